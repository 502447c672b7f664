/*
 * Holds the level data as it stands in JSON and turns its effect entries into game entities while
 * the records are constructed. EntitiesConfig does that conversion for both SharedConfig, which
 * must have all its entries, and StageConfig, where a missing entry stays null. LevelStore.Build
 * later reads such a null as "use the shared value", so null must not be replaced by a default
 * here. The properties marked JsonIgnore are worked out from the others and are kept out of the
 * JSON.
 */
namespace Zumbo.Game.Minigames.Fireworks.Internal;

// The fireworks level files' records, checked as they are read: the first bad value fails the whole load.

/// <summary>One effect object: "score", "lives", "time" (a value is required) or "none" (its value is ignored).</summary>
public sealed class EffectConfig
{
    /// <summary>
    /// Type and Value keep what was written, while Effect is what the game uses. For "none" with a
    /// value of 5, Value stays 5 but Effect is Effect.None.
    /// </summary>
    public EffectConfig(string? type, int? value)
    {
        // The match is exact and case-sensitive, so "Score" is refused. A null type lands in the
        // last arm too and is reported as an empty name.
        var kind = type switch
        {
            "score" => EffectType.Score,
            "lives" => EffectType.Lives,
            "time" => EffectType.Time,
            "none" => EffectType.None,
            _ => throw new ArgumentException("Invalid type: " + (type ?? string.Empty) + "."),
        };
        // Only a missing value is refused; zero and negative numbers pass, as a time effect of -3
        // needs.
        if (kind != EffectType.None && value == null)
        {
            throw new ArgumentNullException(nameof(value), "Effect value cannot be null.");
        }

        Type = type;
        Value = value;
        // A null value can get this far only for "none", which takes the first branch, so
        // value!.Value has a number to read.
        Effect = kind == EffectType.None ? Effect.None : new Effect(kind, value!.Value);
    }

    public string? Type { get; }

    public int? Value { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public Effect Effect { get; }
}

/// <summary>An entity entry: an object whose one key "effect" holds its effect.</summary>
public sealed class EntityConfig
{
    public EntityConfig(EffectConfig? effect) => Effect = effect ?? throw new ArgumentNullException(nameof(effect));

    public EffectConfig Effect { get; }
}

/// <summary>The ghost, pellet and tile effects of a file or a stage, and the eight ghosts built from them.</summary>
public abstract class EntitiesConfig
{
    /// <summary>
    /// Accepts null for any entry and leaves the matching entity null; which entries are required
    /// is decided by the derived constructors. An entry with the effect "score" 10 given as pellet
    /// becomes a normal Pellet carrying that effect.
    /// </summary>
    protected EntitiesConfig(EntityConfig? pellet, EntityConfig? powerPellet, EntityConfig? fruit, EntityConfig? heart, EntityConfig? normalGhost, EntityConfig? scaredGhost, EntityConfig? speedUp, EntityConfig? spike)
    {
        Pellet = pellet;
        PowerPellet = powerPellet;
        Fruit = fruit;
        Heart = heart;
        NormalGhost = normalGhost;
        ScaredGhost = scaredGhost;
        SpeedUp = speedUp;
        Spike = spike;
        PelletEntity = pellet == null ? null : new Pellet(PelletId.Normal, pellet.Effect.Effect);
        PowerPelletEntity = powerPellet == null ? null : new Pellet(PelletId.Power, powerPellet.Effect.Effect);
        FruitEntity = fruit == null ? null : new Fruit(FruitId.Cherry, fruit.Effect.Effect);
        HeartEntity = heart == null ? null : new Heart(HeartId.Default, heart.Effect.Effect);
        SpeedUpEntity = speedUp == null ? null : new Modifier(ModifierId.SpeedUp, speedUp.Effect.Effect);
        SpikeEntity = spike == null ? null : new Modifier(ModifierId.Spike, spike.Effect.Effect);
        // Both entries are needed even for the normal ghosts, because CreateNormal takes the
        // scared effect as well. With one missing, both lists stay null.
        if (normalGhost != null && scaredGhost != null)
        {
            // One ghost is made for each GhostId value, so a new id adds a ghost to both lists,
            // and its text becomes a grid symbol in LevelStore.
            NormalGhosts = Enum.GetValues<GhostId>().Select(id => Ghost.CreateNormal(id, normalGhost.Effect.Effect, scaredGhost.Effect.Effect)).ToList();
            ScaredGhosts = Enum.GetValues<GhostId>().Select(id => Ghost.CreateScared(id, scaredGhost.Effect.Effect)).ToList();
        }
    }

