using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The hub's skins page: the looks of one type at a time under a preview of the equipped one; tapping an owned
/// look equips it (and reports it), a locked look's lock says how to get it and previews it. Each showing asks
/// the server for the inventory again.
/// </summary>
public sealed class ZumSkinsMenu : QvBehaviour
{
    private SkinPreviewBase?[] previews = new SkinPreviewBase?[5];
    private ScrollList? scrollList;
    private VanityAssetNames? vanityAssetNames;
    internal ToggleGroup? iconsToggleGroup;
    internal GameObject? lockInfoPanel;
    private Label? lockInfoText;
    private RectTransform? previewPanel;
    private Label? currentSkinTitle;
    private IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? vanityItems;
    private SelectionBarController? tabs;

    public SkinType LastSelectedSubMenu { get; set; } = SkinType.Zumbo;

    public bool IsInit { get; private set; }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>The hub's ZUM_SKINS page.</summary>
    public static GameObject CreatePage(Transform? parent)
    {
        var page = UiObject.CreateStretched("Page_ZUM_SKINS", parent);
        page.SetActive(false);
        var menu = page.AddComponent<ZumSkinsMenu>();
        var root = page.Transform;
        menu.currentSkinTitle = UiKit.Text(root, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.9f), true);
        (menu.previewPanel, menu.previews) = SkinScreenParts.Previews(root, new Vector2(0.1f, 0.64f), new Vector2(0.9f, 0.84f));
        menu.tabs = SkinScreenParts.Tabs(root, new Vector2(0.04f, 0.555f), new Vector2(0.96f, 0.635f), [menu.OnZumboClick, menu.OnGhostClick, menu.OnZumTrailClick, menu.OnDotsClick, menu.OnJoyStickClick]);
        var list = UiObject.Create("Looks", root, new Vector2(0.02f, 0.1f), new Vector2(0.98f, 0.55f), Vector2.Zero, Vector2.Zero);
        menu.scrollList = SkinScreenParts.Grid(list.Transform, ListItemZumSkin.Template, new Vector2(WardrobeManager.CellWidth, 330), 3);
        menu.iconsToggleGroup = list.AddComponent<ToggleGroup>();
        menu.iconsToggleGroup.AllowSwitchOff = true;
        menu.vanityAssetNames = VanityContent.Current.vanityAssetNames;
        (menu.lockInfoPanel, menu.lockInfoText, _) = SkinScreenParts.LockInfo(root, menu.CloseInfo, null);
        return page;
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var tab in NavigationTabs())
        {
            tab.Button?.OnClick.AddListener(CloseInfo);
        }

        EventsManager.instance.AddListener<VanityItemEquipEvent>(EquipVanityItem);
        EventsManager.instance.AddListener<ZumSkinSortingOrderEvent>(ShowLockInfo);
        RequestAdventureSchedules.Instance.AddSubscriber(OnActiveEventRecieved);
    }

    protected override void OnDestroy()
    {
        foreach (var tab in NavigationTabs())
        {
            tab.Button?.OnClick.RemoveListener(CloseInfo);
        }

        EventsManager.instance.RemoveListener<VanityItemEquipEvent>(EquipVanityItem);
        EventsManager.instance.RemoveListener<ZumSkinSortingOrderEvent>(ShowLockInfo);
        RequestAdventureSchedules.Instance.RemoveSubscriber(OnActiveEventRecieved);
        base.OnDestroy();
    }

    /// <summary>The hub's page tabs: any of them pressed closes the lock-info panel, the skins tab too.</summary>
    private NavTabControl.Tab[] NavigationTabs() => GameObject.GetComponentInParent<UI.MainMenu.MainMenuScreen>()?.navTab?.tabs ?? [];

    protected override void OnEnable()
    {
        tabs?.SetDefaultTab((int)LastSelectedSubMenu);
        RequestManager.Instance?.RequestVanityItems(OnVanityItemsRecieved);
        if (scrollList?.scrollParent is { } content)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
    }

    protected override void OnDisable() => CloseInfo();

    /// <summary>The row at an index of the list (0 the default look); none past its end.</summary>
    public GameObject? GetCell(int index) => scrollList?.CellObjects is { } cells && index >= 0 && index < cells.Count ? cells[index] : null;

    public void OnTopBarButtonClick()
    {
        if (lockInfoPanel?.ActiveSelf == true)
        {
            CloseInfo();
        }
    }

    public void OnZumboClick() => OnTabChanged(true, SkinType.Zumbo);

    public void OnGhostClick() => OnTabChanged(true, SkinType.Ghost);

    public void OnZumTrailClick() => OnTabChanged(true, SkinType.Trail);

    public void OnDotsClick() => OnTabChanged(true, SkinType.Dots);

    public void OnJoyStickClick() => OnTabChanged(true, SkinType.Joystick);

    public void OnVanityItemsRecieved(ResponseObject? response)
    {
        if (SkinInventory.Read(response) is not { } inventory)
        {
            return;
        }

        vanityItems = inventory;
        SkinInventory.ShowWhenScheduleKnown(() => OnTabChanged(true, LastSelectedSubMenu));
    }

    public void OnActiveEventRecieved(bool ok)
    {
        if (GameObject.ActiveInHierarchy)
        {
            OnTabChanged(true, LastSelectedSubMenu);
        }
    }

    public void OnTabChanged(bool on, SkinType type)
    {
        UpdateCurrentSkinTitle(type);
        previews[(int)LastSelectedSubMenu]?.GameObject.SetActive(false);
        previews[(int)type]?.GameObject.SetActive(on);
        if (!on || SkinRows.ForSkinsPage(vanityItems, type, SkinRows.KnownEvents()) is not { } rows)
        {
            return;
        }

        IsInit = type == LastSelectedSubMenu;
        scrollList?.Redraw(rows, IsInit, null, false);
        LastSelectedSubMenu = type;
    }

    public void UpdateCurrentSkinTitle(SkinType type)
    {
        if (currentSkinTitle != null)
        {
            currentSkinTitle.Text = T(SkinLockInfo.TitleKey(type)).ToUpperInvariant();
        }
    }

    public int GetThemeIdForSubMenu(SkinType type) => VanitySkinUtils.Equipped(type);

    public void EquipVanityItem(VanityItemEquipEvent e) => VanitySkinUtils.Store(e.skin, e.themeId);

    public void ShowLockInfo(ZumSkinSortingOrderEvent e)
    {
        if (!e.showInfo)
        {
            SkinDrawOrder.Clear(previewPanel?.GameObject);
            return;
        }

        SkinDrawOrder.Lift(previewPanel?.GameObject, 10);
        lockInfoPanel?.SetActive(true);
        if (lockInfoText != null)
        {
            lockInfoText.Text = SkinLockInfo.SkinsPageText(e.lockState, AdventureLooks.EventTitle(e.infoId), ArcadeLooks.MachineName(e.infoId), GlobalTextsManager.TXT);
        }
    }

    public void CloseInfo()
    {
        lockInfoPanel?.SetActive(false);
        EventsManager.instance.Raise(new ZumSkinSortingOrderEvent(false, LastSelectedSubMenu, GetThemeIdForSubMenu(LastSelectedSubMenu), SkinLockState.Unlocked, 1));
    }
}
