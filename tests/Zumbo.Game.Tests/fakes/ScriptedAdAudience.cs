using Zumbo.Game.Ads;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests;

/// <summary>
/// The advertising audience of tests: a returning player unless scripted, judged from the age and region
/// answers in the settings record (no answer counts as under age, as the legal manager counts it).
/// </summary>
public sealed class ScriptedAdAudience : IAdAudience
{
    public bool IsFirstSession { get; set; }

    public bool IsUserUnderAge
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
            if (d == null || d.m_eSelectedAge == eAge.NONE)
            {
                return true;
            }

            return d.m_eSelectedRegion == eRegion.REGION_GATE_EUROPE
                ? d.m_eSelectedAge is eAge.AGE_GATE_2_12 or eAge.AGE_GATE_13_15
                : d.m_eSelectedAge == eAge.AGE_GATE_2_12;
        }
    }

    public bool IsOutsideEurope13Plus
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
            return d != null && d.m_eSelectedAge != eAge.NONE && d.m_eSelectedAge != eAge.AGE_GATE_2_12
                && d.m_eSelectedRegion != eRegion.REGION_GATE_EUROPE;
        }
    }
}
