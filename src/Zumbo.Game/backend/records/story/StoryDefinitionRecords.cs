/*
 * Builds the story definition as a tree of worlds, episodes and stages, and later refreshes single
 * stages from level sync replies. StoryModeResponse starts the reading and StoryModeData does it
 * in a fixed order: power-ups give a table of names, the names feed the objective catalogue, and
 * the catalogue is passed down through World and Episode to each Stage. World and episode ids
 * travel the same way, because a stage's ID is computed from all three numbers. Stage and
 * SyncStage take their JSON keys from Schema.Stage, which offers a long and a one-letter form. A
 * SyncStage changes an existing Stage only through UpdateFrom, which first compares the ids.
 */
using System.Globalization;
using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Story;

/// <summary>One story definition document.</summary>
public sealed class StoryModeResponse : IRecord<StoryModeResponse>
{
    private StoryModeResponse(JsonElement content, IStoryTexts texts) => StoryData = new StoryModeData(content, texts);

    public StoryModeData StoryData { get; }

    /// <summary>Reads a definition; objective names are built from <paramref name="texts"/>.</summary>
    public static RecordResult<StoryModeResponse> Read(JsonElement? content, IStoryTexts texts) =>
        RecordParser.Read(content, e => new StoryModeResponse(e, texts));

    /// <summary>
    /// Takes the definition as raw JSON text instead of a parsed element; both overloads end in the
    /// same constructor.
    /// </summary>
    public static RecordResult<StoryModeResponse> Read(string? text, IStoryTexts texts) =>
        RecordParser.Read(text, e => new StoryModeResponse(e, texts));

    /// <summary>
    /// The generic route has no texts to offer and passes NoStoryTexts, so callers that need
    /// objective names from their own texts must use one of the Read methods.
    /// </summary>
    static StoryModeResponse IRecord<StoryModeResponse>.Create(JsonElement content) => new(content, NoStoryTexts.Instance);
}

public sealed class StoryModeData
{
    internal StoryModeData(JsonElement element, IStoryTexts texts)
    {
        var o = new RecordObject(element);
        ID = o.Int("_id", 1);
        // Read first because the objective catalogue below needs the power-up names.
        Powerup = o.ListRequired("powerups", e => new Powerup(e));

        var names = new Dictionary<int, string?>();
        foreach (var powerup in Powerup)
        {
            // Ids must be unique, since objectives look names up by id. A repeated id rejects the
            // whole definition instead of letting one name silently win. A null LocaleKey is
            // allowed as a value.
            if (!names.TryAdd(powerup.Id, powerup.LocaleKey))
            {
                throw new RecordFormatException($"two story power-ups have the id {powerup.Id}");
            }
        }

        var catalogue = new List<ObjectiveConfig>();
        if (o.Get("objectives") is { } objectives)
        {
            // Numbers the entries by their position in the array, starting at 0, so reordering the
            // array changes the index each ObjectiveConfig receives.
            var k = 0;
            foreach (var entry in RecordObject.ReadRecords(objectives, "objectives", e => e))
            {
                catalogue.Add(new ObjectiveConfig(entry, k++, names));
            }
        }

        ObjectiveConfig = catalogue;
        // The catalogue has to be filled before this point, because reading the worlds builds
        // every stage's objectives from it. Without an "objectives" entry it is an empty list, not
        // null.
        var context = new StoryCatalogue(catalogue, texts);
        Worlds = o.List("worlds", e => new World(e, context));
        Diamonds = o.Record("diamonds", e => new Diamond(e));
        Lives = o.Record("lives", e => new LivesConfig(e));
        // The JSON keys differ from the property names here and on the next line: "logicBoards"
        // fills ZumBoards and "cash" fills ZumCash.
        ZumBoards = o.Record("logicBoards", e => new ZumBoard(e));
        ZumCash = o.Record("cash", e => new ZumCash(e));
        Arcades = o.List("arcades", e => new Arcade(e));
        Tokens = o.Record("tokens", e => new Tokens(e));
    }

    public int ID { get; }

    public IReadOnlyList<Powerup> Powerup { get; }

    /// <summary>This definition's catalogue of objective kinds (empty when it has none).</summary>
    public IReadOnlyList<ObjectiveConfig> ObjectiveConfig { get; }

    public List<World>? Worlds { get; }

    public Diamond? Diamonds { get; }

    public LivesConfig? Lives { get; }

    public ZumBoard? ZumBoards { get; }

    public ZumCash? ZumCash { get; }

    public IReadOnlyList<Arcade>? Arcades { get; }

    public Tokens? Tokens { get; }
}

public sealed class World
{
    internal World(JsonElement element, StoryCatalogue catalogue)
    {
        var o = new RecordObject(element);
        // Must be set before Episodes is read: the lambda below passes ID on, and a later
        // assignment would give every stage a world number of 0.
        ID = o.Int("id");
        Arcade = o.Record("arcade", e => new Arcade(e));
        Chests = o.List("chests", e => new Chest(e));
        Episodes = o.List("episodes", e => new Episode(e, ID, catalogue));
    }

