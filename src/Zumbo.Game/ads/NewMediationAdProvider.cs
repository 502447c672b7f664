/*
 * Connects the ad master to a mediation SDK for interstitials, rewarded videos and one banner.
 * Attach must run first, then an Initialize overload; until the SDK has started, loads and
 * launches end in a failure callback. A launch takes a ready advert from InterstitialAds or
 * RewardedAds, or runs LoadAndShow, which requests one and waits up to a time-out. A ShowSession
 * then turns the SDK's events into callbacks and asks for the next advert on close. SDK answers
 * pass through AdMainThread, so the tables and flags need no locks.
 */
using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Ads;

/// <summary>
/// The mediation SDK with its consent platform: one loaded advert per placement id, launches that wait for a
/// load within a time-out, the bottom banner with retries, the consent form and the privacy tags. Every SDK
/// answer is handled on the main thread; each show reports at most one end (finished, skipped or failed).
/// </summary>
public sealed class NewMediationAdProvider : Behaviour, IAdProvider
{
    public const string NotInitializedError = "MediationSDK not initialized";
    public const string RequestCreationError = "MediationSDK AdRequest creation failed";
    public const string InterstitialLoadError = "MediationSDK load failed for placement";
    public const string RewardedLoadError = "MediationSDK load failed for ad";
    public const string UnknownError = "Failed with unknown error";
    public const string AdsNotAllowedError = "MediationSDK ads may not be requested under the user's consent";
    public const string BannerError = "Banner view failed to load an ad with error : ";

    /// <summary>
    /// Devices whose requests the network serves test adverts to: the emulator's marker (no handset of ours is
    /// registered with a network).
    /// </summary>
    public static readonly IReadOnlyList<string> TestDeviceIds = ["SIMULATOR"];

    private IAdNetworkSdk? m_sdk;
    private IAdAudience? m_audience;
    private AdMainThread? m_main;
    private AdsCallbackHandler? _callbackHandler;
    private bool _isInitialized;
    /// <summary>
    /// Null means there is no banner. A load's answer is compared with it, so an answer for a
    /// replaced or destroyed banner is dropped.
    /// </summary>
    private string? m_bannerId;
    private AdRequestConfiguration m_requestConfiguration = AdRequestConfiguration.Unspecified;

    private IAdAudience Audience => m_audience ?? throw new InvalidOperationException("the advertising audience is handed in by Attach, which has not run");

    /// <summary>
    /// Id of the latest launch of either format; the show methods read it when they open a
    /// ShowSession.
    /// </summary>
    public string currentPlacementId { get; private set; } = string.Empty;

    public string currentBannerAdPlacementId { get; private set; } = string.Empty;

    /// <summary>
    /// Cleared at each rewarded launch and set only when a ShowSession accepts a reward.
    /// </summary>
    public bool UserEarnedReward { get; private set; }

    /// <summary>
    /// Both time-outs are in seconds of real time, counted from the moment LoadAndShow has made its
    /// request.
    /// </summary>
    public int InterstitialLoadTimeout { get; set; } = 5;

    public int RewardedAdLoadTimeout { get; set; } = 50;

    /// <summary>
    /// How long after a close a reward may still arrive before the video counts as skipped. Networks may send
    /// the reward just after the close; a reward in this window is granted once instead of skipped and then won.
    /// </summary>
    public double RewardAfterCloseGraceSeconds { get; set; } = 2.0;

    /// <summary>
    /// Load attempts left for the current banner. LaunchBannerAd fills it and LoadBanner takes one
    /// off per attempt, the first included, so a maximum of 5 gives five loads in all.
    /// </summary>
    public int bannerLoadCount { get; private set; } = 5;

    public int maxBannerRetryCount { get; set; } = 5;

    /// <summary>
    /// ConsentForm does nothing while this is false. It is also set where no consent information
    /// has to be requested.
    /// </summary>
    public bool consentInfoUpdated { get; private set; }

