using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The ledger of the platform store's stand-in: the real-money sales it made, one entry per sale with the
/// player and the store product sold. A special pack or an adventure's ticket offer is granted only against an
/// unused sale of its product (found through the in-app product map), once per sale; any other product is
/// credited at the sale, once, from the server's own store offer priced in that product.
/// </summary>
public sealed class StoreLedger
{
    private const int InAppProductItemType = 4;

    /// <summary>The story's currencies as the game names them in a bundle; its cash (4) is the wallet's gems.</summary>
    private const int StoryCurrencyItemType = 10;
    private const int StoryCashId = 4;

    private readonly WebApiStore m_store;
    private readonly WebApiFixtures m_fixtures;
    private readonly Func<DateTimeOffset> m_clock;

    public StoreLedger(WebApiStore store, WebApiFixtures fixtures, Func<DateTimeOffset> clock)
    {
        m_store = store;
        m_fixtures = fixtures;
        m_clock = clock;
    }

    /// <summary>The store product of an in-app product id of the product map; none when the map has no such id.</summary>
    public static string? StoreProduct(WebApiFixtures fixtures, int inAppId)
    {
        var map = fixtures.Read("v1-purchase-products.json") as JsonObject;
        return map?["v"]?[inAppId.ToString(CultureInfo.InvariantCulture)]?.ToString() is { Length: > 0 } value ? map["p"]?.ToString() + value : null;
    }

    /// <summary>The in-app product id a store product stands for; none when the map does not list it.</summary>
    public static int? InAppId(WebApiFixtures fixtures, string storeProduct)
    {
        var map = fixtures.Read("v1-purchase-products.json") as JsonObject;
        var prefix = map?["p"]?.ToString() ?? string.Empty;
        foreach (var (key, value) in (map?["v"] as JsonObject) ?? [])
        {
            if (prefix + value?.ToString() == storeProduct && int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                return id;
            }
        }

        return null;
    }

    /// <summary>The store product of a special pack of the server's list (its price product); none for a pack sold for currency.</summary>
    public string? PackProduct(int packId)
    {
        var pack = (m_fixtures.Read("v2-store-packs.json") as JsonArray)?.OfType<JsonObject>().FirstOrDefault(p => WebApiCall.Int(p["i"]) == packId);
        return WebApiCall.Int(pack?["p"]) is { } price ? StoreProduct(m_fixtures, price) : null;
    }

    /// <summary>
    /// The store product an adventure's ticket offer is sold as: its in-app product ("p") through the product map,
    /// the product the store stand-in records at the sale; none for an unknown offer or an unmapped product.
    /// </summary>
    public static string? TicketOfferProduct(WebApiFixtures fixtures, long adventureId, int offerId) =>
        new ServerCatalogue(fixtures).TicketOfferInAppId(adventureId, offerId) is { } inAppId ? StoreProduct(fixtures, inAppId) : null;

    /// <summary>The receipt "x" a real-money purchase body carries; none when it has none.</summary>
    public static string? Receipt(JsonObject? body) =>
        body?["x"] is JsonValue x && x.GetValueKind() == System.Text.Json.JsonValueKind.String ? x.GetValue<string>() : null;

    /// <summary>
    /// Records a sale and hands back its id, the receipt the game sends with the purchase. A product that is no
    /// pack and no adventure's is credited now from the store offer priced in it.
    /// </summary>
    public string Sell(string player, string product)
    {
        var sale = "sale-" + Guid.NewGuid().ToString("N");
        var credit = CreditAtSale(product);
        m_store.InTransaction(s =>
        {
            s.RecordStoreSale(player, product, sale, m_clock().ToUnixTimeSeconds());
            foreach (var (currency, amount) in credit)
            {
                s.Credit(player, currency, amount);
            }

            return 0;
        });
        return sale;
    }

    /// <summary>
    /// What the sale itself grants: the currencies (story cash as the wallet's gems) of the reward of the first store
    /// offer priced in the product, unless a pack or adventure is sold.
    /// </summary>
    public IReadOnlyList<(int Currency, long Amount)> CreditAtSale(string product)
    {
        if (product.Contains("adventure", StringComparison.Ordinal) || InAppId(m_fixtures, product) is not { } inAppId || IsPackPrice(inAppId))
        {
            return [];
        }

        var store = m_fixtures.Read("v5-store.json");
        var offers = new[] { m_fixtures.Read("v1-store-Offers.json"), store?["o"], store?["c"] }.SelectMany(list => (list as JsonArray ?? []).OfType<JsonObject>());
        var bundles = (m_fixtures.Read("v1-item-bundles.json") as JsonArray)?.OfType<JsonObject>().ToList() ?? [];
        foreach (var offer in offers)
        {
            var price = bundles.FirstOrDefault(b => WebApiCall.Int(b["i"]) == WebApiCall.Int(offer["p"]));
            var pricedInProduct = (price?["v"] as JsonArray ?? []).OfType<JsonObject>()
                .Any(item => WebApiCall.Int(item["t"]) == InAppProductItemType && WebApiCall.Int(item["i"]) == inAppId);
            if (pricedInProduct)
            {
                var reward = WebApiCall.Int(offer["r"]) ?? 0;
                var storyCash = m_fixtures.BundleItemAmounts(reward, StoryCurrencyItemType, StoryCashId);
                return [.. m_fixtures.BundleCurrencies(reward), .. storyCash > 0 ? [(WalletCurrencies.Gems, storyCash)] : Array.Empty<(int, long)>()];
            }
        }

        return [];
    }

    private bool IsPackPrice(int inAppId) =>
        (m_fixtures.Read("v2-store-packs.json") as JsonArray ?? []).OfType<JsonObject>().Any(p => WebApiCall.Int(p["p"]) == inAppId);
}
