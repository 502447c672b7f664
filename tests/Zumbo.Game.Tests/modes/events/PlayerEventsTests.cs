/*
 * Covers the player events from single records up to the popups a player sees at the hub. Settings
 * and server events are stored in the manager's Record; a recompute gives the events their layout,
 * priority and placements and sorts them into m_arrEvents and the lists by placement, from which
 * the next popup is picked. That popup stays in m_PopupToDisplay until it is closed, claimed or
 * skipped, and blocks new fetches meanwhile. Tests of the rules call these steps by hand, while
 * the hub tests seed the manager first, then open the hub and step frames until the expected
 * screen is current and quiet.
 */
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using S = Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The player events' records, their settings and caps, and the manager's working lists and popups.</summary>
public sealed class PlayerEventsTests : HubTestBase
{
    private PlayerEventsManager Pem => Host.Services.Require<PlayerEventsManager>();

    /// <summary>
    /// Builds a settings entry for a kind of event. It is not counted as an announcement, so the
    /// display caps play no part in tests that use it.
    /// </summary>
    private static PlayerEventAnnouncement Setting(EPlayerEventsType type, EPlayerEventsLayoutType layout, int priority = 5, params S[] placements) =>
        new() { type = type, layoutType = layout, priority = priority, placements = placements.ToList(), countAsAnnouncement = false };

    /// <summary>
    /// Builds a counted announcement for the main screen. With the defaults it may show twice in
    /// total and once per session; passing NONE as the frequency lifts the session cap and leaves
    /// the total.
    /// </summary>
    private static PlayerEventAnnouncement Custom(long group, long reward = 0, int max = 2, EPlayerEventsFrequencyType freq = EPlayerEventsFrequencyType.PER_SESSION) =>
        new() { type = EPlayerEventsType.ANNOUNCEMENT_CUSTOM, layoutType = EPlayerEventsLayoutType.CUSTOM, groupId = group, reward = reward, maxDisplays = max, freqType = freq, freqCount = 1, placements = [S.MENU_SCREEN_MAIN] };

