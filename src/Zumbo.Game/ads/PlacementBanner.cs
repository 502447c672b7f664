namespace Zumbo.Game.Ads;

/// <summary>A screen's own banner placement: asked for as the screen shows, shown (and reported) once it loads.</summary>
public static class PlacementBanner
{
    public static void Show(string placement) =>
        AdMaster.Instance?.LaunchBannerAd(placement, (status, loaded) =>
        {
            if (status == HalvoAdSuccessStatus.SUCCESS && loaded == placement)
            {
                AdMaster.Instance?.ShowBannerView();
                Analytics.Statistics_Halvo_DDNA.OnBannerAdTriggered(loaded);
            }
        });
}
