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
/// An effect that travels with one ghost (a freeze shell, an ice cube, a charm, a stun, a crosshair), on the
/// interactive-effect base of the hero's trap ice. The guests' effects are drawn by an in-maze object of the
/// effect's type, made the first time the effect shows and named by the effect's id (saved with the ghost, so a
/// resumed round finds the same object, which kept its own clip); the object is shown while the effect is on and its
/// ghost is shown, and follows the ghost. Without an object (no objects in the round) the effect keeps its own
/// clock: the freezes play 0 freezing, 1 frozen (held), 2 trembling, 3 melting, after which the effect hides
/// itself; the crosshair 0 aiming and 1 locked on.
/// </summary>
public sealed class GhostInteractiveEffect : InteractiveEffect
{
    /// <summary>Seconds of the freeze-in animation before the frozen state holds (without an object).</summary>
    public const float FreezingTime = 0.3f;

    /// <summary>Seconds of the melt, after which the effect hides (without an object).</summary>
    public const float MeltingTime = 0.6f;

    public GhostInteractiveEffect(EInteractiveObjectType type) => m_pEffectID.m_eType = type;

    /// <summary>The type of the object that draws the effect (its id's type).</summary>
    public EInteractiveObjectType Type => m_pEffectID.m_eType;

    public EGhostID m_eGhostID = EGhostID.NULL;
    public Ghost? m_pGhost;

    private bool m_bEnabled;
    private int m_animState;
    private bool m_objectShown;

    /// <summary>The effect's state: its object's requested clip, else its own.</summary>
    public int AnimState => m_pInteractiveObject is { } o ? o.nextAnimState : m_animState;

    /// <summary>Seconds spent in the current animation state (drives the drawing of an effect without an object).</summary>
    public float StateTime { get; private set; }

    /// <summary>The name of the effect object: its type and the ghost it belongs to.</summary>
    public string Name => $"{Type}_{m_eGhostID}";

    /// <summary>The guests' effects, each drawn by an object of its type.</summary>
    public static bool IsDrawnByObject(EInteractiveObjectType type) => type is EInteractiveObjectType.CORVANTA_MAROVYN_CHARM
        or EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM or EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR
        or EInteractiveObjectType.CORVANTA_LONATRA_STUN or EInteractiveObjectType.CORVANTA_YVALTA_FREEZE;

    /// <summary>The ghost the effect belongs to, then the common start of an effect on the ghost's node (off).</summary>
    public void Init(Ghost ghost)
    {
        m_pGhost = ghost;
        m_eGhostID = ghost.ghostId;
        m_pParent = (ghost.View as global::Zumbo.Engine.Scene.Behaviour)?.GameObject;
        CreateEffectObj();
        Enable(false);
    }

    /// <summary>The saved id object takes the place of the effect's own, so that the ghost's record keeps naming it.</summary>
    public void SetID(InteractiveEffectID id) => m_pEffectID = id;

    /// <summary>
    /// The object is not made as the effect starts: the first showing makes it (or finds the saved one), so that a
    /// round whose guests never act on a ghost holds none of their objects.
    /// </summary>
    public override void CreateEffectObj()
    {
    }

    public override bool IsEnabled() => m_bEnabled;

    public override void Enable(bool on) => Enable(on, null);

    /// <summary>Switches the effect on (in a state, the clip started again) or off.</summary>
    public void Enable(bool on, int? state)
    {
        m_bEnabled = on;
        if (on && state is { } s)
        {
            SetAnimState(s);
        }
        else if (on && BindObject() == null)
        {
            SetAnimState(0);
        }

        SyncObject();
    }

    /// <summary>On or off as a resumed round left it: an object found again keeps its saved clip.</summary>
    public void Restore(bool on)
    {
        m_bEnabled = on;
        if (on && !IsDrawnByObject(Type))
        {
            SetAnimState(0);
        }
    }

    public void SetAnimState(int state)
    {
        m_animState = state;
        StateTime = 0;
        BindObject()?.SetAndApplyAnimState(state);
    }

