/*
 * Checks that destroying a component immediately disables it and then destroys it, within the call
 * and without a frame, while the object that held it lives on.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Scene;

public class ComponentDestroyTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void DestroyImmediate_OfAComponent_RemovesItNowAndKeepsItsObject()
    {
        EngineHost.CreateHeadless();
        var obj = new GameObject("holder");
        var probe = obj.AddComponent<Probe>();

        GameObject.DestroyImmediate(probe);

        Assert.False(probe.IsAlive);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.True(obj.IsAlive);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, probe.Calls);
    }
}
