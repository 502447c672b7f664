/*
 * Holds the saved records for maze catalogues, achievements, leaderboards and player-event display
 * counts, each as a plain data class with an RMSBase holder that names its file and security type.
 * Holders adapt their data through overrides: CheckRMSVersion converts older forms, AfterLoad
 * rebuilds lookups or passes data to its owners, and PrepareSave brings the record up to date
 * before writing. Mazes and achievements keep a list next to a dictionary for lookup by id. For
 * mazes the list is the source and the dictionary is rebuilt from it; for achievements the
 * dictionary is the working copy and the list is rewritten from it. Copy constructors keep stored
 * catalogues separate from the objects callers pass in.
 */
using System.Text.Json.Serialization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Persistence;

/// <summary>One world of a campaign's catalogue: its unlock and epic-chest bundles and its mazes in display order.</summary>
public class WorldElem
{
    public const int LOCKED = 0;
    public const int UNLOCKED = 1;

    public int id = -1;
    public int origin;
    public long unlockWorldItemBundleId = -1;
    public long unlockEpicChestItemBundleId = -1;
    public long rewardEpicChestItemBundleId = -1;
    public int epicChestStatus;
    public List<MazeElem> mazes = new();
    public List<MazeElem> bonusMazes = new();

    public WorldElem()
    {
    }

    /// <summary>Copy: the scalars and a copy of every maze; the bonus list starts empty.</summary>
    public WorldElem(WorldElem other)
    {
        id = other.id;
        origin = other.origin;
        unlockWorldItemBundleId = other.unlockWorldItemBundleId;
        unlockEpicChestItemBundleId = other.unlockEpicChestItemBundleId;
        rewardEpicChestItemBundleId = other.rewardEpicChestItemBundleId;
        epicChestStatus = other.epicChestStatus;
        // A missing list becomes an empty one and null entries are dropped, so the copy holds only
        // real mazes.
        mazes = (other.mazes ?? new()).Where(m => m != null).Select(m => new MazeElem(m)).ToList();
    }

    public void Reset()
    {
        id = -1;
        origin = LOCKED;
        unlockWorldItemBundleId = unlockEpicChestItemBundleId = rewardEpicChestItemBundleId = -1;
        epicChestStatus = 0;
        // Assigns a new list instead of clearing the old one, so code still holding the previous
        // list keeps its entries. The bonus list is left as it is.
        mazes = new();
    }

    /// <summary>
    /// A world of the maze-list answer; the mazes the player does not own stay out of it, except in a saga's worlds
    /// (<paramref name="keepLocked"/>), whose map shows its locked levels.
    /// </summary>
    public static WorldElem CopyFrom(Backend.Records.Mazes.WorldData world, bool keepLocked = false) => new()
    {
        id = world.Id,
        origin = world.Origin,
        unlockWorldItemBundleId = world.UnlockWorldItemID,
        unlockEpicChestItemBundleId = world.UnlockEpicChestID,
        rewardEpicChestItemBundleId = world.RewardEpicChestID,
        epicChestStatus = world.EpicChestStatus,
        mazes = world.Mazes.Where(m => keepLocked || m.Origin != Backend.Records.Mazes.MazeData.HiddenOrigin).Select(MazeElem.CopyFrom).ToList(),
    };
}

/// <summary>
/// One campaign's catalogue. The campaign id is the key under which RMSMazesData stores and
/// replaces it; the separate id is what lookups return as the maze configuration id.
/// </summary>
public class MazesConfiguration
{
    public int id;
    public int promoCampaignId;
    public List<Meta.MissionExtendedConfiguration> mazeObjectivesConfigurations = new();
    public List<WorldElem> worlds = new();

    public MazesConfiguration()
    {
    }

    /// <summary>Copy: the worlds and their maze lists are new lists of copied mazes.</summary>
    public MazesConfiguration(MazesConfiguration other)
    {
        id = other.id;
        promoCampaignId = other.promoCampaignId;
        mazeObjectivesConfigurations = (other.mazeObjectivesConfigurations ?? new()).Select(c => new Meta.MissionExtendedConfiguration(c)).ToList();
        worlds = (other.worlds ?? new()).Where(w => w != null).Select(w => new WorldElem(w)).ToList();
    }

