/*
 * Exercises the behaviour screens share, using plain MenuScreen templates and a few special ones.
 * The constructor hands the common templates to the base class, which supplies m_world and
 * m_manager; a test needing another type registers it before first asking for that screen. Most
 * tests open screens with SetNextScreen, call Settle to let the change finish, and then inspect
 * the screen, its events or its canvas group alpha. Tests about exact timing step single frames or
 * switch the objects on directly instead.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>The screen base: what creation, enabling, showing, dismissal and restoring do for every screen.</summary>
public class ScreenBaseTests : ScreenManagerTestBase
{
    public ScreenBaseTests()
        : base(templates =>
        {
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_MAIN);
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_CLASSIC);
            // These two popups are the announcement types that leave the placement popup count
            // alone; the plain screens above reset it.
            ScreenTemplates.Register<MenuScreen>(templates, MENU_POPUP_OFFER_ANNOUNCEMENT, popup: true);
            ScreenTemplates.Register<MenuScreen>(templates, MENU_POPUP_CUSTOM_ANNOUNCEMENT, popup: true);
        })
    {
    }

    /// <summary>
    /// Records the currencies it is told about, so a test can see that the top bar's callback
    /// reached the screen.
    /// </summary>
    private sealed class CountingScreen : MenuScreen
    {
        public List<ECurrencyID> Finished { get; } = new();

        public override void OnTransactionAnimFinished(ECurrencyID currency) => Finished.Add(currency);
    }

    [Fact]
    public void A_screen_takes_its_top_bar_from_its_slot_files_it_under_its_type_and_hears_its_count_ups()
    {
        // The bar is built under MENU_SCREEN_NONE on purpose: finding the store type on it later
        // proves that the screen assigned its own.
        m_world.Host.Templates.Register("TestTopBar", parent =>
            TopBarBuilder.Build(parent!, MENU_SCREEN_NONE, [], [ECurrencyID.GEMS], null).GameObject);
        ScreenTemplates.Register<CountingScreen>(m_world.Host.Templates, MENU_SCREEN_STORE, s =>
        {
            // The slot is wired up while the template is being built, so it is in place when the
            // screen comes to take its top bar from it.
            var slot = UiObject.CreateStretched("TopBarSlot", s.Transform).AddComponent<PrefabInstance>();
            slot.prefab = "TestTopBar";
            s.m_pTopBarContainer = slot;
        });

        m_manager.SetNextScreen(MENU_SCREEN_STORE, false, true);
        Settle();
        var screen = m_manager.GetScreen<CountingScreen>(MENU_SCREEN_STORE)!;
        var bar = screen.m_pTopBarInventory;
        Assert.NotNull(bar);
        Assert.Equal(MENU_SCREEN_STORE, bar.m_eMenuScreenType);
        // Calls the bar's delegate directly in place of a real count-up. Had the screen not
        // subscribed, the delegate would be null and the call would throw.
        bar.onTopBarInventoryChangedDelegate!(ECurrencyID.GEMS);
        Assert.Equal(new[] { ECurrencyID.GEMS }, screen.Finished);
    }

    [Fact]
    public void A_screen_without_slots_is_valid_with_its_members_empty()
    {
        // The main template has no slots, so the top bar and navigation bar stay null, and opening
        // the screen must still work.
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        Settle();
        var screen = m_manager.GetScreen(MENU_SCREEN_MAIN)!;
        Assert.Null(screen.m_pTopBarInventory);
        Assert.Null(screen.m_pNavigationBar);
        Assert.Null(screen.GetTutorialsConfiguration());
        Assert.Equal(MENU_SCREEN_MAIN, m_manager.GetCurrentScreenType());
    }

    /// <summary>
    /// The count is 2 before each case. Opening the classic screen brings it to 0, while either
    /// announcement popup leaves it at 2.
    /// </summary>
    [Theory]
    [InlineData(MENU_SCREEN_CLASSIC, 0)]
    [InlineData(MENU_POPUP_CUSTOM_ANNOUNCEMENT, 2)]
    [InlineData(MENU_POPUP_OFFER_ANNOUNCEMENT, 2)]
    public void Enabling_a_screen_other_than_an_announcement_counts_the_placement_popups_afresh(EMenuScreenType type, int countAfter)
    {
        var events = m_world.Host.Services.Require<PlayerEventsManager>();
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        Settle();
        // Set only after the main screen has settled, because enabling that screen resets the
        // count as well.
        events.NumberOfPopupsDisplayedEnteringPlacement = 2;
        m_manager.SetNextScreen(type, true, false);
        Settle();
        Assert.Equal(countAfter, events.NumberOfPopupsDisplayedEnteringPlacement);
    }

    [Fact]
    public void A_template_without_a_group_alpha_gets_one_and_fades_in_through_it()
    {
        m_world.Host.Templates.Register(MENU_SCREEN_STORE, parent =>
        {
            var obj = UiObject.CreateStretched("Bare", parent);
            // Inactive before the component is added, so the screen is not enabled until its type
            // has been set.
            obj.SetActive(false);
            obj.AddComponent<MenuScreen>().m_eType = MENU_SCREEN_STORE;
            return obj;
        });
        m_manager.SetNextScreen(MENU_SCREEN_STORE, false, true);
        // Stops after two frames, early enough to catch the added group still at 0; Settle then
        // lets the fade reach 1.
        m_world.Frames(2);
        var screen = m_manager.GetScreen(MENU_SCREEN_STORE)!;
        Assert.NotNull(screen.GameObject.GetComponent<CanvasGroup>());
        Assert.Equal(0f, screen.pCanvasGroup!.Alpha);
        Settle();
        Assert.Equal(1f, screen.pCanvasGroup.Alpha);
    }

    [Fact]
    public void Dismissal_by_back_is_reported_when_the_screen_is_disabled_and_forgotten_once_it_shows_again()
    {
        // Collects each disable report in order, with the screen type and whether it was left by
        // back.
        var reports = new List<(EMenuScreenType Type, bool Back)>();
        EventsManager.instance.AddListener<MenuScreenDisableEvent>(e => reports.Add((e.screenType, e.IsBackClicked)));
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        Settle();
        m_manager.SetNextScreen(MENU_SCREEN_CLASSIC, true, true);
        Settle();
        var classic = m_manager.GetScreen(MENU_SCREEN_CLASSIC)!;
        // Dismissing marks the screen as left by back, and the mark is reported when the screen is
        // disabled. The check looks anywhere in the list, so reports from other screens do not
        // disturb it.
        classic.OnDismiss();
        Settle();
        Assert.Contains((MENU_SCREEN_CLASSIC, true), reports);

        // Showing the screen again must clear the mark. Leaving it next by a plain change to the
        // main screen then reports false; a mark left over from before would report true again.
        m_manager.SetNextScreen(MENU_SCREEN_CLASSIC, true, true);
        Settle();
        Assert.False(classic.backClickedFlag);
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        Settle();
        Assert.Equal((MENU_SCREEN_CLASSIC, false), reports[^1]);
    }

    [Fact]
    public void Restoring_an_active_screen_raises_its_visibility_at_once_without_fading_it_again()
    {
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        Settle();
        var main = m_manager.GetScreen(MENU_SCREEN_MAIN)!;
        var raised = 0;
        // Subscribed after the screen has settled, so the opening is not counted and the one call
        // can only come from RestorePage.
        main.SubscribePageVisible(() => raised++);
        // No frame runs between this call and the checks, so the visibility callback must be
        // raised inside it, and the alpha must still be 1 rather than back at the start of a fade.
        main.RestorePage();
        Assert.Equal(1, raised);
        Assert.Equal(1f, main.pCanvasGroup!.Alpha);
    }

    [Fact]
    public void The_title_screen_shows_in_the_frame_it_is_enabled_and_other_screens_after_three_end_of_frames()
    {
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_TITLE_SCREEN);
        // Asking for the screens makes them. Switching both off and on again then gives them a
        // fresh enabling in the same frame, so their timing can be compared.
        var title = m_manager.GetScreen(MENU_SCREEN_TITLE_SCREEN)!;
        var main = m_manager.GetScreen(MENU_SCREEN_MAIN)!;
        title.GameObject.SetActive(false);
        main.GameObject.SetActive(false);
        title.GameObject.SetActive(true);
        main.GameObject.SetActive(true);
        // No frame has run since the enabling: the title is already at 1 while the main screen is
        // at 0. The main screen stays there for two frames and reaches 1 on the third.
        Assert.Equal(1f, title.pCanvasGroup!.Alpha);
        Assert.Equal(0f, main.pCanvasGroup!.Alpha);
        m_world.Frames(2);
        Assert.Equal(0f, main.pCanvasGroup.Alpha);
        m_world.Frames(1);
        Assert.Equal(1f, main.pCanvasGroup.Alpha);
    }
}
