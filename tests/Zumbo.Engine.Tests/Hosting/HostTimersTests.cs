using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.Tests.Hosting;

public class HostTimersTests
{
    [Fact]
    public void CallsRunOnALaterFrameByDueTimeThenSchedulingOrderIgnoringTimeScale()
    {
        var host = EngineHost.CreateHeadless();
        host.Time.TimeScale = 0f;
        var timers = HostTimers.Of(host);
        var ran = new List<string>();
        timers.After(0.25, () => ran.Add($"late@{GameTime.FrameCount}"));
        timers.After(0, () => ran.Add($"a@{GameTime.FrameCount}"));
        timers.After(0, () =>
        {
            ran.Add($"b@{GameTime.FrameCount}");
            timers.After(0, () => ran.Add($"inner@{GameTime.FrameCount}"));
        });
        Assert.Same(timers, HostTimers.Of(host));
        host.RunFrames(3, 0.1);
        Assert.Equal(new[] { "a@1", "b@1", "inner@2", "late@3" }, ran);
        Assert.Equal(0, timers.Count);
    }
}
