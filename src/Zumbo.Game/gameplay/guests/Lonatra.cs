using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The swinger: she heads for the hero while it is far and wanders near it; a normal ghost on a tile beside
/// hers is held for her swing and, at the hit, stunned blue for a while, so the hero can eat it.
/// </summary>
public sealed class Lonatra : HeroChasingWalker
{
    public enum ELonatraState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        SMACK_LEFT = 4,
        SMACK_RIGHT = 5,
        SMACK_UP = 6,
        SMACK_DOWN = 7,
    }

    public const int initState = (int)ELonatraState.WALK_DOWN;

    private static readonly ObjectClips s_clips = GuestCastArt.SwingerClips();

    /// <summary>The ghost (its <see cref="EGhostID"/>) she swings at, -1 none.</summary>
    public int targetGhost { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public ELonatraState State => (ELonatraState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_LONATRA;

    protected override float ChaseRange => Globals.m_fCorvantaLonatraChaseRange;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaLonatraSpeed;

    protected override bool IsActionState(int state) => state is >= (int)ELonatraState.SMACK_LEFT and <= (int)ELonatraState.SMACK_DOWN;

    public override string GetStateName(int state) => ((ELonatraState)state).ToString().ToLowerInvariant();

    public static bool IsGhostSmackable(Ghost ghost) => ghost.crtState == EGhostState.NORMAL && !ghost.IsInNest();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        initDirection = DirectionVector2.down;
        targetGhost = -1;
    }

    public override void Reset()
    {
        base.Reset();
        targetGhost = -1;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (crtTileId == -1)
        {
            return;
        }

        if (!IsActionState(crtAnimState))
        {
            if (targetGhost == -1 && !IsActionState(nextAnimState))
            {
                TryToSwing();
            }

            return;
        }

        if (targetGhost == -1 || Linked() is not { } g)
        {
            return;
        }

        if (g.crtState != EGhostState.NORMAL)
        {
            Release(g);
            SetDirection(direction);
            SetAndApplyAnimState(nextAnimState);
        }
        else if (GetCurrentAnimProgressNormalized() >= Globals.m_fCorvantaLonatraSmackTiming)
        {
            if (IsGhostSmackable(g))
            {
                g.SetFrightenedLonatraStun(Globals.m_fCorvantaLonatraSmackBlueTime);
            }

            Release(g);
        }
    }

    /// <summary>The first smackable ghost in list order on a tile beside hers (below, above, left, right).</summary>
    private void TryToSwing()
    {
        foreach (var g in GhostList)
        {
            if (!IsGhostSmackable(g))
            {
                continue;
            }

            var pose = GuestNeighbours.PoseTowards(MazeData, crtTileId, g.crtCellId);
            if (pose != GuestNeighbours.None)
            {
                StartSmack(pose, g);
                return;
            }
        }
    }

    public void StartSmack(int pose, Ghost ghost)
    {
        SetNextAnimState(pose);
        targetGhost = (int)ghost.ghostId;
        ghost.attackedBySpellID = uniqueId;
        Round.Sounds.OnLonatraHit();
    }

    private Ghost? Linked()
    {
        foreach (var g in GhostList)
        {
            if ((int)g.ghostId == targetGhost)
            {
                return g;
            }
        }

        return null;
    }

    private void Release(Ghost g)
    {
        if (g.attackedBySpellID == uniqueId)
        {
            g.attackedBySpellID = -1;
        }

        targetGhost = -1;
    }

    /// <summary>A swing that ends before its hit frees the ghost and her link, so she swings again later.</summary>
    public override void OnAnimationEnded()
    {
        if (IsActionState(crtAnimState) && targetGhost != -1 && Linked() is { } g)
        {
            Release(g);
        }

        base.OnAnimationEnded();
    }
}
