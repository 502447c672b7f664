/*
 * Runs a dropped parrot as a small state machine timed by its remaining life, autodestroyTimer.
 * Init starts that timer and the spawn clip; each StepUpdate then advances the clip clock and lets
 * UpdateState choose the clip. OnCollidedWithGhost moves the machine from the idle states to the
 * attack states and restarts the timer with the freeze time, so the same countdown first limits
 * the wait and then the hold. WriteOwnFields and ReadOwnFields carry the state and the held ghost
 * through a save.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The pirate hat's parrot: it waits on the cell it was dropped on and holds the first ghost that touches it
/// (a blue one too) in an ice cube for the hat's hold time, then both are gone.
/// </summary>
public sealed class Parrot : InteractiveObject
{
    /// <summary>
    /// The order matters: values up to IDLE_END count as idle, each value indexes the two clip
    /// arrays, and the numbers are written to saves. COUNT has no clip, so looking up its length
    /// would run past the array.
    /// </summary>
    public enum EParrotState
    {
        IDLE_SPAWN = 0,
        IDLE_IDLE = 1,
        IDLE_END = 2,
        ATTACK_START = 3,
        ATTACK_IDLE = 4,
        ATTACK_TREMBLE = 5,
        ATTACK_END = 6,
        COUNT = 7,
    }

    public static readonly string[] m_arrAnimNames =
    [
        "icecube_spawn", "icecube_idle", "icecube_end", "icecube_ghost_frozen_start", "icecube_ghost_frozen_idle",
        "icecube_ghost_frozen_tremble", "icecube_ghost_frozen_end",
    ];

    /// <summary>
    /// Seconds per clip, in state order. The two end lengths and the tremble length also serve as
    /// thresholds on the remaining life in UpdateState.
    /// </summary>
    public static readonly float[] m_arrAnimDuration = [0.4f, 1f, 0.5f, 0.35f, 1f, 0.6f, 0.5f];

    internal EParrotState parrotState = EParrotState.IDLE_SPAWN;
    internal EGhostID parrotGhostID = EGhostID.NULL;
    private float m_clipTime;

    public bool IsParrotInIdleMode => parrotState <= EParrotState.IDLE_END;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_HAT_PIRATE__PARROT_FRONT);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(true, true);
        dynamicBoxColliderSize = 0.8f;
        objectSprite = ObjectArt.Parrot(false);
        objectSpriteScale = new Vector2(0.95f);
        SetAutodestroyTimer(Round.Hats.GetParrotActiveTime(true));
        parrotGhostID = EGhostID.NULL;
        SetState(EParrotState.IDLE_SPAWN, true);
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (markedToDestroy)
        {
            return;
        }

        // While objects are frozen the clip clock stands still, but UpdateState still runs and can
        // change state on the remaining life.
        if (!ObjectsFrozen)
        {
            m_clipTime += fRealStepDeltaTime;
        }

        UpdateState();
    }

    private float Clip(EParrotState s) => m_arrAnimDuration[(int)s];

    private bool TimerRuns => !disableAutodestroyOnTimer;

    /// <summary>
    /// Picks the clip from the time left, testing the shortest threshold first because a smaller
    /// time also meets the longer one. With a blink time of 2 s, a holding parrot trembles below 2
    /// + 0.6 = 2.6 s and plays its end below 0.5 s.
    /// </summary>
    public void UpdateState()
    {
        var left = autodestroyTimer;
        if (IsParrotInIdleMode)
        {
            if (TimerRuns && left < Clip(EParrotState.IDLE_END))
            {
                // Only the first step below the threshold starts the clip; restarting it on later
                // steps would hold its clock near zero.
                if (parrotState != EParrotState.IDLE_END)
                {
                    SetState(EParrotState.IDLE_END, true);
                }
            }
            else if (!IsAnimatorPlaying())
            {
                // Follows the spawn clip and also loops the idle one: once its 1 s has passed, the
                // same state is set again and the clock returns to 0.
                SetState(EParrotState.IDLE_IDLE, true);
            }
        }
        else if (TimerRuns && left < Clip(EParrotState.ATTACK_END))
        {
            if (parrotState != EParrotState.ATTACK_END)
            {
                SetState(EParrotState.ATTACK_END, true);
            }
        }
        else if (TimerRuns && left < (RoundData?.GetGhostTimeBlinkInBlueTime() ?? 0) + Clip(EParrotState.ATTACK_TREMBLE))
        {
            if (parrotState != EParrotState.ATTACK_TREMBLE)
            {
                SetState(EParrotState.ATTACK_TREMBLE, true);
            }
        }
        else if (!IsAnimatorPlaying())
        {
            SetState(EParrotState.ATTACK_IDLE, true);
        }

        // The cube trembles before it lets the ghost go.
        objectSpriteRotation = parrotState == EParrotState.ATTACK_TREMBLE ? MathF.Sin(m_clipTime * 40) * 8 : 0;
    }

    public bool IsAnimatorPlaying() => m_clipTime <= Clip(parrotState);

    /// <summary>
    /// Without bStartAnim the clip clock keeps its value. The sprite is chosen after the state is
    /// stored, since it depends on whether that state is idle.
    /// </summary>
    public void SetState(EParrotState state, bool bStartAnim)
    {
        parrotState = state;
        if (bStartAnim)
        {
            m_clipTime = 0;
        }

        objectSprite = ObjectArt.Parrot(!IsParrotInIdleMode);
    }

    /// <summary>An idle parrot holds the first ghost that touches it (not a dead one or one burning away).</summary>
    public override bool OnCollidedWithGhost(object ghost)
    {
        if (!IsParrotInIdleMode || ghost is not Ghost g || g.crtState is EGhostState.DEAD or EGhostState.FRIGHTENED_FIRE_KILL || !g.CanCollide())
        {
            return false;
        }

        eCollidedWithGhost = (int)g.ghostId;
        SetState(EParrotState.ATTACK_START, true);
        var t = Round.Hats.GetParrotFreezeEffectTime(true);
        // Replaces what was left of the waiting time. The ghost gets the same t below, so both
        // holds begin with equal length.
        SetAutodestroyTimer(t);
        parrotGhostID = g.ghostId;
        g.SetFrightenedParrot(t);
        // The ghost is put on the parrot's own position with its target there too, so it has no
        // distance left to cover when OnReachedTargetPoint runs.
        g.SetPosition(position);
        g.SetTargetPoint(position);
        g.OnReachedTargetPoint();
        Round.Sounds.OnPirateHatParrotCatchGhost();
        return false;
    }

    public override void WriteOwnFields(InteractiveObjectRMSData record)
    {
        record.m_eParrotState = (int)parrotState;
        record.m_eParrotGhostID = (int)parrotGhostID;
    }

    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        parrotGhostID = (EGhostID)record.m_eParrotGhostID;
        switch ((EParrotState)record.m_eParrotState)
        {
            // A parrot saved while spawning resumes in the idle clip, so its entrance is not
            // played again.
            case EParrotState.IDLE_SPAWN or EParrotState.IDLE_IDLE:
                SetState(EParrotState.IDLE_IDLE, true);
                break;
            case EParrotState.IDLE_END:
                SetState(EParrotState.IDLE_END, false);
                break;
            case EParrotState.ATTACK_START or EParrotState.ATTACK_IDLE:
                SetState(EParrotState.ATTACK_IDLE, true);
                break;
            default:
                // Also takes a saved ATTACK_END, which resumes as a tremble without a clock
                // restart; UpdateState moves it on to the end clip if less than 0.5 s is left.
                SetState(EParrotState.ATTACK_TREMBLE, (EParrotState)record.m_eParrotState == EParrotState.ATTACK_TREMBLE);
                break;
        }

        if (!IsParrotInIdleMode && parrotGhostID != EGhostID.NULL)
        {
            eCollidedWithGhost = (int)parrotGhostID;
        }
    }
}
