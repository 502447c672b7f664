namespace Zumbo.Game.Tests.Foundation;

/// <summary>What a piece of work allocates on the test's thread.</summary>
public static class ThreadAllocations
{
    /// <summary>
    /// The least a few passes of <paramref name="work"/> allocate: the first pays for what the runtime sets up once,
    /// while an allocation of the work itself shows in every pass. (The runtime's profiling versions of hot methods,
    /// which box what they format, are kept out of this process by the project's settings.)
    /// </summary>
    public static long LeastOf(Action work, int passes = 5)
    {
        var least = long.MaxValue;
        for (var pass = 0; pass < passes && least > 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
