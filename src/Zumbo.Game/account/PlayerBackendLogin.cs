using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// The backend login: the platform's sign-in answer turned into the login request (with or without the social
/// account), and the login host the backend SDK asks for the player's side (country, age, licence version, the
/// saved id) and tells of the reply (the player stored, the server data fetched, the error popup).
/// </summary>
public sealed class PlayerBackendLogin : IPlayerLoginHost
{
    private readonly PlayerManager m_player;
    private bool m_bServerTimeStarted;

    internal PlayerBackendLogin(PlayerManager player) => m_player = player;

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

            m_player.SocialLoginType = askedByPlayer ? PlayerManager.ESocialLoginType.ASKED_BY_PLAYER : PlayerManager.ESocialLoginType.AUTO;
        }
        else
        {
            if (!success && progress != null)
            {
                progress.m_bShouldAttemptToLoginToSocialGooglePlay = false;
            }

            m_player.SocialLoginType = PlayerManager.ESocialLoginType.NONE;
            if (askedByPlayer)
            {
                PlayerManager.ShowError(TextKeys.PLAYER_LOGIN_ERROR, PlayerManager.NON_SERVER_SOCIAL_LIB);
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
            if (m_player.FirstLoginDone || m_player.AgeAndRegion.IsUserUnderAge())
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
            m_player.SwitchToOfflineMode();
            return;
        }

        if (!m_bServerTimeStarted)
        {
            m_bServerTimeStarted = true;
            service.AddLogListener(m_player.OnLogFromHalvoSDK);
            ServerTime.InitDelta(service);
        }

        ServerAPI.Player.Configure(service, this);
        ServerAPI.Player.Login(playerId, social);
    }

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

    int IPlayerLoginHost.SelectedAge => (int)(PlayerSettingsManager.pRMSSettings?.pRMSData?.m_eSelectedAge ?? eAge.NONE);

    string IPlayerLoginHost.LanguageAcronym => AppInfo.GetCurrentLanguageAcronym();

    int IPlayerLoginHost.EulaVersion
    {
        get
        {
            m_player.Terms.LoadEulaVersionsFromLocalSave();
            return m_player.Terms.StoredVersion(AppInfo.GetCurrentLanguageAcronym());
        }
    }

    string IPlayerLoginHost.AppVersion => API.Settings.AppVersion;

    string IPlayerLoginHost.SavedPlayerId => PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id ?? "0";

    IReadOnlyList<string> IPlayerLoginHost.LocalSaveFiles => PlayerLocalSave.LocalSaveFiles();

    void IPlayerLoginHost.StartOffline() => m_player.SwitchToOfflineMode();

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
        m_player.FirstLoginDone = true;
        // Asked before the player is stored: a save without a player id yet is a new player's.
        Tutorials.TutorialManager.Instance?.CheckShouldStartFTUESequences();
        PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.UpdatePlayerData(new LoginPlayer(player));
        PlayerManager.MarkPlayerSettingsReceived();
        var campaigns = Modes.Events.PromotionCampaignsManager.Instance;
        campaigns.AddOrRefreshPromotionCampaigns(player.PromoCampaigns, true);
        RequestSponsoredOffers(campaigns);
        PlayerProgressManager.SaveRMS();
        m_player.PlayerDataFetch.FetchConfigs();
        InitDDNA(player.Id);
        var achievements = Meta.AchievementsManager.Instance;
        achievements.CheckIfLoadAchievementsNeeded();
        if (m_player.SaveReplacedByServer)
        {
            // The other account's progress replaced the device's: its scores go to the platform, are read back
            // from the server, and its achievements are reported.
            m_player.SaveReplacedByServer = false;
            Meta.LeaderboardManager.TrySendSavedScores_Social();
            Backend.Requests.RequestManager.Instance?.Request_MyScores_Get();
            achievements.Flush();
        }

        // Classic games played without a server are sent once a new player has the server's item bundles; the
        // title screen waits for that. Otherwise it goes on to the bundle check at once: the server data arrive
        // on their own (one fetch per frame), and the mandatory-settings gate is not part of a normal start.
        var host = m_player.GameObject.Host;
        if (newLogin && Economy.EconomyManager.Of(host)?.pRMSServerlessClassicStats?.pRMSData?.serverlessClassicStats is { Count: > 0 })
        {
            m_player.StartRoutine(StartServerlessmigrate());
            return;
        }

        PlayerManager.Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
    }

    /// <summary>Waits, a frame at a time, for the server's item bundles, then sends the saved classic games.</summary>
    private static System.Collections.IEnumerator StartServerlessmigrate()
    {
        while (!ServerAPI.ItemBundles.IsFetched)
        {
            yield return null;
        }

        if (RequestManager.Instance is { } requests)
        {
            requests.MigrateServerlessStats(OnServerlessMigrate);
        }
        else
        {
            OnServerlessMigrate(false);
        }

        ServerAPI.Player.MigrationStarted();
        yield return null;
    }

    /// <summary>Sent or not, the title screen goes on.</summary>
    private static void OnServerlessMigrate(bool success) => PlayerManager.Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);

    void IPlayerLoginHost.EraseLocalPlayerSave() => PlayerLocalSave.EraseLocalPlayerSave(m_player.GameObject.Host);

    void IPlayerLoginHost.FetchAndVerifyEULA(bool verify) => m_player.LicenceTermsFetch.FetchAndVerifyEULA(verify);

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
        if (!m_player.AgeAndRegion.CanInitDDNA())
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
