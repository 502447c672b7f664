/*
 * Checks which first-visit hint the hub starts, and when, by choosing which hints the progress
 * record already counts as seen. One helper leaves all but the welcome open for the adventure and
 * wardrobe tests; the other skips the first-time hints and adds a running Christmas campaign.
 * Tests then move between the hub's modes and tabs, wait for the tutorial manager to name the
 * expected hint, and look at what it lifts or what its buttons do.
 */
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's first-visit hints of the adventure mode and of the wardrobe.</summary>
public sealed class HubFirstVisitHintsTests : HubTestBase
{
    private void ArriveAsANewPlayerPastTheWelcome()
    {
        Story.Stage = 6;
        PlayerProgressManager.LoadRMS(true);
        PassFirstTimeGate();
        // Only the welcome is marked as seen here, in the record loaded just before, so the mode
        // hints can still start.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_FTUE_NEW_USER);
        OpenHub();
    }

    [Fact]
    public void The_adventure_hint_starts_only_with_the_adventure_mode_on_show()
    {
        ArriveAsANewPlayerPastTheWelcome();
        Hub.OpenTournamentMode();
        Frames(120);
        Assert.NotEqual(ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME, TutorialManager.Instance!.GetActiveTutorialType());
        // Takes down any other hint the tournament mode may have started, so that the adventure
        // hint has a free place.
        TutorialManager.Instance.DismissActiveTutorial();

        Hub.OpenAventure();
        Assert.True(RunUntil(() => TutorialManager.Instance.GetActiveTutorialType() == ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME, 600), "the adventure hint did not start");
        Assert.NotEmpty(TutorialManager.m_pActiveTutorialProp!.m_arrUIObjectsToDrawOnTop);
    }

    [Fact]
    public void The_wardrobe_hint_lifts_the_wardrobe_card_of_the_collection_page()
    {
        ArriveAsANewPlayerPastTheWelcome();
        // These hints are marked as seen so that none of them comes up in place of the wardrobe's.
        foreach (var type in new[] { ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME, ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME, ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME })
        {
            PlayerProgressManager.DoTutorialEntityCompleted(type);
        }

        Hub.navTab!.UpdateTab(eMenuType.COLLECTIONS);
        Assert.True(RunUntil(() => TutorialManager.Instance!.GetActiveTutorialType() == ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME, 600), "the wardrobe hint did not start");
        // Passing true includes inactive objects in the search for the controller.
        var card = Hub.PageOf(eMenuType.COLLECTIONS)!.GetComponentInChildren<SubModeController>(true)!.SubMenuDict[eMenuType.WARDROBE];
        Assert.Contains(TutorialManager.m_pActiveTutorialProp!.m_arrUIObjectsToDrawOnTop, o => o.m_pUIObjectsToDrawOnTop == card.GetComponent<UIObjectDrawOnTop>());
    }

    /// <summary>The hub over a running Christmas campaign, its other first-time hints seen: the Christmas hint is up.</summary>
    private HintWidget ArriveDuringChristmas()
    {
        Story.Stage = 6;
        PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
        TutorialManager.Create(Host);
        // The campaign is running before the hub opens, so the hub finds it on arrival.
        Zumbo.Game.Modes.Events.PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns(
            [new PromotionCampaign { id = (int)Zumbo.Game.Foundation.EPromotionCampaignId.XMAS, remaining = 6000 }], true);
        OpenHub();
        Assert.True(RunUntil(() => TutorialManager.Instance!.GetActiveTutorialType() == ETutorialType.MAIN_MENU_XMAS_HINT, 600), "the Christmas hint did not start");
        // The active type can be set before the widget exists, and callers press the widget's
        // buttons, so both are waited for.
        Assert.True(RunUntil(() => TutorialManager.Instance!.m_pActiveTutorialWidget?.GetTutorialType() == ETutorialType.MAIN_MENU_XMAS_HINT, 600), "the Christmas hint was not drawn");
        Frames(5);
        return TutorialManager.Instance!.m_pActiveTutorialWidget!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_christmas_hints_close_button_only_takes_the_hint_away_and_its_play_button_goes_to_the_campaign(bool play)
    {
        var hint = ArriveDuringChristmas();
        Assert.True(hint.m_pDismissButtonContainer!.ActiveInHierarchy);
        Assert.True(hint.m_pOkButtonContainer!.ActiveInHierarchy);
        var checks = new List<EMenuScreenType>();
        var centre = ((Zumbo.Engine.UI.RectTransform)(play ? hint.m_pOkButtonContainer : hint.m_pDismissButtonContainer).Transform).WorldBounds.Center;
        // A tap is made of a touch held for two frames and a release at the same point.
        Host.Input.SetTouch(true, centre);
        Frames(2);
        Host.Input.SetTouch(false, centre);
        // Records the screen on each frame, so a campaign screen that is shown only for a while is
        // still found.
        for (var i = 0; i < 300; i++)
        {
            Frames(1);
            checks.Add(Menu.GetCurrentScreenType());
        }

        Assert.False(TutorialManager.Instance!.IsTutorialActive());
        Assert.True(Host.State<MainMenuState>().s_bEventAnnouncementShown);
        // Play counts as done if the campaign's screen came up at some point or loading is still
        // active at the end. For the close button neither may be the case, while the announcement
        // flag checked above is expected after both buttons.
        Assert.Equal(play, checks.Contains(EMenuScreenType.XMAS_MENU_SCREEN_SAGA) || Zumbo.Game.Foundation.LoadingManager.Instance?.IsLoadingActive() == true);
    }
}
