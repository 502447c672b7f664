/*
 * Checks that CountdownText.For writes a prefix and a number of seconds as day, hour, minute and
 * second units, and that repeated calls on one instance allocate nothing.
 */
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>A countdown's characters come from one reused buffer, so a tick allocates nothing.</summary>
public class CountdownTextTests
{
    private const long Day = 86_400;

    [Theory]
    [InlineData((2 * Day) + 59, "", "2D 0H 0M ")]
    [InlineData((2 * Day) - 1, "", "1D 23H 59M ")]
    [InlineData(245, "ENDS IN", "ENDS IN 4M 5S ")]
    [InlineData(-3, "", "0S ")]
    public void The_countdown_reads_its_largest_units_after_its_prefix(long seconds, string prefix, string text) =>
        Assert.Equal(text, new CountdownText().For(prefix, seconds).ToString());

    [Fact]
    public void A_long_prefix_grows_the_buffer()
    {
        var prefix = new string('X', 100);
        Assert.Equal(prefix + " 1M 0S ", new CountdownText().For(prefix, 60).ToString());
    }

    [Fact]
    public void Ticks_allocate_nothing()
    {
        var countdown = new CountdownText();
        int Ticks()
        {
            var length = 0;
            // Starts at 259249 s and steps by 86000 through 173249 and 87249 to 1249, then by 7
            // down to 3, so day, minute and second forms are covered without a quarter of a
            // million calls.
            for (var s = (3 * Day) + 49; s > 0; s -= s > 7200 ? 86_000 : 7)
            {
                length += countdown.For("ENDS IN", s).Length;
            }

            return length;
        }

        var length = 0;
        var least = ThreadAllocations.LeastOf(() => length = Ticks());

        Assert.Equal(0, least);
        Assert.True(length > 0);
    }
}
