using System.Runtime.InteropServices;

namespace Zumbo.Desktop;

/// <summary>
/// Gives the calling thread the lowest scheduling priority (Linux: its own nice value, 19), so that work which may
/// wait, run on it, yields the processor to the window's threads on a busy machine. The runtime's own thread
/// priority changes nothing there.
/// </summary>
public static partial class BackgroundThreadPriority
{
    private const int PriorityOfProcess = 0;
    private const int Lowest = 19;

    /// <summary>True when the thread's priority was lowered; false where the system has no such call.</summary>
    public static bool LowerCurrentThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // On Linux a thread's id names it alone in the process-priority call.
            return setpriority(PriorityOfProcess, gettid(), Lowest) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);
}
