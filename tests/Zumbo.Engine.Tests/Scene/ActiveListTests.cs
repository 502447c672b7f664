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
        host.RunFrame(1 / 60.0);
        log.Clear();

        all[1].Enabled = false;
        all[3].GameObject.SetActive(false);
        host.RunFrame(1 / 60.0);
        Assert.Equal(["b0", "b2", "b4", "b5"], log);

        // After the holes were closed: off again, back on (to the end of the order), off twice.
        log.Clear();
        all[4].Enabled = false;
        all[1].Enabled = true;
        all[0].Enabled = false;
        all[0].Enabled = false;
        host.RunFrame(1 / 60.0);
        Assert.Equal(["b2", "b5", "b1"], log);

        log.Clear();
        all[3].GameObject.SetActive(true);
        all[5].Enabled = false;
        host.RunFrame(1 / 60.0);
        Assert.Equal(["b2", "b1", "b3"], log);
    }
}
