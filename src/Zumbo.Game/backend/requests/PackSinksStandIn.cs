using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The special-pack sinks until the pack, adventure, story and cosmetics managers exist: offers go to the pack store,
/// one power-up, no cash, the rest dropped.
/// </summary>
public sealed class PackSinksStandIn : IPackSinks, IStandIn
{
    public string Awaits => "the special-pack, adventure, story and cosmetics managers";

    void IPackSinks.AddOrRefreshSpecialPackOffersConfig(List<SpecialPackOfferConfiguration> offers) => PackSinks.DefaultStore(offers);

    IReadOnlyList<int> IPackSinks.GetPowerupIds(int packId, int? step) => [1];

    void IPackSinks.AddAdventureLives(int adventureId, int lives)
    {
    }

    int IPackSinks.GetZumCash() => 0;

    void IPackSinks.AddStoryLife(int lives)
    {
    }

    void IPackSinks.AddGoldenHeart(int hearts) => Zumbo.Game.Economy.GoldenHeartManager.Instance.AddGoldenHeart(hearts);

    void IPackSinks.EquipVanityItem(VanityItemEquipEvent equip)
    {
    }
}
