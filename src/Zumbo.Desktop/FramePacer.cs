using System.Diagnostics;
using Raylib_cs;

namespace Zumbo.Desktop;

/// <summary>
/// Holds the window's frames to a steady rate and measures the time the game steps by. Raylib's own pacing and frame
/// time are measured at its end of drawing, which a frame that leaves the last picture up never reaches, so the
/// window keeps its own clock: from the start of one frame to the start of the next.
/// </summary>
internal sealed class FramePacer
{
    private readonly double m_frameSeconds;
    private long m_frameStart;

    public FramePacer(int framesPerSecond)
    {
        m_frameSeconds = 1.0 / framesPerSecond;
    }

    /// <summary>Starts a frame; the time since the last one started (a frame's time for the first).</summary>
    public float StartFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = m_frameStart == 0 ? m_frameSeconds : Stopwatch.GetElapsedTime(m_frameStart, now).TotalSeconds;
        m_frameStart = now;
        return (float)seconds;
    }

    /// <summary>Waits out what is left of the frame's time.</summary>
    public void FinishFrame()
    {
        var remaining = m_frameSeconds - Stopwatch.GetElapsedTime(m_frameStart).TotalSeconds;
        if (remaining > 0)
        {
            Raylib.WaitTime(remaining);
        }
    }
}
