using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Hosting;

/// <summary>
/// Actions posted from any thread, run on the main thread once per frame in the order they were posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object m_lock = new();
    private List<Action> m_pending = new();
    private List<Action> m_running = new();

    public int Count
    {
        get
        {
            lock (m_lock)
            {
                return m_pending.Count;
            }
        }
    }

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_lock)
        {
            m_pending.Add(action);
        }
    }

    /// <summary>Runs what was posted before this call; actions posted while draining wait for the next frame.</summary>
    public void Drain()
    {
        lock (m_lock)
        {
            if (m_pending.Count == 0)
            {
                return;
            }

            (m_pending, m_running) = (m_running, m_pending);
        }

        foreach (var action in m_running)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"main-thread action failed: {ex}");
            }
        }

        m_running.Clear();
    }
}
