using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The authored missions (the schedule "missions.json") and each player's own missions made from them, kept in the
/// player's document of "v1/missions": every configuration holds its first "active" missions, each with its own
/// id and server-clock window; an expired mission (or a skipped one) gives way to the configuration's next one,
/// round the authored list. A completed mission of a configuration that waits for its claim does not expire.
/// </summary>
public static class MissionBook
{
    public const string DefinitionName = "missions.json";
    public const int InProgress = 1;
    public const int Completed = 2;
    public const int Claimed = 3;
    public const int Failed = 4;

    private const long FirstMissionId = 5_000_000_000;

    /// <summary>The player's missions as they stand now: made on first use, expired ones replaced (saved when changed).</summary>
    public static JsonArray Current(WebApiStore.Session s, WebApiCall call)
    {
        var definition = Definition(call.Fixtures);
        var missions = s.State(call.Player, MissionsArea.MissionsPath) as JsonArray;
        var changed = false;
        if (missions == null)
        {
            missions = Create(s, call, definition);
            changed = true;
        }

        foreach (var group in missions.OfType<JsonObject>())
        {
            var config = ConfigOf(definition, WebApiCall.Int(group["i"]) ?? 0);
            var list = group["m"] as JsonArray ?? [];
            for (var i = 0; i < list.Count; i++)
            {
                if (config != null && list[i] is JsonObject mission && HasExpired(group, mission, call.Now))
                {
                    list[i] = Next(s, call, config, call.Now);
                    changed = true;
                }
            }
        }

        if (changed)
        {
            PlayerDocument.Save(s, call.Player, MissionsArea.MissionsPath, missions);
        }

        return missions;
    }

    /// <summary>Replaces one mission of its configuration by the configuration's next one, starting now.</summary>
    public static bool Replace(WebApiStore.Session s, WebApiCall call, JsonArray missions, JsonObject mission)
    {
        foreach (var group in missions.OfType<JsonObject>())
        {
            if (group["m"] is JsonArray list && list.IndexOf(mission) is var index and >= 0
                && ConfigOf(Definition(call.Fixtures), WebApiCall.Int(group["i"]) ?? 0) is { } config)
            {
                list[index] = Next(s, call, config, call.Now, startAtOnce: true);
                return true;
            }
        }

        return false;
    }

    /// <summary>How many skips a player has each server day.</summary>
    public static int SkipsPerDay(WebApiFixtures fixtures) => WebApiCall.Int(Definition(fixtures)["skipsPerDay"]) ?? 3;

    /// <summary>The mission's parameters and conditions as it carries them.</summary>
    public static List<MissionJudge.Rule> Rules(JsonObject mission) =>
        (mission["x"] as JsonArray ?? []).OfType<JsonObject>().Select(MissionJudge.Rule.Read).ToList();

    private static JsonObject Definition(WebApiFixtures fixtures) => fixtures.ReadSchedule(DefinitionName) as JsonObject ?? new JsonObject();

    private static JsonObject? ConfigOf(JsonObject definition, int id) =>
        (definition["configurations"] as JsonArray ?? []).OfType<JsonObject>().FirstOrDefault(c => WebApiCall.Int(c["id"]) == id);

    private static JsonArray Create(WebApiStore.Session s, WebApiCall call, JsonObject definition)
    {
        var groups = new JsonArray();
        foreach (var config in (definition["configurations"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var list = new JsonArray();
            for (var i = 0; i < (WebApiCall.Int(config["active"]) ?? 1); i++)
            {
                list.Add(Next(s, call, config, call.Now));
            }

            var group = new JsonObject
            {
                ["i"] = WebApiCall.Int(config["id"]) ?? 0,
                ["n"] = config["name"]?.DeepClone() ?? "",
                ["w"] = PlayerDocument.Flag(config["waitForClaim"]),
                ["m"] = list,
                ["t"] = WebApiCall.Int(config["type"]) ?? 0,
                ["o"] = WebApiCall.Int(config["order"]) ?? 0,
            };
            if (config["icon"] is JsonObject icon)
            {
                group["r"] = icon.DeepClone();
            }

            groups.Add(group);
        }

        return groups;
    }

    /// <summary>
    /// The configuration's next authored mission as a new mission of the player (the player's turn through the
    /// list is a counter of its own). A mission authored to start later does so unless it replaces a skipped one.
    /// </summary>
    private static JsonObject Next(WebApiStore.Session s, WebApiCall call, JsonObject config, long now, bool startAtOnce = false)
    {
        var templates = (config["missions"] as JsonArray ?? []).OfType<JsonObject>().ToList();
        var turnKey = "missions-turn-" + (WebApiCall.Int(config["id"]) ?? 0).ToString(CultureInfo.InvariantCulture);
        var turn = s.Counter(call.Player, turnKey, 0);
        s.SetCounter(call.Player, turnKey, turn + 1);
        var id = s.Counter(call.Player, "missions-id", FirstMissionId);
        s.SetWideCounter(call.Player, "missions-id", id + 1);
        var template = templates.Count == 0 ? new JsonObject() : templates[(int)(turn % templates.Count)];

        var start = now + (startAtOnce ? 0 : (long)((WebApiCall.Int(template["startsAfterHours"]) ?? 0) * 3600L));
        var hours = WebApiCall.Int(template["hours"]) ?? 0;
        var parameters = (template["parameters"] as JsonArray ?? []).OfType<JsonObject>().Select(MissionJudge.Rule.Read).ToList();
        var conditions = (template["conditions"] as JsonArray ?? []).OfType<JsonObject>().Select(MissionJudge.Rule.Read).ToList();
        var mission = new JsonObject
        {
            ["i"] = id,
            ["n"] = template["name"]?.DeepClone() ?? "",
            ["c"] = PlayerDocument.Flag(template["cumulative"]),
            ["g"] = WebApiCall.Int(template["generator"]) ?? 0,
            ["k"] = PlayerDocument.Flag(template["skippable"]),
            ["a"] = InProgress,
            ["w"] = WebApiCall.Int(template["reward"]) ?? 0,
            ["s"] = start,
            ["e"] = hours > 0 ? start + (hours * 3600L) : 0,
            ["t"] = new JsonArray(parameters.Select(p => (JsonNode)new JsonObject { ["a"] = p.Target, ["p"] = 0 }).ToArray()),
            ["x"] = new JsonArray(parameters.Concat(conditions).Select(r => (JsonNode)r.Write()).ToArray()),
        };
        if (template["icon"] is JsonObject icon)
        {
            mission["r"] = icon.DeepClone();
        }

        return mission;
    }

    private static bool HasExpired(JsonObject group, JsonObject mission, long now)
    {
        var end = WebApiCall.Long(mission["e"]) ?? 0;
        if (end <= 0 || end > now)
        {
            return false;
        }

        return !(WebApiCall.Int(mission["a"]) == Completed && PlayerDocument.Flag(group["w"]));
    }
}
