/*
 * Builds the widget tree of the hub menu in code and hands the menu the data it needs to fill that
 * tree. Build places empty slots that carry only a template name, and adds matching entries to the
 * menu's property lists, each pairing a picture, a label and a click event. The large buttons come
 * from BuildBigButton, which has to be registered under BigButtonTemplate before a slot can be
 * resolved to it. RegisterAsMain ties Build to the main screen type, while Register supplies only
 * the button template.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The earlier main menu's layout: the title, three large mode buttons (classic, tournaments, mazes) and the bottom
/// bar with settings, help and the companion app; its centre-right slot is left for a running event.
/// </summary>
public static class MainMenuOlderLayout
{
    /// <summary>
    /// Used both as the registration key and as the Prefab of each mode slot, so the two stay in
    /// step through this constant.
    /// </summary>
    public const string BigButtonTemplate = "OlderMainMenuButton";

    public static void Register(TemplateRegistry templates) => templates.Register(BigButtonTemplate, BuildBigButton);

    /// <summary>Makes the earlier main menu under the screen type the hub is opened by (the developer switch).</summary>
    public static void RegisterAsMain(TemplateRegistry templates) =>
        ScreenTemplates.Register<MainMenu>(templates, EMenuScreenType.MENU_SCREEN_MAIN, Build);

    /// <summary>
    /// Resolves a key to text at build time. Only the title goes through here; the buttons are
    /// given raw keys in their properties.
    /// </summary>
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Adds to the menu's lists without clearing them, so they must already exist, and a second run
    /// on the same menu would append the entries again.
    /// </summary>
    public static void Build(MainMenu s)
    {
        var root = s.Transform;
        var bg = UiObject.CreateStretched("Background", root).AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        s.tutorialsConfiguration = s.GameObject.AddComponent<TutorialsConfiguration>();
        UiKit.Text(root, "Title", T(HubTexts.GAME_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.86f), new Vector2(1, 0.95f), true);

        // Icon is a function, so each sprite is fetched only when the loop reaches its row. Name
        // serves three purposes: the slot object's name, the listener's name and part of the
        // banner's key, so it must differ from row to row.
        var modes = new (string Key, Color Tint, Func<Sprite> Icon, Action Click, string Name)[]
        {
            (TextKeys.BTN_MAIN_CLASSIC, ZumboTheme.Accent, HubArt.Hero, s.OnClassicButtonClick, nameof(MainMenu.OnClassicButtonClick)),
            (TextKeys.BTN_MAIN_TOURNAMENTS, ZumboTheme.PanelEdge, HubArt.Cup, s.OnTournamentsButtonClick, nameof(MainMenu.OnTournamentsButtonClick)),
            (TextKeys.BTN_MAIN_MAZES, ZumboTheme.Accent2, HubArt.Flag, s.OnMazesButtonClick, nameof(MainMenu.OnMazesButtonClick)),
        };
        for (var i = 0; i < modes.Length; i++)
        {
            var (key, tint, icon, click, name) = modes[i];
            // Rows step down the screen by 0.19 of its height: 0.72, 0.53, 0.34. A fourth row
            // would land at 0.15, on top of the event banner slot anchored at 0.2.
            var y = 0.72f - (i * 0.19f);
            var slotObj = UiObject.Create(name, root, new Vector2(0.5f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(900, 330));
            var slot = UiObject.CreateStretched("ButtonSlot", slotObj.Transform).AddComponent<PrefabInstance>();
            slot.Prefab = BigButtonTemplate;
            var onClick = new UiEvent();
            onClick.AddListener(click, name);
            s.m_arrBtnsProperties.Add(new MainMenu.Btn_Rectangle_TopLabelWithBgProperties { m_pSprite = Banner(name, tint), m_pObjParent = slot, m_sLabel = key, m_pEvent = onClick });
            // Created after the slot so that it is the later sibling and draws over the button.
            // The shift of -45 is half the 90-unit label strip, which moves the icon towards the
            // middle of the picture area below it.
            var badge = UiObject.Create("Icon", slotObj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(200, 200));
            var image = badge.AddComponent<Image>();
            image.Sprite = icon();
            image.PreserveAspect = true;
            // The icon covers part of the button, so it must not catch clicks meant for it.
            image.RaycastTarget = false;
        }

        // Anchored across the full bottom edge: the width of 0 adds nothing to the stretched
        // anchors, and raising the centre by half the bar's height rests it on the edge.
        var barSlot = UiObject.Create("NavigationBarSlot", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, NavigationBarLayout.BarHeight / 2), new Vector2(0, NavigationBarLayout.BarHeight)).AddComponent<PrefabInstance>();
        barSlot.Prefab = NavigationBarLayout.BarTemplate;
        s.m_pBottomNavigationButtonsContainer = barSlot;
        s.m_arrNavigationBtnsProperties.Add(Nav(ENavigationButton.NAV_BTN_ZONE_LEFT__LEFT, HubArt.Gear(), s.OnSettingsButtonClicked, nameof(MainMenu.OnSettingsButtonClicked), TextKeys.SETTINGS_TITLE));
        s.m_arrNavigationBtnsProperties.Add(Nav(ENavigationButton.NAV_BTN_ZONE_CENTER_LEFT__CENTER, ToggleArt.Help(), s.OnHelpButtonClicked, nameof(MainMenu.OnHelpButtonClicked), TextKeys.SETTINGS_HELP));
        s.m_arrNavigationBtnsProperties.Add(Nav(ENavigationButton.NAV_BTN_ZONE_RIGHT__RIGHT, HubArt.Joystick(), s.OnBrummoButtonClicked, nameof(MainMenu.OnBrummoButtonClicked), TextKeys.MORE_GAMES));

        // The running campaigns: the sponsor's banner above the bar, the seasonal event in the bar's free slot.
        s.m_pPrefInstEventBannerButton = UiObject.Create("EventBannerSlot", root, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900, 220)).AddComponent<PrefabInstance>();
        // This campaign has both a banner template and a bar button; the next one sets no banner
        // template and so has only the bar button.
        s.m_arrEventsBtnProperties.Add(new MainMenu.Event_ButtonProps
        {
            s = "VOLTZO",
            m_ePromotionCampaignID = EPromotionCampaignId.VOLTZO,
            m_pBannerButtonPref = Modes.Events.CampaignTemplates.Banner,
            m_pNavigationButtonProps = EventNav(Modes.Events.EventsArt.PartnerBadge(), s.OnVoltzoButtonClicked, nameof(MainMenu.OnVoltzoButtonClicked)),
        });
        s.m_arrEventsBtnProperties.Add(new MainMenu.Event_ButtonProps
        {
            s = "XMAS",
            m_ePromotionCampaignID = EPromotionCampaignId.XMAS,
            m_pNavigationButtonProps = EventNav(Modes.Events.EventsArt.Snowflake(), s.On39EventButtonClicked, nameof(MainMenu.On39EventButtonClicked)),
        });
    }

    /// <summary>An event's bar button; its zone is given when the menu is made, its label is the countdown.</summary>
    private static NavigationButtonProperties EventNav(Sprite icon, Action click, string name)
    {
        // Nav turns the label on for each button it makes, so the flag has to be cleared
        // afterwards.
        var props = Nav(ENavigationButton.NAV_BTN_NONE, icon, click, name, string.Empty);
        props.m_bHasLabel = false;
        return props;
    }

    /// <summary>
    /// Makes a new UiEvent on each call, so no two buttons share listeners.
    /// </summary>
    private static NavigationButtonProperties Nav(ENavigationButton zone, Sprite icon, Action click, string name, string label)
    {
        var onClick = new UiEvent();
        onClick.AddListener(click, name);
        return new NavigationButtonProperties
        {
            m_eBtnType = zone,
            m_pSpriteBg = UiArt.Button(ZumboTheme.Panel),
            m_pSpriteImg = icon,
            m_pEvent = onClick,
            m_bIsSquare = true,
            m_bHasLabel = true,
            m_sLabelTxt = label,
        };
    }

    /// <summary>A wide picture for a mode button: the mode's colour darkening downwards, with two soft rings.</summary>
    private static Sprite Banner(string name, Color tint) => HubArt.GetSized("older_banner_" + name, 900, 240, img =>
    {
        // The drawing coordinates span 1800 by 480, twice the requested 900 by 240. The rings
        // therefore sit at mid-height, 240 in from either side (1800 - 240 = 1560). The lower end
        // of the gradient is 60% of the way from the tint to Night.
        img.FillLinearGradient(new Vector2(0, 0), new Vector2(0, 480), tint, Color.Lerp(tint, ZumboTheme.Night, 0.6f));
        img.FillRing(240, 240, 300, 330, ZumboTheme.Text.WithAlpha(0.12f));
        img.FillRing(1560, 240, 200, 226, ZumboTheme.Text.WithAlpha(0.12f));
    });

    /// <summary>
    /// Returns a button with an empty label and no picture sprite; the texts and banners are those
    /// Build puts in m_arrBtnsProperties.
    /// </summary>
    private static GameObject BuildBigButton(Transform? parent)
    {
        var obj = UiObject.CreateStretched("BigButton", parent);
        // Kept inactive until the label and image references are assigned below, so the button
        // component is not active while they are still unset.
        obj.SetActive(false);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        var mask = UiObject.CreateStretched("Picture", obj.Transform);
        mask.Rect().OffsetMin = new Vector2(ZumboTheme.Space2, ZumboTheme.Space2);
        // The top inset of 90 leaves room for the label strip; change it together with the label's
        // OffsetMin.
        mask.Rect().OffsetMax = new Vector2(-ZumboTheme.Space2, -90);
        // Fully transparent, so the masking area adds no colour of its own over the button's face.
        mask.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        mask.AddComponent<Mask>();
        var picture = UiObject.Create("Image", mask.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200)).AddComponent<Image>();
        picture.RaycastTarget = false;
        var label = UiKit.Text(obj.Transform, "Label", "", ZumboTheme.SizeButton, ZumboTheme.Text, new Vector2(0, 1), new Vector2(1, 1), true);
        // Both anchors lie on the top edge, so the offsets alone give the height: from -90 to 0, a
        // strip 90 high.
        label.RectTransform.OffsetMin = new Vector2(0, -90);
        label.RectTransform.OffsetMax = Vector2.Zero;
        obj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        var button = obj.AddComponent<Button_Rectangle_TopLabelWithBg>();
        button.m_pLabel = label;
        button.m_pImage = picture;
        obj.SetActive(true);
        return obj;
    }
}
