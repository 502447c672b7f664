/*
 * Forwards the advertising and cross-promotion calls of IAdAnalytics to the static event builders
 * of Statistics_Halvo_DDNA, keeping no state of its own.
 */
using Zumbo.Game.Ads;

namespace Zumbo.Game.Analytics;

/// <summary>Advertising's and cross-promotion's analytics events, sent by the service-family builders.</summary>
public sealed class AdAnalytics : IAdAnalytics
{
    /// <summary>
    /// The result goes to the builder but is not among the values it logs, so a request's outcome
    /// cannot be read from this event.
    /// </summary>
    public void OnEventAdRequest(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version, string result) =>
        Statistics_Halvo_DDNA.OnEventAdRequest(type, adPoint, provider, version, result);

    public void OnEventAdShow(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version) =>
        Statistics_Halvo_DDNA.OnEventAdShow(type, adPoint, provider, version);

    /// <summary>
    /// The dismissStatus is likewise dropped by the builder.
    /// </summary>
    public void OnEventAdClosed(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version, string dismissStatus) =>
        Statistics_Halvo_DDNA.OnEventAdClosed(type, adPoint, provider, version, dismissStatus);

    public void OnCrossPromotionAdShow(string adId, int screenType) => Statistics_Halvo_DDNA.OnCrossPromotionAdShow(adId, screenType);

    public void OnCrossPromotionAdClicked(string adId, int screenType) => Statistics_Halvo_DDNA.OnCrossPromotionAdClicked(adId, screenType);
}