    /// <summary>Conversion of the older catalogue form: its mazes, without objectives, become world 1, unlocked.</summary>
    public MazesConfiguration(MazesConfiguration_v2 old)
    {
        id = old.id;
        promoCampaignId = old.promoCampaignId;
        // The older form had no worlds, so one is made to hold its flat maze list. The cast
        // selects the MazeElem constructor that takes the base type. The bundle ids keep their
        // default of -1.
        worlds = [new WorldElem { id = 1, origin = WorldElem.UNLOCKED, mazes = (old.mazes ?? new()).Where(m => m != null).Select(m => new MazeElem((MazeElemBase)m)).ToList() }];
    }
}

/// <summary>
/// The flat form without worlds, kept so that version 2 records can still be read and converted.
/// </summary>
public class MazesConfiguration_v2
{
    public int id;
    public int promoCampaignId;
    public List<MazeElemBase> mazes = new();
}

/// <summary>The identity of one maze across campaigns, saved as the last played maze.</summary>
public class MazeIdentification
{
    public int ePromoCampaignId;
    public int mazeConfigId;
    public int worldId;
    public int gameType;
    public MazeElem mazeElement = new();

    /// <summary>
    /// Forwards to the entry, which is saved itself, so this property stays out of the file. Both
    /// accessors create the entry if it is null, so even reading can assign mazeElement.
    /// </summary>
    [JsonIgnore]
    public int id
    {
        get => (mazeElement ??= new()).id;
        set => (mazeElement ??= new()).id = value;
    }

    [JsonIgnore]
    public int mazeId
    {
        get => (mazeElement ??= new()).mazeId;
        set => (mazeElement ??= new()).mazeId = value;
    }

    /// <summary>Campaign none, ids 0 and a fresh entry; the game type stays.</summary>
    public void Reset()
    {
        ePromoCampaignId = 0;
        mazeConfigId = 0;
        worldId = 0;
        mazeElement = new MazeElem();
    }

    /// <summary>A copy of another identification, its entry without objectives; none resets.</summary>
    public void Copy(MazeIdentification? other)
    {
        if (other == null)
        {
            Reset();
            return;
        }

        ePromoCampaignId = other.ePromoCampaignId;
        mazeConfigId = other.mazeConfigId;
        worldId = other.worldId;
        gameType = other.gameType;
        // The cast selects the constructor for the base type, which is what leaves the objectives
        // out; without it the full MazeElem copy would run. The result is a new entry, so later
        // changes to either identification do not reach the other.
        mazeElement = new MazeElem((MazeElemBase?)other.mazeElement);
    }
}

/// <summary>
/// The catalogue record. The list without a suffix holds the version 2 form and is read only during
/// conversion; the v3 list is the one that lookups and refreshes use.
/// </summary>
public class RMSMazesData : RMSBaseData
{
    public int eCurrentSelectedPromotionCampaign = 1;
    public List<MazesConfiguration_v2> mazesConfigurations = new();
    public List<MazesConfiguration> mazesConfigurations_v3 = new();
    public MazeIdentification lastPlayedMaze = new();
    public int lastPlayedMazeID = -1;
    public bool mazeRecentlyCompleted;
    public List<Meta.MissionExtendedConfiguration> mazeObjectives = new();
    public Meta.MissionParams missionParams = new();
    /// <summary>
    /// Index by maze id over all campaigns. Its values are the same objects as in the catalogue
    /// lists, so a change through one is seen through the other. After the lists themselves change,
    /// PopulateMazesDictionary has to run again.
    /// </summary>
    public Dictionary<int, MazeElem> m_dictMazesInfo = new();

    /// <summary>
    /// Another name for the v3 list, left out of the file so the list is not saved twice. Setting
    /// it does not rebuild the index.
    /// </summary>
    [JsonIgnore]
    public List<MazesConfiguration> MazesConfig
    {
        get => mazesConfigurations_v3;
        set => mazesConfigurations_v3 = value;
    }

