/*
 * Runs the earlier main menu page from its wiring in Awake to its clean-up in OnDestroy. Awake
 * sets up the large buttons, decides whether the first event goes to the banner, gives other
 * events zones in the navigation list, hands that list to the bar and then pairs events with the
 * bar's buttons. That order matters: the bar must see the added entries, and pairing needs its
 * buttons. Campaign changes then show or hide the banner and the paired buttons, while Update
 * tries hints, the rating prompt, countdowns and the event-ended popup. m_bAllowPopups links these
 * steps: a first-time hint clears it and OnDisable restores it.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The earlier main menu: large mode buttons, a bottom navigation bar whose free slots take the buttons of the events
/// that run, its first-time hints, player events and the rating prompt. The developer switch opens it in place of
/// the hub.
/// </summary>
public sealed partial class MainMenu : MenuScreen
{
    /// <summary>
    /// Asked of this page's own host on each read, so it may be null; callers treat a missing
    /// manager as "no hint may start".
    /// </summary>
    private TutorialManager? Tutorials => TutorialManager.Of(GameObject.Host);

    public const int NO_FRAMES_TO_WAIT_BEFORE_INIT = 2;

    public sealed class Btn_Rectangle_TopLabelWithBgProperties
    {
        public Sprite? m_pSprite;
        public PrefabInstance? m_pObjParent;
        public string m_sLabel = "";
        public UiEvent? m_pEvent;
        public UiEvent? m_pEventDisabled;
    }

    public sealed class Event_ButtonProps
    {
        public string s = "NULL";
        public int m_nPriority;
        public EPromotionCampaignId m_ePromotionCampaignID;
        public string? m_pBannerButtonPref;
        public NavigationButtonProperties? m_pNavigationButtonProps;
        /// <summary>
        /// Filled by MatchEventButtons and left null when no bar button matches. The visibility and
        /// countdown code skips such an entry.
        /// </summary>
        public NavigationButton? m_pNavBtn;

        public void OnBannerClick() => m_pNavigationButtonProps?.m_pEvent?.Invoke();
    }

    internal List<Btn_Rectangle_TopLabelWithBgProperties> m_arrBtnsProperties = new();
    internal List<Event_ButtonProps> m_arrEventsBtnProperties = new();
    internal PrefabInstance? m_pPrefInstEventBannerButton;
    internal Modes.Events.PromotionCampaignButton? m_pEventBannerButton;
    private Button_Rectangle_TopLabelWithBg? m_pMazesButton;
    private NavigationButton? m_pZAV2Button;
    internal TutorialsConfiguration? tutorialsConfiguration;
    private bool m_bInitialized;
    private int m_nNoFrames = NO_FRAMES_TO_WAIT_BEFORE_INIT;
    private bool bCheckMandatory;
    /// <summary>
    /// Holds back the rating prompt and the event-ended popup once a first-time hint has started.
    /// It stays false after the hint closes, until OnDisable sets it again.
    /// </summary>
    private bool m_bAllowPopups = true;

    /// <summary>The names of the presses reported to analytics, in order (the report itself sends nothing).</summary>
    public readonly List<string> ReportedPresses = new();

    private bool m_bBannerShowsFirstEvent;

    private Modes.Events.IPromotionCampaigns Campaigns => GameObject.Host.Services.Require<Modes.Events.IPromotionCampaigns>();

    protected override void Awake()
    {
        base.Awake();
        foreach (var p in m_arrBtnsProperties)
        {
            var button = p.m_pObjParent?.GetObject(false)?.GetComponent<Button_Rectangle_TopLabelWithBg>();
            if (button == null)
            {
                continue;
            }

            var label = string.IsNullOrEmpty(p.m_sLabel) ? "" : GlobalTextsManager.TXT.GetString(p.m_sLabel);
            button.Init(label, p.m_pSprite, p.m_pEvent, p.m_pEventDisabled);
            // The mazes button is recognised by the name of its first click listener, so renaming
            // the handler is followed by nameof, but putting another listener ahead of it would
            // leave m_pMazesButton null.
            if (p.m_pEvent is { ListenerCount: > 0 } click && click.GetListenerName(0) == nameof(OnMazesButtonClick))
            {
                m_pMazesButton = button;
            }
        }

        SubscribePageVisible(OnVisible);
        // Decided once here and reused by OnPromotionCampaignsUpdated. A true value means the list
        // held a first entry with a banner prefab, which is why entry 0 can be read there without
        // a further check; the list must not be emptied later.
        m_bBannerShowsFirstEvent = m_arrEventsBtnProperties.Count > 0 && m_pPrefInstEventBannerButton != null && m_arrEventsBtnProperties[0].m_pBannerButtonPref != null;
        if (m_bBannerShowsFirstEvent)
        {
            m_pPrefInstEventBannerButton!.Prefab = m_arrEventsBtnProperties[0].m_pBannerButtonPref;
            m_pEventBannerButton = m_pPrefInstEventBannerButton.GetObject(false)?.GetComponentInChildren<Modes.Events.PromotionCampaignButton>(true);
            m_pEventBannerButton?.Init(m_arrEventsBtnProperties[0].m_ePromotionCampaignID, m_arrEventsBtnProperties[0].OnBannerClick);
        }

        AssignEventZones(m_arrNavigationBtnsProperties, m_arrEventsBtnProperties, m_bBannerShowsFirstEvent);
        m_pNavigationBar?.Init(m_arrNavigationBtnsProperties);
        MatchEventButtons();
        Campaigns.StartListeningForRefreshPromotionCampaign(OnPromotionCampaignsUpdated);
        RegisterTutorialConditions();
        m_pZAV2Button = m_pNavigationBar?.m_arrButtons.Find(b => b.GetOnClickPersistentMethodName() == nameof(OnBrummoButtonClicked));
        m_pZAV2Button?.SetBadgeVisible(true);
    }

    private static void OnVisible()
    {
    }

    /// <summary>
    /// Gives the events after the banner's the navigation bar's free zones: a counter kept across entries steps through
    /// 1, 2, 3, 4, 1, … at most three times per entry and stops at the first zone not yet used (else the last one
    /// stepped to); entries are taken while the list holds at most three buttons.
    /// </summary>
    public static void AssignEventZones(List<NavigationButtonProperties> navigation, IReadOnlyList<Event_ButtonProps> events, bool firstShownByBanner)
    {
        // With zones 1 and 3 taken and three events to place, the first steps past 1 and takes 2;
        // the counter goes on from there, so the second steps past 3 and takes 4. The list now
        // holds four buttons and the third event gets none.
        var used = navigation.Select(n => (int)n.m_eBtnType).ToHashSet();
        var counter = 0;
        for (var i = firstShownByBanner ? 1 : 0; i < events.Count && navigation.Count <= 3; i++)
        {
            var zone = 0;
            for (var step = 0; step < 3; step++)
            {
                counter = (counter % 4) + 1;
                zone = counter;
                if (!used.Contains(zone))
                {
                    break;
                }
            }

            // Properties made here are stored back on the event, so the event and the navigation
            // list share one object and RefreshEventCountdowns can later change the label through
            // the event.
            var props = events[i].m_pNavigationButtonProps ??= new NavigationButtonProperties();
            props.m_eBtnType = (ENavigationButton)zone;
            navigation.Add(props);
            used.Add(zone);
        }
    }

    private void MatchEventButtons()
    {
        foreach (var button in m_pNavigationBar?.m_arrButtons ?? new List<NavigationButton>())
        {
            var name = button.GetOnClickPersistentMethodName();
            // Button and event are paired by the name of the event's first click listener. Entries
            // that already have a button are passed over, so two events with the same handler name
            // get two different buttons, in list order.
            var entry = m_arrEventsBtnProperties.Find(e => e.m_pNavBtn == null && e.m_pNavigationButtonProps?.m_pEvent is { ListenerCount: > 0 } click && click.GetListenerName(0) == name);
            if (entry != null)
            {
                entry.m_pNavBtn = button;
            }
        }
    }

    private void RegisterTutorialConditions()
    {
        if (tutorialsConfiguration == null)
        {
            return;
        }

        tutorialsConfiguration.AddCondition(ETutorialType.MAIN_MENU_XMAS_HINT, TutorialCheckCanShowXmasAnnouncement);
        foreach (var type in new[] { ETutorialType.MAIN_MENU_FTUE_NEW_USER, ETutorialType.MAIN_MENU_FTUE_CLASSIC_HINT, ETutorialType.MAIN_MENU_FTUE_MAZES_HINT })
        {
            // The manager is looked up when the condition is asked, not when it is registered.
            // Comparing with true turns a missing manager into a refusal.
            tutorialsConfiguration.AddCondition(type, () => Tutorials?.IsFTUEAllowed(TutorialManager.EFTUESequences.FTUE_SEQUENCE_MAIN_MENU) == true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        bCheckMandatory = true;
        OnPromotionCampaignsUpdated();

        // This page's own mazes (the catalogue's featured ones) are the ones prepared first while it shows.
        Modes.Mazes.MazesManager.Instance?.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.DEFAULT, Modes.Mazes.EPriorityMazeType.FEATURED);
        OwnerMenu?.SaveRMS(false);
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Awake rather than OnEnable, so campaign changes also
        // reach the page while it is disabled; without this call the service would keep a handler
        // of a destroyed page.
        Campaigns.StopListeningForRefreshPromotionCampaign(OnPromotionCampaignsUpdated);
        base.OnDestroy();
    }

    protected override void OnDisable()
    {
        bCheckMandatory = false;
        m_bAllowPopups = true;
        base.OnDisable();
    }

    /// <summary>The banner and each event's navigation button show while the campaign manager holds their campaign.</summary>
    public void OnPromotionCampaignsUpdated()
    {
        if (m_bBannerShowsFirstEvent)
        {
            var first = m_arrEventsBtnProperties[0];
            m_pEventBannerButton?.Init(first.m_ePromotionCampaignID, first.OnBannerClick);
            m_pPrefInstEventBannerButton?.GameObject.SetActive(Campaigns.TryGetPromoCampaign(first.m_ePromotionCampaignID) != null);
        }

        foreach (var entry in m_arrEventsBtnProperties)
        {
            // Switches the button's grandparent, not the button itself, so whatever stands around
            // the button in the bar disappears with it. A missing parent on the way leaves the
            // entry untouched.
            entry.m_pNavBtn?.Transform.Parent?.Parent?.GameObject.SetActive(Campaigns.TryGetPromoCampaign(entry.m_ePromotionCampaignID) != null);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_bInitialized)
        {
            TryToShowMainMenuHints();
        }

        var menu = OwnerMenu;
        if (menu == null)
        {
            return;
        }

        // Comes before the frame wait below, so the prompt does not depend on m_bInitialized. The
        // hints are tried earlier in the same frame, which lets one that has just started suppress
        // the prompt.
        if (m_bAllowPopups && menu.GetCurrentScreenType() == menu.GetMainMenuScreenType() && !menu.IsPageTransitionInProgress() && !IsTutorialActive() && !IsLoading()
            && RateMeManager.Instance.ShouldShowRateMePopup())
        {
            MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_RATE_ME);
        }

        if (!m_bInitialized)
        {
            // Starting from 2, the first Update with an owner menu leaves 1 and returns, the
            // second reaches 0 and initialises, and hints are tried from the third. Frames without
            // an owner menu return earlier and are not counted. The counter is not reset, so
            // enabling the page again brings no new wait.
            if (--m_nNoFrames > 0)
            {
                return;
            }

            m_bInitialized = true;
        }

        if (!menu.IsPageTransitionInProgress() && bCheckMandatory)
        {
            bCheckMandatory = false;
        }

        RefreshEventCountdowns();
        if (m_bAllowPopups && !IsTutorialActive() && !IsLoading())
        {
            Campaigns.CheckShouldShowEventEndedPopup(m_eType, EPromotionCampaignId.XMAS, true, false);
        }
    }

    private void RefreshEventCountdowns()
    {
        foreach (var entry in m_arrEventsBtnProperties)
        {
            if (entry.m_pNavBtn == null || entry.m_pNavigationButtonProps is not { } props
                || Campaigns.TryGetPromoCampaign(entry.m_ePromotionCampaignID) is not { } campaign)
            {
                continue;
            }

            // Time left is the end of the campaign minus now: created at 1000 with 600 remaining,
            // read at 1500, gives 100 seconds.
            var seconds = campaign.createdTime + campaign.remaining - TimeManager.EpochTime;
            var text = Utils.FormatTime_PromoCampaigns(seconds);
            // Init runs again only when the formatted text differs, so the button is not set up
            // anew in each frame. At zero or below the label is turned off.
            if (text != props.m_sLabelTxt)
            {
                props.m_sLabelTxt = text;
                props.m_bHasLabel = seconds > 0;
                entry.m_pNavBtn.Init(props);
            }
        }
    }

    private void TryToShowMainMenuHints()
    {
        var started = Tutorials?.TryShowTutorials(m_eType, false) ?? ETutorialType.NONE;
        // The Christmas hint is not among these types, so starting it leaves the popups allowed.
        if (started is ETutorialType.MAIN_MENU_FTUE_NEW_USER or ETutorialType.MAIN_MENU_FTUE_CLASSIC_HINT or ETutorialType.MAIN_MENU_FTUE_MAZES_HINT)
        {
            m_bAllowPopups = false;
        }
    }

    public bool TutorialCheckCanShowXmasAnnouncement() =>
        !GameObject.Host.State<MainMenuState>().s_bEventAnnouncementShown && Campaigns.IsPromotionCampaingActive(EPromotionCampaignId.XMAS);

    public void TutorialEventAnnouncementWasShown() => GameObject.Host.State<MainMenuState>().s_bEventAnnouncementShown = true;

    public void GoToXmasCampaign()
    {
        // Marked before leaving, so the hint's condition already answers false when this page is
        // next shown. The mark lives in the host's state, not in this page.
        TutorialEventAnnouncementWasShown();
        MainMenuXmas.GoToXmasCampaign();
    }

    private static bool IsTutorialActive() => TutorialManager.Instance?.IsTutorialActive() ?? false;

    private static bool IsLoading() => LoadingManager.Instance?.IsLoadingActive() ?? false;
}
