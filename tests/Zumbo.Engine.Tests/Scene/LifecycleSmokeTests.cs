/*
 * Pins the order in which a Behaviour's callbacks and routine steps run. Recorder appends a word
 * to its Log from each callback and from a routine begun in Start, and the tests compare the whole
 * list after driving a headless host frame by frame. The host is created before the objects, whose
 * constructors take no host argument.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Scene;

public class LifecycleSmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Log { get; } = new();

        protected override void Awake() => Log.Add("Awake");

        protected override void OnEnable() => Log.Add("OnEnable");

        protected override void Start()
        {
            Log.Add("Start");
            StartRoutine(Body());
        }

        protected internal override void Update() => Log.Add("Update");

        protected internal override void LateUpdate() => Log.Add("LateUpdate");

        protected override void OnDisable() => Log.Add("OnDisable");

        protected override void OnDestroy() => Log.Add("OnDestroy");

        /// <summary>
        /// The null yield resumes in the next frame between Update and LateUpdate, the end-of-frame
        /// yield after LateUpdate of the same frame.
        /// </summary>
        private IEnumerator Body()
        {
            Log.Add("routine-0");
            yield return null;
            Log.Add("routine-1");
            yield return WaitForEndOfFrame.Instance;
            Log.Add("routine-eof");
        }
    }

    [Fact]
    public void OneObjectGoesThroughTheLifecycleInFrameOrder()
    {
        var host = EngineHost.CreateHeadless();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        host.RunFrame(1 / 60.0);
        host.RunFrame(1 / 60.0);
        // Destroy only marks the object here: it stays alive, gets one more Update and LateUpdate,
        // and is torn down when the third frame ends.
        GameObject.Destroy(go);
        Assert.True(go.IsAlive);
        host.RunFrame(1 / 60.0);
        Assert.False(go.IsAlive);
        Assert.Equal(
            new[]
            {
                "Awake", "OnEnable", "Start", "routine-0", "Update", "LateUpdate",
                "Update", "routine-1", "LateUpdate", "routine-eof",
                "Update", "LateUpdate", "OnDisable", "OnDestroy",
            },
            r.Log);
    }

    [Fact]
    public void InactiveParentKeepsChildAsleep()
    {
        var host = EngineHost.CreateHeadless();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        host.RunFrames(3);
        Assert.Empty(r.Log);
        // Activation wakes the child at once, without a frame; Start is absent because it waits
        // for the next one.
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Log);
    }
}