    /// <summary>
    /// Holds adverts that are loaded but not yet shown, at most one per placement id. An advert
    /// leaves the table before it is shown, so it cannot be launched twice.
    /// </summary>
    public Dictionary<string, ILoadedAd> InterstitialAds { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, ILoadedAd> RewardedAds { get; } = new(StringComparer.Ordinal);

    public int AgeOfConsentTag { get; private set; } = -1;

    public int ChildDirectedTag { get; private set; } = -1;

    public string MaxContentRating { get; private set; } = "G";

    public bool PersonalizedAdsConsent { get; set; } = true;

    /// <summary>The network's mediation adapters as it reported them at its start, by name.</summary>
    public Dictionary<string, AdapterStatus> AdaptersStatusMap { get; } = new(StringComparer.Ordinal);

    /// <summary>The part of an adapter's name by which the second video network's mediation adapter is known.</summary>
    public const string VideoNetworkAdapterName = "VideoNetwork";

    public string Version => "5.4.0";

    public HalvoAdProviderType ProviderType => HalvoAdProviderType.MEDIATION;

    public AdsCallbackHandler CallbackHandler => _callbackHandler ??= new AdsCallbackHandler();

    public bool CheckCMPAndIsInitialized
    {
        get
        {
            // Reading this property has a side effect: when consent forbids adverts, personalised
            // ads are switched off in the player's record. The result itself says only whether the
            // SDK started, which is why callers check CanRequestAds as well.
            if (!CanRequestAds)
            {
                PlayerSettingsManager.Record.m_bPersonalisedAds = false;
            }

            return _isInitialized;
        }
    }

    /// <summary>
    /// Only a tag of 1 reads as T; 0 and the unspecified -1 both read as F. An unspecified consent
    /// tag, a child-directed tag of 1 and rating G give "UACF CDTT MCRG".
    /// </summary>
    public string TagsInfo =>
        "UAC" + (AgeOfConsentTag == 1 ? "T " : "F ") + "CDT" + (ChildDirectedTag == 1 ? "T " : "F ") + "MCR" + MaxContentRating;

    private IAdNetworkSdk Sdk => m_sdk ?? throw new InvalidOperationException("the mediation provider has no SDK; call Attach first");

    private AdMainThread Main => m_main ??= AdMainThread.Of(GameObject.Host);

    /// <summary>
    /// With no SDK attached this is true, so a launch then fails as not initialized rather than as
    /// forbidden by consent.
    /// </summary>
    private bool CanRequestAds => m_sdk?.Consent.CanRequestAds != false;

    public static string InvalidPlacementError(string id) => "MediationSDK placement ** " + id + " ** invalid";

    /// <summary>
    /// Gives the provider its SDK, audience and child-safe service; done once by the composition root after
    /// creation: the child-safe service starts with its logging off, the consent is updated, then the service's
    /// video adverts get their close button, parental gate and back button.
    /// </summary>
    public void Attach(IAdNetworkSdk sdk, IAdAudience audience, IChildSafeAdService childSafe)
    {
        // SDK and audience must be stored before ConsentUpdate, which reads both and would throw
        // without them.
        m_sdk = sdk;
        m_audience = audience;
        childSafe.Initialize(false);
        GameObject.Name = "MediationAdProvider (Singleton)";
        ConsentUpdate(null);
        childSafe.ConfigureVideoAds(new ChildSafeVideoSettings(CloseButton: true, ParentalGate: true, BackButton: true));
        childSafe.ApplySettings();
    }

    public void Initialize(string identifier, int ageOfConsentTag, int childDirectedTag, string? rating, Action? completion)
    {
        AgeOfConsentTag = ageOfConsentTag;
        ChildDirectedTag = childDirectedTag;
        // A null or unknown rating falls back to G, the strictest of the four.
        MaxContentRating = rating is "PG" or "T" or "MA" ? rating : "G";
        Start(completion);
    }

    public void Initialize(Action? completion) => Start(completion);

    public void InitializeWithConsent(bool consent, Action? completion)
    {
        // Stored before the adapters are told, because VideoNetworkConsent reads it.
        PersonalizedAdsConsent = consent;
        VideoNetworkConsentOverAdapters();
        ConsentUpdate(null);
        ConsentForm();
    }

    public bool IsReady() => CheckCMPAndIsInitialized && CanRequestAds;

    public bool IsReady(string placementId) => IsReady();

    public void ResetCMPConsentAndShowPopup()
    {
        Sdk.Consent.Reset();
        // The form is passed as the follow-up, so it opens only after the update has been
        // answered. If the update fails, ConsentForm finds consentInfoUpdated false and shows
        // nothing.
        ConsentUpdate(ConsentForm);
    }

    public bool CanShowCMPPopup() => m_sdk?.Consent.IsConsentFormAvailable == true;

    public void LoadAndShowConsentDialogIfRequired() => ConsentForm();

    /// <summary>The consent framework's purpose-consent text; for the diagnostics screen only, never logged.</summary>
    public string GetCmpString() => m_sdk?.Consent.PurposeConsents ?? string.Empty;

    public string GetTagsLogs() =>
        $"under-age-of-consent tag {AgeOfConsentTag}, child-directed tag {ChildDirectedTag}, maximum content rating {MaxContentRating}";

    public void ShowAdInspector() => Sdk.ShowInspector();

    public bool loadInterstitial(string placementId)
    {
        var cb = CallbackHandler;
        if (!CheckCMPAndIsInitialized)
        {
            cb.InterstitialAdLoadFailedCallback?.Invoke(placementId, NotInitializedError);
            return false;
        }

        if (!CanRequestAds)
        {
            cb.InterstitialAdLoadFailedCallback?.Invoke(placementId, AdsNotAllowedError);
            return false;
        }

        // A ready advert stays in the table and no second one is requested. One that can no longer
        // be shown is destroyed by TakeShowable, and a new request follows.
        if (TakeShowable(InterstitialAds, placementId, keep: true) != null)
        {
            return true;
        }

        RequestAd(AdFormat.Interstitial, placementId, (ad, error) =>
        {
            if (ad == null)
            {
                cb.InterstitialAdLoadFailedCallback?.Invoke(currentPlacementId, error ?? UnknownError);
                return;
            }

            Store(InterstitialAds, placementId, ad);
        });
        return true;
    }

    public bool loadRewardedVideo(string placementId)
    {
        var cb = CallbackHandler;
        if (!CheckCMPAndIsInitialized)
        {
            cb.RewardedAdLoadFailedCallback?.Invoke(placementId, NotInitializedError);
            return false;
        }

        if (!CanRequestAds)
        {
            cb.RewardedAdLoadFailedCallback?.Invoke(placementId, AdsNotAllowedError);
            return false;
        }

        if (TakeShowable(RewardedAds, placementId, keep: true) != null)
        {
            // Posted rather than called here, so the caller has its return value before the loaded
            // callback arrives.
            Main.Post(() => cb.RewardedAdLoadedCallback?.Invoke(placementId));
            return true;
        }

        // The request is built now and handed to the SDK at the next frame. The load result names the id it was
        // asked for, so that the master can tell it from another launch's.
        var request = BuildRequest();
        Main.Post(() => Load(AdFormat.Rewarded, placementId, request, (ad, error) =>
        {
            if (ad == null)
            {
                cb.RewardedAdLoadFailedCallback?.Invoke(placementId, error ?? UnknownError);
                return;
            }

            Store(RewardedAds, placementId, ad);
            cb.RewardedAdLoadedCallback?.Invoke(placementId);
        }));
        return true;
    }

    public void launchInterstitial(string placementId)
    {
        // A null id becomes an empty one, which LaunchAllowed then refuses as an invalid
        // placement.
        currentPlacementId = placementId ?? string.Empty;
        var cb = CallbackHandler;
        if (!LaunchAllowed(currentPlacementId, cb.InterstitialAdLaunchFailedCallback))
        {
            return;
        }

        // The advert is taken out of the table, as it can be shown only once.
        var ad = TakeShowable(InterstitialAds, currentPlacementId, keep: false);
        if (ad != null)
        {
            ShowInterstitial(ad);
            return;
        }

        // Copied because another launch may change currentPlacementId before the posted routine
        // starts.
        var id = currentPlacementId;
        Main.Post(() => StartRoutine(LoadAndShow(AdFormat.Interstitial, id, InterstitialLoadTimeout)));
    }

    public void launchRewardedVideoAd(string placementId)
    {
        currentPlacementId = placementId ?? string.Empty;
        // Reset before any check, so that a refused launch does not leave the reward of an earlier
        // video standing.
        UserEarnedReward = false;
        var cb = CallbackHandler;
        if (!LaunchAllowed(currentPlacementId, cb.RewardedAdLaunchFailedCallback))
        {
            return;
        }

        var ad = TakeShowable(RewardedAds, currentPlacementId, keep: false);
        if (ad != null)
        {
            ShowRewarded(ad);
            return;
        }

        var id = currentPlacementId;
        Main.Post(() => StartRoutine(LoadAndShow(AdFormat.Rewarded, id, RewardedAdLoadTimeout)));
    }

    public void LaunchBannerAd(string placementId)
    {
        var cb = CallbackHandler;
        if (!CheckCMPAndIsInitialized || !CanRequestAds)
        {
            bannerLoadCount = 0; // nothing will be retried
            cb.BannerAdLoadFailedCallback?.Invoke(placementId, _isInitialized ? AdsNotAllowedError : NotInitializedError);
            return;
        }

        bannerLoadCount = maxBannerRetryCount;
        // The old banner must go before the new id is stored: DestroyBannerView clears m_bannerId,
        // and with the new id cleared the answer to its load would be dropped.
        DestroyBannerView();
        m_bannerId = placementId;
        currentBannerAdPlacementId = placementId;
        LoadBanner(placementId);
    }

    public void ShowBannerView()
    {
        // The id is set when the banner is launched, not when it has loaded, so this can run
        // before the load is answered.
        if (m_bannerId != null)
        {
            Sdk.SetBannerVisible(true);
        }
    }

    public void HideBannerView()
    {
        if (m_bannerId != null)
        {
            Main.Post(() => m_sdk?.SetBannerVisible(false));
        }
    }

    public void DestroyBannerView()
    {
        if (m_bannerId != null)
        {
            Sdk.DestroyBanner();
            m_bannerId = null;
        }
    }

    /// <summary>
    /// Shared gate of both launch methods. It reports the first reason that applies, in the order
    /// not started, forbidden by consent, empty id, and the launch then ends with that one
    /// callback.
    /// </summary>
    private bool LaunchAllowed(string id, Action<string, string>? launchFailed)
    {
        if (!CheckCMPAndIsInitialized)
        {
            launchFailed?.Invoke(id, NotInitializedError);
            return false;
        }

        if (!CanRequestAds)
        {
            launchFailed?.Invoke(id, AdsNotAllowedError);
            return false;
        }

        if (string.IsNullOrEmpty(id))
        {
            launchFailed?.Invoke(id, InvalidPlacementError(id));
            return false;
        }

        return true;
    }

    private void Start(Action? completion)
    {
        Sdk.Initialize(string.Empty, Main.OnMain<bool, IReadOnlyList<AdapterStatus>>((ok, adapters) =>
        {
            // Starting again replaces the earlier adapter list instead of adding to it.
            AdaptersStatusMap.Clear();
            foreach (var adapter in adapters)
            {
                AdaptersStatusMap[adapter.Name] = adapter;
                EngineLog.Info($"mediation adapter {adapter.Name}: {adapter.Description}, {adapter.State}, {adapter.LatencyMillis} ms");
                if (IsVideoNetworkAdapter(adapter.Name))
                {
                    // Each matching adapter gets its consent values here, at the start; a later
                    // change of consent goes through VideoNetworkConsentOverAdapters, which relies
                    // on the names stored above.
                    VideoNetworkConsent(adapter.Name);
                }
            }

            // The copy changes only the audience values and keeps test devices that an earlier
            // BuildRequest put in.
            m_requestConfiguration = m_requestConfiguration with
            {
                ChildDirectedTag = ChildDirectedTag,
                AgeOfConsentTag = AgeOfConsentTag,
                MaxContentRating = MaxContentRating,
            };
            m_sdk?.SetRequestConfiguration(m_requestConfiguration);
            // Set after the audience tags have been handed over and before the completion, so the
            // completion can already load adverts. The completion runs after a failed start too
            // and has to check the state itself.
            _isInitialized = ok;
            EngineLog.Info(ok ? "mediation SDK started" : "mediation SDK failed to start; adverts report failures");
            completion?.Invoke();
        }));
    }

    /// <summary>
    /// Both sides are lower-cased, so an adapter matches whatever its casing:
    /// "my.VIDEONETWORK.Adapter" counts.
    /// </summary>
    private static bool IsVideoNetworkAdapter(string name) =>
        name.ToLowerInvariant().Contains(VideoNetworkAdapterName.ToLowerInvariant(), StringComparison.Ordinal);

    /// <summary>The consent values go to every stored adapter of the second video network.</summary>
    private void VideoNetworkConsentOverAdapters()
    {
        foreach (var name in AdaptersStatusMap.Keys)
        {
            if (IsVideoNetworkAdapter(name))
            {
                VideoNetworkConsent(name);
            }
        }
    }

    private void VideoNetworkConsent(string adapterName)
    {
        // All three conditions must hold. An adult who agreed to personalised adverts still gets
        // "false" in a CCPA region.
        var consent = !Audience.IsUserUnderAge && PersonalizedAdsConsent && !PlayerSettingsManager.IsInCCPA_Region();
        m_sdk?.SetAdapterMetaData(adapterName, "privacy", "consent", consent ? "true" : "false");
        m_sdk?.SetAdapterMetaData(adapterName, "user", "nonbehavioral", ChildDirectedTag == 1 ? "true" : "false");
    }

    private void ConsentUpdate(Action? then)
    {
        // Only players in the EEA who are not under age and not in a CCPA region are asked. For
        // the others the information counts as updated and the follow-up is not run, so
        // ResetCMPConsentAndShowPopup opens no form for them.
        if (Audience.IsUserUnderAge || PlayerSettingsManager.IsInCCPA_Region() || !PlayerSettingsManager.IsInEEA_Region())
        {
            consentInfoUpdated = true;
            return;
        }

        Sdk.Consent.RequestConsentInfoUpdate(ChildDirectedTag == 1, Main.OnMain<string?>(error =>
        {
            consentInfoUpdated = error == null;
            if (error != null)
            {
                EngineLog.Warning("consent information could not be updated: " + error);
            }

            // Runs after an error as well; the flag set above tells the follow-up how the update
            // ended.
            then?.Invoke();
        }));
    }

    private void ConsentForm()
    {
        if (!consentInfoUpdated)
        {
            return;
        }

        Sdk.Consent.LoadAndShowConsentFormIfRequired(Main.OnMain<string?>(error =>
        {
            if (error != null)
            {
                EngineLog.Warning("the consent form ended with an error: " + error);
            }
        }));
    }

    /// <summary>
    /// A new request's set-up: the test devices go into the network's configuration, and the extras ask for
    /// non-personalised adverts without the player's consent and for restricted data processing in a CCPA region.
    /// </summary>
    private IReadOnlyDictionary<string, string> BuildRequest()
    {
        // Only the test devices are replaced; the audience tags set by Start stay in the
        // configuration that is sent again with each request.
        m_requestConfiguration = m_requestConfiguration with { TestDeviceIds = TestDeviceIds };
        Sdk.SetRequestConfiguration(m_requestConfiguration);
        var extras = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!PersonalizedAdsConsent)
        {
            extras["npa"] = "1";
        }

        if (PlayerSettingsManager.IsInCCPA_Region())
        {
            extras["rdp"] = "1";
        }

        return extras;
    }