    public int ID { get; }

    public Arcade? Arcade { get; }

    public IReadOnlyList<Chest>? Chests { get; }

    public List<Episode>? Episodes { get; }
}

public sealed class Episode
{
    internal Episode(JsonElement element, int worldId, StoryCatalogue catalogue)
    {
        var o = new RecordObject(element);
        ID = o.Int("id");
        Boosts = o.List("boosts", e => new Boost(e));
        Ranks = o.List("ranks", e => new Rank(e));
        // Hands down both parent numbers, since the stage's own JSON holds only its number within
        // the episode. ID must already be assigned here for the same reason as in World.
        Stages = o.List("stages", e => new Stage(e, worldId, ID, catalogue));
    }

    public int ID { get; }

    public IReadOnlyList<Boost>? Boosts { get; }

    public IReadOnlyList<Rank>? Ranks { get; }

    public List<Stage>? Stages { get; }

    /// <summary>Not read: the map screens set it to the world's number.</summary>
    public int WorldId { get; set; }
}

/// <summary>Key tables of the story records.</summary>
public static class Schema
{
    /// <summary>The keys of a stage: long in the definition, one letter in the level sync reply.</summary>
    public static class Stage
    {
        /// <summary>
        /// True selects the one-letter key and false the long one. Stage and SyncStage both read
        /// through these methods, so a key changed here changes for both.
        /// </summary>
        public static string ID(bool s) => s ? "i" : "id";

        public static string Labels(bool s) => s ? "l" : "labels";

        public static string Images(bool s) => s ? "m" : "images";

        public static string IsBonus(bool s) => s ? "b" : "isBonus";

        public static string Difficulty(bool s) => s ? "d" : "difficulty";

        /// <summary>
        /// The short form is "x" because "m" already stands for the images; the letters must stay
        /// distinct within one stage object.
        /// </summary>
        public static string MaxScore(bool s) => s ? "x" : "maxScore";

        public static string Skins(bool s) => s ? "s" : "skins";

        public static string Powerups(bool s) => s ? "p" : "powerups";

        public static string Objectives(bool s) => s ? "o" : "objectives";

        public static string ChestID(bool s) => s ? "c" : "chestId";

        public static string Adjustments(bool s) => s ? "a" : "adjustments";

        public static string Version(bool s) => s ? "v" : "version";
    }
}

public sealed class Stage
{
    internal Stage(JsonElement element, int worldId, int episodeId, StoryCatalogue catalogue, bool shortKey = false)
    {
        var o = new RecordObject(element);
        var k = shortKey;
        Version = o.Int(Schema.Stage.Version(k), 0);
        // Replaces the local number with the combined one. World 2, episode 3, stage 14 becomes
        // 20000 + 300 + 14 = 20314.
        ID = UniqueId(worldId, episodeId, o.Int(Schema.Stage.ID(k)));
        Labels = o.TextMap(Schema.Stage.Labels(k));
        Images = o.TextMap(Schema.Stage.Images(k));
        IsBonus = o.Flag(Schema.Stage.IsBonus(k));
        Difficulty = o.Int(Schema.Stage.Difficulty(k));
        MaxScore = o.Int(Schema.Stage.MaxScore(k));
        Skins = o.Record(Schema.Stage.Skins(k), e => new SkinMap(e));
        Powerups = o.Record(Schema.Stage.Powerups(k), e => new PowerupsInfo(e));
        Objectives = o.List(Schema.Stage.Objectives(k), e => new Objective(e, catalogue));
        Adjustments = o.List(Schema.Stage.Adjustments(k), e => new LevelAdjustment(e));
        ChestId = ReadChestId(o.Require(Schema.Stage.ChestID(k)));
    }

    /// <summary>world × 10000 + episode × 100 + stage.</summary>
    public static int UniqueId(int world, int episode, int stage) => unchecked((world * 10000) + (episode * 100) + stage);

    /// <summary>
    /// Undoes UniqueId: 20314 gives 2, then 203 % 100 = 3, then 14. This holds only for
    /// non-negative numbers with episode and stage below 100; stage 100 of episode 2 in world 1
    /// gives 10300, which splits as world 1, episode 3, stage 0.
    /// </summary>
    public static (int World, int Episode, int Stage) SplitUniqueId(int uniqueId) => (uniqueId / 10000, uniqueId / 100 % 100, uniqueId % 100);

    public int Version { get; set; }

    public int ID { get; }

    public IReadOnlyDictionary<string, string>? Labels { get; }

    public IReadOnlyDictionary<string, string>? Images { get; }

    public bool IsBonus { get; set; }

    public int Difficulty { get; set; }

    public int MaxScore { get; }

    public SkinMap? Skins { get; }

    public PowerupsInfo? Powerups { get; }

    public List<Objective>? Objectives { get; }

    public IReadOnlyList<LevelAdjustment>? Adjustments { get; set; }

    public int ChestId { get; set; }

    /// <summary>Not read: copied into the maze element built from the stage.</summary>
    public int Origin { get; set; }

