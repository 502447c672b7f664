/*
 * Puts the ghost into its frightened, killed, trapped, stunned and charmed conditions and runs
 * their clocks. The timed setters load a timer along with the state; StepStateTimers counts it
 * down, blinks the ghost near the end and then moves it on to NORMAL, FRIGHTENED or its death. Two
 * clocks are only read there: plain FRIGHTENED follows the round's blue time, and the lightning
 * trap's timer is counted by UpdateLightningBlueTimer. Stun, dance and charm are held in their own
 * fields beside crtState, so they can overlap a state.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Actors;

// The frightened and special states: setters, per-step timers and the blue/white blink before a time ends.
public abstract partial class Ghost
{
    /// <summary>Fixed length of the glitch and freeze-blast holds, seconds.</summary>
    public const float GLITCH_AND_FREEZE_BLAST_TIME = 5f;

    public void SetFrightenedParrot(float t)
    {
        ChangeState(EGhostState.FRIGHTENED_PARROT, false);
        frightenedParrotTimer = t;
        // Drops any fire time left over, since the parrot's timer now decides when the fright
        // ends.
        frightenedFireTimer = 0;
    }

    public void SetFrightenedFire(float t)
    {
        ChangeState(EGhostState.FRIGHTENED_FIRE, false);
        frightenedFireTimer = t;
    }

    public void SetFrightenedFireKill()
    {
        ChangeState(EGhostState.FRIGHTENED_FIRE_KILL, false);
        // Ghost ids start at 0 while this call takes them from 1, so VORIK is reported as 1. The
        // second number tells the callers apart: 1 here, 2 for the freeze blast, 3 for the glitch.
        Round.OnGhostKilledWithPowerUp((int)ghostId + 1, 1);
    }

    public void SetFrightenedKilledBySpell() => ChangeState(EGhostState.FRIGHTENED_KILLED_BY_SPELL, false);

    public void SetFrightenedKilledByLightning() => ChangeState(EGhostState.FRIGHTENED_KILLED_BY_LIGHTNING, false);

    /// <summary>
    /// Holds the ghost at p for t seconds; the kill itself comes from StepStateTimers once that
    /// time has run out.
    /// </summary>
    public void SetFrightenedKilledByMine(float t, Vector2 p)
    {
        ChangeState(EGhostState.FRIGHTENED_KILLED_BY_MINE, false);
        killedByMineAnimationTimer = t;
        frightenedFireTimer = 0;
        SetPosition(p);
    }

    public void SetFrightenedByYvalta(float freezeDuration)
    {
        ChangeState(EGhostState.FRIGHTENED_YVALTA, false);
        SwitchEffect(EInteractiveObjectType.CORVANTA_YVALTA_FREEZE, true, 0);
        frightenedGenericTimer = freezeDuration;
    }

    public void SetFrightenedBySargoth(float shotBlueTime)
    {
        ChangeState(EGhostState.FRIGHTENED_SARGOTH, false);
        frightenedGenericTimer = shotBlueTime;
    }

    public void SetFrightenedKilledBySkrabb() => ChangeState(EGhostState.FRIGHTENED_SKRABB_KILL, false);

    public void SetFrightenedKilledByMoxina() => ChangeState(EGhostState.FRIGHTENED_MOXINA_KILL, false);

    public void SetFrightenedKilledByBrannoch() => ChangeState(EGhostState.FRIGHTENED_BRANNOCH_KILL, false);

    public void SetFrightenedKilledBySorrin() => ChangeState(EGhostState.FRIGHTENED_SORRIN_KILL, false);

    public void SetFrightenedLonatraStun(float smackBlueTime)
    {
        ChangeState(EGhostState.FRIGHTENED_LONATRA, false);
        frightenedGenericTimer = smackBlueTime;
        SwitchEffect(EInteractiveObjectType.CORVANTA_LONATRA_STUN, true, 0);
    }

    public void SetFrightenedBySnowball(float freezeDuration)
    {
        ChangeState(EGhostState.FRIGHTENED_XMAS_FREEZE, false);
        SwitchEffect(EInteractiveObjectType.XMAS_ABILITY_ICECUBE, true, 0);
        frightenedGenericTimer = freezeDuration;
    }

    /// <summary>
    /// Shares the snowball's state, and so its timer handling and layers, but lasts a fixed time
    /// and does not switch on the ice cube.
    /// </summary>
    public void SetFrightenedByGlitch()
    {
        ChangeState(EGhostState.FRIGHTENED_XMAS_FREEZE, false);
        Round.OnGhostKilledWithPowerUp((int)ghostId + 1, 3);
        frightenedGenericTimer = GLITCH_AND_FREEZE_BLAST_TIME;
    }

    public void SetFrightenedByFreezeBlast()
    {
        ChangeState(EGhostState.FRIGHTENED_FREEZE_BLAST, false);
        Round.OnGhostKilledWithPowerUp((int)ghostId + 1, 2);
        SwitchEffect(EInteractiveObjectType.XMAS_ABILITY_ICECUBE, true, 0);
        frightenedGenericTimer = GLITCH_AND_FREEZE_BLAST_TIME;
    }

    /// <summary>
    /// Goes straight to NORMAL without consulting the remaining blue time, unlike the timed end of
    /// the same state.
    /// </summary>
    public void DisableGlitch() => ChangeState(EGhostState.NORMAL, false);

    /// <summary>Step 4 of the update; false when the rest of the step must not run (a hold during the death freeze).</summary>
    private bool StepStateTimers(float step)
    {
        switch (crtState)
        {
            case EGhostState.FRIGHTENED:
                // The round owns this clock; here it only drives the blink and is not counted
                // down.
                CheckAndUpdateGhostTimeBlinkInBlueTime(Round.blueTimeTimer, step, -1);
                break;
            case EGhostState.FRIGHTENED_PARROT:
                // Strictly less: a step that uses up exactly the remaining time already ends the
                // state.
                if (step < frightenedParrotTimer)
                {
                    frightenedParrotTimer -= step;
                    CheckAndUpdateGhostTimeBlinkInBlueTime(frightenedParrotTimer, step, -1);
                }
                else
                {
                    frightenedParrotTimer = 0;
                    ChangeState(EGhostState.NORMAL, false);
                }

                break;
            case EGhostState.FRIGHTENED_FIRE:
                if (step < frightenedFireTimer)
                {
                    frightenedFireTimer -= step;
                    CheckAndUpdateGhostTimeBlinkInBlueTime(frightenedFireTimer, step, -1);
                }
                else
                {
                    frightenedFireTimer = 0;
                    ChangeState(EGhostState.NORMAL, false);
                }

                break;
            case EGhostState.FRIGHTENED_KILLED_BY_MINE:
                if (step < killedByMineAnimationTimer)
                {
                    killedByMineAnimationTimer -= step;
                }
                else
                {
                    // Makes the ghost's present spot its target and handles it as reached before
                    // the kill, so that the death starts from a completed move.
                    targetPoint = Position;
                    OnReachedTargetPoint();
                    killedByMineAnimationTimer = 0;
                    KillMe(false);
                }

                break;
            case EGhostState.FRIGHTENED_YVALTA or EGhostState.FRIGHTENED_SARGOTH or EGhostState.FRIGHTENED_LONATRA
                or EGhostState.FRIGHTENED_XMAS_FREEZE or EGhostState.FRIGHTENED_FREEZE_BLAST:
                if (step < frightenedGenericTimer)
                {
                    if (Manager.IsGhostDeathFreezeOn())
                    {
                        // The hold's timer stands still during the freeze, and the caller must
                        // skip the rest of its step.
                        return false;
                    }

                    frightenedGenericTimer -= step;
                    // Blinking follows whichever ends later, the hold or the round's blue time.
                    // With 0.5 s of hold, 3 s of blue time and a blink time of 2 s, t is 3 and the
                    // ghost stays blue, because it will still be frightened after the hold.
                    var t = MathF.Max(frightenedGenericTimer, Round.blueTimeTimer);
                    CheckAndUpdateGhostTimeBlinkInBlueTime(t, step, -1);
                    if (t > Round.Tuning.GetGhostTimeBlinkInBlueTime())
                    {
                        SetFrightenedColor(EFrightenedColor.BLUE);
                    }

                    StepMelt(crtState == EGhostState.FRIGHTENED_YVALTA ? EInteractiveObjectType.CORVANTA_YVALTA_FREEZE : EInteractiveObjectType.XMAS_ABILITY_ICECUBE);
                }
                else
                {
                    frightenedGenericTimer = 0;
                    if (crtState == EGhostState.FRIGHTENED_LONATRA)
                    {
                        SwitchEffect(EInteractiveObjectType.CORVANTA_LONATRA_STUN, false);
                    }

                    // A hold that ends within the blue time falls back to plain fright, so the
                    // ghost does not turn dangerous early.
                    ChangeState(Round.blueTimeTimer > 0 ? EGhostState.FRIGHTENED : EGhostState.NORMAL, false);
                }

                break;
            case EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP:
                CheckAndUpdateGhostTimeBlinkInBlueTime(lightningTrapBlueTimer, step, -1);
                break;
        }

        return true;
    }

    /// <summary>Toggles blue and white nine times over the last blink time of a frightened time.</summary>
    public void CheckAndUpdateGhostTimeBlinkInBlueTime(float fTime, float fRealStepDeltaTime, float blinkTime)
    {
        // A blinkTime of zero or more replaces only the threshold; the toggle interval still comes
        // from the tuning. With a tuned 1.8 s, the colour flips every 0.2 s once 1.8 s or less
        // remain.
        var blink = Round.Tuning.GetGhostTimeBlinkInBlueTime();
        var threshold = blinkTime >= 0 ? blinkTime : blink;
        if (fTime > threshold)
        {
            return;
        }

        if (blueWhiteTimer <= 0)
        {
            SetFrightenedColor(frightenedColor == EFrightenedColor.BLUE ? EFrightenedColor.WHITE : EFrightenedColor.BLUE);
            blueWhiteTimer = blink / 9f;
        }

        blueWhiteTimer -= fRealStepDeltaTime;
    }

    public void SetFrightenedColor(EFrightenedColor c)
    {
        // Callers may ask for the same colour on every step; only a real change refreshes the
        // sprites.
        if (frightenedColor == c)
        {
            return;
        }

        frightenedColor = c;
        UpdateFrameAnim();
    }

    public void SetFrightenedByLightningTrap()
    {
        // Only these states turn the ghost around, and not while it enters or leaves a vortex. The
        // blue time below starts either way.
        if (crtState is EGhostState.NORMAL or EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_FIRE or EGhostState.DEAD or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP
            && eUsingVortexState is not (ETeleportState.ENTER or ETeleportState.EXIT))
        {
            shouldChangeDirection = true;
        }

        StartLightningBlueTime(Round.Tuning.GetCurrentMaze_BlueTime());
    }

    public void StartLightningBlueTime(float blueTime)
    {
        if (DEBUG_NOT_KILLING)
        {
            // With the switch on, UpdateLightningBlueTimer does not count down, so the ghost stays
            // blue however many seconds pass.
            blueTime = 10f;
        }
        else if (!(blueTime > float.Epsilon))
        {
            // A maze without blue time leaves the state, the timer and the sound untouched.
            return;
        }

        lightningTrapBlueTimer = blueTime;
        ChangeState(EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP, true);
        Round.RoundSounds.OnBlueTimeStarted();
    }

    public void EndLightningBlueTime()
    {
        lightningTrapBlueTimer = -1f;
        Round.RoundSounds.OnBlueTimeEnded();
    }

    public void UpdateLightningBlueTimer(float fRealStepDeltaTime)
    {
        var hero = Round.Hero;
        // The clock pauses during the death freeze, while the hero is dying and while his Zeus hat
        // stun lasts; with no hero it runs on.
        if (!Manager.IsGhostDeathFreezeOn() && !DEBUG_NOT_KILLING && !(hero?.IsDying ?? false) && !(hero?.effectZeusHatStunTime > 0))
        {
            lightningTrapBlueTimer -= fRealStepDeltaTime;
        }

        // Also true for a timer already at -1, the idle value, so call this only while the trap's
        // time is running.
        if (lightningTrapBlueTimer <= 0)
        {
            lightningTrapBlueTimer = -1f;
            ChangeState(EGhostState.NORMAL, false);
        }
    }

    public void OnSetStunEffect(bool bNewValue, EStunnedBy eStunnedBy)
    {
        // Dead ghosts and those waiting in or leaving the nest ignore the request, whether it
        // switches the stun on or off.
        if (crtState == EGhostState.DEAD || crtMovingStateType is EMovingStateTypes.WAIT_IN_NEST or EMovingStateTypes.EXIT_NEST)
        {
            return;
        }

        if (stunEffect == bNewValue && stunnedBy == eStunnedBy)
        {
            return;
        }

        stunEffect = bNewValue;
        stunnedBy = eStunnedBy;
        // Set directly because SetFrightenedColor skips the refresh when the ghost is already
        // blue, and the stun's change must still show.
        frightenedColor = EFrightenedColor.BLUE;
        UpdateFrameAnim();
    }

    public void SetDancingTolvira(bool dancing)
    {
        dancingTolvira = dancing;
        // A dead ghost keeps its movement tracked after the dance has ended.
        SetTrackMovement(crtState == EGhostState.DEAD || dancing);
        UpdateFrameAnim();
    }

    public void SetMarovynCharm(EMarovynCharmState s)
    {
        // The outro keeps the flight time because StepCharmFlight derives the position from it;
        // zero would throw the ghost back to its starting cell.
        if (s != EMarovynCharmState.BIRDS_OUTRO)
        {
            flyTime = 0;
        }

        marovynCharmState = s;
    }

    public void StartFlyingToTheNest()
    {
        flyTime = 0;
        // A nest straight above or below, with equal X, counts as left.
        marovynCharmState = OwnCellCenter().X < positionInNest.X ? EMarovynCharmState.BIRDS_FLY_RIGHT : EMarovynCharmState.BIRDS_FLY_LEFT;
    }

    /// <summary>
    /// The outro still counts as flying, although the ghost has arrived by then.
    /// </summary>
    public bool Flies() => marovynCharmState is EMarovynCharmState.BIRDS_FLY_RIGHT or EMarovynCharmState.BIRDS_FLY_LEFT
        or EMarovynCharmState.BIRDS_OUTRO;

    private void StepCharmFlight(float step)
    {
        var start = OwnCellCenter();
        var end = positionInNest;
        // The tuned value multiplies the distance, so it acts as seconds per unit: 4 units at 0.5
        // take 2 s, and a larger value means a slower flight.
        var total = (end - start).Length() * Round.Tuning.GetCorvantaMarovynGhostFlyingSpeed();
        flyTime = MathF.Min(flyTime + step, total);
        // With no distance or a zero tuning value the ghost is put in the nest at once, which
        // avoids dividing by zero.
        Position = total > 0 ? start + ((end - start) * (flyTime / total)) : end;
        // The state check lets the landing happen once: later steps are in the outro and do not
        // start the birds' sound again.
        if (flyTime >= total && marovynCharmState is EMarovynCharmState.BIRDS_FLY_RIGHT or EMarovynCharmState.BIRDS_FLY_LEFT)
        {
            marovynCharmState = EMarovynCharmState.BIRDS_OUTRO;
            Round.RoundSounds.OnCorvantaMarovynBirds();
        }
    }
}
