/*
 * Checks layout helpers that work on numbers and rectangles, and the menu logo, which also needs a
 * screen to stand on and the event bus. The base class supplies the world, the manager and Settle,
 * and is handed the templates the tests open. The layout tests build a canvas with a widget, run
 * frames where the result depends on them and compare exact values. The logo tests open a screen
 * first, then build the logo through the Logo helper and drive it by events or taps.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>The menus' small layout helpers: paddings by screen shape, corner placement, font fitting, on-screen tests, the logo.</summary>
public class MenuLayoutUtilitiesTests : ScreenManagerTestBase
{
    public MenuLayoutUtilitiesTests()
        : base(templates =>
        {
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_MAIN);
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_CLASSIC_RESULTS);
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_STORE);
            Zumbo.Game.UI.InGame.AbandonGamePopupMenu.Register(templates);
        })
    {
    }

    /// <summary>
    /// The narrow value holds from 1.775 upwards and the wide one from 1.33 downwards. Between them
    /// the share of the difference is cut to a whole number: 1.5525 lies halfway, half of 11 is
    /// 5.5, cut to 5, and 10 + 5 gives 15.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 10, 21, 10)]
    [InlineData(1.775f, 10, 21, 10)]
    [InlineData(1.2f, 10, 21, 21)]
    [InlineData(1.33f, 10, 21, 21)]
    [InlineData(1.5525f, 10, 21, 15)]
    public void Paddings_are_narrow_on_tall_screens_wide_on_squat_ones_and_a_truncated_share_between(float aspect, int narrow, int wide, int expected) =>
        Assert.Equal(expected, MenuAspectRatioAdjustments.GetValueForAspectRatio(aspect, narrow, wide));

    [Fact]
    public void The_aspect_adjustment_writes_its_paddings_in_the_second_frame_after_it_is_enabled()
    {
        m_world.Host.Screen.Resize(1000, 1500);
        var obj = UiObject.CreateStretched("Column", UiObject.CreateCanvas("C", 0).Transform);
        // Kept inactive while the adjustment gets its entries, so that enabling, from which the
        // two frames are counted, happens with the list complete.
        obj.SetActive(false);
        var group = obj.AddComponent<VerticalLayoutGroup>();
        var adjust = obj.AddComponent<MenuAspectRatioAdjustments>();
        adjust.m_arrProps.Add(new() { m_pLayoutGroup = group, m_pPaddingAspectNarrow = new RectOffset(10, 20, 30, 40), m_pPaddingAspectWide = new RectOffset(21, 20, 60, 0) });
        // An entry without a layout group must be passed over and not disturb the one before it.
        adjust.m_arrProps.Add(new() { m_pPaddingAspectNarrow = RectOffset.All(1), m_pPaddingAspectWide = RectOffset.All(2) });
        obj.SetActive(true);
        m_world.Frames(1);
        Assert.Equal(default, group.Padding);
        m_world.Frames(1);
        Assert.Equal(1.5f, adjust.m_fAspect);
        // The aspect is height over width, 1500 / 1000 = 1.5, which is a share of 0.275 / 0.445,
        // about 0.618. The cut falls on the difference and not on the sum: the last value is 40 -
        // 24 = 16, where cutting 15.28 would give 15. The first is 10 + 6, the third 30 + 18.
        Assert.Equal(new RectOffset(16, 20, 48, 16), group.Padding);
    }

    /// <summary>
    /// The lower bounds are inclusive and the upper ones exclusive, on a screen of 576 by 1024.
    /// With ratio 0.5 and a height of 100 the vertical range grows by 50 at both ends, so -50 and
    /// 1073 are inside and 1074 is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -1f, false)]
    [InlineData(0f, 1024f, false)]
    [InlineData(-1f, 10f, false)]
    [InlineData(575f, 10f, true)]
    [InlineData(576f, 10f, false)]
    [InlineData(0.5f, -50f, true)]
    [InlineData(0.5f, 1073f, true)]
    [InlineData(0.5f, 1074f, false)]
    public void A_widget_is_on_screen_within_its_height_times_the_ratio_above_and_below(float ratioOrX, float y, bool inside)
    {
        // The first argument does double duty: exactly 0.5 means a ratio of 0.5 with x fixed at
        // 10, and another value is x itself with a ratio of 0.
        var ratio = ratioOrX is 0.5f ? 0.5f : 0f;
        var x = ratioOrX is 0.5f ? 10f : ratioOrX;
        var rect = UiObject.Create("W", UiObject.CreateCanvas("C", 0).Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(50, 100)).Rect();
        rect.Position = new Vector3(x, y, 0);
        Assert.Equal(inside, MenuUIUtils.CheckInScreen(rect, ratio, m_world.Host.Screen));
    }

    [Fact]
    public void Placing_a_widget_by_its_top_left_corner_reads_back_the_same_corner()
    {
        var canvas = UiObject.CreateCanvas("C", 0);
        var rect = UiObject.Create("W", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100)).Rect();
        rect.Pivot = new Vector2(0.25f, 0.75f);
        m_world.Frames(1);
        var s = canvas.ScaleFactor;
        MenuUIUtils.SetPosition_inWorldSpace(rect.GameObject, 300, 400, s);
        // Position is that of the pivot, not of the corner. The pivot lies 0.25 * 200 = 50 right
        // of the left edge and (1 - 0.75) * 100 = 25 below the top, both multiplied by the canvas
        // scale.
        Assert.Equal(new Vector3(300 + (50 * s), 400 - (25 * s), 0), rect.Position);
        Assert.Equal(new Vector2(300, 400), MenuUIUtils.GetPosition_inWorldSpace(rect.GameObject));
        Assert.Equal(Vector2.Zero, MenuUIUtils.GetPosition_inWorldSpace(null));
    }

    [Fact]
    public void One_font_size_fits_the_longest_name_and_empty_names_count_for_nothing()
    {
        var label = UiKitLabel(600, 100);
        // The size for the long name alone is the yardstick: adding shorter or empty names must
        // not change it, while a short name alone gets a larger size.
        var alone = MenuUIUtils.ComputeFontSize(label, ["A much longer player name"]);
        Assert.Equal(alone, MenuUIUtils.ComputeFontSize(label, ["A much longer player name", ""]));
        Assert.True(MenuUIUtils.ComputeFontSize(label, ["Bo", "A much longer player name"]) == alone);
        Assert.True(MenuUIUtils.ComputeFontSize(label, ["Bo"]) > alone);
        // Names that are all empty give -1, which callers can tell from the 0 for an empty list or
        // a missing label.
        Assert.Equal(-1, MenuUIUtils.ComputeFontSize(label, ["", ""]));
        Assert.Equal(0, MenuUIUtils.ComputeFontSize(label, []));
        Assert.Equal(0, MenuUIUtils.ComputeFontSize(null, ["Bo"]));
    }

    private static Label UiKitLabel(float w, float h)
    {
        var obj = UiObject.Create("L", UiObject.CreateCanvas("C", 0).Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h));
        var label = obj.AddComponent<Label>();
        label.FontSize = 44;
        return label;
    }

    private static Sprite Picture(string name) => new(name, new Texture(name, 1, 1, null), new RectInt(0, 0, 1, 1), default);

    /// <summary>
    /// Builds a logo on the store screen, whichever screen is current, with pictures for two looks
    /// only, so that a look such as FROST has none. The unlock check is replaced by a fixed yes,
    /// which a test can override afterwards.
    /// </summary>
    private MenuLogoUI Logo(Sprite defaultLogo, Sprite sunny)
    {
        var screen = m_manager.GetScreen(MENU_SCREEN_STORE)!;
        var logo = MenuLogoUI.Create(screen.Transform, Vector2.One, Vector2.Zero, 100);
        logo.zumboLogoData = new ZumboLogoData { logoAssets = [new() { themeId = ZumboType.DEFAULT, image = defaultLogo }, new() { themeId = ZumboType.SUNNY, image = sunny }] };
        logo.SkinsUnlocked = () => true;
        return logo;
    }

    [Fact]
    public void The_logo_follows_hero_looks_only_and_keeps_its_picture_for_a_look_without_a_logo()
    {
        Sprite plain = Picture("plain"), sunny = Picture("sunny");
        m_manager.SetNextScreen(MENU_SCREEN_STORE, false, true);
        Settle();
        var logo = Logo(plain, sunny);
        // The logo got its data only after Create, so it is switched off and on to be enabled
        // again with the data in place.
        logo.GameObject.SetActive(false);
        logo.GameObject.SetActive(true);
        Assert.Same(plain, logo.logo!.Sprite);
        // The same look number is sent for a ghost first and then for the hero, so only the skin
        // type can explain the different outcome.
        EventsManager.instance.Raise(new VanityItemEquipEvent(SkinType.Ghost, (int)ZumboType.SUNNY));
        Assert.Same(plain, logo.logo.Sprite);
        EventsManager.instance.Raise(new VanityItemEquipEvent(SkinType.Zumbo, (int)ZumboType.SUNNY));
        Assert.Same(sunny, logo.logo.Sprite);
        EventsManager.instance.Raise(new VanityItemEquipEvent(SkinType.Zumbo, (int)ZumboType.FROST));
        Assert.Same(sunny, logo.logo.Sprite);
        Assert.Null(new ZumboLogoData { logoAssets = [] }.GetLogoForTheme(ZumboType.DEFAULT));
        Assert.Contains(m_world.Log, l => l.Contains("Logo Assets is NULL", StringComparison.Ordinal));
    }

    /// <summary>
    /// A results screen must queue the abandon popup and hold the page back, and the store must
    /// open it at once without a popup. Either way the page has been opened exactly once before the
    /// last tap.
    /// </summary>
    [Theory]
    [InlineData(MENU_SCREEN_CLASSIC_RESULTS, true)]
    [InlineData(MENU_SCREEN_STORE, false)]
    public void Tapping_the_logo_on_a_results_screen_asks_first_elsewhere_it_opens_the_skins_page_at_once(EMenuScreenType on, bool asks)
    {
        new GameObject("LogicsManager").AddComponent<Zumbo.Game.Gameplay.Round.LogicsManager>();
        m_manager.SetNextScreen(on, false, true);
        Settle();
        var logo = Logo(Picture("a"), Picture("b"));
        var opened = 0;
        logo.OpenSkinsMenu = () => opened++;
        logo.OnClick();
        Assert.Equal(asks ? 0 : 1, opened);
        // Read straight after the tap, while the request still waits in the queue; the frames run
        // by Settle would take it out.
        Assert.Equal(asks, m_manager.QueuedTransitions.Any(t => t.m_eScreen == MENU_POPUP_ABANDON_GAME));
        if (asks)
        {
            Settle();
            m_manager.Get_AbandonGamePopupMenu()!.m_ConfirmAction!();
            Assert.Equal(1, opened);
        }

        // With skins locked a tap does nothing, so the count stays at 1 in both cases.
        logo.SkinsUnlocked = () => false;
        logo.OnClick();
        Assert.Equal(1, opened);
    }
}
