using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The straight-line shot test of the aiming guests: the target on the shooter's row or column within range,
/// every cell between them walkable, and the hero not standing on the line (both ends included).
/// </summary>
public static class ShotLine
{
    /// <summary>The direction to shoot in, or none when no clear line exists.</summary>
    public static DirectionVector2? Find(StageMazeData data, int from, int to, int heroCell, int range)
    {
        data.GetTileRowColumn(from, out var row, out var column);
        data.GetTileRowColumn(to, out var gRow, out var gColumn);
        int heroRow = -1, heroColumn = -1;
        if (heroCell >= 0)
        {
            data.GetTileRowColumn(heroCell, out heroRow, out heroColumn);
        }

        if (row == gRow)
        {
            return Clear(data, column, gColumn, range, heroRow == row ? heroColumn : int.MinValue, c => data.GetTileIdx(row, c))
                ? gColumn < column ? DirectionVector2.left : DirectionVector2.right
                : null;
        }

        if (column == gColumn)
        {
            return Clear(data, row, gRow, range, heroColumn == column ? heroRow : int.MinValue, r => data.GetTileIdx(r, column))
                ? gRow < row ? DirectionVector2.up : DirectionVector2.down
                : null;
        }

        return null;
    }

    private static bool Clear(StageMazeData data, int a, int b, int range, int hero, Func<int, int> cellAt)
    {
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        if (hi - lo > range || (hero >= lo && hero <= hi))
        {
            return false;
        }

        for (var k = lo; k < hi; k++)
        {
            if (data.GetTile(cellAt(k))?.m_eTileType != ETileType.WALKABLE)
            {
                return false;
            }
        }

        return true;
    }
}
