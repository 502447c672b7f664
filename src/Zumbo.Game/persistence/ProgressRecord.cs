using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Persistence;

public enum EOnlineMandatorySettings
{
    PLAYER_FORCE_UPDATE = 0,
    PLAYER_PID = 1,
    PLAYER_OFFERS = 2,
    PLAYER_ITEM_BUNDLES = 3,
    PLAYER_CONTINUE_SETTINGS = 4,
    PLAYER_CLASSIC_SETTINGS = 5,
    MAZES_LIST = 6,
}

public class RMSMandatorySettingData
{
    public EOnlineMandatorySettings s;
    public int v;
}

/// <summary>
/// The saved statistics context: the game being played (mode, id, first and current round, the last saga level)
/// with its fruit counters and duration, and how often each game was started.
/// </summary>
public class StatisticsUtilsRMSData
{
    public Gameplay.Round.EGameType game_mode = Gameplay.Round.EGameType.GAME_TYPE_NONE;
    public int game_id = -1;
    public int start_stage_id;
    public int stage_id;
    public int last_level_id = -1;
    public int fruitsShowed;
    public int bonusFruitsShowed;
    public float gameDuration;

    [System.Text.Json.Serialization.JsonConverter(typeof(TolerantListConverter<StatisticsPlayedNo>))]
    public List<StatisticsPlayedNo> arrStatisticsPlayedNo = new();

    /// <summary>Back to no game; the fruit counters and the duration stay as they are.</summary>
    public void Init()
    {
        last_level_id = -1;
        game_mode = Gameplay.Round.EGameType.GAME_TYPE_NONE;
        game_id = -1;
        start_stage_id = 0;
        stage_id = 0;
        arrStatisticsPlayedNo = new();
    }
}

/// <summary>How often one game was started at one first round.</summary>
public class StatisticsPlayedNo
{
    public Gameplay.Round.EGameType game_mode;
    public int game_id = -1;
    public int start_stage_id;
    public int played_no;
}

/// <summary>The first-time-user funnel steps, each reported once; the member name is sent.</summary>
public enum FTUEStep
{
    None = -1,
    Tap_To_Continue = 0,
    Eat_First_Pellet_Stage_1 = 1,
    Swipe_To_Move = 2,
    Eat_Last_Pellet_Stage_1 = 3,
    Eat_First_Pellet_Stage_2 = 4,
    Eat_Ghost_Next = 5,
    Eat_Fruit = 6,
    Eat_Last_Pellet_Stage_2 = 7,
    Select_Powerup = 8,
    Show_Powerup = 9,
    Star_Safe_Filled = 10,
    Star_Safe_Opened = 11,
    Star_Safe_Explainer = 12,
    Eat_Last_Pellet_Level_3 = 13,
    Bonus_Level_Timer_Explained = 14,
    Arcade_Machine_1_Unlocked = 15,
    Arcade_Machine_Screen_Open = 16,
    Arcade_Machine_1_Select = 17,
    Arcade_Machine_1_Upgrade = 18,
    Arcade_Machine_1_Claim = 19,
    Arcade_Machine_1_Select_Visual = 20,
    Arcade_Machine_1_Reward_Claim = 21,
    Arcade_Machine_2_Unlocked = 22,
    Arcade_Machine_2_Purchased = 23,
    Zum_Skins_Unlocked = 24,
    Zum_Skin_Equipped = 25,
    Arcade_Mode_Unlocked = 26,
    Episode_1_Complete = 27,
    Events_Mode_Unlocked = 28,
    Objective_Result = 29,
    Objective_Intro = 30,
    Highlight_Stage_2 = 31,
    Highlight_Stage_3 = 32,
    Tap_Continue_Button_Level_1 = 33,
    Tap_Continue_Button_Level_2 = 34,
    Tap_Continue_Button_Level_3 = 35,
    Tap_Continue_Button_Level_4 = 36,
    Tap_Continue_Button_Level_5 = 37,
    Tap_on_Level_2 = 38,
    Tap_on_Level_3 = 39,
    Tap_on_Level_4 = 40,
    Tap_on_Level_5 = 41,
    Eat_First_Pellet_Stage_3 = 42,
    Eat_First_Pellet_Stage_4_2 = 43,
    Eat_First_Pellet_Stage_4_1 = 44,
    Eat_First_Pellet_Stage_5 = 45,
    Eat_Last_Pellet_Stage_3 = 46,
    Eat_Last_Pellet_Stage_4_2 = 47,
    Eat_Last_Pellet_Stage_4_1 = 48,
    Eat_Last_Pellet_Stage_5 = 49,
    Age_Gate_Confirm = 50,
    Eula_Page_Play_Now = 51,
    Main_Menu_Welcome = 52,
    Main_Menu_Classic_Highlight = 53,
    Main_Menu_My_Mazes_Highlight = 54,
    Congrats_Menu = 55,
    Claim_Free_Maze_Reward = 56,
    Boost_Free_Maze_Reward = 57,
    Free_Maze_Exit = 58,
    ZUM_Missions_Tab_Highlight = 59,
    Claim_ZUM_Mission = 60,
    Boost_ZUM_Mission = 61,
    My_Mazes_Tab_Highlight = 62,
    Completed = 63,
    Arcade_Rank_Reward_Claim = 64,
    Eat_First_Pellet_Stage_4 = 65,
}

