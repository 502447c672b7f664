/*
 * Follows recorded games from the first event of a round to the server and back. GameStatsManager
 * keeps the list of saved games, GameEndPost records an ended game and queues an upload for it,
 * and RequestUpdateGameStats carries that upload while World.RunUntil steps the world. An upload
 * at game end leaves the game in the list; the post made by the Post helper removes the games once
 * the server has accepted them. Tests therefore play first, let the queue run empty, and then look
 * at the list, the store or the leaderboard.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The saved games of the statistics manager against the real local web API.</summary>
public sealed class GameStatsManagerTests : LiveServerTestBase
{
    /// <summary>
    /// The sinks must be registered before a test records anything, as the end of a game reports
    /// through them.
    /// </summary>
    public GameStatsManagerTests() => World.Host.Services.Set<IGameStatsSinks>(new GameStatsManagerSinks());

    /// <summary>A classic game of the given speed that reached a stage and a score, ended.</summary>
    private static void PlayClassic(int speed, int completed, int score)
    {
        // The game has to be started first, because the pellets and the end are written to the
        // current game. The speed doubles as the game id, so each speed has its own leaderboard.
        GameStatsManager.OnGameStart(EGameType.GAME_TYPE_CLASSIC, -1, 0, -1, speed, ESpeedDifficultyID.SPEED_NORMAL, 0, 0);
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = EGameType.GAME_TYPE_CLASSIC;
        round.nGameID = speed;
        round.nTotalScore = score;
        round.nRoundToStart = completed;
        round.m_nClassicLastCompletedStage = completed;
        for (var i = 0; i < 12; i++)
        {
            GameStatsManager.OnPelletEaten(0);
        }

        GameEndPost.RecordEnd(round, false);
        // RecordEnd comes before Post so that the upload carries the finished record. The request
        // is only queued on return; callers run the world themselves.
        GameEndPost.Post(round, false);
    }

    private (bool Success, IReadOnlyList<long> Events) Post()
    {
        (bool, IReadOnlyList<long>)? answer = null;
        RequestManager.Instance!.Request_GameStats_Post((ok, _, events) => answer = (ok, events), true, true);
        // Waits for the answer and for the empty queue, so the next step of a test does not meet a
        // request that is still pending.
        World.RunUntil(() => answer != null && !RequestUpdateGameStats.Instance.IsInQueue());
        return answer!.Value;
    }

    /// <summary>
    /// The bool says whether the end of the game queues an upload, the number which score the board
    /// shows afterwards. The two are independent: a story game queues nothing and still raises its
    /// board to 1234.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, true, 1234)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true, 0)]
    [InlineData(EGameType.GAME_TYPE_MAZES, true, 1234)]
    [InlineData(EGameType.GAME_TYPE_VOLTZO, true, 1234)]
    [InlineData(EGameType.GAME_TYPE_XMAS, true, 1234)]
    [InlineData(EGameType.GAME_TYPE_STORY, false, 1234)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, false, 1234)]
    [InlineData(EGameType.GAME_TYPE_SAGA, false, 0)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, false, 1234)]
    public void A_games_end_posts_the_saved_games_unless_its_mode_posts_on_its_own_road(EGameType type, bool posts, long board)
    {
        GameStatsManager.OnGameStart(type, -1, 0, 0, 7, ESpeedDifficultyID.SPEED_NORMAL, 0, 0);
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = type;
        round.nGameID = 7;
        round.nTotalScore = 1234;
        GameEndPost.RecordEnd(round, true);
        GameEndPost.Post(round, true);
        // Read before the world runs, as the request leaves the queue once it is answered. For
        // modes that queue nothing the wait below ends at once.
        Assert.Equal(posts, RequestUpdateGameStats.Instance.IsInQueue());
        World.RunUntil(() => !RequestUpdateGameStats.Instance.IsInQueue());

        // Every game but a saga's raises its own board locally (a tournament without a chosen one counts 0).
        Assert.Equal(board, LeaderboardManager.GetLeaderboardScore(type, LeaderboardManager.GetLeaderboardGameDataInfo(type, 7)));
    }

    [Theory]
    // A board's game data: the game id of tournaments, classic and the maze campaigns, none (-1) for the others,
    // and for a catalogue maze its difficulty (-1 for a maze the catalogue does not know).
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 7)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, 7)]
    [InlineData(EGameType.GAME_TYPE_XMAS, 7)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, -1)]
    [InlineData(EGameType.GAME_TYPE_SAGA, -1)]
    [InlineData(EGameType.GAME_TYPE_MAZES, -1)]
    public void A_boards_game_data_is_the_game_id_only_where_the_campaign_keeps_boards_by_game(EGameType type, int data) =>
        Assert.Equal(data, LeaderboardManager.GetLeaderboardGameDataInfo(type, 7));

    /// <summary>
    /// A win skips the overlay only if it was achieved before: a maze with 3 earlier wins or a
    /// completed tournament gives false. A first win, a loss and a classic game ask for it.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_MAZES, false, 3, false, true)]
    [InlineData(EGameType.GAME_TYPE_MAZES, true, 0, false, true)]
    [InlineData(EGameType.GAME_TYPE_MAZES, true, 3, false, false)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, true, 3, false, true)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true, 0, false, true)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true, 0, true, false)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, false, 0, true, true)]
    public void A_games_end_asks_for_the_loading_overlay_unless_a_win_changes_nothing_new(EGameType type, bool won, int mazeWins, bool tournamentCompleted, bool loading)
    {
        // The catalogue and the selected tournament both use id 7, the id of the round, and must
        // be in place before the end is posted, since the overlay choice looks at them.
        GameplayContent.Instance.CatalogueMazes = new WinsCatalogue(7, mazeWins);
        var tournaments = Zumbo.Game.Modes.ClassicTournament.TournamentManager.Create();
        var data = new Zumbo.Game.Modes.ClassicTournament.TournamentDataBuilder().SetTid(7).SetCompleted(tournamentCompleted).Build();
        tournaments.SelectTournament(new Zumbo.Game.Modes.ClassicTournament.Tournament(data, null, null));
        GameStatsManager.OnGameStart(type, -1, 0, 0, 7, ESpeedDifficultyID.SPEED_NORMAL, 0, 0);
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = type;
        round.nGameID = 7;
        GameEndPost.RecordEnd(round, won);
        GameEndPost.Post(round, won);

        Assert.True(RequestUpdateGameStats.Instance.IsInQueue());
        // The flag is checked while the request is still queued; the wait afterwards only drains
        // it.
        Assert.Equal(loading, RequestUpdateGameStats.Instance.AddLoadingAsked);
        World.RunUntil(() => !RequestUpdateGameStats.Instance.IsInQueue());
    }

    [Fact]
    public void A_failed_post_keeps_the_games_and_the_next_accepted_post_sends_them_all_and_clears_them()
    {
        // The fault stays active until ClearFaults, so both uploads at game end fail as well as
        // the explicit post.
        Live.FailWith(503, "v1/games");
        PlayClassic(2, 6, 500);
        World.RunUntil(() => !RequestUpdateGameStats.Instance.IsInQueue());
        PlayClassic(2, 3, 700);
        World.RunUntil(() => !RequestUpdateGameStats.Instance.IsInQueue());

        Assert.False(Post().Success);
        // A failed clearing post must not drop anything: both games are still there to be sent
        // again.
        Assert.Equal(2, GameStatsManager.arrGameStats.Count);

        Live.ClearFaults();
        Assert.True(Post().Success);
        Assert.Empty(GameStatsManager.arrGameStats);
        Assert.Equal(2, Live.Store.InTransaction(s => s.Games(Live.PlayerId)).Count);

        // The board's score is the server's best; the game that ended before any answer had raised it already.
        Assert.Equal(700, LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, 2));
        Assert.Equal(1, LeaderboardManager.GetLeaderboardRank(EGameType.GAME_TYPE_CLASSIC, 2));
    }

    [Fact]
    public void A_games_end_post_reaches_the_server_and_the_game_stays_saved_until_a_clearing_post()
    {
        // A results screen left without a post of its own loses nothing: the server has the game (its rewards
        // settled once per game id), and the game waits saved for the next clearing post.
        PlayClassic(2, 6, 500);
        World.RunUntil(() => !RequestUpdateGameStats.Instance.IsInQueue());
        var uid = GameStatsManager.arrGameStats.Single().gameUId;
        Assert.True(Live.Store.InTransaction(s => s.HasGameUid(Live.PlayerId, uid)));

        // The server already has this game id, and sending it a second time is accepted, so the
        // list can be emptied.
        Assert.True(Post().Success);
        Assert.Empty(GameStatsManager.arrGameStats);
    }

    [Fact]
    public void The_game_end_post_carries_the_record_in_the_upload_form()
    {
        Live.FailWith(503, "v1/games");
        PlayClassic(3, 6, 420);
        var game = GameStatsManager.Games().Single();
        // The round value 6 is zero-based for the end stage, so it becomes 7, while the last
        // completed stage is passed on as 6.
        Assert.Equal((3, 1, 7, 6, 420, false), (game.ID, game.Type, game.EndStage, game.StageLastCompleted, game.Score, game.IsWin));
        // Twelve single pellet events of kind 0 are folded into one pair of id and count.
        Assert.Equal([(0, 12)], game.Pellets!.Select(p => (p.ID, p.Count)));
        // The two markers for something that did not happen differ: -1 for no death, int.MaxValue
        // for no ghost eaten.
        Assert.Equal(-1, game.StageFirstDeath);
        Assert.Equal(int.MaxValue, game.StageFirstGhostEaten);
        Assert.EndsWith("1", game.GameUID);
    }

    [Fact]
    public void Games_wait_in_the_saved_list_across_a_restart_and_an_abandon_drops_only_the_current_one()
    {
        Live.FailWith(503, "v1/games");
        PlayClassic(1, 2, 10);
        PlayClassic(1, 4, 20);
        GameStatsManager.OnGameStart(EGameType.GAME_TYPE_CLASSIC, -1, 0, -1, 1, ESpeedDifficultyID.SPEED_EASY, 0, 0);
        // The index is zero-based, so 2 is the third game, behind the two saved ones.
        Assert.Equal(2, GameStatsManager.nCurrentGameIndex);
        // Abandoning removes the third game alone. The ids left must be those of the two ended
        // games, in the order played.
        GameStatsManager.OnAbandonGame(true);
        var ids = GameStatsManager.arrGameStats.Select(g => g.gameUId).ToList();
        Assert.Equal(2, ids.Count);
        Assert.All(ids, id => Assert.Equal(GameStatsManager.gameStatsData.player_key, id[..2]));
        // An id is the two-character player key followed by a running number, here 1 and 2.
        Assert.Equal([ids[0][..2] + "1", ids[0][..2] + "2"], ids);
        Assert.DoesNotContain('|', GameStatsManager.gameStatsData.player_key);

        var restarted = Zumbo.Game.Foundation.HeadlessGame.Create(1, start: RequestWorld.Start);
        try
        {
            // The static managers answer for the game that is current, so the checks on the
            // restarted game have to stay inside this scope.
            using (restarted.MakeCurrent())
            {
                Assert.Equal(ids, GameStatsManager.arrGameStats.Select(g => g.gameUId));
                // The list survives the restart, but no game is in progress: the index is -1 and
                // the current game null.
                Assert.Equal(-1, GameStatsManager.nCurrentGameIndex);
                Assert.Null(GameStatsManager.GetCurrentGame());
            }
        }
        finally
        {
            restarted.Shutdown();
        }
    }

    [Fact]
    public void Each_eaten_kind_counts_by_id_in_the_order_first_eaten()
    {
        GameStatsManager.OnGameStart(EGameType.GAME_TYPE_CLASSIC, -1, 0, -1, 2, ESpeedDifficultyID.SPEED_NORMAL, 0, 0);
        // The round value is zero-based, so the first ghost and the first death below belong to
        // stage 3.
        Logics.s_pRoundStaticRMSData.nRoundToStart = 2;
        GameStatsManager.OnFruitEaten(4);
        GameStatsManager.OnFruitEaten(1);
        GameStatsManager.OnFruitEaten(4);
        GameStatsManager.OnGhostEaten(3, 200);
        GameStatsManager.RestartAfterZumboDied();
        // This ghost and this death fall in a later stage and must not replace the first ones, so
        // both fields still read 3 at the end.
        Logics.s_pRoundStaticRMSData.nRoundToStart = 4;
        GameStatsManager.OnGhostEaten(0, 400);
        GameStatsManager.RestartAfterZumboDied();

        var game = GameStatsManager.CopyFrom(GameStatsManager.GetCurrentGame()!);
        // Fruit 4 was eaten twice but keeps its first place, giving (4, 2) before (1, 1); the list
        // is not sorted by id.
        Assert.Equal([(4, 2), (1, 1)], game.Fruits!.Select(f => (f.ID, f.Count)));
        Assert.Equal([(3, 1), (0, 1)], game.Ghosts!.Select(f => (f.ID, f.Count)));
        Assert.Equal((3, 3), (game.StageFirstGhostEaten, game.StageFirstDeath));
    }

    [Fact]
    public void Game_ids_never_repeat_over_many_clears()
    {
        var ids = new HashSet<string>();
        for (var clear = 0; clear < 100; clear++)
        {
            GameStatsManager.OnGameStart(EGameType.GAME_TYPE_CLASSIC, -1, 0, -1, 1, ESpeedDifficultyID.SPEED_EASY, 0, 0);
            // Add returns false for an id seen before. Clearing empties the list but must not
            // restart the running number, or the second pass would repeat the first id.
            Assert.True(ids.Add(GameStatsManager.GetCurrentGame()!.gameUId));
            GameStatsManager.ClearGameStats();
        }
    }

    [Fact]
    public void A_game_recorded_while_a_clearing_post_is_out_stays_and_every_waiting_caller_is_answered_once()
    {
        Live.FailWith(503, "v1/games");
        PlayClassic(2, 3, 300);
        World.RunUntil(() => !RequestUpdateGameStats.Instance.IsInQueue());
        Live.ClearFaults();

        var answers = new List<string>();
        // Both calls return true although the second comes while the first is unanswered; its
        // caller joins the wait and is not refused.
        Assert.True(RequestManager.Instance!.Request_GameStats_Post((ok, _, _) => answers.Add("first " + ok), true, true));
        Assert.True(RequestManager.Instance!.Request_GameStats_Post((ok, _, _) => answers.Add("second " + ok), true, true));
        // The world has not run since the posts were requested, so this game begins while they are
        // still open.
        GameStatsManager.OnGameStart(EGameType.GAME_TYPE_CLASSIC, -1, 0, -1, 2, ESpeedDifficultyID.SPEED_NORMAL, 0, 0);
        var later = GameStatsManager.GetCurrentGame()!.gameUId;
        World.RunUntil(() => !RequestUpdateGameStats.Instance.IsInQueue());

        Assert.Equal(["first True", "second True"], answers);
        // Only the games that were sent are removed. Clearing the whole list would lose the game
        // just started.
        Assert.Equal([later], GameStatsManager.arrGameStats.Select(g => g.gameUId));
        // Removing the older game moves the new one from index 1 to 0, and the current index has
        // to move with it.
        Assert.Same(GameStatsManager.arrGameStats[0], GameStatsManager.GetCurrentGame());
    }

    /// <summary>A catalogue that knows one maze and how often it was won.</summary>
    private sealed class WinsCatalogue(int mazeId, int wins) : ICatalogueMazeSource
    {
        public Zumbo.Game.Foundation.EPromotionCampaignId CurrentCampaign => Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT;

        /// <summary>
        /// Builds a new element on each call, so a change made to one does not show in the next
        /// lookup. Ids other than the given one are unknown and give null.
        /// </summary>
        public MazeElem? TryGetMazeInfo(int id) => id == mazeId ? new MazeElem { id = id, wins = wins } : null;

        public GameMazeEntity? TryGetGameMazeEntity(int id) => null;

        public void SetLastPlayedMaze(Zumbo.Game.Foundation.EPromotionCampaignId campaign, int id)
        {
        }

        public (int ConfigId, int UniqueId)? SavedMazeIds(Zumbo.Game.Foundation.EPromotionCampaignId campaign, int id) => null;
    }
}
