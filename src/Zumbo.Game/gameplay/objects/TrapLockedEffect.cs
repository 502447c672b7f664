using System.Numerics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The ice (or lightning cage) around a hero held by a trap: the picture of the hero's trap effect, which
/// places it on the hero; it cracks when the hold starts to break (state 3).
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
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_OVER_UNITS);
        objectSpriteScale = new Vector2(1.3f);
        SetState(0);
    }

    /// <summary>The effect asks for a state: the ice's picture follows it.</summary>
    public override void SetNextAnimState(int s)
    {
        base.SetNextAnimState(s);
        SetState(s);
    }

    public void SetState(int newState)
    {
        state = newState;
        objectSprite = ObjectArt.Trap(IsLightning, newState >= 3);
    }

    public override void WriteOwnFields(InteractiveObjectRMSData record) => record.m_eNextAnimState = state;

    public override void ReadOwnFields(InteractiveObjectRMSData record) => SetState(Math.Max(0, record.m_eNextAnimState));
}
