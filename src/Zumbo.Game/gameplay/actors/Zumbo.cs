using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using EStateTypes = Zumbo.Game.Gameplay.Actors.ZumboStatesManager.EStateTypes;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The player's hero in a maze round: its saved record, its state machine and grid movement, its eating
/// rights and its death. Its looks are behind <see cref="IZumboAnimation"/>.
/// </summary>
public sealed partial class Zumbo : IZumbo
{
    public const string ZUMBO_TAG = "Zumbo";

    /// <summary>When set, <see cref="KillMe"/> does nothing (the round's debug choice).</summary>
    public bool DEBUG_GODMODE => World.Round.Debug.HeroGodMode;

    /// <summary>When set, blue time does not run down and no ghost is killed.</summary>
    public bool DEBUG_NOT_KILLING => World.Round.Debug.HeroNotKilling;

    /// <summary>When set, every READY start gives the hero a turbo that does not run out (to look at its looks).</summary>
    public bool DEBUG_TURBO => World.Round.Debug.HeroTurbo;

    private ZumboRMSData m_pZumboRMSData = new();
    private Vector2 m_position;

    public Zumbo(IZumboWorld world, IZumboAnimation? animation = null)
    {
        World = world;
        m_animManager = animation ?? new PlaceholderZumboAnimation();
        (m_arrZumboSpriteEffects, m_arrZumboAnimatorEffects) = ZumboEffectArt.CreateEffects();
        m_arrZumboInteractiveEffects =
        [
            new ZumboInteractiveEffect(this, EInteractiveObjectType.TRAP_LOCKED),
            new ZumboInteractiveEffect(this, EInteractiveObjectType.LIGHTNING_TRAP_LOCKED),
        ];
    }

    /// <summary>Attached sprite effects (hats, charge pips, sickness), in lookup order.</summary>
    public readonly List<ZumboSpriteEffect> m_arrZumboSpriteEffects;

    /// <summary>Attached animated effects (auras, sickness bubbles), in lookup order.</summary>
    public readonly List<ZumboAnimatorEffect> m_arrZumboAnimatorEffects;

    /// <summary>Effects drawn by in-maze objects (the two traps' ice), their ids saved with the hero, index by index.</summary>
    public readonly List<ZumboInteractiveEffect> m_arrZumboInteractiveEffects;

    /// <summary>The interactive effects have been bound to their saved ids.</summary>
    public bool m_bInitedInteractiveEffects;

    /// <summary>The afterimages behind the hero while turbo runs (made with the hero's looks).</summary>
    public MotionTrailEffect? TurboMotionTrailEffect;

    /// <summary>The trail look's ribbon (disabled when the round shows no trail).</summary>
    public global::Zumbo.Engine.Rendering.TrailRenderer? ZumTrail;

    /// <summary>The drink aura's phase, driven by the looks.</summary>
    public EZumboVoltzoAnim voltzoAnim;

    /// <summary>Seconds a point of the hero's trail lives.</summary>
    public float zumTrailTime = 0.5f;

    private readonly IZumboAnimation m_animManager;
    private readonly ZumboStatesManager m_statesManager = new();

    public IZumboWorld World { get; }

    public IZumboAnimation animManager => m_animManager;

    public ZumboStatesManager statesManager => m_statesManager;

    public ZumboRMSData Record => m_pZumboRMSData;

    public float powerUpTimer;
    public bool frozenByTrap;
    public bool frozenByLightningTrap;
    public bool trailEnabled;
    public readonly List<int> trailingTileIds = new();

    // Saved fields.
    /// <summary>The direction the hero takes at the next turn it can; a change tells the level (its hint events).</summary>
    public DirectionVector2 wantedDirection
    {
        get => m_pZumboRMSData.m_wantedDirection;
        set
        {
            var changed = m_pZumboRMSData.m_wantedDirection != value;
            m_pZumboRMSData.m_wantedDirection = value;
            if (changed)
            {
                World.OnWantedDirectionChanged();
            }
        }
    }

