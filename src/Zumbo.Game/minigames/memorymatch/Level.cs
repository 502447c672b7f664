/*
 * Holds the checked data of a card-matching level as it is played: a level has stages, and a stage
 * has its shuffled cards and a table from card face to reward. Face identity rests on one number
 * built from type and id, which drives equality, hashing, the pair check in the stage's
 * constructor and the lookup of rewards. The properties have no setters, but the lists and the
 * table are kept by reference and not copied, so the caller must not change them afterwards.
 */
namespace Zumbo.Game.Minigames.MemoryMatch;

/// <summary>The kinds of card face.</summary>
public enum EntityType
{
    Zumbo = 1,
    Vorik = 2,
    Lumsa = 3,
    Tazzo = 4,
    Ombel = 5,
    Festive = 6,
    Fruit = 7,
    PowerPellet = 8,
    Heart = 9,
}

public enum EffectType
{
    Score = 1,
    Lives = 2,
}

/// <summary>One card face; faces of the same type and id are one face.</summary>
public sealed class Entity : IEquatable<Entity>
{
    public Entity(EntityType type, int id)
    {
        Type = type;
        Id = id;
        UniqueId = GetUniqueId(type, id);
    }

    public int UniqueId { get; }

    public EntityType Type { get; }

    public int Id { get; }

    /// <summary>
    /// Packs type and id into one number, so Fruit (7) with id 3 gives 7003. Two types stay apart
    /// as long as ids lie between 0 and 999.
    /// </summary>
    public static int GetUniqueId(EntityType type, int id) => ((int)type * 1000) + id;

    public bool Equals(Entity? other) => other != null && other.UniqueId == UniqueId;

    public override bool Equals(object? obj) => Equals(obj as Entity);

    public override int GetHashCode() => UniqueId;
}

/// <summary>What a found pair gives: points, or a life.</summary>
public sealed record Effect(EffectType Type, int Value)
{
    public override int GetHashCode() => Value ^ ((int)Type * 397);
}

/// <summary>One card of the deal, at its 1-based place in the dealt order.</summary>
public sealed class Placement
{
    /// <summary>
    /// These bounds span a 1 by 2 grid up to a 6 by 6 one, the smallest and largest that
    /// StageConfig.GridOf gives.
    /// </summary>
    public const int MinCount = 2;
    public const int MaxCount = 36;

    public Placement(int id, Entity entity)
    {
        Id = id;
        Entity = entity ?? throw new ArgumentNullException(nameof(entity));
    }

    public int Id { get; }

    public Entity Entity { get; }
}

/// <summary>One stage as played: its timers, its grid, its dealt cards and what each pair gives.</summary>
public sealed class Stage
{
    public Stage(int id, int duration, int showDuration, int durationPenalty, int rowCount, int columnCount, int comboBarDuration, IReadOnlyList<Placement> placements, IReadOnlyDictionary<Entity, Effect> effects)
    {
        if (id < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(id));
        }

        if (duration < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(duration));
        }

        // The reveal must be strictly shorter than the stage. LevelStore fills in 5 when the file
        // gives no show time, so a duration of 4 passes StageConfig and is refused here.
        if (showDuration <= 0 || showDuration >= duration)
        {
            throw new ArgumentOutOfRangeException(nameof(showDuration));
        }

        if (durationPenalty < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(durationPenalty));
        }

        if (comboBarDuration <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(comboBarDuration));
        }

        ArgumentNullException.ThrowIfNull(placements);
        if (placements.Count is < Placement.MinCount or > Placement.MaxCount)
        {
            throw new ArgumentOutOfRangeException(nameof(placements), string.Format(System.Globalization.CultureInfo.InvariantCulture, "There should only be {0}-{1} placements.", Placement.MinCount, Placement.MaxCount));
        }

        // Groups by face equality, so a face dealt four times fails just as a single odd card
        // does.
        if (placements.GroupBy(p => p.Entity).Any(g => g.Count() != 2))
        {
            throw new ArgumentOutOfRangeException(nameof(placements), "Every placement entity must exist as a pair.");
        }

        Id = id;
        Duration = duration;
        ShowDuration = showDuration;
        DurationPenalty = durationPenalty;
        RowCount = rowCount;
        ColumnCount = columnCount;
        ComboBarDuration = comboBarDuration;
        Placements = placements;
        Effects = effects ?? throw new ArgumentNullException(nameof(effects));
    }

    public int Id { get; }

    public int Duration { get; }

    public int ShowDuration { get; }

    public int DurationPenalty { get; }

    /// <summary>
    /// The grid is not compared with Placements here; LevelStore takes both from the same faces, 6
    /// of them giving 3 by 4 and 12 cards.
    /// </summary>
    public int RowCount { get; }

    public int ColumnCount { get; }

    /// <summary>The number of cards.</summary>
    public int TotalCount => RowCount * ColumnCount;

    public int ComboBarDuration { get; }

    public IReadOnlyList<Placement> Placements { get; }

    public IReadOnlyDictionary<Entity, Effect> Effects { get; }
}

/// <summary>A loaded card-matching level.</summary>
public sealed class Level
{
    public Level(string id, IReadOnlyList<Stage> stages)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        Stages = stages ?? throw new ArgumentNullException(nameof(stages));
    }

    public string Id { get; }

    public IReadOnlyList<Stage> Stages { get; }
}
