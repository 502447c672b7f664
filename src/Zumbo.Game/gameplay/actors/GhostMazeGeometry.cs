using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>Result of a move test in a tunnel.</summary>
public enum ECanMoveToDirectionInTunnel
{
    FALSE = 0,
    TowardsMap = 1,
    AwayFromMap = 2,
}

/// <summary>Grid geometry of a maze layout: one tile per world unit, y up, row 0 at the top.</summary>
public static class GhostMazeGeometry
{
    public static int GetCellAtPosition(StageMazeData maze, Vector2 p)
    {
        if (p.X < 0 || p.Y < 0 || p.X >= maze.m_nWidth || p.Y >= maze.m_nHeight)
        {
            return -1;
        }

        var row = maze.m_nHeight - 1 - (int)MathF.Floor(p.Y);
        var col = (int)MathF.Floor(p.X);
        return maze.GetTileIdx(row, col);
    }

    public static void GetAnyCellRowCol(StageMazeData maze, Vector2 p, out int row, out int column)
    {
        row = maze.m_nHeight - 1 - (int)MathF.Floor(p.Y);
        column = (int)MathF.Floor(p.X);
    }

    public static Vector2 RowColCenter(StageMazeData maze, int row, int column) =>
        new(column + 0.5f, maze.m_nHeight - 1 - row + 0.5f);

    public static Vector2 GetCellCenter(StageMazeData maze, int cell)
    {
        maze.GetTileRowColumn(cell, out var row, out var col);
        return RowColCenter(maze, row, col);
    }

    /// <summary>Centre of the cell; for -1 the centre of the tile square holding the fallback position.</summary>
    public static Vector2 GetAnyCellCenterPos(StageMazeData maze, int cell, Vector2 fallback)
    {
        if (cell >= 0)
        {
            return GetCellCenter(maze, cell);
        }

        GetAnyCellRowCol(maze, fallback, out var row, out var col);
        return RowColCenter(maze, row, col);
    }

    public static Vector2 GetSubPosition(Vector2 center, ETileSubpositionType sub) => sub switch
    {
        ETileSubpositionType.TOP_LEFT => center + new Vector2(-0.5f, 0.5f),
        ETileSubpositionType.TOP_RIGHT => center + new Vector2(0.5f, 0.5f),
        ETileSubpositionType.BOTTOM_LEFT => center + new Vector2(-0.5f, -0.5f),
        ETileSubpositionType.BOTTOM_RIGHT => center + new Vector2(0.5f, -0.5f),
        ETileSubpositionType.CENTER_TOP => center + new Vector2(0, 0.5f),
        ETileSubpositionType.CENTER_BOTTOM => center + new Vector2(0, -0.5f),
        ETileSubpositionType.CENTER_LEFT => center + new Vector2(-0.5f, 0),
        ETileSubpositionType.CENTER_RIGHT => center + new Vector2(0.5f, 0),
        _ => center,
    };

    /// <summary>A sub-position of the tile at an offset from the nest's left door (also off the grid).</summary>
    public static Vector2 NestDoorSubPosition(StageMazeData maze, int rowOffset, int columnOffset, ETileSubpositionType sub)
    {
        var row = maze.m_pNestDoorLeft.m_nRowPosition + rowOffset;
        var col = maze.m_pNestDoorLeft.m_nColumnPosition + columnOffset;
        return GetSubPosition(RowColCenter(maze, row, col), sub);
    }

    public static bool HasStartContentOfType(StageMazeData maze, int cell, EInteractiveObjectType type) =>
        maze.GetTile(cell)?.m_arrInteractiveObjects.Contains(type) ?? false;

    public static bool IsWalkable(StageMazeData maze, int cell) =>
        maze.GetTile(cell) is { } t && t.m_eTileType == ETileType.WALKABLE;

    private static bool InRect(StageMazeData maze, Vector2 p) =>
        p.X >= 0 && p.Y >= 0 && p.X <= maze.m_nWidth && p.Y <= maze.m_nHeight;

    public static ECanMoveToDirectionInTunnel CanMoveToDirection_InTunnel(StageMazeData maze, DirectionVector2 dir, Vector2 position)
    {
        var half = new Vector2(dir.x * maze.m_nWidth * 0.5f, dir.y * maze.m_nHeight * 0.5f);
        if (InRect(maze, position + half))
        {
            return ECanMoveToDirectionInTunnel.TowardsMap;
        }

        return InRect(maze, position - half) ? ECanMoveToDirectionInTunnel.AwayFromMap : ECanMoveToDirectionInTunnel.FALSE;
    }

    /// <summary>The centre of the tile at the position clamped into the maze (0.01 margin).</summary>
    public static Vector2 CalculatePosInMapFromTunel(StageMazeData maze, Vector2 p)
    {
        var c = new Vector2(Math.Clamp(p.X, 0.01f, maze.m_nWidth - 0.01f), Math.Clamp(p.Y, 0.01f, maze.m_nHeight - 0.01f));
        return GetCellCenter(maze, GetCellAtPosition(maze, c));
    }

    /// <summary>A position beyond one edge moved across to beyond the opposite edge.</summary>
    public static Vector2 TunnerTeleport(StageMazeData maze, Vector2 p, float tunnelLength)
    {
        if (p.X < 0)
        {
            return p with { X = p.X + maze.m_nWidth + (2 * tunnelLength) };
        }

        if (p.X > maze.m_nWidth)
        {
            return p with { X = p.X - maze.m_nWidth - (2 * tunnelLength) };
        }

        if (p.Y < 0)
        {
            return p with { Y = p.Y + maze.m_nHeight + (2 * tunnelLength) };
        }

        if (p.Y > maze.m_nHeight)
        {
            return p with { Y = p.Y - maze.m_nHeight - (2 * tunnelLength) };
        }

        return p;
    }

    /// <summary>True when the two share a cell now or crossed each other; outside the grid by rows and columns.</summary>
    public static bool CheckCollision(StageMazeData maze, int cell, int prevCell, Vector2 pos, Vector2 prevPos,
        int heroCell, int heroPrevCell, Vector2 heroPos, Vector2 heroPrevPos)
    {
        if (cell >= 0 && heroCell >= 0)
        {
            return cell == heroCell || (cell == heroPrevCell && prevCell == heroCell);
        }

        GetAnyCellRowCol(maze, pos, out var r, out var c);
        GetAnyCellRowCol(maze, heroPos, out var hr, out var hc);
        if (r == hr && c == hc)
        {
            return true;
        }

        GetAnyCellRowCol(maze, prevPos, out var pr, out var pc);
        GetAnyCellRowCol(maze, heroPrevPos, out var hpr, out var hpc);
        return pr == hr && pc == hc && r == hpr && c == hpc;
    }

    public static bool AreVector2Equal(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Y - b.Y) < 1e-5f;

    /// <summary>False when a and b lie on different sides of the test value.</summary>
    public static bool AreFloatsOnSameSideOfTest(float a, float b, float test) =>
        !((a < test && b > test) || (a > test && b < test));
}
