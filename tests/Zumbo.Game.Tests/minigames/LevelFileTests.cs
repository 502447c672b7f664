/*
 * Checks how a maze name is matched to a kind of mini-game and how a card level gets from its file
 * to a playable record. A reader returns the text, the parser turns it into records, the loader
 * caches them, the level store applies the rules and deals the cards, and the data manager holds
 * the current level with its progress. Most of the pipeline tests use an in-memory reader whose
 * keys are "MemoryMatch/" plus the level name; the last test reads the shipped file. Random draws
 * are scripted or seeded, so results repeat.
 */
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Minigames.Bonus.Utilities;
using Zumbo.Game.Minigames.MemoryMatch;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>Recognising mini-game mazes, the level files' pipeline and the card game's level records.</summary>
public sealed class LevelFileTests
{
    /// <summary>
    /// The match looks for a word anywhere in the name and minds letter case: "Memory_01" falls
    /// back to Maze. When several words fit, tikko goes before the others, and a null or empty name
    /// is a plain maze.
    /// </summary>
    [Theory]
    [InlineData("memory_01", BonusGameType.MemoryMatch)]
    [InlineData("Memory_01", BonusGameType.Maze)]
    [InlineData("tikko_memory_fireworks", BonusGameType.Tikko)]
    [InlineData("my_fireworks", BonusGameType.Fireworks)]
    [InlineData("classic_01", BonusGameType.Maze)]
    [InlineData("", BonusGameType.Maze)]
    [InlineData(null, BonusGameType.Maze)]
    public void A_maze_name_names_its_kind_of_level(string? name, BonusGameType kind) => Assert.Equal(kind, BonusManager.TypeOf(name));

    /// <summary>
    /// The path is split at its last slash: what follows is the file, and what precedes it is put
    /// under Resources. With no slash the folder is Resources alone.
    /// </summary>
    [Theory]
    [InlineData("MemoryMatch/memory_01", "memory_01", "Resources/MemoryMatch")]
    [InlineData("a/b/c", "c", "Resources/a/b")]
    [InlineData("plain", "plain", "Resources")]
    public void The_missing_file_message_names_the_file_and_its_folder(string path, string file, string folder) =>
        Assert.Equal((file, folder), Reader.GetNames(path));

    /// <summary>
    /// Serves level texts from a dictionary and builds its failure message with the real
    /// Reader.GetNames, so the name splitting is tested along with it.
    /// </summary>
    private sealed class MemoryReader(Dictionary<string, string> files) : IReader
    {
        public int Reads { get; private set; }

        public string ReadAllText(string path)
        {
            // Counted before the lookup, so a failed read counts as well; the missing-file test
            // relies on that.
            Reads++;
            return files.TryGetValue(path, out var text) ? text : throw new ArgumentException(Reader.GetNames(path).FileName + " file does not exist in the " + Reader.GetNames(path).Directory + " directory.");
        }
    }

    [Fact]
    public void A_missing_file_fails_with_its_name_and_nothing_is_cached()
    {
        var reader = new MemoryReader(new());
        var loader = new Loader(reader, new Parser());
        var e = Assert.Throws<ArgumentException>(() => loader.LoadFromCache<LevelConfig>("MemoryMatch/none"));
        Assert.Equal("none file does not exist in the Resources/MemoryMatch directory.", e.Message);
        Assert.Throws<ArgumentException>(() => loader.LoadFromCache<LevelConfig>("MemoryMatch/none"));
        // Two failed loads make two reads: the failure is not remembered, so a later attempt looks
        // for the file again.
        Assert.Equal(2, reader.Reads);
    }

    /// <summary>
    /// Wraps the given fields as the only stage of a level with the id "m", which the tests
    /// register as "MemoryMatch/m".
    /// </summary>
    private static string Stage(string body) => "{\"id\":\"m\",\"stages\":[{" + body + "}]}";

