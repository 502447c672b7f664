using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The collection page: a button-driven row of its sub-pages (the looks, the album and the player's mazes) with left
/// and right arrows that slide one sub-page out and the next in. The looks, album and maze screens are later work, so
/// each sub-page shows what it will hold; the mazes tab goes while the player owns fewer than two mazes.
/// </summary>
public static class CollectionPageLayout
{
    public const float RowHeight = 197f;

    private static readonly (eMenuType Type, string Key, string Desc, Func<Sprite> Icon)[] s_subPages =
    {
        (eMenuType.WARDROBE, TextKeys.LOC_ZUMSKINS, HubTexts.LOC_WARDROBE_DESC, HubArt.Hero),
        (eMenuType.ALBUM, TextKeys.LOC_ALBUM, HubTexts.LOC_ALBUM_DESC, HubArt.Star),
        (eMenuType.MYMAZE, TextKeys.BTN_MAIN_MAZES, HubTexts.LOC_MYMAZE_DESC, HubArt.Flag),
    };

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static GameObject Create(Transform? parent)
    {
        var page = UiObject.CreateStretched("CollectionPage", parent);
        page.SetActive(false);
        UiKit.Text(page.Transform, "Title", T(HubTexts.LOC_COLLECTIONS).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.9f), new Vector2(1, 1), true);

        var rowObj = UiObject.Create("SubModeTabs", page.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -180 - (RowHeight / 2)), new Vector2(615, RowHeight));
        rowObj.SetActive(false);
        var row = rowObj.AddComponent<ModeTabControl>();
        row.TabsTransform = rowObj.Rect();
        row.selected = UiArt.Button(ZumboTheme.Accent);
        row.unSelected = UiArt.Button(ZumboTheme.Panel);
        row.left_MostSelected = row.right_MostSelected = UiArt.Button(ZumboTheme.Accent);
        row.left_MostUnSelected = row.right_MostUnSelected = UiArt.Button(ZumboTheme.PanelEdge);
        var tabs = new List<ModeTab>();
        var pages = new List<MenuPrefab>();
        for (var i = 0; i < s_subPages.Length; i++)
        {
            var (type, key, desc, icon) = s_subPages[i];
            tabs.Add(Tab(rowObj.Transform, i, type, key, icon));
            pages.Add(new MenuPrefab(i, type, type == eMenuType.MYMAZE ? Modes.Mazes.MyMazeMenuComponent.Create : p => SubPage(p, type, key, desc, icon)));
        }

        row.tabs = tabs.ToArray();
        var stage = UiObject.CreateStretched("SubPages", page.Transform);
        stage.Rect().OffsetMax = new Vector2(0, -180 - RowHeight - ZumboTheme.Space4);
        var controllerObj = UiObject.CreateStretched("SubModes", stage.Transform);
        controllerObj.SetActive(false);
        var controller = controllerObj.AddComponent<SubModeController>();
        controller.modeTabControl = row;
        controller.subMenuPrefab = pages;
        var buttons = UiObject.CreateStretched("SwipeButtons", controllerObj.Transform);
        controller.swipeButtonParent = buttons;
        controller.leftButton = Arrow(buttons.Transform, true);
        controller.rightButton = Arrow(buttons.Transform, false);
        rowObj.SetActive(true);
        controllerObj.SetActive(true);
        var collection = page.AddComponent<CollectionMenu>();
        collection.row = row;
        collection.subModes = controller;
        return page;
    }

    private static ModeTab Tab(Transform row, int index, eMenuType type, string key, Func<Sprite> icon)
    {
        var obj = UiObject.Create(type + "Tab", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2((index + 0.5f) * 205, 0), new Vector2(205, RowHeight));
        var bg = obj.AddComponent<Image>();
        bg.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        var iconImage = UiObject.Create("Icon", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(100, 100)).AddComponent<Image>();
        iconImage.Sprite = icon();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var label = UiKit.Text(obj.Transform, "Label", T(key).ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0, 0), new Vector2(1, 0.32f), true);
        label.BestFit = true;
        label.BestFitMinSize = ZumboTheme.SizeBadge;
        label.BestFitMaxSize = ZumboTheme.SizeCaption;
        return new ModeTab { bg = bg, onModeButtonClick = button, eMenuType = type, Name = type.ToString(), DefaultActive = index == 0 };
    }

    /// <summary>One sub-page: a card (the sliding top panel) and a caption strip under it (the bottom panel).</summary>
    private static GameObject SubPage(Transform? parent, eMenuType type, string key, string desc, Func<Sprite> icon)
    {
        var page = UiObject.CreateStretched(type + "Page", parent);
        page.Rect().Pivot = new Vector2(0, 0.5f);
        page.SetActive(false);
        var anim = page.AddComponent<SubModeAnimationController>();
        var card = UiKit.Panel(page.Transform, new Vector2(ZumboTheme.CanvasWidth - 200, 900), "Card");
        card.AnchorMin = card.AnchorMax = new Vector2(0, 0.62f);
        card.AnchoredPosition = new Vector2(ZumboTheme.CanvasWidth / 2, 0);
        var picture = UiObject.Create("Picture", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(320, 320)).AddComponent<Image>();
        picture.Sprite = icon();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiKit.Text(card, "Name", T(key).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.3f), new Vector2(1, 0.46f), true);
        var body = UiKit.Text(card, "Description", T(desc), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.05f), new Vector2(1, 0.3f));
        body.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space6, 0);
        body.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space6, 0);
        anim.topPannel = card;

        // The caption rests above the page's bottom edge; a slide takes it down to height 0, under the tab bar.
        var bottom = UiObject.Create("Bottom", page.Transform, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        bottom.Rect().Pivot = new Vector2(0.5f, 0);
        var strip = UiObject.Create("Caption", bottom.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 270), new Vector2(ZumboTheme.CanvasWidth - 200, 120));
        strip.Rect().Pivot = new Vector2(0.5f, 1);
        var stripImage = strip.AddComponent<Image>();
        stripImage.Sprite = UiArt.Button(ZumboTheme.Panel);
        stripImage.Type = ImageType.Sliced;
        if (CollectionMenu.ScreenOf(type) is { } screen)
        {
            // The looks open the wardrobe and the album its screen, when online (else the floating offline text).
            UiKit.Text(strip.Transform, "Open", T("LOC_OPEN").ToUpperInvariant(), ZumboTheme.SizeButton, ZumboTheme.Accent, true);
            strip.AddComponent<Button>().OnClick.AddListener(() => CollectionMenu.OpenIfOnline(screen));
            card.GameObject.AddComponent<Button>().OnClick.AddListener(() => CollectionMenu.OpenIfOnline(screen));
        }
        else
        {
            UiKit.Text(strip.Transform, "Soon", T(TextKeys.COMING_SOON), ZumboTheme.SizeCaption, ZumboTheme.Warn, true);
        }
        anim.bottomPannel = strip.Rect();
        return page;
    }

    private static GameObject Arrow(Transform parent, bool left)
    {
        var obj = UiObject.Create(left ? "Left" : "Right", parent, new Vector2(left ? 0 : 1, 0.62f), new Vector2(left ? 0 : 1, 0.62f), new Vector2(left ? 60 : -60, 0), new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch * 1.4f));
        var image = obj.AddComponent<Image>();
        image.Sprite = HubArt.Arrow(left);
        image.PreserveAspect = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return obj;
    }
}

