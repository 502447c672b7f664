using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The round's own in-maze object classes by type (pellets, fruit, nest door).</summary>
public static class RoundObjects
{
    public static InteractiveObject? Create(EInteractiveObjectType type) => type switch
    {
        EInteractiveObjectType.PELLET => new Pellet(),
        EInteractiveObjectType.POWER_PELLET => new PowerPellet(),
        EInteractiveObjectType.FAT_PELLET => new FatPellet(),
        EInteractiveObjectType.FAST_PELLET => new FastPellet(),
        EInteractiveObjectType.FRUIT or EInteractiveObjectType.MOVING_FRUIT or EInteractiveObjectType.MOVING_BAD_FRUIT
            or EInteractiveObjectType.GOLDENFISH or EInteractiveObjectType.VOLTZO_CAN => new Fruit(),
        EInteractiveObjectType.NEST_DOOR => new NestDoor(),
        _ => null,
    };

    public static bool IsPellet(EInteractiveObjectType type) =>
        type is EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET or EInteractiveObjectType.FAT_PELLET or EInteractiveObjectType.FAST_PELLET;
}

/// <summary>
/// When fruit appear: for each of the four kinds the stage's list of eaten-pellet counts; each count reached
/// brings one object of the kind (at most one of each kind per pellet) and is used up.
/// </summary>
public sealed class FruitTriggers
{
    private readonly List<int> m_fruit = new();
    private readonly List<int> m_moving = new();
    private readonly List<int> m_goldenfish = new();
    private readonly List<int> m_bad = new();

    public void Load(GameplayDataManager? data)
    {
        Fill(m_fruit, data?.GetFruitShowAfterXEatenPelletsList());
        Fill(m_moving, data?.GetMovingFruitShowAfterXEatenPelletsList());
        Fill(m_goldenfish, data?.GetGoldenfishShowAfterXEatenPelletsList());
        Fill(m_bad, data?.GetMovingBadFruitShowAfterXEatenPelletsList());
    }

    private static void Fill(List<int> target, List<int>? source)
    {
        target.Clear();
        if (source != null)
        {
            target.AddRange(source);
        }
    }

    /// <summary>Calls <paramref name="create"/> once for every kind whose next count the eaten count has reached.</summary>
    public void OnPelletEaten(int eatenCount, Action<EInteractiveObjectType> create)
    {
        Take(m_fruit, eatenCount, EInteractiveObjectType.FRUIT, create);
        Take(m_moving, eatenCount, EInteractiveObjectType.MOVING_FRUIT, create);
        Take(m_goldenfish, eatenCount, EInteractiveObjectType.GOLDENFISH, create);
        Take(m_bad, eatenCount, EInteractiveObjectType.MOVING_BAD_FRUIT, create);
    }

    private static void Take(List<int> counts, int eaten, EInteractiveObjectType type, Action<EInteractiveObjectType> create)
    {
        if (counts.Count > 0 && eaten >= counts[0])
        {
            counts.RemoveAt(0);
            create(type);
        }
    }
}
