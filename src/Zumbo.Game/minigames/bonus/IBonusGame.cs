namespace Zumbo.Game.Minigames.Bonus;

/// <summary>The kind of level a round is: an ordinary maze or one of the mini-games.</summary>
public enum BonusGameType
{
    Maze = 0,
    Tikko = 1,
    MemoryMatch = 2,
    Fireworks = 3,
}

/// <summary>What the round drives a mini-game through (stage k of its level is played in round k).</summary>
public interface IBonusGame
{
    void LoadGame(int Stagenumber);

    void StartGame();

    void PauseGame();

    void ResumeGame();

    void StopGame();

    bool IsLevelWon();
}
