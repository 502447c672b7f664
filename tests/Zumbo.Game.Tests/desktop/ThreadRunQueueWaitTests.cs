/*
 * Covers the time a thread spends waiting for a processor, from parsing the raw line, through
 * repeated live reads with Now, to the text FrameCosts builds from two samples.
 */
using System.Text;
using Zumbo.Desktop;

namespace Zumbo.Game.Tests.Desktop;

public sealed class ThreadRunQueueWaitTests
{
    /// <summary>
    /// A trailing newline is optional, and 9000000000 needs more than 32 bits. A missing or
    /// non-numeric second figure gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1520345 48211 97\n", 48211)]
    [InlineData("0 0 0\n", 0)]
    [InlineData("77 9000000000", 9000000000)]
    [InlineData("1520345", 0)]
    [InlineData("1520345 x 3", 0)]
    [InlineData("", 0)]
    public void The_wait_is_the_second_figure_of_the_threads_schedstat_line(string line, long nanoseconds) =>
        Assert.Equal(nanoseconds, ThreadRunQueueWait.Parse(Encoding.ASCII.GetBytes(line)));

    [Fact]
    public void Read_every_frame_it_never_goes_back_and_allocates_nothing_after_the_first_read()
    {
        var first = ThreadRunQueueWait.Now();
        // Counting starts after the first read, so whatever that read sets up once is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = first;
        for (var i = 0; i < 200; i++)
        {
            var now = ThreadRunQueueWait.Now();
            Assert.True(now >= last);
            last = now;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(40.4, "waiting for a processor 40 ms")]
    [InlineData(0.6, null)]
    public void A_slow_frames_line_says_how_long_the_main_thread_waited_for_a_processor(double waitedMs, string? part)
    {
        var start = new FrameCosts(0, TimeSpan.Zero, TimeSpan.Zero, 0, TimeSpan.FromMilliseconds(10), 0, TimeSpan.FromMilliseconds(5));
        // The CPU time goes from 10 to 12 ms, hence the 2 ms in the line. A wait of 40.4 ms is
        // printed as 40, while 0.6 ms adds no waiting part at all.
        var end = start with { Cpu = TimeSpan.FromMilliseconds(12), RunQueue = start.RunQueue + TimeSpan.FromMilliseconds(waitedMs) };
        var line = FrameCosts.Between(start, end);
        Assert.StartsWith(" (main thread CPU 2 ms", line, StringComparison.Ordinal);
        if (part == null)
        {
            Assert.DoesNotContain("waiting", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(part, line, StringComparison.Ordinal);
        }
    }
}
