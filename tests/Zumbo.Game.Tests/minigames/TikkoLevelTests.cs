/*
 * Checks the whack-a-ghost rules without starting the app. Level JSON built in memory goes through
 * the real LevelStore, Loader and Parser, and the stage that comes out is handed to the placement
 * service, the criteria cursor or the objective manager. Stage variants are made by replacing
 * exact pieces of one valid stage text, so that text and the Replace calls have to change
 * together. Draws come from a scripted or fixed-seed source, which keeps them repeatable. The last
 * two tests go through DataManager instead, the final one with the real Reader and the shipped
 * level.
 */
using Zumbo.Game.Minigames.Bonus.Utilities;
using Zumbo.Game.Minigames.TikkoGhost;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The whack-a-ghost level records, the placement draws, the scores by timing and the power-up timer.</summary>
public sealed class TikkoLevelTests
{
    /// <summary>
    /// Serves texts from a dictionary in place of the disk. A key must equal the path asked for; a
    /// missing one throws ArgumentException, so a wrong key stops the load instead of giving an
    /// empty level.
    /// </summary>
    private sealed class Files(Dictionary<string, string> files) : IReader
    {
        public int SharedReads { get; private set; }

        public string ReadAllText(string path)
        {
            // Level reads are left out of the count, so it shows only how often the shared
            // defaults were fetched.
            if (path == LevelStore.SharedFile)
            {
                SharedReads++;
            }

            return files.TryGetValue(path, out var text) ? text : throw new ArgumentException(path + " file does not exist");
        }
    }

    /// <summary>
    /// Defaults a stage falls back on where its own entry leaves a value out. Ghost weight 40 and
    /// scare weight 60 make up the required 100 and power has no weight, which is why a stage with
    /// empty ghost and scare entries loads.
    /// </summary>
    private const string SharedJson = "{\"durationPenalty\":2,\"ghost\":{\"count\":4,\"score\":0,\"weight\":40,\"speed\":0.5,\"unique\":true},\"scare\":{\"id\":1,\"score\":100,\"weight\":60,\"speed\":0.5,\"unique\":false},\"power\":{\"id\":1,\"score\":0,\"speed\":1,\"unique\":true,\"timer\":6}}";

    /// <summary>
    /// The id inside the text stays "t" under whatever path it is stored; the dictionary key is
    /// what tells two levels apart.
    /// </summary>
    private static string Level(string stage) => "{\"id\":\"t\",\"stages\":[{" + stage + "}]}";

    /// <summary>
    /// A valid stage that the tests bend with Replace, which returns the text unchanged when the
    /// piece is not found, so rewording this can leave a test running on the plain stage. Only the
    /// first criterion ends in "count":3}, as the second goes on with scare; replacing that piece
    /// changes the group size for the first 20 seconds alone.
    /// </summary>
    private const string Plain = "\"duration\":45,\"grid\":[\"111\",\"111\",\"111\"],\"ghost\":{},\"scare\":{},\"objective\":{\"type\":2,\"value\":5},\"criteria\":[{\"start\":0,\"maxDelay\":500,\"minDelay\":100,\"count\":3},{\"start\":20,\"maxDelay\":300,\"minDelay\":100,\"count\":3,\"scare\":200}]";

    /// <summary>
    /// Builds a new reader, loader and store per call, so no cursor position or cached text passes
    /// from one test to another.
    /// </summary>
    private static Level Load(string stage, string shared = SharedJson) =>
        new LevelStore(new Loader(new Files(new() { [LevelStore.SharedFile] = shared, ["TikkoGhost/t"] = Level(stage) }), new Parser())).GetLevel("t");