    public DirectionVector2 crtDirection { get => m_pZumboRMSData.m_crtDirection; set => m_pZumboRMSData.m_crtDirection = value; }

    public int crtCellId { get => m_pZumboRMSData.m_crtCellId; set => m_pZumboRMSData.m_crtCellId = value; }

    public int previousCellId { get => m_pZumboRMSData.m_previousCellId; set => m_pZumboRMSData.m_previousCellId = value; }

    public Vector2 previousPosition { get => m_pZumboRMSData.m_previousPosition; set => m_pZumboRMSData.m_previousPosition = value; }

    public float freezeTime { get => m_pZumboRMSData.m_fFreezeTime; set => m_pZumboRMSData.m_fFreezeTime = value; }

    public float effectFromMovingBadFruitsTime { get => m_pZumboRMSData.m_fEffectFromMovingBadFruitsTime; set => m_pZumboRMSData.m_fEffectFromMovingBadFruitsTime = value; }

    public float effectZeusHatStunTime { get => m_pZumboRMSData.m_fEffectZeusHatStunTime; set => m_pZumboRMSData.m_fEffectZeusHatStunTime = value; }

    public float effectVoltzoTime { get => m_pZumboRMSData.m_fEffectVoltzoTime; set => m_pZumboRMSData.m_fEffectVoltzoTime = value; }

    public int nPortalTargetTile { get => m_pZumboRMSData.m_nPortalTargetTile; set => m_pZumboRMSData.m_nPortalTargetTile = value; }

    public float fUsingPortalRemainingTime { get => m_pZumboRMSData.m_fUsingPortalRemainingTime; set => m_pZumboRMSData.m_fUsingPortalRemainingTime = value; }

    public ETeleportState eUsingPortalState { get => m_pZumboRMSData.m_eUsingPortalState; set => m_pZumboRMSData.m_eUsingPortalState = value; }

    public AdventurePowerUpState adventurePowerUpState { get => m_pZumboRMSData.adventurePowerState; set => m_pZumboRMSData.adventurePowerState = value; }

    public GameplayInput.InputTypes cachedInput { get => m_pZumboRMSData.m_cachedInput; set => m_pZumboRMSData.m_cachedInput = value; }

    public bool isVisible { get => m_pZumboRMSData.m_isVisible; set => m_pZumboRMSData.m_isVisible = value; }

    // Derived.
    public bool FireBallEnabled => adventurePowerUpState == AdventurePowerUpState.FIRE_BALL && powerUpTimer > 0;

    public bool TurboEnabled => adventurePowerUpState == AdventurePowerUpState.TURBO && powerUpTimer > 0;

    public bool MagnetEnabled => adventurePowerUpState == AdventurePowerUpState.MAGNET && powerUpTimer > 0;

    public bool AndOneEnabled => adventurePowerUpState is AdventurePowerUpState.AND_ONE or AdventurePowerUpState.AND_ONE_STOPPING;

    public bool IsFrozenByTrap => frozenByTrap;

    public bool IsFrozenByLightningTrap => frozenByLightningTrap;

    // The round's view of the hero.
    public EZumboStateTypes CurrentState => m_statesManager.crtStateType switch
    {
        EStateTypes.MOVING => EZumboStateTypes.MOVING,
        EStateTypes.WAITING => EZumboStateTypes.WAITING,
        EStateTypes.DYING => EZumboStateTypes.DYING,
        EStateTypes.END => EZumboStateTypes.END,
        _ => EZumboStateTypes.STARTING,
    };

    public bool IsVisible => isVisible;

    public int crtTileId => crtCellId;

    public int previousTileId => previousCellId;

    public Vector2 Position => m_position;

    public Vector2 PreviousPosition => previousPosition;

