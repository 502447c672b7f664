using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The player's missions, made from the authored ones (<see cref="MissionBook"/>): a fetch replaces expired
/// missions; every new uploaded game advances the missions it meets (<see cref="GamesArea"/>); a check judges the
/// posted games against the missions and answers them as they would stand, saving nothing (the game shows it as a
/// preview); a completed mission is claimed once for its reward bundle; a running mission that allows it is skipped,
/// which replaces it, a few times a server day; the timer reset starts a mission that waits for its start or failed.
/// </summary>
public sealed class MissionsArea : IWebApiArea
{
    public const string MissionsPath = "v1/missions";
    public const int InProgress = MissionBook.InProgress;
    public const int Completed = MissionBook.Completed;
    public const int Claimed = MissionBook.Claimed;
    public const int Failed = MissionBook.Failed;

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Path == MissionsPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => MissionBook.Current(s, call).DeepClone()));
            return true;
        }

        if (!call.IsPost)
        {
            return false;
        }

        if (call.Path == "v1/missions/check")
        {
            await CheckAsync(call);
            return true;
        }

        if (call.Match("v1/missions/{id}/claim") is { } claim)
        {
            var asked = call.Query("multiplier");
            var offered = asked.Length == 0 ? 1
                : int.TryParse(asked, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var m) ? call.OfferedMultiplier(m) : null;
            if (offered is not { } multiplier)
            {
                await call.RefuseMultiplierAsync();
                return true;
            }

            await ChangeAsync(call, claim["id"], (s, _, mission) =>
            {
                if (WebApiCall.Int(mission!["a"]) != Completed)
                {
                    return "mission not completed or already claimed";
                }

                mission["a"] = Claimed;
                foreach (var (currency, amount) in call.Fixtures.BundleCurrencies(WebApiCall.Int(mission["w"]) ?? 0))
                {
                    s.Credit(call.Player, currency, checked(amount * multiplier));
                }

                return null;
            });
            return true;
        }

        if (call.Match("v1/missions/{id}/skip") is { } skip)
        {
            await ChangeAsync(call, skip["id"], (s, missions, mission) =>
            {
                if (WebApiCall.Int(mission!["a"]) != InProgress || !PlayerDocument.Flag(mission["k"]) || (WebApiCall.Long(mission["s"]) ?? 0) > call.Now)
                {
                    return "mission cannot be skipped";
                }

                var skipsKey = "missions-skips-" + (call.Now / 86400).ToString(CultureInfo.InvariantCulture);
                var skips = s.Counter(call.Player, skipsKey, 0);
                if (skips >= MissionBook.SkipsPerDay(call.Fixtures))
                {
                    return "no skips left today";
                }

                s.SetCounter(call.Player, skipsKey, skips + 1);
                MissionBook.Replace(s, call, missions, mission);
                return null;
            });
            return true;
        }

        if (call.Match("v1/missions/{id}/reset") is { } reset)
        {
            await ChangeAsync(call, reset["id"], (_, _, mission) =>
            {
                var status = WebApiCall.Int(mission!["a"]);
                var start = WebApiCall.Long(mission["s"]) ?? 0;
                if (!(status == Failed || (status == InProgress && start > call.Now)))
                {
                    return "mission is not waiting for its timer";
                }

                // The mission keeps its length from the new start.
                var end = WebApiCall.Long(mission["e"]) ?? 0;
                mission["e"] = end > 0 ? call.Now + Math.Max(0, end - start) : 0;
                mission["a"] = InProgress;
                mission["s"] = call.Now;
                foreach (var target in (mission["t"] as JsonArray ?? []).OfType<JsonObject>())
                {
                    target["p"] = 0;
                }

                return null;
            });
            return true;
        }

        return false;
    }

    /// <summary>
    /// Runs one change on the player's missions in one transaction: with a mission id, on that mission (404 when
    /// unknown); the change answers a refusal text (409, nothing saved) or none (saved, the missions answered).
    /// </summary>
    private static async Task ChangeAsync(WebApiCall call, long? missionId, Func<WebApiStore.Session, JsonArray, JsonObject?, string?> change)
    {
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var missions = MissionBook.Current(s, call);
            var mission = missionId == null ? null : AllMissions(missions).FirstOrDefault(m => WebApiCall.Long(m["i"]) == missionId);
            if (missionId != null && mission == null)
            {
                return (404, (JsonNode)new JsonObject { ["e"] = "unknown mission" });
            }

            var refusal = change(s, missions, mission);
            if (refusal != null)
            {
                return (409, new JsonObject { ["e"] = refusal });
            }

            PlayerDocument.Save(s, call.Player, MissionsPath, missions);
            return (200, missions.DeepClone());
        });
        await call.ReplyAsync(status, reply);
    }

    private static IEnumerable<JsonObject> AllMissions(JsonArray groups) =>
        groups.OfType<JsonObject>().SelectMany(g => (g["m"] as JsonArray ?? []).OfType<JsonObject>());

    /// <summary>Every mission the posted games would advance, as it would stand after them; nothing is saved.</summary>
    private static async Task CheckAsync(WebApiCall call)
    {
        var games = call.Json switch
        {
            JsonArray list => list.OfType<JsonObject>().ToList(),
            JsonObject one => [one],
            _ => null,
        };
        if (games == null)
        {
            await call.RefuseAsync(400, "a game or a list of games expected");
            return;
        }

        var reply = await call.Store.InTransactionAsync(s =>
        {
            var missions = MissionBook.Current(s, call).DeepClone().AsArray();
            AdvanceAll(missions, games, call.Now);
            return missions;
        });
        await call.ReplyAsync(200, reply);
    }

    /// <summary>Advances the missions by each game in turn; whether any changed.</summary>
    public static bool AdvanceAll(JsonArray missions, IEnumerable<JsonObject> games, long now)
    {
        var changed = false;
        foreach (var game in games)
        {
            foreach (var mission in AllMissions(missions))
            {
                changed |= MissionJudge.Advance(mission, game, now);
            }
        }

        return changed;
    }
}
