namespace Zumbo.Game.Gameplay.Round;

/// <summary>The story stages' mazes as the round reads them (a fresh copy for each round).</summary>
public interface IStoryMazeSource
{
    GameMazeEntity? TryGetGameMazeEntity(int storyMapId, int uniqueId);
}
