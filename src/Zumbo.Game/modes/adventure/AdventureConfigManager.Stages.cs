using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// Adventure stages as playable mazes, their selection, numbers, chests and power-ups. A stage's game skin names
/// one of our maze layouts; its maze is one stage of it with the classic tuning (a bonus stage is timed), and
/// every round gets a fresh one.
/// </summary>
public sealed partial class AdventureConfigManager : IAdventureMazeSource
{
    /// <summary>Seconds a timed bonus stage lasts.</summary>
    public const float BonusStageSeconds = 60f;

    /// <summary>Points each second left of a bonus stage's time scores when it is won.</summary>
    public const int BonusPointsPerSecondLeft = 10;

    private Func<IAdventureStageIntro>? m_stageIntro;

    /// <summary>Hands in the stage intro, looked up when a stage opens (it is registered after this manager).</summary>
    public void InitStageIntro(Func<IAdventureStageIntro> intro) => m_stageIntro = intro;

    /// <summary>
    /// Selects a stage of the selected event: its maze must build, its progress must exist and be unlocked; then
    /// the stage intro opens it. Selecting costs nothing.
    /// </summary>
    public void TrySelectStage(int stageIdToPlay)
    {
        var uniqueId = AdventureStagePrefix + stageIdToPlay;
        if (GetStagesById(-1, uniqueId) is not { } stage)
        {
            return;
        }

        var entity = LoadMazeGameEntity(-1, TryGetMaze(uniqueId)) ?? LoadMazeGameEntity(-1, ConvertToMaze(stage)) ?? LoadMazeGameEntity(-1, TryGetMaze(uniqueId));
        if (entity?.m_pGameMazeData == null)
        {
            MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty, () => MenuManager.Of(m_host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR));
            return;
        }

        if (GetStageProgress(stageIdToPlay) is not { } progress)
        {
            return;
        }

        if (progress.Origin == StageProgress.Locked)
        {
            MenuCustomPopupsBuilder.ShowInformativePopup("MazeLocked", "maze locked", string.Empty);
            return;
        }

        if (m_stageIntro == null)
        {
            Warn("no stage intro to open stage " + uniqueId + " with");
            return;
        }

