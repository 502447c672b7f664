using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// What the seasonal map and the event safes read of the maze catalogue's worlds, totems and epic chests (and its
/// last unlocked level): the catalogue's own questions, answered from its saved worlds and the item bundles.
/// </summary>
public interface IMazeEpicChests
{
    /// <summary>The world's epic-chest status as the server last reported it; LOCKED for world -1 or a world without a chest.</summary>
    EEpicChestStatus GetEpicChestStatusFromServer(EPromotionCampaignId campaign, int worldId);

    /// <summary>The type of the world's reward bundle; SMALL when the world or the bundle is missing.</summary>
    ESafeType GetEpicChestType(EPromotionCampaignId campaign, int worldId);

    /// <summary>The first world whose unlock bundle asks for totems; -1 when none.</summary>
    int GetFirstWorldIdThatHasEpicChest(EPromotionCampaignId campaign);

    /// <summary>Obtained and required counts of one totem for a world's chest, and whether every totem it asks for is held.</summary>
    (int Obtained, int Required, bool Unlocked) GetTotemsForAnEpicChest(EPromotionCampaignId campaign, int worldId, ETotemId totem);

    /// <summary>The same for the first world with a chest; 0, 0 and false when there is none.</summary>
    (int Obtained, int Required, bool Unlocked) GetTotemsForFirstEpicChest(EPromotionCampaignId campaign, ETotemId totem);

    /// <summary>Every maze the world's unlock bundle lists is known and owned (true when it lists none).</summary>
    bool IsEpicChestUnlockedByLevel(EPromotionCampaignId campaign, int worldId);

    /// <summary>Every totem the world's unlock bundle asks for is held; false for world -1.</summary>
    bool IsEpicChestUnlockedByObjectivesCount(EPromotionCampaignId campaign, int worldId);

    /// <summary>The id of the world at that position; -1 outside the list.</summary>
    int GetWorldId(EPromotionCampaignId campaign, int index);

    /// <summary>The maze before the campaign's first locked maze (the last maze when none is locked); -1 when none.</summary>
    int GetLastUnlockedLevel(EPromotionCampaignId campaign);

    /// <summary>The world's chest counts as claimed in the saved catalogue.</summary>
    void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId);
}

/// <summary>The host's epic-chest reads.</summary>
public static class MazeEpicChests
{
    public static IMazeEpicChests Of(EngineHost host) => host.Services.Require<IMazeEpicChests>();
}

/// <summary>
/// Until the maze catalogue answers these itself, they are answered here from its saved worlds and the economy's
/// item bundles, as the catalogue would.
/// </summary>
public sealed class MazeEpicChestsStandIn : IMazeEpicChests, IStandIn
{
    public string Awaits => "the maze catalogue's worlds, totems and epic chests (answered here from its saved worlds)";

    private static MazesConfiguration? Configuration(EPromotionCampaignId campaign) => MazesManager.Instance?.TryGetMazesConfiguration(campaign);

    private static WorldElem? World(EPromotionCampaignId campaign, int worldId) =>
        Configuration(campaign)?.worlds?.FirstOrDefault(w => w != null && w.id == worldId);

    public EEpicChestStatus GetEpicChestStatusFromServer(EPromotionCampaignId campaign, int worldId) =>
        worldId == -1 || !DoesWorldHaveEpicChest(campaign, worldId) ? EEpicChestStatus.LOCKED : (EEpicChestStatus)(World(campaign, worldId)?.epicChestStatus ?? 0);

    public ESafeType GetEpicChestType(EPromotionCampaignId campaign, int worldId) =>
        World(campaign, worldId) is { } world && ItemBundleManager.TryGetItemBundle(world.rewardEpicChestItemBundleId) is { } bundle ? (ESafeType)bundle.type : ESafeType.SMALL;

    public int GetFirstWorldIdThatHasEpicChest(EPromotionCampaignId campaign)
    {
        foreach (var world in Configuration(campaign)?.worlds ?? new())
        {
            if (world == null || world.unlockEpicChestItemBundleId <= 0)
            {
                continue;
            }

            // A bundle that cannot be read cannot be judged: the chest is assumed.
            var bundle = ItemBundleManager.TryGetItemBundle(world.unlockEpicChestItemBundleId);
            if (bundle?.items == null || bundle.items.Any(i => i?.type == EItemType.TOTEM))
            {
                return world.id;
            }
        }

        return -1;
    }