/// <summary>The id of a tutorial hint; stored in the progress record, so the values are fixed. info_ members only bound ranges.</summary>
public enum ETutorialType
{
    NONE = 0,
    info_HATS_INDEX_START = 40,
    HAT_PIRATE = 41,
    HAT_ZEUS = 42,
    HAT_MAGICIAN = 43,
    HAT_ALIEN = 44,
    info_HATS_INDEX_END = 69,
    info_VARIATIONS_INDEX_START = 100,
    MOVING_FRUIT = 101,
    MOVING_BAD_FRUIT = 102,
    HIDING_PLACE = 103,
    FIRE__STATIC_BLUE_GHOSTS = 104,
    FIRE__STATIC_BLUE_GHOSTS_ON_OFF = 105,
    FIRE__STATIC_KILL_GHOSTS_ON_OFF = 106,
    FIRE__MOVING_BLUE_GHOSTS = 107,
    SPEED_BUMP = 108,
    SPEED_HIGH = 109,
    PORTAL = 110,
    VORTEX = 111,
    FREEZE_TRAP = 112,
    LIGHTING_TRAP = 113,
    TIMED_LEVEL = 120,
    FIRE_DRAGON_ON_OFF = 121,
    GOLDENFISH = 122,
    info_VARIATIONS_INDEX_END = 199,
    FIRST_LAUNCH_GO_TO_SAGA_LEVEL_1 = 250,
    info_GAMEPLAY_INDEX_START = 300,
    SAGA_LEVEL_1_V2_SWIPE_HINT = 301,
    SAGA_LEVEL_1_V2_LOSE_LIFE_HINT = 302,
    SAGA_LEVEL_1_V2_POWER_PELLET_HINT = 303,
    SAGA_LEVEL_1_V2_EAT_ALL_HINT = 304,
    SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT = 305,
    SAGA_LEVEL_1_V2_TUNNELS_HIGHLIGHT = 306,
    SAGA_LEVEL_1_V2_HAT_REACHED = 307,
    SAGA_LEVEL_1_V2_EAT_FROZEN_GHOST_HINT = 308,
    SAGA_LEVEL_1_V2_START_HINT = 309,
    info_GAMEPLAY_INDEX_END = 499,
    info_CHEST_REWARD_INDEX_START = 600,
    CHEST_REWARD_DIAMONDS = 601,
    CHEST_REWARD_SAGA_STAMINA = 602,
    CHEST_REWARD_TOURNAMENT_STAMINA = 603,
    CHEST_REWARD_MAGIC_DUST_PIRATE = 604,
    CHEST_REWARD_MAGIC_DUST_ZEUS = 605,
    CHEST_REWARD_MAGIC_DUST_MAGICIAN = 606,
    CHEST_REWARD_MAGIC_DUST_ALIEN = 607,
    CHEST_REWARD_QUARTERS = 608,
    info_CHEST_REWARD_INDEX_END = 699,
    info_SAGA_MAP_INDEX_START = 700,
    SAGA_MAP_LEVEL_2_OPEN_HINT = 701,
    SAGA_MAP_HOME_BUTTON_HINT = 702,
    SAGA_MAP_CHEST_LOCKED = 703,
    SAGA_MAP_CHEST_UNLOCKED = 704,
    info_SAGA_MAP_INDEX_END = 799,
    info_SAGA_GATE_INDEX_START = 800,
    SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT = 801,
    SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT = 802,
    info_SAGA_GATE_INDEX_END = 899,
    info_SAGA_LEVEL_2_INTRO_INDEX_START = 900,
    SAGA_LEVEL_2_INTRO_GOAL_HINT = 901,
    SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT = 902,
    SAGA_LEVEL_2_INTRO_PLAY_HINT = 903,
    info_SAGA_LEVEL_2_INTRO_INDEX_END = 999,
    info_FREE_CHARGE_INDEX_START = 1000,
    FREE_CHARGE_SAGA_STAMINA_HINT = 1001,
    FREE_CHARGE_HAT_HINT = 1002,
    FREE_CONTINUE_HINT = 1003,
    FREE_CHARGE_STAMINA_TOURNAMENT_HINT = 1004,
    FREE_CHARGE_QUARTERS_HINT = 1005,
    info_FREE_CHARGE_INDEX_END = 1099,
    info_MAIN_MENU_HINTS_INDEX_START = 1100,
    MAIN_MENU_FREE_CHEST_HINT = 1101,
    MAIN_MENU_FREE_CHEST_TIMER_HINT = 1102,
    MAIN_MENU_SAGA_HINT = 1103,
    info_MAIN_MENU_HINTS_INDEX_END = 1199,
    info_RESULTS_MENU_HINTS_INDEX_START = 1200,
    SAGA_RESULTS_WIN_MENU_LEVEL1_SCORE_CHEST_HINT = 1201,
    SAGA_RESULTS_WIN_MENU_LEVEL1_NEXT_BTN_HINT = 1202,
    SAGA_RESULTS_WIN_MENU_LEVEL2_NEXT_BTN_HINT = 1203,
    info_RESULTS_MENU_HINTS_INDEX_END = 1249,
    info_CLASSIC_INTRO_HINTS_INDEX_START = 1250,
    CLASSIC_INTRO_MENU_PLAY_HINT = 1251,
    info_CLASSIC_INTRO_HINTS_INDEX_END = 1299,
    info_VOLTZO_HINTS_INDEX_START = 1300,
    SPECIAL_POWERUPS_VOLTZO_CAN_HINT = 1301,
    MAZES_COLLECTION_VOLTZO_CAN_HINT = 1302,
    info_VOLTZO_HINTS_INDEX_END = 1399,
    info_XMAS_HINTS_INDEX_START = 1400,
    SPECIAL_POWERUPS_XMAS_HAT_HINT = 1402,
    FREE_CHARGE_XMAS_STAMINA_HINT = 1403,
    FREE_CONTINUE_XMAS_HINT = 1404,
    MAIN_MENU_XMAS_HINT = 1405,
    XMAS_GO_TO_FIRST_LEVEL = 1406,
    OBJECTIVES_XMAS_HINT = 1407,
    SAGA_XMAS_PRESENT = 1408,
    SAGA_XMAS_CONGRATULATIONS = 1409,
    info_XMAS_HINTS_INDEX_END = 1499,
    info_PROMO_CAMPAIGNS_HINTS_INDEX_START = 1500,
    PROMO_CAMPAIGN_ENDED_XMAS = 1501,
    info_PROMO_CAMPAIGNS_HINTS_INDEX_END = 1599,
    info_MAIN_MENU_FTUE_INDEX_START = 1600,
    MAIN_MENU_FTUE_ALLOWED = 1601,
    MAIN_MENU_FTUE_NEW_USER = 1602,
    MAIN_MENU_FTUE_CLASSIC_HINT = 1603,
    MAIN_MENU_FTUE_MAZES_HINT = 1604,
    MAIN_MENU_FTUE_TUTORIAL_MAZE_HINT = 1605,
    MAIN_MENU_FTUE_ZUM_MISSIONS_HINT = 1606,
    info_MAIN_MENU_FTUE_INDEX_END = 1699,
    info_GAMEPLAY_FTUE_INDEX_START = 1700,
    GAMEPLAY_FTUE_STUCK_SWIPE = 1701,
    GAMEPLAY_FTUE_STUCK_TAP = 1702,
    GAMEPLAY_FTUE_DEATH = 1703,
    GAMEPLAY_FTUE_FRUIT = 1704,
    GAMEPLAY_FTUE_POWER_PELLET = 1705,
    GAMEPLAY_FTUE_TUNNELS_EFFECT = 1706,
    GAMEPLAY_FTUE_NON_TUTORIAL_MAZES_ALLOWED = 1707,
    GAMEPLAY_FTUE_BONUS_TIMER = 1708,
    GAMEPLAY_FTUE_BONUS_TIMER_2 = 1709,
    GAMEPLAY_FTUE_STUCK_HOLD = 1710,
    info_GAMEPLAY_FTUE_INDEX_END = 1799,
    info_SUPER_ZUMBO_HINTS_INDEX_START = 1800,
    SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT = 1801,
    SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT = 1802,
    info_SUPER_ZUMBO_HINTS_INDEX_END = 1899,
    info_MIRROR_ZUMBO_HINTS_INDEX_START = 1900,
    MIRROR_ZUMBO_SHOW__HINT = 1901,
    MIRROR_ZUMBO_DEATH__HINT = 1902,
    info_MIRROR_ZUMBO_HINTS_INDEX_END = 1999,
    STORYMODE_STARSAFE_UNLOCKED = 2001,
    STORYMODE_STARSAFE_COLLECT = 2002,
    STORYMODE_ARCADEMACHINE_UNLOCKED = 2003,
    STORYMODE_ARCADEMACHINE_OPEN = 2004,
    STORYMODE_ARCADEMACHINE_UPGRADE = 2005,
    STORYMODE_ARCADEMETER_UNLOCKED = 2006,
    STORYMODE_ZUMSKIN_UNLOCKED = 2007,
    STORYMODE_ZUMSKIN_EQUIP = 2008,
    STORYMODE_ZUMSKIN_STORYMODE = 2009,
    STORYMODE_ZUMSKIN_PLAYLEVEL = 2010,
    STORYMODE_ARCADEMODE_UNLOCKED = 2011,
    STORYMODE_WORLDMAP_UNLOCKED = 2012,
    STORYMODE_EVENTS_UNLOCKED = 2013,
    STORYMODE_OBJECTIVE_INTRO = 2014,
    STORYMODE_OBJECTIVE_RESULT = 2015,
    STORYMODE_ZUMSKIN_PLAYLEVEL_2 = 2016,
    STORYMODE_ZUMSKIN_PLAYLEVEL_3 = 2017,
    STORYMODE_ARCADE_DESC = 2018,
    STORYMODE_EVETNS_DESC = 2019,
    STORYMODE_ARCADE_TO_STORY = 2020,
    STORYMODE_EVENTS_TO_STORY = 2021,
    MAIN_MENU_ADVENTURE_FIRST_TIME = 2022,
    MAIN_MENU_TOURNAMENT_FIRST_TIME = 2023,
    MAIN_MENU_CLASSIC_FIRST_TIME = 2024,
    MAIN_MENU_WARDROBE_FIRST_TIME = 2025,
}

