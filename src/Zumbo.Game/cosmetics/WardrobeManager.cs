using System.Globalization;
using System.Net;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The wardrobe: the looks of one skin type at a time as rarity cards, the equipped one enlarged and ticked, a
/// preview of the chosen look over a small maze, and for a locked look a panel saying how to get it with a go
/// button to the place that gives it. Each showing asks the server for the inventory again.
/// </summary>
public sealed class WardrobeManager : MenuScreen
{
    public const string BannerPlacement = "Wardrobe";
    public const float CellWidth = 300f;
    public const float CellHeight = 420f;

    private List<GameObject> ftueDrawOnTopPannels = new();
    private readonly SkinListing<ZumSkinItemConfigData> m_listing;
    private SelectionBarController? skinSelectionBarController;
    internal ScrollList? scrollList;
    internal ToggleGroup? iconsToggleGroup;
    private RectTransform? previewPanel;
    internal GameObject? lockInfoPanel;
    internal Label? lockInfoText;
    private Button? goButton;
    private VanityAssetNames? vanityAssetNames;
    private List<RarityData> rarityData = new();
    internal ZumSkinSortingOrderEvent? eventInfo;

    public WardrobeManager() => m_listing = new(this, (inventory, type) => SkinRows.ForWardrobe(inventory, type, SkinRows.KnownEvents(), rarityData), true, type => OnTabChanged(true, type));

    public SkinType LastSelectedSubMenu
    {
        get => m_listing.Selected;
        set => m_listing.Selected = value;
    }

    /// <summary>The inventory the rows are drawn from (the screen samples set one).</summary>
    internal IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? Inventory
    {
        get => m_listing.Inventory;
        set => m_listing.Inventory = value;
    }

    public static void Register(TemplateRegistry templates)
    {
        ListSkinItem.Register(templates);
        ScreenTemplates.Register<WardrobeManager>(templates, EMenuScreenType.MENU_SCREEN_WARDROBE, Build);
    }

