using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.Account;
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>The title screen's prompt, the player's tap and the first screen it leads to.</summary>
public sealed partial class TitleScreen
{
    private AdMaster? Ads => AdMaster.Of(GameObject.Host);

    private LogicsManager? RoundOwner => LogicsManager.Live(GameObject.Host);

    private bool m_bPromptActive;
    private bool m_bTapTaken;
    private bool m_bSessionStarted;

    /// <summary>Whether this run taps through the prompt by itself (a smoke run).</summary>
    public bool AutoTap => GameObject.Host.Services.Get<StartupOptions>()?.AutoTapToContinue == true;

    public bool IsPromptActive => m_bPromptActive;

    /// <summary>Shows or hides the prompt; showing it (once) asks for permissions, starts advertising and moves to <see cref="TitleScreenState.STARTING_GAME"/>.</summary>
    public void ActivateTapToContinue(bool activate, bool autoClick)
    {
        m_txtTapToContinue?.GameObject.SetActive(activate);
        if (m_pNextButton != null)
        {
            m_pNextButton.Interactable = activate;
        }

        if (!activate)
        {
            m_bPromptActive = false;
            return;
        }

        // Activation moves the title on from the wait: a second call (the bar completed and the delayed start)
        // finds it moved and changes nothing; the session's permission and advertising start run once.
        if (titleScreenState != TitleScreenState.WAITING_FOR_TAP_TO_CONTINUE)
        {
            return;
        }

        m_bPromptActive = true;
        if (!m_bSessionStarted)
        {
            m_bSessionStarted = true;
            StartSession();
        }

        // The prompt waits for the player as long as it takes: no watchdog here.
        InfoLogger?.StopTimeoutCoroutine();
        Analytics.Statistics.OnEventSendCountry();
        SetState(TitleScreenState.STARTING_GAME);
        AskAgainForAnUnknownCountry();
        StartupFirstScreen.PrepareAhead();
        if (autoClick)
        {
            Invoke(nameof(OnNextButtonClick), OnNextButtonClick, 0.3f);
        }
    }

    private void StartSession()
    {
        StartRoutine(RequestNotificationPermission());
        Dispatcher.Enqueue(() =>
        {
            var ads = Ads;
            if (ads == null)
            {
                return;
            }

            if (IsFirstSession)
            {
                PlayerSettingsManager.Record.m_bPersonalisedAds = GetConsentStatus();
                ads.Init();
            }
            else
            {
                ads.InitializeWithConsent(GetConsentStatus(), null);
            }
        });
    }

    private bool IsFirstSession => GameObject.Host.Services.Get<IAdAudience>()?.IsFirstSession == true;

    /// <summary>How long the prompt's second geolocation lookup may take, in seconds.</summary>
    public const int GeolocationRetryTimeoutSeconds = 10;

    /// <summary>
    /// A returning player whose country the lookup could not tell ("O1") is looked up once more; the answer only
    /// corrects the settings' geolocation codes in memory, for the advertising and region checks of this run.
    /// </summary>
    private void AskAgainForAnUnknownCountry()
    {
        if (IsFirstSession
            || PlayerSettingsManager.Record.m_GeoCountryCode != Backend.Requests.RequestGeolocation.DEFAULT)
        {
            return;
        }

        Backend.Requests.RequestGeolocation.GetGeolocation(OnGeolocationUpdateResponse, GeolocationRetryTimeoutSeconds);
    }

    public static void OnGeolocationUpdateResponse(string countryCode, string regionCode, string geoCountryCode, string geoRegionCode)
    {
        var settings = PlayerSettingsManager.Record;
        settings.m_GeoCountryCode = geoCountryCode;
        settings.m_GeoRegionCode = geoRegionCode;
    }

    /// <summary>Asks for the notification permission only while the player has not decided.</summary>
    private IEnumerator RequestNotificationPermission()
    {
        var permission = GameObject.Host.Services.Require<INotificationPermission>();
        if (permission.Status != ENotificationPermission.UNDECIDED)
        {
            yield break;
        }

        permission.Request();
        var waited = 0f;
        while (permission.Status == ENotificationPermission.PENDING && waited < StepTimeoutSeconds)
        {
            waited += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
            yield return null;
        }

        if (permission.Status is ENotificationPermission.GRANTED or ENotificationPermission.DENIED)
        {
            PlayerSettingsManager.Record.m_bNotificationsAreOn = permission.Status == ENotificationPermission.GRANTED;
        }
    }

