using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Ads;

/// <summary>What advertising needs to know of the player's age group and session (owned by the legal manager).</summary>
public interface IAdAudience
{
    bool IsFirstSession { get; }

    /// <summary>No age answer yet, a European child of 2-15 or a child of 2-12 elsewhere.</summary>
    bool IsUserUnderAge { get; }

    /// <summary>A user of 13 or more outside Europe.</summary>
    bool IsOutsideEurope13Plus { get; }
}

/// <summary>
/// Stand-in until the age gate and legal manager exist: a returning player, judged from the age and region
/// answers in the settings record (no answer counts as under age, as the legal manager counts it).
/// </summary>
public sealed class AdAudienceStandIn : IAdAudience, IStandIn
{
    public string Awaits => "the legal age and region manager";

    public bool IsFirstSession { get; set; }

    public bool IsUserUnderAge
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
            if (d == null || d.m_eSelectedAge == EAge.NONE)
            {
                return true;
            }

            return d.m_eSelectedRegion == ERegion.REGION_GATE_EUROPE
                ? d.m_eSelectedAge is EAge.AGE_GATE_2_12 or EAge.AGE_GATE_13_15
                : d.m_eSelectedAge == EAge.AGE_GATE_2_12;
        }
    }

    public bool IsOutsideEurope13Plus
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
            return d != null && d.m_eSelectedAge != EAge.NONE && d.m_eSelectedAge != EAge.AGE_GATE_2_12
                && d.m_eSelectedRegion != ERegion.REGION_GATE_EUROPE;
        }
    }
}
