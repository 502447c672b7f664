using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// Debug builds only: a button under the pause button that wins the round at once; in a story game it wins
/// with the objectives (the results send the debug report); a saga game's score is raised past the level's
/// first score chest (its goal is judged as played).
/// </summary>
public static class DebugWinButton
{
    public static void Create(Transform topBand, float inset)
    {
        var button = UiKit.ReleaseButton(topBand, "DebugWin", "WIN", ZumboTheme.Warn, new Vector2(110, 56), () => Win());
        button.Rect().Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(-inset, -6), new Vector2(110, 56));
#if DEBUG
        button.GameObject.SetActive(true);
#else
        button.GameObject.SetActive(false);
#endif
    }

    /// <summary>Wins the round; in a story game with its objectives met unless told otherwise.</summary>
    public static void Win(bool withObjectives = true)
    {
        if (Logics.Current?.pLevelManager is not { } level)
        {
            return;
        }

        if (withObjectives && Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_STORY && GlobalDataManager.Instance is { } global)
        {
            global.objectiveHack = true;
        }

        TopUpToTheFirstScoreChest(level);
        level.OnRoundEnded(true);
    }

    /// <summary>A saga win reaches at least the level's first score chest, so its results have a chest to open.</summary>
    private static void TopUpToTheFirstScoreChest(LevelManager level)
    {
        var r = Logics.s_pRoundStaticRMSData;
        if (r.eGameType != EGameType.GAME_TYPE_SAGA)
        {
            return;
        }

        var saga = SagaManager.Instance;
        if (saga.GetScoreChests(r.nWorldID, r.nGameID) is not { Count: Globals.NO_CHESTS_SCORE } chests || chests[0] is not { } first
            || saga.GetSagaMazeEntity(r.nWorldID, r.nGameID) is not { } maze)
        {
            return;
        }

        var threshold = (int)(maze.m_fScoreChestsPercent * first.m_nScore / 100f);
        if (threshold >= r.nTotalScore)
        {
            level.AddScore(threshold - r.nTotalScore + 1);
        }
    }
}
