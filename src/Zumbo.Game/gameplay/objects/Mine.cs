/*
 * Runs a small state machine on two clocks: autodestroyTimer, the life left, and m_clipTime, the
 * time within the current clip. START passes to IDLE, and END begins as the life runs out. A
 * catch, by the ghost callback or by the bad fruit check made in StepUpdate, goes through
 * StartDestroy into TRAP, which shortens the life left. UpdateState then finishes a caught fruit
 * part-way through the burst, while a caught ghost is given its own delay at the moment of
 * contact.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The alien hat's mine: a pool of goo on the cell it was dropped on that kills the first normal ghost or bad
/// fruit reaching it (frightened ghosts pass over it), then bursts and is gone.
/// </summary>
public sealed class Mine : InteractiveObject
{
    /// <summary>
    /// The values index m_arrAnimNames and m_arrAnimDuration, and IsMineInIdleMode compares them by
    /// order, so renumbering them changes which states can catch.
    /// </summary>
    public enum EMineState
    {
        START = 0,
        IDLE = 1,
        END = 2,
        TRAP = 3,
        COUNT = 4,
    }

    /// <summary>When, in the trap clip, the caught ghost and fruit are finished, and when the mine is gone.</summary>
    public const float fDestroyAttackedObjectsTimePercent = 0.2f;

    /// <summary>
    /// Must stay above fDestroyAttackedObjectsTimePercent: the gap between the two is the life left
    /// when the fruit is eaten.
    /// </summary>
    public const float fAutoDestroyAttackedObjectsTimePercent = 0.5f;

    public static readonly string[] m_arrAnimNames = ["alien_goo_start", "alien_goo_idle", "alien_goo_end", "alien_goo_trap"];

    public static readonly float[] m_arrAnimDuration = [0.4f, 1f, 0.5f, 1f];

    internal EMineState mineState = EMineState.START;
    private float m_clipTime;

    /// <summary>
    /// True for START, IDLE and END, so a mine that is fading out can still catch; TRAP cannot.
    /// </summary>
    public bool IsMineInIdleMode => mineState <= EMineState.END;

    /// <summary>The trap clip's length.</summary>
    public static float L => m_arrAnimDuration[(int)EMineState.TRAP];

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_HAT_ALIEN__MINE);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(true, true);
        dynamicBoxColliderSize = 0.7f;
        objectSprite = ObjectArt.Mine(false);
        SetAutodestroyTimer(Round.Hats.GetMineActiveTime(true));
        SetState(EMineState.START, true);
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // The base step may have ended the mine, and an ended mine must not catch anything more.
        if (markedToDestroy)
        {
            return;
        }

        if (!InteractiveManager.m_bFreeze)
        {
            m_clipTime += fRealStepDeltaTime;
        }

        CheckCollisionWithBadFruits();
        UpdateState();
    }

    private InteractiveManager? Manager => RoundRoot?.pInteractiveManager as InteractiveManager;

    /// <summary>The bad fruit on the mine's cell, unless it is already marked to go.</summary>
    private Fruit? BadFruitOnMyCell() =>
        crtTileId != -1 && Manager?.GetInteractiveObjectCollideWith(EInteractiveObjectType.MOVING_BAD_FRUIT, this) is Fruit { markedToDestroy: false } fruit
            ? fruit
            : null;

    /// <summary>An unclaimed bad fruit on the mine's cell is caught: claimed, held on the mine, and the mine bursts.</summary>
    public void CheckCollisionWithBadFruits()
    {
        if (!IsMineInIdleMode)
        {
            return;
        }

        // A fruit claimed under another object's id is left to that object.
        if (BadFruitOnMyCell() is { } fruit && (fruit.attackedBySpellID == -1 || fruit.attackedBySpellID == uniqueId))
        {
            OnCollidedWithBadFruit(fruit);
        }
    }

    public void OnCollidedWithBadFruit(Fruit fruit)
    {
        fruit.attackedBySpellID = uniqueId;
        fruit.position = position;
        StartDestroy();
    }

    /// <summary>
    /// Frightened ghosts do reach this callback, as Init lets both kinds collide, and are turned
    /// away by the NORMAL test. The result is false whether or not the ghost is caught.
    /// </summary>
    public override bool OnCollidedWithGhost(object ghost)
    {
        if (!IsMineInIdleMode || ghost is not Ghost g || g.crtState != EGhostState.NORMAL || !g.CanCollide())
        {
            return false;
        }

        eCollidedWithGhost = (int)g.ghostId;
        // The ghost gets its delay here, 0.2 of the 1 second trap clip, so UpdateState has only
        // fruit to finish.
        g.SetFrightenedKilledByMine(fDestroyAttackedObjectsTimePercent * L, position);
        Round.Sounds.OnAlienHatMineKillGhost();
        StartDestroy();
        return false;
    }

    /// <summary>
    /// Replaces whatever life was left with 0.5 seconds and leaves the catching states, which
    /// limits a mine to one catch.
    /// </summary>
    public void StartDestroy()
    {
        SetAutodestroyTimer(fAutoDestroyAttackedObjectsTimePercent * L);
        SetState(EMineState.TRAP, true);
    }

    /// <summary>The claimed fruit is eaten by the mine 0.2 L after the catch.</summary>
    public void DestroyAttackedObjects()
    {
        // The id test spares a fruit that wanders onto the cell while the mine is bursting on a
        // ghost.
        if (BadFruitOnMyCell() is { } fruit && fruit.attackedBySpellID == uniqueId)
        {
            RoundRoot?.pLevelManager?.OnFruitEaten(fruit, false, false, true);
            fruit.markedToDestroy = true;
        }
    }

    public void UpdateState()
    {
        var left = autodestroyTimer;
        if (mineState == EMineState.TRAP)
        {
            // The burst starts with 0.5 seconds left, so falling below 0.3 means 0.2 have passed.
            // This holds on later steps too, but a fruit marked to go is no longer found.
            if (left < (fAutoDestroyAttackedObjectsTimePercent - fDestroyAttackedObjectsTimePercent) * L)
            {
                DestroyAttackedObjects();
            }
        }
        else if (!disableAutodestroyOnTimer && left < m_arrAnimDuration[(int)EMineState.END] && mineState != EMineState.END)
        {
            SetState(EMineState.END, true);
        }
        else if (!IsAnimatorPlaying() && mineState != EMineState.IDLE && mineState != EMineState.END)
        {
            SetState(EMineState.IDLE, true);
        }

        // A burst swells steadily from full size; otherwise the goo breathes between 0.80 and
        // 0.90.
        var pulse = mineState == EMineState.TRAP ? 1f + m_clipTime : 0.85f + (0.05f * MathF.Sin(m_clipTime * 6));
        objectSpriteScale = new Vector2(pulse);
    }

    public bool IsAnimatorPlaying() => m_clipTime <= m_arrAnimDuration[(int)mineState];

    public void SetState(EMineState state, bool bStartAnim)
    {
        mineState = state;
        if (bStartAnim)
        {
            m_clipTime = 0;
        }

        objectSprite = ObjectArt.Mine(state == EMineState.TRAP);
    }

    public override void WriteOwnFields(InteractiveObjectRMSData record) => record.m_eMineState = (int)mineState;

    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        var saved = (EMineState)record.m_eMineState;
        // A mine saved while opening resumes as idle without replaying its start clip; END and
        // TRAP are restored without resetting the clip time.
        if (saved is EMineState.START or EMineState.IDLE)
        {
            SetState(EMineState.IDLE, true);
        }
        else
        {
            SetState(saved, false);
        }
    }
}
