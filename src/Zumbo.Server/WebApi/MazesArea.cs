using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The DEFAULT maze catalogue ("v1/mazes/1") per player: the authored worlds and mazes
/// (<c>schedules/mazes.json</c>) with the player's own state kept in SQLite: which mazes are owned (the authored
/// "owned" ones from the start, then those bought or granted by a MAZE item), and per maze the stage reached, the
/// wins and the objectives' statuses. Mazes the player does not own are listed with origin 9999. The list is an
/// object here, the worlds under "worlds" beside the download-only bundle list under "resources" (as the tournaments
/// answer names theirs), so the game learns where the mazes it does not ship come from.
/// </summary>
public sealed class MazesArea : IWebApiArea
{
    public const int DefaultCampaign = 1;
    public const string DefinitionName = "mazes.json";
    public const string StatePath = "v1/mazes/1";
    public const int LockedOrigin = 9999;
    public const int OwnedOrigin = 1;
    public const int MazeItemType = 2;
    public const int FirstWinReward = 5;

    private readonly TournamentsArea m_lists;

    public MazesArea(TournamentsArea lists)
    {
        m_lists = lists;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Match("v1/mazes/{campaign}") is { } asked && asked["campaign"] is var campaign)
        {
            if (campaign != DefaultCampaign)
            {
                return false;
            }

            var worlds = await call.Store.InTransactionAsync(s => Worlds(s, call));
            var body = new JsonObject { ["worlds"] = worlds };
            if (m_lists.OnDemandBundles() is { } list)
            {
                body["resources"] = list;
            }

            await call.ReplyAsync(200, body);
            return true;
        }

