/*
 * Exercises PromotionCampaignsManager through its IPromotionCampaigns interface, with time driven
 * by the test clock. Campaigns go in through AddOrRefreshPromotionCampaigns, which stamps them
 * with the current epoch time, saves them and calls the listeners; lookups and activity checks
 * then read that stored state. Expiry compares the stamp plus the remaining seconds with
 * TimeManager, so the tests advance the clock between checks. The later tests follow the effects
 * outside the manager: which currencies are displayed, a tutorial step becoming active again, and
 * the classic screens swapped by the serverless switch.
 */
using Zumbo.Game.Account;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The campaign manager: stored campaigns, their expiry by the server clock, the save and the listeners.</summary>
public sealed class PromotionCampaignsManagerTests : AccountTestBase
{
    /// <summary>
    /// Reads Instance on each access, so a test that calls Restart() does not keep using a manager
    /// it fetched beforehand.
    /// </summary>
    private static IPromotionCampaigns Campaigns => PromotionCampaignsManager.Instance;

    /// <summary>
    /// Leaves createdTime unset, because the manager stamps it on reception. The single group with
    /// bundle 9500 is what the restart test looks for after reading the save back.
    /// </summary>
    private static PromotionCampaign Campaign(EPromotionCampaignId id, long remaining, string name = "c") =>
        new() { id = (int)id, name = name, remaining = remaining, groups = [new PromotionGroup { id = (int)EPromotionGroupId.VOLTZO_GROUP, itemBundleId = 9500 }] };

