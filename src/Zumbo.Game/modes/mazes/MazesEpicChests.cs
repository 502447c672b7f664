/*
 * Passes epic-chest, totem and world queries on to the live MazesManager and turns its
 * out-parameter results into tuples. The manager is looked up again on each call, so this class
 * keeps no state and can be built before the manager exists. Until then the queries return fixed
 * fallbacks.
 */
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using ESafeType = Zumbo.Game.Economy.Rewards.ESafeType;
using ETotemId = Zumbo.Game.Economy.Rewards.ETotemId;
using SagaTotem = Zumbo.Game.Modes.Events.Saga.ETotemId;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The maze catalogue's answers to the seasonal map and the event safes: its worlds, totems and epic chests. Before
/// the manager is made every answer is that of a campaign without a saved catalogue.
/// </summary>
public sealed class MazesEpicChests : IMazeEpicChests
{
    private static MazesManager? M => MazesManager.Instance;

    public EEpicChestStatus GetEpicChestStatusFromServer(EPromotionCampaignId campaign, int worldId) =>
        M?.GetEpicChestStatusFromServer(campaign, worldId) ?? EEpicChestStatus.LOCKED;

    public ESafeType GetEpicChestType(EPromotionCampaignId campaign, int worldId) => M?.GetEpicChestType(campaign, worldId) ?? ESafeType.SMALL;

    public int GetFirstWorldIdThatHasEpicChest(EPromotionCampaignId campaign) => M?.GetFirstWorldIdThatHasEpicChest(campaign) ?? -1;

    /// <summary>
    /// The cast between the two ETotemId enums goes by number, not by name, so their members must
    /// keep matching values or the wrong totem is counted.
    /// </summary>
    public (int Obtained, int Required, bool Unlocked) GetTotemsForAnEpicChest(EPromotionCampaignId campaign, int worldId, ETotemId totem)
    {
        if (M is not { } m)
        {
            // 0 of 0 totems counts as unlocked here, so a caller must not read Unlocked as proof
            // that a chest exists.
            return (0, 0, true);
        }

        var unlocked = m.GetTotemsForAnEpicChest(campaign, worldId, (SagaTotem)totem, out var obtained, out var required);
        return (obtained, required, unlocked);
    }

    public (int Obtained, int Required, bool Unlocked) GetTotemsForFirstEpicChest(EPromotionCampaignId campaign, ETotemId totem)
    {
        if (M is not { } m)
        {
            // Unlike the per-world query, the same 0 of 0 comes back locked.
            return (0, 0, false);
        }

        var unlocked = m.GetTotemsForFirstEpicChest(campaign, (SagaTotem)totem, out var obtained, out var required);
        return (obtained, required, unlocked);
    }

    public bool IsEpicChestUnlockedByLevel(EPromotionCampaignId campaign, int worldId) => M?.IsEpicChestUnlockedByLevel(campaign, worldId) ?? false;

    public bool IsEpicChestUnlockedByObjectivesCount(EPromotionCampaignId campaign, int worldId) => M?.IsEpicChestUnlockedByObjectivesCount(campaign, worldId) ?? false;

    /// <summary>
    /// -1 stands for no world, so check it before using it as an id.
    /// </summary>
    public int GetWorldId(EPromotionCampaignId campaign, int index) => M?.GetWorldId(campaign, index) ?? -1;

    public int GetLastUnlockedLevel(EPromotionCampaignId campaign) => M?.GetLastUnlockedLevel(campaign) ?? -1;

    /// <summary>
    /// Without a manager the claim is dropped, not queued for later.
    /// </summary>
    public void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId) => M?.SetEpicChestClaimed(campaign, worldId);
}
