using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>Story stages as maze descriptions and loaded mazes, on the shipped definition.</summary>
public sealed class StoryStageMazeTests : AccountTestBase
{
    public StoryStageMazeTests()
    {
        PlayerProgressManager.LoadRMS(true);
        m_story = StoryDefinitions.LoadShipped(Host);
    }

    private readonly StoryModeManager m_story;

    [Theory]
    [InlineData(EAppSuportedLanguage.FR, "Niveau 3")]
    [InlineData(EAppSuportedLanguage.EN, "Stage 3")]
    [InlineData(EAppSuportedLanguage.DE, "")]
    public void A_stage_becomes_the_maze_of_its_number_named_in_the_current_language(EAppSuportedLanguage language, string name)
    {
        PlayerSettingsManager.Record.m_eTextLanguage = (int)language;
        var maze = m_story.TryGetMaze(10103)!;
        Assert.Equal((3, 3, 1, 0, false), (maze.id, maze.mazeId, maze.difficulty, maze.playPrice.amount, maze.isBonusMaze));
        Assert.Equal(name, maze.name);
        Assert.Equal(("classic_01", 9999), (maze.resources.game, maze.origin));
        Assert.Null(m_story.TryGetMaze(99999));
    }

    [Fact]
    public void A_mini_game_stage_gets_the_empty_maze_with_its_levels_stage_count()
    {
        var game = m_story.GetStageGameName(10108)!;
        Assert.Contains("fireworks", game, StringComparison.Ordinal);
        var data = m_story.TryGetGameMazeEntity(1, 10108)!.m_pGameMazeData!;
        var progress = data.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!;
        var stages = BonusManager.GetMiniBonusGameStageCount(game);
        Assert.True(stages > 1, "the fireworks level defines several stages");
        Assert.Equal(stages, progress.m_nNumberOfStages);
        Assert.Equal(stages, progress.m_arrMazePerStage.Count);
        Assert.All(progress.m_arrMazePerStage, s => Assert.Equivalent(progress.m_arrMazePerStage[0], s, strict: true));
    }

    [Fact]
    public void A_stage_maze_is_built_once_and_an_unknown_stage_has_none()
    {
        var maze = m_story.TryGetMaze(10101);
        var first = m_story.LoadMazeGameEntity(1, maze)!;
        var second = m_story.LoadMazeGameEntity(1, maze)!;
        Assert.Same(first.m_pGameMazeData, second.m_pGameMazeData);
        Assert.Equal((-1f, false), (first.m_fOverwriteBlueTime, first.m_bRandomFruitPosition));
        Assert.Null(m_story.LoadMazeGameEntity(1, null));
        Assert.Null(m_story.TryGetGameMazeEntity(1, 99999));
        Assert.Null(m_story.TryGetGameMazeEntity(2, 10101));
    }
}
