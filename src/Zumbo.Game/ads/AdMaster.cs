/*
 * Turns placement requests from screens into provider calls, with one AdRequest per launch. Create
 * builds the master and the mediation provider; Init must then run to read the configuration and
 * choose the provider. A launch checks its rules, puts the request in the slot of its kind, arms a
 * deadline and calls the provider. The answer comes back through the handlers set by
 * AttachHandlers, which end the slot's request on the main thread. The slots, the music flag and
 * the last interstitial time are the state these steps share.
 */
using System.Collections;
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Audio;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Ads;

/// <summary>
/// The one door to advertising: screens ask for rewarded videos, interstitials and banners by placement name
/// and get one result each, on the main thread. The master applies the rules (ad-free item, interstitial
/// cool-down, banner provider), maps names to the provider's ids, sends the analytics events, silences the
/// music while an advert plays and runs the session-start advert. It lives on the host's services.
/// </summary>
public sealed partial class AdMaster : Behaviour
{
    private DeviceInfo Device => DeviceInfo.Of(GameObject.Host);

    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    /// <summary>
    /// Base names without extension: GetConfigFilename picks one, and AdConfig adds the platform
    /// folder and ".json".
    /// </summary>
    private readonly string _mediationFileName = "MediationAds";
    private readonly string _videoFull = "VideoFullMobileAds";
    private readonly string _videoLimited = "VideoLimitedMobileAds";
    private readonly string _videoMediated = "VideoMediatedAds";

    private AdConfig? _adConfig;
    private NewVideoNetworkAdProvider? _videoNetworkAdProvider;
    private IAdNetworkSdk? m_sdk;
    private IAdAudience? m_audience;
    private AdMasterSettings m_settings = new();
    private AdMainThread? m_main;
    private bool _isInitialized;
    private int viAdsWatched;
    /// <summary>
    /// One slot per advert kind. A slot keeps its request after that one is done, so the handlers
    /// test IsDone before they act on it.
    /// </summary>
    private AdRequest? m_interstitial;
    private AdRequest? m_rewarded;
    private AdRequest? m_banner;
    /// <summary>
    /// True from StopMusic until RestoreMusic, so that several endings of one advert bring the
    /// music back once.
    /// </summary>
    private bool m_musicStoppedForAd;
    /// <summary>
    /// Kept for the analytics events: the caller's name for an interstitial, the mapped name for a
    /// rewarded video.
    /// </summary>
    private string _currentPlacementId = string.Empty;
    private string _currentBannerAdPlacementId = string.Empty;
    private int adCampaignCooldownFromServer = 150;
    /// <summary>
    /// Set when an interstitial finishes, not when it appears. At 0, before the first finish, the
    /// elapsed time is the whole epoch time.
    /// </summary>
    private long _lastInterstitialShownTs;

    private IAdAudience Audience => m_audience ?? throw new InvalidOperationException("the advertising audience is handed in by AdMaster.Create, which has not run");

    /// <summary>The host's ad master; null before the composition root made one.</summary>
    public static AdMaster? Instance => Of(EngineHost.Current);

    /// <summary>The given host's ad master; null before the composition root made one.</summary>
    public static AdMaster? Of(EngineHost host) => host.Services.Get<AdMaster>() is { } m && ManagerInstance.IsLive(m) ? m : null;

    /// <summary>The mediation provider of the main scene, assigned there; the master never creates it.</summary>
    public NewMediationAdProvider? MediationAdProvider { get; set; }

    /// <summary>
    /// True once Init has run, even when the configuration named no provider or the provider is
    /// still starting.
    /// </summary>
    public bool IsInitialized => _isInitialized;

    public AdConfig? Config => _adConfig;

    public AdMasterSettings Settings => m_settings;

    /// <summary>The A/B test value of the interstitial cool-down (-1 unless an A/B test sets it).</summary>
    public int adCooldownTime => Zumbo.Game.Analytics.ABTestVariables.Instance.adCooldownTime;

