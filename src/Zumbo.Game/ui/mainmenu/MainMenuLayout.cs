/*
 * Builds the hub's object tree in code and writes the references its controllers need into the
 * given MainMenuScreen. Build is the entry: it makes the backdrop, the page area, the top bar, the
 * tab bar and the hints in that order, and later siblings are drawn over earlier ones. Pages are
 * handed over as factories, of which HomePage is the largest. Two tables, s_navTabs and s_modes,
 * drive the bottom tabs and the home page's cards, dots and mode tabs, so their order is the order
 * on screen. Several objects stay inactive until their components' fields are filled, and must be
 * switched on last.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The hub's layout: the top bar (side menu, page title, options), the page area, and the bottom tab bar;
/// the home page with its mode strip, mode tabs and play button; the other pages' templates.
/// </summary>
public static class MainMenuLayout
{
    /// <summary>
    /// Shared by more than the bar itself: the page area, the side menu's list and the missions
    /// flag are all placed from this height, so changing it moves them together.
    /// </summary>
    public const float TopBarHeight = 220f;
    public const float NavBarHeight = 300f;
    public const float StripHeight = 800f;
    public const float ModeRowHeight = 216.12f;
    /// <summary>
    /// Distance from the page's top edge to the strip's top. With StripHeight it puts the strip
    /// from 230 to 1030 below the page's top; the arrows, the dots and the swipe prompt are placed
    /// from the same two constants.
    /// </summary>
    public const float StripTop = 230f;

    // The daily rewards' button, left of the missions flag at the top right; the mode's title keeps clear of both,
    // as far in from either side so it stays centred.
    private const float DailyRewardsX = -ZumboTheme.SafeMargin - 70 - ZumboTheme.MinTouch - 24;
    /// <summary>
    /// DailyRewardsX is the button's centre measured from the right edge, so its negation plus half
    /// a button reaches the button's left side, and Space2 is the gap to the title. The missions
    /// flag's centre lies MinTouch + 24 further right, which leaves 24 units between the two
    /// buttons.
    /// </summary>
    private const float ModeTitleInset = -DailyRewardsX + (ZumboTheme.MinTouch / 2) + ZumboTheme.Space2;
    /// <summary>
    /// Taken off above and below the title in the header, which is 140 high, so the title gets 140
    /// - 20 - 20 = 100 units.
    /// </summary>
    private const float ModeTitleMargin = 20f;

    /// <summary>
    /// Resolves the key while the tree is being built; labels receive the finished string and keep
    /// no key.
    /// </summary>
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Call once per screen: BuildNavBar appends to s.badges, so a second call would add a second
    /// set of slots. HubHints and CrossPromotion must already be set, as both are read without a
    /// null check, and the tutorials configuration has to be added before BuildTutorials fills it.
    /// </summary>
    public static void Build(MainMenuScreen s)
    {
        var root = s.Transform;
        var bg = UiObject.CreateStretched("Background", root).AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        // Keeps the home page's own decorations apart from the clouds and eyes, so that they can
        // be switched with that page alone. The result is null if the layer is not found under
        // that name.
        s.HomeDecorations = MainMenuDecorations.Add(root).Transform.Find(MainMenuDecorations.HomeLayer)?.GameObject;
        s.HubHints.tutorialsConfiguration = s.GameObject.AddComponent<TutorialsConfiguration>();

        var pages = UiObject.CreateStretched("Pages", root);
        // Insets the page area by the two bars: a screen 2000 units high leaves its pages 2000 -
        // 300 - 220 = 1480. Positions inside a page count from these inner edges, not from the
        // screen's.
        pages.Rect().OffsetMin = new Vector2(0, NavBarHeight);
        pages.Rect().OffsetMax = new Vector2(0, -TopBarHeight);
        s.MenuParent = pages.Transform;
        s.menuPrefab = PageTemplates(s);

        BuildTopBar(s, root);
        BuildNavBar(s, root);
        BuildTutorials(s, root);
        s.crossPromoFlow = s.GameObject.AddComponent<Zumbo.Game.Ads.CrossPromo.CrossPromoHomeFlow>();
        s.crossPromoFlow.IsMenuIdle = s.CrossPromotion.CrossPromotionIdle;

        // The menu's swipe detector reads while the loading overlay is up and idle and no screen transition runs.
        var host = s.GameObject.Host;
        // Found by name two levels above the screen, and once only. The manager must therefore
        // exist before Build runs; if it is missing, the captured null makes SwipesReadable answer
        // false for good and the hub takes no swipes from this detector.
        var menu = s.Transform.Parent?.Parent?.Find("MenuManager")?.GameObject.GetComponent<MenuManager>();
        s.GameObject.AddComponent<Zumbo.Game.Gameplay.Actors.InputController>()
            .Init(host.Input, host.Screen.Dpi, () => SwipesReadable(host, menu), Zumbo.Game.Foundation.EventsManager.instance);
    }

    /// <summary>
    /// Asked through the callback given to the input controller, so it reflects the present state.
    /// A missing loading manager, any active loading reason, a missing or destroyed menu, or a
    /// running page transition each turn swipes off.
    /// </summary>
    private static bool SwipesReadable(Zumbo.Engine.Hosting.EngineHost host, MenuManager? menu) =>
        Zumbo.Game.Foundation.LoadingManager.Of(host) is { ActiveReasons.Count: 0 } && menu is { IsAlive: true } && !menu.IsPageTransitionInProgress();

    private static void BuildTopBar(MainMenuScreen s, Transform root)
    {
        // Anchored along the top edge with its centre half a height down, so the bar covers
        // exactly the 220 units that the page area leaves free.
        var bar = UiObject.Create("TopBar", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -TopBarHeight / 2), new Vector2(0, TopBarHeight));
        s.MenuTitleText = UiKit.Text(bar.Transform, "Title", T(HubTexts.GAME_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.2f, 0), new Vector2(0.8f, 1), bold: true);
        s.MenuTitleText.BestFit = true;
        s.MenuTitleText.BestFitMinSize = ZumboTheme.SizeHeading;
        s.MenuTitleText.BestFitMaxSize = ZumboTheme.SizeTitle;

        // The currency counters take the bar's middle; each page shows its own title below.
        s.MenuTitleText.GameObject.SetActive(false);
        // Spans 67% of the bar's width: on a bar 1000 wide it is 670 wide with 165 left at either
        // side, which is the room for the side menu's button and the options button.
        var strip = UiObject.Create("Currencies", bar.Transform, new Vector2(0.165f, 0.5f), new Vector2(0.835f, 0.5f), new Vector2(0, -20), new Vector2(0, 150));
        s.topBarInventory = Zumbo.Game.Economy.TopBar.TopBarBuilder.Build(strip.Transform, EMenuScreenType.MENU_SCREEN_MAIN,
            [Economy.ECurrencyID.STORY_LIVES, Economy.ECurrencyID.STAMINA_SAGA, Economy.ECurrencyID.STAMINA_TOURNAMENT, Economy.ECurrencyID.CLASSIC_LIVES],
            [Economy.ECurrencyID.TOKEN, Economy.ECurrencyID.ZUM_CASH], currency => s.OnTransactionAnimFinished((int)currency));

        // The hub's bar is also its screen's top bar, which the reward flows pause while they claim.
        s.m_pTopBarInventory = s.topBarInventory;

        var options = IconButton(bar.Transform, "Options", HubArt.Gear(), new Vector2(1, 0.5f), new Vector2(-ZumboTheme.SafeMargin - 70, 0));
        s.m_pOptionButton = options;
        s.drawOnTop = options.GameObject.AddComponent<UIObjectDrawOnTop>();

        // The side menu is a full-screen sibling made after the top bar rather than a child of it,
        // so its overlay can dim the bar as well. Inside it the overlay comes first, then the
        // button and the list, which keeps those two in front of the overlay and open to taps.
        var hamburgerRoot = UiObject.CreateStretched("SideMenu", root);
        var hamburger = hamburgerRoot.AddComponent<HamburgerMenuHandler>();
        var overlay = UiObject.CreateStretched("Overlay", hamburgerRoot.Transform);
        var overlayImage = overlay.AddComponent<Image>();
        overlayImage.Sprite = UiArt.White();
        overlayImage.Color = ZumboTheme.NightDim;
        // A tap anywhere outside the list lands on the dimmed overlay and closes the menu.
        overlay.AddComponent<Button>().OnClick.AddListener(hamburger.CloseHamburgerScreen);
        overlay.SetActive(false);
        var button = IconButton(hamburgerRoot.Transform, "Hamburger", HubArt.Bars(), new Vector2(0, 1), new Vector2(ZumboTheme.SafeMargin + 70, -TopBarHeight / 2));
        button.OnClick.AddListener(hamburger.OpenHamburgerScreen);
        hamburger.menuBtnIcon = button.GameObject.GetComponent<Image>();
        hamburger.sprMenuReuglar = UiArt.Button(ZumboTheme.Panel);
        hamburger.sprMenuPressed = UiArt.Button(ZumboTheme.PanelEdge);
        var list = UiKit.Panel(hamburgerRoot.Transform, new Vector2(560, 340), "Buttons");
        // Pivot and anchor are both the top left corner, so the list hangs directly below the top
        // bar, in line with the safe margin. The size repeats the one passed to UiKit.Panel and
        // both should be changed together.
        list.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(ZumboTheme.SafeMargin, -TopBarHeight), new Vector2(560, 340));
        Choice(list, "Settings", T(TextKeys.SETTINGS_TITLE), ZumboTheme.PanelEdge, new Vector2(0, -ZumboTheme.Space5), new Vector2(480, 120), hamburger.OpenSettingsScreen, top: true);
        // Placed 140 below the Settings button, whose height is 120, which leaves a gap of 20.
        Choice(list, "Profile", T(TextKeys.PROFILE), ZumboTheme.PanelEdge, new Vector2(0, -ZumboTheme.Space5 - 140), new Vector2(480, 120), hamburger.OpenProfileScreen, top: true);
        list.GameObject.SetActive(false);
        hamburger.overlayButton = overlay;
        hamburger.btnsParent = list.GameObject;
        hamburger.drawOnTop = hamburgerRoot.AddComponent<UIObjectDrawOnTop>();
        s.hamburgerMenuHandler = hamburger;
    }

    /// <summary>
    /// The order here is the order from left to right. Each tab is centred at (i + 0.5) / length of
    /// the bar, so with seven entries the first stands at about 0.071 and the story tab, index 3,
    /// at exactly 0.5; adding one entry moves the story tab off the centre. Icons are given as
    /// functions, so they are made when the bar is built and not when the class loads.
    /// </summary>
    private static readonly (eMenuType Type, string Key, Func<Sprite> Icon)[] s_navTabs =
    {
        (eMenuType.STORE, TextKeys.MENU_STORE_TITLE, HubArt.Bag),
        (eMenuType.COLLECTIONS, HubTexts.LOC_COLLECTIONS, HubArt.Hero),
        (eMenuType.ZUM_SKINS, TextKeys.LOC_ZUMSKINS, HubArt.Shirt),
        (eMenuType.STORYMODE, TextKeys.LOC_HOME, HubArt.House),
        (eMenuType.EVENTS, TextKeys.LOC_EVENTS, HubArt.Star),
        (eMenuType.ARCADEMODE, TextKeys.LOC_ARCADE_MODE, HubArt.Joystick),
        (eMenuType.PROFILE, TextKeys.PROFILE, HubArt.Person),
    };

    /// <summary>
    /// Makes the tabs in one pass and their badge slots in a second, both from s_navTabs, then the
    /// missions flag and the mazes button. The last two hang on the root instead of the bar, so
    /// hiding the bar leaves them in place.
    /// </summary>
    private static void BuildNavBar(MainMenuScreen s, Transform root)
    {
        var container = UiObject.Create("NavBarContainer", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, NavBarHeight / 2), new Vector2(0, NavBarHeight));
        var panel = container.AddComponent<Image>();
        panel.Sprite = UiArt.Panel();
        panel.Type = ImageType.Sliced;
        s.BottomNavBar_Panel = UiObject.CreateStretched("Panel", container.Transform);
        var barObj = UiObject.CreateStretched("NavTabControl", container.Transform);
        // Kept inactive while the tabs are made, because NavTabControl should not start before its
        // tab array, sprites and badge slots exist. The last line of this method switches it on.
        barObj.SetActive(false);
        var nav = barObj.AddComponent<NavTabControl>();
        nav.selected = UiArt.Button(ZumboTheme.Accent);
        nav.unSelected = UiArt.Button(ZumboTheme.PanelEdge);
        var tabs = new List<NavTabControl.Tab>();
        for (var i = 0; i < s_navTabs.Length; i++)
        {
            var (type, key, icon) = s_navTabs[i];
            // Anchored at its share of the bar, so the tabs spread over a bar of any width.
            var x = (i + 0.5f) / s_navTabs.Length;
            var obj = UiObject.Create(type.ToString(), barObj.Transform, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, NavTabControl.NormalTabSize);
            var image = obj.AddComponent<Image>();
            image.Sprite = nav.unSelected;
            image.Type = ImageType.Sliced;
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = image;
            var iconObj = UiObject.Create("Icon", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(110, 110));
            var iconImage = iconObj.AddComponent<Image>();
            iconImage.Sprite = icon();
            iconImage.PreserveAspect = true;
            iconImage.RaycastTarget = false;
            var label = UiKit.Text(obj.Transform, "Label", T(key), ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0, 0), new Vector2(1, 0.3f), bold: true);
            label.BestFit = true;
            label.BestFitMinSize = ZumboTheme.SizeBadge;
            label.BestFitMaxSize = ZumboTheme.SizeCaption;
            var bottom = UiObject.Create("Selected", obj.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(120, 8));
            bottom.AddComponent<Image>().Sprite = UiArt.White();
            var lockObj = UiObject.Create("Lock", obj.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(48, 48));
            var lockImage = lockObj.AddComponent<Image>();
            lockImage.Sprite = UiArt.Button(ZumboTheme.TextDim);
            lockImage.RaycastTarget = false;
            lockObj.SetActive(false);
            var tab = new NavTabControl.Tab
            {
                Name = type.ToString(),
                Button = button,
                eMenuType = type,
                DefaultActive = type == eMenuType.STORYMODE,
                BottomBG = bottom,
                BottomLabel = label,
                tabIcon = iconImage,
                tabIconrect = iconObj.Rect(),
                lockIcon = lockImage,
            };
            // An unlocked tab runs the handler chosen for its own type, while locked tabs share
            // one answer, OnTabLocked, whatever page they stand for.
            tab.OnTabUnlockedAction.AddListener(PageAction(s, type));
            tab.OnTabLockedAction.AddListener(s.OnTabLocked);
            tabs.Add(tab);
        }

        // Each tab's badge stands in a slot over the tab, drawn after every tab: the selected tab is wider and
        // would otherwise cover the badge of the tab on its left.
        for (var i = 0; i < s_navTabs.Length; i++)
        {
            var type = s_navTabs[i].Type;
            var x = (i + 0.5f) / s_navTabs.Length;
            var slot = UiObject.Create(type + "Badge", barObj.Transform, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, NavTabControl.NormalTabSize);
            // The slot is created with the tab's anchor and normal size, so a badge placed at its
            // corner lines up with the tab. Types without an arm in BadgeFor, such as PROFILE, get
            // BadgeType.DEFAULT.
            s.badges.Add(new BadgeElement { type = BadgeFor(type), parent = slot });
        }

        nav.tabs = tabs.ToArray();
        s.navTab = nav;
        // Below the top bar at the right, where the hub always shows it (the tab bar waits for the story's progress).
        var missions = IconButton(root, "Missions", HubArt.Flag(), new Vector2(1, 1), new Vector2(-ZumboTheme.SafeMargin - 70, -TopBarHeight - 70));
        missions.OnClick.AddListener(s.OnMissionTabClick);
        Modes.Mazes.MyMazesButton.Create(root, TopBarHeight);
        // Reuses the shop offer's badge as the mark for completed missions. It is hidden here and
        // handed to the screen through missionCompletedIndicator.
        var marker = BadgeTemplates.Create(missions.Transform, BadgeType.SHOP_OFFER);
        HubBadges.PlaceAtCorner(marker);
        marker.SetActive(false);
        s.missionCompletedIndicator = marker;
        // Must stay after all the assignments to nav and s.badges above.
        barObj.SetActive(true);
    }

    // The skins tab carries the vanity badge: opening its page consumes it.
    private static BadgeType BadgeFor(eMenuType type) => type switch
    {
        eMenuType.STORE => BadgeType.SHOP_OFFER,
        eMenuType.ZUM_SKINS => BadgeType.VANITY_MENU,
        eMenuType.EVENTS => BadgeType.ADVENTURE_MENU,
        _ => BadgeType.DEFAULT,
    };

    /// <summary>
    /// Maps a page type to the screen's handler, including types that have no tab in s_navTabs,
    /// such as CLASSIC and SETTINGS. A type without an arm falls through to the collections page,
    /// so a new tab needs its own arm here or it will open the wrong page without any error.
    /// </summary>
    private static Action PageAction(MainMenuScreen s, eMenuType type) => type switch
    {
        eMenuType.STORE => s.OnStoreClick,
        eMenuType.ZUM_SKINS => s.OnZumSkinsClick,
        eMenuType.STORYMODE => s.OnStoryModeClick,
        eMenuType.EVENTS => s.OnEventClick,
        eMenuType.ARCADEMODE => s.OnArcadeModeClick,
        eMenuType.CLASSIC => s.OnClassicClick,
        eMenuType.MYMAZE => s.OnMyMazeClick,
        eMenuType.SETTINGS => s.OnSettingModeClick,
        eMenuType.PROFILE => s.OnProfileModeClick,
        _ => s.OnCollectionsClick,
    };

    /// <summary>
    /// Describes the hub's hints as data and hands them to the configuration that Build has
    /// attached to the screen. The hints share one gray backdrop and a few inactive slots that
    /// serve as places for their panels. Priorities go from 10 for the welcome through 8 for the
    /// story hints and 5 for first visits down to 1 for the Christmas hint, and each hint has a
    /// count of 1.
    /// </summary>
    private static void BuildTutorials(MainMenuScreen s, Transform root)
    {
        var gray = UiObject.CreateStretched("TutorialGray", root);
        var grayImage = gray.AddComponent<Image>();
        grayImage.Sprite = UiArt.White();
        grayImage.Color = ZumboTheme.NightDim;
        gray.SetActive(false);
        var slot = UiObject.Create("TutorialSlot", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(900, 420));
        slot.SetActive(false);
        // Every hint's OK (and the Christmas hint's CLOSE) counts its showing and takes it down.
        Action seen = () => TutorialManager.Instance?.OnIncreaseTutorialDisplay();
        // Names no m_pTemplate, unlike the first-visit hints with their hand pointer and the
        // Christmas hint with its own panel.
        var welcome = new TutorialProperties
        {
            m_eType = ETutorialType.MAIN_MENU_FTUE_NEW_USER,
            m_nCount = 1,
            m_nPriority = 10,
            m_pTemplateSlotObj = slot.Rect(),
            m_pPanelGray = gray,
        };
        welcome.m_pOkButtonEvent.AddListener(seen);
        // The modes' first visits point a hand at the play button, over the page's play button area.
        var playSlot = UiObject.Create("TutorialSlotPlay", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(560, 150));
        playSlot.SetActive(false);
        // Differs between calls in the type alone. Each call makes a new entry with its own OK
        // event, so a listener added to one hint does not run for another; the slot and the
        // backdrop are shared.
        TutorialProperties FirstVisit(ETutorialType type)
        {
            var entry = new TutorialProperties
            {
                m_eType = type,
                m_nCount = 1,
                m_nPriority = 5,
                m_pTemplateSlotObj = playSlot.Rect(),
                m_pTemplate = Zumbo.Game.Tutorials.HandPointerTutorial.Create,
                m_pPanelGray = gray,
            };
            entry.m_pOkButtonEvent.AddListener(seen);
            return entry;
        }

        var classic = FirstVisit(ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME);
        var tournament = FirstVisit(ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME);
        var adventure = FirstVisit(ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME);

        // The wardrobe's first visit points at its card on the collection page (the hint is placed over it when it starts).
        var wardrobe = FirstVisit(ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME);

        // The story's hints in the centre: the feature hints (the arcade's and the events' descriptions, the skin to
        // equip) start on the hub only as a hint kept from before (their conditions here answer false) and each lifts
        // what it describes; the next stage's hints start by their own conditions.
        TutorialProperties Feature(ETutorialType type, GameObject at)
        {
            // Takes the slot as an argument because the skin hint stands near the top of the
            // screen while the others use the central one. OK counts the showing, and a caller may
            // add further listeners, as the skin hint does below.
            var entry = new TutorialProperties
            {
                m_eType = type,
                m_nCount = 1,
                m_nPriority = 8,
                m_pTemplateSlotObj = at.Rect(),
                m_pPanelGray = gray,
            };
            entry.m_pOkButtonEvent.AddListener(seen);
            return entry;
        }

        var arcadeDesc = Feature(ETutorialType.STORYMODE_ARCADE_DESC, slot);
        var eventsDesc = Feature(ETutorialType.STORYMODE_EVETNS_DESC, slot);

        // The next story stage's hint, once the stage before is won and until the stage is first played.
        var stage2 = Feature(ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL_2, slot);
        var stage3 = Feature(ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL_3, slot);

        // Over the equipped look's preview, clear of the skins list whose second look it lifts.
        var topSlot = UiObject.Create("TutorialSlotTop", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -560), new Vector2(900, 420));
        topSlot.SetActive(false);
        var skinEquip = Feature(ETutorialType.STORYMODE_ZUMSKIN_EQUIP, topSlot);
        skinEquip.m_pOkButtonEvent.AddListener(s.HubHints.EquipZumSkin);

        // While the Christmas campaign runs, its hint offers the campaign's map (once per run of the app, after the
        // others): PLAY goes there, CLOSE (and the back key) only takes the hint away.
        var xmas = new TutorialProperties
        {
            m_eType = ETutorialType.MAIN_MENU_XMAS_HINT,
            m_nCount = 1,
            m_nPriority = 1,
            m_pTemplateSlotObj = slot.Rect(),
            m_pTemplate = XmasHint,
            m_pPanelGray = gray,
        };
        // Both ways out count the showing: OK also travels to the campaign, while dismissing also
        // records that the announcement was shown. Leaving the count out of either would let that
        // button close the panel without its hint being counted.
        xmas.m_pOkButtonEvent.AddListener(seen);
        xmas.m_pOkButtonEvent.AddListener(s.HubHints.GoToXmasCampaign);
        xmas.m_pDismissButtonEvent.AddListener(s.HubHints.TutorialEventAnnouncementWasShown);
        xmas.m_pDismissButtonEvent.AddListener(seen);
        // A hint takes part only if it is in this list, so a new entry made above has to be added
        // here too. The assignment replaces the whole list rather than adding to it.
        s.HubHints.tutorialsConfiguration!.m_arrTutorialsProperties = new List<TutorialProperties> { welcome, arcadeDesc, eventsDesc, skinEquip, stage2, stage3, classic, tournament, adventure, wardrobe, xmas };
    }

    /// <summary>The Christmas hint's panel: its text over CLOSE (left) and PLAY (right).</summary>
    private static GameObject XmasHint(Transform? parent)
    {
        // Starts from the ordinary hint panel and adapts it: the OK button moves to the right and
        // reads PLAY, and a second button is added at the left. The OK event therefore serves as
        // PLAY.
        var obj = HintWidget.Build<HintWidget>(parent);
        var widget = obj.GetComponent<HintWidget>()!;
        var play = widget.m_pOkButtonContainer!;
        ((RectTransform)play.Transform).AnchoredPosition = new Vector2(160, ZumboTheme.Space3);
        play.GetComponentInChildren<Label>(true)!.Text = T(TextKeys.PLAY);
        var close = UiKit.ChoiceButton(obj.Transform, "Close", ZumboTheme.PanelEdge, new Vector2(260, 120));
        // With a pivot at the bottom centre, the button of width 260 at -160 covers -290 to -30,
        // which keeps it left of the panel's middle; PLAY is centred at +160.
        close.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-160, ZumboTheme.Space3), new Vector2(260, 120));
        close.m_pTextLabel!.Text = T(TextKeys.CLOSE);
        // Handed to the widget while hidden; showing it is left to the widget, which gets it as
        // its dismiss container.
        close.GameObject.SetActive(false);
        widget.m_pDismissButtonContainer = close.GameObject;
        return obj;
    }

    // ---- Page templates ----
    private static MenuPrefab[] PageTemplates(MainMenuScreen s)
    {
        // The home page is entry 0 under the type STORYMODE. The following entries take list.Count
        // as their number, so number and array position agree: STORE is 1 and COLLECTIONS, the
        // last, is 9. Moving an entry changes its number.
        var list = new List<MenuPrefab> { new(0, eMenuType.STORYMODE, p => HomePage(s, p)) };
        foreach (var (type, key) in new[]
        {
            (eMenuType.STORE, TextKeys.MENU_STORE_TITLE), (eMenuType.ZUM_SKINS, TextKeys.LOC_ZUMSKINS), (eMenuType.EVENTS, TextKeys.LOC_EVENTS),
            (eMenuType.ARCADEMODE, TextKeys.LOC_ARCADE_MODE), (eMenuType.MYMAZE, TextKeys.BTN_MAIN_MAZES), (eMenuType.CLASSIC, TextKeys.BTN_MAIN_CLASSIC),
            (eMenuType.SETTINGS, TextKeys.SETTINGS_TITLE), (eMenuType.PROFILE, TextKeys.PROFILE), (eMenuType.COLLECTIONS, HubTexts.LOC_COLLECTIONS),
        })
        {
            // Stores a factory and builds nothing yet. Of the types listed, SETTINGS is the one
            // without an arm and gets the coming-soon page; the text key is used by that fallback
            // alone, so the other pages choose their own titles.
            list.Add(new MenuPrefab(list.Count, type, type switch
            {
                eMenuType.COLLECTIONS => CollectionPageLayout.Create,
                eMenuType.CLASSIC => Modes.ClassicTournament.ClassicMenuScreen.CreatePage,
                eMenuType.STORE => Store.StorePage.Create,
                eMenuType.PROFILE => Meta.ProfileView.CreatePage,
                eMenuType.ZUM_SKINS => Cosmetics.ZumSkinsMenu.CreatePage,
                eMenuType.ARCADEMODE => Modes.Arcade.ArcadeMenuComponent.CreatePage,
                eMenuType.EVENTS => Modes.Adventure.AdventureTouramentMenuLayout.CreatePage,
                eMenuType.MYMAZE => Modes.Mazes.MyMazeMenuComponent.Create,
                _ => p => ComingSoonPage.Create(p, key),
            }));
        }

        return list.ToArray();
    }

    /// <summary>
    /// One order for four things: the cards in the strip, their entries in subMenuPrefab, the dots
    /// and the mode tabs, each of which loops over this table. In this table ARCADEMODE carries the
    /// adventure mode's texts, and ModeCard gives it AdventureModeHandler, whereas the ARCADEMODE
    /// tab of the bottom bar leads to the arcade page.
    /// </summary>
    private static readonly (eMenuType Type, string Key, string Desc, Func<Sprite> Icon)[] s_modes =
    {
        (eMenuType.ARCADEMODE, TextKeys.LOC_ADVENTURE_MODE, HubTexts.LOC_ADVENTURE_MODE_DESC, HubArt.Flag),
        (eMenuType.STORYMODE, TextKeys.LOC_STORY_MODE, HubTexts.LOC_STORY_MODE_DESC, HubArt.Star),
        (eMenuType.CLASSIC, TextKeys.BTN_MAIN_CLASSIC, TextKeys.LOC_CLASSIC_MODE_DESC, HubArt.Hero),
        (eMenuType.TOURNAMENT, TextKeys.BTN_MAIN_TOURNAMENTS, TextKeys.LOC_TOURNAMENT_MODE_DESC, HubArt.Cup),
    };

    /// <summary>The home page: header, the strip of the four mode pages, the mode tabs and the play button.</summary>
    public static GameObject HomePage(MainMenuScreen s, Transform? parent)
    {
        var page = UiObject.CreateStretched("HomePage", parent);
        // Switched off at once, so the controllers added below do not start before their fields
        // are set. The page is also returned inactive; whoever creates it has to activate it.
        page.SetActive(false);
        var home = page.AddComponent<SwipeSubmodeController>();
        home.mainMenuScreen = s;

        var header = UiObject.Create("Header", page.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70), new Vector2(0, 140));
        home.lblMenutTitle = UiKit.Text(header.Transform, "ModeTitle", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, bold: true);
        // A long title (an event's name, a language's longer words) shrinks to fit its room; only a name too long for
        // one line at the smallest size takes two, and the room's height keeps both clear of the event's countdown below.
        home.lblMenutTitle.RectTransform.OffsetMin = new Vector2(ModeTitleInset, ModeTitleMargin);
        home.lblMenutTitle.RectTransform.OffsetMax = new Vector2(-ModeTitleInset, -ModeTitleMargin);
        home.lblMenutTitle.BestFit = true;
        home.lblMenutTitle.BestFitMinSize = ZumboTheme.SizeCaption;
        home.lblMenutTitle.BestFitMaxSize = ZumboTheme.SizeHeading;

        // The free chest waits at the page's top left while it is offered (it hides itself otherwise).
        var chest = Button_FreeChest.Create(page.Transform, "FreeChest", new Vector2(200, 200));
        // At 200 wide and with its centre 100 past the safe margin, the chest's left side falls on
        // the margin itself.
        chest.Rect().AnchorMin = chest.Rect().AnchorMax = new Vector2(0, 1);
        chest.Rect().AnchoredPosition = new Vector2(ZumboTheme.SafeMargin + 100, -150);
        // Covers 134 to 206 below the page's top, between the title's room, which ends at 120, and
        // the strip, which begins at 230. Taller text in any of the three would use up these small
        // gaps.
        var timer = UiObject.Create("Timer", page.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(420, 72));
        home.timerBg = timer.AddComponent<Image>();
        home.timerBg.Sprite = UiArt.Button(Color.White);
        home.timerBg.Type = ImageType.Sliced;
        home.lblTimer = UiKit.Text(timer.Transform, "Time", "", ZumboTheme.SizeCaption, ZumboTheme.Night, bold: true);
        home.timerParent = timer;
        timer.SetActive(false);

        // The strip: a masked view whose content holds one page per mode, side by side; one page wide and centred, so a
        // wider window shows no part of the next page.
        var view = UiObject.Create("Strip", page.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -StripTop - (StripHeight / 2)), new Vector2(ZumboTheme.CanvasWidth, StripHeight));
        // Fully transparent, so the view has a graphic without painting over the page behind it.
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        view.AddComponent<Mask>();
        // The content is one canvas wide although the cards reach over four; they simply extend
        // past its right side and the mask hides them. With the pivot at the left edge, card i
        // starts at i × CanvasWidth, so card 2 fills the view when the content stands two widths
        // to the left.
        var content = UiObject.Create("Content", view.Transform, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(ZumboTheme.CanvasWidth, 0));
        content.Rect().Pivot = new Vector2(0, 0.5f);
        var swipe = view.AddComponent<MenuSwipeController>();
        swipe.menuType = eMenuType.STORYMODE;
        swipe.scrollContent = content.Rect();
        for (var i = 0; i < s_modes.Length; i++)
        {
            var (type, key, desc, icon) = s_modes[i];
            ModeCard(content.Transform, i, type, key, desc, icon);
            // The factory is null because the card has just been made in place. The number equals
            // the card's position in the strip and has to stay so.
            swipe.subMenuPrefab.Add(new MenuPrefab(i, type, null));
        }

        home.menuSwipeController = swipe;
        PageDots(page.Transform);
        // Works out at -230 - 800 + 150 = -880 from the page's top, which lies over the lower part
        // of the strip.
        home.fTUEPromptController = Zumbo.Game.Tutorials.FTUEPromptController.Create(
            page.Transform, new Vector2(0, -StripTop - StripHeight + 150), T(TextKeys.LOC_SWIPE_CONTENT_INFO), HubArt.Arrow(false));
        home.leftArrow = ArrowImage(page.Transform, true);
        home.rightArrow = ArrowImage(page.Transform, false);

        var rowObj = UiObject.Create("ModeTabs", page.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 340), new Vector2(ZumboTheme.CanvasWidth, ModeRowHeight + 60));
        // Inactive until the tabs are assigned and the row's width is updated, in that order;
        // activating it earlier would start the controller without tabs.
        rowObj.SetActive(false);
        var row = rowObj.AddComponent<SwipeModeTabController>();
        row.tabsRectTransform = rowObj.Rect();
        var tabs = new List<SwipeModeTab>();
        for (var i = 0; i < s_modes.Length; i++)
        {
            var (type, key, _, icon) = s_modes[i];
            tabs.Add(ModeTab(rowObj.Transform, i, type, key, icon, type == eMenuType.STORYMODE));
        }

        row.tabs = tabs.ToArray();
        row.UpdateRowWidth();
        rowObj.SetActive(true);
        s.swipeModeTabController = row;
        home.modeTabControl = row;

        var play = UiKit.ChoiceButton(page.Transform, "Play", ZumboTheme.Accent, new Vector2(560, 170));
        // This call has the last word on the size: the button is created 170 high and becomes 150
        // here. Centred 110 above the page's bottom, it covers 35 to 185, on one line with the
        // store and wardrobe buttons.
        play.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(560, 150));
        play.m_pTextLabel!.Text = T(TextKeys.PLAY).ToUpperInvariant();
        play.m_pTextLabel.Color = ZumboTheme.Night;
        play.m_pButtonRelease!.OnClick.AddListener(home.OnPlayButtonClick);
        home.btnPlay = play.GameObject;
        play.GameObject.AddComponent<UIObjectDrawOnTop>();
        // This is the same label that reads PLAY, not a second one, so a text written through
        // lblButtonInfo replaces that word.
        home.lblButtonInfo = play.m_pTextLabel;

        // The tournament's entry price at the play button's right end (only the tournament page shows one).
        var price = UiObject.Create("Price", play.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(150, 90));
        var priceIcon = UiObject.Create("Icon", price.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(35, 0), new Vector2(70, 70)).AddComponent<Image>();
        priceIcon.Sprite = Zumbo.Game.Economy.Rewards.RewardArt.Currency((int)Economy.ECurrencyID.TOKEN);
        priceIcon.PreserveAspect = true;
        priceIcon.RaycastTarget = false;
        home.currencyIcon = priceIcon;
        home.currencyText = UiKit.Text(price.Transform, "Amount", "", ZumboTheme.SizeHeading, ZumboTheme.Night, new Vector2(0.5f, 0), new Vector2(1, 1), bold: true);
        home.currencyParent = price;
        // Hidden along with its icon and amount; the controller receives all three and can fill
        // them before showing the parent.
        price.SetActive(false);
        var store = IconButton(page.Transform, "Store", HubArt.Bag(), new Vector2(0, 0), new Vector2(ZumboTheme.SafeMargin + 80, 110));
        store.OnClick.AddListener(home.OpenStore);
        home.btnStore = store.GameObject;
        var wardrobe = IconButton(page.Transform, "Wardrobe", HubArt.Hero(), new Vector2(1, 0), new Vector2(-ZumboTheme.SafeMargin - 80, 110));
        wardrobe.OnClick.AddListener(home.OpenWardrobe);
        home.btnWardrobe = wardrobe.GameObject;
        // Left of the missions flag, which the hub keeps at the top right below the top bar.
        var daily = IconButton(page.Transform, "DailyRewards", HubArt.Star(), new Vector2(1, 1), new Vector2(DailyRewardsX, -70));
        daily.OnClick.AddListener(home.OpenDailyRewardScreen);
        home.BtnDailyRewards = daily.GameObject;
        // Hidden at first and passed on as BtnDailyRewards. The title's inset reserves its room
        // whether it shows or not, so the title does not jump when it appears.
        daily.GameObject.SetActive(false);
        return page;
    }

    /// <summary>One dot per mode card under the strip; the dot of the card at rest is lit.</summary>
    private static MenuPagination PageDots(Transform page)
    {
        // Distance between the centres of neighbouring dots. Subtracting half of the highest index
        // centres the row: four dots stand at -84, -28, 28 and 84, and a different number of modes
        // stays centred.
        const float step = 56f;
        var row = UiObject.Create("PageDots", page, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -StripTop - StripHeight + 4), new Vector2(s_modes.Length * step, 40));
        var pagination = row.AddComponent<MenuPagination>();
        pagination.paginationSceen = MenuPagination.PaginationSceen.HOME;
        pagination.onColor = ZumboTheme.Text;
        pagination.offColor = ZumboTheme.PanelEdge;
        for (var i = 0; i < s_modes.Length; i++)
        {
            var type = s_modes[i].Type;
            var dot = UiObject.Create(type + "Dot", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - ((s_modes.Length - 1) / 2f)) * step, 0), new Vector2(24, 24)).AddComponent<Image>();
            dot.Sprite = HubArt.Dot();
            dot.RaycastTarget = false;
            // Lights the story's dot as the starting state, matching the mode tab that is marked
            // as default in HomePage. If the starting mode changes, both places have to change.
            dot.Color = type == eMenuType.STORYMODE ? pagination.onColor : pagination.offColor;
            pagination.dots.Add(new MenuPagination.PaginationDot { eMenuType = type, dotImg = dot });
        }

        return pagination;
    }

    /// <summary>
    /// Builds one page of the strip: a full-width card holding a handler for its mode and a panel.
    /// The handler is added before the panel's content because the mode's own layout code needs it
    /// as its target.
    /// </summary>
    private static void ModeCard(Transform content, int index, eMenuType type, string key, string desc, Func<Sprite> icon)
    {
        var w = ZumboTheme.CanvasWidth;
        var card = UiObject.Create(type.ToString(), content, new Vector2(0, 0), new Vector2(0, 1), new Vector2(index * w, 0), new Vector2(w, 0));
        card.Rect().Pivot = new Vector2(0, 0.5f);
        // The handler's class decides which layout is added further down, so a new mode needs an
        // arm here and a matching branch there. With neither it still gets a plain ModePage with
        // picture, name and description.
        ModePage modePage = type switch
        {
            eMenuType.CLASSIC => card.AddComponent<Modes.ClassicTournament.ClassicModeHandler>(),
            eMenuType.TOURNAMENT => card.AddComponent<Modes.ClassicTournament.TournamentModeHandler>(),
            eMenuType.STORYMODE => card.AddComponent<Modes.Story.Screens.StoryModeHandler>(),
            eMenuType.ARCADEMODE => card.AddComponent<Modes.Adventure.AdventureModeHandler>(),
            _ => card.AddComponent<ModePage>(),
        };
        modePage.menuType = type;
        modePage.titleKey = key;
        var panel = UiKit.Panel(card.Transform, new Vector2(w - 160, StripHeight - 80), "Card");
        modePage.ftueDrawOnTopPannels = new[] { panel.GameObject.AddComponent<UIObjectDrawOnTop>() };
        // The tournament fills its whole panel by itself. Returning here keeps the common picture,
        // name and description from being laid under its content.
        if (modePage is Modes.ClassicTournament.TournamentModeHandler tournaments)
        {
            Modes.ClassicTournament.TournamentModeLayout.Build(tournaments, panel);
            return;
        }

        // The panel is 800 - 80 = 720 high. The picture covers 70 to 370 from its top, so it ends
        // 350 above the bottom, just clear of the name, whose area reaches up to 0.48 × 720 =
        // 345.6. The description stays below 0.3 × 720 = 216, under the name's lower edge at
        // 237.6.
        var picture = UiObject.Create("Picture", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(300, 300));
        var image = picture.AddComponent<Image>();
        image.Sprite = icon();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var title = UiKit.Text(panel, "Name", T(key).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.33f), new Vector2(1, 0.48f), bold: true);
        title.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space5, 0);
        title.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space5, 0);
        var body = UiKit.Text(panel, "Description", T(desc), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.05f), new Vector2(1, 0.3f));
        body.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space6, 0);
        body.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space6, 0);
        // Runs after the common content, so what a mode adds is made later and stands in front of
        // the picture and texts.
        if (modePage is Modes.ClassicTournament.ClassicModeHandler classic)
        {
            Modes.ClassicTournament.ClassicPanelLayout.Build(classic, panel);
        }
        else if (modePage is Modes.Story.Screens.StoryModeHandler story)
        {
            Modes.Story.Screens.StoryModeLayout.Build(story, panel);
        }
        else if (modePage is Modes.Adventure.AdventureModeHandler adventure)
        {
            Modes.Adventure.AdventureModeLayout.Build(adventure, panel);
        }
    }

    private static SwipeModeTab ModeTab(Transform row, int index, eMenuType type, string key, Func<Sprite> icon, bool isDefault)
    {
        var size = new Vector2(286.7f, ModeRowHeight);
        // Centres exactly four tabs: indices 0 to 3 give about -430, -143, 143 and 430. The 1.5 is
        // fixed and does not follow the length of s_modes, unlike the dots, so it has to be
        // changed when a mode is added or removed.
        var x = (index - 1.5f) * size.X;
        var bgObj = UiObject.Create(type + "Tab", row, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 20), size);
        var bg = bgObj.AddComponent<Image>();
        bg.Sprite = UiArt.Button(ZumboTheme.Panel);
        bg.Type = ImageType.Sliced;
        var button = bgObj.AddComponent<Button>();
        button.TargetGraphic = bg;
        var iconObj = UiObject.Create("Icon", bgObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(140, 140));
        var iconImage = iconObj.AddComponent<Image>();
        iconImage.Sprite = icon();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var lockBadge = UiObject.Create("Lock", bgObj.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-44, -44), new Vector2(72, 72));
        var lockImage = lockBadge.AddComponent<Image>();
        lockImage.Sprite = UiArt.Padlock();
        lockImage.PreserveAspect = true;
        lockImage.RaycastTarget = false;
        lockBadge.SetActive(false);
        // Belongs to the row and not to the tab's face, so moving or scaling the face leaves the
        // label where it is. It repeats the tab's x for that reason and starts hidden, as the tick
        // and the lock do; the controller gets all of them through the returned SwipeModeTab.
        var label = UiObject.Create("Label", row, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -ModeRowHeight / 2 - 14), new Vector2(size.X, 52));
        var text = UiKit.Text(label.Transform, "Text", T(key).ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.Warn, bold: true);
        text.BestFit = true;
        text.BestFitMinSize = ZumboTheme.SizeBadge;
        text.BestFitMaxSize = ZumboTheme.SizeCaption;
        label.SetActive(false);
        var tick = UiObject.Create("Tick", bgObj.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(120, 10));
        tick.AddComponent<Image>().Sprite = UiArt.Button(ZumboTheme.Accent);
        var marker = tick.AddComponent<TickMarkAnimation>();
        tick.SetActive(false);
        return new SwipeModeTab
        {
            bgRect = bgObj.Rect(),
            onModeButtonClick = button,
            eMenuType = type,
            Icon = iconImage,
            LockBadge = lockBadge,
            bottomLableParent = label,
            arrows = new[] { marker },
            DefaultActive = isDefault,
        };
    }

    /// <summary>
    /// Both arrows share this code and differ in side and sprite. The y position is the strip's
    /// middle, -230 - 400 = -630. No click listener is added here; the home page's controller
    /// receives the object as leftArrow or rightArrow.
    /// </summary>
    private static GameObject ArrowImage(Transform parent, bool left)
    {
        var obj = UiObject.Create(left ? "LeftArrow" : "RightArrow", parent, new Vector2(left ? 0 : 1, 1), new Vector2(left ? 0 : 1, 1), new Vector2(left ? 40 : -40, -StripTop - (StripHeight / 2)), new Vector2(64, 96));
        var image = obj.AddComponent<Image>();
        image.Sprite = HubArt.Arrow(left);
        image.PreserveAspect = true;
        obj.AddComponent<Button>().TargetGraphic = image;

        // While the modes are locked the arrow wears a padlock, so its answer (the lock notice) is foreseen.
        var padlock = UiObject.Create("Lock", obj.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(56, 56));
        var padlockImage = padlock.AddComponent<Image>();
        padlockImage.Sprite = UiArt.Padlock();
        padlockImage.PreserveAspect = true;
        padlockImage.RaycastTarget = false;
        padlock.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Makes a square button of the minimum touch size at a single anchor point, with position as
    /// the offset from it. The caller adds the click listener. The face receives the taps, and the
    /// icon has its raycast off so that it does not take them from the button.
    /// </summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position)
    {
        var obj = UiObject.Create(name, parent, anchor, anchor, position, new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch));
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        var iconObj = UiObject.CreateStretched("Icon", obj.Transform);
        // Insets of 18 on all sides leave the icon MinTouch - 36 units each way, inside the
        // button's face.
        iconObj.Rect().OffsetMin = new Vector2(18, 18);
        iconObj.Rect().OffsetMax = new Vector2(-18, -18);
        var image = iconObj.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Adds a labelled button whose position is read in one of two ways. With top set, anchor and
    /// pivot are the parent's and the button's top centre, so y = -140 puts the upper edge 140
    /// below the parent's top; otherwise both are centres and (0, 0) means the middle of the
    /// parent.
    /// </summary>
    public static ButtonSelectionInPopup Choice(RectTransform parent, string name, string label, Color fill, Vector2 position, Vector2 size, Action action, bool top = false)
    {
        var b = UiKit.ChoiceButton(parent, name, fill, size);
        var anchor = top ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f);
        b.Rect().Set(anchor, anchor, top ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0.5f), position, size);
        b.m_pTextLabel!.Text = label;
        b.m_pButtonRelease!.OnClick.AddListener(action);
        return b;
    }
}

/// <summary>A page of a mode that is not built yet: its name, and the coming-soon popup each time it is shown.</summary>
public sealed class ComingSoonPage : Behaviour
{
    /// <summary>
    /// Fires on each activation, which is how returning to the page brings the popup up again.
    /// </summary>
    protected override void OnEnable() => ComingSoonPopup.Show();

    public static GameObject Create(Transform? parent, string titleKey)
    {
        var page = UiObject.CreateStretched("Page_" + titleKey, parent);
        // Has to come before the component is added at the end: on an active page, adding it would
        // open the popup while the page is still being built.
        page.SetActive(false);
        var panel = UiKit.Panel(page.Transform, new Vector2(960, 600));
        UiKit.Text(panel, "Name", GlobalTextsManager.TXT.GetString(titleKey).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.5f), new Vector2(1, 0.9f), bold: true);
        UiKit.Text(panel, "Soon", GlobalTextsManager.TXT.GetString(TextKeys.COMING_SOON), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.1f), new Vector2(1, 0.5f));
        page.AddComponent<ComingSoonPage>();
        return page;
    }
}
