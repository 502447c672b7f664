using System.Diagnostics.Tracing;

namespace Zumbo.Bench;

/// <summary>
/// "frame-allocs [frames]": the running round of <see cref="RealRoundFrameBench"/>, then the bytes each frame
/// allocates on the main thread, and the runtime's allocation samples (one per ~100 KB) by type, so a
/// regression can be traced to what allocates.
/// </summary>
public static class FrameAllocations
{
    public static int Run(int frames)
    {
        var bench = new RealRoundFrameBench();
        bench.Setup();
        using var samples = new AllocationSamples();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            bench.RunningRoundFrame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bench.Cleanup();
        Console.WriteLine($"{frames} frames: {bytes} B on the main thread, {(double)bytes / frames:F1} B a frame");
        foreach (var (type, count) in samples.ByType().OrderByDescending(p => p.Value).Take(25))
        {
            Console.WriteLine($"{count,6}  {type}");
        }

        return 0;
    }

    private sealed class AllocationSamples : EventListener
    {
        private readonly Dictionary<string, int> m_byType = new();

        public Dictionary<string, int> ByType()
        {
            lock (m_byType)
            {
                return new Dictionary<string, int>(m_byType);
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload == null)
            {
                return;
            }

            var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            var type = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
            lock (m_byType)
            {
                m_byType[type] = m_byType.GetValueOrDefault(type) + 1;
            }
        }
    }
}
