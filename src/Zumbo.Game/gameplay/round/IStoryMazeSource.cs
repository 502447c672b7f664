using Zumbo.Game.Foundation;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The story stages' mazes as the round reads them (a fresh copy for each round).</summary>
public interface IStoryMazeSource
{
    GameMazeEntity? TryGetGameMazeEntity(int storyMapId, int uniqueId);

    /// <summary>The game resource the stage's maze names (a mini-game's level name on its bonus stages); none for an unknown stage.</summary>
    string? GetStageGameName(int uniqueId);
}

/// <summary>Where the catalogue mazes' entries and maze data come from: the maze catalogue, handed in when the game is set up.</summary>
public interface ICatalogueMazeSource
{
    MazeElem? TryGetMazeInfo(int mazeId);

    GameMazeEntity? TryGetGameMazeEntity(int mazeId);

    /// <summary>The campaign whose mazes the catalogue has selected now.</summary>
    EPromotionCampaignId CurrentCampaign { get; }

    /// <summary>Remembers the maze as the last one played in its campaign.</summary>
    void SetLastPlayedMaze(EPromotionCampaignId campaign, int mazeId);

    /// <summary>
    /// The ids a game's statistics carry for a maze of a campaign: the saved configuration's id and the maze entry's
    /// own id, (-1, 0) when the saved list has no such maze; none before the catalogue's record exists.
    /// </summary>
    (int ConfigId, int UniqueId)? SavedMazeIds(EPromotionCampaignId campaign, int mazeId);
}
