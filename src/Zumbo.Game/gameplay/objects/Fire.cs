/*
 * Runs a fire's burning state, on/off clock, picture, collisions and patrol. StepUpdate counts
 * timerOnOff down and flips activeFire when it runs out, then UpdateAnim derives the shown state
 * from those two fields and the state shown before. Collisions look at activeFire, not at the
 * picture, so a dark or smoking fire harms nobody. A moving fire is set going by SetMovingFire and
 * turned round at each end by GetWantedTargetToReach. A dragon drives its breath from outside,
 * through the start, timer and animation methods.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// A fire on a tile: it kills the hero who walks into it (a shield or turbo saves it) and turns ghosts blue or
/// kills them. It burns always, goes on and off on its own clock, patrols between two tiles, or is a dragon's
/// breath.
/// </summary>
public sealed class Fire : InteractiveObject
{
    /// <summary>
    /// The numeric value is passed to ObjectArt.Flame to choose the picture, so renumbering changes
    /// what is drawn.
    /// </summary>
    public enum EFireState
    {
        OFF = 0,
        ON = 1,
        READY = 2,
        UNREADY = 3,
        COUNT = 4,
    }

    /// <summary>
    /// Besides naming the current picture, this is the memory UpdateAnim needs to tell a breath
    /// that has just gone out from one that has been dark for a while.
    /// </summary>
    private EFireState m_eLastEFireState = EFireState.ON;
    /// <summary>
    /// Patrol ends as tile indexes; -1 until SetMovingFire or a saved record fills them.
    /// </summary>
    internal int tileStartIdx = -1;
    internal int tileEndIdx = -1;
    private int currentTargetTileIDX = -1;
    internal bool activeFire;
    private bool isOnOff;
    /// <summary>
    /// Seconds left in the current on or off phase, counting down; it has meaning only while
    /// isOnOff is true.
    /// </summary>
    internal float timerOnOff;

    private GameplayDataManager? Data => RoundData;

    /// <summary>
    /// Decides both the flame picture and whether a ghost is killed or turned blue; the hero's
    /// collision ignores it.
    /// </summary>
    public bool IsKilling => type is EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF or EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF;

    public bool IsMovingFire => type == EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS;

    private bool IsOnOffType => type is EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF or EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF or EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF;

    /// <summary>Only the dragon's breath shows smoke as it goes out.</summary>
    private bool HasUnready => type == EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_INTERACTIVE_FIRE);
        tileStartIdx = tileEndIdx = currentTargetTileIDX = -1;
        needUpdate = true;
        isMoving = false;
        collideWithZumbo = new CollideSettings(true, false);
        collideWithGhosts = new CollideSettings(true, false);
        objectSpriteScale = new Vector2(0.9f);
        SetStartProps();
    }

    public void SetStartProps()
    {
        activeFire = true;
        isOnOff = false;
        timerOnOff = 0;
        // Must follow the two resets above: for the on/off types it switches isOnOff back on and
        // loads a full burning time, while other types keep a stopped clock and burn on.
        SetTimer(true);
        OnChangeAnim(EFireState.ON);
    }

    public void SetStartPropsOff()
    {
        activeFire = false;
        isOnOff = true;
        timerOnOff = 0;
        SetTimer(false);
        // Setting OFF directly skips the smoke, because UpdateAnim shows UNREADY only when the
        // last state was ON or UNREADY.
        OnChangeAnim(EFireState.OFF);
    }

    public void SetTimer(bool on)
    {
        if (!IsOnOffType)
        {
            return;
        }

        isOnOff = true;
        timerOnOff = on ? GetFireTimeOn() : GetFireTimeOff();
    }

    /// <summary>
    /// Changes the clock alone. SetStartProps and SetStartPropsOff reload the clock, so a saved
    /// time has to be set after them, as Dragon.ReadOwnFields does.
    /// </summary>
    public void SetTimerTime(float time) => timerOnOff = time;

    public float GetTimerTime() => timerOnOff;

    public bool IsFireActive() => activeFire;

    public EFireState GetFireState() => m_eLastEFireState;

    /// <summary>
    /// The fallbacks apply when there is no round data: a breath then burns 2 s and rests 3 s,
    /// other fires do 4 s of each.
    /// </summary>
    public float GetFireTimeOn() => type == EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF ? Data?.GetDragonBreathOnTime() ?? 2f : Data?.GetFireOnTime() ?? 4f;

    public float GetFireTimeOff() => type == EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF ? Data?.GetDragonBreathOffTime() ?? 3f : Data?.GetFireOffTime() ?? 4f;

    public float GetFireReadyTime() => type == EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF ? Data?.GetDragonBreathReadyTimeUntilOn() ?? 0.5f : Data?.GetFireReadyTimeUntilOn() ?? 0.5f;

    public override void Reset()
    {
        ShowMe(true);
        SetStartProps();
        if (IsMovingFire)
        {
            SetMovingFire(tileStartIdx, tileEndIdx);
        }
    }

    /// <summary>Moves (a moving fire), counts the on/off clock unless the round's objects are frozen, shows its state.</summary>
    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (!ObjectsFrozen && isOnOff)
        {
            if (fRealStepDeltaTime < timerOnOff)
            {
                timerOnOff -= fRealStepDeltaTime;
            }
            else
            {
                // A step equal to or longer than the remaining time flips the fire once and loads
                // a full new phase; the excess is dropped. With 0.03 s left and a 0.05 s step, the
                // extra 0.02 s is not carried over.
                activeFire = !activeFire;
                timerOnOff = activeFire ? GetFireTimeOn() : GetFireTimeOff();
            }
        }

        UpdateAnim();
    }

    public void UpdateAnim()
    {
        EFireState wanted;
        if (activeFire)
        {
            wanted = EFireState.ON;
        }
        else if (timerOnOff <= GetFireReadyTime())
        {
            wanted = EFireState.READY;
        }
        else if (HasUnready && m_eLastEFireState is EFireState.ON or EFireState.UNREADY)
        {
            wanted = EFireState.UNREADY;
        }
        else
        {
            wanted = EFireState.OFF;
        }

        if (wanted != m_eLastEFireState)
        {
            OnChangeAnim(wanted);
        }
    }

    public void OnChangeAnim(EFireState state)
    {
        m_eLastEFireState = state;
        objectSprite = ObjectArt.Flame((int)state, IsKilling);
    }

    private LevelModifierType Modifier => IsMovingFire ? LevelModifierType.MovingFlame : LevelModifierType.Fire;

    /// <summary>A burning fire kills the hero, unless the shield takes the hit or turbo carries it through.</summary>
    public override bool OnCollidedWithZumbo()
    {
        if (!activeFire || RoundRoot?.pZumbo is not Actors.Zumbo hero)
        {
            return false;
        }

        var level = RoundRoot.pLevelManager;
        // The shield is tested first, so it is used up even when turbo is also running.
        if (hero.AndOneEnabled)
        {
            hero.DisableAndOne();
            level?.OnPowerUpAgaintModifier(PowerupType.SHIELD, Modifier);
        }
        else if (hero.TurboEnabled)
        {
            level?.OnPowerUpAgaintModifier(PowerupType.TURBO, Modifier);
        }
        else if (hero.CurrentState != EZumboStateTypes.DYING)
        {
            hero.KillMe();
            level?.OnZumbotriggerModifier(Modifier);
        }

        return false;
    }

    public override bool OnCollidedWithGhost(object ghost)
    {
        if (!activeFire || ghost is not Ghost g || !g.CanCollide())
        {
            return false;
        }

        if (IsKilling)
        {
            if (g.crtState is EGhostState.NORMAL or EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP
                or EGhostState.FRIGHTENED_PARROT or EGhostState.FRIGHTENED_FIRE or EGhostState.FRIGHTENED_FIRE_KILL)
            {
                g.SetFrightenedFireKill();
                g.KillMe(false);
            }
        }
        else if (g.crtState is EGhostState.NORMAL or EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_FIRE or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP)
        {
            // The sound plays only on entering the state, while the call below runs on every
            // accepted contact, including for a ghost already blue from fire.
            if (g.crtState != EGhostState.FRIGHTENED_FIRE)
            {
                Round.Sounds.OnFireMakesGhostBlue();
            }

            g.SetFrightenedFire(Data?.GetGhostBlueFromFireTime() ?? 3f);
        }

        return false;
    }

    /// <summary>A moving fire patrols from its start tile to its end tile and back; one tile only means it stays.</summary>
    public void SetMovingFire(int nTileStartIdx, int nTileEndIdx)
    {
        tileStartIdx = nTileStartIdx;
        tileEndIdx = nTileEndIdx;
        var maze = RoundRoot?.pStageMaze;
        var start = maze?.GetTile(nTileStartIdx)?.tileCenterPosition ?? position;
        isMoving = nTileStartIdx != nTileEndIdx;
        collideWithGhosts = new CollideSettings(true, isMoving);
        SetPosition(start);
        if (!isMoving)
        {
            return;
        }

        considerOppositeDirection = true;
        targetPoint = start;
        // Target and current tile both start as the start tile, so the next GetWantedTargetToReach
        // switches the target to the end tile.
        currentTargetTileIDX = nTileStartIdx;
        direction = DirectionVector2.GetRandomDirection(Round.Random);
        crtTileId = nTileStartIdx;
        SetNewWantedTargetPoint();
        SetTrackMovement(true);
    }

    public override Vector2 GetWantedTargetToReach()
    {
        var before = currentTargetTileIDX;
        // The target swaps only when the fire stands on the tile it was heading for. Patrolling 10
        // to 14, it keeps target 14 on the tiles between, then takes 10 on reaching 14.
        if (currentTargetTileIDX == tileStartIdx && crtTileId == tileStartIdx)
        {
            currentTargetTileIDX = tileEndIdx;
        }
        else if (currentTargetTileIDX == tileEndIdx && crtTileId == tileEndIdx)
        {
            currentTargetTileIDX = tileStartIdx;
        }

        // After a swap the way on is usually back where it came from, so reversing is allowed and
        // the tracked movement restarts.
        if (before != currentTargetTileIDX)
        {
            considerOppositeDirection = true;
            ResetTrackMovement();
        }

        return RoundRoot?.pStageMaze?.GetTile(currentTargetTileIDX)?.tileCenterPosition ?? position;
    }

    public override bool UseNewRandomTargetPoint() => false;

    public override float GetCurrentSpeed() =>
        (Data?.GetGhostSpeedFrightened() ?? 0) * (IsMovingFire ? Data?.GetMovingFireSpeedMultiplier() ?? 1 : 1);

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    public override void WriteOwnFields(InteractiveObjectRMSData record)
    {
        record.m_nTileStartIdx = tileStartIdx;
        record.m_nTileEndIdx = tileEndIdx;
        record.m_nCurrentTargetTileIDX = currentTargetTileIDX;
        record.m_bActive = activeFire;
        record.m_bOnOff = isOnOff;
        record.m_fOnOffTimer = timerOnOff;
    }

    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        if (record.m_type == EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS)
        {
            // Has to run before the saved values are applied, since it moves the fire to its start
            // tile and resets the target; the saved position and target then overwrite both.
            SetMovingFire(record.m_nTileStartIdx, record.m_nTileEndIdx);
            SetPosition(new Vector2(record.POSITION.X, record.POSITION.Y));
        }

        currentTargetTileIDX = record.m_nCurrentTargetTileIDX;
        activeFire = record.m_bActive;
        isOnOff = record.m_bOnOff;
        timerOnOff = record.m_fOnOffTimer;
        // The picture is not saved; it is worked out again from the restored burning flag and
        // clock.
        UpdateAnim();
    }
}
