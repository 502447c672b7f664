/*
 * Checks that the frame loop calls Update and LateUpdate on the types that override them and
 * leaves the rest uncalled. Each case names a nested type, adds it to an object, runs three frames
 * and compares two counters.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Scene;

/// <summary>The frame loop skips the hooks a type leaves empty; every overridden one still runs, inherited ones too.</summary>
public class BehaviourHooksTests
{
    /// <summary>
    /// Holds the counters but overrides neither hook, so when used by itself both stay at zero.
    /// </summary>
    private class Counting : Behaviour
    {
        public int Updates { get; protected set; }

        public int LateUpdates { get; protected set; }
    }

    private sealed class UpdateOnly : Counting
    {
        protected internal override void Update() => Updates++;
    }

    private sealed class LateOnly : Counting
    {
        protected internal override void LateUpdate() => LateUpdates++;
    }

    private class Both : Counting
    {
        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// Declares no hook of its own. Looking at just the methods a type declares would miss the two
    /// it inherits, and its counts would stay at 0 instead of 3.
    /// </summary>
    private sealed class InheritsBoth : Both
    {
    }

    public static TheoryData<string, int, int> Cases => new()
    {
        { nameof(UpdateOnly), 3, 0 },
        { nameof(LateOnly), 0, 3 },
        { nameof(Both), 3, 3 },
        { nameof(InheritsBoth), 3, 3 },
        { nameof(Counting), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_overridden_hook_runs_once_a_frame(string type, int updates, int lateUpdates)
    {
        var host = EngineHost.CreateHeadless();
        var go = new GameObject("b");
        // AddComponent takes its type at compile time, so the case's name is mapped here; any
        // other name falls through to Counting.
        Counting b = type switch
        {
            nameof(UpdateOnly) => go.AddComponent<UpdateOnly>(),
            nameof(LateOnly) => go.AddComponent<LateOnly>(),
            nameof(Both) => go.AddComponent<Both>(),
            nameof(InheritsBoth) => go.AddComponent<InheritsBoth>(),
            _ => go.AddComponent<Counting>(),
        };

        host.RunFrames(3);

        Assert.Equal((updates, lateUpdates), (b.Updates, b.LateUpdates));
    }
}