    public static bool GetConsentStatus()
    {
        if (EngineHost.Current.Services.Get<IAdAudience>()?.IsUserUnderAge == true || StartupAccounts.Current.IsUnderAge())
        {
            PlayerSettingsManager.Record.m_bPersonalisedAds = false;
        }

        return PlayerSettingsManager.m_bPersonalisedAdsIsOn;
    }

    /// <summary>The player's tap: taken once (a second tap starts nothing), then a start-of-session advert may show.</summary>
    public void OnNextButtonClick()
    {
        if (m_bTapTaken || !m_bPromptActive)
        {
            return;
        }

        m_bTapTaken = true;
        if (m_pNextButton != null)
        {
            m_pNextButton.Interactable = false;
        }

        ColorDebug.log(ColorDebug.Type.DEBUG, string.Format(System.Globalization.CultureInfo.InvariantCulture, "curr state :: {0} ---- state", titleScreenState));
        Dispatcher.Enqueue(() =>
        {
            if (Ads is { } ads)
            {
                ads.TryLaunchSmartAd(_ => AfterSessionAd());
            }
            else
            {
                AfterSessionAd();
            }
        });
    }

    private void AfterSessionAd()
    {
        var menu = OwnerMenu;
        if (menu != null && !menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_IOS_ATT))
        {
            ContinueToMainMenu();
        }
    }

    public void ContinueToMainMenu()
    {
        if (PlayerSettingsManager.m_iGameplayInputControls == -1)
        {
            PlayerSettingsManager.Record.m_iGameplayInputControls = (int)GameplayInput.InputControlsType.SWIPE;
        }

        InfoLogger?.Endlogs();
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            // Offline, the tap leads into the offline flow rather than nowhere.
            ActivateTapToContinue(false, false);
            SetState(TitleScreenState.CHECKING_OFFLINE);
            return;
        }

        if (titleScreenState != TitleScreenState.STARTING_GAME)
        {
            Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Tap_To_Continue);
            return;
        }

        ActivateTapToContinue(false, false);
        GameObject.Host.State<UI.MainMenu.MainMenuState>().isFromTitleScreen = true;

        // Until the story's first stage is won it is what the tap plays, whatever round was left running.
        if (StartupFirstScreen.TryStartFirstStoryStage())
        {
            return;
        }

        StartupFirstScreen.ReturnStoryToItsLastUnlockedStage();
        if (Logics.IsInGameplay())
        {
            var saved = Logics.s_pRoundStaticRMSData;
            if (saved.eGameType == EGameType.GAME_TYPE_CLASSIC && saved.nGameID is < 1 or > 3)
            {
                saved.nGameID = 3;
            }

            if (saved.eGameType == EGameType.GAME_TYPE_CLASSIC)
            {
                PlayerProgressManager.Record!.m_eLastSelectedClassicGameID = (EClassicGameID)saved.nGameID;
            }

            if (CanResumeGame())
            {
                Resume();
                Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Tap_To_Continue);
                return;
            }

            EngineLog.Warning($"start-up: the saved {saved.eGameType} round no longer matches its maze content; it is discarded");
            Logics.ResetGameplaySave(true, true);
        }

        // No round to go back to: the wallet's count-ups start afresh and a hint kept for the round no longer
        // skips its conditions.
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        PlayerProgressManager.DiscardTutorial();
        StartupFirstScreen.Open();
        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Tap_To_Continue);
    }

    /// <summary>
    /// The saved round's maze is still there with the same content (for every game type, not only the maze
    /// campaigns: a changed maze under a saved round would resume into the wrong layout).
    /// </summary>
    public static bool CanResumeGame()
    {
        var saved = Logics.s_pRoundStaticRMSData;
        return Logics.PlayedMazeData(saved) is { } data && data.IsSameContent(saved.sGameContentMD5);
    }

    private void Resume()
    {
        var manager = RoundOwner;
        if (manager == null)
        {
            StartupFirstScreen.Open();
            return;
        }

        manager.PrepareStartGame(false, true);
        Dispatcher.StartRoutine(OnGamePause(GameObject.Host));
    }

    private static IEnumerator OnGamePause(EngineHost host)
    {
        yield return new WaitForSecondsRealtime(0.4f);
        MenuManager.Of(host)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, true);
        if (Logics.Of(host) is { } round)
        {
            round.pLevelManager?.TryResumeGame();
            round.ShowPauseScreen();
        }

        yield return WaitForEndOfFrame.Instance;
    }
}
