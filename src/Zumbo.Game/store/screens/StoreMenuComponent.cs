using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// The store body, placed by the main menu as its STORE page: each time it shows it asks for the skin inventory,
/// rebuilds its offer lists and shows one tab of them (special packs, tokens, gems, tickets, looks) in a grid of
/// store cells, under the carousel of the day's pool (free tokens, golden heart, today's look, restore). A
/// reply that arrives after the player moved to another tab redraws nothing.
/// </summary>
public sealed class StoreMenuComponent : QvBehaviour
{
    private IAPManager Iap => IAPManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    public const float xCellSize = 265;
    public const float xSpacing = 50;
    public const int columnConstraint = 3;

    /// <summary>Where the grid ends at the bottom of the page, and where it ends above the cross-promotion area.</summary>
    private const float GridBottom = 0.04f;
    private const float GridBottomAboveCrossPromo = StoreCrossPromoSlot.Height + 0.015f;

    internal ScrollList? scrollList;
    private GameObject? errorPanel;
    private Label? tabText;
    internal StoreOfferLists? lists;
    private DailyOfferPool? pool;
    private StoreSpecialOfferController? storeSpecialOfferController;
    private bool m_bRefresh;
    private bool isTabClicked;
    internal StoreTab storeTab;
    private int m_tabVersion;
    private Action<EventData>? m_aRefreshOffersListener;
    private RectTransform? m_scrollView;

    /// <summary>The cross-promotion area under the grid and what fills it; hidden until an entry is ready.</summary>
    internal GameObject? crossPromoAdParent;
    internal Ads.CrossPromo.CrossPromoStoreManager? crossPromoStoreManager;

    /// <summary>The tab on show: 0 packs, 1 looks, 2 tokens, 3 gems, 4 tickets.</summary>
    public int CurrentTab { get; private set; } = -1;

    /// <summary>The tab bar's buttons by tab: 0 packs, 1 looks, 2 tokens, 3 gems, 4 tickets.</summary>
    internal ButtonRelease?[] tabButtons = new ButtonRelease?[5];

    private static TextsData T => GlobalTextsManager.TXT;

    public static GameObject CreatePage(Transform? parent)
    {
        var page = UiObject.CreateStretched("Page_STORE", parent);
        page.SetActive(false);
        var store = page.AddComponent<StoreMenuComponent>();
        store.storeSpecialOfferController = StoreSpecialOfferController.Create(page.Transform, new Vector2(0.02f, 0.6f), new Vector2(0.98f, 0.86f));
        var tabs = UiObject.Create("Tabs", page.Transform, new Vector2(0.02f, 0.53f), new Vector2(0.98f, 0.59f), Vector2.Zero, Vector2.Zero);
        var names = new (string Key, Action Click, int Tab)[]
        {
            ("STORE_TAB_SPECIAL", store.OnClickSpecialPacksTab, 0), ("STORE_TAB_TOKENS", store.OnClickTokensTab, 2), ("STORE_TAB_GEMS", store.OnClickGemsTab, 3),
            ("STORE_TAB_TICKETS", store.OnClickTicketTab, 4), ("STORE_TAB_SKINS", store.OnClickSkinTab, 1),
        };
        for (var i = 0; i < names.Length; i++)
        {
            var tab = UiKit.ReleaseButton(tabs.Transform, "Tab" + i, T.GetString(names[i].Key), ZumboTheme.PanelEdge, new Vector2(200, 110), names[i].Click);
            tab.Rect().AnchorMin = tab.Rect().AnchorMax = new Vector2((i + 0.5f) / names.Length, 0.5f);
            if (tab.GameObject.GetComponentInChildren<Label>(true) is { } label)
            {
                // One size for every tab's name: best fit alone made the short names larger than the long ones.
                label.FontSize = label.BestFitMaxSize = ZumboTheme.SizeCaption;
            }

            store.tabButtons[names[i].Tab] = tab;
        }

        store.tabText = UiKit.Text(page.Transform, "TabTitle", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.48f), new Vector2(0.95f, 0.53f), true);
        var view = UiObject.Create("ScrollView", page.Transform, new Vector2(0.02f, GridBottom), new Vector2(0.98f, 0.48f), Vector2.Zero, Vector2.Zero);
        view.AddComponent<RectMask>();
        var content = UiObject.Create("Content", view.Transform);
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(xCellSize, ListItemStore.CellHeight);
        grid.Spacing = new Vector2(xSpacing, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columnConstraint;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<CustomScrollRect>();
        scroll.Content = content.Rect();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        view.SetActive(false);
        var list = view.AddComponent<ScrollList>();
        list.scrollParent = content.Rect();
        list.cellPrefab = ListItemStore.Template;
        list.storeSpecialPackPrefab = ListItemSpecialPack.Template;
        view.SetActive(true);
        store.scrollList = list;
        store.m_scrollView = view.Rect();
        store.crossPromoAdParent = StoreCrossPromoSlot.Build(page.Transform, out var crossPromo);
        store.crossPromoStoreManager = crossPromo;
        var error = UiObject.CreateStretched("Offline", page.Transform);
        UiKit.Text(error.Transform, "Text", T.GetString(TextKeys.CONNECTION_ERROR_TITLE), ZumboTheme.SizeBody, ZumboTheme.Bad, new Vector2(0, 0.45f), new Vector2(1, 0.6f), true);
        error.SetActive(false);
        store.errorPanel = error;
        return page;
    }

