using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Adventure events: each stage reward and each event reward is claimed once; a ticket transaction spends
/// tickets of the event (its starting tickets as the event record gives them) and is refused when short; a
/// ticket offer, sold for real money, adds its tickets only against the store stand-in's sale of it to the
/// player, once per sale.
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

        if (call.Match("v2/adventures/{id}/purchase") is { } purchase)
        {
            await PurchaseAsync(call, purchase["id"]);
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
        var (status, body) = await call.Store.AnswerAsync(s => s.TryClaim(call.Player, kind, Event(eventId) + "/" + key, call.Now)
            ? (200, reply)
            : (409, (JsonNode)new JsonObject { ["e"] = "reward already claimed" }));
        await call.ReplyAsync(status, body);
    }

    /// <summary>The type of a ticket offer bought with real money, the only kind of adventure purchase.</summary>
    public const int MoneyToTickets = 1;

    private static async Task PurchaseAsync(WebApiCall call, long eventId)
    {
        var offerId = WebApiCall.Int(call.JsonObject?["o"]);
        if (offerId == null || WebApiCall.Int(call.JsonObject!["t"]) != MoneyToTickets)
        {
            await call.RefuseAsync(400, "ticket purchase record expected");
            return;
        }

        if (new ServerCatalogue(call.Fixtures).TicketOffer(eventId, offerId.Value) is not { } bought)
        {
            await call.RefuseAsync(404, "unknown ticket offer");
            return;
        }

        if (StoreLedger.Receipt(call.JsonObject) is not { } receipt)
        {
            await call.RefuseAsync(402, "a ticket offer sold for real money needs the store's receipt");
            return;
        }

        var (start, counter) = Tickets(call, eventId);
        var product = StoreLedger.TicketOfferProduct(call.Fixtures, eventId, offerId.Value);
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (product == null || !s.TryRedeemStoreSale(call.Player, product, receipt))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "no unused store sale of this offer to this player" });
            }

            var tickets = s.Counter(call.Player, counter, start) + bought;
            s.SetCounter(call.Player, counter, tickets);
            return (200, new JsonObject { ["t"] = tickets });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>The event's starting tickets and the name of the player's ticket counter.</summary>
    private static (long Start, string Counter) Tickets(WebApiCall call, long eventId) =>
        (WebApiCall.Long(call.Fixtures.Read("v2-adventures-" + Event(eventId) + ".json")?["t"]) ?? 0, "adventure-tickets-" + Event(eventId));

    private static async Task TransactionAsync(WebApiCall call, long eventId)
    {
        var quantity = WebApiCall.Int(call.JsonObject?["v"]) ?? 1;
        if (call.JsonObject == null || quantity < 0)
        {
            await call.RefuseAsync(400, "transaction record expected");
            return;
        }

        var (start, counter) = Tickets(call, eventId);
        var (status, body) = await call.Store.AnswerAsync(s =>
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
