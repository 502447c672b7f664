using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The tournaments: "v1/tournaments" lists the tournament each slot runs now with the player's standing (best
/// score and rank on its board, rank -1 before the first game), and hands out the list of the tournament maze
/// bundles that only the content server has, so the game can download them. Each tournament's board starts
/// with the authored rivals, stored with the games, so a player is ranked among others. The tournament boards
/// of "v1/leaderboards/3" are the running tournaments and those of the last period.
/// </summary>
public sealed class TournamentsArea : IWebApiArea
{
    public const int TournamentType = 3;
    public const string RivalPrefix = "rival:";

    private readonly string? m_contentRoot;

    public TournamentsArea(string? contentRoot) => m_contentRoot = contentRoot;

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Path == "v1/tournaments")
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Schedule(s, call)));
            return true;
        }

        if (call.IsGet && call.Path == "v1/leaderboards/3")
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Boards(s, call)));
            return true;
        }

        return false;
    }

    private JsonObject Schedule(WebApiStore.Session s, WebApiCall call)
    {
        var list = new JsonArray();
        var stats = new JsonObject();
        foreach (var t in TournamentSchedule.At(call.Fixtures, call.Now))
        {
            SeedRivals(s, call, t);
            list.Add(TournamentSchedule.Record(t));
            var (rank, best) = s.Rank(TournamentType, t.Id, call.Player) ?? NotOnTheBoard;
            stats[TournamentSchedule.Key(t.Id)] = new JsonObject { ["s"] = best, ["r"] = rank, ["c"] = rank > 0 };
        }

        var reply = new JsonObject { ["t"] = list, ["s"] = stats };
        if (OnDemandBundles() is { } resources)
        {
            reply["resources"] = resources;
        }

        return reply;
    }

    /// <summary>The authored rivals' scores on a tournament's board, stored once per tournament.</summary>
    private static void SeedRivals(WebApiStore.Session s, WebApiCall call, TournamentSchedule.Running t)
    {
        var seeded = "tourney-rivals-" + TournamentSchedule.Key(t.Id);
        if (s.Counter("", seeded, 0) > 0)
        {
            return;
        }

        var rivals = TournamentSchedule.Rivals(call.Fixtures);
        var scores = (t.Slot["rivalScores"] as JsonArray ?? []).Select(v => WebApiCall.Long(v) ?? 0).ToList();
        for (var i = 0; i < Math.Min(rivals.Count, scores.Count); i++)
        {
            s.AddGame(RivalPrefix + rivals[i], TournamentType, t.Id, scores[i], true, "", "{}", t.Start);
        }

        s.SetCounter("", seeded, 1);
    }

    /// <summary>A tournament's rank of a player who has no score on its board.</summary>
    public static readonly (int Rank, long Best) NotOnTheBoard = (-1, 0);

    /// <summary>The player's rank (1 for the best; -1 when not on the board) and best score.</summary>
    public static (int Rank, long Best) RankOf(List<(string Player, long Score)> board, string player)
    {
        var index = board.FindIndex(e => e.Player == player);
        return index < 0 ? (-1, 0) : (index + 1, board[index].Score);
    }

    private static JsonArray Boards(WebApiStore.Session s, WebApiCall call)
    {
        var boards = new JsonArray();
        var now = call.Now;
        foreach (var t in TournamentSchedule.At(call.Fixtures, now))
        {
            boards.Add(BoardInfo(s, call, t, true));
            var period = t.End - t.Start;
            boards.Add(BoardInfo(s, call, new TournamentSchedule.Running(t.Id - 1, t.Slot, t.Start - period, t.Start), false));
        }

        return boards;
    }

    private static JsonObject BoardInfo(WebApiStore.Session s, WebApiCall call, TournamentSchedule.Running t, bool ongoing)
    {
        var board = s.Board(TournamentType, t.Id);
        var winner = board.Count > 0 ? DisplayName(board[0].Player, call.Player, PlayerName(call.Fixtures)) : null;
        var info = new JsonObject { ["i"] = t.Id, ["n"] = t.Slot["label"]?.DeepClone(), ["r"] = RankOf(board, call.Player).Rank, ["o"] = ongoing };
        if (winner != null)
        {
            info["w"] = winner;
        }

        return info;
    }

    /// <summary>
    /// A board row's name: a rival's own name; the asking player's row the name their login gives them
    /// (<paramref name="playerName"/>), so it reads as their profile does; any other player's id as stored.
    /// </summary>
    public static string DisplayName(string player, string asking, string? playerName) =>
        player.StartsWith(RivalPrefix, StringComparison.Ordinal) ? player[RivalPrefix.Length..]
        : player == asking && !string.IsNullOrEmpty(playerName) ? playerName : player;

    /// <summary>The name the login reply gives every player of this server, or none.</summary>
    public static string? PlayerName(WebApiFixtures fixtures) =>
        (fixtures.Read("v1-player-login.reply.json") as JsonObject)?["n"] is JsonValue name && name.TryGetValue<string>(out var text) ? text : null;

    /// <summary>The packed list of the download-only bundles (tournament mazes), none when there is no such list.</summary>
    public JsonNode? OnDemandBundles()
    {
        if (m_contentRoot == null)
        {
            return null;
        }

        var file = Path.Combine(m_contentRoot, "v2", "Android", "onDemandBundlesList.json");
        try
        {
            return File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file)) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
