/*
 * Tests when an ended campaign brings up the event-ended popup and which screen follows it. Some
 * tests let the hub raise the popup by running frames, others ask the campaign manager directly
 * through Check. The answer depends on the campaign's remaining time, the tutorial entries that
 * record taking part and having been told, and the screen on top. The setup helpers store a
 * campaign that is still running and then move Clock past its end.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>When the hub greets a player back from an ended campaign with the event-ended popup, and where it leads.</summary>
public sealed class EventEndedPopupTests : HubTestBase
{
    private static IPromotionCampaigns Campaigns => PromotionCampaignsManager.Instance;


    /// <summary>An XMAS campaign the player took part in, stored and already over.</summary>
    private void EndedXmas(bool played = true)
    {
        // Completing the objectives hint is what marks the player as having taken part. Without it
        // the ended campaign is passed over in silence.
        if (played)
        {
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.OBJECTIVES_XMAS_HINT);
        }

        // Stored with 60 s left and then passed by 61 s, so the campaign enters the store running
        // and ends there.
        Campaigns.AddOrRefreshPromotionCampaigns([new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, remaining = 60 }], true);
        Clock.Advance(TimeSpan.FromSeconds(61));
    }

    /// <summary>The hub open with its first-time hints closed, as a returning player sees it.</summary>
    private void OpenQuietHub()
    {
        PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
        OpenHub();
    }

    /// <summary>
    /// Asks directly, without running a frame. It names the main menu as the screen whatever is
    /// really on top.
    /// </summary>
    private bool Check(EPromotionCampaignId campaign = EPromotionCampaignId.XMAS) =>
        Campaigns.CheckShouldShowEventEndedPopup(EMenuScreenType.MENU_SCREEN_MAIN, campaign, false, false);

    [Fact]
    public void The_hub_shows_the_popup_once_for_an_ended_xmas_campaign_and_ok_leads_to_the_main_menu()
    {
        OpenQuietHub();
        EndedXmas();
        // Waits for the popup to be current and for the menu to settle, since a press during a
        // transition could be lost. The limit of 300 makes a popup that never opens fail the test
        // and not hang it.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_EVENT_ENDED && Quiet(), 300), "the ended popup did not open");

        Menu.GetScreen<EventEndedPopupMenu>(EMenuScreenType.MENU_POPUP_EVENT_ENDED)!.m_pOkButton!.m_pOnClick.Invoke();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 300));
        Frames(30);
        Assert.Equal([EMenuScreenType.MENU_SCREEN_MAIN], Menu.ScreensStack);
        // The campaign is still over, but showing the popup has used up its marker, so the
        // question is now answered with no.
        Assert.False(Check());
    }

    [Fact]
    public void The_back_key_on_the_popup_opens_the_main_menu_like_ok()
    {
        OpenQuietHub();
        EndedXmas();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_EVENT_ENDED && Quiet(), 300));

        Menu.GetScreen(EMenuScreenType.MENU_POPUP_EVENT_ENDED)!.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 300));
        Assert.Equal([EMenuScreenType.MENU_SCREEN_MAIN], Menu.ScreensStack);
    }

    [Fact]
    public void A_player_who_never_played_xmas_is_never_asked()
    {
        OpenQuietHub();
        EndedXmas(played: false);
        Frames(60);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        // For this player the marker is not active at all, while for one who took part it is
        // active until the popup has been shown.
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS));
    }

    /// <summary>The hub open over a running XMAS campaign the player took part in (so its map has completed the hub's Christmas hint).</summary>
    private void OpenHubDuringXmas()
    {
        // These entries are completed before the hub opens, so the hub already finds its Christmas
        // hint done. They have to outlast the second LoadRMS inside OpenQuietHub, because later
        // checks rely on the player having taken part.
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.OBJECTIVES_XMAS_HINT);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_XMAS_HINT);
        Campaigns.AddOrRefreshPromotionCampaigns([new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, remaining = 600 }], true);
        OpenQuietHub();
    }

    [Fact]
    public void No_popup_while_the_campaign_runs_and_one_once_it_is_over()
    {
        OpenHubDuringXmas();
        Frames(30);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        Assert.False(Check());
        Clock.Advance(TimeSpan.FromSeconds(601));
        // No frame runs after the clock moves. A frame would let the hub raise the popup itself
        // and use up the marker before Check could ask.
        Assert.True(Check());
    }

    /// <summary>
    /// The setup matches the test above, where Check says yes once the campaign is over. The screen
    /// on top is the only difference, so it alone must cause the refusal.
    /// </summary>
    [Theory]
    [InlineData(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)]
    [InlineData(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS)]
    [InlineData(EMenuScreenType.MENU_POPUP_EVENT_ENDED)]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA)]
    public void Never_over_the_reward_screens_the_popup_itself_or_a_stamina_popup(EMenuScreenType top)
    {
        OpenHubDuringXmas();
        Menu.SetNextScreen(top, true, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == top && Quiet(), 300), top + " did not open");
        Clock.Advance(TimeSpan.FromSeconds(601));
        Assert.False(Check());
    }

    [Fact]
    public void Another_campaigns_popup_does_not_use_up_the_xmas_once_marker()
    {
        OpenHubDuringXmas();
        // Asked for VOLTZO with the third argument true, the check agrees although that campaign
        // was never stored. The XMAS marker must stay active, or the player would miss the later
        // XMAS popup.
        Assert.True(Campaigns.CheckShouldShowEventEndedPopup(EMenuScreenType.MENU_SCREEN_MAIN, EPromotionCampaignId.VOLTZO, true, false));
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.PROMO_CAMPAIGN_ENDED_XMAS));
    }

    /// <summary>
    /// The ids 7, 3, 9 are not in numeric order, so a sorted result would fail.
    /// </summary>
    [Fact]
    public void A_timed_event_has_one_step_per_reward_in_order() =>
        Assert.Equal([7L, 3L, 9L], TimedEventStep.FromRewards([7, 3, 9]).Select(s => s.itemBundleId));
}
