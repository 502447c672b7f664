/*
 * Checks on Linux that LowerCurrentThread gives its caller nice value 19 and leaves the thread
 * that started it as it was; on other systems the test returns at once and passes.
 */
using Zumbo.Desktop;

namespace Zumbo.Game.Tests.Desktop;

public sealed class BackgroundThreadPriorityTests
{
    [Fact]
    public void Only_the_calling_thread_gets_the_lowest_priority()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var before = NiceOfThisThread();
        var lowered = false;
        var nice = 0;
        var thread = new Thread(() =>
        {
            lowered = BackgroundThreadPriority.LowerCurrentThread();
            nice = NiceOfThisThread();
        });
        thread.Start();
        thread.Join();

        Assert.True(lowered);
        Assert.Equal(19, nice);
        Assert.Equal(before, NiceOfThisThread());
    }

    /// <summary>The nice value of the calling thread: the 19th field of its stat line, counted after the name's closing bracket.</summary>
    private static int NiceOfThisThread()
    {
        // The name may itself hold spaces and brackets, hence the last bracket. The split then
        // starts at field 3, which puts field 19 at index 16.
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