    private void RequestAd(AdFormat format, string placementId, Action<ILoadedAd?, string?> done) => Load(format, placementId, BuildRequest(), done);

    private void Load(AdFormat format, string placementId, IReadOnlyDictionary<string, string> request, Action<ILoadedAd?, string?> done)
    {
        // Each load has its own flag, captured by the callback, so that only the first answer
        // reaches the caller, whether it is an advert or an error.
        var answered = false;
        Sdk.Load(format, placementId, request, Main.OnMain<ILoadedAd?, string?>((ad, error) =>
        {
            if (answered)
            {
                // A second answer to one load: keep a newer advert, report nothing again.
                if (ad != null)
                {
                    Store(format == AdFormat.Rewarded ? RewardedAds : InterstitialAds, placementId, ad);
                }

                EngineLog.Info($"mediation SDK answered a load of '{placementId}' twice; the second answer is not reported");
                return;
            }

            answered = true;
            done(ad, error);
        }));
    }

    /// <summary>
    /// Looks up an advert that can still be shown. A dead one is destroyed and removed on the way,
    /// so the caller sees null and requests another. Loads pass keep true to leave the advert in
    /// place, launches pass false to take it over.
    /// </summary>
    private static ILoadedAd? TakeShowable(Dictionary<string, ILoadedAd> table, string id, bool keep)
    {
        if (!table.TryGetValue(id, out var ad))
        {
            return null;
        }

        if (!ad.CanShow)
        {
            ad.Destroy();
            table.Remove(id);
            return null;
        }

        if (!keep)
        {
            table.Remove(id);
        }

        return ad;
    }