public partial class TutorialEntity
{
    public ETutorialType m_eType;
    public int m_nCount;
}

public class EpicChestOpened
{
    public int m_nWorldId;
    public bool m_nOpened;
}

public enum EClassicGameID
{
    UNDEFINED = 0,
    EASY = 1,
    NORMAL = 2,
    ORIGINAL = 3,
}

public class BaseMazeRMSData
{
    public int m_nIdx;
    public int m_nStageReached;
    public bool m_bIsMazeCompleted;
}

/// <summary>
/// One saved saga level. Element 0 of <see cref="m_arrGameObjectivesCompleted"/> counts the won games that reached
/// the level's objective (a count, not a flag). Files written before the counters kept one flag per objective
/// (<see cref="m_arrObjectivesCompleted"/>); such a flag is read once as a count of 1 and then dropped.
/// </summary>
public class SagaMazeRMSData : BaseMazeRMSData
{
    public uint[] m_arrGameObjectivesCompleted = new uint[Foundation.Globals.NO_OBJECTIVES];

    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public List<bool>? m_arrObjectivesCompleted;
}

public class WorldRMSData
{
    public int m_nIdx = -1;
    public bool m_bUnlocked;
    public bool m_bShowedUnlock;
    public List<SagaMazeRMSData> m_SagaMazeRMSDataList = new();
}