    [Fact]
    public void A_campaign_from_the_server_runs_for_its_remaining_seconds_from_its_reception()
    {
        Campaigns.AddOrRefreshPromotionCampaigns([Campaign(EPromotionCampaignId.VOLTZO, 3600)], true);
        Assert.Equal(TimeManager.EpochTime, Campaigns.TryGetPromoCampaign(EPromotionCampaignId.VOLTZO)!.createdTime);

        // Exactly 3600 seconds after reception the campaign still runs; the end is inclusive, and
        // only second 3601 makes it inactive.
        Clock.Advance(TimeSpan.FromSeconds(3600));
        Assert.True(Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.VOLTZO));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.VOLTZO));

        // Received again, it counts from the new reception.
        Campaigns.AddOrRefreshPromotionCampaigns([Campaign(EPromotionCampaignId.VOLTZO, 3600)], true);
        Assert.True(Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.VOLTZO));
    }

    /// <summary>
    /// With 3600 remaining, 3600 elapsed seconds are not yet past the end and 3601 are. The last
    /// row has 0 remaining and still does not expire after 999999 seconds, so a missing stamp
    /// outweighs the remaining time.
    /// </summary>
    public static TheoryData<string, long, long, long, bool> Expiry => new()
    {
        // name, createdTime offset from now (or -1 for unstamped), remaining, seconds later, expired
        { "at the last second", 0, 3600, 3600, false },
        { "one second after", 0, 3600, 3601, true },
        { "unstamped never ends", -1, 0, 999999, false },
    };

    [Theory]
    [MemberData(nameof(Expiry))]
    public void HasExpired_follows_the_server_clock(string name, long created, long remaining, long later, bool expired)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        // A negative offset becomes the exact value -1, which marks a campaign as unstamped,
        // instead of a time just before now.
        var campaign = new PromotionCampaign { remaining = remaining, createdTime = created < 0 ? -1 : TimeManager.EpochTime + created };
        Clock.Advance(TimeSpan.FromSeconds(later));
        Assert.Equal(expired, campaign.HasExpired());
    }

    [Fact]
    public void An_expired_campaign_stays_expired_when_the_clock_goes_back()
    {
        var campaign = new PromotionCampaign { remaining = 10, createdTime = TimeManager.EpochTime };
        Clock.Advance(TimeSpan.FromSeconds(11));
        Assert.True(campaign.HasExpired());
        // Back at the starting time, 0 of the 10 seconds have elapsed, so the arithmetic alone
        // would say it still runs. The second answer has to come from an expiry the campaign
        // remembered.
        Clock.Advance(TimeSpan.FromSeconds(-11));
        Assert.True(campaign.HasExpired());
    }

    /// <summary>
    /// DEFAULT and ADVENTURE are active although nothing was received, whereas XMAS and VOLTZO need
    /// a stored campaign.
    /// </summary>
    [Theory]
    [InlineData(EPromotionCampaignId.DEFAULT, true)]
    [InlineData(EPromotionCampaignId.ADVENTURE, true)]
    [InlineData(EPromotionCampaignId.XMAS, false)]
    [InlineData(EPromotionCampaignId.VOLTZO, false)]
    public void With_an_empty_save_only_the_built_in_campaigns_are_active(EPromotionCampaignId id, bool active) =>
        Assert.Equal(active, Campaigns.IsPromotionCampaingActive(id));

    [Fact]
    public void The_campaigns_are_saved_in_their_file_and_read_back_after_a_restart()
    {
        // Both entries carry the same id, and the lookup after the restart must give the first
        // one.
        Campaigns.AddOrRefreshPromotionCampaigns([Campaign(EPromotionCampaignId.VOLTZO, 7200, "first"), Campaign(EPromotionCampaignId.VOLTZO, 10, "second")], true);
        Restart();

        var stored = Campaigns.TryGetPromoCampaign(EPromotionCampaignId.VOLTZO);
        Assert.Equal("first", stored!.name);
        Assert.Equal(9500, Campaigns.TryGetPromotionGroup(EPromotionCampaignId.VOLTZO, EPromotionGroupId.VOLTZO_GROUP)!.itemBundleId);
        // The campaign exists but holds only VOLTZO_GROUP, so asking it for another group gives
        // null.
        Assert.Null(Campaigns.TryGetPromotionGroup(EPromotionCampaignId.VOLTZO, EPromotionGroupId.CORVANTA_BRUMMO));
        Assert.True(Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.VOLTZO));
    }

    [Fact]
    public void An_empty_list_empties_the_save_and_still_tells_the_listeners_and_a_missing_one_does_nothing()
    {
        var told = 0;
        Campaigns.StartListeningForRefreshPromotionCampaign(() => told++);
        Campaigns.AddOrRefreshPromotionCampaigns([Campaign(EPromotionCampaignId.VOLTZO, 60)], true);
        // Null means no answer rather than no campaigns: the listener count stays at 1 and the
        // stored campaign survives.
        Campaigns.AddOrRefreshPromotionCampaigns(null, true);
        Assert.Equal(1, told);
        Assert.NotNull(Campaigns.TryGetPromoCampaign(EPromotionCampaignId.VOLTZO));

        Campaigns.AddOrRefreshPromotionCampaigns([], true);
        Assert.Equal(2, told);
        Assert.Null(Campaigns.TryGetPromoCampaign(EPromotionCampaignId.VOLTZO));
    }

    [Fact]
    public void The_sponsored_coin_is_shown_only_while_its_campaign_runs()
    {
        Assert.False(CurrenciesProps.CanDisplay(ECurrencyID.VOLTZO_COIN));
        Campaigns.AddOrRefreshPromotionCampaigns([Campaign(EPromotionCampaignId.VOLTZO, 60)], true);
        Assert.True(CurrenciesProps.CanDisplay(ECurrencyID.VOLTZO_COIN));
        Clock.Advance(TimeSpan.FromSeconds(61));
        Assert.False(CurrenciesProps.CanDisplay(ECurrencyID.VOLTZO_COIN));

        // The adventure spends the seasonal stamina and always runs.
        Assert.True(CurrenciesProps.CanDisplay(ECurrencyID.STAMINA_XMAS));
    }

    [Fact]
    public void A_running_xmas_campaign_lets_its_end_be_told_once_more()
    {
        // Completed first, so that the step being active at the end can only come from the arrival
        // of the running campaign.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS);
        Campaigns.AddOrRefreshPromotionCampaigns([Campaign(EPromotionCampaignId.XMAS, 60)], true);
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_child_serverless_switch_swaps_the_classic_screens_and_back(bool on)
    {
        EngineHostState().Switches.useChildServerless_MenuFlow = on;
        UseChildServerlessManager.SwitchToChildServerlessMenus();
        var classic = PromotionCampaignsProps.Get(EPromotionCampaignId.CLASSIC);
        Assert.Equal(on ? EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE : EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, classic.pauseScreenType);
        Assert.Equal(on ? EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO : EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, classic.introScreenType);
        Assert.Equal(on ? EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS : EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, classic.resultsScreenType);

        // The row is changed in place, so the reference taken before switching back shows the
        // restored screens without another lookup.
        EngineHostState().Switches.useChildServerless_MenuFlow = false;
        UseChildServerlessManager.SwitchToChildServerlessMenus();
        Assert.Equal(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, classic.onLoseNextScreenType);
    }

    private AccountState EngineHostState() => Host.State<AccountState>();
}
