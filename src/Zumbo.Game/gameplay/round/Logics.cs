using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round root: the one engine behaviour of a round. It runs the round's start-up in steps (save, tuning,
/// maze, then hero, ghosts, objects) and then calls its plain-object managers itself, in a fixed order, once
/// per frame. A new root is made for every round; what outlives it is in the two static members.
/// </summary>
public sealed class Logics : QvBehaviour, IMazeCellRound
{
    public enum EManagersHaveBeenInitializedType
    {
        TYPE_NOT_INITIALIZED = 0,
        TYPE_WAIT_FOR_INITIALIZE = 1,
        TYPE_INITIALIZED = 2,
        TYPE_ENABLE_UPDATE = 3,
    }

    public static RMSGameplay? pRMSGameplay => RoundSession.Of(EngineHost.Current).GameplaySave;

    /// <summary>The running game's record, kept by the host's <see cref="RoundSession"/>.</summary>
    public static RoundStaticRMSData s_pRoundStaticRMSData => RoundSession.Of(EngineHost.Current).Record;

    private Routine? m_pauseRoutine;

    internal EManagersHaveBeenInitializedType m_eManagersHaveBeenInitialized = EManagersHaveBeenInitializedType.TYPE_NOT_INITIALIZED;
    internal GameplayDataManager? m_pGameplayDataManager;
    public LevelManager? pLevelManager;
    internal StageMaze? pStageMaze;
    public IZumbo? pZumbo;
    internal IGhostsManager? pGhostsManager;
    internal IInteractiveManager? pInteractiveManager;
    internal DecalsManager? decalsManager;

    /// <summary>The round's maker of in-maze copies (decals and texts among them); lives on the root's own object.</summary>
    internal ObjectPoolManager? pObjectPoolManager;
    internal IGameplayInput? pGameplayInput;

    /// <summary>The in-game screen's part that takes the taps on the play area (none without the screens).</summary>
    internal GameplayUI? pGameplayUI;

    /// <summary>The round's kind of level and its mini-game, when it is one.</summary>
    public Minigames.Bonus.BonusManager GameBonusManager = null!;

    /// <summary>The help texts in the maze of the first story stages (none in any other game).</summary>
    internal Tutorials.FTUEHint? pFTUEHints;

    /// <summary>The rows and bands around the maze, in its world: made with the root's managers, started once the maze is ready.</summary>
    internal UI.InGame.UIFruits? pUIFruits;

    internal UI.InGame.UILifes? pUILifes;

    internal UI.InGame.UIBackground? pUITopBackground;

    internal UI.InGame.UIBackground? pUIBottomBackground;

    internal UI.InGame.UIBackground? pUIGrayedOutPanel;

    /// <summary>
    /// Makes the hero, ghosts and objects of every root: the game's actors, registered by the composition (a test
    /// host may set a scripted factory in its place).
    /// </summary>
    public IRoundActorsFactory ActorsFactory => GameObject.Host.Services.Require<IRoundActorsFactory>();

    public bool loadOnSeparateThread { get; set; }

    /// <summary>The round manager that made this root and starts its next round (set as it is made).</summary>
    public LogicsManager? Owner { get; internal set; }

    private GameRound? m_round;

    /// <summary>This round: made by the root on first use and handed to the level manager, the maze and the objects.</summary>
    public GameRound Round => m_round ??= new GameRound(GameObject.Host);

    /// <summary>The current round root, none between rounds.</summary>
    public static Logics? Current => LogicsManager.Instance?.GetLogics();

    /// <summary>The given host's round root, none between rounds.</summary>
    public static Logics? Of(EngineHost host) => LogicsManager.Live(host)?.GetLogics();

    public static GameplayStatsRMSData gameplayStatsRMSData => s_pRoundStaticRMSData.pGameplayStatsRMSData;

    public static GameplayDataManager? GetGameplayDataManager() => Current?.m_pGameplayDataManager;

    /// <summary>Whether the round is played in the maze (not one of the mini-games).</summary>
    public bool IsMazeLevel() => GameBonusManager.IsMazeBonusLevel();

    public bool AreManagersInitialized() =>
        m_eManagersHaveBeenInitialized is EManagersHaveBeenInitializedType.TYPE_INITIALIZED or EManagersHaveBeenInitializedType.TYPE_ENABLE_UPDATE;

    private bool m_bFrozen;

