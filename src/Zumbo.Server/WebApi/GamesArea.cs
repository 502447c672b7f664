using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Finished games and their boards. An upload stores every game; the reply ranks each game's board (every
/// player's best score, best first), carries the player's missions, and grants classic games that passed a
/// checkpoint for the first time an offline-classic reward (once per game uid, see <see cref="ClassicCheckpointRewards"/>). A tournament game counts only inside a running
/// tournament of the schedule: that is the player's entry. The leaderboard paths answer from the stored games.
/// </summary>
public sealed class GamesArea : IWebApiArea
{
    public const int ClassicType = 1;
    public const int MazesType = 2;
    public const int TournamentType = 3;

    /// <summary>The player's own best score on each board, read at login: a new device learns the bests from here.</summary>
    public const string ScoresPath = "v1/player/scores";

    /// <summary>The most games one upload may carry (413 beyond): each is stored and ranked in the request's transaction.</summary>
    public const int MaxGamesPerPost = 1000;

    private readonly SeasonalMazesArea m_season;

    public GamesArea(SeasonalMazesArea season)
    {
        m_season = season;
    }

    /// <summary>Entries a leaderboard answers.</summary>
    public const int BoardSize = 10;

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsPost && call.Path == "v1/games")
        {
            await UploadAsync(call);
            return true;
        }

        if (call.IsGet && call.Path == ScoresPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Scores(s, call.Player)));
            return true;
        }

        if (call.IsGet && call.Match("v1/leaderboards/{type}/{id}") is { } board && board["type"] is >= int.MinValue and <= int.MaxValue)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Board(s, call.Player, TournamentsArea.PlayerName(call.Fixtures), (int)board["type"], board["id"])));
            return true;
        }

        if (call.IsGet && call.Match("v1/leaderboards/{type}") is { } list && list["type"] is >= int.MinValue and <= int.MaxValue)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Boards(s, call, (int)list["type"])));
            return true;
        }

        return false;
    }

    private async Task UploadAsync(WebApiCall call)
    {
        if (call.Json is not JsonArray games || games.Any(g => g is not JsonObject))
        {
            await call.RefuseAsync(400, "a list of games expected");
            return;
        }

        if (games.Count > MaxGamesPerPost)
        {
            await call.RefuseAsync(413, "at most " + MaxGamesPerPost + " games per upload");
            return;
        }

        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var scores = new JsonArray();
            var rewards = new JsonArray();
            var ranked = new List<(int Type, long Id, long Key)>();
            var missions = MissionBook.Current(s, call);
            var newGames = new List<JsonObject>();
            foreach (var game in games.OfType<JsonObject>())
            {
                var type = WebApiCall.MemberInt(game, "t") ?? 0;
                var id = WebApiCall.MemberLong(game, "i") ?? 0;
                var uid = game["u"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? game["u"]!.GetValue<string>() : "";
                if (type == TournamentType && !TournamentSchedule.IsRunning(call.Fixtures, id, call.Now))
                {
                    continue;
                }

                var isNewGame = !s.HasGameUid(call.Player, uid);
                s.AddGame(call.Player, type, BoardKey(game), WebApiCall.MemberLong(game, "s") ?? 0, PlayerDocument.Flag(game["w"]), uid, game.ToJsonString(), call.Now);
                if (isNewGame)
                {
                    newGames.Add(game);
                }

                if (type == ClassicType && isNewGame && ClassicCheckpointRewards.Settle(s, call, game, uid) is { } reward)
                {
                    rewards.Add(reward);
                    RewardEventsArea.KeepPending(s, call, reward);
                }

                if (type == MazesType && isNewGame)
                {
                    foreach (var mazeReward in MazesArea.Settle(s, call, game, uid))
                    {
                        rewards.Add(mazeReward);
                        RewardEventsArea.KeepPending(s, call, mazeReward);
                    }
                }

                if (type == SeasonalMazesArea.GameType && isNewGame)
                {
                    m_season.Settle(s, call, game);
                }

                if (!ranked.Any(r => r.Type == type && r.Id == id))
                {
                    ranked.Add((type, id, BoardKey(game)));
                }
            }

            // Ranked once every game of the upload is stored: a later, better game of the same board counts.
            foreach (var (type, id, key) in ranked)
            {
                var (rank, best) = s.Rank(type, key, call.Player) ?? (0, 0);
                var score = new JsonObject { ["i"] = id, ["t"] = type, ["r"] = rank, ["s"] = best };
                if (type == ClassicType)
                {
                    score["c"] = ClassicCheckpointRewards.Progress(s, call.Player);
                }

                scores.Add(score);
            }

            // Each game counts for the missions once, however often it is uploaded.
            if (MissionsArea.AdvanceAll(missions, newGames, call.Now))
            {
                PlayerDocument.Save(s, call.Player, MissionsArea.MissionsPath, missions);
            }

            // The game keeps the reply's rewards as its whole list of unclaimed rewards (it replaces the ones it
            // held), so the reply lists every reward still to claim, not only this upload's: a second upload of the
            // same game would otherwise wipe the reward the first one made.
            foreach (var earlier in RewardEventsArea.Unclaimed(s, call, m_season))
            {
                if (!rewards.Any(r => WebApiCall.Long(r?["i"]) == WebApiCall.Long(earlier["i"])))
                {
                    rewards.Add(earlier.DeepClone());
                }
            }

            var reply = new JsonObject { ["s"] = scores, ["r"] = rewards, ["m"] = missions.DeepClone() };

            return (200, reply);
        });
        await call.ReplyAsync(status, reply);
    }

    /// <summary>
    /// The board a game counts on: a maze game's is its difficulty, as the game keys its maze boards; every other
    /// game's is its game id.
    /// </summary>
    private static long BoardKey(JsonObject game) =>
        WebApiCall.MemberInt(game, "t") == MazesType ? WebApiCall.MemberLong(game, "d") ?? 0 : WebApiCall.MemberLong(game, "i") ?? 0;

    /// <summary>
    /// The player's best of every board played outside tournaments (whose boards come with the tournaments), a bare
    /// list of game type "t", board key "d" (the classic speed, a maze's difficulty) and score "s".
    /// </summary>
    private static JsonArray Scores(WebApiStore.Session s, string player)
    {
        var scores = new JsonArray();
        foreach (var (type, game, best) in s.PlayerBests(player))
        {
            if (type != TournamentType)
            {
                scores.Add(new JsonObject { ["t"] = type, ["d"] = game, ["s"] = best });
            }
        }

        return scores;
    }

    /// <summary>The player's rank (1 for the best; 0 when not on the board) and best score.</summary>
    private static (int Rank, long Best) RankOf(List<(string Player, long Score)> board, string player)
    {
        var index = board.FindIndex(e => e.Player == player);
        return index < 0 ? (0, 0) : (index + 1, board[index].Score);
    }

    private static JsonObject Board(WebApiStore.Session s, string player, string? playerName, int type, long id)
    {
        var board = s.Board(type, id);
        var entries = new JsonArray();
        for (var i = 0; i < Math.Min(BoardSize, board.Count); i++)
        {
            entries.Add(new JsonObject { ["p"] = TournamentsArea.DisplayName(board[i].Player, player, playerName), ["r"] = i + 1, ["s"] = board[i].Score });
        }

        // A player ranked below the top rows still finds their own row, after them.
        var (rank, best) = RankOf(board, player);
        if (rank > BoardSize)
        {
            entries.Add(new JsonObject { ["p"] = TournamentsArea.DisplayName(player, player, playerName), ["r"] = rank, ["s"] = best });
        }

        return new JsonObject { ["r"] = rank, ["e"] = entries };
    }

    /// <summary>The boards of a game type as authored, each with the player's current rank where the player has played it.</summary>
    private static JsonNode Boards(WebApiStore.Session s, WebApiCall call, int type)
    {
        var boards = call.Fixtures.Read("v1-leaderboards-" + type.ToString(CultureInfo.InvariantCulture) + ".json") as JsonArray ?? new JsonArray();
        foreach (var board in boards.OfType<JsonObject>())
        {
            var (rank, _) = s.Rank(type, WebApiCall.Long(board["i"]) ?? 0, call.Player) ?? (0, 0);
            if (rank > 0)
            {
                board["r"] = rank;
            }
        }

        return boards;
    }
}
