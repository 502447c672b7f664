using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbo.Desktop;

/// <summary>
/// Holds the window's frames to a steady rate and measures the time the game steps by. Raylib's own pacing and frame
/// time are measured at its end of drawing, which a frame that leaves the last picture up never reaches, so the
/// window keeps its own clock: from the start of one frame to the start of the next.
/// </summary>
internal sealed partial class FramePacer
{
    /// <summary>The last part of a wait, spun rather than slept, since a sleep may overrun by about this much.</summary>
    private static readonly TimeSpan SpinTail = TimeSpan.FromMilliseconds(0.1);

    private readonly double m_frameSeconds;
    private long m_frameStart;
    private bool m_noSleep;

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

    /// <summary>
    /// Waits out what is left of the frame's time: asleep but for its last tenth of a millisecond (Raylib's own wait
    /// spins for the last twentieth of it, about a millisecond of a busy core every frame).
    /// </summary>
    public void FinishFrame()
    {
        var remaining = TimeSpan.FromSeconds(m_frameSeconds) - Stopwatch.GetElapsedTime(m_frameStart);
        if (remaining <= TimeSpan.Zero)
        {
            return;
        }

        if (m_noSleep)
        {
            Raylib.WaitTime(remaining.TotalSeconds);
            return;
        }

        var sleep = remaining - SpinTail;
        if (sleep > TimeSpan.Zero)
        {
            try
            {
                _ = usleep((uint)(sleep.Ticks / (TimeSpan.TicksPerMillisecond / 1000)));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No system sleep to call: Raylib's own wait from the next frame on.
                m_noSleep = true;
            }
        }

        var end = m_frameStart + (long)(m_frameSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            Thread.SpinWait(20);
        }
    }

    [LibraryImport("libc")]
    private static partial int usleep(uint microseconds);
}
