/*
 * Sends a purchase through OffersManager over a running hub and checks which popup ends it and
 * whether the caller is answered. OpenHubWithXmas loads the player data, completes the Xmas hints
 * and registers the campaign before it opens the hub, so that no hint covers the popup under test.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>A purchase for a seasonal campaign whose event has ended stops at the event-ended popup, over the real hub.</summary>
public sealed class OfferPurchaseCampaignTests : HubTestBase
{
    private void OpenHubWithXmas(int remaining)
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.OBJECTIVES_XMAS_HINT);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_XMAS_HINT);
        PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns([new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, remaining = remaining }], true);
        SkipFirstTimeHints();
        OpenHub();
    }

    [Theory]
    [InlineData(EPromotionCampaignId.XMAS, true)]
    [InlineData(EPromotionCampaignId.DEFAULT, false)]
    public void An_ended_events_purchase_shows_its_popup_and_never_answers(EPromotionCampaignId campaign, bool stopped)
    {
        OpenHubWithXmas(600);
        // One second past the campaign's 600, so the event is over while the hub is still open.
        Clock.Advance(TimeSpan.FromSeconds(601));
        var answers = new List<bool>();
        // The offer is null, so the DEFAULT purchase fails with the error popup and answers false.
        // The XMAS one stops at the ended event, and its callback is not called.
        OffersManager.Instance.TryExecuteBuyIngameOffer(null, campaign, answers.Add, EOffersConfigurationType.INGAME, false);
        Assert.True(RunUntil(() => Quiet() && Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN, 300));
        Assert.Equal(stopped ? EMenuScreenType.MENU_POPUP_EVENT_ENDED : EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        Assert.Equal(stopped ? [] : [false], answers);
    }
}
