/*
 * Pins the streak panel's calculations by calling ZumStreakRules with plain values and comparing
 * its answers, so no hub, screen or running clock is needed. Each theory stands alone and shares
 * nothing with the others but fixed sample data. Where a row opens with a name, it only labels the
 * case in the test report, and the body assigns it to a discard so that the parameter counts as
 * used.
 */
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.Arcade.Streak;

namespace Zumbo.Game.Tests.Modes.Arcade.Streak;

/// <summary>The streak panel's reckoning: the timer text and fill, the next milestone, the reward kinds, the floating count, the back-off.</summary>
public sealed class ZumStreakRulesTests
{
    /// <summary>
    /// The trailing blank belongs to the expected text. Units below the largest are written even
    /// when they are 0, and the days form drops the seconds: 2 days 3 h 4 min gives "2D 3H 4M ",
    /// while exactly 24 h already leaves the hours form.
    /// </summary>
    public static TheoryData<string, TimeSpan, string> Times => new()
    {
        { "59 s: seconds alone", TimeSpan.FromSeconds(59), "59S " },
        { "1 min 0 s", TimeSpan.FromMinutes(1), "1M 0S " },
        { "1 h 0 min 5 s: the hours form with 0 minutes", new TimeSpan(1, 0, 5), "1H 0M 5S " },
        { "2 days 3 h 4 min", new TimeSpan(2, 3, 4, 0), "2D 3H 4M " },
        { "24 h exactly: the days form", TimeSpan.FromHours(24), "1D 0H 0M " },
        { "0 s", TimeSpan.Zero, "0S " },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void The_timer_shows_the_largest_unit_and_two_below_ending_with_a_blank(string name, TimeSpan left, string text)
    {
        _ = name;
        Assert.Equal(text, ZumStreakRules.FormatTime(left));
    }

    private static readonly DateTime s_start = new(2026, 1, 3, 0, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("at the start all is left", 0, 24, 1f)]
    [InlineData("a quarter in", 6, 24, 0.75f)]
    [InlineData("past the end none is left", 30, 24, 0f)]
    [InlineData("equal ends have none left", 5, 0, 0f)]
    public void The_ring_fill_is_the_share_of_the_interval_left(string name, double hoursIn, double length, float fill)
    {
        _ = name;
        // Compared to three decimals. 6 of 24 hours gone leaves 18 / 24 = 0.75; 30 of 24 would be
        // -0.25 and must stop at 0; an interval of length 0 must give 0 and not divide by zero.
        Assert.Equal(fill, ZumStreakRules.Fill(s_start.AddHours(hoursIn), s_start, s_start.AddHours(length)), 3);
    }

    /// <summary>
    /// Normally the count is the distance, 7 - 5 = 2. With a break requirement set it is the next
    /// machine's whole count, 9 and not 9 - 7 = 2. With no next machine it is the distance to the
    /// next multiple of 50, and on a multiple a full 50, never 0.
    /// </summary>
    [Theory]
    [InlineData("two steps to machine 3", 5, 7, false, 2, false)]
    [InlineData("a failed 7 keeps the next machine's own count", 7, 9, true, 9, false)]
    [InlineData("after the last machine 100 shows 50", 100, null, false, 50, true)]
    [InlineData("after the last machine 101 shows 49", 101, null, false, 49, true)]
    [InlineData("after the last machine 0 shows 50", 0, null, false, 50, true)]
    public void The_next_milestone_counts_to_the_next_machine_or_the_next_fifty(string name, int streak, int? next, bool failed, int count, bool last)
    {
        _ = name;
        var state = new ZumStreakData
        {
            currentStreak = streak,
            nextArcade = next is { } n ? new NextArcade { streak = n, arcadeId = 3 } : null,
            streakBreakRequirement = failed ? new ZumItem { type = 1, id = 4, value = 10 } : null,
        };
        Assert.Equal((count, last), ZumStreakRules.NextMilestone(state));
    }

    private static ZumItem I(int type, int id) => new() { type = type, id = id, value = 1 };

    /// <summary>
    /// A missing state and a missing next machine both fall back to tokens, but a next machine
    /// without rewards gives an empty list, so these cases must stay distinct.
    /// </summary>
    public static TheoryData<string, ZumStreakData?, RewardType[]> Kinds => new()
    {
        { "no state: tokens", null, [RewardType.Tokens] },
        { "no next machine: tokens", new ZumStreakData(), [RewardType.Tokens] },
        { "an empty list: none", new ZumStreakData { nextArcade = new NextArcade() }, [] },
        {
            "in list order without repeats, unknown items left out",
            new ZumStreakData { nextArcade = new NextArcade { rewardsList = [I(2, 4), I(1, 1), I(1, 2), I(1, 4), I(1, 1), I(1, 6), I(1, 8), I(2, 1), I(3, 1)] } },
            [RewardType.POWERUP, RewardType.Tokens, RewardType.Zum_Cash, RewardType.Lives, RewardType.Stamina]
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_tool_tip_lists_the_kinds_of_the_next_machine_rewards(string name, ZumStreakData? state, RewardType[] kinds)
    {
        _ = name;
        Assert.Equal(kinds, ZumStreakRules.NextArcadeRewards(state));
    }

    [Theory]
    [InlineData(1, "+1", true)]
    [InlineData(12, "+12", true)]
    [InlineData(0, "0", false)]
    [InlineData(-7, "-7", false)]
    public void The_floating_count_is_plus_and_green_from_one_else_the_plain_number_in_red(int score, string text, bool increment) =>
        Assert.Equal((text, increment), ZumStreakRules.FloatingText(score));

    /// <summary>
    /// From the first answer on, the wait is 5 s doubled per further answer: the fourth gives 5 * 8
    /// = 40, the fifth would give 80 and is cut to 60. The row with 40 answers guards the doubling
    /// against overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(4, 40)]
    [InlineData(5, 60)]
    [InlineData(40, 60)]
    public void A_passed_interval_refetches_at_once_then_backs_off_from_5_s_doubling_to_60_s(int passedAnswers, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), ZumStreakRules.BackOff(passedAnswers));
}