    public int Wins { get; set; }

    /// <summary>Copies the refreshed content of a level sync reply, when it is about this stage.</summary>
    public bool UpdateFrom(SyncStage sync)
    {
        // A reply for another stage leaves this one untouched, and false tells the caller so.
        if (sync.ID != ID)
        {
            return false;
        }

        Version = sync.Version;
        // The list is shared with the sync record, not copied, and a null list there replaces
        // whatever this stage held.
        Adjustments = sync.Adjustments;
        ChestId = sync.ChestId;
        Difficulty = sync.Difficulty;
        IsBonus = sync.IsBonus;
        return true;
    }

    /// <summary>A decimal number (as a number or a text), or an object whose "t" gives the id (0 without "t").</summary>
    private static int ReadChestId(JsonElement value)
    {
        // Objects and arrays are kept away from the text conversion, so text is only tried for
        // simple values.
        var text = value.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? null : RecordValue.TextForm(value);
        // Invariant parsing makes the result independent of the device's language. Both 7 and "7"
        // give 7, while "7.5" fails here, is no object either, and ends in the exception below.
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return id;
        }

        if (value.ValueKind == JsonValueKind.Object)
        {
            return new RecordObject(value).IntIfPresent("t", 0);
        }

        throw new RecordFormatException("\"chestId\" is neither a number nor an object");
    }
}

public sealed class SkinMap
{
    internal SkinMap(JsonElement element)
    {
        var o = new RecordObject(element);
        GameSkins = RecordObject.ReadTextMap(element, "skins");
        Zumbo = o.TextOpt("zumbo");
        Fruits = o.TextOpt("fruits");
        Ghosts = o.TextOpt("ghosts");
        Pellets = o.TextOpt("pellets");
        Coffeebreaks = o.TextOpt("coffeebreaks");
    }

    public IReadOnlyDictionary<string, string> GameSkins { get; }

    public string? Zumbo { get; }

    public string? Fruits { get; }

    public string? Ghosts { get; }

    public string? Pellets { get; }

    public string? Coffeebreaks { get; }

    /// <summary>The maze asset of the stage; filled by <see cref="SetGame"/>.</summary>
    public string? Game { get; private set; }

    /// <summary>
    /// Chooses the maze asset: the "game" entry when there is one, else the A/B <paramref name="variant"/>
    /// (1-based, passed in by the caller) among the entries whose key begins with "game", else the first of them.
    /// </summary>
    public void SetGame(int variant)
    {
        // An exact "game" entry wins over any variant, so the A/B choice has no effect on such a
        // stage.
        if (GameSkins.TryGetValue("game", out var game))
        {
            Game = game;
            return;
        }

        // The prefix match is case-sensitive, and variants are counted in the order in which
        // GameSkins enumerates its entries.
        var candidates = GameSkins.Where(pair => pair.Key.StartsWith("game", StringComparison.Ordinal)).Select(pair => pair.Value).ToList();
        // With three candidates, variant 2 picks index 1, while variants 0 and 4 fall outside the
        // range and pick the first. With no candidates Game becomes null.
        Game = variant - 1 >= 0 && variant - 1 < candidates.Count ? candidates[variant - 1] : candidates.FirstOrDefault();
    }
}

public sealed class PowerupsInfo
{
    internal PowerupsInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        Available = o.IntList("availableIds");
        Recommended = o.IntList("recommendedIds");
        Locked = o.IntList("lockedIds");
    }

    public IReadOnlyList<int>? Available { get; }

    public IReadOnlyList<int>? Recommended { get; }

    public IReadOnlyList<int>? Locked { get; }
}

/// <summary>A stage as the level sync reply ("v1/story/levels/{levelId}") gives it, with one-letter keys.</summary>
public sealed class SyncStage : IRecord<SyncStage>
{
    internal SyncStage(JsonElement element, bool shortKey)
    {
        var o = new RecordObject(element);
        // Taken as it stands, without UniqueId. Since UpdateFrom compares it with a stage's
        // combined ID, the reply has to carry the combined number, such as 20314.
        ID = o.Int(Schema.Stage.ID(shortKey));
        Version = o.Int(Schema.Stage.Version(shortKey), 0);
        IsBonus = o.Flag(Schema.Stage.IsBonus(shortKey));
        Difficulty = o.Int(Schema.Stage.Difficulty(shortKey));
        MaxScore = o.Int(Schema.Stage.MaxScore(shortKey));
        // Read as a plain number, whereas Stage also accepts an object for its chest.
        ChestId = o.Int(Schema.Stage.ChestID(shortKey));
        Adjustments = o.List(Schema.Stage.Adjustments(shortKey), e => new LevelAdjustment(e));
    }

    public int ID { get; }

    public int Version { get; }

    public bool IsBonus { get; }

    public int Difficulty { get; }

    public int MaxScore { get; }

    public int ChestId { get; }

    public IReadOnlyList<LevelAdjustment>? Adjustments { get; }

    static SyncStage IRecord<SyncStage>.Create(JsonElement content) => new(content, true);
}