    public void MyStart()
    {
        freezeTime = 0;
        effectFromMovingBadFruitsTime = 0;
        effectZeusHatStunTime = 0;
        effectVoltzoTime = 0;
        fUsingPortalRemainingTime = 0;
        eUsingPortalState = ETeleportState.NONE;
        m_animManager.Init(this);
        m_statesManager.Init(this);
        trailingTileIds.Add(crtCellId);
        if (World.SavedRecord is { } saved)
        {
            // A restored round: the hero takes its saved place and state without entering STARTING.
            LoadFromSave(saved);
            return;
        }

        m_statesManager.SetCurrentState(EStateTypes.STARTING);
    }

    /// <summary>Adopts a saved record: position and state come back without running any state's entry.</summary>
    public void LoadFromSave(ZumboRMSData record)
    {
        m_pZumboRMSData = record;
        m_bInitedInteractiveEffects = false;
        m_position = new Vector2(record.POSITION.X, record.POSITION.Y);
        m_statesManager.LoadFromSave(record.m_pZumboStatesManagerRMSData);
        if (m_animManager is ZumboAnimManager anim && record.m_pZumboAnimManagerRMSData != null)
        {
            anim.LoadFromSave(record.m_pZumboAnimManagerRMSData);
        }

        m_animManager.Show(record.m_isVisible);
    }

    public RoundPartRMSData PrepareForSave()
    {
        m_pZumboRMSData.POSITION = new Vector3(m_position, 0);
        m_pZumboRMSData.m_pZumboStatesManagerRMSData = m_statesManager.PrepareForSave();
        if (m_animManager is ZumboAnimManager anim)
        {
            m_pZumboRMSData.m_pZumboAnimManagerRMSData = anim.PrepareForSave();
        }

        return m_pZumboRMSData;
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        UpdateEffects();
        UpdatePowerUps(fStepDeltaTime);
        previousCellId = crtCellId;
        previousPosition = m_position;
        if (MirrorZumbo?.DidEatGhost() == true)
        {
            return;
        }

        m_statesManager.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        m_animManager.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
    }

    public void On_InputDone(int inputType) => m_statesManager.On_InputDone((GameplayInput.InputTypes)inputType);

    public void SetCachedInput(int inputType) => cachedInput = (GameplayInput.InputTypes)inputType;

    public bool HasCachedInput => cachedInput != GameplayInput.InputTypes.NULL;

    public void OnReadyToStart()
    {
        m_statesManager.SetCurrentState(EStateTypes.MOVING);
        ToggleZumTrail(true);
        World.OnReadyToStartInput();
        if (DEBUG_TURBO)
        {
            adventurePowerUpState = AdventurePowerUpState.TURBO;
            powerUpTimer = float.MaxValue;
            if (m_animManager is ZumboAnimManager anim)
            {
                anim.TriggerTurboFireAnimation(anim.FindAnimated(ZumboEffectType.TURBO));
            }
        }
    }

    public void OnRoundEnded() => m_statesManager.SetCurrentState(EStateTypes.END);

    public void ResetAfterDying()
    {
        freezeTime = 0;
        effectFromMovingBadFruitsTime = 0;
        effectVoltzoTime = 0;
        fUsingPortalRemainingTime = 0;
        eUsingPortalState = ETeleportState.NONE;
        OnSetStunEffect(false);
        m_statesManager.SetCurrentState(EStateTypes.STARTING);
        ToggleZumTrail(false);
    }


    public void OnDeathAnimationEnded() => World.OnZumboDeathAnimEnded();

    public void SetAnimFreeze(bool freeze) => m_animManager.SetFreeze(freeze);

    /// <summary>The round's mirror hero, when the round has one.</summary>
    private IMirrorZumbo? MirrorZumbo => (World.Root?.pInteractiveManager as Objects.InteractiveManager)?.pMirrorZumbo;

