/*
 * Looks a stage up by walking the fixture from world to episode to stage, matching ids at each
 * level.
 */
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>The story's authored definition ("story-definition.json"): which worlds, episodes and stages exist.</summary>
public static class StoryDefinition
{
    public const string FixtureName = "story-definition.json";

    /// <summary>
    /// The "is var" patterns match even null, so a missing world or episode falls through to the
    /// last Find.
    /// </summary>
    public static bool HasStage(WebApiFixtures fixtures, long world, long episode, long stage) =>
        Find(fixtures.Read(FixtureName)?["worlds"], world)?["episodes"] is var episodes &&
        Find(episodes, episode)?["stages"] is var stages && Find(stages, stage) != null;

    /// <summary>
    /// A null or non-array list gives null; of duplicate ids the first wins.
    /// </summary>
    private static JsonObject? Find(JsonNode? list, long id) =>
        (list as JsonArray)?.OfType<JsonObject>().FirstOrDefault(e => WebApiCall.Long(e["id"]) == id);
}
