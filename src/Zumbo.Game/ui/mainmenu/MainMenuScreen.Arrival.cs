using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// What the hub does when it comes up, at its first start and each frame: the set-up steps, then the arrival
/// popups, each waiting on its own timer until the menu is quiet (the hub on top, nothing moving, loading or
/// teaching, no star animation pending).
/// </summary>
public sealed partial class MainMenuScreen
{
    public const string ShowGenericPopupKey = "SHOW_GENERIC_POPUP";
    public const string NewSkinsShownKey = "IS_NEW_SKINS_ADDED_POP_UP_SHOWN";
    public const string NewLevelsShownKey = "IS_NEW_LEVELS_ADDED_POP_UP_SHOWN";
    private const float PopupRetrySeconds = 1f;

    /// <summary>The reward popup's name in the analytics' campaign events.</summary>
    public const string GenericPopupAdId = "Birthday Reward Popup";

    private Routine? CrossPromotionRoutine;
    private Routine? GenericPopupRoutine;
    private Routine? WhatsNewPopupRoutine;
    internal WhatsNewPopup.EPopupType WhatsNewPopUpType;
    private bool m_bStarted;

    /// <summary>A player-event popup was started since the hub last came up: its own announcements then wait a visit.</summary>
    private bool m_bEventPopupThisArrival;

    protected override void OnEnable()
    {
        base.OnEnable();

        // A screen object's first showing always opens the home page, whoever opened the hub.
        if (currentMenuSelected == null)
        {
            StaticState.isFromTitleScreen = true;
        }

        InitHomeScreen();
        m_bEventPopupThisArrival = false;
        bCheckMazes = true;
        RefreshHamburger();
        UpdateCanShowStoryModeStarAnimation();
        Zumbo.Game.Backend.Requests.RequestGetMission.Instance.AddSubscriber(UpdateMissions);
        EventsManager.instance.AddListener<UpdateBadgeEvent>(OnBadgeEvent);

        // The hub's own mazes (the story's) are the ones the catalogue prepares first while it shows.
        Modes.Mazes.MazesManager.Instance?.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.STORY, Modes.Mazes.EPriorityMazeType.FEATURED);
        OwnerMenu?.SaveRMS(false);
        StartRoutine(AdventureEventEnded());
        StartRoutine(ShowAdventureAnnouncement());
        StartRoutine(ShowRemoveAdsPromotionPopup());
        EventsManager.instance.AddListener<NavBarInit>(OnNavBarInit);
        RefreshBadgesOnEnable();
        navTab?.UnlockTab(eMenuType.ARCADEMODE, true);
        navTab?.UnlockTab(eMenuType.EVENTS, true);
        if (navTab?.isInit == true)
        {
            ApplyNavBarVisibility();
        }

        RefreshOptionButtonOnTop();
        CheckForCrossPromotion();
        if (canShowGenericPopup && GenericPopupRoutine == null)
        {
            GenericPopupRoutine = StartRoutine(ShowGenericPopup());
        }

        if (canShowWhatsNewPopup && WhatsNewPopupRoutine == null)
        {
            WhatsNewPopupRoutine = StartRoutine(ShowWhatsNewPopup());
        }

