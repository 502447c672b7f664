using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story page's full star safe on a quiet hub: its bar fills, then its reward screen opens over the hub.</summary>
public sealed class StorySafeOnTheHubTests : HubTestBase
{
    [Fact]
    public void While_a_full_safes_bar_fills_the_hub_opens_no_popup_of_its_own_and_the_reward_screen_opens_over_the_hub()
    {
        SkipFirstTimeHints();
        OpenHub();
        var page = Hub.PageOf(eMenuType.STORYMODE)!.GetComponentInChildren<StoryModeHandler>()!;
        Assert.True(Hub.PopupGate.IsQuiet());

        // The safe's answer: full. A popup of the hub that waits for a quiet moment is due at the same time.
        page.OnStarSafe(RecordParser.Read<StoryModeStarSafeResponse>("""{"s":7,"n":7,"i":2,"r":[{"t":1,"i":1,"v":50}]}""").Value);
        Zumbo.Game.Persistence.PlayerProgressManager.Record!.m_bForceShowSurveyPopup = true;
        Hub.ArrivalPopups.CheckForSurveyPopup();
        Assert.True(RunUntil(() =>
        {
            Assert.True(page.SafeRewardOpening || Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || Menu.IsPageTransitionInProgress(), "the hub counted as quiet before the safe opened");
            return Menu.GetCurrentScreenType() == EMenuScreenType.GENERIC_REWARD_SCREEN && Quiet();
        }, 300), Menu.GetCurrentScreenType().ToString());
        Assert.Equal([EMenuScreenType.MENU_SCREEN_MAIN, EMenuScreenType.GENERIC_REWARD_SCREEN], Menu.ScreensStack);
        Assert.False(page.SafeRewardOpening);
    }

    [Fact]
    public void A_full_safes_bar_holds_the_hubs_popups_no_longer_than_its_time_out()
    {
        SkipFirstTimeHints();
        OpenHub();
        var page = Hub.PageOf(eMenuType.STORYMODE)!.GetComponentInChildren<StoryModeHandler>()!;
        page.OnStarSafe(RecordParser.Read<StoryModeStarSafeResponse>("""{"s":7,"n":7,"i":2,"r":[]}""").Value);
        Assert.False(Hub.PopupGate.IsQuiet());

        // The bar's fill is stopped before it ends: the reward screen never opens, and the hub goes on without it.
        Assert.True(Zumbo.Engine.Tweening.Tweens.Kill(page.rewardProgressBar!) > 0);
        Frames((int)(StoryModeHandler.SafeOpeningTimeoutSeconds * 60) + 2);
        Assert.False(page.SafeRewardOpening);
        Assert.True(Hub.PopupGate.IsQuiet());
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
    }
}
