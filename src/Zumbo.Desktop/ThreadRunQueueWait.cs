using Microsoft.Win32.SafeHandles;

namespace Zumbo.Desktop;

/// <summary>
/// The calling thread's time spent ready to run but waiting for a processor (Linux: the second figure of the
/// thread's schedstat; zero where it cannot be read), so that a slow frame's log line can tell a frame the machine's
/// load held back from one the thread spent blocked (a lock, the GL's present, a suspension).
/// </summary>
public static class ThreadRunQueueWait
{
    // Opened once per thread and read again from its start each time: a frame must not allocate.
    [ThreadStatic]
    private static SafeFileHandle? t_schedstat;

    [ThreadStatic]
    private static bool t_unreadable;

    public static TimeSpan Now()
    {
        if (t_unreadable)
        {
            return TimeSpan.Zero;
        }

        try
        {
            t_schedstat ??= File.OpenHandle("/proc/thread-self/schedstat");
            Span<byte> text = stackalloc byte[96];
            var read = RandomAccess.Read(t_schedstat, text, 0);
            return TimeSpan.FromTicks(Parse(text[..read]) / 100);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            t_unreadable = true;
            return TimeSpan.Zero;
        }
    }

    /// <summary>The nanoseconds of waiting in a schedstat line ("RUN WAIT SLICES"); 0 when it has no such figure.</summary>
    public static long Parse(ReadOnlySpan<byte> line)
    {
        var space = line.IndexOf((byte)' ');
        if (space < 0)
        {
            return 0;
        }

        long wait = 0;
        var digits = 0;
        foreach (var b in line[(space + 1)..])
        {
            if (b is < (byte)'0' or > (byte)'9')
            {
                break;
            }

            wait = (wait * 10) + (b - '0');
            digits++;
        }

        return digits == 0 ? 0 : wait;
    }
}
