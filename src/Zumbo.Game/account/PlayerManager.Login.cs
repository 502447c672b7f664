using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

public sealed partial class PlayerManager : IPlayerLoginHost
{
    private bool m_bServerTimeStarted;

    /// <summary>The platform's sign-in answer: the backend login follows in every case, with or without the social account.</summary>
    public void OnSocialLoginCallback(bool success)
    {
        var askedByPlayer = LoadingManager.Instance?.RemoveLoading(ELoadingObjType.SOCIAL_LOGIN_FROM_BUTTON) == true;
        var (playerId, social, signedIn) = LoginAfterSignIn(success, SavedLoginPlayerId);
        var progress = PlayerProgressManager.Record;
        if (signedIn)
        {
            if (progress != null)
            {
                progress.m_bShouldAttemptToLoginToSocialGooglePlay = true;
            }

            SocialLoginType = askedByPlayer ? ESocialLoginType.ASKED_BY_PLAYER : ESocialLoginType.AUTO;
        }
        else
        {
            if (!success && progress != null)
            {
                progress.m_bShouldAttemptToLoginToSocialGooglePlay = false;
            }

            SocialLoginType = ESocialLoginType.NONE;
            if (askedByPlayer)
            {
                ShowError(TextKeys.PLAYER_LOGIN_ERROR, NON_SERVER_SOCIAL_LIB);
            }
        }

        BackendLogin(playerId, social);
    }

    /// <summary>
    /// The backend login a sign-in answer leads to: signed in, the local id with the platform account (none for
    /// an under-age player, and none again once a login of this run succeeded); not signed in, the local id when
    /// there is none yet, else the saved login record's id.
    /// </summary>
    public (string? PlayerId, SocialInfo? Social, bool SignedIn) LoginAfterSignIn(bool success, Func<string?> savedLoginId)
    {
        var social = qvSocialManager.Instance;
        var user = social.m_pSocialLocalUser;
        var localId = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
        if (success && user != null && !string.IsNullOrEmpty(user.id))
        {
            if (FirstLoginDone || AgeAndRegion.IsUserUnderAge())
            {
                return (localId, null, true);
            }

            var type = social.GetCurrentPlatformSpecificSocialType() == ESocialPlatform.GOOGLEPLAY ? "p" : "c";
            return (localId, new SocialInfo(type, user.id, user.userName, false), true);
        }

        return (string.IsNullOrEmpty(localId) || localId == "0" ? localId : savedLoginId(), null, false);
    }

    /// <summary>The player id of the saved login record, none without one.</summary>
    private static string? SavedLoginPlayerId()
    {
        var store = BackendPrefs();
        return store != null && store.HasKey(LoginInfo.SaveKey) && LoginInfo.GetDeSerializedObject(store.GetString(LoginInfo.SaveKey)).Value is { } saved
            ? saved.PlayerID
            : null;
    }

    private static Zumbo.Engine.Storage.PreferenceStore? BackendPrefs()
    {
        var path = Zumbo.Engine.Storage.AppPaths.InData(SavedLogin.FileName);
        return File.Exists(path) ? new Zumbo.Engine.Storage.PreferenceStore(path) : null;
    }

    /// <summary>Posts the backend login; its reply continues in the login host members below.</summary>
    private void BackendLogin(string? playerId, SocialInfo? social)
    {
        var service = API.Instance;
        if (service == null)
        {
            EngineLog.Error("The backend SDK is not started; the game starts offline.");
            SwitchToOfflineMode();
            return;
        }

        if (!m_bServerTimeStarted)
        {
            m_bServerTimeStarted = true;
            service.AddLogListener(OnLogFromHalvoSDK);
            ServerTime.InitDelta(service);
        }

        ServerAPI.Player.Configure(service, this);
        ServerAPI.Player.Login(playerId, social);
    }

    /// <summary>Fetches the licence terms for the language, the age answer and the country.</summary>
    public void FetchAndVerifyEULA(bool force)
    {
        PlayerSettingsManager.CheckLoadRMS();
        var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
        var country = string.IsNullOrEmpty(d?.m_sCountryCode) ? "O1" : d!.m_sCountryCode;
        RequestManager.Instance?.RequestEula(AppInfo.GetCurrentLanguageAcronym(), (int)(d?.m_eSelectedAge ?? EAge.NONE), country, OnEulaFetched);
    }

