using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.MainMenu;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// The owner of story mode: the story definition and the numbering of the map's stages, and the parts that
/// keep the rest, each made here with what it needs: the saved progress, the wallet, the power-ups, the lives,
/// the arcade machines, the stages' mazes and their easing, the stage choice and the abandon report. One per
/// host, in its services; the story record they change is saved with the player progress record. Callers call
/// the part that does the job; the manager answers itself only the services that span its parts (the main menu's
/// view of the story, the requests' story data, the special packs).
/// </summary>
public sealed class StoryModeManager : IStoryModeManager, IStorySinks, IStoryPacks
{
    /// <summary>The one story map (and story data id).</summary>
    public const int MapId = 1;

    public const int FirstStage = 10101;

    public StoryModeManager()
    {
        StoryProgress = new Flow.StoryProgress(this);
        StoryWallet = new Flow.StoryWallet(StoryProgress);
        StoryPowerUps = new Flow.StoryPowerUps(this, StoryProgress);
        StoryLives = new Flow.StoryLives(this, StoryProgress);
        StoryArcadeMachines = new Flow.StoryArcadeMachines(this, StoryProgress);
        StoryStageEasing = new Flow.StoryStageEasing(this, StoryProgress);
        StoryStageMazes = new Flow.StoryStageMazes(this, StoryStageEasing);
        StoryStageChoice = new Flow.StoryStageChoice(this);
        StoryAbandonReport = new Sync.StoryAbandonReport(this);
    }

    public Flow.StoryProgress StoryProgress { get; }

    public Flow.StoryWallet StoryWallet { get; }

    public Flow.StoryPowerUps StoryPowerUps { get; }

    public Flow.StoryLives StoryLives { get; }

    public Flow.StoryArcadeMachines StoryArcadeMachines { get; }

    public Flow.StoryStageEasing StoryStageEasing { get; }

    public Flow.StoryStageMazes StoryStageMazes { get; }

    public Flow.StoryStageChoice StoryStageChoice { get; }

    public Sync.StoryAbandonReport StoryAbandonReport { get; }

    public readonly Dictionary<int, StoryModeData> m_aStoryModeData = new();
    public readonly Dictionary<int, int> stageIdMap = new();
    public readonly Dictionary<int, int> stageNumberToStageId = new();
    public readonly Dictionary<int, Stage> stageMap = new();
    private Dictionary<string, Dictionary<string, EpisodeProgress>> mEpisodeProgessInfo = new();

    public bool IsNewStageUnlocked { get; set; }

    public bool IsFromStorymodeResultScreen { get; set; }

    public bool OpenRetryStageFlag { get; set; }

    public int lastPlayedLevelStars { get; set; }

    public int PreviousStage { get; set; }

    public int AvailableStarsForUpgrade { get; set; }

    public int ObjCompletedBeforePlayingLevel { get; set; }

    public int LastPlayedLevelObjCompletedCount { get; set; }

    /// <summary>The power-ups' shared data, whose prices and thresholds the story sets.</summary>
    internal static PowerUpData PowerUps => PowerUpData.Current;

    /// <summary>The host's story manager.</summary>
    public static StoryModeManager For(EngineHost host) => host.Services.Require<StoryModeManager>();

    public static StoryModeManager Instance => For(EngineHost.Current);

    /// <summary>The saved story record; none before the player progress record is loaded.</summary>
    internal static StoryModeConfigRMSData? Saved => PlayerProgressManager.Record?.storyModeConfigRMSData;

    public int LastPlayedStage
    {
        get => Saved?.LastPlayedStage ?? 0;
        set
        {
            if (Saved is { } saved)
            {
                saved.LastPlayedStage = value;
            }
        }
    }

