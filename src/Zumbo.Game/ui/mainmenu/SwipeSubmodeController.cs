/*
 * Connects the home page's tab row, page strip and header. OnEnable subscribes to all three and
 * OnDisable undoes it: a tab tap reaches OnSubScreenMenuChange and scrolls the strip, while a
 * settled swipe reaches OnSwipeScreenChange and only updates the tab row. Mode pages send a
 * MenuHeader through the static event, and OnMenuTitleChanged shows it only when it belongs to the
 * mode on show. The accepted header then decides which page OnPlayButtonClick starts. The store,
 * wardrobe and daily rewards open through one shared check.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The header a mode page publishes: its title, countdown, whether it is live and the price of a play.</summary>
public sealed class MenuHeader
{
    public string strTitle = "";
    public eMenuType menuType = eMenuType.NONE;
    /// <summary>
    /// Matters only for ARCADEMODE and TOURNAMENT, where false hides the play button; other modes
    /// stay playable.
    /// </summary>
    public bool isLiveEvent;
    /// <summary>
    /// Read only for TOURNAMENT; null leaves the price text and icon as an earlier header set them.
    /// </summary>
    public (int Id, int amount)? itemSimple;
    public bool canShowTimer;
}

/// <summary>
/// The home page: keeps its row of mode tabs, its strip of mode pages and the header of the mode on show in
/// step, and opens the store, the wardrobe and the daily rewards. Tab tap → strip scrolls; swipe settles → tab
/// row follows without scrolling the strip again.
/// </summary>
public sealed class SwipeSubmodeController : Behaviour
{
    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    public const string SwipeFtueKey = "IS_SWIPE_FTUE_SHOWN";

    internal SwipeModeTabController? modeTabControl;
    internal MenuSwipeController? menuSwipeController;
    internal Zumbo.Game.Tutorials.FTUEPromptController? fTUEPromptController;
    private UIObjectDrawOnTop[] ftueDrawOnTopPannels = Array.Empty<UIObjectDrawOnTop>();
    private bool isFTUEPromptShown;
    /// <summary>
    /// NONE until a mode is first reported or opened, which lets both change handlers tell that
    /// first report from a move by the player.
    /// </summary>
    private eMenuType currentMenuType = eMenuType.NONE;
    private Dictionary<eMenuType, Func<Transform?, GameObject>?> subMenuDict = new();
    /// <summary>
    /// Last header that passed the filter in OnMenuTitleChanged; OnPlayButtonClick goes by this
    /// one, not by currentMenuType.
    /// </summary>
    private MenuHeader? menuHeader;
    internal MainMenuScreen? mainMenuScreen;
    internal Label? lblMenutTitle;
    internal Label? lblTimer;
    internal Image? timerBg;
    internal GameObject? timerParent;
    private Color limitedTimeLiveBgColor = ZumboTheme.Good;
    private Color limitedTimeComingSoonBgColor = ZumboTheme.TextDim;
    internal GameObject? currencyParent;
    internal Label? currencyText;
    internal Image? currencyIcon;
    internal Label? lblButtonInfo;
    internal GameObject? btnPlay;
    internal GameObject? btnWardrobe;
    internal GameObject? btnStore;
    internal GameObject? BtnDailyRewards;
    internal GameObject? leftArrow;
    internal GameObject? rightArrow;

    /// <summary>Every shown home page hears every mode page's header (the mode pages raise it).</summary>
    // Class-wide event, as the game names it; the listeners are kept per host.
    public static event Action<MenuHeader>? OnHeaderChanged
    {
        // The listener list belongs to the host that is current at the call, so adding and
        // removing must happen under the same host.
        add => EngineHost.Current.State<MainMenuState>().OnHeaderChanged += value;
        remove => EngineHost.Current.State<MainMenuState>().OnHeaderChanged -= value;
    }

    public static void RaiseHeaderChanged(MenuHeader header) => EngineHost.Current.State<MainMenuState>().OnHeaderChanged?.Invoke(header);

    public IReadOnlyDictionary<eMenuType, Func<Transform?, GameObject>?> SubMenuDict => subMenuDict;

    protected override void Awake()
    {
        var main = ScreenMenu.Of(this)?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);
        if (main != null)
        {
            mainMenuScreen = main;
            // A tab row already assigned is kept. This has to come before the slider hookup below,
            // which reads modeTabControl.
            modeTabControl ??= main.swipeModeTabController;
        }

        if (menuSwipeController != null && modeTabControl?.hudSlider != null)
        {
            menuSwipeController.SetHudSLider(modeTabControl.hudSlider);
        }

        // The page arrows turn the strip a page, as a swipe does (or say what opens it while it is locked).
        leftArrow?.GetComponent<Button>()?.OnClick.AddListener(() => menuSwipeController?.StepPage(-1));
        rightArrow?.GetComponent<Button>()?.OnClick.AddListener(() => menuSwipeController?.StepPage(1));
    }

    protected override void OnEnable()
    {
        OnHeaderChanged += OnMenuTitleChanged;
        LogicEventManager.StartListening(ScreenSizeChangedName, FrameTitle);
        if (modeTabControl != null)
        {
            modeTabControl.onSubScreenChanged += OnSubScreenMenuChange;
        }

        if (menuSwipeController != null)
        {
            menuSwipeController.OnSwipeScreenChanged += OnSwipeScreenChange;
        }

        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (menuSwipeController != null)
        {
            subMenuDict = menuSwipeController.GetSubMenuDic();
        }

        modeTabControl?.UpdateView();
        CheckSwipeFtue();

        // The window may have been resized while another page showed.
        FrameTitle(EventData.EmptyEventData);
        var unlocked = MainMenuScreen.CanAccessModes();
        // While the modes are locked the store and wardrobe buttons vanish, whereas the arrows
        // remain and gain their Lock child. The state is read afresh on each enable.
        btnWardrobe?.SetActive(unlocked);
        btnStore?.SetActive(unlocked);
        leftArrow?.Transform.Find("Lock")?.GameObject.SetActive(!unlocked);
        rightArrow?.Transform.Find("Lock")?.GameObject.SetActive(!unlocked);
    }

    /// <summary>
    /// Uses the same fields as OnEnable, so replacing modeTabControl or menuSwipeController while
    /// enabled would leave the handler on the old object.
    /// </summary>
    protected override void OnDisable()
    {
        OnHeaderChanged -= OnMenuTitleChanged;
        LogicEventManager.StopListening(ScreenSizeChangedName, FrameTitle);
        if (modeTabControl != null)
        {
            modeTabControl.onSubScreenChanged -= OnSubScreenMenuChange;
        }

        if (menuSwipeController != null)
        {
            menuSwipeController.OnSwipeScreenChanged -= OnSwipeScreenChange;
        }
    }

    /// <summary>
    /// Going from NONE to CLASSIC keeps the prompt, as does CLASSIC to CLASSIC; CLASSIC to
    /// STORYMODE ends it.
    /// </summary>
    public void OnSubScreenMenuChange(eMenuType type, int index)
    {
        // The strip settling on the page it shows is no move of the player's: the prompt stays.
        if (currentMenuType != eMenuType.NONE && type != currentMenuType)
        {
            ResetSwipeFtue();
        }

        currentMenuType = type;
        menuSwipeController?.UpdateScrollbar(index);
    }

    public void OnSwipeScreenChange(eMenuType type, int index)
    {
        if (currentMenuType != eMenuType.NONE && type != currentMenuType)
        {
            ResetSwipeFtue();
        }

        currentMenuType = type;
        // False keeps the row from invoking onSubScreenChanged, which would send the strip a
        // scroll request for the page it has just settled on.
        modeTabControl?.UpdateModeTab(type, false);
    }

    public void OpenStorySubMode() => OpenSubMode(eMenuType.STORYMODE);

    public void OpenAdventureSubMode() => OpenSubMode(eMenuType.ARCADEMODE);

    public void OpenClassicSubMode() => OpenSubMode(eMenuType.CLASSIC);

    public void OpenTournamentSubMode() => OpenSubMode(eMenuType.TOURNAMENT);

    private void OpenSubMode(eMenuType type)
    {
        // Set before UpdateModeTab, whose onSubScreenChanged call runs OnSubScreenMenuChange at
        // once: the type then already matches, so opening a mode from code leaves the swipe prompt
        // up.
        currentMenuType = type;
        modeTabControl?.UpdateModeTab(type, true);
        if (modeTabControl != null)
        {
            // UpdateModeTab returns early when the tab is already selected and then scrolls
            // nothing, so the strip is moved here as well. The index is read only now because the
            // call above may have changed it.
            menuSwipeController?.UpdateScrollbar(modeTabControl.currentTabIndex);
        }
    }

    /// <summary>The header's countdown, given as characters (kept by the label, so a changing countdown allocates nothing).</summary>
    public void UpdateHeaderTimer(ReadOnlySpan<char> time) => lblTimer?.SetText(time);

    public eMenuType GetCurrentMode() => currentMenuType;

    public eMenuType GetCurretnMenuType() => currentMenuType;

    private static string ScreenSizeChangedName => LogicEventManager.GetEventName(ELogicEventType.SCREEN_SIZE_CHANGED);

    /// <summary>The butterflies beside the title are kept clear of it as drawn, which a resized window changes as much as a new title.</summary>
    private void FrameTitle(EventData _)
    {
        if (lblMenutTitle != null)
        {
            MainMenuDecorations.FrameTitle(mainMenuScreen?.HomeDecorations, lblMenutTitle);
        }
    }

    public void OnMenuTitleChanged(MenuHeader header)
    {
        if (mainMenuScreen == null)
        {
            // The blank header has menuType NONE, so a play tap is refused until a matching header
            // arrives.
            menuHeader = new MenuHeader();
            mainMenuScreen = ScreenMenu.Of(this)?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);
        }

        // A header for a mode not on show is dropped whole, so the last accepted title, price and
        // play target stay.
        if (mainMenuScreen == null || header.menuType != mainMenuScreen.GetHomeSubMenuType())
        {
            return;
        }

        // Arrow visibility is tied to mode types, not to page positions, so a new page order needs
        // these two conditions changed.
        leftArrow?.SetActive(header.menuType != eMenuType.ARCADEMODE);
        rightArrow?.SetActive(header.menuType != eMenuType.TOURNAMENT);
        menuHeader = header;
        if (lblMenutTitle != null)
        {
            lblMenutTitle.Text = header.strTitle.ToUpperInvariant();
            FrameTitle(EventData.EmptyEventData);
        }

        // Shown again first, because an earlier timed header may have hidden it; only a timed mode
        // that is not live hides it below.
        btnPlay?.SetActive(true);
        var timed = header.menuType is eMenuType.TOURNAMENT or eMenuType.ARCADEMODE;
        timerParent?.SetActive(timed && header.canShowTimer);
        if (timed)
        {
            if (timerBg != null)
            {
                timerBg.Color = header.isLiveEvent ? limitedTimeLiveBgColor : limitedTimeComingSoonBgColor;
            }

            if (!header.isLiveEvent)
            {
                btnPlay?.SetActive(false);
            }
        }

        if (lblButtonInfo != null)
        {
            var key = header.menuType == eMenuType.ARCADEMODE ? TextKeys.LOC_START : TextKeys.PLAY;
            lblButtonInfo.Text = GlobalTextsManager.TXT.GetString(key).ToUpperInvariant();
        }

        currencyParent?.SetActive(header.menuType == eMenuType.TOURNAMENT);
        if (header.menuType == eMenuType.TOURNAMENT && header.itemSimple is { } price)
        {
            if (currencyText != null)
            {
                currencyText.Text = price.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            // The currency's menu picture from its item settings; without settings the icon stays as it is.
            if (currencyIcon != null && PriceIcon(price.Id) is { } icon)
            {
                currencyIcon.Sprite = icon;
            }
        }
    }

    /// <summary>
    /// Gives null without item settings, so the caller keeps the old icon. With settings, a named
    /// menu sprite that the library has wins; an empty or unknown name falls back to the currency's
    /// reward art.
    /// </summary>
    private static Sprite? PriceIcon(int currencyId)
    {
        var settings = Economy.EconomyManager.Instance?.m_itemsSettingsData_Local?.GetItemSettings(Economy.EItemType.CURRENCY, currencyId);
        if (settings == null)
        {
            return null;
        }

        return !string.IsNullOrEmpty(settings.spriteAssocMenu) && Zumbo.Engine.Imaging.SpriteLibrary.Current.TryGet(settings.spriteAssocMenu, out var named)
            ? named
            : Economy.Rewards.RewardArt.Currency(currencyId);
    }

    /// <summary>The play button: the page of the header's mode plays it.</summary>
    public void OnPlayButtonClick()
    {
        // Needs an accepted header and the page dictionary that OnEnable takes from the strip; if
        // either is missing the tap is logged and nothing plays.
        if (menuHeader == null || menuHeader.menuType == eMenuType.NONE || subMenuDict.Count == 0)
        {
            EngineLog.Error("Menu Header is not set");
            return;
        }

        // Three modes map to themselves and any remaining type to TOURNAMENT, so a new menu type
        // would start the tournament page unless listed here.
        var page = FindModePage(menuHeader.menuType == eMenuType.ARCADEMODE || menuHeader.menuType == eMenuType.STORYMODE || menuHeader.menuType == eMenuType.CLASSIC
            ? menuHeader.menuType
            : eMenuType.TOURNAMENT);
        page?.OnPlayButtonClick();
    }

    /// <summary>
    /// Looks only at direct children of the strip's content and returns the first ModePage of the
    /// type; null without a strip or a match, which makes the play tap do nothing.
    /// </summary>
    public ModePage? FindModePage(eMenuType type)
    {
        var content = menuSwipeController?.scrollContent;
        if (content == null)
        {
            return null;
        }

        for (var i = 0; i < content.ChildCount; i++)
        {
            var page = content.GetChild(i).GameObject.GetComponent<ModePage>();
            if (page != null && page.menuType == type)
            {
                return page;
            }
        }

        return null;
    }

    public void OpenStore() => OpenIfOnline(EMenuScreenType.MENU_SCREEN_STORE);

    public void OpenWardrobe() => OpenIfOnline(EMenuScreenType.MENU_SCREEN_WARDROBE);

    public void OpenDailyRewardScreen() => OpenIfOnline(EMenuScreenType.MENU_SCREEN_DAILY_REWARDS);

    private static void OpenIfOnline(EMenuScreenType type)
    {
        // The connection is checked before anything else, so an offline player gets the network
        // feedback and never the coming-soon notice.
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            return;
        }

        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return;
        }

        // The store, wardrobe and daily rewards are later screens: until they exist the player is told so.
        if (!menu.IsScreenAvailable(type))
        {
            ComingSoonPopup.Show();
            return;
        }

        menu.SetNextScreen(type, true, true);
    }

    private void CheckSwipeFtue()
    {
        // Locked modes return without writing the key, so the prompt waits for the first enable
        // after access is granted.
        if (!MainMenuScreen.CanAccessModes() || Store_.GetIntOrDefault(SwipeFtueKey) == 1)
        {
            return;
        }

        // Stored before the prompt appears, so it counts as seen even if the page closes before
        // the player swipes; isFTUEPromptShown alone tracks that it is still up.
        Store_.SetInt(SwipeFtueKey, 1);
        isFTUEPromptShown = true;
        fTUEPromptController?.ShowInputPrompt();
        for (var i = 0; i < ftueDrawOnTopPannels.Length; i++)
        {
            ftueDrawOnTopPannels[i].SetSortingOrderLayer(i == 0 ? ESortingOrderLayer.SORTING_ORDER_LAYER_TUTORIALS : ESortingOrderLayer.SORTING_ORDER_LAYER_HIGHLIGHT_OBJECTS_FOR_TUTORIALS);
            ftueDrawOnTopPannels[i].DrawOnTop(true, false);
        }
    }

    private void ResetSwipeFtue()
    {
        // Both change handlers call this on each real mode change; the flag lets only the first
        // one after the prompt do the clean-up.
        if (!isFTUEPromptShown)
        {
            return;
        }

        isFTUEPromptShown = false;
        fTUEPromptController?.ResetInputPrompt();
        foreach (var panel in ftueDrawOnTopPannels)
        {
            panel.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_DEFAULT);
            panel.DrawOnTop(false, false);
        }
    }
}
