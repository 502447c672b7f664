using System.Diagnostics.Tracing;

namespace Zumbo.Bench;

/// <summary>
/// "frame-allocs [frames]": the running round of <see cref="RealRoundFrameBench"/> and the settled hub of
/// <see cref="HubFrameBench"/>, each with the bytes a frame allocates on the main thread and the runtime's
/// allocation samples (one per ~100 KB) by type, so a regression can be traced to what allocates.
/// </summary>
public static class FrameAllocations
{
    public static int Run(int frames)
    {
        var round = new RealRoundFrameBench();
        round.Setup();
        Measure("running round", frames, round.RunningRoundFrame);
        round.Cleanup();

        using (var hub = new HubFrames())
        {
            Measure("settled hub", frames, hub.Frame);
        }

        return 0;
    }

    private static void Measure(string what, int frames, Action frame)
    {
        using var samples = new AllocationSamples();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}, {frames} frames: {bytes} B on the main thread, {(double)bytes / frames:F1} B a frame");
        foreach (var (type, count) in samples.ByType().OrderByDescending(p => p.Value).Take(25))
        {
            Console.WriteLine($"{count,6}  {type}");
        }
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