    /// <summary>
    /// Pairs a broken stage with part of the expected message. The sums matter: ghost weight 20
    /// plus the shared scare weight 60 gives 80 and breaks the total, whereas the last row keeps 40
    /// + 50 + 10 = 100 so that the scared-ghost rule is reached. In the grids row the second layout
    /// opens hole 2, which the first leaves closed.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { Plain.Replace("\"ghost\":{}", "\"ghost\":{\"id\":1,\"count\":2}"), "Id and Count are mutually exclusive." },
        { Plain.Replace("\"ghost\":{}", "\"ghost\":{\"lives\":1,\"score\":2}"), "Lives and Score are mutually exclusive." },
        { Plain.Replace("\"ghost\":{}", "\"ghost\":{\"count\":4,\"weight\":30}"), "Weight should evenly divide Count." },
        { Plain.Replace("\"ghost\":{}", "\"ghost\":{\"limit\":0}"), "Limit should be a positive value." },
        { Plain.Replace("\"grid\":[\"111\",\"111\",\"111\"]", "\"grid\":[\"111\",\"111\",\"111\"],\"grids\":[]"), "Grid and Grids are Mutually Exclusive." },
        { Plain.Replace("\"grid\":[\"111\",\"111\",\"111\"],", string.Empty), "Define either Grid or Grids." },
        { Plain.Replace("\"111\",\"111\",\"111\"", "\"111\",\"121\",\"111\""), "Invalid grid data for stage." },
        { Plain.Replace("\"scare\":{},", string.Empty), "scare" },
        { Plain.Replace("\"criteria\":[{\"start\":0,", "\"criteria\":[{\"start\":1,"), "Start value of first criteria should be 0." },
        { Plain.Replace("\"type\":2", "\"type\":3"), "Type" },
        { Plain.Replace("\"duration\":45", "\"duration\":0"), "duration" },
        { Plain.Replace("\"ghost\":{}", "\"ghost\":{\"weight\":20}"), "Total Weight should equal 100." },
        { Plain.Replace("\"grid\":[\"111\",\"111\",\"111\"]", "\"grids\":[[\"101\",\"010\",\"101\"],[\"111\",\"000\",\"000\"]]"), "first layout" },
        { Plain.Replace("\"scare\":{}", "\"scare\":{\"count\":2,\"weight\":50},\"power\":{\"weight\":10}").Replace("\"ghost\":{}", "\"ghost\":{\"count\":4,\"weight\":40}"), "exactly one scared ghost" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_record_fails_the_load_with_its_rule(string stage, string message)
    {
        // ThrowsAny also accepts subclasses, so a rule may throw a more specific argument
        // exception.
        var e = Assert.ThrowsAny<ArgumentException>(() => Load(stage));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_score_objective_loads_and_its_stage_is_won_by_the_points_its_hits_score()
    {
        // Objective type 1 loads as a score target, where the plain stage's type 2 asks for a
        // number of hits.
        var stage = Load(Plain.Replace("\"objective\":{\"type\":2,\"value\":5}", "\"objective\":{\"type\":1,\"value\":300}")).Stages[0];
        var score = Assert.IsType<ScoreObjective>(stage.Objective);
        Assert.Equal(300, score.Amount);

        var objectives = new TikkoObjectiveManager();
        objectives.CheckForWhackObjective(new WhackObjective(WhackType.ScaredGhost, 4));
        // The later call replaces the earlier objective, so the target is now 300 points and not 4
        // hits.
        objectives.CheckForWhackObjective(score);
        Assert.Equal(300, objectives.ActiveObjectiveMaxHitCount());
        objectives.FeedPoints(180);
        Assert.False(objectives.IsActiveObjectiveSucess());
        // 180 + 120 lands exactly on 300, and reaching the target is enough; it need not be
        // passed.
        objectives.FeedPoints(120);
        Assert.True(objectives.IsActiveObjectiveSucess());
        Assert.Equal(300, objectives.ActiveObjectiveHitCount());
    }

    [Fact]
    public void A_stage_takes_the_shared_defaults_and_splits_a_count_weight_over_its_ids()
    {
        var stage = Load(Plain).Stages[0];
        Assert.Equal((2, 6), (stage.DurationPenalty, stage.PowerPelletDuration));
        // The shared count of 4 becomes ghosts with ids 1 to 4, followed by the single scared
        // ghost, whose own id is 1.
        Assert.Equal([1, 2, 3, 4, 1], stage.Entities.Select(e => e.Id));
        // Weights are kept as running totals: 40 over four ghosts is 10 apiece, giving 10, 20, 30
        // and 40, and the scared ghost's 60 brings the last to 100.
        Assert.Equal([10, 20, 30, 40, 100], stage.Weights);
        Assert.Equal(9, stage.ActiveSlots.Count);
        // A criterion lasts until the next one starts, here 20, and the last until the stage's
        // duration of 45.
        Assert.Equal((20f, 45f), (stage.Criteria.Items[0].ApplicableUntil, stage.Criteria.Items[1].ApplicableUntil));
        // The shared speed 0.5 with the criterion's scare value 200 gives 1, as a percentage
        // would: 0.5 * 200 / 100.
        Assert.Equal(1f, stage.Criteria.Items[1].Durations[EntityType.ScaredGhost], 3);
    }

    /// <summary>
    /// The edge is 20: a criterion still applies at the very second it ends, so 20 stays on index 0
    /// and 21 moves to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(44, 1)]
    public void The_criteria_cursor_moves_forward_only(float elapsed, int index)
    {
        var criteria = Load(Plain).Stages[0].Criteria;
        criteria.GetNextCriterion(elapsed);
        Assert.Equal(index, criteria.CurrentIndex);
        // An earlier time does not bring the cursor back, so using a stage again from time 0 needs
        // Rewind first.
        criteria.GetNextCriterion(0);
        Assert.Equal(index, criteria.CurrentIndex);
        criteria.Rewind();
        Assert.Equal(0, criteria.CurrentIndex);
    }

    [Fact]
    public void The_layout_101_010_101_has_five_holes()
    {
        var stage = Load(Plain.Replace("\"111\",\"111\",\"111\"", "\"101\",\"010\",\"101\"")).Stages[0];
        Assert.Equal([1, 3, 5, 7, 9], stage.ActiveSlots.Select(s => s.Id));
        // Ids count row by row from 1, that is row * 3 + column + 1, so 7 is row 2, column 0, and
        // 10 lies outside the grid.
        Assert.Equal((2, 0), (Slot.FromId(7).Row, Slot.FromId(7).Column));
        Assert.Throws<ArgumentOutOfRangeException>(() => Slot.FromId(10));
    }

    [Fact]
    public void On_a_scripted_random_each_placement_draws_its_slot_then_its_entity()
    {
        // Nine holes and three placements use the rejection draw: slot, entity (bound 100), one placement at a time.
        var stage = Load(Plain).Stages[0];
        // 4 picks slot 5, and 95 falls in the scared ghost's range above 40. The next 4 meets slot
        // 5 again and is rejected, so 5 picks slot 6; 50 is a scared ghost too, allowed twice
        // because it is not unique. Then 0 picks slot 1, and 10 falls among the normal ghosts.
        var random = new ScriptedRandom(4, 95, 4, 5, 50, 0, 10);
        var group = new PlacementService(random).GetPlacementGroup(stage, 1, false);
        // The two 9s in a row are the rejected slot and its redraw.
        Assert.Equal([9, 100, 9, 9, 100, 9, 100], random.Bounds);
        Assert.Equal([5, 6, 1], group.Placements.Select(p => p.Slot.Id));
        Assert.Equal([EntityType.ScaredGhost, EntityType.ScaredGhost, EntityType.NormalGhost], group.Placements.Select(p => p.Entity.Type));
        Assert.Equal((500, 100), (group.MaxDelayInMilliseconds, group.MinDelayInMilliseconds));
    }

    [Fact]
    public void A_power_up_group_is_scared_ghosts_only_and_seven_holes_of_nine_are_shuffled()
    {
        var stage = Load(Plain.Replace("\"count\":3}", "\"count\":7}")).Stages[0];
        // With no script the draws answer 0; this test needs only the bounds they were asked with.
        var random = new ScriptedRandom();
        var group = new PlacementService(random).GetPlacementGroup(stage, 1, true);
        Assert.Equal(7, group.Placements.Count);
        Assert.All(group.Placements, p => Assert.Equal(EntityType.ScaredGhost, p.Entity.Type));
        // The bound shrinks with the slots left, from 9 to 3 over seven draws. No 100 appears,
        // because a power-up group draws no entity by weight.
        Assert.Equal([9, 8, 7, 6, 5, 4, 3], random.Bounds);
    }

    [Fact]
    public void Unique_entities_fewer_than_the_count_end_the_draw_after_the_eleventh_collision()
    {
        // Only the four unique ghosts can be drawn (the scared ghost has weight 0): a group of six holds four.
        var stage = Load(Plain.Replace("\"ghost\":{}", "\"ghost\":{\"weight\":100}").Replace("\"scare\":{}", "\"scare\":{\"weight\":0}").Replace("\"count\":3}", "\"count\":6}")).Stages[0];
        var group = new PlacementService(new Zumbo.Game.Minigames.Bonus.Utilities.Random(new Zumbo.Engine.Hosting.SeededRandom(3))).GetPlacementGroup(stage, 1, false);
        Assert.Equal(4, group.Placements.Count);
        // Four different unique ids show that no ghost was placed twice to fill the group.
        Assert.Equal(4, group.Placements.Select(p => p.Entity.UniqueId).Distinct().Count());
    }

    [Fact]
    public void Limited_entities_are_drawn_up_to_their_limit_and_then_the_draw_stops()
    {
        var stage = Load(Plain.Replace("\"ghost\":{}", "\"ghost\":{\"weight\":0}").Replace("\"scare\":{}", "\"scare\":{\"weight\":100,\"limit\":2}")).Stages[0];
        // One service serves all three groups because it remembers how often a limited entity was
        // drawn: the first group uses up the limit of 2, the second stays empty although three
        // were asked for, and Reset clears the count.
        var service = new PlacementService(new Zumbo.Game.Minigames.Bonus.Utilities.Random(new Zumbo.Engine.Hosting.SeededRandom(3)));
        Assert.Equal(2, service.GetPlacementGroup(stage, 1, false).Placements.Count);
        Assert.Empty(service.GetPlacementGroup(stage, 2, false).Placements);
        service.Reset();
        Assert.Equal(2, service.GetPlacementGroup(stage, 3, false).Placements.Count);
    }

    /// <summary>
    /// With a base of 100, a rising element pays in full at height 0.3 and 70 at 0.7; a sinking one
    /// pays 70 at 0.9, 50 at 0.5 and nothing at 0.05.
    /// </summary>
    [Theory]
    [InlineData(WhackElementDirection.Up, 0.3f, 100f)]
    [InlineData(WhackElementDirection.Up, 0.7f, 70f)]
    [InlineData(WhackElementDirection.Down, 0.9f, 70f)]
    [InlineData(WhackElementDirection.Down, 0.5f, 50f)]
    [InlineData(WhackElementDirection.Down, 0.05f, 0f)]
    public void A_hit_scores_by_its_timing(WhackElementDirection direction, float height, float score) =>
        Assert.Equal(score, ScoreWindowUtils.CalculateReactionScore(direction, 100, height), 3);

    [Fact]
    public void A_six_second_timer_started_at_ten_completes_at_sixteen_and_not_while_paused_or_stopped()
    {
        var completed = 0;
        // The timer works on absolute time: started at 10 with a length of 6, it ends at 16. The
        // first loop stops just short of that to leave room for the rounding that adding 1/60
        // gathers.
        var timer = new Zumbo.Game.Minigames.TikkoGhost.Timer(6, () => completed++, true, 10);
        var now = 10f;
        for (; now < 15.99f; now += 1 / 60f)
        {
            timer.Step(now);
        }

        Assert.Equal(0, completed);
        // The upper limit of 16.2 makes a timer that does not fire fail the check below instead of
        // looping on.
        for (; now < 16.2f && completed == 0; now += 1 / 60f)
        {
            timer.Step(now);
        }

        Assert.Equal((1, TimerState.Completed), (completed, timer.TimerState));

        var paused = new Zumbo.Game.Minigames.TikkoGhost.Timer(2, () => completed++, true, 0);
        paused.Pause();
        // Time passed while paused is not taken off, yet it is not owed later either: after the
        // resume, going from 100 to 101 costs 1 second.
        paused.Step(100);
        Assert.Equal(2f, paused.RemainingTime);
        paused.Resume();
        paused.Step(101);
        Assert.Equal(1f, paused.RemainingTime);
        paused.Stop();
        paused.Step(200);
        paused.Step(300);
        // The counter is shared with the first timer, so the 1 is that timer's completion and the
        // stopped one added nothing.
        Assert.Equal(1, completed);
        Assert.Equal("00:01:15", new Zumbo.Game.Minigames.TikkoGhost.Timer(75, () => { }, true, 0).GetRemainingHHMMSS());
    }

    [Fact]
    public void Two_levels_of_one_load_read_the_shared_file_once_and_a_new_load_again()
    {
        var files = new Files(new() { [LevelStore.SharedFile] = SharedJson, ["TikkoGhost/t"] = Level(Plain), ["TikkoGhost/u"] = Level(Plain) });
        var store = new LevelStore(new Loader(files, new Parser()));
        store.GetLevel("t");
        store.GetLevel("u");
        Assert.Equal(1, files.SharedReads);
        // The reader is kept so that its count runs on, while the new store and loader hold no
        // shared text yet and must fetch it again.
        new LevelStore(new Loader(files, new Parser())).GetLevel("t");
        Assert.Equal(2, files.SharedReads);
    }

    [Fact]
    public void A_kind_weighted_0_is_never_drawn_but_keeps_its_effect_and_speed()
    {
        // The ghosts take the whole 100, which keeps the total valid and gives each of the four
        // 25.
        var stage = Load(Plain.Replace("\"scare\":{}", "\"scare\":{\"weight\":0}").Replace("\"ghost\":{}", "\"ghost\":{\"count\":4,\"weight\":100}")).Stages[0];
        Assert.DoesNotContain(stage.Entities, e => e.Type == EntityType.ScaredGhost);
        Assert.Equal([25, 50, 75, 100], stage.Weights);
        Assert.Equal((EffectType.Score, 100), (stage.Effects[EntityType.ScaredGhost].Type, stage.Effects[EntityType.ScaredGhost].Value));
        Assert.True(stage.Criteria.Items[0].Durations.ContainsKey(EntityType.ScaredGhost));
    }

    [Fact]
    public void A_score_objective_stage_has_no_whack_kind_or_quantity_and_a_stage_without_fruit_has_fruit_id_0()
    {
        var whack = "{" + Plain + "}";
        var score = "{" + Plain.Replace("\"objective\":{\"type\":2,\"value\":5}", "\"objective\":{\"type\":1,\"value\":300}") + "}";
        var files = new Files(new() { [LevelStore.SharedFile] = SharedJson, ["TikkoGhost/two"] = "{\"id\":\"two\",\"stages\":[" + whack + "," + score + "]}" });
        var data = new DataManager(() => new Zumbo.Engine.Hosting.SeededRandom(1), () => files);
        data.UpdateLevel("two");
        // The complete quantity adds up whack hits over the level, so it is 5 in both stages and
        // the second stage's 300 points are left out.
        Assert.Equal((5, (int)WhackType.ScaredGhost, 5), (data.GetCompleteObjectiveQuantity(), data.GetCurrentObjectiveType(), data.GetCurrectObjectiveQuantity()));
        data.CurrentStage = 1;
        // -1 means no whack kind; 0 would not do, as it could be read as a kind.
        Assert.Equal((-1, 0, 5), (data.GetCurrentObjectiveType(), data.GetCurrectObjectiveQuantity(), data.GetCompleteObjectiveQuantity()));
        Assert.Equal((0, true, 90), (data.GetElementId(EntityType.RandomFruit), data.IsLastStage(), data.GetCompleteLevelTime()));
    }

    [Fact]
    public void The_shipped_level_loads_three_stages_with_every_kind()
    {
        // Uses the real Reader and the shipped level, so retuning that level means updating the
        // figures below; 24 hits and 135 seconds are totals over its stages.
        var data = new DataManager(() => new Zumbo.Engine.Hosting.SeededRandom(1), () => new Reader());
        data.UpdateLevel("tikko_01");
        Assert.Equal(3, data.GetStageCount());
        Assert.All(data.level!.Stages, s => Assert.Equal(5, s.Entities.Select(e => e.Type).Distinct().Count()));
        Assert.Equal(24, data.GetCompleteObjectiveQuantity());
        Assert.Equal((int)WhackType.ScaredGhost, data.GetCurrentObjectiveType());
        Assert.Equal(135, data.GetCompleteLevelTime());
        Assert.Equal(2, data.GetElementId(EntityType.RandomFruit));
    }
}
