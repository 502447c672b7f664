using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The daily login bonus: a login on a day whose bonus the player has not claimed carries it under "b", and
/// "v1/player/bonus/claim" grants it once per day (doubled when the player watched the video, "m"), answering
/// the reward with the new total of its currency; a second claim the same day is refused with 409. The bonus is
/// the server's own record, never the client's copy.
/// </summary>
public sealed class DailyBonusArea : IWebApiArea
{
    public const string ClaimPath = "v1/player/bonus/claim";
    public const string BonusFixture = "v1-player-bonus.json";
    private const string Kind = "daily-bonus";

    /// <summary>The wallet currency a story bonus of reward id 1 pays into (the tokens).</summary>
    public const int StoryTokenCurrency = 8;

    private static string Day(long now) => (now / 86400).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A new player's first day has no login bonus: the bonus greets a player coming back, and the first start already
    /// has the daily gift. The day counts as claimed, so neither the login nor a claim gives one.
    /// </summary>
    public static void SkipFirstDay(WebApiStore.Session s, string player, long now) => s.TryClaim(player, Kind, Day(now), now);

    /// <summary>Today's bonus for the player, or none once claimed today (or when no bonus is authored).</summary>
    public static JsonNode? Offer(WebApiStore.Session s, WebApiFixtures fixtures, string player, long now) =>
        s.IsClaimed(player, Kind, Day(now)) ? null : fixtures.Read(BonusFixture);

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost || call.Path != ClaimPath)
        {
            return false;
        }

        var bonus = call.Fixtures.Read(BonusFixture) as JsonObject;
        var reward = bonus?["r"] as JsonObject;
        if (bonus == null || reward == null || WebApiCall.Long(reward["v"]) is not { } value || value <= 0)
        {
            await call.RefuseAsync(404, "no daily bonus");
            return true;
        }

        var boosted = call.JsonObject?["m"] is JsonValue m && m.TryGetValue<bool>(out var flag) && flag;
        var grant = boosted ? value * 2 : value;
        var currency = WebApiCall.Int(bonus["c"]?["t"]) == 1 && WebApiCall.Int(reward["i"]) == 1 ? StoryTokenCurrency : (int?)null;
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            if (!s.TryClaim(call.Player, Kind, Day(call.Now), call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "the daily bonus was claimed today" });
            }

            var total = grant;
            if (currency is { } c)
            {
                total = s.Wallet(call.Player).GetValueOrDefault(c) + grant;
                s.SetAmount(call.Player, c, total);
            }

            return (200, new JsonObject { ["c"] = bonus["c"]!.DeepClone(), ["r"] = reward.DeepClone(), ["v"] = total, ["u"] = "false" });
        });
        await call.ReplyAsync(status, reply);
        return true;
    }
}
