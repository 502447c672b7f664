using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The rewards a player claims: classic checkpoints and tournament medals (meta rewards), the arcade token
/// generator, surveys and promotion codes. Each reward is granted once: a second claim of the
/// same one is refused with 409 and changes nothing. The reward is the server's own record of it, never the
/// client's copy in the body.
/// </summary>
public sealed class RewardClaimsArea : IWebApiArea
{
    public const string ClassicPath = "v1/rewards/classic/checkpoint";
    public const string TournamentPath = "v1/rewards/meta/tournament";

    /// <summary>The owner of counters kept for every player together (a code's uses).</summary>
    private const string AllPlayers = "*";

    private readonly IReadOnlyList<string> m_promotionCodes;
    private readonly IReadOnlyList<RedeemCodeRule> m_redeemCodes;
    private readonly IReadOnlyList<long> m_surveys;

    private static JsonNode Status(RedeemStatus status) => new JsonObject { ["s"] = (int)status, ["i"] = new JsonArray() };

    public RewardClaimsArea(IReadOnlyList<string> promotionCodes, IReadOnlyList<RedeemCodeRule> redeemCodes, IReadOnlyList<long> surveys)
    {
        m_promotionCodes = promotionCodes;
        m_redeemCodes = redeemCodes;
        m_surveys = surveys;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Path is ClassicPath or TournamentPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Unclaimed(s, call, call.Path)));
            return true;
        }

        if (!call.IsPost)
        {
            return false;
        }

        switch (call.Path)
        {
            case "v1/rewards/claim/classic/checkpoint":
                await ClaimMetaAsync(call, ClassicPath, "c", r => $"{WebApiCall.Int(r["l"])}:{WebApiCall.Int(r["c"])}");
                return true;
            case TournamentPath:
                await ClaimMetaAsync(call, TournamentPath, "c", r => (WebApiCall.Int(r["m"]) ?? 0).ToString(CultureInfo.InvariantCulture));
                return true;
        }

        if (call.Match("v1/surveys/{id}/rewards") is { } survey)
        {
            await ClaimSurveyAsync(call, survey["id"]);
            return true;
        }

        if (call.Path.StartsWith("v1/promotions/", StringComparison.Ordinal) && call.Path.EndsWith("/claim", StringComparison.Ordinal))
        {
            await ClaimCodeAsync(call, Uri.UnescapeDataString(call.Path["v1/promotions/".Length..^"/claim".Length]));
            return true;
        }

        return false;
    }

    /// <summary>The meta-reward record with the entries the player claimed taken out of its current rewards.</summary>
    private static JsonNode? Unclaimed(WebApiStore.Session s, WebApiCall call, string path)
    {
        var record = call.Fixtures.Read(WebApiFixtures.Name(path) + ".json") as JsonObject;
        if (record == null)
        {
            return null;
        }

        switch (record["c"])
        {
            case JsonArray list:
                foreach (var entry in list.OfType<JsonObject>().Where(e => s.IsClaimed(call.Player, path, ClassicKey(e))).ToList())
                {
                    list.Remove(entry);
                }

                break;
            case JsonObject current when s.IsClaimed(call.Player, path, MedalKey(current)):
                record.Remove("c");
                break;
        }

        return record;
    }

    private static string ClassicKey(JsonObject r) => $"{WebApiCall.Int(r["l"])}:{WebApiCall.Int(r["c"])}";

    private static string MedalKey(JsonObject r) => (WebApiCall.Int(r["m"]) ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Claims the current meta reward the body names; answers the granted items (long keys).</summary>
    private static async Task ClaimMetaAsync(WebApiCall call, string path, string currentKey, Func<JsonObject, string> key)
    {
        if (call.JsonObject is not { } asked)
        {
            await call.RefuseAsync(400, "claim record expected");
            return;
        }

        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var record = Unclaimed(s, call, path) as JsonObject;
            var current = record?[currentKey] switch
            {
                JsonArray list => list.OfType<JsonObject>().FirstOrDefault(e => key(e) == key(asked)),
                JsonObject single when key(single) == key(asked) => single,
                _ => null,
            };
            if (current == null || !s.TryClaim(call.Player, path, key(current), call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "nothing to claim" });
            }

            var items = PlayerDocument.ShortItems(current["r"] as JsonArray);
            PlayerDocument.Grant(s, call.Player, items);
            return (200, PlayerDocument.LongItems(items));
        });
        await call.ReplyAsync(status, reply);
    }

    private async Task ClaimSurveyAsync(WebApiCall call, long surveyId)
    {
        if (!m_surveys.Contains(surveyId))
        {
            await call.RefuseAsync(404, "unknown survey");
            return;
        }

        var tokens = WebApiCall.Int(call.Fixtures.Read("v1-surveys-rewards.reply.json")?["r"]?["t"]) ?? 0;
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            if (!s.TryClaim(call.Player, "survey", surveyId.ToString(CultureInfo.InvariantCulture), call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "survey reward already claimed" });
            }

            var balance = s.Credit(call.Player, WalletCurrencies.Tokens, tokens);
            return (200, new JsonObject { ["w"] = new JsonObject { ["t"] = balance }, ["r"] = new JsonObject { ["t"] = tokens } });
        });
        await call.ReplyAsync(status, reply);
    }

    /// <summary>How a redemption ended, as the reply's "s".</summary>
    public enum RedeemStatus
    {
        Valid = 0,
        Redeemed = 1,
        Exceeded = 2,
        NotActive = 3,
        Expired = 4,
        Invalid = 5,
    }

    /// <summary>
    /// A redeem code: the server's plain list (no limits) and its codes with rules: total uses (0 for no
    /// limit), start and end (Unix seconds, 0 for none). The reply
    /// always says how it ended ("s"): valid with the rewards, or used by this player, used up, not active yet,
    /// expired, unknown. A valid code grants its reward once per player.
    /// </summary>
    private async Task ClaimCodeAsync(WebApiCall call, string code)
    {
        var rule = m_redeemCodes.FirstOrDefault(c => c.Code == code);
        if (rule == null && !m_promotionCodes.Contains(code, StringComparer.Ordinal))
        {
            await call.ReplyAsync(200, Status(RedeemStatus.Invalid));
            return;
        }

        var start = rule?.Start ?? 0;
        var end = rule?.End ?? 0;
        if (start > call.Now)
        {
            await call.ReplyAsync(200, Status(RedeemStatus.NotActive));
            return;
        }

        if (end > 0 && end < call.Now)
        {
            await call.ReplyAsync(200, Status(RedeemStatus.Expired));
            return;
        }

        var uses = rule?.Uses ?? 0;
        var reward = call.Fixtures.Read("v1-promotions-claim.reply.json") as JsonObject ?? new JsonObject();
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            if (s.IsClaimed(call.Player, "promotion", code))
            {
                return (200, Status(RedeemStatus.Redeemed));
            }

            var counter = "promotion-uses:" + code;
            var used = s.Counter(AllPlayers, counter, 0);
            if (uses > 0 && used >= uses)
            {
                return (200, Status(RedeemStatus.Exceeded));
            }

            s.TryClaim(call.Player, "promotion", code, call.Now);
            s.SetCounter(AllPlayers, counter, used + 1);

            foreach (var item in (reward["i"] as JsonArray ?? []).OfType<JsonObject>().Select(g => g["i"] as JsonObject))
            {
                if (WebApiCall.Int(item?["t"]) == WebApiFixtures.CurrencyItemType && WebApiCall.Int(item!["i"]) is { } currency && WebApiCall.Long(item["a"]) is > 0 and var amount)
                {
                    s.Credit(call.Player, currency, amount);
                }
            }

            return (200, reward.DeepClone());
        });
        await call.ReplyAsync(status, reply);
    }
}
