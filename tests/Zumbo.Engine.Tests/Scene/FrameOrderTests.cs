/*
 * Pins down the order of lifecycle hooks, routines, timed waits and actions posted to the main
 * thread. Behaviours and routines note events in one static log, each entry prefixed with the
 * frame number, and a test compares the whole log with the expected lines. Events before the first
 * frame carry 0. Every test makes its own headless host and drives it by hand with chosen frame
 * lengths, so nothing depends on real time.
 */
using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.Tests.Scene;

/// <summary>Lifecycle and routine cases written as frame-numbered call logs.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Static, so entries outlive a test; tests that read it clear it before they start. xUnit runs
    /// the tests of one class one after another, so they don't mix.
    /// </summary>
    private static readonly List<string> s_log = new();

    private static void Note(string what) => s_log.Add($"{GameTime.FrameCount} {what}");

    private class Probe : Behaviour
    {
        /// <summary>
        /// Runs right after the update has been noted, so whatever it causes shows up behind that
        /// entry.
        /// </summary>
        public Action<Probe>? OnUpdate { get; set; }
        public Func<Probe, IEnumerator>? RoutineOnStart { get; set; }

        protected override void Awake() => Note($"{Name}.Awake");

        protected override void OnEnable() => Note($"{Name}.OnEnable");

        protected override void Start()
        {
            Note($"{Name}.Start");
            if (RoutineOnStart != null)
            {
                StartRoutine(RoutineOnStart(this));
            }
        }

        protected internal override void Update()
        {
            Note($"{Name}.Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void LateUpdate() => Note($"{Name}.LateUpdate");

        protected override void OnDisable() => Note($"{Name}.OnDisable");

        protected override void OnDestroy() => Note($"{Name}.OnDestroy");
    }

    /// <summary>A probe that only reports its routine, to keep logs short.</summary>
    private sealed class Quiet : Behaviour
    {
    }

    /// <summary>
    /// Never ends by itself, so the last entry shows when the engine stopped it. The number counts
    /// the steps taken, starting from 0.
    /// </summary>
    private static IEnumerator EveryFrame(string tag)
    {
        for (var i = 0; ; i++)
        {
            Note($"{tag}{i}");
            yield return null;
        }
    }

    /// <summary>A template whose root is built inactive, the way pooled pieces are.</summary>
    private static void RegisterSleepingTemplate(EngineHost host) =>
        host.Templates.Register("ghost", parent =>
        {
            var go = new GameObject("t", parent);
            // Must come before the probe is added; on an active object, Awake and OnEnable would
            // run at once.
            go.SetActive(false);
            go.AddComponent<Probe>();
            return go;
        });

    /// <summary>
    /// Each case pairs the actions to run with the complete log they must leave, so an extra or
    /// missing entry fails it as surely as a wrong order.
    /// </summary>
    private static readonly Dictionary<string, (Action<EngineHost> Run, string[] Expected)> s_cases = new()
    {
        ["inactive template never awakes"] = (host =>
        {
            RegisterSleepingTemplate(host);
            var made = host.Templates.Instantiate("ghost")!;
            // The second copy sits under an inactive parent, so it is asleep twice over.
            var hidden = new GameObject("hidden");
            hidden.SetActive(false);
            host.Templates.Instantiate("ghost", hidden.Transform);
            host.RunFrames(3);
            // Even destruction leaves the log empty: a probe that never woke gets neither
            // OnDisable nor OnDestroy.
            GameObject.Destroy(made);
            host.RunFrame(1 / 60.0);
        }, []),

        ["template activated later wakes then"] = (host =>
        {
            RegisterSleepingTemplate(host);
            var made = host.Templates.Instantiate("ghost")!;
            host.RunFrame(1 / 60.0);
            // Awake and OnEnable run inside this call, still under frame 1, while Start waits for
            // frame 2.
            made.SetActive(true);
            host.RunFrame(1 / 60.0);
        }, ["1 t.Awake", "1 t.OnEnable", "2 t.Start", "2 t.Update", "2 t.LateUpdate"]),

        ["destroy during update"] = (host =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            var b = new GameObject("b").AddComponent<Probe>();
            a.OnUpdate = p =>
            {
                // Destroy just marks the object. It is still alive here and gets its LateUpdate,
                // and the end of frame 1 disables and destroys it.
                GameObject.Destroy(p.GameObject);
                Assert.True(p.GameObject.IsAlive);
                Assert.True(p.GameObject.IsDestroyPending);
            };
            host.RunFrames(2);
            Assert.False(a.GameObject.IsAlive);
            Assert.False(a.IsAlive);
        }, [
            "0 a.Awake", "0 a.OnEnable", "0 b.Awake", "0 b.OnEnable",
            "1 a.Start", "1 b.Start", "1 a.Update", "1 b.Update", "1 a.LateUpdate", "1 b.LateUpdate",
            "1 a.OnDisable", "1 a.OnDestroy",
            "2 b.Update", "2 b.LateUpdate",
        ]),

        ["component destroy keeps its object"] = (host =>
        {
            var go = new GameObject("a");
            var p = go.AddComponent<Probe>();
            host.RunFrame(1 / 60.0);
            GameObject.Destroy(p);
            // The component can still be found, and is updated for one more frame, because its
            // removal happens at the end of that frame.
            Assert.Same(p, go.GetComponent<Probe>());
            host.RunFrame(1 / 60.0);
            Assert.Null(go.GetComponent<Probe>());
            Assert.True(go.IsAlive);
            host.RunFrame(1 / 60.0);
        }, ["0 a.Awake", "0 a.OnEnable", "1 a.Start", "1 a.Update", "1 a.LateUpdate", "2 a.Update", "2 a.LateUpdate", "2 a.OnDisable", "2 a.OnDestroy"]),

        ["enabled during update starts next frame"] = (host =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            Probe? b = null;
            a.OnUpdate = p =>
            {
                // The check keeps the second update from making another b. The new probe wakes at
                // once under frame 1, but its Start, Update and LateUpdate begin in frame 2.
                if (b == null)
                {
                    b = new GameObject("b").AddComponent<Probe>();
                }
            };
            host.RunFrames(2);
        }, [
            "0 a.Awake", "0 a.OnEnable", "1 a.Start", "1 a.Update", "1 b.Awake", "1 b.OnEnable", "1 a.LateUpdate",
            "2 b.Start", "2 a.Update", "2 b.Update", "2 a.LateUpdate", "2 b.LateUpdate",
        ]),

        ["routine stops when its owner is destroyed"] = (host =>
        {
            var q = new GameObject("q").AddComponent<Quiet>();
            // A routine runs up to its first yield as soon as it is started, hence the entry under
            // frame 0.
            q.StartRoutine(EveryFrame("r"));
            host.RunFrames(2);
            // The owner lives until the end of frame 3, so the routine takes one more step there
            // and then stops.
            GameObject.Destroy(q.GameObject);
            host.RunFrames(3);
        }, ["0 r0", "1 r1", "2 r2", "3 r3"]),

        ["routine stops when its owner is disabled and does not come back"] = (host =>
        {
            var q = new GameObject("q").AddComponent<Quiet>();
            var routine = q.StartRoutine(EveryFrame("r"));
            host.RunFrame(1 / 60.0);
            q.Enabled = false;
            host.RunFrame(1 / 60.0);
            // Enabling the owner again doesn't revive the routine, which was ended when the owner
            // was disabled.
            q.Enabled = true;
            host.RunFrame(1 / 60.0);
            Assert.True(routine.IsDone);
        }, ["0 r0", "1 r1"]),

        ["routine stops when its object is deactivated"] = (host =>
        {
            var parent = new GameObject("p");
            var q = new GameObject("q", parent.Transform).AddComponent<Quiet>();
            q.StartRoutine(EveryFrame("r"));
            host.RunFrame(1 / 60.0);
            // Deactivates the parent, not the owner itself: the routine must stop because its
            // owner is no longer active in the hierarchy.
            parent.SetActive(false);
            host.RunFrames(2);
        }, ["0 r0", "1 r1"]),

        ["nested routine resumes its caller in the frame it ends"] = (host =>
        {
            static IEnumerator Inner()
            {
                Note("inner start");
                yield return null;
                Note("inner end");
            }

            static IEnumerator Instant()
            {
                Note("instant");
                yield break;
            }

            static IEnumerator Outer()
            {
                Note("outer start");
                // The inner routine starts in the same frame, and when it ends in frame 1 the
                // outer one carries on without losing a frame.
                yield return Inner();
                Note("outer after inner");
                // Ends without yielding a frame, so the entries before and after it share frame 1.
                yield return Instant();
                Note("outer after instant");
                yield return null;
                Note("outer end");
            }

            new GameObject("q").AddComponent<Quiet>().StartRoutine(Outer());
            host.RunFrames(3);
        }, ["0 outer start", "0 inner start", "1 inner end", "1 outer after inner", "1 instant", "1 outer after instant", "2 outer end"]),

        ["end-of-frame routine runs after late update"] = (host =>
        {
            var p = new GameObject("a").AddComponent<Probe>();
            // Started from Start, so its first part is noted in frame 1 ahead of the first update.
            p.RoutineOnStart = _ => EndOfFrame();
            host.RunFrames(2);

            static IEnumerator EndOfFrame()
            {
                Note("routine begins");
                yield return WaitForEndOfFrame.Instance;
                Note("end of frame");
                // Resumed at the end of frame 1, it waits for the ordinary routine step of frame
                // 2, which falls between Update and LateUpdate.
                yield return null;
                Note("next frame");
            }
        }, [
            "0 a.Awake", "0 a.OnEnable", "1 a.Start", "1 routine begins", "1 a.Update", "1 a.LateUpdate", "1 end of frame",
            "2 a.Update", "2 next frame", "2 a.LateUpdate",
        ]),

        ["invoke and cancel invoke"] = (host =>
        {
            var q = new GameObject("q").AddComponent<Quiet>();
            // At 1/60 of a second a frame, 0.1 seconds have passed after six frames, so the call
            // is expected in frame 6.
            q.Invoke("ring", () => Note("ring"), 0.1f);
            q.Invoke("never", () => Note("never"), 0.1f);
            Assert.True(q.IsInvoking("never"));
            host.RunFrame(1 / 60.0);
            q.CancelInvoke("never");
            Assert.False(q.IsInvoking("never"));
            Assert.True(q.IsInvoking("ring"));
            // Runs to frame 11, long enough to show that the ring doesn't repeat and that the
            // cancelled call stays silent.
            host.RunFrames(10, 1 / 60.0);
            Assert.False(q.IsInvoking("ring"));
        }, ["6 ring"]),
    };

    /// <summary>
    /// Passes just the names, which the test looks up again in the table.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void LifecycleFollowsTheFrameOrder(string name)
    {
        var host = EngineHost.CreateHeadless();
        s_log.Clear();
        var (run, expected) = s_cases[name];
        run(host);
        Assert.Equal(expected, s_log);
    }

    private sealed class TimedWaits : Behaviour
    {
        public IEnumerator Scaled()
        {
            yield return new WaitForSeconds(1f);
            Note("scaled");
        }

        public IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(1f);
            Note("realtime");
        }
    }

    /// <summary>
    /// With frames of 0.1 seconds, one scaled second takes 10 frames at scale 1, 20 at 0.5 and 5 at
    /// 2. At scale 0 it never passes, which the -1 stands for. The realtime wait ends in frame 10
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(0.5f, 20, 10)]
    [InlineData(2f, 5, 10)]
    [InlineData(0f, -1, 10)]
    public void ScaledWaitsFollowTimeScaleAndRealtimeWaitsDoNot(float timeScale, int scaledFrame, int realFrame)
    {
        var host = EngineHost.CreateHeadless();
        s_log.Clear();
        host.Time.TimeScale = timeScale;
        var t = new GameObject("t").AddComponent<TimedWaits>();
        t.StartRoutine(t.Scaled());
        t.StartRoutine(t.Realtime());
        host.RunFrames(30, 0.1);
        var expected = new List<string>();
        if (scaledFrame >= 0)
        {
            expected.Add($"{scaledFrame} scaled");
        }

        expected.Add($"{realFrame} realtime");
        // Sorted by frame, because at half speed the realtime wait ends first. The sort is stable,
        // so when both end in frame 10 the scaled one stays ahead, as it was started first.
        Assert.Equal(expected.OrderBy(e => int.Parse(e.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)), s_log);
    }

    [Fact]
    public void StalledFrameIsClampedButRealtimeKeepsCount()
    {
        var host = EngineHost.CreateHeadless();
        host.Time.TimeScale = 2f;
        // One frame of five seconds. The frame's delta is cut to the maximum and then doubled by
        // the time scale, while the realtime and the clock advance by the full five.
        host.RunFrame(5.0);
        Assert.Equal(FrameTime.MaxDelta, GameTime.UnscaledDeltaTime);
        Assert.Equal(2 * FrameTime.MaxDelta, GameTime.DeltaTime, 5);
        Assert.Equal(5.0, GameTime.RealtimeSinceStartup);
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 5), GameTime.UtcNow);
        // A negative length gives a delta of zero, but the frame is still counted.
        host.RunFrame(-1);
        Assert.Equal(0f, GameTime.DeltaTime);
        Assert.Equal(2, GameTime.FrameCount);
    }

    /// <summary>
    /// The wait uses unclamped seconds and ends when exactly one has passed: a single frame of 2.0
    /// is enough, three of 0.1 are not until the long fourth, and 0.5 + 0.4 + 0.1 reaches it in the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(1, 2.0)]
    [InlineData(4, 0.1, 0.1, 0.1, 5.0)]
    [InlineData(3, 0.5, 0.4, 0.1)]
    public void RealtimeWaitEndsInTheFrameWhereItsSecondsHavePassed(int endFrame, params double[] frames)
    {
        var host = EngineHost.CreateHeadless();
        s_log.Clear();
        var t = new GameObject("t").AddComponent<TimedWaits>();
        t.StartRoutine(t.Realtime());
        foreach (var seconds in frames)
        {
            host.RunFrame(seconds);
        }

        Assert.Equal([$"{endFrame} realtime"], s_log);
    }

    [Fact]
    public void ActionsPostedFromManyThreadsRunNextFrameInPostingOrder()
    {
        var host = EngineHost.CreateHeadless();
        var ran = new List<(int Thread, int Seq, int Frame)>();
        const int threads = 8;
        const int each = 500;
        // Holds the threads until all eight are ready, so that their posts really compete.
        var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < each; i++)
            {
                // The closure needs its own copy; all actions of a thread would otherwise share i
                // and see its final value.
                var seq = i;
                host.MainThread.Enqueue(() => ran.Add((t, seq, GameTime.FrameCount)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        // Every thread has finished posting, yet nothing has run, because actions wait for a
        // frame. The plain list needs no lock since just those actions touch it.
        Assert.Empty(ran);

        host.RunFrame(1 / 60.0);
        Assert.Equal(threads * each, ran.Count);
        Assert.All(ran, r => Assert.Equal(1, r.Frame));
        // Posts of different threads may interleave in any way, so order is checked within each
        // thread alone.
        foreach (var group in ran.GroupBy(r => r.Thread))
        {
            Assert.Equal(Enumerable.Range(0, each), group.Select(g => g.Seq));
        }
    }

    [Fact]
    public void AnActionPostedByARunningActionJoinsTheSameDrainAndAThrowingOneLeavesTheRestForTheNextFrame()
    {
        var host = EngineHost.CreateHeadless();
        var ran = new List<(string Name, int Frame)>();
        host.MainThread.Enqueue(() =>
        {
            ran.Add(("a", GameTime.FrameCount));
            // Posted while the queue is being drained, it goes behind b, which was already
            // waiting, and still runs in frame 1.
            host.MainThread.Enqueue(() => ran.Add(("a's own", GameTime.FrameCount)));
        });
        host.MainThread.Enqueue(() => ran.Add(("b", GameTime.FrameCount)));
        host.RunFrame(1 / 60.0);
        Assert.Equal([("a", 1), ("b", 1), ("a's own", 1)], ran);

        // The exception ends that frame's drain without reaching the test, so the action behind it
        // is left in the queue and runs in frame 3.
        host.MainThread.Enqueue(() => throw new InvalidOperationException("fails"));
        host.MainThread.Enqueue(() => ran.Add(("c", GameTime.FrameCount)));
        host.RunFrame(1 / 60.0);
        Assert.Equal(1, host.MainThread.Count);
        host.RunFrame(1 / 60.0);
        Assert.Equal(("c", 3), ran[^1]);
        Assert.Equal(0, host.MainThread.Count);
    }

    [Fact]
    public void AnActionThatKeepsPostingItselfDoesNotHoldTheFrameForEver()
    {
        var host = EngineHost.CreateHeadless();
        var runs = 0;
        void Again()
        {
            runs++;
            host.MainThread.Enqueue(Again);
        }

        host.MainThread.Enqueue(Again);
        host.RunFrame(1 / 60.0);
        // The first run was waiting when the drain began, and the others joined it up to the
        // limit. The last post stays queued and starts the next frame's drain, which again makes
        // the limit plus one.
        Assert.Equal(MainThreadQueue.MaxJoinedPerDrain + 1, runs);
        host.RunFrame(1 / 60.0);
        Assert.Equal((2 * MainThreadQueue.MaxJoinedPerDrain) + 2, runs);
    }

    [Fact]
    public void WithAFrameBudgetWhatIsLeftRunsFirstInTheNextFramesInPostingOrder()
    {
        var host = EngineHost.CreateHeadless();
        // A budget of zero is used up by the first action, yet a drain still runs one, so the
        // queue keeps moving.
        host.MainThread.FrameBudget = TimeSpan.Zero;
        var ran = new List<(string Name, int Frame)>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            host.MainThread.Enqueue(() => ran.Add((name, GameTime.FrameCount)));
        }

        host.RunFrame(1 / 60.0);
        // With b and c left over from frame 1, this makes three waiting, and the newcomer has to
        // go behind them.
        host.MainThread.Enqueue(() => ran.Add(("d", GameTime.FrameCount)));
        Assert.Equal(3, host.MainThread.Count);
        // Three frames empty the queue one action at a time, and the fourth finds nothing to run.
        host.RunFrames(4);

        // Each frame runs one (the budget is spent by the first), the earlier ones before the later post.
        Assert.Equal([("a", 1), ("b", 2), ("c", 3), ("d", 4)], ran);
        Assert.Equal(0, host.MainThread.Count);
    }
}
