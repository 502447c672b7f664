/*
 * Checks how story stages become maze descriptions and loaded maze data, and when that data is
 * reused or built again. StoryStageMazes looks a stage up by its id, describes it through
 * TryGetMaze and loads it through LoadMazeGameEntity or TryGetGameMazeEntity; GetStageMazeData
 * exposes the built object, whose identity tells reuse from rebuilding. Most tests reach the
 * manager through the lazy Story property, whereas the skin test feeds it an edited definition.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Story;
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
    }

    /// <summary>
    /// Empty until a test first reads Story. Loading this late lets a test change settings before
    /// the definition is read.
    /// </summary>
    private StoryModeManager? m_shipped;

    /// <summary>The host's story manager with the shipped definition (loaded on first use).</summary>
    private StoryModeManager Story => m_shipped ??= StoryDefinitions.LoadShipped(Host);

    [Theory]
    [InlineData(EAppSuportedLanguage.FR, "Niveau 3")]
    [InlineData(EAppSuportedLanguage.EN, "Stage 3")]
    [InlineData(EAppSuportedLanguage.DE, "")]
    public void A_stage_becomes_the_maze_of_its_number_named_in_the_current_language(EAppSuportedLanguage language, string name)
    {
        // The language is set before the first use of Story, so it is already current when the
        // definition loads and the maze gets its name.
        PlayerSettingsManager.Record.m_eTextLanguage = (int)language;
        var maze = Story.StoryStageMazes.TryGetMaze(10103)!;
        // The maze takes the stage's number as both its ids, so stage 10103 becomes maze 3, with a
        // play price of 0.
        Assert.Equal((3, 3, 1, 0, false), (maze.id, maze.mazeId, maze.difficulty, maze.playPrice.amount, maze.isBonusMaze));
        Assert.Equal(name, maze.name);
        Assert.Equal(("classic_01", 9999), (maze.resources.game, maze.origin));
        Assert.Null(Story.StoryStageMazes.TryGetMaze(99999));
    }

    [Fact]
    public void A_mini_game_stage_gets_the_empty_maze_with_its_levels_stage_count()
    {
        var game = Story.StoryStageMazes.GetStageGameName(10108)!;
        Assert.Contains("fireworks", game, StringComparison.Ordinal);
        var data = Story.StoryStageMazes.TryGetGameMazeEntity(1, 10108)!.m_pGameMazeData!;
        var progress = data.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!;
        var stages = BonusManager.GetMiniBonusGameStageCount(game);
        // With a single stage, the comparison of every stage's maze to the first would prove
        // nothing.
        Assert.True(stages > 1, "the fireworks level defines several stages");
        Assert.Equal(stages, progress.m_nNumberOfStages);
        Assert.Equal(stages, progress.m_arrMazePerStage.Count);
        // The mazes are compared by content, so each stage of the mini-game must hold the same
        // values as the first, whether or not they share an object.
        Assert.All(progress.m_arrMazePerStage, s => Assert.Equivalent(progress.m_arrMazePerStage[0], s, strict: true));
    }

    [Fact]
    public void A_stage_maze_is_built_once_and_an_unknown_stage_has_none()
    {
        var maze = Story.StoryStageMazes.TryGetMaze(10101);
        var first = Story.StoryStageMazes.LoadMazeGameEntity(1, maze)!;
        var second = Story.StoryStageMazes.LoadMazeGameEntity(1, maze)!;
        // Two loads of one stage must share the same data object; equal content would not be
        // enough.
        Assert.Same(first.m_pGameMazeData, second.m_pGameMazeData);
        Assert.Equal((-1f, false), (first.m_fOverwriteBlueTime, first.m_bRandomFruitPosition));
        Assert.Null(Story.StoryStageMazes.LoadMazeGameEntity(1, null));
        Assert.Null(Story.StoryStageMazes.TryGetGameMazeEntity(1, 99999));
        // Stage 10101 exists, but asking for it with 2 as the first argument instead of 1 gives
        // null, just as an unknown stage does.
        Assert.Null(Story.StoryStageMazes.TryGetGameMazeEntity(2, 10101));
    }

    [Fact]
    public void A_story_forgotten_for_another_account_builds_its_stage_mazes_anew()
    {
        var before = Story.StoryStageMazes.GetStageMazeData(10101);
        Story.ClearStory();
        // Clearing removes the stages too, so the definition is added again before the maze is
        // asked for; a new object then shows that the old maze did not survive.
        Story.AddRefreshAdventureModeData(StoryDefinitions.Shipped());
        var after = Story.StoryStageMazes.GetStageMazeData(10101);
        Assert.NotNull(after);
        Assert.NotSame(before, after);
    }

    [Fact]
    public void A_level_sync_about_a_stage_builds_its_maze_anew_and_leaves_the_other_stages_mazes()
    {
        // Both mazes are built before the sync, since only an existing one can be seen to be
        // replaced or kept.
        var first = Story.StoryStageMazes.GetStageMazeData(10101);
        var second = Story.StoryStageMazes.GetStageMazeData(10102);
        Story.UpdateStage(10101, RecordParser.Read<SyncStage>("{\"i\":10101,\"v\":2}").Value!);
        Assert.NotSame(first, Story.StoryStageMazes.GetStageMazeData(10101));
        Assert.Same(second, Story.StoryStageMazes.GetStageMazeData(10102));
    }

    /// <summary>
    /// Groups 0 and 1 take the game named under game1, and group 2 the one under game2.
    /// </summary>
    [Theory]
    [InlineData(0, "classic_01")]
    [InlineData(1, "classic_01")]
    [InlineData(2, "story_first")]
    public void A_stage_whose_skins_name_no_game_takes_the_one_of_the_players_maze_group(int group, string game)
    {
        var json = File.ReadAllText(StoryDefinitions.ShippedPath);
        const string Named = "\"game\": \"story_first\"";
        // Replace changes nothing when the text is absent, so this makes sure the edit below takes
        // effect.
        Assert.Contains(Named, json, StringComparison.Ordinal);
        // The group is stored before the edited definition is read and the maze is requested, so
        // it is in place whichever of the two uses it.
        LocalStore.Instance.SetInt(LocalStorageKeys.MAZE_AB_TESING, group);
        var story = StoryModeManager.For(Host);
        story.AddRefreshAdventureModeData(StoryDefinitions.Read(json.Replace(Named, "\"game1\": \"classic_01\", \"game2\": \"story_first\"", StringComparison.Ordinal)));
        Assert.Equal(game, story.StoryStageMazes.TryGetMaze(10101)!.resources.game);
    }
}
