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
