/*
 * Checks GenericTimer's text format, its period end and its rollover on a manually set UTC clock.
 * The rollover test sets the clock and loads the text template before it activates the timer,
 * since the deadline and the first label are read straight after activation.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class GenericTimerTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Units above the largest non-zero one are dropped, but a zero below it stays: 1 day 3 hours
    /// gives "1D 3H 0M " without seconds. The trailing space is part of the result.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 9, "2H 5M 9S ")]
    [InlineData(0, 0, 0, 59, "59S ")]
    [InlineData(0, 0, 4, 2, "4M 2S ")]
    [InlineData(1, 3, 0, 0, "1D 3H 0M ")]
    public void The_time_left_shows_its_largest_unit_and_the_two_below(int d, int h, int m, int s, string expected) =>
        Assert.Equal(expected, GenericTimer.FormatTimeLeft(new TimeSpan(d, h, m, s)));

    [Fact]
    public void The_countdown_rolls_over_to_the_next_period_at_midnight()
    {
        var clock = (ManualClock)m_world.Host.Clock;
        clock.Set(new DateTime(2026, 3, 10, 23, 59, 57, DateTimeKind.Utc));
        GlobalTextsManager.Create(m_world.Host, _ => new Dictionary<string, string> { ["LOC_SKIN_REFRESH"] = "New looks in $X$" }).LoadLanguage();
        var obj = UiObject.Create("timer", m_world.Canvas.Transform);
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        var timer = obj.AddComponent<GenericTimer>();
        timer.timerText = label;
        obj.SetActive(true);

        // The deadline is one tick of 100 ns before midnight, so 2.9999999 seconds remain and the
        // label cuts them down to 2S.
        Assert.Equal(new DateTime(2026, 3, 10, 23, 59, 59, DateTimeKind.Utc).AddTicks(9_999_999), timer.Deadline);
        Assert.Equal("New looks in 2S ", label.Text);

        m_world.Frames(60 * 4);

        Assert.Equal(1, timer.PeriodsEnded);
        Assert.Equal(new DateTime(2026, 3, 11, 23, 59, 59, DateTimeKind.Utc).AddTicks(9_999_999), timer.Deadline);
        // The prefix ends inside the seconds, which accepts 50 to 59 and avoids tying the test to
        // an exact frame.
        Assert.StartsWith("New looks in 23H 59M 5", label.Text, StringComparison.Ordinal);
        var shown = label.Text;
        m_world.Frames(61);
        Assert.NotEqual(shown, label.Text);
    }

    /// <summary>
    /// The starting day counts as the first: 10 March at 06:00 with two days ends late on 11 March,
    /// not 48 hours later.
    /// </summary>
    [Fact]
    public void A_two_day_period_ends_at_the_last_instant_of_the_second_day() =>
        Assert.Equal(new DateTime(2026, 3, 11, 23, 59, 59).AddTicks(9_999_999), GenericTimer.PeriodEnd(new DateTime(2026, 3, 10, 6, 0, 0), 2));
}
