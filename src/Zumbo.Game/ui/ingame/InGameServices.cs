using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>What the round asks of the screens, answered by the screen manager, the HUD, the banners and sound.</summary>
public class MenuRoundServices : RoundServices
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(m_host);

    private Continue Continues => Continue.For(LogicsManager.Of(m_host).Played);

    private Logics? RoundRoot => Logics.Of(m_host);

    private readonly EngineHost m_host;

    /// <summary>The round services of the given host's screens.</summary>
    public MenuRoundServices(EngineHost host) => m_host = host;

    /// <summary>Called when a game has ended (the results screen takes this over once it exists).</summary>
    public Action<RoundStaticRMSData, bool>? GameEnded { get; set; }

    public override void SetShouldStartGameplay(EGameType gameType, int gameID)
    {
        Audio?.OnFromMenuToGameplay();
        Menu?.SetShouldStartGameplay((int)gameType, gameID);
    }

    public override EMenuScreenType CurrentScreen => Menu?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_INGAME;

    public override bool ScreenChangePending => Menu?.IsPageTransitionInProgress() == true;

    private MenuManager? Menu => MenuManager.Of(m_host);

    /// <summary>
    /// The in-game screen's play-area part. A round's first start may come before the screen was ever opened: it is
    /// made then (unshown, as every screen is made), a few frames before the round opens it.
    /// </summary>
    public override GameplayUI? GameplayUI => Menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.gameplayUI;

    /// <summary>A golden heart protects the lives of story and adventure rounds while it counts as active.</summary>
    /// <summary>The currency's stamina popup over the round (its in-round panel for tournament stamina).</summary>
    public override bool ShowNotEnough(Zumbo.Game.Economy.ECurrencyID currency) => Zumbo.Game.Economy.CurrenciesProps.TryToShowNotEnoughMenuScreen(currency, -1);

    public override bool IsGoldenHeartActive() => Zumbo.Game.Economy.GoldenHeartManager.Instance.IsGoldenHeartActive();

    public override void ActivateGoldenHeart() => Zumbo.Game.Economy.GoldenHeartManager.Instance.ActivateGoldenHeart();

    public override long GetGoldenHeartGameplaySeconds() => Zumbo.Game.Economy.GoldenHeartManager.Instance.GetElapsedTimeForGameplay();

    /// <summary>The lives of a story or adventure round, caught up with their regeneration.</summary>
    public override int GetCampaignLives(EGameType gameType)
    {
        var lives = Lives(gameType);
        var campaign = m_host.Services.Require<Zumbo.Game.Economy.ICampaignLives>();
        campaign.CheckRegen(lives);
        return campaign.Current(lives);
    }

    /// <summary>A death of a story or adventure round costs one of its lives, unless a golden heart protects it.</summary>
    public override void DeductCampaignLife(EGameType gameType)
    {
        if (!IsGoldenHeartActive())
        {
            m_host.Services.Require<Zumbo.Game.Economy.ICampaignLives>().Add(Lives(gameType), -1);
        }
    }

    public override bool OfferGameplayHint(Zumbo.Game.Persistence.ETutorialType type, bool registerDisplay) =>
        m_host.Services.Require<IGameplayHints>().Offer(type, registerDisplay);

    public override bool ShowGameplayHintAndRegister(Zumbo.Game.Persistence.ETutorialType type, bool keep) =>
        m_host.Services.Require<IGameplayHints>().ShowAndRegister(type, keep);

    /// <summary>A story stage failed often may charge its power-up sooner.</summary>
    public override int AdjustPowerUpThreshold(EGameType gameType, int threshold) =>
        gameType == EGameType.GAME_TYPE_STORY ? m_host.Services.Require<IStoryStageDeaths>().GetPowerUpAdjustment(threshold) : threshold;

    /// <summary>A story death is counted on its stage, so a stage failed often eases.</summary>
    public override void OnCampaignDeath(EGameType gameType, int gameId)
    {
        if (gameType == EGameType.GAME_TYPE_STORY)
        {
            m_host.Services.Require<IStoryStageDeaths>().OnDeath(gameId);
        }
    }

    private static Zumbo.Game.Economy.ECurrencyID Lives(EGameType gameType) =>
        gameType == EGameType.GAME_TYPE_STORY ? Zumbo.Game.Economy.ECurrencyID.STORY_LIVES : Zumbo.Game.Economy.ECurrencyID.STAMINA_SAGA;

    public override ITextReady CreateTextReady(LevelManager level) =>
        RoundRoot is { } logics ? TextReady.Create(logics, level) : base.CreateTextReady(level);

    public override ITextGameOver CreateTextGameOver(LevelManager level) =>
        RoundRoot is { } logics ? TextGameOver.Create(logics, level) : base.CreateTextGameOver(level);

    public override void OnStartNewGame(LevelManager level)
    {
        var hud = Menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME);
        if (hud != null)
        {
            hud.OnStartNewGame(level);
        }
        else
        {
            base.OnStartNewGame(level);
        }
    }

    public override void OnRoundStart() => ShownHud?.OnRoundStart();

    public override void OnGameWin() => ShownHud?.OnGameWin();

    /// <summary>A continue is offered when the game's terms allow one now (price, advert or the free hint).</summary>
    public override bool HasContinueOffer(EGameType gameType) => Continues.GetCurrentGameContinueSettings(true) != null;

    /// <summary>Opens the continue offer over the lost game.</summary>
    public override void OpenContinueOffer(EGameType gameType)
    {
        var menu = Menu;
        if (menu == null)
        {
            return;
        }

        var type = gameType == EGameType.GAME_TYPE_VOLTZO ? EMenuScreenType.VOLTZO_MENU_POPUP_CONTINUE : EMenuScreenType.MENU_POPUP_CONTINUE;
        menu.GetScreen<ContinuePopupMenu>(type)?.Init(gameType);
        menu.SetNextScreen(type, true, false);
    }

    /// <summary>The app paused or lost focus during play: the HUD's pause panel opens over the paused round.</summary>
    public override void OnPauseScreen()
    {
        var hud = ShownHud;
        if (hud != null && hud.IsActiveAndEnabled)
        {
            hud.OnPauseButton();
        }
    }

    public override void SaveRecords() => Menu?.SaveRMS(false);

    /// <summary>The in-game screen when it was made; none is made for asking.</summary>
    private GameScreenMenu? ShownHud => Menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false);

    /// <summary>Whether the last game's end opened its results screen (which then leads on by itself).</summary>
    public bool ResultsOpened { get; set; }

    /// <summary>The game has ended: its results screen opens as the only screen, when the game type has one.</summary>
    public override void OnGameEnded(RoundStaticRMSData record, bool bWin)
    {
        Audio?.OnFromGameplayToMenu();
        var menu = Menu;
        menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)?.OnGameComplete();
        menu?.SaveRMS(false);
        ResultsState.For(m_host).GamesEnded++;
        var results = record.eGameType == EGameType.GAME_TYPE_SAGA
            ? bWin ? EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS : EMenuScreenType.MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS
            : MazeResultsMenu.ScreenFor(record.eGameType);

        // The campaign's own screen after a win or a loss (a congratulations screen before the results), while it is built.
        var next = MazeResultsMenu.NextScreenFor(record.eGameType, bWin);
        if (menu != null && next != EMenuScreenType.MENU_SCREEN_NONE && menu.IsScreenAvailable(next))
        {
            results = next;
        }

        ResultsOpened = menu != null && results != EMenuScreenType.MENU_SCREEN_NONE && menu.IsScreenAvailable(results);
        if (ResultsOpened)
        {
            menu!.SetNextScreen(results, false, true);
        }

        GameEnded?.Invoke(record, bWin);
    }

    /// <summary>The round's intermission plays in the in-game screen's coffee-break layer.</summary>
    public override Func<Transform?, GameObject>? GetCoffeeBreakCinematic(GameplayDataManager? round, int type)
    {
        var template = base.GetCoffeeBreakCinematic(round, type);
        var hud = Menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false);
        if (template == null || hud == null)
        {
            return template;
        }

        return parent =>
        {
            hud.EnableCoffeeBreak(true);
            return hud.InstantiateCoffeeBreak(template) ?? template(parent);
        };
    }

    public override void OnCoffeeBreakStarted(GameObject scene) =>
        Audio?.StartCoffeeBreakMusic(scene.GetComponent<CoffeeBreakScene>()?.Music);

    public override void OnCoffeeBreakClosed()
    {
        ShownHud?.EnableCoffeeBreak(false);
        Audio?.StopCoffeeBreakMusic();
    }

    /// <summary>The sound player hears the round's events; a round before it exists stays silent.</summary>
    /// <summary>The hat reached in a maze: its popup over the paused round.</summary>
    public override void OpenHatUnlockedPopup(Zumbo.Game.Persistence.EHatType hat) => HatPopupMenu.Open(hat, EHatPopupType.UNLOCKED, null);

    public override IRoundSounds Sounds => (IRoundSounds?)Audio ?? SilentRoundSounds.Instance;
}

