using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The ice cube of the ice caster's blast around a ghost: it freezes in, holds, trembles and melts (its ghost asks
/// for the last two as its freeze runs out), and hides when the melt is over.
/// </summary>
public sealed class YvaltaFreeze : GuestObject
{
    public enum EYvaltaFreezeState
    {
        GHOST_FREEZE = 0,
        GHOST_FROZEN_LOOPED = 1,
        GHOST_FROZEN_TREMBLE = 2,
        GHOST_MELT = 3,
    }

    public const int initState = (int)EYvaltaFreezeState.GHOST_FREEZE;

    private static readonly ObjectClips s_clips = GuestCastArt.FreezeClips();

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((EYvaltaFreezeState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);

        // One picture stands for the cube's front and back parts: it is drawn on the front layer.
        SetLayer(EGamplayZOrderType.ZORDER_ICECUBE_FRONT);
        objectSpriteScale = new System.Numerics.Vector2(1.5f);
        SetAndApplyAnimState(initState);
    }

    public override void OnAnimationEnded()
    {
        switch ((EYvaltaFreezeState)crtAnimState)
        {
            case EYvaltaFreezeState.GHOST_FREEZE:
                SetNextAnimState((int)EYvaltaFreezeState.GHOST_FROZEN_LOOPED);
                break;
            case EYvaltaFreezeState.GHOST_MELT:
                ShowMe(false);
                break;
        }
    }
}
