using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Desktop;

/// <summary>
/// Names the worst frame of each screen's first visit in the log ("first visit to S: worst frame T ms, frame N
/// of the visit"), counted over the frames from the screen's arrival on top until another screen is (at most
/// <see cref="VisitFrames"/> frames), so a smoke run or a window session shows where a first visit hitches; and
/// the frame in which the main thread ran longest, since on a loaded machine a frame's length is mostly its wait
/// to be scheduled; and the frame just before the screen came on top, in which a screen reached through a
/// transition (the hub after the results, a popup built over the round) is often built.
/// A screen is followed once per process; nothing is allocated while a visit is followed.
/// </summary>
public sealed class FirstVisitFrames
{
    /// <summary>How many frames of a first visit are followed (two seconds at 60 a second).</summary>
    public const int VisitFrames = 120;

    private readonly HashSet<EMenuScreenType> m_visited = new();
    private EMenuScreenType m_screen = EMenuScreenType.MENU_SCREEN_NONE;
    private bool m_following;
    private int m_frame;
    private int m_worstFrame;
    private double m_worstMs;
    private int m_busiestFrame;
    private double m_busiestCpuMs;
    private double m_lastMs;
    private double m_lastCpuMs;
    private double m_beforeMs;
    private double m_beforeCpuMs;

    /// <summary>
    /// A frame of <paramref name="screen"/> (the screen on top after it) took <paramref name="ms"/>, of which the main
    /// thread ran <paramref name="cpuMs"/>. Returns what a visit's line logged in it allocated (0 when none was).
    /// </summary>
    public long FrameDone(EMenuScreenType screen, double ms, double cpuMs)
    {
        var logged = 0L;
        if (screen != m_screen)
        {
            logged = Report();
            m_screen = screen;
            m_following = screen != EMenuScreenType.MENU_SCREEN_NONE && m_visited.Add(screen);
            m_frame = 0;
            m_worstFrame = 0;
            m_worstMs = 0;
            m_busiestFrame = 0;
            m_busiestCpuMs = 0;
            m_beforeMs = m_lastMs;
            m_beforeCpuMs = m_lastCpuMs;
        }

        m_lastMs = ms;
        m_lastCpuMs = cpuMs;

        if (!m_following)
        {
            return logged;
        }

        if (ms > m_worstMs)
        {
            m_worstMs = ms;
            m_worstFrame = m_frame;
        }

        if (cpuMs > m_busiestCpuMs)
        {
            m_busiestCpuMs = cpuMs;
            m_busiestFrame = m_frame;
        }

        if (++m_frame >= VisitFrames)
        {
            logged += Report();
        }

        return logged;
    }

    /// <summary>Logs the visit followed so far (also when the window closes during one); returns what the line allocated.</summary>
    public long Report()
    {
        if (!m_following)
        {
            return 0;
        }

        m_following = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLog.Info($"first visit to {m_screen}: worst frame {m_worstMs:F0} ms (frame {m_worstFrame} of the visit, {m_frame} followed); most main-thread CPU {m_busiestCpuMs:F0} ms (frame {m_busiestFrame}); the frame before it {m_beforeMs:F0} ms (CPU {m_beforeCpuMs:F0} ms)");
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
