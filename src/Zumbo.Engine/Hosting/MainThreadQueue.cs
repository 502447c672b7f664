using System.Diagnostics;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Hosting;

/// <summary>
/// Actions posted from any thread, run on the main thread once per frame in the order they were posted. An action
/// that a running action posts from the main thread joins the same drain; one that throws ends the drain, the rest
/// waiting for the next frame. With a frame budget, a frame's drain stops once it has run that long (one action
/// always runs), and what is left runs first in the next frames: replies that arrive together no longer pile their
/// handling into one long frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object m_lock = new();
    private readonly ManualResetEventSlim m_posted = new(false);
    private List<Action> m_pending = new();
    private List<Action> m_running = new();
    private int m_next;
    private int m_awaited;
    private int m_drainingThread = -1;
    private int m_joinedThisDrain;

    /// <summary>
    /// How many actions posted during one drain may join it; past that they wait for the next frame, so an action
    /// that keeps posting itself cannot hold a frame for ever.
    /// </summary>
    public const int MaxJoinedPerDrain = 10_000;

    /// <summary>How long one frame's drain may run before the rest waits for the next frame; null runs all.</summary>
    public TimeSpan? FrameBudget { get; set; }

    /// <summary>Actions posted and not run yet.</summary>
    public int Count
    {
        get
        {
            lock (m_lock)
            {
                return m_pending.Count + m_running.Count - m_next;
            }
        }
    }

    /// <summary>Outside work (a backend call, say) whose result will be posted here, started and not ended yet.</summary>
    public int AwaitedWork => Volatile.Read(ref m_awaited);

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_lock)
        {
            if (m_drainingThread == Environment.CurrentManagedThreadId && m_joinedThisDrain < MaxJoinedPerDrain)
            {
                m_joinedThisDrain++;
                m_running.Add(action);
            }
            else
            {
                m_pending.Add(action);
            }
        }

        m_posted.Set();
    }

    /// <summary>
    /// Posts an answer to outside work: it never joins a drain running on this thread, even when the work ended at
    /// once, so the frame's updates see what the drain did before the answer lands.
    /// </summary>
    public void EnqueueNextDrain(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_lock)
        {
            m_pending.Add(action);
        }

        m_posted.Set();
    }

    /// <summary>Counts <paramref name="work"/> in <see cref="AwaitedWork"/> until it ends.</summary>
    public void Await(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Interlocked.Increment(ref m_awaited);
        work.ContinueWith(static (_, queue) => Interlocked.Decrement(ref ((MainThreadQueue)queue!).m_awaited), this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Holds the calling thread until an action is posted or <paramref name="limit"/> has passed; true when one is
    /// waiting. A run on a manual clock calls it while it only waits on outside work, so that its frames (and the
    /// game time they count) follow the work instead of running ahead of it.
    /// </summary>
    public bool WaitForPost(TimeSpan limit)
    {
        m_posted.Reset();
        return Count > 0 || m_posted.Wait(limit);
    }

    /// <summary>
    /// Runs what was posted before this call and what those actions post from this thread meanwhile (within the
    /// frame budget, if set); other threads' posts during the drain wait for the next frame, and so does whatever
    /// is left after an action throws.
    /// </summary>
    public void Drain()
    {
        if (m_next >= m_running.Count)
        {
            lock (m_lock)
            {
                if (m_pending.Count == 0)
                {
                    return;
                }

                m_running.Clear();
                m_next = 0;
                (m_pending, m_running) = (m_running, m_pending);
            }
        }

        var start = Stopwatch.GetTimestamp();
        lock (m_lock)
        {
            m_drainingThread = Environment.CurrentManagedThreadId;
            m_joinedThisDrain = 0;
        }

        try
        {
            while (true)
            {
                Action action;
                lock (m_lock)
                {
                    if (m_next >= m_running.Count)
                    {
                        break;
                    }

                    action = m_running[m_next];
                    m_running[m_next++] = null!;
                }

                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"main-thread action failed; the rest of the queue runs next frame: {ex}");
                    break;
                }

                if (FrameBudget is { } budget && Stopwatch.GetElapsedTime(start) >= budget)
                {
                    break;
                }
            }
        }
        finally
        {
            lock (m_lock)
            {
                m_drainingThread = -1;
                if (m_next >= m_running.Count)
                {
                    m_running.Clear();
                    m_next = 0;
                }
            }
        }
    }
}
