using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>
/// Where the princess drops her shoe and where the glitcher may open a vortex, on their own mazes in real rounds:
/// the same cells asked of both, since a live pellet keeps a shoe off but not a vortex.
/// </summary>
public sealed class GuestFreeCellsTests : ObjectsRoundTestBase
{
    private StageMazeData Data => Round!.pStageMaze!.Data!;

    private enum Change
    {
        None,
        PelletEaten,
        BorderGivenOpenFloor,
    }

    private void EatPellet(int cell)
    {
        foreach (var o in Objects.m_interactiveObjectsList.Where(o => o.parentMapCellId == cell && o.type == EInteractiveObjectType.PELLET).ToList())
        {
            o.markedToDestroy = true;
        }

        Objects.DestroyMarkedObjects();
    }

    /// <summary>Asks the question of the cell after the change; a border cell is given open floor in its layout for the question only.</summary>
    private bool Ask(int row, int column, Change change, Func<int, bool> isFree)
    {
        var cell = Data.GetTileIdx(row, column);
        Assert.Equal(ETileType.WALKABLE, Data.m_arrTilesData[cell].m_eTileType);
        var layout = Data.m_arrTilesData[cell].m_arrInteractiveObjects;
        switch (change)
        {
            case Change.PelletEaten:
                Assert.Contains(EInteractiveObjectType.PELLET, layout);
                EatPellet(cell);
                break;
            case Change.BorderGivenOpenFloor:
                layout.Add(EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE);
                break;
        }

        try
        {
            return isFree(cell);
        }
        finally
        {
            if (change == Change.BorderGivenOpenFloor)
            {
                layout.Remove(EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE);
            }
        }
    }

    // Rows and columns of the two mazes, which share one layout: (7, 6) a corridor pellet, (1, 1) a power pellet,
    // (13, 1) the tunnel's open slow cell, (13, 0) the tunnel's mouth on the border, (10, 9) a road laid without
    // pellets or marks beside the nest.
    public static TheoryData<string, int, int, int, bool, bool> Cells => new()
    {
        // name, row, column, change, a shoe may drop there, a vortex may open there
        { "an emptied corridor cell", 7, 6, (int)Change.PelletEaten, true, true },
        { "a live pellet", 7, 6, (int)Change.None, false, true },
        { "a power pellet", 1, 1, (int)Change.None, false, false },
        { "open floor without food", 13, 1, (int)Change.None, true, true },
        { "open floor on the border", 13, 0, (int)Change.BorderGivenOpenFloor, false, false },
        { "a road laid without open floor", 10, 9, (int)Change.None, false, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void The_princess_drops_her_shoe_only_on_an_inner_empty_cell_of_open_floor(string name, int row, int column, int change, bool shoe, bool vortex)
    {
        _ = vortex;
        PlayStage(0, "collab_tolvira");
        var maze = Round!.pStageMaze!;
        Assert.True(shoe == Ask(row, column, (Change)change, c => FreeFloorCells.Find(maze, c, Tolvira.ShoeExcludedContents, EInteractiveObjectType.NULL) == c), name);
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void The_glitcher_opens_a_vortex_only_on_an_inner_cell_of_open_floor_a_pellet_allowed(string name, int row, int column, int change, bool shoe, bool vortex)
    {
        _ = shoe;
        PlayStage(0, "collab_zipelka");
        var z = First<Zipelka>();
        Assert.Empty(Objects.m_corvantaZipelkaVortexesList);
        Assert.True(vortex == Ask(row, column, (Change)change, z.IsDisponible), name);
    }

    [Fact]
    public void A_shoe_keeps_a_second_off_its_cell()
    {
        PlayStage(0, "collab_tolvira");
        var maze = Round!.pStageMaze!;
        var cell = Data.GetTileIdx(13, 1);
        Assert.Equal(cell, FreeFloorCells.Find(maze, cell, Tolvira.ShoeExcludedContents, EInteractiveObjectType.NULL));
        Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE, cell);
        Assert.NotEqual(cell, FreeFloorCells.Find(maze, cell, Tolvira.ShoeExcludedContents, EInteractiveObjectType.NULL));
    }

    [Fact]
    public void No_vortex_opens_within_two_rows_and_columns_of_another_nor_of_the_glitchers_own_cells()
    {
        PlayStage(0, "collab_zipelka");
        var z = First<Zipelka>();
        Assert.Empty(Objects.m_corvantaZipelkaVortexesList);
        Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX, Data.GetTileIdx(7, 12));
        Assert.False(z.IsDisponible(Data.GetTileIdx(7, 12)));
        Assert.False(z.IsDisponible(Data.GetTileIdx(7, 14)));
        Assert.False(z.IsDisponible(Data.GetTileIdx(5, 10)));
        Assert.True(z.IsDisponible(Data.GetTileIdx(7, 15)));
        Assert.True(z.IsDisponible(Data.GetTileIdx(4, 10)));

        z.vortexInTileID = Data.GetTileIdx(19, 6);
        Assert.False(z.IsDisponible(Data.GetTileIdx(19, 6)));
        Assert.False(z.IsDisponible(Data.GetTileIdx(19, 8)));
        Assert.True(z.IsDisponible(Data.GetTileIdx(19, 9)));
        z.vortexInTileID = -1;
    }
}
