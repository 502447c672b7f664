using System.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Tests.Hosting;

public class HeapCompactionTests
{
    private const long MB = 1L << 20;
    private long m_now = 1000;

    [Theory]
    [InlineData(29, 200, false)]
    [InlineData(30, 31, false)]
    [InlineData(30, 32, true)]
    public void The_first_waits_half_a_minute_from_the_start_and_a_heap_of_32_MB(int secondsLater, long committedMb, bool due)
    {
        var compaction = new HeapCompaction(() => m_now);

        m_now += Stopwatch.Frequency * secondsLater;

        Assert.Equal(due, compaction.IsDue(committedMb * MB));
    }

    [Theory]
    [InlineData(29, 200, false)]
    [InlineData(30, 98, false)]
    [InlineData(30, 99, true)]
    [InlineData(600, 80, false)]
    public void A_later_one_waits_half_a_minute_and_a_heap_grown_by_32_MB(int secondsLater, long committedMb, bool due)
    {
        var compaction = new HeapCompaction(() => m_now);
        m_now += Stopwatch.Frequency * 100;
        compaction.RecordCompaction(67 * MB);

        m_now += Stopwatch.Frequency * secondsLater;

        Assert.Equal(due, compaction.IsDue(committedMb * MB));
    }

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
    public void Without_the_platforms_call_nothing_is_given_back()
    {
        var compaction = new HeapCompaction(() => m_now);
        m_now += Stopwatch.Frequency * 600;

        Assert.False(compaction.TryReleaseNativeFree());
    }

    [Fact]
    public void Tests_and_headless_runs_have_no_process_compaction() => Assert.Null(HeapCompaction.Process);
}
