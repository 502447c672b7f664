using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>A countdown gives its label the same text while what it shows is unchanged, and allocates nothing then.</summary>
public class CountdownTextTests
{
    private const long Day = 86_400;

    [Fact]
    public void The_same_text_comes_back_while_the_shown_minute_is_unchanged()
    {
        var countdown = new CountdownText();
        var first = countdown.For((2 * Day) + 59);
        Assert.Equal("2D 0H 0M ", first);
        Assert.Same(first, countdown.For((2 * Day) + 30));

        var next = countdown.For((2 * Day) - 1);
        Assert.Equal("1D 23H 59M ", next);
        Assert.NotSame(first, next);
    }

    [Fact]
    public void A_prefix_comes_before_the_countdown_with_a_blank()
    {
        var countdown = new CountdownText();
        Assert.Equal("ENDS IN 4M 5S ", countdown.For("ENDS IN", 245));
        Assert.Equal("4M 4S ", countdown.For(244));
        Assert.Equal(new string('X', 100) + " 0S ", countdown.For(new string('X', 100), -3));
    }

    [Fact]
    public void An_unchanged_tick_allocates_nothing()
    {
        var countdown = new CountdownText();
        countdown.For("ENDS IN", (3 * Day) + 50);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 49; s > 0; s--)
        {
            countdown.For("ENDS IN", (3 * Day) + s);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
