/*
 * Checks when HostTimers runs its delayed calls and that running them costs no memory. The host's
 * frames drive the timers, and the calls note the frame they ran in.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.Tests.Hosting;

public class HostTimersTests
{
    [Fact]
    public void CallsRunOnALaterFrameByDueTimeThenSchedulingOrderIgnoringTimeScale()
    {
        var host = EngineHost.CreateHeadless();
        // Stops scaled time, so the delayed call can come due only if the timers count unscaled
        // time.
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
        // Frames of 0.1 s reach 0.3 at the third, the first past 0.25; the inner call, made during
        // frame 1, waits for frame 2 despite its zero delay.
        host.RunFrames(3, 0.1);
        Assert.Equal(new[] { "a@1", "b@1", "inner@2", "late@3" }, ran);
        Assert.Equal(0, timers.Count);
    }

    [Fact]
    public void Frames_that_run_due_calls_allocate_nothing_of_their_own()
    {
        var host = EngineHost.CreateHeadless();
        var timers = HostTimers.Of(host);
        var ran = 0;
        // Made once, outside the measured stretch, so the delegate isn't counted.
        Action call = () => ran++;
        var allocated = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            timers.After(0, call);
            timers.After(0, call);
            var before = GC.GetAllocatedBytesForCurrentThread();
            timers.RunFrame(host);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            host.RunFrames(1, 0.1);
        }

        Assert.Equal(0, allocated);
        // Four passes of two calls: the zero doesn't come from calls that were dropped.
        Assert.Equal(8, ran);
    }
}
