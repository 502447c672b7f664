using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

/// <summary>
/// Brings the player online: waits for the age and region answers, makes sure the licence terms are accepted
/// for the text language, asks the platform's social service to sign in, turns its answer into the backend
/// login and, after a successful login, fetches the server data. Without network it starts offline. One
/// shared instance per host, kept across scene loads; every state change goes through <see cref="TrySetState"/>.
/// </summary>
public sealed partial class PlayerManager : Behaviour
{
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

    private LegalAgeAndRegionManager AgeAndRegion => m_account.AgeAndRegion;

    private LegalManager Terms => m_account.Legal;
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
    private bool m_bSaveReplacedByServer;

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
        }
    }

    public EState GetState() => m_eState;

    private static ITitleScreenFlow Title => EngineHost.Current.Services.Require<ITitleScreenFlow>();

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
            OnSocialLoginCallback(false);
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

        FetchAndVerifyEULA(true);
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
}

/// <summary>The store pages of the two sibling editions (configuration values).</summary>
public static class SiblingStores
{
    public const string BrummoAddress = "https://store.zumbo.example/brummo";
    public const string BrummoCode = "brummo";
    public const string NuvAddress = "https://store.zumbo.example/nuv";
    public const string NuvCode = "nuv";
}
