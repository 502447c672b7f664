using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Game.Store;

/// <summary>A product as the platform store reports it.</summary>
public sealed record IAPProduct(string productId, string title, string price, string description, string currencyCode, string priceString);

/// <summary>The stores a product id can belong to; an identifier's ids are indexed by the first two.</summary>
public enum MarketType
{
    None = -1,
    iOS = 0,
    Android_Google = 1,
    APPLE = 2,
    AMAZON = 3,
    GOOGLE = 4,
    VALVE = 5,
    Count = 6,
}

/// <summary>One product of the catalogue: the game's name, store ids per market and the price text used when the store gives none.</summary>
public sealed record IAPProductIdentifier(string productLocalId, string[] productIds, bool restorable, string title, string description, string localPrice);

/// <summary>The game's data that travels with a purchase or a restore.</summary>
public sealed record GameSpecificData(string pid, int gameId, string app_v, string sandbox, string offer_id, string? local_product, int adventureId)
{
    public string? local_product { get; set; } = local_product;

    public JsonObject ToJson() => new()
    {
        ["pid"] = pid,
        ["gameId"] = gameId,
        ["app_v"] = app_v,
        ["sandbox"] = sandbox,
        ["offer_id"] = offer_id,
        ["local_product"] = local_product,
        ["adventureId"] = adventureId,
    };

    public string ToJsonText() => ToJson().ToJsonString();

    /// <summary>The data read back from its JSON text; none when the text is no such object.</summary>
    public static GameSpecificData? Parse(string? text)
    {
        try
        {
            if (string.IsNullOrEmpty(text) || JsonNode.Parse(text) is not JsonObject o)
            {
                return null;
            }

            return new GameSpecificData(Str(o["pid"]), Int(o["gameId"]), Str(o["app_v"]), Str(o["sandbox"]), Str(o["offer_id"]), o["local_product"]?.ToString(), Int(o["adventureId"]));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Str(JsonNode? n) => n?.ToString() ?? string.Empty;

    private static int Int(JsonNode? n) => n is JsonValue v && v.TryGetValue<int>(out var i) ? i : int.TryParse(n?.ToString(), out var p) ? p : 0;
}
