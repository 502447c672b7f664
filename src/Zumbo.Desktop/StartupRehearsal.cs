using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Text;
using Zumbo.Engine.Timing;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Desktop;

/// <summary>
/// Runs the start of the game once, unseen, on a thread of its own while the loading screen shows: a headless
/// host with a temporary data folder of its own, offline and silent, builds the first scene, runs the title's
/// first frames, opens the age gate, loads the main scene, opens the hub, draws the looks' pictures, plays a round to its results, goes back to the hub, its daily gift, the seasonal map, the story map's list, the next story stage's intro and the classic maze intro, wins a saga round to its results, draws the safes', the story map's and the album's pictures and the coffee break's ghosts, opens the arcade and loses a classic game to its results, plays a level of each mini-game, then is thrown away with its folder. Its pictures are drawn on workers beside it from the title's first frame on. Nothing of it is kept but what the
/// runtime keeps for the whole process (compiled code, loaded types, class-wide caches), so that the window's
/// own scene build and first frames no longer stop to compile the code they run for the first time.
/// The loading screen waits for its title part (bounded); the age gate's part runs beside the title's first
/// seconds, which the start-up chain spends waiting anyway. A failure of it is only logged.
/// </summary>
public sealed class StartupRehearsal
{
    /// <summary>Frames of the title before the age gate is opened, and of the age gate after.</summary>
    public const int TitleFrames = 8;
    public const int AgeGateFrames = 40;
    public const int MainSceneFrames = 10;
    public const int HubFrames = 90;
    public const int RoundFrames = 30;
    public const int EndFrames = 60;
    public const int ResultsFrames = 150;
    public const int BackToHubFrames = 60;
    public const int GiftFrames = 20;
    public const int ContinueFrames = 20;
    public const int MapEpisodes = 5;
    public const int SeasonalMapFrames = 30;
    public const int MenuFrames = 20;
    public const int MiniGameFrames = 180;

    /// <summary>A level of each mini-game, as the story's mini-game stages name them.</summary>
    public static readonly string[] MiniGameLevels = ["memory_01", "tikko_01", "fireworks_01"];

    /// <summary>Workers drawing the run's pictures beside it, and how long its end waits for them at most.</summary>
    public const int PictureWorkers = 3;
    public static readonly TimeSpan PicturesWait = TimeSpan.FromSeconds(30);

    private readonly TaskCompletionSource m_titleDone = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private StartupRehearsal()
    {
        Finished = Task.FromResult(false);
    }

    /// <summary>Done once the first scene and the title's first frame have run (or the run has failed).</summary>
    public Task TitleDone => m_titleDone.Task;

    /// <summary>Done once the whole run is over; true when it ran to its end.</summary>
    public Task<bool> Finished { get; private set; }

    /// <summary>The run's own data folder (removed at its end).</summary>
    public string? Folder { get; private set; }

    /// <summary>The run got as far as the age gate's screen.</summary>
    public bool ReachedAgeGate { get; private set; }

    /// <summary>The run got as far as the main scene.</summary>
    public bool ReachedMainScene { get; private set; }

    /// <summary>The run got as far as the hub.</summary>
    public bool ReachedHub { get; private set; }

    /// <summary>The run drew the looks' pictures.</summary>
    public bool DrewLooks { get; private set; }

    /// <summary>The run started the first story stage's round and its maze, hero and ghosts were set up.</summary>
    public bool ReachedRound { get; private set; }

    /// <summary>The run won that stage and its results screen came up.</summary>
    public bool ReachedResults { get; private set; }

    /// <summary>The run closed those results and the hub came back.</summary>
    public bool ReachedHubAgain { get; private set; }

    /// <summary>The run showed the daily gift over that hub.</summary>
    public bool ReachedDailyGift { get; private set; }

    /// <summary>The run opened the seasonal map from that hub.</summary>
    public bool ReachedSeasonalMap { get; private set; }

    /// <summary>The run opened the story map and filled its list of episodes.</summary>
    public bool ReachedStoryMap { get; private set; }

    /// <summary>The run opened the arcade at its end.</summary>
    public bool ReachedArcade { get; private set; }

