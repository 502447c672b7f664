using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Bundles;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The start-up's three scenes: the splash scene that starts the bundle manager and loads the next scene, the
/// main scene and the offline maze scene. Each holds a fresh title screen; the game's managers, made once by
/// the app's installer, outlive the scenes.
/// </summary>
public static class StartupScenes
{
    public const string Splash = "sc_Splash";
    public const string Main = "sc_Main";
    public const string OfflineMaze = "sc_OfflineMaze";
    public const string MainSceneBundle = "mandatory_scene__sc_main";
    public const string OfflineSceneBundle = "mandatory_offline_scene";

    /// <summary>
    /// Registers the scenes; <paramref name="installGame"/> puts the game's managers and screens in place (texts,
    /// screen manager, sound, round manager) and runs once, in the first scene.
    /// </summary>
    public static void Register(EngineHost host, Action<EngineHost> installGame, Action<AssetBundlesManager>? configureBundles = null)
    {
        foreach (var name in new[] { Splash, Main, OfflineMaze })
        {
            host.Scenes.Register(name, _ => Build(host, installGame, configureBundles));
        }
    }

    /// <summary>
    /// The start has gone past the title: the player is in the hub (its popups included) or a round, or a first
    /// start asks its questions (age, licence terms).
    /// </summary>
    public static bool IsPastTitle()
    {
        if (MenuManager.Instance is not { } menu)
        {
            return false;
        }

        if (AsksFirstStartQuestions())
        {
            return true;
        }

        // Asked every frame by the window's loop, so a plain walk of the stack (no enumerator).
        var stack = menu.ScreensStack;
        for (var i = 0; i < stack.Count; i++)
        {
            if (stack[i] is EMenuScreenType.MENU_SCREEN_MAIN or EMenuScreenType.MENU_SCREEN_INGAME)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A first start asks its questions (age, licence terms): no tap prompt comes before they are answered.</summary>
    public static bool AsksFirstStartQuestions() =>
        MenuManager.Instance?.GetCurrentScreenType() is EMenuScreenType.MENU_SCREEN_AGE_GATE or EMenuScreenType.MENU_SCREEN_EULA;

    /// <summary>Loads the splash scene: the start-up runs from its beginning.</summary>
    public static void LoadSplash() => EngineHost.Current.Scenes.LoadScene(Splash);

    private static void Build(EngineHost host, Action<EngineHost> installGame, Action<AssetBundlesManager>? configureBundles)
    {
        var camera = new GameObject("MainCamera").AddComponent<Camera2D>();
        camera.BackgroundColor = ZumboTheme.Night;
        camera.MakeMain();

        // The round's maze is recoloured on this scene's worker when a game starts from a menu or a saved round
        // resumes; it lives with the scene, so each scene has its own.
        new GameObject(nameof(ThreadManager)).AddComponent<ThreadManager>();

        var state = host.State<StartupState>();
        if (!state.GameInstalled)
        {
            state.GameInstalled = true;
            InstallSystemsOnce(host, configureBundles);
            installGame(host);
            MandatoryPopup.Register(host.Templates);
            OfflinePlayPopup.Register(host.Templates);
            UpdateMandatoryAssetBundlesPopupMenu.Register(host.Templates);
            if (MenuManager.Instance?.m_Canvas is { } canvas)
            {
                state.LoadingWidget = LoadingWidget.Create(canvas.Transform);
            }
        }

        if (state.LoadingWidget is { IsAlive: true } widget)
        {
            LoadingManager.Instance?.SetLoadingIcon(widget);
        }

        if (TitleScreen.Current is { } old)
        {
            GameObject.Destroy(old.GameObject);
        }

        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return;
        }

        var title = TitleScreenView.Create(menu);
        menu.ResetToTitleScreen(title);
        title.GameObject.SetActive(true);
    }

    /// <summary>
    /// Makes the managers every scene shares before the first scene is loaded, so that their clocks start with the
    /// next frame (the bundle manager's start-up routine, whose first pass comes seconds later) while the scene is
    /// still being built; the first scene then keeps them. Once per host.
    /// </summary>
    public static void InstallSystemsFirst(EngineHost host, Action<AssetBundlesManager>? configureBundles = null) => InstallSystemsOnce(host, configureBundles);

    private static void InstallSystemsOnce(EngineHost host, Action<AssetBundlesManager>? configureBundles)
    {
        var state = host.State<StartupState>();
        if (!state.SystemsInstalled)
        {
            state.SystemsInstalled = true;
            InstallSystems(host, configureBundles);
        }
    }

    /// <summary>The managers every scene shares, kept across scene loads: made once per host.</summary>
    private static void InstallSystems(EngineHost host, Action<AssetBundlesManager>? configureBundles)
    {
        var systems = new GameObject("StartupSystems");
        GameObject.DontDestroyOnLoad(systems);
        if (!MainThreadDispatcher.Exists())
        {
            systems.AddComponent<MainThreadDispatcher>();
        }

        if (!LoadingManager.Exists)
        {
            systems.AddComponent<LoadingManager>();
        }

        // The request layer's manager: the statistics posts and the requests parked until the first login.
        if (Backend.Requests.RequestManager.Instance == null)
        {
            systems.AddComponent<Backend.Requests.RequestManager>();
        }

        systems.AddComponent<AppQuitManager>();

        // Screens that react to the network coming and going hear it from the connectivity monitor.
        if (Backend.Sdk.ConnectivityManager.Instance == null)
        {
            systems.AddComponent<Backend.Sdk.ConnectivityManager>();
        }
        if (Backend.Requests.RequestManager.Instance == null)
        {
            // The request layer's queue: game-end posts, reward claims and wallet refreshes go through it.
            systems.AddComponent<Backend.Requests.RequestManager>();
        }

        // The title has it refill the response cache from the shipped defaults.
        new GameObject(nameof(Backend.Sdk.GameConfigLoader)).AddComponent<Backend.Sdk.GameConfigLoader>();
        systems.AddComponent<PlayerInfoLogger>();
        var quality = systems.AddComponent<DeviceGraphicsQuality>();
        if (host.State<Debug.DebugOverlayChoice>().Overlays is var overlays and not Debug.EDebugOverlay.NONE)
        {
            Debug.DebugOverlays.Install(overlays, quality);
        }
        if (AssetBundlesManager.Instance == null)
        {
            var bundles = new GameObject("AssetBundlesManager");
            bundles.SetActive(false);
            var manager = bundles.AddComponent<AssetBundlesManager>();
            configureBundles?.Invoke(manager);
            bundles.SetActive(true);
        }
    }
}

/// <summary>What the player sees first after the title: the main menu (a classic game where no menu is registered).</summary>
public static class StartupFirstScreen
{
    /// <summary>A smoke or headless run plays a classic game at once, past the story and the saga.</summary>
    private static bool PlaysClassicAtStart => EngineHost.Current.Services.Get<StartupOptions>()?.PlayClassicAtStart == true;

