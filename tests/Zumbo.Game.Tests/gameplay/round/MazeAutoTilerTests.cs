/*
 * Checks how MazeAutoTiler chooses a wall picture for each cell from the kinds of the cells around
 * it. Mazes are drawn as text, converted to a grid of kinds by the Tile helper, and the result is
 * looked up by row and column. Walls connected to the rim get double lines, free-standing blocks
 * single lines, and the nest box its own set. Shapes that no picture fits are returned as
 * problems, so most tests first require that list to be empty.
 */
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class MazeAutoTilerTests
{
    private static (EVisualTileType[] Types, List<MazeAutoTiler.Problem> Problems, int Width) Tile(params string[] rows)
    {
        // The first row sets the width: a shorter row would throw, and the end of a longer one
        // would be ignored. Any character other than '#', 'n' and '=' counts as road.
        var kinds = new MazeCellKind[rows.Length, rows[0].Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[0].Length; c++)
            {
                kinds[r, c] = rows[r][c] switch
                {
                    '#' => MazeCellKind.Wall,
                    'n' => MazeCellKind.NestInterior,
                    '=' => MazeCellKind.NestDoor,
                    _ => MazeCellKind.Road,
                };
            }
        }

        var problems = new List<MazeAutoTiler.Problem>();
        // The pictures come back as one flat array, row after row, so a cell is found at row *
        // width + column. The problem list is filled during the call and handed back with them.
        return (MazeAutoTiler.Tile(kinds, problems), problems, rows[0].Length);
    }

    // A free-standing block (single lines) in a road field inside a one-cell outer wall (double lines).
    private static readonly string[] s_block =
    [
        "##########",
        "#________#",
        "#_######_#",
        "#_######_#",
        "#_######_#",
        "#________#",
        "##########",
    ];

    /// <summary>
    /// Edge names tell on which side the road lies. The top of the block has road above it and is
    /// EDGE_TOP, while the top outer wall has road below it and is DOUBLE_EDGE_BOTTOM. The corner
    /// at 0,0 touches road only diagonally, at 1,1, which makes it an inner corner at the bottom
    /// right.
    /// </summary>
    [Theory]
    [InlineData(2, 2, EVisualTileType.EDGE_TOP_LEFT)]
    [InlineData(2, 7, EVisualTileType.EDGE_TOP_RIGHT)]
    [InlineData(4, 2, EVisualTileType.EDGE_BOTTOM_LEFT)]
    [InlineData(4, 7, EVisualTileType.EDGE_BOTTOM_RIGHT)]
    [InlineData(2, 4, EVisualTileType.EDGE_TOP)]
    [InlineData(4, 4, EVisualTileType.EDGE_BOTTOM)]
    [InlineData(3, 2, EVisualTileType.EDGE_LEFT)]
    [InlineData(3, 7, EVisualTileType.EDGE_RIGHT)]
    [InlineData(3, 4, EVisualTileType.INTERIOR)]
    [InlineData(0, 4, EVisualTileType.DOUBLE_EDGE_BOTTOM)]
    [InlineData(6, 4, EVisualTileType.DOUBLE_EDGE_TOP)]
    [InlineData(3, 0, EVisualTileType.DOUBLE_EDGE_RIGHT)]
    [InlineData(3, 9, EVisualTileType.DOUBLE_EDGE_LEFT)]
    [InlineData(0, 0, EVisualTileType.DOUBLE_INNER_EDGE_BOTTOM_RIGHT)]
    [InlineData(6, 9, EVisualTileType.DOUBLE_INNER_EDGE_TOP_LEFT)]
    [InlineData(1, 1, EVisualTileType.ROAD)]
    public void Block_and_outer_wall_pictures(int row, int column, EVisualTileType expected)
    {
        var (types, problems, w) = Tile(s_block);
        Assert.Empty(problems);
        // The grid is 10 wide, so row 3, column 7 is element 37.
        Assert.Equal(expected, types[(row * w) + column]);
    }

    // An island with a notch gives inner corners; a spur leaving the outer wall gives the transitional cells.
    [Theory]
    [InlineData(new[] { "#########", "#_______#", "#_#####_#", "#_#####_#", "#_##_##_#", "#_##_##_#", "#_______#", "#########" }, 3, 3, EVisualTileType.INNER_EDGE_BOTTOM_RIGHT)]
    [InlineData(new[] { "#########", "#_______#", "#_#####_#", "#_#####_#", "#_##_##_#", "#_##_##_#", "#_______#", "#########" }, 3, 5, EVisualTileType.INNER_EDGE_BOTTOM_LEFT)]
    [InlineData(new[] { "########", "#__##__#", "#__##__#", "#______#", "########" }, 0, 3, EVisualTileType.DOUBLE_EDGE_CORNER_BL_BOTTOM)]
    [InlineData(new[] { "########", "#__##__#", "#__##__#", "#______#", "########" }, 0, 4, EVisualTileType.DOUBLE_EDGE_CORNER_BR_BOTTOM)]
    [InlineData(new[] { "########", "#__##__#", "#__##__#", "#______#", "########" }, 2, 3, EVisualTileType.EDGE_BOTTOM_LEFT)]
    [InlineData(new[] { "#####", "#___#", "##__#", "##__#", "#___#", "#####" }, 2, 0, EVisualTileType.DOUBLE_EDGE_CORNER_TR_RIGHT)]
    public void Inner_corners_and_spurs(string[] rows, int row, int column, EVisualTileType expected)
    {
        // In the notched island, cell 3,3 has wall on all four sides and road only diagonally at
        // 4,4, hence INNER_EDGE_BOTTOM_RIGHT. In the downward spur, cell 0,3 belongs to the outer
        // wall but has wall below it and road at its lower left, so it joins double lines to
        // single ones. The spur's end at 2,3 is already an ordinary single-line corner.
        var (types, problems, w) = Tile(rows);
        Assert.Empty(problems);
        Assert.Equal(expected, types[(row * w) + column]);
    }

    [Fact]
    public void A_wall_one_cell_thick_between_roads_is_reported()
    {
        // Cell 2,3 has road both above and below, and an edge picture has its road on one side
        // only. Walls between roads must therefore be at least two cells thick, and the problem
        // entry gives the cell to correct.
        var (_, problems, _) = Tile("#######", "#_____#", "#_###_#", "#_____#", "#######");
        Assert.Contains(problems, p => p.Row == 2 && p.Column == 3);
    }

    [Fact]
    public void Tunnel_mouths_keep_the_outer_wall_running_off_the_edge()
    {
        // Row 2 is road right up to the grid's edge. The wall cells above and below the opening,
        // at 1,0 and 3,0, must stay straight edges, as if the wall went on outside the grid;
        // treating the outside as road would turn them into corners.
        var (types, problems, w) = Tile("#####", "##__#", "_____", "##__#", "#####");
        Assert.Empty(problems);
        Assert.Equal(EVisualTileType.ROAD, types[2 * w]);
        Assert.Equal(EVisualTileType.DOUBLE_EDGE_BOTTOM, types[1 * w]);
        Assert.Equal(EVisualTileType.DOUBLE_EDGE_TOP, types[3 * w]);
    }

    [Fact]
    public void Nest_box_parts()
    {
        // The box wall is one cell thick with road outside, yet no problem is reported, because
        // its inner side is nest and not road. The wall cells beside the door, at columns 4 and 7,
        // become entry pieces. Of the interior, cell 3,5 directly under the door is NEST_NEAR,
        // while 4,5 one row deeper is plain NEST_INTERIOR.
        var (types, problems, w) = Tile(
            "############",
            "#__________#",
            "#_###==###_#",
            "#_#nnnnnn#_#",
            "#_#nnnnnn#_#",
            "#_########_#",
            "#__________#",
            "############");
        Assert.Empty(problems);
        Assert.Equal(EVisualTileType.NEST_TOP_LEFT, types[(2 * w) + 2]);
        Assert.Equal(EVisualTileType.NEST_ENTRY_LEFT, types[(2 * w) + 4]);
        Assert.Equal(EVisualTileType.NEST_DOOR, types[(2 * w) + 5]);
        Assert.Equal(EVisualTileType.NEST_ENTRY_RIGHT, types[(2 * w) + 7]);
        Assert.Equal(EVisualTileType.NEST_TOP_RIGHT, types[(2 * w) + 9]);
        Assert.Equal(EVisualTileType.NEST_LEFT, types[(3 * w) + 2]);
        Assert.Equal(EVisualTileType.NEST_NEAR, types[(3 * w) + 5]);
        Assert.Equal(EVisualTileType.NEST_INTERIOR, types[(4 * w) + 5]);
        Assert.Equal(EVisualTileType.NEST_BOTTOM, types[(5 * w) + 5]);
        Assert.Equal(EVisualTileType.NEST_BOTTOM_RIGHT, types[(5 * w) + 9]);
    }

    [Fact]
    public void Every_picture_of_the_test_grids_joins_its_neighbours()
    {
        var kinds = new StageMazeData();
        var (types, _, w) = Tile(s_block);
        // Width, height and the flat tile array must agree, here 10 * 7 = 70 tiles, since the
        // validator has to find each tile's neighbours from them.
        kinds.m_nWidth = w;
        kinds.m_nHeight = s_block.Length;
        kinds.m_arrTilesData = types.Select(t => new TileData { m_eVisualTileType = t }).ToArray();
        // A cross-check between two classes: the pictures chosen by the tiler must also satisfy
        // MazeValidator, whose result lists the places where neighbouring pictures do not fit.
        Assert.Empty(MazeValidator.CheckPicturesJoin(kinds));
    }
}
