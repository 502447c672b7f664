using Zumbo.Game.Analytics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>What a saga game's end changes: the level won, the survey due, its objective counter, the next gate and the score chest.</summary>
public sealed partial class SagaManager
{
    /// <summary>
    /// Applies a won saga game to the progress (a lost one changes nothing) and saves the progress record at once,
    /// so a kill right after the win keeps the win, the counter, the gate and the gifts.
    /// </summary>
    public void OnGameEnd(RoundStaticRMSData round, bool won)
    {
        if (round.eGameType != EGameType.GAME_TYPE_SAGA || !won)
        {
            return;
        }

        var w = round.nWorldID;
        var l = round.nGameID;
        if (GetSagaMazeRMS(w, l) is not { } maze)
        {
            return;
        }

        var firstCompletion = !maze.m_bIsMazeCompleted;
        maze.m_bIsMazeCompleted = true;
        if (firstCompletion && PlayerProgressManager.EconomySettings.m_pSurveyEntity?.IsTriggeredBy(w, l) == true && PlayerProgressManager.Record is { } record)
        {
            // The map offers the survey at the end of its next replay.
            record.m_bForceShowSurveyPopup = true;
        }

        if (GetSagaMazeEntity(w, l)?.Objective is { } goal && goal.GetProgress() >= goal.m_nTarget)
        {
            round.m_bGoalJustCompleted = true;
            var before = maze.m_arrGameObjectivesCompleted[0];
            maze.m_arrGameObjectivesCompleted[0] = before + 1;
            if (before == 0)
            {
                Statistics.SetProductType(Statistics.EProductType.LEVEL_END);
                Statistics.OnEventTransaction(true, w, 1);
                Statistics.OnEventInventoryAll(true);
            }
        }

        if (w + 1 < WorldCount)
        {
            CheckWorldUnlocked(w + 1);
            if (firstCompletion && l == LevelCount(w) - 1 && !IsWorldUnlocked(w + 1))
            {
                PlayerProgressManager.ResetTutorialEntity(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT);
            }
        }

        if (w == 0 && l == 0)
        {
            // The first-launch saga tutorial ends with its level won: later starts open the map or the hub.
            PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1);
        }

        if (GetSagaMazeEntity(w, l)?.m_eHatToUnlock is { } hat && Gameplay.Objects.HatsGlobalsData.IsRealHat(hat) && round.eSelectedHatType == hat)
        {
            // The hat reached in the maze is kept once the level is won.
            PlayerProgressManager.UnlockHat(hat);
        }

        var chest = GetScoreChestGifts(w, l, round.nTotalScore);
        round.pScoreChestResult = chest;
        round.AddToTotalByTypeDropRewardsListOnResults(chest.m_arrTotalByTypeGiftsList);
        PlayerProgressManager.SaveRMS();
    }
}
