using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The campaigns the server runs, in the client's saved campaign form ("id", "name", "remaining", "groups"). Each
/// campaign of "promo-campaigns.json" runs in back-to-back windows of "periodSeconds" counted from the Unix epoch,
/// so "remaining" is what is left of the current window by the server's clock; a campaign with "runsSeconds" instead
/// runs that long from the start of the server's current day (UTC), so it always has most of its time left (the
/// seasonal XMAS campaign: 14 days). The ending switch adds one campaign that ends two minutes after the reply.
/// </summary>
public static class PromoCampaigns
{
    public const string FixtureName = "promo-campaigns.json";
    public const long EndingSeconds = 120;

    public static JsonArray Running(JsonNode? fixture, long now, int endingCampaign)
    {
        var list = new JsonArray();
        foreach (var node in fixture as JsonArray ?? [])
        {
            if (node is not JsonObject campaign || WebApiCall.Long(campaign["id"]) is not { } id || id == endingCampaign)
            {
                continue;
            }

            var remaining = WebApiCall.Long(campaign["runsSeconds"]) is { } runs and > 0
                ? runs - Elapsed(now, DaySeconds)
                : (WebApiCall.Long(campaign["periodSeconds"]) is { } p and > 0 ? p : 2592000) is var period ? period - Elapsed(now, period) : 0;
            list.Add(Entry(id, campaign["name"]?.GetValue<string>() ?? "", remaining, campaign["groups"]));
        }

        if (endingCampaign != 0)
        {
            list.Add(Entry(endingCampaign, "ENDING", EndingSeconds, null));
        }

        return list;
    }

    private const long DaySeconds = 86400;

    private static long Elapsed(long now, long period) => ((now % period) + period) % period;

    private static JsonObject Entry(long id, string name, long remaining, JsonNode? groups) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["remaining"] = remaining,
        ["groups"] = groups?.DeepClone() ?? new JsonArray(),
    };
}