    /// <summary>The run drew the pictures of the safe kinds the first screens show, the story map's first illustrations and the album list's card icons.</summary>
    public bool DrewSafes { get; private set; }

    /// <summary>The run drew the pictures a game's end shows: the coffee break's default ghosts, the results' podium and clock.</summary>
    public bool DrewCoffeeBreakGhosts { get; private set; }

    /// <summary>The run started a classic game at its end.</summary>
    public bool ReachedClassicRound { get; private set; }

    /// <summary>That game, lost, offered its continue.</summary>
    public bool ReachedContinueOffer { get; private set; }

    /// <summary>The offer declined, the game ended and its results screen came up.</summary>
    public bool ReachedClassicResults { get; private set; }

    /// <summary>The run then started the saga's first level the same way.</summary>
    public bool ReachedSagaRound { get; private set; }

    /// <summary>The run won that saga level and its results screen came up.</summary>
    public bool ReachedSagaResults { get; private set; }

    /// <summary>The run opened the next story stage's intro from the hub, as the story page's PLAY opens it.</summary>
    public bool ReachedStoryIntro { get; private set; }

    /// <summary>The run opened the classic game's maze intro and closed it again.</summary>
    public bool ReachedClassicIntro { get; private set; }

    /// <summary>The run then played the first seconds of a level of each mini-game.</summary>
    public bool ReachedMiniGames { get; private set; }

    /// <summary>Starts the run on a thread of its own.</summary>
    public static StartupRehearsal Begin()
    {
        var rehearsal = new StartupRehearsal();
        rehearsal.Finished = Task.Factory.StartNew(rehearsal.Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return rehearsal;
    }

    /// <summary>The run itself, on the calling thread; false when it failed (the failure is logged).</summary>
    public bool Run()
    {
        DirectoryInfo? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("zumbo-rehearsal-");
            Folder = folder.FullName;

            // Both flow with this thread's context only: the window's log and data folder are untouched.
            EngineLog.Enabled = false;
            AppPaths.OverrideDataDir(folder.FullName);

            // Not EngineHost.CreateHeadless: that would shut down the host current here, the window's.
            var host = new EngineHost(new ManualClock(), new SeededRandom(1));
            using (host.MakeCurrent())
            {
                try
                {
                    Play(host);
                }
                finally
                {
                    host.Shutdown();
                }
            }

            return true;
        }
        catch (Exception e)
        {
            EngineLog.Enabled = true;
            EngineLog.Warning($"start-up: the unseen rehearsal of the first scene failed ({e.GetType().Name}: {e.Message}); the window starts without it");
            return false;
        }
        finally
        {
            m_titleDone.TrySetResult();
            EngineLog.Enabled = true;
            AppPaths.OverrideDataDir(null);
            TryDelete(folder);
        }
    }

    private void Play(EngineHost host)
    {
        HostWiring.InstallRendering(host, new NullRenderBackend(), new MonospaceTextMeasurer());
        HeadlessGame.Compose(host);
        AppPaths.PrepareDataDir();

        // Offline: the rehearsal starts no server, logs nobody in and sends nothing anywhere.
        DeviceInfo.Current.Probe = new FixedReachabilityProbe(Reachability.None);
        host.Services.Set(new StartupOptions());
        StartupScenes.Register(host, GameStart.InstallGame);
        StartupScenes.LoadSplash();
        Frames(host, 1);

        // The window builds its own scene and draws its first picture while the title's next frames run here.
        m_titleDone.TrySetResult();

        // The pictures this run draws further on are drawn beside it from now: there it finds them drawn. The claim
        // popup's (the hub's day bonus opens it), the announcements' default picture, the settings' and help's, the
        // pause panels' toggles, the store's, the events page's and the mini-games' are only the window's, drawn
        // here for the process.
        var pictures = RehearsalPictures.DrawBeside(
        [
            () => _ = VanityContent.Of(EngineHost.Current),
            Zumbo.Game.Modes.Events.GenericEvent_ClaimReward.DrawPictures,
            Zumbo.Game.UI.MainMenu.SettingsLayout.DrawPictures,
            Zumbo.Game.UI.Framework.Widgets.ToggleArt.DrawAll,
            () => _ = Zumbo.Game.UI.Framework.AnnouncementArt.DrawDefaultPicture(),
            DrawSafeKinds,
            DrawHubPagesPictures,
            DrawGameEndPictures,
            DrawStageIntroPictures,
            DrawChests,
            DrawSagaMapPictures,
            DrawStorePictures,
            () => Zumbo.Game.Minigames.Bonus.MiniGamePictures.DrawAhead(Zumbo.Engine.Imaging.SpriteLibrary.Current),
            Zumbo.Game.Modes.Adventure.AdventureArt.DrawAll,
            Zumbo.Game.Persistence.JSONLocalStore.PrepareSerializer,
        ], PictureWorkers);
        Frames(host, TitleFrames - 1);

        // The first start asks the player's age next; its screen is built as the title opens it.
        MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_SCREEN_AGE_GATE, true, false);
        Frames(host, AgeGateFrames);
        ReachedAgeGate = MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_AGE_GATE;

