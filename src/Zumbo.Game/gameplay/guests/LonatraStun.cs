/*
 * Plays a two-stage star effect that takes no part in collisions with the hero or ghosts. Init
 * turns updates on and applies the intro state at once, and the end of the intro clip then moves
 * it to the loop state.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The stars of the swinger's stun over a ghost: they burst in, then circle while the stun lasts.</summary>
public sealed class LonatraStun : GuestObject
{
    public enum ELonatraStunState
    {
        STUN_VFX_INTRO = 0,
        STUN_VFX_LOOP = 1,
    }

    public const int initState = (int)ELonatraStunState.STUN_VFX_INTRO;

    private static readonly ObjectClips s_clips = GuestCastArt.StunClips();

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((ELonatraStunState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_LONATRA_STUN);
        objectSpriteScale = new System.Numerics.Vector2(1.3f);
        SetAndApplyAnimState(initState);
    }

    public override void OnAnimationEnded()
    {
        // Only the end of the intro changes state; when the loop clip ends, the state stays as it
        // is, so the stars keep circling.
        if (crtAnimState == (int)ELonatraStunState.STUN_VFX_INTRO)
        {
            SetNextAnimState((int)ELonatraStunState.STUN_VFX_LOOP);
        }
    }
}
