namespace Zumbo.Game.Persistence;

/// <summary>The base of every saved record: the format version it was last saved with.</summary>
public class RMSBaseData
{
    /// <summary>Value of <see cref="VER"/> in a record that was never stamped.</summary>
    public const int VER_NULL = -666;

    public int VER = VER_NULL;
}

/// <summary>Which cipher setting a record file uses.</summary>
public enum ESecurityType
{
    NONE = -1,
    DEFAULT = 0,
    GAMEPLAY_SAVE = 1,
    PLAYER_PROGRESS_SAVE = 2,
    EVENTS_VXQ_SAVE = 3,
    VERSION_CODE_SAVE = 4,
    ESecurityTypes_COUNT = 5,
}
