using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Ads;

/// <summary>
/// The game's side of the ad-SDK monitoring service: once per install it decides whether monitoring is enabled
/// (users of 13 or more outside Europe only) and records that the decision was made. The service itself is not
/// on this machine: age, region, enabling and the user-id reset reach nothing.
/// </summary>
public static class QvSafeDKManager
{
    public enum Region
    {
        AFRICA = 0,
        ANTARCTICA = 1,
        ASIA = 2,
        EUROPE = 3,
        NORTH_AMERICA = 4,
        OCEANIA = 5,
        SOUTH_AMERICA = 6,
    }

    /// <summary>Set when <see cref="InitSafeDK"/> made its decision in this run.</summary>
    public static bool m_sFirstSession => State.FirstSession;

    private static SafeDkState State => EngineHost.Current.Services.GetOrAdd(() => new SafeDkState());

    private static IAdAudience Audience => EngineHost.Current.Services.Require<IAdAudience>();

    /// <summary>Returns whether monitoring was enabled now; false when the decision was made before.</summary>
    public static bool InitSafeDK()
    {
        try
        {
            var record = PlayerSettingsManager.pRMSSettings?.pRMSData;
            if (record == null || record.isSafeDKInitialized_02)
            {
                return false;
            }

            var enabled = false;
            if (SafeDKNeedsToBeEnable())
            {
                SetAge(record.m_eSelectedAge);
                SetRegion(record.m_eSelectedRegion);
                Enable();
                enabled = true;
            }

            record.isSafeDKInitialized_02 = true;
            PlayerSettingsManager.SaveRMS();
            State.FirstSession = true;
            return enabled;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLog.Error("ad-SDK monitoring: the decision could not be recorded: " + e.Message);
            return false;
        }
    }

    public static bool SafeDKNeedsToBeEnable() => Audience.IsOutsideEurope13Plus;

    public static void SetAge(eAge age)
    {
    }

    public static Region SetRegion(eRegion region) => region switch
    {
        eRegion.REGION_GATE_NORTH_AMERICA => Region.NORTH_AMERICA,
        eRegion.REGION_GATE_SOUTH_AMERICA => Region.SOUTH_AMERICA,
        eRegion.REGION_GATE_EUROPE => Region.EUROPE,
        eRegion.REGION_GATE_ASIA => Region.ASIA,
        eRegion.REGION_GATE_AFRICA => Region.AFRICA,
        _ => Region.OCEANIA,
    };

    public static void Enable()
    {
    }

    public static void Disable()
    {
    }

    public static void ResetUserID()
    {
    }

    public static void ResetUser()
    {
        try
        {
            if (SafeDKNeedsToBeEnable())
            {
                ResetUserID();
            }
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Warning("ad-SDK monitoring: the user reset failed: " + e.Message);
        }
    }

    public static bool IsFirstSession() => m_sFirstSession;

    public static void DebugLog(string text)
    {
    }

    private sealed class SafeDkState
    {
        public bool FirstSession { get; set; }
    }
}
