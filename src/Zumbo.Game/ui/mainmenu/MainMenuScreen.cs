using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The hub: a bottom tab bar whose tabs stand for pages, the title of the page on show, the area the page is
/// shown in, the options button and the side menu. Each page is made from its template on first use and kept;
/// switching hides the page on show and shows the chosen one.
/// </summary>
public sealed partial class MainMenuScreen : MenuScreen, IMenuPages
{
    public const int NO_FRAMES_TO_WAIT_BEFORE_INIT = 2;
    public const int ARCADE_MODE_UNLOCK_STAGE = 10111;
    public const int EVENT_UNLOCK_STAGE = 10202;
    public const int EVENT_UNLOCK_NEXT_STAGE = 10103;
    public const int SURVEY_POPUP_ANNOUNCEMENT_STAGE = 10106;
    public const int WORLD_MAP_UNLOCK_STAGE = 10115;
    public const int ZUMSKIN_REWARD_UNLOCK_STAGE = 10105;
    public const int NAVBAR_UNLOCK_STAGE = 5;
    public const int STORYMODE_ANNOUNCEMENT_STAGE = 10101;
    public const int STARTER_PACK_PROMOTION_STAGE = 10110;
    public const int GENERIC_POPUP_STAGE = 10104;
    public const int CROSS_PROMOTION_STAGE = 10105;
    public const int STAR_COUNT_TO_UNLOCK_FIRST_SAFE = 7;
    public const int StoryMapId = 1;

    internal HamburgerMenuHandler? hamburgerMenuHandler;
    private bool m_bInitialized;
    private bool bCheckMazes;
    private int m_nNoFrames = NO_FRAMES_TO_WAIT_BEFORE_INIT;
    internal GameObject? currentMenuSelected;

    /// <summary>The currency counters of the hub's top bar.</summary>
    internal Zumbo.Game.Economy.TopBar.TopBarInventory? topBarInventory;
    internal bool m_bAllowPopups = true;
    private readonly Dictionary<eMenuType, GameObject> menuDict = new();
    internal Transform? MenuParent;
    internal MenuPrefab[] menuPrefab = Array.Empty<MenuPrefab>();
    internal Label? MenuTitleText;
    internal NavTabControl? navTab;
    internal GameObject? BottomNavBar_Panel;

    /// <summary>The backdrop's balloons and butterflies, shown with the home page only.</summary>
    internal GameObject? HomeDecorations;
    internal GameObject? missionCompletedIndicator;
    internal bool canShowOptionMenu;
    internal Button? m_pOptionButton;
    private OptionMenu? optionMenu;
    internal UIObjectDrawOnTop? drawOnTop;
    internal SwipeModeTabController? swipeModeTabController;
    internal bool isStoreOpenedFromAdventure;

    /// <summary>The cross-promotion of the hub: its manager, the entries' request and the home popup.</summary>
    internal Zumbo.Game.Ads.CrossPromo.CrossPromoHomeFlow? crossPromoFlow;

    /// <summary>The hub's cross-promotion manager, made when the hub starts; the store's slot reads its entries.</summary>
    public Zumbo.Game.Ads.CrossPromo.CrossAdPromotionManager? CrossPromotionManager => crossPromoFlow?.Manager;

    public readonly Func<bool> IsArcadeModeUnlocked;
    public readonly Func<bool> IsEventUnlocked;
    public readonly Func<bool> IsZumSkinRewardUnlocked;
    public readonly Func<bool> IsNavBarUnlocked;

