using System.Collections;
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// Brings the player online: waits for the age and region answers, makes sure the licence terms are accepted
/// for the text language, asks the platform's social service to sign in, turns its answer into the backend
/// login and, after a successful login, fetches the server data. Without network it starts offline. One
/// shared instance per host, kept across scene loads; every state change goes through <see cref="TrySetState"/>.
/// The state machine, the start and the scene reload are its own; the jobs around them are parts it makes
/// (the backend login, the licence terms, the server data fetch, the account choice, the legacy player reply;
/// the local save and the reload's managers are static); callers call the part that does the job.
/// </summary>
public sealed partial class PlayerManager : Behaviour
{
    public PlayerManager()
    {
        PlayerDataFetch = new PlayerDataFetch(this);
        PlayerBackendLogin = new PlayerBackendLogin(this);
        LicenceTermsFetch = new LicenceTermsFetch(this);
        PlayerAccountChoice = new PlayerAccountChoice(this);
        LegacyPlayerReply = new LegacyPlayerReply(this);
    }

    /// <summary>The account-type flag of a platform: Game Center 4, Google Play 2, any other 0.</summary>
    public static int GetVxqSocialAccountType(Persistence.ESocialPlatform platform) => (int)Persistence.PlayerInfoRMSData.ToAccountType(platform);

    /// <summary>The server data fetched after the login.</summary>
    public PlayerDataFetch PlayerDataFetch { get; }

    /// <summary>The backend login and the login host the backend SDK asks.</summary>
    public PlayerBackendLogin PlayerBackendLogin { get; }

    /// <summary>The licence terms fetched and shown.</summary>
    public LicenceTermsFetch LicenceTermsFetch { get; }

    /// <summary>The choice between the device's account and another one the platform account belongs to.</summary>
    public PlayerAccountChoice PlayerAccountChoice { get; }

    /// <summary>The legacy player reply taken into the game.</summary>
    public LegacyPlayerReply LegacyPlayerReply { get; }

    public enum EState
    {
        NONE = 0,
        LOGIN_SIMPLE_NEEDED = 1,
        TRY_REQUEST_LOGIN_SIMPLE = 2,
        WAITING_RESPONSE_LOGIN_SIMPLE = 3,
        RESPONSE_SIMPLE_LOGIN_OK = 4,
        RESPONSE_SIMPLE_LOGIN_EULA = 5,
        RESPONSE_SIMPLE_LOGIN_ERROR = 6,
        START_SHOW_EULA = 7,
        SHOWING_EULA = 8,
        TRY_SEND_APPROVED_EULAS = 9,
        WAITING_RESPONSE_FIRST_APPROVED_EULAS = 10,
        CHECK_MANDATORY_START = 11,
        CHECKING_MANDATORY = 12,
        CHECK_MANDATORY_DONE = 13,
        FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN = 14,
        FIRST_MANDATORY_STEPS_DONE_WITHOUT_LOGIN = 15,
        LOGIN_SOCIAL_NEEDED = 16,
        TRY_REQUEST_LOGIN_SOCIAL = 17,
        RESPONSE_SOCIAL_LOGIN_OK = 18,
        RESPONSE_SOCIAL_LOGIN_ERROR = 19,
        SOCIAL_TO_SWITCH = 20,
        SOCIAL_SWITCHED = 21,
        SOCIAL_TO_CHOOSE = 22,
        SOCIAL_CHOSEN_LOCAL = 23,
        SOCIAL_CHOSEN_SERVER = 24,
        RESPONSE_SOCIAL_LOGIN_UNEXPECTED_ERROR = 25,
        TRY_REQUEST_SWITCH_ACCOUNTS = 26,
        WAITING_RESPONSE_SWITCH_ACCOUNTS = 27,
        RESPONSE_SWITCH_ACCOUNTS_OK = 28,
        RESPONSE_SWITCH_ACCOUNTS_ERROR = 29,
        WAITING_RESPONSE_SOCIAL_LOGIN = 30,
        OFFLINE_TO_ONLINE = 31,
        SCENE_TO_RELOAD = 32,
        SCENE_RELOADING = 33,
        SCENE_RELOADED_DONE = 34,
    }

    public enum ESocialLoginType
    {
        NONE = 0,
        AUTO = 1,
        ASKED_BY_PLAYER = 2,
    }

