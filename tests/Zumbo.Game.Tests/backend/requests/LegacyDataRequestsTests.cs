/*
 * Checks the older API's data requests: where each one goes, which replies it accepts, what it
 * changes in the game and how it ends when it fails or is killed. Most tests set the fakes and
 * listeners, pass a request and a scripted reply to Run or RunKilled, and then look at the popups,
 * the log, the wallet or the recorded calls. World, Transport and these helpers come from the
 * shared base class. The last test leaves the scripted transport and sends a claim to a local
 * server, because only a real receiver can judge the signature.
 */
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class LegacyDataRequestsTests : LegacyScriptedTestBase
{
    /// <summary>
    /// The first value picks the arm in Make, and the third is what follows the host in the sent
    /// address. The events row ends in the text that the test's ComputeAnnouncementResourcesURI
    /// fake returns, joined on after "events?". Three different requests share the REQ_GDPR_LINK
    /// loading reason.
    /// </summary>
    public static TheoryData<string, string, string, ELoadingObjType> Addresses => new()
    {
        { "inventory", "GET", "/api/v1.0/player/inventory", ELoadingObjType.REQ_PLAYER_INVENTORY },
        { "statistics", "GET", "/api/v1.0/player/statistics", ELoadingObjType.REQ_PLAYER_STATISTICS },
        { "events", "GET", "/api/v1.2/player/events?/4/Desktop?4=abc", ELoadingObjType.REQ_PLAYER_EVENTS },
        { "settings", "GET", "/api/v1.0/gameSettings", ELoadingObjType.REQ_GAME_SETTINGS },
        { "delete", "POST", "/api/v1.0/player/deleteMyData", ELoadingObjType.REQ_GDPR_LINK },
        { "gdpr", "GET", "/api/v1.0/GetGdprLink", ELoadingObjType.REQ_GDPR_LINK },
        { "mydata", "GET", "/api/v1.0/player/getMyData", ELoadingObjType.REQ_GDPR_LINK },
    };

    /// <summary>
    /// Builds a new request on each call, since the caller runs one per reply. An unknown kind
    /// throws, so a row added to Addresses without an arm here fails.
    /// </summary>
    private NetRequestBase Make(string kind) => kind switch
    {
        "inventory" => new RequestPlayerInventory(World.Manager, null, false),
        "statistics" => new RequestPlayerStatistics(World.Manager, null, false),
        "events" => new RequestPlayerEvents(World.Manager, null),
        "settings" => new RequestGameSettings(World.Manager, null, false),
        "delete" => new RequestDeleteMyData(World.Manager),
        "gdpr" => new RequestGetGdprLink(World.Manager),
        "mydata" => new RequestGetShowMyDataLink(World.Manager),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Each_request_goes_to_its_address_and_lifts_its_loading_reason_on_success_and_failure(string kind, string method, string uri, ELoadingObjType loading)
    {
        Fakes.LegacyData.ComputeAnnouncementResourcesURI = () => "/4/Desktop?4=abc";
        // One success, one server error and one lost connection must all end with the loading
        // reason lifted; a reason left behind would keep the loading state active.
        foreach (var reply in new[] { ScriptedTransport.Ok("{}"), ScriptedTransport.Error(500, null, null), LegacyWireReply.NetworkError("down") })
        {
            // Cleared on each pass so that Assert.Single counts this reply's request alone.
            Transport.Sent.Clear();
            var request = Make(kind);
            Answer(reply);
            Assert.True(World.Manager.TryStartRequest(request, true));
            // Looked at before any frame runs: the reason has to be raised by the start itself,
            // not by the first update.
            Assert.Contains(loading, World.Loading.ActiveReasons);
            World.RunUntil(() => World.Manager.ExecutingRequests.Count == 0);

            var sent = Assert.Single(Transport.Sent);
            Assert.Equal(method, sent.Method);
            Assert.Equal("https://legacy.test" + uri, sent.Url);
            Assert.DoesNotContain(loading, World.Loading.ActiveReasons);
        }
    }

    /// <summary>
    /// 302 and 304 come with a body that would parse, so the status alone must reject them. 204 is
    /// within the 2xx range but has an empty body, and fails for that.
    /// </summary>
    [Theory]
    [InlineData(302)]
    [InlineData(304)]
    [InlineData(204)]
    public void Only_a_2xx_reply_with_a_body_is_applied(int status)
    {
        var shown = 0;
        Fakes.Requests.ProfileMenuInit = _ => shown++;
        var request = Run(new RequestPlayerStatistics(World.Manager, null, false), Status(status, status == 204 ? "" : "{\"playerStats\":{\"crowns\":3}}"));

        Assert.False(request.ExecutedWithSuccess);
        Assert.Equal(0, shown);
        Assert.Equal(["ERROR_UNEXPECTED"], Popups);
    }

    /// <summary>
    /// The outcome column has three forms: "profile" means the screen is filled and opened, an
    /// empty string means nothing is shown and the request still succeeds, and other text is the
    /// popup expected. The second row is the middle case: a valid reply during a screen transition
    /// is a success without a profile. In the third row the JSON is well formed but "many" is no
    /// number, so it counts as a parse error just as plain text does.
    /// </summary>
    [Theory]
    [InlineData("{\"playerStats\":{\"crowns\":7,\"medals\":[{\"type\":13,\"n\":2}],\"stats\":[{\"txt\":\"WINS\",\"n\":4}]}}", false, "profile")]
    [InlineData("{\"playerStats\":{\"crowns\":7}}", true, "")]
    [InlineData("{\"playerStats\":{\"crowns\":\"many\"}}", false, "ERROR_UNEXPECTED")]
    [InlineData("not json", false, "ERROR_UNEXPECTED")]
    public void Statistics_fill_and_open_the_profile_unless_a_transition_runs_and_a_broken_reply_shows_the_error(string body, bool transition, string outcome)
    {
        Fakes.LegacyData.IsScreenTransitionInProgress = () => transition;
        PlayerStatisticsData? filled = null;
        var opened = 0;
        Fakes.Requests.ProfileMenuInit = d => filled = d;
        Fakes.LegacyData.OpenProfileScreen = () => opened++;

        var request = Run(new RequestPlayerStatistics(World.Manager, null, false), ScriptedTransport.Ok(body));

        if (outcome == "profile")
        {
            Assert.Equal(7, filled!.crowns);
            Assert.Equal((13, 2), (filled.medals[0].type, filled.medals[0].n));
            Assert.Equal(("WINS", 4), (filled.stats[0].txt, filled.stats[0].n));
            Assert.Equal(1, opened);
            Assert.Empty(Popups);
            return;
        }

        // Reached by the transition row and by both broken replies; they differ only in the popup,
        // the success flag and the log line.
        Assert.Null(filled);
        Assert.Equal(0, opened);
        Assert.Equal(outcome.Length == 0 ? [] : [outcome], Popups);
        Assert.Equal(outcome.Length == 0, request.ExecutedWithSuccess);
        if (outcome.Length > 0)
        {
            Assert.True(Logged("Error parsing response for player stats API Call - exception: "));
        }
    }

    [Fact]
    public void A_killed_statistics_request_neither_applies_its_reply_nor_shows_an_error()
    {
        var shown = 0;
        Fakes.Requests.ProfileMenuInit = _ => shown++;
        // The reply is a valid one that would open the profile, so only the kill can explain that
        // nothing is applied. The loading reason must still be lifted.
        var request = RunKilled(new RequestPlayerStatistics(World.Manager, null, false), ScriptedTransport.Ok("{\"playerStats\":{\"crowns\":7}}"));

        Assert.False(request.ExecutedWithSuccess);
        Assert.Equal(0, shown);
        Assert.Empty(Popups);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_STATISTICS, World.Loading.ActiveReasons);
    }

    [Fact]
    public void The_test_call_alternates_post_and_get_and_is_signed_when_it_starts()
    {
        // All three are built before the clock moves, so the time of building and the time of
        // starting lie 90 seconds apart.
        var built = new[] { new RequestTest(World.Manager), new RequestTest(World.Manager), new RequestTest(World.Manager) };
        World.Clock.Advance(TimeSpan.FromSeconds(90));
        foreach (var request in built)
        {
            Run(request, ScriptedTransport.Ok("{}"));
        }

        Assert.Equal(["POST", "GET", "POST"], Transport.Sent.Select(s => s.Method));
        Assert.Equal(RequestTest.TestPayload, System.Text.Encoding.UTF8.GetString(Transport.Sent[0].Body!));
        Assert.Equal("https://legacy.test/api/v1.0/Test", Transport.Sent[1].Url);
        var stamp = Transport.Sent[0].Headers.Single(h => h.Key == "X-Timestamp").Value;
        // The expected stamp is the epoch after the advance. A stamp taken when the request was
        // built would be 90 seconds behind.
        Assert.Equal(World.Epoch.ToString(System.Globalization.CultureInfo.InvariantCulture), stamp);
    }

    [Fact]
    public void Game_settings_that_are_not_json_fail_and_are_logged()
    {
        // The good reply first shows that the request can succeed under this setup, so the failure
        // below comes from the body.
        Assert.True(Run(new RequestGameSettings(World.Manager, null, false), ScriptedTransport.Ok("{\"continueSettings\":[{\"gameType\":1}]}")).ExecutedWithSuccess);

        var broken = Run(new RequestGameSettings(World.Manager, null, false), ScriptedTransport.Ok("<html>"));

        Assert.False(broken.ExecutedWithSuccess);
        Assert.True(Logged("Error parsing response for gameSettings API Call - exception: "));
    }

    [Fact]
    public void The_inventory_reply_refreshes_the_server_wallet_and_tells_the_shop_and_the_screens()
    {
        // The currency is marked as managed by the server, starts at 5 and has room up to 999, so
        // the 77 in the reply can replace the balance without meeting the limit.
        using var economy = new LocalEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, initialValue = 5, maxLimit = 999, serverManagement = true });
        var shopRefreshes = 0;
        // The shop and the screens are told through two separate channels, one keyed by the
        // event's name as text and one by the event's type. Each must fire exactly once for a
        // reply.
        LogicEventManager.StartListening(ELogicEventType.REFRESH_SHOP_OFFERS.ToString(), _ => shopRefreshes++);
        var updates = 0;
        EventsManager.instance.AddListener<InventoryUpdate>(_ => updates++);

        // The null entry after the real one must be skipped; it may not make the whole reply fail.
        var body = "{\"currencies\":[{\"id\":" + (int)ECurrencyID.TOKEN + ",\"amount\":77},null]}";
        Assert.True(Run(new RequestPlayerInventory(World.Manager, null, false), ScriptedTransport.Ok(body)).ExecutedWithSuccess);

        Assert.Equal(77, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal((1, 1), (shopRefreshes, updates));
    }

    /// <summary>
    /// The first two rows are accepted by status but cannot be read, so they log a parse error. The
    /// 503 row has a readable body that must not be used, and it logs no parse error because the
    /// status already refused it.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"currencies\":[{\"id\":\"gold\"}]}", true)]
    [InlineData(200, "", true)]
    [InlineData(503, "{\"currencies\":[{\"id\":8,\"amount\":77}]}", false)]
    public void A_refused_or_broken_inventory_reply_keeps_the_wallet(int status, string body, bool parseError)
    {
        using var economy = new LocalEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, initialValue = 5, maxLimit = 999, serverManagement = true });
        // Puts a known balance of 5 in the server wallet, so that an unchanged value can be told
        // from one that was overwritten or emptied.
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, 5)]);
        var updates = 0;
        EventsManager.instance.AddListener<InventoryUpdate>(_ => updates++);

        var request = Run(new RequestPlayerInventory(World.Manager, null, false), Status(status, body));

        Assert.False(request.ExecutedWithSuccess);
        Assert.Equal(5, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(0, updates);
        Assert.Equal(parseError, Logged("Error parsing response for player/inventory API Call - exception: "));
    }

    /// <summary>
    /// The outcome the listeners hear and the handing on of the list are separate. The body "[1,"
    /// arrives with status 200, so its raw text still goes to the bundles, while the listeners hear
    /// false and a parse error is logged. A 500 reply is not handed on.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"bundles\":[]}", true, true)]
    [InlineData(200, "[1,", false, true)]
    [InlineData(500, "{\"error\":1}", false, false)]
    public void Events_tell_every_listener_once_and_hand_only_an_accepted_list_to_the_bundles(int status, string body, bool outcome, bool handedOn)
    {
        var lists = new List<string>();
        Fakes.LegacyData.UpdateResourcesList = lists.Add;
        var heard = new List<bool>();
        RequestPlayerEvents.AddCallback(heard.Add);
        // The same listener is added a second time on purpose: two registrations and two requests
        // must produce two calls in total, not four.
        RequestPlayerEvents.AddCallback(heard.Add);

        Run(new RequestPlayerEvents(World.Manager, null), Status(status, body));
        Run(new RequestPlayerEvents(World.Manager, null), Status(status, body));

        Assert.Equal([outcome, outcome], heard);
        Assert.Equal(handedOn ? [body, body] : [], lists);
        Assert.Equal(body == "[1,", Logged("Error parsing response for player/events API Call - exception: "));
    }

    [Fact]
    public void A_killed_events_request_hands_nothing_on_and_its_listeners_hear_the_failure()
    {
        var lists = new List<string>();
        Fakes.LegacyData.UpdateResourcesList = lists.Add;
        var heard = new List<bool>();
        RequestPlayerEvents.AddCallback(heard.Add);
        // The killed request would have succeeded with this reply. Its listeners must still hear
        // false, or code waiting for the events would wait on.
        RunKilled(new RequestPlayerEvents(World.Manager, null), ScriptedTransport.Ok("{}"));

        Assert.Equal([false], heard);
        Assert.Empty(lists);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_EVENTS, World.Loading.ActiveReasons);
    }

    /// <summary>
    /// Without the multiplier option each event is claimed at 1, whatever its own value. With it,
    /// event 7 carries 3 and event 9 carries 2. The order of the list is the order of the query.
    /// </summary>
    [Theory]
    [InlineData(false, "eventIds[]=7&multiplier[7]=1&eventIds[]=9&multiplier[9]=1")]
    [InlineData(true, "eventIds[]=7&multiplier[7]=3&eventIds[]=9&multiplier[9]=2")]
    public void The_claim_lists_each_event_with_its_multiplier_in_order(bool withMultiplier, string query)
    {
        var claim = new RequestPlayerEventsClaim(World.Manager, null, [new TestPlayerEvent(7, 3), new TestPlayerEvent(9, 2)], withMultiplier, null, false);

        // The query is already complete in the request's name after construction, so nothing has
        // to be sent here.
        Assert.Equal("player/events/claim?" + query, claim.sRequestName);
    }

    [Fact]
    public void The_claim_answers_its_caller_on_success_and_on_failure()
    {
        var heard = new List<bool>();
        Run(new RequestPlayerEventsClaim(World.Manager, null, [new TestPlayerEvent(7, 1)], false, heard.Add, false), ScriptedTransport.Ok("{}"));
        // The failure is a 400 with module and code headers; the caller's callback must be reached
        // in this case as well, once per claim.
        Run(new RequestPlayerEventsClaim(World.Manager, null, [new TestPlayerEvent(7, 1)], false, heard.Add, false), ScriptedTransport.Error(400, "1", "3"));

        Assert.Equal([true, false], heard);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_EVENTS_CLAIM, World.Loading.ActiveReasons);
    }

    /// <summary>
    /// The brackets are the risk: if the client signed one spelling of the query and the HTTP layer
    /// sent another, such as an escaped one, the server would compute a different signature.
    /// </summary>
    [Fact]
    public async Task The_server_accepts_the_signature_of_a_claim_with_brackets_in_its_query()
    {
        var (server, _, _) = await RequestWorld.StartServer(() => World.Epoch);
        await using var running = server;
        World.UseServer(server);
        // Sends over real HTTP, since a scripted transport would answer without checking the
        // signature.
        Fakes.Context.Transport = new HttpLegacyTransport();
        var heard = new List<bool>();
        var claim = new RequestPlayerEventsClaim(World.Manager, null, [new TestPlayerEvent(7, 2), new TestPlayerEvent(12, 1)], true, heard.Add, false);

        World.Manager.TryStartRequest(claim, false);
        // The claim fails with a 404, but its callback is called on failure too, so one entry is
        // enough to know that the reply is in.
        World.RunUntil(() => heard.Count == 1);

        // The local server has no claim path: a 404 without an error module means the signature passed.
        Assert.Equal(404, claim.GetResponseCode());
        Assert.DoesNotContain("X-Mod", claim.GetResponseHeaders()!.Keys);
    }
}
