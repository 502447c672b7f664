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
