using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Routines;

/// <summary>A custom wait: the routine resumes on the first frame where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    private float m_until = float.NaN;

    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting
    {
        get
        {
            var now = EngineHost.Current.Time.Time;
            if (float.IsNaN(m_until))
            {
                m_until = now + Seconds;
            }

            return now < m_until;
        }
    }

    internal void Begin() => m_until = EngineHost.Current.Time.Time + Seconds;
}

/// <summary>
/// Waits a number of seconds of real time: the frames' own durations, not their time as counted for the game (which a
/// stalled frame adds to by a third of a second at most), so the wait ends in the frame where its seconds have passed.
/// </summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    // The frames' seconds are summed in doubles, whose rounding leaves ten frames of a tenth a hair short of a second.
    private const double Rounding = 1e-9;

    private double m_until = double.NaN;

    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting
    {
        get
        {
            var now = EngineHost.Current.Time.RealtimeSinceStartup;
            if (double.IsNaN(m_until))
            {
                m_until = now + Seconds;
            }

            return now < m_until - Rounding;
        }
    }

    internal void Begin() => m_until = EngineHost.Current.Time.RealtimeSinceStartup + Seconds;
}

/// <summary>Resumes after this frame has been drawn, in the same frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> m_predicate;

    public WaitUntil(Func<bool> predicate)
    {
        m_predicate = predicate;
    }

    public bool KeepWaiting => !m_predicate();
}

public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> m_predicate;

    public WaitWhile(Func<bool> predicate)
    {
        m_predicate = predicate;
    }

    public bool KeepWaiting => m_predicate();
}
