using Zumbo.Desktop.Demo;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Round;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Desktop;

/// <summary>
/// What runs inside the host once the backends are in place: the start-up's title screen and what follows it
/// (the demo scene behind --demo, the maze view behind --maze, one screen behind --screen).
/// </summary>
public static class AppComposition
{
    /// <summary>The maze the maze debug view shows (--maze NAME), none for the normal start.</summary>
    public static string? MazeViewName { get; set; }

    /// <summary>Start the engine demo scene instead of the game (--demo).</summary>
    public static bool ShowDemo { get; set; }

    /// <summary>The hub plays its classic tab at once (the smoke run, whose picture must show a round).</summary>
    public static bool PlayClassicAtStart { get; set; }

    /// <summary>Start without any backend (--no-server): the start-up finds no network and goes offline.</summary>
    public static bool NoServer { get; set; }

    /// <summary>The title's prompt taps itself once it shows (the smoke run).</summary>
    public static bool AutoTapToContinue { get; set; }

    /// <summary>Debug: the hero runs with a lasting turbo (--turbo); set on the host the app starts.</summary>
    public static bool Turbo { get; set; }

    /// <summary>Debug: the hub's STORE tab is the store of offer buttons (--offer-button-store).</summary>
    public static bool OfferButtonStore { get; set; }

    /// <summary>Debug: reminders fall due in seconds instead of hours (--short-reminders).</summary>
    public static bool ShortReminders { get; set; }

    /// <summary>The desktop app's services: the platform stand-ins the window did not replace, then the game's.</summary>
    public static void RegisterServices(EngineHost host)
    {
        PlatformStandIns.Install(host);
        GameComposition.RegisterServices(host);
    }

    /// <summary>
    /// Starts the game, or with <paramref name="preview"/> (--screen) one screen alone with sample content; the local
    /// server starts beside the first scene (the window starts it on a worker behind its loading screen instead),
    /// or with <paramref name="localServerOnDemand"/> only once a call reaches it. <paramref name="composed"/> runs once
    /// the services are composed, before the backend is wired.
    /// </summary>
    public static void Start(EngineHost host, ScreenPreviewRequest? preview = null, bool localServerOnDemand = false, Action<EngineHost>? composed = null)
    {
        Prepare(host);
        composed?.Invoke(host);
        if (localServerOnDemand)
        {
            BackendStartup.StartOnDemand(host);
        }
        else
        {
            BackendStartup.StartBeside(host);
        }

        LoadFirstScene(host, preview);
    }

    /// <summary>The log, the data folder and the services, before anything else starts.</summary>
    public static void Prepare(EngineHost host)
    {
        if (GameLog.Current == null)
        {
            GameLog.Install();
        }

        AppPaths.PrepareDataDir();
        ComposeServices(host);
    }

    /// <summary>The services and the debug switches kept on the host, once the log and the data folder are ready.</summary>
    public static void ComposeServices(EngineHost host)
    {
        RegisterServices(host);
        if (Turbo)
        {
            host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().HeroTurbo = true;
            host.State<Zumbo.Game.Gameplay.Objects.HatsState>().powerupActive = Zumbo.Game.Backend.Records.Story.PowerupType.TURBO;
        }

        host.State<Zumbo.Game.Store.StoreState>().OfferButtonStore = OfferButtonStore;
        LogWiring(host);
    }

    /// <summary>
    /// Debug switches: the control scheme (--controls) is kept as the player's choice, the first game's stage
    /// (--stage) is kept on the host.
    /// </summary>
    public static void ApplySettingSwitches(EngineHost host, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Stage > 0)
        {
            host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().FirstStage = options.Stage - 1;
        }

        if (options.PlayMaze != null)
        {
            host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().MazeName = options.PlayMaze;
        }

        if (options.BonusLevel != null)
        {
            host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().BonusLevel = options.BonusLevel;
            var legal = Zumbo.Game.Account.LegalAgeAndRegionManager.Instance;
            if ((options.SmokePath != null || options.Headless) && legal.LegalAgeNotSet())
            {
                // A smoke or headless run of a mini-game starts it at once, a fresh data folder too: its legal gates
                // are answered as an adult in Europe who accepted the terms.
                legal.SetAge(eAge.AGE_GATE_26_35);
                legal.SetRegion(eRegion.REGION_GATE_EUROPE);
                var store = Zumbo.Game.Persistence.PlayerPrefManager.Store;
                store.SetString(Zumbo.Game.Account.LegalManager.EulaSaveKey, "{\"" + Zumbo.Game.Foundation.AppInfo.GetCurrentLanguageAcronym() + "\":3}");
                store.Save();
            }
        }

        if (options.Hat is { } hat)
        {
            host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().Hat = hat;
        }

        if (options.Ability is { } ability)
        {
            host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().Ability = ability;
        }

        if (options.PowerUp is { } powerUp)
        {
            host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().PowerUp = powerUp;
        }

        if (options.HatsSegment)
        {
            var settings = Zumbo.Game.Persistence.PlayerSettingsManager.Record;
            settings.m_eSegment = (int)Zumbo.Game.Cosmetics.ESegmentation.B;
            settings.m_bIsHats = true;
            Zumbo.Game.Persistence.PlayerSettingsManager.SaveRMS();
        }

        host.State<Zumbo.Game.Foundation.Debug.DebugOverlayChoice>().Overlays = options.DebugOverlays;
        if (options.Controls is { } scheme)
        {
            Zumbo.Game.Persistence.PlayerSettingsManager.Record.m_iGameplayInputControls = scheme;
            Zumbo.Game.Persistence.PlayerSettingsManager.SaveRMS();
        }
    }

    /// <summary>The game's scene (or the maze view or demo asked for), once the backend has been started.</summary>
    /// <summary>
    /// True when the first scene is the start-up's splash (not a screen preview, the maze view or the demo): its
    /// shared managers can then be made a frame ahead of it (<see cref="StartupScenes.InstallSystemsFirst"/>).
    /// </summary>
    public static bool StartsWithSplash(ScreenPreviewRequest? preview) => preview == null && MazeViewName == null && !ShowDemo;

    public static void LoadFirstScene(EngineHost host, ScreenPreviewRequest? preview)
    {
        if (MazeViewName != null && MazeDebugView.Register(host, MazeViewName))
        {
            host.Scenes.LoadScene(MazeDebugView.SceneName);
            return;
        }

        if (ShowDemo)
        {
            DemoScene.Register(host);
            host.Scenes.LoadScene(DemoScene.Name);
            return;
        }

        if (preview != null)
        {
            GameStart.RegisterPreview(host, preview);
            host.Scenes.LoadScene(GameStart.SceneName);
            return;
        }

        host.Services.Set(new StartupOptions { AutoTapToContinue = AutoTapToContinue, PlayClassicAtStart = PlayClassicAtStart });
        StartupScenes.Register(host, GameStart.InstallGame, BackendStartup.ConfigureBundles);
        StartupScenes.LoadSplash();
    }

    /// <summary>One start line naming the services that still run on stand-ins (--wiring lists them all).</summary>
    private static void LogWiring(EngineHost host)
    {
        var standIns = host.Services.StandIns;
        if (standIns.Count == 0)
        {
            EngineLog.Info("wiring: every service is real");
            return;
        }

        // A loop, not LINQ's projection: its iterator over these pairs is compiled at run time.
        var names = new string[standIns.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = standIns[i].Service.Name;
        }

        EngineLog.Info($"wiring: {standIns.Count} services on stand-ins: " + string.Join(", ", names));
    }

    public static void Stop()
    {
        BackendStartup.Stop();
        GameLog.Current?.Dispose();
    }
}