/// <summary>The progress the saga map last animated from: the level chosen and the newest open positions then.</summary>
public class SagaLastClickedLevelStateRMSData
{
    public int m_nWorldIdx = -1;
    public int m_nLevelIdx;
    public uint m_nNoSagaMazeObjectiveCompleted;
    public int m_nLastUnlockedWordIdx = -1;
    public int m_nLastWordIdxWithLevelsUnlocked = -1;
    public int m_nLastUnlockedLevelId = -1;

    /// <summary>Forgets the chosen level; the last unlocked world is kept.</summary>
    public void Reset()
    {
        m_nNoSagaMazeObjectiveCompleted = 0;
        m_nWorldIdx = -1;
        m_nLevelIdx = -1;
        m_nLastWordIdxWithLevelsUnlocked = -1;
        m_nLastUnlockedLevelId = -1;
    }

    public SagaLastClickedLevelStateRMSData Clone() => (SagaLastClickedLevelStateRMSData)MemberwiseClone();
}

/// <summary>
/// The saga worlds and their mazes, and the snapshot of the last chosen level. Files written before this form kept
/// the worlds under <see cref="m_arrWorlds"/>; they are moved into <see cref="m_WorldRMSDataList"/> when read.
/// </summary>
public class SagaManagerRMSData
{
    /// <summary>The host's progress sources (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IProgressSources Sources => EngineHost.Current.Services.Require<IProgressSources>();

