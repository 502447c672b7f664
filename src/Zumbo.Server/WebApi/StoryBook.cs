using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The server's reading of the authored story definition (the file the app ships): each stage's objectives and
/// chest, the power-ups' first amounts and the currencies a new player starts with.
///
/// How a game report meets an objective, by its kind (the definition's catalogue name); every objective needs a
/// won game:
///
/// | kind          | report member          | met when          |
/// |---------------|------------------------|-------------------|
/// | "score"       | "s" score              | score ≥ target    |
/// | "eat ghosts"  | "g" member "0" (total) | eaten ≥ target    |
/// | "eat fruit"   | "f" member "0" (total) | eaten ≥ target    |
/// | "lose lives"  | "x" deaths             | deaths ≤ target   |
/// | "duration"    | "d" seconds            | seconds ≤ target  |
///
/// An unknown kind is never met.
/// </summary>
public sealed class StoryBook
{
    public const string FileName = "story_1.json";

    private readonly JsonObject m_definition;

    private StoryBook(JsonObject definition)
    {
        m_definition = definition;
    }

    /// <summary>The whole authored definition (read only).</summary>
    public JsonObject Definition => m_definition;

    public static StoryBook? Read(WebApiFixtures fixtures) => fixtures.ReadStory(FileName) is JsonObject o ? new StoryBook(o) : null;

    /// <summary>The stage of a unique id (world × 10000 + episode × 100 + stage); none when the definition lacks it.</summary>
    public JsonObject? Stage(long uniqueId) => Stage(uniqueId / 10000, uniqueId / 100 % 100, uniqueId % 100);

    /// <summary>The stage of a world, episode and stage id, each looked up on its own (no id arithmetic); none when absent.</summary>
    public JsonObject? Stage(long world, long episode, long stage)
    {
        var w = Worlds().FirstOrDefault(x => WebApiCall.Long(x["id"]) == world);
        var e = Objects(w?["episodes"]).FirstOrDefault(x => WebApiCall.Long(x["id"]) == episode);
        return Objects(e?["stages"]).FirstOrDefault(x => WebApiCall.Long(x["id"]) == stage);
    }

    /// <summary>The unique ids of every stage in map order.</summary>
    public IEnumerable<long> StageIds() =>
        from world in Worlds()
        from episode in Objects(world["episodes"])
        from stage in Objects(episode["stages"])
        select (WebApiCall.Long(world["id"])!.Value * 10000) + (WebApiCall.Long(episode["id"])!.Value * 100) + WebApiCall.Long(stage["id"])!.Value;

    /// <summary>The objective flags a report meets (bit i for objective i).</summary>
    public static int Judge(JsonObject stage, JsonObject report)
    {
        if (!PlayerDocument.Flag(report["w"]))
        {
            return 0;
        }

        var flags = 0;
        var objectives = Objects(stage["objectives"]).ToList();
        for (var i = 0; i < objectives.Count && i < 3; i++)
        {
            var target = WebApiCall.Long(Objects(objectives[i]["parameters"]).FirstOrDefault()?["target"]) ?? 0;
            var met = (objectives[i]["name"]?.GetValue<string>()) switch
            {
                "score" => (WebApiCall.Long(report["s"]) ?? 0) >= target,
                "eat ghosts" => (WebApiCall.Long(report["g"]?["0"]) ?? 0) >= target,
                "eat fruit" => (WebApiCall.Long(report["f"]?["0"]) ?? 0) >= target,
                "lose lives" => (WebApiCall.Long(report["x"]) ?? 0) <= target,
                "duration" => (WebApiCall.Long(report["d"]) ?? long.MaxValue) <= target,
                _ => false,
            };
            flags |= met ? 1 << i : 0;
        }

        return flags;
    }

    /// <summary>The stage's chest items in the reply's short form ("t", "i", "v").</summary>
    public JsonArray Rewards(long uniqueId)
    {
        var chestId = WebApiCall.Long(Stage(uniqueId)?["chestId"]);
        var world = Worlds().FirstOrDefault(x => WebApiCall.Long(x["id"]) == uniqueId / 10000);
        var chest = Objects(world?["chests"]).FirstOrDefault(c => WebApiCall.Long(c["id"]) == chestId);
        return new JsonArray(Objects(chest?["items"])
            .Select(i => (JsonNode)new JsonObject { ["t"] = WebApiCall.Long(i["type"]), ["i"] = WebApiCall.Long(i["id"]), ["v"] = WebApiCall.Long(i["value"]) })
            .ToArray());
    }

    /// <summary>The first amount of each power-up by id.</summary>
    public IEnumerable<(int Id, long Initial)> PowerUps() =>
        Objects(m_definition["powerups"]).Select(p => (WebApiCall.Int(p["id"]) ?? 0, WebApiCall.Long(p["initial"]) ?? 0));

    /// <summary>A power-up's unit price in tokens; none for a power-up the story lacks.</summary>
    public long? PowerUpPrice(int id) =>
        Objects(m_definition["powerups"]).Where(p => WebApiCall.Int(p["id"]) == id).Select(p => WebApiCall.Long(p["price"]) ?? 0).Cast<long?>().FirstOrDefault();

    /// <summary>Whether a stage recommends a power-up it offers unlocked (the stage that hands out its first unit).</summary>
    public bool Recommends(long uniqueId, int powerUp)
    {
        var powerups = Stage(uniqueId)?["powerups"];
        bool Lists(string name) => (powerups?[name] as JsonArray ?? []).Any(n => WebApiCall.Int(n) == powerUp);
        return Lists("recommendedIds") && Lists("availableIds") && !Lists("lockedIds");
    }

    /// <summary>The star safe's authored steps: the stars each needs and its rewards in the short form.</summary>
    public IEnumerable<(long Stars, JsonArray Rewards)> SafeSteps() =>
        Objects(m_definition["starSafe"]?["steps"]).Select(step => (WebApiCall.Long(step["stars"]) ?? 0, new JsonArray(Objects(step["rewards"])
            .Select(i => (JsonNode)new JsonObject { ["t"] = WebApiCall.Long(i["type"]), ["i"] = WebApiCall.Long(i["id"]), ["v"] = WebApiCall.Long(i["value"]) }).ToArray())));

    /// <summary>The first amount of a story currency ("diamonds", "logicBoards", "cash").</summary>
    public long Initial(string currency) => WebApiCall.Long(m_definition[currency]?["initial"]) ?? 0;

    /// <summary>The token price of one story life.</summary>
    public long LivesPrice() => WebApiCall.Long(m_definition["lives"]?["price"]) ?? 0;

    private IEnumerable<JsonObject> Worlds() => Objects(m_definition["worlds"]);

    private static IEnumerable<JsonObject> Objects(JsonNode? node) => (node as JsonArray ?? []).OfType<JsonObject>();
}
