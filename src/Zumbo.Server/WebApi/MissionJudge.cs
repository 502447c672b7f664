using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Judges one uploaded game (its wire form) against a mission's parameters and conditions, by the rules the game
/// itself applies to its maze objectives: the conditions first (one failing leaves the game out), then each
/// parameter's count against its target and operator.
/// </summary>
public static class MissionJudge
{
    public const int Fruits = 1;
    public const int Pellets = 2;
    public const int Ghosts = 3;
    public const int StageLastCompleted = 5;
    public const int LocationMazes = 6;
    public const int LocationTournaments = 7;
    public const int LocationClassic = 8;
    public const int StageFirstGhostEaten = 9;
    public const int StageFirstDie = 10;
    public const int Difficulty = 11;
    public const int Score = 12;
    public const int Points = 13;
    public const int Win = 14;

    public const int GreaterThan = 1;
    public const int GreaterThanOrEqual = 2;
    public const int EqualTo = 3;
    public const int LowerThan = 4;
    public const int LowerThanOrEqual = 5;

    /// <summary>A parameter's state: still running, reached, or failed for good (an "at most" or "exactly" overshot).</summary>
    public enum Reach
    {
        InProgress = 0,
        Reached = 1,
        Failed = 2,
    }

    /// <summary>One parameter or condition: kind, operator, wanted value (0 = any) and target.</summary>
    public sealed record Rule(int Type, int Op, int Value, int Target)
    {
        public static Rule Read(JsonObject o) =>
            new(WebApiCall.Int(o["t"]) ?? 0, WebApiCall.Int(o["o"]) ?? 0, WebApiCall.Int(o["v"]) ?? -1, WebApiCall.Int(o["a"]) ?? 0);

        public JsonObject Write() => new() { ["v"] = Value, ["t"] = Type, ["o"] = Op, ["a"] = Target };
    }

    /// <summary>The kinds that count something in a game; every other kind is a condition.</summary>
    public static bool IsParameter(int type) => type is Fruits or Pellets or Ghosts or Score or Points;

    /// <summary>Whether the game meets every condition.</summary>
    public static bool MeetsConditions(IEnumerable<Rule> conditions, JsonObject game) => conditions.All(c => ConditionHolds(c, game));

    /// <summary>How much of a parameter's kind the game holds (the count of the wanted kind, the score or the points).</summary>
    public static long Count(Rule parameter, JsonObject game) => parameter.Type switch
    {
        Fruits => CountOf(game["f"], parameter.Value),
        Pellets => CountOf(game["p"], parameter.Value),
        Ghosts => CountOf(game["g"], parameter.Value),
        Score => WebApiCall.Long(game["s"]) ?? 0,
        Points => WebApiCall.Long(game["o"]) ?? 0,
        _ => 0,
    };

    /// <summary>A kind no rule counts is reached at once, as the game treats it.</summary>
    public static Reach Compare(Rule parameter, long progress)
    {
        if (!IsParameter(parameter.Type))
        {
            return Reach.Reached;
        }

        var target = (long)parameter.Target;
        return parameter.Op switch
        {
            GreaterThan => progress > target ? Reach.Reached : Reach.InProgress,
            GreaterThanOrEqual => progress >= target ? Reach.Reached : Reach.InProgress,
            EqualTo => progress == target ? Reach.Reached : progress > target ? Reach.Failed : Reach.InProgress,
            LowerThan => progress < target ? Reach.Reached : Reach.Failed,
            LowerThanOrEqual => progress <= target ? Reach.Reached : Reach.Failed,
            _ => Reach.Reached,
        };
    }

    /// <summary>All parameters together: one failed fails them, one running keeps them running.</summary>
    public static Reach Combine(IEnumerable<Reach> states)
    {
        var result = Reach.Reached;
        foreach (var state in states)
        {
            if (state == Reach.Failed || result == Reach.Failed)
            {
                result = Reach.Failed;
            }
            else if (state == Reach.InProgress)
            {
                result = Reach.InProgress;
            }
        }

        return result;
    }