    public MainMenuScreen()
    {
        IsArcadeModeUnlocked = () => Story?.GetStageProgress(ARCADE_MODE_UNLOCK_STAGE)?.Origin == Modes.Story.StageProgress.Unlocked;
        IsEventUnlocked = () => Story?.GetStageProgress(EVENT_UNLOCK_STAGE)?.Played > 0;
        IsZumSkinRewardUnlocked = () => Story?.GetStageProgress(ZUMSKIN_REWARD_UNLOCK_STAGE)?.Origin == Modes.Story.StageProgress.Unlocked
            && Story.GetCummulativeArcadeUpgrade(StoryMapId) > 0;
        IsNavBarUnlocked = CanAccessModes;
        HubDailyBonus = new HubDailyBonus(this);
        HubBadges = new HubBadges(this);
        HubHints = new HubHints(this);
        EventPopups = new HubEventPopups(this);
        PopupGate = new HubPopupGate(this, EventPopups, HubDailyBonus);
        Prompts = new HubPrompts(this, PopupGate, EventPopups);
        CrossPromotion = new HubCrossPromotion(this, PopupGate);
        ArrivalPopups = new HubArrivalPopups(this, PopupGate, EventPopups);
    }

    /// <summary>The player events' popups, which go before the hub's own.</summary>
    public HubEventPopups EventPopups { get; }

    /// <summary>When the hub may open a popup of its own, and its wait for a quiet menu.</summary>
    public HubPopupGate PopupGate { get; }

    /// <summary>The prompts asked each frame: the rating, the redesigned hub's explainer, an ended campaign.</summary>
    public HubPrompts Prompts { get; }

    /// <summary>The cross-promotion popup and the in-app messages' ads.</summary>
    public HubCrossPromotion CrossPromotion { get; }

    /// <summary>The popups an arrival brings, each waiting for a quiet menu.</summary>
    public HubArrivalPopups ArrivalPopups { get; }

    /// <summary>The first-time hints: their conditions, the reaction to the one started, their buttons' operations.</summary>
    public HubHints HubHints { get; }

    /// <summary>The daily login bonus's popups and claim.</summary>
    public HubDailyBonus HubDailyBonus { get; }

    public bool ShowingPopupInTabMenu { get; set; }

    public IReadOnlyDictionary<eMenuType, GameObject> MenuDict => menuDict;

    public GameObject? PageOf(eMenuType type) => menuDict.TryGetValue(type, out var page) && page.IsAlive ? page : null;

    /// <summary>The skins page's body, once the page was made.</summary>
    public Cosmetics.ZumSkinsMenu? GetZumSkinsMenu() => PageOf(eMenuType.ZUM_SKINS)?.GetComponent<Cosmetics.ZumSkinsMenu>();

    internal static MainMenuState StaticState => EngineHost.Current.State<MainMenuState>();

    public static IStoryModeManager? Story => EngineHost.Current.Services.Get<IStoryModeManager>();

    public static bool isFromTitleScreen => StaticState.isFromTitleScreen;

    public static bool isAnyAdventureLive => StaticState.isAnyAdventureLive;

    public static bool s_bEventAnnouncementShown => StaticState.s_bEventAnnouncementShown;

    public static int specialPackPromotionLevel => StaticState.specialPackPromotionLevel;

    public static bool isRemoveAdsPopupShown => StaticState.isRemoveAdsPopupShown;

    // Set by the expert pack's promotion, read by the story page's arrival checks; the value is the host's hub state.
    public static bool IsSpecialPackPromotionPopupShown
    {
        get => StaticState.IsSpecialPackPromotionPopupShown;
        set => StaticState.IsSpecialPackPromotionPopupShown = value;
    }

    /// <summary>The modes (and the tab bar) unlock from story stage number 5; without a story manager they are locked.</summary>
    public static bool CanAccessModes()
    {
        var story = Story;
        return story != null && story.GetStageNumber(story.GetLastUnlockedStage(StoryMapId)) > NAVBAR_UNLOCK_STAGE - 1;
    }

    public static bool IsBottonHudUnlokced() => CanAccessModes();

