/*
 * Holds a level's settings in get-only records whose constructors reject values that contradict
 * each other. A LevelConfig lists StageConfigs, and each stage holds an EntityConfig per kind, one
 * objective and its criteria. A null setting means "not given": LevelStore then looks in
 * SharedConfig, and after that uses a constant or throws. Only rules within one record can be
 * checked here, so LevelStore repeats some of them once stage and shared values are merged. Lists
 * are kept by reference, not copied.
 */
namespace Zumbo.Game.Minigames.TikkoGhost;

// The whack-a-ghost level file's records, checked as they are read: a bad value fails the whole load.

/// <summary>A whack-a-ghost level file: its id and its stages in play order.</summary>
public sealed class LevelConfig
{
    public LevelConfig(string id, List<StageConfig> stages)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        Stages = stages ?? throw new ArgumentNullException(nameof(stages));
    }

    public string Id { get; }

    public List<StageConfig> Stages { get; }
}

/// <summary>The shared file's defaults of every kind.</summary>
public sealed class SharedConfig
{
    public SharedConfig(int? durationPenalty, EntityConfig? ghost, EntityConfig? scare, EntityConfig? fruit, EntityConfig? heart, EntityConfig? power)
    {
        DurationPenalty = durationPenalty;
        Ghost = ghost;
        Scare = scare;
        Fruit = fruit;
        Heart = heart;
        Power = power;
    }

    public int? DurationPenalty { get; }

    public EntityConfig? Ghost { get; }

    public EntityConfig? Scare { get; }

    public EntityConfig? Fruit { get; }

    public EntityConfig? Heart { get; }

    public EntityConfig? Power { get; }
}

/// <summary>A kind's spawn settings; the power pellet's also give the power-up's seconds.</summary>
public sealed class EntityConfig
{
    public EntityConfig(int? id, int? count, int? lives, int? score, int? limit, int? weight, float? speed, bool? unique, int? timer)
    {
        // Id names one entity while Count asks for entities 1 to Count, so together they would be
        // ambiguous. LevelStore turns Id 4 into the single id 4, and Count 3 into 1, 2 and 3.
        if (id != null && count != null)
        {
            throw new ArgumentException("Id and Count are mutually exclusive.");
        }

        // A kind has one effect on the player. LevelStore looks at lives first, so a score given
        // beside it would be silently ignored.
        if (lives != null && score != null)
        {
            throw new ArgumentException("Lives and Score are mutually exclusive.");
        }

        // The weight is split in whole numbers between the Count entities: 30 over 3 gives 10
        // each, while 10 over 4 leaves 2 and is refused. When either is missing, the other may
        // come from the shared file, so LevelStore tests the merged pair. Testing Count above 0
        // first also avoids a division by zero.
        if (count is > 0 && weight != null && weight % count != 0)
        {
            throw new ArgumentException("Weight should evenly divide Count.");
        }

        // A null limit passes, because a comparison pattern never matches null.
        if (limit is < 1)
        {
            throw new ArgumentException("Limit should be a positive value.");
        }

        Id = id;
        Count = count;
        Lives = lives;
        Score = score;
        Limit = limit;
        Weight = weight;
        Speed = speed;
        Unique = unique;
        Timer = timer;
    }

    public int? Id { get; }

    public int? Count { get; }

    public int? Lives { get; }

    public int? Score { get; }

    public int? Limit { get; }

    public int? Weight { get; }

    public float? Speed { get; }

    public bool? Unique { get; }

    /// <summary>
    /// Read for the power pellet only; when the stage and the shared file both leave it out,
    /// LevelStore uses 6.
    /// </summary>
    public int? Timer { get; }
}

/// <summary>A stage's goal: 1 is a score to reach, 2 a number of scared ghosts to hit.</summary>
public sealed class ObjectiveConfig
{
    public const int ScoreType = 1;
    public const int WhackType = 2;

    public ObjectiveConfig(int type, int value)
    {
        // LevelStore relies on this check: it treats whatever is not ScoreType as a whack goal.
        if (type is not (ScoreType or WhackType))
        {
            throw new ArgumentOutOfRangeException("Type");
        }

        Type = type;
        Value = value;
    }

    public int Type { get; }

    public int Value { get; }
}

