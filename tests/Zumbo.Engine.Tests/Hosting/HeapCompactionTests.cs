/*
 * Checks when HeapCompaction finds a compaction, or a release of freed native memory, to be due.
 * Time is read from m_now, which the tests move on by hand, and the release is a callback that
 * counts its calls, so only the timer test waits in real time. IsDue is given the heap size, and
 * RecordCompaction sets the size and moment the next decision starts from.
 */
using System.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Tests.Hosting;

public class HeapCompactionTests
{
    private const long MB = 1L << 20;
    /// <summary>
    /// The clock, in Stopwatch ticks; xUnit makes a new instance per test case, so each starts at
    /// 1000 again.
    /// </summary>
    private long m_now = 1000;

    [Fact]
    public void A_look_that_finds_nothing_due_allocates_nothing()
    {
        var compaction = new HeapCompaction(() => m_now);

        // Several looks between two collections (a collection by another test in between reads the figures again).
        var least = long.MaxValue;
        for (var pass = 0; pass < 5; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.False(compaction.TryCompact());
            Assert.False(compaction.TryCompact());
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    /// <summary>
    /// Both limits are inclusive: 30 s with 8 MB is due, while one second or one MB less is not.
    /// </summary>
    [Theory]
    [InlineData(29, 200, false)]
    [InlineData(30, 7, false)]
    [InlineData(30, 8, true)]
    public void The_first_waits_half_a_minute_from_the_start_and_a_heap_of_8_MB(int secondsLater, long committedMb, bool due)
    {
        var compaction = new HeapCompaction(() => m_now);

        m_now += Stopwatch.Frequency * secondsLater;

        Assert.Equal(due, compaction.IsDue(committedMb * MB));
    }

    /// <summary>
    /// The heap must grow by half or by 8 MB, whichever is more: after 67 MB the limit is 100.5, so
    /// 100 is too small and 101 enough; after 10 MB half would be just 5, so the limit is 18. A
    /// long wait doesn't make up for too little growth, as 80 MB after 600 s shows.
    /// </summary>
    [Theory]
    [InlineData(67, 29, 200, false)]
    [InlineData(67, 30, 100, false)]
    [InlineData(67, 30, 101, true)]
    [InlineData(67, 600, 80, false)]
    [InlineData(20, 30, 29, false)]
    [InlineData(20, 30, 30, true)]
    [InlineData(10, 30, 17, false)]
    [InlineData(10, 30, 18, true)]
    public void A_later_one_waits_half_a_minute_and_a_heap_grown_by_half_and_8_MB_at_least(long afterMb, int secondsLater, long committedMb, bool due)
    {
        var compaction = new HeapCompaction(() => m_now);
        m_now += Stopwatch.Frequency * 100;
        // By now 100 s have passed since the start, so the 29 s case holds only if the gap counts
        // from this call.
        compaction.RecordCompaction(afterMb * MB);

        m_now += Stopwatch.Frequency * secondsLater;

        Assert.Equal(due, compaction.IsDue(committedMb * MB));
    }

    /// <summary>
    /// The gap runs from the last release, not the last call: after the one at 30 s, calls 10 and
    /// 19 s apart reach 29 s and do nothing, while 10 and 20 reach 30 and release again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 29 }, 0)]
    [InlineData(new[] { 30 }, 1)]
    [InlineData(new[] { 30, 10, 19 }, 1)]
    [InlineData(new[] { 30, 10, 20 }, 2)]
    public void Freed_native_memory_is_given_back_at_most_every_half_minute(int[] secondsBetweenCalls, int released)
    {
        var calls = 0;
        var compaction = new HeapCompaction(() => m_now, () => calls++);

        foreach (var seconds in secondsBetweenCalls)
        {
            m_now += Stopwatch.Frequency * seconds;
            compaction.TryReleaseNativeFree();
        }

        Assert.Equal(released, calls);
    }

    [Fact]
    public void A_timer_gives_freed_native_memory_back_on_its_own_within_the_same_gap()
    {
        var calls = 0;
        // The timer calls these from another thread, hence the volatile reads and the interlocked
        // count.
        var compaction = new HeapCompaction(() => Volatile.Read(ref m_now), () => Interlocked.Increment(ref calls));
        Volatile.Write(ref m_now, m_now + Stopwatch.Frequency * 30);

        compaction.ReleaseNativeFreeEvery(TimeSpan.FromMilliseconds(5));
        var waited = Stopwatch.StartNew();
        while (Volatile.Read(ref calls) < 1 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }

        Assert.Equal(1, Volatile.Read(ref calls));

        // Its later looks within the gap give nothing back; once the gap has passed, the next one does.
        Thread.Sleep(50);
        Assert.Equal(1, Volatile.Read(ref calls));
        Volatile.Write(ref m_now, m_now + Stopwatch.Frequency * 30);
        // The stopwatch still runs from the first wait, so both waits share the ten seconds;
        // running out ends the loop and fails the count below.
        while (Volatile.Read(ref calls) < 2 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }

        Assert.Equal(2, Volatile.Read(ref calls));
    }

    [Fact]
    public void Without_the_platforms_call_nothing_is_given_back()
    {
        var compaction = new HeapCompaction(() => m_now);
        // Far past the gap, so the missing callback is the one reason left for the false.
        m_now += Stopwatch.Frequency * 600;

        Assert.False(compaction.TryReleaseNativeFree());
    }

    [Fact]
    public void Tests_and_headless_runs_have_no_process_compaction() => Assert.Null(HeapCompaction.Process);
}
