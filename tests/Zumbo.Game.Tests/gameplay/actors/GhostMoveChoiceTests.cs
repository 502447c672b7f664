/*
 * Checks how a ghost in the maze picks its next direction, by asking its in-maze moving state
 * directly instead of stepping the round. GhostAtAJunction starts a round without a hero, finds a
 * plain cell with open ways up, left and right, and puts a ghost there heading up. The tests then
 * add a tile object or change the ghost's state, and ask CanMoveToDirection or
 * CalculateNewDirectionAndTarget. xUnit makes a new instance for each test case, so m_round and
 * what a test does to it are not carried over.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>A maze ghost's way at a junction: ties, hiding places and no-turn tiles.</summary>
public sealed class GhostMoveChoiceTests
{
    private readonly GhostTestRound m_round = new();

    /// <summary>
    /// Rules out -1 before the maze geometry is asked, so a result of Step can be passed in
    /// unchecked.
    /// </summary>
    private bool Walkable(int cell) => cell != -1 && GhostMazeGeometry.IsWalkable(m_round.Maze, cell);

    /// <summary>
    /// Rows count downwards while y points up, hence the minus: up (0, 1) becomes row -1, column 0.
    /// </summary>
    private int Step(int cell, DirectionVector2 d) => m_round.Maze.GetTileIdx_AddRowColumn(cell, -d.y, d.x);

    private bool Plain(int cell) => m_round.Maze.GetTile(cell)!.m_arrInteractiveObjects.All(t => !t.ToString().StartsWith("GHOST_MOVE", StringComparison.Ordinal));

    /// <summary>A plain maze cell with open cells above, to the left and to the right, and the ghost on it heading up.</summary>
    private (Ghost Ghost, GhostMoveState_InMaze State, int Cell) GhostAtAJunction()
    {
        m_round.HeroPresent = false;
        m_round.Manager.MyStart();
        var maze = m_round.Maze;
        // Takes the first match in index order, so the same maze gives the same cell; First throws
        // if there is none. The neighbours must be plain too, so that no movement tile sways the
        // choice.
        var cell = Enumerable.Range(0, maze.m_nWidth * maze.m_nHeight).First(c =>
            Walkable(c) && Plain(c)
            && new[] { DirectionVector2.up, DirectionVector2.left, DirectionVector2.right }.All(d => Walkable(Step(c, d)) && Plain(Step(c, d))));
        var g = m_round.Ghost(EGhostID.VORIK);
        g.SetPosition(GhostMazeGeometry.GetCellCenter(maze, cell));
        g.SetDirection(DirectionVector2.up);
        return (g, (GhostMoveState_InMaze)g.GetMovingState(Ghost.EMovingStateTypes.IN_MAZE), cell);
    }

    [Fact]
    public void On_a_tie_the_candidate_met_first_stays_up_before_left()
    {
        var (_, state, cell) = GhostAtAJunction();
        var up = GhostMazeGeometry.GetCellCenter(m_round.Maze, Step(cell, DirectionVector2.up));
        var left = GhostMazeGeometry.GetCellCenter(m_round.Maze, Step(cell, DirectionVector2.left));

        // The target above the left neighbour lies one tile from both the up and the left candidate.
        state.CalculateNewDirectionAndTarget(new Vector2(left.X, up.Y), out var direction, out var target);

        // With the cell at (x, y) the target is (x-1, y+1): squared distance 1 from both up and
        // left, but 5 from right. Only the order of comparison can settle it.
        Assert.Equal(DirectionVector2.up, direction);
        Assert.Equal(up, target);
    }

    [Fact]
    public void Only_eyes_go_into_a_hiding_place()
    {
        var (g, state, cell) = GhostAtAJunction();
        m_round.Maze.GetTile(Step(cell, DirectionVector2.left))!.m_arrInteractiveObjects.Add(EInteractiveObjectType.HIDING_PLACE);

        Assert.False(state.CanMoveToDirection(DirectionVector2.left, out _, true));
        // With the last argument false the same step is allowed, so the refusal above comes from
        // the hiding place and not from a wall.
        Assert.True(state.CanMoveToDirection(DirectionVector2.left, out _, false));
        g.ChangeState(EGhostState.DEAD, false);
        Assert.True(state.CanMoveToDirection(DirectionVector2.left, out _, true));
    }

    [Theory]
    [InlineData(EGhostState.NORMAL, false)]
    [InlineData(EGhostState.FRIGHTENED_SARGOTH, false)]
    [InlineData(EGhostState.FRIGHTENED, true)]
    [InlineData(EGhostState.FRIGHTENED_FIRE, true)]
    [InlineData(EGhostState.DEAD, true)]
    public void A_no_turn_tile_keeps_a_hunting_ghost_straight_while_the_way_ahead_is_open(EGhostState state, bool mayTurn)
    {
        var (g, moves, cell) = GhostAtAJunction();
        // The object lies on the ghost's own cell, not on the one it would enter.
        // FRIGHTENED_SARGOTH is bound by it like NORMAL, unlike the other frightened states
        // tested.
        m_round.Maze.GetTile(cell)!.m_arrInteractiveObjects.Add(EInteractiveObjectType.GHOST_MOVE__NO_TURN_STRAIGHT);
        g.ChangeState(state, false);

        Assert.Equal(mayTurn, moves.CanMoveToDirection(DirectionVector2.left, out _, true));
        Assert.True(moves.CanMoveToDirection(DirectionVector2.up, out _, true));
    }
}