    public void AddOrRefresh(MazesConfiguration? arrConfig)
    {
        if (arrConfig == null)
        {
            return;
        }

        var index = mazesConfigurations_v3.FindIndex(c => c != null && c.promoCampaignId == arrConfig.promoCampaignId);
        // Stores a copy, so the caller's object can change afterwards without touching the record.
        // Mazes obtained from earlier lookups belong to the replaced catalogue and no longer
        // follow the record.
        var copy = new MazesConfiguration(arrConfig);
        if (index >= 0)
        {
            mazesConfigurations_v3.RemoveAt(index);
        }

        // A refreshed campaign moves to the end, which matters for ids shared between campaigns.
        // If campaigns 1 and 2 both contain maze 40, refreshing 1 leaves the order 2, 1, and the
        // index then returns campaign 2's entry.
        mazesConfigurations_v3.Add(copy);
        PopulateMazesDictionary();
    }

    public MazesConfiguration? TryGetMazesConfiguration(int campaign) => mazesConfigurations_v3.FirstOrDefault(c => c != null && c.promoCampaignId == campaign);

    /// <summary>
    /// Reads the index and ignores the campaign. When an id occurs in several campaigns, use the
    /// overloads that take one.
    /// </summary>
    public MazeElem? TryGetMazeInfo(int mazeId) => m_dictMazesInfo.TryGetValue(mazeId, out var maze) ? maze : null;

    /// <summary>
    /// Searches the lists directly, so it does not depend on the index being current. A missing
    /// campaign, world or maze gives null.
    /// </summary>
    public MazeElem? TryGetMazeInfo(int campaign, int worldId, int mazeId) =>
        TryGetMazesConfiguration(campaign)?.worlds?.FirstOrDefault(w => w != null && w.id == worldId)?.mazes?.FirstOrDefault(m => m != null && m.mazeId == mazeId);

    public MazeElem? TryGetMazeInfo(int campaign, int mazeId) => TryGetMazeInfo(campaign, mazeId, out _, out _);

    /// <summary>
    /// Searches the campaign's worlds in order and returns the first match, along with its world id
    /// and the catalogue's id. Both outputs stay -1 when nothing is found.
    /// </summary>
    public MazeElem? TryGetMazeInfo(int campaign, int mazeId, out int worldId, out int mazeConfigId)
    {
        worldId = -1;
        mazeConfigId = -1;
        var conf = TryGetMazesConfiguration(campaign);
        foreach (var world in conf?.worlds ?? new())
        {
            var maze = world?.mazes?.FirstOrDefault(m => m != null && m.mazeId == mazeId);
            if (maze != null)
            {
                worldId = world!.id;
                mazeConfigId = conf!.id;
                return maze;
            }
        }

        return null;
    }

    /// <summary>
    /// Builds a new list around the stored maze objects: changing the list is harmless to the
    /// record, changing a maze is not. An unknown campaign gives an empty list.
    /// </summary>
    public List<MazeElem> TryGetAllMazesByCampaignId(int campaign) =>
        (TryGetMazesConfiguration(campaign)?.worlds ?? new()).Where(w => w?.mazes != null).SelectMany(w => w.mazes).ToList();

    public void PopulateMazesDictionary()
    {
        m_dictMazesInfo.Clear();
        foreach (var conf in mazesConfigurations_v3.Where(c => c?.worlds != null))
        {
            foreach (var world in conf.worlds.Where(w => w?.mazes != null))
            {
                foreach (var maze in world.mazes.Where(m => m != null))
                {
                    // The first entry wins, in the order of campaigns, worlds and mazes. A later
                    // duplicate is logged and remains reachable only through the campaign lookups.
                    if (!m_dictMazesInfo.TryAdd(maze.mazeId, maze))
                    {
                        QvDebug.Log(EQvDebugFilter.MAZES, "MAZES_DEBUG   ===>   Maze already in dictionary An item with the same key has already been added. Key: " + maze.mazeId);
                    }
                }
            }
        }
    }
}

/// <summary>Holder of the maze catalogue record, "mazes.zqh", version 3 (converts version 2).</summary>
public sealed class RMSMazes : RMSBase<RMSMazesData>
{
    /// <summary>The host's progress sources (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IProgressSources Sources => EngineHost.Current.Services.Require<IProgressSources>();

    public const string FileName = "mazes.zqh";

