using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Hosting;

/// <summary>
/// A round enables most of its behaviours in its set-up and the rest (its actors, shown when it starts) in its first
/// frames of play: the host's rolls have room for a round's worth from the start, so those frames allocate nothing.
/// </summary>
public class BehaviourRollRoomTests
{
    [Fact]
    public void Behaviours_enabled_after_a_set_up_of_512_allocate_no_room_in_the_rolls()
    {
        var host = EngineHost.CreateHeadless();
        for (var i = 0; i < 511; i++)
        {
            new GameObject("set-up").AddComponent<Stepping>();
        }

        // Shown later: made hidden in the set-up, as a round's actors are.
        var later = new List<GameObject>();
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("actor");
            go.SetActive(false);
            go.AddComponent<Stepping>();
            later.Add(go);
        }

        host.RunFrame(1.0 / 60.0);

        // The first showing (the 512th behaviour) pays once for what the runtime sets up on a first call; then the
        // round's actors.
        later[0].SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var go in later)
        {
            go.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.RunFrame(1.0 / 60.0);
        Assert.All(later, go => Assert.True(go.GetComponent<Stepping>()!.Started));
    }

    /// <summary>Most of a round's behaviours have no update of their own: they sit on the host's active roll.</summary>
    private sealed class Stepping : Behaviour
    {
        public bool Started { get; private set; }

        protected override void Start() => Started = true;
    }
}
