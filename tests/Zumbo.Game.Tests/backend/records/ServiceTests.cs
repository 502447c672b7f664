/*
 * Drives the backend services against a fake client and a headless engine host, checking the paths
 * and bodies they send and what their callbacks receive. A typical test calls a service, answers
 * the recorded call by its index with Reply, then runs one frame, because replies reach the
 * callers during RunFrame and not inside Reply. Cache and asset tests may get their answer at
 * once, without a call or a frame. Log lines are gathered through the static EngineLog sink, which
 * the constructor sets and Dispose resets around each test.
 */
using System.Net;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Tests.Backend;

namespace Zumbo.Game.Tests.Backend.Records;

public sealed class ServiceTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();
    private readonly FakeGameClient m_client;
    private readonly List<string> m_log = new();

    public ServiceTests()
    {
        m_client = new FakeGameClient(m_host);
        // The sink is shared by the whole process, so log lines reach m_log from this point until
        // Dispose.
        EngineLog.SetSink((_, line) => m_log.Add(line));
    }

    public void Dispose()
    {
        // Without the reset the static sink would keep writing into the list of a finished test.
        EngineLog.Reset();
        m_host.Shutdown();
    }

    [Fact]
    public void Overlapping_calls_each_reach_their_own_caller_on_the_main_thread()
    {
        var safe = new StoryModeStarSafeService(m_client);
        ResponseObject? fetched = null, claimed = null;
        safe.GetSafeStars(r => fetched = r);
        safe.ClaimRewards(r => claimed = r, null);

        // The second call is answered first, so a service that kept just one pending callback
        // would mix up the two results.
        m_client.Reply(1, "{\"s\":1}");
        m_client.Reply(0, "{\"s\":2}");
        // The reply has arrived but must wait for the frame, which is how callbacks are kept on
        // the main thread.
        Assert.Null(fetched);
        m_host.RunFrame(1.0 / 60);

        Assert.Equal(2, RecordParser.Read<StoryModeStarSafeResponse>(fetched).Value!.CurrentStars);
        Assert.Equal(1, RecordParser.Read<StoryModeStarSafeResponse>(claimed).Value!.CurrentStars);
        // A null multiplier request is sent as an empty object, not as an empty body.
        Assert.Equal("{}", m_client.Calls[1].Body);
    }

    [Fact]
    public void A_missing_reply_becomes_an_empty_response()
    {
        ResponseObject? got = null;
        new StoryModeWalletService(m_client).GetWalletInfo(r => got = r);
        // The cast picks the overload that takes a response object. The caller still gets an
        // object, with no content and status 0, so callbacks need no null check for a lost reply.
        m_client.Reply(0, (ResponseObject?)null);
        m_host.RunFrame(1.0 / 60);
        Assert.NotNull(got);
        Assert.False(got!.HasContent);
        Assert.Equal((HttpStatusCode)0, got.StatusCode);
    }

    [Theory]
    [InlineData("{\"s\":3}", HttpStatusCode.OK, true)]
    [InlineData("{\"s\":3}", HttpStatusCode.InternalServerError, false)]
    [InlineData(null, HttpStatusCode.OK, false)]
    [InlineData("{\"r\":[3]}", HttpStatusCode.OK, false)]
    public void Star_safe_claim_always_calls_back_and_only_status_200_with_content_succeeds(string? json, HttpStatusCode status, bool ok)
    {
        RecordResult<StoryModeStarSafeResponse>? result = null;
        new StoryModeStarSafeService(m_client).ClaimRewards(new MultiplierRequest(2), r => result = r);
        m_client.Reply(0, json, status);
        m_host.RunFrame(1.0 / 60);
        // The result is nullable so that a callback that never came shows up: reading Value would
        // then throw. The rows show that good content with status 500, status 200 without content
        // and status 200 with an unreadable list all count as failures.
        Assert.Equal(ok, result!.Value.Ok);
        Assert.Equal("{\"m\":2}", m_client.Calls[0].Body);
    }

    [Fact]
    public void Survey_without_content_calls_back_with_a_failure()
    {
        RecordResult<SurveyResponse>? result = null;
        new SurveyService(m_client).UpdateSurveyTokens(4, r => result = r);
        Assert.Equal("v1/surveys/4/rewards", m_client.Calls[0].Uri);
        m_client.Reply(0, null, HttpStatusCode.OK);
        m_host.RunFrame(1.0 / 60);
        Assert.False(result!.Value.Ok);
        // The server said 200, yet the missing body is logged as an error with that status in the
        // line.
        Assert.Contains(m_log, l => l.StartsWith("ERROR in STORY UPDATE 200", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200, "{\"r\":[{\"i\":1,\"v\":2,\"t\":1}]}", true, true)]
    [InlineData(200, null, true, false)]
    [InlineData(500, "{\"r\":[]}", false, false)]
    public void Stage_reward_claim_counts_only_status_200(int status, string? json, bool success, bool hasRecord)
    {
        (bool Ok, StoryModeStageRewardsResponse? Record)? result = null;
        // The stage number packs three parts as world * 10000 + episode * 100 + stage, so 30207
        // becomes world 3, episode 2, stage 7 in the path below.
        new StoryModeStageRewardsService(m_client).ClaimStageRewards(30207, null, (ok, r) => result = (ok, r));
        Assert.Equal("v1/story/worlds/3/episodes/2/stages/7/rewards", m_client.Calls[0].Uri);
        m_client.Reply(0, json, (HttpStatusCode)status);
        m_host.RunFrame(1.0 / 60);
        // Success and record are separate answers: status 200 without a body succeeds with a null
        // record, while status 500 fails and drops the record even though a body came. Callers
        // must therefore check the record as well as the flag.
        Assert.Equal((success, hasRecord), (result!.Value.Ok, result.Value.Record != null));
    }

    [Fact]
    public void Formerly_blocking_calls_go_out_asynchronously()
    {
        // The order of these six calls fixes their indexes in m_client.Calls, which the checks
        // below use. None has been answered when the paths are compared, so a service that waited
        // for its reply could not get that far.
        new AdventureUpdateStatService(m_client).UpdateAdventureGameStats(12, new AdventureGameUpdateInfoRequest(1, 3, false, 5200, true, 2), _ => { });
        new LeaderboardService(m_client).GetLeaderboard(3, 501, _ => { });
        new LeaderboardService(m_client).GetLeaderboards(3, null);
        new ArcadeUpdateService(m_client).GetArcadeUpdateStat(_ => { });
        new PurchaseService(m_client).MazePurchase(12, 1, 50, _ => { });
        new GameInfoServices(m_client).CheckMissions(new GameInfoRequest(), _ => { });

        Assert.Equal(
            new[] { "v2/adventures/12/stats", "v1/leaderboards/3/501", "v1/leaderboards/3", "v1/story/arcades", "v1/purchase/maze", "v1/missions/check" },
            m_client.Calls.Select(c => c.Uri));
        Assert.Equal(Fixtures.Text("requests/v2-adventures-12-stats.json"), m_client.Calls[0].Body);
        Assert.Equal("{\"i\":12,\"c\":1,\"p\":50}", m_client.Calls[4].Body);
        // Call 2 is GetLeaderboards, which was given a null callback; delivering its reply in the
        // next frame must not throw.
        m_client.Reply(2, (ResponseObject?)null);
        m_host.RunFrame(1.0 / 60);
    }

    [Fact]
    public void Adventure_mode_data_is_delivered_only_for_the_matching_event()
    {
        var cache = new FakeCache();
        // The cached event has the id 12, so the request for 12 can be met from it and the one for
        // 13 cannot.
        cache.Files[AdventureModeService.CacheKey] = "{\"_id\":12,\"version\":1}";
        var service = new AdventureModeService(m_client, cache, new FakeAssets());
        ResponseObject? match = null, other = null;
        service.GetAdventureModeData(12, r => match = r);
        service.GetAdventureModeData(13, r => other = r);
        // No frame has run yet, so this answer is delivered before GetAdventureModeData returns.
        Assert.Equal(12, RecordParser.Read<AdventureModeResponse>(match).Value!.AdventureData.ID);
        // The callback still runs for the wrong event, with an empty response, and no request is
        // sent in its place.
        Assert.False(other!.HasContent);
        Assert.Empty(m_client.Calls);
    }

    [Fact]
    public void Built_in_definitions_unwrap_the_platform_member_and_skip_broken_files()
    {
        var assets = new FakeAssets();
        // The four entries are a definition wrapped in "a", a missing file, broken JSON and a
        // definition without a wrapper. The first and last must come through in this order, giving
        // ids 2 and 3.
        assets.Folders[StoryModeService.Folder] = new[] { "{\"a\":{\"_id\":2,\"powerups\":[]}}", null, "{oops", "{\"_id\":3,\"powerups\":[]}" };
        var ids = new List<int>();
        new StoryModeService(m_client, assets).LoadStoryModeFromStreamingAssets(r =>
            ids.Add(StoryModeResponse.Read(r!.Content, NoStoryTexts.Instance).Value!.StoryData.ID));
        Assert.Equal(new[] { 2, 3 }, ids);

        var responses = new List<ResponseObject?>();
        new AdventureModeService(m_client, null, assets).LoadAdventureFromStreamingAssets(responses.Add);
        // With no adventure files at all the callback still runs once, with an empty response, so
        // a waiting caller is not left hanging.
        Assert.Single(responses);
        Assert.False(responses[0]!.HasContent);
        Assert.Contains("No file found", m_log);
    }

    [Fact]
    public void Cached_configuration_fills_a_reply_without_content()
    {
        var cache = new FakeCache();
        // Both files are in the cache before any request, so the differences below come from the
        // replies and the services, not from the cache.
        cache.Files[SettingsService.SettingsPath] = Fixtures.Text("v1-config-app-1.json");
        cache.Files[StaminaOffersService.StaminaPath] = Fixtures.Text("v1-config-stamina-1.json");
        ResponseObject? settings = null, missing = null, stamina = null;
        new SettingsService(m_client, cache).FetchSettings(r => settings = r);
        new SettingsService(m_client, cache).FetchSettings(r => missing = r);
        new StaminaOffersService(m_client, cache).FetchOffers(r => stamina = r);
        // The calls ask the client to append the hash, which lets the server answer 304 when the
        // cached copy is current.
        Assert.True(m_client.Calls.All(c => c.AppendHash));
        // The three replies differ: settings gets a 304 without a body, then no reply at all, and
        // stamina gets no reply at all.
        m_client.Reply(0, null, HttpStatusCode.NotModified);
        m_client.Reply(1, (ResponseObject?)null);
        m_client.Reply(2, (ResponseObject?)null);
        m_host.RunFrame(1.0 / 60);
        // The body comes from the cache but the status stays 304, so a caller must not take 200 as
        // the sign of usable content.
        Assert.Equal(HttpStatusCode.NotModified, settings!.StatusCode);
        Assert.True(RecordParser.Read<SettingsResponse>(settings).Ok);
        // A lost settings reply is not filled from the cache, although the file is there; the
        // stamina service does fill it, as the next check shows.
        Assert.False(missing!.HasContent);
        Assert.Equal(23, RecordParser.Read<StaminaOffersResponse>(stamina).Value!.offers.Length);
    }

    [Fact]
    public void Coupon_replies_are_logged_only_in_development()
    {
        var service = new ScriptedGameService(m_client);
        AdventureBrixaResponse? got = null;
        new AdventureBrixaRequest(service).Request(12, r => got = r);
        Assert.Equal("v2/adventures/12/tier", m_client.Calls[0].Uri);
        m_client.Reply(0, Fixtures.Text("v2-adventures-12-tier.json"));
        m_host.RunFrame(1.0 / 60);
        Assert.Equal("HARBOUR-1", got!.responseData.TierData![0].redeemCode);
        // The code reached the caller but must not show up in the log, since it can be redeemed by
        // whoever reads it.
        Assert.DoesNotContain(m_log, l => l.Contains("HARBOUR", StringComparison.Ordinal));

        // The switch is static and read while the reply is handled, so it must be set before the
        // second reply is delivered.
        SensitiveLog.DevelopmentLogging = true;
        new AdventureBrixaRequest(service).Request(12, _ => { });
        // The index is 1 because the client keeps the first call in its list.
        m_client.Reply(1, Fixtures.Text("v2-adventures-12-tier.json"));
        m_host.RunFrame(1.0 / 60);
        Assert.Contains(m_log, l => l.Contains("HARBOUR-1", StringComparison.Ordinal));
    }

    [Fact]
    public void Lives_request_reads_its_reply_by_property_name()
    {
        var service = new ScriptedGameService(m_client);
        var replies = new List<LivesTransactionResponse?>();
        var request = new LivesTransactionRequest(service);
        request.Request(new LiveTransactionRequestData(), replies.Add);
        request.Request(new LiveTransactionRequestData(), replies.Add);
        // A request built without arguments writes its members in full, and step starts at 1 while
        // the rest are 0 here.
        Assert.Equal("{\"type\":0,\"currency\":0,\"price\":0,\"step\":1,\"adventure_id\":0,\"current_lives\":0,\"lives_required\":0}", m_client.Calls[0].Body);
        m_client.Reply(0, "{\"updated_lives\":5}");
        m_client.Reply(1, null);
        m_host.RunFrame(1.0 / 60);
        Assert.Equal(5, replies[0]!.Data.updatedLives);
        // A reply without content still calls back, with null; had the callback been skipped, the
        // list would have no second entry and this line would throw.
        Assert.Null(replies[1]);
    }

    [Fact]
    public void Story_and_tournament_paths()
    {
        new StoryModeStageInfoService(m_client).GetStagesInfo(2, 1, 3, _ => { });
        // The level number goes into the path as it stands, unlike the stage number in a reward
        // claim, which is split into world, episode and stage.
        new StoryModeLevelSyncService(m_client).SyncLevel(_ => { }, 10203, 4);
        new StoryModeGameStatsService(m_client).UpdateGameStats(1, 2, 3, new StoryModeGameStatsRequest(), _ => { });
        new ArcadeTokenService(m_client).ClaimTokens(_ => { });
        new ArcadeEvolutionUpdateService(m_client).UpdateArcade(5, new ArcadeEvolutionUpdateRequest(1, 2, null, null), _ => { });
        new TokenService(m_client).Token(12, 4, 500, 2, 90, _ => { });
        // The calls need no replies, because the path is recorded as soon as the request is sent.
        Assert.Equal(
            new[] { "v1/story/worlds/2/episodes?fromEpisodeId=1&count=3", "v1/story/levels/10203?v=4", "v1/story/worlds/1/episodes/2/stages/3/games",
                "v2/story/generators/tokens", "v2/story/arcades/5/evolutions", "v1/purchase/token" },
            m_client.Calls.Select(c => c.Uri));

        var header = new Dictionary<string, IReadOnlyList<string>> { ["x-world-id"] = new[] { "3" } };
        // The world comes from the reply's x-world-id header and not from its body, so a response
        // with null content still gives 3. Without the header the answer is 0.
        Assert.Equal(3, StoryModeStageInfoService.WorldOf(new ResponseObject(null, HttpStatusCode.OK, header)));
        Assert.Equal(0, StoryModeStageInfoService.WorldOf(new ResponseObject()));

        ResponseObject? failed = null;
        // The reward has just its l member set. The callback runs before ClaimMetaRewards returns,
        // with an empty response: no reply is given and no frame is run here.
        new ClassicMetaRewardService(m_client).ClaimMetaRewards(r => failed = r,
            RecordParser.Read<ClassicMetaRewardResponse>("{\"n\":{\"l\":1}}").Value!.nextReward!);
        Assert.False(failed!.HasContent);
    }

    /// <summary>The facade operations the request objects use, forwarded to the services.</summary>
    private sealed class ScriptedGameService : UnsupportedGameService, IGameService
    {
        private readonly AdventureBrixaService m_brixa;
        private readonly LivesTransactionService m_lives;

        public ScriptedGameService(IGameClient client)
        {
            // Both services share the test's client, so their calls land in the same numbered list
            // that Reply uses.
            m_brixa = new AdventureBrixaService(client);
            m_lives = new LivesTransactionService(client);
        }

        /// <summary>
        /// These two overrides are what the request objects need here; other operations keep the
        /// behaviour of the base class, so a test that uses more must add an override.
        /// </summary>
        public override void GetAdventureBrixaData(int id, HttpCallback callback) => m_brixa.GetAdventureBrixaData(id, callback);

        public override void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request) => m_lives.RequestLivesTransaction(callback, request);
    }
}
