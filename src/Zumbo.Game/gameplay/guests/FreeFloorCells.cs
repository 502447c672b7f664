using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The search for a free inner floor cell the guests lay things on: from a random start, wrapping, the first
/// walkable cell off the border whose current contents hold none of the excluded kinds, with no neighbour
/// holding the kind kept apart, and whose layout puts open floor there.
/// </summary>
public static class FreeFloorCells
{
    /// <summary>The layout contents that mean open floor (a corridor cell); a power pellet's cell is not one.</summary>
    public static readonly EInteractiveObjectType[] OpenFloorLayoutContents =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.BONUS_FRUIT_PELLET,
        EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE, EInteractiveObjectType.GHOST_MOVE__NO_TURN_STRAIGHT,
        EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET, EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_UP_TILE,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN__RIGHT, EInteractiveObjectType.GHOST_MOVE__NO_TURN__LEFT,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN__UP, EInteractiveObjectType.GHOST_MOVE__NO_TURN__DOWN,
        EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
        EInteractiveObjectType.SPEED_BUMP, EInteractiveObjectType.SPEED_HIGH, EInteractiveObjectType.UNLOCK_HAT_TRIGGER,
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF,
    ];

    /// <summary>What lies on a cell that is not free: food, hiding places, fires, portals, vortices, dragons.</summary>
    public static readonly EInteractiveObjectType[] OccupiedContents =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.FRUIT,
        EInteractiveObjectType.BONUS_FRUIT_PELLET, EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET,
        EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
        EInteractiveObjectType.PORTAL_1, EInteractiveObjectType.PORTAL_2, EInteractiveObjectType.PORTAL_3,
        EInteractiveObjectType.VORTEX, EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF,
    ];

    /// <summary>
    /// The first free cell from <paramref name="start"/> on, or -1: not on the border, walkable, no excluded
    /// current content, no neighbour holding <paramref name="apart"/> (NULL for none), open floor in the layout.
    /// </summary>
    public static int Find(StageMaze maze, int start, IReadOnlyList<EInteractiveObjectType> excluded, EInteractiveObjectType apart)
    {
        var data = maze.Data;
        if (data == null)
        {
            return -1;
        }

        var n = data.m_arrTilesData.Length;
        for (var i = 0; i < n; i++)
        {
            var cell = (start + i) % n;
            if (IsFree(maze, data, cell, excluded, apart))
            {
                return cell;
            }
        }

        return -1;
    }

    private static bool IsFree(StageMaze maze, StageMazeData data, int cell, IReadOnlyList<EInteractiveObjectType> excluded, EInteractiveObjectType apart)
    {
        data.GetTileRowColumn(cell, out var row, out var column);
        if (row <= 0 || column <= 0 || row >= data.m_nHeight - 1 || column >= data.m_nWidth - 1)
        {
            return false;
        }

        var tile = maze.GetTile(cell);
        if (tile == null || data.m_arrTilesData[cell].m_eTileType != ETileType.WALKABLE)
        {
            return false;
        }

        foreach (var t in excluded)
        {
            if (tile.HasContentOfType(t))
            {
                return false;
            }
        }

        if (apart != EInteractiveObjectType.NULL)
        {
            foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            {
                if (maze.GetTile(data.GetTileIdx(row + dr, column + dc)) is { } next && next.HasContentOfType(apart))
                {
                    return false;
                }
            }
        }

        foreach (var t in OpenFloorLayoutContents)
        {
            if (data.m_arrTilesData[cell].m_arrInteractiveObjects.Contains(t))
            {
                return true;
            }
        }

        return false;
    }
}