/// <summary>The collection page's set-up once it first shows: the mazes tab goes for a player with fewer than two mazes, then the first sub-page opens.</summary>
public sealed class CollectionMenu : Behaviour
{
    internal ModeTabControl? row;
    internal SubModeController? subModes;

    /// <summary>The screen a sub-page opens: the wardrobe for the looks, the album list for the album.</summary>
    public static EMenuScreenType? ScreenOf(eMenuType type) => type switch
    {
        eMenuType.WARDROBE => EMenuScreenType.MENU_SCREEN_WARDROBE,
        eMenuType.ALBUM => EMenuScreenType.MENU_ZUM_ALBUM,
        _ => null,
    };

    /// <summary>The mazes tab and sub-page go while the player owns fewer than two mazes of the default catalogue.</summary>
    public void CheckMazesUI()
    {
        if (!CanShowMyMazes() && row != null && row.tabsActive.Exists(t => t.eMenuType == eMenuType.MYMAZE))
        {
            row.RemoveTab(eMenuType.MYMAZE);
            subModes?.subMenuPrefab.RemoveAll(p => p.menuType == eMenuType.MYMAZE);
        }
    }

    /// <summary>Whether the player owns more than one maze of the default catalogue.</summary>
    public bool CanShowMyMazes() => GameObject.Host.Services.Get<IOwnedMazes>()?.OwnedDefaultMazes() is >= 2;

    public static void OpenIfOnline(EMenuScreenType screen)
    {
        if (!Backend.Requests.RequestContext.IsConnectedToNetwork(Backend.Requests.EConnectionFeedback.FLOATING_TEXT) || MenuManager.Instance is not { } menu)
        {
            return;
        }

        if (!menu.IsScreenAvailable(screen))
        {
            ComingSoonPopup.Show();
            return;
        }

        if (screen == EMenuScreenType.MENU_ZUM_ALBUM)
        {
            Cosmetics.ZumAlbumMenu.Of(menu)?.SwitchToScrollMenu();
        }

        menu.SetNextScreen(screen, true, true);
    }

    protected override void Start()
    {
        if (row == null || subModes == null)
        {
            return;
        }

        // At once (before the first sub-page opens), so the mazes tab never shows to a player who will lose it.
        CheckMazesUI();
        if (row.GetTab(0) is { } first)
        {
            row.UpdateModeTab(first.eMenuType, false);
        }
    }
}
