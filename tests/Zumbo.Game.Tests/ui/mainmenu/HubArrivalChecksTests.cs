/*
 * Drives the hub's arrival frame by frame against a fake backend and checks which screens and
 * requests follow. The constructor wires the fake service, a connected network and the request
 * manager into the shared fakes before a test opens the hub, so that calls made on arrival land in
 * m_api. A test sets its own preconditions, opens the hub and advances it through Run, which also
 * feeds the replies. The outcome is read from the menu's current screen, the local store, the
 * analytics sink, a static flag or a count of requests.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's arrival: the reward popup (again at the next showing), the remove-ads offer's first days and the arcade tab's maze check.</summary>
public class HubArrivalChecksTests : HubTestBase
{
    private readonly FakeGameService m_api = new();

    public HubArrivalChecksTests()
    {
        Fakes.Context.Api = () => m_api;
        Fakes.Context.IsConnectedToNetwork = _ => true;
        new Zumbo.Engine.Scene.GameObject("Requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        Story.Stage = 6;
        PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
    }

    /// <summary>Runs frames, answering each call as <paramref name="answer"/> gives (no reply where it gives none).</summary>
    private void Run(int frames, Func<string, ResponseObject?>? answer = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            // ToList takes a copy, so answering a call may change Calls without breaking the loop.
            // A call the answer function does not know still gets an Answer, with null as its
            // reply.
            foreach (var call in m_api.Calls.ToList())
            {
                m_api.Answer(call.Name, answer?.Invoke(call.Name));
            }
        }
    }

    [Fact]
    public void The_reward_popup_waits_for_the_adventure_sub_mode_then_shows_once_and_is_reported()
    {
        PlayerSettingsManager.CheckLoadRMS();
        var settings = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSelectedAge, settings.m_eSelectedRegion, settings.m_GeoCountryCode) = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE");
        var sink = new MemoryAnalyticsSink();
        Host.Services.Set(new AnalyticsOutputs(sink, new MemoryAnalyticsSink()));
        AnalyticsSetup.RegisterServices(Host.Services);
        Assert.True(DeltaDNACommunicator.Instance.Init("player-1"));
        Story.Won.Add(10104);
        ResponseObject? Available(string name) => name == nameof(IGameService.GetGenericPoupData) ? FakeGameService.Reply(200, "true") : null;

        MainMenuSetup.OpenHub(false);
        Run(150, Available);
        // The reply that the reward is available has had 150 frames to arrive, so staying on the
        // main screen shows that the popup waits for the sub-mode and not for the backend. The
        // stored key still reads 0.
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        Assert.Equal(0, LocalStore.Instance.GetIntOrDefault(HubArrivalPopups.ShowGenericPopupKey));

        Hub.OpenAventure();
        Run(150, Available);
        Assert.Equal(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP, Menu.GetCurrentScreenType());
        Assert.Equal(1, LocalStore.Instance.GetIntOrDefault(HubArrivalPopups.ShowGenericPopupKey));
        // Assert.Single fails on no matching line as well as on two, so it also proves that the
        // showing is reported once.
        var shown = Assert.Single(sink.Lines, l => l.Name == "campaignShow");
        Assert.Equal(HubArrivalPopups.GenericPopupAdId, shown.Params.First(p => p.Key == "campaignName").Value);
        Assert.Equal("Birthday Reward Popup", HubArrivalPopups.GenericPopupAdId);
    }

    [Fact]
    public void A_reward_popup_still_waiting_when_the_hub_hides_waits_again_at_its_next_showing()
    {
        Story.Won.Add(10104);
        ResponseObject? Available(string name) => name == nameof(IGameService.GetGenericPoupData) ? FakeGameService.Reply(200, "true") : null;
        MainMenuSetup.OpenHub(false);
        Run(150, Available);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());

        // Another screen takes the hub's place before the adventure sub-mode was shown; the hub comes back.
        Menu.SetNextScreen(EMenuScreenType.MENU_SETTINGS, false, true);
        // Waiting for Quiet as well as the screen type lets the change finish. The check after it
        // proves that the hub was really hidden, not just covered, before it is shown again.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SETTINGS && Quiet(), 600));
        Assert.False(Hub.GameObject.ActiveSelf);
        OpenHub();
        Hub.OpenAventure();
        Run(150, Available);
        Assert.Equal(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP, Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// With the server's condition on, day 0 holds the offer back and day 2 lets it through. With
    /// the condition off, day 0 already lets it through.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 0, true)]
    public void The_remove_ads_offer_waits_out_the_first_two_days_only_while_the_server_asks_for_it(bool waitFirstDays, int daysSinceInstall, bool tried)
    {
        var players = Zumbo.Game.Account.PlayerManager.Create();
        players.CanConsiderShowAdsPopupCondition = waitFirstDays;
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.daysSinceInstall = daysSinceInstall;
        Zumbo.Game.Ads.AdsSetup.Install(Host).SetViAdWatchCount(1);

        MainMenuSetup.OpenHub(false);
        Run(150);
        // The main screen stays on top in all three rows, so the outcome is read from
        // isRemoveAdsPopupShown: it tells that the offer was tried, not that a popup is visible.
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        Assert.Equal(tried, MainMenuScreen.isRemoveAdsPopupShown);
    }

    [Fact]
    public void Selecting_the_arcade_tab_checks_the_maze_list_once_a_showing()
    {
        var bundles = new Zumbo.Engine.Scene.GameObject("bundles").AddComponent<Zumbo.Game.Bundles.AssetBundlesManager>();
        MainMenuSetup.OpenHub(false);
        Run(120);
        var asked = 0;
        // Counts GetMazes calls as they are answered and gives each a null reply. An exact count
        // of 1 relies on an answered call leaving Calls, as it would otherwise be counted again on
        // the next frame.
        void Count(int frames) => Run(frames, name =>
        {
            asked += name == nameof(IGameService.GetMazes) ? 1 : 0;
            return null;
        });

        Count(60);
        // The hub has been open for 180 frames by now, so a request sent by the arrival itself
        // would show up here.
        Assert.Equal(0, asked);
        Zumbo.Game.Modes.Mazes.MazesManager.Instance!.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT;
        Hub.OpenArcade();
        Count(120);
        Assert.Equal(Zumbo.Game.Bundles.ABGameStates.ABG_IDLE, bundles.GetGameState());
        Assert.Equal(1, asked);

        // Coming back to the arcade tab in the same showing asks nothing more; the next showing asks again.
        Hub.OpenEvents();
        // asked is a running total that is not reset, so 1 after the return to the arcade tab
        // means that the second selection sent no request.
        Count(30);
        Hub.OpenArcade();
        Count(60);
        Assert.Equal(1, asked);
    }
}
