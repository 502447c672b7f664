namespace Zumbo.Game.Ads;

/// <summary>The two full-screen advert formats.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}

/// <summary>How the network says a shown advert ended.</summary>
public enum AdCompletion
{
    Completed,
    Skipped,
    Unknown,
}

/// <summary>What the consent platform answered for this user.</summary>
public enum ConsentAnswer
{
    /// <summary>No consent is needed here; ads may be requested.</summary>
    NotRequired,

    /// <summary>A consent form is shown; once dismissed, ads may be requested.</summary>
    FormShown,

    /// <summary>The user's choice forbids requesting ads.</summary>
    AdsMayNotBeRequested,
}

/// <summary>
/// What the network is told about the audience before any advert is asked for: the child-directed and
/// under-age-of-consent tags (-1 unspecified, 0 false, 1 true), the highest content rating and the test devices.
/// </summary>
public sealed record AdRequestConfiguration(int ChildDirectedTag, int AgeOfConsentTag, string MaxContentRating, IReadOnlyList<string> TestDeviceIds)
{
    public static AdRequestConfiguration Unspecified { get; } = new(-1, -1, "G", []);
}

/// <summary>Whether a mediation adapter of the network is ready to serve.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}

/// <summary>One mediation adapter as the network reports it once started.</summary>
public sealed record AdapterStatus(string Name, string Description, AdapterState State, int LatencyMillis);

/// <summary>Events of one advert on screen. The network may report them from any thread.</summary>
public interface IAdShowListener
{
    void OnAdOpened();

    void OnAdShowFailed(string message);

    void OnAdRewarded();

    void OnAdClosed(AdCompletion completion);
}

/// <summary>A loaded full-screen advert of the network, shown at most once.</summary>
public interface ILoadedAd
{
    string PlacementId { get; }

    AdFormat Format { get; }

    /// <summary>False once shown, expired or destroyed.</summary>
    bool CanShow { get; }

    void Show(IAdShowListener listener);

    void Destroy();
}

/// <summary>The network's consent platform.</summary>
public interface IAdConsentPlatform
{
    /// <summary>False when the user's consent forbids requesting ads.</summary>
    bool CanRequestAds { get; }

    bool IsConsentFormAvailable { get; }

    /// <summary>The purpose-consent text of the consent framework (diagnostics only, never logged).</summary>
    string PurposeConsents { get; }

    /// <summary>Asks for the user's consent information; the callback gets an error text or null.</summary>
    void RequestConsentInfoUpdate(bool underAgeOfConsent, Action<string?> done);

    /// <summary>Shows the form when the user must answer; the callback gets an error text or null once dismissed.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);

    void Reset();
}

/// <summary>
/// An advertising network's SDK as both providers use it: start, load and show full-screen adverts by
/// placement id, one bottom banner, and the consent platform. Callbacks may come on a worker thread, late,
/// twice or never; the providers and the ad master make every launch end in one result on the main thread.
/// </summary>
public interface IAdNetworkSdk
{
    string Name { get; }

    bool IsInitialized { get; }

    IAdConsentPlatform Consent { get; }

    /// <summary>Privacy and audience values handed to the network before it starts ("privacy"/"consent"...).</summary>
    void SetMetaData(string category, string key, string value);

    /// <summary>Privacy values handed to one mediation adapter of the network, by the adapter's name.</summary>
    void SetAdapterMetaData(string adapterName, string category, string key, string value);

    /// <summary>
    /// Starts the SDK; the callback gets whether it started and its mediation adapters' states (it may never come).
    /// </summary>
    void Initialize(string appId, Action<bool, IReadOnlyList<AdapterStatus>> done);

    /// <summary>The audience tags, content rating and test devices the network applies to every later request.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>
    /// Loads an advert with the request's extras ("npa", "rdp"); the callback gets it, or null and an error text.
    /// </summary>
    void Load(AdFormat format, string placementId, IReadOnlyDictionary<string, string> extras, Action<ILoadedAd?, string?> done);

    /// <summary>Loads the banner of the placement into the bottom strip; the callback gets an error text or null.</summary>
    void LoadBanner(string placementId, IReadOnlyDictionary<string, string> extras, Action<string?> done);

    void SetBannerVisible(bool visible);

    void DestroyBanner();

    /// <summary>Opens the SDK's own inspector of its adapters, where it has one.</summary>
    void ShowInspector();
}