    public EntityConfig? Pellet { get; }

    public EntityConfig? PowerPellet { get; }

    public EntityConfig? Fruit { get; }

    public EntityConfig? Heart { get; }

    public EntityConfig? NormalGhost { get; }

    public EntityConfig? ScaredGhost { get; }

    public EntityConfig? SpeedUp { get; }

    public EntityConfig? Spike { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public Pellet? PelletEntity { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public Pellet? PowerPelletEntity { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public Fruit? FruitEntity { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public Heart? HeartEntity { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public Modifier? SpeedUpEntity { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public Modifier? SpikeEntity { get; }

    /// <summary>Vorik, Lumsa, Tazzo and Ombel in their normal state; none when the record has no ghost entries.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<Ghost>? NormalGhosts { get; }

    /// <summary>
    /// The same ghosts in their scared state; this list is null exactly when NormalGhosts is.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<Ghost>? ScaredGhosts { get; }

    /// <summary>
    /// Null passes all three checks, because a comparison pattern does not match null, so a
    /// left-out duration is allowed. The clock must be at least 1, while 0 is accepted for the
    /// penalty and the power-pellet time.
    /// </summary>
    protected static void CheckDurations(int? durationInSeconds, int? durationPenaltyInSeconds, int? powerPelletDurationInSeconds)
    {
        if (durationInSeconds is < 1)
        {
            throw new ArgumentException("Duration must be positive.");
        }

        if (durationPenaltyInSeconds is < 0)
        {
            throw new ArgumentException("Duration Penalty must be non-negative.");
        }

        if (powerPelletDurationInSeconds is < 0)
        {
            throw new ArgumentException("Power Pellet Duration must be non-negative.");
        }
    }
}

/// <summary>The shared file: the defaults of every level (all eight entity entries are required).</summary>
public sealed class SharedConfig : EntitiesConfig
{
    /// <summary>
    /// The null checks sit in the base call's arguments, so they run before the base constructor
    /// and before the durations are checked. LevelStore relies on them: it falls back to these
    /// entities and ghost lists without testing for null.
    /// </summary>
    public SharedConfig(int? durationInSeconds, int? durationPenaltyInSeconds, int? powerPelletDurationInSeconds, EntityConfig? pellet, EntityConfig? powerPellet, EntityConfig? fruit, EntityConfig? heart, EntityConfig? normalGhost, EntityConfig? scaredGhost, EntityConfig? speedUp, EntityConfig? spike)
        : base(
            pellet ?? throw new ArgumentNullException(nameof(pellet)),
            powerPellet ?? throw new ArgumentNullException(nameof(powerPellet)),
            fruit ?? throw new ArgumentNullException(nameof(fruit)),
            heart ?? throw new ArgumentNullException(nameof(heart)),
            normalGhost ?? throw new ArgumentNullException(nameof(normalGhost)),
            scaredGhost ?? throw new ArgumentNullException(nameof(scaredGhost)),
            speedUp ?? throw new ArgumentNullException(nameof(speedUp)),
            spike ?? throw new ArgumentNullException(nameof(spike)))
    {
        CheckDurations(durationInSeconds, durationPenaltyInSeconds, powerPelletDurationInSeconds);
        DurationInSeconds = durationInSeconds;
        DurationPenaltyInSeconds = durationPenaltyInSeconds;
        PowerPelletDurationInSeconds = powerPelletDurationInSeconds;
    }

    public int? DurationInSeconds { get; }

    public int? DurationPenaltyInSeconds { get; }

    public int? PowerPelletDurationInSeconds { get; }

    /// <summary>
    /// The last step of the fallback: a stage without a duration takes this one, and if the shared
    /// file has none either the clock is 120 s.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int Duration => DurationInSeconds ?? 120;

    [System.Text.Json.Serialization.JsonIgnore]
    public int DurationPenalty => DurationPenaltyInSeconds ?? 3;

    [System.Text.Json.Serialization.JsonIgnore]
    public int PowerPelletDuration => PowerPelletDurationInSeconds ?? 3;
}

/// <summary>A stage object: its grid (top row first) and what it sets other than the shared file.</summary>
public sealed class StageConfig : EntitiesConfig
{
    /// <summary>
    /// Entity entries and durations may be null here, but the grid may not. The base constructor
    /// runs first, so the entities already exist when the checks below are made.
    /// </summary>
    public StageConfig(int? durationInSeconds, int? durationPenaltyInSeconds, int? powerPelletDurationInSeconds, List<string>? grid, EntityConfig? pellet, EntityConfig? powerPellet, EntityConfig? fruit, EntityConfig? heart, EntityConfig? normalGhost, EntityConfig? scaredGhost, EntityConfig? speedUp, EntityConfig? spike)
        : base(pellet, powerPellet, fruit, heart, normalGhost, scaredGhost, speedUp, spike)
    {
        CheckDurations(durationInSeconds, durationPenaltyInSeconds, powerPelletDurationInSeconds);
        ArgumentNullException.ThrowIfNull(grid);
        if (grid.Count == 0)
        {
            throw new ArgumentException("Grid must have valid data.");
        }

        // Equal lengths matter because cells are later found by row × columns + column. A null
        // first row is caught by the row == null test; the exact length is checked in LevelStore.
        if (grid.Any(row => row == null || row.Length != grid[0]?.Length))
        {
            throw new ArgumentException("Grid must be rectangular in shape.");
        }

        // With only one of the two, the base constructor builds no ghosts and the stage would
        // quietly play with the shared ones, so the lone entry is refused instead.
        if ((normalGhost == null) != (scaredGhost == null))
        {
            throw new ArgumentException("Both NormalGhost and ScaredGhost data must exist together.");
        }

        DurationInSeconds = durationInSeconds;
        DurationPenaltyInSeconds = durationPenaltyInSeconds;
        PowerPelletDurationInSeconds = powerPelletDurationInSeconds;
        Grid = grid;
    }

    public int? DurationInSeconds { get; }

    public int? DurationPenaltyInSeconds { get; }

    public int? PowerPelletDurationInSeconds { get; }

    public List<string> Grid { get; }

    [System.Text.Json.Serialization.JsonIgnore]
    public int RowCount => Grid.Count;

    /// <summary>
    /// Counts symbols, not characters: a row of 9 has 5 symbols and 4 blanks, and 9 / 2 + 1 = 5 in
    /// whole-number division. It holds only for one-character symbols with single blanks between
    /// them.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int ColumnCount => (Grid[0].Length / 2) + 1;
}

/// <summary>A level file: its id and its stages in playing order (at least one).</summary>
public sealed class LevelConfig
{
    /// <summary>
    /// Both null checks come before stages.Count is read, so a missing list is reported by its
    /// name.
    /// </summary>
    public LevelConfig(string? id, List<StageConfig>? stages)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        Stages = stages ?? throw new ArgumentNullException(nameof(stages));
        // A level without stages would be won before it is played.
        if (stages.Count == 0)
        {
            throw new ArgumentException("A level must have at least one stage.");
        }
    }

    public string Id { get; }

    public List<StageConfig> Stages { get; }
}
