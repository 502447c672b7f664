/*
 * Runs ShotLine.Find on a hand-drawn grid, with no round behind it. Each case gives shooter,
 * target and hero as tile indexes plus a range in cells, and the direction found is turned into a
 * word to compare, with null for no shot.
 */
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The aiming guests' straight-line test on a small grid.</summary>
public sealed class ShotLineTests
{
    // 9 × 5: a corridor on row 1 with a wall at column 6, and column 2 open from row 1 to row 3.
    private static readonly string[] s_rows =
    [
        "#########",
        "#.....#.#",
        "#.#.#.#.#",
        "#...#...#",
        "#########",
    ];

    private static StageMazeData Grid()
    {
        var data = new StageMazeData { m_nWidth = s_rows[0].Length, m_nHeight = s_rows.Length };
        // Flattens the rows top to bottom, so a tile's index is row * 9 + column.
        data.m_arrTilesData = s_rows.SelectMany(r => r).Select(c => new TileData { m_eTileType = c == '#' ? ETileType.BLOCKER : ETileType.WALKABLE }).ToArray();
        return data;
    }

    /// <summary>
    /// Indexes are written as row start plus column: 9 + 5 is row 1, column 5. From column 1 to 5
    /// is 4 cells, so range 4 allows the shot and 3 does not. A hero index of -1 keeps him off the
    /// line; on either end tile he blocks it.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string?> Cases => new()
    {
        { "right, clear", 9 + 1, 9 + 5, -1, 8, "right" },
        { "left, clear", 9 + 5, 9 + 1, -1, 8, "left" },
        { "exactly the range", 9 + 1, 9 + 5, -1, 4, "right" },
        { "one beyond the range", 9 + 1, 9 + 5, -1, 3, null },
        { "hero between", 9 + 1, 9 + 5, 9 + 3, 8, null },
        { "hero on the shooter's end", 9 + 1, 9 + 5, 9 + 1, 8, null },
        { "hero on the target's end", 9 + 1, 9 + 5, 9 + 5, 8, null },
        { "a wall between", 9 + 5, 9 + 7, -1, 8, null },
        { "down a column", 9 + 1, 27 + 1, -1, 8, "down" },
        { "up a column", 27 + 1, 9 + 1, -1, 8, "up" },
        { "neither row nor column", 9 + 1, 27 + 3, -1, 8, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_line_allows_a_shot_only_when_clear_and_in_range(string name, int from, int to, int hero, int range, string? expected)
    {
        var d = ShotLine.Find(Grid(), from, to, hero, range);
        var got = d == null ? null : d == DirectionVector2.right ? "right" : d == DirectionVector2.left ? "left" : d == DirectionVector2.up ? "up" : "down";
        Assert.True(expected == got, $"{name}: expected {expected ?? "none"}, got {got ?? "none"}");
    }
}
