using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>What an attached sprite or animated ghost effect shows.</summary>
public enum EGhostEffectType
{
    GOAL_EAT = 0,
    GOAL_NOT_EAT = 1,
    HIGHLIGHT = 2,
    FREEZE = 3,
    DANCE = 4,
}

/// <summary>
/// An effect object that travels with one ghost (a freeze shell, an ice cube, a charm, a stun, a crosshair).
/// The freezes play four animation states: 0 freezing, 1 frozen (held), 2 trembling, 3 melting, after which
/// the effect hides itself. The other effects use state 0 and, for the crosshair, 1 once it has locked on.
/// </summary>
public sealed class GhostInteractiveEffect
{
    /// <summary>Seconds of the freeze-in animation before the frozen state holds.</summary>
    public const float FreezingTime = 0.3f;

    /// <summary>Seconds of the melt, after which the effect hides.</summary>
    public const float MeltingTime = 0.6f;

    public GhostInteractiveEffect(EInteractiveObjectType type) => Type = type;

    public EInteractiveObjectType Type { get; }

    public EGhostID m_eGhostID = EGhostID.NULL;
    public Ghost? m_pGhost;

    /// <summary>The effect's id; kept across a save so a resumed round finds the same effect.</summary>
    public InteractiveEffectID ID { get; private set; } = new();

    public bool IsEnabled { get; private set; }

    public int AnimState { get; private set; }

    /// <summary>Seconds spent in the current animation state (drives the drawing).</summary>
    public float StateTime { get; private set; }

    /// <summary>The name of the effect object: its type and the ghost it belongs to.</summary>
    public string Name => $"{Type}_{m_eGhostID}";

    public void Init(Ghost ghost)
    {
        m_pGhost = ghost;
        m_eGhostID = ghost.ghostId;
        ID.m_eType = Type;
    }

    public void SetID(InteractiveEffectID id) => ID = id;

    public void Enable(bool on, int state = 0)
    {
        IsEnabled = on;
        if (on)
        {
            SetAnimState(state);
        }
    }

    public void SetAnimState(int state)
    {
        AnimState = state;
        StateTime = 0;
    }

    public float GetAnimDuration(int state) => state switch
    {
        0 => FreezingTime,
        3 => MeltingTime,
        _ => 0,
    };

    /// <summary>The effect's own step: the freeze-in settles into the held state, a finished melt hides.</summary>
    public void Update(float step)
    {
        if (!IsEnabled)
        {
            return;
        }

        StateTime += step;
        if (!IsFreeze)
        {
            return;
        }

        if (AnimState == 0 && StateTime >= FreezingTime)
        {
            SetAnimState(1);
        }
        else if (AnimState == 3 && StateTime >= MeltingTime)
        {
            IsEnabled = false;
        }
    }

    private bool IsFreeze => Type is EInteractiveObjectType.CORVANTA_YVALTA_FREEZE or EInteractiveObjectType.XMAS_ABILITY_ICECUBE;
}

// The ghost's attached effects: switched by the states, stepped with the ghost, restored after a resume.
public abstract partial class Ghost
{
    /// <summary>The effect types every ghost carries, in list order.</summary>
    public static readonly EInteractiveObjectType[] EffectTypes =
    [
        EInteractiveObjectType.CORVANTA_MAROVYN_CHARM, EInteractiveObjectType.CORVANTA_YVALTA_FREEZE,
        EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM, EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR,
        EInteractiveObjectType.CORVANTA_LONATRA_STUN, EInteractiveObjectType.XMAS_ABILITY_ICECUBE,
    ];

    private readonly List<GhostInteractiveEffect> m_effects = EffectTypes.Select(t => new GhostInteractiveEffect(t)).ToList();
    private bool m_bInitedInteractiveEffects;

    public IReadOnlyList<GhostInteractiveEffect> InteractiveEffects => m_effects;

    /// <summary>Whether the effects have taken their ids (from the record on a resumed round).</summary>
    public bool InteractiveEffectsReady => m_bInitedInteractiveEffects;

    public GhostInteractiveEffect? GetEffect(EInteractiveObjectType type) => m_effects.Find(e => e.Type == type);

