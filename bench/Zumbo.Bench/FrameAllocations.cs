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
}
