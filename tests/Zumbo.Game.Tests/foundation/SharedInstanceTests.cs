using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class SharedInstanceTests
{
    private sealed class SlowSingleton : GenericSingleton<SlowSingleton>
    {
        public static int Constructed;
        public static int InitCalls;

        public SlowSingleton()
        {
            Interlocked.Increment(ref Constructed);
        }

        protected override void Init()
        {
            Interlocked.Increment(ref InitCalls);
            Thread.Sleep(20); // widen the window in which other threads race for the first read
        }
    }

    private sealed class Finder : BehaviourSingleton<Finder>
    {
    }

    private sealed class Keeper : BehaviourSingletonPersistent<Keeper>
    {
    }

    [Fact]
    public void GenericSingleton_UnderThreadStorm_MakesOneInstanceAndRunsInitOnce()
    {
        EngineHost.CreateHeadless();
        SlowSingleton.Constructed = 0;
        SlowSingleton.InitCalls = 0;
        const int threads = 48;
        var seen = new SlowSingleton[threads];
        using var gate = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            gate.SignalAndWait();
            seen[i] = SlowSingleton.Instance;
        })).ToList();

        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(1, SlowSingleton.Constructed);
        Assert.Equal(1, SlowSingleton.InitCalls);
        Assert.Same(seen[0], SlowSingleton.Instance);
    }

    [Fact]
    public void GenericSingleton_EachHostHasItsOwnInstance()
    {
        var firstHost = EngineHost.CreateHeadless();
        var first = SlowSingleton.Instance;
        var second = new EngineHost();
        using (second.MakeCurrent())
        {
            Assert.NotSame(first, SlowSingleton.Instance);
        }

        Assert.Same(first, SlowSingleton.Instance);
        firstHost.Shutdown();
        // With no host current a read fails and names its reader instead of building an empty second world.
        var error = Assert.Throws<InvalidOperationException>(() => SlowSingleton.Instance);
        Assert.Contains("SingletonStore.GetOrMake", error.Message);
    }

    [Fact]
    public void BehaviourSingleton_WithTwoInScene_LogsAndUsesTheFirst()
    {
        using var log = new LogCapture();
        EngineHost.CreateHeadless();
        var first = new GameObject("a").AddComponent<Finder>();
        new GameObject("b").AddComponent<Finder>();

        Assert.Same(first, Finder.Instance);
        Assert.Contains("There is more than one Finder in the scene.", log.Errors);
    }

    [Fact]
    public void BehaviourSingleton_WithNone_CreatesOneAndFindsAgainAfterDestruction()
    {
        var host = EngineHost.CreateHeadless();

        var made = Finder.Instance;
        Assert.Same(made, Finder.Instance);

        GameObject.Destroy(made.GameObject);
        host.RunFrame(1 / 60.0);
        var again = Finder.Instance;
        Assert.NotSame(made, again);
        Assert.True(again.IsAlive);
    }

    [Fact]
    public void BehaviourSingletonPersistent_SecondDestroysItsOwnObject()
    {
        var host = EngineHost.CreateHeadless();
        var first = new GameObject("first").AddComponent<Keeper>();
        var second = new GameObject("second").AddComponent<Keeper>();
        host.RunFrame(1 / 60.0);

        Assert.Same(first, Keeper.Instance);
        Assert.False(second.GameObject.IsAlive);
        Assert.Same(host.Scenes.PersistentScene, first.GameObject.Scene);
    }

    [Fact]
    public void BehaviourSingletonPersistent_DestroyedInstanceReadsAsNull()
    {
        var host = EngineHost.CreateHeadless();
        var first = new GameObject("first").AddComponent<Keeper>();
        GameObject.DestroyImmediate(first.GameObject);
        Assert.Null(Keeper.Instance);
        host.RunFrame(1 / 60.0);
    }
}
