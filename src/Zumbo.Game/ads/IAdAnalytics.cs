namespace Zumbo.Game.Ads;

/// <summary>The analytics events of advertising and cross-promotion (owned by the analytics subsystem).</summary>
public interface IAdAnalytics
{
    void OnEventAdRequest(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version, string result);

    void OnEventAdShow(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version);

    void OnEventAdClosed(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version, string dismissStatus);

    void OnCrossPromotionAdShow(string adId, int screenType);

    void OnCrossPromotionAdClicked(string adId, int screenType);
}
