/*
 * Pins down the pure functions behind the event map, which take plain values and need no host or
 * screen. EventMapRules turns stage progress into animation triggers, time spans into text, block
 * indexes into worlds, and scroll heights into normalized positions. EventMapLayout supplies the
 * node places that the last test compares pair by pair. Inputs with nothing to show have fixed
 * answers here, such as null, NONE, -1 or 0, and callers can rely on them.
 */
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events.Maps;

namespace Zumbo.Game.Tests.Modes.Events.Maps;

/// <summary>The event map's looks, timer texts, block order, centring and icon names.</summary>
public sealed class EventMapRulesTests
{
    /// <summary>
    /// Origin alone decides whether the stage counts as unlocked; Wins matters only to the bonus
    /// look, where it separates claimed from unclaimed.
    /// </summary>
    private static StageProgress Progress(bool unlocked, int wins = 0) => new() { Origin = unlocked ? StageProgress.Unlocked : StageProgress.Locked, Wins = wins };

    /// <summary>
    /// The look depends on the distance to the current stage. With stage 3 current, stage 1 is
    /// already complete, stage 2 just before it plays the transition, and stage 3 onwards stays
    /// incomplete.
    /// </summary>
    [Theory]
    [InlineData(1, true, ERoadTriggersAnim.Complete)]
    [InlineData(2, true, ERoadTriggersAnim.IncompleteToComplete)]
    [InlineData(3, true, ERoadTriggersAnim.Incomplete)]
    [InlineData(4, false, ERoadTriggersAnim.Incomplete)]
    [InlineData(5, false, ERoadTriggersAnim.Incomplete)]
    public void Roads_of_five_stages_with_the_third_current(int stage, bool unlocked, ERoadTriggersAnim look) =>
        Assert.Equal(look, EventMapRules.RoadLook(Progress(unlocked), stage, 3));

    /// <summary>
    /// The transition belongs to the stage before the current one. With stage 1 current that would
    /// be stage 0, which has no progress, so null must give Incomplete and not throw.
    /// </summary>
    [Fact]
    public void With_the_first_stage_current_no_road_plays_the_transition()
    {
        Assert.Equal(ERoadTriggersAnim.Incomplete, EventMapRules.RoadLook(Progress(true), 1, 1));
        Assert.Equal(ERoadTriggersAnim.Incomplete, EventMapRules.RoadLook(null, 0, 1));
    }

    /// <summary>
    /// A locked regular stage yields null, meaning there is no animation to trigger.
    /// </summary>
    [Theory]
    [InlineData(1, true, ELevelTriggersAnim.CompletedIdle)]
    [InlineData(3, true, ELevelTriggersAnim.CurrentIdle)]
    [InlineData(4, false, null)]
    public void Regular_nodes_by_their_progress(int stage, bool unlocked, ELevelTriggersAnim? look) =>
        Assert.Equal(look, EventMapRules.RegularLook(Progress(unlocked), stage, 3));

    [Fact]
    public void A_bonus_node_is_locked_then_unclaimed_then_claimed()
    {
        Assert.Equal(ELevelTriggersAnim.BonusLevelLocked, EventMapRules.BonusLook(null));
        Assert.Equal(ELevelTriggersAnim.BonusLevelLocked, EventMapRules.BonusLook(Progress(false)));
        Assert.Equal(ELevelTriggersAnim.BonusLevelCompletedUnclaimed, EventMapRules.BonusLook(Progress(true)));
        Assert.Equal(ELevelTriggersAnim.BonusLevelCompletdClaimed, EventMapRules.BonusLook(Progress(true, 1)));
    }

