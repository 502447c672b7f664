using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The display name of a hat for the objectives' "$HAT$". One per host, in its services.</summary>
public interface IHatNames
{
    /// <summary>The hat's display name; the hats data of the objects issue supplies it.</summary>
    string HatName(int hat);
}
