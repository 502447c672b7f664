/*
 * Tests the arithmetic of a stock of lives that refills over time, by passing the current second
 * into each call. Value and time stamp are checked together, since the stamp decides when the next
 * life is due. The last test also checks which event the counters hear for the selected campaign.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The regenerating lives stock, on explicit clock values (it reads no clock of its own).</summary>
public sealed class LivesConfigTests : AccountTestBase
{
    /// <summary>
    /// Defaults to a limit of five and one life per 1800 seconds; the stamp is the second from
    /// which the current interval is counted.
    /// </summary>
    private static LivesConfig Stock(int value, long stamp, long regen = 1800, int limit = 5) =>
        new() { value = value, limit = limit, regenTime = regen, lastRegenTimeStamp = stamp };

    /// <summary>
    /// Elapsed time has to exceed an interval to count. From 1000 to 5000 there are 4000 seconds,
    /// so two lives are added and the stamp moves by 3600 to 4600, which keeps the remaining 400.
    /// When the stock fills up, the stamp becomes the current time instead, as in 2801.
    /// </summary>
    public static TheoryData<string, int, long, long, long, int, long> Regeneration => new()
    {
        // name, value, stamp, regen, now, value after, stamp after
        { "two lives in 4000 s, the rest counts on", 2, 1000, 1800, 5000, 4, 4600 },
        { "exactly one interval adds nothing", 4, 1000, 1800, 2800, 4, 1000 },
        { "one second more fills and stops the clock", 4, 1000, 1800, 2801, 5, 2801 },
        { "a clock never started fills the stock", 0, -1, 1800, 1_700_000_000, 5, 1_700_000_000 },
        { "no interval never regenerates", 1, 0, 0, 99999, 1, 0 },
        { "a clock gone back regenerates nothing", 1, 5000, 1800, 1000, 1, 5000 },
        { "above the limit nothing happens", 7, 0, 1800, 99999, 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Regeneration))]
    public void Regeneration_adds_whole_intervals_up_to_the_limit(string name, int value, long stamp, long regen, long now, int after, long stampAfter)
    {
        // The name serves as a label for the case in the test list and takes no part in the
        // calculation.
        Assert.NotNull(name);
        var lives = Stock(value, stamp, regen);
        lives.CheckRegen(now, EPromotionCampaignId.STORY);
        Assert.Equal((after, stampAfter), (lives.value, lives.lastRegenTimeStamp));
    }

    [Fact]
    public void A_deduction_from_full_starts_the_clock_and_one_above_the_limit_does_not()
    {
        var full = Stock(5, 0);
        full.DeductLife(1000, EPromotionCampaignId.STORY);
        Assert.Equal((4, 1000L, 1800L), (full.value, full.lastRegenTimeStamp, full.TimeToNextRegen(1000)));

        // Going from 7 to 6 and then to 5 leaves the stamp alone, because the stock is still at or
        // above its limit. The step from 5 to 4 starts the clock at 1300. An empty stock keeps
        // both its zero and its stamp.
        var over = Stock(7, 0);
        over.DeductLife(1000, EPromotionCampaignId.STORY);
        Assert.Equal((6, 0L), (over.value, over.lastRegenTimeStamp));
        over.DeductLife(1200, EPromotionCampaignId.STORY);
        Assert.Equal((5, 0L), (over.value, over.lastRegenTimeStamp));
        over.DeductLife(1300, EPromotionCampaignId.STORY);
        Assert.Equal((4, 1300L), (over.value, over.lastRegenTimeStamp));

        var empty = Stock(0, 7);
        empty.DeductLife(1000, EPromotionCampaignId.STORY);
        Assert.Equal((0, 7L), (empty.value, empty.lastRegenTimeStamp));
    }

    [Fact]
    public void Adding_lives_stops_at_the_limit_and_never_lowers_a_stock_above_it()
    {
        var four = Stock(4, 0);
        four.AddLife(3);
        Assert.Equal(5, four.value);
        var over = Stock(6, 0);
        over.AddLife(1);
        Assert.Equal(6, over.value);
        // Three lives are missing at second 1500: the next is due in 300 seconds and the other two
        // take a full interval each, 3900 in total.
        Assert.Equal(300 + (2 * 1800), Stock(2, 0).GetTotalTimeToRegen(1500));
    }

    [Theory]
    // Lives, seconds to the next life at 1500 s with the clock started at 0 (none at or above the limit).
    [InlineData(2, 300)]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    public void The_next_life_is_due_after_the_rest_of_its_interval_and_never_at_the_limit(int value, long seconds) =>
        Assert.Equal(seconds, Stock(value, 0).TimeToNextRegen(1500));

    [Theory]
    [InlineData(EPromotionCampaignId.ADVENTURE, ELogicEventType.ADVENTURE_LIVES)]
    [InlineData(EPromotionCampaignId.STORY, ELogicEventType.STAMINA_SAGA_AMOUNT)]
    [InlineData(EPromotionCampaignId.NONE, ELogicEventType.STAMINA_SAGA_AMOUNT)]
    public void Counters_hear_of_a_deduction_and_a_regeneration_by_the_selected_campaign(EPromotionCampaignId selected, ELogicEventType heard)
    {
        var raised = new List<string>();
        // Listening to both events shows that the right one is raised and also that the other
        // stays silent. NONE is treated like STORY.
        foreach (var ev in new[] { ELogicEventType.ADVENTURE_LIVES, ELogicEventType.STAMINA_SAGA_AMOUNT })
        {
            LogicEventManager.StartListening(ev.ToString(), _ => raised.Add(ev.ToString()));
        }

        // Three changes raise three events: the deduction at 1000, the life regained at 2801 after
        // 1801 seconds, and the deduction at 3000. Deducting from the empty stock changes nothing
        // and raises none.
        var lives = Stock(5, 0);
        lives.DeductLife(1000, selected);
        lives.CheckRegen(2801, selected);
        lives.DeductLife(3000, selected);
        Stock(0, 0).DeductLife(3000, selected);
        Assert.Equal([heard.ToString(), heard.ToString(), heard.ToString()], raised);
    }
}
