/*
 * Puts a wall on a free road cell of a started round and reads that cell's tile type after each
 * step, to find the moment it begins or stops blocking. WallOnRoad supplies the wall and its tile.
 * Each test then requests a state with SetNextState and checks the tile once StepUpdate has run.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>A guests' wall on a road cell of a real round: its cell blocks while it stands.</summary>
public sealed class WallTests : ObjectsRoundTestBase
{
    private (Wall Wall, TileData Tile) WallOnRoad(EInteractiveObjectType type)
    {
        PlayStage(0);
        var data = Round!.pStageMaze!.Data!;
        // Skips the hero's cell and cells that already hold something, so a change of tile type
        // can only come from the added wall.
        var cell = Enumerable.Range(0, data.m_arrTilesData.Length).First(i => data.GetTile(i)!.m_eTileType == ETileType.WALKABLE && i != Hero.crtCellId && !Round.pStageMaze.GetTile(i)!.m_contentsList.Any());
        var wall = (Wall)Objects.AddInteractiveObject(type, cell)!;
        return (wall, data.GetTile(cell)!);
    }

    [Fact]
    public void A_rebuilt_wall_lets_actors_through_until_its_fixing_timing_then_blocks()
    {
        var (wall, tile) = WallOnRoad(EInteractiveObjectType.CORVANTA_WALL_DESTROYED);
        Assert.Equal(ETileType.WALKABLE, tile.m_eTileType);
        wall.SetNextState(Wall.EWallState.WALL_FIX);
        wall.StepUpdate(0, 0);
        Assert.Equal(ETileType.WALKABLE, tile.m_eTileType);
        // The tile must flip before the full change time is over, while the state itself moves on
        // to WALL_FIXED only in the next step.
        wall.StepUpdate(0, Wall.ChangeSeconds * 0.99f);
        Assert.Equal(ETileType.BLOCKER, tile.m_eTileType);
        wall.StepUpdate(0, Wall.ChangeSeconds);
        Assert.Equal(Wall.EWallState.WALL_FIXED, wall.crtState);

        // A reset puts a wall that starts broken back to broken, even after it was rebuilt.
        wall.Reset();
        Assert.Equal(ETileType.WALKABLE, tile.m_eTileType);
    }

    [Fact]
    public void A_breaking_wall_blocks_until_its_breaking_timing()
    {
        var (wall, tile) = WallOnRoad(EInteractiveObjectType.CORVANTA_WALL_FIXED);
        Assert.Equal(ETileType.BLOCKER, tile.m_eTileType);
        wall.SetNextState(Wall.EWallState.WALL_BRAKE);
        // A zero-length step after the request must leave the cell blocking.
        wall.StepUpdate(0, 0);
        Assert.Equal(ETileType.BLOCKER, tile.m_eTileType);
        wall.StepUpdate(0, Wall.ChangeSeconds * 0.99f);
        Assert.Equal(ETileType.WALKABLE, tile.m_eTileType);
        Assert.Equal("wall_brake", Wall.GetStateName(wall.crtState));
    }
}
