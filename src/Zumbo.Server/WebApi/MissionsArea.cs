using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The player's missions: a checked game advances every mission in progress by one step and completes it at
/// its target; a completed mission is claimed once for its reward bundle; a mission in progress can be skipped
/// when it allows it; the timer reset brings a claimed or skipped mission back into progress.
/// </summary>
public sealed class MissionsArea : IWebApiArea
{
    public const string MissionsPath = "v1/missions";
    public const int InProgress = 1;
    public const int Completed = 2;
    public const int Claimed = 3;
    public const int Skipped = 5;

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost)
        {
            return false;
        }

        if (call.Path == "v1/missions/check")
        {
            await ChangeAsync(call, null, (_, missions, _) =>
            {
                foreach (var mission in AllMissions(missions).Where(m => WebApiCall.Int(m["a"]) == InProgress))
                {
                    Advance(mission);
                }

                return null;
            });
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
                    s.Credit(call.Player, currency, amount * multiplier);
                }

                return null;
            });
            return true;
        }

        if (call.Match("v1/missions/{id}/skip") is { } skip)
        {
            await ChangeAsync(call, skip["id"], (_, _, mission) =>
            {
                if (WebApiCall.Int(mission!["a"]) != InProgress || !PlayerDocument.Flag(mission["k"]))
                {
                    return "mission cannot be skipped";
                }

                mission["a"] = Skipped;
                return null;
            });
            return true;
        }

        if (call.Match("v1/missions/{id}/reset") is { } reset)
        {
            await ChangeAsync(call, reset["id"], (_, _, mission) =>
            {
                if (WebApiCall.Int(mission!["a"]) is not (Claimed or Skipped))
                {
                    return "mission is not waiting for its timer";
                }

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
            var missions = PlayerDocument.Load(s, call.Fixtures, call.Player, MissionsPath) as JsonArray ?? new JsonArray();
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

    private static void Advance(JsonObject mission)
    {
        var targets = (mission["t"] as JsonArray ?? []).OfType<JsonObject>().ToList();
        foreach (var target in targets)
        {
            var goal = WebApiCall.Int(target["a"]) ?? 0;
            target["p"] = Math.Min(goal, (WebApiCall.Int(target["p"]) ?? 0) + 1);
        }

        if (targets.All(t => WebApiCall.Int(t["p"]) >= WebApiCall.Int(t["a"])))
        {
            mission["a"] = Completed;
        }
    }
}