    /// <summary>The number of mazes of each saga world, from the world list of the built-in data.</summary>
    public static IReadOnlyList<int>? WorldMazeCounts() => Sources.WorldMazeCounts();

    public List<WorldRMSData> m_WorldRMSDataList = new();
    public SagaLastClickedLevelStateRMSData m_pSagaLastClickedLevelStateRMSData = new();

    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public List<WorldRMSData>? m_arrWorlds;

    public SagaManagerRMSData()
    {
        m_pSagaLastClickedLevelStateRMSData.Reset();
    }

    public void Init()
    {
        m_WorldRMSDataList = new();
        m_arrWorlds = null;
        Grow(Sources.WorldMazeCounts() ?? Array.Empty<int>());
    }

    /// <summary>
    /// Brings the saved lists up to the definition: an older form is moved over, then every world and level the
    /// definition has and the record lacks is appended locked and not completed. Nothing is dropped or reordered.
    /// </summary>
    public void Grow(IReadOnlyList<int> counts)
    {
        if (m_arrWorlds is { Count: > 0 } legacy && m_WorldRMSDataList.Count == 0)
        {
            m_WorldRMSDataList = legacy;
        }

        m_arrWorlds = null;
        m_pSagaLastClickedLevelStateRMSData ??= new();
        m_WorldRMSDataList ??= new();
        m_WorldRMSDataList.RemoveAll(w => w == null);
        foreach (var world in m_WorldRMSDataList)
        {
            world.m_SagaMazeRMSDataList ??= new();
            world.m_SagaMazeRMSDataList.RemoveAll(m => m == null);
            foreach (var maze in world.m_SagaMazeRMSDataList)
            {
                MoveLegacyFlags(maze);
            }
        }

        for (var w = 0; w < counts.Count; w++)
        {
            if (w >= m_WorldRMSDataList.Count)
            {
                m_WorldRMSDataList.Add(new WorldRMSData { m_nIdx = w, m_bShowedUnlock = w == 0 });
            }

            var mazes = m_WorldRMSDataList[w].m_SagaMazeRMSDataList;
            for (var m = mazes.Count; m < counts[w]; m++)
            {
                mazes.Add(new SagaMazeRMSData { m_nIdx = m });
            }
        }
    }