        CheckZumStreakData();
        StartRoutine(CheckStoryOneTimePopups());
        if (m_bStarted)
        {
            ArrivalChecks();
        }
    }

    /// <summary>
    /// The hub that only passes on to a retried story stage shows no daily gift: the gift waits until the hub is on
    /// top with the retry taken, so RETRY leads to the stage's intro and not to the gift.
    /// </summary>
    private void CheckOrDeferDailyReward()
    {
        if (!m_bPassingOnToRetry)
        {
            m_passingOnSince = Zumbo.Engine.Timing.GameTime.RealtimeSinceStartup;
        }

        // The pass-on lasts as long as the story page keeps trying to open the stage, never longer.
        m_bPassingOnToRetry = Modes.Story.StoryModeManager.For(GameObject.Host).OpenRetryStageFlag
            && Zumbo.Engine.Timing.GameTime.RealtimeSinceStartup - m_passingOnSince < Modes.Story.Screens.StoryModeHandler.NavigateTimeoutSeconds;
        if (!m_bPassingOnToRetry)
        {
            CheckForDailyReward();
        }
    }

    private bool m_bPassingOnToRetry;
    private double m_passingOnSince;

    /// <summary>The hub's own popups may open: allowed, and not while the hub passes on to a retried story stage.</summary>
    private bool PopupsAllowed => m_bAllowPopups && !m_bPassingOnToRetry;

    protected override void Start()
    {
        base.Start();
        m_bStarted = true;
        MarkNewUiSeenOnFirstSession();
        CheckOrDeferDailyReward();
        CheckForGenericPopup();
        UpdateExpertPackSessionCount();
        ArrivalChecks();
    }

    /// <summary>Counts this session towards the expert pack, or promotes it once the count is reached.</summary>
    internal static void UpdateExpertPackSessionCount() => Zumbo.Game.Store.ExpertPackPromotion.CountSession();

    /// <summary>
    /// Whether the redesigned hub is to be explained now: once, to a player who knew the older hub (a first session
    /// marks it seen, so a new player never sees it), never while the hub only passes on to a game.
    /// </summary>
    public static bool TakeNewUiExplainer()
    {
        var store = LocalStore.Instance;
        if (store.GetIntOrDefault(NewUiExplainerPopup.ShownKey) != 0 || EngineHost.Current.State<MainMenuState>().playClassicPending)
        {
            return false;
        }

        store.SetInt(NewUiExplainerPopup.ShownKey, 1);
        return !AccountFacts.IsFirstSession() && MenuManager.Instance?.IsScreenAvailable(EMenuScreenType.NEW_UI_EXPLAINER_POPUP) == true;
    }

    /// <summary>
    /// A new player meets the redesigned hub from the start, so the explainer is marked seen as soon as the first
    /// session's hub starts: the first-time hints hold the hub's popups back for that whole session, and the mark
    /// left to the popup check would come only in the second session, which would then explain a "change" to them.
    /// </summary>
    private static void MarkNewUiSeenOnFirstSession()
    {
        if (AccountFacts.IsFirstSession())
        {
            LocalStore.Instance.SetInt(NewUiExplainerPopup.ShownKey, 1);
        }
    }

    /// <summary>The checks of every arrival after the first enabling: a pending what's-new, survey or rating.</summary>
    private void ArrivalChecks()
    {
        CheckForWhatsNewPopup();
        CheckForSurveyPopup();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Zumbo.Game.Backend.Requests.RequestGetMission.Instance.RemoveSubscriber(UpdateMissions);
        EventsManager.instance.RemoveListener<UpdateBadgeEvent>(OnBadgeEvent);
        EventsManager.instance.RemoveListener<NavBarInit>(OnNavBarInit);
        StopRoutine(CrossPromotionRoutine);
        StopRoutine(GenericPopupRoutine);
        StopRoutine(WhatsNewPopupRoutine);
        CrossPromotionRoutine = GenericPopupRoutine = WhatsNewPopupRoutine = null;
        StopAllRoutines();

        // A star animation that never reported its end must not hold the next arrival.
        SetCanshowStarAnimation(false);
    }

    protected override void Update()
    {
        base.Update();
        var menu = OwnerMenu;

        // The daily bonus (after a pending player event's popup) opens before the hints look: in the frame the gift
        // closes the hub is on top for a moment, and a hint started then would stay drawn over the bonus's popups.
        var bonusShown = menu != null && !willDisplayEventPopup && HubDailyBonus.TryShowQueuedDailyBonus(menu);
        if (m_bPassingOnToRetry && menu != null && menu.GetCurrentScreenType() == menu.GetMainMenuScreenType() && !menu.IsPageTransitionInProgress())
        {
            // The retried stage's intro has been and gone: the gift the hub kept back is offered now.
            CheckOrDeferDailyReward();
        }
        HubDailyBonus.TakeVideoResult();

        // Nor does it start a hint or another popup while it passes on to a retried story stage: they wait for the
        // hub's next look.
        if (m_bInitialized && !m_bPassingOnToRetry)
        {
            HubHints.TryToShowMainMenuHints();
        }

        if (menu == null)
        {
            return;
        }

        hasDisplayedCrossPromotionPopup |= crossPromoFlow?.ShownThisLife == true;

        // The player events go first: while one of their popups is pending the hub's other popups wait. A queued
        // daily bonus goes before the rating and explainer prompts.
        if (PopupsAllowed && menu.GetCurrentScreenType() == menu.GetMainMenuScreenType() && !menu.IsPageTransitionInProgress() && !IsTutorialActive() && !IsLoading())
        {
            var events = EngineHost.Current.Services.Get<Modes.Events.PlayerEventsManager>();
            events?.CheckAndRefreshRequest();

            // One player-event popup in a screen's life: its others wait for the next one. A popup already started
            // and not yet on top keeps the hub's other popups waiting.
            willDisplayEventPopup = false;
            if (!hasDisplayedEventPopup && events != null)
            {
                willDisplayEventPopup = events.CheckAndDisplayPlayerEvents(m_eType);
                hasDisplayedEventPopup = willDisplayEventPopup;
                m_bEventPopupThisArrival |= willDisplayEventPopup;
            }

            willDisplayEventPopup |= events?.HasPendingPopup == true;
        }

        if (!willDisplayEventPopup && !bonusShown && PopupsAllowed && menu.GetCurrentScreenType() == menu.GetMainMenuScreenType() && !menu.IsPageTransitionInProgress()
            && !IsTutorialActive() && !IsLoading())
        {
            if (!menu.IsPageTransitionInProgress() && !IsLoading() && RateMeManager.Instance.ShouldShowRateMePopup())
            {
                // The popup counts the showing as it opens, so the prompt does not come back at once.
                MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_RATE_ME);
            }
            else if (TakeNewUiExplainer())
            {
                MenuPopups.OpenOver(EMenuScreenType.NEW_UI_EXPLAINER_POPUP);
            }
        }

        var bundles = Zumbo.Game.Bundles.AssetBundlesManager.Instance;
        if (bundles == null || bundles.GetGameState() != Zumbo.Game.Bundles.ABGameStates.CHECK_MANDATORY)
        {
            StartUpChecks(menu, bundles);
        }

        // A player back from an ended XMAS campaign learns it is over (once per campaign).
        if (PopupsAllowed && !IsTutorialActive() && !IsLoading())
        {
            EngineHost.Current.Services.Require<Modes.Events.IPromotionCampaigns>().CheckShouldShowEventEndedPopup(m_eType, EPromotionCampaignId.XMAS, true, false);
        }

    }

    /// <summary>
    /// Outside the content bundles' mandatory check the screen initialises on its second frame. The hub does not start
    /// that check itself: the title screen runs it, and started from here it carried the player into a game. Once a
    /// showing, the first time the arcade tab is selected, the catalogue's maze list is checked without a word.
    /// </summary>
    private void StartUpChecks(MenuManager menu, Zumbo.Game.Bundles.AssetBundlesManager? bundles)
    {
        if (!m_bInitialized)
        {
            m_nNoFrames--;
            if (m_nNoFrames > 0)
            {
                return;
            }

            m_bInitialized = true;
        }

        if (menu.IsPageTransitionInProgress() || IsLoading())
        {
            return;
        }

        if (bCheckMazes && bundles?.GetGameState() == Zumbo.Game.Bundles.ABGameStates.ABG_IDLE
            && navTab?.currentSelectedTab?.eMenuType == eMenuType.ARCADEMODE && Modes.Mazes.MazesManager.Instance is { } mazes)
        {
            bCheckMazes = false;
            mazes.TryCheckMazes(mazes.CurrentSelectedPromotionCampaign, false, Modes.Mazes.EMazesReqType.SILENT);
        }
    }

    /// <summary>From the second showing of a screen object on, the cross-promotion popup is tried while the menu is quiet.</summary>
    private void CheckForCrossPromotion()
    {
        if (crossPromoFlow?.Manager is { } manager && manager.CanDisplayCrossPromoPopup())
        {
            crossPromoFlow.OnMenuShown();
        }
    }

    /// <summary>The cross-promotion ad id last asked about.</summary>
    public string? CurrCrossAdId { get; private set; }

    /// <summary>Remembers the ad and answers the cross-promotion manager's per-ad rule (false before it exists).</summary>
    public bool CanDisplayCrossPromotionAd(string? AdId)
    {
        CurrCrossAdId = AdId;
        return crossPromoFlow?.Manager?.CanDisplayPromotionAd(AdId) == true;
    }

    /// <summary>An in-app promotion message was acted on: its display is recorded and its click reported.</summary>
    public void OnCrossPromotionActionResponse()
    {
        RecordCrossAdDisplay();
        if (CurrCrossAdId != null)
        {
            GameObject.Host.Services.Get<Zumbo.Game.Ads.IAdAnalytics>()?.OnCrossPromotionAdClicked(CurrCrossAdId, 0);
        }
    }

    /// <summary>An in-app promotion message was dismissed: only its display is recorded.</summary>
    public void OnSurveyPopupAnnouncementDismissResponse() => RecordCrossAdDisplay();

    private void RecordCrossAdDisplay()
    {
        if (CurrCrossAdId != null && crossPromoFlow?.Manager is { } manager)
        {
            manager.AddAdDisplayEvent(CurrCrossAdId, manager.NowText());
        }
    }

    /// <summary>The cross-promotion popup waits for a quiet menu, a played story stage 5 and no popup shown yet.</summary>
    public bool CrossPromotionIdle() =>
        IsQuiet() && !hasDisplayedCrossPromotionPopup && Story?.GetStageProgress(CROSS_PROMOTION_STAGE)?.Played > 0;

    /// <summary>
    /// The remove-ads offer, tried at most once a run and only after an interstitial was shown; not in the first two
    /// days while the server's "show ads popup" setting asks for that wait.
    /// </summary>
    private IEnumerator ShowRemoveAdsPromotionPopup()
    {
        var daysSinceInstall = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.daysSinceInstall ?? 0;
        if (StaticState.isRemoveAdsPopupShown || (Zumbo.Game.Account.PlayerManager.Instance is { CanConsiderShowAdsPopupCondition: true } && daysSinceInstall < 2))
        {
            yield break;
        }

        yield return WaitQuiet(() => menuDict.ContainsKey(eMenuType.STORYMODE) && IsNavBarUnlocked() && CanShowRemoveAdsPromotionPopup());
        var offer = Zumbo.Game.Store.OffersManager.Instance.GetCurrentNoAdsOffer();
        var menu = OwnerMenu;
        if (offer == null || menu == null)
        {
            yield break;
        }

        menu.GetScreen<Zumbo.Game.Store.RemoveAdsPromotionPopup>(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK)?.Init(offer);
        MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK);
    }

    /// <summary>Once a run, after at least one interstitial: a missing offer uses up the try.</summary>
    public bool CanShowRemoveAdsPromotionPopup()
    {
        if (StaticState.isRemoveAdsPopupShown || Zumbo.Game.Ads.AdMaster.Instance is not { } ads || ads.GetViAdWatchCount() < 1)
        {
            return false;
        }

        StaticState.isRemoveAdsPopupShown = true;
        return true;
    }

    /// <summary>The daily-rewards button shows with the modes; then the streak is asked for, and a current reward opens its screen.</summary>
    private void CheckZumStreakData()
    {
        var unlocked = IsNavBarUnlocked();
        GetSwipeSubModeController()?.BtnDailyRewards?.SetActive(unlocked);
        if (!unlocked)
        {
            return;
        }

        Zumbo.Game.Backend.Requests.RequestManager.Instance?.Request_GetZumStreakData(reply =>
        {
            if (reply != null && GameObject.IsAlive && GameObject.ActiveInHierarchy)
            {
                StartRoutine(ShowZumStreakPopup());
            }
        });
    }

    private IEnumerator ShowZumStreakPopup()
    {
        yield return WaitQuiet(() => menuDict.ContainsKey(eMenuType.STORYMODE) && IsNavBarUnlocked() && PlayerProgressManager.Record?.m_pPlayerInfoRMSData != null);
        if (TakeStreakRewardScreen(PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.zumStreakData))
        {
            OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_DAILY_REWARDS, true, true);
        }
    }

    /// <summary>
    /// Whether a waiting streak reward opens the daily rewards screen now: once per reward in a run. A player who
    /// closed the screen without claiming is not sent back to it at every return to the hub (the button still
    /// opens it); the next day's reward, or a new streak, opens it again.
    /// </summary>
    public static bool TakeStreakRewardScreen(ZumStreakData? streak)
    {
        if (streak?.currentReward == null)
        {
            return false;
        }

        var state = EngineHost.Current.State<MainMenuState>();
        var key = (streak.Id, streak.currentStreak, streak.streakInterval);
        if (state.StreakRewardScreenShownFor == key)
        {
            return false;
        }

        state.StreakRewardScreenShownFor = key;
        return true;
    }

    private static bool IsTutorialActive() => TutorialManager.Instance?.IsTutorialActive() ?? false;

    private static bool IsLoading() => LoadingManager.Instance?.IsLoadingActive() ?? false;

    /// <summary>The menu is quiet: the hub on top, no transition, loading, tutorial, star animation or event popup pending.</summary>
    public bool IsQuiet()
    {
        var menu = OwnerMenu;
        return !CanshowStarAnimation && PopupsAllowed && menu != null && TutorialManager.Instance != null
            && !menu.IsPageTransitionInProgress() && !IsLoading() && !IsTutorialActive() && !willDisplayEventPopup
            && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN;
    }

    /// <summary>Waits until the menu is quiet and <paramref name="ready"/> holds, re-checking once a second; false when <paramref name="giveUp"/> says so.</summary>
    private IEnumerator WaitQuiet(Func<bool> ready, Func<bool>? giveUp = null)
    {
        // One wait serves every retry: the routine starts it again at each yield, and a new one each second allocated.
        var retry = new WaitForSecondsRealtime(PopupRetrySeconds);
        while (!(IsQuiet() && ready()))
        {
            if (giveUp?.Invoke() == true)
            {
                yield break;
            }

            yield return retry;
        }
    }

    /// <summary>The ended-adventure notice: shown once per ended adventure (remembered for the run), not after every game.</summary>
    private IEnumerator AdventureEventEnded()
    {
        var retry = new WaitForSecondsRealtime(PopupRetrySeconds);
        while (true)
        {
            var adventures = GameObject.Host.Services.Get<IEndedAdventures>();
            var ended = adventures?.EndedAdventureWithPlay() ?? -1;
            var menu = OwnerMenu;
            var calm = !CanshowStarAnimation && menu != null && !menu.IsPageTransitionInProgress() && !IsLoading() && !IsTutorialActive()
                && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN;
            if (calm && adventures?.TryOpenTicketConversion() == true)
            {
                yield return retry;
                continue;
            }

            if (ended != -1 && StaticState.EndedAdventureNoticesShown.Contains(ended))
            {
                yield break;
            }

            if (calm && ended != -1)
            {
                StaticState.EndedAdventureNoticesShown.Add(ended);
                var popup = menu!.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
                popup?.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.EVENT_ENDED_POPUP, Data = ended });
                MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
                yield break;
            }

            yield return retry;
        }
    }

    /// <summary>
    /// The announcement of a live adventure: at most once a run, and only when the adventure mode allows it (a day
    /// apart, below the event's fifth stage), once the modes are open and the menu is quiet. A visit of the hub that
    /// already showed a player-event popup (a tournament, an offer, the daily gift) keeps it for the next visit, so
    /// an arrival brings one announcement, not a stack. Its OK opens the event on the events page and its map.
    /// </summary>
    private IEnumerator ShowAdventureAnnouncement()
    {
        var announcements = GameObject.Host.Services.Get<IAdventureAnnouncements>();
        if (announcements == null || StaticState.AdventureAnnouncementDone)
        {
            yield break;
        }

        if (!announcements.IsDueToday)
        {
            StaticState.AdventureAnnouncementDone = true;
            yield break;
        }

        var eventId = -1;
        yield return WaitQuiet(() => IsNavBarUnlocked() && (eventId = announcements.AnnouncedEvent()) > 0, () => StaticState.AdventureAnnouncementDone);
        if (eventId <= 0 || StaticState.AdventureAnnouncementDone || m_bEventPopupThisArrival)
        {
            yield break;
        }

        StaticState.AdventureAnnouncementDone = true;
        announcements.OpenAnnouncement(() => OpenAdventureMap(eventId));
    }

    /// <summary>Until the reward popup was shown once, the backend is asked whether one is available.</summary>
    public void CheckForGenericPopup()
    {
        if (LocalStore.Instance.GetIntOrDefault(ShowGenericPopupKey) != 0)
        {
            return;
        }

        Zumbo.Game.Backend.Requests.RequestManager.Instance?.Request_GenericPopupData(reply =>
        {
            if (reply?.PopupAvailible != true || !GameObject.IsAlive)
            {
                return;
            }

            canShowGenericPopup = true;
            if (GenericPopupRoutine == null && GameObject.ActiveInHierarchy)
            {
                GenericPopupRoutine = StartRoutine(ShowGenericPopup());
            }
        });
    }

    private IEnumerator ShowGenericPopup()
    {
        yield return WaitQuiet(() => GetHomeSubMenuType() == eMenuType.ARCADEMODE && Story?.GetStageProgress(GENERIC_POPUP_STAGE)?.Played > 0);
        LocalStore.Instance.SetInt(ShowGenericPopupKey, 1);
        Analytics.Statistics_Halvo_DDNA.OnGenericPopupShow(GenericPopupAdId, 0);
        // The present: the party ghosts, which every player owns.
        OwnerMenu?.GetScreen<Cosmetics.GenericSkinRewardPopup>(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP)?.Init(Cosmetics.SkinType.Ghost, 3001);
        MenuPopups.OpenOrComingSoon(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP, false);
        GenericPopupRoutine = null;
        canShowGenericPopup = false;
    }

    public void CheckForWhatsNewPopup()
    {
        EngineLog.Info("Calling time CheckForWhatsNewPopup");
        WhatsNewPopUpType = WhatsNewPopup.EPopupType.NONE;
        var data = WhatsNewPupupData.Current;
        if (LocalStore.Instance.GetIntOrDefault(NewSkinsShownKey) < data.newSkinsVersion)
        {
            WhatsNewPopUpType = WhatsNewPopup.EPopupType.NEW_SKINS;
        }
        else if (LocalStore.Instance.GetIntOrDefault(NewLevelsShownKey) < data.newLevelsVersion)
        {
            WhatsNewPopUpType = WhatsNewPopup.EPopupType.NEW_LEVELS;
        }
        else
        {
            return;
        }

        canShowWhatsNewPopup = true;
        if (WhatsNewPopupRoutine == null)
        {
            WhatsNewPopupRoutine = StartRoutine(ShowWhatsNewPopup());
        }
    }

    private IEnumerator ShowWhatsNewPopup()
    {
        yield return WaitQuiet(() => !canShowGenericPopup && !hasDisplayedCrossPromotionPopup && WhatsNewAllowedOnPage());
        OwnerMenu?.GetScreen<WhatsNewPopup>(EMenuScreenType.MENU_POPUP_WHATS_NEW)?.ShowPopUp(WhatsNewPopUpType);
        MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_WHATS_NEW);
        WhatsNewPopupRoutine = null;
        canShowWhatsNewPopup = false;
    }

    /// <summary>The what's-new popup waits for the adventure sub-mode of the home page.</summary>
    private bool WhatsNewAllowedOnPage() => GetHomeSubMenuType() == eMenuType.ARCADEMODE;

    /// <summary>
    /// The survey, once due (a trigger level completed) and while its reward was never received: offered when
    /// the menu is quiet (the saga map offers it too, at the end of its replay; the first to show it clears the flag).
    /// </summary>
    private void CheckForSurveyPopup()
    {
        if (PlayerProgressManager.Record == null || !PlayerProgressManager.bForceShowSurveyPopup || PlayerProgressManager.bSurveyRewardReceived)
        {
            return;
        }

        StartRoutine(ShowSurveyPopup());
    }

    private IEnumerator ShowSurveyPopup()
    {
        yield return WaitQuiet(() => true);
        if (!PlayerProgressManager.bForceShowSurveyPopup || PlayerProgressManager.bSurveyRewardReceived)
        {
            yield break;
        }

        PlayerProgressManager.Record!.m_bForceShowSurveyPopup = false;
        OwnerMenu?.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)?.SelectSurveyPopup(SurveyPopupMenu.ESurveyPopupType.SURVEY_REQUEST);
        MenuPopups.OpenOver(EMenuScreenType.MENU_SURVEY_POPUP);
    }
}

/// <summary>Which adventure has ended after the player played it (the adventure mode answers; -1 for none).</summary>
public interface IEndedAdventures
{
    int EndedAdventureWithPlay();

    /// <summary>Opens the conversion of an ended event's leftover tickets when one waits; whether it did.</summary>
    bool TryOpenTicketConversion();
}

/// <summary>The adventure announcement the hub may show (the adventure mode answers).</summary>
public interface IAdventureAnnouncements
{
    /// <summary>The announcement was never shown, or at least a day ago.</summary>
    bool IsDueToday { get; }

    /// <summary>The live event to announce now; -1 when none is live or it is past its announcement stages.</summary>
    int AnnouncedEvent();

    /// <summary>Opens the announcement; its OK runs <paramref name="open"/>. Whether it opened.</summary>
    bool OpenAnnouncement(Action open);
}
