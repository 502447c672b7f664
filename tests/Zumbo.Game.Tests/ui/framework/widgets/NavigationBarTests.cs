/*
 * Tests the bottom bar and the menu pieces that feed it. Most tests describe buttons with Entry,
 * and Bar turns them into a laid-out NavigationBar whose buttons, containers and labels are then
 * inspected. The sizing rule and the placing of events into free zones are also called directly as
 * static methods, without a bar. The last test builds a NavTabControl with recording listeners and
 * follows its selection, locking and announced tab type. The constructor must run first, because
 * it sets the screen size and registers the templates the bar is built from.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

/// <summary>The bottom navigation bar: slots filled by type, labels with prices, sizes, and the earlier menu's event zones.</summary>
public sealed class NavigationBarTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public NavigationBarTests()
    {
        // The sizing test relies on this width: a quarter of 1152 gives a slot of 288.
        m_world.Host.Screen.Resize(1152, 2048);
        MenuManager.Create(m_world.Host);
        NavigationBarLayout.Register(m_world.Host.Templates);
        m_world.Frames(2);
    }

    public void Dispose() => m_world.Dispose();

    private static NavigationButtonProperties Entry(ENavigationButton zone, string label = "", int price = 1, bool hasLabel = false)
    {
        var click = new UiEvent();
        // The listener does nothing; its name is what counts, since tests recognise a button by
        // the method name its click event reports.
        click.AddListener(() => { }, "On" + zone);
        return new NavigationButtonProperties { m_eBtnType = zone, m_sLabelTxt = label, m_iPrice = price, m_bHasLabel = hasLabel, m_pEvent = click };
    }

    private NavigationBar Bar(params NavigationButtonProperties[] entries)
    {
        var bar = NavigationBarLayout.Create(m_world.Canvas.Transform);
        bar.Init(entries.ToList());
        // Sizes are only dependable once layout has run, so callers get the bar after a few
        // frames.
        m_world.Frames(3);
        return bar;
    }

    [Fact]
    public void An_entry_whose_slot_the_bar_lacks_draws_nothing_and_leaves_no_gap()
    {
        var bar = Bar(Entry(ENavigationButton.NAV_BTN_ZONE_RIGHT__RIGHT), Entry(ENavigationButton.NAV_BTN_NONE), Entry(ENavigationButton.NAV_BTN_ZONE_LEFT__LEFT));
        // Buttons keep the order of the entries, right before left here, and the NONE entry adds
        // no button.
        Assert.Equal(new[] { "OnNAV_BTN_ZONE_RIGHT__RIGHT", "OnNAV_BTN_ZONE_LEFT__LEFT" }, bar.m_arrButtons.Select(b => b.GetOnClickPersistentMethodName()));
        var shown = bar.m_arrNavigationBtnContainers.Where(c => c.m_pBtnContainer!.ActiveSelf).Select(c => c.m_eBtnType);
        // Containers are listed in the bar's own order, so left comes first although its entry was
        // given last.
        Assert.Equal(new[] { ENavigationButton.NAV_BTN_ZONE_LEFT__LEFT, ENavigationButton.NAV_BTN_ZONE_RIGHT__RIGHT }, shown);
        Assert.Equal(3, bar.m_arrZones.Count);
    }

    /// <summary>
    /// The price replaces the $PRICE$ mark, so 5 gives "5 LEFT"; a text without the mark is shown
    /// as it is. A price of 0 hides the label even though the entry asks for one.
    /// </summary>
    [Theory]
    [InlineData("TEST_PRICE_LEFT", 5, true, "5 LEFT")]
    [InlineData("TEST_LABEL", 5, true, "Some label")]
    [InlineData("PLAY_BTN_LABEL_PRICE", 0, false, null)]
    public void A_label_shows_its_price_or_key_and_a_free_entry_without_an_item_shows_none(string key, int price, bool shown, string? contains)
    {
        TestTexts.Install(m_world.Host, ("TEST_PRICE_LEFT", "$PRICE$ LEFT"), ("TEST_LABEL", "Some label"), ("PLAY_BTN_LABEL_PRICE", "$PRICE$"));
        var button = Bar(Entry(ENavigationButton.NAV_BTN_ZONE_CENTER_LEFT__CENTER, key, price, hasLabel: true)).m_arrButtons[0];
        var zone = button.m_pLabelZone!;
        // The zone object itself is not what tells; a label counts as shown when some direct child
        // of the zone is active.
        Assert.Equal(shown, Enumerable.Range(0, zone.Transform.ChildCount).Any(i => zone.Transform.GetChild(i).GameObject.ActiveSelf));
        if (contains != null)
        {
            Assert.Contains(contains, button.m_pLabelTxt!.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("$PRICE$", button.m_pLabelTxt.Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The rows fit a factor of the smaller of the slot width and the height left by the siblings.
    /// min(200, 300 - 60) = 200 gives 200 for LARGE and 140 for SMALL, a factor of 0.7. min(400,
    /// 300 - 100) = 200 gives 160 for NORMAL, a factor of 0.8.
    /// </summary>
    [Theory]
    [InlineData(200, 300, 60, NavigationButtonProperties.NavigationButtonSize.SMALL_0_5_F, 140)]
    [InlineData(200, 300, 60, NavigationButtonProperties.NavigationButtonSize.LARGE_1_0_F, 200)]
    [InlineData(400, 300, 100, NavigationButtonProperties.NavigationButtonSize.NORMAL_0_8_F, 160)]
    public void A_button_takes_its_size_factor_of_the_room_its_slot_leaves(float w, float h, float siblings, NavigationButtonProperties.NavigationButtonSize size, float expected) =>
        Assert.Equal(expected, NavigationBar.ButtonHeight(w, h, siblings, size), 3);

    [Fact]
    public void The_bar_sizes_its_buttons_to_their_slots_keeping_their_aspect()
    {
        var button = Bar(Entry(ENavigationButton.NAV_BTN_ZONE_LEFT__LEFT)).m_arrButtons[0];
        var expected = NavigationBar.ButtonHeight(1152 / 4f, NavigationBarLayout.BarHeight, 0, NavigationButtonProperties.NavigationButtonSize.NORMAL_0_8_F);
        // The last argument is a number of decimal places, not a tolerance. Width and height are
        // compared with the same value, so the button must come out square.
        Assert.Equal(expected, button.Rect().Size.Y, 1);
        Assert.Equal(expected, button.Rect().Size.X, 1);
    }

    private static Zumbo.Game.UI.MainMenu.MainMenu.Event_ButtonProps Event(string name) => new() { s = name, m_pNavigationButtonProps = new NavigationButtonProperties() };

    /// <summary>
    /// Two places are left beside the two entries, so one of three events stays out. Without a
    /// banner that is the last one; with a banner it is the first, and the others move up. 0 marks
    /// an event that got no place.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 3, 4, 0 })]
    [InlineData(true, new[] { 0, 3, 4 })]
    public void Events_take_the_free_zones_while_the_bar_has_room(bool banner, int[] zones)
    {
        var navigation = new List<NavigationButtonProperties> { Entry(ENavigationButton.NAV_BTN_ZONE_LEFT__LEFT), Entry(ENavigationButton.NAV_BTN_ZONE_CENTER_LEFT__CENTER) };
        var events = new[] { Event("a"), Event("b"), Event("c") };
        Zumbo.Game.UI.MainMenu.MainMenu.AssignEventZones(navigation, events, banner);
        Assert.Equal(4, navigation.Count);
        // Membership is tested on the event's own properties object, so the zone must be written
        // into it and that same object added to the list.
        Assert.Equal(zones, events.Select(e => navigation.Contains(e.m_pNavigationButtonProps!) ? (int)e.m_pNavigationButtonProps!.m_eBtnType : 0));
    }

    private sealed class Pages : Behaviour, IMenuPages
    {
        public GameObject? Events;

        /// <summary>
        /// Only the events tab has a page, and only once the test has set it; other types answer
        /// null.
        /// </summary>
        public GameObject? PageOf(eMenuType type) => type == eMenuType.EVENTS ? Events : null;
    }

    private sealed class TournamentsShown : Behaviour, IEventsPageTab
    {
        public eMenuType AnnouncedTabType => eMenuType.TOURNAMENT;
    }

    [Fact]
    public void The_tab_bar_ignores_the_selected_tab_runs_only_a_locked_tabs_action_and_lets_the_events_page_name_its_tab()
    {
        var root = UiObject.CreateStretched("Screen", m_world.Canvas.Transform);
        var pages = root.AddComponent<Pages>();
        var barObj = UiObject.CreateStretched("Tabs", root.Transform);
        // Kept inactive until the tabs and listeners are in place, because the default tab is
        // selected, and its action run, during set-up.
        barObj.SetActive(false);
        var bar = barObj.AddComponent<NavTabControl>();
        var opened = new List<eMenuType>();
        var locked = 0;
        NavTabControl.Tab Tab(eMenuType type)
        {
            var button = UiObject.Create(type.ToString(), barObj.Transform).AddComponent<Button>();
            var tab = new NavTabControl.Tab { eMenuType = type, Button = button, DefaultActive = type == eMenuType.MISSION };
            tab.OnTabUnlockedAction.AddListener(() => opened.Add(type));
            tab.OnTabLockedAction.AddListener(() => locked++);
            return tab;
        }

        bar.tabs = new[] { Tab(eMenuType.STORYMODE), Tab(eMenuType.MISSION), Tab(eMenuType.EVENTS) };
        var announced = new List<eMenuType>();
        void Listen(TabChangeEvent e) => announced.Add(e.menuType);
        // The manager is reached through a static member, so a listener left on it could outlive
        // this test; the finally block removes it even when an assertion fails.
        EventsManager.instance.AddListener<TabChangeEvent>(Listen);
        try
        {
            barObj.SetActive(true);
            m_world.Frames(2);

            // A default missions tab is selected at set-up (nothing counts as selected before it).
            Assert.Equal(eMenuType.MISSION, bar.currentSelectedTab!.eMenuType);
            Assert.Equal(new[] { eMenuType.MISSION }, opened);
            bar.UpdateTab(eMenuType.MISSION);
            // Still one entry: choosing the tab that is already selected does not run its action
            // again.
            Assert.Single(opened);

            // Passing false locks the tab, so the click below runs the locked action and leaves
            // the selection alone.
            bar.UnlockTab(eMenuType.STORYMODE, false);
            bar.OnButtonClcik(bar.tabs[0]);
            Assert.Equal(1, locked);
            Assert.Equal(eMenuType.MISSION, bar.currentSelectedTab.eMenuType);

            pages.Events = UiObject.Create("EventsPage", root.Transform);
            pages.Events.AddComponent<TournamentsShown>();
            bar.OnButtonClcik(bar.tabs[2]);
            // The clicked tab is EVENTS, but the page's IEventsPageTab component names TOURNAMENT,
            // and that is the type announced.
            Assert.Equal(eMenuType.TOURNAMENT, announced[^1]);
            Assert.Equal(NavTabControl.SelectedTabSize, bar.tabs[2].Button!.Rect().SizeDelta);
            Assert.Equal(NavTabControl.NormalTabSize, bar.tabs[1].Button!.Rect().SizeDelta);
        }
        finally
        {
            EventsManager.instance.RemoveListener<TabChangeEvent>(Listen);
        }
    }
}