    /// <summary>
    /// Whether the round stands still behind the in-game screen's pause: its input and its level step do not run,
    /// whatever else lifts the level's own pause meanwhile. Its objects stay awake and drawn (switching the root off
    /// would end every routine of the round and save nothing on an app pause).
    /// </summary>
    public bool IsFrozen => m_bFrozen;

    /// <summary>The in-game screen stops following the round (every pause, and its hiding).</summary>
    public void Freeze() => m_bFrozen = true;

    /// <summary>The in-game screen's first refresh after it is shown again: the round goes on.</summary>
    public void Thaw() => m_bFrozen = false;

    public static GameplaySelection SelectionOf(RoundStaticRMSData r) => new()
    {
        eCampaign = r.eGameType switch
        {
            EGameType.GAME_TYPE_CLASSIC => EGameplayCampaignKind.CLASSIC,
            EGameType.GAME_TYPE_OFFLINE => EGameplayCampaignKind.OFFLINE,
            EGameType.GAME_TYPE_SAGA => EGameplayCampaignKind.SAGA,
            EGameType.GAME_TYPE_STORY => EGameplayCampaignKind.STORY,
            EGameType.GAME_TYPE_ADVENTURE => EGameplayCampaignKind.ADVENTURE,
            EGameType.GAME_TYPE_TOURNAMENT => EGameplayCampaignKind.TOURNAMENT,
            _ => EGameplayCampaignKind.MAZE,
        },
        nWorldID = r.nWorldID,
        nGameID = r.nGameID,
        eSpeedDifficultyToStart = r.eSpeedDifficultyToStart,
        nRoundToStart = r.nRoundToStart,
        eSelectedHatType = (int)r.eSelectedHatType,

        // An adventure game's id is its stage's unique id: event id × 1000 + stage id.
        nAdventureEventId = r.eGameType == EGameType.GAME_TYPE_ADVENTURE ? r.nGameID / 1000 : 0,
    };

    /// <summary>
    /// The maze data a game of the record plays, from the source its kind reads: what a saved round's content digest
    /// is taken from when it starts and compared with when it resumes. None offline or for a maze no source knows.
    /// </summary>
    public static GameMazeData? PlayedMazeData(RoundStaticRMSData r)
    {
        var sources = GameplayDataManager.StaticSources;
        var selection = SelectionOf(r);
        return selection.eCampaign switch
        {
            EGameplayCampaignKind.CLASSIC => sources.ClassicMazeData,
            EGameplayCampaignKind.SAGA => sources.GetSagaMazeEntity(r.nWorldID, r.nGameID)?.m_pGameMazeData,
            EGameplayCampaignKind.STORY => sources.GetStoryMazeEntity(1, r.nGameID)?.m_pGameMazeData,

            // An adventure stage's maze comes from its event, as the round reads it; the catalogue lists no stages.
            EGameplayCampaignKind.ADVENTURE => sources.GetAdventureMazeEntity(selection.nAdventureEventId, r.nGameID)?.m_pGameMazeData,
            EGameplayCampaignKind.TOURNAMENT => sources.TournamentMazeData,
            EGameplayCampaignKind.OFFLINE => null,
            _ => sources.GetCatalogueMazeEntity(r.nGameID)?.m_pGameMazeData,
        };
    }

    /// <summary>Refits the maze camera whenever the window changes size, paused or not.</summary>
    private Action<EventData>? m_screenSizeListener;

    private static string ScreenSizeChangedName => LogicEventManager.GetEventName(ELogicEventType.SCREEN_SIZE_CHANGED);

