/*
 * Checks the text-to-maze conversion, the asset JSON and the maze validator against one small maze
 * drawn as rows of characters. The rows and the JSON header go through the converter to give a
 * StageMazeData, which the tests read by row and column, write out and read back, or damage before
 * validating. Broken variants change one cell of a copy of the rows, so the shared drawing stays
 * intact. Failures show up in two ways: the converter and reader throw MazeFormatException, while
 * the validator returns a list of problem texts.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class MazeSourceConverterTests
{
    private const string Header = """{ "name": "small", "colors": { "ROAD": "#000000", "EDGE": "#3050FF" } }""";

    // A small but complete maze: nest, starts, tunnel, a portal pair and a few markers.
    private static readonly string[] s_rows =
    [
        "################",
        "To.....(......oT",
        "#.###.####.###.#",
        "#.###.####.###.#",
        "#......1Y......#",
        "###.###==###.###",
        "###.#nnnnnn#.###",
        "###.#3n2n4n#.###",
        "###.#nnnnnn#.###",
        "###.########.###",
        "#......RF......#",
        "#.##.######.##.#",
        "#.##.######.##.#",
        "#o....bP...).s.#",
        "################",
    ];

    /// <summary>
    /// Converts afresh on each call, so a test may alter the returned maze without affecting
    /// another test.
    /// </summary>
    private static StageMazeData Small() => MazeSourceConverter.Convert(string.Join('\n', s_rows), Header);

    [Fact]
    public void Converts_cells_starts_and_pairs()
    {
        var d = Small();
        Assert.Equal((16, 15), (d.m_nWidth, d.m_nHeight));
        Assert.Equal(ETileType.BLOCKER, d.m_arrTilesData[0].m_eTileType);
        Assert.Equal([EInteractiveObjectType.POWER_PELLET], d.m_arrTilesData[d.GetTileIdx(1, 1)].m_arrInteractiveObjects);
        Assert.Equal([EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT], d.m_arrTilesData[d.GetTileIdx(1, 0)].m_arrInteractiveObjects);
        Assert.Equal([EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT], d.m_arrTilesData[d.GetTileIdx(1, 15)].m_arrInteractiveObjects);
        // Row 13 has 'b' at column 6. One character can put several objects on a cell, and their
        // order in the list is compared too.
        Assert.Equal([EInteractiveObjectType.SPEED_BUMP, EInteractiveObjectType.PELLET], d.m_arrTilesData[d.GetTileIdx(13, 6)].m_arrInteractiveObjects);
        Assert.Equal((13, 7), (d.m_pZumbo.m_nRowPosition, d.m_pZumbo.m_nColumnPosition));
        Assert.Equal(ETileSubpositionType.CENTER_RIGHT, d.m_pZumbo.m_eTileSubpositionType);
        Assert.Equal((5, 7), (d.m_pNestDoorLeft.m_nRowPosition, d.m_pNestDoorLeft.m_nColumnPosition));
        // The drawing meets the digits in the order 1, 3, 2, 4, yet the list must come out as 1,
        // 2, 3, 4: ghosts are ordered by digit, not by reading order.
        Assert.Equal([EGhostID.VORIK, EGhostID.LUMSA, EGhostID.TAZZO, EGhostID.OMBEL], d.m_arrGhostsList.Select(g => g.m_eGhostId));
        // The cell under '2' is walkable by type but drawn as nest interior, so the two tile types
        // are separate values. The '1' at row 4, outside the nest, is drawn as road.
        Assert.Equal(ETileType.WALKABLE, d.m_arrTilesData[d.GetTileIdx(7, 7)].m_eTileType);
        Assert.Equal(EVisualTileType.NEST_INTERIOR, d.m_arrTilesData[d.GetTileIdx(7, 7)].m_eVisualTileType);
        Assert.Equal(EVisualTileType.ROAD, d.m_arrTilesData[d.GetTileIdx(4, 7)].m_eVisualTileType);
        Assert.Single(d.m_arrPortalPositionStartDataList);
        Assert.Equal(d.GetTileIdx(1, 7), d.m_arrPortalPositionStartDataList[0].m_nTileIDX);
        // m_nConnectedToEndID is used as an index into the end list, not as a tile index. Here '('
        // at (1, 7) must lead to ')' at (13, 11).
        Assert.Equal(d.GetTileIdx(13, 11), d.m_arrPortalPositionEndDataList[d.m_arrPortalPositionStartDataList[0].m_nConnectedToEndID].m_nTileIDX);
        Assert.Empty(MazeValidator.Validate(d));
    }

    [Fact]
    public void Asset_json_round_trips()
    {
        var d = Small();
        var back = MazeAssetJson.Read(MazeAssetJson.Write(d));
        // Comparing the written text covers what the writer emits. The two asserts after it look
        // directly at an object list and at the hero's direction.
        Assert.Equal(MazeAssetJson.Write(d), MazeAssetJson.Write(back));
        Assert.Equal(d.m_arrTilesData[d.GetTileIdx(13, 6)].m_arrInteractiveObjects, back.m_arrTilesData[back.GetTileIdx(13, 6)].m_arrInteractiveObjects);
        Assert.Equal(d.m_pZumbo.m_eStartDirection, back.m_pZumbo.m_eStartDirection);

        // Every layout names its cells the same way: layouts read apart (the catalogue keeps dozens) share the names.
        var again = MazeAssetJson.Read(MazeAssetJson.Write(d));
        Assert.All(Enumerable.Range(0, back.m_arrTilesData.Length), i => Assert.Same(back.m_arrTilesData[i].Name, again.m_arrTilesData[i].Name));
    }

    /// <summary>
    /// Covers text that is not JSON, a 4 by 4 maze with no tiles instead of 16, a zero width
    /// without tiles, and a bare null. The last three parse as JSON, so the reader has to check
    /// content as well as syntax.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "m_szName": "x", "m_nWidth": 4, "m_nHeight": 4, "m_arrTilesData": [] }""")]
    [InlineData("""{ "m_szName": "x", "m_nWidth": 0, "m_nHeight": 4 }""")]
    [InlineData("null")]
    public void Malformed_assets_are_refused(string json)
    {
        Assert.Throws<MazeFormatException>(() => MazeAssetJson.Read(json));
    }

    /// <summary>
    /// Each case overwrites one cell: an unknown character, the only 'P', the right half of the
    /// door, the '2' start, a piece of wall, and a tunnel end whose row has '#' at the other side.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 'Q', "unknown cell 'Q'")]
    [InlineData(13, 7, '.', "hero start ('P') must appear exactly once")]
    [InlineData(5, 8, '#', "nest door")]
    [InlineData(7, 7, 'n', "ghost LUMSA start")]
    [InlineData(2, 3, '_', "wall too thin")]
    [InlineData(13, 0, 'T', "")]
    public void Broken_sources_list_their_problems(int row, int column, char ch, string expected)
    {
        var rows = s_rows.ToArray();
        // Joins the text before the column, the new character and the text after it, which keeps
        // the row 16 wide so that a ragged row cannot be the cause of the failure.
        rows[row] = rows[row][..column] + ch + rows[row][(column + 1)..];
        // An empty expected text marks the case that the converter accepts and only the validator
        // reports.
        if (expected.Length == 0)
        {
            // A tunnel end inside the edge column with no partner converts but does not validate.
            var d = MazeSourceConverter.Convert(string.Join('\n', rows), Header);
            Assert.Contains(MazeValidator.Validate(d), p => p.Contains("no partner", StringComparison.Ordinal));
            return;
        }

        var e = Assert.Throws<MazeFormatException>(() => MazeSourceConverter.Convert(string.Join('\n', rows), Header));
        Assert.Contains(e.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Ragged_rows_and_bad_headers_are_refused()
    {
        Assert.Throws<MazeFormatException>(() => MazeSourceConverter.Convert("####\n###\n", Header));
        Assert.Throws<MazeFormatException>(() => MazeSourceConverter.Convert(string.Join('\n', s_rows), "{ nope"));
        // This header is well-formed JSON, so the refusal comes from the colour value and not from
        // parsing.
        var e = Assert.Throws<MazeFormatException>(() => MazeSourceConverter.Convert(string.Join('\n', s_rows), """{ "name": "x", "colors": { "EDGE": "blue" } }"""));
        Assert.Contains(e.Problems, p => p.Contains("not a colour", StringComparison.Ordinal));
    }

    [Fact]
    public void Header_legend_adds_characters()
    {
        var rows = s_rows.ToArray();
        // Swaps the pellet at row 1, column 3 for 'k', a character that only this header's legend
        // defines.
        rows[1] = rows[1][..3] + "k" + rows[1][4..];
        var header = """{ "name": "small", "colors": { "EDGE": "#3050FF" }, "legend": { "k": { "walkable": true, "objects": ["PELLET", "GHOST_MOVE__NO_TURN__DOWN"] } } }""";
        var d = MazeSourceConverter.Convert(string.Join('\n', rows), header);
        Assert.Equal([EInteractiveObjectType.PELLET, EInteractiveObjectType.GHOST_MOVE__NO_TURN__DOWN], d.m_arrTilesData[d.GetTileIdx(1, 3)].m_arrInteractiveObjects);
    }

    [Fact]
    public void Validator_finds_unreachable_roads_and_missing_pellets()
    {
        var d = Small();
        foreach (var t in d.m_arrTilesData)
        {
            // Both kinds go, because the test expects the complaint about a maze with no pellet at
            // all.
            t.m_arrInteractiveObjects.RemoveAll(o => o is EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET);
        }

        // An isolated walkable cell in the outer wall's corner is unreachable.
        d.m_arrTilesData[d.GetTileIdx(14, 15)].m_eTileType = ETileType.WALKABLE;
        var problems = MazeValidator.Validate(d);
        Assert.Contains("maze has no pellet", problems);
        // The opened cell is the last of the grid, with wall above it and to its left, so no road
        // leads there.
        Assert.Contains(problems, p => p.Contains("row 14, column 15 cannot be reached", StringComparison.Ordinal));
    }
}
