namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The passage state of an actor through a portal or vortex.</summary>
public enum ETeleportState
{
    NONE = 0,
    ENTER = 1,
    EXIT = 2,
    DONE = 3,
}

/// <summary>The hero's power-up state.</summary>
public enum AdventurePowerUpState
{
    NONE = 0,
    FIRE_BALL = 1,
    FREEZE_BLAST = 2,
    AND_ONE = 3,
    AND_ONE_STOPPING = 4,
    TURBO = 5,
    MAGNET = 6,
}