    private static bool DoesWorldHaveEpicChest(EPromotionCampaignId campaign, int worldId)
    {
        if (World(campaign, worldId) is not { } world)
        {
            return false;
        }

        var bundle = ItemBundleManager.TryGetItemBundle(world.unlockEpicChestItemBundleId);
        return bundle?.items == null || bundle.items.Any(i => i?.type == EItemType.TOTEM);
    }

    /// <summary>The totems of the campaign's completed objectives, by kind.</summary>
    public static Dictionary<ETotemId, int> GetObtainedTotems(EPromotionCampaignId campaign)
    {
        var obtained = new Dictionary<ETotemId, int>();
        var objectives = (Configuration(campaign)?.worlds ?? new()).Where(w => w?.mazes != null).SelectMany(w => w.mazes).Where(m => m?.objectives != null).SelectMany(m => m.objectives);
        foreach (var objective in objectives.Where(o => o != null && o.IsCompleted()))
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

    /// <summary>The obtained and needed maps of a world's chest, and whether every needed count is met.</summary>
    public static (Dictionary<ETotemId, int> Obtained, Dictionary<ETotemId, int> Needed, bool Unlocked) GetTotemsForAnEpicChest(EPromotionCampaignId campaign, int worldId)
    {
        var (obtained, needed, unlocked) = (new Dictionary<ETotemId, int>(), new Dictionary<ETotemId, int>(), true);
        var held = GetObtainedTotems(campaign);
        if (World(campaign, worldId) is not { } world || ItemBundleManager.TryGetItemBundle(world.unlockEpicChestItemBundleId) is not { items.Count: > 0 } bundle)
        {
            return (obtained, needed, unlocked);
        }

        foreach (var item in bundle.items.Where(i => i?.type == EItemType.TOTEM))
        {
            var kind = (ETotemId)item.id;
            needed[kind] = item.GetAmount(bundle.generationType);
            obtained[kind] = held.GetValueOrDefault(kind);
            unlocked &= obtained[kind] >= needed[kind];
        }

        return (obtained, needed, unlocked);
    }

    public (int Obtained, int Required, bool Unlocked) GetTotemsForAnEpicChest(EPromotionCampaignId campaign, int worldId, ETotemId totem)
    {
        var (obtained, needed, unlocked) = GetTotemsForAnEpicChest(campaign, worldId);
        return (obtained.GetValueOrDefault(totem), needed.GetValueOrDefault(totem), unlocked);
    }

    public (int Obtained, int Required, bool Unlocked) GetTotemsForFirstEpicChest(EPromotionCampaignId campaign, ETotemId totem) =>
        GetFirstWorldIdThatHasEpicChest(campaign) is var w and >= 0 ? GetTotemsForAnEpicChest(campaign, w, totem) : (0, 0, false);

    public bool IsEpicChestUnlockedByLevel(EPromotionCampaignId campaign, int worldId)
    {
        if (Configuration(campaign) == null || World(campaign, worldId) is not { } world)
        {
            return false;
        }

        if (ItemBundleManager.TryGetItemBundle(world.unlockEpicChestItemBundleId) is not { items.Count: > 0 } bundle)
        {
            return true;
        }

        return bundle.items.Where(i => i?.type == EItemType.MAZE)
            .All(i => MazesManager.Instance?.TryGetMazeInfo(campaign, i.id) is { } maze && maze.origin != Gameplay.Round.MazeElemBase.ORIGIN_DEFAULT);
    }

    public bool IsEpicChestUnlockedByObjectivesCount(EPromotionCampaignId campaign, int worldId) =>
        worldId != -1 && GetTotemsForAnEpicChest(campaign, worldId).Unlocked;

    public int GetWorldId(EPromotionCampaignId campaign, int index) =>
        Configuration(campaign)?.worlds is { } worlds && index >= 0 && index < worlds.Count ? worlds[index]?.id ?? -1 : -1;

    public int GetLastUnlockedLevel(EPromotionCampaignId campaign)
    {
        var kept = -1;
        foreach (var maze in (Configuration(campaign)?.worlds ?? new()).Where(w => w?.mazes != null).SelectMany(w => w.mazes).Where(m => m != null))
        {
            if (maze.origin == Gameplay.Round.MazeElemBase.ORIGIN_DEFAULT)
            {
                return kept;
            }

            kept = maze.mazeId;
        }

        return kept;
    }

    public void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId)
    {
        if (World(campaign, worldId) is { } world)
        {
            world.epicChestStatus = (int)EEpicChestStatus.CLAIMED;
            MazesManager.Instance?.SaveRMS();
        }
    }
}
