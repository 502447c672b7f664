/*
 * Checks the order in which the frame loop updates behaviours that are switched on and off. Small
 * behaviours write their names to a shared log, and each test runs a frame, clears the log,
 * toggles some of them and compares the next frame's log. Switching one back on puts it at the end
 * of the order, not in its old place.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Scene;

/// <summary>Behaviours toggled on and off across frames keep being updated exactly while enabled, in enable order.</summary>
public class ActiveListTests
{
    private sealed class Counter : Behaviour
    {
        public List<string>? Log { get; set; }

        protected internal override void Update() => Log?.Add(Name);
    }

    [Fact]
    public void TogglingBehavioursAcrossFramesUpdatesEachEnabledOneOnceInEnableOrder()
    {
        var host = EngineHost.CreateHeadless();
        var log = new List<string>();
        var all = Enumerable.Range(0, 6).Select(i =>
        {
            var c = new GameObject("b" + i).AddComponent<Counter>();
            c.Log = log;
            return c;
        }).ToArray();
        // Gets the first frame out of the way; its entries are cleared so that the comparisons
        // start from a settled list.
        host.RunFrame(1 / 60.0);
        log.Clear();

        all[1].Enabled = false;
        // Deactivating the object must take its behaviour out of the updates just as clearing
        // Enabled does.
        all[3].GameObject.SetActive(false);
        host.RunFrame(1 / 60.0);
        Assert.Equal(["b0", "b2", "b4", "b5"], log);

        // After the holes were closed: off again, back on (to the end of the order), off twice.
        log.Clear();
        all[4].Enabled = false;
        all[1].Enabled = true;
        all[0].Enabled = false;
        // The repeated switch-off must do nothing; if it removed an entry again, another behaviour
        // could lose its place.
        all[0].Enabled = false;
        host.RunFrame(1 / 60.0);
        Assert.Equal(["b2", "b5", "b1"], log);

        log.Clear();
        // Comes back behind b1, which was enabled a frame earlier, and not between b2 and b5 where
        // its number would put it.
        all[3].GameObject.SetActive(true);
        all[5].Enabled = false;
        host.RunFrame(1 / 60.0);
        Assert.Equal(["b2", "b1", "b3"], log);
    }

    private sealed class LateCounter : Behaviour
    {
        public List<string>? Log { get; set; }

        protected internal override void LateUpdate() => Log?.Add("late " + Name);
    }

    /// <summary>
    /// Overrides no hook, so it takes part in the toggling without adding to the log.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
    }

    /// <summary>Switches another behaviour off and a third on from its own update.</summary>
    private sealed class Switcher : Behaviour
    {
        public Behaviour? Off { get; set; }
        public Behaviour? On { get; set; }
        public List<string>? Log { get; set; }

        protected internal override void Update()
        {
            Log?.Add(Name);
            if (Off != null)
            {
                Off.Enabled = false;
            }

            if (On != null)
            {
                On.Enabled = true;
            }
        }
    }

    [Fact]
    public void Many_toggles_among_quiet_behaviours_keep_both_passes_in_enable_order()
    {
        var host = EngineHost.CreateHeadless();
        var log = new List<string>();
        var quiet = Enumerable.Range(0, 40).Select(i => new GameObject("q" + i).AddComponent<Quiet>()).ToArray();
        var early = new GameObject("early").AddComponent<Counter>();
        var late = new GameObject("late").AddComponent<LateCounter>();
        var last = new GameObject("last").AddComponent<Counter>();
        early.Log = late.Log = last.Log = log;
        host.RunFrame(1 / 60.0);

        // Enough holes, in every roll, for them to be closed more than once on the way.
        for (var frame = 0; frame < 30; frame++)
        {
            quiet[frame % quiet.Length].Enabled = false;
            quiet[(frame + 7) % quiet.Length].Enabled = true;
            // Off and on again in one go moves early behind last, which is why the final log has
            // last first although early was created before it.
            early.Enabled = false;
            early.Enabled = true;
            host.RunFrame(1 / 60.0);
        }

        log.Clear();
        host.RunFrame(1 / 60.0);
        // The late entry comes third because the late pass runs after the whole update pass.
        Assert.Equal(["last", "early", "late late"], log);
    }

    [Fact]
    public void A_behaviour_switched_off_in_the_pass_is_skipped_and_one_switched_on_waits_for_the_next_frame()
    {
        var host = EngineHost.CreateHeadless();
        var log = new List<string>();
        var before = new GameObject("before").AddComponent<Counter>();
        var switcher = new GameObject("switcher").AddComponent<Switcher>();
        var after = new GameObject("after").AddComponent<Counter>();
        before.Log = switcher.Log = after.Log = log;
        host.RunFrame(1 / 60.0);
        // Switched off before the frame, so that the switcher can turn it on in the middle of the
        // pass.
        before.Enabled = false;
        // The switcher runs ahead of after, whose turn is still to come when it is switched off
        // and must therefore be skipped.
        switcher.Off = after;
        switcher.On = before;
        log.Clear();

        host.RunFrame(1 / 60.0);
        Assert.Equal(["switcher"], log);

        // Stops the switcher from interfering with the second frame. There before runs behind it,
        // having been enabled again during the previous pass.
        switcher.Off = switcher.On = null;
        log.Clear();
        host.RunFrame(1 / 60.0);
        Assert.Equal(["switcher", "before"], log);
    }
}
