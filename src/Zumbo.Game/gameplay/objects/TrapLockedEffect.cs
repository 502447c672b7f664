using System.Numerics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The ice (or lightning cage) around a hero held by a trap: it follows the hero, cracks when the hold starts
/// to break (state 3) and is gone at the release.
/// </summary>
public sealed class TrapLockedEffect : InteractiveObject
{
    /// <summary>The effect's state: 0 holding, 3 breaking.</summary>
    internal int state;

    public bool IsLightning => type == EInteractiveObjectType.LIGHTNING_TRAP_LOCKED;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_HAT_MAGICIAN__SPELL);
        objectSpriteScale = new Vector2(1.3f);
        SetState(0);
    }

    public void SetState(int newState)
    {
        state = newState;
        objectSprite = ObjectArt.Trap(IsLightning, newState >= 3);
    }

    /// <summary>Stays on the hero.</summary>
    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (RoundRoot?.pZumbo is { } hero)
        {
            position = hero.Position;
        }
    }
}
