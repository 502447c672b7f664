/*
 * Checks that exceptions thrown by one behaviour's hooks are logged and don't stop other
 * behaviours, even on the same object. One type throws from five hooks and another counts its
 * updates, and the log is captured for the length of the test.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Scene;

public class FaultyBehaviourTests
{
    private sealed class Throws : Behaviour
    {
        protected override void Awake() => throw new InvalidOperationException("awake");

        protected override void OnEnable() => throw new InvalidOperationException("enable");

        protected internal override void Update() => throw new InvalidOperationException("update");

        protected override void OnDisable() => throw new InvalidOperationException("disable");

        protected override void OnDestroy() => throw new InvalidOperationException("destroy");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }
        public bool Destroyed { get; private set; }

        protected internal override void Update() => Updates++;

        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void AThrowingBehaviourIsLoggedAndItsNeighboursCarryOn()
    {
        var host = EngineHost.CreateHeadless();
        using var log = new LogCapture();
        var bad = new GameObject("bad");
        bad.AddComponent<Throws>();
        var good = bad.AddComponent<Counter>();
        var other = new GameObject("other").AddComponent<Counter>();
        host.RunFrames(3);
        // Destruction takes effect at the end of the next frame, so the neighbour on this object
        // gets a fourth update while the other object reaches five.
        GameObject.Destroy(bad);
        host.RunFrames(2);

        Assert.False(bad.IsAlive);
        Assert.True(good.Destroyed);
        Assert.Equal(4, good.Updates);
        Assert.Equal(5, other.Updates);
        // Cuts each entry down to the exception's message. Update appears four times, so a
        // behaviour that throws isn't switched off.
        Assert.Equal(new[] { "awake", "enable", "update", "update", "update", "update", "disable", "destroy" }, log.Errors.Select(e => e.Split("InvalidOperationException: ")[1].Split(Environment.NewLine)[0]));
    }
}
