using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The generators of the DEFAULT catalogue's maze objectives (<c>schedules/maze_objectives.json</c>, the file the
/// app ships): each generator's parameters and conditions, which a won maze game is judged by.
/// </summary>
public static class MazeObjectiveGenerators
{
    public const string FileName = "maze_objectives.json";

    /// <summary>A generator's rules, parameters then conditions; none for a generator the file does not hold.</summary>
    public static IReadOnlyList<MissionJudge.Rule>? Rules(WebApiFixtures fixtures, int generatorId)
    {
        var generator = (fixtures.ReadSchedule(FileName)?["generators"] as JsonArray ?? [])
            .OfType<JsonObject>().FirstOrDefault(g => WebApiCall.Int(g["generator"]) == generatorId);
        return generator == null ? null
            : new[] { "parameters", "conditions" }.SelectMany(k => (generator[k] as JsonArray ?? []).OfType<JsonObject>()).Select(MissionJudge.Rule.Read).ToList();
    }
}