    /// <summary>
    /// Each row breaks a rule and names a piece of the message it must cause. A show duration equal
    /// to the duration is already too long. Leaving showDuration out fails with a duration of 5,
    /// though other tests load levels of 20 and 30 without it. Five ids are refused because five
    /// faces have no grid.
    /// </summary>
    public static TheoryData<string, string> BadStages => new()
    {
        { "\"duration\":0,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]", "Duration must be positive." },
        { "\"duration\":10,\"showDuration\":0,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]", "Show Duration must be positive." },
        { "\"duration\":10,\"showDuration\":10,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]", "Show Duration must be less than Duration." },
        { "\"duration\":5,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]", "showDuration" },
        { "\"duration\":10,\"showDuration\":3,\"durationPenalty\":-1,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]", "Duration Penalty must be non-negative." },
        { "\"duration\":10,\"showDuration\":3,\"comboBarDuration\":5", "entities" },
        { "\"duration\":10,\"showDuration\":3,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"ids\":[1,2,3,4,5]}]", "Invalid number of entities." },
        { "\"duration\":10,\"showDuration\":3,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1,\"ids\":[2]}]", "id and ids are mutually exclusive." },
        { "\"duration\":10,\"showDuration\":3,\"comboBarDuration\":5,\"entities\":[{\"type\":10,\"id\":1}]", "type" },
        { "\"duration\":10,\"showDuration\":3,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1,\"score\":5,\"lives\":1}]", "Score and Lives are mutually exclusive." },
        { "\"duration\":10,\"showDuration\":3,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1},{\"type\":1,\"id\":1}]", "given twice" },
    };