    private void OnEulaFetched(ResponseObject? response)
    {
        if (response?.StatusCode == System.Net.HttpStatusCode.OK && EULAResponse.Read(response.Content).TryGet(out var terms))
        {
            Terms.UpdateLegalData(terms.eula);
            ShowEULAPage(true);
            return;
        }

        // No terms, no play: the mandatory popup retries, its dismissal runs the offline action (leaving the game).
        var code = response == null ? "0" : CodeText((int)response.StatusCode);
        EngineLog.Warning("The licence terms could not be fetched: " + code);
        Foundation.Startup.MandatoryPopup.Show(
            GlobalTextsManager.TXT.GetString(TextKeys.FORCE_ONLINE_POPUP_TITLE),
            GlobalTextsManager.TXT.GetString(TextKeys.FORCE_ONLINE_POPUP_DESC),
            OnDismissOfflineAction,
            GlobalTextsManager.TXT.GetString(TextKeys.MANDATORY_BUTTON_RETRY),
            () =>
            {
                MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_MANDATORY);
                FetchAndVerifyEULA(true);
            },
            code);
    }

    /// <summary>Starts the licence chain when forced, or when no age gate or busy title screen is current.</summary>
    public void ShowEULAPage(bool forced)
    {
        var current = MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        var titleBusy = current == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN && Title.State is not (TitleScreenState.CHECKING_MANDATORY_SETTINGS or TitleScreenState.STATIC_STATE);
        if (forced || (current != EMenuScreenType.MENU_SCREEN_AGE_GATE && !titleBusy))
        {
            Terms.StartEulaPage();
        }
    }

    public void OnEulaAccepted(string version) => Terms.OnEulaAccepted(version);

    // The backend login's view of the player's side (the SDK layer calls these with the reply).
    string IPlayerLoginHost.CountryCode
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            var code = PlayerSettingsManager.pRMSSettings?.pRMSData?.m_sCountryCode;
            return string.IsNullOrEmpty(code) ? "NOT_SET" : code;
        }
    }

    int IPlayerLoginHost.SelectedAge => (int)(PlayerSettingsManager.pRMSSettings?.pRMSData?.m_eSelectedAge ?? EAge.NONE);

    string IPlayerLoginHost.LanguageAcronym => AppInfo.GetCurrentLanguageAcronym();

    int IPlayerLoginHost.EulaVersion
    {
        get
        {
            Terms.LoadEulaVersionsFromLocalSave();
            return Terms.StoredVersion(AppInfo.GetCurrentLanguageAcronym());
        }
    }

    string IPlayerLoginHost.AppVersion => API.Settings.AppVersion;

    string IPlayerLoginHost.SavedPlayerId => PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id ?? "0";

    IReadOnlyList<string> IPlayerLoginHost.LocalSaveFiles => LocalSaveFiles();

    void IPlayerLoginHost.StartOffline() => SwitchToOfflineMode();

    /// <summary>
    /// The sponsored campaign's coin offers come only with the campaign offers request, not with the store: asked
    /// at start-up while the campaign runs, so its impulse popup and store have an offer to sell.
    /// </summary>
    private static void RequestSponsoredOffers(Modes.Events.IPromotionCampaigns campaigns)
    {
        if (campaigns.IsPromotionCampaingActive(EPromotionCampaignId.VOLTZO))
        {
            RequestManager.Instance?.Request_PlayerOffers_Get((int)EPromotionCampaignId.VOLTZO, null);
        }
    }

    void IPlayerLoginHost.OnLoginSucceeded(Player player, bool newLogin)
    {
        FirstLoginDone = true;
        // Asked before the player is stored: a save without a player id yet is a new player's.
        Tutorials.TutorialManager.Instance?.CheckShouldStartFTUESequences();
        PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.UpdatePlayerData(new LoginPlayer(player));
        MarkPlayerSettingsReceived();
        var campaigns = Modes.Events.PromotionCampaignsManager.Instance;
        campaigns.AddOrRefreshPromotionCampaigns(player.PromoCampaigns, true);
        RequestSponsoredOffers(campaigns);
        PlayerProgressManager.SaveRMS();
        FetchConfigs();
        InitDDNA(player.Id);
        var achievements = Meta.AchievementsManager.Instance;
        achievements.CheckIfLoadAchievementsNeeded();
        if (m_bSaveReplacedByServer)
        {
            // The other account's progress replaced the device's: its scores go to the platform, are read back
            // from the server, and its achievements are reported.
            m_bSaveReplacedByServer = false;
            Meta.LeaderboardManager.TrySendSavedScores_Social();
            Backend.Requests.RequestManager.Instance?.Request_MyScores_Get();
            achievements.Flush();
        }

        // The title screen goes on to the bundle check at once: the server data arrive on their own (one fetch
        // per frame), and the mandatory-settings gate is not part of a normal start.
        Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
    }

    void IPlayerLoginHost.EraseLocalPlayerSave() => EraseLocalPlayerSave();

    void IPlayerLoginHost.FetchAndVerifyEULA(bool verify) => FetchAndVerifyEULA(verify);

    void IPlayerLoginHost.ShowLoginError(string errorCode, Action retry, Action offline) =>
        MenuCustomPopupsBuilder.CustomPopup(
            null,
            GlobalTextsManager.TXT.GetString(TextKeys.PLAYER_LOGIN_ERROR),
            ClosingThen(offline),
            ClosingThen(retry),
            GlobalTextsManager.TXT.GetString(TextKeys.RETRY),
            ClosingThen(offline),
            GlobalTextsManager.TXT.GetString(AccountTexts.OFFLINE_PLAY),
            errorCode,
            false);

    /// <summary>A popup button's action that first closes the popup.</summary>
    internal static Action ClosingThen(Action action) => () =>
    {
        MenuCustomPopupsBuilder.GetPopupCloseAction()();
        action();
    };

    private void InitDDNA(string? playerId)
    {
        if (!AgeAndRegion.CanInitDDNA())
        {
            return;
        }

        // The session started before the login had no player (or another one): it starts again for this one.
        Analytics.AnalyticsSetup.StartSession(Zumbo.Engine.Hosting.EngineHost.Current, playerId);
    }

    /// <summary>The login reply's player as the progress record merges it.</summary>
    private sealed class LoginPlayer : ILoginPlayer
    {
        private readonly Player m_player;

        public LoginPlayer(Player player) => m_player = player;

        public string Name => m_player.Name ?? string.Empty;

        public string Id => m_player.Id ?? "0";

        public int AccountType => m_player.AccountType;

        public int DaysSinceIntsall => m_player.DaysSinceIntsall;

        public IReadOnlyDictionary<int, int>? Wallet => m_player.Wallet;

        public int[]? ClassicStats => m_player.classicStats?.ToArray();
    }
}
