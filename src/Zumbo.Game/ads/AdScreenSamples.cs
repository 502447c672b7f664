using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Account;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Ads;

/// <summary>Samples of the advertising screens, for looking at them one by one (--screen NAME --sample K).</summary>
public static class AdScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(RvLoadingPopup.ScreenType, "a continue video that is slow to load", ctx => Watch(ctx, 60));
        registry.Add(RvLoadingPopup.ScreenType, "a continue video playing as the placeholder advert", ctx => Watch(ctx, 0.3));
        registry.Add(RvLoadingPopup.ScreenType, "the loading popup over a banner at the bottom", Banner);
    }

    private static void EnsureAds(ScreenSampleContext ctx)
    {
        if (AdMaster.Of(ctx.Host) == null)
        {
            AdsSetup.Install(ctx.Host);
        }
    }

    private static IEnumerator Watch(ScreenSampleContext ctx, double fillSeconds)
    {
        EnsureAds(ctx);
        yield return new WaitWhile(() => AdMaster.Of(ctx.Host) is not { IsInitialized: true });
        if (ctx.Host.Services.Get<IAdNetworkSdk>() is AdNetworkStandIn network)
        {
            network.DefaultScript.FillSeconds = fillSeconds;
        }

        RewardedAdWatch.Start(PlacementIds.OutOfLivesClassic, status => Zumbo.Engine.Diagnostics.EngineLog.Info($"sample video ended: {status}"));
    }

    /// <summary>
    /// Banners come from the mediation, which only a returning adult player's ads run on: a first session or a
    /// child gets the video network alone, and no banner ever. The sample's player is one; ads already set up
    /// for another player (the window's start) pick their configuration again.
    /// </summary>
    private static IEnumerator Banner(ScreenSampleContext ctx)
    {
        var settings = PlayerSettingsManager.Record;
        settings.m_eSelectedAge = eAge.AGE_GATE_16_25;
        settings.m_eSelectedRegion = eRegion.REGION_GATE_NORTH_AMERICA;
        settings.isSafeDKInitialized_02 = true;
        LegalAgeAndRegionManager.Instance.ResetFirstSession();
        EnsureAds(ctx);
        if (AdMaster.Of(ctx.Host) is { Config.IsMediation: false } configured)
        {
            configured.Init();
        }

        ctx.OpenPlain(RvLoadingPopup.ScreenType);
        yield return new WaitWhile(() => AdMaster.Of(ctx.Host)?.MediationAdProvider?.CheckCMPAndIsInitialized != true);
        var master = AdMaster.Of(ctx.Host)!;
        master.LaunchBannerAd(PlacementIds.Settings, (status, name) =>
        {
            if (status == HalvoAdSuccessStatus.SUCCESS && name == PlacementIds.Settings)
            {
                master.ShowBannerView();
            }
        });
    }
}
