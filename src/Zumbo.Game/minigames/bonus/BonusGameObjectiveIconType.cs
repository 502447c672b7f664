namespace Zumbo.Game.Minigames.Bonus;

/// <summary>The kinds of goal a bonus stage shows an icon for (whack-a-ghost's objective types share the values).</summary>
public enum BonusGameObjectiveIconType
{
    Any = 0,
    ScaredGhost = 1,
    RandomFruit = 2,
    PowerPellet = 3,
    LimitedLife = 4,
    MemoryCard = 5,
    Fireworks = 6,
}