    /// <summary>
    /// A matching layout is needed but does not suffice: a daily gift must also be unclaimed, and
    /// an announcement must be of an announcement kind, so one typed as a medal fails even with the
    /// medal layout. The placeholder passes with no layout at all.
    /// </summary>
    public static TheoryData<string, PlayerEvent, bool> Validity() => new()
    {
        { "medal without its layout", new PlayerEventTournament(), false },
        { "medal with its layout", new PlayerEventTournament { layoutType = EPlayerEventsLayoutType.TOURNAMENT_MEDALS }, true },
        { "daily gift not claimed", new PlayerEventTimed { rewarded = false, layoutType = EPlayerEventsLayoutType.DAILY_GIFT }, true },
        { "daily gift claimed", new PlayerEventTimed { rewarded = true, layoutType = EPlayerEventsLayoutType.DAILY_GIFT }, false },
        { "offline classic with its layout", new PlayerEventOfflineClassic { layoutType = EPlayerEventsLayoutType.OFFLINE_REWARDS }, true },
        { "offline maze in a custom layout", new PlayerEventOfflineMaze { layoutType = EPlayerEventsLayoutType.CUSTOM }, false },
        { "transfer with its layout", new PlayerEventFirstLogin { layoutType = EPlayerEventsLayoutType.FIRST_LOGIN }, true },
        { "epic chest with its layout", new PlayerEventEpicChestUnlocked { layoutType = EPlayerEventsLayoutType.EPIC_CHEST_UNLOCKED }, true },
        { "custom announcement in the offer layout", new PlayerEventAnnouncement { type = EPlayerEventsType.ANNOUNCEMENT_CUSTOM, layoutType = EPlayerEventsLayoutType.SHOP_OFFER }, false },
        { "offer announcement in its layout", new PlayerEventAnnouncement { type = EPlayerEventsType.ANNOUNCEMENT_OFFER, layoutType = EPlayerEventsLayoutType.SHOP_OFFER }, true },
        { "an announcement of a reward kind", new PlayerEventAnnouncement { type = EPlayerEventsType.TOURNAMENT_MEDAL, layoutType = EPlayerEventsLayoutType.TOURNAMENT_MEDALS }, false },
        { "placeholder", new PlayerEventDummy(), true },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void Each_kind_needs_its_own_layout(string name, PlayerEvent ev, bool valid)
    {
        _ = name;
        Assert.Equal(valid, ev.IsValid());
    }

    /// <summary>
    /// The events are created bare, so the boost type can come from nothing but their class; a
    /// medal has none.
    /// </summary>
    public static TheoryData<PlayerEvent, EBoostRewardType> Boosts() => new()
    {
        { new PlayerEventTournament(), EBoostRewardType.NONE },
        { new PlayerEventOfflineClassic(), EBoostRewardType.CLASSIC },
        { new PlayerEventOfflineMaze(), EBoostRewardType.MAZES_DEFAULT },
        { new PlayerEventOfflineTournament(), EBoostRewardType.TOURNAMENT },
        { new PlayerEventTimed(), EBoostRewardType.DAILY },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void A_setting_of_the_kind_gives_its_layout_priority_placements_and_boost_type(PlayerEvent ev, EBoostRewardType boost)
    {
        ev.maxDisplays = 7;
        // The first entry is a decoy of another kind with the higher priority 99. If the lookup
        // took the first or the strongest setting instead of the matching one, the priority would
        // not be 12.
        var settings = new List<PlayerEventAnnouncement>
        {
            Setting(EPlayerEventsType.ANNOUNCEMENT_CUSTOM, EPlayerEventsLayoutType.CUSTOM, 99, S.MENU_SCREEN_MAZES),
            Setting(ev.type, EPlayerEventsLayoutType.TOURNAMENT_MEDALS, 12, (S)PlayerEventPlacements.AGGREGATOR_MENUS_SCREENS_RESULTS_ANY),
        };
        ev.SetBasicSettingsAndInitPlacements(settings);
        // The value 7 was set on the event beforehand and must survive, as a setting does not
        // overwrite maxDisplays.
        Assert.Equal((EPlayerEventsLayoutType.TOURNAMENT_MEDALS, 12, boost, 7), (ev.layoutType, ev.priority, ev.boostRewardType, ev.maxDisplays));
        // The setting lists one aggregator placement, which expands to the six results screens.
        Assert.Equal(6, ev.placements.Count);
    }

    [Fact]
    public void Without_a_setting_of_its_kind_a_medal_stays_invalid_and_unchanged()
    {
        // A priority of 3 is given up front so that an untouched event can be told from one that
        // took the 9 of the foreign setting.
        var medal = new PlayerEventTournament { priority = 3 };
        medal.SetBasicSettingsAndInitPlacements([Setting(EPlayerEventsType.OFFLINE_CLASSIC, EPlayerEventsLayoutType.OFFLINE_REWARDS, 9, S.MENU_SCREEN_MAIN)]);
        Assert.Equal((3, EPlayerEventsLayoutType.NONE, false), (medal.priority, medal.layoutType, medal.IsValid()));
    }

    /// <summary>
    /// The numbers are raw placement values, cast to the screen type in the test. Values 10001 and
    /// 10002 stand for groups of screens. A campaign narrows the mazes group to its own map, so
    /// XMAS gives one screen where NONE gives four. The output keeps the order of the input, as the
    /// last row shows.
    /// </summary>
    public static TheoryData<string, int[], EPromotionCampaignId, S[]> Expansions() => new()
    {
        { "results of any mode", [10001], EPromotionCampaignId.NONE, [S.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, S.MENU_SCREEN_CLASSIC_RESULTS, S.MENU_SCREEN_TOURNAMENT_RESULTS, S.MENU_SCREEN_MAZES_RESULTS, S.VOLTZO_MENU_SCREEN_MAZES_RESULTS, S.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU] },
        { "the XMAS campaign's mazes", [10002], EPromotionCampaignId.XMAS, [S.XMAS_MENU_SCREEN_SAGA] },
        { "a campaign's mazes without campaign", [10002], EPromotionCampaignId.NONE, [S.MENU_SCREEN_SAGA, S.MENU_SCREEN_MAZES, S.VOLTZO_MENU_SCREEN_MAZES, S.XMAS_MENU_SCREEN_SAGA] },
        { "the saga screen and a plain one", [2, 1], EPromotionCampaignId.NONE, [S.GENERIC_SAGA_EVENT_SAGA_MAP, S.MENU_SCREEN_MAIN] },
    };

    [Theory]
    [MemberData(nameof(Expansions))]
    public void Aggregator_placements_expand_once(string name, int[] given, EPromotionCampaignId campaign, S[] expected)
    {
        _ = name;
        Assert.Equal(expected, PlayerEventPlacements.Expand(given.Select(p => (S)p), campaign));
    }

    [Fact]
    public void A_stored_announcement_expands_its_server_placements_at_every_recompute()
    {
        var custom = Custom(1);
        custom.placements = [(S)PlayerEventPlacements.AGGREGATOR_MENUS_SCREENS_MAZES_ANY];
        // Null settings are allowed here, since an announcement carries its own layout and
        // placements. The second call repeats the recompute and must give the same four screens,
        // neither doubled nor lost.
        custom.SetBasicSettingsAndInitPlacements(null);
        custom.SetBasicSettingsAndInitPlacements(null);
        Assert.Equal([S.MENU_SCREEN_SAGA, S.MENU_SCREEN_MAZES, S.VOLTZO_MENU_SCREEN_MAZES, S.XMAS_MENU_SCREEN_SAGA], custom.placements);
    }

    [Fact]
    public void Unique_ids_name_kind_group_and_server_id_or_the_target_of_offers_and_tournaments()
    {
        // The parts are kind, group and id, joined by a dollar sign. The custom announcement has
        // no server id and ends in 0. The offer has eventId 9 but ends in its target's id 12, so
        // two server records for the same offer in one group share one id and hence one display
        // count.
        Assert.Equal("2$41$0", Custom(41).GetUniqueId());
        var offer = new PlayerEventAnnouncement { type = EPlayerEventsType.ANNOUNCEMENT_OFFER, groupId = 5, eventId = 9, target = { id = "12" } };
        Assert.Equal("11$5$12", offer.GetUniqueId());
        Assert.Equal("1$0$77", new PlayerEventTournament { eventId = 77 }.GetUniqueId());
    }

    /// <summary>
    /// Custom allows 2 displays in total and 1 per session. With PER_SESSION the second occasion is
    /// stopped by the session cap, the third is in a new session and uses up the total, and the
    /// fifth is refused although its session is new. With NONE the first two occasions use up the
    /// total at once.
    /// </summary>
    [Theory]
    [InlineData(EPlayerEventsFrequencyType.PER_SESSION, new[] { true, false, true, false, false })]
    [InlineData(EPlayerEventsFrequencyType.NONE, new[] { true, true, false, false, false })]
    public void A_counted_announcement_shows_within_its_total_and_per_session_caps(EPlayerEventsFrequencyType freq, bool[] shown)
    {
        // Two occasions in the first run, two in the next, one more in a third.
        var record = Pem.Record!;
        var custom = Custom(1, freq: freq);
        var seen = new List<bool>();
        foreach (var newSession in new[] { false, false, true, false, true })
        {
            if (newSession)
            {
                record.OnRefreshSessionId();
            }

            var can = custom.CanBeDisplayed();
            seen.Add(can);
            if (can)
            {
                record.PlayerEventWasDisplayed(custom);
                // The state is put back so that the next round is decided by the recorded counts
                // and not by a state left over from this showing.
                custom.State = EPlayerEventsState.NONE;
            }
        }

        Assert.Equal(shown, seen);
    }

    [Fact]
    public void An_announcement_not_counted_has_no_display_limit()
    {
        var custom = Custom(3, max: 1);
        // The cap is 1, yet all three rounds must pass: displays are still recorded, but the flag
        // takes the event out of the check.
        custom.countAsAnnouncement = false;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(custom.CanBeDisplayed());
            Pem.Record!.PlayerEventWasDisplayed(custom);
        }
    }

    /// <summary>
    /// Steps count from 0, so with two rewards step 1 is the last, and step 2 or -1 gives an empty
    /// list where a plain index would throw.
    /// </summary>
    [Fact]
    public void A_timed_step_outside_its_steps_grants_nothing()
    {
        Assert.Empty(PlayerEventTimed.Daily(1, [10, 20], 2).GetRewards());
        Assert.Empty(PlayerEventTimed.Daily(1, [10, 20], -1).GetRewards());
        Assert.Equal([20L], PlayerEventTimed.Daily(1, [10, 20], 1).GetRewards());
    }

    /// <summary>
    /// The reader expects a list of announcements, so the single object is wrapped in brackets and
    /// taken out again. A record that cannot be read makes the helper throw, which fails the test
    /// at this point.
    /// </summary>
    private static Announcement ServerRecord(string json) =>
        AnnouncementResponse.Read(System.Text.Json.JsonDocument.Parse("[" + json + "]").RootElement).Value!.Announcements.Single();

    private const string Complete = """{"i":7,"g":7,"p":1,"y":2,"l":8,"v":3,"w":0,"r":9,"a":true,"c":true,"s":0,"e":0,"m":[1]}""";

    [Fact]
    public void A_setting_without_a_reward_reads_it_as_minus_one_and_applies_beside_the_others()
    {
        // This record lacks the "w" entry that Complete has with the value 0. The missing reward
        // must read as -1, which keeps it apart from a stated reward of 0, and the record must not
        // cause the one beside it to be dropped.
        var rewardless = ServerRecord("""{"i":8,"g":8,"p":1,"y":2,"l":8,"v":3,"r":9,"a":true,"c":true,"s":0,"e":0,"m":[1]}""");
        Pem.RefreshPlayerAnnouncementConfig([rewardless, ServerRecord(Complete)]);
        Assert.Equal([(8L, -1L), (7L, 0L)], Pem.Record!.settings.Select(s => (s.id, s.reward)));
    }

    /// <summary>Stored server events (the timed gift keeps the stored list from being empty) and the given settings.</summary>
    private void Seed(IEnumerable<PlayerEvent> received, params PlayerEventAnnouncement[] settings)
    {
        // The settings go in before the events, so that the lists built from the events can
        // already give them a layout and placements.
        Pem.RefreshPlayerAnnouncementConfig(settings.ToList());
        // Events are split by class into the groups that a server reply has. A class not listed
        // here is silently left out, so a test that seeds another kind must extend this line. The
        // order between kinds is not kept either.
        var incoming = new PlayerEvents_Received { offlineClassic = received.OfType<PlayerEventOfflineClassic>().ToList(), offlineMazes = received.OfType<PlayerEventOfflineMaze>().ToList(), tournaments = received.OfType<PlayerEventTournament>().ToList() };
        Pem.RefreshPlayerEventsFromServer(incoming);
    }

    [Fact]
    public void Offline_rewards_share_one_popup_led_by_the_best_and_a_medal_never_shares()
    {
        // The priorities set the order: medal 30, mazes 20, classic games 10.
        var offline = Setting(EPlayerEventsType.OFFLINE_MAZES, EPlayerEventsLayoutType.OFFLINE_REWARDS, 20, S.MENU_SCREEN_MAIN);
        var classic = Setting(EPlayerEventsType.OFFLINE_CLASSIC, EPlayerEventsLayoutType.OFFLINE_REWARDS, 10, S.MENU_SCREEN_MAIN);
        var medal = Setting(EPlayerEventsType.TOURNAMENT_MEDAL, EPlayerEventsLayoutType.TOURNAMENT_MEDALS, 30, S.MENU_SCREEN_MAIN);
        Seed([new PlayerEventOfflineMaze { eventId = 1 }, new PlayerEventOfflineMaze { eventId = 2 }, new PlayerEventOfflineClassic { eventId = 3 }, new PlayerEventTournament { eventId = 4 }], offline, classic, medal);

        var first = Pem.GetNewPlayerEventsPopupToDisplay(S.MENU_SCREEN_MAIN)!;
        // The medal comes first by priority and stands alone, although the offline rewards share
        // its placement.
        Assert.Equal([4L], first.m_arrPlayerEventsToDisplay.Select(e => e.eventId));
        // The id names kind 1, group 0 and event 4. With the medal gone, the mazes lead and the
        // classic game joins them, because both kinds use the offline rewards layout.
        Pem.RemovePlayerEventByUniqueId("1$0$4");
        var grouped = Pem.GetNewPlayerEventsPopupToDisplay(S.MENU_SCREEN_MAIN)!;
        Assert.Equal([1L, 2L, 3L], grouped.m_arrPlayerEventsToDisplay.Select(e => e.eventId));
    }

    /// <summary>
    /// A reward is paid out once, so an announcement that has one must leave the working list on
    /// closing. One without a reward may show again within its caps and therefore stays.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5000, false)]
    public void After_its_popup_closes_an_announcement_stays_unless_it_has_a_reward(long reward, bool stays)
    {
        var custom = Custom(9, reward: reward);
        Pem.RefreshPlayerAnnouncementConfig([custom]);
        // The classic game is given no setting of its kind, so it has no layout and cannot take
        // the popup's first place from the announcement.
        Seed([new PlayerEventOfflineClassic { eventId = 3 }], custom);
        Pem.m_PopupToDisplay = Pem.GetNewPlayerEventsPopupToDisplay(S.MENU_SCREEN_MAIN);
        Assert.Equal(EPlayerEventsType.ANNOUNCEMENT_CUSTOM, Pem.m_PopupToDisplay!.m_arrPlayerEventsToDisplay[0].type);
        Pem.OnCloseAnnouncementPopup();
        Assert.Null(Pem.m_PopupToDisplay);
        Assert.Equal(stays, Pem.m_arrEvents.Any(e => e.type == EPlayerEventsType.ANNOUNCEMENT_CUSTOM));
    }

    [Fact]
    public void An_offline_reward_leaves_every_list_when_its_popup_closes_and_a_recompute_without_stored_events_keeps_the_lists()
    {
        var offline = Setting(EPlayerEventsType.OFFLINE_CLASSIC, EPlayerEventsLayoutType.OFFLINE_REWARDS, 5, S.MENU_SCREEN_MAIN);
        Seed([new PlayerEventOfflineClassic { eventId = 3 }], offline);
        Pem.m_PopupToDisplay = Pem.GetNewPlayerEventsPopupToDisplay(S.MENU_SCREEN_MAIN);
        Pem.OnCloseAnnouncementPopup();
        // The event must leave the stored list as well as the working one; if it stayed stored,
        // the next recompute would bring it back.
        Assert.DoesNotContain(Pem.Record!.arrPlayerEventsReceivedFromServer, e => e.eventId == 3);
        Assert.DoesNotContain(Pem.m_arrEvents, e => e.eventId == 3);

        var before = Pem.m_arrEvents.ToList();
        // With nothing stored, the recompute returns without rebuilding, so the working lists keep
        // what they had instead of becoming empty.
        Pem.Record.arrPlayerEventsReceivedFromServer.Clear();
        Pem.RecomputeSortedPlayerEventsPerPlacementsDictionary();
        Assert.Equal(before, Pem.m_arrEvents);
    }

    /// <summary>
    /// A fetch that starts moves m_nLastTimeChecked, so the field shows whether one did. At 60
    /// seconds it stays put. At 61 the time is up but the pending popup holds the fetch back, and
    /// once the popup is gone the same moment lets it through, which gives first + 61.
    /// </summary>
    [Fact]
    public void Fetches_are_at_least_61_seconds_apart_and_never_while_a_popup_is_pending()
    {
        Fakes.Context.IsConnectedToNetwork = _ => true;
        Pem.CheckAndRefreshRequest();
        var first = Pem.m_nLastTimeChecked;
        Assert.NotEqual(0, first);
        Clock.Advance(TimeSpan.FromSeconds(60));
        Pem.CheckAndRefreshRequest();
        Assert.Equal(first, Pem.m_nLastTimeChecked);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Pem.m_PopupToDisplay = new PlayerEventsPopup(Pem);
        Pem.CheckAndRefreshRequest();
        Assert.Equal(first, Pem.m_nLastTimeChecked);
        Pem.m_PopupToDisplay = null;
        Pem.CheckAndRefreshRequest();
        Assert.Equal(first + 61, Pem.m_nLastTimeChecked);
    }

    /// <summary>
    /// The action sits on the first button, and maxDisplays is 4 so that a test can recognise the
    /// cap when it turns up in the display counts. The target is a link unless a test changes its
    /// type.
    /// </summary>
    private static PlayerEventAnnouncement Announced(EPlayerEventButtonAction action, string targetId) =>
        new() { type = EPlayerEventsType.ANNOUNCEMENT_CUSTOM, layoutType = EPlayerEventsLayoutType.CUSTOM, maxDisplays = 4, button1 = { action = action, target = { type = EPlayerEventsTargetType.LINK, id = targetId } } };

    /// <summary>
    /// An id of "0" counts as no tournament named, so the action opens the list and ends the popup.
    /// With "42" a certain tournament is asked for, and the popup is still pending when the call
    /// returns.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("", true)]
    [InlineData("42", false)]
    public void Open_tournaments_with_no_tournament_named_opens_them_and_closes_the_popup(string id, bool closes)
    {
        var ev = Announced(EPlayerEventButtonAction.OPEN_TOURNAMENTS, id);
        Pem.m_PopupToDisplay = new PlayerEventsPopup(Pem) { m_arrPlayerEventsToDisplay = [ev] };
        ev.button1.InvokeAction(null, [ev], null);
        Assert.Equal(closes, Pem.m_PopupToDisplay == null);
    }

    [Fact]
    public void An_empty_link_closes_and_opens_nothing_but_marks_the_cap_reached()
    {
        var ev = Announced(EPlayerEventButtonAction.OPEN_LINK, "");
        Pem.m_PopupToDisplay = new PlayerEventsPopup(Pem) { m_arrPlayerEventsToDisplay = [ev] };
        ev.button1.InvokeAction(null, [ev], null);
        // The popup remains pending, but the press has spent the whole allowance: totalDisplays
        // goes straight to 4, the event's maxDisplays, instead of rising by one. From then on
        // CanBeDisplayed refuses it.
        Assert.NotNull(Pem.m_PopupToDisplay);
        Assert.False(ev.CanBeDisplayed());
        Assert.Equal(4, Pem.Record!.arrPlayerEventsFrequencies.Single(f => f.uniqueId == ev.GetUniqueId()).totalDisplays);
    }

    [Fact]
    public void An_open_shop_button_closes_the_popup_and_is_reported_as_a_close()
    {
        var ev = Announced(EPlayerEventButtonAction.OPEN_SHOP, "");
        Pem.m_PopupToDisplay = new PlayerEventsPopup(Pem) { m_arrPlayerEventsToDisplay = [ev] };
        ev.button1.InvokeAction(null, [ev], null);
        Assert.Null(Pem.m_PopupToDisplay);
        // InvokeAction rewrites the button's own action, so code that runs afterwards and reads it
        // sees a close and no longer the shop.
        Assert.Equal(EPlayerEventButtonAction.CLOSE_POPUP, ev.button1.action);
    }

    [Fact]
    public void A_purchase_that_cannot_start_keeps_the_popup_pending_until_its_error_popup_closes()
    {
        var ev = Announced(EPlayerEventButtonAction.BUY_OFFER_IAP, "999");
        // Announced gives the target the link type, and an offer purchase needs an offer as its
        // target.
        ev.button1.target.type = EPlayerEventsTargetType.OFFER;
        Pem.m_PopupToDisplay = new PlayerEventsPopup(Pem) { m_arrPlayerEventsToDisplay = [ev] };
        ev.button1.InvokeAction(null, [ev], null);
        Assert.NotNull(Pem.m_PopupToDisplay);

        // The error popup's close asks for the offers again and ends the pending popup.
        ev.button1.OnErrorInvokeActionBuyOfferIap();
        Assert.Null(Pem.m_PopupToDisplay);
    }

    /// <summary>A catalogue that knows one maze, maze 7, with the given origin.</summary>
    private sealed class OneMazeCatalogue(int origin) : IPlayerEventsMazeCatalogue
    {
        /// <summary>
        /// The catalogue reports itself as present and CheckMazes answers within the call, so a
        /// popup that waits for the mazes goes on without a server.
        /// </summary>
        public bool HasCatalogue => true;

        public int? MazeOrigin(int mazeId) => mazeId == 7 ? origin : null;

        public void CheckMazes(EPromotionCampaignId campaign, Action<bool> done) => done(true);

        public void GoToMazes(EPromotionCampaignId campaign, int centerOnMazeId)
        {
        }

        public void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId)
        {
        }
    }

