using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Adventure events: each stage reward and each event reward is claimed once; a ticket transaction spends
/// tickets of the event (its starting tickets as the event record gives them) and is refused when short.
/// </summary>
public sealed class AdventureArea : IWebApiArea
{
    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost)
        {
            return false;
        }

        if (call.Match("v2/adventures/{id}/claim/stage") is { } stage)
        {
            var body = call.JsonObject;
            await ClaimAsync(call, stage["id"], "adventure-stage", $"{WebApiCall.Int(body?["w"])}:{WebApiCall.Int(body?["i"])}:{PlayerDocument.Flag(body?["b"])}");
            return true;
        }

        if (call.Match("v2/adventures/{id}/claim") is { } reward)
        {
            var body = call.JsonObject;
            await ClaimAsync(call, reward["id"], "adventure-reward", $"{WebApiCall.Int(body?["t"])}:{WebApiCall.Int(body?["i"])}:{WebApiCall.Int(body?["s"])}");
            return true;
        }

        if (call.Match("v2/adventures/{id}/transaction") is { } transaction)
        {
            await TransactionAsync(call, transaction["id"]);
            return true;
        }

        return false;
    }

    private static string Event(long id) => id.ToString(CultureInfo.InvariantCulture);

    private static async Task ClaimAsync(WebApiCall call, long eventId, string kind, string key)
    {
        if (call.JsonObject == null)
        {
            await call.RefuseAsync(400, "claim record expected");
            return;
        }

        var reply = call.Fixtures.Read(WebApiFixtures.Name(call.Path) + ".reply.json") ?? new JsonObject();
        var (status, body) = call.Store.Answer(s => s.TryClaim(call.Player, kind, Event(eventId) + "/" + key, call.Now)
            ? (200, reply)
            : (409, (JsonNode)new JsonObject { ["e"] = "reward already claimed" }));
        await call.ReplyAsync(status, body);
    }

    private static async Task TransactionAsync(WebApiCall call, long eventId)
    {
        var quantity = WebApiCall.Int(call.JsonObject?["v"]) ?? 1;
        if (call.JsonObject == null || quantity < 0)
        {
            await call.RefuseAsync(400, "transaction record expected");
            return;
        }

        var start = WebApiCall.Long(call.Fixtures.Read("v2-adventures-" + Event(eventId) + ".json")?["t"]) ?? 0;
        var counter = "adventure-tickets-" + Event(eventId);
        var (status, body) = call.Store.Answer(s =>
        {
            var tickets = s.Counter(call.Player, counter, start);
            if (tickets < quantity)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough tickets" });
            }

            s.SetCounter(call.Player, counter, tickets - quantity);
            return (200, new JsonObject { ["l"] = -1, ["t"] = tickets - quantity });
        });
        await call.ReplyAsync(status, body);
    }
}
