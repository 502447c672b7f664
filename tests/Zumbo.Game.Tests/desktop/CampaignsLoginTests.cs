/*
 * Starts the app against the local server and follows promotion campaigns from the login to what
 * the player sees. Each test answers the legal gates, then drives frames until the campaign, its
 * coin offer or the maze screen has arrived, and only then asserts. The managers are reached
 * through their static instances, so what they hold comes from the app run the test has just
 * started.
 */
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The campaigns the local server runs reach the game with the login, are kept, and end by the server clock.</summary>
public sealed class CampaignsLoginTests : AppRunWorld
{
    private static IPromotionCampaigns Campaigns => PromotionCampaignsManager.Instance;

    [Fact]
    public void The_login_brings_the_sponsored_campaign_and_the_switched_one_ends_two_minutes_later()
    {
        ((WebApiFaults)Server!.Services.GetService(typeof(WebApiFaults))!).EndingCampaign = (int)EPromotionCampaignId.XMAS;
        // The ending campaign has to be chosen before the start, because the campaigns come with
        // the login.
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        Drive(() => Campaigns.TryGetPromoCampaign(EPromotionCampaignId.XMAS) != null, new(), seconds: 60);

        var voltzo = Campaigns.TryGetPromoCampaign(EPromotionCampaignId.VOLTZO)!;
        Assert.InRange(voltzo.remaining, 1, 2592000);
        Assert.Equal(500, voltzo.TryGetPromotionGroup((int)EPromotionGroupId.VOLTZO_GROUP)!.id);
        // The creation time is compared with the game's own epoch time and may lie up to five
        // seconds back, never ahead.
        Assert.InRange(voltzo.createdTime, TimeManager.EpochTime - 5, TimeManager.EpochTime);
        Assert.True(Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.XMAS));

        ((ManualClock)Host.Clock).Advance(TimeSpan.FromSeconds(PromoCampaigns.EndingSeconds + 1));
        // No frames are driven after the clock jumps one second past the end, so the answer has to
        // follow from the time when it is asked. The sponsored campaign still running shows that
        // the jump did not end them all.
        Assert.False(Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.XMAS));
        Assert.True(Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.VOLTZO));
        Assert.True(File.Exists(Zumbo.Engine.Storage.AppPaths.InData(Zumbo.Game.Persistence.RMSPromotionCampaigns.FileName)));
    }

    [Fact]
    public void The_running_sponsored_campaign_has_its_coin_offer_after_start_up()
    {
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        Drive(() => Zumbo.Game.Store.OffersManager.Instance.TryGetOffersConfiguration(EPromotionCampaignId.VOLTZO, Zumbo.Game.Persistence.EOffersConfigurationType.STORE) != null, new(), seconds: 60);

        var offers = Zumbo.Game.Store.OffersManager.Instance.TryGetOffersConfiguration(EPromotionCampaignId.VOLTZO, Zumbo.Game.Persistence.EOffersConfigurationType.STORE)!.offers;
        Assert.Contains(offers, o => o.id == 2001);
    }
    [Fact]
    public void The_sponsor_button_asks_for_its_mazes_and_opens_them_with_the_coin_offer()
    {
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        // The coin offer is awaited before the mazes are asked for, since the buy button checked
        // at the end belongs to it.
        Drive(() => Zumbo.Game.Store.OffersManager.Instance.TryGetOffersConfiguration(EPromotionCampaignId.VOLTZO, Zumbo.Game.Persistence.EOffersConfigurationType.STORE) != null, new(), seconds: 60);

        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance!;
        mazes.ForceRefresh(EPromotionCampaignId.VOLTZO);
        mazes.TryCheckMazes(EPromotionCampaignId.VOLTZO, true, Zumbo.Game.Modes.Mazes.EMazesReqType.FEEDBACK);
        var menu = Zumbo.Game.UI.Framework.MenuManager.Instance!;
        // The screen type alone is not enough: the wait also lasts until the page transition is
        // over, so that the list is read from a settled screen.
        Drive(() => menu.GetCurrentScreenType() == Zumbo.Game.UI.Framework.EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES && !menu.IsPageTransitionInProgress(), new(), seconds: 60);

        var screen = menu.GetScreen<voltzo_MazesMenu>(Zumbo.Game.UI.Framework.EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES)!;
        // Nine served, one of them not the player's (origin 9999), which the list leaves out.
        Assert.Equal(8, screen.m_arrButtons.Count);
        Assert.True(screen.m_pGetCoins_BuyButton!.GameObject.ActiveSelf);
    }
}
