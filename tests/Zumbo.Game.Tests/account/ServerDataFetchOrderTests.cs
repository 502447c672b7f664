/*
 * Drives PlayerDataFetch through a scripted service and checks what follows the blocking
 * configuration's answer. FetchConfigs sends only that first request; answering it releases the
 * remaining fetches frame by frame and, outside the first session, starts the adverts. Tests
 * therefore call FetchConfigs, answer GetShadrixConfig, and only then run frames. The last test
 * skips this path and hands a product map directly to IAPConfig.
 */
using Zumbo.Game.Account;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Economy.Offers;

namespace Zumbo.Game.Tests.Account;

/// <summary>The server data the title screen waits for: one fetch a frame, in a fixed order, then the flag.</summary>
public sealed class ServerDataFetchOrderTests : OffersTestBase
{
    [Fact]
    public void After_the_blocking_configuration_the_fetches_go_out_one_a_frame_in_their_order()
    {
        PlayerProgressManager.LoadRMS(true);
        var pm = PlayerManager.Create();
        Frames(1);
        // Drops whatever creating the manager and the first frame sent, so the next check sees
        // only FetchConfigs' own request.
        Api.Calls.Clear();
        pm.PlayerDataFetch.FetchConfigs();
        Assert.Equal(["GetShadrixConfig"], Api.Calls.Select(c => c.Name));
        Api.Answer("GetShadrixConfig", null);

        // The configuration and item bundles go through the SDK's own settings clients, the player information
        // and the looks through their own requests: their frames send nothing through this service.
        string[] expected =
        [
            "GetMazes", "", "", "GetStore,GetSpecailPacks", "LoadStoryModeFromStreamingAssets", "GetStoryModeProgress",
            "GetAdventureCards", "", "", "GetAdventureSchedule", "GetCentralisedPowerUps", "",
        ];
        var sent = new List<string>();
        for (var frame = 0; frame < expected.Length; frame++)
        {
            sent.Add(string.Join(",", Api.Calls.Select(c => c.Name)));
            // Without this clear, each entry would also repeat the calls of earlier frames.
            Api.Calls.Clear();
            // Checked before the frame runs, so the flag must stay down until FetchOrder.Length
            // frames have passed and be up from then on.
            Assert.Equal(frame >= PlayerDataFetch.FetchOrder.Length, pm.GameDataInitalised);
            Host.RunFrame(1 / 60.0);
        }

        Assert.Equal(expected, sent);
        Assert.True(pm.GameDataInitalised);
    }

    /// <summary>
    /// Columns are the case name, the event to register, the schedule body (null stands for a 500
    /// reply) and whether event zero should have lives. Event 38 alone is not registered, so it
    /// counts like an empty schedule, while the registered 12 takes the lives away.
    /// </summary>
    public static TheoryData<string, int?, string?, bool> Schedules => new()
    {
        { "a refused schedule", null, null, true },
        { "an empty schedule", null, "[]", true },
        { "only the server-only event", null, "[{\"i\":38}]", true },
        { "an event the app carries", 12, "[{\"i\":12},{\"i\":38}]", false },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void Event_zero_gets_its_lives_unless_the_schedule_names_an_event_the_app_carries(string name, int? registered, string? schedule, bool eventZeroLives)
    {
        PlayerProgressManager.LoadRMS(true);
        var pm = PlayerManager.Create();
        if (registered is { } id)
        {
            Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(Host).AddRefreshAdventureModeData(Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.ShippedEvent(id));
        }

        pm.PlayerDataFetch.FetchConfigs();
        Api.Answer("GetShadrixConfig", null);
        // The schedule request goes out partway through the sequence, so the frames must run
        // before it can be answered.
        Frames(PlayerDataFetch.FetchOrder.Length + 1);
        Api.Answer("GetAdventureSchedule", schedule == null ? Zumbo.Game.Tests.Backend.Requests.FakeGameService.Reply(500, null) : Zumbo.Game.Tests.Backend.Requests.FakeGameService.Reply(200, schedule));

        // A configuration for event 0 exists exactly when it was given lives; the name only labels
        // a failure.
        Assert.True(eventZeroLives == (Zumbo.Game.Modes.Adventure.AdventureLivesManager.GetConfig(0) != null), name);
    }

    [Theory]
    [InlineData(true, false)] // the first session starts the adverts later, after the consent
    [InlineData(false, true)]
    public void The_blocking_configurations_answer_starts_the_adverts_outside_the_first_session(bool firstSession, bool started)
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerSettingsManager.CheckLoadRMS();
        // A false flag marks the first session, hence the negation.
        PlayerSettingsManager.Record.isSafeDKInitialized_02 = !firstSession;
        var ads = Zumbo.Game.Ads.AdMaster.Create(Host, new Zumbo.Game.Ads.AdNetworkStandIn(Host));
        var pm = PlayerManager.Create();
        Frames(1);
        pm.PlayerDataFetch.FetchConfigs();
        Assert.False(ads.IsInitialized);
        Api.Answer("GetShadrixConfig", null);
        Assert.Equal(started, ads.IsInitialized);
    }

    [Fact]
    public void The_in_app_product_map_goes_to_the_economy_and_starts_the_purchases_with_its_products()
    {
        // The prefix in p is joined to each value in v, and the text keys become integer ids: "1"
        // gives product 1 as zumbo.offer_tokens_100.
        var reply = new Zumbo.Game.Backend.Sdk.ResponseObject(System.Text.Json.JsonDocument.Parse("{\"p\":\"zumbo.\",\"v\":{\"1\":\"offer_tokens_100\",\"7\":\"noads_forever\"}}").RootElement.Clone(), System.Net.HttpStatusCode.OK, null);
        Zumbo.Game.Store.IAPConfig.OnResponse(reply);

        Assert.Equal("zumbo.offer_tokens_100", Economy.pRMSEconomy!.pRMSData!.IapProducts[1]);
        Assert.Equal("zumbo.noads_forever", Economy.pRMSEconomy.pRMSData.IapProducts[7]);
        // The purchases finish starting over later frames, not inside OnResponse.
        Frames(60);
        Assert.True(Zumbo.Game.Store.IAPManager.Instance.initialized, "the purchases were not started");
    }
}