    /// <summary>The campaign of the running game's type; below 1 the last played maze is forgotten at save.</summary>
    public static int? RunningGameCampaign() => Sources.RunningGameCampaign();

    public override int getCurrentVersion() => 3;

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;

    public override void CheckRMSVersion()
    {
        if (pRMSData == null)
        {
            return;
        }

        StampIfNull();
        // Only version 2 needs converting; other versions are just stamped below. The stamp also
        // prevents a second conversion, which would add the same catalogues again.
        if (pRMSData.VER == 2)
        {
            foreach (var old in pRMSData.mazesConfigurations.Where(c => c != null))
            {
                pRMSData.mazesConfigurations_v3.Add(new MazesConfiguration(old));
            }

            pRMSData.lastPlayedMaze ??= new();
            pRMSData.lastPlayedMaze.mazeElement ??= new();
            // The older record kept the last maze as a bare id beside the selected campaign. Both
            // move into the identification: id 12 with campaign 1 becomes mazeId 12 in campaign 1.
            pRMSData.lastPlayedMaze.mazeElement.mazeId = pRMSData.lastPlayedMazeID;
            pRMSData.lastPlayedMaze.ePromoCampaignId = pRMSData.eCurrentSelectedPromotionCampaign;
        }

        pRMSData.VER = getCurrentVersion();
    }

    /// <summary>
    /// Builds the index from the lists just loaded, so it also covers catalogues created by the
    /// conversion.
    /// </summary>
    public override void AfterLoad() => pRMSData?.PopulateMazesDictionary();

    public override void PrepareSave()
    {
        // The pattern does not match null, so when no campaign is reported the last played maze is
        // kept. A value such as 0 clears it.
        if (pRMSData != null && RunningGameCampaign() is < 1)
        {
            pRMSData.lastPlayedMazeID = -1;
            pRMSData.lastPlayedMaze = new MazeIdentification();
        }
    }
}

public class AchievementData
{
    public string name = string.Empty;
    /// <summary>
    /// The achievement's type, used as the key in the record's dictionary.
    /// </summary>
    public int m_eAchievement;
    public bool m_bCumulative;
    public string m_szGPID = string.Empty;
    public string m_szGCID = string.Empty;
    public List<int> m_arrTargets = new();
}

public class Achievement
{
    public AchievementData m_pData = new();
    /// <summary>
    /// Runs parallel to the definition's targets: slot i is the progress towards target i.
    /// </summary>
    public List<int> m_arrProgress = new();
    public bool m_bSynced;

    public Achievement()
    {
    }

    /// <summary>Bound to a definition (a copy, never cumulative): one slot of 0 per target, synced.</summary>
    public Achievement(AchievementData definition)
    {
        m_pData = new AchievementData
        {
            name = definition.name,
            m_eAchievement = definition.m_eAchievement,
            m_bCumulative = false,
            m_szGPID = definition.m_szGPID,
            m_szGCID = definition.m_szGCID,
            m_arrTargets = new List<int>(definition.m_arrTargets ?? new()),
        };
        // Takes its length from the copied targets: 10, 50 and 100 give three zeros.
        m_arrProgress = m_pData.m_arrTargets.Select(_ => 0).ToList();
        m_bSynced = true;
    }
}

public class RMSAchievementsData : RMSBaseData
{
    public List<Achievement> m_arrAchievements = new();
    /// <summary>
    /// The working set that lookups read. PrepareSave rebuilds the saved list from it, so an
    /// achievement added only to the list is lost at the next save.
    /// </summary>
    public Dictionary<int, Achievement> m_dictAchievements = new();

    public Achievement? TryGetAchievement(int type) => m_dictAchievements.TryGetValue(type, out var a) ? a : null;

    public void PopulateAchievementsDictionary()
    {
        m_dictAchievements.Clear();
        // Saved achievements go in first so that their progress takes precedence over the fresh
        // entries below. Entries without a definition are skipped, and of two with the same type
        // the first stays.
        foreach (var a in m_arrAchievements.Where(a => a?.m_pData != null))
        {
            m_dictAchievements.TryAdd(a.m_pData.m_eAchievement, a);
        }

        var definitions = RMSAchievements.Definitions();
        if (definitions == null)
        {
            return;
        }

        // Types count from 1 and definitions from 0, so type 3 uses definitions[2]. TryAdd fills
        // only the missing types, and a shorter definition list ends the loop early.
        for (var type = 1; type <= 25 && type - 1 < definitions.Count; type++)
        {
            m_dictAchievements.TryAdd(type, new Achievement(definitions[type - 1]));
        }
    }
}

