using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// The openers that decide when a chest may open: each draws the chest's gifts, grants them under the cap rules
/// (the in-maze chest excepted, whose gifts become pick-ups of the round) and sums them for the reward screens.
/// A chest that is not ready gives a result with null lists.
/// </summary>
public static class ChestOpeners
{
    /// <summary>
    /// The free chest's gifts when it is unlocked: drawn, granted and summed, after which its timer restarts
    /// from now (saved at once, so a restart cannot open it twice).
    /// </summary>
    public static FreeChestResult GetFreeChestGifts()
    {
        var result = new FreeChestResult();
        if (ChestSettings.Current.m_pFreeChestSettings is not { } chest || !PlayerProgressManager.IsFreeChestUnlocked())
        {
            return result;
        }

        Open(result, chest, Statistics.EProductType.FREE_CHEST_COLLECTED);
        PlayerProgressManager.RestartFreeChest();
        return result;
    }

    /// <summary>The state of a world's epic chest: opened, unlocked by the world's completed levels, or locked.</summary>
    public static EEpicChestState GetEpicChestState(int worldId) => (EEpicChestState)PlayerProgressManager.GetEpicChestState(worldId);

    /// <summary>An unlocked world's epic chest: drawn, granted, summed and marked opened (saved at once).</summary>
    public static EpicChestResult GetEpicChestGifts(int worldId)
    {
        var result = new EpicChestResult();
        if (GetEpicChestState(worldId) != EEpicChestState.UNLOCKED || PlayerProgressManager.WorldEpicChest(worldId) is not { } chest)
        {
            return result;
        }

        Open(result, chest, Statistics.EProductType.EPIC_CHEST);
        PlayerProgressManager.MarkEpicChestOpened(worldId);
        return result;
    }

    /// <summary>
    /// A saga level's score chest: the chests are checked in index order and the last one whose threshold
    /// (the level's percent of the chest's score) the score reaches, before the first it misses, is opened.
    /// </summary>
    public static ScoreChestResult GetScoreChestGifts(IReadOnlyList<ScoreChest>? chests, int levelChestPercent, long score)
    {
        var result = new ScoreChestResult();
        var reached = -1;
        for (var i = 0; i < (chests?.Count ?? 0); i++)
        {
            if (score < (long)levelChestPercent * chests![i].m_nScore / 100)
            {
                break;
            }

            reached = i;
        }

        if (reached < 0)
        {
            return result;
        }

        result.m_nChestIndex = reached;
        Open(result, chests![reached], Statistics.EProductType.SCORE_CHEST_COLLECTED);
        return result;
    }

    /// <summary>
    /// The chest an in-maze object drops: looked up in the level's own list first, then in the defaults; drawn
    /// and summed, never granted (the round places the gifts as pick-ups and counts them as drop rewards).
    /// </summary>
    public static IngameDropRewardChestResult GetIngameDropRewardChestGifts(IEnumerable<IngameDropRewardChest>? levelChests, Gameplay.Objects.EInteractiveObjectType objectType)
    {
        var result = new IngameDropRewardChestResult();
        var chest = levelChests?.FirstOrDefault(c => c?.m_eInteractiveObjectType == objectType)
            ?? ChestSettings.Current.m_arrIngameDropRewards.FirstOrDefault(c => c?.m_eInteractiveObjectType == objectType);
        if (chest == null)
        {
            return result;
        }

        result.m_arrChestGiftsList = SlotMachine.Extract(chest.m_pSlotMachineSettings);
        result.PreprocessTotalByTypeGifts(false);
        return result;
    }

    private static void Open(ChestBaseResult result, ChestBase chest, Statistics.EProductType product)
    {
        result.m_arrChestGiftsList = SlotMachine.Extract(chest.m_pSlotMachineSettings);
        Statistics.SetProductType(product);
        result.PreprocessTotalByTypeGifts(true);
        Statistics.OnEventInventoryAll(true);
    }
}
