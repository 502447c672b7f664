namespace Zumbo.Game.Cosmetics;

/// <summary>What a look dresses; also the key of every per-type table of looks (0-based; the store counts from 1).</summary>
public enum SkinType
{
    Zumbo = 0,
    Ghost = 1,
    Trail = 2,
    Dots = 3,
    Joystick = 4,
}

/// <summary>Whether a look can be equipped, and if not, how the player gets it.</summary>
public enum SkinLockState
{
    Unlocked = 0,
    Locked = 1,
    ComingSoon = 2,
    Adventure = 3,
    Maze = 4,
    Story = 5,
    Classic = 6,
    PackSkin = 7,
    Tournament = 8,
}

/// <summary>How rare a look is; the default looks are <see cref="Unknown"/>.</summary>
public enum SkinRarity
{
    Unknown = 0,
    Common = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
}