    private static void MoveLegacyFlags(SagaMazeRMSData maze)
    {
        if (maze.m_arrGameObjectivesCompleted is not { Length: Foundation.Globals.NO_OBJECTIVES })
        {
            var counters = new uint[Foundation.Globals.NO_OBJECTIVES];
            if (maze.m_arrGameObjectivesCompleted != null)
            {
                Array.Copy(maze.m_arrGameObjectivesCompleted, counters, Math.Min(counters.Length, maze.m_arrGameObjectivesCompleted.Length));
            }

            maze.m_arrGameObjectivesCompleted = counters;
        }

        if (maze.m_arrObjectivesCompleted is { } flags)
        {
            for (var i = 0; i < flags.Count && i < Foundation.Globals.NO_OBJECTIVES; i++)
            {
                if (flags[i] && maze.m_arrGameObjectivesCompleted[i] == 0)
                {
                    maze.m_arrGameObjectivesCompleted[i] = 1;
                }
            }

            maze.m_arrObjectivesCompleted = null;
        }
    }
}

/// <summary>
/// One adventure event's saved progress. Older saves kept bare numbers where the two lists belong; those read as
/// empty lists (the next definition of the event does not recreate them: its progress exists).
/// </summary>
public class EventProgress
{
    public int EventID;

    [System.Text.Json.Serialization.JsonConverter(typeof(TolerantListConverter<Modes.Adventure.StageProgress>))]
    public List<Modes.Adventure.StageProgress> StageProgress = new();

    [System.Text.Json.Serialization.JsonConverter(typeof(TolerantListConverter<Modes.Story.PowerUpProgress>))]
    public List<Modes.Story.PowerUpProgress> PowerupProgress = new();
    public int Tickets;
    public int Lives;
    public int CurrentAlbumCard;
    public bool RewardClaimed;
}

public class ActiveAdventureEvent
{
    public int Id;
    public long EndTime;

    public ActiveAdventureEvent()
    {
    }

    public ActiveAdventureEvent(int id, long endTime)
    {
        Id = id;
        EndTime = endTime;
    }
}

public class AdventureConfigRMSData
{
    public int LastPlayedStage;
    public int LastSelectedAdventureEventId;
    public List<EventProgress> EventProgress = new();
    public bool IsTutorialDone;
    public List<int> UnlockedPowerUp = new();
    public long m_nLastShownTimestamp;
    public List<ActiveAdventureEvent> ActiveEvents = new();
    public bool PlanetWebSiteSeen;
}

/// <summary>
/// One story map's saved progress. <see cref="StageStars"/> (and the story lives kept as a currency stock) are what older files
/// kept before the story mode had its own progress; they are read once into the new members and then emptied.
/// </summary>
public class MapProgress
{
    public int Id;
    public int ArcadeLevel = 1;
    public List<Modes.Story.Currencies> currencies = new();
    public List<Modes.Story.StageProgress> StageProgress = new();
    public List<Modes.Story.PowerUpProgress> PowerupProgress = new();
    public List<Modes.Story.ArcadeMachineProgress> ArcadeMachineProgress = new();
    public LivesConfig lives = new();
    public List<int> StageStars = new();
}

public class StoryModeConfigRMSData
{
    public int LastPlayedStage;
    public List<MapProgress> MapProgress = new();
    public List<int> UnlockedPowerUp = new();
}

public class GlodenHeartConfig
{
    public int eventId = 50;
    public int value;
    public long regenTime = 300;
    public long lastRegenTimeStamp = -1;
    public int price = 150;
    public bool isGoldenHeartActivated;
    public float elapsedTime = -1;
}

public class GlodenHeartRMSData
{
    public GlodenHeartConfig goldenHeartConfig = new();
}

