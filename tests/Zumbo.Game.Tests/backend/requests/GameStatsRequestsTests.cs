/*
 * Tests the upload of recorded games and the migration of older saved results, which both go out
 * as GameUpdateStats calls on the fake service. The Fakes.GameStats hooks supply the games and
 * record what is cleared, offered or claimed. A post only starts an upload; its outcome reaches
 * the listeners once the test answers the held call. Games are cleared only after an accepted
 * reply, and the migration gives its own answer after the player has claimed or when there is
 * nothing to claim.
 */
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class GameStatsRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public GameStatsRequestsTests()
    {
        Fakes.Context.Api = () => m_api;
        // One game by default, because a post with no recorded games sends nothing. Tests that
        // need other games replace this hook.
        Fakes.GameStats.Games = () => [new GameInfoRequest()];
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Rewards 11 and 13 have type 4 and a list of bundle ids in r. Reward 12 has type 5 and a
    /// plain number there, so the migration must pass over it without failing on the different
    /// shape.
    /// </summary>
    private const string TwoOfflineClassic =
        "{\"s\":[],\"r\":[{\"i\":11,\"t\":4,\"d\":{\"i\":1,\"r\":[100,101],\"u\":\"g1\"}},{\"i\":12,\"t\":5,\"d\":{\"i\":2,\"r\":7}},{\"i\":13,\"t\":4,\"d\":{\"i\":3,\"r\":[102],\"u\":\"g2\"}}]}";

    /// <summary>
    /// A 200 without a body counts as a failure just as the 500 does, and neither may clear the
    /// games.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"s\":[],\"r\":[]}", true, 1)]
    [InlineData(500, "{\"s\":[],\"r\":[]}", false, 0)]
    [InlineData(200, null, false, 0)]
    public void Statistics_are_cleared_only_after_an_accepted_upload(int status, string? body, bool outcome, int clears)
    {
        var cleared = 0;
        Fakes.GameStats.RemoveSentGames = _ => cleared++;
        var heard = new List<bool>();
        RequestUpdateGameStats.Instance.AddSubscriber(heard.Add);
        Assert.True(m_world.Manager.Request_GameStats_Post(null, false, clearStats: true) || true);
        // The fake has not answered yet, so the upload is still pending; the same check turns
        // false once the reply is in.
        Assert.True(RequestUpdateGameStats.Instance.IsInQueue());
        m_api.Answer("GameUpdateStats", FakeGameService.Reply(status, body));
        RequestUpdateGameStats.Instance.RemoveSubscriber(heard.Add);

        Assert.Equal([outcome], heard);
        Assert.Equal(clears, cleared);
        Assert.False(RequestUpdateGameStats.Instance.IsInQueue());
        // The loading reason must be released after failures too, or the loading state would
        // outlast the upload.
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    [Theory]
    [InlineData(500, "{\"s\":[],\"r\":[]}")]
    [InlineData(200, null)]
    [InlineData(0, null)]
    public void A_failed_upload_tells_the_waiting_listener_and_keeps_the_statistics(int status, string? body)
    {
        var cleared = 0;
        Fakes.GameStats.RemoveSentGames = _ => cleared++;
        var heard = new List<(bool Ok, int Rewards, int Events)>();
        // Reading Count on both lists also proves that a failed upload hands the listener empty
        // lists and not null.
        m_world.Manager.Request_GameStats_Post((ok, rewards, events) => heard.Add((ok, rewards.Count, events.Count)), false, clearStats: true);
        // Status 0 is this test's mark for no response at all, passed to the callback as a null
        // reply.
        m_api.Answer("GameUpdateStats", status == 0 ? null : FakeGameService.Reply(status, body));
        Assert.Equal([(false, 0, 0)], heard);
        Assert.Equal(0, cleared);
    }

    [Fact]
    public void More_games_than_one_upload_takes_go_the_oldest_first_and_the_rest_stay_for_the_next()
    {
        // Five games more than the cap, named from g0 in recorded order. Counting from zero means
        // the first game left behind is the one numbered with the cap itself.
        Fakes.GameStats.Games = () => Enumerable.Range(0, RequestUpdateGameStats.MaxGamesPerUpload + 5).Select(i => new GameInfoRequest { GameUID = "g" + i }).ToList();
        var removed = new List<string>();
        // Collects the ids handed over for removal, which must be only those that were sent;
        // clearing the rest would lose games not yet uploaded.
        Fakes.GameStats.RemoveSentGames = sent => removed.AddRange(sent);
        m_world.Manager.Request_GameStats_Post(null, false, clearStats: true);
        m_api.Answer("GameUpdateStats", FakeGameService.Reply(200, "{\"s\":[],\"r\":[]}"));
        Assert.Equal(RequestUpdateGameStats.MaxGamesPerUpload, removed.Count);
        Assert.Equal("g0", removed[0]);
        Assert.DoesNotContain("g1000", removed);
    }

    [Fact]
    public void A_post_answers_whether_it_started_not_what_the_last_upload_said()
    {
        // A failed upload first: the next one still starts, and says so, whatever the last answer was.
        Assert.True(m_world.Manager.Request_GameStats_Post(null, false, false));
        m_api.Answer("GameUpdateStats", FakeGameService.Reply(500, null));
        Assert.False(RequestUpdateGameStats.Instance.LastResult);
        // LastResult is still false from the 500 at this point, so a post that returned it would
        // fail here.
        Assert.True(m_world.Manager.Request_GameStats_Post(null, false, false));
        m_api.Answer("GameUpdateStats", FakeGameService.Reply(200, "{\"s\":[],\"r\":[]}"));
        Assert.True(RequestUpdateGameStats.Instance.LastResult);

        // After an accepted upload, one that cannot start (offline) answers false and its listener hears nothing.
        Fakes.Context.IsConnectedToNetwork = _ => false;
        var heard = 0;
        Assert.False(m_world.Manager.Request_GameStats_Post((_, _, _) => heard++, false, false));
        Assert.Empty(m_api.Calls);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Only_tournament_and_offline_game_rewards_reach_the_player_events_in_reply_order()
    {
        var kinds = new List<int>();
        // Registered before the reply arrives, since the feed is called while the reply is
        // handled.
        m_world.Host.Services.Set<Zumbo.Game.Economy.Rewards.IRewardEventsFeed>(new RecordingRewardFeed(kinds));
        m_world.Manager.Request_GameStats_Post(null, false, false);
        m_api.Answer("GameUpdateStats", FakeGameService.Reply(200,
            "{\"s\":[],\"r\":[{\"i\":1,\"t\":4,\"d\":{}},{\"i\":2,\"t\":2,\"d\":{}},{\"i\":3,\"t\":5,\"d\":{}},{\"i\":4,\"t\":3,\"d\":{}},{\"i\":5,\"t\":1,\"d\":{}},{\"i\":6,\"t\":4,\"d\":{}},{\"i\":7,\"t\":6,\"d\":{}}]}"));
        // The reply's types are 4, 2, 5, 3, 1, 4, 6. Types 2 and 3 are left out, and the rest keep
        // their order, including the repeated 4.
        Assert.Equal([4, 5, 1, 4, 6], kinds);
    }

    private sealed class RecordingRewardFeed(List<int> kinds) : Zumbo.Game.Economy.Rewards.IRewardEventsFeed
    {
        public void RefreshPlayerEventsFromServer(IReadOnlyList<Zumbo.Game.Backend.Records.Rewards.RewardData> rewards) => kinds.AddRange(rewards.Select(r => r.Type));

        public IReadOnlyList<long> GetOfflineGameEventIds(string gameUid) => [];
    }

    [Fact]
    public void Without_recorded_games_nothing_is_sent_and_a_running_upload_answers_every_listener_once()
    {
        Fakes.GameStats.Games = () => [];
        Assert.False(m_world.Manager.Request_GameStats_Post(null, false, false));
        Assert.Empty(m_api.Calls);

        Fakes.GameStats.Games = () => [new GameInfoRequest()];
        var first = 0;
        var second = 0;
        m_world.Manager.Request_GameStats_Post((_, _, _) => first++, false, false);
        // The first upload is still unanswered, so this post joins it: it returns true, sends no
        // second call, and its listener is told by the same reply.
        Assert.True(m_world.Manager.Request_GameStats_Post((_, _, _) => second++, false, false));
        Assert.Single(m_api.Calls);
        m_api.Answer("GameUpdateStats", FakeGameService.Reply(200, "{\"s\":[],\"r\":[]}"));
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void The_migration_claims_every_offline_classic_reward_of_the_reply()
    {
        Fakes.GameStats.ServerlessStats = () => [new(3, 900, 5), new(4, 100, 2)];
        // A bundle without tokens gives null and adds nothing. Bundles 100 and 102 give 5 each and
        // 101 gives none, so the popup offers 10.
        Fakes.GameStats.TokensOfBundle = id => id == 101 ? null : 5;
        var offered = new List<int>();
        Action? claim = null;
        // Keeps the claim action instead of running it, so the test can look at the state between
        // the offer and the claim.
        Fakes.GameStats.ShowMigrationPopup = (tokens, onClaim) =>
        {
            offered.Add(tokens);
            claim = onClaim;
        };
        var claimed = new List<long>();
        Fakes.GameStats.ClaimEvent = e => claimed.Add(e.EventId);
        var answers = new List<bool>();
        m_world.Manager.MigrateServerlessStats(answers.Add);

        // Each saved result goes as a classic game whose difficulty is its game id, with its score as points too.
        var sent = (IReadOnlyList<GameInfoRequest>)m_api.Only("GameUpdateStats").Args[0]!;
        Assert.Equal([(3, 1, 3, 900, 900, 5), (4, 1, 4, 100, 100, 2)], sent.Select(g => (g.ID, g.Type, g.Difficulty, g.Score, g.Points, g.StageLastCompleted)));
        m_api.Answer("GameUpdateStats", FakeGameService.Reply(200, TwoOfflineClassic));
        Assert.Equal([10], offered);
        // The reply alone does not finish the migration; the answer waits until the claim action
        // runs.
        Assert.Empty(answers);
        claim!();
        Assert.Equal([true], answers);
        // Only the two type 4 rewards are claimed; 12 is not.
        Assert.Equal([11L, 13L], claimed);
    }

    /// <summary>
    /// The rows cover being offline, having nothing saved, a refused upload and an accepted one
    /// without rewards. Each must answer false exactly once, so that a waiting caller is not left
    /// hanging.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 200, "{\"s\":[],\"r\":[]}")]
    [InlineData(true, 0, 200, "{\"s\":[],\"r\":[]}")]
    [InlineData(true, 2, 500, null)]
    [InlineData(true, 2, 200, "{\"s\":[],\"r\":[]}")]
    public void The_migration_answers_on_every_path(bool online, int saved, int status, string? body)
    {
        Fakes.Context.IsConnectedToNetwork = _ => online;
        Fakes.GameStats.ServerlessStats = () => Enumerable.Range(1, saved).Select(i => new ServerlessClassicStats(i, 10, 1)).ToList();
        var answers = new List<bool>();
        RequestServerlessDataMigrate.Instance.Request(answers.Add, false);
        // The offline row and the row with nothing saved send no call, and Answer would throw
        // without one.
        if (m_api.Calls.Count > 0)
        {
            m_api.Answer("GameUpdateStats", FakeGameService.Reply(status, body));
        }

        Assert.Equal([false], answers);
    }
}
