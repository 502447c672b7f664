using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>A perch of the flying blocker: a marked tile he may sit on, drawn as a small nest on the floor.</summary>
public sealed class DrumbelTrigger : GuestObject
{
    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UNDER_UNITS);
        objectSprite = GuestCastArt.Perch();
    }
}
