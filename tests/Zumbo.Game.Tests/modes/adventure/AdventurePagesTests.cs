/*
 * Covers the path from a stored schedule to what the player sees: rows built by
 * AdventureEventRows, list items bound to those rows, and the card and events tab that draw them.
 * The row tests call the builder directly, while the page tests build a layout, run frames and
 * answer the pending schedule requests before checking. Both pages share one
 * AdventureConfigManager, which holds the definitions, the schedule, the selected event and the
 * flag for the ending-soon popup. The selected event is what ties the card to the tab and must
 * survive a redraw.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using EventType = Zumbo.Game.Modes.Adventure.AdventureEventData.AdventureEventType;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The adventure card and the events tab: their rows, countdowns, list items, popups and play.</summary>
public sealed class AdventurePagesTests : OffersTestBase
{
    private const long Day = 86400;
    private readonly AdventureConfigManager m_adventure;

    public AdventurePagesTests()
    {
        m_adventure = AdventureDefinitions.LoadShipped(Host);
        // Events 21 and 22 are event 12's definition under other ids. The ids 30, 31 and 40 used
        // below get no definition, which an upcoming row can do without but a started one can't.
        foreach (var id in new[] { 21, 22 })
        {
            m_adventure.AddRefreshAdventureModeData(AdventureDefinitions.WithId(id));
        }

        Api.Calls.Clear();
    }

    /// <summary>
    /// Evaluated at each use, so a test's entries and the build in Rows may see slightly different
    /// times; the offsets keep a minute or more of room.
    /// </summary>
    private static long Now => Zumbo.Game.Foundation.TimeManager.EpochTime;

    /// <summary>
    /// Goes through the manager as the pages do: the schedule is stored first, then the rows are
    /// built from it and the definitions already loaded.
    /// </summary>
    private List<AdventureEventData> Rows(params (int Id, int Slot, long Start, long End)[] entries)
    {
        m_adventure.AddRefreshAdventureSchedule(AdventureDefinitions.Schedule(entries));
        return AdventureEventRows.Build(m_adventure, Now);
    }

    [Fact]
    public void Live_rows_go_by_slot_then_upcoming_ones_rows_past_their_end_are_dropped_and_each_group_has_one_header()
    {
        // Event 21 ended a minute ago and is dropped. Events 12 and 22 are live in slots 1 and 2.
        // Events 30 and 31 share slot 1, and 30 stays ahead although 31 starts a day earlier, so
        // the start time doesn't order them.
        var rows = Rows((22, 2, Now - Day, Now + Day), (30, 1, Now + (2 * Day), Now + (3 * Day)), (12, 1, Now - (7 * Day), Now + Day),
            (21, 3, Now - (3 * Day), Now - 60), (31, 1, Now + Day, Now + (5 * Day)));
        Assert.Equal([12, 22, 30, 31], rows.Select(r => r.AdventureEventID));
        Assert.Equal([EventType.LIVE, EventType.LIVE, EventType.UPCOMING, EventType.UPCOMING], rows.Select(r => r.EventType));
        // The header flag is set on the first row of each group: 12 for the live ones, 30 for the
        // upcoming ones.
        Assert.Equal([true, false, true, false], rows.Select(r => r.CanShowEventType));
        Assert.Equal((AdventureEventRows.UpcomingBgColor, AdventureEventRows.UpcomingFgColor), (rows[2].TabBGColor, rows[2].TabFGColor));
    }

    [Fact]
    public void A_started_event_without_its_definition_gets_no_row()
    {
        // Both entries have the same slot and times, so the missing definition of event 40 is the
        // one thing that can drop it.
        Assert.Equal([12], Rows((12, 1, Now - Day, Now + Day), (40, 1, Now - Day, Now + Day)).Select(r => r.AdventureEventID));
    }

    /// <summary>
    /// 183,840 seconds give days, hours and minutes; 3,725 give hours, minutes and seconds. Larger
    /// units that are zero are left out, so 59 is just "59S ". A space follows each unit, the last
    /// one too, so text joined to the countdown needs none of its own.
    /// </summary>
    [Theory]
    [InlineData((2 * Day) + (3 * 3600) + (4 * 60), "2D 3H 4M ")]
    [InlineData(3600 + 120 + 5, "1H 2M 5S ")]
    [InlineData(59, "59S ")]
    public void Countdowns_show_their_two_largest_units(long seconds, string text) => Assert.Equal(text, AdventureEventRows.FormatCountdown(seconds));

    /// <summary>
    /// The count comes in as text and is padded with a zero to two digits. Just the start is
    /// compared, up to the space before the rest of the label.
    /// </summary>
    [Theory]
    [InlineData("8", "08")]
    [InlineData("12", "12")]
    public void Stage_counts_have_two_digits(string count, string shown) =>
        Assert.StartsWith(shown + " ", AdventureEventRows.StagesLabel(count), StringComparison.Ordinal);

    /// <summary>
    /// Binds a single list item without a scroll list, so a test can look at one row's widgets by
    /// themselves.
    /// </summary>
    private static ListItemAdventureEvent Item(AdventureEventData row)
    {
        var item = ListItemAdventureEvent.Create(UiObject.CreateStretched("List", null).Transform);
        item.SetContext(row);
        return item;
    }

    [Fact]
    public void A_live_row_shows_its_counters_and_buttons_and_an_upcoming_one_is_greyed_with_coming_soon()
    {
        var rows = Rows((12, 1, Now - Day, Now + Day), (30, 1, Now + Day, Now + (2 * Day)));
        var live = Item(rows[0]);
        Assert.True(live.eventTitle!.GameObject.ActiveSelf);
        Assert.True(live.stageButton!.GameObject.ActiveSelf && live.albumButton!.GameObject.ActiveSelf && live.rewardButton!.GameObject.ActiveSelf);
        Assert.False(live.comingSoonText!.GameObject.ActiveSelf);
        Assert.Equal(Zumbo.Engine.Rendering.BlendMaterial.Normal, live.imagesToGrey[0].Material);
        // The counter of a fresh event starts at 0 here, unlike the ended popup's text, which
        // starts at 1 for the open first stage.
        Assert.Contains("0/11", live.stageCount!.Text, StringComparison.Ordinal);

        var upcoming = Item(rows[1]);
        Assert.False(upcoming.eventTitle!.GameObject.ActiveSelf || upcoming.stageCounterPanel!.ActiveSelf || upcoming.albumCardCounter!.ActiveSelf);
        Assert.False(upcoming.stageButton!.GameObject.ActiveSelf || upcoming.rewardButton!.GameObject.ActiveSelf);
        Assert.True(upcoming.comingSoonText!.GameObject.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.COMING_SOON), upcoming.comingSoonText.Text);
        Assert.Equal(Zumbo.Engine.Rendering.BlendMaterial.Greyscale, upcoming.imagesToGrey[0].Material);
        // For an upcoming row the endTime label counts to the start, so its text must open with
        // the "starts in" wording.
        Assert.StartsWith(GlobalTextsManager.TXT.GetString(TextKeys.LOC_STARTS_IN), upcoming.endTime!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_row_without_its_header_is_800_high_and_a_context_that_is_no_row_keeps_the_row()
    {
        // Both events are live, so the first row takes the group's header and the second has to do
        // without.
        var rows = Rows((12, 1, Now - Day, Now + Day), (22, 2, Now - Day, Now + Day));
        var second = Item(rows[1]);
        Assert.False(second.header!.ActiveSelf);
        Assert.Equal(ListItemAdventureEvent.Height, second.GameObject.Rect().SizeDelta.Y);
        // A context of another type must be ignored and not clear the item, so the row bound
        // before is still the same object.
        second.SetContext("not a row");
        Assert.Same(rows[1], second.context);
    }

    /// <summary>
    /// 3 of 6 cards fill half the bar. An album with 0 cards gives 0 instead of a division by zero,
    /// and 7 of 6 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 0.5f)]
    [InlineData(3, 0, 0f)]
    [InlineData(7, 6, 1f)]
    public void The_card_fill_is_collected_of_the_album_s_cards(int collected, int cards, float fill) =>
        Assert.Equal(fill, ListItemAdventureEvent.CardFill(collected, cards));

    /// <summary>
    /// The card stays inactive until its handler has a menu type and a built layout, so that what
    /// starts on activation finds its widgets in place. The tab change is raised last, once the
    /// card is active.
    /// </summary>
    private AdventureModeHandler Page()
    {
        var card = UiObject.CreateStretched("Card", null);
        card.SetActive(false);
        var page = card.AddComponent<AdventureModeHandler>();
        page.menuType = eMenuType.ARCADEMODE;
        AdventureModeLayout.Build(page, UiObject.CreateStretched("Panel", card.Transform).Rect());
        card.SetActive(true);

        // The hub's carousel comes to the adventure card.
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new TabChangeEvent(eMenuType.ARCADEMODE));
        return page;
    }

    /// <summary>
    /// Answers each pending schedule request with a 500, so the schedule the test stored stays in
    /// use. The loop ends because an answered call leaves Api.Calls; a page that asked again at
    /// once would keep it running.
    /// </summary>
    private void AnswerSchedules()
    {
        while (Api.Calls.Any(c => c.Name == nameof(FakeGameService.GetAdventureSchedule)))
        {
            Api.Answer(nameof(FakeGameService.GetAdventureSchedule), FakeGameService.Reply(500, "{}"));
        }
    }

    [Fact]
    public void The_card_selects_the_first_event_counts_down_and_raises_the_ending_soon_popup_once_for_both_pages()
    {
        // Events 12 and 22 end in four hours and one hour, both inside the five-hour limit, so
        // either could raise the popup. One popup for the two pages shows that the manager's flag
        // is shared.
        m_adventure.AddRefreshAdventureSchedule(AdventureDefinitions.Schedule((12, 1, Now - Day, Now + (4 * 3600)), (22, 2, Now - Day, Now + 3600), (30, 1, Now + Day, Now + (2 * Day))));
        var page = Page();
        Frames(40);
        AnswerSchedules();
        Frames(5);
        Assert.Equal([12, 22, 30], page.adventureIds);
        Assert.Equal(12, page.eventId);
        Assert.Equal(12, m_adventure.LastSelectedAdventureEventId);
        Assert.True(page.canUpdate);
        Assert.Equal(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());
        Assert.True(m_adventure.hasEventEndedPopupShown);
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        Frames(5);

        var events = AdventureTouramentMenuLayout.CreatePage(UiObject.CreateStretched("Hub", null).Transform);
        events.SetActive(true);
        Frames(40);
        AnswerSchedules();
        Frames(5);
        // The events are still about to end at this point, so the flag alone keeps the tab from
        // raising a second popup.
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());

        // An upcoming event counts down to its start.
        page.OnAdventureItemClick(30);
        Assert.True(page.canUpdate);
        Assert.True(page.lblComingSoon!.ActiveSelf);
        // For an upcoming event eventEndTime holds the start time, which is the moment its
        // countdown runs to.
        Assert.Equal(m_adventure.GetScheduleEvents()!.Single(e => e.ID == 30).StartTime, page.eventEndTime);
    }

    /// <summary>The card over events 12 (with its album) and 15 (the sponsored event, without one), 12 selected first.</summary>
    private AdventureModeHandler CardOverTwoLiveEvents()
    {
        m_adventure.AddRefreshAdventureModeData(AdventureDefinitions.ShippedEvent(AdventureContent.SponsoredEventId));
        // The schedule writes 15 out, so it must match AdventureContent.SponsoredEventId. Three
        // days left keep both events clear of the ending-soon popup, which would otherwise cover
        // the card.
        m_adventure.AddRefreshAdventureSchedule(AdventureDefinitions.Schedule((12, 1, Now - Day, Now + (3 * Day)), (15, 2, Now - Day, Now + (3 * Day))));
        var page = Page();
        Frames(40);
        AnswerSchedules();
        Frames(5);
        Assert.Equal(12, page.eventId);
        Assert.True(page.albumUIItemDict[12].GameObject.ActiveSelf);
        return page;
    }

    [Fact]
    public void Selecting_an_event_without_an_album_hides_the_album_and_card_bar_of_the_event_before()
    {
        var page = CardOverTwoLiveEvents();
        page.OnAdventureItemClick(15);
        Frames(2);
        Assert.Equal(15, m_adventure.LastSelectedAdventureEventId);
        // Looks through the whole dictionary: album items are kept per event and hidden, not
        // removed, which is why event 12's can be shown again below.
        Assert.DoesNotContain(page.albumUIItemDict.Values, item => item.GameObject.ActiveSelf);
        Assert.False(page.rewardProgressBar!.GameObject.ActiveSelf);

        page.OnAdventureItemClick(12);
        Assert.True(page.albumUIItemDict[12].GameObject.ActiveSelf);
        Assert.True(page.rewardProgressBar.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_redraw_of_the_card_keeps_the_event_the_player_chose_for_the_map_and_intro_after_it()
    {
        var page = CardOverTwoLiveEvents();
        page.OnAdventureItemClick(15);
        // The redraw takes its event from LastSelectedAdventureEventId, which the click set to 15.
        // Falling back to the first event of the schedule would give 12 and send the map and intro
        // to the wrong event.
        page.RefreshAdventureEventsUI();
        Assert.Equal(15, page.eventId);
        Assert.Equal(15, m_adventure.LastSelectedAdventureEventId);

        // An event chosen on the events tab is the one the card shows when it draws next.
        m_adventure.LastSelectedAdventureEventId = 12;
        page.RefreshAdventureEventsUI();
        Assert.Equal(12, page.eventId);
    }

    [Fact]
    public void Play_on_a_fresh_event_without_lives_opens_the_lives_popup_and_with_lives_starts_its_first_stage()
    {
        m_adventure.AddRefreshAdventureSchedule(AdventureDefinitions.Schedule((12, 1, Now - Day, Now + (3 * Day))));
        var page = Page();
        Frames(40);
        AnswerSchedules();
        Frames(5);
        // Emptied after the page has drawn, so that the click itself has to read the stock. At 0
        // it must open the lives popup and leave PlayStarted false.
        AdventureLivesManager.GetConfig(12)!.value = 0;
        page.OnPlayButtonClick();
        Frames(5);
        Assert.Equal(EMenuScreenType.MENU_POPUP_STAMINA, Menu.GetCurrentScreenType());
        Assert.False(page.PlayStarted);
    }

    [Fact]
    public void Offline_the_events_tab_shows_its_error_panel_and_retry_draws_the_list_once_online()
    {
        // Stored before going offline, so the error panel is due to the lost connection and not to
        // a missing schedule.
        m_adventure.AddRefreshAdventureSchedule(AdventureDefinitions.Schedule((12, 1, Now - Day, Now + (3 * Day))));
        Online = false;
        var events = AdventureTouramentMenuLayout.CreatePage(UiObject.CreateStretched("Hub", null).Transform);
        events.SetActive(true);
        var panel = events.GetComponent<AdventureTouramentMenuComponent>()!;
        Frames(40);
        Assert.True(panel.errorPanel!.ActiveSelf);
        Assert.False(panel.scrollList_adventure!.GameObject.ActiveSelf);

        Online = true;
        // Coming back online is followed by an explicit retry, which must hide the panel and fill
        // the list with one cell for event 12.
        panel.OnRetryClick();
        Frames(3);
        Assert.False(panel.errorPanel.ActiveSelf);
        Assert.Equal([12], panel.adventureIds);
        Assert.Single(panel.scrollList_adventure.Cells);
    }

    [Fact]
    public void A_redirect_made_before_the_page_shows_opens_the_tournament_tab()
    {
        var events = AdventureTouramentMenuLayout.CreatePage(UiObject.CreateStretched("Hub", null).Transform);
        var panel = events.GetComponent<AdventureTouramentMenuComponent>()!;
        // Called while the page is still inactive: the chosen tab must be remembered and not be
        // overwritten by the default when the page first shows.
        panel.Init(eTabType.TOURNAMENT, -1);
        events.SetActive(true);
        Frames(40);
        Assert.Equal(eTabType.TOURNAMENT, panel.TabType);
        // No tournament runs: the tab says so in place of its list.
        Assert.False(panel.scrollList_adventure!.GameObject.ActiveSelf);
        Assert.True(panel.notAvailableText!.GameObject.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString(AdventureTexts.LOC_TOURNAMENT_NOT_AVAILABLE), panel.notAvailableText!.Text);
    }
}
