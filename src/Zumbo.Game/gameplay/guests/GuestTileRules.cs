using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>Which tiles the racer may start on and the flying blocker may land on.</summary>
public static class GuestTileRules
{
    /// <summary>Designed contents that keep the racer from starting on a waypoint: food, ghost rules, hazards, speed tiles.</summary>
    private static readonly EInteractiveObjectType[] s_notSpawning =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.BONUS_FRUIT_PELLET,
        EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE, EInteractiveObjectType.GHOST_MOVE__NO_TURN_STRAIGHT,
        EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_UP_TILE, EInteractiveObjectType.GHOST_MOVE__NO_TURN__RIGHT,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN__LEFT, EInteractiveObjectType.GHOST_MOVE__NO_TURN__UP,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN__DOWN, EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET,
        EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF,
        EInteractiveObjectType.SPEED_BUMP, EInteractiveObjectType.SPEED_HIGH, EInteractiveObjectType.UNLOCK_HAT_TRIGGER,
    ];

    /// <summary>Current contents that keep the flying blocker off a perch: food, hazards, passages, hiding places.</summary>
    private static readonly EInteractiveObjectType[] s_notLandable =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.POWER_PELLET,
        EInteractiveObjectType.BONUS_FRUIT_PELLET, EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF, EInteractiveObjectType.VORTEX, EInteractiveObjectType.PORTAL_1,
        EInteractiveObjectType.PORTAL_2, EInteractiveObjectType.PORTAL_3, EInteractiveObjectType.HIDING_PLACE,
    ];

    /// <summary>Whether the racer may start on a waypoint designed with these contents.</summary>
    public static bool IsSpawningTile(TileData? designed) =>
        designed != null && !designed.m_arrInteractiveObjects.Exists(t => Array.IndexOf(s_notSpawning, t) >= 0);

    /// <summary>Whether the flying blocker may land on the tile as it is now.</summary>
    public static bool IsAccesibleTile(StageMazeTile? tile)
    {
        if (tile == null)
        {
            return false;
        }

        foreach (var t in s_notLandable)
        {
            if (tile.HasContentOfType(t))
            {
                return false;
            }
        }

        return true;
    }
}
