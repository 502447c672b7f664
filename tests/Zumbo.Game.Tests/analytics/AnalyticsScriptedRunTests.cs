using Zumbo.Game.Analytics;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>
/// The game's first session played headless against the real local server, tapped as a player taps: the
/// start, the daily gift claimed with its video boost, a classic game with a continue bought for tokens, the
/// results and back to the hub. The analytics sink must hold exactly the session's events, in order.
/// </summary>
public sealed class AnalyticsScriptedRunTests : AppRunWorld
{
    private readonly List<string> m_problems = new();

    public AnalyticsScriptedRunTests()
    {
        Zumbo.Engine.Diagnostics.EngineLog.SetSink((level, line) =>
        {
            if ((level >= Zumbo.Engine.Diagnostics.EngineLogLevel.Warning || line.Contains("ontinue", StringComparison.Ordinal) || line.Contains("ives", StringComparison.Ordinal)) && !line.Contains("no text for key", StringComparison.Ordinal))
            {
                lock (m_problems)
                {
                    m_problems.Add(FrameCount + ": " + line);
                }
            }
        });
    }

    private MemoryAnalyticsSink Sink { get; } = new();

    private MemoryAnalyticsSink LocalSink { get; } = new();

    protected override string Situation() => "; events " + string.Join(",", Sink.Names) + "; continue " + Zumbo.Game.UI.InGame.Continue.Instance?.applyContinueStatus + " inflight " + Zumbo.Game.UI.InGame.Continue.Instance?.IsRequestInFlight + "; log " + string.Join(" | ", m_problems.TakeLast(8));

    [Fact]
    public void A_first_session_with_a_boosted_gift_and_a_classic_game_with_a_bought_continue_records_exactly_its_events()
    {
        // An adult who accepted the terms and allows personalised use on an earlier start.
        // A player at the story stage that opens the modes, who plays a classic game from the hub's classic tab.
        StartTheApp(
            () =>
            {
                Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
                Zumbo.Game.Tests.Modes.Saga.SagaSeeds.FirstTimeFlowDone();
                Host.Services.Set<Zumbo.Game.UI.MainMenu.IStoryModeManager>(new Zumbo.Game.Tests.UI.MainMenu.HubTestBase.FakeStory(Zumbo.Game.UI.MainMenu.MainMenuScreen.NAVBAR_UNLOCK_STAGE));
            },
            new AnalyticsOutputs(Sink, LocalSink));

        // The arrival: the daily bonus claimed plainly, the daily gift claimed with its video boost.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Sink.Names.Contains("transaction") && Quiet(), new()
        {
            [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
            [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["Boost"],
            [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"],
        });
        Drive(() => !HasButton("OK") && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"] });

        // A classic game from the hub's classic tab: its PLAY starts the run at once.
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "CLASSICTab");
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "Play");

        // The ghosts catch the idle hero; the first game over is continued for tokens, the second is not.
        TapOn(EMenuScreenType.MENU_POPUP_CONTINUE, "CONTINUE_BUTTON", seconds: 240);
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet(), new());
        TapOn(EMenuScreenType.MENU_POPUP_CONTINUE, "Close", seconds: 240);

        // The results: the first press takes the stage's reward, the next one goes home.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), new()
        {
            [EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS] = ["CONTINUE_BUTTON"],

            // The server's missions hold a completed one: the missions screen opens over the results.
            [EMenuScreenType.MENU_SCREEN_MISSIONS] = ["Back"],
        });

        Assert.Equal(
            [
                "gameStarted", "gameStarted", "ftue",
                "adRequest_DDNA", "adShow_DDNA", "adClosed", "transaction",
                "ftue", "matchStarted", "transaction", "matchFailed",
                "adRequest_DDNA", "adShow_DDNA", "adClosed",
            ],
            Sink.Names);
        Assert.Equal(Enumerable.Range(1, Sink.Lines.Count).Select(n => (long)n), Sink.Lines.Select(l => l.Seq));

        // The session began before the login without a player, and began again for the logged-in player.
        var player = Sink.Lines[1].User;
        Assert.Null(Sink.Lines[0].User);
        Assert.StartsWith("p", player, StringComparison.Ordinal);
        Assert.All(Sink.Lines.Skip(1), l => Assert.Equal((player, Sink.Lines[1].Session), (l.User, l.Session)));

        Assert.Equal(["Tap_To_Continue", "Main_Menu_Welcome"], Sink.Lines.Where(l => l.Name == "ftue").Select(l => ValueOf(l, "ftueStep")));
        Assert.Equal(["REWARDED_VIDEO", "REWARDED_VIDEO", "REWARDED_VIDEO", "INTERSTITIAL", "INTERSTITIAL", "INTERSTITIAL"], Sink.Lines.Where(l => l.Name.StartsWith("ad", StringComparison.Ordinal)).Select(l => ValueOf(l, "adType")));

        var gift = Sink.Lines[6];
        Assert.Equal((true, "TOKEN", "GAME_TYPE_NONE"), (ValueOf(gift, "isBoosted"), ValueOf(gift, "productID"), ValueOf(gift, "matchId")));
        Assert.Contains("\"virtualCurrencyName\":\"TOKEN\"", Text(gift, "productsReceived"), StringComparison.Ordinal);

        var bought = Sink.Lines[9];
        Assert.Equal((false, "CONTINUE", "GAME_TYPE_CLASSIC"), (ValueOf(bought, "isBoosted"), ValueOf(bought, "productID"), ValueOf(bought, "matchId")));
        Assert.Contains("\"virtualCurrencyName\":\"TOKEN\",\"virtualCurrencyType\":\"GRIND\",\"virtualCurrencyAmount\":10", Text(bought, "productsSpent"), StringComparison.Ordinal);
        Assert.Equal(string.Empty, ValueOf(bought, "transactionReceipt"));

        Assert.Equal("GAME_TYPE_CLASSIC", ValueOf(Sink.Lines[8], "matchId"));
        Assert.Equal(("GAME_TYPE_CLASSIC", "LOSE"), (ValueOf(Sink.Lines[10], "matchId"), ValueOf(Sink.Lines[10], "terminationReason")));

        // The continue was paid on the server: the wallet the device shows is the server's.
        var store = (WebApiStore)Server!.Services.GetService(typeof(WebApiStore))!;
        var serverTokens = store.InTransaction(st => st.Wallet(player!)).GetValueOrDefault((int)ECurrencyID.TOKEN);
        Assert.Equal(serverTokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));

        // The welcome hint's showing and its OK, then the classic tab's first-time hint shown as the tab opens.
        Assert.Equal(["userCountry", "uiInteraction", "uiInteraction", "uiInteraction", "gameStart", "gameEnd"], LocalSink.Names);
        Assert.Equal(
            [("MAIN_MENU_FTUE_NEW_USER", "SHOW"), ("MAIN_MENU_FTUE_NEW_USER", "TAP"), ("MAIN_MENU_CLASSIC_FIRST_TIME", "SHOW")],
            LocalSink.Lines.Where(l => l.Name == "uiInteraction").Select(l => (Text(l, "location"), Text(l, "target"))));
    }

    private static object? ValueOf(AnalyticsLine line, string key) => line.Params.First(p => p.Key == key).Value;

    private static string Text(AnalyticsLine line, string key) => ValueOf(line, key)?.ToString() ?? string.Empty;
}
