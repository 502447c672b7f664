using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>How a wall worker picks the wall he heads for and the pose of his job beside it.</summary>
public static class WallWorkerRules
{
    /// <summary>
    /// A wall in the sought state and not already given another: its shown state and the state asked of it
    /// both are the sought one, so a second worker of a kind never repeats a job under way.
    /// </summary>
    public static bool IsInSoughtState(Wall wall, Wall.EWallState sought) =>
        !wall.markedToDestroy && wall.crtState == sought && wall.nextState == sought;

    /// <summary>Random-start scan: the first wall in the sought state that does not stand on his own tile.</summary>
    public static Wall? FindWall(IReadOnlyList<Wall> walls, Wall.EWallState sought, int ownTile, IRandomSource random)
    {
        var n = walls.Count;
        if (n == 0)
        {
            return null;
        }

        var start = random.Range(0, n);
        for (var i = 0; i < n; i++)
        {
            var wall = walls[(start + i) % n];
            if (IsInSoughtState(wall, sought) && wall.parentMapCellId != ownTile)
            {
                return wall;
            }
        }

        return null;
    }

    /// <summary>The first wall, in list order, in the sought state on the tile straight ahead.</summary>
    public static Wall? WallAhead(IReadOnlyList<Wall> walls, Wall.EWallState sought, int aheadTile)
    {
        if (aheadTile < 0)
        {
            return null;
        }

        foreach (var wall in walls)
        {
            if (IsInSoughtState(wall, sought) && wall.parentMapCellId == aheadTile)
            {
                return wall;
            }
        }

        return null;
    }

    /// <summary>The job pose for a wall beside him (below, above, left, right in that order), -1 when it is not beside him.</summary>
    public static int JobPose(StageMazeData data, int ownTile, Wall wall) =>
        GuestNeighbours.PoseTowards(data, ownTile, wall.parentMapCellId);
}
