using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Special packs whose sale runs for a while after the player joined (an authored "w", in seconds) are listed to
/// each player with that player's own start and end, so a starter pack is on sale to every new player rather than
/// only in one fixed week.
/// </summary>
public static class PackSaleWindows
{
    public const string Path = "v2/store/packs";

    public static void Apply(JsonNode? packs, long joined)
    {
        foreach (var pack in (packs as JsonArray)?.OfType<JsonObject>() ?? [])
        {
            if (WebApiCall.Long(pack["w"]) is not { } window)
            {
                continue;
            }

            pack.Remove("w");
            pack["s"] = joined;
            pack["e"] = joined + window;
        }
    }
}
