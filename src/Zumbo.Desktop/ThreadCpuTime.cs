using System.Runtime.InteropServices;

namespace Zumbo.Desktop;

/// <summary>The calling thread's CPU time (Linux; zero where the clock cannot be read), for the start-up and frame logs.</summary>
internal static partial class ThreadCpuTime
{
    private const int ProcessCpuClock = 2;
    private const int ThreadCpuClock = 3;

    public static TimeSpan Now() => Read(ThreadCpuClock);

    /// <summary>The whole process's CPU time, every thread's together.</summary>
    public static TimeSpan ProcessNow() => Read(ProcessCpuClock);

    private static TimeSpan Read(int clock)
    {
        try
        {
            return clock_gettime(clock, out var t) == 0 ? TimeSpan.FromTicks((t.Seconds * TimeSpan.TicksPerSecond) + (t.Nanoseconds / 100)) : TimeSpan.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return TimeSpan.Zero;
        }
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
