namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The hero's states, as its state manager numbers them.</summary>
public enum EZumboStateTypes
{
    STARTING = 0,
    MOVING = 1,
    WAITING = 2,
    DYING = 3,
    END = 4,
}

/// <summary>A ghost's states; the state a ghost dies in decides its score.</summary>
public enum EGhostState
{
    NORMAL = 0,
    FRIGHTENED = 1,
    FRIGHTENED_PARROT = 2,
    FRIGHTENED_FIRE = 3,
    FRIGHTENED_FIRE_KILL = 4,
    FRIGHTENED_KILLED_BY_SPELL = 5,
    FRIGHTENED_KILLED_BY_LIGHTNING = 6,
    FRIGHTENED_KILLED_BY_MINE = 7,
    FRIGHTENED_YVALTA = 8,
    FRIGHTENED_SARGOTH = 9,
    FRIGHTENED_SKRABB_KILL = 10,
    FRIGHTENED_MOXINA_KILL = 11,
    FRIGHTENED_BRANNOCH_KILL = 12,
    FRIGHTENED_SORRIN_KILL = 13,
    FRIGHTENED_LONATRA = 14,
    FRIGHTENED_XMAS_FREEZE = 15,
    FRIGHTENED_FREEZE_BLAST = 16,
    DEAD = 17,
    FRIGHTENED_BY_LIGHTNING_TRAP = 18,
}