        return false;
    }

    /// <summary>The authored mazes of the DEFAULT catalogue, world by world.</summary>
    public static IEnumerable<JsonObject> AuthoredMazes(WebApiFixtures fixtures) =>
        Definition(fixtures).Select(w => w["m"]).OfType<JsonArray>().SelectMany(m => m.OfType<JsonObject>());

    private static List<JsonObject> Definition(WebApiFixtures fixtures) =>
        (fixtures.ReadSchedule(DefinitionName)?["worlds"] as JsonArray ?? []).OfType<JsonObject>().ToList();

    /// <summary>The worlds as this player sees them.</summary>
    public static JsonArray Worlds(WebApiStore.Session s, WebApiCall call)
    {
        var state = State(s, call);
        var worlds = new JsonArray();
        foreach (var world in Definition(call.Fixtures))
        {
            var copy = (JsonObject)world.DeepClone();
            foreach (var maze in (copy["m"] as JsonArray ?? []).OfType<JsonObject>())
            {
                Personalise(maze, state);
            }

            worlds.Add(copy);
        }

        return worlds;
    }

    /// <summary>An authored maze made the player's: origin, stage, wins and objective statuses.</summary>
    private static void Personalise(JsonObject maze, JsonObject state)
    {
        var id = WebApiCall.Int(maze["i"]) ?? 0;
        var own = Own(state, id);
        maze.Remove("owned");
        maze["o"] = Owned(state).Contains(id) ? OwnedOrigin : LockedOrigin;
        maze["s"] = WebApiCall.Int(own["s"]) ?? 0;
        maze["w"] = WebApiCall.Int(own["w"]) ?? 0;
        var statuses = own["j"] as JsonArray ?? [];
        var k = 0;
        foreach (var objective in (maze["j"] as JsonArray ?? []).OfType<JsonObject>())
        {
            objective["s"] = k < statuses.Count ? WebApiCall.Int(statuses[k]) ?? 0 : 0;
            k++;
        }
    }

    /// <summary>The player's document: "owned" ids and "mazes" by id ("s" stage, "w" wins, "j" objective statuses).</summary>
    private static JsonObject State(WebApiStore.Session s, WebApiCall call)
    {
        if (s.State(call.Player, StatePath) is JsonObject saved)
        {
            return saved;
        }

        var owned = AuthoredMazes(call.Fixtures).Where(m => PlayerDocument.Flag(m["owned"])).Select(m => (JsonNode)(WebApiCall.Int(m["i"]) ?? 0));
        return new JsonObject { ["owned"] = new JsonArray(owned.ToArray()), ["mazes"] = new JsonObject() };
    }

    private static void Save(WebApiStore.Session s, WebApiCall call, JsonObject state) => PlayerDocument.Save(s, call.Player, StatePath, state);

    private static HashSet<int> Owned(JsonObject state) => (state["owned"] as JsonArray ?? []).Select(WebApiCall.Int).OfType<int>().ToHashSet();

    private static JsonObject Own(JsonObject state, int id)
    {
        var mazes = state["mazes"] as JsonObject ?? [];
        state["mazes"] = mazes;
        var key = id.ToString(CultureInfo.InvariantCulture);
        if (mazes[key] is not JsonObject own)
        {
            own = new JsonObject();
            mazes[key] = own;
        }

        return own;
    }

    public static bool IsOwned(WebApiStore.Session s, WebApiCall call, int mazeId) => Owned(State(s, call)).Contains(mazeId);

    /// <summary>A maze joins the owned set (bought, or a claimed MAZE item); false when it already was or is unknown.</summary>
    public static bool Grant(WebApiStore.Session s, WebApiCall call, int mazeId)
    {
        if (AuthoredMazes(call.Fixtures).All(m => WebApiCall.Int(m["i"]) != mazeId))
        {
            return false;
        }

        var state = State(s, call);
        if (Owned(state).Contains(mazeId))
        {
            return false;
        }

        (state["owned"] as JsonArray)!.Add(mazeId);
        Save(s, call, state);
        return true;
    }

    /// <summary>The maze record as the list answers it for this player; none for an unknown maze.</summary>
    public static JsonObject? Maze(WebApiStore.Session s, WebApiCall call, int mazeId)
    {
        var maze = AuthoredMazes(call.Fixtures).FirstOrDefault(m => WebApiCall.Int(m["i"]) == mazeId)?.DeepClone() as JsonObject;
        if (maze != null)
        {
            Personalise(maze, State(s, call));
        }

        return maze;
    }

    /// <summary>
    /// A new maze game of the catalogue (each game uid once): the stage reached rises, a win counts and pays the
    /// maze's first-win bundle the first time and its recurring bundle after, as a reward event to claim. A won game
    /// is also judged against the maze's current objective (its first not completed, as the game plays it): one it
    /// reaches is completed for good and pays its totem bundle, once, as a reward event of the same kind. A lost game
    /// judges nothing. Nothing when the game is not of a catalogue maze the player owns.
    /// </summary>
    public static List<JsonObject> Settle(WebApiStore.Session s, WebApiCall call, JsonObject game, string uid)
    {
        var rewards = new List<JsonObject>();
        var id = WebApiCall.Int(game["i"]) ?? 0;
        var maze = AuthoredMazes(call.Fixtures).FirstOrDefault(m => WebApiCall.Int(m["i"]) == id);
        var state = State(s, call);
        if (maze == null || !Owned(state).Contains(id))
        {
            return rewards;
        }

        var own = Own(state, id);
        var stage = ClassicCheckpointRewards.CompletedStage(game);
        own["s"] = Math.Max(WebApiCall.Int(own["s"]) ?? 0, stage);
        var won = PlayerDocument.Flag(game["w"]);
        var wins = WebApiCall.Int(own["w"]) ?? 0;
        var totems = 0;
        if (won)
        {
            own["w"] = wins + 1;
            totems = JudgeObjective(call, maze, own, game);
        }

        Save(s, call, state);
        var bundle = !won ? null : wins == 0 ? WebApiCall.Int(maze["f"]) : WebApiCall.Int(maze["g"]);

        // A maze game's reward is one bundle id, a bare integer: the game takes no list for this kind.
        if (bundle is > 0)
        {
            rewards.Add(RewardEventsArea.NewReward(s, call.Player, FirstWinReward, new JsonObject { ["r"] = bundle.Value, ["u"] = uid, ["j"] = id, ["f"] = wins == 0 }));
        }

        if (totems > 0)
        {
            rewards.Add(RewardEventsArea.NewReward(s, call.Player, FirstWinReward, new JsonObject { ["r"] = totems, ["u"] = uid, ["j"] = id, ["f"] = false }));
        }

        return rewards;
    }

    /// <summary>
    /// The won game against the maze's current objective by its generator's rules: reached, the objective's status
    /// becomes completed and its totem bundle is what it pays (0 for nothing). An unknown generator judges nothing.
    /// </summary>
    private static int JudgeObjective(WebApiCall call, JsonObject maze, JsonObject own, JsonObject game)
    {
        var objectives = (maze["j"] as JsonArray ?? []).OfType<JsonObject>().ToList();
        if (own["j"] is not JsonArray statuses)
        {
            statuses = [];
            own["j"] = statuses;
        }
        while (statuses.Count < objectives.Count)
        {
            statuses.Add(0);
        }

        var current = Enumerable.Range(0, objectives.Count).FirstOrDefault(k => !IsCompleted(statuses[k]), -1);
        if (current < 0 || MazeObjectiveGenerators.Rules(call.Fixtures, WebApiCall.Int(objectives[current]["g"]) ?? 0) is not { } rules
            || MissionJudge.JudgeOneGame(rules, game) != MissionJudge.Reach.Reached)
        {
            return 0;
        }

        statuses[current] = MissionBook.Completed;
        return WebApiCall.Int(objectives[current]["t"]) ?? 0;
    }

    private static bool IsCompleted(JsonNode? status) => WebApiCall.Int(status) is MissionBook.Completed or MissionBook.Claimed;
}