    private void SwitchEffect(EInteractiveObjectType type, bool on, int state = 0) => GetEffect(type)?.Enable(on, state);

    /// <summary>First step of every update (and before showing the ghost): effects follow the ghost's flags.</summary>
    public void UpdateEffects(float step = 0)
    {
        var ids = m_pGhostRMSData.m_arrInteractiveEffectIDs;
        for (var i = 0; i < m_effects.Count; i++)
        {
            var e = m_effects[i];
            if (!m_bInitedInteractiveEffects)
            {
                if (ids.Count <= i)
                {
                    ids.Add(new InteractiveEffectID());
                }

                e.Init(this);
                if (ids[i].m_eType == e.Type)
                {
                    e.SetID(ids[i]);
                }

                ids[i] = e.ID;
                e.Enable(e.Type is EInteractiveObjectType.XMAS_ABILITY_ICECUBE or EInteractiveObjectType.CORVANTA_LONATRA_STUN
                    or EInteractiveObjectType.CORVANTA_YVALTA_FREEZE && HoldsEffect(e.Type));
            }

            var dead = crtState == EGhostState.DEAD;
            switch (e.Type)
            {
                case EInteractiveObjectType.CORVANTA_MAROVYN_CHARM:
                    SwitchIfChanged(e, marovynCharmState != EMarovynCharmState.NULL && !dead);
                    break;
                case EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM:
                    SwitchIfChanged(e, dancingTolvira && !dead);
                    break;
                case EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR when dead || !crosshairBrannoch:
                    e.Enable(false);
                    crosshairBrannoch = false;
                    break;
            }

            e.Update(step);
        }

        m_bInitedInteractiveEffects = true;
    }

    /// <summary>
    /// A ghost eaten, killed or reset while frozen or stunned drops the effect at once, so that no shell rides
    /// on its eyes; a melt already under way runs out by itself.
    /// </summary>
    private void DropHeldEffects()
    {
        foreach (var e in m_effects)
        {
            if (e.Type is EInteractiveObjectType.CORVANTA_YVALTA_FREEZE or EInteractiveObjectType.XMAS_ABILITY_ICECUBE
                    or EInteractiveObjectType.CORVANTA_LONATRA_STUN && e.IsEnabled && e.AnimState != 3 && !HoldsEffect(e.Type))
            {
                e.Enable(false);
            }
        }
    }

    /// <summary>Whether the ghost's state is the one that shows a freeze or stun effect.</summary>
    private bool HoldsEffect(EInteractiveObjectType type) => type switch
    {
        EInteractiveObjectType.CORVANTA_YVALTA_FREEZE => crtState == EGhostState.FRIGHTENED_YVALTA,
        EInteractiveObjectType.CORVANTA_LONATRA_STUN => crtState == EGhostState.FRIGHTENED_LONATRA,
        _ => crtState is EGhostState.FRIGHTENED_XMAS_FREEZE or EGhostState.FRIGHTENED_FREEZE_BLAST,
    };

    private static void SwitchIfChanged(GhostInteractiveEffect e, bool on)
    {
        if (e.IsEnabled != on)
        {
            e.Enable(on);
        }
    }

    /// <summary>The aim of a guest character: the crosshair shows on the ghost, aiming.</summary>
    public void SetCrosshairBrannoch()
    {
        crosshairBrannoch = true;
        SwitchEffect(EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR, true, 0);
        UpdateFrameAnim();
    }

    /// <summary>The crosshair has locked on.</summary>
    public void StartCrosshairBrannoch() => SwitchEffect(EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR, true, 1);

    /// <summary>
    /// A freeze that is about to end trembles, then melts so that the melt finishes as the freeze ends.
    /// </summary>
    private void StepMelt(EInteractiveObjectType type)
    {
        if (GetEffect(type) is not { IsEnabled: true } e || frightenedGenericTimer >= Round.Tuning.GetGhostTimeBlinkInBlueTime())
        {
            return;
        }

        if (e.AnimState == 1)
        {
            e.SetAnimState(2);
        }
        else if (e.AnimState == 2 && frightenedGenericTimer <= e.GetAnimDuration(3))
        {
            e.SetAnimState(3);
        }
    }
}
