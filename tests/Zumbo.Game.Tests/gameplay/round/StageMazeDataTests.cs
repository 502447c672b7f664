/*
 * Pins down the arithmetic of cell indexes and direction vectors with plain data, without a host
 * or a round. An index is row times width plus column, and -1 stands for a cell outside the grid.
 * The cases use a grid 28 wide and 31 high, so its last index is 867.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class StageMazeDataTests
{
    /// <summary>
    /// Tiles are empty, as the index maths needs just the size. The left door's place at row 12,
    /// column 13 is the base for the nest-relative test.
    /// </summary>
    private static StageMazeData Grid(int w, int h) => new()
    {
        m_nWidth = w,
        m_nHeight = h,
        m_arrTilesData = Enumerable.Range(0, w * h).Select(_ => new TileData()).ToArray(),
        m_pNestDoorLeft = new ObjectInMazePosition { m_nRowPosition = 12, m_nColumnPosition = 13 },
    };

    public enum Op
    {
        Idx,
        Up,
        Down,
        Right,
        Left,
    }

    /// <summary>
    /// Row 2, column 5 gives 2 * 28 + 5 = 61. For a move it is the target cell that must lie in the
    /// grid, so a start just outside may step in.
    /// </summary>
    [Theory]
    [InlineData(Op.Idx, 0, 0, 0)]
    [InlineData(Op.Idx, 0, 28, -1)]
    [InlineData(Op.Idx, 31, 0, -1)]
    [InlineData(Op.Idx, -1, 3, -1)]
    [InlineData(Op.Idx, 3, -1, -1)]
    [InlineData(Op.Idx, 30, 27, (28 * 31) - 1)]
    [InlineData(Op.Idx, 2, 5, 61)]
    [InlineData(Op.Up, 4, 7, (5 * 28) + 7)] // one row further down the screen
    [InlineData(Op.Up, -1, 7, 7)] // from just above the grid into row 0
    [InlineData(Op.Up, 30, 7, -1)]
    [InlineData(Op.Down, 4, 7, (3 * 28) + 7)]
    [InlineData(Op.Down, 0, 7, -1)]
    [InlineData(Op.Right, 4, 27, -1)]
    [InlineData(Op.Right, 4, -1, 4 * 28)]
    [InlineData(Op.Left, 4, 0, -1)]
    [InlineData(Op.Left, 4, 28, (4 * 28) + 27)] // from just right of the grid into the last cell of the row
    public void Index_maths(Op op, int row, int column, int expected)
    {
        var d = Grid(28, 31);
        var actual = op switch
        {
            Op.Idx => d.GetTileIdx(row, column),
            Op.Up => d.GetTileUpIdx(row, column),
            Op.Down => d.GetTileDownIdx(row, column),
            Op.Right => d.GetTileRightIdx(row, column),
            _ => d.GetTileLeftIdx(row, column),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Integer division gives -1 / 28 = 0 and -1 % 28 = -1, so index -1 becomes row 0, column -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, -1)]
    [InlineData(0, 0, 0)]
    [InlineData(29, 1, 1)]
    [InlineData(867, 30, 27)]
    public void Row_and_column_of_an_index_truncate_towards_zero(int index, int row, int column)
    {
        Grid(28, 31).GetTileRowColumn(index, out var r, out var c);
        Assert.Equal((row, column), (r, c));
    }

    /// <summary>
    /// Cell 29 is row 1, column 1; one more of each is 2 * 28 + 2 = 58. Cell 27 ends row 0, and one
    /// column more gives -1 instead of wrapping to 28.
    /// </summary>
    [Theory]
    [InlineData(29, 1, 1, 58)]
    [InlineData(29, -1, 0, 1)]
    [InlineData(27, 0, 1, -1)]
    [InlineData(0, -1, 0, -1)]
    public void Adding_rows_and_columns_to_a_cell(int start, int addRow, int addColumn, int expected)
    {
        var d = Grid(28, 31);
        Assert.Equal(expected, d.GetTileIdx_AddRowColumn(start, addRow, addColumn));
        d.GetTileRowColumn(start, out var r, out var c);
        Assert.Equal(expected, d.GetTileIdx_AddRowColumn(r, c, addRow, addColumn));
    }

    [Fact]
    public void Nest_relative_cells_count_from_the_left_door()
    {
        var d = Grid(28, 31);
        Assert.Equal(d.GetTileIdx(11, 13), d.GetTileIdxRelativeToNestLeftDoor(-1, 0));
        Assert.Equal(d.GetTileIdx(14, 11), d.GetTileIdxRelativeToNestLeftDoor(2, -2));
        // Row 12 - 13 = -1 lies above the grid.
        Assert.Equal(-1, d.GetTileIdxRelativeToNestLeftDoor(-13, 0));
    }

    /// <summary>
    /// Each axis gives just the sign of its difference: from (0, 0) to (2, -3) is (1, -1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0)]
    [InlineData(0, 0, 2, -3, 1, -1)]
    [InlineData(1.5f, 2, 1.5f, 2, 0, 0)]
    [InlineData(3, 1, 1, 4, -1, 1)]
    public void Direction_between_points_per_axis(float fx, float fy, float tx, float ty, int x, int y)
    {
        Assert.Equal(new DirectionVector2(x, y), DirectionVector2.GetDirectionVector2_BetweenPoints(new Vector2(fx, fy), new Vector2(tx, ty)));
    }

    [Fact]
    public void Clockwise_turns_and_type_conversions()
    {
        var d = DirectionVector2.right;
        for (var i = 0; i < 4; i++)
        {
            d = DirectionVector2.GetNextDirection_Clockwise(d);
        }

        Assert.Equal(DirectionVector2.right, d);
        Assert.Equal(DirectionVector2.down, DirectionVector2.GetNextDirection_Clockwise(DirectionVector2.right));
        // Zero has no next direction to turn to, and the answer is right.
        Assert.Equal(DirectionVector2.right, DirectionVector2.GetNextDirection_Clockwise(DirectionVector2.zero));
        foreach (var t in new[] { EDirectionVector2Type.RIGHT, EDirectionVector2Type.LEFT, EDirectionVector2Type.UP, EDirectionVector2Type.DOWN })
        {
            Assert.Equal(t, DirectionVector2.GetDirectionType_FromVector2(DirectionVector2.GetDirectionVector2_FromType(t)));
        }

        // A diagonal matches none of the four directions, so its type is ZERO.
        Assert.Equal(EDirectionVector2Type.ZERO, DirectionVector2.GetDirectionType_FromVector2(DirectionVector2.one));
        // Division truncates towards zero on both axes: -7 / 2 is -3 and 3 / 2 is 1.
        Assert.Equal(new DirectionVector2(-3, 1), new DirectionVector2(-7, 3) / 2);
        Assert.False(DirectionVector2.up.Equals("up"));
    }
}