    public enum RewardMultiplierType
    {
        None = 0,
        Ads = 1,
        Gems = 2,
    }

    public const int NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL = 50001;
    public const int NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_NULL = 50002;
    public const int NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_DECODE = 50003;
    public const int NON_SERVER_SOCIAL_LIB = 50004;
    public const int NON_SERVER_REQ_ID_SWITCH_ACCOUNTS = 50006;
    public const int NO_FRAMES_TO_WAIT_UNTIL_CHECK_GOOGLEPLAY_SIGNOUT = 10;

    /// <summary>The scene a reload loads; where it is not registered the active scene is loaded again.</summary>
    public const string SplashSceneName = "sc_Splash";

    /// <summary>The longest a reload waits for the managers to stop before it goes on anyway (seconds).</summary>
    public const long ReloadWaitLimitSeconds = 10;

    private EState m_eState = EState.NONE;

    /// <summary>The accounts layer of this player manager's host: its age and region rules and its licence chain.</summary>
    private AccountState m_account = null!;

    internal LegalAgeAndRegionManager AgeAndRegion => m_account.AgeAndRegion;

    internal LegalManager Terms => m_account.Legal;
    private Routine? m_loginRoutine;
    private bool m_bCheckSocialGooglePlaySignOut;
    private int m_nNoFramesToWaitTillCheckGooglePlaySignout;

    /// <summary>Epoch seconds at which the reload began; -1 after it started.</summary>
    public long m_nTimestamp { get; private set; } = -1;

    public static PlayerManager? Instance
    {
        get => ManagerInstance.Get(EngineHost.Current.State<AccountState>().PlayerManager, nameof(PlayerManager));
    }

    public bool ShowedAgeGate { get; set; }

    public int GemsToLives { get; set; }

    public int GemsToTokens { get; set; }

    /// <summary>Whether the remove-ads offer waits out a new player's first days; on until the app settings say otherwise.</summary>
    public bool CanConsiderShowAdsPopupCondition { get; set; } = true;

    public ESocialLoginType SocialLoginType { get; set; }

    public bool FirstLoginDone
    {
        get => RequestContext.FirstLoginDone;
        set => EngineHost.Current.State<RequestLayerState>().FirstLoginDone = value;
    }

    public bool SocialPlayerLinkDone { get; set; } = true;

    /// <summary>The device's progress was erased for the other account's; set until that account's login lands.</summary>
    internal bool SaveReplacedByServer { get; set; }

    public bool GameDataInitalised { get; set; }

    public bool SwitchingFromOffline { get; set; }

    /// <summary>The last parsed legacy player reply, none when absent.</summary>
    public ResponseAggregator? m_pNewPlayerReceivedAggregator
    {
        get => LoginSinks.NewPlayerReceivedAggregator;
        set => EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = value;
    }

    /// <summary>Creates the host's player manager (kept across scene loads); a second call returns the first.</summary>
    public static PlayerManager Create()
    {
        if (Instance is { } existing)
        {
            return existing;
        }

        var obj = new GameObject(nameof(PlayerManager));
        return obj.AddComponent<PlayerManager>();
    }