    /// <summary>
    /// Takes a delivered definition, once per id: numbers its stages, then builds or refreshes the saved
    /// progress. A definition whose stage ids repeat is refused before anything is stored.
    /// </summary>
    public void AddRefreshAdventureModeData(StoryModeData? data)
    {
        if (data == null || m_aStoryModeData.ContainsKey(data.ID))
        {
            return;
        }

        if (StageOrder(data).GroupBy(s => s.ID).FirstOrDefault(g => g.Count() > 1) is { } twice)
        {
            EngineLog.Error($"story definition {data.ID} is refused: stage {twice.Key} appears twice");
            return;
        }

        m_aStoryModeData[data.ID] = data;
        // The story sets the power-ups' prices and charge thresholds for every screen that sells or shows them.
        PowerUps.UpdatePowerUps(data.Powerup.Select(p => new ServerPowerUp(p.Id, p.Price, p.Criteria?.Select(c => (int)c.Value).ToList())));
        SetMapKeys(data.ID);
        StoryProgress.SetupInitialData(data.ID);
    }

    /// <summary>The stages of a definition in map order: worlds, their episodes, their stages.</summary>
    public static IEnumerable<Stage> StageOrder(StoryModeData data) =>
        (data.Worlds ?? []).SelectMany(w => w.Episodes ?? []).SelectMany(e => e.Stages ?? []);

    /// <summary>Numbers the stages from 1 over the whole map.</summary>
    public void SetMapKeys(int id)
    {
        if (!m_aStoryModeData.TryGetValue(id, out var data))
        {
            return;
        }

        var number = 0;
        foreach (var stage in StageOrder(data))
        {
            number++;
            stageIdMap[stage.ID] = number;
            stageNumberToStageId[number] = stage.ID;
            stageMap[stage.ID] = stage;
        }
    }

    /// <summary>Forgets the definition and the saved map (the local save is erased for another account).</summary>
    public void ClearStory()
    {
        stageIdMap.Clear();
        stageNumberToStageId.Clear();
        stageMap.Clear();
        Saved?.MapProgress.Clear();
        m_aStoryModeData.Clear();
        StoryStageMazes.ClearMazes();
    }

    internal StoryModeData? Data => m_aStoryModeData.GetValueOrDefault(MapId);

    public List<World>? GetCurrentStoryModeWorld() => Data?.Worlds;

    public List<Episode>? GetCurrentEpisodesByWorldId(int id) => GetCurrentStoryModeWorld()?.Find(w => w.ID == id)?.Episodes;

    public List<Stage>? GetStagesByWorldIdAndEpisodeId(int wId, int eId) =>
        GetCurrentEpisodesByWorldId(wId)?.Find(e => e.ID == eId)?.Stages is { } stages ? [.. stages] : null;

    public Stage? GetCurrentMapStage(int wId, int eId, int sId) => GetStagesByWorldIdAndEpisodeId(wId, eId)?.Find(s => s.ID == sId);

    public Stage? GetStageFromUniqueId(int uniqueId) => stageMap.GetValueOrDefault(uniqueId);

    public int GetStageNumber(int uniqueId) => stageIdMap.TryGetValue(uniqueId, out var n) ? n : -1;

    public int GetStageIdFromStageNumber(int stageNumber) => stageNumberToStageId.TryGetValue(stageNumber, out var id) ? id : -1;

    public int GetLastStageId() => Data is { } data && StageOrder(data).LastOrDefault() is { } last ? last.ID : -1;

    public void GetStagesPerEpisode(int wId, int eId, out int stageCount, out int bonusStageCount)
    {
        var stages = GetStagesByWorldIdAndEpisodeId(wId, eId);
        stageCount = stages?.Count ?? 0;
        bonusStageCount = stages?.Count(s => s.IsBonus) ?? 0;
    }

    public int GetMaxStarsPerEpiosde(int wId, int eId)
    {
        GetStagesPerEpisode(wId, eId, out var stages, out var bonus);
        return (stages - bonus) * 3;
    }

    public int GetMaxBoardsPerEpiosde(int wId, int eId)
    {
        GetStagesPerEpisode(wId, eId, out _, out var bonus);
        return bonus;
    }

    public int GetChestIdByStageId(int stageId) => GetStageFromUniqueId(stageId)?.ChestId ?? -1;

    public int GetChestTypeByChestID(int worldId, int chestId) =>
        GetCurrentStoryModeWorld()?.Find(w => w.ID == worldId)?.Chests?.FirstOrDefault(c => c.ID == chestId)?.Type ?? 0;