/// <summary>
/// The player's progress record. Besides identity, wallet, tutorials and mode progress it keeps the hat levels,
/// the free-chest clock, the opened epic chests, the saga state and the survey reward, so that what the player
/// earned in a run is still there after a restart.
/// </summary>
public class RMSPlayerProgressData : RMSBaseData
{
    public string m_sRMSForceUpdate = string.Empty;
    public PlayerInfoRMSData m_pPlayerInfoRMSData = new();
    public List<RMSMandatorySettingData> m_pMandatorySettings = new();
    public StatisticsUtilsRMSData m_pStatisticsUtilsRMSData = new();
    public bool m_bShouldAttemptToLoginToSocialGooglePlay = true;
    public bool m_bLoadedInitialWalletFromLocal;
    public bool m_bLoadedInitialWalletFromServer;
    public double m_fFreeChestLastRechargeUtcTime;
    public double m_fFreeChestCurrentUtcTime = 1;
    public List<EpicChestOpened> m_arrEpicChestOpened = new();
    [System.Text.Json.Serialization.JsonConverter(typeof(TutorialProgressListConverter))]
    public List<TutorialEntity> m_arrTutorialEntityProgress = new();
    public ETutorialType m_eCurrentlyDisplayedTutorial;
    public List<FTUEStep> completedStepFTUE = new();
    public int m_nLocalStageLastCompleted = -1;
    public int m_nLocalClassicStageLastCompleted_easy = -1;
    public int m_nLocalClassicStageLastCompleted_normal = -1;
    public int m_nLocalClassicStageLastCompleted_original = -1;
    public EClassicGameID m_eLastSelectedClassicGameID = EClassicGameID.EASY;
    public List<HatInventory> m_arrHatsInventory = new();
    public SagaManagerRMSData m_pSagaManagerRMSData = new();
    public bool m_bSurveyRewardReceived;

    [System.Text.Json.Serialization.JsonIgnore]
    public bool m_bForceShowSurveyPopup;

    public List<EntityInventorySettings> m_arrEntityInventorySettings = new();
    public List<EconomyEntity> m_arrEconomyEntity = new();
    public bool m_bHasSentCountryCode;
    public AdventureConfigRMSData adventureConfigRMSData = new();
    public StoryModeConfigRMSData storyModeConfigRMSData = new();
    public GlodenHeartRMSData glodenHeartRMSData = new();

    /// <summary>Resets the record to a first-start state.</summary>
    public void Init()
    {
        m_pPlayerInfoRMSData ??= new();
        m_pPlayerInfoRMSData.Init();
        m_pSagaManagerRMSData = new();
        m_pSagaManagerRMSData.Init();
        m_pStatisticsUtilsRMSData = new();
        m_pStatisticsUtilsRMSData.Init();
        m_bLoadedInitialWalletFromLocal = false;
        m_bLoadedInitialWalletFromServer = false;
        m_fFreeChestLastRechargeUtcTime = 0;
        m_fFreeChestCurrentUtcTime = 1;
        m_arrEpicChestOpened = new();
        m_arrTutorialEntityProgress = new();
        m_eCurrentlyDisplayedTutorial = ETutorialType.NONE;
        m_nLocalStageLastCompleted = -1;
        m_nLocalClassicStageLastCompleted_easy = -1;
        m_nLocalClassicStageLastCompleted_normal = -1;
        m_nLocalClassicStageLastCompleted_original = -1;
        m_arrHatsInventory = new();
        for (var hat = EHatType.HAT_PIRATE; hat <= EHatType.HAT_ALIEN; hat++)
        {
            m_arrHatsInventory.Add(new HatInventory { m_eHatType = hat, m_nHatLevelUnlocked = -1 });
        }

        completedStepFTUE ??= new();
        completedStepFTUE.Add(FTUEStep.None);
    }
}

/// <summary>Holder of the progress record, "playerProgress.zqh", version 3.</summary>
public sealed class RMSPlayerProgress : RMSBase<RMSPlayerProgressData>
{
    public const string FileName = "playerProgress.zqh";

    public override int getCurrentVersion() => 3;

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;

    public override void FirstInit() => pRMSData?.Init();

    /// <summary>Another version keeps only the player id: the record is rebuilt fresh around it.</summary>
    public override void CheckRMSVersion()
    {
        if (pRMSData == null)
        {
            return;
        }

        StampIfNull();
        if (pRMSData.VER != getCurrentVersion())
        {
            var playerId = pRMSData.m_pPlayerInfoRMSData?.id ?? "0";
            pRMSData = new RMSPlayerProgressData();
            FirstInit();
            pRMSData.m_pPlayerInfoRMSData.id = playerId;
            pRMSData.VER = getCurrentVersion();
        }
    }
}
