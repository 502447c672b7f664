using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The classic side of a game upload: the checkpoints of the app settings ("c": reward bundle and stages, in
/// the settings' order), the player's best completed stage per classic game (one per speed), and the
/// offline-classic reward of a game that passed checkpoints above that best, one bundle per checkpoint: a
/// checkpoint is rewarded once per player and speed, however often its stage is reached again.
/// </summary>
public static class ClassicCheckpointRewards
{
    public const int OfflineClassicReward = 4;

    /// <summary>The classic game ids whose progress the scores carry, in the order of their "c" list.</summary>
    public static readonly int[] ClassicGames = [1, 2, 3];

    /// <summary>The configured checkpoints as (stage, reward bundle), in the order the settings give them.</summary>
    public static List<(int Stage, int Bundle)> Checkpoints(WebApiFixtures fixtures)
    {
        var list = new List<(int, int)>();
        foreach (var entry in (fixtures.Read("v1-config-app-1.json")?["c"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var bundle = WebApiCall.Int(entry["r"]) ?? 0;
            foreach (var stage in (entry["s"] as JsonArray ?? []).Select(WebApiCall.Int).OfType<int>())
            {
                list.Add((stage, bundle));
            }
        }

        return list;
    }

    public static long BestStage(WebApiStore.Session s, string player, long game) => s.Counter(player, CounterName(game), 0);

    /// <summary>
    /// Raises the player's best stage of the game to the game's last completed stage ("c") and answers the reward
    /// for the checkpoints newly passed; none when no checkpoint is passed for the first time.
    /// </summary>
    public static JsonObject? Settle(WebApiStore.Session s, WebApiCall call, JsonObject game, string uid)
    {
        var id = WebApiCall.Long(game["i"]) ?? 0;
        var completed = CompletedStage(game);
        var previous = BestStage(s, call.Player, id);
        if (completed <= previous)
        {
            return null;
        }

        s.SetCounter(call.Player, CounterName(id), completed);
        var bundles = Checkpoints(call.Fixtures).Where(c => c.Stage > previous && c.Stage <= completed).Select(c => c.Bundle).ToList();
        if (bundles.Count == 0)
        {
            return null;
        }

        return RewardEventsArea.NewReward(s, call.Player, OfflineClassicReward, new JsonObject
        {
            ["r"] = new JsonArray(bundles.Select(b => (JsonNode)b).ToArray()),
            ["u"] = uid,
            ["j"] = id,
        });
    }

    /// <summary>
    /// The stage a classic game got past: its last completed stage ("c"), or what its end stage ("l") implies
    /// when that is higher (a run started at a checkpoint and lost there still passed the stages before it).
    /// </summary>
    public static int CompletedStage(JsonObject game)
    {
        var end = WebApiCall.Int(game["l"]) ?? 0;
        var reached = PlayerDocument.Flag(game["w"]) ? end : end - 1;
        return Math.Max(WebApiCall.Int(game["c"]) ?? 0, reached);
    }

    /// <summary>The player's classic progress as a score carries it: the best stage of easy, normal and original.</summary>
    public static JsonArray Progress(WebApiStore.Session s, string player) =>
        new(ClassicGames.Select(g => (JsonNode)BestStage(s, player, g)).ToArray());

    private static string CounterName(long game) => "classic-stage-" + game.ToString(CultureInfo.InvariantCulture);
}
