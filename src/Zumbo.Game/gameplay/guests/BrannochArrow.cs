/*
 * Carries one arrow from the shot to its ghost's death. SetProps must follow Init, since it
 * supplies the ghost id and the direction. After that GetWantedTargetToReach steers at the ghost's
 * current position, while StepUpdate compares cells and calls OnCollidedWithGhost for the kill.
 * The kill and Destroy both set markedToDestroy and clear targetGhost, so the ghost is released
 * only once.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The archer's arrow: flies straight along the shot's line and kills its ghost on reaching its cell.</summary>
public sealed class BrannochArrow : GuestObject
{
    public enum EBrannochArrowState
    {
        ARROW_LEFT = 0,
        ARROW_RIGHT = 1,
        ARROW_UP = 2,
        ARROW_DOWN = 3,
    }

    public const int initState = (int)EBrannochArrowState.ARROW_UP;

    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("arrow_left", 1, true, _ => GuestArt.Arrow())
        .Add("arrow_right", 1, true, _ => GuestArt.Arrow())
        .Add("arrow_up", 1, true, _ => GuestArt.Arrow())
        .Add("arrow_down", 1, true, _ => GuestArt.Arrow());

    /// <summary>Unique id of the ghost it flies at, -1 none.</summary>
    public int targetGhost { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public override ObjectClips Clips => s_clips;

    /// <summary>
    /// The lowercased enum name matches a clip name in s_clips, as ARROW_LEFT gives "arrow_left",
    /// so rename both together.
    /// </summary>
    public override string GetStateName(int state) => ((EBrannochArrowState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        isMoving = true;
        collideWithGhosts = new CollideSettings(false, false);
        collideWithZumbo = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_BRANNOCH_ARROW);
        SetAndApplyAnimState(initState);
    }

    /// <summary>Gives the arrow its ghost and its direction.</summary>
    public void SetProps(int ghostID, DirectionVector2 d)
    {
        targetGhost = ghostID;
        if (d == DirectionVector2.right)
        {
            SetNextAnimState((int)EBrannochArrowState.ARROW_RIGHT);
        }
        else if (d == DirectionVector2.left)
        {
            SetNextAnimState((int)EBrannochArrowState.ARROW_LEFT);
        }
        else if (d == DirectionVector2.up)
        {
            SetNextAnimState((int)EBrannochArrowState.ARROW_UP);
        }
        else if (d == DirectionVector2.down)
        {
            SetNextAnimState((int)EBrannochArrowState.ARROW_DOWN);
        }

        direction = d;
        // Degrees counted from the x axis: (1, 0) gives 0, (0, 1) gives 90 and (-1, 0) gives 180.
        objectSpriteRotation = MathF.Atan2(d.y, d.x) * 180 / MathF.PI;
    }

    public override float GetCurrentSpeed() => HeroSpeedNormal * Globals.m_fCorvantaBrannochArrowSpeed;

    public override bool UseNewRandomTargetPoint() => false;

    public override Vector2 GetWantedTargetToReach()
    {
        var g = GhostByUniqueId(targetGhost);
        if (crtTileId == -1 || g?.crtState == EGhostState.DEAD)
        {
            Destroy();
        }

        // g was looked up before Destroy cleared targetGhost, so a dead ghost's position is still
        // returned for this call. Only an id that finds no ghost falls through to the random
        // point.
        if (g != null)
        {
            return g.Position;
        }

        SetNewRandomTargetPoint();
        return targetPoint;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (crtTileId == -1)
        {
            Destroy();
        }

        // Destroy above leaves targetGhost at -1, so an arrow without a tile stops here. Otherwise
        // a ghost whose crtCellId is also -1 would count as reached.
        if (targetGhost == -1 || GhostByUniqueId(targetGhost) is not { } g)
        {
            return;
        }

        if (g.crtState == EGhostState.DEAD)
        {
            Destroy();
        }
        else if (g.crtCellId == crtTileId)
        {
            OnCollidedWithGhost(g);
        }
    }

    public override bool OnCollidedWithGhost(object ghost)
    {
        base.OnCollidedWithGhost(ghost);
        // Only its own ghost counts, and the markedToDestroy test keeps a second call from killing
        // again.
        if (ghost is Ghost g && g.uniqueID == targetGhost && !markedToDestroy)
        {
            g.attackedBySpellID = -1;
            g.SetFrightenedKilledByBrannoch();
            g.KillMe(false);
            // Cleared so that a later Destroy finds no ghost and leaves its attackedBySpellID
            // alone.
            targetGhost = -1;
            markedToDestroy = true;
            return true;
        }

        eCollidedWithGhost = -1;
        return false;
    }

    /// <summary>Marked to destroy; its ghost may move again (and be chosen again while it keeps its mark).</summary>
    public void Destroy()
    {
        markedToDestroy = true;
        if (targetGhost != -1 && GhostByUniqueId(targetGhost) is { } g)
        {
            g.attackedBySpellID = -1;
        }

        targetGhost = -1;
    }
}