/// <summary>The spawn rhythm from a second of the stage onwards.</summary>
public sealed class CriterionConfig
{
    public CriterionConfig(int start, int maxDelay, int minDelay, int count, int? ghost, int? scare, int? fruit, int? power, int? heart, int? halfHeight, bool randomGrid)
    {
        Start = start;
        MaxDelay = maxDelay;
        MinDelay = minDelay;
        Count = count;
        Ghost = ghost;
        Scare = scare;
        Fruit = fruit;
        Power = power;
        Heart = heart;
        HalfHeight = halfHeight;
        RandomGrid = randomGrid;
    }

    /// <summary>
    /// Also ends the criterion before it: LevelStore uses the next Start as the current one's end.
    /// </summary>
    public int Start { get; }

    public int MaxDelay { get; }

    public int MinDelay { get; }

    public int Count { get; }

    /// <summary>
    /// This percent and those of the other kinds scale the kind's speed; null leaves the speed as
    /// it is.
    /// </summary>
    public int? Ghost { get; }

    public int? Scare { get; }

    public int? Fruit { get; }

    public int? Power { get; }

    public int? Heart { get; }

    /// <summary>
    /// Percent chance that a pop-up rises to 50 instead of 100. Null or 0 means full height every
    /// time.
    /// </summary>
    public int? HalfHeight { get; }

    /// <summary>
    /// True draws one of the stage's layouts anew for each group; false uses the stage's
    /// ActiveSlots.
    /// </summary>
    public bool RandomGrid { get; }

    /// <summary>The percent this criterion applies to a kind's speed, when it gives one.</summary>
    public int? PercentOf(EntityType type) => type switch
    {
        EntityType.NormalGhost => Ghost,
        EntityType.ScaredGhost => Scare,
        EntityType.RandomFruit => Fruit,
        EntityType.PowerPellet => Power,
        _ => Heart,
    };
}

/// <summary>One stage of a level file.</summary>
public sealed class StageConfig
{
    public StageConfig(int duration, int? durationPenalty, List<string>? grid, List<List<string>>? grids, EntityConfig ghost, EntityConfig scare, EntityConfig? fruit, EntityConfig? power, EntityConfig? heart, ObjectiveConfig objective, List<CriterionConfig> criteria)
    {
        if (grid != null && grids != null)
        {
            throw new ArgumentException("Grid and Grids are Mutually Exclusive.");
        }

        if (grid == null && grids == null)
        {
            throw new ArgumentException("Define either Grid or Grids.");
        }

        // The two checks above leave exactly one of them set, so grid cannot be null here.
        // Wrapping it in a list lets later code handle a single shape.
        var layouts = grids ?? [grid!];
        // A layout is three rows of three characters, each '0' or '1': "010" is a valid row, "01"
        // and "012" are not. LevelStore.SlotsOf indexes the rows without checks and depends on
        // this.
        if (layouts.Any(l => l == null || l.Count != 3 || l.Any(row => row == null || row.Length != 3 || row.Any(c => c is not ('0' or '1')))))
        {
            throw new ArgumentException("Invalid grid data for stage.");
        }

        // Ghost and scare are required. Fruit, power and heart may be null, which leaves that kind
        // out of the stage even when the shared file describes it.
        Ghost = ghost ?? throw new ArgumentNullException(nameof(ghost));
        Scare = scare ?? throw new ArgumentNullException(nameof(scare));
        Objective = objective ?? throw new ArgumentNullException(nameof(objective));
        Criteria = criteria ?? throw new ArgumentNullException(nameof(criteria));
        if (criteria.Count == 0)
        {
            throw new ArgumentException("There should be at least one criterion.");
        }

        // Without a criterion from second 0, the start of the stage would have no spawn rhythm of
        // its own.
        if (criteria[0].Start != 0)
        {
            throw new ArgumentException("Start value of first criteria should be 0.");
        }

        Duration = duration;
        DurationPenalty = durationPenalty;
        Grids = layouts;
        Fruit = fruit;
        Power = power;
        Heart = heart;
    }

    public int Duration { get; }

    public int? DurationPenalty { get; }

    /// <summary>Always null once read: a single "grid" is kept as a one-layout <see cref="Grids"/>.</summary>
    public List<string>? Grid => null;

    public List<List<string>> Grids { get; }

    public EntityConfig Ghost { get; }

    public EntityConfig Scare { get; }

    public EntityConfig? Fruit { get; }

    public EntityConfig? Power { get; }

    public EntityConfig? Heart { get; }

    public ObjectiveConfig Objective { get; }

    public List<CriterionConfig> Criteria { get; }
}
