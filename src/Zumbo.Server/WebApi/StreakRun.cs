using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// One player's streak as the server keeps it, and its rules. An interval is one server day (UTC). The run starts
/// at 0 on the day of its first fetch; the first fetch on the day after a claimed step makes the next step, with
/// its reward waiting (at 0 any later day does). A waiting reward waits until it is claimed, and the claim's day
/// counts as the step's. A whole day missed after a claimed step fails the streak: it may be restored once for
/// story cash (which makes today's step) or ended once (0, the previous streak kept, a new run).
/// </summary>
public sealed class StreakRun
{
    public const long Day = 86400;

    public int Run { get; private set; } = 1;

    public int Streak { get; private set; }

    public int Previous { get; private set; }

    public int Highest { get; private set; }

    /// <summary>The server day of the last step (or of the run's start).</summary>
    public long StepDay { get; private set; }

    public bool Waiting { get; private set; }

    public bool Failed { get; private set; }

    public static StreakRun Start(long now) => new() { StepDay = now / Day };

    /// <summary>The kept run; none when it is missing or damaged.</summary>
    public static StreakRun? Read(JsonNode? node) =>
        node is JsonObject o && WebApiCall.Int(o["s"]) is >= 0 and { } streak && WebApiCall.Long(o["d"]) is { } day
            ? new StreakRun
            {
                Run = Math.Max(1, WebApiCall.Int(o["r"]) ?? 1),
                Streak = streak,
                Previous = Math.Max(0, WebApiCall.Int(o["p"]) ?? 0),
                Highest = Math.Max(streak, WebApiCall.Int(o["h"]) ?? 0),
                StepDay = day,
                Waiting = PlayerDocument.Flag(o["w"]),
                Failed = PlayerDocument.Flag(o["f"]),
            }
            : null;

    public JsonObject ToJson() => new() { ["r"] = Run, ["s"] = Streak, ["p"] = Previous, ["h"] = Highest, ["d"] = StepDay, ["w"] = Waiting, ["f"] = Failed };

    /// <summary>What a fetch at <paramref name="now"/> finds: a step on the next day, a failure after a missed one.</summary>
    public void Advance(long now)
    {
        var today = now / Day;
        if (Waiting || Failed || today <= StepDay)
        {
            return;
        }

        if (Streak > 0 && today > StepDay + 1)
        {
            Failed = true;
            return;
        }

        Step(today);
    }

    /// <summary>Takes the waiting reward; false when none waits (claimed, failed or not reached).</summary>
    public bool TryClaim(long now)
    {
        if (!Waiting || Failed)
        {
            return false;
        }

        Waiting = false;
        StepDay = Math.Max(StepDay, now / Day);
        return true;
    }

    /// <summary>Keeps a failed streak: today's step follows. False when the streak has not failed.</summary>
    public bool TryRestore(long now)
    {
        if (!Failed)
        {
            return false;
        }

        Failed = false;
        Step(now / Day);
        return true;
    }

    /// <summary>Ends a failed streak: a new run from 0 today, the streak kept as the previous one.</summary>
    public bool TryEnd(long now)
    {
        if (!Failed)
        {
            return false;
        }

        Failed = false;
        Previous = Streak;
        Streak = 0;
        Run++;
        StepDay = now / Day;
        return true;
    }

    private void Step(long today)
    {
        Streak++;
        Highest = Math.Max(Highest, Streak);
        StepDay = today;
        Waiting = true;
    }

    /// <summary>The state as the game reads it, for the interval of <paramref name="now"/>'s day.</summary>
    public JsonObject State(StreakBook book, long now)
    {
        var dayStart = now / Day * Day;
        var next = book.Next(Streak);
        var reward = Waiting ? book.StepReward(Streak) : Failed ? book.StepReward(Streak + 1) : (StreakItem?)null;
        return new JsonObject
        {
            ["_id"] = Run,
            ["current_streak"] = Streak,
            ["previous_streak"] = Previous,
            ["highest_streak"] = Highest,
            ["arcade_machine"] = book.Reached(Streak).Id,
            ["is_arcade_machine_new"] = Waiting && book.ReachedBy(Streak) != null,
            ["next_arcade"] = next == null ? null : new JsonObject
            {
                ["streak"] = next.Streak,
                ["arcade_id"] = next.Id,
                ["rewards"] = new JsonArray(next.Rewards.Select(r => (JsonNode)r.ToJson()).ToArray()),
            },
            ["current_reward"] = reward?.ToJson(),
            ["streak_break_requirement"] = Failed ? new StreakItem(1, StreakBook.StoryCash, book.RestorePrice(Streak)).ToJson() : null,
            ["start_streak_interval"] = Date(dayStart),
            ["update_streak_interval"] = Date(dayStart + Day),
            ["previousReward"] = Streak > 0 ? book.StepReward(Streak).ToJson() : null,
            ["bonus_reward"] = Waiting ? book.BonusAt(Streak)?.ToJson() : null,
        };
    }

    private static string Date(long seconds) =>
        DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