    public static bool IsExistingUser()
    {
        var story = Story;
        return story != null && story.GetStageNumber(story.GetLastUnlockedStage(StoryMapId)) > 1 && !AccountFacts.IsFirstSession();
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(OnVisible);
        SubscribePageVisible(PlayIfRefilled);
        HubHints.RegisterTutorialConditions();
        LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED), UpdateBadges);
        m_pOptionButton?.OnClick.AddListener(OnOptionClick);
    }

    protected override void OnDestroy()
    {
        LogicEventManager.StopListening(LogicEventManager.GetEventName(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED), UpdateBadges);
        base.OnDestroy();
    }

    // ---- Arrival: what the hub does when it comes up, at its first start and each frame ----
    private bool m_bStarted;

    protected override void OnEnable()
    {
        base.OnEnable();

        // A screen object's first showing always opens the home page, whoever opened the hub.
        if (currentMenuSelected == null)
        {
            StaticState.isFromTitleScreen = true;
        }

        InitHomeScreen();
        EventPopups.OnArrival();
        bCheckMazes = true;
        RefreshHamburger();
        UpdateCanShowStoryModeStarAnimation();
        Zumbo.Game.Backend.Requests.RequestGetMission.Instance.AddSubscriber(UpdateMissions);
        EventsManager.instance.AddListener<UpdateBadgeEvent>(OnBadgeEvent);

        // The hub's own mazes (the story's) are the ones the catalogue prepares first while it shows.
        Modes.Mazes.MazesManager.Instance?.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.STORY, Modes.Mazes.EPriorityMazeType.FEATURED);
        OwnerMenu?.SaveRMS(false);

        // The arrival popups wait on their own timers; started in this order, the first due of a frame shows first.
        StartRoutine(ArrivalPopups.AdventureEventEnded());
        StartRoutine(ArrivalPopups.ShowAdventureAnnouncement());
        StartRoutine(ArrivalPopups.ShowRemoveAdsPromotionPopup());
        EventsManager.instance.AddListener<NavBarInit>(OnNavBarInit);
        HubBadges.RefreshBadgesOnEnable();
        navTab?.UnlockTab(eMenuType.ARCADEMODE, true);
        navTab?.UnlockTab(eMenuType.EVENTS, true);
        if (navTab?.isInit == true)
        {
            ApplyNavBarVisibility();
        }

        RefreshOptionButtonOnTop();
        CrossPromotion.CheckForCrossPromotion();
        ArrivalPopups.RestartWaitingPopups();
        ArrivalPopups.CheckZumStreakData();
        StartRoutine(ArrivalPopups.CheckStoryOneTimePopups());
        if (m_bStarted)
        {
            ArrivalChecks();
        }
    }

    protected override void Start()
    {
        base.Start();
        m_bStarted = true;
        HubPrompts.MarkNewUiSeenOnFirstSession();
        PopupGate.CheckOrDeferDailyReward();
        ArrivalPopups.CheckForGenericPopup();
        UpdateExpertPackSessionCount();
        ArrivalChecks();
    }

    /// <summary>Counts this session towards the expert pack, or promotes it once the count is reached.</summary>
    internal static void UpdateExpertPackSessionCount() => Zumbo.Game.Store.ExpertPackPromotion.CountSession();

    /// <summary>The checks of every arrival after the first enabling: a pending what's-new, survey or rating.</summary>
    private void ArrivalChecks()
    {
        ArrivalPopups.CheckForWhatsNewPopup();
        ArrivalPopups.CheckForSurveyPopup();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Zumbo.Game.Backend.Requests.RequestGetMission.Instance.RemoveSubscriber(UpdateMissions);
        EventsManager.instance.RemoveListener<UpdateBadgeEvent>(OnBadgeEvent);
        EventsManager.instance.RemoveListener<NavBarInit>(OnNavBarInit);
        ArrivalPopups.StopWaitingPopups();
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
        var bonusShown = menu != null && !EventPopups.willDisplayEventPopup && HubDailyBonus.TryShowQueuedDailyBonus(menu);
        PopupGate.OfferDeferredDailyReward(menu);
        HubDailyBonus.TakeVideoResult();

        // Nor does it start a hint or another popup while it passes on to a retried story stage: they wait for the
        // hub's next look.
        if (m_bInitialized && !PopupGate.PassingOnToRetry)
        {
            HubHints.TryToShowMainMenuHints();
        }

        if (menu == null)
        {
            return;
        }

        CrossPromotion.NoteShownThisLife();

        // The player events go first: while one of their popups is pending the hub's other popups wait. A queued
        // daily bonus goes before the rating and explainer prompts.
        if (PopupGate.MayShowPopups(menu))
        {
            EventPopups.CheckPlayerEvents();
        }

        Prompts.ShowDuePrompt(menu, bonusShown);
        var bundles = Zumbo.Game.Bundles.AssetBundlesManager.Instance;
        if (bundles == null || bundles.GetGameState() != Zumbo.Game.Bundles.ABGameStates.CHECK_MANDATORY)
        {
            StartUpChecks(menu, bundles);
        }

        Prompts.CheckCampaignEnded();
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

        if (menu.IsPageTransitionInProgress() || HubPopupGate.IsLoading())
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

    /// <summary>After a refill for a round the hub could not pay, the page's round starts as soon as the hub shows again.</summary>
    private void PlayIfRefilled()
    {
        if (!PlayOnVisible)
        {
            return;
        }

        PlayOnVisible = false;
        StartRoutine(PlayWhenSettled());
    }

    private System.Collections.IEnumerator PlayWhenSettled()
    {
        yield return new Zumbo.Engine.Routines.WaitWhile(() => OwnerMenu?.IsPageTransitionInProgress() == true);
        GetSwipeSubModeController()?.FindModePage(GetHomeSubMenuType())?.OnPlayButtonClick();
    }

    // ---- Page operations (the click actions of the tab bar) ----
    public void OnClassicClick()
    {
        OpenPage(eMenuType.CLASSIC, TextKeys.BTN_MAIN_CLASSIC, false);

        // The tab bar has no CLASSIC tab: its home tab, still lit, takes the player back from the page.
        if (navTab != null)
        {
            navTab.previousTab = eMenuType.CLASSIC;
        }
    }

    /// <summary>The player's mazes, of the DEFAULT catalogue (a sponsor's or an adventure's campaign is left).</summary>
    public void OnMyMazeClick()
    {
        SelectDefaultCampaign();
        OpenPage(eMenuType.MYMAZE, TextKeys.BTN_MAIN_MAZES, false);
    }

    public void OnEventClick()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP))
        {
            return;
        }

        SelectDefaultCampaign();
        OpenPage(eMenuType.EVENTS, TextKeys.LOC_EVENTS, true, after: () => HubBadges.ConsumeBadge(BadgeType.ADVENTURE_MENU));
    }

    public void OnZumSkinsClick() => OpenPage(eMenuType.ZUM_SKINS, TextKeys.LOC_ZUMSKINS, true, after: () => HubBadges.ConsumeBadge(BadgeType.VANITY_MENU));

    /// <summary>The store page; the video that earns tokens there is loaded as it opens.</summary>
    public void OnStoreClick()
    {
        if (!string.IsNullOrEmpty(Ads.PlacementIds.WatchAdGetToken))
        {
            Ads.AdMaster.Instance?.LoadRewardedVideo(Ads.PlacementIds.WatchAdGetToken);
        }

        OpenPage(eMenuType.STORE, TextKeys.MENU_STORE_TITLE, true);
    }

    public void OnArcadeModeClick() => OpenPage(eMenuType.ARCADEMODE, TextKeys.LOC_ARCADE_MODE, true);

    /// <summary>The settings page has its own title (not the arcade one).</summary>
    public void OnSettingModeClick() => OpenPage(eMenuType.SETTINGS, TextKeys.SETTINGS_TITLE, true);

    /// <summary>The profile page has its own title (not the arcade one).</summary>
    public void OnProfileModeClick() => OpenPage(eMenuType.PROFILE, TextKeys.PROFILE, true);

    public void OnCollectionsClick() => OpenPage(eMenuType.COLLECTIONS, null, true);

    private void OpenPage(eMenuType type, string? titleKey, bool resetTitleColor, Action? after = null)
    {
        if (resetTitleColor)
        {
            ResetTitleColor();
        }

        var page = GetOrCreatePage(type);
        if (titleKey != null)
        {
            SetTitle(titleKey);
        }

        DeactivePreviousMenu(page);
        after?.Invoke();
    }

    private static void SelectDefaultCampaign()
    {
        if (Modes.Mazes.MazesManager.Instance is { } mazes)
        {
            mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
        }
    }

    private void ResetTitleColor()
    {
        if (MenuTitleText != null && GlobalDataManager.Instance is { } data)
        {
            MenuTitleText.Color = data.defaultTitleColor;
        }
    }

    private void SetTitle(string key)
    {
        if (MenuTitleText != null)
        {
            MenuTitleText.Text = GlobalTextsManager.TXT.GetString(key);
        }
    }

    private GameObject? GetOrCreatePage(eMenuType type)
    {
        if (menuDict.TryGetValue(type, out var page) && page.IsAlive)
        {
            return page;
        }

        var template = Array.Find(menuPrefab, p => p.menuType == type);
        if (template?.prefab == null)
        {
            return null;
        }

        page = template.prefab(MenuParent ?? Transform);
        menuDict[type] = page;
        return page;
    }

    /// <summary>Hides the page on show and shows the new one; a page already on show is hidden and shown again.</summary>
    public void DeactivePreviousMenu(GameObject? page)
    {
        currentMenuSelected?.SetActive(false);
        currentMenuSelected = page;
        page?.SetActive(true);
        HomeDecorations?.SetActive(page != null && page == menuDict.GetValueOrDefault(eMenuType.STORYMODE));
    }

    // ---- Navigation and link operations ----
    /// <summary>The store page, on its looks tab when opened from the adventure (flag), else on its usual tab.</summary>
    public void OpenStore(bool flag)
    {
        isStoreOpenedFromAdventure = flag;
        OpenStoreOnTab(flag ? Store.StoreTab.SKIN : Store.StoreTab.NONE);
    }

    /// <summary>The store page on the given tab; the adventure flag is left as it is.</summary>
    public void OpenStore(Store.StoreTab storeTab) => OpenStoreOnTab(storeTab);

    private void OpenStoreOnTab(Store.StoreTab storeTab)
    {
        navTab?.UpdateTab(eMenuType.STORE);
        AddStoreMenu();
        UpdateStoreTab(storeTab);
        OnStoreClick();
    }

    /// <summary>The tab the store page shows when it next fills; nothing when the page has no store.</summary>
    public void UpdateStoreTab(Store.StoreTab tab) => menuDict.GetValueOrDefault(eMenuType.STORE)?.GetComponent<Store.StoreMenuComponent>()?.SetStoreTab(tab);

    public void AddStoreMenu() => GetOrCreatePage(eMenuType.STORE)?.SetActive(currentMenuSelected == menuDict.GetValueOrDefault(eMenuType.STORE));

    public void OpenEvents()
    {
        navTab?.UpdateTab(eMenuType.EVENTS);
        OnEventClick();
    }

    public void OpenArcade()
    {
        navTab?.UpdateTab(eMenuType.ARCADEMODE);
        OnArcadeModeClick();
    }

    /// <summary>
    /// A link to an event: the EVENTS page opens on its adventure tab, scrolled to the event; an ended event whose
    /// first stage was played shows its ended popup, a live one opens its map.
    /// </summary>
    public void OpenAdventureMap(object eventid)
    {
        // A link passes the event as its text.
        var id = eventid switch
        {
            int given => given,
            string text when int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => -1,
        };
        navTab?.UpdateTab(eMenuType.EVENTS);
        OnEventClick();
        if (menuDict.TryGetValue(eMenuType.EVENTS, out var page) && page.GetComponent<Modes.Adventure.AdventureTouramentMenuComponent>() is { } events)
        {
            if (page.ActiveInHierarchy)
            {
                events.OpenTab(Modes.Adventure.eTabType.ADVENTURE, id);
            }
            else
            {
                events.Init(Modes.Adventure.eTabType.ADVENTURE, id);
            }
        }

        Modes.Adventure.AdventureLinks.OpenEvent(GameObject.Host, id);
    }

    public void OpenArcadeMachine() => GameObject.Host.Services.Require<Modes.Arcade.IArcadeScreens>().OpenArcade(Modes.Arcade.ArcadeScreenView.Current, null);

    public void OnMissionTabClick() => MenuPopups.OpenOrComingSoon(EMenuScreenType.MENU_SCREEN_MISSIONS, true);

    public void OpenWorldMap()
    {
    }

    public void UpdateEventTab() => navTab?.UpdateTab(eMenuType.EVENTS);

    public void UpdateEventTab(eMenuType type) => navTab?.UpdateTab(type);

    public void OnTabLocked() =>
        MenuCustomPopupsBuilder.ShowInformativePopup(MenuPopups.T(TextKeys.LOC_OOPS), MenuPopups.T(TextKeys.LOC_MODE_LOCKED_DESC), "");

    public void OnBrummoButtonClicked() => MainMenu.ShowMoreGamesQuestion();

    // ---- Options menu ----
    public void OnOptionClick()
    {
        var wasOpen = canShowOptionMenu;
        canShowOptionMenu = !canShowOptionMenu;
        if (!wasOpen)
        {
            optionMenu = OwnerMenu?.GetScreen<OptionMenu>(EMenuScreenType.MENU_SCREEN_OPTIONS);
            if (optionMenu == null)
            {
                canShowOptionMenu = false;
                return;
            }

            optionMenu.OnPopupDisable = OnOptionPopupDisable;
            MenuPopups.OpenOver(EMenuScreenType.MENU_SCREEN_OPTIONS);
        }
        else
        {
            optionMenu?.OnDismiss();
        }
    }

    public void OnOptionPopupDisable() => canShowOptionMenu = false;

    private void RefreshOptionButtonOnTop()
    {
        if (drawOnTop != null)
        {
            drawOnTop.SetSortingOrderLayer(canShowOptionMenu ? ESortingOrderLayer.SORTING_ORDER_UI : ESortingOrderLayer.SORTING_ORDER_LAYER_DEFAULT);
            drawOnTop.DrawOnTop(canShowOptionMenu, false);
        }
    }

    // ---- Navigation bar unlock ----
    private void OnNavBarInit(NavBarInit e) => ApplyNavBarVisibility();

    private void ApplyNavBarVisibility()
    {
        var show = IsNavBarUnlocked();
        navTab?.HideNavBarContainer(show);
        BottomNavBar_Panel?.SetActive(show);
    }

    private void RefreshHamburger()
    {
        if (hamburgerMenuHandler != null)
        {
            hamburgerMenuHandler.GameObject.SetActive(CanAccessModes());
            hamburgerMenuHandler.CloseHamburgerScreen();
        }
    }

    // ---- Back key ----
    public override void OnDismiss()
    {
        var tutorials = HubHints.TutorialsFacade;
        if (tutorials?.IsTutorialActive() == true)
        {
            tutorials.DismissActiveTutorial();
            return;
        }

        // An open side menu folds away first, as a tap beside it does: back closes what the player opened last.
        if (hamburgerMenuHandler is { isScreenOpened: true })
        {
            hamburgerMenuHandler.CloseHamburgerScreen();
            return;
        }

        // Back never switches pages, whichever is on show (the CLASSIC page too): it asks whether to quit.
        if (!ShowingPopupInTabMenu)
        {
            QuitConfirmPopupMenu.Ask(null);
        }
    }

    /// <summary>
    /// The top bar's count-up ended: on top, the hub's own wait for it ends; under a screen that waits for it, that
    /// screen goes on.
    /// </summary>
    public void OnTransactionAnimFinished(int currencyId)
    {
        var menu = OwnerMenu;
        if (menu == null)
        {
            return;
        }

        if (menu.GetCurrentScreenType() == m_eType)
        {
            PlayOnVisible = false;
            LoadingManager.Instance?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        }
        else if (menu.GetScreen(menu.GetCurrentScreenType(), false) is IInventoryTransactionListener screen)
        {
            // The screen on top waits for the count-up (a start it paid for): it goes on with it.
            screen.OnTransactionAnimFinished((Economy.ECurrencyID)currencyId);
        }
    }
}