        // The splash scene hands over to the main scene a few seconds later: its build and first frames too.
        host.Scenes.LoadScene(StartupScenes.Main);
        Frames(host, MainSceneFrames);
        ReachedMainScene = host.Scenes.ActiveScene.Name == StartupScenes.Main;

        // A returning player goes from the title straight to the hub: its build, its pictures and its arrival.
        Zumbo.Game.UI.MainMenu.MainMenuSetup.OpenHub(false);
        Frames(host, HubFrames);
        // Offline, the hub shows a floating notice over itself.
        ReachedHub = MenuManager.Instance?.GetScreen<Zumbo.Game.UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)?.IsActiveAndEnabled == true;

        // The login's look catalogue reads the looks, whose pictures draw every look set they come from (about
        // 1.5 s): drawn here, those sets and pictures are the process's, and the window's reply only finds them.
        _ = VanityContent.Of(host);
        DrewLooks = true;

        // The online hub's classic and tournament pages draw these (each a few to tens of milliseconds); offline
        // their lists stay empty, so they are drawn here, once for the process.
        DrawHubPagesPictures();

        // A round's start (its data, maze, hero, ghosts, objects and in-game screen) runs its code for the first
        // time in the frame after the player's tap: the first story stage, started as the title starts it, sets
        // up here instead. Offline, the hub's own play buttons would only open an error popup. The story's
        // definition is built into the app; the login's fetch would ask for it, and offline nobody logs in.
        var story = Path.Combine(AppPaths.AssetsDir, Zumbo.Game.Backend.Records.Story.StoryModeService.Folder, "story_1.json");
        if (Zumbo.Game.Backend.Records.Story.StoryModeResponse.Read(File.ReadAllText(story), StorySinks.Texts).TryGet(out var definition))
        {
            StorySinks.AddRefreshStoryData(definition.StoryData);
        }

        // A player past the age gate collects analytics, whose first events a round's start writes.
        Zumbo.Game.Account.LegalAgeAndRegionManager.Instance.SetAge(eAge.AGE_GATE_26_35);
        Zumbo.Game.Account.LegalAgeAndRegionManager.Instance.SetRegion(eRegion.REGION_GATE_EUROPE);

        // The offline hub's notice goes first, as the player's OK would take it, so the in-game screen opens too.
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Zumbo.Game.Modes.Story.StoryModeManager.Instance.StoryStageChoice.StartFirstTutoialStage();
        Frames(host, RoundFrames);
        ReachedRound = IsPlaying(EGameType.GAME_TYPE_STORY);

        // The won stage's results: their screen, stars and rewards. Offline the stage's end brings the error notice
        // up (nothing answers its report); the results are then opened as the answer opens them.
        Logics.Current?.pLevelManager?.OnRoundEnded(true);
        Frames(host, EndFrames);
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        if (MenuManager.Instance?.GetCurrentScreenType() != EMenuScreenType.STORYMODE_RESULT_SCREEN)
        {
            MenuManager.Instance?.SetNextScreen(EMenuScreenType.STORYMODE_RESULT_SCREEN, false, true);
        }

        Frames(host, ResultsFrames);
        ReachedResults = MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.STORYMODE_RESULT_SCREEN;

        // The results' CLOSE brings the hub back with the stage won, and the hub's arrival then shows the daily
        // gift: offline nobody sends today's gift, so a week of days is shown as the server's answer shows it.
        MenuManager.Instance?.GetScreen<Zumbo.Game.Modes.Story.Screens.StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN, false)?.OnClose();
        Frames(host, BackToHubFrames);
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        var hub = MenuManager.Instance?.GetScreen<Zumbo.Game.UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);
        ReachedHubAgain = hub?.IsActiveAndEnabled == true;
        var week = Zumbo.Game.Modes.Events.PlayerEventTimed.Daily(1, [31, 32, 33, 34, 35, 36, 37], 0);
        if (Zumbo.Game.Economy.Rewards.Daily.DailyGiftPopup.Show(week, hub))
        {
            Frames(host, GiftFrames);
            ReachedDailyGift = MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP;
            MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);
            Frames(host, 2);
        }

        // The hub's seasonal hint opens the seasonal map: its build, its top bar and its totems' pictures.
        MenuManager.Instance?.SetNextScreen(Zumbo.Game.Modes.Events.Maps.xmas_SagaMenu.ScreenType, false, true);
        Frames(host, SeasonalMapFrames);
        ReachedSeasonalMap = MenuManager.Instance?.GetCurrentScreenType() == Zumbo.Game.Modes.Events.Maps.xmas_SagaMenu.ScreenType;
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);

        // The story page's MAP: its screen and its list of episodes, which the map fills a second after it opens
        // (offline it shows its error panel instead, so the list is filled here as the online map fills it).
        MenuManager.Instance?.SetNextScreen(Zumbo.Game.Modes.Story.Screens.StoryModeMapController.ScreenType, false, true);
        Frames(host, MenuFrames);
        if (MenuManager.Instance?.GetScreen<Zumbo.Game.Modes.Story.Screens.StoryModeMapController>(Zumbo.Game.Modes.Story.Screens.StoryModeMapController.ScreenType, false) is { IsActiveAndEnabled: true } map)
        {
            map.ShowEpisodes();
            Frames(host, MenuFrames);
            ReachedStoryMap = MenuManager.Instance?.GetCurrentScreenType() == Zumbo.Game.Modes.Story.Screens.StoryModeMapController.ScreenType;
        }

        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
        Frames(host, BackToHubFrames);

        // The story page's PLAY opens the next stage's intro: its screen, objectives, modifiers and power-ups.
        OpenNextStageIntro(host);

        // The classic intro, with its checkpoint and speed choosers; closed again, it starts no game.
        OpenClassicIntro(host);

        // A returning player's next start plays the saga's first level, whose maze, looks and hat differ.
        Zumbo.Game.Modes.Events.Saga.SagaPlay.StartTutorialLevel(EMenuScreenType.MENU_SCREEN_MAIN);
        Frames(host, RoundFrames);
        ReachedSagaRound = IsPlaying(EGameType.GAME_TYPE_SAGA);
        WinSagaLevel(host);

        // The story map's star chest, the seasonal map's chests and the album's safe draw their kinds' pictures
        // (tens of milliseconds each) as they open: drawn here, those are the process's.
        DrawSafePictures();

        // A finished game's coffee break runs the default ghosts across before its results open, whose buttons and
        // bonus row show the podium and the clock; drawn in those frames, they made them 0.1-0.5 s long.
        DrawGameEndPictures();
        DrewCoffeeBreakGhosts = true;

        // The story page's arcade button: its screen and its machine's pictures (opened last, over the round).
        host.Services.Require<Zumbo.Game.Modes.Arcade.IArcadeScreens>().OpenArcade(Zumbo.Game.Modes.Arcade.ArcadeScreenView.Current, null);
        Frames(host, MenuFrames);
        ReachedArcade = MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_ARCADE;

        PlayClassicToItsResults(host);

        // A mini-game stage's start builds its board and draws its level's pictures (tens of milliseconds of code
        // run for the first time and of drawing, in the level's first frames): played here, they are the process's.
        PlayMiniGames(host);

        // Every picture above was asked for here, so what is left of the workers' is only their hosts' end.
        if (!pictures.Wait(PicturesWait))
        {
            throw new TimeoutException($"the pictures drawn beside the run took over {PicturesWait.TotalSeconds} s");
        }
    }

    /// <summary>
    /// The saga level won to its results: their screen, goal row and score chests, which the game's end builds in
    /// one frame. Offline the level's end brings the error notice up; the results are then opened as its answer
    /// opens them.
    /// </summary>
    private void WinSagaLevel(EngineHost host)
    {
        Logics.Current?.pLevelManager?.OnRoundEnded(true);
        Frames(host, EndFrames);
        var menu = MenuManager.Instance;
        menu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        if (menu?.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)
        {
            menu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, false, true);
        }

        Frames(host, MenuFrames);
        ReachedSagaResults = menu?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS;
    }

    /// <summary>
    /// The second story stage's intro opened and closed again, as the player's X closes it. Offline the first
    /// stage's win is never reported, so the second stays locked for the story's own selection, which would only
    /// say so: the intro is opened on the stage as that selection opens it.
    /// </summary>
    private void OpenNextStageIntro(EngineHost host)
    {
        var intro = Zumbo.Game.Modes.Events.PromotionCampaignsProps.Get(Zumbo.Game.Foundation.EPromotionCampaignId.STORY).introScreenType;
        var menu = MenuManager.Instance;
        if (Zumbo.Game.Modes.Story.StoryModeManager.Instance.GetStageFromUniqueId(Zumbo.Game.Modes.Story.StoryModeManager.FirstStage + 1) is not { } stage
            || menu?.GetScreen<Zumbo.Game.Modes.Story.Screens.StoryMode_IntroScreen>(intro) is not { } screen)
        {
            return;
        }

        ReachedStoryIntro = OpenAndClose(host, intro, () =>
        {
            screen.SetContext(stage);
            menu.SetNextScreen(intro, true, false);
            return true;
        });
    }

    /// <summary>The classic intro opened over the hub, as the menus open it, and closed by its X.</summary>
    private void OpenClassicIntro(EngineHost host)
    {
        var intro = MenuManager.Instance?.GetClassicIntroScreenType() ?? EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO;
        ReachedClassicIntro = OpenAndClose(host, intro, () =>
        {
            MenuManager.Instance!.SetNextScreen(intro, true, false);
            return true;
        });
    }

    /// <summary>
    /// A screen opened over the hub (offline's error notice taken first), run for a few frames and taken off the
    /// stack again, as its X takes it; true when it was the current screen.
    /// </summary>
    private static bool OpenAndClose(EngineHost host, EMenuScreenType type, Func<bool> open)
    {
        var menu = MenuManager.Instance;
        menu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        if (menu == null || !open())
        {
            return false;
        }

        Frames(host, MenuFrames);
        var reached = menu.GetCurrentScreenType() == type;
        menu.RemoveScreenFromStack(type);
        Frames(host, 2);
        return reached;
    }

    /// <summary>
    /// A stage intro shows the maze's modifiers and the power-ups to pick, whose icons (tens of milliseconds in
    /// all) are the process's: drawn here, the window's first intro finds them.
    /// </summary>
    private static void DrawStageIntroPictures()
    {
        foreach (var (type, kind, _) in Zumbo.Game.Modes.Events.ModifierData.Entries)
        {
            _ = Zumbo.Game.Modes.Events.ModifierArt.Icon(kind, type);
        }

        foreach (var powerUp in Enum.GetValues<Zumbo.Game.Backend.Records.Story.PowerupType>())
        {
            if (powerUp is not (Zumbo.Game.Backend.Records.Story.PowerupType.NONE or Zumbo.Game.Backend.Records.Story.PowerupType.RANDOM))
            {
                _ = Zumbo.Game.Gameplay.Objects.PowerUpArt.Icon(powerUp);
            }
        }
    }

    /// <summary>
    /// The won saga level's results show their score chests, closed and in a row, and open the one won: every
    /// chest look's pictures (tens of milliseconds each) are the process's, drawn here.
    /// </summary>
    private static void DrawChests()
    {
        _ = Zumbo.Game.Economy.Chests.ChestArt.chestsSpriteMenuAssocList;
        for (var i = 0; i < 3; i++)
        {
            _ = Zumbo.Game.Economy.Chests.ChestArt.ScorePanel(i);
        }
    }

    /// <summary>
    /// The store's first page shows the offers' coin piles, the golden heart and the restore entry's star, drawn as
    /// the page's offers arrive (a reply the offline rehearsal never gets): drawn here, they are the process's.
    /// </summary>
    private static void DrawStorePictures()
    {
        Zumbo.Game.Store.OfferIcons.DrawAll();
        Zumbo.Game.Economy.CurrencyIcons.DrawAll();
        _ = RewardArt.RedeemKind("NONE");
    }

    /// <summary>The saga map shows each level's variation icon, drawn for every variation as the map first opens.</summary>
    private static void DrawSagaMapPictures() => _ = Zumbo.Game.Modes.Events.Saga.GameplayVariationIconFromSagaMapAssoc.CreateDefault();

    private static void DrawGameEndPictures()
    {
        _ = Zumbo.Game.Gameplay.Actors.GhostArt.Default;
        _ = Zumbo.Game.UI.MainMenu.HubArt.Podium();
        _ = Zumbo.Game.Minigames.Bonus.MiniGameArt.Clock(Zumbo.Engine.Imaging.SpriteLibrary.Current);
    }

    /// <summary>
    /// A classic game lost to its results: its GAME OVER, the continue offer declined, the game's end with its
    /// report and the results screen run their code for the first time in the frames after the last life.
    /// </summary>
    private void PlayClassicToItsResults(EngineHost host)
    {
        if (!Zumbo.Game.Modes.ClassicTournament.ClassicStart.PlayFromRound(0, EMenuScreenType.MENU_SCREEN_MAIN))
        {
            return;
        }

        // Offline, a floating notice comes up over the round; the player's OK takes it.
        Frames(host, RoundFrames);
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Frames(host, 2);
        ReachedClassicRound = IsPlaying(EGameType.GAME_TYPE_CLASSIC);
        if (!ReachedClassicRound || Logics.Current?.pLevelManager is not { } level)
        {
            return;
        }

        // The hero's last life: GAME OVER, then the continue offer (the local settings give classic games one).
        Logics.s_pRoundStaticRMSData.nZumboCrtLifesNum = 0;
        level.OnZumboDeathAnimEnded();
        Frames(host, EndFrames);
        level.OnGameOverFinishedTimeToShow();
        Frames(host, ContinueFrames);
        ReachedContinueOffer = MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_CONTINUE;

        // Its X ends the game: the report (offline it fails, and says so), the game's end and the results.
        MenuManager.Instance?.GetScreen<Zumbo.Game.UI.InGame.ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE, false)?.OnCloseButton();
        for (var i = 0; i < ResultsFrames && !host.QuitRequested; i++)
        {
            host.RunFrame(1.0 / 60.0);
            ReachedClassicResults |= MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS;
        }
    }

    /// <summary>
    /// A level of each mini-game started as a story stage naming it starts, its first-time popup's OK taken, and
    /// played for a few seconds without input.
    /// </summary>
    private void PlayMiniGames(EngineHost host)
    {
        var debug = Zumbo.Game.Gameplay.Round.DebugRoundChoice.Of(host);
        var played = 0;
        foreach (var level in MiniGameLevels)
        {
            debug.BonusLevel = level;
            MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
            Zumbo.Game.Modes.Story.StoryModeManager.Instance.StoryStageChoice.StartStage(Zumbo.Game.Modes.Story.StoryModeManager.FirstStage);
            for (var i = 0; i < MiniGameFrames && !host.QuitRequested; i++)
            {
                host.RunFrame(1.0 / 60.0);
                var popup = MenuManager.Instance?.GetScreen<Zumbo.Game.Minigames.Bonus.MiniGameFirstTimePopup>(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME, false);
                if (popup?.IsActiveAndEnabled == true)
                {
                    popup.OnOkayButtonClick();
                }
            }

            if (IsPlaying(EGameType.GAME_TYPE_STORY) && Logics.Current?.GameBonusManager?.BonusGameType == Zumbo.Game.Minigames.Bonus.BonusManager.TypeOf(level))
            {
                played++;
            }
        }

        debug.BonusLevel = null;
        ReachedMiniGames = played == MiniGameLevels.Length;
    }

    private void DrawSafePictures()
    {
        DrawSafeKinds();

        // The album list (the profile's album button) shows every card's small icon, coloured or grey; offline the
        // album does not open here.
        foreach (var id in new[] { Zumbo.Game.Cosmetics.AlbumContent.HarbourEventId, Zumbo.Game.Cosmetics.AlbumContent.LanternEventId })
        {
            foreach (var card in Zumbo.Game.Cosmetics.AlbumContent.For(id)?.Cards ?? [])
            {
                _ = card.ColoredIconSmall;
                _ = card.GreyedIconSmall;
            }
        }

        DrewSafes = true;
    }

    private static void DrawSafeKinds()
    {
        // The story map's star chest, the classic page's and the story results' big safes, and every kind of the
        // event set: the seasonal map shows its worlds' chests in the kinds their bundles name (offline, here, it
        // knows none), the album its chest.
        DrawSafes(SafeSpriteSets.m_pSafeSprites, ESafeType.STORY_STARS, ESafeType.GIGANTIC, ESafeType.LEGENDRY);
        DrawSafes(SafeSpriteSets.m_pEventSafeSprites, SafeSpriteSets.m_pEventSafeSprites.m_arrSafeSprites.Select(s => s.m_eSafeType).ToArray());

        // The story map's first episodes show their illustrations as its list is built (offline the map shows no
        // list here).
        for (var episode = 1; episode <= MapEpisodes; episode++)
        {
            _ = Zumbo.Game.Modes.Story.Screens.MapArt.Illustration(episode);
        }
    }

    private static void DrawSafes(SafeSpritesData set, params ESafeType[] kinds)
    {
        foreach (var kind in kinds)
        {
            var index = Array.FindIndex(set.m_arrSafeSprites, s => s.m_eSafeType == kind);
            if (index >= 0)
            {
                _ = set.Drawn(index);
            }
        }
    }

    private static void DrawHubPagesPictures()
    {
        foreach (var type in Enum.GetValues<Zumbo.Game.Modes.ClassicTournament.ETournamentType>())
        {
            _ = Zumbo.Game.Modes.ClassicTournament.TournamentArt.DefaultPreview(type);
            _ = Zumbo.Game.Modes.ClassicTournament.TournamentArt.Objective(type);
        }

        foreach (var reward in Enum.GetValues<Zumbo.Game.Modes.ClassicTournament.ETournamentRewardType>())
        {
            _ = Zumbo.Game.Modes.ClassicTournament.TournamentArt.Medal(reward);
            _ = Zumbo.Game.Modes.ClassicTournament.TournamentArt.MedalOutline(reward);
            _ = Zumbo.Game.Modes.ClassicTournament.TournamentArt.Safe(reward);
        }

        _ = Zumbo.Game.Modes.ClassicTournament.TournamentArt.Crown();
        _ = Zumbo.Game.Modes.ClassicTournament.ClassicArt.Pellet();
        _ = Zumbo.Game.Modes.ClassicTournament.ClassicArt.PowerPellet();
        _ = Zumbo.Game.Modes.ClassicTournament.ClassicArt.Cherry();
        _ = Zumbo.Game.Modes.ClassicTournament.ClassicArt.Checkpoint();

        // The classic page's hint shows a ghost in each of its two looks.
        _ = Zumbo.Game.Modes.ClassicTournament.ClassicArt.Ghost(ZumboTheme.Bad);
        _ = Zumbo.Game.Modes.ClassicTournament.ClassicArt.Ghost(ZumboTheme.PanelEdge);
    }

    private static bool IsPlaying(EGameType type) =>
        Logics.Current?.AreManagersInitialized() == true && Logics.s_pRoundStaticRMSData.eGameType == type
        && MenuManager.Instance?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME;

    private static void Frames(EngineHost host, int count)
    {
        for (var i = 0; i < count && !host.QuitRequested; i++)
        {
            host.RunFrame(1.0 / 60.0);
        }
    }

    private static void TryDelete(DirectoryInfo? folder)
    {
        try
        {
            folder?.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"start-up: the rehearsal's temporary folder {folder?.FullName} could not be removed: {e.Message}");
        }
    }
}