    protected override void Awake()
    {
        var state = EngineHost.Current.State<AccountState>();
        m_account = state;
        if (state.PlayerManager != null && state.PlayerManager.IsAlive && state.PlayerManager != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        state.PlayerManager = this;
        ListenToSessionAndAds();
        TrySetState(EState.LOGIN_SIMPLE_NEEDED);
        GameObject.DontDestroyOnLoad(GameObject);
        _ = state.Legal;
        _ = Meta.AchievementsManager.Instance;
    }

    // The login's routine needs the component enabled, which it is from its first frame on.
    protected override void Start() => AttemptHalvoLogin();

    protected override void OnDestroy()
    {
        var state = EngineHost.Current.State<AccountState>();
        if (state.PlayerManager == this)
        {
            state.PlayerManager = null;
            StopListeningToSessionAndAds();
        }
    }

    public EState GetState() => m_eState;

    internal static ITitleScreenFlow Title => EngineHost.Current.Services.Require<ITitleScreenFlow>();

    private static bool IsOnline() => Utils.isNetworkAvailable();

    /// <summary>Starts the login, or the offline start without network.</summary>
    public void AttemptHalvoLogin()
    {
        var info = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
        if (info != null && info.id == PlayerProgressManager.serverlessPlayerID)
        {
            info.id = "0";
        }

        StopLoginRoutine();
        m_loginRoutine = IsOnline() ? StartRoutine(AttemptLogin()) : StartRoutine(StartOffline());
    }

    public void SwitchToOfflineMode()
    {
        StopLoginRoutine();
        m_loginRoutine = StartRoutine(StartOffline());
    }

    /// <summary>Stops the login and offline routines (the online checks do before a reload).</summary>
    public void StopLoginRoutine()
    {
        StopRoutine(m_loginRoutine);
        m_loginRoutine = null;
    }

    /// <summary>Asks the social platforms to sign in; their answer continues in <see cref="OnSocialLoginCallback"/>.</summary>
    public void Login(string? playerId)
    {
        AgeAndRegion.SocialPlatformLogin();
        if (UseChildServerlessManager.useChildServerless_RemoveSocial)
        {
            // No platform will answer: the backend login goes on without a social account.
            PlayerBackendLogin.OnSocialLoginCallback(false);
        }
    }

    private IEnumerator AttemptLogin()
    {
        var legal = AgeAndRegion;
        while (legal.LegalAgeOrRegionNotSet() || !legal.m_bLibrariesInitialized)
        {
            yield return null;
        }

        while (Terms.IsShowing())
        {
            yield return null;
        }

        var eula = Terms;
        eula.LoadEulaVersionsFromLocalSave();
        var language = AppInfo.GetCurrentLanguageAcronym();
        if (eula.StoredVersion(language) != 0)
        {
            Login(null);
            yield break;
        }

        LicenceTermsFetch.FetchAndVerifyEULA(true);
        while (eula.StoredVersion(language) == 0)
        {
            yield return null;
            eula.LoadEulaVersionsFromLocalSave();
        }

        // The accepted document asked for the sign-in itself at the end of the chain.
    }

    private IEnumerator StartOffline()
    {
        var legal = AgeAndRegion;
        while (legal.LegalAgeOrRegionNotSet() || !legal.m_bLibrariesInitialized || Terms.IsShowing())
        {
            yield return null;
        }

        if (PlayerSaveExists())
        {
            // The story's definition ships with the app: without it the saved story progress means nothing to
            // the screens (no stage numbers, the modes it unlocks locked), and no server fetch follows offline.
            RequestManager.Instance?.Request_StoryMode();
            Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
            GameDataInitalised = true;
        }
        else
        {
            Title.SetState(TitleScreenState.CHECKING_OFFLINE);
        }
    }

    public static bool PlayerSaveExists() => PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.HasValidPid() == true;

    public static bool PlayerHasNoAdsBought() =>
        PlayerSaveExists() && PlayerProgressManager.GetCurrencyInventoryAmount(Economy.ECurrencyID.NO_ADS) > 0;

    public void OnDismissOfflineAction() => Foundation.Startup.AppQuitManager.StartQuitting();

    public void OnLogFromHalvoSDK(string text)
    {
        if (QvDebug.enableAllLogs)
        {
            EngineLog.Info("HALVO SDK LOG \n" + SecretRedactor.Redact(text));
        }
    }

    /// <summary>The anonymous metrics of this player manager; nothing fills them, as its metric operations do nothing.</summary>
    public AnonymousMetricsDataSend AnonymousMetrics { get; } = new();

    public void SendAnonymousMetric(eAnonymMetricsScreen screen, int action)
    {
    }

    public void SendAllAnonymousMetrics()
    {
    }

    public void OpenStoreForBrummoApp() => OpenSiblingStore(SiblingStores.BrummoAddress, SiblingStores.BrummoCode);

    public void OpenStoreForNuvApp() => OpenSiblingStore(SiblingStores.NuvAddress, SiblingStores.NuvCode);

    private static void OpenSiblingStore(string address, string code)
    {
        EngineHost.Current.Services.Get<Zumbo.Engine.Platform.IPlatformServices>()?.OpenUrl(address);
        Analytics.Statistics_Halvo_DDNA.OnOutOfGameEvent(code);
    }

    /// <summary>Requests a state; the entry action of the requested state runs (most states are simply taken).</summary>
    public void TrySetState(EState state, int code = -1)
    {
        switch (state)
        {
            case EState.TRY_REQUEST_LOGIN_SIMPLE:
                if (m_eState is not (EState.LOGIN_SIMPLE_NEEDED or EState.FIRST_MANDATORY_STEPS_DONE_WITHOUT_LOGIN))
                {
                    return;
                }

                m_eState = EState.LOGIN_SIMPLE_NEEDED;
                var sent = RequestManager.Instance?.Request_Player_Post(true) == true;
                if (sent && !UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls)
                {
                    m_eState = EState.WAITING_RESPONSE_LOGIN_SIMPLE;
                }

                return;
            case EState.RESPONSE_SIMPLE_LOGIN_OK:
                RefreshPlayerWithInfoFromServer(false);
                FirstLoginDone = true;
                if (m_eState != EState.CHECKING_MANDATORY)
                {
                    m_eState = EState.CHECK_MANDATORY_START;
                }

                if (RequestSinks.s_bShouldGetScores)
                {
                    RequestManager.Instance?.Request_MyScores_Get();
                }

                return;
            case EState.RESPONSE_SIMPLE_LOGIN_EULA:
                RefreshPlayerWithInfoFromServer(false);
                if (m_eState == EState.CHECKING_MANDATORY)
                {
                    // The terms come first: the gate's routine would otherwise move the start on beneath them.
                    Foundation.Startup.OnlineMandatory.Instance.ForceStop();
                }

                m_eState = EState.START_SHOW_EULA;
                return;
            case EState.RESPONSE_SIMPLE_LOGIN_ERROR:
                FirstLoginDone = false;
                SocialLoginType = ESocialLoginType.NONE;
                m_pNewPlayerReceivedAggregator = null;
                if (m_eState != EState.CHECKING_MANDATORY)
                {
                    m_eState = EState.CHECK_MANDATORY_START;
                }

                return;
            case EState.TRY_SEND_APPROVED_EULAS:
                MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_SCREEN_EULA);
                if (!UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls)
                {
                    m_eState = EState.WAITING_RESPONSE_FIRST_APPROVED_EULAS;
                }

                return;
            case EState.CHECK_MANDATORY_START:
                if (m_eState == EState.LOGIN_SIMPLE_NEEDED && Terms.ForceShowEula)
                {
                    Foundation.Startup.OnlineMandatory.Instance.InvalidateSetting(EOnlineMandatorySettings.PLAYER_PID);
                }

                m_eState = EState.CHECK_MANDATORY_START;
                return;
            case EState.RESPONSE_SOCIAL_LOGIN_OK:
                LegacyPlayerReply.OnLegacySocialLoginOk();
                return;
            case EState.RESPONSE_SOCIAL_LOGIN_ERROR:
                m_eState = EState.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
                if (SocialLoginType == ESocialLoginType.ASKED_BY_PLAYER)
                {
                    ShowError(TextKeys.PLAYER_LOGIN_ERROR, code);
                }

                SocialLoginType = ESocialLoginType.NONE;
                m_pNewPlayerReceivedAggregator = null;
                return;
            case EState.RESPONSE_SOCIAL_LOGIN_UNEXPECTED_ERROR:
                SocialLoginType = ESocialLoginType.NONE;
                m_pNewPlayerReceivedAggregator = null;
                TrySetState(EState.SCENE_TO_RELOAD);
                return;
            case EState.TRY_REQUEST_SWITCH_ACCOUNTS:
            case EState.RESPONSE_SWITCH_ACCOUNTS_OK:
                return;
            case EState.RESPONSE_SWITCH_ACCOUNTS_ERROR:
                m_pNewPlayerReceivedAggregator = null;
                ShowError(TextKeys.PLAYER_LOGIN_SWITCH_ACCOUNT_ERROR, code);
                return;
            case EState.SCENE_TO_RELOAD:
                m_eState = EState.SCENE_TO_RELOAD;
                ForceStopManagers();
                m_nTimestamp = Now();
                LoadingManager.Instance?.AddLoading(ELoadingObjType.PLAYER_MANAGER__RELOAD_SCENE);
                return;
            default:
                m_eState = state;
                return;
        }
    }

