/*
 * Carries a moving object through the maze by keeping position, crtTileId, direction and
 * targetPoint in step with one another. StepUpdate calls MovingStepUpdate once CanMove agrees;
 * that advances the object, and on arrival OnReachedTargetPoint picks the random or the wanted
 * chooser. Both choosers probe ways with CanMoveToDirection and commit through
 * SetNewDirectionAndTarget, after which the meeting with the hero is tested. A crtTileId of -1
 * means the object is in no cell, as in a tunnel, and takes its own branch in the probe.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

// Grid movement of the moving kinds (moving fruit, moving fire, spells): from cell centre to cell centre,
// choosing at each reached centre a random way or the way towards a wanted point, with an optional memory of
// the ways already taken from each cell.
public abstract partial class InteractiveObject
{
    /// <summary>The score a way already taken gets, beating no ordinary way.</summary>
    public const float LowPriorityScore = 666666f;

    /// <summary>
    /// The order settles ties in CalculateNewDirectionAndTarget: of two equally near cells the way
    /// listed first wins, so up beats right.
    /// </summary>
    private static readonly DirectionVector2[] s_validDirections = [DirectionVector2.up, DirectionVector2.left, DirectionVector2.down, DirectionVector2.right];

    internal bool ignoreBlockers = true;
    /// <summary>
    /// While false, the way back is left to the choosers' fallback, which keeps an object from
    /// swinging between two cells.
    /// </summary>
    internal bool considerOppositeDirection;
    internal bool moveOnHidingPlaces;
    private bool enableTrackMovement;
    /// <summary>
    /// One bit mask per cell, indexed by crtTileId: bit k is set once the way whose direction type
    /// has value k was chosen there, so types 0 and 2 together give 1 | 4 = 5.
    /// </summary>
    private int[]? arrTrackMovementPerTile;
    private Vector2 previousPos;
    internal int previousTileId = -1;

    private StageMaze? Maze => RoundRoot?.pStageMaze;

    /// <summary>World units per second; the moving kinds answer their own.</summary>
    public virtual float GetCurrentSpeed() => 0;

    public virtual void SetDirection(DirectionVector2 d) => direction = d;

    /// <summary>
    /// Asked at each arrival: true wanders at random, false heads for GetWantedTargetToReach.
    /// </summary>
    public virtual bool UseNewRandomTargetPoint() => true;

    public virtual Vector2 GetWantedTargetToReach() => Vector2.Zero;

    /// <summary>
    /// An override narrows the wanted-point choice alone; the random choice turns through the four
    /// ways by itself.
    /// </summary>
    public virtual DirectionVector2[] GetValidDirections() => s_validDirections;

    /// <summary>Moves only while not held by a spell, moving, not frozen and not stunned.</summary>
    public virtual bool CanMove(float fStepDeltaTime, float fRealStepDeltaTime) =>
        attackedBySpellID == -1 && isMoving && !ObjectsFrozen && !stunEffect;

    /// <summary>Places the object; a moving object entering another cell is offered to it.</summary>
    public virtual void SetPosition(Vector2 p)
    {
        position = p;
        var old = crtTileId;
        crtTileId = Maze?.GetCellAtPosition(p) ?? -1;
        // Position and crtTileId are both written before the cell is told, so it sees the new
        // state. Leaving for a tunnel (-1) tells no cell, while coming back from one does.
        if (isMoving && old != crtTileId && crtTileId != -1)
        {
            Maze?.GetTile(crtTileId)?.OnMovingInteractiveObjectEnteredMe(this);
        }
    }

    /// <summary>One step's move towards the target point, then the choice there; meeting the hero on the way.</summary>
    public void MovingStepUpdate(float fStepDeltaTime)
    {
        var p = position;
        // Kept from before the move, since the collision check needs both ends of the step.
        previousPos = p;
        previousTileId = crtTileId;
        var reached = Utils.AreVector2Equal(p, targetPoint);
        if (!reached)
        {
            var d = new Vector2(direction.x, direction.y);
            var q = p + (GetCurrentSpeed() * fStepDeltaTime * d);
            SetPosition(q);
            // A step can jump over the target: from x = 4.9 to 5.1 with the target at 5, the ends
            // lie on different sides and the step counts as an arrival.
            reached = Utils.AreVector2Equal(q, targetPoint)
                || !Utils.AreFloatsOnSameSideOfTest(p.X, q.X, targetPoint.X)
                || !Utils.AreFloatsOnSameSideOfTest(p.Y, q.Y, targetPoint.Y);
        }

        if (reached)
        {
            OnReachedTargetPoint();
        }

        // Comes after the choice, because a turn or a tunnel teleport there may still change
        // position and crtTileId.
        CheckMovingCollisionWithZumbo();
    }

    private void CheckMovingCollisionWithZumbo()
    {
        if (markedToDestroy || RoundRoot?.pZumbo is not Actors.Zumbo hero || !hero.CanCollideWithMovingObjects() || !hero.CanEat(type))
        {
            return;
        }

        if (Maze?.CheckCollisionWithZumbo(crtTileId, previousTileId, position, previousPos) == true)
        {
            OnCollidedWithZumbo();
        }
    }

    public virtual void OnReachedTargetPoint()
    {
        if (UseNewRandomTargetPoint())
        {
            SetNewRandomTargetPoint();
        }
        else
        {
            SetNewWantedTargetPoint();
        }
    }

    /// <summary>A random open way (not back, unless allowed), else back the way it came.</summary>
    public void SetNewRandomTargetPoint()
    {
        var target = position;
        var d = DirectionVector2.GetRandomDirection(Round.Random);
        var found = false;
        for (var i = 0; i < 4; i++)
        {
            // Before the first move direction is zero, so no way counts as the way back.
            if ((considerOppositeDirection || d != -direction) && CanMoveToDirection(d, out var p, true))
            {
                target = p;
                found = true;
                break;
            }

            d = DirectionVector2.GetNextDirection_Clockwise(d);
        }

        if (!found)
        {
            d = -direction;
            if (!CanMoveToDirection(d, out var back, false))
            {
                back = position;
            }

            target = back;
        }

        SetNewDirectionAndTarget(d, target);
    }

    public void SetNewWantedTargetPoint()
    {
        CalculateNewDirectionAndTarget(GetWantedTargetToReach(), out var d, out var t);
        SetNewDirectionAndTarget(d, t);
    }

    /// <summary>The open way whose cell lies nearest the wanted point; ways already taken count last.</summary>
    public void CalculateNewDirectionAndTarget(Vector2 targetToReach, out DirectionVector2 newDirection, out Vector2 newTargetPos)
    {
        newDirection = DirectionVector2.zero;
        newTargetPos = Vector2.Zero;
        float best = -1, last = -1;
        var taken = false;
        foreach (var c in GetValidDirections())
        {
            if ((!considerOppositeDirection && c == -direction) || !CanMoveToDirection(c, out var p, true))
            {
                continue;
            }

            // A taken way scores roughly 666676 to 666766; the random part varies which one wins
            // when all the open ways were taken before.
            var score = IsLowPriorityDirection(c)
                ? LowPriorityScore + Round.Random.Range(10f, 100f)
                : Vector2.DistanceSquared(p, targetToReach);
            last = score;
            // best starts at -1, which no squared distance can be, so the first open way is
            // accepted whatever its score; later ones must score strictly lower.
            if (best < -0.01f || score < best - float.Epsilon)
            {
                newDirection = c;
                newTargetPos = p;
                best = score;
                taken = true;
            }
        }

        if (last >= LowPriorityScore)
        {
            considerOppositeDirection = false;
        }

        if (!taken)
        {
            newDirection = -direction;
            CanMoveToDirection(newDirection, out newTargetPos, false);
        }

        UpdateTrackMovement(newDirection);
    }

    /// <summary>Whether the object can head that way from its cell, and the point it then heads for.</summary>
    public virtual bool CanMoveToDirection(DirectionVector2 d, out Vector2 finalePos, bool bCheckTurnRestriction)
    {
        finalePos = Vector2.Zero;
        var maze = Maze;
        var data = maze?.Data;
        if (maze == null || data == null)
        {
            return false;
        }

        // Rows count against y: a way of (0, 1) asks for one row less and the same column.
        var n = crtTileId == -1 ? -1 : data.GetTileIdx_AddRowColumn(crtTileId, -d.y, d.x);
        if (!moveOnHidingPlaces && n != -1 && crtTileId != -1 && maze.GetTile(n)?.HasStartContentOfType(EInteractiveObjectType.HIDING_PLACE) == true)
        {
            return false;
        }

        if (crtTileId == -1)
        {
            var r = maze.CanMoveToDirection_InTunnel(d, position);
            if (r == ECanMoveToDirectionInTunnel.FALSE)
            {
                return false;
            }

            // This probe can move the object: one heading away from the map is teleported first,
            // and its target is then worked out from the new position.
            if (r == ECanMoveToDirectionInTunnel.AwayFromMap)
            {
                var t = maze.TunnerTeleport(position);
                if (!Utils.AreVector2Equal(t, position))
                {
                    SetPosition(t);
                }
            }

            finalePos = maze.CalculatePosInMapFromTunel(position);
            return true;
        }

        if (n == -1)
        {
            // The way leads off the map, so the target lies in the tunnel: from a centre at x = 9,
            // heading (1, 0) with a length of 3, it is x = 12.
            var centre = maze.GetTile(crtTileId)?.tileCenterPosition ?? position;
            finalePos = centre + (new Vector2(d.x, d.y) * (RoundData?.GetTunnelLength() ?? 0));
            return true;
        }

        if (!maze.CanMoveToTile(n))
        {
            return false;
        }

        var tile = maze.GetTile(n)!;
        if (!ignoreBlockers)
        {
            // The markers are read from the cell to be entered, not the current one. With the
            // straight marker there, an object heading right may enter by going right but not by
            // turning up.
            var blocked = (d == DirectionVector2.up && tile.HasStartContentOfType(EInteractiveObjectType.GHOST_MOVE__NO_TURN__UP))
                || (d == DirectionVector2.down && tile.HasStartContentOfType(EInteractiveObjectType.GHOST_MOVE__NO_TURN__DOWN))
                || (d == DirectionVector2.left && tile.HasStartContentOfType(EInteractiveObjectType.GHOST_MOVE__NO_TURN__LEFT))
                || (d == DirectionVector2.right && tile.HasStartContentOfType(EInteractiveObjectType.GHOST_MOVE__NO_TURN__RIGHT))
                || (d != direction && tile.HasStartContentOfType(EInteractiveObjectType.GHOST_MOVE__NO_TURN_STRAIGHT));
            if (blocked)
            {
                return false;
            }
        }

        finalePos = tile.tileCenterPosition;
        return true;
    }

    /// <summary>A turn starts from the point just reached.</summary>
    public virtual void SetNewDirectionAndTarget(DirectionVector2 newDir, Vector2 newTargetPoint)
    {
        // Must run before targetPoint is overwritten. With the old target at x = 5 and the object
        // at 5.1, a turn puts it back on 5, while going straight on keeps the extra 0.1 and so
        // loses no speed.
        if (newDir != direction)
        {
            SetPosition(targetPoint);
        }

        SetDirection(newDir);
        targetPoint = newTargetPoint;
    }

    public void SetTrackMovement(bool on)
    {
        enableTrackMovement = on;
        var data = Maze?.Data;
        if (!on || data == null)
        {
            return;
        }

        var size = data.m_nWidth * data.m_nHeight;
        if (arrTrackMovementPerTile == null || arrTrackMovementPerTile.Length == 0)
        {
            arrTrackMovementPerTile = new int[size];
        }

        // An array kept from an earlier use is emptied too, so switching on starts with no way
        // taken; switching off leaves the marks in place but unread.
        Array.Clear(arrTrackMovementPerTile);
    }

    public void UpdateTrackMovement(DirectionVector2 d)
    {
        // In a tunnel crtTileId is -1 and nothing is recorded; IsLowPriorityDirection has the same
        // guard, so ways there do not count as taken.
        if (enableTrackMovement && arrTrackMovementPerTile != null && crtTileId >= 0 && crtTileId < arrTrackMovementPerTile.Length)
        {
            arrTrackMovementPerTile[crtTileId] |= 1 << (int)DirectionVector2.GetDirectionType_FromVector2(d);
        }
    }

    public bool IsLowPriorityDirection(DirectionVector2 d) =>
        enableTrackMovement && arrTrackMovementPerTile != null && crtTileId >= 0 && crtTileId < arrTrackMovementPerTile.Length
        && (arrTrackMovementPerTile[crtTileId] & (1 << (int)DirectionVector2.GetDirectionType_FromVector2(d))) != 0;

    /// <summary>
    /// Dropping the array first makes SetTrackMovement size a new one from the current maze; with
    /// tracking off it stays null until switched on.
    /// </summary>
    public void ResetTrackMovement()
    {
        arrTrackMovementPerTile = null;
        SetTrackMovement(enableTrackMovement);
    }
}
