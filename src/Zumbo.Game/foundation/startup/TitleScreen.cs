/*
 * Drives the app's start-up as a state machine on the title screen, in which SetState does the
 * work of entering a state and Step polls until a waiting state may move on. Update and LateUpdate
 * call RunSteps, so several states can pass in one frame, while request callbacks, routines and
 * other classes move the machine from outside through SetState. The splash scene's title loads the
 * next scene, and a fresh title there picks its own entry state by scene name in Start. What must
 * outlive one title, such as the splash countdown and the cooldown, sits in the host's
 * StartupState.
 */
using System.Collections;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Bundles;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The screen that brings the app up, as a state machine: in the splash scene it waits for the bundle manager,
/// probes the network, repairs the two essential bundle groups, loads the texts and the next scene; in the main
/// scene it runs the legal gate, the backend configuration and the version check, waits while the player
/// manager logs in, runs the mandatory bundle check and shows the tap-to-continue prompt. Without network it
/// hands over to the offline flow. Every step re-arms the start-up watchdog.
/// </summary>
public sealed partial class TitleScreen : MenuScreen, ITitleScreenFlow
{
    /// <summary>
    /// These lookups run again at each access and go through this screen's own host. Those with a
    /// nullable type may find nothing, so their callers check for null.
    /// </summary>
    private IStartupAccounts Accounts => StartupAccounts.Of(GameObject.Host);

    private MainThreadDispatcher Dispatcher => MainThreadDispatcher.Of(GameObject.Host);

    private PlayerInfoLogger? InfoLogger => PlayerInfoLogger.Of(GameObject.Host);

    private OfflineManager Offline => OfflineManager.Of(GameObject.Host);

    private GlobalTextsManager? Texts => GlobalTextsManager.Of(GameObject.Host);

    private UpdatesManager Updates => UpdatesManager.Of(GameObject.Host);

    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>
    /// The watchdog's default time; the wait for the notification permission's answer uses it as
    /// its limit too.
    /// </summary>
    public const float StepTimeoutSeconds = 30f;
    /// <summary>
    /// The limit counts for one RunSteps pass. Update and LateUpdate each make a pass, so a frame
    /// can hold up to 16 steps.
    /// </summary>
    public const int MaxStepsPerFrame = 8;
    public const string StatusCacheKey = "v1/status/a";
    public const string ZumboLoadAnim = "Zumbo_Load_Anim";

    internal TitleScreenState titleScreenState;
    internal Label? m_txtPlayerID;
    internal Label? m_txtVersion;
    internal Label? m_txtZumboCopyright;
    internal Label? m_txtTapToContinue;
    internal TitleHeroRunner? m_ZumboAnimator;
    internal LoadingBar? m_LoadingBar;
    /// <summary>
    /// Null before the load starts and again once a finished load has been let through;
    /// LoadProgressDone tells the two apart by m_fLastProgress.
    /// </summary>
    private SceneLoadOperation? m_pNextSceneLoad;
    /// <summary>
    /// The load's progress as of the previous pass, in percent from 0 to 100.
    /// </summary>
    private float m_fLastProgress;
    /// <summary>
    /// Seconds FROM_START_APP rests before the wait for the bundle manager begins.
    /// </summary>
    private float m_nDisableTimer = 0.5f;
    /// <summary>
    /// Seconds the hero's run has played so far; divided by the clip's length it gives the
    /// normalised time.
    /// </summary>
    private float m_fDebugProgress;
    /// <summary>
    /// Set once when load and run are both through; from then on UpdateLoadProgress does nothing.
    /// </summary>
    private bool m_bHasLoaded;
    internal Button? m_pNextButton;
    /// <summary>
    /// Set when this title follows a scene reload by the accounts; the bar's steps along the way
    /// are then skipped.
    /// </summary>
    private bool mReloadedMainScene;
    /// <summary>
    /// The state logged last. It starts at -1 so that the first state already counts as a change
    /// and is logged.
    /// </summary>
    private TitleScreenState stateTemp = (TitleScreenState)(-1);

    /// <summary>
    /// Keeps Step, which comes by every frame, from scheduling the delayed StartGame more than
    /// once.
    /// </summary>
    private bool m_startGameScheduled;
    /// <summary>
    /// Seconds since the legal gate was last entered; each entry starts it at zero again.
    /// </summary>
    private float m_fGeolocationWait;
    /// <summary>
    /// The status request is out, so entering the version check again sends no second one;
    /// RetryStep clears it to ask anew.
    /// </summary>
    private bool m_statusAsked;
    private Backend.Sdk.GameConfigLoader? m_configLoader;

