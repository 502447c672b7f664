using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Runs one piece of work on a pool thread and its completion on the main thread. The last created component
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

    protected override void Awake()
    {
        base.Awake();
        EngineHost.Current.State<FoundationState>().ThreadManager = this;
    }

    /// <summary>
    /// Starts <paramref name="doWork"/> on a pool thread and returns at once. When the work ends, with or
    /// without an error, <paramref name="doWorkerCompleted"/> is posted to the main thread; an error of the work
    /// is logged as a warning and otherwise dropped. <paramref name="doWork"/> must touch no engine object.
    /// </summary>
    public void StartThreadedFunction(Action doWork, Action doWorkerCompleted)
    {
        ArgumentNullException.ThrowIfNull(doWork);
        ArgumentNullException.ThrowIfNull(doWorkerCompleted);
        var queue = GameObject.Host.MainThread;
        Task.Run(() =>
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
        });
    }
}
