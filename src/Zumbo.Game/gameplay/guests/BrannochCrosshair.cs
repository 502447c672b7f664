/*
 * Shows the crosshair picture in three states and decides only one change between them itself.
 * Init starts it in the pending state, and once the intro clip has ended OnAnimationEnded moves it
 * on to idle. Nothing in this class leaves pending or removes the crosshair.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The crosshair over a marked ghost: pending, growing in, then held while the ghost keeps its mark.</summary>
public sealed class BrannochCrosshair : GuestObject
{
    public enum EBrannochCrosshairState
    {
        CROSSHAIR_PENDING = 0,
        CROSSHAIR_INTRO = 1,
        CROSSHAIR_IDLE = 2,
    }

    public const int initState = (int)EBrannochCrosshairState.CROSSHAIR_PENDING;

    /// <summary>
    /// Pending draws picture f * 4, so f = 1 shows picture 4 of the intro's set. Intro is the one
    /// clip added with false, and its end is what OnAnimationEnded waits for.
    /// </summary>
    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("crosshair_pending", 2, true, f => GuestArt.Crosshair(f * 4))
        .Add("crosshair_intro", 6, false, f => GuestArt.Crosshair(f))
        .Add("crosshair_idle", 9, true, f => GuestArt.Crosshair(f));

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((EBrannochCrosshairState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithGhosts = new CollideSettings(false, false);
        collideWithZumbo = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_BRANNOCH_CROSSHAIR);
        SetAndApplyAnimState(initState);
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)EBrannochCrosshairState.CROSSHAIR_INTRO)
        {
            SetNextAnimState((int)EBrannochCrosshairState.CROSSHAIR_IDLE);
        }
    }
}
