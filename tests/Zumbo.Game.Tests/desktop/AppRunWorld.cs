using Zumbo.Desktop;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Text;
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Server;
using Zumbo.Server.WebApi;
using Button = Zumbo.Engine.UI.Button;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// The whole app started headless against the real local server in a fresh data folder, driven as a player
/// drives it: the window's raw input scripted, buttons found by their label or name and tapped at their centre.
/// </summary>
public abstract class AppRunWorld : IAsyncLifetime
{
    private readonly string m_dataDir = Path.Combine(Path.GetTempPath(), "zumbo-test-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedRaylibSource m_source = new();
    private readonly RaylibInput m_input;
    private int m_frame;
    private readonly System.Diagnostics.Stopwatch m_waited = new();
    private int m_waitedFrames;
    private InFlightRequests? m_inFlight;

    protected AppRunWorld()
    {
        Directory.CreateDirectory(m_dataDir);
        AppPaths.OverrideDataDir(m_dataDir);

        // The host's clock starts at the real time: the server issues its tokens on the real clock.
        Host = EngineHost.CreateHeadless(1, DateTime.UtcNow);
        m_input = new RaylibInput(m_source);
    }

    protected EngineHost Host { get; }

    protected RunningServer? Server { get; private set; }

    protected List<string> Steps { get; } = new();

    protected static EMenuScreenType Top => MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;

    public async Task InitializeAsync()
    {
        var data = Path.Combine(m_dataDir, "local-server");
        Server = await ServerApp.CreateDefault(new ServerSettings { DataFolder = data, ContentRoot = ContentRoot(m_dataDir) })
            .AddWebApi(new WebApiSettings { DataFolder = data })
            .StartAsync();
        m_inFlight = (InFlightRequests)Server.Services.GetService(typeof(InFlightRequests))!;

        // The app's own start-up finds this server through the data folder's settings file.
        File.WriteAllText(Path.Combine(m_dataDir, BackendStartup.SettingsFileName), "{\"serverUrl\":\"" + Server.BaseAddress + "\"}");
    }

    public async Task DisposeAsync()
    {
        Host.Shutdown();
        if (Server != null)
        {
            await Server.DisposeAsync();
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

    /// <summary>The app's start: the backend, the start-up scenes and the splash scene, as the window starts them.</summary>
    protected void StartTheApp(Action? seed = null, AnalyticsOutputs? analytics = null)
    {
        Host.Services.Set(analytics ?? new AnalyticsOutputs(new MemoryAnalyticsSink(), new MemoryAnalyticsSink()));
        HostWiring.InstallRendering(Host, new NullRenderBackend(), new MonospaceTextMeasurer());
        HeadlessGame.Compose(Host);

        // While the local server runs the Christmas campaign the hub's hint would lead to its map mid-run; a run that
        // wants the hint says so (ShowsXmasHint), the others see it as already shown.
        Host.State<Zumbo.Game.UI.MainMenu.MainMenuState>().s_bEventAnnouncementShown = !ShowsXmasHint;
        seed?.Invoke();
        AppPaths.PrepareDataDir();
        BackendStartup.Start(Host);
        Host.Services.Set(new StartupOptions { AutoTapToContinue = true });
        StartupScenes.Register(Host, GameStart.InstallGame, BackendStartup.ConfigureBundles);
        StartupScenes.LoadSplash();
    }

    /// <summary>The content server's folder; a run may make its own inside the given data folder.</summary>
    protected virtual string ContentRoot(string dataDir) => Path.Combine(AppPaths.AssetsDir, "AssetBundles");

    /// <summary>Whether this run lets the hub show the Christmas hint (off: it counts as shown).</summary>
    protected virtual bool ShowsXmasHint => false;

    /// <summary>What a time-out's message adds about the run.</summary>
    protected virtual string Situation() => string.Empty;

    /// <summary>The frames run so far.</summary>
    protected int FrameCount => m_frame;

    protected bool Quiet() => MenuManager.Instance?.IsPageTransitionInProgress() == false && !AdvertOpen;

    private bool AdvertOpen => Host.Services.Get<IAdPlaceholderView>() is AdPlaceholderView { IsAdvertOpen: true };

    protected static bool HasButton(string label) => Pressable(Top).Any(b => b.Is(label));

    /// <summary>Waits for the screen to be on top and settled, then taps the button.</summary>
    protected void TapOn(EMenuScreenType screen, string label, double seconds = 60)
    {
        Drive(() => Top == screen && Quiet() && HasButton(label), new(), seconds);
        Frames(20);
        Drive(() => Top == screen && Quiet() && Pressable(screen).Any(b => b.Is(label) && b.Reachable), new(), seconds);
        var button = Pressable(screen).First(b => b.Is(label) && b.Reachable);
        Steps.Add($"{m_frame}: {screen} tap {label}");
        Tap(button.Button);
    }

    /// <summary>In a policy: the back key, pressed when none of the screen's listed buttons can be tapped.</summary>
    protected const string BackKey = "<back>";

    /// <summary>
    /// Frames until <paramref name="done"/>, as a player would play them: the placeholder advert is watched to
    /// its end, and a screen of the policy gets its first listed button tapped once it has settled (or the back
    /// key, when listed and no button is there).
    /// </summary>
    protected void Drive(Func<bool> done, Dictionary<EMenuScreenType, string[]> policy, double seconds = 60)
    {
        var settleUntil = 0;
        var last = EMenuScreenType.MENU_SCREEN_NONE;
        for (var limit = m_frame + (int)(seconds * 60); !done();)
        {
            if (m_frame >= limit)
            {
                Assert.Fail("timed out on " + Top + " (reading \"" + ShownText(Top) + "\") after " + string.Join(" | ", Steps.TakeLast(8)) + Situation());
            }

            Frame();
            if (Top != last)
            {
                last = Top;
                settleUntil = m_frame + 30;
            }

            if (Host.Services.Get<IAdPlaceholderView>() is AdPlaceholderView { IsAdvertOpen: true, CanComplete: true } ad)
            {
                Steps.Add($"{m_frame}: advert watched");
                Tap(ad.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Complete"));
                continue;
            }

            if (m_frame < settleUntil || !Quiet() || !policy.TryGetValue(Top, out var wanted))
            {
                continue;
            }

            var buttons = Pressable(Top);
            var hit = wanted.Select(w => buttons.FirstOrDefault(b => b.Is(w) && b.Reachable)).FirstOrDefault(b => b != null);
            if (hit != null)
            {
                Steps.Add($"{m_frame}: {Top} tap {hit.Label}");
                Tap(hit.Button);
                settleUntil = m_frame + 60;
            }
            else if (wanted.Contains(BackKey) && MenuManager.Instance?.GetScreen(Top, false) is { } screen)
            {
                Steps.Add($"{m_frame}: {Top} back");
                screen.OnDismiss();
                settleUntil = m_frame + 60;
            }
        }
    }

    /// <summary>The texts the screen shows, in order (cut short): which popup or error a run stopped on.</summary>
    protected static string ShownText(EMenuScreenType type)
    {
        if (MenuManager.Instance?.GetScreen(type, false) is not { } screen)
        {
            return string.Empty;
        }

        var text = string.Join(" / ", screen.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Label>().Where(l => l.Text.Length > 0).Select(l => l.Text));
        return text.Length > 300 ? text[..300] + "…" : text;
    }

    /// <summary>What a player can press on the screen, each with its label (or its name when it has no text).</summary>
    protected static List<Pressable> Pressable(EMenuScreenType type)
    {
        if (MenuManager.Instance?.GetScreen(type, false) is not { } screen)
        {
            return [];
        }

        var buttons = screen.GameObject.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).Cast<Behaviour>()
            .Concat(screen.GameObject.GetComponentsInChildren<ButtonRelease>().Where(b => b.m_eState == ButtonRelease.EState.ENABLED))
            .Concat(screen.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Toggle>().Where(t => t.IsInteractable()));
        return buttons.Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => new Pressable(b, b.GameObject.GetComponentInChildren<Zumbo.Engine.UI.Label>()?.Text is { Length: > 0 } text ? text : b.GameObject.Name))
            .ToList();
    }

    /// <summary>The mouse pressed and released on the control's centre.</summary>
    protected void Tap(Behaviour button) => Tap(((Zumbo.Engine.UI.RectTransform)button.Transform).WorldBounds.Center);

    /// <summary>The mouse pressed and released at a screen point (origin bottom-left).</summary>
    protected void Tap(System.Numerics.Vector2 centre)
    {
        m_source.Mouse = new System.Numerics.Vector2(centre.X, Host.Screen.Height - centre.Y);
        m_source.MouseDown = true;
        Frame();
        Frame();
        m_source.MouseDown = false;
        Frame();
    }

    /// <summary>One frame as the window runs it; every few frames the server's replies get a moment to arrive.</summary>
    protected void Frame()
    {
        m_input.Read(Host.Input, Host.Screen.Height);
        Host.RunFrame(1.0 / 60.0);

        // Frames run far faster than real time, but the local server answers in real time: while a request is
        // out (one of the request layer's, or any call the server is still answering), game time runs no faster
        // than real time, so that a game-time limit (the start-up's 30 s for a step) gives a loaded machine's
        // server as long as it gives a player's.
        m_frame++;
        if (Zumbo.Game.Backend.Requests.RequestManager.Instance?.ExecutingRequests.Count > 0 || m_inFlight?.Count > 0)
        {
            if (!m_waited.IsRunning)
            {
                m_waited.Restart();
                m_waitedFrames = 0;
            }

            var ahead = (++m_waitedFrames / 60.0) - m_waited.Elapsed.TotalSeconds;
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        else
        {
            m_waited.Reset();
            if (m_frame % 20 == 0)
            {
                Thread.Sleep(2);
            }
        }
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Next on a story stage's results: a safe still waiting opens, and once the ways to take its rewards show
    /// they are taken, as they are or, with tokens among them, doubled by the video (watched to its end); the
    /// continue button then leads on.
    /// </summary>
    protected void NextOnStoryResults()
    {
        var results = MenuManager.Instance!.GetScreen<Zumbo.Game.Modes.Story.Screens.StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        bool Shown() => results.GameObject.ActiveInHierarchy;
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Next");
        Drive(() => !Shown() || results.AreClaimButtonsShown || !results.rewardClaimPending, new(), seconds: 30);
        if (Shown() && results.rewardClaimPending && results.doubleRewardButtonPannel!.ActiveSelf)
        {
            TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "DoubleVideo");
            Drive(() => !Shown() || (Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && !results.IsWatchingVideo && !results.rewardClaimPending), new(), seconds: 60);
        }

        if (Shown())
        {
            TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Continue");
        }
    }

    /// <summary>
    /// Leaves a won stage's results for the home page as a new player can (the close button waits for the sixth
    /// stage): Next opens the waiting safe, its tokens are doubled by the video (watched to its end), and the back
    /// key leaves; the home page then opens the next stage's intro, which a policy leaves with <see cref="BackKey"/>.
    /// </summary>
    protected void LeaveStoryResultsForTheHub()
    {
        var results = MenuManager.Instance!.GetScreen<Zumbo.Game.Modes.Story.Screens.StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        Assert.False(results.m_pClose!.GameObject.ActiveSelf);
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "Next");
        Drive(() => results.AreClaimButtonsShown, new(), seconds: 30);
        Assert.False(results.m_pClose.GameObject.ActiveSelf);
        TapOn(EMenuScreenType.STORYMODE_RESULT_SCREEN, "DoubleVideo");
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && !results.IsWatchingVideo && !results.rewardClaimPending, new(), seconds: 60);
        Steps.Add($"{m_frame}: {Top} back");
        results.OnDismiss();

        // Unlike close, the back key leaves the game entered: the home page leads on to the next stage.
        Assert.True(MenuManager.Instance.GetScreen<Zumbo.Game.UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)?.IsGameEntered);
        Drive(() => Top != EMenuScreenType.STORYMODE_RESULT_SCREEN, new(), seconds: 30);
    }

    /// <summary>Real-time seconds of frames, during which the given screens must never come up.</summary>
    protected void Wait(double seconds, params EMenuScreenType[] never)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            Frame();
            Assert.DoesNotContain(Top, never);
        }
    }
}

/// <summary>A button on a screen: its shown text, or its name when it shows none; either one finds it.</summary>
public sealed record Pressable(Behaviour Button, string Label)
{
    public bool Is(string labelOrName) => Label == labelOrName || Button.GameObject.Name == labelOrName;

    /// <summary>
    /// Whether a tap on its centre reaches it now: nothing drawn over it takes the tap (the menus' touch-blocking
    /// panel while a top-bar count runs, a popup opening above). A player taps again once it is free; a tap sent
    /// before that is lost.
    /// </summary>
    public bool Reachable
    {
        get
        {
            var centre = ((Zumbo.Engine.UI.RectTransform)Button.Transform).WorldBounds.Center;
            for (var t = Zumbo.Engine.UI.EventSystem.Current.Raycast(centre)?.Transform; t != null; t = t.Parent)
            {
                if (t == Button.Transform)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
