using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation.Debug;

/// <summary>The kinds of debug marker a developer can place in a maze.</summary>
public enum EDebugEntityType
{
    NONE = 0,
    MAZE_GRID = 1,
    GHOST_MOVE__NO_TURN_STRAIGHT = 2,
    GHOST_MOVE__NO_TURN__RIGHT = 3,
    GHOST_MOVE__NO_TURN__LEFT = 4,
    GHOST_MOVE__NO_TURN__UP = 5,
    GHOST_MOVE__NO_TURN__DOWN = 6,
    GHOST_MOVE__ON_A_SPEED_SLOW_TILE = 7,
    GHOST_MOVE__ON_A_SPEED_UP_TILE = 8,
    UNLOCK_HAT_TRIGGER = 9,
    TUNNELS_DISPLAY_TRIGGER = 10,
    FIRE__MOVING_BLUE_GHOSTS_1S = 11,
    FIRE__MOVING_BLUE_GHOSTS_1E = 12,
    FIRE__MOVING_BLUE_GHOSTS_2S = 13,
    FIRE__MOVING_BLUE_GHOSTS_2E = 14,
    FIRE__MOVING_BLUE_GHOSTS_3S = 15,
    FIRE__MOVING_BLUE_GHOSTS_3E = 16,
    FIRE__MOVING_BLUE_GHOSTS_4S = 17,
    FIRE__MOVING_BLUE_GHOSTS_4E = 18,
}

/// <summary>A debug marker kind and the template that shows it.</summary>
public sealed class DebugEntityAssoc
{
    public EDebugEntityType type;
    public GameObject? prefab;
}
