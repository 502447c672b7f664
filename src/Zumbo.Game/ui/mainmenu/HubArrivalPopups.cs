using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The popups the hub's arrival brings, each waiting on its own timer until the menu is quiet: the ended
/// adventure's notice, the live adventure's announcement, the remove-ads offer, the streak's reward, the reward
/// popup, what's new, the survey and the story's one-time popups. Made by the hub screen, whose routines run them,
/// with its popup gate and the player events' popups that go first.
/// </summary>
public sealed class HubArrivalPopups
{
    public const string ShowGenericPopupKey = "SHOW_GENERIC_POPUP";
    public const string NewSkinsShownKey = "IS_NEW_SKINS_ADDED_POP_UP_SHOWN";
    public const string NewLevelsShownKey = "IS_NEW_LEVELS_ADDED_POP_UP_SHOWN";
    public const float StoryPopupCheckSeconds = 2f;

    /// <summary>The reward popup's name in the analytics' campaign events.</summary>
    public const string GenericPopupAdId = "Birthday Reward Popup";

    private readonly MainMenuScreen m_hub;
    private readonly HubPopupGate m_gate;
    private readonly HubEventPopups m_events;
    private Routine? CrossPromotionRoutine;
    private Routine? GenericPopupRoutine;
    private Routine? WhatsNewPopupRoutine;
    internal WhatsNewPopup.EPopupType WhatsNewPopUpType;
    private bool canShowGenericPopup;
    private bool canShowWhatsNewPopup;

    /// <summary>The arrival popups of <paramref name="hub"/>, opened through <paramref name="gate"/> after <paramref name="events"/>' popups.</summary>
    internal HubArrivalPopups(MainMenuScreen hub, HubPopupGate gate, HubEventPopups events)
    {
        m_hub = hub;
        m_gate = gate;
        m_events = events;
    }

    private static MainMenuState StaticState => MainMenuScreen.StaticState;

    private MenuManager? OwnerMenu => m_hub.OwnerMenu;

    private bool IsQuiet() => m_gate.IsQuiet();

    private IEnumerator WaitQuiet(Func<bool> ready, Func<bool>? giveUp = null) => m_gate.WaitQuiet(ready, giveUp);

    /// <summary>A reward popup or what's-new that was waiting when the hub last hid waits again.</summary>
    internal void RestartWaitingPopups()
    {
        if (canShowGenericPopup && GenericPopupRoutine == null)
        {
            GenericPopupRoutine = m_hub.StartRoutine(ShowGenericPopup());
        }

        if (canShowWhatsNewPopup && WhatsNewPopupRoutine == null)
        {
            WhatsNewPopupRoutine = m_hub.StartRoutine(ShowWhatsNewPopup());
        }
    }

    /// <summary>The hub hides: the waiting popups' routines end (to start again at its next showing).</summary>
    internal void StopWaitingPopups()
    {
        m_hub.StopRoutine(CrossPromotionRoutine);
        m_hub.StopRoutine(GenericPopupRoutine);
        m_hub.StopRoutine(WhatsNewPopupRoutine);
        CrossPromotionRoutine = GenericPopupRoutine = WhatsNewPopupRoutine = null;
    }