    private static void Store(Dictionary<string, ILoadedAd> table, string id, ILoadedAd ad)
    {
        // The comparison matters when the same advert is stored twice: without it, the advert
        // about to be kept would be destroyed.
        if (table.TryGetValue(id, out var old) && old != ad)
        {
            old.Destroy();
        }

        table[id] = ad;
    }

    /// <summary>
    /// Carries a launch that found no ready advert. The launch ends in one of three ways: the
    /// advert loads in time and is shown, the load fails, or the time-out passes.
    /// </summary>
    private IEnumerator LoadAndShow(AdFormat format, string id, int timeout)
    {
        var rewarded = format == AdFormat.Rewarded;
        var table = rewarded ? RewardedAds : InterstitialAds;
        var cb = CallbackHandler;
        var launchFailed = rewarded ? cb.RewardedAdLaunchFailedCallback : cb.InterstitialAdLaunchFailedCallback;
        var loadFailedText = rewarded ? RewardedLoadError : InterstitialLoadError;
        // Looked up again because an earlier load may have been answered between the launch and
        // the start of this routine.
        var ready = TakeShowable(table, id, keep: false);
        if (ready != null)
        {
            Show(ready);
            yield break;
        }

        yield return new WaitForSecondsRealtime(0.1f);
        // Shared by the load callback and the loop below. Whichever clears it first decides the
        // launch, so a late answer cannot show an advert or report a second launch failure.
        var waiting = true;
        RequestAd(format, id, (ad, error) =>
        {
            // The load failure is reported even after the time-out, but the launch failure only
            // while the launch is still open.
            if (ad == null)
            {
                (rewarded ? cb.RewardedAdLoadFailedCallback : cb.InterstitialAdLoadFailedCallback)?.Invoke(id, error ?? UnknownError);
                if (waiting)
                {
                    waiting = false;
                    launchFailed?.Invoke(id, loadFailedText);
                }

                return;
            }

            if (waiting)
            {
                waiting = false;
                Show(ad);
            }
            else
            {
                Store(table, id, ad); // arrived after the time-out: kept for the next launch
            }
        });

        var start = GameObject.Host.Time.RealtimeSinceStartup;
        while (waiting)
        {
            // The time is read before the half-second pause and judged after it, so a time-out of
            // 5 seconds ends the launch no sooner than 5.5 seconds after the request. An advert
            // that arrives during that pause is still shown.
            var elapsed = GameObject.Host.Time.RealtimeSinceStartup - start;
            yield return new WaitForSecondsRealtime(0.5f);
            if (waiting && elapsed > timeout)
            {
                waiting = false;
                launchFailed?.Invoke(id, loadFailedText);
            }
        }

        void Show(ILoadedAd ad)
        {
            if (rewarded)
            {
                ShowRewarded(ad);
            }
            else
            {
                ShowInterstitial(ad);
            }
        }
    }

