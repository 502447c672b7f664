/*
 * Models a level as data: a Level lists Stages, and each Stage joins an objective, hole layouts,
 * weighted entities, effects per kind and the spawn criteria. The Stage constructor checks its
 * input up front, so its readers can index Weights in step with Entities and take the first layout
 * without checking. The moving part is the cursor in Criteria, which follows the elapsed time and
 * has to be rewound before a stage is played again.
 */
namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>The kinds that rise from the holes (the element types have the same numbers).</summary>
public enum EntityType
{
    /// <summary>
    /// These numbers are used as values: GridManager casts them to TikkoElementType, and
    /// Entity.UniqueId multiplies them by 1000. Renumbering a kind affects both.
    /// </summary>
    NormalGhost = 1,
    ScaredGhost = 2,
    RandomFruit = 3,
    PowerPellet = 4,
    LimitedLife = 5,
}

public enum EffectType
{
    Score = 1,
    Lives = 2,
}

/// <summary>The kinds a whack objective counts (the bonus-game objective icon types).</summary>
public enum WhackType
{
    /// <summary>
    /// Not interchangeable with EntityType: the shared kinds are one lower here (ScaredGhost is 1,
    /// not 2) and 0 matches no entity kind, so convert by name, not by cast.
    /// </summary>
    Any = 0,
    ScaredGhost = 1,
    RandomFruit = 2,
    PowerPellet = 3,
    LimitedLife = 4,
}

/// <summary>One id of a kind; entities of equal unique ids are one entity.</summary>
public sealed class Entity : IEquatable<Entity>
{
    public Entity(EntityType type, int id, bool isUnique, int? limit)
    {
        Type = type;
        Id = id;
        IsUnique = isUnique;
        Limit = limit;
    }

    public EntityType Type { get; }

    public int Id { get; }

    public bool IsUnique { get; }

    public int? Limit { get; }

    /// <summary>
    /// RandomFruit with id 7 gives 3007. Ids must stay within 0 to 999: a NormalGhost with id 1001
    /// would give 2001, the same as ScaredGhost 1.
    /// </summary>
    public int UniqueId => Id + ((int)Type * 1000);

    /// <summary>
    /// Compares kind and id through UniqueId; IsUnique and Limit play no part, so two entities
    /// differing only in those count as equal.
    /// </summary>
    public bool Equals(Entity? other) => other != null && other.UniqueId == UniqueId;

    public override bool Equals(object? obj) => Equals(obj as Entity);

    public override int GetHashCode() => UniqueId;
}

public sealed record Effect(EffectType Type, int Value);

/// <summary>What a stage is won by.</summary>
public abstract class Objective
{
}

public sealed class ScoreObjective(int amount) : Objective
{
    public int Amount { get; } = amount;
}

public sealed class WhackObjective(WhackType type, int quantity) : Objective
{
    public WhackType Type { get; } = type;

    public int Quantity { get; } = quantity;
}

/// <summary>The spawn rhythm until a second of the stage: delays, group size, half-height chance, cycle length per kind.</summary>
public sealed class Criterion
{
    public Criterion(float applicableUntil, int maxDelay, int minDelay, int count, int? halfHeight, bool randomGrid, IReadOnlyDictionary<EntityType, float> durations)
    {
        ApplicableUntil = applicableUntil;
        MaxDelayInMilliseconds = maxDelay;
        MinDelayInMilliseconds = minDelay;
        Count = count;
        HalfHeight = halfHeight;
        RandomGrid = randomGrid;
        Durations = durations;
    }

    /// <summary>
    /// Inclusive: a criterion still applies at exactly this elapsed time.
    /// </summary>
    public float ApplicableUntil { get; }

    public int MaxDelayInMilliseconds { get; }

    public int MinDelayInMilliseconds { get; }

    public int Count { get; }

    public int? HalfHeight { get; }

    public bool RandomGrid { get; }

    public IReadOnlyDictionary<EntityType, float> Durations { get; }
}

/// <summary>A stage's criteria with a cursor that only moves forward (rewound when a stage is loaded).</summary>
public sealed class Criteria
{
    private int m_index;

    public Criteria(IReadOnlyList<Criterion> items) => Items = items;

    public IReadOnlyList<Criterion> Items { get; }

    public int CurrentIndex => m_index;

    /// <summary>
    /// Needs at least one item, in ascending order of ApplicableUntil. With limits 10, 20 and 30, a
    /// time of 10 gives the first, 10.1 the second, and 35 stays on the last, because the index
    /// stops there. The loop can pass several criteria in one call, but an earlier time never moves
    /// the cursor back.
    /// </summary>
    public Criterion GetNextCriterion(float elapsedTime)
    {
        while (elapsedTime > Items[m_index].ApplicableUntil && m_index < Items.Count - 1)
        {
            m_index++;
        }

        return Items[m_index];
    }

