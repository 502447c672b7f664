namespace Zumbo.Game.Gameplay.Round;

/// <summary>The adventure stages' mazes and the events' look overrides as the round reads them (a fresh maze for each round).</summary>
public interface IAdventureMazeSource
{
    GameMazeEntity? TryGetGameMazeEntity(int eventID, int mazeId);

    AdventureResourceNames? GetAdventureResourceNames(int eventId);

    /// <summary>The game resource the stage's maze names (a mini-game's level name on a mini-game stage); none for an unknown stage.</summary>
    string? GetStageGameName(int uniqueId);
}
