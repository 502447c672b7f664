/*
 * Covers the player, statistics, deletion, privacy-link and maze requests that go through the
 * game-service facade, plus the link filter of LicenceLinks. A test starts a request, which
 * FakeGameService records as a pending call, then passes in a reply with Answer and checks the
 * callback, event or subscriber that hears the result. The loading reasons in m_world show whether
 * a request has cleaned up after itself. Fakes replaces the surroundings, such as the network
 * check and popups, and has to be set before the request that reads it.
 */
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class PlayerRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public PlayerRequestsTests()
    {
        // The facade is supplied as a function, so a test can later swap in one that returns null,
        // as the tests without a facade do. The field initialisers have already built m_world by
        // now, so this setting is applied on top of the world's own.
        Fakes.Context.Api = () => m_api;
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_settings_personal_data_buttons_ask_through_the_request_manager()
    {
        var personal = Zumbo.Game.Account.PersonalDataRequests.Instance;
        personal.OnAccountPageClicked();
        personal.OnShowMyDataClicked();
        Assert.Equal(["GetGDPRLink", "GetPlayer"], m_api.Calls.Select(c => c.Name));
        // No reply is given in this test, so the reason must still be active. It would be gone if
        // the request had ended early.
        Assert.Contains(ELoadingObjType.REQ_GDPR_LINK, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void The_options_tournament_button_asks_for_the_tournament_leaderboards()
    {
        var options = new Zumbo.Engine.Scene.GameObject("options").AddComponent<Zumbo.Game.UI.MainMenu.PopupUpOptions>();
        options.OnTournamentClick();
        var call = Assert.Single(m_api.Calls);
        // The argument is stored as an object, and a boxed enum never equals a boxed int. The
        // expected value is therefore cast to int first, which also pins that the request passes a
        // plain number.
        Assert.Equal(("GetLeaderboards", (object?)(int)Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_TOURNAMENT), (call.Name, call.Args[0]));
    }

    [Fact]
    public void Overlapping_statistics_calls_each_reach_their_own_caller_once()
    {
        var first = new List<int?>();
        var second = new List<int?>();
        m_world.Manager.Request_PlayerStatistics_Get(d => first.Add(d?.crowns));
        m_world.Manager.Request_PlayerStatistics_Get(d => second.Add(d?.crowns));
        Assert.Equal(2, m_api.Calls.Count);

        // Answers go to the pending calls in the order they were made. The 200 reply gives the
        // first caller 5 crowns, and the 500 reply gives the second caller a null record, which
        // d?.crowns stores as null. A callback shared between calls would put both values in one
        // list.
        m_api.Answer("GetPlayerStat", FakeGameService.Reply(200, "{\"c\":5,\"m\":[4,2,9],\"s\":[1,2,3,4]}"));
        m_api.Answer("GetPlayerStat", FakeGameService.Reply(500, null));

        Assert.Equal([5], first);
        Assert.Equal([null], second);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_STATISTICS, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void Statistics_medals_keep_gold_silver_bronze_order_and_fill_the_profile_without_a_callback()
    {
        PlayerStatisticsData? shown = null;
        Fakes.Requests.ProfileMenuInit = d => shown = d;
        RequestPlayerStats.Instance.Request(null);
        m_api.Answer("GetPlayerStat", FakeGameService.Reply(200, "{\"c\":5,\"m\":[4,2,9],\"s\":[1,2,3,4]}"));

        // The reply's m array holds 4, 2, 9, and the record pairs them by position with types 13,
        // 12 and 11. Reordering either side would show the wrong medal counts. With a null
        // callback, the data still arrives through ProfileMenuInit.
        Assert.Equal([(13, 4), (12, 2), (11, 9)], shown!.medals.Select(m => (m.type, m.n)));
        Assert.Equal("MENU_PROFILE_STATISTICS_TOURNAMENTS_COMPLETED", shown.stats[3].txt);
    }

    /// <summary>
    /// Keeps a plain list of what the request stores, without merging, so both order and duplicates
    /// stay visible. ShouldGetScores starts true so a test can tell whether the request cleared it.
    /// </summary>
    private sealed class ScoreSink : ILeaderboardScoreSink
    {
        public List<(int Type, int Data, long Score, bool IsMe)> Stored { get; } = new();

        public bool ShouldGetScores { get; set; } = true;

        public void AddOrUpdateLeaderboardScore(LeaderboardScore score) => Stored.Add((score.GameType, score.GameData, score.Score, score.IsMe));
    }

    [Theory]
    [InlineData("[{\"t\":1,\"d\":2,\"s\":4200},{\"t\":3,\"d\":0,\"s\":900}]", false)]
    [InlineData("[]", true)]
    public void The_players_scores_are_stored_in_order_as_not_their_own_rows_and_an_empty_list_keeps_the_flag(string body, bool stillToFetch)
    {
        var sink = new ScoreSink();
        m_world.Host.Services.Set<ILeaderboardScoreSink>(sink);
        m_world.Manager.Request_MyScores_Get();
        m_api.Answer("GetPlayerScore", FakeGameService.Reply(200, body));

        // A list with scores clears the flag, while an empty list leaves it true so the scores are
        // still to be fetched. The same parameter therefore also says whether the sink should be
        // empty.
        Assert.Equal(stillToFetch, sink.ShouldGetScores);
        Assert.Equal(stillToFetch ? [] : [(1, 2, 4200L, false), (3, 0, 900L, false)], sink.Stored);
    }

    [Fact]
    public void An_error_reply_removes_the_statistics_loading_reason_and_shows_the_popup()
    {
        var popups = 0;
        Fakes.Requests.ShowUnexpectedErrorPopup = () => popups++;
        RequestPlayerStats.Instance.Request(null);
        Assert.Contains(ELoadingObjType.REQ_PLAYER_STATISTICS, m_world.Loading.ActiveReasons);
        // A null answer means the call ended with no reply at all, unlike a reply with an error
        // status. It must still end the loading reason and show exactly one popup.
        m_api.Answer("GetPlayerStat", null);
        Assert.Equal(1, popups);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_STATISTICS, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void Offline_a_checked_request_shows_the_offline_popup_and_the_floating_text()
    {
        var feedback = new List<EConnectionFeedback>();
        // Records the kind of feedback asked for and then reports no connection. One request
        // consults the check twice, first for the popup and then for the floating text, so the
        // list pins both the kinds and their order.
        Fakes.Context.IsConnectedToNetwork = f =>
        {
            feedback.Add(f);
            return false;
        };
        RequestPlayerStats.Instance.Request(null);
        Assert.Equal([EConnectionFeedback.POPUP, EConnectionFeedback.FLOATING_TEXT], feedback);
        Assert.Empty(m_api.Calls);
    }

    [Fact]
    public void Offline_checked_requests_answer_failure_and_send_nothing()
    {
        Fakes.Context.IsConnectedToNetwork = _ => false;
        // Starts as a real record, so the later null check passes only if the callback ran and
        // handed over null.
        PlayerStatisticsData? stats = new();
        var eula = 0;
        var deleted = new List<bool>();
        RequestPlayerStats.Instance.Request(d => stats = d);
        // A null result adds 1 and a real one adds 100, so a total of 1 proves a single answer
        // that was a failure.
        RequestPlayerEula.Instance.Request("en", 20, "GB", r => eula += r == null ? 1 : 100);
        // Offline, the failure is reported while Request is still running, so the subscriber has
        // to be added first or it would miss it.
        RequestDeletePlayer.Instance.AddSubscriber(deleted.Add);
        RequestDeletePlayer.Instance.Request();

        Assert.Null(stats);
        Assert.Equal(1, eula);
        Assert.Equal([false], deleted);
        Assert.Empty(m_api.Calls);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// Only the exact status 200 counts. A 204 is a success in HTTP terms but is reported to
    /// subscribers as a failed deletion.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(204, false)]
    [InlineData(500, false)]
    public void Deletion_succeeds_only_on_200(int status, bool expected)
    {
        var results = new List<bool>();
        RequestDeletePlayer.Instance.AddSubscriber(results.Add);
        RequestDeletePlayer.Instance.Request();
        m_api.Answer("DeletePlayer", FakeGameService.Reply(status, null));
        Assert.Equal([expected], results);
        Assert.DoesNotContain(ELoadingObjType.REQ_GDPR_LINK, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void A_deletion_without_a_reply_tells_its_listeners_it_failed()
    {
        var results = new List<bool>();
        RequestDeletePlayer.Instance.AddSubscriber(results.Add);
        RequestDeletePlayer.Instance.Request();
        m_api.Answer("DeletePlayer", null);
        // The first request reached the facade and got no reply; the second finds no facade at
        // all. The subscriber was added once yet hears both failures, so a subscription outlives
        // the request it first served.
        Fakes.Context.Api = () => null;
        RequestDeletePlayer.Instance.Request();
        Assert.Equal([false, false], results);
        Assert.DoesNotContain(ELoadingObjType.REQ_GDPR_LINK, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// A 200 reply raises the event even when its link is rejected, with Link left null, so
    /// listeners can tell an answered request from a silent one. A 404 is raised with its status
    /// and no link, and a 500 raises nothing. The link is read from the short key l only, so the
    /// row that nests it under gdprData yields null.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"l\":\"https://privacy.example/me\"}", true, 200, "https://privacy.example/me")]
    [InlineData(200, "{\"l\":\"javascript:alert(1)\"}", true, 200, null)]
    [InlineData(200, "{\"l\":\"http://privacy.example/me\"}", true, 200, null)]
    [InlineData(200, "{\"l\":\"/relative\"}", true, 200, null)]
    [InlineData(200, "{\"gdprData\":{\"Link\":\"https://privacy.example/me\"}}", true, 200, null)]
    [InlineData(404, null, true, 404, null)]
    [InlineData(500, "{}", false, 0, null)]
    public void The_privacy_link_is_offered_only_as_absolute_https(int status, string? json, bool raised, int raisedStatus, string? link)
    {
        GDPRRecievedData? got = null;
        // The delegate is held in a variable so that the same instance can be passed to
        // RemoveSubscriber afterwards.
        EventsManager.EventDelegate<GDPRRecievedData> listener = e => got = e;
        RequestGDPRLink.Instance.AddSubscriber(listener);
        RequestGDPRLink.Instance.Request();
        m_api.Answer("GetGDPRLink", FakeGameService.Reply(status, json));
        RequestGDPRLink.Instance.RemoveSubscriber(listener);

        Assert.Equal(raised, got != null);
        if (raised)
        {
            Assert.Equal(raisedStatus, got!.StatusCode);
            Assert.Equal(link, got.Link);
        }
    }

    [Fact]
    public void Stored_data_is_raised_as_its_json_text()
    {
        ShowPlayerData? got = null;
        EventsManager.EventDelegate<ShowPlayerData> listener = e => got = e;
        RequestGetPlayer.Instance.AddSubscriber(listener);
        RequestGetPlayer.Instance.Request();
        m_api.Answer("GetPlayer", FakeGameService.Reply(200, "{\"name\":\"<b>me</b>\"}"));
        // The body is passed on character for character, with the angle brackets neither escaped
        // nor removed.
        Assert.Equal("{\"name\":\"<b>me</b>\"}", got!.PlayerDataJsonDump);
        RequestGetPlayer.Instance.RemoveSubscriber(listener);
    }

    [Fact]
    public void Maze_catalogues_are_filed_under_the_campaign_each_call_asked_for()
    {
        var got = new List<int>();
        Fakes.Requests.OnGetMazesRequest = (_, campaign) => got.Add(campaign);
        RequestGetMazes.Instance.Request(1);
        RequestGetMazes.Instance.Request(2);
        // This answers the call for campaign 1 only. The loading reason must survive it because
        // the call for campaign 2 is still pending; the second answer is what clears it.
        m_api.Answer("GetMazes", FakeGameService.Reply(200, "[]"));
        Assert.Contains(ELoadingObjType.REQ_MAZES_LIST, m_world.Loading.ActiveReasons);
        m_api.Answer("GetMazes", FakeGameService.Reply(200, "[]"));
        Assert.Equal([1, 2], got);
        Assert.DoesNotContain(ELoadingObjType.REQ_MAZES_LIST, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void Without_a_facade_every_caller_is_still_answered()
    {
        // Replaces the facade set in the constructor. Both callbacks must run without any Answer
        // or frame, since nothing is left that could reply later.
        Fakes.Context.Api = () => null;
        var answered = 0;
        RequestPlayerEula.Instance.Request("en", 20, "GB", _ => answered++);
        RequestPlayerStats.Instance.Request(_ => answered++);
        Assert.Equal(2, answered);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }
}

public sealed class LicenceLinksTests
{
    [Theory]
    [InlineData("https://terms.example/t", "https://privacy.example/p", "https://terms.example/t", "https://privacy.example/p")]
    [InlineData("javascript:alert(1)", "http://privacy.example/p", "", "")]
    [InlineData("//terms.example/t", "file:///etc/passwd", "", "")]
    public void Only_absolute_https_links_are_offered(string eula, string privacy, string expectedEula, string expectedPrivacy)
    {
        // The terms link travels under e and the privacy link under o, while p is an unrelated
        // field here. A rejected link comes back as an empty string, not null, and each link is
        // judged separately.
        var json = "{\"v\":1,\"a\":\"a\",\"p\":\"p\",\"d\":\"d\",\"e\":\"" + eula + "\",\"o\":\"" + privacy + "\"}";
        var (gotEula, gotPrivacy) = LicenceLinks.Read(FakeGameService.Reply(200, json));
        Assert.Equal(expectedEula, gotEula);
        Assert.Equal(expectedPrivacy, gotPrivacy);
    }
}
