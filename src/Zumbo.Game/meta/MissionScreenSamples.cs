using System.Collections;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Meta;

/// <summary>Sample content of the missions' own views, for looking at them one by one.</summary>
public static class MissionScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry) =>
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a saga maze's objective shown before its game starts (over a paused classic game)", ObjectiveBeforeStart);

    /// <summary>
    /// No saga campaign starts games yet, so a classic game is paused and the popup shows a made-up objective.
    /// </summary>
    private static IEnumerator ObjectiveBeforeStart(ScreenSampleContext ctx)
    {
        yield return InGameScreenSamples.PlayingClassicGame();
        Logics.Of(ctx.Host)?.pLevelManager?.StartGamePause();
        if (ctx.Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.m_pObjectiveInfoPopup is not { } popup)
        {
            yield break;
        }

        if (popup.m_ObjText != null)
        {
            popup.m_ObjText.Text = "Eat 10 ghosts without losing a life";
        }

        if (popup.m_pObjectiveIconPref != null)
        {
            var icon = UiObject.CreateStretched("ObjectiveIcon", popup.m_pObjectiveIconPref).AddComponent<Image>();
            icon.Sprite = MissionIcons.GetMissionIcon(0, true);
            icon.PreserveAspect = true;
        }

        popup.GameObject.SetActive(true);
    }
}
