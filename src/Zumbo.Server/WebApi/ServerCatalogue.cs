using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The server's own prices, read from the lists it serves the game: the store's token offers and looks
/// ("v5/store", a look's price type being the currency it is paid in), the mazes of every campaign
/// ("v1/mazes/{campaign}") and the app settings' continue, life and doubling prices ("v1/config/app/1"). A purchase is paid at these prices, never at the ones its body names.
/// </summary>
public sealed class ServerCatalogue
{
    private readonly WebApiFixtures m_fixtures;

    public ServerCatalogue(WebApiFixtures fixtures)
    {
        m_fixtures = fixtures;
    }

    /// <summary>A token offer: the tokens it gives and its price; none for an unknown offer.</summary>
    public (int Tokens, int Currency, int Price)? TokenOffer(int offerId)
    {
        var offer = List(m_fixtures.Read("v5-store.json")?["t"]).FirstOrDefault(o => WebApiCall.Int(o["i"]) == offerId);
        return offer != null && WebApiCall.Int(offer["v"]) is { } tokens && offer["c"] is JsonObject cost &&
            WebApiCall.Int(cost["i"]) is { } currency && WebApiCall.Int(cost["v"]) is { } price
            ? (tokens, currency, price)
            : null;
    }

    /// <summary>A look of the store: its price and currency; none for a look the store does not sell.</summary>
    public (int Currency, int Price)? Skin(int type, int id)
    {
        var store = m_fixtures.Read("v5-store.json");
        bool Same(JsonObject s) => WebApiCall.Int(s["t"]) == type && WebApiCall.Int(s["i"]) == id;
        if (List(store?["s"]).FirstOrDefault(Same) is { } skin && WebApiCall.Int(skin["p"]) is { } price)
        {
            return (SkinPriceType, price); // the store's own looks are all of one price type
        }

        return ArcadeSkin(type, id);
    }

    /// <summary>A look of the arcade machines (the store's "k" list): its price and currency; none for another look.</summary>
    public (int Currency, int Price)? ArcadeSkin(int type, int id) =>
        List(m_fixtures.Read("v5-store.json")?["k"]).FirstOrDefault(s => WebApiCall.Int(s["t"]) == type && WebApiCall.Int(s["i"]) == id) is { } storeSkin &&
        WebApiCall.Int(storeSkin["a"]) is { } amount && WebApiCall.Int(storeSkin["p"]) is { } priceType
            ? (priceType, amount)
            : null;

    /// <summary>The price type of the looks in the store's "s" list.</summary>
    public const int SkinPriceType = 1;

    /// <summary>A maze of any campaign: its price and currency; none for an unknown maze.</summary>
    public (int Currency, int Price)? Maze(int mazeId)
    {
        var maze = MazesArea.AuthoredMazes(m_fixtures).FirstOrDefault(m => WebApiCall.Int(m["i"]) == mazeId)
            ?? m_fixtures.ReadAll("v1-mazes-")
            .SelectMany(campaigns => List(campaigns))
            .SelectMany(campaign => List(campaign["m"]))
            .FirstOrDefault(m => WebApiCall.Int(m["i"]) == mazeId);
        return maze != null && WebApiCall.Int(maze["c"]) is { } currency && WebApiCall.Int(maze["p"]) is { } price ? (currency, price) : null;
    }

    /// <summary>The tickets an adventure's ticket offer gives (the store's "a" list); none for an unknown offer.</summary>
    public int? TicketOffer(long adventureId, int offerId) =>
        List(m_fixtures.Read("v5-store.json")?["a"]).Where(a => WebApiCall.Long(a["i"]) == adventureId)
            .SelectMany(a => List(a["o"])).Where(o => WebApiCall.Int(o["o"]) == offerId)
            .Select(o => WebApiCall.Int(o["t"])).FirstOrDefault(t => t > 0);

    /// <summary>The in-app product ("p") an adventure's ticket offer is priced in; none for an unknown offer.</summary>
    public int? TicketOfferInAppId(long adventureId, int offerId) =>
        List(m_fixtures.Read("v5-store.json")?["a"]).Where(a => WebApiCall.Long(a["i"]) == adventureId)
            .SelectMany(a => List(a["o"])).Where(o => WebApiCall.Int(o["o"]) == offerId)
            .Select(o => WebApiCall.Int(o["p"])).FirstOrDefault(p => p != null);

    /// <summary>The most lives one purchase may ask for.</summary>
    public const int MaxLivesBought = 100;

    /// <summary>
    /// The price of a continue of a game type at a step (counted from 0; the last price for later steps) from
    /// the app settings' continue list ("s": "t" type, "p" prices of currency items "i" and amounts "a").
    /// </summary>
    public (int Currency, int Price)? ContinuePrice(int gameType, int step)
    {
        var settings = List(m_fixtures.Read("v1-config-app-1.json")?["s"]).FirstOrDefault(s => WebApiCall.Int(s["t"]) == gameType);
        var prices = List(settings?["p"]).ToList();
        if (prices.Count == 0)
        {
            return null;
        }

        var price = prices[Math.Min(step, prices.Count - 1)];
        return WebApiCall.Int(price["i"]) is { } currency && WebApiCall.Int(price["a"]) is { } amount ? (currency, amount) : null;
    }

    /// <summary>The price of one life in story cash, from the app settings' "gems_to_lives".</summary>
    public (int Currency, int Price)? LifePrice() =>
        WebApiCall.Int(m_fixtures.Read("v1-config-app-1.json")?["gems_to_lives"]) is { } price and > 0 ? (WalletCurrencies.Gems, price) : null;

    /// <summary>
    /// The story-cash price of doubling a stage's rewards, "gems_to_tokens" of the app settings; the game reads an
    /// absent one as 2, so that is the price the player was shown.
    /// </summary>
    public (int Currency, long Price) DoublingPrice() =>
        (WalletCurrencies.Gems, m_fixtures.Read("v1-config-app-1.json")?["gems_to_tokens"] is { } price ? Math.Max(0, WebApiCall.Int(price) ?? 0) : 2);

    private static IEnumerable<JsonObject> List(JsonNode? node) => (node as JsonArray ?? []).OfType<JsonObject>();
}
