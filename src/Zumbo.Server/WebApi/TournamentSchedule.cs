using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The running tournaments, made from the authored slots (the schedule "tournaments.json"): each slot repeats with
/// its own period, so at any time one tournament per slot runs; a tournament's id is the slot's base plus the
/// number of the period, so each period has a board of its own.
/// </summary>
public static class TournamentSchedule
{
    public const string FixtureName = "tournaments.json";

    /// <summary>One running tournament: its id, its slot definition and its start and end (epoch seconds).</summary>
    public sealed record Running(long Id, JsonObject Slot, long Start, long End);

    public static IReadOnlyList<JsonObject> Slots(WebApiFixtures fixtures) =>
        (fixtures.ReadSchedule(FixtureName)?["slots"] as JsonArray ?? []).OfType<JsonObject>().ToList();

    public static IReadOnlyList<string> Rivals(WebApiFixtures fixtures) =>
        (fixtures.ReadSchedule(FixtureName)?["rivals"] as JsonArray ?? []).Select(r => r?.GetValue<string>() ?? "").Where(r => r.Length > 0).ToList();

    /// <summary>The tournament each slot runs at <paramref name="now"/>.</summary>
    public static IReadOnlyList<Running> At(WebApiFixtures fixtures, long now)
    {
        var running = new List<Running>();
        foreach (var slot in Slots(fixtures))
        {
            var period = Math.Max(1, (long)((WebApiCall.Int(slot["periodHours"]) ?? 24) * 3600L));
            var offset = (WebApiCall.Int(slot["offsetHours"]) ?? 0) * 3600L;
            var index = Math.DivRem(now - offset, period, out var into);
            if (into < 0)
            {
                index--;
            }

            var start = offset + (index * period);
            running.Add(new Running((WebApiCall.Long(slot["base"]) ?? 0) + (index % 100_000), slot, start, start + period));
        }

        return running;
    }

    /// <summary>The slot of a tournament id whose period is over at <paramref name="now"/>; none while it runs or for an unknown id.</summary>
    public static JsonObject? Ended(WebApiFixtures fixtures, long id, long now)
    {
        foreach (var slot in Slots(fixtures))
        {
            var index = id - (WebApiCall.Long(slot["base"]) ?? 0);
            if (index is < 0 or >= 100_000)
            {
                continue;
            }

            var period = Math.Max(1, (long)((WebApiCall.Int(slot["periodHours"]) ?? 24) * 3600L));
            var offset = (WebApiCall.Int(slot["offsetHours"]) ?? 0) * 3600L;
            var current = Math.DivRem(now - offset, period, out var into) - (into < 0 ? 1 : 0);
            return index < current % 100_000 ? slot : null;
        }

        return null;
    }

    /// <summary>Whether a tournament id runs at <paramref name="now"/> (the schedule of "v1/tournaments").</summary>
    public static bool IsRunning(WebApiFixtures fixtures, long id, long now) => At(fixtures, now).Any(t => t.Id == id);

    /// <summary>The schedule record of one running tournament, as "v1/tournaments" lists it.</summary>
    public static JsonObject Record(Running t) => new()
    {
        ["i"] = t.Id,
        ["k"] = 1,
        ["x"] = WebApiCall.Int(t.Slot["slot"]) ?? 1,
        ["d"] = WebApiCall.Int(t.Slot["difficulty"]) ?? 1,
        ["o"] = WebApiCall.Int(t.Slot["objective"]) ?? 3,
        ["m"] = 0,
        ["c"] = t.Slot["cumulative"]?.DeepClone() ?? false,
        ["f"] = t.Slot["randomFruits"]?.DeepClone() ?? false,
        ["u"] = WebApiCall.Int(t.Slot["currency"]) ?? 2,
        ["p"] = WebApiCall.Int(t.Slot["price"]) ?? 0,
        ["w"] = t.Slot["rewards"]?.DeepClone() ?? new JsonArray(),
        ["l"] = t.Slot["label"]?.DeepClone() ?? "",
        ["s"] = t.Start,
        ["e"] = t.End,
        ["r"] = new JsonObject { ["game"] = t.Slot["game"]?.DeepClone() ?? "" },
    };

    public static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);
}
