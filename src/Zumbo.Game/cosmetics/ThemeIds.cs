namespace Zumbo.Game.Cosmetics;

// The theme ids of each skin type: 0 is every type's default look. Ids outside these members still name looks
// the server may send; only the members are drawn by this game.

/// <summary>The hero's looks.</summary>
public enum ZumboType
{
    DEFAULT = 0,
    SUNNY = 2,
    EXPLORER = 3,
    FROST = 4,
    ARCADE_1 = 1001,
}

/// <summary>The ghosts' looks.</summary>
public enum GhostType
{
    DEFAULT = 0,
    NEON = 5,
    JUNGLE = 6,
    ARCADE_2 = 1002,
    PARTY = 3001,
}

/// <summary>The hero's motion trails.</summary>
public enum ZumTrailType
{
    DEFAULT = 0,
    COMET = 1,
    RAINBOW = 2,
    EMBER = 3,
    LANTERN = 4,
    AURORA = 5,
}

/// <summary>The pellet and fruit looks.</summary>
public enum PalletAndFruitsType
{
    DEFAULT = 0,
    STARS = 7,
}

/// <summary>The joystick's looks (their ids are the joystick themes' drawing order).</summary>
public enum JoystickType
{
    DEFAULT = 0,
    NEON = 1,
    CANDY = 2,
}
