using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The racer: made with the round when its maze has waypoints, she races from waypoint to waypoint, always to
/// the nearest one not visited lately; every ghost she runs into dies and touching her kills the hero. She
/// never takes a tunnel.
/// </summary>
public sealed class Moxina : GuestWalker
{
    public enum EMoxinaState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
    }

    public const int initState = (int)EMoxinaState.WALK_DOWN;

    private static readonly ObjectClips s_clips = GuestCastArt.RacerClips();

    /// <summary>Unique id of the waypoint she drives to.</summary>
    public int currentTargetTrigger { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public EMoxinaState State => (EMoxinaState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_MOXINA;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaMoxinaMovementSpeed;

    protected override bool IsActionState(int state) => false;

    protected override int WalkState(DirectionVector2 d) =>
        d == DirectionVector2.right ? 1 : d == DirectionVector2.left ? 0 : d == DirectionVector2.up ? 2 : 3;

    public override string GetStateName(int state) => ((EMoxinaState)state).ToString().ToLowerInvariant();

    private List<MoxinaTrigger> Waypoints => Objects.m_corvantaMoxinaTriggersList;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        ignoreBlockers = false;
        collideWithZumbo = new CollideSettings(true, true);
        collideWithGhosts = new CollideSettings(true, true);
        SetTrackMovement(true);
        currentTargetTrigger = -1;
    }

    /// <summary>Shown again on a waypoint she may start on.</summary>
    public override void Reset()
    {
        ShowMe(true);
        crtTileId = -1;
        targetPoint = Vector2.Zero;
        direction = DirectionVector2.zero;
        previousTileId = -1;
        needUpdate = true;
        isMoving = true;
        ignoreBlockers = false;
        SetAndApplyAnimState(initState);
        SetStartPosition();
        targetPoint = position;
        SetDirection(DirectionVector2.down);
    }

    /// <summary>
    /// A random-start scan for a waypoint designed without food, ghost rules or speed tiles; without one she
    /// starts on the first waypoint, so she is always on the roads.
    /// </summary>
    public void SetStartPosition()
    {
        var list = Waypoints;
        var n = list.Count;
        var start = n == 0 ? 0 : Round.Random.Range(0, n);
        for (var i = 0; i < n; i++)
        {
            var w = list[(start + i) % n];
            if (IsSpawningTile(w.parentMapCellId))
            {
                StartOn(w);
                return;
            }
        }

        if (n > 0)
        {
            StartOn(list[0]);
        }
    }

    private void StartOn(MoxinaTrigger waypoint)
    {
        currentTargetTrigger = waypoint.uniqueId;
        SetPosition(waypoint.position);
    }

    public bool IsSpawningTile(int tile) => GuestTileRules.IsSpawningTile(MazeData.GetTile(tile));

    /// <summary>Never out of the maze through a tunnel.</summary>
    public override bool CanMoveToDirection(DirectionVector2 d, out Vector2 finalePos, bool bCheckTurnRestriction)
    {
        if (crtTileId != -1 && GuestNeighbours.Ahead(MazeData, crtTileId, d) == -1)
        {
            finalePos = Vector2.Zero;
            return false;
        }

        return base.CanMoveToDirection(d, out finalePos, bCheckTurnRestriction);
    }

    public override bool UseNewRandomTargetPoint() => false;

    /// <summary>
    /// On the way, the waypoint she drives to; on arrival every waypoint visited lately counts on, and the
    /// nearest free one (ties to the later in the list) becomes the next.
    /// </summary>
    public override Vector2 GetWantedTargetToReach()
    {
        var list = Waypoints;
        var current = list.Find(w => w.uniqueId == currentTargetTrigger);
        var p = current?.position ?? targetPoint;
        if (Vector2.DistanceSquared(position, p) > 0.5f || list.Count == 0)
        {
            return p;
        }

        foreach (var w in list)
        {
            if (w == current || w.GetReachCounter() >= 1)
            {
                w.IncrementReachCounter();
            }
        }

        var own = crtTileId != -1 ? Maze.GetAnyCellCenterPos(crtTileId, position) : position;
        MoxinaTrigger? next = null;
        var best = float.MaxValue;
        foreach (var w in list)
        {
            if (w == current || w.GetReachCounter() != 0)
            {
                continue;
            }

            var d = Vector2.DistanceSquared(Maze.GetAnyCellCenterPos(w.parentMapCellId, w.position), own);
            if (d <= best)
            {
                best = d;
                next = w;
            }
        }

        if (next == null)
        {
            return p;
        }

        currentTargetTrigger = next.uniqueId;
        ResetTrackMovement();
        return next.position;
    }

    /// <summary>Every ghost she runs into dies, frightened or not; the next touch counts again.</summary>
    public override bool OnCollidedWithGhost(object ghost)
    {
        var r = base.OnCollidedWithGhost(ghost);
        if (!markedToDestroy && enableMe && ghost is Ghost g && g.crtState != EGhostState.DEAD)
        {
            g.SetFrightenedKilledByMoxina();
            g.KillMe(false);
        }

        eCollidedWithGhost = -1;
        return r;
    }

    /// <summary>Touching her kills a hero in play; the next touch counts again.</summary>
    public override bool OnCollidedWithZumbo()
    {
        var r = base.OnCollidedWithZumbo();
        collidedWithZumbo = false;
        if (!markedToDestroy && enableMe && Hero is { } hero && hero.CanCollideWithMovingObjects())
        {
            hero.KillMe();
        }

        return r;
    }
}