    /// <summary>
    /// The text starts at the largest non-zero unit and holds at most three, so seconds drop out
    /// once days are shown. A zero inside is kept: 2 hours and 5 seconds read "2H 0M 5S ". The
    /// trailing space is part of the result.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "1D 2H 3M ")]
    [InlineData(0, 2, 0, 5, "2H 0M 5S ")]
    [InlineData(0, 0, 0, 59, "59S ")]
    [InlineData(0, 0, 5, 7, "5M 7S ")]
    [InlineData(0, 0, 0, 0, "0S ")]
    public void Timer_texts(int days, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, EventMapRules.TimerText(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void A_negative_span_gives_no_text() => Assert.Null(EventMapRules.TimerText(TimeSpan.FromSeconds(-1)));

    /// <summary>
    /// Blocks run from the top down, so the world is worldCount - 1 - block. With two worlds the
    /// third block gets 1 - 2 = -1, the mark of a block without a world.
    /// </summary>
    [Fact]
    public void The_first_block_shows_the_last_world_and_extra_blocks_none()
    {
        Assert.Equal([2, 1, 0], Enumerable.Range(0, 3).Select(b => EventMapRules.WorldForBlock(b, 3)));
        Assert.Equal([1, 0, -1], Enumerable.Range(0, 3).Select(b => EventMapRules.WorldForBlock(b, 2)));
    }

    /// <summary>
    /// The result is (y - view / 2) / (content - view), held between 0 and 1. For 1000 in 4000 with
    /// a view of 1000 that is 500 / 3000 = 0.1667, equal to the expected value at three decimals.
    /// Content shorter than the view has no scroll range and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 4000f, 1000f, 0.1666f)]
    [InlineData(0f, 4000f, 1000f, 0f)]
    [InlineData(3900f, 4000f, 1000f, 1f)]
    [InlineData(500f, 800f, 1000f, 0f)]
    public void Centring_puts_the_height_mid_view(float y, float content, float view, float expected) =>
        Assert.Equal(expected, EventMapRules.CentreOn(y, content, view), 3);

    /// <summary>
    /// The name is read from the "b" entry and matched to MazeIconType in upper case. An unknown
    /// name, a missing entry and a null dictionary all fall back to NONE.
    /// </summary>
    [Fact]
    public void Icon_names_read_in_upper_case_and_some_types_draw_none()
    {
        Assert.Equal(MazeIconType.BUG_HUNT, EventMapRules.IconType(new Dictionary<string, string> { ["b"] = "bug_hunt" }));
        Assert.Equal(MazeIconType.NONE, EventMapRules.IconType(new Dictionary<string, string> { ["b"] = "no_such_icon" }));
        Assert.Equal(MazeIconType.NONE, EventMapRules.IconType(new Dictionary<string, string>()));
        Assert.Equal(MazeIconType.NONE, EventMapRules.IconType(null));
        var finals = EventMapRules.IconType(new Dictionary<string, string> { ["b"] = "hxl_finals" });
        Assert.True(EventMapRules.IconMissingForStage(finals));
        Assert.False(EventMapRules.IconMissingForStage(MazeIconType.BUG_HUNT));
    }

    /// <summary>
    /// Cards count from 1, so card n sits at bit n - 1: card 3 is bit 2, set in 0b101 and clear in
    /// 0b011. Card 0 has no bit and is never collected.
    /// </summary>
    [Theory]
    [InlineData(0b101, 3, true)]
    [InlineData(0b011, 3, false)]
    [InlineData(0b111, 0, false)]
    public void Card_bits(int bits, int card, bool collected) => Assert.Equal(collected, EventMapRules.IsCardCollected(bits, card));

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void No_two_nodes_of_a_block_overlap(int stages)
    {
        // A node is 220 wide and, with its number under it, 250 tall; the bonus nodes and the chest stand where a
        // block of that many stages puts them.
        var height = EventMapLayout.HeightFor(stages);
        var places = EventMapLayout.LevelPlaces.Take(stages).ToList();
        places.AddRange(Enumerable.Range(0, EventMapLayout.BonusPlaces.Length).Select(k => EventMapLayout.BonusFor(k, height)));
        places.Add(EventMapLayout.ChestFor(stages, height));
        for (var a = 0; a < places.Count; a++)
        {
            for (var b = a + 1; b < places.Count; b++)
            {
                var d = places[a] - places[b];
                // Being apart on one axis is enough. Two nodes 100 apart across but 300 apart in
                // height pass, while 100 by 200 would overlap.
                Assert.True(MathF.Abs(d.X) >= 220 || MathF.Abs(d.Y) >= 250, $"{places[a]} and {places[b]} overlap");
            }
        }
    }
}