    /// <summary>
    /// Steps the popup's coroutine by hand, with no engine behind it. The limit of 1000 steps keeps
    /// a popup that waits for a screen from hanging the test. Reaching the limit is not reported,
    /// so callers judge by the events that are left.
    /// </summary>
    private static void RunToEnd(PlayerEventsPopup popup)
    {
        var run = popup.Show();
        for (var frame = 0; frame < 1000 && run.MoveNext(); frame++)
        {
        }
    }

    /// <summary>
    /// The catalogue gives maze 7, the announcement's target, the tested origin. An origin of 9999
    /// counts as not owned and keeps the announcement; 12 counts as owned, and Show removes the
    /// event from the popup's list.
    /// </summary>
    [Theory]
    [InlineData(9999, true)]
    [InlineData(12, false)]
    public void A_maze_announcement_is_kept_only_while_the_player_does_not_own_its_maze(int origin, bool kept)
    {
        Host.Services.Set<IPlayerEventsMazeCatalogue>(new OneMazeCatalogue(origin));
        var ev = new PlayerEventAnnouncement { type = EPlayerEventsType.ANNOUNCEMENT_MAZE, layoutType = EPlayerEventsLayoutType.MAZES, target = { type = EPlayerEventsTargetType.MAZE, id = "7" } };
        var popup = new PlayerEventsPopup(Pem) { m_arrPlayerEventsToDisplay = [ev] };
        RunToEnd(popup);
        Assert.Equal(kept, popup.m_arrPlayerEventsToDisplay.Contains(ev));
    }

