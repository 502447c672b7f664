/*
 * Runs a state machine kept in crtAnimState. A flying bug picks a ghost in GetWantedTargetToReach,
 * OnCollidedWithGhost starts the meal when it touches that ghost, and OnAnimationEnded leads
 * through TRANSFORM to GHOST. From there SetFrightened and the timers in StepUpdate move it
 * between GHOST and the frightened states. On_AnimStateChanged brings wall passing and draw layer
 * into line with the state. Init takes a slot in Round.Guests, and both ways of being eaten in
 * OnCollidedWithZumbo give it back.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// A Skrabb creature: flies over the walls to the ghost it chose, eats it, turns into a ghost-like clone that
/// roams the maze deadly to the hero, and is frightened by blue time or the shooter's shot so the hero can eat it.
/// </summary>
public sealed class Skrabb : GuestObject
{
    /// <summary>
    /// Order matters: states below GHOST pass over walls and ignore frightening, and 4 to 7 form
    /// the range tested by IsFrightenedState. A new state has to keep both comparisons true.
    /// </summary>
    public enum ESkrabbState
    {
        FLY = 0,
        EAT = 1,
        TRANSFORM = 2,
        GHOST = 3,
        GHOST_FRIGHTENED = 4,
        GHOST_FRIGHTENED_END = 5,
        GHOST_FRIGHTENED_SARGOTH = 6,
        GHOST_FRIGHTENED_SARGOTH_END = 7,
    }

    public const int initState = (int)ESkrabbState.FLY;

    private static readonly ObjectClips s_clips = MakeClips();

    /// <summary>Its slot in the round's table (two draw layers each).</summary>
    private int m_nZOrderLayer;

    /// <summary>Frightened time left, seconds.</summary>
    public float fBlueTotalTimer { get => genericTimer; set => genericTimer = value; }

    /// <summary>Time to the next blink toggle, seconds.</summary>
    public float fBlueWhiteTimer { get => genericTimer2; set => genericTimer2 = value; }

    public ESkrabbState State => (ESkrabbState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    private static bool IsFrightenedState(int s) => s is >= (int)ESkrabbState.GHOST_FRIGHTENED and <= (int)ESkrabbState.GHOST_FRIGHTENED_SARGOTH_END;

    /// <summary>
    /// The result has to match a clip name from MakeClips. GHOST adds the direction; the two kinds
    /// of fright share their clips, so they look the same and differ in duration and points.
    /// </summary>
    public override string GetStateName(int state) => (ESkrabbState)state switch
    {
        ESkrabbState.GHOST => "clone_walk_" + DirectionVector2.GetDirectionType_FromVector2(direction).ToString().ToLowerInvariant(),
        ESkrabbState.GHOST_FRIGHTENED or ESkrabbState.GHOST_FRIGHTENED_SARGOTH => "clone_walk_frightened",
        ESkrabbState.GHOST_FRIGHTENED_END or ESkrabbState.GHOST_FRIGHTENED_SARGOTH_END => "clone_walk_frightened_end",
        var s => s.ToString().ToLowerInvariant(),
    };

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        isMoving = true;
        collideWithZumbo = new CollideSettings(true, true);
        collideWithGhosts = new CollideSettings(true, true);
        dynamicBoxColliderSize = 0.8f;
        // Needed before SetLayer, whose offset is built from the slot: slot 3 gives 2 * 3 = 6.
        m_nZOrderLayer = Round.Guests.AddSkrabb(uniqueId);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_SKRABB, 2 * m_nZOrderLayer);
        SetAndApplyAnimState(initState);
    }

    /// <summary>A resumed creature takes its slot under its saved id (the fresh id it registered with is given back).</summary>
    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        // Runs while uniqueId is still the id that Init registered; base.ReadOwnFields may replace
        // it, and the old slot could then not be found by it.
        Round.Guests.RemoveSkrabb(uniqueId);
        base.ReadOwnFields(record);
        m_nZOrderLayer = Round.Guests.AddSkrabb(record.m_nUniqueID);
        ignoreBlockers = crtAnimState < (int)ESkrabbState.GHOST;
        ApplyLayer();
    }

    public override void SetAsContentToMapCell(int cellId)
    {
        base.SetAsContentToMapCell(cellId);
        // A target point within about 0.00001 of the origin counts as not set; the creature then
        // starts from its own position in a random direction. One that already has a target keeps
        // it.
        if (targetPoint.LengthSquared() < 1e-10f)
        {
            targetPoint = position;
            SetDirection(DirectionVector2.GetRandomDirection(Round.Random));
        }
    }

    public static bool IsGhostEdible(Ghost g) => g.crtMovingStateType != Ghost.EMovingStateTypes.WAIT_IN_NEST && g.crtState != EGhostState.DEAD;

    /// <summary>
    /// EAT and TRANSFORM fall to 0, so the creature stands still while it eats and changes.
    /// </summary>
    public override float GetCurrentSpeed() => crtAnimState switch
    {
        var s when IsFrightenedState(s) => Data.GetGhostSpeedFrightened(),
        (int)ESkrabbState.GHOST => Data.GetGhostSpeedNormal() * Globals.m_fCorvantaSkrabbGhostMoveSpeed,
        (int)ESkrabbState.FLY => HeroSpeedNormal * Globals.m_fCorvantaSkrabbBugMoveSpeed,
        _ => 0,
    };

    public override bool UseNewRandomTargetPoint() => crtAnimState != (int)ESkrabbState.FLY;

    /// <summary>
    /// A bug stays with the ghost in linkedWithObjectID until that ghost is dead or waits in the
    /// nest, then picks another edible one at random. With none edible the link stays −1, so it
    /// wanders and tries again at the next call.
    /// </summary>
    public override Vector2 GetWantedTargetToReach()
    {
        if (crtAnimState != (int)ESkrabbState.FLY)
        {
            SetNewRandomTargetPoint();
            return targetPoint;
        }

        if (GhostByUniqueId(linkedWithObjectID) is { } linked && !IsGhostEdible(linked))
        {
            linkedWithObjectID = -1;
        }

        if (linkedWithObjectID == -1)
        {
            var edible = GhostList.Where(IsGhostEdible).ToList();
            if (edible.Count == 0)
            {
                SetNewRandomTargetPoint();
                return targetPoint;
            }

            linkedWithObjectID = edible[Round.Random.Range(0, edible.Count)].uniqueID;
        }

        if (GhostByUniqueId(linkedWithObjectID) is not { } g)
        {
            SetNewRandomTargetPoint();
            return targetPoint;
        }

        return g.crtCellId >= 0 ? Maze.GetAnyCellCenterPos(g.crtCellId, g.Position) : g.Position;
    }

    /// <summary>
    /// Touching a ghost other than the linked one has no effect. The result is false on both paths,
    /// even after a kill.
    /// </summary>
    public override bool OnCollidedWithGhost(object ghost)
    {
        if (crtAnimState != (int)ESkrabbState.FLY || markedToDestroy || !enableMe || ghost is not Ghost g)
        {
            return false;
        }

        if (g.uniqueID == linkedWithObjectID && g.crtState != EGhostState.DEAD)
        {
            SetNextAnimState((int)ESkrabbState.EAT);
            g.SetFrightenedKilledBySkrabb();
            g.KillMe(false);
        }

        return false;
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)ESkrabbState.EAT)
        {
            SetNextAnimState((int)ESkrabbState.TRANSFORM);
        }
        else if (crtAnimState == (int)ESkrabbState.TRANSFORM)
        {
            SetNextAnimState((int)ESkrabbState.GHOST);
        }
    }

    public override void On_AnimStateChanged(int newAnimState)
    {
        base.On_AnimStateChanged(newAnimState);
        // States 0 to 2 cross walls; from GHOST on, walls block the clone.
        ignoreBlockers = crtAnimState < (int)ESkrabbState.GHOST;
        if (IsFrightenedState(crtAnimState))
        {
            // Zero makes the first blink toggle come at once when the blink period begins.
            fBlueWhiteTimer = 0;
        }

        ApplyLayer();
    }

    private void ApplyLayer() => SetLayer(
        IsFrightenedState(crtAnimState) ? EGamplayZOrderType.ZORDER_CORVANTA_SKRABB_GHOST_PANIC
        : crtAnimState == (int)ESkrabbState.GHOST ? EGamplayZOrderType.ZORDER_CORVANTA_SKRABB_GHOST
        : EGamplayZOrderType.ZORDER_CORVANTA_SKRABB,
        2 * m_nZOrderLayer);

    /// <summary>The clone's walk follows its direction, so the clip is looked up again at each frame.</summary>
    public override void UpdateAnimation()
    {
        base.UpdateAnimation();
    }

    /// <summary>
    /// A freeze holds back the eating and transforming clips, and with them the step to the next
    /// state; the other clips run on whenever step time passes.
    /// </summary>
    public override bool CanAnimate(float fStepDeltaTime, float fRealStepDeltaTime) =>
        fStepDeltaTime > 0 && (crtAnimState is not ((int)ESkrabbState.EAT or (int)ESkrabbState.TRANSFORM) || !InteractiveManager.m_bFreeze);

    /// <summary>Blue time (kind FRIGHTENED) or the shooter's shot (FRIGHTENED_SARGOTH) frightens a clone; other kinds do nothing.</summary>
    public void SetFrightened(EGhostState kind, bool frightened)
    {
        // A shot works on a roaming clone or one already shot, not on one under blue time. Blue
        // time takes over from GHOST up, even from a shot, and its end likewise sends a shot clone
        // back to GHOST.
        var s = crtAnimState;
        if (kind == EGhostState.FRIGHTENED_SARGOTH && s is (int)ESkrabbState.GHOST or (int)ESkrabbState.GHOST_FRIGHTENED_SARGOTH or (int)ESkrabbState.GHOST_FRIGHTENED_SARGOTH_END)
        {
            if (frightened)
            {
                Scare();
                SetNextAnimState((int)ESkrabbState.GHOST_FRIGHTENED_SARGOTH);
                fBlueTotalTimer = Globals.m_fCorvantaSargothShotBlueTime;
            }
            else
            {
                SetNextAnimState((int)ESkrabbState.GHOST);
            }
        }
        else if (kind == EGhostState.FRIGHTENED && s >= (int)ESkrabbState.GHOST)
        {
            if (frightened)
            {
                Scare();
                SetNextAnimState((int)ESkrabbState.GHOST_FRIGHTENED);
                // Without a level manager the time is 0, and the next StepUpdate ends the fright.
                fBlueTotalTimer = RoundRoot?.pLevelManager?.blueTimeTimer ?? 0;
            }
            else
            {
                SetNextAnimState((int)ESkrabbState.GHOST);
            }
        }
    }

    /// <summary>Turns round: the opposite way, first to its current target point.</summary>
    public void Scare() => SetNewDirectionAndTarget(-direction, targetPoint);

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (!IsFrightenedState(crtAnimState))
        {
            return;
        }

        // Tested before the countdown, so the fright ends on the step after the timer reaches
        // zero.
        if (fBlueTotalTimer <= 0)
        {
            SetNextAnimState((int)ESkrabbState.GHOST);
            return;
        }

        // The ghost-death pause does not use up fright time; with no ghosts manager the timer
        // simply runs.
        if (GhostsManager?.IsGhostDeathFreezeOn() != true)
        {
            fBlueTotalTimer -= fRealStepDeltaTime;
        }

        var blink = Data.GetGhostTimeBlinkInBlueTime();
        if (fBlueTotalTimer <= blink)
        {
            if (fBlueWhiteTimer <= 0)
            {
                // The default arm stands for GHOST_FRIGHTENED_SARGOTH_END alone, since the check
                // at the top lets through just the four frightened states.
                var toggled = crtAnimState switch
                {
                    (int)ESkrabbState.GHOST_FRIGHTENED => ESkrabbState.GHOST_FRIGHTENED_END,
                    (int)ESkrabbState.GHOST_FRIGHTENED_END => ESkrabbState.GHOST_FRIGHTENED,
                    (int)ESkrabbState.GHOST_FRIGHTENED_SARGOTH => ESkrabbState.GHOST_FRIGHTENED_SARGOTH_END,
                    _ => ESkrabbState.GHOST_FRIGHTENED_SARGOTH,
                };
                crtAnimState = nextAnimState = (int)toggled;
                UpdateAnimation();
                // Splits the blink period into about nine toggles: a period of 1.8 seconds gives
                // one every 0.2 seconds.
                fBlueWhiteTimer = blink / 9;
            }

            fBlueWhiteTimer -= fRealStepDeltaTime;
        }
    }

    /// <summary>Met by the hero: a frightened clone or a flying creature is eaten; a roaming clone kills.</summary>
    public override bool OnCollidedWithZumbo()
    {
        base.OnCollidedWithZumbo();
        if (markedToDestroy || !enableMe)
        {
            collidedWithZumbo = false;
            return false;
        }

        var s = crtAnimState;
        if (IsFrightenedState(s))
        {
            // Set first, so that further touches are ignored until the object is removed.
            // OnGhostDied reads the state to choose the points, so the state must not change
            // before that call.
            markedToDestroy = true;
            OnGhostDied();
            Round.Sounds.OnGhostDied();
            return true;
        }

        if (s == (int)ESkrabbState.FLY)
        {
            markedToDestroy = true;
            var points = Globals.m_nCorvantaSkrabbBugPoints;
            RoundRoot?.pLevelManager?.AddScore(points);
            InteractiveScore.AddInteractiveScore(RoundRoot?.pInteractiveManager, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, points, TileCentre());
            Round.Sounds.OnFruitEatenOfType(EInteractiveObjectType.CORVANTA_SKRABB);
            // Given back here because this path does not go through OnGhostDied.
            Round.Guests.RemoveSkrabb(uniqueId);
            return true;
        }

        if (s == (int)ESkrabbState.GHOST)
        {
            // Goes on to return false, since true stands for a creature that was eaten.
            Hero?.KillMe();
        }

        // Touched while eating, transforming or after the kill: it can meet the hero again later.
        collidedWithZumbo = false;
        return false;
    }

    private Vector2 TileCentre() => Maze.GetAnyCellCenterPos(crtTileId, position);

    /// <summary>Eaten as a ghost: the ghost-death pause, the run bonus, its points by how it was frightened.</summary>
    public void OnGhostDied()
    {
        // Blinking swaps the two states of one kind of fright, so both are tested together and the
        // points do not depend on the blink phase.
        var points = crtAnimState is (int)ESkrabbState.GHOST_FRIGHTENED or (int)ESkrabbState.GHOST_FRIGHTENED_END
            ? Globals.m_nCorvantaSkrabbGhostPoints
            : Globals.m_nCorvantaSargothGhostPoints;
        if (GhostsManager is { } ghosts)
        {
            ghosts.SetFreezeGhostsInPosition(true);
            ghosts.SetTimerGhostDeath(EGhostState.FRIGHTENED);
        }

        RoundRoot?.pLevelManager?.OnGuestEatenAsGhost(points, TileCentre());
        Hero?.SetVisibility(false);
        Round.Guests.RemoveSkrabb(uniqueId);
    }

    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips()
            .Add("fly", 4, true, f => GuestArt.SkrabbBug(f))
            .Add("eat", 6, false, f => GuestArt.SkrabbBug(f, eating: true))
            .Add("transform", 6, false, f => GuestArt.SkrabbTransform(f))
            .Add("clone_walk_frightened", 2, true, f => GuestArt.SkrabbClone(DirectionVector2.zero, f, 1))
            .Add("clone_walk_frightened_end", 2, true, f => GuestArt.SkrabbClone(DirectionVector2.zero, f, 2));
        // The names have to fit what GetStateName builds from the direction; the zero entry draws
        // a clone that has none.
        foreach (var (d, name) in new[] { (DirectionVector2.left, "left"), (DirectionVector2.right, "right"), (DirectionVector2.up, "up"), (DirectionVector2.down, "down"), (DirectionVector2.zero, "zero") })
        {
            clips.Add("clone_walk_" + name, 2, true, f => GuestArt.SkrabbClone(d, f, 0));
        }

        return clips;
    }
}
