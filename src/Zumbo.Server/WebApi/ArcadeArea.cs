using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The player's arcade machines: an evolution is bought once per machine and joins the machine's list, which
/// the upgrade state then answers; an unknown machine is 404, an evolution bought already 409. Nothing is
/// charged: no record the server holds prices an evolution's options, and the body's word is not a price.
/// </summary>
public sealed class ArcadeArea : IWebApiArea
{
    public const string MachinesPath = "v1/story/arcades";

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost || call.Match("v2/story/arcades/{id}/evolutions") is not { } target)
        {
            return false;
        }

        var evolution = WebApiCall.Int(call.JsonObject?["e"]);
        if (evolution == null)
        {
            await call.RefuseAsync(400, "evolution record expected");
            return true;
        }

        var reply = call.Fixtures.Read("v2-story-arcades-5-evolutions.reply.json") ?? new JsonObject();
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var machines = PlayerDocument.Load(s, call.Fixtures, call.Player, MachinesPath) as JsonObject ?? new JsonObject();
            if (machines[target["id"].ToString(CultureInfo.InvariantCulture)] is not JsonArray bought)
            {
                return (404, (JsonNode)new JsonObject { ["e"] = "unknown arcade machine" });
            }

            if (bought.Any(b => WebApiCall.Int(b) == evolution))
            {
                return (409, new JsonObject { ["e"] = "evolution already bought" });
            }

            bought.Add(evolution.Value);
            PlayerDocument.Save(s, call.Player, MachinesPath, machines);
            return (200, reply);
        });
        await call.ReplyAsync(status, body);
        return true;
    }
}