    public float GetAnimDuration(int state) => m_pInteractiveObject is { } o ? o.GetAnimDuration(state) : state switch
    {
        0 => FreezingTime,
        3 => MeltingTime,
        _ => 0,
    };

    /// <summary>The object, when it is on show, stands where the ghost is.</summary>
    public override void Update()
    {
        if (m_objectShown && m_pInteractiveObject is { } obj && m_pGhost != null)
        {
            obj.SetPosition(m_pGhost.Position);
        }
    }

    /// <summary>
    /// The effect's own step: its object follows the ghost (an object that hid itself, a finished melt, ends the
    /// effect); without one, the freeze-in settles into the held state and a finished melt hides.
    /// </summary>
    public void Step(float step)
    {
        if (m_pInteractiveObject is { } obj && m_objectShown && !obj.enableMe)
        {
            m_bEnabled = false;
        }

        SyncObject();
        if (!m_bEnabled || m_pInteractiveObject != null)
        {
            return;
        }

        StateTime += step;
        if (!IsFreeze)
        {
            return;
        }

        if (m_animState == 0 && StateTime >= FreezingTime)
        {
            SetAnimState(1);
        }
        else if (m_animState == 3 && StateTime >= MeltingTime)
        {
            m_bEnabled = false;
        }
    }

    /// <summary>The object is shown while the effect is on and its ghost is shown, placed on the ghost.</summary>
    public void SyncObject()
    {
        var obj = m_bEnabled ? BindObject() : m_pInteractiveObject;
        if (obj == null || m_pGhost == null)
        {
            return;
        }

        var show = m_bEnabled && m_pGhost.IsActive;
        if (obj.enableMe != show)
        {
            obj.ShowMe(show);
        }

        m_objectShown = show;
        Update();
    }

    /// <summary>The effect's object: the listed one its id names, else a new one (its id then names it).</summary>
    private InteractiveObject? BindObject()
    {
        if (LiveObject is { } bound)
        {
            return bound;
        }

        m_pInteractiveObject = null;
        m_pEffectObj = null;
        if (!IsDrawnByObject(Type) || m_pGhost?.Round.GetEffectObject(Type, m_pEffectID.m_nID) is not { } obj)
        {
            return null;
        }

        m_pEffectID.m_nID = obj.uniqueId;
        m_pInteractiveObject = obj;
        m_pEffectObj = obj.node;
        if (m_pEffectObj != null && !m_pEffectObj.Name.EndsWith("_" + m_eGhostID, StringComparison.Ordinal))
        {
            m_pEffectObj.Name += "_" + m_eGhostID;
        }

        m_objectShown = obj.enableMe;
        return obj;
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

    private void SwitchEffect(EInteractiveObjectType type, bool on, int? state = null) => GetEffect(type)?.Enable(on, state);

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

                ids[i] = e.m_pEffectID;
                // The crosshair shows exactly while its mark lasts, so a resumed mark keeps its crosshair.
                e.Restore(e.Type is EInteractiveObjectType.XMAS_ABILITY_ICECUBE or EInteractiveObjectType.CORVANTA_LONATRA_STUN
                    or EInteractiveObjectType.CORVANTA_YVALTA_FREEZE ? HoldsEffect(e.Type)
                    : e.Type == EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR && crosshairBrannoch && crtState != EGhostState.DEAD);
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

            e.Step(step);
        }

        m_bInitedInteractiveEffects = true;
    }

    /// <summary>After the ghost's step: the objects of its effects on show stand where it now is.</summary>
    public void PlaceEffectObjects()
    {
        foreach (var e in m_effects)
        {
            e.Update();
        }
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
                    or EInteractiveObjectType.CORVANTA_LONATRA_STUN && e.IsEnabled() && e.AnimState != 3 && !HoldsEffect(e.Type))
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
        if (e.IsEnabled() != on)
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
        if (GetEffect(type) is not { } e || !e.IsEnabled() || frightenedGenericTimer >= Round.Tuning.GetGhostTimeBlinkInBlueTime())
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
