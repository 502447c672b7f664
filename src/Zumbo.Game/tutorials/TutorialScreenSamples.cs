using System.Collections;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tutorials;

/// <summary>Sample content of the tutorials' popups.</summary>
public static class TutorialScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION, "the hint of a fire that goes on and off, with its seconds", ctx =>
        {
            PlayerProgressManager.LoadRMS(true);
            TutorialManager.Create(ctx.Host);
            TutorialGameplayVariationPopupMenu.Show(ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, null);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE, "the hint of a locked world gate", ctx =>
        {
            PlayerProgressManager.LoadRMS(true);
            TutorialSagaGatePopupMenu.Show(ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT, 2);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the classic page's first visit: a hand at the play button", ClassicFirstVisit);
    }

    private static IEnumerator ClassicFirstVisit(ScreenSampleContext ctx)
    {
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_FTUE_ALLOWED);
        PlayerProgressManager.ResetTutorialEntity(ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME);
        UI.MainMenu.SwipeSubmodeController? home = null;
        for (var frame = 0; frame < 300 && home == null; frame++)
        {
            yield return null;
            home = ctx.Menu.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN)?.GetSwipeSubModeController();
        }

        home?.OpenClassicSubMode();
    }
}
