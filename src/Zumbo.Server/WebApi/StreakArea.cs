using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The streak: its current reward is claimed once per streak step; breaking it starts again from 0 (the old
/// streak kept as the previous one); continuing a broken streak pays its requirement and is refused when short.
/// </summary>
public sealed class StreakArea : IWebApiArea
{
    public const string StreakPath = "v1/streak";

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost)
        {
            return false;
        }

        Func<WebApiStore.Session, JsonObject, string?>? change = call.Path switch
        {
            "v1/streak/claim/reward" => (s, streak) => Claim(s, call, streak),
            "v1/streak/break" => (_, streak) =>
            {
                streak["previous_streak"] = WebApiCall.Long(streak["current_streak"]) ?? 0;
                streak["current_streak"] = 0;
                return null;
            }
            ,
            "v1/streak/continue" => (s, streak) =>
                s.TryPay(call.Player, Currencies(streak["streak_break_requirement"])) ? null : "not enough currency to keep the streak",
            _ => null,
        };
        if (change == null)
        {
            return false;
        }

        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var streak = PlayerDocument.Load(s, call.Fixtures, call.Player, StreakPath) as JsonObject ?? new JsonObject();
            if (change(s, streak) is { } refusal)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = refusal });
            }

            PlayerDocument.Save(s, call.Player, StreakPath, streak);
            return (200, streak.DeepClone());
        });
        await call.ReplyAsync(status, body);
        return true;
    }

    private static string? Claim(WebApiStore.Session s, WebApiCall call, JsonObject streak)
    {
        var step = (WebApiCall.Long(streak["current_streak"]) ?? 0).ToString(CultureInfo.InvariantCulture) + "@" + streak["start_streak_interval"]?.ToJsonString();
        var reward = Currencies(streak["current_reward"]);
        if (reward.Count == 0 || !s.TryClaim(call.Player, "streak", step, call.Now))
        {
            return "no streak reward to claim";
        }

        foreach (var (currency, amount) in reward)
        {
            s.Credit(call.Player, currency, amount);
        }

        return null;
    }

    /// <summary>A reward or requirement written with long keys, as currency amounts (type 1 only).</summary>
    private static List<(int Currency, long Amount)> Currencies(JsonNode? item) =>
        item is JsonObject o && WebApiCall.Int(o["type"]) == WebApiFixtures.CurrencyItemType && WebApiCall.Int(o["id"]) is { } id && WebApiCall.Long(o["value"]) is > 0 and { } value
            ? [(id, value)]
            : [];
}
