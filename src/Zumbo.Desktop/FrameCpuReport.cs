using System.Globalization;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop;

/// <summary>
/// With <see cref="Switch"/> set to 1, the window logs every <see cref="Span"/> frames what a frame cost the
/// processor: the whole process (the GL's own rasteriser threads included, which a software GL runs beside the
/// game) and the main thread, how many of those frames were drawn, and what the main thread allocated a frame.
/// The figures behind the window's processor and allocation goals.
/// </summary>
public sealed class FrameCpuReport
{
    public const string Switch = "ZUMBO_FRAME_CPU";
    public const int Span = 120;

    private int m_frames;
    private int m_drawnBefore;
    private TimeSpan m_process;
    private TimeSpan m_main;
    private long m_allocated;
    private int m_slowLines;
    private long m_slowLineBytes;

    public static FrameCpuReport? FromEnvironment() => Environment.GetEnvironmentVariable(Switch) == "1" ? new FrameCpuReport() : null;

    /// <summary>
    /// One of the window's own frame reports was logged (a slow frame's line, a first visit's), allocating
    /// <paramref name="bytes"/>: left out of the frames' figure and given beside it, so that the figure is the frames'
    /// own work (a loaded machine logs a few slow frames a minute; each screen's first visit logs one line).
    /// </summary>
    public void ReportLineLogged(long bytes)
    {
        m_slowLines++;
        m_slowLineBytes += bytes;
    }

    /// <summary>One window frame done; <paramref name="drawn"/> counts the frames drawn so far.</summary>
    public void FrameDone(int drawn)
    {
        if (++m_frames % Span != 0)
        {
            return;
        }

        var process = ThreadCpuTime.ProcessNow();
        var main = ThreadCpuTime.Now();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (m_frames > Span)
        {
            var perFrame = (process - m_process).TotalMilliseconds / Span;
            var cores = perFrame * 60 / 1000;
            EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"frame cpu: {perFrame:F2} ms a frame for the process ({cores:F2} cores at 60 frames a second), {(main - m_main).TotalMilliseconds / Span:F2} ms for the main thread; {drawn - m_drawnBefore} of {Span} frames drawn; {(allocated - m_allocated - m_slowLineBytes) / (double)Span:F0} B allocated a frame on the main thread; frame-report log lines left out: {m_slowLines} ({m_slowLineBytes} B)"));
        }

        m_slowLines = 0;
        m_slowLineBytes = 0;

        m_process = process;
        m_main = main;
        m_drawnBefore = drawn;

        // The report's own line is left out of the next figure.
        m_allocated = GC.GetAllocatedBytesForCurrentThread();
    }
}