    [Theory]
    [MemberData(nameof(BadStages))]
    public void A_bad_stage_fails_the_load_with_its_rule(string stage, string message)
    {
        var store = new LevelStore(new Loader(new MemoryReader(new() { ["MemoryMatch/m"] = Stage(stage) }), new Parser()), new ScriptedRandom());
        // ThrowsAny also accepts exceptions derived from ArgumentException, so a rule may throw a
        // more specific kind.
        var e = Assert.ThrowsAny<ArgumentException>(() => store.GetLevel("m"));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each face is dealt twice, so rows times columns is double the faces: 3 faces give 2 by 3,
    /// and 15 give 6 by 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(6, 3, 4)]
    [InlineData(15, 6, 5)]
    [InlineData(18, 6, 6)]
    public void The_faces_give_the_grid(int faces, int rows, int columns) => Assert.Equal((rows, columns), StageConfig.GridOf(faces));

    /// <summary>
    /// Other counts throw and are not rounded to a nearby grid: 5 faces would be 10 cards, and no
    /// layout is set for them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(19)]
    public void Other_face_counts_have_no_grid(int faces) => Assert.Throws<ArgumentOutOfRangeException>(() => StageConfig.GridOf(faces));

    [Fact]
    public void A_pair_gives_its_score_or_its_life_and_the_rest_the_base_score()
    {
        // Four faces cover the cases: a heart with nothing given, a heart with its own score, a
        // fruit with nothing given and a pair with two lives.
        var json = Stage("\"duration\":30,\"comboBarDuration\":5,\"entities\":[{\"type\":9,\"id\":1},{\"type\":9,\"id\":2,\"score\":50},{\"type\":7,\"id\":1},{\"type\":2,\"id\":3,\"lives\":2}]");
        var stage = new LevelStore(new Loader(new MemoryReader(new() { ["MemoryMatch/m"] = json }), new Parser()), new ScriptedRandom()).GetLevel("m").Stages[0];
        // A heart gives one life by default, but a score of its own replaces that; a face of
        // another type falls back to 100 points.
        Assert.Equal(new Effect(EffectType.Lives, 1), stage.Effects[new Entity(EntityType.Heart, 1)]);
        Assert.Equal(new Effect(EffectType.Score, 50), stage.Effects[new Entity(EntityType.Heart, 2)]);
        Assert.Equal(new Effect(EffectType.Score, 100), stage.Effects[new Entity(EntityType.Fruit, 1)]);
        Assert.Equal(new Effect(EffectType.Lives, 2), stage.Effects[new Entity(EntityType.Vorik, 3)]);
        // The id joins type and number as type times 1000 plus id: 2 and 3 give 2003. The factor
        // keeps, for example, fruit 1 and heart 1 apart.
        Assert.Equal(2003, new Entity(EntityType.Vorik, 3).UniqueId);
        Assert.Equal((2, 4, 8), (stage.RowCount, stage.ColumnCount, stage.TotalCount));
    }

    [Fact]
    public void The_shuffle_draws_from_the_last_place_down_once_per_card()
    {
        // With draws 1, 0, 0 the cards 0, 1, 2 give up 1 first, then 0 from the remaining 0 and 2,
        // and 2 is left for last.
        var random = new ScriptedRandom(1, 0, 0);
        var store = new LevelStore(new Loader(new MemoryReader(new()), new Parser()), random);
        Assert.Equal([1, 0, 2], store.GetShuffledIndexes(3).ToList());
        // The bound shrinks by one with each card, and even the last card, with nothing left to
        // choose, uses a draw.
        Assert.Equal([3, 2, 1], random.Bounds);
    }

    [Fact]
    public void A_key_in_another_letter_case_still_fills_its_record()
    {
        // The keys start with capitals here, unlike in the other tests. If they were not matched,
        // the duration would not be filled and the stage would break its rules.
        var json = "{\"ID\":\"m\",\"Stages\":[{\"Duration\":30,\"ComboBarDuration\":5,\"Entities\":[{\"Type\":1,\"Id\":1}]}]}";
        var level = new LevelStore(new Loader(new MemoryReader(new() { ["MemoryMatch/m"] = json }), new Parser()), new ScriptedRandom()).GetLevel("m");
        Assert.Equal((30, 2), (level.Stages[0].Duration, level.Stages[0].TotalCount));
    }

    [Fact]
    public void The_same_level_name_is_read_once_and_keeps_its_stages_won()
    {
        var reader = new MemoryReader(new()
        {
            ["MemoryMatch/a"] = Stage("\"duration\":30,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]"),
            ["MemoryMatch/b"] = Stage("\"duration\":20,\"comboBarDuration\":5,\"entities\":[{\"type\":1,\"id\":1}]"),
        });
        // Both factories are passed as functions, and the second hands back the same reader each
        // time, so its count runs over the whole test.
        var data = new MemoryMatchDataManager(() => new Zumbo.Engine.Hosting.SeededRandom(1), () => reader);
        data.UpdateLevel("a");
        data.stagesWon = 1;
        data.UpdateLevel("a");
        // Asking for the level already held does nothing: there is no second read, and the win
        // stays counted.
        Assert.Equal((1, 1), (reader.Reads, data.stagesWon));
        data.UpdateLevel("b");
        data.UpdateLevel("a");
        // Only one level is held at a time, so going back to "a" after "b" is a third read, and
        // the count of wins starts at 0 again.
        Assert.Equal((3, 0), (reader.Reads, data.stagesWon));
        // Index 4 lies past the level's only stage, and the time is still that stage's 30 seconds.
        data.currentStageIndex = 4;
        Assert.Equal(30, data.GetCompleteStageTime());
    }

    [Fact]
    public void A_bad_file_keeps_no_level_under_its_name()
    {
        var reader = new MemoryReader(new() { ["MemoryMatch/a"] = "{ not json" });
        var data = new MemoryMatchDataManager(() => new Zumbo.Engine.Hosting.SeededRandom(1), () => reader);
        Assert.ThrowsAny<Exception>(() => data.UpdateLevel("a"));
        Assert.Null(data.level);
        // The name must stay empty after a failure. A kept name would look like a level already
        // loaded, and the next update would skip the read.
        Assert.Equal(string.Empty, data.currentLevelName);
    }

    [Fact]
    public void The_shipped_card_level_loads_with_three_six_and_eight_pairs_and_a_heart()
    {
        // Uses the real reader, so this test depends on the shipped file being found in its
        // folder.
        var data = new MemoryMatchDataManager(() => new Zumbo.Engine.Hosting.SeededRandom(1), () => new Reader());
        data.UpdateLevel("memory_01");
        // The totals count cards, two to a pair: 3, 6 and 8 pairs make 6, 12 and 16.
        Assert.Equal([6, 12, 16], data.level!.Stages.Select(s => s.TotalCount));
        Assert.Contains(data.level.Stages.SelectMany(s => s.Effects), e => e.Key.Type == EntityType.Heart && e.Value.Type == EffectType.Lives);
        var faces = MemoryMatchSpriteData.Drawn(new Zumbo.Engine.Imaging.SpriteLibrary());
        // Looks up the face of each dealt card, so an entity in the level file that has no picture
        // fails here and not on the board.
        Assert.All(data.level.Stages.SelectMany(s => s.Placements), p => Assert.True(faces.HasSprite(p.Entity.Type, p.Entity.Id)));
    }
}
