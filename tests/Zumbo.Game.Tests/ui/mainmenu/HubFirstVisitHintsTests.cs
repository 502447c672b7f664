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
        TutorialManager.Instance.DismissActiveTutorial();

        Hub.OpenAventure();
        Assert.True(RunUntil(() => TutorialManager.Instance.GetActiveTutorialType() == ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME, 600), "the adventure hint did not start");
        Assert.NotEmpty(TutorialManager.m_pActiveTutorialProp!.m_arrUIObjectsToDrawOnTop);
    }

    [Fact]
    public void The_wardrobe_hint_lifts_the_wardrobe_card_of_the_collection_page()
    {
        ArriveAsANewPlayerPastTheWelcome();
        foreach (var type in new[] { ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME, ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME, ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME })
        {
            PlayerProgressManager.DoTutorialEntityCompleted(type);
        }

        Hub.navTab!.UpdateTab(eMenuType.COLLECTIONS);
        Assert.True(RunUntil(() => TutorialManager.Instance!.GetActiveTutorialType() == ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME, 600), "the wardrobe hint did not start");
        var card = Hub.PageOf(eMenuType.COLLECTIONS)!.GetComponentInChildren<SubModeController>(true)!.SubMenuDict[eMenuType.WARDROBE];
        Assert.Contains(TutorialManager.m_pActiveTutorialProp!.m_arrUIObjectsToDrawOnTop, o => o.m_pUIObjectsToDrawOnTop == card.GetComponent<UIObjectDrawOnTop>());
    }
}
