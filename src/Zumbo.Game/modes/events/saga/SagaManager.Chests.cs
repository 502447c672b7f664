using Zumbo.Game.Analytics;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The score chests of a level: the set in force, its thresholds and the draw of the chest a score earns.</summary>
public sealed partial class SagaManager
{
    /// <summary>The level's own three chests when it has exactly three, else its world's; none for indices out of range.</summary>
    public IReadOnlyList<ScoreChest?>? GetScoreChests(int w, int l)
    {
        if (GetSagaMazeEntity(w, l) is not { } level)
        {
            return null;
        }

        return level.m_arrScoreChests is { Count: Globals.NO_CHESTS_SCORE } own ? own : GetWorld(w)!.m_arrScoreChests;
    }

    /// <summary>A chest's threshold, the level's percent of the chest's score in single precision.</summary>
    public float Threshold(int w, int l, ScoreChest chest) => GetSagaMazeEntity(w, l)!.m_fScoreChestsPercent * chest.m_nScore / 100f;

    /// <summary>The displayed thresholds (truncated toward zero), in chest order; none without a set of three.</summary>
    public List<int>? GetScoresForScoreChests(int w, int l)
    {
        if (GetScoreChests(w, l) is not { Count: Globals.NO_CHESTS_SCORE } chests)
        {
            return null;
        }

        return chests.Select(c => c == null ? 0 : (int)Threshold(w, l, c)).ToList();
    }

    /// <summary>The highest chest the score reaches (tested 2, 1, 0); -1 for none or a set that is not three.</summary>
    public int GetScoreChestIndex(int w, int l, long score)
    {
        if (GetScoreChests(w, l) is not { Count: Globals.NO_CHESTS_SCORE } chests)
        {
            return -1;
        }

        for (var i = Globals.NO_CHESTS_SCORE - 1; i >= 0; i--)
        {
            if (chests[i] is { } chest && (float)score >= Threshold(w, l, chest))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Draws and grants the one chest the score earns: walking chests 0, 1, 2 (a chest without a draw is skipped)
    /// up to the first whose threshold the score misses, the last reached is drawn. Every qualifying win draws.
    /// </summary>
    public ScoreChestResult GetScoreChestGifts(int w, int l, long score)
    {
        var result = new ScoreChestResult();
        if (GetScoreChests(w, l) is not { Count: Globals.NO_CHESTS_SCORE } chests)
        {
            return result;
        }

        var earned = -1;
        for (var i = 0; i < chests.Count; i++)
        {
            if (chests[i] is not { m_pSlotMachineSettings: not null } chest)
            {
                continue;
            }

            if ((float)score < Threshold(w, l, chest))
            {
                break;
            }

            earned = i;
        }

        if (earned < 0)
        {
            return result;
        }

        result.m_nChestIndex = earned;
        result.m_arrChestGiftsList = SlotMachine.Extract(chests[earned]!.m_pSlotMachineSettings);
        // Granted behind the results, which count the gifts up: they stay pending for the counters meanwhile.
        PlayerProgressManager.SetKeepAmountUpdate(true);
        try
        {
            Statistics.SetProductType(Statistics.EProductType.SCORE_CHEST_COLLECTED);
            result.PreprocessTotalByTypeGifts(true);
            Statistics.OnEventInventoryAll(true);
        }
        finally
        {
            PlayerProgressManager.SetKeepAmountUpdate(false);
        }

        return result;
    }
}