/// <summary>Holder of the achievements record, "achievements.zqh", version 2 (converts version 1).</summary>
public sealed class RMSAchievements : RMSBase<RMSAchievementsData>
{
    /// <summary>The host's achievement definitions.</summary>
    public static IAchievementDefinitions Source => EngineHost.Current.Services.Require<IAchievementDefinitions>();

    public const string FileName = "achievements.zqh";

    /// <summary>The 25 achievement definitions of the built-in data, by index.</summary>
    public static IReadOnlyList<AchievementData>? Definitions() => Source.Definitions();

    public override int getCurrentVersion() => 2;

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.GAMEPLAY_SAVE;

    public override void CheckRMSVersion()
    {
        if (pRMSData == null)
        {
            return;
        }

        StampIfNull();
        if (pRMSData.VER == 1)
        {
            var definitions = Source.Definitions() ?? Array.Empty<AchievementData>();
            var list = pRMSData.m_arrAchievements;
            for (var i = 0; i < 25 && i < list.Count && i < definitions.Count; i++)
            {
                // Rebinds by position: entry i takes definition i. The initializer runs after the
                // constructor, so the saved progress replaces the zeros set there; a null entry
                // gets an empty progress list.
                list[i] = new Achievement(definitions[i]) { m_arrProgress = list[i]?.m_arrProgress ?? new() };
            }
        }
        else if (pRMSData.VER != getCurrentVersion())
        {
            // A version that is neither 1 nor current is not converted: the record starts over
            // empty, and its saved progress is dropped.
            pRMSData = new RMSAchievementsData();
        }

        pRMSData.VER = getCurrentVersion();
    }

    public override void AfterLoad() => pRMSData?.PopulateAchievementsDictionary();

    public override void PrepareSave()
    {
        if (pRMSData != null)
        {
            // Writes the dictionary back, including the entries filled in from definitions.
            // PopulateAchievementsDictionary must have run first, or the list would be saved
            // empty.
            pRMSData.m_arrAchievements = pRMSData.m_dictAchievements.Values.ToList();
        }
    }
}

public class GameStatsRMSData
{
    public List<ScoreSendData_GameStats> stats = new();
    public int currentIdx = -1;
    public int player_key_idx;
    public string player_key = string.Empty;
}

/// <summary>The statistics of one played game, kept until the server has them (the statistics manager fills it).</summary>
public class ScoreSendData_GameStats
{
    public string gameUId = string.Empty;
    public string pid = string.Empty;
    public int mazeConfigId;
    public int worldId;
    public int gameType;
    public int gameId;
    public int uniqueId;
    public int difficulty;
    public bool win = true;
    public long score;
    public long points;
    public int stageStart = -1;
    public int stageEnd = -1;
    public int stageLastCompleted = -1;
    /// <summary>
    /// Starts at the largest int, not at -1 like the other stage fields, so any real stage number
    /// is lower. Check for this value before treating it as a stage.
    /// </summary>
    public int stageFirstGhostEaten = int.MaxValue;
    public int stageFirstDie = -1;
    public string fruits_skin = string.Empty;
    public List<Gameplay.Round.ScoreSendData_GameEntityStats> fruits = new();
    public string ghosts_skin = string.Empty;
    public List<Gameplay.Round.ScoreSendData_GameEntityStats> ghosts = new();
    public string pellets_skin = string.Empty;
    public List<Gameplay.Round.ScoreSendData_GameEntityStats> pellets = new();

    /// <summary>The objective of the maze played (index -1: none).</summary>
    public Gameplay.Round.MazeObjective mazeObjective = new();

    /// <summary>The ids of the received missions when the game started.</summary>
    public List<long> missions = new();
    public int duration;
    public int deaths;
    public int powerUpUsed;
    public List<Gameplay.Round.ScoreSendData_GameEntityStats> modifiersTriggered = new();
    public List<Gameplay.Round.ScoreSendData_GameEntityStats> ghostsEaterWithPowerPellet = new();

