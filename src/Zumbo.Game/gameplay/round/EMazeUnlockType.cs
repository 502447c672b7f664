namespace Zumbo.Game.Gameplay.Round;

/// <summary>The origin of a maze or a stage that tells whether the player has it: unlocked, or locked.</summary>
public enum EMazeUnlockType
{
    MAZE_UNLOCKED = 12,
    MAZE_LOCKED = 9999,
}