    public void SetVisibility(bool visible)
    {
        if (!visible)
        {
            ToggleZumTrail(false);
        }

        isVisible = visible;
        var shown = visible && !m_keptUnseen;
        m_animManager.Show(shown);
        MirrorZumbo?.Show(shown);
        foreach (var effect in m_arrZumboSpriteEffects)
        {
            effect.Show(shown);
        }

        foreach (var effect in m_arrZumboAnimatorEffects)
        {
            effect.Show(shown);
        }

        if (visible)
        {
            UpdateEffects();
        }

        // Hidden or shown again, the object effects stay off until their owners switch them on.
        foreach (var effect in m_arrZumboInteractiveEffects)
        {
            effect.Enable(false);
            effect.Show(shown);
        }
    }

    /// <summary>
    /// Steps the object effects. The first call after creation or a restore binds each effect to the saved id of
    /// its index (when of its type), which finds the restored object or makes a new one, and leaves it off.
    /// </summary>
    public void UpdateEffects()
    {
        if (!m_bInitedInteractiveEffects && World.Root?.pInteractiveManager is Objects.InteractiveManager && m_animManager is ZumboAnimManager { Node: { } node })
        {
            var ids = m_pZumboRMSData.m_arrInteractiveEffectIDs;
            for (var i = 0; i < m_arrZumboInteractiveEffects.Count; i++)
            {
                var effect = m_arrZumboInteractiveEffects[i];
                if (ids.Count < i + 1)
                {
                    ids.Add(new InteractiveEffectID());
                }

                if (ids[i].m_eType == effect.m_pEffectID.m_eType)
                {
                    effect.SetID(ids[i].m_nID);
                }

                effect.Init(node);
                ids[i] = effect.m_pEffectID;
                effect.Enable(false);
            }

            m_bInitedInteractiveEffects = true;
        }

        foreach (var effect in m_arrZumboInteractiveEffects)
        {
            effect.Update();
        }
    }

    /// <summary>The first object effect of the type.</summary>
    public ZumboInteractiveEffect? GetInteractiveEffect(EInteractiveObjectType type) =>
        m_arrZumboInteractiveEffects.Find(e => e.m_pEffectID.m_eType == type);

    private bool m_keptUnseen;

    public void KeepUnseen()
    {
        m_keptUnseen = true;
        SetVisibility(false);
    }

    /// <summary>The trail is shorter while turbo runs.</summary>
    public void UpdateZumboTrainTime() => zumTrailTime = TurboEnabled ? 0.4f : 0.5f;

    public void ShowHighlight(bool show) => SetVisibility(isVisible);

    public void SetDrawOnTop(bool bDrawOnTop)
    {
        m_animManager.SetDrawOnTop(bDrawOnTop);
        foreach (var effect in m_arrZumboSpriteEffects)
        {
            effect.SetDrawOnTop(bDrawOnTop);
        }

        // The shield stays in its band: it is drawn just under the hero.
        foreach (var effect in m_arrZumboAnimatorEffects)
        {
            if (effect.m_eType != ZumboEffectType.AND_ONE)
            {
                effect.SetDrawOnTop(bDrawOnTop);
            }
        }
    }

    /// <summary>Starts or stops the trail look behind the hero; stopping drops its ribbon (a portal leaves none across).</summary>
    public void ToggleZumTrail(bool enableTrail)
    {
        trailEnabled = enableTrail;
        if (ZumTrail is { Enabled: true } trail)
        {
            trail.Emitting = enableTrail;
            if (!enableTrail)
            {
                trail.Clear();
            }
        }
    }

    public void SetWantedDirection(DirectionVector2 direction)
    {
        wantedDirection = direction;
        World.OnWantedDirectionSet();
    }

    public void SetDirection(DirectionVector2 direction, bool setAnimation)
    {
        crtDirection = direction;
        if (setAnimation)
        {
            m_animManager.SetNextAnimState_ForDirection(direction);
        }
    }

