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
}