    /// <summary>
    /// The game alone against the rules: failed when a condition fails, else the parameters' combined state over
    /// this game's counts.
    /// </summary>
    public static Reach JudgeOneGame(IReadOnlyList<Rule> rules, JsonObject game)
    {
        if (!MeetsConditions(rules.Where(r => !IsParameter(r.Type)), game))
        {
            return Reach.Failed;
        }

        return Combine(rules.Where(r => IsParameter(r.Type)).Select(p => Compare(p, Count(p, game))));
    }

    /// <summary>
    /// Advances a running mission (started, not ended) by one game that meets its conditions: a cumulative mission
    /// adds the game's counts and completes, or fails for good, when its parameters do; a one-game mission
    /// completes when this game alone reaches them, and is otherwise left as it was. Whether it changed.
    /// </summary>
    public static bool Advance(JsonObject mission, JsonObject game, long now)
    {
        var end = WebApiCall.Long(mission["e"]) ?? 0;
        if (WebApiCall.Int(mission["a"]) != MissionBook.InProgress || (WebApiCall.Long(mission["s"]) ?? 0) > now || (end > 0 && end <= now))
        {
            return false;
        }

        var rules = MissionBook.Rules(mission);
        if (!MeetsConditions(rules.Where(r => !IsParameter(r.Type)), game))
        {
            return false;
        }

        var parameters = rules.Where(r => IsParameter(r.Type)).ToList();
        var targets = (mission["t"] as JsonArray ?? []).OfType<JsonObject>().ToList();
        var cumulative = PlayerDocument.Flag(mission["c"]);
        var progress = parameters.Select((p, i) =>
            Saturate((cumulative && i < targets.Count ? WebApiCall.Long(targets[i]["p"]) ?? 0 : 0) + Count(p, game))).ToList();
        var state = Combine(parameters.Select((p, i) => Compare(p, progress[i])));
        if (!cumulative && state != Reach.Reached)
        {
            return false;
        }

        for (var i = 0; i < Math.Min(targets.Count, progress.Count); i++)
        {
            targets[i]["p"] = progress[i];
        }

        mission["a"] = state switch
        {
            Reach.Reached => MissionBook.Completed,
            Reach.Failed => MissionBook.Failed,
            _ => MissionBook.InProgress,
        };
        return true;
    }

    /// <summary>The sum saturated at the 32-bit limit (the wire's integers).</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static long CountOf(JsonNode? list, int value) =>
        (list as JsonArray ?? []).OfType<JsonObject>()
            .Where(e => value == 0 || WebApiCall.Int(e["i"]) == value)
            .Sum(e => (long)(WebApiCall.Int(e["c"]) ?? 0));

    private static bool ConditionHolds(Rule condition, JsonObject game)
    {
        var type = WebApiCall.Int(game["t"]) ?? 0;
        var id = WebApiCall.Long(game["i"]) ?? 0;
        return condition.Type switch
        {
            Difficulty => Holds(condition.Value, WebApiCall.Long(game["d"]) ?? 0, condition.Op),
            LocationClassic => AtPlace(condition, type == GamesArea.ClassicType),
            LocationMazes => AtPlace(condition, type == GamesArea.MazesType && (condition.Value == 0 || condition.Value == id)),
            LocationTournaments => AtPlace(condition, type == GamesArea.TournamentType && (condition.Value == 0 || condition.Value == id)),
            StageFirstDie => Holds(condition.Target, WebApiCall.Long(game["x"]) is { } d and >= 0 ? d : int.MaxValue, condition.Op),
            StageFirstGhostEaten => Holds(condition.Target, WebApiCall.Long(game["e"]) ?? int.MaxValue, condition.Op),
            StageLastCompleted => Holds(condition.Target, WebApiCall.Long(game["c"]) ?? -1, condition.Op),
            Win => Holds(condition.Target, PlayerDocument.Flag(game["w"]) ? 1 : 0, condition.Op),
            _ => true,
        };
    }

    /// <summary>"Equal" asks for the place; any other operator forbids it.</summary>
    private static bool AtPlace(Rule condition, bool here) => condition.Op == EqualTo ? here : !here;

    private static bool Holds(long target, long progress, int op) => op switch
    {
        GreaterThan => progress > target,
        GreaterThanOrEqual => progress >= target,
        EqualTo => progress == target,
        LowerThan => progress < target,
        LowerThanOrEqual => progress <= target,
        _ => true,
    };
}