    public static DirectionVector2 GetDirectionFromInput(GameplayInput.InputTypes input) => input switch
    {
        GameplayInput.InputTypes.SWIPE_LEFT => DirectionVector2.left,
        GameplayInput.InputTypes.SWIPE_RIGHT => DirectionVector2.right,
        GameplayInput.InputTypes.SWIPE_UP => DirectionVector2.up,
        GameplayInput.InputTypes.SWIPE_DOWN => DirectionVector2.down,
        _ => DirectionVector2.zero,
    };

    public float GetCurrentSpeed() => World.IsBlueTimeOn ? World.SpeedEnergized : World.SpeedNormal;

    public float PelletMovementDelaySpeedMultiplier() => World.IsBlueTimeOn ? World.SlowDownFactorEnergized : World.SlowDownFactorNormal;

    public void SetPosition(Vector2 position) => SetPosition(position.X, position.Y);

    /// <summary>Moves the hero; entering another cell offers that cell's contents to it.</summary>
    public void SetPosition(float x, float y)
    {
        m_position = new Vector2(x, y);
        var old = crtCellId;
        crtCellId = World.GetCellAtPosition(m_position);
        if (eUsingPortalState == ETeleportState.NONE)
        {
            ToggleZumTrail(crtCellId != -1);
        }

        if (old != crtCellId)
        {
            OnChangedCurrentCell();
        }
    }

    private void OnChangedCurrentCell()
    {
        World.OnZumboChangedCell(crtCellId);
        if (crtCellId == -1)
        {
            return;
        }

        if (eUsingPortalState == ETeleportState.DONE)
        {
            eUsingPortalState = ETeleportState.NONE;
            ToggleZumTrail(true);
        }

        ShiftBallTrail();
        World.OnZumboEnteredCell(crtCellId);
    }

    private bool InPlay => m_statesManager.crtStateType is EStateTypes.MOVING or EStateTypes.WAITING;

    public bool CanEatGhosts(bool bDontCheckTeleportState) =>
        isVisible && InPlay
        && (bDontCheckTeleportState || eUsingPortalState is ETeleportState.NONE or ETeleportState.DONE)
        && effectFromMovingBadFruitsTime <= 0;

    /// <summary>Edible kinds need the ghost-eating right (a portal passage aside); everything else may always collide.</summary>
    public bool CanEat(EInteractiveObjectType type) => type switch
    {
        EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET or EInteractiveObjectType.FRUIT
            or EInteractiveObjectType.BONUS_FRUIT_PELLET or EInteractiveObjectType.FAT_PELLET or EInteractiveObjectType.FAST_PELLET
            or EInteractiveObjectType.MOVING_FRUIT or EInteractiveObjectType.MOVING_BAD_FRUIT or EInteractiveObjectType.GOLDENFISH
            or EInteractiveObjectType.CORVANTA_GROVAK_GEM or EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE => CanEatGhosts(true),
        _ => true,
    };

    public bool CanCollideWithMovingObjects() =>
        isVisible && InPlay && eUsingPortalState is ETeleportState.NONE or ETeleportState.DONE;

    /// <summary>A ghost or hazard caught the hero.</summary>
    public void KillMe()
    {
        if (DEBUG_GODMODE || !InPlay)
        {
            return;
        }

        DropCarriedBalls();

        if (eUsingPortalState is ETeleportState.ENTER or ETeleportState.EXIT)
        {
            return;
        }

        if (effectVoltzoTime > 0 && World.VoltzoIsInvulnerable)
        {
            return;
        }

        StopTrapUnFreeze();
        StopLightningTrapUnFreeze();
        m_statesManager.SetCurrentState(EStateTypes.DYING);
        World.CountLostLife();
        effectVoltzoTime = 0;
        if (adventurePowerUpState == AdventurePowerUpState.FIRE_BALL)
        {
            EndPowerUp();
        }
    }
}
