/*
 * Loads fireworks levels from JSON through Loader, Parser and LevelStore, and checks what is
 * refused, how cells are ordered and where missing values come from. A level is read together with
 * a shared file that supplies the entity effects a stage does not override. Most tests build both
 * texts in memory with the Load helper; one compares the shipped file with the built-in level. The
 * last covers FireworksDataManager, which keeps one named level and the count of stages won.
 */
using Zumbo.Game.Minigames.Bonus.Utilities;
using Zumbo.Game.Minigames.Fireworks;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The fireworks level files: their checks and messages, the grid's cells, the data manager's answers.</summary>
public sealed class FireworksLevelTests
{
    private sealed class Files(Dictionary<string, string> files) : IReader
    {
        /// <summary>
        /// Counted before the lookup, so a read of a missing path is included too.
        /// </summary>
        public int Reads { get; private set; }

        public string ReadAllText(string path)
        {
            Reads++;
            return files.TryGetValue(path, out var text) ? text : throw new ArgumentException(path + " file does not exist");
        }
    }

    /// <summary>
    /// One effect for each entity kind. The heart entry is cut out by its exact text in a test
    /// below, so a change to its wording or trailing comma must be made there as well.
    /// </summary>
    private const string Entities = "\"pellet\":{\"effect\":{\"type\":\"score\",\"value\":10}},\"powerPellet\":{\"effect\":{\"type\":\"score\",\"value\":50}},\"fruit\":{\"effect\":{\"type\":\"score\",\"value\":100}},\"heart\":{\"effect\":{\"type\":\"lives\",\"value\":1}},\"normalGhost\":{\"effect\":{\"type\":\"time\",\"value\":-3}},\"scaredGhost\":{\"effect\":{\"type\":\"score\",\"value\":200}},\"speedUp\":{\"effect\":{\"type\":\"none\"}},\"spike\":{\"effect\":{\"type\":\"time\",\"value\":-3}}";

    private const string Shared = "{" + Entities + "}";

    /// <summary>
    /// Four rows of five cells parted by spaces, with the top row first. Loaded cells are numbered
    /// from the bottom row, so the @ is cell 2, V is 7, l is 8, the dot is 11 and * is 13.
    /// </summary>
    private const string Grid = "\"grid\":[\"= = = = =\",\"_ . o * &\",\"^ ! V l _\",\"_ _ @ _ _\"]";

    /// <summary>
    /// Each argument is the inside of one stage object, without braces; no argument gives an empty
    /// stage list.
    /// </summary>
    private static string LevelJson(params string[] stages) => "{\"id\":\"f\",\"stages\":[" + string.Join(",", stages.Select(s => "{" + s + "}")) + "]}";

    private static Level Load(string stage, string shared = Shared) =>
        new LevelStore(new Loader(new Files(new() { [LevelStore.SharedFile] = shared, ["Fireworks/f"] = LevelJson(stage) }), new Parser())).GetLevel("f");