    private void ShowInterstitial(ILoadedAd ad)
    {
        var id = currentPlacementId;
        var cb = CallbackHandler;
        cb.InterstitialAdRequestedCallback?.Invoke(id);
        // The session keeps its own copy of the id, so its later callbacks name this placement
        // even if another launch has begun. The shown callback below follows the posting, not the
        // SDK's opened event.
        Main.Post(() => ad.Show(new ShowSession(this, ad.Format, id)));
        cb.InterstitialAdShownCallback?.Invoke(id);
    }

    private void ShowRewarded(ILoadedAd ad)
    {
        var id = currentPlacementId;
        var cb = CallbackHandler;
        cb.RewardedAdRequestedCallback?.Invoke(id);
        ad.Show(new ShowSession(this, ad.Format, id));
        cb.RewardedAdShownCallback?.Invoke(id);
    }

    private void LoadBanner(string id)
    {
        bannerLoadCount--;
        Sdk.LoadBanner(id, BuildRequest(), Main.OnMain<string?>(error =>
        {
            if (m_bannerId != id)
            {
                return; // the view was replaced or destroyed meanwhile
            }

            var cb = CallbackHandler;
            if (error == null)
            {
                cb.BannerAdLoadedCallback?.Invoke(id);
                return;
            }

            // Each failed attempt is reported, then the next one starts at once. With a maximum of
            // 2, two failures are reported and loading stops when the count reaches 0.
            cb.BannerAdLoadFailedCallback?.Invoke(currentBannerAdPlacementId, BannerError + error);
            if (bannerLoadCount > 0)
            {
                LoadBanner(id);
            }
        }));
    }

