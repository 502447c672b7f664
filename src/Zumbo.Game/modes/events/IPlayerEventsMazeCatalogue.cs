using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Mazes;

namespace Zumbo.Game.Modes.Events;

/// <summary>What the player events ask of the maze catalogue: its mazes, its epic chests and its screens.</summary>
public interface IPlayerEventsMazeCatalogue
{
    bool HasCatalogue { get; }

    /// <summary>The stage origin of a maze the catalogue knows (9999 while the player does not own it); none otherwise.</summary>
    int? MazeOrigin(int mazeId);

    /// <summary>Asks the server for a campaign's mazes without going to them; <paramref name="done"/> hears the outcome.</summary>
    void CheckMazes(EPromotionCampaignId campaign, Action<bool> done);

    /// <summary>Opens the campaign's mazes screen, centred on a maze when <paramref name="centerOnMazeId"/> is above 0.</summary>
    void GoToMazes(EPromotionCampaignId campaign, int centerOnMazeId);

    void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId);
}

/// <summary>The host's maze catalogue as the player events see it.</summary>
public static class PlayerEventsMazeCatalogue
{
    public static IPlayerEventsMazeCatalogue Service => EngineHost.Current.Services.Require<IPlayerEventsMazeCatalogue>();
}

/// <summary>
/// The player events' way into the maze catalogue: a maze's origin from its saved entries, list checks and the
/// mazes screens through its manager, and the epic chests through its epic-chest reads.
/// </summary>
public sealed class PlayerEventsMazeCatalogue_Mazes : IPlayerEventsMazeCatalogue
{
    private readonly ServiceRegistry m_services;

    /// <summary>The epic-chest reads are looked up when used: they register after the player events.</summary>
    public PlayerEventsMazeCatalogue_Mazes(ServiceRegistry services)
    {
        m_services = services;
    }

    private static MazesManager? Mazes => MazesManager.Instance;

    public bool HasCatalogue => Mazes != null;

    public int? MazeOrigin(int mazeId) => Mazes?.TryGetMazeInfo(mazeId)?.origin;

    /// <summary>The check ends with the list's answer; success when the campaign then has mazes.</summary>
    public void CheckMazes(EPromotionCampaignId campaign, Action<bool> done)
    {
        if (Mazes is not { } mazes)
        {
            done(false);
            return;
        }

        mazes.TryCheckMazes(campaign, false, EMazesReqType.FEEDBACK, () => done(mazes.TryGetAllMazesByCampaignId(campaign) is { Count: > 0 }));
    }

    public void GoToMazes(EPromotionCampaignId campaign, int centerOnMazeId)
    {
        if (Mazes is not { } mazes)
        {
            return;
        }

        if (centerOnMazeId > 0)
        {
            mazes.SetMazeIdToCenter(centerOnMazeId);
        }

        mazes.TryCheckMazes(campaign, true, EMazesReqType.FEEDBACK);
    }

    public void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId) => m_services.Require<IMazeEpicChests>().SetEpicChestClaimed(campaign, worldId);
}
