using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>One item of the streak: a kind (1 currency, 2 power-up), its id and amount.</summary>
public readonly record struct StreakItem(int Type, int Id, long Value)
{
    public JsonObject ToJson() => new() { ["type"] = Type, ["id"] = Id, ["value"] = Value };

    public static StreakItem? Read(JsonNode? node) =>
        node is JsonObject o && WebApiCall.Int(o["type"]) is { } type && WebApiCall.Int(o["id"]) is { } id && WebApiCall.Long(o["value"]) is > 0 and { } value
            ? new StreakItem(type, id, value)
            : null;
}

/// <summary>A machine of the streak: the count that reaches it, its id and what reaching it pays.</summary>
public sealed record StreakMachine(int Streak, int Id, IReadOnlyList<StreakItem> Rewards);

/// <summary>
/// The authored streak table (the server's "streak-table.json" schedule): the step rewards, taken in turn by the
/// step's count; the machines in the order of the counts that reach them (the first at 0); a bonus every
/// <see cref="BonusEvery"/> steps; and the story-cash price of restoring a failed streak, growing with its count.
/// </summary>
public sealed class StreakBook
{
    public const string FileName = "streak-table.json";

    /// <summary>The currency of story cash, in which a restore is priced.</summary>
    public const int StoryCash = 4;

    private StreakBook(IReadOnlyList<StreakItem> steps, IReadOnlyList<StreakMachine> machines, int bonusEvery, StreakItem? bonus, (long Base, long PerStep, long Max) restore)
    {
        Steps = steps;
        Machines = machines;
        BonusEvery = bonusEvery;
        Bonus = bonus;
        Restore = restore;
    }

    public IReadOnlyList<StreakItem> Steps { get; }

    public IReadOnlyList<StreakMachine> Machines { get; }

    public int BonusEvery { get; }

    public StreakItem? Bonus { get; }

    public (long Base, long PerStep, long Max) Restore { get; }

    /// <summary>The table, or none when it is missing or has no step or machine (the streak is then not offered).</summary>
    public static StreakBook? Read(WebApiFixtures fixtures)
    {
        if (fixtures.ReadSchedule(FileName) is not JsonObject table)
        {
            return null;
        }

        var steps = (table["steps"] as JsonArray ?? []).Select(StreakItem.Read).OfType<StreakItem>().ToList();
        var machines = (table["machines"] as JsonArray ?? []).OfType<JsonObject>()
            .Where(m => WebApiCall.Int(m["streak"]) is >= 0 && WebApiCall.Int(m["id"]) != null)
            .Select(m => new StreakMachine(WebApiCall.Int(m["streak"])!.Value, WebApiCall.Int(m["id"])!.Value, (m["rewards"] as JsonArray ?? []).Select(StreakItem.Read).OfType<StreakItem>().ToList()))
            .OrderBy(m => m.Streak)
            .ToList();
        if (steps.Count == 0 || machines.Count == 0)
        {
            return null;
        }

        var restore = table["restore"] as JsonObject;
        return new StreakBook(
            steps,
            machines,
            Math.Max(1, WebApiCall.Int(table["bonusEvery"]) ?? 50),
            StreakItem.Read(table["bonus"]),
            (Math.Max(1, WebApiCall.Long(restore?["base"]) ?? 10), Math.Max(0, WebApiCall.Long(restore?["perStep"]) ?? 0), Math.Max(1, WebApiCall.Long(restore?["max"]) ?? long.MaxValue)));
    }

    /// <summary>The reward of the step that reaches <paramref name="streak"/> (from 1).</summary>
    public StreakItem StepReward(int streak) => Steps[(Math.Max(1, streak) - 1) % Steps.Count];

    /// <summary>The machine a streak of this count has reached.</summary>
    public StreakMachine Reached(int streak) => Machines.LastOrDefault(m => m.Streak <= streak) ?? Machines[0];

    /// <summary>The next machine to reach; none after the last.</summary>
    public StreakMachine? Next(int streak) => Machines.FirstOrDefault(m => m.Streak > streak);

    /// <summary>The machine the step to this count reaches, when it reaches one.</summary>
    public StreakMachine? ReachedBy(int streak) => streak > 0 ? Machines.FirstOrDefault(m => m.Streak == streak) : null;

    /// <summary>The bonus of the step to this count: every <see cref="BonusEvery"/> steps.</summary>
    public StreakItem? BonusAt(int streak) => streak > 0 && streak % BonusEvery == 0 ? Bonus : null;

    public long RestorePrice(int streak) => Math.Min(Restore.Max, Restore.Base + (Restore.PerStep * streak));
}
