using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// Debug builds only: a button under the pause button that wins the round at once; in a story game it wins
/// with the objectives (the results send the debug report).
/// </summary>
public static class DebugWinButton
{
    public static void Create(Transform topBand, float inset)
    {
        var button = UiKit.ReleaseButton(topBand, "DebugWin", "WIN", ZumboTheme.Warn, new Vector2(110, 56), Win);
        button.Rect().Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(-inset, -6), new Vector2(110, 56));
#if DEBUG
        button.GameObject.SetActive(true);
#else
        button.GameObject.SetActive(false);
#endif
    }

    public static void Win()
    {
        if (Logics.Current?.pLevelManager is not { } level)
        {
            return;
        }

        if (Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_STORY && GlobalDataManager.Instance is { } global)
        {
            global.objectiveHack = true;
        }

        level.OnRoundEnded(true);
    }
}
