using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.UI.Framework;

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
        if (AdMaster.Instance == null)
        {
            AdsSetup.Install(ctx.Host);
        }
    }

    private static IEnumerator Watch(ScreenSampleContext ctx, double fillSeconds)
    {
        EnsureAds(ctx);
        yield return new WaitWhile(() => AdMaster.Instance is not { IsInitialized: true });
        if (ctx.Host.Services.Get<IAdNetworkSdk>() is AdNetworkStandIn network)
        {
            network.DefaultScript.FillSeconds = fillSeconds;
        }

        RewardedAdWatch.Start(PlacementIds.OutOfLivesClassic, status => Zumbo.Engine.Diagnostics.EngineLog.Info($"sample video ended: {status}"));
    }

    private static IEnumerator Banner(ScreenSampleContext ctx)
    {
        EnsureAds(ctx);
        ctx.OpenPlain(RvLoadingPopup.ScreenType);
        yield return new WaitWhile(() => AdMaster.Instance?.MediationAdProvider?.CheckCMPAndIsInitialized != true);
        var master = AdMaster.Instance!;
        master.LaunchBannerAd(PlacementIds.Settings, (status, name) =>
        {
            if (status == HalvoAdSuccessStatus.SUCCESS && name == PlacementIds.Settings)
            {
                master.ShowBannerView();
            }
        });
    }
}
