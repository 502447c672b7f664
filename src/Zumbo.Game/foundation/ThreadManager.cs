using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Runs one piece of work on a background thread and its completion on the main thread. The last created component
/// is the registered one; it lives with its scene.
/// </summary>
public sealed class ThreadManager : QvBehaviour
{
    private static ThreadManager? s_instance => EngineHost.Current.State<FoundationState>().ThreadManager;

    public static ThreadManager? Instance
    {
        get
        {
            if (InstanceExists)
            {
                return s_instance;
            }

            EngineLog.Error("ThreadManager not attached as an object component!");
            return null;
        }
    }

    public static bool InstanceExists => ManagerInstance.IsLive(s_instance);

    /// <summary>The worker of the given host (a round loads on its own host's), none while its scene has none.</summary>
    public static ThreadManager? Of(EngineHost host) => host.State<FoundationState>().ThreadManager is { } m && ManagerInstance.IsLive(m) ? m : null;

    /// <summary>The longest a frame on a manual clock waits for work it started.</summary>
    public static readonly TimeSpan ManualClockWaitLimit = TimeSpan.FromSeconds(10);

    private readonly List<Task> m_started = new();

    protected override void Awake()
    {
        base.Awake();
        GameObject.Host.State<FoundationState>().ThreadManager = this;
    }

    /// <summary>
    /// Starts <paramref name="doWork"/> on a thread of its own (not the pool's, which start-up's workers may keep
    /// busy while a round waits for this) and returns at once. When the work ends, with or
    /// without an error, <paramref name="doWorkerCompleted"/> is posted to the main thread; an error of the work
    /// is logged as a warning and otherwise dropped. <paramref name="doWork"/> must touch no engine object.
    /// </summary>
    public void StartThreadedFunction(Action doWork, Action doWorkerCompleted)
    {
        ArgumentNullException.ThrowIfNull(doWork);
        ArgumentNullException.ThrowIfNull(doWorkerCompleted);
        var queue = GameObject.Host.MainThread;
        var work = Task.Factory.StartNew(() =>
        {
            try
            {
                doWork();
            }
            catch (Exception ex)
            {
                EngineLog.Warning($"background work failed: {ex.Message}");
            }
            finally
            {
                queue.Enqueue(doWorkerCompleted);
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        m_started.Add(work);
    }

    /// <summary>
    /// On a manual clock (a headless run or a test, stepping frames as fast as it can) the frame that started work
    /// waits for it, so its completion runs in the next frame every time, as it does on a paced display, and the
    /// run stays the same from one time to the next.
    /// </summary>
    protected override void LateUpdate()
    {
        if (m_started.Count == 0)
        {
            return;
        }

        if (GameObject.Host.Clock is ManualClock)
        {
            foreach (var work in m_started)
            {
                if (!work.Wait(ManualClockWaitLimit))
                {
                    EngineLog.Warning($"background work still running after {ManualClockWaitLimit.TotalSeconds:0} s; its completion comes when it ends");
                }
            }
        }

        m_started.Clear();
    }
}
