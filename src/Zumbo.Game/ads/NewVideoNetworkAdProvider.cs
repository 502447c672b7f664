/*
 * Drives interstitial and rewarded ads through an IAdNetworkSdk and reports each step to the
 * callbacks in CallbackHandler. A start sends the privacy values first and then initialises the
 * network; until that has succeeded, loads do nothing and launches report a failure. Loaded ads
 * wait in a table by placement id, from which a launch takes one, shows it with its own listener
 * and asks for the next. Load answers and show events pass through the AdMainThread helper before
 * they touch the table or call back.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Ads;

/// <summary>
/// The second video network, without mediation: interstitials and rewarded videos by placement id, no banners
/// and no consent form. The network's answers are brought to the main thread, and each load or show answers
/// for its own kind (not for whatever kind the master last launched).
/// </summary>
public sealed class NewVideoNetworkAdProvider : AbstractAdProvider
{
    public const string NotInitializedError = "VideoSDK NotInitialized";
    public const string AdFailedError = "VideoSDK ad failed";

    private readonly IAdNetworkSdk m_sdk;
    private readonly IAdAudience m_audience;
    private readonly AdMainThread m_main;
    /// <summary>
    /// Holds at most one waiting ad per placement id, shared by both formats, which is why Launch
    /// also checks the ad's Format. An ad leaves the table when it is shown.
    /// </summary>
    private readonly Dictionary<string, ILoadedAd> m_loaded = new(StringComparer.Ordinal);
    private readonly string _gameId;
    /// <summary>
    /// Outcome of the latest load answer, whichever placement or format it was for; which ad is
    /// held for an id is known only from m_loaded.
    /// </summary>
    private bool isLoaded;
    private Action? initCallback;

    public NewVideoNetworkAdProvider(EngineHost host, IAdNetworkSdk sdk, IAdAudience audience, string identifier, string gameId)
        : base(identifier)
    {
        m_sdk = sdk;
        m_audience = audience;
        m_main = AdMainThread.Of(host);
        _gameId = gameId;
    }

    /// <summary>
    /// Read only in Start, so a value set later reaches the network with the next start. Start
    /// itself resets it to false for a restricted player.
    /// </summary>
    public bool PersonalizedAdsConsent { get; set; }

    public override bool IsInitialized => m_sdk.IsInitialized;

    public override string Version => "4.0.0";

    public override HalvoAdProviderType ProviderType => HalvoAdProviderType.VIDEO_NETWORK;

    public override string TagsInfo => string.Empty;

    public static string InvalidPlacementError(string id) => "VideoSDK placement ** " + id + " ** invalid";

    public override void Initialize(Action? completion) => Start(completion);

    public override void InitializeWithConsent(bool consent, Action? completion)
    {
        // Must be stored before Start, which takes the consent from the property and not from a
        // parameter.
        PersonalizedAdsConsent = consent;
        Start(completion);
    }

    public override bool IsReady() => IsInitialized && isLoaded;

    public override bool IsReady(string placementId)
    {
        // Asking also starts a load. The result says only that the network is initialised, because
        // the load's outcome arrives later in OnLoaded.
        Load(AdFormat.Interstitial, placementId);
        return IsInitialized;
    }

    public override bool loadInterstitial(string placementId)
    {
        Load(AdFormat.Interstitial, placementId);
        return IsInitialized;
    }

    public override bool loadRewardedVideo(string placementId)
    {
        Load(AdFormat.Rewarded, placementId);
        return IsInitialized;
    }

    public override void launchInterstitial(string placementId) => Launch(AdFormat.Interstitial, placementId);

    public override void launchRewardedVideoAd(string placementId) => Launch(AdFormat.Rewarded, placementId);

    private void Start(Action? completion)
    {
        // Either condition is enough to restrict the player, and it overrides consent already
        // given: InitializeWithConsent(true) for an under-age player leaves the property false.
        var restricted = m_audience.IsUserUnderAge || PlayerSettingsManager.IsInCCPA_Region();
        if (restricted)
        {
            PersonalizedAdsConsent = false;
        }

        // The two values are not opposites. Restricted gives consent "false" and nonbehavioral
        // "true"; unrestricted with consent gives "true" and "false"; unrestricted without consent
        // gives "false" for both.
        var consent = !restricted && PersonalizedAdsConsent;
        m_sdk.SetMetaData("privacy", "consent", consent ? "true" : "false");
        m_sdk.SetMetaData("user", "nonbehavioral", restricted ? "true" : "false");
        // Set before the network is started, since the answer reads this field when it runs.
        initCallback = completion;
        TestMode = false;

        // A failed start calls back too: the master goes on, and later launches report "not initialised".
        m_sdk.Initialize(_gameId, m_main.OnMain<bool, IReadOnlyList<AdapterStatus>>((_, _) => initCallback?.Invoke()));
    }

    /// <summary>This network takes its privacy values as metadata at the start, not as request extras.</summary>
    private static readonly IReadOnlyDictionary<string, string> NoExtras = new Dictionary<string, string>();

    private void Load(AdFormat format, string placementId)
    {
        // Returns without any callback, so a caller gets no load-failed report for an empty id or
        // an uninitialised network.
        if (string.IsNullOrEmpty(placementId) || !IsInitialized)
        {
            return;
        }

        m_sdk.Load(format, placementId, NoExtras, m_main.OnMain<ILoadedAd?, string?>((ad, error) => OnLoaded(format, placementId, ad, error)));
    }

    private void OnLoaded(AdFormat format, string placementId, ILoadedAd? ad, string? error)
    {
        var cb = CallbackHandler;
        // A null ad is what marks failure; the error text only fills the message. An ad stored
        // earlier under this id stays in the table.
        if (ad == null)
        {
            isLoaded = false;
            var message = error ?? "load failed";
            if (format == AdFormat.Rewarded)
            {
                cb.RewardedAdLoadFailedCallback?.Invoke(placementId, message);
            }
            else
            {
                cb.InterstitialAdLoadFailedCallback?.Invoke(placementId, message);
            }

            return;
        }

        isLoaded = true;
        // The replaced ad is destroyed here because nothing in the table would refer to it any
        // more. The comparison keeps an ad that is delivered twice from being destroyed just
        // before it is stored again.
        if (m_loaded.TryGetValue(placementId, out var old) && old != ad)
        {
            old.Destroy();
        }

        m_loaded[placementId] = ad;
        if (format == AdFormat.Rewarded)
        {
            cb.RewardedAdLoadedCallback?.Invoke(placementId);
        }
    }

    private void Launch(AdFormat format, string placementId)
    {
        // Null becomes an empty string, so the failure callbacks below get a non-null id.
        currentPlacementId = placementId ?? string.Empty;
        var rewarded = format == AdFormat.Rewarded;
        var cb = CallbackHandler;
        var launchFailed = rewarded ? cb.RewardedAdLaunchFailedCallback : cb.InterstitialAdLaunchFailedCallback;
        // Checked before the id, so an empty id on an uninitialised network reports
        // NotInitializedError and not the invalid placement.
        if (!IsInitialized)
        {
            launchFailed?.Invoke(currentPlacementId, NotInitializedError);
            return;
        }

        if (string.IsNullOrEmpty(placementId))
        {
            launchFailed?.Invoke(currentPlacementId, InvalidPlacementError(currentPlacementId));
            return;
        }

        // A local copy, because a later launch overwrites currentPlacementId while the posted
        // failure and the listener still need this launch's id.
        var id = currentPlacementId;
        (rewarded ? cb.RewardedAdRequestedCallback : cb.InterstitialAdRequestedCallback)?.Invoke(id);
        if (m_loaded.TryGetValue(id, out var ad) && ad.CanShow && ad.Format == format)
        {
            // Removed before the show: the Load at the end asks for the same id, and its answer
            // would otherwise find this ad in the table and destroy it while it may still be on
            // screen.
            m_loaded.Remove(id);
            ad.Show(new ShowListener(this, format, id));
        }
        else
        {
            // As the network does for an id that has not finished loading: a show failure.
            var displayFailed = rewarded ? cb.RewardedAdDisplayFailedCallback : cb.InterstitialAdDisplayFailedCallback;
            m_main.Post(() => displayFailed?.Invoke(id, "VideoSDK placement not ready"));
        }

        (rewarded ? cb.RewardedAdShownCallback : cb.InterstitialAdShownCallback)?.Invoke(id);
        // Reached whether or not an ad was shown, so a launch that found nothing ready also starts
        // the load a later launch can use.
        Load(format, id);
    }

    /// <summary>
    /// Made for one show and keeps that show's format and id, so late events are reported for the
    /// right placement even after another launch.
    /// </summary>
    private sealed class ShowListener : IAdShowListener
    {
        private readonly NewVideoNetworkAdProvider m_owner;
        private readonly AdFormat m_format;
        private readonly string m_id;

        public ShowListener(NewVideoNetworkAdProvider owner, AdFormat format, string id)
        {
            m_owner = owner;
            m_format = format;
            m_id = id;
        }

        public void OnAdOpened()
        {
        }

        public void OnAdRewarded()
        {
            // The network reports the reward through the completion state of the close.
        }

        public void OnAdShowFailed(string message) => m_owner.m_main.Run(() =>
        {
            var cb = m_owner.CallbackHandler;
            (m_format == AdFormat.Rewarded ? cb.RewardedAdDisplayFailedCallback : cb.InterstitialAdDisplayFailedCallback)?.Invoke(m_id, message);
        });

        /// <summary>
        /// Turns the completion into one callback. Skipped counts differently by format: a rewarded
        /// ad reports skipped, not finished, while an interstitial reports finished. Unknown is a
        /// display failure for both.
        /// </summary>
        public void OnAdClosed(AdCompletion completion) => m_owner.m_main.Run(() =>
        {
            var cb = m_owner.CallbackHandler;
            if (m_format == AdFormat.Rewarded)
            {
                switch (completion)
                {
                    case AdCompletion.Completed:
                        cb.RewardedAdFinishedCallback?.Invoke(m_id);
                        break;
                    case AdCompletion.Skipped:
                        cb.RewardedAdSkippedCallback?.Invoke(m_id);
                        break;
                    // Takes Unknown and any other value, so a reward is reported only on an
                    // explicit Completed.
                    default:
                        cb.RewardedAdDisplayFailedCallback?.Invoke(m_id, AdFailedError);
                        break;
                }
            }
            else if (completion == AdCompletion.Unknown)
            {
                cb.InterstitialAdDisplayFailedCallback?.Invoke(m_id, AdFailedError);
            }
            else
            {
                cb.InterstitialAdFinishedCallback?.Invoke(m_id);
            }

            EngineLog.Info($"video network: {m_format} '{m_id}' closed ({completion})");
        });
    }
}
