/*
 * Checks the authored JSON of offers and bundles against itself and against StoreLedger.
 * StoreOffers joins the offer lists, Bundles finds a bundle by its id and Items gives a bundle's
 * contents; the tests follow an offer's price and reward ids through these. The fixtures are read
 * straight from the default folder, and only the sale test uses the running host, for its ledger.
 */
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// The store's authored catalogue holds together: every offer names bundles that exist, every in-app price is a
/// product of the map, and a sale of a product credits the goods of the one offer priced in it.
/// </summary>
public sealed class StoreFixtureTests : IAsyncLifetime
{
    private const int InAppProductItemType = 4;
    private const int CurrencyItemType = 1;
    private const int StoryCurrencyItemType = 10;
    /// <summary>
    /// Means story cash only together with type 10; for items of type 1 the id is itself the
    /// wallet's currency.
    /// </summary>
    private const int StoryCashId = 4;

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    private static WebApiFixtures Fixtures { get; } = new(new WebApiSettings().FixturesFolder);

    /// <summary>
    /// Indexed by id, so a duplicate id throws here and fails the tests that use the bundles.
    /// </summary>
    private Dictionary<int, JsonObject> Bundles() =>
        (Fixtures.Read("v1-item-bundles.json") as JsonArray)!.OfType<JsonObject>().ToDictionary(b => WebApiCall.Int(b["i"])!.Value);

    private IEnumerable<(string List, JsonObject Offer)> StoreOffers()
    {
        var store = Fixtures.Read("v5-store.json")!;
        // The first list has a file of its own and the other two are properties of the store. A
        // list that is absent or no array adds no offers. The name travels with the offer because
        // the tests filter by it and print it.
        return new[] { ("v1/store/Offers", Fixtures.Read("v1-store-Offers.json")), ("o", store["o"]), ("c", store["c"]) }
            .SelectMany(l => (l.Item2 as JsonArray ?? []).OfType<JsonObject>().Select(o => (l.Item1, o)));
    }

    /// <summary>
    /// A bundle without contents gives an empty list, which the first test treats like a bundle
    /// that is missing.
    /// </summary>
    private static List<JsonObject> Items(JsonObject bundle) => (bundle["v"] as JsonArray ?? []).OfType<JsonObject>().ToList();

    [Fact]
    public void Every_store_offer_names_a_price_and_a_reward_bundle_that_exist_and_a_base_offer_of_its_list()
    {
        var bundles = Bundles();
        // Pairs each offer with both of its bundle keys, so one offer can fail twice. Faults are
        // gathered as text before the check, so that one run names them all.
        var missing = StoreOffers()
            .SelectMany(o => new[] { ("p", o), ("r", o) })
            .Where(x => WebApiCall.Int(x.o.Offer[x.Item1]) is not { } id || !bundles.TryGetValue(id, out var b) || Items(b).Count == 0)
            .Select(x => $"{x.o.List} offer {x.o.Offer["i"]} {x.Item1}={x.o.Offer[x.Item1]}")
            .ToList();
        Assert.Empty(missing);

        var plain = StoreOffers().Where(o => o.List == "o").Select(o => WebApiCall.Int(o.Offer["i"])).ToHashSet();
        // Only offers of list "o" that carry a "b" are looked at; its value has to be the id of an
        // offer in that same list.
        var orphans = StoreOffers().Where(o => o.List == "o" && WebApiCall.Int(o.Offer["b"]) is { } b && !plain.Contains(b)).Select(o => o.Offer["i"]!.ToString());
        Assert.Empty(orphans);
    }

    [Fact]
    public void Every_in_app_price_is_a_product_of_the_map_and_prices_one_store_offer_only()
    {
        var bundles = Bundles();
        // Looks bundles up without a check, so a price that names no bundle throws here; the test
        // above reports that case by name.
        var priced = StoreOffers()
            .SelectMany(o => Items(bundles[WebApiCall.Int(o.Offer["p"])!.Value]).Where(i => WebApiCall.Int(i["t"]) == InAppProductItemType)
                .Select(i => (InApp: WebApiCall.Int(i["i"])!.Value, Offer: o.Offer["i"]!.ToString())))
            .ToList();

        // The two checks that follow would pass on an empty list, so at least one such price has
        // to exist.
        Assert.NotEmpty(priced);
        Assert.Empty(priced.Where(p => StoreLedger.StoreProduct(Fixtures, p.InApp) == null).Select(p => $"offer {p.Offer}: in-app {p.InApp}"));

        // The server credits a sale from the first offer priced in the product: a second offer would never be paid out.
        Assert.Empty(priced.GroupBy(p => p.InApp).Where(g => g.Count() > 1).Select(g => $"in-app {g.Key}: offers {string.Join(", ", g.Select(p => p.Offer))}"));
    }

    [Fact]
    public void A_sale_of_each_store_offers_product_credits_exactly_that_offers_goods()
    {
        var bundles = Bundles();
        var ledger = (StoreLedger)m_host.Server.Services.GetService(typeof(StoreLedger))!;
        var checkedOffers = 0;
        foreach (var (_, offer) in StoreOffers().Where(o => o.List == "o"))
        {
            // A price holds at most one in-app product, as SingleOrDefault throws on a second. An
            // offer without one is skipped.
            var price = Items(bundles[WebApiCall.Int(offer["p"])!.Value]).SingleOrDefault(i => WebApiCall.Int(i["t"]) == InAppProductItemType);
            if (price == null)
            {
                continue;
            }

            var product = StoreLedger.StoreProduct(Fixtures, WebApiCall.Int(price["i"])!.Value)!;
            // Turns the reward's items into wallet credits: story cash becomes gems, type 1 keeps
            // its id, and anything else becomes -1. The next check refuses -1, so goods this
            // mapping does not know cannot pass unnoticed.
            var expected = Items(bundles[WebApiCall.Int(offer["r"])!.Value])
                .Select(i => (Type: WebApiCall.Int(i["t"]), Id: WebApiCall.Int(i["i"])!.Value, Amount: WebApiCall.Long(i["a"])!.Value))
                .Select(i => i.Type == StoryCurrencyItemType && i.Id == StoryCashId ? (WalletCurrencies.Gems, i.Amount) : i.Type == CurrencyItemType ? (i.Id, i.Amount) : (-1, i.Amount))
                .OrderBy(c => c.Item1)
                .ToList();

            Assert.DoesNotContain(expected, c => c.Item1 == -1);
            // Both sides are sorted by currency, so the order of credits does not matter, but
            // amounts are not summed: each item needs a credit of its own.
            Assert.Equal(expected, ledger.CreditAtSale(product).OrderBy(c => c.Currency).Select(c => (c.Currency, c.Amount)).ToList());
            checkedOffers++;
        }

        Assert.True(checkedOffers > 0, "no store offer is sold for real money");
    }
}