    protected override void Awake()
    {
        base.Awake();
        lists = new StoreOfferLists(Offers, RewardedVideoEndedCallback, TokenRewardedVideoEndedCallback);
        pool = new DailyOfferPool(lists, Offers, GameObject.Host.Random, Modes.Story.StoryModeManager.For(GameObject.Host));
        m_aRefreshOffersListener = _ => RefreshOffersOnEvent();
        LogicEventManager.StartListening(ELogicEventType.REFRESH_SHOP_OFFERS.ToString(), m_aRefreshOffersListener);
    }

    protected override void OnDestroy()
    {
        if (m_aRefreshOffersListener != null)
        {
            LogicEventManager.StopListening(ELogicEventType.REFRESH_SHOP_OFFERS.ToString(), m_aRefreshOffersListener);
        }

        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Iap.RetryPending();
        Zumbo.Game.Foundation.EventsManager.instance.AddListener<SkinPurchase>(OnSkinPurchase);
        StartRoutine(RefreshSoon());
        ConsumeOfferBadge();
        InitStoreCrossPromo();
    }

    /// <summary>The store-offer badge counts as seen today once the store shows: its time is stored and it is reset.</summary>
    private void ConsumeOfferBadge()
    {
        if (UI.Framework.BadgesManager.Of(GameObject.Host) is not { } badges || !badges.IsBadgeAvailable(UI.Framework.BadgeType.SHOP_OFFER))
        {
            return;
        }

        PlayerSettingsManager.Record.offerBadgeShownTime = ServerTime.UnixNow;
        badges.UpdateStoreBadgeVisibility();
        badges.ResetBadge(UI.Framework.BadgeType.SHOP_OFFER, false);
    }

