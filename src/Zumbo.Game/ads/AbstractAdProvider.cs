/*
 * Gives direct-network providers their shared state and leaves the network calls to derived
 * classes. The identifier is fixed at construction, and the callback handler is made with the
 * object and cannot be replaced, so handlers are attached to that one instance.
 */
namespace Zumbo.Game.Ads;

/// <summary>The common part of a provider that talks to its network directly.</summary>
public abstract class AbstractAdProvider : IAdProvider
{
    public const int REWARDED_VIDEO_TIMEOUT = 5;
    public const int INTERSTITIAL_TIMEOUT = 5;

    protected AbstractAdProvider(string identifier)
    {
        Identifier = identifier;
    }

    /// <summary>
    /// Starts true; as the setter is protected, a derived class has to switch it off.
    /// </summary>
    public bool TestMode { get; protected set; } = true;

    /// <summary>Kind of the advert in progress, as the ad master last set it.</summary>
    public HalvoAdType currentAdType { get; set; } = HalvoAdType.NONE;

    public string currentPlacementId { get; protected set; } = string.Empty;

    public string Identifier { get; }

    public AdsCallbackHandler CallbackHandler { get; } = new();

    public abstract bool IsInitialized { get; }

    public abstract string Version { get; }

    public abstract HalvoAdProviderType ProviderType { get; }

    public abstract string TagsInfo { get; }

    /// <summary>
    /// Checks no consent state here: the answer equals IsInitialized.
    /// </summary>
    public bool CheckCMPAndIsInitialized => IsInitialized;

    public abstract void Initialize(Action? completion);

    public abstract void InitializeWithConsent(bool consent, Action? completion);

    public abstract bool loadInterstitial(string placementId);

    public abstract bool loadRewardedVideo(string placementId);

    public abstract void launchInterstitial(string placementId);

    public abstract void launchRewardedVideoAd(string placementId);

    public abstract bool IsReady();

    public abstract bool IsReady(string placementId);

    /// <summary>
    /// Drops the text unless a derived class overrides it.
    /// </summary>
    public virtual void Log(string text)
    {
    }
}
