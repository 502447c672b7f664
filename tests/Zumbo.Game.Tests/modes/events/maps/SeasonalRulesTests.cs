/*
 * Covers the seasonal map's arithmetic with plain numbers and no host. Position gives a level's
 * place from 1, which ColorIndex wraps onto the colour entries, while Counter and TimerDue decide
 * the snowflake display and the refresh rate.
 */
using Zumbo.Game.Modes.Events.Maps;

namespace Zumbo.Game.Tests.Modes.Events.Maps;

/// <summary>The seasonal map's small rules: level positions and colours, the snowflake counter and the timer's cadence.</summary>
public sealed class SeasonalRulesTests
{
    /// <summary>
    /// The index is position modulo entry count, so position 4 wraps to entry 0 and position 5 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void With_four_colour_entries_the_positions_take_them_in_turn(int position, int entry) => Assert.Equal(entry, SeasonalRules.ColorIndex(position, 4));

    [Fact]
    public void A_level_s_position_counts_from_one_and_a_maze_not_listed_is_zero()
    {
        int[] ids = [3001, 3002, 3003];
        Assert.Equal((1, 3, 0), (SeasonalRules.Position(ids, 3001), SeasonalRules.Position(ids, 3003), SeasonalRules.Position(ids, 42)));
    }

    /// <summary>
    /// 12 of 10 shows as "10/10" with a full bar. A requirement of 0 gives an empty bar and avoids
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(12, 10, "10/10", 1f)]
    [InlineData(3, 6, "3/6", 0.5f)]
    [InlineData(0, 0, "0/0", 0f)]
    public void The_counter_caps_what_was_obtained_at_what_is_required(int obtained, int required, string text, float fill) =>
        Assert.Equal((text, fill), SeasonalRules.Counter(obtained, required));

    /// <summary>
    /// Both arguments are in seconds. At 4200 left one second is enough, but at 7200 left 599 is
    /// too early and 600 is due.
    /// </summary>
    [Theory]
    [InlineData(3600, 1, true)]
    [InlineData(4200, 1, true)]
    [InlineData(7200, 1, false)]
    [InlineData(7200, 599, false)]
    [InlineData(7200, 600, true)]
    public void The_campaign_timer_refreshes_each_second_near_the_end_and_every_ten_minutes_before(long remaining, long since, bool due) =>
        Assert.Equal(due, SeasonalRules.TimerDue(remaining, since));
}