/// <summary>The maze background's view of the running round.</summary>
public sealed class RoundSoundState : IMazeSoundState
{
    private static Logics? L => Logics.Current;

    public bool IsInCoffeeBreak => L?.pStageMaze?.m_bIsInCoffeebreak == true;

    public bool IsZumboDyingOrEnded => L?.pZumbo?.CurrentState is EZumboStateTypes.DYING or EZumboStateTypes.END;

    public bool IsAnyGhostDead => (L?.pGhostsManager as RoundGhostsManager)?.Manager.IsAnyGhostDead() == true;

    public bool IsAnyGhostBlue => L?.pLevelManager?.IsBlueTimeOn() == true;

    public bool IsBonusPowerActive => L?.GameBonusManager is { } bonus && (bonus.IsPowerUpActivated() || bonus.IsFireworksPowerPelletActive());

    public int TotalPelletsToEat => L?.pLevelManager?.totalNumOfPelletsToEat ?? 0;

    public int PelletsEaten => L?.pLevelManager?.crtNumOfPelletsEaten ?? 0;

    public CellSound? GetCell(int cellId)
    {
        var tile = L?.pStageMaze?.GetTile(cellId);
        if (tile == null)
        {
            return null;
        }

        foreach (var content in tile.m_contentsList)
        {
            return new CellSound(content.type, true, true);
        }

        return new CellSound(null, true, true);
    }
}