    /// <summary>One advert on screen: its answers are taken once each, on the main thread.</summary>
    private sealed class ShowSession : IAdShowListener
    {
        private readonly NewMediationAdProvider m_owner;
        private readonly AdFormat m_format;
        private readonly string m_id;
        /// <summary>
        /// Three separate flags, as the events may come twice or in either order: the reward was
        /// seen, the close was seen, and an end (finished, skipped or failed) was settled. The last
        /// keeps a show to one reported end.
        /// </summary>
        private bool m_rewarded;
        private bool m_closed;
        private bool m_ended;

        public ShowSession(NewMediationAdProvider owner, AdFormat format, string id)
        {
            m_owner = owner;
            m_format = format;
            m_id = id;
        }

        /// <summary>
        /// Nothing to do here, because ShowInterstitial and ShowRewarded have already reported the
        /// advert as shown.
        /// </summary>
        public void OnAdOpened()
        {
        }

        public void OnAdShowFailed(string message) => m_owner.Main.Run(() =>
        {
            // A failure after the close is ignored; for a video the reward or SkipCheck still
            // settles the end.
            if (m_ended || m_closed)
            {
                return;
            }

            m_ended = true;
            var cb = m_owner.CallbackHandler;
            (m_format == AdFormat.Rewarded ? cb.RewardedAdDisplayFailedCallback : cb.InterstitialAdDisplayFailedCallback)?.Invoke(m_id, message);
        });

