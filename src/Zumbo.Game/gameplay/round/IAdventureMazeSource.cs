namespace Zumbo.Game.Gameplay.Round;

/// <summary>The adventure stages' mazes and the events' look overrides as the round reads them (a fresh maze for each round).</summary>
public interface IAdventureMazeSource
{
    GameMazeEntity? TryGetGameMazeEntity(int eventID, int mazeId);

    AdventureResourceNames? GetAdventureResourceNames(int eventId);
}