    private static void Build(WardrobeManager screen)
    {
        var root = screen.Transform;
        SkinScreenParts.Background(root);
        var back = UiKit.ReleaseButton(root, "Back", "\u2039", ZumboTheme.PanelEdge, new Vector2(120, 110), screen.OnDismiss);
        back.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(120, 110));
        var title = UiKit.Text(root, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.14f, 0.93f), new Vector2(0.86f, 0.985f), true);
        (screen.previewPanel, var previews) = SkinScreenParts.Previews(root, new Vector2(0.1f, 0.7f), new Vector2(0.9f, 0.92f));
        screen.skinSelectionBarController = SkinScreenParts.Tabs(root, new Vector2(0.04f, 0.605f), new Vector2(0.96f, 0.69f), screen.m_listing.TabActions());
        var list = UiObject.Create("Looks", root, new Vector2(0.02f, 0.07f), new Vector2(0.98f, 0.6f), Vector2.Zero, Vector2.Zero);
        screen.scrollList = SkinScreenParts.Grid(list.Transform, ListSkinItem.Template, new Vector2(CellWidth, CellHeight), 3);
        screen.m_listing.Attach(title, previews, screen.scrollList);
        screen.iconsToggleGroup = list.AddComponent<ToggleGroup>();
        screen.iconsToggleGroup.AllowSwitchOff = true;
        screen.rarityData = VanityContent.Current.rarityData.RarityData;
        screen.vanityAssetNames = VanityContent.Current.vanityAssetNames;
        (screen.lockInfoPanel, screen.lockInfoText, screen.goButton) = SkinScreenParts.LockInfo(root, screen.CloseInfo, screen.NavigateToScreenClick);
        screen.ftueDrawOnTopPannels.Add(list);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Ads.AdMaster.Instance?.LaunchBannerAd(BannerPlacement, (status, placement) =>
        {
            if (status == Ads.HalvoAdSuccessStatus.SUCCESS && placement == BannerPlacement)
            {
                Ads.AdMaster.Instance?.ShowBannerView();
                Analytics.Statistics_Halvo_DDNA.OnBannerAdTriggered(placement);
            }
        });
        CloseInfo();
        skinSelectionBarController?.SetDefaultTab((int)LastSelectedSubMenu);
        m_listing.Listen(true);
        EventsManager.instance.AddListener<ZumSkinSortingOrderEvent>(ShowLockInfo);
        RequestManager.Instance?.RequestVanityItems(OnVanityItemsRecieved);
        ResetScrollRect();
    }

    // Every way off the screen (back, a go button, a screen opened over it) closes the panel and takes the banner
    // down, so the banner never stays over the store or a mode.
    protected override void OnDisable()
    {
        CloseInfo();
        m_listing.Listen(false);
        EventsManager.instance.RemoveListener<ZumSkinSortingOrderEvent>(ShowLockInfo);
        Ads.AdMaster.Instance?.HideBannerAd();
        base.OnDisable();
    }

    public override void OnDismiss()
    {
        Ads.AdMaster.Instance?.HideBannerAd();
        base.OnDismiss();
    }

    /// <summary>A readable 200 keeps the inventory and shows the last tab (once the schedule is known); anything else is logged.</summary>
    public void OnVanityItemsRecieved(ResponseObject? response) => m_listing.OnInventory(response);

    /// <summary>A tab: its rows scrolled to the top; the device's connection is checked at every change.</summary>
    public void OnTabChanged(bool on, SkinType type)
    {
        if (m_listing.Draw(on, type))
        {
            ResetScrollRect();
        }
        else if (on)
        {
            LastSelectedSubMenu = type;
        }

        AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP);
    }

    public void ResetScrollRect()
    {
        if (scrollList?.scrollParent is { } content)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
    }

    public void ShowLockInfo(ZumSkinSortingOrderEvent e)
    {
        if (!e.showInfo)
        {
            SkinDrawOrder.Clear(previewPanel?.GameObject);
            return;
        }

        eventInfo = e;
        SkinDrawOrder.Lift(previewPanel?.GameObject, 10);
        ToggleLockInfoPannel(true);
        PlaceInfoCard(e);
        if (lockInfoText != null)
        {
            lockInfoText.Text = SkinLockInfo.WardrobeText(e.lockState, AdventureLooks.EventTitle(e.infoId), GlobalTextsManager.TXT);
        }

        if (goButton != null)
        {
            goButton.GameObject.SetActive(SkinLockInfo.GoTarget(e.lockState) != SkinGoTarget.None);
        }
    }

    /// <summary>
    /// The pressed row is drawn over the panel: the card goes just under it when it fits there above the banner
    /// advert's strip, else just over it, so neither the row nor the advert hides its text or GO.
    /// </summary>
    private void PlaceInfoCard(ZumSkinSortingOrderEvent e)
    {
        if (lockInfoPanel?.Transform.Find(SkinScreenParts.InfoCardName)?.GameObject.Rect() is not { } card)
        {
            return;
        }

        var y = SkinScreenParts.InfoCardLowY;
        foreach (var row in GameObject.GetComponentsInChildren<ListSkinItem>())
        {
            if (row.skinType == e.skin && row.themeId == e.themeId)
            {
                var panel = lockInfoPanel.Rect().WorldBounds;
                var look = row.Rect().WorldBounds;
                var height = card.WorldBounds.Height;
                var gap = panel.Height * SkinScreenParts.InfoCardGap / ZumboTheme.CanvasHeight;
                var lowest = panel.Y + (panel.Height * Ads.AdPlaceholderView.BannerHeight / ZumboTheme.CanvasHeight) + gap;
                var centre = look.Y - gap - height >= lowest ? look.Y - gap - (height / 2) : Math.Min(look.YMax + gap + (height / 2), panel.YMax - (height / 2));
                y = (centre - panel.Y) / panel.Height;
                break;
            }
        }

        card.AnchorMin = card.AnchorMax = new System.Numerics.Vector2(0.5f, y);
    }

    /// <summary>Page swiping of the hub is allowed only while the panel is closed.</summary>
    public void ToggleLockInfoPannel(bool open)
    {
        MenuSwipeController.UpdateSwipeScroll(!open);
        lockInfoPanel?.SetActive(open);
    }

    public void CloseInfo()
    {
        eventInfo = null;
        ToggleLockInfoPannel(false);
        EventsManager.instance.Raise(new ZumSkinSortingOrderEvent(false, LastSelectedSubMenu, m_listing.SelectedTheme, SkinLockState.Unlocked, 1));
    }

    /// <summary>The top bar's inventory buttons close the panel after they have acted.</summary>
    public void OnTopBarButtonClick()
    {
        if (lockInfoPanel?.ActiveSelf == true)
        {
            CloseInfo();
        }
    }

    public void NavigateToScreenClick()
    {
        if (eventInfo is not { } info)
        {
            return;
        }

        switch (SkinLockInfo.GoTarget(info.lockState))
        {
            case SkinGoTarget.StoreSkins:
                OpenStore(Store.StoreTab.SKIN);
                break;
            case SkinGoTarget.StorePacks:
                OpenStore(Store.StoreTab.SPECIAL_PACK);
                break;
            case SkinGoTarget.Adventure:
                AdventureLooks.SelectSkinAdventure(info.infoId);
                OpenSubMode(eMenuType.ARCADEMODE);
                break;
            case SkinGoTarget.Story:
                OpenSubMode(eMenuType.STORYMODE);
                break;
            case SkinGoTarget.Classic:
                OpenSubMode(eMenuType.CLASSIC);
                break;
            case SkinGoTarget.Tournament:
                OpenSubMode(eMenuType.TOURNAMENT);
                break;
        }
    }

    /// <summary>The hub on a mode page, as a new stack.</summary>
    public static void OpenSubMode(eMenuType type)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen(menu.GetMainMenuScreenType(), true) is not MainMenuScreen hub)
        {
            return;
        }

        switch (type)
        {
            case eMenuType.CLASSIC: hub.OpenClassicMode(); break;
            case eMenuType.TOURNAMENT: hub.OpenTournamentMode(); break;
            case eMenuType.STORYMODE: hub.OpenStoryMode(); break;
            case eMenuType.ARCADEMODE: hub.OpenAventure(); break;
        }

        menu.SetNextScreen(menu.GetMainMenuScreenType(), false, true);
    }

    /// <summary>The store on a tab. The store is the hub's STORE page: the hub comes back on it.</summary>
    public static void OpenStore(Store.StoreTab tab)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen(menu.GetMainMenuScreenType(), true) is not MainMenuScreen hub)
        {
            return;
        }

        hub.OpenStore(tab);
        menu.SetNextScreen(menu.GetMainMenuScreenType(), true, true);
    }
}

/// <summary>Lifts a part of a screen above the others (a nested canvas with its own order) and puts it back.</summary>
public static class SkinDrawOrder
{
    public static void Lift(GameObject? obj, int above)
    {
        if (obj == null)
        {
            return;
        }

        var parentOrder = obj.Transform.Parent?.GameObject.GetComponentInParent<Canvas>()?.EffectiveSortOrder ?? 0;
        var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = parentOrder + above;
    }

    public static void Clear(GameObject? obj)
    {
        if (obj?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = false;
        }
    }
}
