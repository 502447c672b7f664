/*
 * Exercises promotion codes, player offers, the resource list and the player login through the
 * request manager, mostly against a server started inside the test. A test wires its Fakes
 * callbacks or listeners first, starts the request, and then calls RunUntil to run the world until
 * the callback has recorded an outcome. The Fakes hooks are static, so a test must assign the ones
 * it relies on before the request can reach them. The URI test needs no server, and the login test
 * replaces the transport with a scripted reply.
 */
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Server.Legacy;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class LegacyRequestsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no case inherits another's
    /// world, and Dispose ends it afterwards.
    /// </summary>
    private readonly RequestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The second code holds an ampersand, a space, a percent sign and a non-ASCII letter. Sent
    /// unescaped, its "&amp;campaignId=1" would read as a further query parameter and the stored
    /// code would not be found. A known code sent with campaign 1 instead of its stored 2 gives the
    /// general error, not the text for an unknown code.
    /// </summary>
    [Theory]
    [InlineData("SPRING-24", 2, null)]
    [InlineData("A&campaignId=1 %é", 2, null)]
    [InlineData("NOPE", 2, "VOLTZO_INPUT_CODE_FAIL")]
    [InlineData("SPRING-24", 1, "ERROR_UNEXPECTED")]
    public async Task A_typed_code_goes_escaped_and_signed_and_the_refusal_picks_its_text(string code, int campaign, string? refusal)
    {
        // The clock is passed as a lambda, so the server reads the world's current time whenever
        // it asks, not the time at which it was started.
        var (server, legacy, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        var store = (SqliteLegacyStore)legacy.Store;
        store.AddCode(new PromotionCode("SPRING-24", 2, []));
        store.AddCode(new PromotionCode("A&campaignId=1 %é", 2, []));
        var outcome = new List<string>();
        Fakes.PromotionCode.OnRedeemed = () => outcome.Add("ok");
        Fakes.PromotionCode.OnRefused = outcome.Add;

        m_world.Manager.Request_PromotionUnlockCode_Get(code, campaign);
        m_world.RunUntil(() => outcome.Count == 1);

        Assert.Equal(refusal ?? "ok", outcome[0]);
        // The typed code must stay out of the log whether it was accepted or refused.
        Assert.DoesNotContain(m_world.Log, l => l.Contains(code, StringComparison.Ordinal));
        Assert.DoesNotContain(ELoadingObjType.REQ_PROMOTION_UNLOCK_CODE, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public async Task A_code_used_twice_is_refused_as_used()
    {
        var (server, legacy, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        ((SqliteLegacyStore)legacy.Store).AddCode(new PromotionCode("ONCE", 2, []));
        var outcome = new List<string>();
        Fakes.PromotionCode.OnRedeemed = () => outcome.Add("ok");
        Fakes.PromotionCode.OnRefused = outcome.Add;
        // The second attempt starts after the first has reported (the wait is for count 1, then
        // 2), so the order of the two outcomes is fixed.
        for (var i = 0; i < 2; i++)
        {
            m_world.Manager.Request_PromotionUnlockCode_Get("ONCE", 2);
            m_world.RunUntil(() => outcome.Count == i + 1);
        }

        Assert.Equal(["ok", "VOLTZO_INPUT_CODE_USED"], outcome);
    }

    [Fact]
    public async Task Offers_and_the_resource_list_come_from_the_server()
    {
        using var economy = new LocalEconomy();
        var (server, legacy, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        ((SqliteLegacyStore)legacy.Store).Offers =
            "{\"offerConfigurations\":[{\"promoCampaignId\":2,\"offerConfigType\":2,\"offers\":[{\"id\":3}]}],\"iapProducts\":[{\"iapId\":5,\"iapProd\":\"pack.five\"}]}";
        var offers = new List<bool>();
        RequestPlayerOffers.OnComplete.AddListener(offers.Add);
        string? list = null;
        Fakes.ResourceList.ComputeResourcesURI = () => "/2/Android?2=abc&4=";
        Fakes.ResourceList.OnListReceived = l => list = l;

        // Moving the clock 30 seconds before taking the lower bound separates the reply's time
        // from the world's start: an offer stamped with the start time would fall below the range.
        m_world.Clock.Advance(TimeSpan.FromSeconds(30));
        var sent = m_world.Epoch;
        m_world.Manager.Request_PlayerOffers_Get(2, null);
        m_world.Manager.Request_Resource_Get(null);
        m_world.RunUntil(() => offers.Count == 1 && list != null);

        Assert.Equal([true], offers);
        // Assert.Single with a predicate fails on zero or several matches and returns the one it
        // finds, so a duplicated configuration for campaign 2 would fail here.
        var stored = Assert.Single(economy.Data.m_arrOffersConfigurations, c => c.promoCampaignId == 2);
        Assert.Equal(3, Assert.Single(stored.offers).id);
        // The frames that wait for the reply move the clock on: the reference time is the reply's second.
        Assert.InRange(stored.referenceTime, sent, m_world.Epoch);
        Assert.Equal("pack.five", economy.Data.m_dictIapProducts[5].iapProd);
        Assert.Contains("bundles", list);
    }

    /// <summary>
    /// The server delivers JSON cut off in the middle of an object. The listener must hear false
    /// once, the configuration count must equal the one taken before the request, and the loading
    /// reason must be gone.
    /// </summary>
    [Fact]
    public async Task Offers_that_are_not_json_fail_are_logged_and_leave_the_economy_alone()
    {
        using var economy = new LocalEconomy();
        var (server, legacy, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        ((SqliteLegacyStore)legacy.Store).Offers = "{\"offerConfigurations\":[{\"promoCampaignId\":2";
        var before = economy.Data.m_arrOffersConfigurations.Count;
        var offers = new List<bool>();
        RequestPlayerOffers.OnComplete.AddListener(offers.Add);

        m_world.Manager.Request_PlayerOffers_Get(2, null);
        m_world.RunUntil(() => offers.Count == 1);

        Assert.Equal([false], offers);
        Assert.Equal(before, economy.Data.m_arrOffersConfigurations.Count);
        Assert.Contains(m_world.Log, l => l.StartsWith("Error parsing response for player API Call - exception: ", StringComparison.Ordinal));
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_OFFERS, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// The computed groups are appended to the path as they stand, query included, and an empty
    /// string leaves the bare path. StartRequest is called before the URI is read.
    /// </summary>
    [Theory]
    [InlineData("", "/api/resource")]
    [InlineData("/2/Android?2=abc&4=", "/api/resource/2/Android?2=abc&4=")]
    public void The_resource_list_request_names_the_groups_to_check_after_resource(string groups, string uri)
    {
        Fakes.ResourceList.ComputeResourcesURI = () => groups;
        var request = new RequestResource(m_world.Manager);
        request.StartRequest();
        Assert.Equal(uri, request.GetURI());
        Assert.Equal(RequestBase.MethodEnum.get, request.method);
    }

    /// <summary>
    /// Both halves share one error list, so the final comparison shows that the stop added its own
    /// entry and no second communication error.
    /// </summary>
    [Fact]
    public async Task A_refused_resource_list_reports_one_communication_error_and_a_stopped_one_only_its_stop()
    {
        var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        server.Faults.StatusCode = 503;
        var errors = new List<string>();
        Fakes.ResourceList.OnCommunicationError = errors.Add;
        m_world.Manager.Request_Resource_Get(null);
        m_world.RunUntil(() => errors.Count == 1);
        Assert.Equal(["communicationError"], errors);

        server.Faults.StatusCode = 0;
        // Holding the reply back for 200 ms keeps the request in flight while one 16 ms frame runs
        // and ForceStop is called.
        server.Faults.Delay = TimeSpan.FromMilliseconds(200);
        m_world.Manager.Request_Resource_Get(null);
        m_world.Host.RunFrame(0.016f);
        m_world.Manager.ForceStop();
        // The wait is for the manager to have no executing requests, not for an error count, so a
        // surplus error reported on the way would still show in the list.
        m_world.RunUntil(() => m_world.Manager.ExecutingRequests.Count == 0);
        Assert.Equal(["communicationError", "DOWNLOAD_FORCE_STOPPED"], errors);
    }

    /// <summary>
    /// The scripted 404 with 1/25 and player id "0" makes the login erase the local save. Order is
    /// the point: the backup must exist before the erase runs.
    /// </summary>
    [Fact]
    public void An_unknown_player_id_backs_the_save_files_up_before_the_save_is_erased()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zumbo-req-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The data directory override is static, so the finally block must reset it before the
        // temporary folder is deleted, even when an assertion fails.
        AppPaths.OverrideDataDir(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "progress.sav"), "precious");
            var backedUpBeforeErase = false;
            Fakes.Context.EraseLocalPlayerSave = () =>
            {
                // The check sits inside the erase callback because this is the moment when the
                // order can be seen. The flag stays false if the erase never runs or if the number
                // of copies is not exactly one.
                backedUpBeforeErase = Directory.GetFiles(Path.Combine(dir, SaveBackup.FolderName), "progress.sav", SearchOption.AllDirectories).Length == 1;
                File.Delete(Path.Combine(dir, "progress.sav"));
            };
            var outcomes = new List<(EPlayerManagerState, int)>();
            Fakes.Login.TrySetState = (state, code) => outcomes.Add((state, code));
            Fakes.Context.Transport = new ScriptedTransport(_ => ScriptedTransport.Error(404, "1", "25") with { Body = "{\"player\":{\"id\":\"0\"}}" });

            var login = new RequestPlayer(m_world.Manager, null);
            m_world.Manager.TryStartRequest(login, true);
            m_world.RunUntil(() => outcomes.Count == 1);

            Assert.True(backedUpBeforeErase);
            Assert.False(RequestContext.FirstLoginDone);
            Assert.Equal([(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_ERROR, -1)], outcomes);
            // The callback really deleted the save, so this text can come from nowhere but the
            // backup copy.
            Assert.Equal("precious", File.ReadAllText(Directory.GetFiles(Path.Combine(dir, SaveBackup.FolderName), "progress.sav", SearchOption.AllDirectories).Single()));
        }
        finally
        {
            AppPaths.OverrideDataDir(null);
            Directory.Delete(dir, true);
        }
    }
}
