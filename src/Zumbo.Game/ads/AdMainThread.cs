using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Ads;

/// <summary>
/// Brings advertising callbacks to the host's main thread: work reported on the main thread runs at once,
/// work from any other thread waits for the next drain of the main-thread queue.
/// </summary>
public sealed class AdMainThread
{
    private readonly EngineHost m_host;
    private readonly int m_mainThreadId;

    private AdMainThread(EngineHost host)
    {
        m_host = host;
        m_mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == m_mainThreadId;

    /// <summary>The host's instance, made on first use on the thread that runs the host's frames.</summary>
    public static AdMainThread Of(EngineHost host) => host.Services.GetOrAdd(() => new AdMainThread(host));

    public void Run(Action action)
    {
        if (IsMainThread)
        {
            action();
        }
        else
        {
            m_host.MainThread.Enqueue(action);
        }
    }

    /// <summary>Runs the action at the next drain, whichever thread asks.</summary>
    public void Post(Action action) => m_host.MainThread.Enqueue(action);

    /// <summary>A callback that runs its target on the main thread.</summary>
    public Action<T> OnMain<T>(Action<T> target) => a => Run(() => target(a));

    public Action<T1, T2> OnMain<T1, T2>(Action<T1, T2> target) => (a, b) => Run(() => target(a, b));
}