    public IReadOnlyList<Item>? GetStageRewards(int stageId) =>
        GetCurrentStoryModeWorld()?.Find(w => w.ID == stageId / 10000)?.Chests?.FirstOrDefault(c => c.ID == GetChestIdByStageId(stageId))?.Items;

    public string GetStageIconKey(int uniqueID) => GetStageFromUniqueId(uniqueID)?.Images?.GetValueOrDefault("bg") ?? string.Empty;

    public int GetLevelVersion(int uniqueId) => GetStageFromUniqueId(uniqueId)?.Version ?? 0;

    /// <summary>The level sync: the stage takes the refreshed content when the record is about it.</summary>
    public void UpdateStage(int levelId, SyncStage stage)
    {
        if (GetStageFromUniqueId(levelId)?.UpdateFrom(stage) == true)
        {
            StoryStageMazes.ForgetMaze(levelId);
        }
    }

    public void UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>>? episodesProgress)
    {
        if (episodesProgress != null)
        {
            mEpisodeProgessInfo = episodesProgress;
        }
    }

    public EpisodeProgress GetEpisodeProgressInfo(int worldId, int episodeId) =>
        mEpisodeProgessInfo.GetValueOrDefault(Key(worldId))?.GetValueOrDefault(Key(episodeId)) ?? EpisodeProgress.Empty;

    public int GetEpisodeStars(int worldId, int episodeId) => GetEpisodeProgressInfo(worldId, episodeId).StarsCount;

    public int GetEpisodeLogicBoards(int worldId, int episodeId) => GetEpisodeProgressInfo(worldId, episodeId).LogicBoards;

    public int GetEpisodeBadges(int worldId, int episodeId) => GetEpisodeProgressInfo(worldId, episodeId).Badges;

    public int GetTotalStars() => mEpisodeProgessInfo.Values.SelectMany(e => e.Values).Sum(p => p.StarsCount);

    /// <summary>Names and icons of every objective again, in the current language (after the main scene reloads).</summary>
    public void RefreshObjectiveNames(IStoryTexts texts)
    {
        foreach (var stage in Data is { } data ? StageOrder(data) : [])
        {
            foreach (var objective in stage.Objectives ?? [])
            {
                objective.RefreshNameAndIcon(texts);
            }
        }
    }

    public void UpdateObjCompletedInfoInlastPlayedLevel() =>
        LastPlayedLevelObjCompletedCount = StoryProgress.GetObjectiveCompletedCount(PreviousStage) - ObjCompletedBeforePlayingLevel;

    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The main menu's view of the story: the progress that unlocks its modes, and the arcade's upgrades.
    int IStoryModeManager.GetLastUnlockedStage(int mapId) => StoryProgress.GetLastUnlockedStage(mapId);

    StageProgress? IStoryModeManager.GetStageProgress(int stageId) => StoryProgress.GetStageProgress(stageId);

    bool IStoryModeManager.IsStageWon(int stageId) => StoryProgress.IsStageWon(stageId);

    bool IStoryModeManager.IsStagePlayed(int stageId) => StoryProgress.IsStagePlayed(stageId);

    int IStoryModeManager.GetCummulativeArcadeUpgrade(int mapId) => StoryArcadeMachines.GetCummulativeArcadeUpgrade(mapId);

    // What the requests tell the story.
    void IStorySinks.AddRefreshStoryData(StoryModeData story) => AddRefreshAdventureModeData(story);

    void IStorySinks.UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress) => UpdateEpisodesProgessData(progress);

    void IStorySinks.UpdateWalletdata(StoryModeWalletResponse wallet) => StoryWallet.UpdateWalletdata(wallet);

    void IStorySinks.ApplyServerStage(int stageId, StageInfo info) => StoryProgress.ApplyServerStage(stageId, info);

    void IStorySinks.SetAvailableStarsForUpgrade(int stars) => AvailableStarsForUpgrade = stars;

    // What a special pack gives of the story: the power-ups it sells, and lives.
    List<int> IStoryPacks.GetAvailablePowerupsOfLastUnlockedLevel() => StoryPowerUps.GetAvailablePowerupsOfLastUnlockedLevel();

    void IStoryPacks.AddLife(int amount) => StoryLives.AddLife(amount);
}
