/*
 * Picks the data set for one round and keeps it for the getters to answer from. PrepareForRound
 * runs PrepareData and then reports what is missing; PrepareData runs five steps in order, from
 * maze entity and resource sets through progress info and per-stage entry to the stage layout and
 * the hat check. Each step stores its result in fields that the next ones read, and a step that
 * lacks its input logs and returns. The static lookups answer questions about levels other than
 * the running one, and read StaticSources instead of the manager's own sources. The fruit lookups
 * at the end search the round's fruit set first and then the default set.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round's source of tuning: chooses the maze entity, resource sets, progress info, per-stage entry and
/// stage layout for the running game once per round, then answers the round's tuning questions from them.
/// A plain object owned by the round root, so every round starts with a fresh one.
/// </summary>
public sealed partial class GameplayDataManager
{
    private const string DebugPrefix = "GameplayDataManager: ";

    private readonly IGameplayDataSources m_sources;
    /// <summary>
    /// Shared with the caller, not private to the manager: Step5_CheckSelectedHat writes the hat
    /// type back into this object.
    /// </summary>
    private readonly GameplaySelection m_selection;
    /// <summary>
    /// Null in normal play. When present, it can replace the ability in step 2 and the stage layout
    /// in step 4.
    /// </summary>
    private readonly DebugRoundChoice? m_debug;

    public GlobalTilesAssociationsData? m_pTilesAssociationsData;
    public GameResourcesData? m_pGameResourcesData;
    public CoffeeBreaksData? m_pCoffeeBreaksData;
    public FruitsData? m_pFruitsData;
    /// <summary>
    /// Backup for fruits that a themed set lacks. It is loaded only when the round's fruit set is
    /// not the default one, so it can be null.
    /// </summary>
    public FruitsData? m_pDefaultFruitsData;
    public GhostsData? m_pGhostsData;
    public PelletsData? m_pPelletsData;
    public ZumboSkinData? m_pZumboData;
    public GameMazeEntity? m_pGameMazeEntity;
    public ProgressInfoData? m_pProgressInfoData;

    /// <summary>
    /// Used for the hero's stun time alone; null when the manager serves no round.
    /// </summary>
    private readonly Logics? m_round;

    /// <summary>The hero's remaining thunder-hat stun time, 0 without a round or a hero.</summary>
    internal float ZeusHatStunTime() => m_round?.pZumbo?.effectZeusHatStunTime ?? 0f;

    /// <summary>The debug switch's special ability for every round; none in play.</summary>
    private EInteractiveObjectType? m_eDebugVariation;
    public MazePerStageData? m_pMazePerStageData;
    public StageMazeData? m_pStageMazeData;
    /// <summary>
    /// Row index into the speed difficulty table, not a difficulty id. It is 0 until step 2 sets
    /// it.
    /// </summary>
    public int m_nGlobalDifficultySettingsID;

    /// <param name="round">The round root the data serves (its hero's stun time stretches the blink); none outside a round.</param>
    public GameplayDataManager(IGameplayDataSources sources, GameplaySelection selection, DebugRoundChoice? debug = null, Logics? round = null)
    {
        // Construction loads no round data beyond the tile associations, so PrepareData or
        // PrepareForRound must run before the round's getters are used.
        m_round = round;
        m_sources = sources;
        m_selection = selection;
        m_debug = debug;
        m_pTilesAssociationsData = sources.TilesAssociations;
    }

    /// <summary>The sources the static lookups read; the content reader until the round root sets its own.</summary>
    public static IGameplayDataSources StaticSources => EngineHost.Current.State<RoundState>().StaticSources;

    /// <summary>
    /// Filled for adventure events alone and cleared whenever step 1 finds a maze entity; empty
    /// means that no theme was named. The trail id below follows the same rule.
    /// </summary>
    public string mJoystickThemeId { get; private set; } = string.Empty;

    public string mTrailThemeId { get; private set; } = string.Empty;

    public bool bVoltzoFruitsActive { get; private set; }

    /// <summary>Time taken in each finished round of the current game.</summary>
    public static List<float> bonusLevelTimeTaken => RoundSession.Of(EngineHost.Current).BonusLevelTimeTaken;

    /// <summary>The selection the manager prepared for (the hat may have been reset by the preparation).</summary>
    public GameplaySelection Selection => m_selection;

    /// <summary>True when the preparation found everything a round needs to start.</summary>
    public bool IsReadyForRound =>
        m_pGameMazeEntity != null && m_pProgressInfoData != null && m_pMazePerStageData != null && m_pStageMazeData != null
        && m_sources.GameplayGlobals != null;

    public void PrepareData()
    {
        // The order matters: step 2 reads the maze found by step 1, step 3 the progress info from
        // step 2, and step 4 both the maze and the stage name from step 3. Step 5 depends only on
        // the selection. After a failed step the rest still run, each stopping at its own null
        // check.
        Step1_SetGameMazeData();
        Step2_SetProgressInfoData();
        Step3_SetCurrentMazePerStageData();
        Step4_SetCurrentStageMazeData();
        Step5_CheckSelectedHat();
    }

    /// <summary>
    /// Prepares the round's data and tells whether the round can start; when it cannot, the reason is logged
    /// as an error and the round must not be built.
    /// </summary>
    public bool PrepareForRound()
    {
        PrepareData();
        // Missing pieces are collected instead of returning at the first one, so a single log line
        // names them together.
        var missing = new List<string>();
        if (m_sources.GameplayGlobals == null)
        {
            missing.Add("gameplay globals");
        }

        // Looks inside the entity, because the classic and offline lookups return an entity even
        // when its maze data is null.
        if (m_pGameMazeEntity?.m_pGameMazeData == null)
        {
            missing.Add("maze");
        }

        if (m_pProgressInfoData == null)
        {
            missing.Add("progress info");
        }

        if (m_pMazePerStageData == null)
        {
            missing.Add("per-stage entry");
        }

        if (m_pStageMazeData == null)
        {
            missing.Add("stage maze layout");
        }

        // Null when the globals are missing; that case is already on the list, so the table check
        // below is skipped.
        var rows = m_sources.GameplayGlobals?.m_pGlobalDifficultySettingsData;
        // Checks ahead of play what the getters index later: one speed difficulty row at least,
        // since step 2 may fall back to row 0, and a stage index inside its table. With 21 stage
        // rows, an index of 21 stops the round here instead of throwing in the middle of it.
        if (rows != null && (rows.m_arrDifficultySettings.Count == 0
            || (m_pMazePerStageData != null && (m_pMazePerStageData.m_nDifficultyFromStage0To20 < 0 || m_pMazePerStageData.m_nDifficultyFromStage0To20 >= rows.m_arrGlobalDifficultyFromStageData.Count))))
        {
            missing.Add("difficulty tables for the stage");
        }

        if (missing.Count > 0)
        {
            EngineLog.Error($"the round cannot start ({m_selection.eCampaign} game {m_selection.nGameID}, round {m_selection.nRoundToStart}): missing {string.Join(", ", missing)}");
            return false;
        }

        return true;
    }

    private static void Debug(string line) => EngineLog.Info(DebugPrefix + line);

    private void Step1_SetGameMazeData()
    {
        var s = m_selection;
        // The classic, offline, saga and tournament lookups go through static methods that read
        // StaticSources, while story, adventure and catalogue mazes come from m_sources. Story
        // always uses map 1. An unlisted campaign gives null and ends the step.
        m_pGameMazeEntity = s.eCampaign switch
        {
            EGameplayCampaignKind.CLASSIC => GetClassicEntity(),
            EGameplayCampaignKind.OFFLINE => GetOfflineMazeEntity(),
            EGameplayCampaignKind.SAGA => GetSagaMazeEntity(s.nWorldID, s.nGameID),
            EGameplayCampaignKind.STORY => m_sources.GetStoryMazeEntity(1, s.nGameID),
            EGameplayCampaignKind.ADVENTURE => m_sources.GetAdventureMazeEntity(s.nAdventureEventId, s.nGameID),
            EGameplayCampaignKind.MAZE => m_sources.GetCatalogueMazeEntity(s.nGameID),
            EGameplayCampaignKind.TOURNAMENT => GetTournamentMazeEntity(),
            _ => null,
        };
        if (m_pGameMazeEntity == null)
        {
            Debug("Step1_SetGameMazeData - ERROR --- m_pGameMazeEntity NULL!!!");
            return;
        }

        // The old names must be captured before m_pGameResourcesData is replaced below, because
        // LoadSet compares old and new names to decide whether to load again.
        var previous = m_pGameResourcesData;
        mJoystickThemeId = string.Empty;
        mTrailThemeId = string.Empty;

        // Stays null for classic and offline games, which leads them to the default sets.
        GameResourcesData? found = null;
        if (s.eCampaign == EGameplayCampaignKind.TOURNAMENT)
        {
            found = GetTournamentResourcesData();
        }
        else if (s.eCampaign is EGameplayCampaignKind.SAGA or EGameplayCampaignKind.STORY or EGameplayCampaignKind.ADVENTURE or EGameplayCampaignKind.MAZE)
        {
            // Saga levels have their own resource lookup; story, adventure and maze games use the
            // resources of the catalogue maze with the same game id.
            found = s.eCampaign == EGameplayCampaignKind.SAGA ? GetSagaResourcesData(s.nWorldID, s.nGameID) : GetGameMazeResourcesData(s.nGameID);
        }

        var names = new GameResourcesData();
        if (found == null || s.eCampaign == EGameplayCampaignKind.CLASSIC)
        {
            names.coffeebreaks = "coffeebreaks_default";
            names.fruits = "fruits_default";
            names.ghosts = "ghosts_default";
            names.pellets = "pellets_default";
            names.zumbo = "zumbo_default";
        }
        else
        {
            // The names are copied into a separate object because the steps below rename them, and
            // the content's own entry should not change with them.
            names.Copy(found);
        }

        m_pGameResourcesData = names;
        // An adventure event names its own sets, so equipped skins are not applied there, and its
        // names go in before prefixes are added because they may lack them. In the other campaigns
        // the prefixes come first, since OverrideSkins compares full names such as zumbo_default.
        if (s.eCampaign == EGameplayCampaignKind.ADVENTURE)
        {
            ApplyAdventureResources(names, s.nAdventureEventId);
            UpdateGameResources(names);
        }
        else
        {
            UpdateGameResources(names);
            OverrideSkins(names);
        }

        // The callback lets LoadSet write a fallback name back into names, so m_pGameResourcesData
        // ends up naming the set that was really asked for last.
        m_pCoffeeBreaksData = LoadSet(EGameResourceKind.COFFEEBREAKS, m_pCoffeeBreaksData, previous?.coffeebreaks, n => names.coffeebreaks = n, names.coffeebreaks, previous == null);
        m_pFruitsData = LoadSet(EGameResourceKind.FRUITS, m_pFruitsData, previous?.fruits, n => names.fruits = n, names.fruits, previous == null);
        // Checked after LoadSet, which may have renamed a missing set to fruits_default; no backup
        // is needed then. An unchanged name keeps the backup loaded earlier.
        if (m_pFruitsData != null && names.fruits != "fruits_default" && (previous == null || previous.fruits != names.fruits))
        {
            m_pDefaultFruitsData = m_sources.LoadResourceSet(EGameResourceKind.FRUITS, "fruits_default") as FruitsData;
        }

        // Also read after LoadSet, so it is false when the voltzo set could not be loaded and the
        // default took its place.
        bVoltzoFruitsActive = names.fruits == "fruits_voltzo";
        m_pGhostsData = LoadSet(EGameResourceKind.GHOSTS, m_pGhostsData, previous?.ghosts, n => names.ghosts = n, names.ghosts, previous == null);
        m_pPelletsData = LoadSet(EGameResourceKind.PELLETS, m_pPelletsData, previous?.pellets, n => names.pellets = n, names.pellets, previous == null);
        m_pZumboData = LoadSet(EGameResourceKind.ZUMBO, m_pZumboData, previous?.zumbo, n => names.zumbo = n, names.zumbo, previous == null);
    }

    private void ApplyAdventureResources(GameResourcesData names, int eventId)
    {
        // Gives event 3 its pellet and fruit sets even when no event resources exist. It runs
        // first so that names from those resources can still replace them.
        if (eventId == 3)
        {
            names.pellets = "pellets_hxl";
            names.fruits = "fruits_hxl";
        }

        var res = m_sources.GetAdventureResources(eventId);
        if (res == null)
        {
            return;
        }

        // An empty asset name leaves the current choice in place, so an event needs to name only
        // what it changes.
        static void Set(string value, Action<string> apply)
        {
            if (!string.IsNullOrEmpty(value))
            {
                apply(value);
            }
        }

        Set(res.FruitsAssetName, v => names.fruits = v);
        Set(res.ZumboAssetName, v => names.zumbo = v);
        Set(res.GhostsAssetName, v => names.ghosts = v);
        Set(res.PelletsAssetName, v => names.pellets = v);
        // One dots name serves both sets and, coming last, wins over separate fruit and pellet
        // names. A bare name such as hxl then becomes pellets_hxl and fruits_hxl in
        // UpdateGameResources.
        Set(res.DotsAssetName, v =>
        {
            names.pellets = v;
            names.fruits = v;
        });
        Set(res.TrailAssetName, v => mTrailThemeId = v);
        Set(res.JoystickAssetName, v => mJoystickThemeId = v);
    }

    /// <summary>Adds the kind's prefix to set names that lack it; strips the theme prefixes from theme ids.</summary>
    public void UpdateGameResources(GameResourcesData names)
    {
        // Empty names stay empty, so LoadSet can recognise them and take the default set. The
        // comparison is case-sensitive: default becomes zumbo_default, and zumbo_default is left
        // alone.
        static string Prefixed(string name, string prefix) =>
            name.Length > 0 && !name.StartsWith(prefix, StringComparison.Ordinal) ? prefix + name : name;

        names.zumbo = Prefixed(names.zumbo, "zumbo_");
        names.ghosts = Prefixed(names.ghosts, "ghosts_");
        names.pellets = Prefixed(names.pellets, "pellets_");
        names.fruits = Prefixed(names.fruits, "fruits_");
        if (mTrailThemeId.StartsWith("trail_", StringComparison.Ordinal))
        {
            // Theme ids are kept without the kind, the reverse of the set names above; 6 is the
            // length of trail_, and 9 below is the length of joystick_.
            mTrailThemeId = mTrailThemeId[6..];
        }

        if (mJoystickThemeId.StartsWith("joystick_", StringComparison.Ordinal))
        {
            mJoystickThemeId = mJoystickThemeId[9..];
        }
    }

    /// <summary>The equipped looks replace the default hero, ghost, pellet and fruit sets (an unknown look keeps the name).</summary>
    private void OverrideSkins(GameResourcesData names)
    {
        // A set named by the level wins over the equipped look; only a default or empty name gives
        // way. No prefix is added after this point, so the equipped asset must already carry its
        // full name.
        if (names.zumbo is "zumbo_default" or "" && m_sources.EquippedZumboAsset() is { Length: > 0 } zumbo)
        {
            names.zumbo = zumbo;
        }

        if (names.ghosts is "ghosts_default" or "" && m_sources.EquippedGhostsAsset() is { Length: > 0 } ghosts)
        {
            names.ghosts = ghosts;
        }

        // Pellets and fruits change as a pair, so normally both must still be the defaults: a
        // level with its own pellets keeps its fruits too. An empty fruit name lets the equipped
        // dots in whatever the pellets are.
        var dotsApply = names.fruits.Length == 0 || (names.pellets is "pellets_default" or "" && names.fruits == "fruits_default");
        if (dotsApply && m_sources.EquippedDotsAssets() is { } dots)
        {
            names.pellets = dots.Pellets;
            names.fruits = dots.Fruits;
        }
    }

    private static string DefaultName(EGameResourceKind kind) => kind switch
    {
        EGameResourceKind.COFFEEBREAKS => "coffeebreaks_default",
        EGameResourceKind.FRUITS => "fruits_default",
        EGameResourceKind.GHOSTS => "ghosts_default",
        EGameResourceKind.PELLETS => "pellets_default",
        _ => "zumbo_default",
    };

    /// <summary>
    /// Gives the set to use for one kind: the held one if the name has not changed, else the named
    /// one, else the kind's default. The result is null without a bundle manager or when the
    /// default cannot be loaded either.
    /// </summary>
    private T? LoadSet<T>(EGameResourceKind kind, T? held, string? previousName, Action<string> rename, string name, bool nothingHeldBefore)
        where T : GameResourceSet
    {
        if (held != null)
        {
            m_sources.UnloadResourceGroup(kind);
        }

        // The first preparation has no earlier names to compare with, so it goes on to load.
        if (!nothingHeldBefore && previousName == name)
        {
            return held;
        }

        T? set = null;
        if (!m_sources.HasBundleManager)
        {
            return null;
        }

        if (name.Length > 0)
        {
            set = m_sources.LoadResourceSet(kind, name) as T;
        }

        // Reached for an empty name, a set that was not found or one of the wrong type. Renaming
        // before the load keeps the stored name in step with the set in use, and the next
        // preparation compares against it.
        if (set == null)
        {
            rename(DefaultName(kind));
            set = m_sources.LoadResourceSet(kind, DefaultName(kind)) as T;
        }

        return set;
    }

    private void Step2_SetProgressInfoData()
    {
        var maze = m_pGameMazeEntity?.m_pGameMazeData;
        if (maze == null)
        {
            Debug("Step2_SetProgressInfoData - ERROR: m_pGameMazeData is NULL!!!");
            return;
        }

        if (maze.m_arrGameProgressInfoDatas.Count <= 0)
        {
            Debug("Step2_SetProgressInfoData - ERROR: m_pGameMazeData.m_arrGameProgressInfoDatas.Length <= 0 !!!");
            return;
        }

        var wanted = m_selection.eSpeedDifficultyToStart;
        // The first entry with the selected difficulty wins if several match.
        var entry = maze.m_arrGameProgressInfoDatas.FirstOrDefault(p => p.m_eSpeedDifficulty == wanted);
        if (entry == null)
        {
            var warning = "Step2_SetProgressInfoData - WARNING: m_eMenuSelectedDifficultyID = " + wanted + " not found in m_arrGameProgressInfoDatas! - use progress inf [0]!!!";
            EngineLog.Warning(warning);
            Debug(warning);
            // Index 0 exists because empty lists have returned above. A maze that lacks the chosen
            // difficulty is therefore still playable with its first one.
            entry = maze.m_arrGameProgressInfoDatas[0];
        }

        m_pProgressInfoData = entry.m_pProgressInfoData;
        // Set on every run, so a manager without a debug choice goes back to null and the progress
        // info's variation applies.
        m_eDebugVariation = m_debug?.Ability;
        if (m_pProgressInfoData == null)
        {
            EngineLog.Error("m_pProgressInfoData is null");
        }

        var globals = m_sources.GameplayGlobals;
        if (globals == null)
        {
            Debug("Step2_SetProgressInfoData - ERROR: m_pGameplayGlobalsData is NULL!!!");
            return;
        }

        var rows = globals.m_pGlobalDifficultySettingsData.m_arrDifficultySettings;
        // The progress info's own difficulty has priority over the one on the maze's entry, which
        // matters when the fallback to entry 0 was taken or the two differ.
        var chosen = m_pProgressInfoData?.m_eSpeedDifficulty ?? entry.m_eSpeedDifficulty;
        var index = rows.FindIndex(r => r.m_eSpeedDifficulty == chosen);
        if (index < 0)
        {
            Debug("Step2_SetProgressInfoData - WARNING: m_nGlobalDifficultySettingsID = " + m_nGlobalDifficultySettingsID + " not found in m_arrDifficultySettings! - use index [0]!!!");
            // Also reached with an empty table, where row 0 does not exist; PrepareForRound
            // refuses the round in that case.
            index = 0;
        }

        m_nGlobalDifficultySettingsID = index;
    }

    private void Step3_SetCurrentMazePerStageData()
    {
        if (m_pProgressInfoData == null)
        {
            Debug("Step3_SetCurrentMazePerStageData - ERROR: m_pProgressInfoData is NULL!!!");
            return;
        }

        // The round number is 0-based. The result may be null, and step 4 then stops.
        m_pMazePerStageData = GetMazePerStageData(m_selection.nRoundToStart);
    }

    private void Step4_SetCurrentStageMazeData()
    {
        if (m_pMazePerStageData == null)
        {
            Debug("Step4_SetCurrentStageMazeData - ERROR: m_pMazePerStageData is NULL!!!");
            return;
        }

        var name = m_pMazePerStageData.m_szStageMazeName;
        // Matches by name, not by position, since several stage entries can share one layout.
        // Slots without a layout are skipped, and the first match wins.
        m_pStageMazeData = m_pGameMazeEntity?.m_pGameMazeData?.m_arrGameStageMazes
            .FirstOrDefault(s => s.m_pStageMazeData != null && s.m_pStageMazeData.m_szName == name)?.m_pStageMazeData;
        // Runs after the normal lookup so that a debug maze unknown to the content leaves the
        // regular layout in place.
        if (m_debug?.MazeName is { } debugMaze
            && GameplayContent.Instance.GetStageMaze(debugMaze) is { } chosen)
        {
            m_pStageMazeData = chosen;
        }
        if (m_pStageMazeData == null)
        {
            Debug("Step4_SetCurrentStageMazeData - ERROR: m_pStageMazeData not found in m_pGameMazeData.m_arrGameStageMazes!!!");
        }
    }

    private void Step5_CheckSelectedHat()
    {
        if (!m_sources.HasHatData(m_selection.eSelectedHatType))
        {
            // The hat is cleared in both the selection and the static round data, so the two do
            // not disagree about a hat that has no data.
            m_selection.eSelectedHatType = 0;
            Logics.s_pRoundStaticRMSData.eSelectedHatType = Persistence.EHatType.HAT_NONE;
        }
    }

    public GameResourcesData? GetGameresourceData() => m_pGameResourcesData;

    public CoffeeBreaksData? GetCoffeeBreaksData() => m_pCoffeeBreaksData;

    public GhostsData? GetGhostsData() => m_pGhostsData;

    public PelletsData? GetPelletsData() => m_pPelletsData;

    public ZumboSkinData? GetZumboData() => m_pZumboData;

    public ProgressInfoData? GetProgressInfoData() => m_pProgressInfoData;

    public StageMazeData? GetStageMazeData() => m_pStageMazeData;

    /// <summary>Whether a layout is the one of the game maze's last stage (its clearing wins the game).</summary>
    public bool IsLastStageMaze(StageMazeData? maze) =>
        maze != null && m_pGameMazeEntity?.m_pGameMazeData?.m_arrGameStageMazes is { Count: > 0 } stages && stages[^1].m_pStageMazeData == maze;

    public bool GetCurrentMaze_IsRandomFruitEnabled() => m_pGameMazeEntity != null && m_pGameMazeEntity.m_bRandomFruitPosition;

    /// <summary>The per-stage entry of any round of the current progress info.</summary>
    public MazePerStageData? GetMazePerStageData(int nStageMazeRound)
    {
        // Also catches a missing progress info. A null special list is an error here, whereas the
        // static overload simply treats it as having no special entries.
        if (m_pProgressInfoData?.m_arrSpecialStagesMazes == null)
        {
            EngineLog.Error("GetMazePerStageData: the progress info has no special-stage list");
            return null;
        }

        return GetMazePerStageData(m_pProgressInfoData, nStageMazeRound);
    }

    /// <summary>
    /// The entry of a round (0-based): the last special entry numbered round + 1, else the regular entries in
    /// order, looping from <c>m_nMazePerStageLoopFromID</c> (capped at the last stage) after the last one.
    /// </summary>
    public static MazePerStageData? GetMazePerStageData(ProgressInfoData? pProgressInfoData, int nStageMazeRound)
    {
        if (pProgressInfoData == null)
        {
            EngineLog.Error("pProgressInfoData is null");
            return null;
        }

        // Special entries are numbered from 1 and rounds from 0, so round 4 looks for number 5.
        var special = pProgressInfoData.m_arrSpecialStagesMazes?.LastOrDefault(e => e.m_nSpecialMazeStageNumber == nStageMazeRound + 1);
        if (special != null)
        {
            return special;
        }

        var list = pProgressInfoData.m_arrMazePerStage;
        var n = list.Count;
        // Without this check an empty list or a negative round would lead to an index outside the
        // list.
        if (n == 0 || nStageMazeRound < 0)
        {
            EngineLog.Error($"no per-stage entry for round {nStageMazeRound}");
            return null;
        }

        // First index of the looping part. The cap keeps it on an existing stage: a loop start of
        // 30 with 21 stages becomes 20.
        var a = Math.Min(pProgressInfoData.m_nMazePerStageLoopFromID, pProgressInfoData.m_nNumberOfStages - 1);
        int index;
        if (nStageMazeRound < a)
        {
            index = nStageMazeRound;
        }
        else if (n - a <= 0)
        {
            // A loop start beyond the list: play the last entry again rather than divide by zero.
            index = n - 1;
        }
        else
        {
            // Repeats the entries from a to the end. With 21 entries and a = 18, round 20 gives
            // 20, round 21 gives 18 + (3 % 3) = 18, and round 22 gives 19.
            index = a + ((nStageMazeRound - a) % (n - a));
        }

        // Still needed after the branches above: with 5 entries and a = 8, round 6 takes the
        // direct branch and gives index 6. A negative loop start can also lead below 0.
        if (index < 0 || index >= n)
        {
            EngineLog.Error($"per-stage index {index} of round {nStageMazeRound} is outside the {n} entries");
            return null;
        }

        return list[index];
    }

    /// <summary>
    /// Wraps the maze data in a new entity with no overrides; -1 tells GetCurrentMaze_BlueTime to
    /// use the stage row's value.
    /// </summary>
    public static GameMazeEntity GetClassicEntity() => new()
    {
        m_fOverwriteBlueTime = -1,
        m_bRandomFruitPosition = false,
        m_pGameMazeData = StaticSources.ClassicMazeData,
    };

    public static GameMazeEntity GetOfflineMazeEntity() => new()
    {
        m_fOverwriteBlueTime = -1,
        m_bRandomFruitPosition = false,
        m_pGameMazeData = StaticSources.OfflineMazeData,
    };

    /// <summary>
    /// Returns null when there is no tournament maze, so step 1 ends early, unlike the classic and
    /// offline lookups, which always return an entity.
    /// </summary>
    public static GameMazeEntity? GetTournamentMazeEntity()
    {
        var maze = StaticSources.TournamentMazeData;
        return maze == null ? null : new GameMazeEntity { m_fOverwriteBlueTime = -1, m_pGameMazeData = maze };
    }

    /// <summary>
    /// Hands out a copy, so a caller can change the names without touching the tournament's own
    /// resources.
    /// </summary>
    public static GameResourcesData? GetTournamentResourcesData()
    {
        var res = StaticSources.TournamentResources;
        if (res == null)
        {
            return null;
        }

        var copy = new GameResourcesData();
        copy.Copy(res);
        return copy;
    }

    /// <summary>
    /// Null stands for the default sets, the same meaning step 1 gives to resources that were not
    /// found.
    /// </summary>
    public static GameResourcesData? GetClassicResourcesData() => null;

    public static GameMazeEntity? GetSagaMazeEntity(int worldIndex, int levelIndex) => StaticSources.GetSagaMazeEntity(worldIndex, levelIndex);

    public static GameResourcesData? GetSagaResourcesData(int worldIndex, int levelIndex) => StaticSources.GetSagaResourcesData(worldIndex, levelIndex);

    /// <summary>
    /// An unknown maze id gives null, and step 1 then takes the default sets.
    /// </summary>
    public static GameResourcesData? GetGameMazeResourcesData(int mazeID) => StaticSources.GetCatalogueMaze(mazeID)?.resources;

    /// <summary>
    /// Uses the maze's first progress info, not the one for the selected difficulty, so the
    /// timed-level questions can be answered without a selection or a prepared round.
    /// </summary>
    private static MazePerStageData? FirstProgressEntry(GameMazeEntity? entity, int round)
    {
        var progress = entity?.m_pGameMazeData?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData;
        return progress == null ? null : GetMazePerStageData(progress, round);
    }

    /// <summary>
    /// 0 when the level, its progress info or the round's entry is missing, which IsSagaLevelTimed
    /// reads as not timed.
    /// </summary>
    public static float GetSagaTimerForTimedLevel(int nWorldID, int nGameID, int nStageMazeRound) =>
        FirstProgressEntry(GetSagaMazeEntity(nWorldID, nGameID), nStageMazeRound)?.m_fTimerForTimedLevel ?? 0f;

    public static bool IsSagaLevelTimed(int nWorldID, int nGameID, int nStageMazeRound) => GetSagaTimerForTimedLevel(nWorldID, nGameID, nStageMazeRound) > 0;

    /// <summary>The adventure round's bonus time, in milliseconds as stored (callers rely on the raw value).</summary>
    public static float GetAdventureModeTimedLevel(int eventId, int nGameID, int nStageMazeRound) =>
        FirstProgressEntry(StaticSources.GetAdventureMazeEntity(eventId, nGameID), nStageMazeRound)?.m_nBonusTimeValue ?? 0f;

    /// <summary>
    /// Only the sign matters here, so the raw milliseconds need no conversion.
    /// </summary>
    public static bool IsAdventureLevelTimed(int eventId, int nGameID, int nStageMazeRound) => GetAdventureModeTimedLevel(eventId, nGameID, nStageMazeRound) > 0;

    public static float GetStoryModeTimedLevel(int mapId, int stageId)
    {
        var progress = StaticSources.GetStoryMazeEntity(mapId, stageId)?.m_pGameMazeData?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData;
        if (progress == null)
        {
            return 0f;
        }

        // Adds up the regular entries of the whole stage; special-stage entries are not counted.
        // The integer division drops part seconds per entry: 45500 with an adjustment of 5 adds
        // 50.
        var sum = 0;
        foreach (var e in progress.m_arrMazePerStage)
        {
            sum += e.m_nBonusTimeAdjust + (e.m_nBonusTimeValue / 1000);
        }

        return sum;
    }

    /// <summary>
    /// Returns the total in seconds rather than true or false, so callers have to compare it with
    /// 0.
    /// </summary>
    public static float IsStoryStageTimed(int mapId, int stageId) => GetStoryModeTimedLevel(mapId, stageId);

    /// <summary>The fruit id of the current stage's fruit.</summary>
    public EFruitIDs GetFruitID()
    {
        if (m_pMazePerStageData == null)
        {
            EngineLog.Warning("pMazePerStageData not found");
            return EFruitIDs.ID1_CHERRIES;
        }

        return FruitIdOf(m_pMazePerStageData);
    }

    /// <summary>The fruit id of a round's fruit: a whack-a-ghost stage's own fruit, none (the first) for fireworks.</summary>
    public EFruitIDs GetFruitID(int nStageRound)
    {
        if (BonusLevel is { } bonus && bonus.IsTikkoBonusLevel())
        {
            // The mini-game's element id counts from 1 and the enum from 0: id 3 becomes enum
            // value 2. A missing manager gives 0, which falls through to the first fruit.
            var fruit = bonus.TikkoGameManager?.Data.GetElementId(Minigames.TikkoGhost.EntityType.RandomFruit) ?? 0;
            return fruit > 0 ? (EFruitIDs)(fruit - 1) : EFruitIDs.ID1_CHERRIES;
        }

        if (BonusLevel is { } fireworks && fireworks.IsFireWorksBonusLevel())
        {
            return EFruitIDs.ID1_CHERRIES;
        }

        // A round without an entry of its own uses the current stage's, after GetMazePerStageData
        // has logged the miss.
        var entry = GetMazePerStageData(nStageRound) ?? m_pMazePerStageData;
        if (entry == null)
        {
            return EFruitIDs.ID1_CHERRIES;
        }

        // When the round's objects include this one, the treasure replaces the stage's fruit. If
        // the fruit set has no such entry, the normal lookup continues.
        if (m_sources.RoundObjectTypes().Contains(EInteractiveObjectType.Vezire_Ball)
            && FindFruitNamed(m_pFruitsData, "ID113_TREASURE") is { } treasure)
        {
            return treasure.m_eFruitID;
        }

        // Returns at once, so the default set is not searched when the round's own set is missing.
        if (m_pFruitsData == null)
        {
            EngineLog.Warning("m_pFruitsData not found");
            return EFruitIDs.ID1_CHERRIES;
        }

        return FruitIdOf(entry);
    }

    /// <summary>
    /// Searches the round's set, then the default set, so a themed set need not list every fruit.
    /// If neither knows the name, the round set's default fruit is used.
    /// </summary>
    private EFruitIDs FruitIdOf(MazePerStageData entry)
    {
        var name = entry.m_pFruitData?.m_szName ?? string.Empty;
        if (FindFruitNamed(m_pFruitsData, name) is { } hit)
        {
            return hit.m_eFruitID;
        }

        if (FindFruitNamed(m_pDefaultFruitsData, name) is { } defHit)
        {
            return defHit.m_eFruitID;
        }

        return m_pFruitsData?.DefaultFruitID ?? EFruitIDs.ID1_CHERRIES;
    }

    public Sprite? GetFruitSprite(EFruitIDs eFruitID)
    {
        var own = FindFruit(m_pFruitsData, eFruitID);
        // An entry without a sprite counts as missing too, so the default set can supply the
        // picture.
        if (own?.m_pSprite != null)
        {
            return own.m_pSprite;
        }

        return FindFruit(m_pDefaultFruitsData, eFruitID)?.m_pSprite ?? m_pFruitsData?.DefaultSprite;
    }

    /// <summary>
    /// Passes over the themed picture of the fruit, though the last resort is still the default
    /// sprite of the round's own set.
    /// </summary>
    public Sprite? GetDefaultFruitSprite(EFruitIDs eFruitID) => FindFruit(m_pDefaultFruitsData, eFruitID)?.m_pSprite ?? m_pFruitsData?.DefaultSprite;

    /// <summary>The set's entry of the editor's name: a plain loop, as a fruit's appearance in play allocates nothing.</summary>
    private static FruitNameAndSpritePerTypedata? FindFruitNamed(FruitsData? set, string name)
    {
        // A null set counts as one without the fruit, so callers can chain the round's set and the
        // optional default set without checks.
        if (set == null)
        {
            return null;
        }

        foreach (var entry in set.m_arrFruitsDataPerTypeList)
        {
            if (entry.m_szNameFromEditor == name)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The set's entry for the fruit: a plain loop, as a fruit's appearance in play allocates nothing.</summary>
    private static FruitNameAndSpritePerTypedata? FindFruit(FruitsData? set, EFruitIDs eFruitID)
    {
        if (set == null)
        {
            return null;
        }

        foreach (var entry in set.m_arrFruitsDataPerTypeList)
        {
            // The first entry with the id wins if a set lists it more than once.
            if (entry.m_eFruitID == eFruitID)
            {
                return entry;
            }
        }

        return null;
    }
}