    // The round keeps its own copies of the breakdown maps in its save; here they live only in memory.
    [JsonIgnore]
    public Gameplay.Round.GhostEatenStats ghostKilledByPowerUp = new();

    [JsonIgnore]
    public Gameplay.Round.GhostEatenStats ghostKilledByModifiers = new();

    [JsonIgnore]
    public Gameplay.Round.PowerUpOnModifierStats powerUpOnModifierStats = new();

    [JsonIgnore]
    public Gameplay.Round.PelletsEatenByPowerUpStats pelletsEatenByPowerupStats = new();

    [JsonIgnore]
    public Gameplay.Round.FruitsEatenByPowerUpStats fruitsEatenByPowerUpStats = new();

    public int bonusFruitsEaten;
}

public class LeaderboardScore
{
    public int LeaderboardStatus;
    public int GameType;
    public int GameData;
    public long Score;
    public long Rank;
    public string ScoreHolderName = string.Empty;
    public bool IsMe;
}

public class ScoresRMSData
{
    public List<LeaderboardScore> m_arrLeaderboardsScores = new();
}

public class RMSLeaderborardsData : RMSBaseData
{
    public GameStatsRMSData m_pGameStatsRMSData = new();
    /// <summary>
    /// Unlike the other two parts this one may be null and starts that way, so readers have to
    /// check it.
    /// </summary>
    public ScoresRMSData? m_pScoresRMSData;
    public Meta.MissionsRMSData m_pMissionsRMSData = new();
}

/// <summary>Holder of the leaderboards record, "leaderboards.zqh"; its parts move to and from their managers.</summary>
public sealed class RMSLeaderborards : RMSBase<RMSLeaderborardsData>
{
    /// <summary>The host's leaderboards record source (the record's owners).</summary>
    public static ILeaderboardsRecordSource Source => EngineHost.Current.Services.Require<ILeaderboardsRecordSource>();

    public const string FileName = "leaderboards.zqh";

    public static void Loaded(RMSLeaderborardsData data) => Source.Loaded(data);

    public static void Gather(RMSLeaderborardsData data) => Source.Gather(data);

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;

    public override void AfterLoad()
    {
        if (pRMSData != null)
        {
            // Hands the loaded record to its owners, which work with the parts from here on.
            Source.Loaded(pRMSData);
        }
    }

    public override void PrepareSave()
    {
        if (pRMSData != null)
        {
            // Lets the owners put their current state into the record just before it is written.
            Source.Gather(pRMSData);
        }
    }
}

/// <summary>
/// Display counts for one event, matched by uniqueId. The total lasts across sessions, while the
/// other two values start again with each session.
/// </summary>
public class PlayerEventFrequency
{
    public string uniqueId = string.Empty;
    public int totalDisplays;
    public long lastDisplayTimestampPerSession;
    public int displaysPerSession;
}

/// <summary>What the display counts need of a server-driven player event.</summary>
public interface IPlayerEvent
{
    string UniqueId { get; }
    bool IsAnnouncement { get; }
    /// <summary>
    /// Only 0 allows a display; PlayerEventWasDisplayed sets it to 2.
    /// </summary>
    int State { get; set; }
    /// <summary>
    /// Limit on the total across sessions; -1 means no limit.
    /// </summary>
    int MaxDisplays { get; }
    /// <summary>
    /// With 0 only the total limit applies. With 1 the count per session and the cooldown apply
    /// too. Any other value blocks the display.
    /// </summary>
    int FrequencyType { get; }
    int FrequencyCount { get; }
    /// <summary>
    /// Least time between two displays in a session, in the unit of TimeManager.EpochTime.
    /// </summary>
    long FrequencyCooldown { get; }

    /// <summary>The server's id of the event, used to claim it; 0 for events the server does not know.</summary>
    long PlayerEventId => 0;

    /// <summary>How many times its reward is given when claimed with the boost.</summary>
    int BoostRewardMultiplier => 1;
}