    public int AdCampaignCooldownFromServer
    {
        get
        {
            // An A/B value of 1 or more is written into the field, not just returned: with 150
            // held and a test value of 60 the getter gives 60, and 60 stays until another value is
            // stored.
            if (adCooldownTime >= 1)
            {
                adCampaignCooldownFromServer = adCooldownTime;
            }

            return adCampaignCooldownFromServer;
        }
    }

    public long LastInterstitialShownTs => _lastInterstitialShownTs;

    /// <summary>The interstitial cool-down of the app settings (seconds).</summary>
    public void SetAdCampaignCooldownFromServer(int seconds) => adCampaignCooldownFromServer = seconds;

    /// <summary>
    /// Follows the configuration on each read, so it is null before Init, for an unrecognised
    /// provider and while the provider object itself is missing.
    /// </summary>
    private IAdProvider? Provider => _adConfig switch
    {
        { IsVideoNetwork: true } => _videoNetworkAdProvider,
        { IsMediation: true } => MediationAdProvider,
        _ => null,
    };

    private HalvoAdProviderType ReportedProviderType => _adConfig?.IsVideoNetwork == true ? HalvoAdProviderType.VIDEO_NETWORK : HalvoAdProviderType.MEDIATION;

    private AdMainThread Main => m_main ??= AdMainThread.Of(GameObject.Host);

    private IAdAnalytics Analytics => GameObject.Host.Services.Require<IAdAnalytics>();

    /// <summary>Makes the master (and its mediation provider) on objects kept across scene loads, registered on the host.</summary>
    public static AdMaster Create(EngineHost host, IAdNetworkSdk sdk, IAdAudience? audience = null, AdMasterSettings? settings = null)
    {
        var previous = host.Services.Get<AdMaster>();
        if (previous != null && previous.IsAlive)
        {
            if (previous.MediationAdProvider is { IsAlive: true } oldProvider)
            {
                GameObject.Destroy(oldProvider.GameObject);
            }

            GameObject.Destroy(previous.GameObject);
        }

        // Called for its side effect: the first use records the calling thread as the main thread,
        // so Create has to run on the thread that runs the host's frames.
        AdMainThread.Of(host);
        var obj = new GameObject("AdMaster (Singleton)");
        GameObject.DontDestroyOnLoad(obj);
        var master = obj.AddComponent<AdMaster>();
        master.m_sdk = sdk;
        // Has to be set before Attach below reads master.Audience, which throws while the field is
        // null.
        master.m_audience = audience ?? host.Services.Require<IAdAudience>();
        master.m_settings = settings ?? new AdMasterSettings();
        host.Services.Set(master);
        host.Services.Set(sdk);

        var providerObj = new GameObject("MediationAdProvider");
        GameObject.DontDestroyOnLoad(providerObj);
        var mediation = providerObj.AddComponent<NewMediationAdProvider>();
        mediation.Attach(sdk, master.Audience, host.Services.Require<IChildSafeAdService>());
        master.MediationAdProvider = mediation;
        return master;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Talks to the audio manager without touching m_musicStoppedForAd, so an advert's own
        // restore still happens after the app resumes.
        if (paused)
        {
            Audio?.OnAdShown();
        }
        else
        {
            Audio?.OnAdClosed();
        }
    }

    /// <summary>Reads the configuration for this session and starts the provider it names (again on each call).</summary>
    public void Init()
    {
        _adConfig = new AdConfig(m_settings.ConfigFolder, GetConfigFilename(), m_settings.Platform);
        if (_adConfig.IsMediation && MediationAdProvider != null)
        {
            MediationSetUp(MediationAdProvider);
        }
        else if (_adConfig.IsVideoNetwork && m_sdk != null)
        {
            _videoNetworkAdProvider = new NewVideoNetworkAdProvider(GameObject.Host, m_sdk, Audience, AdConfig.VideoNetworkProvider, _adConfig.ProviderId);
            // The handlers go on before Initialize, so an answer given during start-up finds them.
            // The closed and banner callbacks are left out for this provider; End brings the music
            // back.
            AttachHandlers(_videoNetworkAdProvider.CallbackHandler, withClosedAndBanner: false);
            _videoNetworkAdProvider.Initialize(OnProviderStarted);
        }

        // Set after _adConfig has its value; LaunchInterstitial relies on that order when it uses
        // _adConfig without a null test.
        _isInitialized = true;
        EngineLog.Info($"ad master initialised from {Path.GetFileName(_adConfig.FileName)} (provider '{_adConfig.ProviderString}')");
    }