    private static Modes.Story.StoryModeManager? Story => EngineHost.Current.Services.Get<UI.MainMenu.IStoryModeManager>() as Modes.Story.StoryModeManager;

    public static void Open()
    {
        var menu = MenuManager.Instance;
        if (menu != null && TryStartFirstStoryStage())
        {
            return;
        }

        if (menu != null && !PlaysClassicAtStart && TryStartSaga(menu))
        {
            return;
        }

        if (menu != null && EngineHost.Current.Templates.IsRegistered(EMenuScreenType.MENU_SCREEN_MAIN))
        {
            UI.MainMenu.MainMenuSetup.OpenHub(PlaysClassicAtStart);
            return;
        }

        if (EngineHost.Current.Services.Require<Gameplay.Round.IRoundServices>() is UI.InGame.MenuRoundServices services)
        {
            UI.InGame.ClassicGameLoop.Start(services);
        }
    }

    /// <summary>
    /// While the first-launch saga tutorial is due its level plays at once; while the map's home-button hint is due
    /// every start opens the saga map.
    /// </summary>
    private static bool TryStartSaga(MenuManager menu)
    {
        if (!EngineHost.Current.Templates.IsRegistered(EMenuScreenType.MENU_SCREEN_SAGA) || Modes.Events.Saga.SagaManager.Instance.WorldCount == 0)
        {
            return false;
        }

        Persistence.PlayerProgressManager.LoadRMS(true);
        if (Persistence.PlayerProgressManager.IsTutorialEntityActive(Persistence.ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1))
        {
            Modes.Events.Saga.SagaPlay.StartFirstLaunchTutorial(EMenuScreenType.MENU_SCREEN_SAGA);
            return true;
        }

        if (Persistence.PlayerProgressManager.IsTutorialEntityActive(Persistence.ETutorialType.SAGA_MAP_HOME_BUTTON_HINT))
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Made ready while the title's prompt waits: the maze of the round the tap plays at once (the story's first
    /// stage until it is won, then the saga's first level while its first-launch tutorial is due) is built now
    /// instead of in the tap's frame.
    /// </summary>
    public static void PrepareAhead()
    {
        if (Story is { } story
            && story.GetStageFromUniqueId(Modes.Story.StoryModeManager.FirstStage) != null
            && !story.StoryProgress.IsStageWon(Modes.Story.StoryModeManager.FirstStage))
        {
            story.StoryStageMazes.PrepareStageMaze(Modes.Story.StoryModeManager.FirstStage);
            return;
        }

        if (EngineHost.Current.Templates.IsRegistered(EMenuScreenType.MENU_SCREEN_SAGA)
            && Modes.Events.Saga.SagaManager.Instance.WorldCount > 0
            && Persistence.PlayerProgressManager.Record != null
            && Persistence.PlayerProgressManager.IsTutorialEntityActive(Persistence.ETutorialType.FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1))
        {
            _ = Modes.Events.Saga.SagaManager.Instance.GetSagaLevelToPlay(0, 0);
        }
    }

    /// <summary>
    /// The story map opens again on the furthest stage the player has reached, not on the stage played last.
    /// </summary>
    public static void ReturnStoryToItsLastUnlockedStage()
    {
        if (Story is { } story
            && story.StoryProgress.GetLastUnlockedStage(Modes.Story.StoryModeManager.MapId) is var last and > 0)
        {
            story.LastPlayedStage = last;
        }
    }

    /// <summary>
    /// Until the story's first stage is won the tap plays it at once, with no intro and no life taken; a player with
    /// no story life left (the stage lost to the last heart before a relaunch) is led to the hub and its lives panel
    /// instead, as the stage's own play button would, rather than into a round that ends at the first death.
    /// </summary>
    public static bool TryStartFirstStoryStage()
    {
        if (PlaysClassicAtStart
            || Story is not { } story
            || story.GetStageFromUniqueId(Modes.Story.StoryModeManager.FirstStage) == null)
        {
            return false;
        }

        Persistence.PlayerProgressManager.LoadRMS(true);
        if (story.StoryProgress.IsStageWon(Modes.Story.StoryModeManager.FirstStage))
        {
            return false;
        }

        if (!story.StoryLives.HasLifeToPlay())
        {
            UI.MainMenu.MainMenuSetup.OpenHubWithStoryLives();
            return true;
        }

        story.StoryStageChoice.StartFirstTutoialStage();
        return true;
    }
}
