using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Hosting;

/// <summary>
/// Calls not owned by any behaviour, run on the main thread after a delay of unscaled time (at the start of
/// a later frame, in the input phase). Platform stand-ins use it to answer "later", as real services do.
/// Calls due in the same frame run in the order they were scheduled.
/// </summary>
public sealed class HostTimers : IFrameSystem
{
    private readonly List<(double Due, long Order, Action Call)> m_pending = new();
    private readonly List<(double Due, long Order, Action Call)> m_due = new();
    private readonly EngineHost m_host;
    private long m_order;

    private HostTimers(EngineHost host)
    {
        m_host = host;
    }

    public FramePhase Phase => FramePhase.Input;

    public int Count => m_pending.Count;

    /// <summary>The timers of <paramref name="host"/>, installed on first use.</summary>
    public static HostTimers Of(EngineHost host)
    {
        var timers = host.Services.Get<HostTimers>();
        if (timers == null)
        {
            timers = new HostTimers(host);
            host.Services.Set(timers);
            host.AddSystem(timers);
        }

        return timers;
    }

    /// <summary>Runs <paramref name="call"/> on the first frame at least <paramref name="delaySeconds"/> from now (never in this frame).</summary>
    public void After(double delaySeconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        m_pending.Add((m_host.Time.RealtimeSinceStartup + Math.Max(0, delaySeconds), m_order++, call));
    }

    public void RunFrame(EngineHost host)
    {
        if (m_pending.Count == 0)
        {
            return;
        }

        var now = host.Time.RealtimeSinceStartup;

        // Most frames wait on a pending call without running one: find that out without allocating.
        var anyDue = false;
        foreach (var pending in m_pending)
        {
            if (pending.Due <= now)
            {
                anyDue = true;
                break;
            }
        }

        if (!anyDue)
        {
            return;
        }

        RunDue(now);
    }

    // Calls due in one frame run by due time, then in the order they were scheduled.
    private static readonly Comparison<(double Due, long Order, Action Call)> s_byDue =
        static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    // The due calls are moved to a list kept for it: a frame that runs a stand-in's answer allocates nothing here.
    private void RunDue(double now)
    {
        var kept = 0;
        for (var i = 0; i < m_pending.Count; i++)
        {
            var pending = m_pending[i];
            if (pending.Due <= now)
            {
                m_due.Add(pending);
            }
            else
            {
                m_pending[kept++] = pending;
            }
        }

        m_pending.RemoveRange(kept, m_pending.Count - kept);
        m_due.Sort(s_byDue);
        try
        {
            foreach (var (_, _, call) in m_due)
            {
                try
                {
                    call();
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"timed call failed: {ex}");
                }
            }
        }
        finally
        {
            m_due.Clear();
        }
    }
}
