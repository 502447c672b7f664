using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework;

/// <summary>The rate-me popup's saved answers: a showing counted, and the player's agreement to rate, so it is not offered again.</summary>
public interface IRateMeRecord
{
    void SetIsAppRated();

    void IncreaseRateMeShowTime();
}

/// <summary>The rate-me answers kept in the settings record (saved at once).</summary>
public sealed class SettingsRateMeRecord : IRateMeRecord
{
    public void SetIsAppRated()
    {
        PlayerSettingsManager.CheckLoadRMS();
        if (PlayerSettingsManager.pRMSSettings?.pRMSData is { } data)
        {
            data.m_pRateMeInfoRMSData.m_bRated = true;
            PlayerSettingsManager.SaveRMS();
        }
    }

    /// <summary>One more showing, at the server-corrected time.</summary>
    public void IncreaseRateMeShowTime()
    {
        PlayerSettingsManager.CheckLoadRMS();
        if (PlayerSettingsManager.pRMSSettings?.pRMSData is { } data)
        {
            data.m_pRateMeInfoRMSData.m_nShownTimes++;
            data.m_pRateMeInfoRMSData.m_nLastShownTimestamp = Zumbo.Game.Foundation.TimeManager.EpochTime;
            PlayerSettingsManager.SaveRMS();
        }
    }
}

/// <summary>The analytics event of the rate-me popup's choice (owned by the analytics subsystem).</summary>
public interface IRateUsAnalytics
{
    void OnRateUsPopUpChoice(string popupType, string choice);

    void OnRateUsPopUpShown(string popupType);

    void OnRateUsPopUpFeedbackSelected(string choice);
}
/// <summary>The menu framework's services in the host, each the real one where its owner exists.</summary>
public static class FrameworkServices
{
    /// <summary>The services a framework screen uses, read from one host.</summary>
    public readonly record struct Set(IRateMeRecord RateMe, IRateUsAnalytics Analytics, ITutorialActivity Tutorials, GameURLParser Links);

    public static void RegisterServices(ServiceRegistry services)
    {
        services.GetOrAdd<IRateMeRecord>(() => new SettingsRateMeRecord());
        services.GetOrAdd<ITutorialActivity>(() => new Zumbo.Game.Tutorials.TutorialActivity());
        services.GetOrAdd(() => new GameURLParser());
        services.GetOrAdd<Zumbo.Game.Bundles.IOnDemandBundles>(() => new Zumbo.Game.Bundles.AssetBundlesOnDemand());
    }

    /// <summary>The host's services, as the composition registered them.</summary>
    public static Set Of(EngineHost host)
    {
        var s = host.Services;
        return new Set(s.Require<IRateMeRecord>(), s.Require<IRateUsAnalytics>(), s.Require<ITutorialActivity>(), s.Require<GameURLParser>());
    }
}