    /// <summary>The title screen of the loaded scene, if any.</summary>
    public static TitleScreen? Current => Of(EngineHost.Current);

    /// <summary>The title screen of the given host's loaded scene, if any.</summary>
    public static TitleScreen? Of(EngineHost host) => host.State<StartupState>().TitleScreen is var t && ManagerInstance.IsLive(t) ? t : null;

    /// <summary>
    /// Found through the current host because static members and the splash-closing routine use it
    /// without a title instance. The state belongs to the host, so the splash scene's title and the
    /// next scene's title see the same values.
    /// </summary>
    private static StartupState S => EngineHost.Current.State<StartupState>();

    public static float m_fCooldownLeft => S.m_fCooldownLeft;

    public static int s_nCloseCountdown => S.s_nCloseCountdown;

    private string SceneName => GameObject.Host.Scenes.ActiveScene.Name;

    private static bool Online() => AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE);

    /// <summary>
    /// Registers this title with the host and the flow link, and reads the reload flags here
    /// because Start needs them to choose the bar's first value.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        S.TitleScreen = this;
        GameObject.Host.Services.Require<TitleScreenFlowLink>().Attach(this);
        if (Accounts.TakeSceneReloaded(out var fromOffline))
        {
            mReloadedMainScene = true;
            m_switchingFromOffline = fromOffline;
            m_reloadedDone = true;
        }

        m_nDisableTimer = 0.5f;
        var t = GlobalTextsManager.TXT;
        if (m_txtZumboCopyright != null)
        {
            m_txtZumboCopyright.Text = t.GetString(TextKeys.ZUMBO_COPYRIGHT);
        }

        if (m_txtVersion != null)
        {
            m_txtVersion.Text = t.GetString(TextKeys.VERSION).Replace("$VER$", AppInfo.AppVersion, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Counts only together with m_reloadedDone: the reload came out of offline mode, so Start does
    /// not put the bar at 0.8.
    /// </summary>
    private bool m_switchingFromOffline;
    private bool m_reloadedDone;

    /// <summary>
    /// Chooses the entry state from the scene's name; a scene that is neither splash nor main goes
    /// to the offline flow. The prompt is hidden first, so no tap is taken while the steps run.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        ActivateTapToContinue(false, false);
        switch (SceneName)
        {
            case StartupScenes.Splash:
                SetState(TitleScreenState.FROM_START_APP);
                break;
            case StartupScenes.Main:
                SetState(TitleScreenState.FROM_START_MAIN_SCENE);
                break;
            default:
                // Entering the state again would call the offline switch a second time.
                if (titleScreenState != TitleScreenState.CHECKING_OFFLINE)
                {
                    SetState(TitleScreenState.CHECKING_OFFLINE);
                }

                break;
        }

        // A fresh start begins at 0 in the splash scene and at 0.33 in a later one, where the
        // splash part counts as done. An account reload begins at 0.8, and a return from offline
        // resets the bar only in the splash scene.
        if (m_LoadingBar != null)
        {
            var splash = SceneName == StartupScenes.Splash;
            if (!m_reloadedDone)
            {
                m_LoadingBar.SetProgressValue(splash ? 0f : 0.33f);
            }
            else if (m_switchingFromOffline)
            {
                if (splash)
                {
                    m_LoadingBar.SetProgressValue(0f);
                }
            }
            else
            {
                m_LoadingBar.SetProgressValue(0.8f);
            }

            // The bar has to be active here, because CompleteLoadingBar takes its going inactive
            // as the sign that it has finished.
            m_LoadingBar.GameObject.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetPlayerIDText();
    }

    protected override void OnDestroy()
    {
        // The next scene's title may have registered itself before this one is destroyed; clearing
        // without the check would wipe out the newer entry.
        if (S.TitleScreen == this)
        {
            S.TitleScreen = null;
        }

        GameObject.Host.Services.Require<TitleScreenFlowLink>().Detach(this);
        base.OnDestroy();
    }

    public TitleScreenState GetState() => titleScreenState;

    TitleScreenState ITitleScreenFlow.State => titleScreenState;

    public bool IsOnStackAndVisible => OwnerMenu?.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN) == true;

    /// <summary>The title screen as the only screen, parked while the player manager handles an account answer.</summary>
    public void ShowStatic()
    {
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, false, true);
        // Neither SetState nor Step has work for this state, so the title rests in it until
        // someone calls SetState.
        SetState(TitleScreenState.STATIC_STATE);
    }

    /// <summary>
    /// Shows for example "PID: 42", and an empty text while there is no player record or its id
    /// counts as empty or zero.
    /// </summary>
    public void SetPlayerIDText()
    {
        if (m_txtPlayerID == null)
        {
            return;
        }

        var id = Persistence.PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
        m_txtPlayerID.Text = Utils.IsStringNullOrEmptyOrZero(id) ? string.Empty : "PID: " + id;
    }

    /// <summary>The back key on the title screen quits the app.</summary>
    public override void OnDismiss() => AppQuitManager.StartQuitting();

    /// <summary>
    /// Starts the time-out over with the given seconds; without a logger there is no watchdog and
    /// the call does nothing.
    /// </summary>
    private void Watchdog(float seconds = StepTimeoutSeconds) => InfoLogger?.ResetTimeoutCoroutine(seconds);

    /// <summary>
    /// The diagnostic popup's retry: the step that timed out starts again where the start-up stands, its
    /// request asked again and its time-out re-armed. The scene load cannot start twice: it only gets a new time.
    /// </summary>
    public void RetryStep()
    {
        switch (titleScreenState)
        {
            // These states only get a new time: entering them again would start a second load,
            // restart the cooldown or run the bar's completion twice.
            case TitleScreenState.LOADING_MAIN_SCENE:
            case TitleScreenState.CHECKING_MANDATORY_SETTINGS:
            case TitleScreenState.WAITING_FOR_COOLDOWN:
            case TitleScreenState.WAITING_FOR_TAP_TO_CONTINUE:
                Watchdog();
                break;
            // These wait for the player or another flow and have no step to repeat, so no time-out
            // is armed.
            case TitleScreenState.STARTING_GAME:
            case TitleScreenState.CHECKING_OFFLINE:
            case TitleScreenState.STATIC_STATE:
                break;
            default:
                // Must be cleared before SetState, or CheckAppVersion would take the old request
                // as still under way and send none.
                m_statusAsked = false;
                Watchdog();
                SetState(titleScreenState);
                break;
        }
    }

    /// <summary>
    /// After a reload the bar stays where Start put it until CompleteLoadingBar, which calls the
    /// bar directly, fills it.
    /// </summary>
    private void AdvanceBar(float value, float duration)
    {
        if (!mReloadedMainScene)
        {
            m_LoadingBar?.UpdateValue(value, duration);
        }
    }

    /// <summary>
    /// Stores the state before its entry work, so nested calls and callbacks already see the new
    /// one. There is no test for an unchanged state: the legal gate and RetryStep rely on a
    /// repeated call running the entry work again.
    /// </summary>
    public void SetState(TitleScreenState state)
    {
        titleScreenState = state;
        switch (state)
        {
            case TitleScreenState.FROM_START_APP:
                Loading?.RemoveAllLoadingTypes(true);
                AssetBundlesManager.SetAwakedFrom(ABAwakedFrom.SPLASH_SCENE);
                // A negative countdown makes CheckCloseSplash wait; the main scene's title sets it
                // to 1 to let the splash scene go.
                S.s_nCloseCountdown = -1;
                break;
            case TitleScreenState.FROM_START_MAIN_SCENE:
                AssetBundlesManager.SetAwakedFrom(ABAwakedFrom.MAIN_SCENE);
                S.s_nCloseCountdown = 1;
                Watchdog();
                SetState(TitleScreenState.WAITING_FOR_SOUND_MANAGER_TO_INIT);
                // The nested call has already told the accounts about the state that follows;
                // returning keeps this passed-through state from being reported after it.
                return;
            case TitleScreenState.WAITING_FOR_ASSET_BUNDLE_MANAGER_TO_INIT:
            case TitleScreenState.WAITING_FOR_SOUND_MANAGER_TO_INIT:
                Watchdog();
                break;
            case TitleScreenState.LOADING_MAIN_SCENE:
                AdvanceBar(0.15f, 0.2f);
                Watchdog();
                // Started ahead of the load, so it is already waiting when the main scene's title
                // sets the countdown.
                Dispatcher.StartRoutine(CheckCloseSplash(GameObject.Host));
                StartRoutine(LoadingMainSceneCoroutine());
                break;
            case TitleScreenState.CHECKING_MANDATORY_AGE_GATE:
                m_fGeolocationWait = 0f;
                LegalGate();
                break;
            case TitleScreenState.INIT_LIBRARIES_WITH_CORRECT_SERVER_ADDRESSES:
                Watchdog();
                Accounts.InitLibraries();
                // Step has no case for CHECKING_MANDATORY_SETTINGS: the machine stays there until
                // a call from outside, or the accounts' reaction to entering it, moves it on.
                SetState(TitleScreenState.CHECKING_MANDATORY_SETTINGS);
                return;
            case TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE:
                // The check starts only when the manager is idle and a check is due; Step then
                // waits for the manager to be idle again. In every other case the cooldown follows
                // at once.
                if (AssetBundlesManager.Instance is { } bundles && bundles.GetGameState() == ABGameStates.ABG_IDLE && AssetBundlesManager.NeedToCheckMandatory())
                {
                    bundles.SetGameState(ABGameStates.CHECK_MANDATORY);
                    Watchdog();
                }
                else
                {
                    SetState(TitleScreenState.WAITING_FOR_COOLDOWN);
                    return;
                }

                break;
            case TitleScreenState.WAITING_FOR_COOLDOWN:
                S.m_fCooldownLeft = 0.5f;
                break;
            case TitleScreenState.WAITING_FOR_TAP_TO_CONTINUE:
                var accounts = Accounts;
                // Without the player link the title just stays in this state, and Step schedules
                // StartGame once link and game data are both there.
                if (!accounts.SocialPlayerLinkDone)
                {
                    break;
                }

                if (accounts.GameDataInitalised)
                {
                    StartRoutine(CompleteLoadingBar());
                }
                else
                {
                    // With the link done but the data missing, the title waits in a state of its
                    // own. Step comes back here when the data arrives, and that second entry
                    // starts the bar's completion.
                    SetState(TitleScreenState.WAITING_FOR_GAME_DATA_TO_INIT);
                    return;
                }

                break;
            case TitleScreenState.INIT_HALVO_SDK:
                AdvanceBar(0.1f, 0.2f);
                Watchdog();
                m_configLoader = Backend.Sdk.GameConfigLoader.Instance;
                m_configLoader?.Init();
                break;
            case TitleScreenState.CHECK_APP_VERSION:
                Watchdog();
                CheckAppVersion();
                AdvanceBar(0.1f, 0.2f);
                break;
            case TitleScreenState.CHECKING_OFFLINE:
                // The offline flow may wait on the player, so the watchdog must not run out
                // meanwhile.
                InfoLogger?.StopTimeoutCoroutine();
                OfflineFlow.SwitchOfflineFromTitle();
                break;
        }

        Accounts.TitleStateEntered(this, state);
    }

    /// <summary>
    /// Decides what the legal gate still lacks and is run again after each answer. A missing age
    /// opens the age screen, a missing region starts a lookup, and with both known the backend
    /// configuration follows.
    /// </summary>
    private void LegalGate()
    {
        var accounts = Accounts;
        var menu = OwnerMenu;
        if (accounts.LegalAgeNotSet())
        {
            // With the age screen already open, or a page change under way, a repeated entry must
            // neither open it again nor start another lookup.
            if (menu == null || menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_AGE_GATE || menu.IsPageTransitionInProgress())
            {
                return;
            }

            // The player may take any time over the age question, so the watchdog rests.
            InfoLogger?.StopTimeoutCoroutine();
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_AGE_GATE, true, false);
        }
        else if (accounts.ShouldGetLegalRegion())
        {
            Watchdog();
        }
        else
        {
            if (accounts.ShouldShowLegalRegionMenu())
            {
                accounts.StoreDefaultRegion();
            }

            SetState(TitleScreenState.INIT_HALVO_SDK);
            return;
        }

        // Reached with the age or the region missing: after opening the age screen the lookup runs
        // alongside, so the region can be there by the time the player has answered.
        Backend.Requests.RequestGeolocation.GetGeolocation(OnGeolocationResponse, -1);
    }

    /// <summary>
    /// Stores the region, then enters the gate again, which decides anew with what is now known; if
    /// the age is still open, it stays at the gate.
    /// </summary>
    public void OnGeolocationResponse(string countryCode, string regionCode, string geoCountryCode, string geoRegionCode)
    {
        Accounts.SetRegion(countryCode, regionCode, geoCountryCode, geoRegionCode);
        SetState(TitleScreenState.CHECKING_MANDATORY_AGE_GATE);
    }

    protected override void Update()
    {
        base.Update();
        // Logged before the check below, so changes made while another screen covers the title
        // show up too.
        LogStateChange();
        if (!RunsSteps())
        {
            return;
        }

        UpdateLoadProgress();
        RunSteps(GameTime.UnscaledDeltaTime);
    }

    /// <summary>
    /// What the other behaviours and routines made ready in this frame (the bundle manager's start, the login's
    /// check, a popup gone) is taken in this frame, before it is drawn, rather than in the next one.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (RunsSteps())
        {
            RunSteps(0f);
        }
    }

    /// <summary>
    /// A step whose condition already holds goes on in the same frame; the frame's time is counted once, so no
    /// timed wait gets shorter, and the bound keeps a loop of states from holding the frame.
    /// </summary>
    private void RunSteps(float dt)
    {
        for (var step = 0; step < MaxStepsPerFrame; step++)
        {
            var before = titleScreenState;
            // Only the first step gets the frame's time; later ones get 0, so a timed state
            // reached within this frame does not use up time already spent.
            Step(step == 0 ? dt : 0f);
            LogStateChange();
            // Stops when nothing moved, and also when the new state opened another screen or a
            // loading that now covers the title.
            if (titleScreenState == before || !RunsSteps())
            {
                break;
            }
        }
    }

    /// <summary>The machine steps while the title is the current screen and no loading covers it.</summary>
    private bool RunsSteps()
    {
        var menu = MenuManager.Of(GameObject.Host);
        // Without a menu manager nothing can cover the title, so the machine runs; a missing
        // loading manager counts as not loading.
        return menu == null || (!(Loading?.IsLoadingActive() ?? false) && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN);
    }

    private void LogStateChange()
    {
        if (titleScreenState != stateTemp)
        {
            ColorDebug.log(ColorDebug.Type.DEBUG, titleScreenState.ToString());
            EngineLog.Info($"start-up: {titleScreenState} at {GameTime.UnscaledTime:F2} s");
            stateTemp = titleScreenState;
        }
    }

    private void Step(float dt)
    {
        switch (titleScreenState)
        {
            case TitleScreenState.FROM_START_APP:
                if (m_nDisableTimer > 0f)
                {
                    m_nDisableTimer -= dt;
                    if (m_nDisableTimer <= 0f)
                    {
                        SetState(TitleScreenState.WAITING_FOR_ASSET_BUNDLE_MANAGER_TO_INIT);
                    }
                }

                break;
            case TitleScreenState.WAITING_FOR_ASSET_BUNDLE_MANAGER_TO_INIT:
                ShowBundleStartProgress();
                if (AssetBundlesManager.Instance is { } b && b.IsReadyToUse())
                {
                    SetState(TitleScreenState.LOADING_MAIN_SCENE);
                }

                break;
            case TitleScreenState.WAITING_FOR_SOUND_MANAGER_TO_INIT:
                if (Audio is { } audio)
                {
                    audio.OnInit();
                    SetState(TitleScreenState.CHECKING_MANDATORY_AGE_GATE);
                }

                break;
            case TitleScreenState.CHECKING_MANDATORY_AGE_GATE:
                // The lookup is driven here too (the request manager may not run yet), and never waited for
                // longer than the accounts' own start waits: then the default region is taken.
                Backend.Requests.RequestGeolocation.CheckRequest();
                m_fGeolocationWait += dt;
                if (Accounts.ShouldGetLegalRegion() && m_fGeolocationWait > AccountStartFlow.GeolocationWaitSeconds)
                {
                    EngineLog.Warning("start-up: the geolocation did not answer in time; the default region is taken");
                    var unknown = Backend.Requests.RequestGeolocation.DEFAULT;
                    Accounts.SetRegion(unknown, unknown, unknown, unknown);
                }

                // Also the way on after the age screen: once the title is the current screen
                // again, this enters the gate anew and the age is checked again. A pending lookup
                // holds it back, so its answer cannot arrive after the gate was passed.
                if (!Accounts.ShouldGetLegalRegion() && !Backend.Requests.RequestGeolocation.IsPending)
                {
                    SetState(TitleScreenState.CHECKING_MANDATORY_AGE_GATE);
                }

                break;
            case TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE:
                // A missing manager counts as finished, so the start-up does not hang on it.
                if (AssetBundlesManager.Instance is not { } m || m.GetGameState() == ABGameStates.ABG_IDLE)
                {
                    SetState(TitleScreenState.WAITING_FOR_COOLDOWN);
                }

                break;
            case TitleScreenState.WAITING_FOR_COOLDOWN:
                // The frame after the one that runs the half second out moves on (not that frame's late pass).
                if (m_fCooldownLeft > 0f)
                {
                    // With frames of 0.2 s the 0.5 s run down to 0.3, 0.1 and -0.1, and the fourth
                    // frame moves on.
                    S.m_fCooldownLeft -= dt;
                }
                else if (dt > 0f)
                {
                    SetState(TitleScreenState.WAITING_FOR_TAP_TO_CONTINUE);
                }

                break;
            case TitleScreenState.WAITING_FOR_TAP_TO_CONTINUE:
                // Covers the case where the link was not done on entry and no bar routine was
                // started. When that routine runs as well, both end in ContinueWhenReady, and only
                // the first one there has an effect.
                if (!m_startGameScheduled && Accounts.SocialPlayerLinkDone && Accounts.GameDataInitalised)
                {
                    m_startGameScheduled = true;
                    Invoke(nameof(StartGame), StartGame, 0.65f);
                }

                break;
            case TitleScreenState.INIT_HALVO_SDK:
                // The web API's configuration is set up with the backend before the first scene; here the response
                // cache gets the shipped defaults before anything asks the server (without a backend the version
                // check that follows is skipped).
                if (m_configLoader == null || m_configLoader.Initialized)
                {
                    SetState(TitleScreenState.CHECK_APP_VERSION);
                }

                break;
            case TitleScreenState.WAITING_FOR_GAME_DATA_TO_INIT:
                if (Accounts.GameDataInitalised)
                {
                    SetState(TitleScreenState.WAITING_FOR_TAP_TO_CONTINUE);
                }

                break;
        }
    }

    /// <summary>While the bundle manager starts (the server list, the background downloads), the bar creeps up to 0.15.</summary>
    private void ShowBundleStartProgress()
    {
        if (m_LoadingBar == null || mReloadedMainScene)
        {
            return;
        }

        var share = 0f;
        if (AssetBundlesManager.Instance is { } b)
        {
            var total = b.Downloads.GetBundlesDownloadTotal();
            // With 20 downloads in all and 5 remaining the share is 0.75, which puts the bar at
            // 0.105. Without downloads, time stands in: 2 s after the start the share is 0.5 and
            // the bar at 0.07.
            share = total > 0 ? 1f - ((float)b.Downloads.GetBundlesDownloadRemaining() / total) : Math.Min(1f, GameTime.UnscaledTime / 4f);
        }

        var target = 0.14f * Math.Clamp(share, 0f, 1f);
        // Moves the bar forward only, since the remaining count or a new total could give a
        // smaller share than before.
        if (target > m_LoadingBar.LoadingProgress)
        {
            m_LoadingBar.SetProgressValue(target);
        }
    }

    private IEnumerator LoadingMainSceneCoroutine()
    {
        StartLoadProgress();
        // Compares the states as numbers, so it relies on ABState listing every later state after
        // AWAKE_STARTED.
        while (AssetBundlesManager.Instance is not { } b || (int)b.GetState() < (int)ABState.AWAKE_STARTED)
        {
            EngineLog.Info("Waiting for assetbundles ::: ");
            yield return null;
        }

        var offline = true;
        // Gives up to eight probes, 0.25 s apart: the budget falls from 1.9 to 0.15 in seven
        // passes and below zero in the eighth, about 2 s in all. One success is enough, though its
        // pass still waits out its 0.25 s.
        var budget = 1.9f;
        while (budget > 0f)
        {
            if (Online())
            {
                offline = false;
            }

            budget -= 0.25f;
            yield return new WaitForSecondsRealtime(0.25f);
            if (!offline)
            {
                break;
            }
        }

        var bundles = AssetBundlesManager.Instance!;
        // Unloaded before the check, so that no group is restored underneath bundles that are
        // still loaded.
        bundles.Loading.UnloadAllBundles();
        foreach (var group in new[] { AssetBundlesGroupsTypes.MANDATORY, AssetBundlesGroupsTypes.UI_LISTS })
        {
            if (!bundles.ListMerge.CheckGroupIntegrity(group))
            {
                EngineLog.Warning($"start-up: the {group} bundles are damaged; restoring them from the shipped copy");
                bundles.ListMerge.RestoreGroupFromEmbedded(group, true, false);
            }
        }

        if (offline)
        {
            // Set before the scene is chosen and loaded, so the offline scene starts with the flag
            // in place.
            Offline.IsInOffline = true;
        }

        var (scene, bundle) = offline ? (StartupScenes.OfflineMaze, StartupScenes.OfflineSceneBundle) : (StartupScenes.Main, StartupScenes.MainSceneBundle);
        string? path = null;
        yield return BundleLoading.RunAndGet<string>(bundles.Loading.GetScenePathAsync(scene, bundle), p => path = p);
        if (string.IsNullOrEmpty(path))
        {
            // The scenes are ours: a missing or damaged scene bundle must not leave the start-up standing.
            EngineLog.Error($"start-up: no path for {scene} in '{bundle}'; loading the scene directly");
            Texts?.LoadLanguage();
            m_pNextSceneLoad = GameObject.Host.Scenes.LoadSceneAsync(scene);
            // Holds the scene back until UpdateLoadProgress has seen both the load and the hero's
            // run finish.
            m_pNextSceneLoad.AllowSceneActivation = false;
            yield break;
        }

        // The texts come before the scene load because the next title reads its labels from them
        // in Awake.
        Texts?.LoadLanguage();
        m_pNextSceneLoad = bundles.Loading.LoadSceneAsync(path, LoadSceneMode.Single);
        yield return null;
    }

    private void StartLoadProgress()
    {
        m_ZumboAnimator?.Play(ZumboLoadAnim);
        m_fLastProgress = 0f;
    }

    /// <summary>
    /// Scales the load to percent so that about 0.89 already counts as full: 0.45 gives 50, and 0.9
    /// gives 101, clamped to 100. Without a load it returns 100 if progress was seen before,
    /// otherwise 0.
    /// </summary>
    private float LoadProgressDone()
    {
        if (m_pNextSceneLoad != null)
        {
            return Math.Clamp((int)(m_pNextSceneLoad.Progress * 100f / 89f * 100f), 0, 100);
        }

        return m_fLastProgress > 0f ? 100f : 0f;
    }

    /// <summary>The hero's run plays in real time but never ahead of the scene load; once both are done the scene may activate.</summary>
    private void UpdateLoadProgress()
    {
        if (m_bHasLoaded || m_ZumboAnimator == null)
        {
            return;
        }

        var length = m_ZumboAnimator.Length;
        var normalized = m_ZumboAnimator.NormalizedTime;
        var done = LoadProgressDone();
        // A jump of more than 50 points is held back for one pass. If the load goes from 0 to 100,
        // this pass still uses 0, and the next one, with the last value now 100, uses 100.
        var target = Math.Abs(done - m_fLastProgress) > 50f ? m_fLastProgress : done;
        if (target != 0f && normalized <= target / 100f)
        {
            m_fDebugProgress += GameTime.UnscaledDeltaTime;
        }

        m_ZumboAnimator.NormalizedTime = Math.Min(1f, m_fDebugProgress / length);
        // The normalised time was read before this pass advanced it, so the end of the run is
        // noticed one pass later.
        if (target >= 100f && normalized >= 1f)
        {
            m_bHasLoaded = true;
            if (m_pNextSceneLoad != null)
            {
                m_pNextSceneLoad.AllowSceneActivation = true;
                if (m_pNextSceneLoad.IsDone)
                {
                    m_ZumboAnimator.NormalizedTime = 0.8f;
                    m_pNextSceneLoad = null;
                }
            }
        }

        m_fLastProgress = LoadProgressDone();
    }

    // Run on the dispatcher: the splash scene that holds this screen is unloaded at its end.
    private static IEnumerator CheckCloseSplash(EngineHost host)
    {
        // Waits through the whole load, until the main scene's title sets the countdown to 1.
        while (s_nCloseCountdown < 0)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        // From 1 this gives the main scene one more end of frame before the splash scene goes.
        while (s_nCloseCountdown > 0)
        {
            S.s_nCloseCountdown--;
            yield return WaitForEndOfFrame.Instance;
        }

        S.s_nCloseCountdown = -1;
        // The load may already have replaced the splash scene, so it is unloaded only if it is
        // still there.
        if (host.Scenes.GetScene(StartupScenes.Splash) != null)
        {
            host.Scenes.UnloadScene(StartupScenes.Splash);
        }
    }

    /// <summary>
    /// Fills the bar and waits until its object goes inactive; without a bar it goes on at once.
    /// </summary>
    private IEnumerator CompleteLoadingBar()
    {
        m_LoadingBar?.UpdateValue(1f, 0.5f);
        while (m_LoadingBar != null && m_LoadingBar.GameObject.ActiveSelf)
        {
            yield return null;
        }

        ContinueWhenReady();
    }

    /// <summary>The prompt when online; offline, the offline flow (once).</summary>
    private void ContinueWhenReady()
    {
        // The bar's completion and the delayed StartGame both come here. The first moves the state
        // on, to the prompt or offline, and the second stops at this check.
        if (titleScreenState != TitleScreenState.WAITING_FOR_TAP_TO_CONTINUE)
        {
            return;
        }

        if (Online())
        {
            ActivateTapToContinue(true, AutoTap);
        }
        else
        {
            SetState(TitleScreenState.CHECKING_OFFLINE);
        }
    }

    public void StartGame() => ContinueWhenReady();

    private void CheckAppVersion()
    {
        // The server clock's offset is measured first: every timer on server time rests on it.
        var service = API.Instance;
        ServerTime.InitDelta(service);
        // With no network or no service there is nobody to ask, and the start-up goes on without a
        // version check.
        if (!Online() || service == null)
        {
            SetState(TitleScreenState.INIT_LIBRARIES_WITH_CORRECT_SERVER_ADDRESSES);
            return;
        }

        if (m_statusAsked)
        {
            return;
        }

        m_statusAsked = true;
        service.CheckAppStatus(PlatformLetter, AppInfo.AppVersion, CheckAppVersionCallBack);
    }

    public static string PlatformLetter => "a";

    /// <summary>What the version check decides for a status record.</summary>
    public enum EVersionVerdict
    {
        PLAY = 0,
        SOFT_UPDATE = 1,
        FORCE_UPDATE = 2,
    }

    /// <summary>
    /// Below the minimum the update is forced; below the current version it is only offered; a status that
    /// cannot be read, or versions that are not versions, let the start-up go on.
    /// </summary>
    public static EVersionVerdict DecideVersion(string appVersion, JsonElement? status)
    {
        // A missing status, one that is not an object, or one the parser cannot read ends here.
        if (status is not { ValueKind: JsonValueKind.Object } s || !Backend.Records.RecordParser.Read<AppStatusResponse>(s).TryGet(out var record))
        {
            return EVersionVerdict.PLAY;
        }

        // Tested first because a version below the minimum is usually below the current one too.
        // With minimum 1.2 and current 1.4, version 1.1 is forced, 1.3 is offered the update and
        // 1.4 plays.
        if (AppVersionCompare.Compare(appVersion, record.Minimum) < 0)
        {
            return EVersionVerdict.FORCE_UPDATE;
        }

        return AppVersionCompare.Compare(appVersion, record.Current) < 0 ? EVersionVerdict.SOFT_UPDATE : EVersionVerdict.PLAY;
    }

    public void CheckAppVersionCallBack(ResponseObject? response)
    {
        // An answer can come after the start-up has left the version check; acting on it would
        // throw the machine back.
        if (titleScreenState != TitleScreenState.CHECK_APP_VERSION)
        {
            return;
        }

        // Only a success carries the status; an error body is not a status.
        var code = (int)(response?.StatusCode ?? 0);
        // No response counts as code 0. That, an empty body or an error code leads to the cached
        // status, while a 304 that carries content is used like a success.
        var content = response is { HasContent: true } && (code is >= 200 and < 300 || code == 304) ? response.Content : CachedStatus();
        switch (DecideVersion(AppInfo.AppVersion, content))
        {
            // Neither update case changes the state, and Step has none for CHECK_APP_VERSION, so
            // the start-up stands until the update flow moves it on.
            case EVersionVerdict.FORCE_UPDATE:
                Updates.EnableForceUpdatePopUp();
                break;
            case EVersionVerdict.SOFT_UPDATE:
                Updates.EnableSoftUpdatePopUp();
                break;
            default:
                SetState(TitleScreenState.INIT_LIBRARIES_WITH_CORRECT_SERVER_ADDRESSES);
                break;
        }
    }

    /// <summary>
    /// Returns null when the cache cannot be read or parsed, which DecideVersion takes as leave to
    /// play; other kinds of exception pass through to the caller.
    /// </summary>
    private static JsonElement? CachedStatus()
    {
        try
        {
            return new CacheUtility(Path.Combine(AppPaths.DataDir, "cache", CacheUtility.ConfigsFolder)).GetContentFromCache(StatusCacheKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning("start-up: the cached app status could not be read: " + e.Message);
            return null;
        }
    }
}