    private Backend.Records.Story.IStoryTexts StoryTexts => GameObject.Host.Services.Require<Backend.Records.Story.IStoryTexts>();

    private static long Now() => new DateTimeOffset(EngineHost.Current.Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>The shared error popup: no title, the text and the code line (none for -1).</summary>
    public static void ShowError(string textKey, int code)
    {
        var text = GlobalTextsManager.TXT.GetString(textKey);
        MenuCustomPopupsBuilder.ShowErrorPopup(null, text, code == -1 ? null : Utils.GetStringErrorCode([code]));
    }

    /// <summary>Shows the title screen when needed and queues the account popup of that type on top.</summary>
    internal void OpenAccountPopup(PlayerLoginManagementPopupMenu.EPlayerLoginManagementType type)
    {
        m_eState = type == PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED ? EState.SOCIAL_TO_SWITCH : EState.SOCIAL_TO_CHOOSE;
        var menu = MenuManager.Instance;
        menu?.GetScreen<PlayerLoginManagementPopupMenu>(EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN)?.Set(type);
        if (!Title.IsOnStackAndVisible)
        {
            Title.ShowStatic();
        }

        menu?.SetNextScreen(EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN, true, false);
    }

    /// <summary>Copies the held legacy player reply into the game; false when it holds no valid player.</summary>
    public bool RefreshPlayerWithInfoFromServer(bool alsoSocialAccounts) => LegacyPlayerReply.RefreshPlayerWithInfoFromServer(alsoSocialAccounts);

    /// <summary>The server has given the player an identity and their offers: the online gate's player settings hold.</summary>
    internal static void MarkPlayerSettingsReceived()
    {
        var gate = Foundation.Startup.OnlineMandatory.Instance;
        gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_PID);
        gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_OFFERS);
    }

    public void ForceStopManagers() => ReloadManagers.ForceStopManagers();

    public void ForceStartManagers() => ReloadManagers.ForceStartManagers();

    protected override void Update()
    {
        if (m_eState == EState.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN && Gameplay.Round.Logics.IsInGameplay())
        {
            return;
        }

        CheckSignOut();
        switch (m_eState)
        {
            case EState.WAITING_RESPONSE_FIRST_APPROVED_EULAS:
                if (FirstLoginDone)
                {
                    TrySetState(EState.NONE);
                    Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
                }

                break;
            case EState.CHECK_MANDATORY_START:
                UpdateCheckMandatoryStart();
                break;
            case EState.CHECK_MANDATORY_DONE:
                OnCheckMandatoryDone();
                break;
            case EState.SCENE_TO_RELOAD:
                UpdateSceneToReload();
                break;
            case EState.SCENE_RELOADED_DONE:
                UpdateSceneReloaded();
                break;
        }
    }

    /// <summary>The mandatory check's routine ends after the updates: its result moves the title on in the same frame.</summary>
    protected override void LateUpdate()
    {
        if (m_eState == EState.CHECK_MANDATORY_DONE)
        {
            OnCheckMandatoryDone();
        }
    }

    private void OnCheckMandatoryDone()
    {
        if (Title.State is TitleScreenState.CHECKING_MANDATORY_SETTINGS or TitleScreenState.STATIC_STATE)
        {
            Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
        }

        if (!FirstLoginDone)
        {
            TrySetState(EState.FIRST_MANDATORY_STEPS_DONE_WITHOUT_LOGIN);
        }
    }

    private void UpdateCheckMandatoryStart()
    {
        var current = MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        switch (current)
        {
            case EMenuScreenType.MENU_SCREEN_AGE_GATE:
            case EMenuScreenType.MENU_POPUP_MANDATORY:
            case EMenuScreenType.MENU_SCREEN_EULA:
                return;
            case EMenuScreenType.MENU_SCREEN_TITLE_SCREEN:
                if (Title.State is TitleScreenState.CHECKING_MANDATORY_SETTINGS or TitleScreenState.STATIC_STATE)
                {
                    CheckMandatorySettings();
                }

                return;
            default:
                TrySetState(EState.CHECK_MANDATORY_DONE);
                return;
        }
    }

    private void UpdateSceneToReload()
    {
        var waited = Now() - m_nTimestamp;
        if (waited < 2)
        {
            return;
        }

        // The managers get a bounded time to report themselves stopped; a manager that never does cannot hold
        // the reload for ever.
        if (!ReloadManagers.ManagersStopped() && waited < ReloadWaitLimitSeconds)
        {
            return;
        }

        m_nTimestamp = -1;
        MenuManager.Instance?.ClearScreensStack();
        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.PLAYER_MANAGER__RELOAD_SCENE);
        var scenes = GameObject.Host.Scenes;
        var name = scenes.IsRegistered(SplashSceneName) ? SplashSceneName : scenes.ActiveScene.Name;
        TrySetState(EState.SCENE_RELOADING);
        scenes.LoadScene(name);
    }

    private void UpdateSceneReloaded()
    {
        if ((MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE) == EMenuScreenType.MENU_SCREEN_NONE)
        {
            return;
        }

        Utils.UnloadUnusedAssets();
        ForceStartManagers();
        // The story's objective names were made in the language its definition arrived in.
        if (GameObject.Host.Services.Get<Modes.Story.StoryModeManager>() is { } story)
        {
            story.RefreshObjectiveNames(GameObject.Host.Services.Require<Backend.Records.Story.IStoryTexts>());
        }

        AttemptHalvoLogin();
        if (!AgeAndRegion.IsFirstSession())
        {
            Ads.AdMaster.Instance?.Init();
        }

        if (SwitchingFromOffline)
        {
            TrySetState(EState.LOGIN_SIMPLE_NEEDED);
        }
        else
        {
            Modes.Story.StoryModeManager.Instance.RefreshObjectiveNames(StoryTexts);
        }

        TrySetState(Terms.ForceShowEula ? EState.START_SHOW_EULA : EState.CHECK_MANDATORY_DONE);
    }

    private void CheckSignOut()
    {
        if (!m_bCheckSocialGooglePlaySignOut || PlayerProgressManager.Record is not { m_bShouldAttemptToLoginToSocialGooglePlay: true } progress)
        {
            return;
        }

        if (m_nNoFramesToWaitTillCheckGooglePlaySignout < 0)
        {
            if (!qvSocialManager.Instance.IsSignedInOnPlatform())
            {
                progress.m_bShouldAttemptToLoginToSocialGooglePlay = false;
            }

            m_bCheckSocialGooglePlaySignOut = false;
        }

        m_nNoFramesToWaitTillCheckGooglePlaySignout--;
    }

    protected override void OnApplicationPause(bool paused)
    {
        PlayerSettingsManager.CheckLoadRMS();
        if (PlayerSettingsManager.pRMSSettings?.pRMSData is not { m_eSelectedAge: not eAge.NONE }
            || UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls || !IsOnline())
        {
            return;
        }

        if (!paused)
        {
            // The server time is measured again; the frozen value holds until the answer.
            Backend.Sdk.ServerTime.InitDelta(Backend.Sdk.API.Instance);
            return;
        }

        Backend.Sdk.ServerTime.Freeze();
        if (PlayerProgressManager.Record is { m_bShouldAttemptToLoginToSocialGooglePlay: true } && qvSocialManager.Instance.IsSignedInOnPlatform())
        {
            m_bCheckSocialGooglePlaySignOut = true;
            m_nNoFramesToWaitTillCheckGooglePlaySignout = NO_FRAMES_TO_WAIT_UNTIL_CHECK_GOOGLEPLAY_SIGNOUT;
        }
    }

    internal static string CodeText(int code) => code.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The title screen's mandatory-settings step: the forced-update setting refreshed, the online gate run
    /// (it asks the server for what is missing and blocks with its popup until all is there), then, unless a
    /// forced update stands, the step is done and the title screen goes on.
    /// </summary>
    public void CheckMandatorySettings()
    {
        StopRoutine(m_mandatoryRoutine);
        m_mandatoryRoutine = StartRoutine(MandatorySettingsRoutine());
    }

    private Zumbo.Engine.Routines.Routine? m_mandatoryRoutine;

    private IEnumerator MandatorySettingsRoutine()
    {
        TrySetState(EState.CHECKING_MANDATORY);
        ForceUpdateManager.Instance.CheckForceUpdate();
        var gate = OnlineMandatory.Instance;
        gate.StartCheckSettings();
        while (gate.IsBusy)
        {
            yield return null;
        }

        if (m_eState == EState.CHECKING_MANDATORY && !ForceUpdateManager.Instance.IsForceUpdateActive())
        {
            TrySetState(EState.CHECK_MANDATORY_DONE);
        }

        yield return null;
        m_mandatoryRoutine = null;
    }
}

/// <summary>The store pages of the two sibling editions (configuration values).</summary>
public static class SiblingStores
{
    public const string BrummoAddress = "https://store.zumbo.example/brummo";
    public const string BrummoCode = "brummo";
    public const string NuvAddress = "https://store.zumbo.example/nuv";
    public const string NuvCode = "nuv";
}