/// <summary>
/// Puts the screens, texts and sound in place for play: the texts manager (device language), the sound
/// player, the screen manager with the in-game screen registered, and the round's services.
/// </summary>
public static class InGameSetup
{
    public static MenuRoundServices Install(EngineHost host, Func<string, IReadOnlyDictionary<string, string>?>? textsSource = null)
    {
        var texts = GlobalTextsManager.Instance ?? GlobalTextsManager.Create(host, textsSource);
        if (textsSource != null)
        {
            texts.AssetSource = textsSource;
        }

        texts.LoadLanguage();
        var sounds = SpecificAudioManager.Instance ?? SpecificAudioManager.Create();
        sounds.OnInit();
        GameScreenMenu.Register(host.Templates);
        ErrorPopupMenu.Register(host.Templates);
        AbandonGamePopupMenu.Register(host.Templates);
        QuitConfirmPopupMenu.Register(host.Templates);
        HatPopupMenu.Register(host.Templates);
        TutorialGameplayVariationPopupMenu.Register(host.Templates);
        Zumbo.Game.Tutorials.TutorialSagaGatePopupMenu.Register(host.Templates);
        PowerupsModifiersInfoPopup.Register(host.Templates);
        Zumbo.Game.Ads.AdsSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Account.AccountSetup.RegisterScreens(host.Templates);
        ContinuePopupMenu.Register(host.Templates);
        GenericPopUpMenu.Register(host.Templates);
        MazeResultsMenu.Register(host.Templates);
        DefeatMenu.Register(host.Templates);
        MazePauseMenu.Register(host.Templates);
        Zumbo.Game.Modes.ClassicTournament.ClassicScreens.Register(host.Templates);
        PlanetPopup.Register(host.Templates);
        GenericContentPopUpMenu.Register(host.Templates);
        GenericBoostRewardOfferPopup.Register(host.Templates);
        Zumbo.Game.Economy.Rewards.Screens.RewardScreens.Register(host.Templates);
        FloatingTextMenu.Register(host.Templates);
        ToastMessageManager.Create(host);
        UnopenedLinkNotice.Install(host);
        GeneralPopups.Register(host.Templates);
        Zumbo.Game.UI.Framework.Widgets.WidgetGalleryScreen.Register(host.Templates);
        Zumbo.Game.UI.Framework.Widgets.BadgeTemplates.Register(host.Templates);
        Zumbo.Game.UI.MainMenu.MainMenuSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Modes.ClassicTournament.TournamentSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Meta.MissionsSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Modes.Story.StorySetup.RegisterScreens(host.Templates);
        Zumbo.Game.Modes.Arcade.ArcadeSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Modes.Events.EventsSetup.RegisterScreens(host);
        Zumbo.Game.Modes.Adventure.AdventureSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Cosmetics.CosmeticsSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Minigames.Bonus.MiniGamesSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Modes.Events.Saga.SagaSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Modes.Story.StorySetup.Install(host);
        Zumbo.Game.Modes.Mazes.MazesSetup.RegisterScreens(host.Templates);
        Zumbo.Game.Modes.Mazes.MazesSetup.Install(host);
        Zumbo.Game.Modes.Adventure.AdventureSetup.Install(host);
        _ = MenuManager.Instance ?? MenuManager.Create(host);
        var services = new MenuRoundServices(host);
        host.Services.Set<IRoundServices>(services);
        Zumbo.Game.UI.MainMenu.MainMenuSetup.InstallManagers(host);
        Zumbo.Game.Modes.ClassicTournament.TournamentSetup.InstallManager();
        Zumbo.Game.Meta.MissionsSetup.InstallManager();
        Zumbo.Game.UI.MainMenu.MainMenuSetup.ReturnToHubAfterGames(services);
        if (LogicsManager.Instance == null)
        {
            var main = new GameObject("LogicsManager");
            main.AddComponent<LogicsManager>();
            GameObject.DontDestroyOnLoad(main);
        }

        return services;
    }
}

