/*
 * Moves the hero through starting, moving, waiting, dying and the end of a round.
 * ZumboStatesManager passes each step to the current state, where the base class first runs down
 * the effect timers and the portal passage, and the state then does its own work. States switch by
 * calling SetCurrentState, which runs the old state's EndState and the new state's StartState
 * before it returns, so code after that call already runs under the new state. Swipes travel
 * between states in the hero's cachedInput and wantedDirection. Init must come before any other
 * call, since it supplies the hero and the manager.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using EStateTypes = Zumbo.Game.Gameplay.Actors.ZumboStatesManager.EStateTypes;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The base of the hero's states: the timers every state runs down, and the portal passage.</summary>
public abstract class ZumboState
{
    protected Zumbo m_zumbo = null!;
    protected ZumboStatesManager m_statesManager = null!;
    /// <summary>
    /// Live storage as well as saved record: PrepareForSave hands out this very object and
    /// LoadFromSave replaces it. Init must run before loading, because some states write their
    /// defaults into it there.
    /// </summary>
    protected ZumboStateRMSData m_pZumboStateRMSData = new();

    public virtual void Init(Zumbo zumbo, ZumboStatesManager statesManager)
    {
        m_zumbo = zumbo;
        m_statesManager = statesManager;
    }

    /// <summary>The per-step work every state shares; t is the plain step.</summary>
    public virtual bool StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        var t = fRealStepDeltaTime;
        var z = m_zumbo;
        // The comparison is strict, so a timer equal to the step ends now: with 0.02 left and a
        // step of 0.02 the else branch zeroes it. The sound plays once, because later steps find
        // 0.
        if (t < z.effectFromMovingBadFruitsTime)
        {
            z.effectFromMovingBadFruitsTime -= t;
        }
        else
        {
            if (z.effectFromMovingBadFruitsTime > 0)
            {
                z.World.Round.Sounds.OnZumbBadFruitEffectOver();
            }

            z.effectFromMovingBadFruitsTime = 0;
        }

        if (t < z.effectZeusHatStunTime)
        {
            z.effectZeusHatStunTime -= t;
        }
        else if (z.effectZeusHatStunTime > 0)
        {
            // The timer is not written here, unlike the other two, so this branch is entered again
            // on each step for as long as the value stays above 0.
            z.OnSetStunEffect(false);
        }

        if (t < z.effectVoltzoTime)
        {
            z.effectVoltzoTime -= t;
        }
        else if (z.effectVoltzoTime > 0)
        {
            z.effectVoltzoTime = 0;
        }

        StepPortalPassage(t);
        return true;
    }

    /// <summary>
    /// Runs the passage in two halves: ENTER until half of PortalTotalTime is left, then the jump,
    /// then EXIT until 0. With a total of 1 second, the jump comes in the first step that leaves
    /// 0.5 or less. One long step can do both halves, since the second check follows the first
    /// without an else.
    /// </summary>
    private void StepPortalPassage(float t)
    {
        var z = m_zumbo;
        if (z.eUsingPortalState is not (ETeleportState.ENTER or ETeleportState.EXIT) || z.fUsingPortalRemainingTime <= 0)
        {
            return;
        }

        z.fUsingPortalRemainingTime = t >= z.fUsingPortalRemainingTime ? 0 : z.fUsingPortalRemainingTime - t;
        if (z.eUsingPortalState == ETeleportState.ENTER && z.fUsingPortalRemainingTime <= z.World.PortalTotalTime * 0.5f)
        {
            z.eUsingPortalState = ETeleportState.EXIT;
            // A vortex picks its exit only at the moment of the jump, replacing the target tile
            // set earlier. The cell must be tested before SetPosition moves the hero off it.
            if (ZipelkaVortexes(z) is { } vortexes && z.World.CellHoldsContent(z.crtCellId, Objects.EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX))
            {
                z.nPortalTargetTile = Guests.ZipelkaVortex.SetAndGetExit(vortexes, z.crtCellId, true);
            }

            z.SetPosition(z.World.GetTileCenter(z.nPortalTargetTile));
            z.World.Round.Sounds.OnZumbExitPortal();
        }

        if (z.eUsingPortalState == ETeleportState.EXIT && z.fUsingPortalRemainingTime <= 0)
        {
            // A hero who comes out facing a wall or the maze edge has nowhere to go on to, so he
            // waits.
            var next = z.World.GetNeighbour(z.crtCellId, z.crtDirection);
            if (next == -1 || !z.World.IsWalkable(next))
            {
                m_statesManager.SetCurrentState(EStateTypes.WAITING);
            }

            z.eUsingPortalState = ETeleportState.DONE;
            if (ZipelkaVortexes(z) is { } vortexes)
            {
                Guests.ZipelkaVortex.StartDisappear(vortexes, z.crtCellId);
            }
        }
    }

    /// <summary>
    /// Null when there is no root or its manager is of another type; the passage then uses the
    /// target tile already set and has no vortex to remove.
    /// </summary>
    private static Objects.InteractiveManager? ZipelkaVortexes(Zumbo z) => z.World.Root?.pInteractiveManager as Objects.InteractiveManager;

    public virtual bool StartState() => true;

    public virtual bool EndState() => true;

    public virtual bool On_InputDone(GameplayInput.InputTypes inputType) => true;

    public ZumboStateRMSData PrepareForSave() => m_pZumboStateRMSData;

    public void LoadFromSave(ZumboStateRMSData record) => m_pZumboStateRMSData = record;
}

/// <summary>
/// Puts the hero at the start point and only remembers swipes, the latest replacing the one before.
/// The manager calls EndState before the next state's StartState, so the moving state finds the
/// level's start direction in wantedDirection and uses it when no cached swipe can be followed.
/// </summary>
public sealed class ZumboState_Starting : ZumboState
{
    public override bool StartState()
    {
        var (cell, offset, _) = m_zumbo.World.GetStart();
        m_zumbo.SetPosition(m_zumbo.World.GetTileCenter(cell) + offset);
        m_zumbo.ToggleZumTrail(true);
        m_zumbo.animManager.ForceAnimationNow(EZumboAnimState.IDLE);
        return true;
    }

    public override bool On_InputDone(GameplayInput.InputTypes inputType)
    {
        if (GameplayInput.IsInputSwipe(inputType))
        {
            m_zumbo.cachedInput = inputType;
        }

        return true;
    }

    public override bool EndState()
    {
        m_zumbo.wantedDirection = m_zumbo.World.GetStart().Direction;
        return true;
    }
}

/// <summary>Moving from tile centre to tile centre, with buffered turns, corner cutting and tunnel wrap.</summary>
public sealed class ZumboState_Moving : ZumboState
{
    /// <summary>Freeze times within this of zero count as none.</summary>
    public const float FreezeEpsilon = 1e-6f;

    /// <summary>
    /// Kept in the saved record because a loaded state becomes current without StartState, which
    /// would otherwise have set the target.
    /// </summary>
    public Vector2 targetPos { get => m_pZumboStateRMSData.m_pTargetPos; set => m_pZumboStateRMSData.m_pTargetPos = value; }

    public int oldZumboCellId { get => m_pZumboStateRMSData.m_nOldZumboCellId; set => m_pZumboStateRMSData.m_nOldZumboCellId = value; }

    public override void Init(Zumbo zumbo, ZumboStatesManager statesManager)
    {
        base.Init(zumbo, statesManager);
        oldZumboCellId = -1;
    }

    /// <summary>
    /// Tries the cached swipe first, then wantedDirection; if both ways are closed the hero goes
    /// straight back to waiting.
    /// </summary>
    public override bool StartState()
    {
        var z = m_zumbo;
        oldZumboCellId = z.crtCellId;
        targetPos = z.Position;
        var cached = z.cachedInput;
        if (cached != GameplayInput.InputTypes.NULL && CalculateTargetPos(Zumbo.GetDirectionFromInput(cached)))
        {
            z.SetDirection(Zumbo.GetDirectionFromInput(cached), true);
            z.wantedDirection = DirectionVector2.zero;
            return true;
        }

        if (!CalculateTargetPos(z.wantedDirection))
        {
            // The switch runs this state's EndState, which clears the cached swipe. Otherwise the
            // waiting state would see the same swipe at its next step and try the closed way
            // again.
            m_statesManager.SetCurrentState(EStateTypes.WAITING);
            return false;
        }

        z.SetDirection(z.wantedDirection, true);
        // The swipe that could not be followed yet becomes the wanted turn, retried at later
        // steps.
        z.wantedDirection = Zumbo.GetDirectionFromInput(cached);
        return true;
    }

    public override bool EndState()
    {
        m_zumbo.cachedInput = GameplayInput.InputTypes.NULL;
        m_zumbo.wantedDirection = DirectionVector2.zero;
        return true;
    }

    public override bool On_InputDone(GameplayInput.InputTypes inputType)
    {
        var d = Zumbo.GetDirectionFromInput(inputType);
        m_zumbo.wantedDirection = DirectionVector2.zero;
        // A swipe along the current direction leaves no wanted turn, so it also cancels one that
        // was pending.
        if (d != m_zumbo.crtDirection)
        {
            m_zumbo.wantedDirection = d;
        }

        return true;
    }

    /// <summary>
    /// Spends the freeze time, renews the target after a cell change, applies a wanted turn, then
    /// moves. The order matters: the turn must be judged from the current cell, and the distance
    /// must be measured towards the final target. Returns false when the hero is held or has just
    /// stopped.
    /// </summary>
    public override bool StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        var z = m_zumbo;
        var world = z.World;
        if (!z.isVisible || world.IsMovementStopped)
        {
            return false;
        }

        var s = fStepDeltaTime;
        var f = z.freezeTime;
        var k = 1f;
        // A positive freeze holds the hero and only the rest of the step moves him. With a step of
        // 0.02, a freeze of 0.05 drops to 0.03 without movement, while 0.005 leaves 0.015 to move
        // in.
        if (f > FreezeEpsilon)
        {
            if (f >= s)
            {
                z.freezeTime = f - s;
                return false;
            }

            s -= f;
            z.freezeTime = 0;
        }
        else if (f < FreezeEpsilon)
        {
            // A negative freeze runs up towards 0 while the pellet multiplier applies: -0.05
            // becomes -0.03 after a step of 0.02.
            if (f <= -s)
            {
                z.freezeTime = f + s;
                k = z.PelletMovementDelaySpeedMultiplier();
            }
            else
            {
                // When the negative time ends within this step, the multiplier counts only if that
                // time covers more than half of it: for a step of 0.02, -0.015 uses it and -0.005
                // does not. A freeze of 0 also comes here, giving factor 1 and an unchanged step.
                k = -2 * f > s ? z.PelletMovementDelaySpeedMultiplier() : 1;
                s += f;
                z.freezeTime = 0;
            }
        }

        if (oldZumboCellId != z.crtCellId)
        {
            OnZumboChangedCell();
        }

        CheckCachedInput();
        // A turn that is still closed stays in wantedDirection and is tried again each step, so an
        // early swipe takes effect once the hero is near enough to the tile centre.
        if (z.wantedDirection != DirectionVector2.zero && CalculateTargetPos(z.wantedDirection))
        {
            z.SetDirection(z.wantedDirection, true);
            z.wantedDirection = DirectionVector2.zero;
        }

        // During a portal passage a turn may still be taken, but the hero does not walk.
        if (z.eUsingPortalState is ETeleportState.ENTER or ETeleportState.EXIT)
        {
            return true;
        }

        var d = Distance(s, k);
        var result = Move(d);
        // Runs after the move so that it works from the new position, even if Move has just
        // switched to waiting.
        z.CheckLogics();
        return result;
    }

    /// <summary>
    /// Multiplies step and speed by each factor in force. With a step of 0.02, a speed of 5, a
    /// SpeedHighFactor of 1.5 and the rest 1, the result is 0.15. In a tunnel there is no cell, so
    /// no floor factor applies; turbo cancels the speed bump but not the high-speed floor.
    /// </summary>
    private float Distance(float s, float k)
    {
        var z = m_zumbo;
        var world = z.World;
        var g = 1f;
        if (z.crtCellId != -1)
        {
            if (world.CellHoldsContent(z.crtCellId, EInteractiveObjectType.SPEED_BUMP) && !z.TurboEnabled)
            {
                g = world.SpeedBumpFactor;
            }

            if (world.CellHoldsContent(z.crtCellId, EInteractiveObjectType.SPEED_HIGH))
            {
                g *= world.SpeedHighFactor;
            }
        }

        var b = z.effectVoltzoTime > 0 ? world.VoltzoSpeedBonus : 1f;
        var u = z.TurboEnabled ? world.TurboFactor : 1f;
        return u * (b * (g * (k * (s * z.GetCurrentSpeed())))) * world.SuperZumboFactor;
    }

    /// <summary>
    /// Steps both axes towards the target, which is what cuts corners. From (2.4, 1.5) to (2.5,
    /// 2.5) with d 0.2, each axis gets about 0.141: X passes 2.5 and is held there, Y becomes
    /// 1.641, and the next step goes wholly into Y.
    /// </summary>
    private bool Move(float d)
    {
        var z = m_zumbo;
        var p = z.Position;
        var target = targetPos;
        var motion = GetDirOfMove(p, target);
        var nx = p.X + (d * motion.X);
        var ny = p.Y + (d * motion.Y);
        // Reached pulls nx and ny back to the target, so the raw values are kept for the tunnel
        // wrap, which needs the overshoot.
        var rawX = nx;
        var rawY = ny;
        var reachedX = Reached(p.X, ref nx, target.X);
        var reachedY = Reached(p.Y, ref ny, target.Y);
        if (!reachedX || !reachedY)
        {
            z.SetPosition(nx, ny);
            return true;
        }

        // Reaching a target while outside every cell means the tunnel's end: wrap to the other
        // side, then aim anew from there.
        if (z.crtCellId == -1)
        {
            z.ToggleZumTrail(false);
            TeleportZumbo(rawX, rawY);
            CalculateTargetPos(z.crtDirection);
            z.SetPosition(z.Position);
            return true;
        }

        // The target normally advances as soon as the hero enters its cell, so arriving at a
        // centre means the way ahead was closed. He is set exactly on it and stops.
        z.SetPosition(target);
        m_statesManager.SetCurrentState(EStateTypes.WAITING);
        return false;
    }

    /// <summary>
    /// An axis is done when it did not move or has passed the target, and is then set to it.
    /// Landing exactly on the target does not count yet; the next step sees no movement on that
    /// axis and reports it.
    /// </summary>
    private static bool Reached(float from, ref float to, float target)
    {
        if (SameFloat(to, from) || (from <= target && to > target) || (from > target && to < target))
        {
            to = target;
            return true;
        }

        return false;
    }

    /// <summary>
    /// float.Epsilon is the smallest positive float, not a tolerance, so this is practically exact
    /// equality.
    /// </summary>
    private static bool SameFloat(float a, float b) => MathF.Abs(a - b) <= float.Epsilon;

    /// <summary>Per axis the sign towards the target (0 when level with it), normalised.</summary>
    public static Vector2 GetDirOfMove(Vector2 position, Vector2 target)
    {
        var x = SameFloat(position.X, target.X) ? 0f : target.X > position.X ? 1f : -1f;
        var y = SameFloat(position.Y, target.Y) ? 0f : target.Y > position.Y ? 1f : -1f;
        var v = new Vector2(x, y);
        // Normalising a zero vector would give NaN and spoil the position, hence the check.
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>
    /// Moves the target one tile on as the hero crosses a border, before he gets to the centre, so
    /// he runs on without stopping. If the next tile is closed, the target stays at this tile's
    /// centre and Move stops him there.
    /// </summary>
    private void OnZumboChangedCell()
    {
        oldZumboCellId = m_zumbo.crtCellId;
        if (m_zumbo.crtCellId != -1)
        {
            CalculateTargetPos(m_zumbo.crtDirection);
        }
    }

    public void CheckCachedInput()
    {
        var z = m_zumbo;
        if (z.cachedInput == GameplayInput.InputTypes.NULL)
        {
            return;
        }

        var d = Zumbo.GetDirectionFromInput(z.cachedInput);
        z.wantedDirection = d == z.crtDirection ? DirectionVector2.zero : d;
        z.cachedInput = GameplayInput.InputTypes.NULL;
    }

    /// <summary>Aims at the next point in direction d; false (target unchanged) when that way is closed.</summary>
    public bool CalculateTargetPos(DirectionVector2 d)
    {
        if (!CanChangeDirection(d))
        {
            return false;
        }

        var z = m_zumbo;
        var world = z.World;
        // From a border tile's centre it is 0.5 to the edge, then the tunnel's length. With a
        // length of 2, going left from (0.5, 3.5) aims at (-2, 3.5).
        var tunnel = world.TunnelLength + 0.5f;
        if (z.crtCellId == -1)
        {
            if (IsDirectionTowardsMap(d))
            {
                targetPos = CalculatePosInMapFromTunel();
                return true;
            }

            if (IsDirectionAwayFromMap(d))
            {
                targetPos = CalculatePosInMapFromTunel() + (d * tunnel);
                return true;
            }

            return false;
        }

        var next = world.GetNeighbour(z.crtCellId, d);
        // No neighbour means the way leads off the maze, which counts as open and runs into the
        // tunnel.
        if (next == -1)
        {
            targetPos = world.GetTileCenter(z.crtCellId) + (d * tunnel);
            return true;
        }

        if (!CanMoveToTile(next))
        {
            return false;
        }

        targetPos = world.GetTileCenter(next);
        return true;
    }

    /// <summary>Reversal and straight-on are always allowed; a 90° turn only near the tile centre and never in a tunnel.</summary>
    public bool CanChangeDirection(DirectionVector2 d)
    {
        var c = m_zumbo.crtDirection;
        var sum = c + d;
        // Only perpendicular directions sum to 1 in size on both axes: (1,0)+(0,1) is (1,1), while
        // straight on gives (2,0) and reversal (0,0).
        if (Math.Abs(sum.x) != 1 || Math.Abs(sum.y) != 1)
        {
            return true;
        }

        if (m_zumbo.crtCellId == -1)
        {
            return false;
        }

        var offset = m_zumbo.World.CorneringOffset;
        return Vector2.DistanceSquared(m_zumbo.Position, m_zumbo.World.GetTileCenter(m_zumbo.crtCellId)) <= offset * offset;
    }

    public bool CanMoveToTile(int tile) => m_zumbo.World.IsWalkable(tile);

    /// <summary>
    /// Tests whether half a maze size in direction d lands inside. With width 20 and X at -1, right
    /// gives 9 and is true, left gives -11 and is false. Up and down leave X outside, so they are
    /// neither towards nor away.
    /// </summary>
    public bool IsDirectionTowardsMap(DirectionVector2 d)
    {
        var world = m_zumbo.World;
        var p = m_zumbo.Position + new Vector2(d.x * 0.5f * world.Width, d.y * 0.5f * world.Height);
        return p.X >= 0 && p.X <= world.Width && p.Y >= 0 && p.Y <= world.Height;
    }

    public bool IsDirectionAwayFromMap(DirectionVector2 d) => IsDirectionTowardsMap(-d);

    public Vector2 CalculatePosInMapFromTunel()
    {
        var world = m_zumbo.World;
        var p = m_zumbo.Position;
        // The 0.01 margin keeps the point inside the maze, so a hero at X -1.3 yields the cell of
        // the first column.
        var x = Math.Clamp(p.X, 0.01f, world.Width - 0.01f);
        var y = Math.Clamp(p.Y, 0.01f, world.Height - 0.01f);
        return world.GetTileCenter(world.GetCellAtPosition(new Vector2(x, y)));
    }

    /// <summary>Wraps a position run past one tunnel end to beyond the opposite end, keeping the overshoot.</summary>
    public void TeleportZumbo(float x, float y)
    {
        var world = m_zumbo.World;
        var l = world.TunnelLength;
        float w = world.Width, h = world.Height;
        var p = m_zumbo.Position;
        if (x > w)
        {
            // With width 20 and tunnel length 2, X 22.1 becomes -1.9: the far end is -2 and the
            // 0.1 overshoot is kept. The left side mirrors this, -2.1 becoming 21.9.
            p.X = x - w - l + (0 - l);
        }
        else if (x < 0)
        {
            p.X = w + l - (0 - l - x);
        }
        else if (y > h)
        {
            p.Y = y - h - l + (0 - l);
        }
        else if (y < 0)
        {
            p.Y = h + l - (0 - l - y);
        }
        else
        {
            return;
        }

        m_zumbo.SetPosition(p);
    }
}

public sealed class ZumboState_Waiting : ZumboState
{
    public override bool StartState()
    {
        m_zumbo.animManager.SetNextAnimState_ForStaticDirection(m_zumbo.crtDirection);
        m_zumbo.World.OnZumboStoppedMoving();
        return true;
    }

    public override bool StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // While a trap holds the hero the cached swipe is left in place, so it starts him moving
        // once he is released.
        if (m_zumbo.cachedInput != GameplayInput.InputTypes.NULL && !m_zumbo.IsFrozenByTrap && !m_zumbo.IsFrozenByLightningTrap)
        {
            m_statesManager.SetCurrentState(EStateTypes.MOVING);
            return false;
        }

        m_zumbo.CheckLogics();
        return true;
    }

    public override bool On_InputDone(GameplayInput.InputTypes inputType)
    {
        if (!GameplayInput.IsInputSwipe(inputType))
        {
            return true;
        }

        m_zumbo.wantedDirection = Zumbo.GetDirectionFromInput(inputType);
        if (!m_zumbo.IsFrozenByTrap && !m_zumbo.IsFrozenByLightningTrap)
        {
            // If the way is closed, the moving state returns to waiting within this call, and
            // StartState above runs again.
            m_statesManager.SetCurrentState(EStateTypes.MOVING);
        }

        return true;
    }
}

public sealed class ZumboState_Dying : ZumboState
{
    private const float FirstStep = 1e-6f;

    /// <summary>
    /// Counts real step time. A freeze of 0.05 with steps of 0.02 goes 0.03, 0.01, -0.01, so the
    /// death animation starts at the third step. Being no longer above 0, the timer cannot start it
    /// twice.
    /// </summary>
    public float freezeTimer { get => m_pZumboStateRMSData.m_fFreezeTime; set => m_pZumboStateRMSData.m_fFreezeTime = value; }

    public override void Init(Zumbo zumbo, ZumboStatesManager statesManager)
    {
        base.Init(zumbo, statesManager);
        freezeTimer = -1;
    }

    public override bool StartState()
    {
        m_zumbo.World.OnZumboDied();
        m_zumbo.animManager.SetFreeze(true);
        // A zero freeze would never run down to the death animation; a tiny one shows it at the next step.
        freezeTimer = MathF.Max(m_zumbo.World.DyingFreezeTime, FirstStep);
        return true;
    }

    public override bool StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (freezeTimer > 0)
        {
            freezeTimer -= fRealStepDeltaTime;
            if (freezeTimer <= 0)
            {
                m_zumbo.World.OnZumboDeathShown();
                m_zumbo.animManager.SetNextAnimState(EZumboAnimState.DEATH);
                m_zumbo.animManager.SetFreeze(false);
                m_zumbo.World.Round.Sounds.OnZumboStartDeathAnim();
            }
        }

        return true;
    }
}

/// <summary>
/// Has no step or input handling of its own: the base still runs the timers, and swipes have no
/// effect.
/// </summary>
public sealed class ZumboState_End : ZumboState
{
    public override bool StartState()
    {
        m_zumbo.animManager.SetNextAnimState(EZumboAnimState.IDLE);
        return true;
    }
}