        public void OnAdRewarded() => m_owner.Main.Run(() =>
        {
            if (m_format != AdFormat.Rewarded || m_rewarded)
            {
                return;
            }

            m_rewarded = true;
            if (m_ended)
            {
                EngineLog.Warning($"a reward for '{m_id}' arrived after the video was reported skipped; it is not granted");
                return;
            }

            // With a grace of 2 seconds, a reward 1 second after the close lands here and is
            // granted. One that comes 3 seconds after finds m_ended set by SkipCheck and is
            // refused above.
            if (m_closed)
            {
                EngineLog.Info($"the reward for '{m_id}' arrived after the close; it is granted");
            }

            // Set before the callback so that a SkipCheck still waiting reports nothing
            // afterwards.
            m_ended = true;
            m_owner.UserEarnedReward = true;
            m_owner.CallbackHandler.RewardedAdFinishedCallback?.Invoke(m_id);
        });

        /// <summary>
        /// The completion value is not read: a closed interstitial counts as finished, and for a
        /// video only the reward decides between finished and skipped.
        /// </summary>
        public void OnAdClosed(AdCompletion completion) => m_owner.Main.Run(() =>
        {
            if (m_closed)
            {
                return;
            }

            m_closed = true;
            var owner = m_owner;
            var cb = owner.CallbackHandler;
            if (m_format == AdFormat.Interstitial)
            {
                // Requests the next advert for the same placement, so that a later launch can find
                // it ready.
                owner.loadInterstitial(m_id);
                if (!m_ended)
                {
                    m_ended = true;
                    cb.InterstitialAdFinishedCallback?.Invoke(m_id);
                }

                cb.InterstitialAdClosedCallback?.Invoke(m_id);
                return;
            }

            owner.loadRewardedVideo(m_id);
            cb.RewardedAdClosedCallback?.Invoke(m_id);
            // No reward so far, so the end stays open for the grace period. The closed callback
            // has therefore already run before finished or skipped is reported.
            if (!m_ended)
            {
                owner.StartRoutine(SkipCheck());
            }
        });

        private IEnumerator SkipCheck()
        {
            yield return new WaitForSecondsRealtime((float)m_owner.RewardAfterCloseGraceSeconds);
            // Checked again after the wait, because a reward may have settled the end in the
            // meantime.
            if (!m_ended)
            {
                m_ended = true;
                m_owner.CallbackHandler.RewardedAdSkippedCallback?.Invoke(m_id);
            }
        }
    }
}
