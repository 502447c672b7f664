using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// Marks a round that has the seasonal ability: made with the maze's objects, it does nothing itself; the
/// snowballs it stands for are charged by the pellets and shot by the hero.
/// </summary>
public sealed class XmasAbility : InteractiveObject
{
    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        needUpdate = false;
        enableMe = false;
    }
}
