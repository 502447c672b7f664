namespace Zumbo.Engine.Timing;

/// <summary>The one source of wall-clock time. Everything that reads "now" goes through it so tests can set it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    private readonly object m_lock = new();
    private DateTime m_now;

    public ManualClock(DateTime? start = null)
    {
        m_now = DateTime.SpecifyKind(start ?? new DateTime(2026, 1, 1, 12, 0, 0), DateTimeKind.Utc);
    }

    public DateTime UtcNow
    {
        get
        {
            lock (m_lock)
            {
                return m_now;
            }
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (m_lock)
        {
            m_now += by;
        }
    }

    public void Set(DateTime utc)
    {
        lock (m_lock)
        {
            m_now = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        }
    }
}
