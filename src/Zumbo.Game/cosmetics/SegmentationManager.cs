using Zumbo.Game.Persistence;

namespace Zumbo.Game.Cosmetics;

/// <summary>The player's user segment, kept in the settings record.</summary>
public enum ESegmentation
{
    NULL = -1,
    A = 0,
    B = 1,
    COUNT = 2,
}

/// <summary>
/// The gate of the player's segment and its hats variant. A player without a segment is put in segment A with
/// hats off; a record that already holds another segment or hats on keeps it. The record is not saved here.
/// </summary>
public static class SegmentationManager
{
    /// <summary>The stored segment, assigned on first use; NULL while the settings record is not loaded (nothing is loaded for it).</summary>
    public static ESegmentation GetUserSegment()
    {
        if (PlayerSettingsManager.LoadedRecord is not { } record)
        {
            return ESegmentation.NULL;
        }

        if (record.m_eSegment == (int)ESegmentation.NULL)
        {
            record.m_eSegment = (int)ESegmentation.A;
            record.m_bIsHats = false;
        }

        return (ESegmentation)record.m_eSegment;
    }

    /// <summary>Whether the hats variant is on (reading the flag loads the settings record when needed).</summary>
    public static bool IsHats()
    {
        GetUserSegment();
        return PlayerSettingsManager.m_bIsHats;
    }
}
