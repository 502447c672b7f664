using Zumbo.Desktop;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Text;
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Server;
using Zumbo.Server.WebApi;
using Button = Zumbo.Engine.UI.Button;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>
/// The game's first session played headless against the real local server, tapped as a player taps: the
/// start, the daily gift claimed with its video boost, a classic game with a continue bought for tokens, the
/// results and back to the hub. The analytics sink must hold exactly the session's events, in order.
/// </summary>
public sealed class AnalyticsScriptedRunTests : IAsyncLifetime
{
    private readonly string m_dataDir = Path.Combine(Path.GetTempPath(), "zumbo-test-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedRaylibSource m_source = new();
    private readonly RaylibInput m_input;
    private readonly List<string> m_steps = new();
    private RunningServer? m_server;
    private int m_frame;

    public AnalyticsScriptedRunTests()
    {
        Directory.CreateDirectory(m_dataDir);
        AppPaths.OverrideDataDir(m_dataDir);

        // The host's clock starts at the real time: the server issues its tokens on the real clock.
        Host = EngineHost.CreateHeadless(1, DateTime.UtcNow);
        m_input = new RaylibInput(m_source);
        Zumbo.Engine.Diagnostics.EngineLog.SetSink((level, line) =>
        {
            if ((level >= Zumbo.Engine.Diagnostics.EngineLogLevel.Warning || line.Contains("ontinue", StringComparison.Ordinal) || line.Contains("ives", StringComparison.Ordinal)) && !line.Contains("no text for key", StringComparison.Ordinal))
            {
                lock (m_problems)
                {
                    m_problems.Add(m_frame + ": " + line);
                }
            }
        });
    }

    private readonly List<string> m_problems = new();

    private EngineHost Host { get; }

    private MemoryAnalyticsSink Sink { get; } = new();

    private MemoryAnalyticsSink LocalSink { get; } = new();

    private static EMenuScreenType Top => MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;

    public async Task InitializeAsync()
    {
        var data = Path.Combine(m_dataDir, "local-server");
        m_server = await ServerApp.CreateDefault(new ServerSettings { DataFolder = data, ContentRoot = Path.Combine(AppPaths.AssetsDir, "AssetBundles") })
            .AddWebApi(new WebApiSettings { DataFolder = data })
            .StartAsync();

        // The app's own start-up finds this server through the data folder's settings file.
        File.WriteAllText(Path.Combine(m_dataDir, BackendStartup.SettingsFileName), "{\"serverUrl\":\"" + m_server.BaseAddress + "\"}");
    }

    public async Task DisposeAsync()
    {
        Host.Shutdown();
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }

        AppPaths.OverrideDataDir(null);
        try
        {
            Directory.Delete(m_dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_first_session_with_a_boosted_gift_and_a_classic_game_with_a_bought_continue_records_exactly_its_events()
    {
        StartTheApp();

        // The arrival: the daily bonus claimed plainly, the daily gift claimed with its video boost.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Sink.Names.Contains("transaction") && Quiet(), new()
        {
            [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
            [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
            [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["Yes"],
            [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP] = ["CLAIM"],
            [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"],
        });
        Drive(() => !HasButton("OK") && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"] });

        // A classic game from the hub's classic tab.
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "CLASSICTab");
        TapOn(EMenuScreenType.MENU_SCREEN_MAIN, "PLAY");
        TapOn(EMenuScreenType.MENU_SCREEN_MAZES_INTRO, "INTRO_PLAY");

        // The ghosts catch the idle hero; the first game over is continued for tokens, the second is not.
        TapOn(EMenuScreenType.MENU_POPUP_CONTINUE, "CONTINUE_BUTTON", seconds: 240);
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet(), new());
        TapOn(EMenuScreenType.MENU_POPUP_CONTINUE, "Close", seconds: 240);

        // The results: the first press takes the stage's reward, the next one goes home.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), new() { [EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS] = ["CONTINUE_BUTTON"] });

        Assert.Equal(
            [
                "gameStarted", "gameStarted", "ftue",
                "adRequest_DDNA", "adShow_DDNA", "adClosed", "transaction",
                "ftue", "matchStarted", "transaction", "matchFailed",
                "adRequest_DDNA", "adShow_DDNA", "adRequest_DDNA",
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
        var store = (WebApiStore)m_server!.Services.GetService(typeof(WebApiStore))!;
        var serverTokens = store.InTransaction(st => st.Wallet(player!)).GetValueOrDefault((int)ECurrencyID.TOKEN);
        Assert.Equal(serverTokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));

        Assert.Equal(["userCountry", "gameStart", "gameEnd"], LocalSink.Names);
    }

    private static object? ValueOf(AnalyticsLine line, string key) => line.Params.First(p => p.Key == key).Value;

    private static string Text(AnalyticsLine line, string key) => ValueOf(line, key)?.ToString() ?? string.Empty;

    private void StartTheApp()
    {
        Host.Services.Set(new AnalyticsOutputs(Sink, LocalSink));
        HostWiring.InstallRendering(Host, new NullRenderBackend(), new MonospaceTextMeasurer());
        HeadlessGame.Compose(Host);

        // An adult who accepted the terms and allows personalised use on an earlier start.
        Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
        AppPaths.PrepareDataDir();
        BackendStartup.Start(Host);
        Host.Services.Set(new StartupOptions { AutoTapToContinue = true });
        StartupScenes.Register(Host, GameStart.InstallGame, BackendStartup.ConfigureBundles);
        StartupScenes.LoadSplash();
    }

    private bool Quiet() => MenuManager.Instance?.IsPageTransitionInProgress() == false && !AdvertOpen;

    private bool AdvertOpen => Host.Services.Get<IAdPlaceholderView>() is AdPlaceholderView { IsAdvertOpen: true };

    private static bool HasButton(string label) => Pressable(Top).Any(b => b.Is(label));

    /// <summary>Waits for the screen to be on top and settled, then taps the button.</summary>
    private void TapOn(EMenuScreenType screen, string label, double seconds = 60)
    {
        Drive(() => Top == screen && Quiet() && HasButton(label), new(), seconds);
        Frames(20);
        var button = Pressable(screen).First(b => b.Is(label));
        m_steps.Add($"{m_frame}: {screen} tap {label}");
        Tap(button.Button);
    }

    /// <summary>
    /// Frames until <paramref name="done"/>, as a player would play them: the placeholder advert is watched to
    /// its end, and a screen of the policy gets its first listed button tapped once it has settled.
    /// </summary>
    private void Drive(Func<bool> done, Dictionary<EMenuScreenType, string[]> policy, double seconds = 60)
    {
        var settleUntil = 0;
        var last = EMenuScreenType.MENU_SCREEN_NONE;
        for (var limit = m_frame + (int)(seconds * 60); !done();)
        {
            Assert.True(m_frame < limit, "timed out on " + Top + " after " + string.Join(" | ", m_steps.TakeLast(8)) + "; events " + string.Join(",", Sink.Names) + "; continue " + Zumbo.Game.UI.InGame.Continue.Instance?.applyContinueStatus + " inflight " + Zumbo.Game.UI.InGame.Continue.Instance?.IsRequestInFlight + "; log " + string.Join(" | ", m_problems.TakeLast(8)));
            Frame();
            if (Top != last)
            {
                last = Top;
                settleUntil = m_frame + 30;
            }

            if (Host.Services.Get<IAdPlaceholderView>() is AdPlaceholderView { IsAdvertOpen: true, CanComplete: true } ad)
            {
                m_steps.Add($"{m_frame}: advert watched");
                Tap(ad.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Complete"));
                continue;
            }

            if (m_frame < settleUntil || !Quiet() || !policy.TryGetValue(Top, out var wanted))
            {
                continue;
            }

            var buttons = Pressable(Top);
            var hit = wanted.Select(w => buttons.FirstOrDefault(b => b.Is(w))).FirstOrDefault(b => b != null);
            if (hit != null)
            {
                m_steps.Add($"{m_frame}: {Top} tap {hit.Label}");
                Tap(hit.Button);
                settleUntil = m_frame + 60;
            }
        }
    }

    /// <summary>What a player can press on the screen, each with its label (or its name when it has no text).</summary>
    private static List<Pressable> Pressable(EMenuScreenType type)
    {
        if (MenuManager.Instance?.GetScreen(type, false) is not { } screen)
        {
            return [];
        }

        var buttons = screen.GameObject.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).Cast<Behaviour>()
            .Concat(screen.GameObject.GetComponentsInChildren<ButtonRelease>().Where(b => b.m_eState == ButtonRelease.EState.ENABLED));
        return buttons.Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => new Pressable(b, b.GameObject.GetComponentInChildren<Zumbo.Engine.UI.Label>()?.Text is { Length: > 0 } text ? text : b.GameObject.Name))
            .ToList();
    }

    /// <summary>The mouse pressed and released on the button's centre.</summary>
    private void Tap(Behaviour button)
    {
        var centre = ((Zumbo.Engine.UI.RectTransform)button.Transform).WorldBounds.Center;
        m_source.Mouse = new System.Numerics.Vector2(centre.X, Host.Screen.Height - centre.Y);
        m_source.MouseDown = true;
        Frame();
        Frame();
        m_source.MouseDown = false;
        Frame();
    }

    /// <summary>One frame as the window runs it; every few frames the server's replies get a moment to arrive.</summary>
    private void Frame()
    {
        m_input.Read(Host.Input, Host.Screen.Height);
        Host.RunFrame(1.0 / 60.0);
        if (++m_frame % 20 == 0)
        {
            Thread.Sleep(2);
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }
}

/// <summary>A button on a screen: its shown text, or its name when it shows none; either one finds it.</summary>
internal sealed record Pressable(Behaviour Button, string Label)
{
    public bool Is(string labelOrName) => Label == labelOrName || Button.GameObject.Name == labelOrName;
}
