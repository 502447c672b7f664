/*
 * Steers a ghost from one target point to the next: a state sets a direction and a target, and
 * OnReachedTargetPoint then picks the next pair or hands over to another state. Leaving the nest
 * walks the nest road from its last point back to point 0 and hands over to the maze state. There
 * a dead ghost that reaches the entrance is handed to the entering state, which walks the same
 * road forwards, revives it and starts it leaving again. Init has to run first, because the states
 * reach everything through m_ghost. Their progress lives in the save data object, apart from the
 * bounce points of the waiting state.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>Decides where a ghost goes next whenever it reaches its target point.</summary>
public class GhostMoveState
{
    public GhostMoveStateRMSData m_pGhostMoveStateRMSData = new();
    protected Ghost m_ghost = null!;

    public virtual void Init(Ghost ghost) => m_ghost = ghost;

    public virtual bool StartState() => true;

    public virtual bool EndState() => true;

    public virtual void OnReachedTargetPoint()
    {
    }

    /// <summary>
    /// Hands out the live object, not a copy, so later moves of this state show up in it.
    /// </summary>
    public GhostMoveStateRMSData PrepareForSave() => m_pGhostMoveStateRMSData;

    /// <summary>
    /// Replaces the progress without running StartState, so the index, offset and entrance flag
    /// carry on from the loaded values.
    /// </summary>
    public void LoadFromSave(GhostMoveStateRMSData data) => m_pGhostMoveStateRMSData = data;

    public int crtMovingIdx { get => m_pGhostMoveStateRMSData.m_crtMovingIdx; set => m_pGhostMoveStateRMSData.m_crtMovingIdx = value; }
}

/// <summary>Chasing, scattering, fleeing and the eyes' way home, decided at each tile centre.</summary>
public sealed class GhostMoveState_InMaze : GhostMoveState
{
    /// <summary>
    /// The order settles ties: of two equally good directions, the one listed earlier wins.
    /// </summary>
    public static readonly DirectionVector2[] m_directionsOrder =
        [DirectionVector2.up, DirectionVector2.left, DirectionVector2.down, DirectionVector2.right];

    public bool movingToNestEntrance { get => m_pGhostMoveStateRMSData.m_movingToNestEntrance; set => m_pGhostMoveStateRMSData.m_movingToNestEntrance = value; }

    public override bool StartState()
    {
        // The flag is part of the save data and outlives a visit to the maze; left set, it would
        // send the ghost into the nest at its first target point.
        movingToNestEntrance = false;
        return true;
    }

    public override void OnReachedTargetPoint()
    {
        var g = m_ghost;
        // Checked before anything else, so a pending reversal waits while the ghost is on its last
        // step to the entrance.
        if (movingToNestEntrance)
        {
            movingToNestEntrance = false;
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.ENTER_NEST, false);
            return;
        }

        DirectionVector2 dir;
        Vector2 target;
        if (g.shouldChangeDirection)
        {
            g.shouldChangeDirection = false;
            dir = -g.crtDirection;
            // The result can be ignored: when the way back is blocked, target comes out as the
            // ghost's own position.
            CanMoveToDirection(dir, out target, false);
        }
        else if (g.crtState is EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP or EGhostState.FRIGHTENED_FIRE)
        {
            OnReachedTargetPoint_Frightened();
            return;
        }
        else
        {
            CalculateNewDirectionAndTarget(GetWantedTargetToReach(), out dir, out target);
            // Above either door and heading for the other one, the eyes aim at the start of the
            // nest road instead of the next tile centre. The flag makes the next arrival switch to
            // ENTER_NEST.
            if (g.crtState == EGhostState.DEAD
                && ((g.crtCellId == g.Manager.getTileAboveNestLeftDoor_id && dir == DirectionVector2.right)
                    || (g.crtCellId == g.Manager.getTileAboveNestRightDoor_id && dir == DirectionVector2.left)))
            {
                target = g.enterNestRoadPosList[0];
                movingToNestEntrance = true;
            }
        }

        SetNewDirectionAndTarget(dir, target);
    }

    public Vector2 GetWantedTargetToReach()
    {
        var g = m_ghost;
        if (g.crtState == EGhostState.DEAD)
        {
            return g.enterNestRoadPosList[0];
        }

        // A sped-up ghost keeps attacking even while the current sequence is a resting one.
        return g.Manager.crtAttackSequenceIsAttack || g.isInSpeedUp ? g.GetAttackingTarget() : g.GetRestingTarget();
    }

    /// <summary>
    /// Greedy choice of one step: among the allowed directions except straight back, takes the one
    /// whose next point has the smallest squared distance to the target. No path is searched, so
    /// walls further on don't count.
    /// </summary>
    public void CalculateNewDirectionAndTarget(Vector2 targetToReach, out DirectionVector2 newDirection, out Vector2 newTargetPos)
    {
        var g = m_ghost;
        var best = -1f;
        newDirection = DirectionVector2.zero;
        newTargetPos = g.Position;
        var taken = false;
        foreach (var candidate in m_directionsOrder)
        {
            if (candidate == -g.crtDirection || !CanMoveToDirection(candidate, out var p, true))
            {
                continue;
            }

            // The large base puts a low-priority direction behind normal ones at maze distances,
            // yet leaves it usable when nothing else is open. The random part varies the pick
            // between several such directions.
            var cost = g.IsLowPriorityDirection(candidate)
                ? 666666f + g.Round.Random.Range(10f, 100f)
                : Vector2.DistanceSquared(p, targetToReach);
            // The -1 start value lets the first allowed candidate in. Later ones must be strictly
            // cheaper, so with costs of 25 for up and 25 for left, up stays.
            if (best < -0.01f || cost < best - float.Epsilon)
            {
                best = cost;
                newDirection = candidate;
                newTargetPos = p;
                taken = true;
            }
        }

        // In a dead end the ghost turns back, and the turn rules are left out so that markers
        // can't trap it.
        if (!taken)
        {
            newDirection = -g.crtDirection;
            if (!CanMoveToDirection(newDirection, out newTargetPos, false))
            {
                // Walled in by blockers that appeared during the round: stay in place.
                newTargetPos = g.Position;
            }
        }

        g.UpdateTrackMovement(newDirection);
    }

    public void OnReachedTargetPoint_Frightened()
    {
        var g = m_ghost;
        // Starts at a random direction and turns clockwise, so four tries cover each direction
        // once. A blocked direction passes its chance on to the next open one, so exits aren't
        // always equally likely.
        var dir = DirectionVector2.GetRandomDirection(g.Round.Random);
        for (var i = 0; i < 4; i++)
        {
            if (dir != -g.crtDirection && CanMoveToDirection(dir, out var p, true))
            {
                SetNewDirectionAndTarget(dir, p);
                return;
            }

            dir = DirectionVector2.GetNextDirection_Clockwise(dir);
        }

        var back = -g.crtDirection;
        if (!CanMoveToDirection(back, out var bp, false))
        {
            bp = g.Position;
        }

        SetNewDirectionAndTarget(back, bp);
    }

    /// <summary>
    /// Tests one step and gives its end point; on failure finalePos is the ghost's position. It
    /// isn't a pure test: in a tunnel, facing away from the maze, it also teleports the ghost.
    /// Without bCheckTurnRestriction, only walls and tunnel geometry count.
    /// </summary>
    public bool CanMoveToDirection(DirectionVector2 dir, out Vector2 finalePos, bool bCheckTurnRestriction)
    {
        var g = m_ghost;
        var maze = g.Maze;
        finalePos = g.Position;
        var cell = g.crtCellId;
        // Rows count downwards while y points up, hence the minus: up (y = 1) gives row - 1. The
        // result is -1 past the edge of the grid.
        var n = cell >= 0 ? maze.GetTileIdx_AddRowColumn(cell, -dir.y, dir.x) : -1;

        if (bCheckTurnRestriction && cell >= 0)
        {
            var dead = g.crtState == EGhostState.DEAD;
            var free = dead || g.crtState is EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP or EGhostState.FRIGHTENED_FIRE;
            // Hiding places are closed to living ghosts, frightened ones included; only the eyes
            // may pass.
            if (!dead && n != -1 && GhostMazeGeometry.HasStartContentOfType(maze, n, EInteractiveObjectType.HIDING_PLACE))
            {
                return false;
            }

            if (!free && dir != g.crtDirection
                && GhostMazeGeometry.HasStartContentOfType(maze, cell, EInteractiveObjectType.GHOST_MOVE__NO_TURN_STRAIGHT))
            {
                // On this marker a ghost may turn only if the tile straight ahead can't be entered
                // or lies off the grid.
                var ahead = maze.GetTileIdx_AddRowColumn(cell, -g.crtDirection.y, g.crtDirection.x);
                if (ahead != -1 && g.Round.CanMoveToTile(ahead))
                {
                    return false;
                }
            }

            // The marker sits on the tile being entered and bars entry in its own direction only.
            // Frightened and dead ghosts ignore it.
            if (!free && n != -1 && GhostMazeGeometry.HasStartContentOfType(maze, n, OneWayMarker(dir)))
            {
                return false;
            }
        }

        if (cell < 0)
        {
            switch (GhostMazeGeometry.CanMoveToDirection_InTunnel(maze, dir, g.Position))
            {
                case ECanMoveToDirectionInTunnel.FALSE:
                    return false;
                case ECanMoveToDirectionInTunnel.AwayFromMap:
                    // Example with width 20 and tunnel length 2: at x = -1.5 heading left, the
                    // ghost jumps to -1.5 + 20 + 4 = 22.5, and its target becomes the edge tile's
                    // centre at 19.5.
                    var across = GhostMazeGeometry.TunnerTeleport(maze, g.Position, g.Round.Tuning.GetTunnelLength());
                    if (across != g.Position)
                    {
                        g.SetPosition(across);
                    }

                    break;
            }

            finalePos = GhostMazeGeometry.CalculatePosInMapFromTunel(maze, g.Position);
            return true;
        }

        if (n == -1)
        {
            // Stepping off the grid aims into the tunnel: from column 0 heading left with tunnel
            // length 2, the target is x = 0.5 - 2 = -1.5.
            finalePos = GhostMazeGeometry.GetCellCenter(maze, cell) + (dir * g.Round.Tuning.GetTunnelLength());
            return true;
        }

        if (!g.Round.CanMoveToTile(n))
        {
            return false;
        }

        finalePos = GhostMazeGeometry.GetCellCenter(maze, n);
        return true;
    }

    private static EInteractiveObjectType OneWayMarker(DirectionVector2 dir)
    {
        if (dir == DirectionVector2.right)
        {
            return EInteractiveObjectType.GHOST_MOVE__NO_TURN__RIGHT;
        }

        if (dir == DirectionVector2.left)
        {
            return EInteractiveObjectType.GHOST_MOVE__NO_TURN__LEFT;
        }

        return dir == DirectionVector2.up ? EInteractiveObjectType.GHOST_MOVE__NO_TURN__UP : EInteractiveObjectType.GHOST_MOVE__NO_TURN__DOWN;
    }

    public void SetNewDirectionAndTarget(DirectionVector2 newDir, Vector2 newTargetPoint)
    {
        var g = m_ghost;
        // On a turn the ghost snaps to the point it was heading for, so it leaves along the tile's
        // centre line; going straight on keeps any overshoot. This must happen before
        // SetTargetPoint replaces the old point.
        if (newDir != g.crtDirection)
        {
            g.SetPosition(g.targetPoint);
        }

        g.SetDirection(newDir);
        g.SetTargetPoint(newTargetPoint);
    }
}

/// <summary>Bounces half a tile up and down in the nest until released.</summary>
public sealed class GhostMoveState_WaitInNest : GhostMoveState
{
    public readonly Vector2[] m_movingPositions = new Vector2[2];

    public override void Init(Ghost ghost)
    {
        base.Init(ghost);
        // Both points are taken from the position at Init, so the ghost must already stand at its
        // nest place. At y = 10 it bounces between 10.5 and 9.5.
        m_movingPositions[0] = ghost.Position + new Vector2(0, 0.5f);
        m_movingPositions[1] = ghost.Position - new Vector2(0, 0.5f);
    }

    public override bool StartState()
    {
        var g = m_ghost;
        g.SetPosition(g.positionInNest);
        var dir = g.GetWaitInNestStartDirection();
        g.SetDirection(dir);
        // Index 0 is the upper point and 1 the lower, so the first target matches the starting
        // direction.
        crtMovingIdx = dir == DirectionVector2.down ? 1 : 0;
        g.SetTargetPoint(m_movingPositions[crtMovingIdx]);
        return true;
    }

    public override void OnReachedTargetPoint()
    {
        var g = m_ghost;
        crtMovingIdx = (crtMovingIdx + 1) % 2;
        g.SetPosition(g.targetPoint);
        g.SetDirection(-g.crtDirection);
        g.SetTargetPoint(m_movingPositions[crtMovingIdx]);
    }
}

/// <summary>Leaves the nest along the nest road, into the maze heading left.</summary>
public sealed class GhostMoveState_ExitNest : GhostMoveState
{
    public Vector2 offset { get => m_pGhostMoveStateRMSData.m_offset; set => m_pGhostMoveStateRMSData.m_offset = value; }

    public override bool StartState()
    {
        var g = m_ghost;
        var road = g.enterNestRoadPosList;
        // The road is stored from the entrance inwards, so leaving starts at the last point and
        // aims at the one before it. With three points the index runs 1, 0 and then the maze takes
        // over; fewer than two points would give a negative index.
        crtMovingIdx = road.Count - 2;
        g.SetDirection(DirectionVector2.GetDirectionVector2_BetweenPoints(road[crtMovingIdx + 1], road[crtMovingIdx]));
        if (crtMovingIdx < 1)
        {
            offset = Vector2.Zero;
            g.SetTargetPoint(road[crtMovingIdx]);
        }
        else
        {
            // Keeps the ghost's distance from the road's end for the first leg, so it moves
            // parallel to the road instead of jumping onto it. Later legs aim at the road points
            // themselves.
            offset = g.Position - road[crtMovingIdx + 1];
            g.SetTargetPoint(road[crtMovingIdx] + offset);
        }

        return true;
    }

    public override void OnReachedTargetPoint()
    {
        var g = m_ghost;
        var road = g.enterNestRoadPosList;
        g.SetPosition(g.targetPoint);
        offset = Vector2.Zero;
        if (crtMovingIdx == 0)
        {
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.IN_MAZE, false);
            return;
        }

        crtMovingIdx -= 1;
        g.SetDirection(DirectionVector2.GetDirectionVector2_BetweenPoints(road[crtMovingIdx + 1], road[crtMovingIdx]));
        g.SetTargetPoint(road[crtMovingIdx]);
    }

    public override bool EndState()
    {
        var g = m_ghost;
        // The maze state sets no target when it starts, so this gives it one: the centre of the
        // tile above the left door, or the current position if there is no such tile.
        g.SetDirection(DirectionVector2.left);
        var above = g.Maze.GetTileIdxRelativeToNestLeftDoor(-1, 0);
        g.SetTargetPoint(above >= 0 ? GhostMazeGeometry.GetCellCenter(g.Maze, above) : g.Position);
        return true;
    }
}

/// <summary>The eyes go down the nest road and come back to life at its end.</summary>
public sealed class GhostMoveState_EnterNest : GhostMoveState
{
    public override bool StartState()
    {
        var g = m_ghost;
        g.SetPosition(g.enterNestRoadPosList[0]);
        g.SetDirection(DirectionVector2.down);
        crtMovingIdx = 1;
        g.SetTargetPoint(g.enterNestRoadPosList[1]);
        return true;
    }

    public override void OnReachedTargetPoint()
    {
        var g = m_ghost;
        var road = g.enterNestRoadPosList;
        g.SetPosition(g.targetPoint);
        if (crtMovingIdx >= road.Count - 1)
        {
            // The ghost stops being dead before it leaves; still dead, the maze state would steer
            // it straight back to the entrance.
            g.ChangeState(EGhostState.NORMAL, false);
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.EXIT_NEST, false);
            g.Round.RoundSounds.OnGhostRevived();
            return;
        }

        crtMovingIdx += 1;
        g.SetDirection(DirectionVector2.GetDirectionVector2_BetweenPoints(road[crtMovingIdx - 1], road[crtMovingIdx]));
        g.SetTargetPoint(road[crtMovingIdx]);
    }
}
