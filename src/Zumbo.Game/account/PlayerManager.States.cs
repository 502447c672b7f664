/*
 * Runs the player manager's start-up, login and reload as a state machine over m_eState. Callers
 * request a state through TrySetState, which runs that state's entry action, while Update and
 * LateUpdate poll the states that wait for something. A held server reply,
 * m_pNewPlayerReceivedAggregator, must be in place before a response state is requested, because
 * the handlers read the player from it and then drop it. A reload goes from SCENE_TO_RELOAD, where
 * the managers are stopped, through SCENE_RELOADING to SCENE_RELOADED_DONE, where they are started
 * again and the start resumes. Leaving and re-entering the application also freezes and
 * re-measures the server time and arms a delayed check for a platform sign-out.
 */
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

public sealed partial class PlayerManager
{
    /// <summary>Requests a state; the entry action of the requested state runs (most states are simply taken).</summary>
    public void TrySetState(EState state, int code = -1)
    {
        // The requested value is not necessarily the one stored: response and TRY states mostly
        // end in another state or leave the current one. The code argument matters only to the two
        // error cases that show a popup, and its default of -1 means no code line.
        switch (state)
        {
            case EState.TRY_REQUEST_LOGIN_SIMPLE:
                // A simple login starts only from these two states, so a repeated request while
                // one is awaiting its reply is ignored.
                if (m_eState is not (EState.LOGIN_SIMPLE_NEEDED or EState.FIRST_MANDATORY_STEPS_DONE_WITHOUT_LOGIN))
                {
                    return;
                }

                m_eState = EState.LOGIN_SIMPLE_NEEDED;
                var sent = RequestManager.Instance?.Request_Player_Post(true) == true;
                // When nothing was sent, the state stays LOGIN_SIMPLE_NEEDED, which passes the
                // guard above, so the login can be requested again.
                if (sent && !UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls)
                {
                    m_eState = EState.WAITING_RESPONSE_LOGIN_SIMPLE;
                }

                return;
            case EState.RESPONSE_SIMPLE_LOGIN_OK:
                RefreshPlayerWithInfoFromServer(false);
                FirstLoginDone = true;
                // A mandatory check that is already running is left to finish; setting
                // CHECK_MANDATORY_START here would make Update begin it again.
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
                // A failed login does not stop the start: the mandatory check still runs, and with
                // FirstLoginDone false it ends in FIRST_MANDATORY_STEPS_DONE_WITHOUT_LOGIN, from
                // which the login may be requested again.
                if (m_eState != EState.CHECKING_MANDATORY)
                {
                    m_eState = EState.CHECK_MANDATORY_START;
                }

                return;
            case EState.TRY_SEND_APPROVED_EULAS:
                MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_SCREEN_EULA);
                if (!UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls)
                {
                    // Update polls this state and moves the title on once FirstLoginDone is true.
                    // With the serverless switch on, no reply is awaited and the state stays as it
                    // was.
                    m_eState = EState.WAITING_RESPONSE_FIRST_APPROVED_EULAS;
                }

                return;
            case EState.CHECK_MANDATORY_START:
                // This reads the state being left, so it must come before the assignment. When a
                // login is still needed and the terms must be shown, the player id no longer
                // counts as valid for the online gate.
                if (m_eState == EState.LOGIN_SIMPLE_NEEDED && Terms.ForceShowEula)
                {
                    Foundation.Startup.OnlineMandatory.Instance.InvalidateSetting(EOnlineMandatorySettings.PLAYER_PID);
                }

                m_eState = EState.CHECK_MANDATORY_START;
                return;
            case EState.RESPONSE_SOCIAL_LOGIN_OK:
                OnLegacySocialLoginOk();
                return;
            case EState.RESPONSE_SOCIAL_LOGIN_ERROR:
                m_eState = EState.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
                // The popup appears only for a sign-in the player asked for; an automatic one
                // fails silently. SocialLoginType must therefore be read before it is reset below.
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
            // Both are accepted without effect; without these cases the default branch would store
            // them as the current state.
            case EState.RESPONSE_SWITCH_ACCOUNTS_OK:
                return;
            case EState.RESPONSE_SWITCH_ACCOUNTS_ERROR:
                // The state is left unchanged here; only the held reply is dropped and the error
                // shown.
                m_pNewPlayerReceivedAggregator = null;
                ShowError(TextKeys.PLAYER_LOGIN_SWITCH_ACCOUNT_ERROR, code);
                return;
            case EState.SCENE_TO_RELOAD:
                m_eState = EState.SCENE_TO_RELOAD;
                ForceStopManagers();
                // The stamp is taken once the managers have been told to stop; UpdateSceneToReload
                // measures its shortest and longest wait from it.
                m_nTimestamp = Now();
                LoadingManager.Instance?.AddLoading(ELoadingObjType.PLAYER_MANAGER__RELOAD_SCENE);
                return;
            default:
                // Any state without an entry action is stored as it is, with no check that the
                // current state may lead to it.
                m_eState = state;
                return;
        }
    }

    private Backend.Records.Story.IStoryTexts StoryTexts => GameObject.Host.Services.Require<Backend.Records.Story.IStoryTexts>();

    /// <summary>
    /// Whole seconds, so differences are coarse: a stamp taken at 10.9 s is 10, and at 12.0 s the
    /// difference is already 2 after only 1.1 s.
    /// </summary>
    private static long Now() => new DateTimeOffset(EngineHost.Current.Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>The shared error popup: no title, the text and the code line (none for -1).</summary>
    public static void ShowError(string textKey, int code)
    {
        var text = GlobalTextsManager.TXT.GetString(textKey);
        MenuCustomPopupsBuilder.ShowErrorPopup(null, text, code == -1 ? null : Utils.GetStringErrorCode([code]));
    }

    /// <summary>A legacy social-login reply: the same player goes on, another one makes the account choice.</summary>
    private void OnLegacySocialLoginOk()
    {
        var reply = m_pNewPlayerReceivedAggregator?.player;
        var local = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
        if (reply != null && local != null && reply.id == local.id)
        {
            // This also clears the held reply, so everything needed from it has been read into
            // locals before.
            RefreshPlayerWithInfoFromServer(true);
            SocialLoginType = ESocialLoginType.NONE;
            TrySetState(Terms.ForceShowEula ? EState.START_SHOW_EULA : EState.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN);
            return;
        }

        // A different player can only be offered with a switch token. A missing reply, an empty
        // token and the text "0" all count as none and end as a social login error with their own
        // code, distinct from that of a token that cannot be decoded.
        var token = reply?.switchJwt;
        if (string.IsNullOrEmpty(token) || token == "0")
        {
            TrySetState(EState.RESPONSE_SOCIAL_LOGIN_ERROR, NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_NULL);
            return;
        }

        if (DecodeSwitchJwt(token) is not { } switchInfo)
        {
            TrySetState(EState.RESPONSE_SOCIAL_LOGIN_ERROR, NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_DECODE);
            return;
        }

        // The token says which account types the other account has: the device's player takes them, and the
        // popup offers the switch when that leaves a platform account linked, the choice otherwise.
        if (local != null)
        {
            local.accountTypes = switchInfo.t1;
        }

        if (reply != null)
        {
            // The reply is kept for the account choice, since the player decides later in the
            // popup whether to take it.
            newPlayerFromServer = reply;
        }

        // Without a local record the test gives null, not true, so the popup opens as CHOOSE.
        OpenAccountPopup(local?.HasSocialAccountLinked() == true ? PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED : PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.CHOOSE);
    }

    /// <summary>Shows the title screen when needed and queues the account popup of that type on top.</summary>
    internal void OpenAccountPopup(PlayerLoginManagementPopupMenu.EPlayerLoginManagementType type)
    {
        m_eState = type == PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED ? EState.SOCIAL_TO_SWITCH : EState.SOCIAL_TO_CHOOSE;
        var menu = MenuManager.Instance;
        // The popup is given its type before it is queued, so that it is set up by the time it is
        // shown.
        menu?.GetScreen<PlayerLoginManagementPopupMenu>(EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN)?.Set(type);
        if (!Title.IsOnStackAndVisible)
        {
            Title.ShowStatic();
        }

        menu?.SetNextScreen(EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN, true, false);
    }

    /// <summary>Copies the held legacy player reply into the game; false when it holds no valid player.</summary>
    public bool RefreshPlayerWithInfoFromServer(bool alsoSocialAccounts)
    {
        var reply = m_pNewPlayerReceivedAggregator;
        if (reply == null)
        {
            return false;
        }

        Meta.AchievementsManager.Instance.CheckIfLoadAchievementsNeeded();
        // The legal data are taken before the player is checked, so a reply without a valid player
        // still updates the terms although the method returns false.
        Terms.RefreshLegalData(reply.legalData);
        var player = reply.player;
        if (player == null || !player.HasValidPid())
        {
            m_pNewPlayerReceivedAggregator = null;
            return false;
        }

        PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.Copy(player, alsoSocialAccounts);
        var gate = Foundation.Startup.OnlineMandatory.Instance;
        gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_PID);
        Modes.Events.PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns(reply.promoCampaigns, true);
        var economy = Economy.EconomyManager.Instance;
        // In the DEFAULT campaign, which also stands in when there is no maze manager, the offers
        // setting is marked valid and the reply's offer configurations are not read. In any other
        // campaign they are applied, and the setting is not marked here.
        if ((Modes.Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.DEFAULT) == EPromotionCampaignId.DEFAULT)
        {
            gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_OFFERS);
        }
        else
        {
            economy?.AddOrRefreshOffersConfigurations(reply.offerConfigurations);
        }

        economy?.AddOrRefreshIapProducts(reply.iapProducts);
        // During a round the mission configurations are left alone, and as the reply is dropped
        // below they are not applied from it later.
        if (!Gameplay.Round.Logics.IsInGameplay())
        {
            Meta.MissionsManager.Instance?.UpdateConfigurations(reply.missionConfigurations);
        }

        var menu = MenuManager.Instance;
        if (menu != null && menu.GetCurrentScreenType() is var current && current != EMenuScreenType.MENU_SCREEN_NONE)
        {
            menu.GetScreen(current, false)?.RefreshMenu();
        }

        menu?.PauseAndSave();
        // Each reply is applied once: a second call finds nothing held and returns false.
        m_pNewPlayerReceivedAggregator = null;
        if (alsoSocialAccounts)
        {
            Meta.LeaderboardManager.TrySendSavedScores_Social();
            Meta.AchievementsManager.Instance.Flush();
            RequestManager.Instance?.Request_MyScores_Get();
        }

        return true;
    }

    /// <summary>The server has given the player an identity and their offers: the online gate's player settings hold.</summary>
    private static void MarkPlayerSettingsReceived()
    {
        // Unlike RefreshPlayerWithInfoFromServer, this marks the offers valid whichever campaign
        // is selected.
        var gate = Foundation.Startup.OnlineMandatory.Instance;
        gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_PID);
        gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_OFFERS);
    }

    /// <summary>
    /// Stops the background managers before a reload, in order: the online gate, the tournament manager, the
    /// maze catalogue, the bundle manager and the request manager; the catalogue goes back to the DEFAULT
    /// campaign and the main menu forgets that it was opened from the title screen.
    /// </summary>
    public void ForceStopManagers()
    {
        Foundation.Startup.OnlineMandatory.Instance.ForceStop();
        Modes.ClassicTournament.TournamentManager.Instance?.ForceStop(false);
        var mazes = Modes.Mazes.MazesManager.Instance;
        mazes?.ForceStop();
        Bundles.AssetBundlesManager.Instance?.ForceStop();
        RequestManager.Instance?.ForceStop();
        if (mazes != null)
        {
            // With DEFAULT selected, a later RefreshPlayerWithInfoFromServer takes the branch that
            // marks the offers valid without reading them from the reply.
            mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
        }

        EngineHost.Current.State<UI.MainMenu.MainMenuState>().isFromTitleScreen = false;
    }

    /// <summary>Restarts them after a reload: the bundle and tournament managers and the maze catalogue; the request manager takes new requests by itself.</summary>
    public void ForceStartManagers()
    {
        // The online gate, though stopped by ForceStopManagers, is not started here;
        // UpdateSceneReloaded goes on to the licence terms or straight to CHECK_MANDATORY_DONE.
        Bundles.AssetBundlesManager.Instance?.ForceStart();
        Modes.ClassicTournament.TournamentManager.Instance?.ForceStart();
        Modes.Mazes.MazesManager.Instance?.ForceStart(Gameplay.Round.EGameType.GAME_TYPE_NONE, -1);
    }

    protected override void Update()
    {
        // A logged-in player's round is not disturbed by any of the polling below; the sign-out
        // countdown stands still too and resumes after the round.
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
                    // Leaving the waiting state first keeps this branch from running again on the
                    // next frame.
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

    /// <summary>
    /// With FirstLoginDone true the state stays CHECK_MANDATORY_DONE, so this can run in both
    /// Update and LateUpdate, frame after frame. The title check keeps that harmless by moving the
    /// title on only from its two waiting states. Without a login the state changes at once and the
    /// polling ends.
    /// </summary>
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

    /// <summary>
    /// Polled each frame until the check can run. The age gate, the mandatory popup and the licence
    /// screen must be left first, and a title screen in another state is waited for. Elsewhere the
    /// check counts as done: with no menu manager, for example, the screen is NONE and the state
    /// becomes CHECK_MANDATORY_DONE.
    /// </summary>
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
        // The reload waits at least 2 on the whole-second clock, even if the managers stop sooner.
        var waited = Now() - m_nTimestamp;
        if (waited < 2)
        {
            return;
        }

        // The managers get a bounded time to report themselves stopped; a manager that never does cannot hold
        // the reload for ever.
        if (!ManagersStopped() && waited < ReloadWaitLimitSeconds)
        {
            return;
        }

        m_nTimestamp = -1;
        // UpdateSceneReloaded takes a current screen as the sign that the new scene is up, so the
        // old screens must be gone before loading.
        MenuManager.Instance?.ClearScreensStack();
        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.PLAYER_MANAGER__RELOAD_SCENE);
        var scenes = GameObject.Host.Scenes;
        var name = scenes.IsRegistered(SplashSceneName) ? SplashSceneName : scenes.ActiveScene.Name;
        // Update has no case for SCENE_RELOADING, so setting it before the load keeps a second
        // load from starting.
        TrySetState(EState.SCENE_RELOADING);
        scenes.LoadScene(name);
    }

    /// <summary>The bundle manager has stopped completely and no achievement list is being loaded.</summary>
    private static bool ManagersStopped() =>
        Bundles.AssetBundlesManager.Instance?.IsCompletelyStopped() != false
        && !Meta.AchievementsManager.Instance.WaitingToLoadAchievements;

    /// <summary>
    /// Waits until the reloaded scene has a current screen, then restarts the managers before the
    /// login is attempted.
    /// </summary>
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

        // The mandatory check is not repeated after a reload. When CHECK_MANDATORY_DONE is
        // requested here, LateUpdate handles it in the same frame.
        TrySetState(Terms.ForceShowEula ? EState.START_SHOW_EULA : EState.CHECK_MANDATORY_DONE);
    }

    /// <summary>
    /// Counts down over the updates after a pause and then asks the platform once. The test comes
    /// before the decrement, so a start value of 3 passes through 2, 1, 0 and -1, and the platform
    /// is asked on the fifth call. If the player is no longer signed in, the flag that a successful
    /// sign-in sets is cleared.
    /// </summary>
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
        // A missing settings record fails this pattern just as an unchosen age does; in both
        // cases, as when serverless or offline, neither the server time nor the sign-out check is
        // touched.
        if (PlayerSettingsManager.pRMSSettings?.pRMSData is not { m_eSelectedAge: not EAge.NONE }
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
        // The check is armed only if the player is signed in when the application pauses, so what
        // it detects is a sign-out made since then.
        if (PlayerProgressManager.Record is { m_bShouldAttemptToLoginToSocialGooglePlay: true } && qvSocialManager.Instance.IsSignedInOnPlatform())
        {
            m_bCheckSocialGooglePlaySignOut = true;
            m_nNoFramesToWaitTillCheckGooglePlaySignout = NO_FRAMES_TO_WAIT_UNTIL_CHECK_GOOGLEPLAY_SIGNOUT;
        }
    }

    /// <summary>
    /// The invariant culture keeps the code's text the same whatever the device's language,
    /// including the minus sign of a negative code.
    /// </summary>
    internal static string CodeText(int code) => code.ToString(CultureInfo.InvariantCulture);
}
