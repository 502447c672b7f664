using System.Text.Json.Nodes;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Flow;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>A stage failed often eases: counts at the frontier, the first rule met, its effects on the round's own copy.</summary>
public sealed class StoryDifficultyTests : AccountTestBase
{
    private const string TwoRules = """
        [{"criterion":1,"threshold":3,"effects":[{"type":1,"value":2,"updateType":0}]},
         {"criterion":2,"threshold":1,"effects":[{"type":2,"value":1,"updateType":0}]}]
        """;

    public StoryDifficultyTests()
    {
        PlayerProgressManager.LoadRMS(true);
    }

    private static StoryModeManager Story => StoryModeManager.Instance;

    /// <summary>The shipped story with the first stage's rules replaced by <paramref name="rules"/>.</summary>
    private static StoryModeManager LoadWithRules(string rules)
    {
        var shipped = JsonNode.Parse(File.ReadAllText(StoryDefinitions.ShippedPath))!.AsObject();
        shipped["worlds"]![0]!["episodes"]![0]!["stages"]![0]!["adjustments"] = JsonNode.Parse(rules);
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(shipped.ToJsonString()));
        return Story;
    }

    /// <summary>The effects of a rule no count meets, so that only the test applies them.</summary>
    private static IReadOnlyList<AdjustmentEffect> EffectsOf(string effects) =>
        LoadWithRules("[{\"criterion\":1,\"threshold\":99,\"effects\":" + effects + "}]").GetStageFromUniqueId(StoryModeManager.FirstStage)!.Adjustments![0].Effects!;

    private static List<ProgressInfoData> Tunings(GameMazeEntity maze) =>
        maze.m_pGameMazeData!.m_arrGameProgressInfoDatas.Select(p => p.m_pProgressInfoData!).ToList();

    public static TheoryData<string, int, int, int> Counts => new()
    {
        { "none met", 2, 0, -1 },
        { "retries meet the second rule", 2, 1, 1 },
        { "deaths meet the first rule, which wins", 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_first_rule_whose_count_is_reached_applies(string name, int deaths, int retries, int rule)
    {
        Assert.NotNull(name);
        var story = LoadWithRules(TwoRules);
        for (var i = 0; i < deaths; i++)
        {
            story.StoryStageEasing.OnDeath(StoryModeManager.FirstStage);
        }

        for (var i = 0; i < retries; i++)
        {
            story.StoryStageEasing.OnRetry(StoryModeManager.FirstStage);
        }

        var rules = story.GetStageFromUniqueId(StoryModeManager.FirstStage)!.Adjustments!;
        var applied = story.StoryStageEasing.CheckForDifficultyAdjustments(StoryModeManager.FirstStage);
        Assert.Equal(rule, applied == null ? -1 : rules.ToList().IndexOf(applied));
    }

    [Fact]
    public void A_stage_failed_three_times_gives_its_next_round_an_easier_speed_and_leaves_the_cached_maze_alone()
    {
        var story = LoadWithRules(TwoRules);
        Assert.Equal(ESpeedDifficultyID.SPEED_ORIGINAL, PlayedSpeed(story));
        for (var i = 0; i < 3; i++)
        {
            story.StoryStageEasing.OnDeath(StoryModeManager.FirstStage);
        }

        Assert.Equal(ESpeedDifficultyID.SPEED_NORMAL, PlayedSpeed(story));
        Assert.Equal(ESpeedDifficultyID.SPEED_NORMAL, PlayedSpeed(story));

        // Once the player has moved on, a death on the older stage clears its count: its next round is as authored.
        story.StoryProgress.UpdateStats(StoryModeManager.FirstStage, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        story.StoryStageEasing.OnDeath(StoryModeManager.FirstStage);
        Assert.Null(story.StoryProgress.GetStageProgress(StoryModeManager.FirstStage)!.Deaths);
        Assert.Equal(ESpeedDifficultyID.SPEED_ORIGINAL, PlayedSpeed(story));
    }

    [Fact]
    public void The_hero_speed_test_resets_the_first_episodes_stages_and_leaves_the_rules_to_the_others()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(StoryDefinitions.ShippedPath))!.AsObject();
        var rule = JsonNode.Parse("""[{"criterion":1,"threshold":1,"effects":[{"type":1,"value":1,"updateType":0},{"type":3,"value":1,"updateType":0}]}]""");
        shipped["worlds"]![0]!["episodes"]![0]!["stages"]![0]!["adjustments"] = rule!.DeepClone();
        shipped["worlds"]![0]!["episodes"]![1]!["stages"]![0]!["adjustments"] = rule.DeepClone();
        Story.AddRefreshAdventureModeData(StoryDefinitions.Read(shipped.ToJsonString()));
        Zumbo.Game.Analytics.ABTestVariables.Instance.zumboSpeed = true;
        foreach (var stage in new[] { 10101, 10201 })
        {
            Story.StoryProgress.GetStageProgress(stage)!.Deaths = 1;
        }

        Assert.True(StoryStageEasing.CanUpdateZumboSpeed(10104) && !StoryStageEasing.CanUpdateZumboSpeed(10201) && !StoryStageEasing.CanUpdateZumboSpeed(20101));
        var first = Tunings(Story.StoryStageMazes.TryGetGameMazeEntity(1, 10101)!);
        Assert.All(first, t => Assert.Equal(ESpeedDifficultyID.SPEED_ORIGINAL, t.m_eSpeedDifficulty));
        Assert.All(first.SelectMany(t => t.m_arrMazePerStage), e => Assert.Equal(0, e.m_nAdjustedDifficultyForZumbo));
        var second = Tunings(Story.StoryStageMazes.TryGetGameMazeEntity(1, 10201)!);
        Assert.All(second, t => Assert.Equal(ESpeedDifficultyID.SPEED_EASY, t.m_eSpeedDifficulty));
        Assert.All(second.SelectMany(t => t.m_arrMazePerStage), e => Assert.Equal(1, e.m_nAdjustedDifficultyForZumbo));
    }

    [Fact]
    public void A_maze_built_ahead_of_its_round_is_copied_for_it_and_the_rules_met_since_still_ease_that_round()
    {
        var story = LoadWithRules(TwoRules);
        Assert.True(story.StoryStageMazes.PrepareStageMaze(StoryModeManager.FirstStage));
        Assert.False(story.StoryStageMazes.PrepareStageMaze(-5));
        for (var i = 0; i < 3; i++)
        {
            story.StoryStageEasing.OnDeath(StoryModeManager.FirstStage);
        }

        var first = story.StoryStageMazes.TryGetGameMazeEntity(1, StoryModeManager.FirstStage)!.m_pGameMazeData!;
        var second = story.StoryStageMazes.TryGetGameMazeEntity(1, StoryModeManager.FirstStage)!.m_pGameMazeData!;
        Assert.NotSame(first, second);
        Assert.Equal(ESpeedDifficultyID.SPEED_NORMAL, PlayedSpeed(story));
    }

    /// <summary>The speed of the tuning a story round plays (the one listed for the original speed) in a fresh copy.</summary>
    private static ESpeedDifficultyID PlayedSpeed(StoryModeManager story) =>
        story.StoryStageMazes.TryGetGameMazeEntity(1, StoryModeManager.FirstStage)!.m_pGameMazeData!.m_arrGameProgressInfoDatas
            .First(p => p.m_eSpeedDifficulty == ESpeedDifficultyID.SPEED_ORIGINAL).m_pProgressInfoData!.m_eSpeedDifficulty;

    public static TheoryData<string, string, ESpeedDifficultyID?, int?> Effects => new()
    {
        { "speed set 1 is easy", """[{"type":1,"value":1,"updateType":0}]""", ESpeedDifficultyID.SPEED_EASY, null },
        { "a speed increment changes nothing", """[{"type":1,"value":1,"updateType":1}]""", null, null },
        { "a speed out of range is skipped", """[{"type":1,"value":9,"updateType":0}]""", null, null },
        { "ghost difficulty set", """[{"type":2,"value":1,"updateType":0}]""", null, 1 },
        { "a ghost difficulty the tuning lacks is skipped", """[{"type":2,"value":999,"updateType":0}]""", null, null },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Speed_and_difficulty_effects_change_only_with_set_and_in_range(string name, string effects, ESpeedDifficultyID? speed, int? ghosts)
    {
        Assert.NotNull(name);
        var list = EffectsOf(effects);
        var maze = Story.StoryStageMazes.TryGetGameMazeEntity(1, StoryModeManager.FirstStage)!;
        var authored = Tunings(maze).Select(t => t.m_eSpeedDifficulty).ToList();
        Story.StoryStageEasing.AdjustDifficulty(maze.m_pGameMazeData!, list, 21);
        Assert.Equal(speed is { } s ? authored.Select(_ => s) : authored, Tunings(maze).Select(t => t.m_eSpeedDifficulty));
        Assert.All(Tunings(maze).SelectMany(t => t.m_arrMazePerStage), e => Assert.Equal(ghosts, e.m_nAdjustedDifficultyForGhosts));
    }

    [Fact]
    public void A_duration_set_of_90_on_a_60_second_bonus_adjusts_every_entry_by_30()
    {
        var effect = EffectsOf("""[{"type":5,"value":90,"updateType":0}]""")[0];
        var tuning = new ProgressInfoData();
        tuning.m_arrMazePerStage.Add(new MazePerStageData { m_nBonusTimeValue = 60000 });
        tuning.m_arrMazePerStage.Add(new MazePerStageData { m_nBonusTimeValue = 60000, m_nBonusTimeAdjust = 5 });
        StoryStageEasing.SetGameMazeForDuration(tuning, effect);
        Assert.All(tuning.m_arrMazePerStage, e => Assert.Equal(30, e.m_nBonusTimeAdjust));

        // A decrement that would leave no time at all is skipped.
        StoryStageEasing.SetGameMazeForDuration(tuning, EffectsOf("""[{"type":5,"value":60,"updateType":-1}]""")[0]);
        Assert.All(tuning.m_arrMazePerStage, e => Assert.Equal(30, e.m_nBonusTimeAdjust));
    }

    public static TheoryData<string, int> Thresholds => new()
    {
        { "[]", 40 },
        { """[{"type":4,"value":25,"updateType":1}]""", 50 },
        { """[{"type":4,"value":25,"updateType":-1}]""", 30 },
        { """[{"type":4,"value":50,"updateType":0}]""", 20 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void The_power_pellet_threshold_moves_by_the_percentage_of_the_last_rule(string effects, int expected)
    {
        var list = EffectsOf(effects);
        var maze = Story.StoryStageMazes.TryGetGameMazeEntity(1, StoryModeManager.FirstStage)!;
        Story.StoryStageEasing.AdjustDifficulty(maze.m_pGameMazeData!, list, 21);
        Assert.Equal(expected, Story.StoryStageEasing.GetPowerUpAdjustment(40));
    }

    [Fact]
    public void A_story_round_charges_its_power_up_at_the_eased_threshold_and_other_rounds_keep_theirs()
    {
        var effects = EffectsOf("""[{"type":4,"value":50,"updateType":0}]""");
        var maze = Story.StoryStageMazes.TryGetGameMazeEntity(1, StoryModeManager.FirstStage)!;
        var services = new Zumbo.Game.UI.InGame.MenuRoundServices(Host);
        Assert.Equal(40, services.AdjustPowerUpThreshold(EGameType.GAME_TYPE_STORY, 40));

        Story.StoryStageEasing.AdjustDifficulty(maze.m_pGameMazeData!, effects, 21);
        Assert.Equal(20, services.AdjustPowerUpThreshold(EGameType.GAME_TYPE_STORY, 40));
        Assert.Equal(40, services.AdjustPowerUpThreshold(EGameType.GAME_TYPE_ADVENTURE, 40));
    }
}
