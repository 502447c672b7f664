/*
 * Registers sample scenes that put tutorial popups and hints on screen without playing up to them.
 * The popup samples are plain callbacks that load the saved progress and then call the popup's own
 * Show. The other two are coroutines that open a menu, poll once a frame until its screen can be
 * fetched, and then act on it. Both waits stop after 300 frames, so a menu that does not come up
 * ends the sample instead of hanging it.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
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
        registry.Add(xmas_SagaMenu.ScreenType, "the present hint over the map: the snowflakes the first present asks for", PresentHint);
    }

    /// <summary>The seasonal map with three mazes won, the present hint over it as a hint slot would hold it.</summary>
    private static IEnumerator PresentHint(ScreenSampleContext ctx)
    {
        SeasonalSamples.Seed(ctx.Host, 3, EEpicChestStatus.LOCKED);
        ctx.OpenPlain(xmas_SagaMenu.ScreenType);
        xmas_SagaMenu? map = null;
        // The loop ends once the map is active in the hierarchy or after 300 frames. A map that
        // was found but is still inactive at the limit is used all the same; only a missing one
        // ends the sample.
        for (var frame = 0; frame < 300 && map?.GameObject.ActiveInHierarchy != true; frame++)
        {
            yield return null;
            map = ctx.Menu.GetScreen<xmas_SagaMenu>(xmas_SagaMenu.ScreenType);
        }

        if (map == null)
        {
            yield break;
        }

        var slot = UiObject.Create("PresentHintSlot", map.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(860, 640));
        var hint = HintPopupXMasSagaPresent.Create(slot.Transform).GetComponent<HintPopupXMasSagaPresent>()!;
        var ok = new UiEvent();
        // The hint is created under the slot, so destroying the slot on OK takes the hint away
        // with it.
        ok.AddListener(() => GameObject.Destroy(slot));
        hint.Init(ETutorialType.SAGA_XMAS_PRESENT, ok, new UiEvent(), -1, true);
        hint.DrawOnTop(true);
    }

    private static IEnumerator ClassicFirstVisit(ScreenSampleContext ctx)
    {
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        // One entity is completed and the other cleared before the classic page opens, so the page
        // is entered as on a first visit whatever the saved progress held.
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
