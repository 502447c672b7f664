using System.Collections;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Posts actions and routines from any thread to the main thread. It stands on the host's main-thread queue
/// (locked on every access, drained once per frame before the updates); posted routines are started on the
/// dispatcher, whose object survives scene loads, so they outlive the screen that posted them.
/// </summary>
public sealed class MainThreadDispatcher : QvBehaviour
{
    private static MainThreadDispatcher? _instance => EngineHost.Current.State<FoundationState>().MainThreadDispatcher;

    /// <summary>The registered dispatcher; reading it before one exists is a set-up error and throws.</summary>
    public static MainThreadDispatcher Instance => Of(EngineHost.Current);

    /// <summary>The given host's dispatcher; asking a host that has none is a set-up error and throws.</summary>
    public static MainThreadDispatcher Of(EngineHost host) =>
        host.State<FoundationState>().MainThreadDispatcher is var dispatcher && ManagerInstance.IsLive(dispatcher)
            ? dispatcher!
            : throw new InvalidOperationException(
                "MainThreadDispatcher could not be found: add it to an object of a start-up scene.");

    public static bool Exists() => ManagerInstance.IsLive(_instance);

    protected override void Awake()
    {
        if (Exists() && _instance != this)
        {
            Zumbo.Engine.Scene.GameObject.Destroy(this);
            return;
        }

        GameObject.Host.State<FoundationState>().MainThreadDispatcher = this;
        Zumbo.Engine.Scene.GameObject.DontDestroyOnLoad(GameObject);
        base.Awake();
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next drain, in posting order.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameObject.Host.MainThread.Enqueue(action);
    }

    /// <summary>Starts <paramref name="routine"/> on the dispatcher at the next drain (its first step runs then).</summary>
    public void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        GameObject.Host.MainThread.Enqueue(() =>
        {
            if (IsAlive)
            {
                StartRoutine(routine); // logs and drops it when the dispatcher is disabled
            }
        });
    }
}
