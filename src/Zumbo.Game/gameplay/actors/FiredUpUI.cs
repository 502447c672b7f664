using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The fire-ball aura's pictures: the basketball event's when the player's last chosen adventure event is that
/// one, else the usual flames; chosen each time the aura is switched on.
/// </summary>
public sealed class FiredUpUI : Behaviour
{
    internal List<SpriteRenderer> images = new();
    internal List<Sprite> defaultSprites = new();
    internal List<Sprite> HXLSprties = new();

    protected override void OnEnable()
    {
        var basketball = Persistence.PlayerProgressManager.Record?.adventureConfigRMSData.LastSelectedAdventureEventId == (int)AdventureIdEnums.Event_3;
        var sprites = basketball ? HXLSprties : defaultSprites;
        for (var i = 0; i < sprites.Count && i < images.Count; i++)
        {
            images[i].Sprite = sprites[i];
        }
    }
}