    /// <summary>
    /// Each record holds a label, the inside of a stage, and a piece of the expected message.
    /// "ragged grid" mixes rows of 9 and 7 characters and fails on shape, while "rows of 7" is
    /// rectangular and fails later on its row data. That message counts rows from 0 at the top but
    /// stages from 1.
    /// </summary>
    public static TheoryData<string, string, string> BadRecords => new()
    {
        { "stage duration 0", Grid + ",\"durationInSeconds\":0", "Duration must be positive." },
        { "negative penalty", Grid + ",\"durationPenaltyInSeconds\":-1", "Duration Penalty must be non-negative." },
        { "negative power time", Grid + ",\"powerPelletDurationInSeconds\":-1", "Power Pellet Duration must be non-negative." },
        { "no grid", "\"durationInSeconds\":30", "grid" },
        { "empty grid", "\"grid\":[]", "Grid must have valid data." },
        { "ragged grid", "\"grid\":[\"= = = = =\",\"_ _ @ _\"]", "Grid must be rectangular in shape." },
        { "one ghost entry", Grid + ",\"normalGhost\":{\"effect\":{\"type\":\"time\",\"value\":-2}}", "Both NormalGhost and ScaredGhost data must exist together." },
        { "upper-case type", Grid + ",\"pellet\":{\"effect\":{\"type\":\"Score\",\"value\":1}}", "Invalid type: Score." },
        { "missing type", Grid + ",\"pellet\":{\"effect\":{\"value\":1}}", "Invalid type: ." },
        { "time without value", Grid + ",\"spike\":{\"effect\":{\"type\":\"time\"}}", "Effect value cannot be null." },
        { "rows of 7", "\"grid\":[\"= = = =\",\"_ _ @ _\"]", "Invalid row data: _ _ @ _, at row number 1, for stage 1 of level f." },
        { "an X", "\"grid\":[\"= = = = =\",\"_ _ X _ _\"]", "Invalid item: X, for stage 1 of level f." },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_stage_fails_the_load_with_its_message(string name, string stage, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException. The label goes into the
        // failure text because the theory's JSON is hard to tell apart.
        var e = Assert.ThrowsAny<ArgumentException>(() => Load(stage));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), name + ": " + e.Message);
    }

    [Fact]
    public void A_shared_file_without_its_heart_fails()
    {
        // If the fragment no longer matched, Replace would change nothing, the load would succeed
        // and this assert would fail.
        var e = Assert.ThrowsAny<ArgumentException>(() => Load(Grid, Shared.Replace("\"heart\":{\"effect\":{\"type\":\"lives\",\"value\":1}},", string.Empty)));
        Assert.Contains("heart", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_without_stages_is_refused_rather_than_won_at_once()
    {
        // With zero stages, a win check comparing stages won with stage count would hold from the
        // start, so the load has to fail.
        var files = new Files(new() { [LevelStore.SharedFile] = Shared, ["Fireworks/f"] = LevelJson() });

        Assert.ThrowsAny<ArgumentException>(() => new LevelStore(new Loader(files, new Parser())).GetLevel("f"));
    }

    [Fact]
    public void Cells_are_kept_bottom_row_first_and_share_one_entity_per_kind()
    {
        // The bottom row ". _ @ _ ." becomes cells 0 to 4 and the row of = becomes 5 to 9, which
        // puts the hero at 2 and the pellets at 0 and 4.
        var stage = Load("\"grid\":[\"= = = = =\",\". _ @ _ .\"]").Stages[0];

        Assert.Equal(2, stage.RowCount);
        Assert.Equal(5, stage.ColumnCount);
        Assert.Same(Zumbo.Game.Minigames.Fireworks.Zumbo.Default, stage.Entities[2]);
        // Cells of a kind share an object, so per-cell state must not be stored in an entity.
        Assert.Same(stage.Entities[0], stage.Entities[4]);
        Assert.All(stage.Entities.Skip(5), e => Assert.Same(Slot.Final, e));
        Assert.Equal(Slot.Empty, stage.Entities[1]);
    }

    [Fact]
    public void Durations_and_effects_fall_back_to_the_shared_file_and_the_stage_text_is_its_grid()
    {
        // The stage overrides only pellet and fruit; the ghosts' values below come from the shared
        // text.
        var stage = Load(Grid + ",\"pellet\":{\"effect\":{\"type\":\"score\",\"value\":7}},\"fruit\":{\"effect\":{\"type\":\"none\",\"value\":5}}").Stages[0];

        // Neither JSON text gives a duration here, so 120, 3 and 3 are the loading code's own
        // defaults.
        Assert.Equal((120, 3, 3), (stage.DurationInSeconds, stage.DurationPenaltyInSeconds, stage.PowerPelletDurationInSeconds));
        Assert.Equal(new Effect(EffectType.Score, 7), ((Pellet)stage.Entities[11]).Effect);
        // An effect of type none drops the value 5 given with it and becomes the shared
        // Effect.None.
        Assert.Same(Effect.None, ((Fruit)stage.Entities[13]).Effect);
        var ghost = (Ghost)stage.Entities[7];
        Assert.Equal((GhostId.Vorik, GhostState.Normal, -3), (ghost.Id, ghost.DefaultState, ghost.GetEffect(false).Value));
        Assert.Equal(200, ghost.GetEffect(true).Value);
        // This ghost is scared by default, so it gives the scared 200 even when GetEffect is
        // passed false.
        Assert.Equal((GhostId.Lumsa, GhostState.Scared, 200), (((Ghost)stage.Entities[8]).Id, ((Ghost)stage.Entities[8]).DefaultState, ((Ghost)stage.Entities[8]).GetEffect(false).Value));
        // The text puts the rows back in file order, top first, although the cells are stored
        // bottom first.
        Assert.Equal("Stage 1:\n= = = = =\n_ . o * &\n^ ! V l _\n_ _ @ _ _\n", stage.ToString());
    }

    [Fact]
    public void Effects_are_equal_by_type_and_value()
    {
        Assert.Equal(new Effect(EffectType.Time, -3), new Effect(EffectType.Time, -3));
        Assert.NotEqual(new Effect(EffectType.Score, -3), new Effect(EffectType.Time, -3));
        // Pins the hash formula: 3 * 397 is 1191, and -3 XOR 1191 is -1190.
        Assert.Equal(-3 ^ (3 * 397), new Effect(EffectType.Time, -3).GetHashCode());
    }

    [Fact]
    public void The_shipped_level_equals_the_built_in_one()
    {
        var shipped = new LevelStore(new Loader(new Reader(Path.Combine(RepoFolder.Root, "content", "Resources")), new Parser())).GetLevel(LevelData.DefaultLevelId);
        var builtIn = LevelData.GetDefaultLevel();

        Assert.Equal(builtIn.Id, shipped.Id);
        Assert.Equal([33, 33, 40], builtIn.Stages.Select(s => s.RowCount));
        // A stage's text holds only its number and grid, so times and effects are compared
        // separately below. This comparison also settles that both levels have equally many
        // stages, since Zip would stop silently at the shorter list.
        Assert.Equal(builtIn.Stages.Select(s => s.ToString()), shipped.Stages.Select(s => s.ToString()));
        foreach (var (a, b) in builtIn.Stages.Zip(shipped.Stages))
        {
            Assert.Equal((a.DurationInSeconds, a.DurationPenaltyInSeconds, a.PowerPelletDurationInSeconds), (b.DurationInSeconds, b.DurationPenaltyInSeconds, b.PowerPelletDurationInSeconds));
            Assert.Equal(Effects(a), Effects(b));
        }
    }

    /// <summary>
    /// Turns each cell into text so that two stages can be compared cell by cell. Ghosts give both
    /// their effects; cells without an effect fall back to their own text.
    /// </summary>
    private static IEnumerable<string> Effects(Stage stage) => stage.Entities.Select(e => e switch
    {
        Pellet p => p.Effect.ToString(),
        Fruit f => f.Effect.ToString(),
        Heart h => h.Effect.ToString(),
        Modifier m => m.Effect.ToString(),
        Ghost g => g.NormalEffect + "/" + g.ScaredEffect,
        _ => e.ToString()!,
    });

    [Fact]
    public void The_data_manager_reads_a_name_once_keeps_a_failed_load_out_and_answers_by_stage()
    {
        var files = new Files(new()
        {
            [LevelStore.SharedFile] = Shared,
            ["Fireworks/f"] = LevelJson(Grid + ",\"durationInSeconds\":60", Grid + ",\"durationInSeconds\":45", Grid + ",\"durationInSeconds\":30"),
        });
        var data = new FireworksDataManager(() => files);
        data.UpdateLevel("f");
        data.stagesWon = 2;
        var reads = files.Reads;

        // Asking for the level already held must neither read a file nor reset the stages won.
        data.UpdateLevel("f");
        Assert.Equal(reads, files.Reads);
        Assert.Equal(2, data.stagesWon);

        // A failed load leaves the previous level's name and win count in place.
        Assert.ThrowsAny<ArgumentException>(() => data.UpdateLevel("missing"));
        Assert.Equal("f", data.currentLevelName);
        Assert.Equal(2, data.stagesWon);

        // The whole level takes 60 + 45 + 30 = 135 seconds.
        Assert.Equal(135, data.GetCompleteLevelTime());
        // Index 3 is one past the last of the three stages: the stage time comes round to the
        // first stage's 60, yet it still counts as the last stage.
        data.SetCurrentStageIndex(3);
        Assert.Equal(60, data.GetCompleteStageTime());
        Assert.True(data.IsLastStage());
        data.SetCurrentStageIndex(1);
        Assert.Equal(45, data.GetCompleteStageTime());
        // Two of three stages are won, so one more increment completes the level.
        Assert.False(data.IsLevelWon());
        data.IncrementStagesWon();
        Assert.True(data.IsLevelWon());
    }
}
