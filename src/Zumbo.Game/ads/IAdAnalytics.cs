using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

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

/// <summary>Stand-in until the analytics service exists: keeps the events (without error texts) and logs their names.</summary>
public sealed class AdAnalyticsStandIn : IAdAnalytics, IStandIn
{
    public string Awaits => "the analytics service";

    public List<string> Events { get; } = new();

    public void OnEventAdRequest(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version, string result) =>
        Add($"adRequest {type} {adPoint} {provider} {version} {(result == "SUCCESS" ? "SUCCESS" : "FAILED")}");

    public void OnEventAdShow(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version) =>
        Add($"adShow {type} {adPoint} {provider} {version}");

    public void OnEventAdClosed(HalvoAdType type, string adPoint, HalvoAdProviderType provider, string version, string dismissStatus) =>
        Add($"adClosed {type} {adPoint} {provider} {version} {dismissStatus}");

    public void OnCrossPromotionAdShow(string adId, int screenType) => Add($"campaignShow {adId} {screenType}");

    public void OnCrossPromotionAdClicked(string adId, int screenType) => Add($"campaignClicked {adId} {screenType}");

    private void Add(string line)
    {
        Events.Add(line);
        EngineLog.Info("analytics (stand-in): " + line);
    }
}