    [Fact]
    public void A_popup_keeps_only_the_events_of_its_first_events_layout()
    {
        var classic = new PlayerEventOfflineClassic { eventId = 1, layoutType = EPlayerEventsLayoutType.OFFLINE_REWARDS };
        var maze = new PlayerEventOfflineMaze { eventId = 2, layoutType = EPlayerEventsLayoutType.OFFLINE_REWARDS };
        var custom = Custom(3);
        // The announcement is placed between the two offline rewards, which shows that the events
        // are filtered one by one: the maze behind it is kept, and the order of the rest does not
        // change.
        var popup = new PlayerEventsPopup(Pem) { m_arrPlayerEventsToDisplay = [classic, custom, maze] };
        RunToEnd(popup);
        Assert.Equal([classic, maze], popup.m_arrPlayerEventsToDisplay);
    }

    /// <summary>
    /// With -1 the first chest of the campaign in list order is returned, which is 21 although 11
    /// has the lower world. World 1 exists in both campaigns, so the second row also shows that the
    /// campaign is compared. A world without a chest gives null.
    /// </summary>
    [Theory]
    [InlineData(EPromotionCampaignId.XMAS, -1, 21L)]
    [InlineData(EPromotionCampaignId.XMAS, 1, 11L)]
    [InlineData(EPromotionCampaignId.XMAS, 3, null)]
    [InlineData(EPromotionCampaignId.ADVENTURE, -1, 31L)]
    public void An_epic_chest_event_is_found_by_campaign_and_world_or_any_world_for_minus_one(EPromotionCampaignId campaign, int world, long? found)
    {
        Pem.m_arrEvents =
        [
            new PlayerEventEpicChestUnlocked { eventId = 21, promoCampaignId = EPromotionCampaignId.XMAS, worldId = 2 },
            new PlayerEventEpicChestUnlocked { eventId = 11, promoCampaignId = EPromotionCampaignId.XMAS, worldId = 1 },
            new PlayerEventEpicChestUnlocked { eventId = 31, promoCampaignId = EPromotionCampaignId.ADVENTURE, worldId = 1 },
        ];
        Assert.Equal(found, Pem.GetEpicChestEvent(campaign, world)?.eventId);
    }

