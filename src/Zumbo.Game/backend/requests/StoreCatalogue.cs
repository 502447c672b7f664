/*
 * Maps a parsed store reply onto the economy manager's configuration lists, one block for each
 * kind of offer. Apply passes a list on whenever it is not null, so an empty list is still handed
 * over. Skin, Adventure and the token projection only reshape entries; the economy manager does
 * the storing. Apply returns nothing, so a caller cannot tell a stored catalogue from a dropped
 * one.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Turns the store catalogue into the economy's offer configurations. A list the reply leaves out keeps what is
/// stored; the skin offers are replaced when either of their two lists came.
/// </summary>
public static class StoreCatalogue
{
    public static void Apply(StoreResponse store)
    {
        var economy = EconomyManager.Instance;
        // Without an economy the whole catalogue is dropped, so Apply has to run again once the
        // instance exists.
        if (economy == null)
        {
            EngineLog.Warning("The store catalogue arrived before the economy; it is not kept.");
            return;
        }

        var data = store.storeData;
        if (data.Offers != null)
        {
            economy.AddOrRefreshOffersConfigurations([ServerAPI.StoreOffers.Configuration(data.Offers, EOffersConfigurationType.STORE)]);
        }

        if (data.Consumables != null)
        {
            economy.AddOrRefreshConsumablesConfigurations([ServerAPI.StoreOffers.Configuration(data.Consumables, EOffersConfigurationType.CONSUMABLES)]);
        }

        if (data.Skins != null || data.StoreSkins != null)
        {
            // Skins entries get price type 1 and keep their group, while StoreSkins entries bring
            // their own price type and get group 0. Skins come first, and a look named in both
            // lists yields two entries.
            var skins = (data.Skins ?? []).Select(s => Skin(s.Type, s.Id, s.Price, 1, s.Group))
                .Concat((data.StoreSkins ?? []).Select(s => Skin(s.Type, s.Id, s.Price, s.PriceType, 0)))
                .ToList();
            economy.AddOrRefreshSkinOffersConfig(skins);
        }

        if (data.AdventureOffers != null)
        {
            economy.AddOrRefreshAdventureOffersConfig(data.AdventureOffers.Select(Adventure).ToList());
        }

        if (data.TokenOffers != null)
        {
            // The nested cost is flattened: a cost with Id 4 and Value 50 becomes PriceType 4 and
            // Price 50.
            economy.AddOrRefreshTokenOffersConfig(data.TokenOffers.Select(t => new TokenOffersConfiguration
            {
                OfferId = t.Id,
                SpriteId = t.Sprite,
                Value = t.Value,
                PriceType = t.Cost.Id,
                Price = t.Cost.Value,
            }).ToList());
        }
    }

    /// <summary>
    /// All five parameters are ints, so the compiler will not catch swapped arguments.
    /// </summary>
    private static SkinOffersConfiguration Skin(int type, int id, int price, int priceType, int priceGroup) =>
        new() { Type = type, Id = id, Price = price, PriceType = priceType, PriceGroup = priceGroup };

    /// <summary>One adventure's ticket offers, kept as sent.</summary>
    private static AdventureOfferConfiguration Adventure(AdventureOffers entry) => new() { adventureOffers = entry };
}