    public void Rewind() => m_index = 0;
}

/// <summary>One of the nine holes' places: ids 1 to 9 row by row.</summary>
public sealed class Slot : IEquatable<Slot>
{
    public const int MinId = 1;
    public const int MaxId = 9;

    /// <summary>
    /// Range takes a start and a count; MaxId serves as the count because MinId is 1.
    /// </summary>
    private static readonly Slot[] s_all = Enumerable.Range(MinId, MaxId).Select(i => new Slot(i)).ToArray();

    private Slot(int id) => Id = id;

    public int Id { get; }

    /// <summary>
    /// Integer division on the zero-based id: slot 7 gives 6 / 3 = row 2 and 6 % 3 = column 0.
    /// </summary>
    public int Row => (Id - 1) / 3;

    public int Column => (Id - 1) % 3;

    /// <summary>
    /// Hands out the shared instance, as the constructor is private; ids outside 1 to 9 throw.
    /// </summary>
    public static Slot FromId(int id) => id is >= MinId and <= MaxId ? s_all[id - 1] : throw new ArgumentOutOfRangeException(nameof(id));

    public bool Equals(Slot? other) => other != null && other.Id == Id;

    public override bool Equals(object? obj) => Equals(obj as Slot);

    public override int GetHashCode() => Id;

    public override string ToString() => Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One stage as played.</summary>
public sealed class Stage
{
    private readonly Dictionary<EntityType, List<Entity>> m_byType;

    public Stage(int id, int duration, int durationPenalty, int powerPelletDuration, Objective objective, IReadOnlyList<IReadOnlyList<Slot>> activeSlotsList, IReadOnlyDictionary<EntityType, Effect> effects, IReadOnlyList<Entity> entities, IReadOnlyList<int> weights, Criteria criteria)
    {
        if (duration < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(duration));
        }

        if (durationPenalty < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(durationPenalty));
        }

        if (powerPelletDuration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(powerPelletDuration));
        }

        if (entities.Count == 0)
        {
            throw new ArgumentException("There should be at least some entity.");
        }

        if (entities.Count != weights.Count)
        {
            throw new ArgumentException("Entities and Weights should be of same size.");
        }

        // Reading the last weight relies on the two checks above, which guarantee there is one.
        // Weights are running totals: 60, 90, 100 stand for shares of 60, 30 and 10 percent.
        if (weights[^1] != 100)
        {
            throw new ArgumentException("Total Weight should equal 100.");
        }

        // ActiveSlots reads element 0, so an empty list has to be refused here.
        if (activeSlotsList.Count == 0)
        {
            throw new ArgumentException("A stage needs at least one grid layout.");
        }

        Id = id;
        Duration = duration;
        DurationPenalty = durationPenalty;
        PowerPelletDuration = powerPelletDuration;
        Objective = objective;
        ActiveSlotsList = activeSlotsList;
        Effects = effects;
        Entities = entities;
        Weights = weights;
        Criteria = criteria;
        // Grouped once for lookup by kind; a kind without entities gets no key.
        m_byType = entities.GroupBy(e => e.Type).ToDictionary(g => g.Key, g => g.ToList());
    }

    public int Id { get; }

    public int Duration { get; }

    public int DurationPenalty { get; }

    public int PowerPelletDuration { get; }

    public Objective Objective { get; }

    public IReadOnlyList<IReadOnlyList<Slot>> ActiveSlotsList { get; }

    /// <summary>
    /// GridManager builds its holes from this first layout alone, so a placement on a slot outside
    /// it is dropped there with a warning.
    /// </summary>
    public IReadOnlyList<Slot> ActiveSlots => ActiveSlotsList[0];

    public IReadOnlyDictionary<EntityType, Effect> Effects { get; }

    public IReadOnlyList<Entity> Entities { get; }

    /// <summary>Cumulative weights, one per entity (the last is 100).</summary>
    public IReadOnlyList<int> Weights { get; }

    public Criteria Criteria { get; }

    /// <summary>
    /// On success the caller gets the stage's own list, not a copy, so changing it changes the
    /// stage. For an absent kind the list is new and empty, never null.
    /// </summary>
    public bool TryGetEntities(EntityType type, out List<Entity> list)
    {
        if (m_byType.TryGetValue(type, out var found))
        {
            list = found;
            return true;
        }

        list = [];
        return false;
    }
}

public sealed class Level(string id, IReadOnlyList<Stage> stages)
{
    public string Id { get; } = id;

    /// <summary>
    /// Kept in the order given; HudManager makes one button per entry and labels it with the
    /// stage's Id, not its index.
    /// </summary>
    public IReadOnlyList<Stage> Stages { get; } = stages;
}