    protected override void Awake()
    {
        base.Awake();
        m_screenSizeListener = _ => pStageMaze?.SetCameraToViewMap();
        LogicEventManager.StartListening(ScreenSizeChangedName, m_screenSizeListener);
        m_eManagersHaveBeenInitialized = EManagersHaveBeenInitializedType.TYPE_NOT_INITIALIZED;
        GameTime.TargetFrameRate = 60;
        GameTime.TimeScale = 1;
        pLevelManager = new LevelManager(this);
        Round.Level = pLevelManager;
        GameBonusManager = new Minigames.Bonus.BonusManager(this);
        pStageMaze = new StageMaze(this);
        decalsManager = new DecalsManager(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        pStageMaze?.SetCameraToViewMap();
    }

    private static readonly ETutorialType[] s_tutorialStageHints =
    [
        ETutorialType.SAGA_LEVEL_1_V2_SWIPE_HINT, ETutorialType.SAGA_LEVEL_1_V2_LOSE_LIFE_HINT, ETutorialType.SAGA_LEVEL_1_V2_POWER_PELLET_HINT,
        ETutorialType.SAGA_LEVEL_1_V2_EAT_ALL_HINT, ETutorialType.SAGA_LEVEL_1_V2_HAT_REACHED, ETutorialType.SAGA_LEVEL_1_V2_EAT_FROZEN_GHOST_HINT,
        ETutorialType.SAGA_LEVEL_1_V2_START_HINT,
    ];

    protected override void Start()
    {
        LoadRMS();

        // Made after the save is read, so a resumed round prepares the game it saved.
        m_pGameplayDataManager = new GameplayDataManager(GameplayDataManager.StaticSources, SelectionOf(Round.Record), Round.Debug, this);
        if (!IsInGameplay())
        {
            if (s_pRoundStaticRMSData.nRoundToStart == 0 && IsTutorialStage())
            {
                // The tutorial level teaches from the start on every new game (the fruit and tunnel highlights once).
                foreach (var hint in s_tutorialStageHints)
                {
                    PlayerProgressManager.ResetTutorialEntity(hint);
                }
            }

            s_pRoundStaticRMSData.pGameplayStatsRMSData.m_eUsedHat = (int)s_pRoundStaticRMSData.eSelectedHatType;
        }

        if (s_pRoundStaticRMSData.eGameType is EGameType.GAME_TYPE_STORY or EGameType.GAME_TYPE_ADVENTURE)
        {
            Round.Services.ActivateGoldenHeart();
        }

        InitManagers_Step1();
    }

    public void InitManagers() => InitManagers_Step1();

    private void InitManagers_Step1()
    {
        // The first two tutorial levels teach from the start each time: a hint kept from an earlier try is not shown again unasked.
        if (s_pRoundStaticRMSData is { eGameType: EGameType.GAME_TYPE_STORY, nGameID: 10101 or 10102 })
        {
            PlayerProgressManager.DiscardTutorial();
        }

        m_eManagersHaveBeenInitialized = EManagersHaveBeenInitializedType.TYPE_WAIT_FOR_INITIALIZE;
        CreateRowsAndBackgrounds();
        pObjectPoolManager = GameObject.GetComponent<ObjectPoolManager>() ?? GameObject.AddComponent<ObjectPoolManager>();
        pGameplayInput = ActorsFactory.CreateGameplayInput(this);
        pGameplayInput?.MyStart();
        pLevelManager!.MyAwake();
        InitMiniGameBonusLevels();
        var maze = pStageMaze!;
        maze.OnStageMazeReady += InitManagers_Step2;
        maze.MyStart(loadOnSeparateThread);
    }

    /// <summary>
    /// A story or adventure game whose maze names a mini-game is that mini-game's round: its level is the one the
    /// node named (another node of the same game may have loaded its own since), and stage k is played in round k.
    /// </summary>
    private void InitMiniGameBonusLevels()
    {
        var record = s_pRoundStaticRMSData;
        var name = record.eGameType switch
        {
            EGameType.GAME_TYPE_STORY => GameplayContent.Instance.StoryMazes?.GetStageGameName(record.nGameID),
            EGameType.GAME_TYPE_ADVENTURE => GameplayContent.Instance.AdventureMazes?.GetStageGameName(record.nGameID),
            _ => null,
        };
        if (name == null)
        {
            return;
        }

        var type = Minigames.Bonus.BonusManager.TypeOf(name);
        if (type == Minigames.Bonus.BonusGameType.Maze)
        {
            return;
        }

        try
        {
            Minigames.Bonus.BonusManager.EnsureLevel(GameObject.Host, name);
        }
        catch (Exception e) when (e is ArgumentException or System.Text.Json.JsonException or IOException or NotImplementedException)
        {
            EngineLog.Error($"bonus level '{name}' could not be loaded: {e.Message}");
            return;
        }

        EngineLog.Info($"bonus level: {type} {name} stage {pLevelManager!.crtLevelRound}");
        GameBonusManager.InitBonusLevel(type, GameObject.Transform);
        m_pGameplayDataManager?.UseBonusLevel(GameBonusManager);
    }

    private void InitManagers_Step2()
    {
        var factory = ActorsFactory;
        if (!IsMazeLevel())
        {
            // A mini-game round keeps a hero for the round's bookkeeping, never moved and never drawn, and no ghosts.
            pZumbo = factory.CreateZumbo(this);
            pZumbo.MyStart();
            pZumbo.KeepUnseen();
            pGhostsManager = factory.CreateGhostsManager(this);
            pInteractiveManager = factory.CreateInteractiveManager(this);
            pInteractiveManager.MyStart();
        }
        else
        {
            pZumbo = factory.CreateZumbo(this);
            pZumbo.MyStart();
            pGhostsManager = factory.CreateGhostsManager(this);
            pGhostsManager.MyStart();
            pInteractiveManager = factory.CreateInteractiveManager(this);
            pInteractiveManager.MyStart();
        }

        decalsManager?.MyStart();
        pGameplayUI = Round.Services.GameplayUI;
        pGameplayUI?.MyStart();
        pLevelManager!.MyInit();
        Prepare_GameStatsManager();
        StartRowsAndBackgrounds();
        if (pFTUEHints == null && IsMazeLevel())
        {
            pFTUEHints = Tutorials.FTUEHint.CreateFor(this);
        }
        else
        {
            pFTUEHints?.RefreshTexts();
        }
    }

    /// <summary>The fruit row, the lives row, the bands above and below the maze and the grey panel, in that order.</summary>
    private void CreateRowsAndBackgrounds()
    {
        if (pUILifes != null)
        {
            return;
        }

        pUIFruits = UI.InGame.UIFruits.Create(Transform);
        pUILifes = UI.InGame.UILifes.Create(Transform, UI.InGame.UILifes.RowSize);
        pUITopBackground = UI.InGame.UIBackground.Create(Transform, "UITopBackground", UI.InGame.UIBackground.BandColor(0.92f));
        pUIBottomBackground = UI.InGame.UIBackground.Create(Transform, "UIBottomBackground", UI.InGame.UIBackground.BandColor(0.6f));
        pUIGrayedOutPanel = UI.InGame.UIBackground.Create(Transform, "UIGrayedOutPanel", new Engine.Rendering.Color(0, 0, 0, 0));
    }

    /// <summary>The round root is ready: the game statistics take the new round.</summary>
    public static void Prepare_GameStatsManager() => Meta.GameStatsManager.OnLogicsInitialized();

    private void StartRowsAndBackgrounds()
    {
        pUILifes?.MyStart(this);
        if (GameBonusManager.IsMemoryMatchBonusLevel())
        {
            // The card game scores no fruit: its row is not started (nor shown).
            pUIFruits?.GameObject.SetActive(false);
        }
        else
        {
            pUIFruits?.MyStart(this);
        }

        pUITopBackground?.MyStart(UI.InGame.EUIBackgroundType.TOP, this);
        pUIBottomBackground?.MyStart(UI.InGame.EUIBackgroundType.BOTTOM, this);
        pUIGrayedOutPanel?.MyStart(UI.InGame.EUIBackgroundType.MAZE_GRAYED_OUT, this);
    }

    protected override void Update()
    {
        if (m_eManagersHaveBeenInitialized == EManagersHaveBeenInitializedType.TYPE_WAIT_FOR_INITIALIZE && pStageMaze is { m_bIsReady: true })
        {
            m_eManagersHaveBeenInitialized = EManagersHaveBeenInitializedType.TYPE_INITIALIZED;
        }

        // A frozen round still finishes setting up, so that the screen's first refresh can find it ready and thaw it.
        if (m_eManagersHaveBeenInitialized < EManagersHaveBeenInitializedType.TYPE_INITIALIZED
            || (m_bFrozen && m_eManagersHaveBeenInitialized == EManagersHaveBeenInitializedType.TYPE_ENABLE_UPDATE))
        {
            return;
        }

        pGameplayInput?.MyUpdate();
        if (m_eManagersHaveBeenInitialized == EManagersHaveBeenInitializedType.TYPE_ENABLE_UPDATE)
        {
            pLevelManager!.MyUpdate();
        }
        else
        {
            m_eManagersHaveBeenInitialized = EManagersHaveBeenInitializedType.TYPE_ENABLE_UPDATE;
            LoadingManager.Of(GameObject.Host)?.RemoveLoading(ELoadingObjType.PREPARE_MAZE);

            SaveRMS(true);
        }
    }

    protected override void LateUpdate()
    {
        if (!m_bFrozen && m_eManagersHaveBeenInitialized != EManagersHaveBeenInitializedType.TYPE_NOT_INITIALIZED && pLevelManager is { } level && !level.IsGameInPause())
        {
            pGameplayInput?.MyLateUpdate();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            if (m_pauseRoutine != null)
            {
                StopRoutine(m_pauseRoutine);
                m_pauseRoutine = null;
            }

            return;
        }

        if (m_eManagersHaveBeenInitialized != EManagersHaveBeenInitializedType.TYPE_ENABLE_UPDATE)
        {
            return;
        }

        if (pLevelManager != null && GameObject.ActiveInHierarchy && m_pauseRoutine == null)
        {
            m_pauseRoutine = StartRoutine(OnPause());
        }

        Meta.GameStatsManager.OnGamePaused();
        SaveRMS(true);
    }

    protected override void OnApplicationFocus(bool focused) => OnApplicationPause(!focused);

    protected override void OnApplicationQuit()
    {
        Foundation.Startup.AppQuitManager.ShowOnApplicationQuitOrder(nameof(Logics));
        OnApplicationPause(true);
    }

    protected override void OnDestroy()
    {
        if (m_screenSizeListener != null)
        {
            LogicEventManager.StopListening(ScreenSizeChangedName, m_screenSizeListener);
        }

        pLevelManager?.OnDestroy();
        base.OnDestroy();
    }

    /// <summary>Opens the pause screen once the round controller has no resume in progress (a resumed save).</summary>
    public void ShowPauseScreen() => StartRoutine(ShowPauseScreenWhenIdle());

    private IEnumerator ShowPauseScreenWhenIdle()
    {
        while (pLevelManager != null && pLevelManager.IsResumeInProgress())
        {
            yield return WaitForEndOfFrame.Instance;
        }

        Round.Services.OnPauseScreen();
    }

    /// <summary>How many frames an app pause waits for a screen change before it pauses the round anyway.</summary>
    public const int PauseWaitFrames = 300;

    /// <summary>Pauses the round behind the pause screen once no screen change is pending.</summary>
    private IEnumerator OnPause()
    {
        // A screen change under way (the in-game screen opening, say) is awaited, so the pause opens over the
        // screen it leads to; a change that never ends holds the pause for a few seconds at most.
        for (var frame = 0; frame < PauseWaitFrames && Round.Services.ScreenChangePending; frame++)
        {
            yield return null;
        }

        try
        {
            var level = pLevelManager;
            if (level != null && Round.Services.CurrentScreen == EMenuScreenType.MENU_SCREEN_INGAME
                && (!level.IsGameInPause() || (level.textReady != null && level.textReady.m_crtState != ETextReadyState.HIDDEN)))
            {
                level.StartGamePause();
                level.textReady?.Hide();
                Round.Services.OnPauseScreen();
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error("Logics:OnPause() -> error:" + ex);
        }

        m_pauseRoutine = null;
        yield break;
    }

    // The gameplay save.
    public static void LoadRMS()
    {
        if (pRMSGameplay != null)
        {
            return;
        }

        var record = new RMSGameplay();
        RoundSession.Of(EngineHost.Current).GameplaySave = record;
        record.Load(true);
    }

    /// <summary>Fills the gameplay save from the running round before it is written.</summary>
    internal static void Gather(RMSGameplayData data)
    {
        data.s_pRoundStaticRMSData = s_pRoundStaticRMSData;
        var root = Current;
        if (root == null)
        {
            return;
        }

        if (root.pLevelManager != null)
        {
            data.m_pLevelManagerRMSData = root.pLevelManager.PrepareForSave();
        }

        if (root.pInteractiveManager != null)
        {
            data.m_pInteractiveManagerRMSData = root.pInteractiveManager.PrepareForSave() as Zumbo.Game.Gameplay.Objects.InteractiveManagerRMSData ?? new();
        }

        if (root.pZumbo != null)
        {
            data.m_pZumboRMSData = root.pZumbo.PrepareForSave() as Zumbo.Game.Gameplay.Actors.ZumboRMSData ?? new();
        }

        if (root.pGhostsManager != null)
        {
            data.m_pGhostsManagerRMSData = root.pGhostsManager.PrepareForSave() as Zumbo.Game.Gameplay.Actors.GhostsManagerRMSData ?? new();
        }
    }

    public static void SaveRMS(bool bInGame)
    {
        if (pRMSGameplay?.pRMSData == null)
        {
            return;
        }

        pRMSGameplay.pRMSData.IS_IN_GAMEPLAY = bInGame;
        s_pRoundStaticRMSData.bLoadRoundDataFromRMS = bInGame;
        pRMSGameplay.Save();
    }

    public static void ResetGameplaySave(bool bResetRoundStaticRMSData, bool bSaveRMS)
    {
        LoadRMS();
        if (bResetRoundStaticRMSData)
        {
            RoundSession.Of(EngineHost.Current).Record = new RoundStaticRMSData();
        }

        if (bSaveRMS)
        {
            SaveRMS(false);
        }
    }

    public static bool IsInGameplay()
    {
        LoadRMS();
        var data = pRMSGameplay?.pRMSData;
        return data != null && data.IS_IN_GAMEPLAY && data.s_pRoundStaticRMSData.eGameType != EGameType.GAME_TYPE_OFFLINE;
    }

    public static bool LoadRoundDataFromRMS() => IsInGameplay() && s_pRoundStaticRMSData.bLoadRoundDataFromRMS;

    public static LevelManagerRMSData? GetLevelManagerRMSDataFromRMS() => pRMSGameplay?.pRMSData?.m_pLevelManagerRMSData;

    public static Zumbo.Game.Gameplay.Actors.ZumboRMSData? GetZumboRMSDataFromRMS() => pRMSGameplay?.pRMSData?.m_pZumboRMSData;

    public static Zumbo.Game.Gameplay.Actors.GhostsManagerRMSData? GetGhostsManagerRMSDataFromRMS() => pRMSGameplay?.pRMSData?.m_pGhostsManagerRMSData;

    public static Zumbo.Game.Gameplay.Objects.InteractiveManagerRMSData? GetInteractiveManagerRMSDataFromRMS() => pRMSGameplay?.pRMSData?.m_pInteractiveManagerRMSData;

    // Level predicates.
    public static bool IsTutorialStage() =>
        s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_SAGA && s_pRoundStaticRMSData.nWorldID == 0 && s_pRoundStaticRMSData.nGameID == 0;

    /// <summary>The first story tutorial level: the story campaign's tutorial maze in a maze campaign.</summary>
    public static bool IsTutorialLevl1() =>
        IsMazeCampaign() && s_pRoundStaticRMSData.nGameID == Modes.Mazes.MazesManager.GetTutorialMazeId(Foundation.EPromotionCampaignId.STORY);

    public static bool IsTutorialLevl2() => IsMazeCampaign() && s_pRoundStaticRMSData.nGameID == 10102;

    public static bool IsTutorialLevl3() => IsMazeCampaign() && s_pRoundStaticRMSData.nGameID == 10103;

    /// <summary>The game's type is one of the maze campaigns' (the story's among them).</summary>
    private static bool IsMazeCampaign() =>
        Modes.Events.PromotionCampaignsProps.Get(s_pRoundStaticRMSData.eGameType)?.IsAMazesPromotionCampaignType(Modes.Events.EPromotionCampaignMazesType.ANY) == true;

    /// <summary>False only for the story's first two tutorial levels: they never break for an intermission.</summary>
    public static bool IsCoffeeBreakAllowed() => !(IsMazeCampaign() && s_pRoundStaticRMSData.nGameID is 10101 or 10102);

    /// <summary>One of the story's four first-time levels, in a maze campaign.</summary>
    public static bool IsFTUELevel() => IsMazeCampaign() && s_pRoundStaticRMSData.nGameID is >= 10101 and <= 10104;

    public static bool IsStoryLevel4() => s_pRoundStaticRMSData.nGameID == 10104;

    public static bool IsStoryLevel5() => s_pRoundStaticRMSData.nGameID == 10105;

    /// <summary>The hero may eat what it meets (hats and guests that restrict it come with their issues).</summary>
    public bool ZumboCanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType type) => true;

    /// <summary>The hero entered a tile: the flying blocker flinches when it heads at him.</summary>
    public void CheckDrumbelZumbo() => (pInteractiveManager as Zumbo.Game.Gameplay.Objects.InteractiveManager)?.pDrumbel?.CheckZumbo();

    /// <summary>A ghost entered a tile: the flying blocker flinches when it heads at him.</summary>
    public void CheckDrumbelGhost(object ghost)
    {
        if (ghost is Zumbo.Game.Gameplay.Actors.Ghost g)
        {
            (pInteractiveManager as Zumbo.Game.Gameplay.Objects.InteractiveManager)?.pDrumbel?.CheckGhost(g);
        }
    }
}
