namespace Zumbo.Game.Minigames.MemoryMatch;

// The card-matching level file's records, checked as they are built: a bad value fails the whole load.

/// <summary>A card-matching level file: its id and its stages in play order.</summary>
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

/// <summary>One stage of a level file: its timers, its combo bar and its card faces.</summary>
public sealed class StageConfig
{
    public StageConfig(int duration, int? showDuration, int? durationPenalty, int? baseScore, int comboBarDuration, List<EntityConfig> entities)
    {
        if (duration < 1)
        {
            throw new ArgumentException("Duration must be positive.", nameof(duration));
        }

        if (showDuration is < 1)
        {
            throw new ArgumentException("Show Duration must be positive.", nameof(showDuration));
        }

        if (showDuration >= duration)
        {
            throw new ArgumentException("Show Duration must be less than Duration.", nameof(showDuration));
        }

        if (durationPenalty is < 0)
        {
            throw new ArgumentException("Duration Penalty must be non-negative.", nameof(durationPenalty));
        }

        // The faces are counted only once they are known to be there.
        ArgumentNullException.ThrowIfNull(entities);
        if (entities.Count == 0)
        {
            throw new ArgumentException("There should be at least 2 entities.", nameof(entities));
        }

        (RowCount, ColumnCount) = GridOf(entities.Sum(e => e.Ids.Count));
        Duration = duration;
        ShowDuration = showDuration;
        DurationPenalty = durationPenalty;
        BaseScore = baseScore;
        ComboBarDuration = comboBarDuration;
        Entities = entities;
    }

    public int Duration { get; }

    public int? ShowDuration { get; }

    public int? DurationPenalty { get; }

    public int? BaseScore { get; }

    public int ComboBarDuration { get; }

    public List<EntityConfig> Entities { get; }

    public int RowCount { get; }

    public int ColumnCount { get; }

    /// <summary>Rows and columns of a stage of that many faces (one pair each).</summary>
    public static (int Rows, int Columns) GridOf(int entitiesCount) => entitiesCount switch
    {
        1 => (1, 2),
        2 => (2, 2),
        3 => (2, 3),
        4 => (2, 4),
        6 => (3, 4),
        8 => (4, 4),
        10 => (5, 4),
        12 => (6, 4),
        15 => (6, 5),
        18 => (6, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(entitiesCount), "Invalid number of entities."),
    };
}

/// <summary>One or several card faces of one kind, with what a pair of them gives.</summary>
public sealed class EntityConfig
{
    public EntityConfig(int type, int? id, List<int>? ids, int? score, int? lives)
    {
        if (id != null && ids != null)
        {
            throw new ArgumentException("id and ids are mutually exclusive.");
        }

        if (type is < (int)EntityType.Zumbo or > (int)EntityType.Heart)
        {
            throw new ArgumentOutOfRangeException(nameof(type));
        }

        if (id == null)
        {
            if (ids == null || ids.Any(i => i < 1))
            {
                throw new ArgumentOutOfRangeException(nameof(ids));
            }
        }
        else if (id < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(id));
        }

        if (score != null && lives != null)
        {
            throw new ArgumentException("Score and Lives are mutually exclusive.");
        }

        Type = type;
        Id = id;
        Ids = id is { } one ? [one] : ids!;
        Score = score;
        Lives = lives;
    }

    public int Type { get; }

    public int? Id { get; }

    public List<int> Ids { get; }

    public int? Score { get; }

    public int? Lives { get; }

    /// <summary>One entity per id, in the order of <see cref="Ids"/>.</summary>
    public IEnumerable<Entity> ToEntities() => Ids.Select(i => new Entity((EntityType)Type, i));
}
