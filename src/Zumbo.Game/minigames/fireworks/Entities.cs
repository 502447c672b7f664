namespace Zumbo.Game.Minigames.Fireworks;

// What a fireworks stage's cells hold: one immutable instance per kind within a stage.

/// <summary>Anything a cell of a fireworks stage holds.</summary>
public interface IEntity;

public enum SlotId
{
    Empty = 0,
    Final = 1,
}

public enum ZumboId
{
    Default = 0,
}

public enum PelletId
{
    Normal = 1,
    Power = 2,
}

public enum FruitId
{
    Cherry = 1,
}

public enum HeartId
{
    Default = 0,
}

public enum ModifierId
{
    SpeedUp = 1,
    Spike = 2,
}

public enum GhostId
{
    Vorik = 1,
    Lumsa = 2,
    Tazzo = 3,
    Ombel = 4,
}

public enum GhostState
{
    Normal = 0,
    Scared = 1,
}

public enum EffectType
{
    None = 0,
    Score = 1,
    Lives = 2,
    Time = 3,
}

/// <summary>What touching an entity does: points, lives or seconds (negative seconds cost time).</summary>
public sealed class Effect : IEquatable<Effect>
{
    public static readonly Effect None = new(EffectType.None, 0);

    public Effect(EffectType type, int value)
    {
        Type = type;
        Value = value;
    }

    public EffectType Type { get; }

    public int Value { get; }

    public bool Equals(Effect? other) => other is not null && other.Type == Type && other.Value == Value;

    public override bool Equals(object? obj) => Equals(obj as Effect);

    public override int GetHashCode() => Value ^ ((int)Type * 397);

    public override string ToString() => Type + " " + Value;
}

/// <summary>An empty cell or the finish line.</summary>
public sealed class Slot : IEntity
{
    public static readonly Slot Empty = new(SlotId.Empty);
    public static readonly Slot Final = new(SlotId.Final);

    public Slot(SlotId id) => Id = Enum.IsDefined(id) ? id : throw new ArgumentOutOfRangeException(nameof(id));

    public SlotId Id { get; }

    public override string ToString() => Id == SlotId.Empty ? "_" : "=";
}

/// <summary>The hero's cell (the scene places the hero).</summary>
public sealed class Zumbo : IEntity
{
    public static readonly Zumbo Default = new(ZumboId.Default);

    public Zumbo(ZumboId id) => Id = id;

    public ZumboId Id { get; }

    public override string ToString() => "@";
}

public sealed class Pellet : IEntity
{
    public Pellet(PelletId id, Effect effect)
    {
        Id = id;
        Effect = effect ?? throw new ArgumentNullException(nameof(effect));
    }

    public PelletId Id { get; }

    public Effect Effect { get; }

    public override string ToString() => Id == PelletId.Power ? "o" : ".";
}

public sealed class Fruit : IEntity
{
    public Fruit(FruitId id, Effect effect)
    {
        Id = id;
        Effect = effect ?? throw new ArgumentNullException(nameof(effect));
    }

    public FruitId Id { get; }

    public Effect Effect { get; }

    public override string ToString() => "*";
}

public sealed class Heart : IEntity
{
    public Heart(HeartId id, Effect effect)
    {
        Id = id;
        Effect = effect ?? throw new ArgumentNullException(nameof(effect));
    }

    public HeartId Id { get; }

    public Effect Effect { get; }

    public override string ToString() => "&";
}

/// <summary>A speed-up tile or a fire trap.</summary>
public sealed class Modifier : IEntity
{
    public Modifier(ModifierId id, Effect effect)
    {
        Id = id;
        Effect = effect ?? throw new ArgumentNullException(nameof(effect));
    }

    public ModifierId Id { get; }

    public Effect Effect { get; }

    public override string ToString() => Id == ModifierId.Spike ? "!" : "^";
}

/// <summary>A ghost standing in its cell: normal (an obstacle until frightened) or scared for good (food).</summary>
public sealed class Ghost : IEntity
{
    private Ghost(GhostId id, GhostState state, Effect normal, Effect scared)
    {
        Id = id;
        DefaultState = state;
        NormalEffect = normal ?? throw new ArgumentNullException(nameof(normal));
        ScaredEffect = scared ?? throw new ArgumentNullException(nameof(scared));
    }

    public GhostId Id { get; }

    public GhostState DefaultState { get; }

    public Effect NormalEffect { get; }

    public Effect ScaredEffect { get; }

    public static Ghost CreateNormal(GhostId id, Effect normal, Effect scared) => new(id, GhostState.Normal, normal, scared);

    public static Ghost CreateScared(GhostId id, Effect effect) => new(id, GhostState.Scared, effect, effect);

    /// <summary>The scared effect while frightened (by default or by a power pellet), else the normal one.</summary>
    public Effect GetEffect(bool isPowerPelletActive) => DefaultState == GhostState.Scared || isPowerPelletActive ? ScaredEffect : NormalEffect;

    public override string ToString()
    {
        var letter = Id switch
        {
            GhostId.Vorik => "V",
            GhostId.Lumsa => "L",
            GhostId.Tazzo => "T",
            _ => "M",
        };
        return DefaultState == GhostState.Scared ? letter.ToLowerInvariant() : letter;
    }
}
