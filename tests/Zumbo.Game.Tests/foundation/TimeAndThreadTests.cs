/*
 * Checks game time, threaded work and the main-thread dispatcher against a headless engine host. A
 * test makes its own host, since the time, the frames and the components it looks at come from it.
 * Work handed over by another thread runs only when the test calls RunFrame, so the test's own
 * thread plays the main thread. The log capture is made before a test body runs and released by
 * Dispose afterwards, so errors logged in between can be asserted.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class TimeAndThreadTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    [Fact]
    public void EpochTime_AddsTheServerOffset_AndCutsTheFraction()
    {
        EngineHost.CreateHeadless(start: DateTime.UnixEpoch.AddSeconds(1_000_000));
        Assert.Equal(1_000_000, TimeManager.EpochTime);
        // 1,000,000 + 3.7 is cut to 1,000,003. The later -0.5 replaces this offset rather than
        // adding to it: 999,999.5 is cut to 999,999, while a sum of both offsets would give
        // 1,000,003 again.
        TimeManager.SetServerTimeOffset(3.7);
        Assert.Equal(1_000_003, TimeManager.EpochTime);
        Assert.Equal(1_000_000_000, TimeManager.EpochTimeMillis); // the device's time, uncorrected
        TimeManager.SetServerTimeOffset(-0.5);
        Assert.Equal(999_999, TimeManager.EpochTime);
    }

    [Fact]
    public void UtcTime_CountsSecondsFromYearOne()
    {
        EngineHost.CreateHeadless(start: DateTime.UnixEpoch);
        Assert.Equal(62_135_596_800d, TimeManager.UtcTime);
        // Floats of this size lie 4096 apart, so the literal is rounded too. The check proves the
        // same nearest float, not a value exact to the second.
        Assert.Equal(62_135_596_800f, TimeManager.UtcTimeF);
    }

    [Fact]
    public void ThreadedWork_PostsItsCompletionToTheMainThread_EvenWhenTheWorkFails()
    {
        var host = EngineHost.CreateHeadless();
        var manager = new GameObject("threads").AddComponent<ThreadManager>();
        var mainThread = Environment.CurrentManagedThreadId;
        var workThread = -1;
        var completedOn = new List<int>();
        var workDone = new ManualResetEventSlim();

        manager.StartThreadedFunction(
            () =>
            {
                workThread = Environment.CurrentManagedThreadId;
                // Set comes before the throw, or the waiting test would time out.
                workDone.Set();
                throw new InvalidOperationException("tile colours failed");
            },
            () => completedOn.Add(Environment.CurrentManagedThreadId));

        Assert.True(workDone.Wait(TimeSpan.FromSeconds(10)));
        // The worker may still be unwinding its exception when the wait ends, so frames are run
        // until the completion arrives. The limit of 1000 turns lets a lost completion fail the
        // assertion instead of hanging the test.
        for (var i = 0; i < 1000 && completedOn.Count == 0; i++)
        {
            Thread.Sleep(1);
            host.RunFrame(1 / 60.0);
        }

        Assert.Equal(new[] { mainThread }, completedOn);
        Assert.NotEqual(mainThread, workThread);
    }

    [Fact]
    public void ThreadManagerInstance_WithoutComponent_LogsAndReturnsNull()
    {
        EngineHost.CreateHeadless();
        Assert.Null(ThreadManager.Instance);
        Assert.Contains("ThreadManager not attached as an object component!", m_log.Errors);

        var second = new GameObject("b").AddComponent<ThreadManager>();
        Assert.Same(second, ThreadManager.Instance);
        var third = new GameObject("c").AddComponent<ThreadManager>();
        Assert.Same(third, ThreadManager.Instance); // the last one made wins
    }

    [Fact]
    public void Dispatcher_FilledFromWorkerThreads_DrainsInPostingOrderOnTheNextFrame()
    {
        var host = EngineHost.CreateHeadless();
        var dispatcher = new GameObject("dispatcher").AddComponent<MainThreadDispatcher>();
        var mainThread = Environment.CurrentManagedThreadId;
        var orderLock = new object();
        var posted = new List<int>();
        var ran = new List<int>();
        var ranOff = 0;
        // Holds the eight threads until all have started, so that their posts really compete.
        using var gate = new Barrier(8);

        var workers = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            gate.SignalAndWait();
            for (var i = 0; i < 100; i++)
            {
                // Stays unique because i is below 1000: thread 3, step 42 gives 3042.
                var id = (t * 1000) + i;
                // Recording the id and enqueuing must be one step. Without the lock another thread
                // could slip in between, and the recorded order would differ from the queue's.
                lock (orderLock)
                {
                    posted.Add(id);
                    dispatcher.Enqueue(() =>
                    {
                        ranOff += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
                        ran.Add(id);
                    });
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        // The workers have finished, yet nothing has run: Enqueue only stores the action until a
        // frame drains it.
        Assert.Empty(ran);
        host.RunFrame(1 / 60.0);
        Assert.Equal(posted, ran);
        Assert.Equal(0, ranOff);
    }

    [Fact]
    public void Dispatcher_StartsPostedRoutinesOnItself_AndASecondDispatcherRemovesItself()
    {
        var host = EngineHost.CreateHeadless();
        var dispatcher = new GameObject("dispatcher").AddComponent<MainThreadDispatcher>();
        var spare = new GameObject("spare").AddComponent<MainThreadDispatcher>();
        var steps = new List<int>();

        IEnumerator Body()
        {
            steps.Add(GameTimeFrame());
            yield return null;
            steps.Add(GameTimeFrame());
        }

        // The routine runs to its yield in frame 1 and resumes in frame 2, which gives the steps 1
        // and 2.
        dispatcher.Enqueue(Body());
        host.RunFrame(1 / 60.0);
        host.RunFrame(1 / 60.0);

        Assert.Equal(new[] { 1, 2 }, steps);
        Assert.Same(dispatcher, MainThreadDispatcher.Instance);
        Assert.False(spare.IsAlive);
        Assert.True(spare.GameObject.IsAlive); // only the component goes, not its object
        Assert.Same(host.Scenes.PersistentScene, dispatcher.GameObject.Scene);
    }

    [Fact]
    public void DispatcherInstance_WithoutOne_Throws()
    {
        EngineHost.CreateHeadless();
        Assert.False(MainThreadDispatcher.Exists());
        Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance);
    }

    private static int GameTimeFrame() => Zumbo.Engine.Timing.GameTime.FrameCount;
}
