using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The in-game screen's debug panel, hidden in play: the hero's god mode, a win (with the story's objectives in a
/// story game), a loss of the hero, and a life more or less. Debug builds only show the small button that opens
/// it, under the WIN button.
/// </summary>
public static class InGameDebugPanel
{
    private static readonly Vector2 ButtonSize = new(170, 64);

    /// <summary>Builds the panel (hidden) on the in-game screen and, in a debug build, the button that shows it.</summary>
    public static void Create(GameScreenMenu screen, Transform topBand, float inset)
    {
        var panel = UiObject.Create("DebugPanel", topBand, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-inset - 60, -260), new Vector2(190, 420));
        panel.AddComponent<Image>().Color = new Zumbo.Engine.Rendering.Color(0, 0, 0, 0.7f);
        screen.m_pDebugPanel = panel;
        var god = UiKit.ReleaseButton(panel.Transform, "GodMode", "GOD", ZumboTheme.PanelEdge, ButtonSize);
        var toggle = god.GameObject.AddComponent<Toggle>();
        var tick = UiObject.Create("On", god.GameObject.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(20, 20)).AddComponent<Image>();
        tick.Color = ZumboTheme.Good;
        tick.RaycastTarget = false;
        toggle.Graphic = tick;
        toggle.OnValueChanged.AddListener(screen.OnGodModeToggle);
        screen.toggleGodmode = toggle;
        Place(god.GameObject, 0);
        Place(UiKit.ReleaseButton(panel.Transform, "Win", "WIN", ZumboTheme.Warn, ButtonSize, screen.OnWinButtonClick).GameObject, 1);
        Place(UiKit.ReleaseButton(panel.Transform, "Lose", "LOSE", ZumboTheme.Accent, ButtonSize, screen.OnLoseButtonClick).GameObject, 2);
        Place(UiKit.ReleaseButton(panel.Transform, "LifePlus", "LIFE +", ZumboTheme.Good, ButtonSize, screen.OnLifePlusButtonClick).GameObject, 3);
        Place(UiKit.ReleaseButton(panel.Transform, "LifeMinus", "LIFE -", ZumboTheme.Accent2, ButtonSize, screen.OnLifeMinusButtonClick).GameObject, 4);
        var story = UiKit.ReleaseButton(panel.Transform, "WinObjectives", "WIN+OBJ", ZumboTheme.Warn, ButtonSize, screen.OnWinButtonWithObjectiveClick).GameObject;
        Place(story, 5);
        screen.storyDebug = story;
        panel.SetActive(false);

        var open = UiKit.ReleaseButton(topBand, "DebugPanelButton", "DBG", ZumboTheme.PanelEdge, new Vector2(110, 56), () => panel.SetActive(!panel.ActiveSelf));
        open.Rect().Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(-inset, -68), new Vector2(110, 56));
#if DEBUG
        open.GameObject.SetActive(true);
#else
        open.GameObject.SetActive(false);
#endif
    }

    private static void Place(GameObject button, int row)
    {
        var rect = button.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -40 - (row * 68));
    }
}