public class RMSPlayerEventsData : RMSBaseData
{
    /// <summary>The events the server sent last; kept in memory only, so empty after a restart until the next fetch.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<Zumbo.Game.Modes.Events.PlayerEvent> arrPlayerEventsReceivedFromServer = new();

    /// <summary>The per-kind settings of the announcement configuration.</summary>
    public List<Zumbo.Game.Modes.Events.PlayerEventAnnouncement> settings = new();
    public List<PlayerEventFrequency> arrPlayerEventsFrequencies = new();

    /// <summary>
    /// Finds the event's counts or adds a zeroed entry, so the caller always gets one. A mere
    /// question through CanPlayerEventBeDisplayed can therefore add to the saved list.
    /// </summary>
    private PlayerEventFrequency Entry(IPlayerEvent ev)
    {
        // A plain loop: the display caps are asked every frame a screen looks for a popup to show.
        var id = ev.UniqueId;
        PlayerEventFrequency? entry = null;
        foreach (var f in arrPlayerEventsFrequencies)
        {
            if (f != null && f.uniqueId == id)
            {
                entry = f;
                break;
            }
        }

        if (entry == null)
        {
            entry = new PlayerEventFrequency { uniqueId = ev.UniqueId };
            arrPlayerEventsFrequencies.Add(entry);
        }

        return entry;
    }

    public void PlayerEventWasDisplayed(IPlayerEvent? ev)
    {
        // The pattern rejects null as well as events that are not announcements; neither is
        // counted.
        if (ev is not { IsAnnouncement: true })
        {
            return;
        }

        var e = Entry(ev);
        e.totalDisplays++;
        e.displaysPerSession++;
        e.lastDisplayTimestampPerSession = TimeManager.EpochTime;
        // Blocks the event from being shown again until something sets its state back to 0, even
        // if its limits would allow more displays.
        ev.State = 2;
    }

    /// <summary>
    /// Uses up the event's allowance without showing it: with MaxDisplays 3 both counts become 3,
    /// and the total check then refuses it in later sessions too. The state is left alone.
    /// </summary>
    public void SetPlayerEventCapReached(IPlayerEvent? ev)
    {
        if (ev is not { IsAnnouncement: true })
        {
            return;
        }

        var e = Entry(ev);
        e.totalDisplays = ev.MaxDisplays;
        e.displaysPerSession = ev.MaxDisplays;
        e.lastDisplayTimestampPerSession = TimeManager.EpochTime;
    }

    /// <summary>
    /// Checks the state, the total limit and then the session rules. With frequency type 1, a count
    /// of 2 and a cooldown of 600, an event shown at 1000 and back in state 0 is refused at 1500
    /// and allowed at 1600. After the second display it waits for a new session.
    /// </summary>
    public bool CanPlayerEventBeDisplayed(IPlayerEvent? ev)
    {
        if (ev == null || ev.State != 0)
        {
            return false;
        }

        var e = Entry(ev);
        if (ev.MaxDisplays != -1 && e.totalDisplays >= ev.MaxDisplays)
        {
            return false;
        }

        if (ev.FrequencyType == 0)
        {
            return true;
        }

        if (ev.FrequencyType != 1 || e.displaysPerSession >= ev.FrequencyCount)
        {
            return false;
        }

        // An event not yet shown this session has timestamp 0, so the whole epoch time counts as
        // elapsed and an ordinary cooldown does not hold it back.
        return TimeManager.EpochTime - e.lastDisplayTimestampPerSession >= ev.FrequencyCooldown;
    }

    /// <summary>
    /// Starts a new session for the limits. Clearing the timestamp along with the count frees the
    /// first display from the cooldown, while totalDisplays stays, so the overall limit still
    /// holds.
    /// </summary>
    public void OnRefreshSessionId()
    {
        foreach (var e in arrPlayerEventsFrequencies.Where(e => e != null))
        {
            e.displaysPerSession = 0;
            e.lastDisplayTimestampPerSession = 0;
        }
    }
}

/// <summary>Holder of the player-events record, "playerEvents.zqh".</summary>
public sealed class RMSPlayerEvents : RMSBase<RMSPlayerEventsData>
{
    public const string FileName = "playerEvents.zqh";

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.PLAYER_PROGRESS_SAVE;
}
