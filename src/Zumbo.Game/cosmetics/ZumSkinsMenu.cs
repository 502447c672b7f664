/*
 * Builds and runs a page that lists looks by type, leaving the listing, tab selection and
 * inventory handling to m_listing. CreatePage assembles the widgets on an inactive page and
 * attaches them to the listing; Awake then subscribes to the hub tabs and the lock-info event, and
 * OnDestroy undoes this. Each enable selects the remembered tab and requests the inventory, whose
 * reply goes to the listing. Opening the lock panel starts with an event handled by ShowLockInfo,
 * while closing starts in CloseInfo, which raises the same event with showInfo false.
 */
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
    private readonly SkinListing<ZumSkinItemConfig> m_listing;
    private ScrollList? scrollList;
    private VanityAssetNames? vanityAssetNames;
    internal ToggleGroup? iconsToggleGroup;
    internal GameObject? lockInfoPanel;
    private Label? lockInfoText;
    private RectTransform? previewPanel;
    private SelectionBarController? tabs;

    /// <summary>
    /// Created in the constructor because the listing needs this instance, which a field
    /// initialiser cannot use. The last argument sends the listing's type callback through
    /// OnTabChanged back into its own Draw.
    /// </summary>
    public ZumSkinsMenu() => m_listing = new(this, (inventory, type) => SkinRows.ForSkinsPage(inventory, type, SkinRows.KnownEvents()), false, type => OnTabChanged(true, type));

    public SkinType LastSelectedSubMenu
    {
        get => m_listing.Selected;
        set => m_listing.Selected = value;
    }

    /// <summary>The hub's ZUM_SKINS page.</summary>
    public static GameObject CreatePage(Transform? parent)
    {
        var page = UiObject.CreateStretched("Page_ZUM_SKINS", parent);
        // Switched off before the component is added, so the fields below are filled while the
        // page is inactive.
        page.SetActive(false);
        var menu = page.AddComponent<ZumSkinsMenu>();
        var root = page.Transform;
        var title = UiKit.Text(root, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.9f), true);
        (menu.previewPanel, var previews) = SkinScreenParts.Previews(root, new Vector2(0.1f, 0.64f), new Vector2(0.9f, 0.84f));
        menu.tabs = SkinScreenParts.Tabs(root, new Vector2(0.04f, 0.555f), new Vector2(0.96f, 0.635f), menu.m_listing.TabActions());
        var list = UiObject.Create("Looks", root, new Vector2(0.02f, 0.1f), new Vector2(0.98f, 0.55f), Vector2.Zero, Vector2.Zero);
        menu.scrollList = SkinScreenParts.Grid(list.Transform, ListItemZumSkin.Template, new Vector2(WardrobeManager.CellWidth, 330), 3);
        // Attach takes the finished title, previews and grid, so it has to follow their creation.
        menu.m_listing.Attach(title, previews, menu.scrollList);
        menu.iconsToggleGroup = list.AddComponent<ToggleGroup>();
        menu.iconsToggleGroup.AllowSwitchOff = true;
        menu.vanityAssetNames = VanityContent.Current.vanityAssetNames;
        (menu.lockInfoPanel, menu.lockInfoText, _) = SkinScreenParts.LockInfo(root, menu.CloseInfo, null);
        return page;
    }

    protected override void Awake()
    {
        base.Awake();
        // The tabs are found through a MainMenuScreen among the parents, so the page must already
        // sit under it here. Without one the array is empty and no tab closes the panel.
        foreach (var tab in NavigationTabs())
        {
            tab.Button?.OnClick.AddListener(CloseInfo);
        }

        m_listing.Listen(true);
        EventsManager.instance.AddListener<ZumSkinSortingOrderEvent>(ShowLockInfo);
    }

    protected override void OnDestroy()
    {
        // The tabs are looked up again rather than stored. RemoveListener is given the same method
        // on the same instance, which makes a delegate equal to the one added in Awake.
        foreach (var tab in NavigationTabs())
        {
            tab.Button?.OnClick.RemoveListener(CloseInfo);
        }

        m_listing.Listen(false);
        EventsManager.instance.RemoveListener<ZumSkinSortingOrderEvent>(ShowLockInfo);
        base.OnDestroy();
    }

    /// <summary>The hub's page tabs: any of them pressed closes the lock-info panel, the skins tab too.</summary>
    private NavTabControl.Tab[] NavigationTabs() => GameObject.GetComponentInParent<UI.MainMenu.MainMenuScreen>()?.navTab?.tabs ?? [];

    protected override void OnEnable()
    {
        // The type's numeric value is used as the tab number, so the order of the tabs and the
        // values of SkinType have to agree.
        tabs?.SetDefaultTab((int)LastSelectedSubMenu);
        RequestManager.Instance?.RequestVanityItems(OnVanityItemsRecieved);
        if (scrollList?.scrollParent is { } content)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
    }

    /// <summary>
    /// Leaving the page closes the panel too, so it is not still open at the next showing.
    /// </summary>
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

    public void OnVanityItemsRecieved(ResponseObject? response) => m_listing.OnInventory(response);

    public void OnTabChanged(bool on, SkinType type) => m_listing.Draw(on, type);

    public void ShowLockInfo(ZumSkinSortingOrderEvent e)
    {
        // Only the preview's draw order is reset here; the panel itself is hidden by CloseInfo.
        // Calling CloseInfo from this branch would raise the event again and loop.
        if (!e.showInfo)
        {
            SkinDrawOrder.Clear(previewPanel?.GameObject);
            return;
        }

        SkinDrawOrder.Lift(previewPanel?.GameObject, 10);
        lockInfoPanel?.SetActive(true);
        if (lockInfoText != null)
        {
            // The one infoId is looked up both as an event and as a machine; SkinsPageText
            // receives both names together with the lock state.
            lockInfoText.Text = SkinLockInfo.SkinsPageText(e.lockState, AdventureLooks.EventTitle(e.infoId), ArcadeLooks.MachineName(e.infoId), GlobalTextsManager.TXT);
        }
    }

    public void CloseInfo()
    {
        lockInfoPanel?.SetActive(false);
        // Raised even when the panel was already hidden. It carries the listing's current type and
        // theme, so listeners get the selected look back in place of the locked one.
        EventsManager.instance.Raise(new ZumSkinSortingOrderEvent(false, LastSelectedSubMenu, m_listing.SelectedTheme, SkinLockState.Unlocked, 1));
    }
}