    /// <summary>Hides the cross-promotion area, then fills and shows it once the hub's manager has a store entry.</summary>
    public void InitStoreCrossPromo()
    {
        ShowCrossPromoArea(false);
        if (MenuManager.Of(GameObject.Host)?.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)?.CrossPromotionManager is { } manager)
        {
            StartRoutine(ShowCrossPromotionPopup(manager));
        }
    }

    /// <summary>Waits in 1 s steps for the entries and their pictures; shows the area when one is for the store.</summary>
    public IEnumerator ShowCrossPromotionPopup(Ads.CrossPromo.CrossAdPromotionManager manager)
    {
        var ready = false;
        yield return Ads.CrossPromo.CrossPromoHomeFlow.WaitForStore(manager, r => ready = r);
        if (ready && crossPromoStoreManager != null)
        {
            crossPromoStoreManager.Init(manager, null);
            ShowCrossPromoArea(true);
        }
    }

    private void ShowCrossPromoArea(bool show)
    {
        crossPromoAdParent?.SetActive(show);
        if (m_scrollView != null)
        {
            m_scrollView.AnchorMin = new Vector2(m_scrollView.AnchorMin.X, show ? GridBottomAboveCrossPromo : GridBottom);
        }
    }

    protected override void OnDisable()
    {
        Zumbo.Game.Foundation.EventsManager.instance.RemoveListener<SkinPurchase>(OnSkinPurchase);
        base.OnDisable();
    }

    private IEnumerator RefreshSoon()
    {
        yield return new WaitForSeconds(0.5f);
        m_bRefresh = true;
    }

    protected override void Update()
    {
        if (m_bRefresh)
        {
            m_bRefresh = false;
            RefreshUI();
        }
    }

    private void OnSkinPurchase(SkinPurchase e) => RefreshUI();

    /// <summary>
    /// New offers (or a wallet, a bought or ended pack): the lists are rebuilt from what the offers manager holds and
    /// the tab on show is redrawn, without asking the backend again; a refresh that asked again would store new
    /// offers and so raise this event once more, for ever.
    /// </summary>
    public void RefreshOffersOnEvent()
    {
        if (!GameObject.ActiveInHierarchy || lists == null || CurrentTab < 0)
        {
            return;
        }

        lists.RefreshAll(null);
        RedrawCurrentTab();
    }

    private void RedrawCurrentTab()
    {
        switch (CurrentTab)
        {
            case 0:
                Draw(lists!.storeSpecialPacks, true);
                break;
            case 1:
                Draw(lists!.storeSkinOffers, false);
                break;
            default:
                ShowTab(CurrentTab);
                break;
        }
    }

    /// <summary>Runs the handler of a tab: 0 packs, 1 looks, 2 tokens, 3 gems, 4 tickets.</summary>
    private void ShowTab(int tab)
    {
        Action handler = tab switch
        {
            1 => OnClickSkinTab,
            2 => OnClickTokensTab,
            3 => OnClickGemsTab,
            4 => OnClickTicketTab,
            _ => OnClickSpecialPacksTab,
        };
        handler();
    }

    /// <summary>Online: the skin inventory, then every list, then the tab asked for (or the one on show).</summary>
    public void RefreshUI()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            errorPanel?.SetActive(true);
            return;
        }

        errorPanel?.SetActive(false);
        GetVanityData(inventory =>
        {
            if (!IsAlive)
            {
                return;
            }

            lists!.RefreshAll(inventory);
            if (inventory is { Count: > 0 })
            {
                RefreshPoolOfOffers(inventory);
            }

            SetDefaultTab();
        });
    }

    /// <summary>The day's pool, shown by the carousel (which saves the day's offers).</summary>
    public void RefreshPoolOfOffers(IReadOnlyDictionary<SkinType, List<VanityItemInfo>> inventory) =>
        storeSpecialOfferController?.Init(pool!.RefreshPoolOfOffers(inventory));

    /// <summary>A free in-app offer paid with a video was granted: what it gave, in the congratulation popup.</summary>
    public void RewardedVideoEndedCallback(Offer offer)
    {
        var item = offer.GetFirstReceiveItem();
        ShowCongratulations(item?.amount ?? 0);
    }

    /// <summary>A free token offer was granted: its tokens, in the congratulation popup.</summary>
    public void TokenRewardedVideoEndedCallback(TokenOffersConfiguration offer) => ShowCongratulations(offer.Value);

    private static void ShowCongratulations(long amount)
    {
        var description = T.GetString("LOC_STORE_EARNED_AD").Replace("$Y$", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (MenuManager.Instance?.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false) is { } main && MenuManager.Instance.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN)
        {
            main.ShowingPopupInTabMenu = true;
        }

        MenuCustomPopupsBuilder.CustomPopup(T.GetString("CONGRATULATIONS_PAGE_BANNER"), description, OnDismissCongratulationsCurrencyPopup, OnDismissCongratulationsCurrencyPopup, T.GetString("CLAIM"), null, null, null, false);
    }

    /// <summary>Closes the congratulation popup; the top bar's counters now step up to what the video paid.</summary>
    public static void OnDismissCongratulationsCurrencyPopup()
    {
        MenuCustomPopupsBuilder.GetPopupCloseAction()();
        StoreTopBar.Resume();
        if (MenuManager.Instance?.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false) is { } main)
        {
            main.ShowingPopupInTabMenu = false;
        }
    }

    /// <summary>The skin inventory; nothing on a reply other than 200 (the lists stay as they were).</summary>
    public static void GetVanityData(Action<IReadOnlyDictionary<SkinType, List<VanityItemInfo>>?> callback)
    {
        if (RequestManager.Instance is not { } requests)
        {
            callback(null);
            return;
        }

        requests.RequestVanityItems(response =>
        {
            if (response is { HasContent: true } && (int)response.StatusCode == 200 && VanityResponse.Read(response.Content, null).TryGet(out var inventory) && inventory != null)
            {
                callback(inventory.items);
            }
        });
    }

    /// <summary>The tab asked for by whoever opened the store (looks or packs); after that the tab on show, packs at first.</summary>
    public void SetDefaultTab()
    {
        var tab = storeTab == StoreTab.SKIN ? 1 : storeTab == StoreTab.SPECIAL_PACK || CurrentTab < 0 ? 0 : CurrentTab;
        storeTab = StoreTab.NONE;
        ShowTab(tab);
    }

    public void SetStoreTab(StoreTab tab) => storeTab = tab;

    public void ResetStoreTab() => storeTab = StoreTab.NONE;

    private int BeginTab(int tab, string titleKey, float cellWidth, float spacing, int columns)
    {
        if (tab != CurrentTab)
        {
            ScrollToTop();
        }

        CurrentTab = tab;
        MarkSelectedTab();
        if (tabText != null)
        {
            tabText.Text = T.GetString(titleKey).ToUpperInvariant();
        }

        // The tab's cell width and gap; the grid is the one on the scroll list's content.
        if (scrollList?.gridLayoutGroup is { } grid)
        {
            grid.CellSize = new Vector2(cellWidth, ListItemStore.CellHeight);
            grid.Spacing = new Vector2(spacing, grid.Spacing.Y);
            grid.ConstraintCount = columns;
        }

        return ++m_tabVersion;
    }

    /// <summary>The tab on show has the accent fill, the others the plain one.</summary>
    private void MarkSelectedTab()
    {
        for (var i = 0; i < tabButtons.Length; i++)
        {
            if (tabButtons[i]?.GetComponent<Image>() is not { } face)
            {
                continue;
            }

            var fill = i == CurrentTab ? ZumboTheme.Accent : ZumboTheme.PanelEdge;
            face.Sprite = UiArt.Button(fill);
            if (tabButtons[i]!.GameObject.GetComponentInChildren<Label>(true) is { } label)
            {
                label.Color = ZumboTheme.TextOn(fill);
            }
        }
    }

    /// <summary>
    /// Another tab starts at its first row: the list's content is one object for every tab, and its offset would
    /// otherwise carry the last tab's scroll over. A redraw of the tab on show keeps the player's place.
    /// </summary>
    private void ScrollToTop()
    {
        if (scrollList?.scrollParent is { } content)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }

        scrollList?.GetScrollRect()?.StopMovement();
    }

    /// <summary>Removes every cell and rebuilds the list from <paramref name="offers"/>, packs with the pack cell.</summary>
    private void Draw(List<StoreOffer> offers, bool specialPacks)
    {
        if (specialPacks)
        {
            scrollList?.RedrawSpecialPack(offers, false, null, false);
        }
        else
        {
            scrollList?.Redraw(offers, false, null, false);
        }
    }

    public void OnClickSpecialPacksTab()
    {
        if (isTabClicked)
        {
            return;
        }

        isTabClicked = true;
        var version = BeginTab(0, "LOC_SPECIAL_PACK_TITLE", ListItemSpecialPack.PackWidth, 0, 1);
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            errorPanel?.SetActive(true);
        }
        else
        {
            RequestSpecialOfferPacks.Instance.Request(true, _ =>
            {
                if (!IsAlive || version != m_tabVersion)
                {
                    return;
                }

                lists!.RefreshSpecialPackOffers();
                Draw(lists.storeSpecialPacks, true);
            });
        }

        isTabClicked = false;
    }

    public void OnClickSkinTab()
    {
        if (isTabClicked)
        {
            return;
        }

        isTabClicked = true;
        var version = BeginTab(1, "LOC_ZUMSKINS", xCellSize, xSpacing, columnConstraint);
        GetVanityData(inventory =>
        {
            if (!IsAlive || version != m_tabVersion)
            {
                return;
            }

            if (inventory is { Count: > 0 })
            {
                lists!.RefreshSkins(inventory);
                pool!.GetCurrentActiveOffers(pool.GetSkinOfOffers(inventory, TodayOffersList.Read(), false), TodayOffersList.Read());
            }

            Draw(lists!.storeSkinOffers, false);
        });
        isTabClicked = false;
    }

    public void OnClickTokensTab() => ShowList(2, "LOC_TOKENS_GEMS", () => lists!.TokensTab().Concat(lists.storeIAPOffers.Where(s => s.IAPOffer?.isRestore == true)).ToList());

    public void OnClickGemsTab() => ShowList(3, "LOC_GEMS", () => lists!.GemsTab());

    public void OnClickTicketTab() => ShowList(4, "LOC_TICKETS", () => lists!.storeTicketsOffers);

    private void ShowList(int tab, string titleKey, Func<List<StoreOffer>> offers)
    {
        if (isTabClicked)
        {
            return;
        }

        isTabClicked = true;
        BeginTab(tab, titleKey, xCellSize, xSpacing, columnConstraint);
        Draw(offers(), false);
        isTabClicked = false;
    }
}