    /// <summary>
    /// Needs Init first. Without a configuration or a provider nothing runs, and completion is not
    /// invoked.
    /// </summary>
    public void InitializeWithConsent(bool consent, Action? completion)
    {
        if (_adConfig == null)
        {
            return;
        }

        Provider?.InitializeWithConsent(consent, completion);
    }

    public void LoadAndShowConsentDialogIfRequired() => MediationAdProvider?.LoadAndShowConsentDialogIfRequired();

    public void ResetCMPConsentAndShowPopup() => MediationAdProvider?.ResetCMPConsentAndShowPopup();

    public bool CanShowCMPPopup() => MediationAdProvider?.CanShowCMPPopup() == true;

    public bool DidPurchaseNoAds()
    {
        // A record that is not loaded, or an id that is empty or "0", counts as not purchased,
        // whatever the inventory holds.
        var info = PlayerProgressManager.Record == null ? null : PlayerProgressManager.pPlayerInfoRMSData;
        var validId = info != null && !string.IsNullOrEmpty(info.id) && info.id != "0";
        return validId && PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) > 0;
    }

    /// <summary>
    /// The comparison is strict: with a cool-down of 150, an advert finished 150 seconds ago still
    /// blocks and one finished 151 seconds ago does not.
    /// </summary>
    public bool InterstitialCooldownMet() => TimeManager.EpochTime - _lastInterstitialShownTs > AdCampaignCooldownFromServer;

    /// <summary>
    /// Applies the rules without asking whether an advert is loaded. A configuration that names no
    /// provider can pass here; LaunchInterstitial then refuses it because Provider is null.
    /// </summary>
    public bool canShowInterstitial()
    {
        if (!_isInitialized)
        {
            return false;
        }

        if (_adConfig?.IsVideoNetwork == true && _videoNetworkAdProvider == null)
        {
            return false;
        }

        if (_adConfig?.IsMediation == true && MediationAdProvider == null)
        {
            return false;
        }

        return !DidPurchaseNoAds() && InterstitialCooldownMet();
    }

    /// <summary>
    /// Banners have no cool-down. A configuration without provider can pass, so LaunchBannerAd and
    /// the banner view methods test IsMediation as well.
    /// </summary>
    public bool CanShowBannerAd() =>
        _isInitialized && _adConfig?.IsVideoNetwork != true && !(_adConfig?.IsMediation == true && MediationAdProvider == null) && !DidPurchaseNoAds();

    public bool HasRewardedVideoAvailable(string placement)
    {
        var provider = Provider;
        if (provider == null || _adConfig == null)
        {
            return false;
        }

        // Readiness is asked for the mapped id, the same one a launch would use; an empty id means
        // the file gives none and counts as not available.
        var id = _adConfig.GetPlacementIdForName(MapName(placement), HalvoAdType.REWARDED_VIDEO);
        return id.Length > 0 && provider.IsReady(id);
    }

    /// <summary>
    /// Preloads without a request: no slot is taken and no callback waits. A name without an id is
    /// dropped silently.
    /// </summary>
    public void LoadInterstitial(string placement)
    {
        var id = _adConfig?.GetPlacementIdForName(MapName(placement), HalvoAdType.INTERSTITIAL) ?? string.Empty;
        if (id.Length > 0)
        {
            Provider?.loadInterstitial(id);
        }
    }

    public void LoadRewardedVideo(string placement)
    {
        var id = _adConfig?.GetPlacementIdForName(MapName(placement), HalvoAdType.REWARDED_VIDEO) ?? string.Empty;
        if (id.Length > 0)
        {
            Provider?.loadRewardedVideo(id);
        }
    }

    /// <summary>Shows an interstitial when the rules allow it; the callback gets one result.</summary>
    public AdRequest LaunchInterstitial(string placement, Action<HalvoAdSuccessStatus>? callback)
    {
        var request = new AdRequest(HalvoAdType.INTERSTITIAL, placement, callback);
        _currentPlacementId = placement;
        if (!canShowInterstitial())
        {
            request.Finish(HalvoAdSuccessStatus.FAILED, "not allowed now");
            return request;
        }

        var provider = Provider;
        request.PlacementId = _adConfig!.GetPlacementIdForName(MapName(placement), HalvoAdType.INTERSTITIAL);
        if (provider == null)
        {
            request.Finish(HalvoAdSuccessStatus.FAILED, "no advertising provider");
            return request;
        }

        // The slot is filled and the deadline armed before the provider is called, because an
        // answer given on the main thread runs its handler at once and looks for the request in
        // the slot.
        Supersede(ref m_interstitial, request);
        SetAdType(HalvoAdType.INTERSTITIAL);
        ArmDeadline(request, m_settings.ShowDeadlineSeconds, "no answer from the provider");
        provider.launchInterstitial(request.PlacementId);
        return request;
    }

    /// <summary>
    /// Loads and shows a rewarded video (never refused by a rule); the callback gets one result: SUCCESS when the
    /// reward was earned, SKIPPED when it was closed before, FAILED otherwise. Cancel the returned request to drop it.
    /// </summary>
    public AdRequest LaunchRewardedVideo(string placement, Action<HalvoAdSuccessStatus>? callback)
    {
        var request = new AdRequest(HalvoAdType.REWARDED_VIDEO, placement, callback);
        var provider = Provider;
        if (provider == null || _adConfig == null || !_isInitialized)
        {
            request.Finish(HalvoAdSuccessStatus.FAILED, _adConfig == null ? "advertising is not initialised" : "no advertising provider");
            return request;
        }

        var mapped = MapName(placement);
        request.PlacementId = _adConfig.GetPlacementIdForName(mapped, HalvoAdType.REWARDED_VIDEO);
        _currentPlacementId = mapped;
        // Refused before the slot is touched, so a rewarded video already in progress keeps its
        // request.
        if (request.PlacementId.Length == 0)
        {
            request.Finish(HalvoAdSuccessStatus.FAILED, $"no rewarded placement id for '{mapped}'");
            return request;
        }

        Supersede(ref m_rewarded, request);
        SetAdType(HalvoAdType.REWARDED_VIDEO);
        // Marks the first of two phases: while it is set, OnRewardedLoaded accepts the load and
        // Showing hides the request from show answers. It has to precede loadRewardedVideo, whose
        // answer may come during the call.
        request.IsLoading = true;
        ArmDeadline(request, m_settings.RewardedLoadDeadlineSeconds, "the video did not load in time", whileLoading: true);
        provider.loadRewardedVideo(request.PlacementId);
        return request;
    }

    /// <summary>Loads the banner of the placement; the callback gets one result with the placement name.</summary>
    public AdRequest LaunchBannerAd(string placement, Action<HalvoAdSuccessStatus, string>? callback)
    {
        var request = new AdRequest(HalvoAdType.BANNER, placement, callback == null ? null : s => callback(s, placement));
        if (!CanShowBannerAd() || MediationAdProvider == null || _adConfig?.IsMediation != true)
        {
            request.Finish(HalvoAdSuccessStatus.FAILED, "banners are not allowed now");
            return request;
        }

        _currentBannerAdPlacementId = placement;
        // The name goes in unmapped, as region groups apply to interstitials and rewarded videos.
        request.PlacementId = _adConfig.GetPlacementIdForName(placement, HalvoAdType.BANNER);
        Supersede(ref m_banner, request);
        ArmDeadline(request, m_settings.BannerDeadlineSeconds, "the banner did not load in time");
        MediationAdProvider.LaunchBannerAd(request.PlacementId);
        return request;
    }

    public void ShowBannerView()
    {
        if (CanShowBannerAd() && _adConfig?.IsMediation == true)
        {
            MediationAdProvider?.ShowBannerView();
        }
    }

    public void HideBannerAd()
    {
        if (CanShowBannerAd() && _adConfig?.IsMediation == true)
        {
            MediationAdProvider?.HideBannerView();
        }
    }

    public void DestroyBannerAd()
    {
        if (CanShowBannerAd() && _adConfig?.IsMediation == true)
        {
            MediationAdProvider?.DestroyBannerView();
        }
    }

    /// <summary>The session-start advert, for players of more than 15 days who are online.</summary>
    public void TryLaunchSmartAd(Action<HalvoAdSuccessStatus>? callback)
    {
        // A record that is not loaded counts as 0 days; 16 is the first number of days that
        // passes.
        var days = PlayerProgressManager.Record == null ? 0 : PlayerProgressManager.pPlayerInfoRMSData.daysSinceInstall;
        if (Device.IsOnline && days > 15)
        {
            LaunchSessionStartAd(callback);
            return;
        }

        callback?.Invoke(HalvoAdSuccessStatus.FAILED);
    }

    public void LaunchSessionStartAd(Action<HalvoAdSuccessStatus>? callback)
    {
        var stored = PlayerPrefManager.GetPlayerData<string>(PlayerPrefManager.LastSesionStartAdShowTime, true);
        // A missing or unreadable time becomes 0, which lets the advert through.
        var last = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        var now = (long)(GameObject.Host.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        // 86400 seconds are one day and the test is strict: a time stored at second 1000 blocks up
        // to and including second 87400.
        if (now - last > 86400)
        {
            // Stored before the rules are applied: a refused session-start advert still counts as the day's one.
            PlayerPrefManager.SetPlayerData(PlayerPrefManager.LastSesionStartAdShowTime, now.ToString(CultureInfo.InvariantCulture));
            LaunchInterstitial(PlacementIds.SessionStart, callback);
            return;
        }

        callback?.Invoke(HalvoAdSuccessStatus.FAILED);
    }

    public void LaunchSmartAd(Action<HalvoAdSuccessStatus>? callback) => LaunchInterstitial(PlacementIds.SmartAds, callback);

    /// <summary>
    /// Counts interstitials as they are shown; rewarded videos do not add to it.
    /// </summary>
    public int GetViAdWatchCount() => viAdsWatched;

    public void SetViAdWatchCount(int count) => viAdsWatched = count;

    public void ShowMediationAdInspector()
    {
        if (_adConfig?.IsMediation == true)
        {
            MediationAdProvider?.ShowAdInspector();
        }
    }

    /// <summary>The age, region and tag summary for the diagnostics screen; never logged.</summary>
    public string GetTagText()
    {
        // Loads the settings before they are read. The text is age, region, provider tags and
        // suffixes: a player of 13 to 15 in the GDPR region gets "13EU", the tags and " GDPR". An
        // age outside the two listed brackets, or no settings, reads as 16.
        PlayerSettingsManager.CheckLoadRMS();
        var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
        var age = d?.m_eSelectedAge switch
        {
            eAge.AGE_GATE_2_12 => "12",
            eAge.AGE_GATE_13_15 => "13",
            _ => "16",
        };
        var ccpa = PlayerSettingsManager.IsInCCPA_Region();
        var gdpr = PlayerSettingsManager.IsInGDPR_Region();
        var region = ccpa ? d?.m_GeoRegionCode ?? string.Empty
            : gdpr || PlayerSettingsManager.IsInNonGDPR_EU_Region() ? "EU" : "ROW";
        var text = age + region + " " + (Provider?.TagsInfo ?? string.Empty);
        if (ccpa)
        {
            text += " CCPA";
        }

        if (gdpr)
        {
            text += " GDPR";
        }

        return text;
    }

    /// <summary>The consent-platform summary for the diagnostics screen; never logged.</summary>
    public string GetCmpConsents()
    {
        // Also the answer when there is no mediation provider or the configuration names another
        // one.
        if (MediationAdProvider == null || _adConfig?.IsMediation != true || Audience.IsFirstSession)
        {
            return "It is first session";
        }

        if (Audience.IsUserUnderAge || PlayerSettingsManager.IsInCCPA_Region() || !PlayerSettingsManager.IsInEEA_Region())
        {
            return "User is not under CMP";
        }

        return MediationAdProvider.GetCmpString();
    }

    /// <summary>
    /// Mediation ids are looked up by region group, the video network's by the placement's own
    /// name.
    /// </summary>
    private string MapName(string placement) => _adConfig?.IsMediation == true ? GetMediationPlacement(placement) : placement;

    private void SetAdType(HalvoAdType type)
    {
        if (_videoNetworkAdProvider != null)
        {
            _videoNetworkAdProvider.currentAdType = type;
        }
    }

    /// <summary>
    /// Gives the older request its result before the slot is taken over; later answers then meet
    /// the new request. Finish is called directly and not through End, so music stopped for an
    /// advert is not brought back here.
    /// </summary>
    private static void Supersede(ref AdRequest? slot, AdRequest next)
    {
        slot?.Finish(HalvoAdSuccessStatus.FAILED, "replaced by a newer request of the same kind");
        slot = next;
    }

    /// <summary>
    /// The timer is not cancelled; it checks the request when it fires. A load deadline does
    /// nothing once loading is over. A show deadline counts from the launch call and the shown
    /// callback does not stop it, so its seconds have to cover the playing time too.
    /// </summary>
    private void ArmDeadline(AdRequest request, double seconds, string why, bool whileLoading = false)
    {
        HostTimers.Of(GameObject.Host).After(seconds, () =>
        {
            if (!request.IsDone && (!whileLoading || request.IsLoading))
            {
                End(request, HalvoAdSuccessStatus.FAILED, why);
            }
        });
    }

    /// <summary>
    /// Common ending for answers and deadlines. Null comes from Showing, for example when an answer
    /// arrives after the deadline; it is logged and goes no further. Music returns when Finish
    /// reports true, except for banners, which do not stop it.
    /// </summary>
    private void End(AdRequest? request, HalvoAdSuccessStatus status, string why)
    {
        if (request == null)
        {
            EngineLog.Info($"an advertising answer ({status}, {why}) reached no request");
            return;
        }

        request.IsLoading = false;
        if (request.Finish(status, why) && request.Kind != HalvoAdType.BANNER)
        {
            RestoreMusic();
        }
    }

    private void RestoreMusic()
    {
        if (m_musicStoppedForAd)
        {
            // Cleared first, so a second call for the same advert, such as the closed callback
            // after End, does nothing.
            m_musicStoppedForAd = false;
            Audio?.OnAdClosed();
        }
    }

    private void StopMusic()
    {
        m_musicStoppedForAd = true;
        Audio?.OnAdShown();
    }

    /// <summary>
    /// Derives tag and rating from the player's settings: a CCPA region or contextual adverts only
    /// give 1 and PG, everything else gives 0 and T.
    /// </summary>
    private void MediationSetUp(NewMediationAdProvider mediation)
    {
        int tag;
        string rating;
        if (PlayerSettingsManager.IsInCCPA_Region())
        {
            tag = 1;
            rating = "PG";
        }
        else
        {
            var contextual = PlayerSettingsManager.ShouldGetContextualAdsOnly();
            tag = contextual ? 1 : 0;
            rating = contextual ? "PG" : "T";
        }

        mediation.PersonalizedAdsConsent = PlayerSettingsManager.m_bPersonalisedAdsIsOn;
        AttachHandlers(mediation.CallbackHandler, withClosedAndBanner: true);
        // Posted, so initialisation waits for the next drain; the consent value and the handlers
        // are in place by then.
        Main.Post(() => mediation.Initialize(AdConfig.MediationProvider, tag, tag, rating, OnProviderStarted));
    }

    /// <summary>
    /// Completion for both providers: preloads the session-start interstitial at once and leaves
    /// the AdSDKInit event to the delayed routine.
    /// </summary>
    private void OnProviderStarted()
    {
        LoadInterstitial(PlacementIds.SessionStart);
        StartRoutine(RaiseStartedLater(1f));
    }

    private IEnumerator RaiseStartedLater(float duration)
    {
        var start = GameObject.Host.Time.RealtimeSinceStartup;
        var elapsed = 0.0;
        while (elapsed < duration)
        {
            // Measured before the wait, so a duration of 1 takes two waits: the first pass reads
            // about 0, the second about 1, and the event follows roughly two seconds after the
            // start.
            elapsed = GameObject.Host.Time.RealtimeSinceStartup - start;
            yield return new WaitForSecondsRealtime(1f);
        }

        EventsManager.instance.Raise(new AdSDKInit(HalvoAdProviderType.MEDIATION));
    }

    /// <summary>
    /// Posts even when called on the main thread, so the analytics work runs after the handler that
    /// reported it has finished.
    /// </summary>
    private void Queue(Action work) => Main.Post(work);

    /// <summary>
    /// Type and result are fixed at the call; the placement, provider type and version are read
    /// when the queued work runs.
    /// </summary>
    private void RequestEvent(HalvoAdType type, string result) =>
        Queue(() => Analytics.OnEventAdRequest(type, _currentPlacementId, ReportedProviderType, Provider?.Version ?? string.Empty, result));

    private void ShowEvent(HalvoAdType type) =>
        Queue(() => Analytics.OnEventAdShow(type, _currentPlacementId, ReportedProviderType, Provider?.Version ?? string.Empty));

    private void ClosedEvent(HalvoAdType type, string status) =>
        Queue(() => Analytics.OnEventAdClosed(type, _currentPlacementId, ReportedProviderType, Provider?.Version ?? string.Empty, status));

    /// <summary>Whether an answer about a full-screen advert belongs to the request on screen now.</summary>
    private static AdRequest? Showing(AdRequest? request) => request is { IsDone: false, IsLoading: false } ? request : null;

    private void AttachHandlers(AdsCallbackHandler cb, bool withClosedAndBanner)
    {
        var main = Main;
        cb.InterstitialAdLaunchFailedCallback = main.OnMain<string, string>((_, error) =>
        {
            End(Showing(m_interstitial), HalvoAdSuccessStatus.FAILED, "launch failed: " + error);
            RequestEvent(HalvoAdType.INTERSTITIAL, error);
        });
        cb.RewardedAdLaunchFailedCallback = main.OnMain<string, string>((_, error) =>
        {
            End(Showing(m_rewarded), HalvoAdSuccessStatus.FAILED, "launch failed: " + error);
            RequestEvent(HalvoAdType.REWARDED_VIDEO, error);
        });
        cb.InterstitialAdDisplayFailedCallback = main.OnMain<string, string>((_, error) =>
        {
            End(Showing(m_interstitial), HalvoAdSuccessStatus.FAILED, "display failed: " + error);
            RequestEvent(HalvoAdType.INTERSTITIAL, error);
        });
        cb.RewardedAdDisplayFailedCallback = main.OnMain<string, string>((_, error) =>
        {
            End(Showing(m_rewarded), HalvoAdSuccessStatus.FAILED, "display failed: " + error);
            RequestEvent(HalvoAdType.REWARDED_VIDEO, error);
        });
        // A failed interstitial load goes to analytics and leaves the open request alone; that one
        // ends by a later answer or its deadline.
        cb.InterstitialAdLoadFailedCallback = main.OnMain<string, string>((_, error) => RequestEvent(HalvoAdType.INTERSTITIAL, error));
        cb.RewardedAdLoadFailedCallback = main.OnMain<string, string>((id, error) =>
        {
            // Preloads fail through the same callback, so the request ends only if it is still
            // loading and the id is its own.
            if (m_rewarded is { IsDone: false, IsLoading: true } r && r.PlacementId == id)
            {
                End(r, HalvoAdSuccessStatus.FAILED, "load failed: " + error);
            }

            RequestEvent(HalvoAdType.REWARDED_VIDEO, error);
        });
        cb.RewardedAdLoadedCallback = main.OnMain<string>(OnRewardedLoaded);
        cb.InterstitialAdRequestedCallback = main.OnMain<string>(_ => RequestEvent(HalvoAdType.INTERSTITIAL, "SUCCESS"));
        cb.RewardedAdRequestedCallback = main.OnMain<string>(_ => RequestEvent(HalvoAdType.REWARDED_VIDEO, "SUCCESS"));
        cb.InterstitialAdShownCallback = main.OnMain<string>(_ =>
        {
            viAdsWatched++;
            StopMusic();
            ShowEvent(HalvoAdType.INTERSTITIAL);
        });
        cb.RewardedAdShownCallback = main.OnMain<string>(_ =>
        {
            StopMusic();
            ShowEvent(HalvoAdType.REWARDED_VIDEO);
        });
        cb.InterstitialAdFinishedCallback = main.OnMain<string>(_ =>
        {
            // Stored before End, so the cool-down already counts when the request finishes, and
            // stored even if the request had ended earlier by its deadline.
            _lastInterstitialShownTs = TimeManager.EpochTime;
            End(Showing(m_interstitial), HalvoAdSuccessStatus.SUCCESS, "finished");
            ClosedEvent(HalvoAdType.INTERSTITIAL, "KVZ_DISMISS_STATUS_COMPLETED");
        });
        cb.RewardedAdFinishedCallback = main.OnMain<string>(_ =>
        {
            End(Showing(m_rewarded), HalvoAdSuccessStatus.SUCCESS, "reward earned");
            ClosedEvent(HalvoAdType.REWARDED_VIDEO, "KVZ_DISMISS_STATUS_COMPLETED");
        });
        cb.RewardedAdSkippedCallback = main.OnMain<string>(_ =>
        {
            End(Showing(m_rewarded), HalvoAdSuccessStatus.SKIPPED, "closed before the reward");
            ClosedEvent(HalvoAdType.REWARDED_VIDEO, "KVZ_DISMISS_STATUS_ABORTED");
        });
        if (!withClosedAndBanner)
        {
            return;
        }

        // The closed callbacks bring the music back but do not finish a request; its result comes
        // from the finished, skipped or failed callbacks or a deadline.
        cb.InterstitialAdClosedCallback = main.OnMain<string>(_ => RestoreMusic());
        cb.RewardedAdClosedCallback = main.OnMain<string>(_ => RestoreMusic());
        cb.BannerAdLoadedCallback = main.OnMain<string>(_ =>
        {
            if (m_banner is { IsDone: false } b)
            {
                End(b, HalvoAdSuccessStatus.SUCCESS, "banner loaded");
            }
        });
        cb.BannerAdLoadFailedCallback = main.OnMain<string, string>((_, error) =>
        {
            EngineLog.Info("banner load failed: " + error);
            // While bannerLoadCount is above 0 the request stays open for a further answer or the
            // deadline; a missing provider counts as 0.
            if (m_banner is { IsDone: false } b && (MediationAdProvider?.bannerLoadCount ?? 0) <= 0)
            {
                End(b, HalvoAdSuccessStatus.FAILED, "no banner after every attempt");
            }
        });
    }

    /// <summary>
    /// Second half of LaunchRewardedVideo: moves the request from loading to showing when the
    /// provider reports the load of its id.
    /// </summary>
    private void OnRewardedLoaded(string id)
    {
        var request = m_rewarded;
        if (request is not { IsDone: false, IsLoading: true } || request.PlacementId != id)
        {
            return; // a preload, or the load of an earlier launch
        }

        // Has to precede the launch: it makes the load deadline ineffective and lets Showing
        // return the request for a failure reported during the launch call.
        request.IsLoading = false;
        var provider = Provider;
        if (!_isInitialized || provider == null)
        {
            End(request, HalvoAdSuccessStatus.FAILED, "advertising is not initialised");
            return;
        }

        // Set again because an interstitial launched while this video was loading would have
        // changed the kind.
        SetAdType(HalvoAdType.REWARDED_VIDEO);
        ArmDeadline(request, m_settings.ShowDeadlineSeconds, "no answer from the provider");
        provider.launchRewardedVideoAd(request.PlacementId);
    }
}
