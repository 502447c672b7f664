using System.Diagnostics;

namespace Zumbo.Engine.Platform;

/// <summary>
/// A costly reachability answer kept fresh. The first check asks at once; after it the answer is asked again on a
/// timer's thread every <c>keep</c> while callers keep checking, so a screen that checks every frame neither waits
/// for the answer nor allocates it on its own thread. The timer runs on for <see cref="IdleStop"/> after the last
/// check, so a caller that checks every few seconds (the connectivity watch: every 10 s, at every screen) also gets
/// the timer's answer: it used to find the timer stopped after two refreshes and ask on its own thread, a connection
/// made on the main thread every 10 s. A check after a longer pause asks at once again, and the timer stops while
/// nobody checks.
/// </summary>
internal sealed class KeptFreshReachability
{
    /// <summary>How long the timer goes on refreshing after the last check (at least two refreshes).</summary>
    public static readonly TimeSpan IdleStop = TimeSpan.FromSeconds(30);

    /// <summary>How late a refresh may run on a busy thread pool before a check asks itself.</summary>
    private static readonly TimeSpan LateRefresh = TimeSpan.FromSeconds(1);

    private readonly Func<Reachability> m_ask;
    private readonly TimeSpan m_keep;
    private readonly TimeSpan m_stopAfter;
    private readonly object m_gate = new();
    private Timer? m_refresh;
    private int m_last;
    private long m_askedAt;
    private long m_answeredAt;

    public KeptFreshReachability(Func<Reachability> ask, TimeSpan keep)
    {
        m_ask = ask;
        m_keep = keep;
        m_stopAfter = keep * 2 > IdleStop ? keep * 2 : IdleStop;
    }

    public Reachability Check()
    {
        Volatile.Write(ref m_askedAt, Stopwatch.GetTimestamp());
        var answeredAt = Volatile.Read(ref m_answeredAt);
        if (answeredAt == 0 || Stopwatch.GetElapsedTime(answeredAt) >= m_keep * 2 + LateRefresh)
        {
            Answer();
        }

        if (Volatile.Read(ref m_refresh) == null)
        {
            lock (m_gate)
            {
                m_refresh ??= new Timer(static state => ((KeptFreshReachability)state!).Refresh(), this, m_keep, m_keep);
            }
        }

        return (Reachability)Volatile.Read(ref m_last);
    }

    private void Refresh()
    {
        if (Stopwatch.GetElapsedTime(Volatile.Read(ref m_askedAt)) < m_stopAfter)
        {
            Answer();
            return;
        }

        // Nobody asks any more (the probe was replaced, or its screen closed): the timer stops until the next check.
        lock (m_gate)
        {
            m_refresh?.Dispose();
            m_refresh = null;
        }
    }

    private void Answer()
    {
        Volatile.Write(ref m_last, (int)m_ask());
        Volatile.Write(ref m_answeredAt, Stopwatch.GetTimestamp());
    }
}
