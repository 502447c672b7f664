/*
 * Waits on its tile for one ghost and marks it in two stages. OnCollidedWithGhost claims the
 * ghost, sets its crosshair and starts the activation clip; when that clip ends, OnAnimationEnded
 * starts the crosshair and removes the tile. ghostTarget links the two stages and holds a ghostId,
 * not the uniqueID that the arrow stores.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>A target tile the archer lays: the first available ghost to step on it is marked with a crosshair.</summary>
public sealed class BrannochTarget : GuestObject
{
    public enum EBrannochTargetState
    {
        TARGET_IDLE = 0,
        TARGET_ACTIVATION = 1,
    }

    public const int initState = (int)EBrannochTargetState.TARGET_IDLE;

    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("target_idle", 1, true, _ => GuestArt.Target(false, 0))
        .Add("target_activation", 6, false, f => GuestArt.Target(true, f));

    /// <summary>The identity (<see cref="EGhostID"/>) of the ghost that triggered it, -1 none.</summary>
    public int ghostTarget { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((EBrannochTargetState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        isMoving = false;
        collideWithGhosts = new CollideSettings(true, false);
        collideWithZumbo = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_BRANNOCH_TARGET);
        SetAndApplyAnimState(initState);
        SetAutodestroyTimer(Globals.m_fCorvantaBrannochTargetDuration);
    }

    public bool IsGhostAvailable(Ghost? g) => g != null && !g.IsInNest() && g.crtState != EGhostState.DEAD;

    public override bool OnCollidedWithGhost(object ghost)
    {
        base.OnCollidedWithGhost(ghost);
        // An identity of 0 is valid, so the test is >= 0. Once a ghost is stored, later ones
        // cannot replace it while the activation plays.
        if (ghost is not Ghost g || ghostTarget >= 0)
        {
            return false;
        }

        eCollidedWithGhost = (int)g.ghostId;
        // A ghost that already has a crosshair does not use up the tile, which stays idle for the
        // next one.
        if (IsGhostAvailable(g) && !g.crosshairBrannoch)
        {
            SetNextAnimState((int)EBrannochTargetState.TARGET_ACTIVATION);
            ghostTarget = (int)g.ghostId;
            g.SetCrosshairBrannoch();
            Round.Sounds.OnBrannochTrapTrigger();
        }
        else
        {
            eCollidedWithGhost = -1;
        }

        return false;
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState != (int)EBrannochTargetState.TARGET_ACTIVATION)
        {
            return;
        }

        // The ghost is checked again because it may have died or entered its nest while the clip
        // played. In that case no crosshair is started, but the tile is still removed.
        if (ghostTarget >= 0 && GhostsManager?.GetGhostById((EGhostID)ghostTarget) is { } g && IsGhostAvailable(g))
        {
            g.StartCrosshairBrannoch();
        }

        markedToDestroy = true;
    }
}
