using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// A player's own copy of an area's document (missions, streak, token generator, …): the posted state of its
/// path once the player changed it, else the authored fixture. Saving it makes later reads of the path serve it.
/// </summary>
public static class PlayerDocument
{
    public static JsonNode? Load(WebApiStore.Session session, WebApiFixtures fixtures, string player, string path) =>
        session.State(player, path) ?? fixtures.Read(WebApiFixtures.Name(path) + ".json");

    public static void Save(WebApiStore.Session session, string player, string path, JsonNode document) =>
        session.SetState(player, path, document.ToJsonString());

    /// <summary>A flag as the documents write them: true, a non-zero number, or the text "true" in any case.</summary>
    public static bool Flag(JsonNode? node) => node?.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.Number => WebApiCall.Long(node) is not (null or 0),
        JsonValueKind.String => string.Equals(node.GetValue<string>(), "true", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    /// <summary>Items written with long keys ("type", "id", "value"), as the claim replies list them.</summary>
    public static JsonArray LongItems(IEnumerable<(int Type, int Id, long Value)> items) =>
        new(items.Select(i => (JsonNode)new JsonObject { ["type"] = i.Type, ["id"] = i.Id, ["value"] = i.Value }).ToArray());

    /// <summary>The items of a list written with short keys ("t", "i", "v").</summary>
    public static List<(int Type, int Id, long Value)> ShortItems(JsonArray? items) =>
        (items ?? []).OfType<JsonObject>()
            .Where(i => WebApiCall.Int(i["t"]) != null && WebApiCall.Int(i["i"]) != null)
            .Select(i => (WebApiCall.Int(i["t"])!.Value, WebApiCall.Int(i["i"])!.Value, WebApiCall.Long(i["v"]) ?? 0))
            .ToList();

    /// <summary>Credits the currency items (type 1) of a reward list, each times the multiplier.</summary>
    public static void Grant(WebApiStore.Session session, string player, IEnumerable<(int Type, int Id, long Value)> items, int multiplier = 1)
    {
        foreach (var (type, id, value) in items)
        {
            if (type == WebApiFixtures.CurrencyItemType && value > 0)
            {
                session.Credit(player, id, checked(value * multiplier));
            }
        }
    }
}