    /// <summary>
    /// The remove-ads offer, tried at most once a run and only after an interstitial was shown; not in the first two
    /// days while the server's "show ads popup" setting asks for that wait.
    /// </summary>
    internal IEnumerator ShowRemoveAdsPromotionPopup()
    {
        var daysSinceInstall = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.daysSinceInstall ?? 0;
        if (StaticState.isRemoveAdsPopupShown || (Zumbo.Game.Account.PlayerManager.Instance is { CanConsiderShowAdsPopupCondition: true } && daysSinceInstall < 2))
        {
            yield break;
        }

        yield return WaitQuiet(() => m_hub.MenuDict.ContainsKey(eMenuType.STORYMODE) && m_hub.IsNavBarUnlocked() && CanShowRemoveAdsPromotionPopup());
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
    internal void CheckZumStreakData()
    {
        var unlocked = m_hub.IsNavBarUnlocked();
        m_hub.GetSwipeSubModeController()?.BtnDailyRewards?.SetActive(unlocked);
        if (!unlocked)
        {
            return;
        }

        Zumbo.Game.Backend.Requests.RequestManager.Instance?.Request_GetZumStreakData(reply =>
        {
            if (reply != null && m_hub.GameObject.IsAlive && m_hub.GameObject.ActiveInHierarchy)
            {
                m_hub.StartRoutine(ShowZumStreakPopup());
            }
        });
    }

    private IEnumerator ShowZumStreakPopup()
    {
        yield return WaitQuiet(() => m_hub.MenuDict.ContainsKey(eMenuType.STORYMODE) && m_hub.IsNavBarUnlocked() && PlayerProgressManager.Record?.m_pPlayerInfoRMSData != null);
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

    /// <summary>The ended-adventure notice: shown once per ended adventure (remembered for the run), not after every game.</summary>
    internal IEnumerator AdventureEventEnded()
    {
        var retry = new WaitForSecondsRealtime(HubPopupGate.PopupRetrySeconds);
        while (true)
        {
            var adventures = m_hub.GameObject.Host.Services.Get<IEndedAdventures>();
            var ended = adventures?.EndedAdventureWithPlay() ?? -1;
            var menu = OwnerMenu;
            var calm = !MainMenuScreen.CanshowStarAnimation && menu != null && !menu.IsPageTransitionInProgress() && !HubPopupGate.IsLoading() && !HubPopupGate.IsTutorialActive()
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
    internal IEnumerator ShowAdventureAnnouncement()
    {
        var announcements = m_hub.GameObject.Host.Services.Get<IAdventureAnnouncements>();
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
        yield return WaitQuiet(() => m_hub.IsNavBarUnlocked() && (eventId = announcements.AnnouncedEvent()) > 0, () => StaticState.AdventureAnnouncementDone);
        if (eventId <= 0 || StaticState.AdventureAnnouncementDone || m_events.m_bEventPopupThisArrival)
        {
            yield break;
        }

        StaticState.AdventureAnnouncementDone = true;
        announcements.OpenAnnouncement(() => m_hub.OpenAdventureMap(eventId));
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
            if (reply?.PopupAvailible != true || !m_hub.GameObject.IsAlive)
            {
                return;
            }

            canShowGenericPopup = true;
            if (GenericPopupRoutine == null && m_hub.GameObject.ActiveInHierarchy)
            {
                GenericPopupRoutine = m_hub.StartRoutine(ShowGenericPopup());
            }
        });
    }

    private IEnumerator ShowGenericPopup()
    {
        yield return WaitQuiet(() => m_hub.GetHomeSubMenuType() == eMenuType.ARCADEMODE && MainMenuScreen.Story?.GetStageProgress(MainMenuScreen.GENERIC_POPUP_STAGE)?.Played > 0);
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
            WhatsNewPopupRoutine = m_hub.StartRoutine(ShowWhatsNewPopup());
        }
    }

    private IEnumerator ShowWhatsNewPopup()
    {
        yield return WaitQuiet(() => !canShowGenericPopup && !m_hub.CrossPromotion.hasDisplayedCrossPromotionPopup && WhatsNewAllowedOnPage());
        OwnerMenu?.GetScreen<WhatsNewPopup>(EMenuScreenType.MENU_POPUP_WHATS_NEW)?.ShowPopUp(WhatsNewPopUpType);
        MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_WHATS_NEW);
        WhatsNewPopupRoutine = null;
        canShowWhatsNewPopup = false;
    }

    /// <summary>The what's-new popup waits for the adventure sub-mode of the home page.</summary>
    private bool WhatsNewAllowedOnPage() => m_hub.GetHomeSubMenuType() == eMenuType.ARCADEMODE;

    /// <summary>
    /// The survey, once due (a trigger level completed) and while its reward was never received: offered when
    /// the menu is quiet (the saga map offers it too, at the end of its replay; the first to show it clears the flag).
    /// </summary>
    internal void CheckForSurveyPopup()
    {
        if (PlayerProgressManager.Record == null || !PlayerProgressManager.bForceShowSurveyPopup || PlayerProgressManager.bSurveyRewardReceived)
        {
            return;
        }

        m_hub.StartRoutine(ShowSurveyPopup());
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

    /// <summary>The story's one-time popups after a game update, tried every 2 s while the hub waits for a quiet moment.</summary>
    internal IEnumerator CheckStoryOneTimePopups()
    {
        var checks = m_hub.GameObject.Host.Services.Require<Modes.Story.Flow.StoryConversionChecks>();
        var story = m_hub.GameObject.Host.Services.Require<Modes.Story.StoryModeManager>();
        var pause = new WaitForSecondsRealtime(StoryPopupCheckSeconds);
        while (true)
        {
            yield return pause;
            if (IsQuiet() && m_hub.MenuDict.ContainsKey(eMenuType.STORYMODE))
            {
                checks.CheckAndShow(m_hub, story);
            }
        }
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
