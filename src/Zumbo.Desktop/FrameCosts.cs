using System.Runtime;

namespace Zumbo.Desktop;

/// <summary>
/// The runtime's work so far that stalls the main thread (code it compiled itself, the pauses of the garbage
/// collector), so that a slow frame's log line can say how much of it was neither the game nor the drawing, and
/// the main thread's processor time, so that it can say how much of it the thread was running at all, and its time
/// ready to run with no processor free, so that a frame the machine's load held back reads apart from one the thread
/// spent blocked.
/// </summary>
public readonly record struct FrameCosts(long Methods, TimeSpan Jit, TimeSpan GcPause, int Collections, TimeSpan Cpu, long Allocated, TimeSpan RunQueue)
{
    public static FrameCosts Now() => new(
        JitInfo.GetCompiledMethodCount(currentThread: true),
        JitInfo.GetCompilationTime(currentThread: true),
        GC.GetTotalPauseDuration(),
        GC.CollectionCount(0),
        ThreadCpuTime.Now(),
        GC.GetAllocatedBytesForCurrentThread(),
        ThreadRunQueueWait.Now());

    /// <summary>
    /// " (main thread CPU T ms; waiting for a processor W ms; JIT T ms, N methods; GC pauses P ms, C collections, the
    /// last ...; allocated K KB)" for the work since <paramref name="start"/>; empty parts are left out.
    /// </summary>
    public static string Since(FrameCosts start) => Between(start, Now());

    /// <summary>The text of <see cref="Since"/> for the work from <paramref name="start"/> to <paramref name="now"/>.</summary>
    public static string Between(FrameCosts start, FrameCosts now)
    {
        var parts = new List<string>(5);
        if (now.Cpu > start.Cpu)
        {
            parts.Add($"main thread CPU {(now.Cpu - start.Cpu).TotalMilliseconds:F0} ms");
        }

        // Under 1 ms it says nothing a frame's time does not.
        if (now.RunQueue - start.RunQueue >= TimeSpan.FromMilliseconds(1))
        {
            parts.Add($"waiting for a processor {(now.RunQueue - start.RunQueue).TotalMilliseconds:F0} ms");
        }

        if (now.Methods > start.Methods)
        {
            parts.Add($"JIT {(now.Jit - start.Jit).TotalMilliseconds:F0} ms, {now.Methods - start.Methods} methods");
        }

        if (now.Collections > start.Collections)
        {
            // A collection is long when much survives it: the last one's generation and what it kept say which.
            var last = GC.GetGCMemoryInfo(GCKind.Any);
            parts.Add($"GC pauses {(now.GcPause - start.GcPause).TotalMilliseconds:F0} ms, {now.Collections - start.Collections} collections, the last of generation {last.Generation} keeping {last.PromotedBytes / 1024} KB");
        }

        // The main thread's allocation brings the next collection nearer (and what it keeps makes that one long).
        if (now.Allocated - start.Allocated >= 1024)
        {
            parts.Add($"allocated {(now.Allocated - start.Allocated) / 1024} KB");
        }

        return parts.Count == 0 ? string.Empty : $" ({string.Join("; ", parts)})";
    }
}