        m_stageIntro().Open(stage, ConvertToMaze(stage));
    }

    /// <summary>The first unlocked, unwon bonus stage of the selected event, else its last unlocked regular stage.</summary>
    public int NextPriorityStage()
    {
        var bonus = GetBonusStageProgressList(-1).Find(s => s.Origin == StageProgress.Unlocked && s.Wins <= 0);
        return bonus?.StageID ?? GetLastUnlockedStage(false, -1);
    }

    public void OpenNextPriorityStage()
    {
        var stage = NextPriorityStage();
        if (stage > 0)
        {
            TrySelectStage(stage);
        }
    }

    public MazeElem? TryGetMaze(int mazeId) => GetStagesById(-1, mazeId) is { } stage ? ConvertToMaze(stage) : null;

    public GameMazeEntity? TryGetGameMazeEntity(int eventID, int mazeId) => LoadMazeGameEntity(eventID, TryGetMaze(mazeId));

    GameMazeEntity? IAdventureMazeSource.TryGetGameMazeEntity(int eventID, int mazeId) =>
        LoadMazeGameEntity(eventID, GetStagesById(EventOfUniqueId(mazeId), mazeId) is { } stage ? ConvertToMaze(stage, EventOfUniqueId(mazeId)) : null);

    string? IAdventureMazeSource.GetStageGameName(int uniqueId) => GetStagesById(EventOfUniqueId(uniqueId), uniqueId)?.Skins?.Game;

    AdventureResourceNames? IAdventureMazeSource.GetAdventureResourceNames(int eventId) => GetAdventureResources(eventId) is { } r
        ? new AdventureResourceNames
        {
            ZumboAssetName = r.ZumboAssetName,
            FruitsAssetName = r.FruitsAssetName,
            GhostsAssetName = r.GhostsAssetName,
            PelletsAssetName = r.PelletsAssetName,
            DotsAssetName = r.DotsAssetName,
            TrailAssetName = r.TrailAssetName,
            JoystickAssetName = r.JoystickAssetName,
        }
        : null;

    public MazeElem ConvertToMaze(Stage stage) => ConvertToMaze(stage, LastSelectedAdventureEventId);

    /// <summary>The stage's maze description: its unique id, bonus flag, name in the current language and looks (fruits keep the default).</summary>
    public static MazeElem ConvertToMaze(Stage stage, int eventId)
    {
        var skins = stage.Skins;
        var uniqueId = (eventId * UniqueIdFactor) + stage.ID;
        return new MazeElem
        {
            id = uniqueId,
            mazeId = uniqueId,
            isBonusMaze = stage.IsBonusStage,
            origin = stage.Origin,
            wins = stage.Wins,
            name = LocalisedText.Pick(stage.Labels, LanguageCode()) ?? string.Empty,
            resources = new GameResourcesData
            {
                game = skins?.Game ?? string.Empty,
                zumbo = skins?.Zumbo ?? string.Empty,
                ghosts = skins?.Ghosts ?? string.Empty,
                pellets = skins?.Pellets ?? string.Empty,
                coffeebreaks = skins?.Coffeebreaks ?? string.Empty,
            },
        };
    }

    /// <summary>
    /// A new maze entity of the description's layout, or for a stage whose game names a mini-game the empty maze
    /// with that game's stage count (its level loaded on the way); none for no description or a missing layout.
    /// </summary>
    public GameMazeEntity? LoadMazeGameEntity(int eventID, MazeElem? pMaze)
    {
        if (pMaze == null)
        {
            return null;
        }

        var layout = pMaze.resources.game;
        var data = string.IsNullOrEmpty(layout) ? null : BuildMiniGameMaze(layout, out var miniGame) ?? (miniGame ? null : SingleStageMaze.Build(layout, 0));
        if (data == null)
        {
            EngineLog.Error($"adventure stage {pMaze.mazeId}: no maze layout \"{layout}\"");
            return null;
        }

        // A mini-game's time is its stage's duration, which the round sets itself.
        if (pMaze.isBonusMaze && Minigames.Bonus.BonusManager.TypeOf(layout) == Minigames.Bonus.BonusGameType.Maze)
        {
            GiveBonusTime(data);
        }

        return new GameMazeEntity { m_pGameMazeData = data, m_fOverwriteBlueTime = -1, m_bRandomFruitPosition = pMaze.randomFruits };
    }

    /// <summary>The empty maze of a mini-game's level; none for a maze layout, or when the level file is missing or bad.</summary>
    private static GameMazeData? BuildMiniGameMaze(string layout, out bool miniGame)
    {
        miniGame = Minigames.Bonus.BonusManager.TypeOf(layout) != Minigames.Bonus.BonusGameType.Maze;
        try
        {
            return Minigames.Bonus.BonusManager.IsMiniBonusGame(layout) ? GenerateEmptyMazeForNonMazeGames(Minigames.Bonus.BonusManager.GetMiniBonusGameStageCount(layout)) : null;
        }
        catch (Exception e) when (e is ArgumentException or System.Text.Json.JsonException or IOException or NotImplementedException)
        {
            EngineLog.Error($"bonus level '{layout}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A bonus maze stage runs against its bonus time, which the round counts down (the stage is lost when it runs
    /// out, the seconds left score), the intro shows as its time limit and the results measure the time taken by.
    /// </summary>
    private static void GiveBonusTime(GameMazeData data)
    {
        foreach (var stage in data.m_arrGameProgressInfoDatas.SelectMany(p => p.m_pProgressInfoData?.m_arrMazePerStage ?? []))
        {
            stage.m_nBonusTimeValue = (int)(BonusStageSeconds * 1000);
            stage.m_nBonusTimeBonusPerSecond = BonusPointsPerSecondLeft;
        }
    }

    /// <summary>The empty maze of a mini-game bonus stage with <paramref name="stageCount"/> stages; none when its asset is missing.</summary>
    public static GameMazeData? GenerateEmptyMazeForNonMazeGames(int stageCount) => Minigames.Bonus.BonusManager.GenerateEmptyMazeWithStageData(stageCount);

    public int GetMaxStageInCurrentEvent() => GetCurrentEventStages()?.Where(s => !s.IsBonusStage).Select(s => s.ID).DefaultIfEmpty(0).Max() ?? 0;

    /// <summary>The shown number of a stage: its id, a bonus stage's counted after the regular ones; -1 without a stage list.</summary>
    public int GetStageNumber(int stageId)
    {
        if (GetCurrentEventStages() is not { } stages)
        {
            return -1;
        }

        var id = StageOfUniqueId(stageId);
        return stages.Find(s => s.ID == id) is { IsBonusStage: true } ? id - GetMaxStageInCurrentEvent() : id;
    }

    public bool IsBonusStage(int stageId) => GetCurrentEventStages()?.Find(s => s.ID == StageOfUniqueId(stageId))?.IsBonusStage ?? false;

    /// <summary>The world of an event that holds a stage (regular or bonus); -1 when none does.</summary>
    public int WorldOfStage(int eventId, int stageId) =>
        GetWorldByEventId(eventId).Find(w => (w.Stages ?? []).Exists(s => s.ID == stageId) || (w.Specials ?? []).Exists(s => s.ID == stageId))?.ID ?? -1;

    public int GetChestIdByStageId(int stageId) => GetCurrentEventStages()?.Find(s => s.ID == stageId) is { Chest: > 0 } stage ? stage.Chest : -1;

    public int GetChestTypeByChestID(int chestId) => GetAdventureModeData(-1)?.Chests?.Find(c => c.ID == chestId)?.Type ?? 0;

    public IReadOnlyList<Item> GetStageRewards(int stageId) =>
        GetAdventureModeData(-1)?.Chests?.Find(c => c.ID == GetChestIdByStageId(stageId))?.Items ?? [];

    public List<int>? GetRecommendedPowerups(int stageID) =>
        GetStagesById(EventOfUniqueId(stageID), stageID) is { } stage ? (stage.Powerups?.Recommended ?? []).ToList() : null;

    /// <summary>Power-up 1, then the power-ups of the event's last unlocked regular stage, each once.</summary>
    public List<int> GetAdventureLevelAvailablePowerups(int adventureId)
    {
        var list = new List<int> { 1 };
        var last = GetLastUnlockedStage(false, adventureId);
        if (GetStagesByEventId(adventureId)?.Find(s => s.ID == last && !s.IsBonusStage) is { } stage)
        {
            foreach (var id in stage.Powerups?.Available ?? [])
            {
                if (!list.Contains(id))
                {
                    list.Add(id);
                }
            }
        }

        return list;
    }
}

/// <summary>The screen a selected adventure stage opens on (the maze intro of the adventure campaign).</summary>
public interface IAdventureStageIntro
{
    void Open(Stage stage, MazeElem maze);
}
