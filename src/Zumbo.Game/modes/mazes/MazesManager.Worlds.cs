using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using ESafeType = Zumbo.Game.Economy.Rewards.ESafeType;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// A campaign's worlds read from its saved catalogue: the totems its completed objectives earned, and each world's
/// epic chest (the totems it asks for, the mazes whose ownership opens it, its look and the server's status).
/// </summary>
public sealed partial class MazesManager
{
    public WorldElem? TryGetWorld(EPromotionCampaignId campaign, int worldId) =>
        TryGetMazesConfiguration(campaign)?.worlds?.Find(w => w != null && w.id == worldId);

    public int GetWorldId(EPromotionCampaignId campaign, int worldIndex) =>
        TryGetMazesConfiguration(campaign)?.worlds is { } worlds && worldIndex >= 0 && worldIndex < worlds.Count ? worlds[worldIndex]?.id ?? -1 : -1;

    /// <summary>The objectives completed or claimed over all the campaign's worlds; 0 for a campaign that is not a maze campaign.</summary>
    public int GetNumberOfCompletedObjectives(EPromotionCampaignId campaign)
    {
        if (PromotionCampaignsProps.Get(campaign) is not { } row || !row.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.ANY))
        {
            return 0;
        }

        return Objectives(campaign).Count(o => o.IsCompleted());
    }

    private IEnumerable<Gameplay.Round.MazeObjective_Receive> Objectives(EPromotionCampaignId campaign) =>
        (TryGetMazesConfiguration(campaign)?.worlds ?? [])
            .Where(w => w != null)
            .SelectMany(w => w.mazes ?? [])
            .Where(m => m != null)
            .SelectMany(m => m.objectives ?? [])
            .Where(o => o != null);

    /// <summary>The totems obtained, by kind: the totem items of every completed objective's bundle.</summary>
    public Dictionary<ETotemId, int> GetObtainedTotems(EPromotionCampaignId campaign)
    {
        var obtained = new Dictionary<ETotemId, int>();
        foreach (var objective in Objectives(campaign).Where(o => o.IsCompleted()))
        {
            if (ItemBundleManager.TryGetItemBundle(objective.totemItemBundleId) is not { items.Count: > 0 } bundle)
            {
                continue;
            }

            foreach (var item in bundle.items.Where(i => i?.type == EItemType.TOTEM))
            {
                obtained[(ETotemId)item.id] = obtained.GetValueOrDefault((ETotemId)item.id) + item.GetAmount(bundle.generationType);
            }
        }

        return obtained;
    }

    /// <summary>
    /// The totems a world's epic chest asks for and those obtained, by kind; true when every count is met (also
    /// when it asks for none, or the world or its bundle is missing).
    /// </summary>
    public bool GetTotemsForAnEpicChest(EPromotionCampaignId campaign, int worldId, out Dictionary<ETotemId, int> obtained, out Dictionary<ETotemId, int> needed)
    {
        obtained = new Dictionary<ETotemId, int>();
        needed = new Dictionary<ETotemId, int>();
        var unlocked = true;
        var all = GetObtainedTotems(campaign);
        if (TryGetWorld(campaign, worldId) is not { } world || ItemBundleManager.TryGetItemBundle(world.unlockEpicChestItemBundleId) is not { items.Count: > 0 } bundle)
        {
            return unlocked;
        }

        foreach (var item in bundle.items.Where(i => i?.type == EItemType.TOTEM))
        {
            var kind = (ETotemId)item.id;
            var required = item.GetAmount(bundle.generationType);
            var have = all.GetValueOrDefault(kind);
            needed[kind] = required;
            obtained[kind] = have;
            unlocked &= have >= required;
        }

        return unlocked;
    }

    /// <summary>One kind's obtained and required counts for a world's chest (0 when the kind is not asked), and whether the chest's totems are met.</summary>
    public bool GetTotemsForAnEpicChest(EPromotionCampaignId campaign, int worldId, ETotemId kind, out int obtained, out int required)
    {
        var unlocked = GetTotemsForAnEpicChest(campaign, worldId, out var have, out var needed);
        obtained = have.GetValueOrDefault(kind);
        required = needed.GetValueOrDefault(kind);
        return unlocked;
    }

    /// <summary>The same for the campaign's first world with an epic chest; 0, 0 and false without one.</summary>
    public bool GetTotemsForFirstEpicChest(EPromotionCampaignId campaign, ETotemId kind, out int obtained, out int required)
    {
        obtained = required = 0;
        var world = GetFirstWorldIdThatHasEpicChest(campaign);
        return world != -1 && GetTotemsForAnEpicChest(campaign, world, kind, out obtained, out required);
    }

    /// <summary>Whether a bundle's items make a chest: an unknown bundle or one without a list is assumed to; else it needs a totem item.</summary>
    private static bool BundleMakesChest(long bundleId)
    {
        if (EconomyManager.Instance == null || ItemBundleManager.TryGetItemBundle(bundleId) is not { items: { } items })
        {
            return true;
        }

        return items.Exists(i => i?.type == EItemType.TOTEM);
    }

    /// <summary>The first world (in order, with a chest bundle id above 0) whose chest asks for totems; -1 when none.</summary>
    public int GetFirstWorldIdThatHasEpicChest(EPromotionCampaignId campaign) =>
        TryGetMazesConfiguration(campaign)?.worlds?.Find(w => w != null && w.unlockEpicChestItemBundleId > 0 && BundleMakesChest(w.unlockEpicChestItemBundleId))?.id ?? -1;

    /// <summary>Whether the world has an epic chest; a world whose chest bundle is unknown is assumed to.</summary>
    public bool DoesWorldHaveEpicChest(EPromotionCampaignId campaign, int worldId) =>
        TryGetWorld(campaign, worldId) is { } world && BundleMakesChest(world.unlockEpicChestItemBundleId);

    /// <summary>The look of the world's chest: its reward bundle's type; SMALL without the world or the bundle.</summary>
    public ESafeType GetEpicChestType(EPromotionCampaignId campaign, int worldId) =>
        TryGetWorld(campaign, worldId) is { } world && ItemBundleManager.TryGetItemBundle(world.rewardEpicChestItemBundleId) is { } bundle
            ? (ESafeType)bundle.type
            : ESafeType.SMALL;

    /// <summary>Whether the player owns every maze the world's chest bundle names (true for a bundle without items).</summary>
    public bool IsEpicChestUnlockedByLevel(EPromotionCampaignId campaign, int worldId)
    {
        if (TryGetMazesConfiguration(campaign) == null || TryGetWorld(campaign, worldId) is not { } world)
        {
            return false;
        }

        if (ItemBundleManager.TryGetItemBundle(world.unlockEpicChestItemBundleId) is not { items.Count: > 0 } bundle)
        {
            return true;
        }

        return bundle.items.Where(i => i?.type == EItemType.MAZE)
            .All(i => TryGetMazeInfo(campaign, i.id) is { } maze && maze.origin != Gameplay.Round.MazeElemBase.ORIGIN_DEFAULT);
    }

    public bool IsEpicChestUnlockedByObjectivesCount(EPromotionCampaignId campaign, int worldId) =>
        worldId != -1 && GetTotemsForAnEpicChest(campaign, worldId, out _, out _);

    /// <summary>The seasonal campaign's first chest world, by its objectives.</summary>
    public bool IsEpicChestUnlockedByObjectivesCount() =>
        GetFirstWorldIdThatHasEpicChest(EPromotionCampaignId.XMAS) is var world and not -1 && IsEpicChestUnlockedByObjectivesCount(EPromotionCampaignId.XMAS, world);

    public EEpicChestStatus GetEpicChestStatusFromServer(EPromotionCampaignId campaign, int worldId) =>
        worldId == -1 || !DoesWorldHaveEpicChest(campaign, worldId)
            ? EEpicChestStatus.LOCKED
            : (EEpicChestStatus)(TryGetWorld(campaign, worldId)?.epicChestStatus ?? 0);

    public EEpicChestStatus GetEpicChestStatusFromServer() =>
        GetFirstWorldIdThatHasEpicChest(EPromotionCampaignId.XMAS) is var world and not -1
            ? (EEpicChestStatus)(TryGetWorld(EPromotionCampaignId.XMAS, world)?.epicChestStatus ?? 0)
            : EEpicChestStatus.LOCKED;

    /// <summary>The maze before the campaign's first maze the player does not own (the last maze when none is locked); -1 when none.</summary>
    public int GetLastUnlockedLevel(EPromotionCampaignId campaign)
    {
        var kept = -1;
        foreach (var maze in (TryGetMazesConfiguration(campaign)?.worlds ?? []).Where(w => w?.mazes != null).SelectMany(w => w.mazes).Where(m => m != null))
        {
            if (maze.origin == Gameplay.Round.MazeElemBase.ORIGIN_DEFAULT)
            {
                return kept;
            }

            kept = maze.mazeId;
        }

        return kept;
    }

    /// <summary>The world's chest is claimed: the saved catalogue says so until the next list names its status.</summary>
    public void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId)
    {
        if (TryGetWorld(campaign, worldId) is { } world)
        {
            world.epicChestStatus = (int)EEpicChestStatus.CLAIMED;
            SaveRMS();
        }
    }
}
