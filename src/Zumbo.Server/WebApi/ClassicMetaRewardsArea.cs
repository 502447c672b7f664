using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The classic meta rewards as the player's progress earns them: the authored ladder (every entry of the
/// fixture's "c" list and its "n" record, each a checkpoint count "c" with its rewards "r"), measured against
/// the checkpoints the player has unlocked at the best speed. Reached rewards not yet claimed are the current
/// ones, the first one above is the next, the last one reached the previous; each is claimed once.
/// </summary>
public sealed class ClassicMetaRewardsArea : IWebApiArea
{
    public const string Path = "v1/rewards/classic/checkpoint";
    public const string ClaimPath = "v1/rewards/claim/classic/checkpoint";

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Path == Path)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Record(s, call)));
            return true;
        }

        if (call.IsPost && call.Path == ClaimPath)
        {
            await ClaimAsync(call);
            return true;
        }

        return false;
    }

    /// <summary>The checkpoints unlocked at the player's best speed (configured stages at or below its best stage).</summary>
    public static int UnlockedCheckpoints(WebApiStore.Session s, WebApiCall call)
    {
        var best = ClassicCheckpointRewards.ClassicGames.Max(g => ClassicCheckpointRewards.BestStage(s, call.Player, g));
        return ClassicCheckpointRewards.Checkpoints(call.Fixtures).Count(c => c.Stage <= best);
    }

    private static List<JsonObject> Ladder(WebApiCall call)
    {
        var authored = call.Fixtures.Read(WebApiFixtures.Name(Path) + ".json") as JsonObject;
        var entries = (authored?["c"] as JsonArray ?? []).OfType<JsonObject>().ToList();
        if (authored?["n"] is JsonObject next)
        {
            entries.Add(next);
        }

        return entries.OrderBy(e => WebApiCall.Int(e["c"]) ?? 0).Select(e => (JsonObject)e.DeepClone()).ToList();
    }

    private static string Key(JsonObject entry) => (WebApiCall.Int(entry["c"]) ?? 0).ToString(CultureInfo.InvariantCulture);

    private static JsonNode Record(WebApiStore.Session s, WebApiCall call)
    {
        var unlocked = UnlockedCheckpoints(s, call);
        var ladder = Ladder(call);
        var reached = ladder.Where(e => (WebApiCall.Int(e["c"]) ?? 0) <= unlocked).ToList();
        var record = new JsonObject
        {
            ["c"] = new JsonArray(reached.Where(e => !s.IsClaimed(call.Player, Path, Key(e))).Select(e => (JsonNode)e.DeepClone()).ToArray()),
        };
        if (ladder.FirstOrDefault(e => (WebApiCall.Int(e["c"]) ?? 0) > unlocked) is { } next)
        {
            record["n"] = next.DeepClone();
        }

        if (reached.Count > 0)
        {
            record["p"] = reached[^1].DeepClone();
        }

        return record;
    }

    /// <summary>Claims the reached reward of the body's checkpoint count once; its items are the server's, not the body's.</summary>
    private static async Task ClaimAsync(WebApiCall call)
    {
        if (call.JsonObject is not { } asked)
        {
            await call.RefuseAsync(400, "claim record expected");
            return;
        }

        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var unlocked = UnlockedCheckpoints(s, call);
            var entry = Ladder(call).FirstOrDefault(e => Key(e) == Key(asked) && (WebApiCall.Int(e["c"]) ?? 0) <= unlocked);
            if (entry == null || !s.TryClaim(call.Player, Path, Key(entry), call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "nothing to claim" });
            }

            var items = PlayerDocument.ShortItems(entry["r"] as JsonArray);
            PlayerDocument.Grant(s, call.Player, items);
            return (200, PlayerDocument.LongItems(items));
        });
        await call.ReplyAsync(status, reply);
    }
}
