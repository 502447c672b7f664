/*
 * Pins down the points that ghosts steer for in the classic maze: chase targets, scatter corners
 * and the random targets of a dance, along with the start places. Each test builds its own
 * GhostTestRound and calls Manager.MyStart before it looks up or moves a ghost. The targets are
 * then read straight from the ghost, without stepping the round, so they depend only on the
 * positions and directions set up here.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>
/// A cell's centre is (column + 0.5, 29.5 - row), so rows grow downwards while y grows upwards: row
/// 19, column 13 is (13.5, 10.5).
/// </summary>
public class GhostPersonalityTests
{
    // Classic maze: 28 x 30; the hero's cell (row 22, column 13) has its centre at (13.5, 7.5).
    [Theory]
    [InlineData(EGhostID.VORIK, EDirectionVector2Type.LEFT, 13.5f, 7.5f)]
    [InlineData(EGhostID.LUMSA, EDirectionVector2Type.RIGHT, 17.5f, 7.5f)]
    [InlineData(EGhostID.LUMSA, EDirectionVector2Type.LEFT, 9.5f, 7.5f)]
    [InlineData(EGhostID.LUMSA, EDirectionVector2Type.DOWN, 13.5f, 3.5f)]
    [InlineData(EGhostID.LUMSA, EDirectionVector2Type.UP, 9.5f, 11.5f)] // four up and four to the left
    [InlineData(EGhostID.TAZZO, EDirectionVector2Type.LEFT, 9.5f, 4.5f)] // pivot (11.5, 7.5) mirrors the first ghost at (13.5, 10.5)
    [InlineData(EGhostID.TAZZO, EDirectionVector2Type.UP, 9.5f, 8.5f)] // pivot two up and two left: (11.5, 9.5)
    public void Chase_target_by_hero_direction(EGhostID id, EDirectionVector2Type heroDir, float x, float y)
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        r.TestHero.crtDirection = DirectionVector2.GetDirectionVector2_FromType(heroDir);
        // Needed by the TAZZO rows, whose target is twice the pivot minus this position: for LEFT,
        // 2 * 11.5 - 13.5 = 9.5 and 2 * 7.5 - 10.5 = 4.5.
        r.Ghost(EGhostID.VORIK).SetPosition(GhostMazeGeometry.RowColCenter(r.Maze, 19, 13));

        Assert.Equal(new Vector2(x, y), r.Ghost(id).GetAttackingTarget());
    }

    [Fact]
    public void Without_the_first_ghost_the_third_chases_the_hero_cell()
    {
        var r = new GhostTestRound();
        // Must be switched off before MyStart, which then leaves this ghost out, so the lookup
        // below gives null.
        r.Maze.m_arrGhostsList[0].m_bEnable = false;
        r.Manager.MyStart();

        Assert.Null(r.Manager.GetGhostById(EGhostID.VORIK));
        // With no ghost to mirror, the target is the centre of the hero's cell itself, not the
        // pivot ahead of it.
        Assert.Equal(new Vector2(13.5f, 7.5f), r.Ghost(EGhostID.TAZZO).GetAttackingTarget());
    }

    [Theory]
    [InlineData(22, 5, 13.5f, 7.5f)] // exactly eight cells away: squared distance 64 chases
    [InlineData(17, 7, 0.5f, -0.5f)] // six columns and five rows: 61, turns to its corner
    public void Fourth_ghost_keeps_its_distance(int row, int col, float x, float y)
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.OMBEL);
        g.SetPosition(GhostMazeGeometry.RowColCenter(r.Maze, row, col));

        // The limit belongs to the chase: 64 still chases, anything less retreats. The retreat
        // point is OMBEL's own scatter corner.
        Assert.Equal(new Vector2(x, y), g.GetAttackingTarget());
    }

    /// <summary>
    /// All four corners lie outside the 28 x 30 maze, at y 33.5 above its top edge or -0.5 below
    /// its bottom, so they give a ghost a way to head and not a cell to reach.
    /// </summary>
    [Theory]
    [InlineData(EGhostID.VORIK, 25.5f, 33.5f)]
    [InlineData(EGhostID.LUMSA, 2.5f, 33.5f)]
    [InlineData(EGhostID.TAZZO, 27.5f, -0.5f)]
    [InlineData(EGhostID.OMBEL, 0.5f, -0.5f)]
    public void Scatter_corners(EGhostID id, float x, float y)
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();

        Assert.Equal(new Vector2(x, y), r.Ghost(id).GetRestingTarget());
    }

    [Fact]
    public void Dancing_ghost_takes_random_neighbours_for_both_targets()
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        g.SetPosition(GhostMazeGeometry.RowColCenter(r.Maze, 22, 6));
        g.SetDirection(DirectionVector2.left);
        g.SetDancingTolvira(true);

        var open = new[] { GhostMazeGeometry.RowColCenter(r.Maze, 22, 5), GhostMazeGeometry.RowColCenter(r.Maze, 22, 7), g.Position };
        // The targets are drawn at random, so one call proves little. Twenty rounds check that no
        // draw leaves the set, not that each member turns up.
        for (var i = 0; i < 20; i++)
        {
            Assert.Contains(g.GetAttackingTarget(), open);
            Assert.Contains(g.GetRestingTarget(), open);
        }
    }

    [Fact]
    public void Start_places_and_first_moving_states()
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();

        var vorik = r.Ghost(EGhostID.VORIK);
        Assert.Equal(Ghost.EMovingStateTypes.IN_MAZE, vorik.crtMovingStateType);
        // x = 14 is the border between columns 13 and 14, so a start place need not be a cell
        // centre.
        Assert.Equal(new Vector2(14f, 19.5f), vorik.positionStart); // above the door, between its two tiles
        Assert.Equal(DirectionVector2.left, vorik.crtDirection);
        Assert.Equal(new Vector2(12f, 16.5f), r.Ghost(EGhostID.TAZZO).positionInNest);
        // The road into the nest differs in length between ghosts, so code that walks it can't
        // count on a fixed number of points.
        Assert.Equal(3, r.Ghost(EGhostID.OMBEL).enterNestRoadPosList.Count);
        Assert.Equal(2, r.Ghost(EGhostID.LUMSA).enterNestRoadPosList.Count);
    }
}
