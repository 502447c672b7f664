using System.Collections;
using Zumbo.Engine.Routines;

namespace Zumbo.Game.Bundles;

/// <summary>
/// A routine's result taken from the values it passes up: the bundle lookups' routines end on the entry or the
/// bundle they found, which the engine's routines would otherwise treat as one more frame to wait.
/// </summary>
public static class RoutineResults
{
    /// <summary>
    /// Runs a routine and hands its last value to <paramref name="output"/>, honouring its waits. A value that is
    /// no wait (a result the routine passes up, at any depth of its nested routines) is taken in the same frame:
    /// handed to the engine, each would cost a frame.
    /// </summary>
    public static IEnumerator RunAndGet<T>(IEnumerator routine, Action<T?> output)
        where T : class
    {
        object? last = null;
        yield return WaitsOnly(routine, value => last = value);
        output(last as T);
    }

    /// <summary>A routine that only passes values still gets a frame now and then, so it cannot hold one for ever.</summary>
    private const int ResultsPerFrame = 64;

    /// <summary>
    /// The routine's waits, without the values it passes up; <paramref name="seen"/> takes each of its own values
    /// (a nested routine's never reach its caller).
    /// </summary>
    private static IEnumerator WaitsOnly(IEnumerator routine, Action<object?>? seen)
    {
        var passed = 0;
        while (routine.MoveNext())
        {
            var current = routine.Current;
            seen?.Invoke(current);
            if (IsResult(current) && ++passed < ResultsPerFrame)
            {
                continue;
            }

            passed = 0;
            yield return current is IEnumerator nested ? WaitsOnly(nested, null) : current;
        }
    }

    /// <summary>What the engine's routines wait on (the next frame, a wait, a task, a nested routine) is no result.</summary>
    private static bool IsResult(object? value) =>
        value is not (null or IEnumerator or IYieldInstruction or Task or WaitForEndOfFrame);
}
