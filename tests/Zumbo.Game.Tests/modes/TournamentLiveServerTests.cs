/*
 * Checks the tournament manager and leaderboard requests against the local server, without playing
 * a round. InitializeAsync sets up the economy, clock and bundles, then creates the manager and
 * waits for it to be idle. Tests call Fetch to load the schedule and PostGame to send a made-up
 * result, then read the tournaments and the scores kept in TournamentLeaderboards. Fetch has to
 * come first, since the tournament ids come from the schedule.
 */
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Modes;

/// <summary>The tournament manager against the real local server: its schedule by slot, its boards and its faults.</summary>
public sealed class TournamentLiveServerTests : LiveServerTestBase
{
    private readonly ScriptedTournamentBundles m_bundles = new();
    private LocalEconomy? m_economy;

    private static TournamentManager Tournaments => TournamentManager.Instance!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_economy = new LocalEconomy(new CurrencySettings { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 10 });
        m_economy.Manager.AddOrRefreshItemBundles([Bundle(37), Bundle(35), Bundle(33)]);
        // Brings the client's clock to the server's time; otherwise the listed tournaments could
        // look expired or not yet begun.
        TimeManager.SetServerTimeOffset((LiveWebApi.Now - new DateTimeOffset(RequestWorld.Start)).TotalSeconds);
        World.Host.Services.Set<IMetaSinks>(new Zumbo.Game.Meta.MetaManagersSinks(World.Host, World.Host.Services.Require<Zumbo.Game.Meta.IArcadeMachinesSink>()));
        World.Host.Services.Set<ITournamentBundles>(m_bundles);
        m_bundles.Listed.UnionWith(["tourney_neon", "tourney_orchard", "tourney_haunt"]);
        // Created last, when the services and bundles registered above are in place for it to
        // find.
        TournamentManager.Create();
        World.RunUntil(() => Tournaments.GetState() == TournamentManagerState.IDLE);
    }

    public override async Task DisposeAsync()
    {
        m_economy?.Dispose();
        await base.DisposeAsync();
    }

    private static ItemBundleAggregator Bundle(long id) => new() { itemBundleId = id, type = 2, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 50 }] };

    /// <summary>One finished tournament game posted to the server, which ranks it.</summary>
    private void PostGame(int tid, string uid, int score)
    {
        var outcomes = new List<bool>();
        Fakes.GameStats.Games = () => [new GameInfoRequest(tid, 3, 1, 3, 12, uid, score, score, 1, 0, 0, 1, false, [], "", [], "", [], "")];
        Fakes.GameStats.OnScore = Zumbo.Game.Meta.LeaderboardManager.OnScore;
        RequestUpdateGameStats.Instance.AddSubscriber(outcomes.Add);
        RequestUpdateGameStats.Instance.Request(null, false, true);
        World.RunUntil(() => outcomes.Count == 1);
    }

    /// <summary>
    /// Returns once the request has been answered and the manager is idle again. The answer's value
    /// is ignored, so this also completes when the schedule fails, which the last test relies on.
    /// </summary>
    private void Fetch()
    {
        var answered = false;
        Tournaments.CheckTournaments(TransitionFromPage.NONE, true, true, _ => answered = true);
        World.RunUntil(() => answered && Tournaments.GetState() == TournamentManagerState.IDLE);
    }

    [Fact]
    public void The_schedule_lists_one_running_tournament_per_slot_unplayed_until_a_posted_game_ranks_the_player()
    {
        Fetch();
        var listed = Tournaments.GetAllTournaments().OrderBy(t => t.TournamentData!.Slot).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, listed.Select(t => t.TournamentData!.Slot));
        Assert.Equal("Neon Sprint", listed[0].TournamentData!.Name);
        // A rank of -1 stands for no posted game.
        Assert.All(listed, t => Assert.Equal(-1, TournamentLeaderboards.GetLeaderboardScore(t.Tid).Rank));
        Assert.All(listed, t => Assert.Equal(3, t.TournamentData!.RewardList.Count));
        Assert.All(listed, t => Assert.False(t.CheckIfHasEpired(TimeManager.EpochTime)));

        // A game of 5,000 beats five of the authored rivals of the first slot: rank 6, in the silver tier.
        var tid = listed[0].Tid;
        PostGame(tid, "u-1", 5000);
        Assert.Equal(6, TournamentLeaderboards.GetLeaderboardScore(tid).Rank);

        // Fetching again must not lose the rank. The tournament is looked up anew by its id, so
        // the check does not rest on an object from the earlier list.
        Fetch();
        var first = Tournaments.GetTournamentByTid(tid)!;
        Assert.Equal((6L, 5000L), (TournamentLeaderboards.GetLeaderboardScore(tid).Rank, TournamentLeaderboards.GetLeaderboardScore(tid).Score));
        Assert.Equal(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER, first.TournamentData!.GetCurrentRewardTypeByRank(6));

        var fetched = false;
        // The flag takes the request's success, so a failed answer does not end the wait.
        RequestLeaderboard.Instance.Request(3, tid, (_, _, ok) => fetched = ok);
        World.RunUntil(() => fetched);
        var rows = TournamentLeaderboards.GetLeaderboard(tid).Scores;
        Assert.Equal("Bruno", rows[1].ScoreHolderName);
        // Single also fails if two rows share rank 6.
        Assert.True(rows.Single(r => r.Rank == 6).IsMe);
    }

    [Fact]
    public void A_player_ranked_below_the_top_rows_finds_their_own_row_after_them()
    {
        Fetch();
        var tid = Tournaments.GetTournamentBySlot(1)!.Tid;
        PostGame(tid, "u-low", 10);
        var rank = TournamentLeaderboards.GetLeaderboardScore(tid).Rank;
        // Guards the test's own premise: 10 points must rank below the top rows, otherwise the
        // extra row checked below would not be needed.
        Assert.True(rank > Zumbo.Server.WebApi.GamesArea.BoardSize, "rank " + rank);

        var fetched = false;
        RequestLeaderboard.Instance.Request(3, tid, (_, _, ok) => fetched = ok);
        World.RunUntil(() => fetched);
        var rows = TournamentLeaderboards.GetLeaderboard(tid).Scores;
        // The top rows plus one: the player's row is added after them, keeping its real rank
        // rather than its position in the list.
        Assert.Equal(Zumbo.Server.WebApi.GamesArea.BoardSize + 1, rows.Count);
        var mine = Assert.Single(rows, r => r.IsMe);
        Assert.Equal((rank, 10L), (mine.Rank, mine.Score));
    }

    [Fact]
    public void A_schedule_answered_without_content_goes_through_the_error_state_to_idle_and_keeps_the_list()
    {
        Fetch();
        Assert.Equal(3, Tournaments.GetAllTournaments().Count);
        // The status is 200, so the request counts as answered and the fault appears only when the
        // empty body is parsed, as the log line below confirms.
        Live.FailWith(200, "v1/tournaments");
        Fetch();
        Assert.Equal(TournamentManagerState.IDLE, Tournaments.GetState());
        // The three tournaments of the first fetch must survive the failed one.
        Assert.Equal(3, Tournaments.GetAllTournaments().Count);
        Assert.Contains(World.Log, l => l.Contains("Error parsing response for tournaments API Call", StringComparison.Ordinal));
    }
}
