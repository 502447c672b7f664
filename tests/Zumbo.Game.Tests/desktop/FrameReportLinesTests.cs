/*
 * Checks that the log lines written by the frame reports themselves are kept out of the allocation
 * figures they report. The constructor points EngineLog at m_lines and Dispose resets it, so a
 * test reads back what the reports logged while it ran. Both tests feed frames by hand to
 * FirstVisitFrames or FrameCpuReport, then compare the byte counts with the lines.
 */
using Zumbo.Desktop;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The window's own frame reports are left out of the main thread's allocation figure.</summary>
public sealed class FrameReportLinesTests : IDisposable
{
    private readonly List<string> m_lines = new(16);

    public FrameReportLinesTests() => EngineLog.SetSink((_, line) => m_lines.Add(line));

    public void Dispose() => EngineLog.Reset();

    [Fact]
    public void A_first_visit_says_what_its_line_allocated_in_the_frame_it_is_logged_and_nothing_in_the_others()
    {
        var visits = new FirstVisitFrames();
        var logged = new List<long>();
        // Five frames beyond the followed ones show that nothing is logged or counted once the
        // visit's line is out.
        for (var i = 0; i < FirstVisitFrames.VisitFrames + 5; i++)
        {
            logged.Add(visits.FrameDone(EMenuScreenType.MENU_SCREEN_MAIN, 5, 1));
        }

        Assert.Single(m_lines, line => line.StartsWith("first visit to MENU_SCREEN_MAIN", StringComparison.Ordinal));
        // FrameDone gives back the bytes its own line cost; the line comes with the last followed
        // frame, so index VisitFrames - 1 holds the only non-zero entry.
        Assert.True(logged[FirstVisitFrames.VisitFrames - 1] > 0);
        Assert.Equal(logged.Count - 1, logged.Count(bytes => bytes == 0));

        // Another screen's arrival ends a visit followed: its line is counted in the frame that logs it.
        var other = new FirstVisitFrames();
        other.FrameDone(EMenuScreenType.MENU_SCREEN_MAIN, 5, 1);
        Assert.True(other.FrameDone(EMenuScreenType.MENU_SCREEN_INGAME, 5, 1) > 0);
    }

    [Fact]
    public void A_report_lines_bytes_are_left_out_of_the_frames_figure_and_named_beside_it()
    {
        var report = new FrameCpuReport();
        for (var frame = 1; frame <= FrameCpuReport.Span * 3; frame++)
        {
            if (frame == FrameCpuReport.Span + 10)
            {
                // What a report line costs, as the window counts it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                // KeepAlive stops the JIT from dropping the unused array, which must really be
                // allocated to be measured.
                GC.KeepAlive(new byte[4000]);
                report.ReportLineLogged(GC.GetAllocatedBytesForCurrentThread() - before);
            }

            report.FrameDone(frame);
        }

        var windows = m_lines.Where(line => line.StartsWith("frame cpu:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, windows.Count);
        Assert.All(windows, line => Assert.Contains("; 0 B allocated a frame on the main thread", line, StringComparison.Ordinal));
        // The array's 4000 bytes plus its object header make a little over 4000, hence the two
        // free digits.
        Assert.Matches(@"frame-report log lines left out: 1 \(40\d\d B\)$", windows[0]);
        Assert.EndsWith("frame-report log lines left out: 0 (0 B)", windows[1], StringComparison.Ordinal);
    }
}
