using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// The story stages as playable mazes. A stage's game skin names one of our maze layouts; its maze is one
/// stage of that layout with the classic maze's tuning, won when the layout is eaten clear. A bonus stage is
/// timed. The cache is keyed by the stage's unique id and emptied with the story, and the round gets its own
/// copy, so a difficulty adjustment of one round never reaches the next.
/// </summary>
public sealed class StoryStageMazes : IStoryMazeSource
{
    /// <summary>Seconds a timed bonus stage lasts.</summary>
    public const float BonusStageSeconds = 60f;

    private readonly Dictionary<int, GameMazeData> m_dictMazesGameEntitites = new();
    private readonly StoryModeManager m_story;
    private readonly StoryStageEasing m_easing;

    internal StoryStageMazes(StoryModeManager story, StoryStageEasing easing)
    {
        m_story = story;
        m_easing = easing;
    }

    /// <summary>The stage's maze description: its number, bonus flag, lock state, name in the current language and looks.</summary>
    public MazeElem? ConvertToMaze(Stage? stage, int uniqueId)
    {
        if (stage == null)
        {
            return null;
        }

        var number = m_story.GetStageNumber(uniqueId);
        var skins = stage.Skins;
        var language = Foundation.AppInfo.GetCurrentLanguageAcronym();
        return new MazeElem
        {
            id = number,
            mazeId = number,
            isBonusMaze = stage.IsBonus,
            origin = stage.Origin,
            wins = stage.Wins,
            name = stage.Labels?.GetValueOrDefault(language) ?? string.Empty,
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

    /// <summary>The stage's maze description, its game skin chosen first (by the player's maze A/B group) when the skins name none yet.</summary>
    public MazeElem? TryGetMaze(int uniqueId)
    {
        var stage = m_story.GetStageFromUniqueId(uniqueId);
        if (stage?.Skins is { Game: null or "" } skins)
        {
            // The player's maze A/B group picks among the "game…" skins when none is named "game".
            skins.SetGame(Tutorials.TutorialMazeHint.MazeVariant);
        }

        var maze = ConvertToMaze(stage, uniqueId);
        if (maze != null && Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<DebugRoundChoice>().BonusLevel is { } debugLevel)
        {
            // Played as a mini-game, the stage is a bonus stage for its intro, pause and results: the game's time
            // limit and rounds, not the maze's objectives and power-ups.
            maze.resources.game = debugLevel;
            maze.isBonusMaze = true;
            stage!.IsBonus = true;
        }

        return maze;
    }

    public string? GetStageGameName(int uniqueId) => TryGetMaze(uniqueId)?.resources.game;

    /// <summary>
    /// A fresh copy of the stage's maze for one round, eased when the stage was failed often; none for an unknown
    /// stage or a missing layout. A maze that could not be built is tried once more.
    /// </summary>
    public GameMazeEntity? TryGetGameMazeEntity(int storyMapId, int uniqueId)
    {
        if (storyMapId != StoryModeManager.MapId || m_story.GetStageFromUniqueId(uniqueId) == null)
        {
            return null;
        }

        var data = StageMaze(uniqueId);
        if (data == null)
        {
            EngineLog.Info("TryGetGameMazeEntity4 -- gameMazeData is null, loading again");
            data = StageMaze(uniqueId);
        }

        if (data == null)
        {
            return null;
        }

        var copy = Copy(data);
        var rows = GameplayContent.Instance.GameplayGlobals?.m_pGlobalDifficultySettingsData.m_arrGlobalDifficultyFromStageData.Count ?? 0;
        m_easing.CheckForAdjustments(uniqueId, copy, Analytics.ABTestVariables.Instance.zumboSpeed, rows);
        return new GameMazeEntity { m_fOverwriteBlueTime = -1, m_bRandomFruitPosition = false, m_pGameMazeData = copy };
    }

    /// <summary>
    /// Builds the stage's maze ahead of its round, so that the round's start only copies it; false when the stage
    /// is unknown or its maze cannot be built.
    /// </summary>
    public bool PrepareStageMaze(int uniqueId) => StageMaze(uniqueId) != null;

    /// <summary>The stage's maze as built for the story (not a round's copy: only to be read, as its preview does).</summary>
    public GameMazeData? GetStageMazeData(int uniqueId) => m_story.GetStageFromUniqueId(uniqueId) == null ? null : StageMaze(uniqueId);

    /// <summary>The stage's maze as built for the story, kept until the stage or the story changes.</summary>
    private GameMazeData? StageMaze(int uniqueId) => LoadMazeGameEntity(StoryModeManager.MapId, TryGetMaze(uniqueId))?.m_pGameMazeData;

    /// <summary>
    /// The cached maze of a stage's description, built on first use from its game skin (a mini-game's skin gets the
    /// empty maze with its level's stage count); none when the description is missing or its maze cannot be built,
    /// and the cache then stays as it was.
    /// </summary>
    public GameMazeEntity? LoadMazeGameEntity(int storyMapId, MazeElem? pMaze)
    {
        var uniqueId = pMaze == null || storyMapId != StoryModeManager.MapId ? -1 : m_story.GetStageIdFromStageNumber(pMaze.mazeId);
        if (m_story.GetStageFromUniqueId(uniqueId) is not { } stage)
        {
            return null;
        }

        if (m_dictMazesGameEntitites.TryGetValue(uniqueId, out var data))
        {
            return new GameMazeEntity { m_fOverwriteBlueTime = -1, m_bRandomFruitPosition = pMaze!.randomFruits, m_pGameMazeData = data };
        }

        if (pMaze!.resources.game is not { Length: > 0 } layout || BuildStageMaze(layout, stage.IsBonus && Minigames.Bonus.BonusManager.TypeOf(layout) == Minigames.Bonus.BonusGameType.Maze) is not { } built)
        {
            EngineLog.Error($"story stage {uniqueId}: its maze could not be built");
            return null;
        }

        m_dictMazesGameEntitites[uniqueId] = built;
        return new GameMazeEntity { m_fOverwriteBlueTime = -1, m_bRandomFruitPosition = pMaze.randomFruits, m_pGameMazeData = built };
    }

    /// <summary>The empty maze of a mini-game bonus stage with <paramref name="stageCount"/> stages; none when its asset is missing.</summary>
    public static GameMazeData? GenerateEmptyMazeForNonMazeGames(int stageCount) => Minigames.Bonus.BonusManager.GenerateEmptyMazeWithStageData(stageCount);

    internal void ForgetMaze(int uniqueId) => m_dictMazesGameEntitites.Remove(uniqueId);

    internal void ClearMazes() => m_dictMazesGameEntitites.Clear();

    /// <summary>
    /// One stage of the named layout with the classic tuning of every speed; for a mini-game's level, the empty
    /// maze with the level's stage count (none when the level file is missing or bad: the stage cannot be played).
    /// </summary>
    private static GameMazeData? BuildStageMaze(string layout, bool timed)
    {
        try
        {
            if (Minigames.Bonus.BonusManager.IsMiniBonusGame(layout))
            {
                return GenerateEmptyMazeForNonMazeGames(Minigames.Bonus.BonusManager.GetMiniBonusGameStageCount(layout));
            }
        }
        catch (Exception e) when (e is ArgumentException or System.Text.Json.JsonException or IOException or NotImplementedException)
        {
            EngineLog.Error($"bonus level '{layout}' could not be loaded: {e.Message}");
            return null;
        }

        return SingleStageMaze.Build(layout, timed ? BonusStageSeconds : 0);
    }

    private static GameMazeData Copy(GameMazeData data) => SingleStageMaze.Copy(data);
}
