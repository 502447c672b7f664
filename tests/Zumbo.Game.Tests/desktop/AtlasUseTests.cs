/*
 * Checks when AtlasUse reports a key as idle, and that reporting costs no memory. Each test makes
 * its own tracker and hands it every time as a Stopwatch timestamp, so a minute passes without
 * waiting. Used starts or restarts a key's time, Forget drops the key, and TakeIdle both reports
 * idle keys and stops reporting them until their next use.
 */
using System.Diagnostics;
using Zumbo.Desktop.Rendering;

namespace Zumbo.Game.Tests.Desktop;

public sealed class AtlasUseTests
{
    private static long Seconds(double s) => (long)(s * Stopwatch.Frequency);

    [Theory]
    [InlineData(0, 59.9, null, false)]
    [InlineData(0, 60, null, true)]
    [InlineData(30, 89, null, false)]
    [InlineData(30, 90.5, null, true)]
    [InlineData(30, 34.9, 5.0, false)]
    [InlineData(30, 35, 5.0, true)]
    public void An_atlas_is_named_idle_a_minute_or_the_shorter_time_asked_after_its_last_use_and_not_before(double usedAt, double lookAt, double? unusedFor, bool idle)
    {
        var use = new AtlasUse<string>();
        use.Used("sans 96", Seconds(0));
        // The later use replaces the first: used at 30 and looked at on 89, the atlas is 59
        // seconds old, not 89, and stays.
        use.Used("sans 96", Seconds(usedAt));

        var rule = unusedFor is { } s ? TimeSpan.FromSeconds(s) : (TimeSpan?)null;
        Assert.Equal(idle, use.TakeIdle(Seconds(lookAt), rule).Contains("sans 96"));
    }

    [Fact]
    public void Only_the_idle_ones_are_named_and_each_once_until_used_again()
    {
        var use = new AtlasUse<string>();
        use.Used("title 96", Seconds(0));
        use.Used("hub 24", Seconds(0));
        use.Used("hub 24", Seconds(50));

        Assert.Equal(["title 96"], use.TakeIdle(Seconds(70)));
        Assert.Empty(use.TakeIdle(Seconds(80)));

        // Back in use (its copy made again), it is named again a minute after that use.
        use.Used("title 96", Seconds(100));
        // At 120 the hub atlas was last used 70 seconds ago, the title atlas only 20. At 160 the
        // title atlas reaches exactly 60, which already counts as idle.
        Assert.Equal(["hub 24"], use.TakeIdle(Seconds(120)));
        Assert.Equal(["title 96"], use.TakeIdle(Seconds(160)));
    }

    [Fact]
    public void A_forgotten_atlas_is_never_named()
    {
        var use = new AtlasUse<string>();
        use.Used("east asian 32", Seconds(0));
        use.Forget("east asian 32");

        Assert.Empty(use.TakeIdle(Seconds(600)));
    }

    [Fact]
    public void A_look_that_names_every_atlas_idle_at_once_allocates_nothing()
    {
        static long Look(int atlases)
        {
            var use = new AtlasUse<(int Face, int Size)>();
            for (var i = 0; i < atlases; i++)
            {
                use.Used((i % 4, i), Seconds(0));
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var idle = use.TakeIdle(Seconds(61));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Checked after the second reading, so that the assertion's own allocations stay out
            // of the measured difference.
            Assert.Equal(atlases, idle.Count);
            return allocated;
        }

        Look(2); // what the runtime sets up at a first look
        Assert.Equal(0, Look(40));
    }
}