    [Fact]
    public void At_the_hub_three_offline_rewards_open_one_offline_rewards_screen_with_all_three()
    {
        SkipFirstTimeHints();
        var offline = Setting(EPlayerEventsType.OFFLINE_CLASSIC, EPlayerEventsLayoutType.OFFLINE_REWARDS, 5, S.MENU_SCREEN_MAIN);
        var maze = Setting(EPlayerEventsType.OFFLINE_MAZES, EPlayerEventsLayoutType.OFFLINE_REWARDS, 5, S.MENU_SCREEN_MAIN);
        // The mazes come without a layout and get theirs from the settings. All three then share
        // one layout, which is what puts them in a single popup.
        Seed([new PlayerEventOfflineClassic { eventId = 1, layoutType = EPlayerEventsLayoutType.OFFLINE_REWARDS }, new PlayerEventOfflineMaze { eventId = 2 }, new PlayerEventOfflineMaze { eventId = 3 }], offline, maze);
        OpenHub();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SCREEN_OFFLINE_REWARDS && Quiet(), 600), "the offline rewards did not open");
        var screen = Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.OfflineRewardsMenu>(S.MENU_SCREEN_OFFLINE_REWARDS)!;
        Assert.Equal([1L, 2L, 3L], screen.m_arrEvents.Select(e => e.eventId));
        // The popup is still held by the manager while its screen is open; it is released when the
        // player claims or skips.
        Assert.Equal(EPlayerEventsPopupState.DISPLAYING, Pem.m_PopupToDisplay!.m_eState);
    }

    /// <summary>
    /// Stands in for the adventure announcements: one is due at any time, and requests to open it
    /// are counted. It reports success without calling open, so no further screen appears to
    /// disturb the test.
    /// </summary>
    private sealed class CountedAdventureAnnouncements : Zumbo.Game.UI.MainMenu.IAdventureAnnouncements
    {
        public int Opened { get; private set; }

        public bool IsDueToday => true;

        public int AnnouncedEvent() => 12;

        public bool OpenAnnouncement(Action open)
        {
            Opened++;
            return true;
        }
    }

    [Fact]
    public void An_arrival_that_showed_a_player_event_popup_keeps_the_adventure_announcement_for_the_next_visit()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        var adventures = new CountedAdventureAnnouncements();
        Host.Services.Set<Zumbo.Game.UI.MainMenu.IAdventureAnnouncements>(adventures);
        Seed([], Custom(1, freq: EPlayerEventsFrequencyType.NONE));
        OpenHub();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_POPUP_CUSTOM_ANNOUNCEMENT && Quiet(), 600), "the announcement did not open");
        Menu.GetScreen<CustomAnnouncementPopupMenu>(S.MENU_POPUP_CUSTOM_ANNOUNCEMENT)!.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SCREEN_MAIN && Quiet(), 600));
        // The long wait gives the hub time to bring the adventure announcement after the
        // dismissal, so a count of 0 means that it was held back and not merely late.
        Frames(180);
        Assert.Equal(0, adventures.Opened);

        // The next visit of the hub, with no player event to show, brings it.
        Menu.SetNextScreen(S.MENU_SETTINGS, false, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SETTINGS && Quiet(), 600));
        OpenHub();
        Assert.True(RunUntil(() => adventures.Opened == 1, 300), "the adventure announcement did not come on the next visit");
    }

    [Fact]
    public void A_due_rating_prompt_waits_until_the_player_events_popup_has_closed()
    {
        Story.Stage = 6;
        // The record must be loaded before its player info can be changed below. The stage, the
        // days since install and the won maze together make the rating prompt due before the hub
        // opens.
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
        Zumbo.Game.Persistence.PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.daysSinceInstall = 1;
        Story.Won.Add(10108);
        Seed([], Custom(1, freq: EPlayerEventsFrequencyType.NONE));
        OpenHub();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_POPUP_CUSTOM_ANNOUNCEMENT && Quiet(), 600), "the announcement did not open");
        Frames(30);
        // The whole stack is searched, since a prompt opened beneath the announcement would not be
        // the current screen.
        Assert.DoesNotContain(S.MENU_POPUP_RATE_ME, Menu.ScreensStack);

        Menu.GetScreen<CustomAnnouncementPopupMenu>(S.MENU_POPUP_CUSTOM_ANNOUNCEMENT)!.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_POPUP_RATE_ME, 300), "the rating prompt did not follow");
    }

    [Fact]
    public void The_hub_shows_one_player_event_popup_in_its_life_and_the_manager_three_counted_ones_per_entry()
    {
        SkipFirstTimeHints();
        // Four announcements are seeded for a limit of three, so the refusal at the end comes from
        // the count per entry and not from a lack of events.
        var customs = Enumerable.Range(1, 4).Select(g => Custom(g, freq: EPlayerEventsFrequencyType.NONE)).ToArray();
        Seed([], customs);
        OpenHub();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_POPUP_CUSTOM_ANNOUNCEMENT && Quiet(), 600), "the first announcement did not open");
        Menu.GetScreen<CustomAnnouncementPopupMenu>(S.MENU_POPUP_CUSTOM_ANNOUNCEMENT)!.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SCREEN_MAIN && Quiet(), 600));
        Frames(120);
        Assert.Equal(S.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        // This flag is the hub's own limit. It keeps the hub from asking again after its first
        // popup, so the test has to ask the manager itself for the next two.
        Assert.True(Hub.EventPopups.hasDisplayedEventPopup);

        // Asked further at the same entry (as another placement screen would), the manager counts up to three.
        for (var shown = 2; shown <= 3; shown++)
        {
            // The condition itself makes the request, and repeats it until the manager accepts.
            // The second half ends the wait as well if the popup is already on screen.
            Assert.True(RunUntil(() => Pem.CheckAndDisplayPlayerEvents(S.MENU_SCREEN_MAIN) || Menu.GetCurrentScreenType() == S.MENU_POPUP_CUSTOM_ANNOUNCEMENT, 600), $"announcement {shown} did not start");
            Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_POPUP_CUSTOM_ANNOUNCEMENT && Quiet(), 600), $"announcement {shown} did not open");
            Assert.Equal(shown, Pem.NumberOfPopupsDisplayedEnteringPlacement);
            Menu.GetScreen<CustomAnnouncementPopupMenu>(S.MENU_POPUP_CUSTOM_ANNOUNCEMENT)!.OnDismiss();
            Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SCREEN_MAIN && Quiet(), 600));
        }

        Assert.False(Pem.CheckAndDisplayPlayerEvents(S.MENU_SCREEN_MAIN));
        Frames(120);
        Assert.Equal(S.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        Assert.False(Pem.HasPendingPopup);
    }

    [Fact]
    public void Offline_a_claim_offers_a_retry_or_a_skip_and_the_skip_drops_the_events_and_closes_both_popups()
    {
        SkipFirstTimeHints();
        // The connection is cut before the hub opens. The seeded reward can still be shown, as it
        // comes from the stored list, and the claim is the step that fails.
        Fakes.Context.IsConnectedToNetwork = _ => false;
        Seed([new PlayerEventOfflineClassic { eventId = 5, layoutType = EPlayerEventsLayoutType.OFFLINE_REWARDS }], Setting(EPlayerEventsType.OFFLINE_CLASSIC, EPlayerEventsLayoutType.OFFLINE_REWARDS, 5, S.MENU_SCREEN_MAIN));
        OpenHub();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SCREEN_OFFLINE_REWARDS && Quiet(), 600), "the offline rewards did not open");
        Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.OfflineRewardsMenu>(S.MENU_SCREEN_OFFLINE_REWARDS)!.OnButtonClaim();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_POPUP_ERROR && Quiet(), 600), "the retry popup did not open");

        // Dismissing the error popup is the skip. It gives up the reward: event 5 is removed from
        // the stored list, so it is not offered again from there, and the rewards screen closes
        // along with the error.
        Menu.GetScreen(S.MENU_POPUP_ERROR)!.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SCREEN_MAIN && Quiet(), 600), "the popups did not close");
        Assert.DoesNotContain(Pem.Record!.arrPlayerEventsReceivedFromServer, e => e.eventId == 5);
        Assert.False(Pem.HasPendingPopup);
    }

    private sealed class Transactions : Zumbo.Game.Backend.Requests.ITransactionAnalytics
    {
        public List<string> Sent { get; } = new();

        /// <summary>
        /// Turns one report into one line of text, with its rewards parted by slashes and a mark at
        /// the end if boosted. The receipt and the adventure id are left out, so these tests say
        /// nothing about them.
        /// </summary>
        public void OnEventTransaction(IReadOnlyList<Zumbo.Game.Economy.ItemReward> rewards, bool boosted, Zumbo.Game.Backend.Requests.IAPPurchaseRecieptData? receipt, int adventureId) =>
            Sent.Add(string.Join(" / ", rewards.Select(r => $"{r.TransactionType} {r.RewardType} {r.ItemName} {r.ItemCurrency} {r.Amount}")) + (boosted ? " boosted" : ""));
    }

    [Fact]
    public void A_claim_of_offline_rewards_reports_each_game_against_its_tokens()
    {
        SkipFirstTimeHints();
        var analytics = new Transactions();
        Host.Services.Set<Zumbo.Game.Backend.Requests.ITransactionAnalytics>(analytics);
        Seed(
            [new PlayerEventOfflineClassic { eventId = 5, layoutType = EPlayerEventsLayoutType.OFFLINE_REWARDS }, new PlayerEventOfflineMaze { eventId = 6, id = 77, mazeId = 4 }],
            Setting(EPlayerEventsType.OFFLINE_CLASSIC, EPlayerEventsLayoutType.OFFLINE_REWARDS, 5, S.MENU_SCREEN_MAIN),
            Setting(EPlayerEventsType.OFFLINE_MAZES, EPlayerEventsLayoutType.OFFLINE_REWARDS, 5, S.MENU_SCREEN_MAIN));
        OpenHub();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == S.MENU_SCREEN_OFFLINE_REWARDS && Quiet(), 600), "the offline rewards did not open");
        var api = new Zumbo.Game.Tests.Backend.Requests.FakeGameService();
        // One fake is created and handed out on each request for the service; a new one per call
        // would leave the claim waiting on an object that the test cannot answer.
        Fakes.Context.Api = () => api;
        Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.OfflineRewardsMenu>(S.MENU_SCREEN_OFFLINE_REWARDS)!.OnButtonClaim();
        Frames(10);
        // The claim has been sent but not answered, and nothing may be reported until the server
        // has confirmed it.
        Assert.Empty(analytics.Sent);
        api.Answer("ClaimRewards", Zumbo.Game.Tests.Backend.Requests.FakeGameService.Reply(200, """{"w":{}}"""));
        Frames(10);

        // The reward bundles are unknown here, so each game is reported with no tokens.
        var checkpoint = Zumbo.Game.Modes.ClassicTournament.ClassicCheckpoints.Instance.GetLastUnlockedCheckpointStage();
        // Each game gives one report that pairs the tokens received with the game spent for them.
        // The classic game is named by the last unlocked checkpoint, read from the game because it
        // depends on progress, and the maze game by its id 77, not by its mazeId 4 or its eventId
        // 6.
        Assert.Equal(
            [$"RECIEVED VIRTUAL_CURRENCY TOKEN GRIND 0 / SPENT ITEM Checkpoint_{checkpoint} GAME_TYPE_CLASSIC 1", "RECIEVED VIRTUAL_CURRENCY TOKEN GRIND 0 / SPENT ITEM 77 GAME_TYPE_MAZES 1"],
            analytics.Sent);
    }
}
