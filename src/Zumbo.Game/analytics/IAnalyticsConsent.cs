using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Analytics;

/// <summary>
/// Whether analytics may collect for the player now: the age gate has been answered, the player is not under
/// age, and the player has consented. Owned by the legal age and region manager.
/// </summary>
public interface IAnalyticsConsent
{
    bool MayCollect { get; }
}

/// <summary>
/// Stand-in until the age gate and the legal manager exist: asks advertising's view of the age answers whether
/// the player is under age (no answer counts as under age) and takes the stored privacy choice of the settings
/// record as the consent.
/// </summary>
public sealed class AnalyticsConsentStandIn : IAnalyticsConsent, IStandIn
{
    private readonly ServiceRegistry m_services;

    public AnalyticsConsentStandIn(ServiceRegistry services) => m_services = services;

    public string Awaits => "the legal age and region manager (age gate and consent)";

    public bool MayCollect
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
            var audience = m_services.Require<Ads.IAdAudience>();
            if (d == null || d.m_eSelectedAge == EAge.NONE || audience.IsUserUnderAge)
            {
                return false;
            }

            return d.m_bPersonalisedAds;
        }
    }
}
