/*
 * Turns each advertising callback into one line of space-separated values and passes it to Add,
 * which appends it to Events and writes it to the engine log. Events therefore holds the calls in
 * the order they were made.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Ads;

namespace Zumbo.Game.Tests;

/// <summary>The advertising analytics of tests: keeps the events (without error texts) and logs their names.</summary>
public sealed class RecordingAdAnalytics : IAdAnalytics
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// A result other than exactly "SUCCESS" is recorded as FAILED, so "timeout" and "no fill" give
    /// the same line and expected lines do not depend on error wording.
    /// </summary>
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