/// <summary>
/// Until the start-up chain exists: play a classic game at once; a game that ends without a results screen
/// (an abandoned one) is followed by a new one after a short pause.
/// </summary>
public sealed class ClassicGameLoop : Behaviour
{
    private LogicsManager? RoundOwner => LogicsManager.Live(GameObject.Host);

    public float RestartDelay { get; set; } = 1.5f;

    public int GamesStarted { get; private set; }

    public static ClassicGameLoop Start(MenuRoundServices services)
    {
        var obj = new GameObject("ClassicGameLoop");
        GameObject.DontDestroyOnLoad(obj);
        var loop = obj.AddComponent<ClassicGameLoop>();
        services.GameEnded = (_, _) =>
        {
            // A game whose results screen opened goes on from there (menu or play again).
            if (!services.ResultsOpened)
            {
                loop.StartRoutine(loop.NewGameLater());
            }
        };
        loop.StartGame();
        return loop;
    }

    public void StartGame()
    {
        var manager = RoundOwner;
        if (manager == null)
        {
            EngineLog.Error("ClassicGameLoop: no round manager");
            return;
        }

        GamesStarted++;
        manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
    }

    private IEnumerator NewGameLater()
    {
        yield return new WaitForSecondsRealtime(RestartDelay);
        StartGame();
    }
}
