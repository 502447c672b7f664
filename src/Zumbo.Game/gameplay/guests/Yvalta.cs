using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The ice caster: she heads for the hero while it is far and wanders near it; every so many eaten pellets she
/// stops and casts an ice blast that, during a window of the blast, freezes every ghost within a radius of
/// tiles in an ice cube for a while, blue and eatable.
/// </summary>
public sealed class Yvalta : HeroChasingWalker
{
    public enum EYvaltaState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        ICE_BLAST = 4,
        ICE_BLAST_RECOVER = 5,
    }

    public const int initState = (int)EYvaltaState.WALK_DOWN;

    private static readonly ObjectClips s_clips = GuestCastArt.IceCasterClips();

    /// <summary>The ghosts frozen by the current blast (not saved: a resumed blast may freeze them again).</summary>
    public readonly List<EGhostID> m_arrFrozenGhostsIDs = new();

    public EYvaltaState State => (EYvaltaState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_YVALTA;

    protected override float ChaseRange => Globals.m_fCorvantaYvaltaChaseRange;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaYvaltaSpeed;

    protected override bool IsActionState(int state) => state is (int)EYvaltaState.ICE_BLAST or (int)EYvaltaState.ICE_BLAST_RECOVER;

    /// <summary>The recovery is the rest of the blast's clip.</summary>
    public override string GetStateName(int state) =>
        (state == (int)EYvaltaState.ICE_BLAST_RECOVER ? EYvaltaState.ICE_BLAST : (EYvaltaState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        initDirection = DirectionVector2.down;
    }

    public override void Reset()
    {
        base.Reset();
        m_arrFrozenGhostsIDs.Clear();
    }

    /// <summary>At every multiple of the cooldown in the round's eaten pellets she blasts; a cooldown of 0 never, -1 at every pellet.</summary>
    public void OnPelletEaten(int eatenPellets)
    {
        var cooldown = Globals.m_nCorvantaYvaltaExplosionCooldown;
        if (cooldown != 0 && eatenPellets % cooldown == 0)
        {
            SetNextAnimState((int)EYvaltaState.ICE_BLAST);
        }
    }

    public override void On_AnimStateChanged(int newAnimState)
    {
        base.On_AnimStateChanged(newAnimState);
        if (crtAnimState == (int)EYvaltaState.ICE_BLAST)
        {
            Round.Sounds.OnYvaltaBlast();
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (crtAnimState != (int)EYvaltaState.ICE_BLAST)
        {
            return;
        }

        if (HasReachedClipTiming(Globals.m_fCorvantaYvaltaFreezeTimingStart))
        {
            FreezeGhosts();
        }

        if (HasReachedClipTiming(Globals.m_fCorvantaYvaltaFreezeTimingEnd))
        {
            m_arrFrozenGhostsIDs.Clear();
            crtAnimState = (int)EYvaltaState.ICE_BLAST_RECOVER;
            nextAnimState = crtAnimState;

            // A clip that has already ended reports no second end: the recovery ends at once.
            if (HasReachedClipTiming(2f))
            {
                OnAnimationEnded();
            }
        }
    }

    /// <summary>Every ghost in the maze within the radius (tile rows and columns) not yet frozen by this blast.</summary>
    public void FreezeGhosts()
    {
        if (crtTileId == -1)
        {
            return;
        }

        MazeData.GetTileRowColumn(crtTileId, out var row, out var column);
        var radius = Globals.m_nCorvantaYvaltaExplosionRadius;
        foreach (var g in GhostList)
        {
            if (g.crtState == EGhostState.DEAD || g.IsInNest() || g.crtCellId == -1 || m_arrFrozenGhostsIDs.Contains(g.ghostId))
            {
                continue;
            }

            MazeData.GetTileRowColumn(g.crtCellId, out var gr, out var gc);
            if (MathF.Sqrt(((gr - row) * (gr - row)) + ((gc - column) * (gc - column))) <= radius)
            {
                g.SetFrightenedByYvalta(Globals.m_fCorvantaYvaltaFreezeDuration);
                m_arrFrozenGhostsIDs.Add(g.ghostId);
            }
        }
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)EYvaltaState.ICE_BLAST_RECOVER)
        {
            SetDirection(direction);
        }
    }
}
