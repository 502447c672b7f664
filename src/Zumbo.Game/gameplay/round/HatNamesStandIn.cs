using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The hat names until the hats data exists: the hat's enum name, "HAT_NONE" for any or an unknown hat.
/// Every member can be scripted from tests.
/// </summary>
public sealed class HatNamesStandIn : IHatNames, IStandIn
{
    public string Awaits => "the hats data";

    /// <summary>The hat's display name; the hats data of the objects issue supplies it.</summary>
    public Func<int, string> HatName { get; set; } = GameObjective.DefaultHatName;

    string IHatNames.HatName(int hat) => HatName(hat);
}
