using System.Collections.Concurrent;

namespace Zumbo.Engine.Scene;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type.</summary>
internal static class BehaviourHooks
{
    internal readonly record struct Overridden(bool Update, bool LateUpdate);

    // Process-wide on purpose: the answer follows from a type's code alone and never changes.
    private static readonly ConcurrentDictionary<Type, Overridden> s_byType = new();

    /// <summary>
    /// The hooks the behaviour's type overrides: the methods its virtual hooks resolve to, which the frame loop calls.
    /// Asked of the resolved methods rather than looked up by name, which searched every method of the type's
    /// hierarchy, for each of the many kinds of behaviour the first scene makes.
    /// </summary>
    public static Overridden Of(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        return s_byType.TryGetValue(type, out var found)
            ? found
            : s_byType.GetOrAdd(type, new Overridden(Overrides(behaviour.Update), Overrides(behaviour.LateUpdate)));
    }

    private static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Behaviour);
}
