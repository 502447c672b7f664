using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The skin inventory: the authored look catalogue ("v2-skins.json": per type key the looks with their rarity,
/// lock state and data) with every look the player owns answered unlocked. Arcade looks stay locked with their
/// machine's id until won; looks authored unlocked (the party ghosts) are everyone's.
/// </summary>
public sealed class LooksArea : IWebApiArea
{
    public const string Path = "v2/skins";

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsGet || call.Path != Path)
        {
            return false;
        }

        var catalogue = call.Fixtures.Read("v2-skins.json") as JsonObject ?? new JsonObject();
        var reply = call.Store.Read(s => Inventory(s, call.Player, catalogue));
        await call.ReplyAsync(200, reply);
        return true;
    }

    public static JsonObject Inventory(WebApiStore.Session s, string player, JsonObject catalogue)
    {
        var reply = new JsonObject();
        for (var type = 0; type < OwnedLooks.TypeKeys.Length; type++)
        {
            var key = OwnedLooks.TypeKeys[type];
            var list = new JsonArray();
            foreach (var look in (catalogue[key] as JsonArray ?? []).OfType<JsonObject>())
            {
                var copy = (JsonObject)look.DeepClone();
                if (WebApiCall.Int(look["i"]) is { } theme && OwnedLooks.Owns(s, player, type, theme))
                {
                    copy["s"] = 0;
                }

                list.Add(copy);
            }

            reply[key] = list;
        }

        return reply;
    }
}
