using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The archer: walks the maze by itself, lays a target tile on an emptied corridor cell at a fixed interval,
/// chases a ghost that stepped on a target and, once it has it on a clear straight line within range (the hero
/// not in between), holds it and shoots it with an arrow that kills it.
/// </summary>
public sealed class Brannoch : GuestWalker
{
    public enum EBrannochState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        SHOOT_LEFT = 4,
        SHOOT_RIGHT = 5,
        SHOOT_UP = 6,
        SHOOT_DOWN = 7,
    }

    public const int initState = (int)EBrannochState.WALK_DOWN;

    /// <summary>What a target is never laid on.</summary>
    public static readonly EInteractiveObjectType[] TargetExcludedContents =
        [.. FreeFloorCells.OccupiedContents, EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET];

    private static readonly ObjectClips s_clips = MakeClips();

    /// <summary>Unique id of the ghost it chases or aims at, -1 none.</summary>
    public int targetGhost { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    /// <summary>Seconds until the next target tile.</summary>
    public float targetSpawnCooldown { get => genericTimer; set => genericTimer = value; }

    public EBrannochState State => (EBrannochState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_BRANNOCH;

    public override string GetStateName(int state) => ((EBrannochState)state).ToString().ToLowerInvariant();


    protected override bool IsActionState(int state) => state is >= (int)EBrannochState.SHOOT_LEFT and <= (int)EBrannochState.SHOOT_DOWN;

    protected override float WalkSpeedFactor() => targetGhost < 0 ? Globals.m_fCorvantaBrannochSpeed : Globals.m_fCorvantaBrannochChaseSpeed;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        initDirection = DirectionVector2.down;
        targetSpawnCooldown = 0;
        targetGhost = -1;
    }

    public override void Reset()
    {
        base.Reset();
        targetSpawnCooldown = Globals.m_fCorvantaBrannochTargetSpawnCooldown;
        targetGhost = -1;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        targetSpawnCooldown -= fRealStepDeltaTime;
        if (targetSpawnCooldown <= 0)
        {
            var c = GetValidTargetTile();
            if (c >= 0)
            {
                targetSpawnCooldown = Globals.m_fCorvantaBrannochTargetSpawnCooldown;
                Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET, c);
            }
        }

        if (crtTileId == -1 || targetGhost < 0)
        {
            return;
        }

        if (IsActionState(crtAnimState))
        {
            if (HasReachedClipTiming(Globals.m_fCorvantaBrannochShotTiming))
            {
                Release();
            }

            return;
        }

        TryToAim();
    }

    /// <summary>A free floor cell for a target tile, or -1.</summary>
    public int GetValidTargetTile()
    {
        var n = MazeData.m_arrTilesData.Length;
        return n == 0 ? -1 : FreeFloorCells.Find(Maze, Round.Random.Range(0, n), TargetExcludedContents, EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET);
    }

    public override bool UseNewRandomTargetPoint()
    {
        if (targetGhost < 0)
        {
            var list = GhostList;
            var start = list.Count == 0 ? 0 : Round.Random.Range(0, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                var g = list[(start + i) % list.Count];
                if (g.crosshairBrannoch && g.attackedBySpellID < 0)
                {
                    targetGhost = g.uniqueID;
                    break;
                }
            }
        }

        return targetGhost < 0;
    }

    public override Vector2 GetWantedTargetToReach()
    {
        if (GhostByUniqueId(targetGhost) is { } g)
        {
            if (g.crtState != EGhostState.DEAD)
            {
                return g.Position;
            }

            targetGhost = -1;
        }

        SetNewRandomTargetPoint();
        return targetPoint;
    }

    /// <summary>Requests the shooting state of the direction.</summary>
    public void Shoot(DirectionVector2 d) => SetNextAnimState(4 + DirectionIndex(d));

    private void TryToAim()
    {
        var g = GhostByUniqueId(targetGhost);
        if (g == null || g.crtState == EGhostState.DEAD || g.crtCellId == -1)
        {
            return;
        }

        var hero = Hero?.crtTileId ?? -1;
        if (ShotLine.Find(MazeData, crtTileId, g.crtCellId, hero, Globals.m_nCorvantaBrannochShotRange) is not { } d)
        {
            return;
        }

        Shoot(d);
        g.attackedBySpellID = uniqueId;
    }

    /// <summary>
    /// The arrow leaves along the shooting direction, once per shooting clip. A cell still holding a flying arrow
    /// refuses a second one: the ghost is then freed and no shot leaves.
    /// </summary>
    private void Release()
    {
        var d = DirectionOfIndex(crtAnimState - 4);
        var ghost = targetGhost;
        targetGhost = -1;
        if (Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_BRANNOCH_ARROW, crtTileId) is not BrannochArrow arrow)
        {
            if (GhostByUniqueId(ghost) is { } held && held.attackedBySpellID == uniqueId)
            {
                held.attackedBySpellID = -1;
            }

            return;
        }

        arrow.SetPosition(position);
        arrow.SetProps(ghost, d);
        Round.Sounds.OnBrannochShot();
    }

    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#3E7D3A");
        var hood = Color.FromHex("#2B5A28");
        foreach (var (state, d) in new[]
        {
            (EBrannochState.WALK_LEFT, DirectionVector2.left), (EBrannochState.WALK_RIGHT, DirectionVector2.right),
            (EBrannochState.WALK_UP, DirectionVector2.up), (EBrannochState.WALK_DOWN, DirectionVector2.down),
        })
        {
            clips.Add(state.ToString().ToLowerInvariant(), 4, true, f => GuestArt.Figure("brannoch_walk", body, hood, d, f, (img, c, v) => GuestArt.Bow(img, c, v, 0)));
        }

        foreach (var (state, d) in new[]
        {
            (EBrannochState.SHOOT_LEFT, DirectionVector2.left), (EBrannochState.SHOOT_RIGHT, DirectionVector2.right),
            (EBrannochState.SHOOT_UP, DirectionVector2.up), (EBrannochState.SHOOT_DOWN, DirectionVector2.down),
        })
        {
            clips.Add(state.ToString().ToLowerInvariant(), 8, false, f => GuestArt.Figure("brannoch_shoot" + f, body, hood, d, 0, (img, c, v) => GuestArt.Bow(img, c, v, f < 5 ? f / 4f : 0)));
        }

        return clips;
    }
}
