using BenchmarkDotNet.Attributes;

namespace Zumbo.Bench;

/// <summary>One host frame of the main menu hub left alone: its pages, top bar, decorations and previews running.</summary>
[MemoryDiagnoser]
public class HubFrameBench
{
    private HubFrames m_hub = null!;

    [GlobalSetup]
    public void Setup() => m_hub = new HubFrames();

    [GlobalCleanup]
    public void Cleanup() => m_hub.Dispose();

    [Benchmark]
    public void SettledHubFrame() => m_hub.Frame();
}
