/*
 * Defines the contract between the ad master and an advertising provider. The master fills the
 * handler's callbacks, starts the provider, then asks for loads and launches by placement id;
 * outcomes come back through the callbacks rather than as return values.
 */
namespace Zumbo.Game.Ads;

/// <summary>The provider's outcome callbacks, filled by the ad master; each is called only when set.</summary>
public sealed class AdsCallbackHandler
{
    /// <summary>
    /// In the failure callbacks the first string is the placement id and the second the error text.
    /// A launch failure means the advert never got as far as being shown, a display failure that
    /// showing it failed.
    /// </summary>
    public Action<string, string>? InterstitialAdLaunchFailedCallback { get; set; }

    public Action<string, string>? InterstitialAdDisplayFailedCallback { get; set; }

    public Action<string, string>? InterstitialAdLoadFailedCallback { get; set; }

    public Action<string>? InterstitialAdShownCallback { get; set; }

    public Action<string>? InterstitialAdFinishedCallback { get; set; }

    public Action<string>? InterstitialAdClosedCallback { get; set; }

    public Action<string, string>? RewardedAdLaunchFailedCallback { get; set; }

    public Action<string, string>? RewardedAdDisplayFailedCallback { get; set; }

    public Action<string, string>? RewardedAdLoadFailedCallback { get; set; }

    public Action<string>? RewardedAdLoadedCallback { get; set; }

    public Action<string>? RewardedAdShownCallback { get; set; }

    /// <summary>
    /// Finished means the reward was earned; a video closed without one ends in the skipped
    /// callback instead.
    /// </summary>
    public Action<string>? RewardedAdFinishedCallback { get; set; }

    public Action<string>? RewardedAdSkippedCallback { get; set; }

    public Action<string>? RewardedAdClosedCallback { get; set; }

    public Action<string>? InterstitialAdRequestedCallback { get; set; }

    public Action<string>? RewardedAdRequestedCallback { get; set; }

    public Action<string>? BannerAdLoadedCallback { get; set; }

    public Action<string, string>? BannerAdLoadFailedCallback { get; set; }
}

/// <summary>What the ad master asks of an advertising provider.</summary>
public interface IAdProvider
{
    string Version { get; }

    HalvoAdProviderType ProviderType { get; }

    string TagsInfo { get; }

    /// <summary>Whether the provider has started (and, where it matters, the consent platform allows ads).</summary>
    bool CheckCMPAndIsInitialized { get; }

    AdsCallbackHandler CallbackHandler { get; }

    void Initialize(Action? completion);

    void InitializeWithConsent(bool consent, Action? completion);

    /// <summary>
    /// True means an advert is ready or has been asked for, not that it has loaded; a later failure
    /// comes through the load-failed callback.
    /// </summary>
    bool loadInterstitial(string placementId);

    bool loadRewardedVideo(string placementId);

    void launchInterstitial(string placementId);

    void launchRewardedVideoAd(string placementId);

    bool IsReady();

    bool IsReady(string placementId);
}
