/*
 * Checks when the hub's badges and its completed-mission marker show, through the open hub and the
 * BadgesManager it shares its badge list with. The hub decides whether a badge object is active
 * and the settings record keeps the day counts and shown times, so tests compare both before and
 * after CheckBadges, a tab change or a return to the hub. The shop badges run on countdowns that
 * advance with the frames, and a static flag switches them off for the session. Tests open the hub
 * first, because Hub.badges and the manager's instance are read from it.
 */
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's adventure badge and its day counting, and the marker of a completed mission.</summary>
public sealed class HubBadgesTests : HubTestBase
{
    private sealed class Missions(params EMissionStatus[] statuses) : IMissionsStatus
    {
        public IReadOnlyList<EMissionStatus>? CurrentMissionStatuses() => statuses;
    }

    /// <summary>
    /// Looked up anew on each read, so the hub must be open. Single throws if the type is missing
    /// or listed twice.
    /// </summary>
    private BadgeElement AdventureBadge => Hub.badges.Single(b => b.type == BadgeType.ADVENTURE_MENU);

    [Fact]
    public void The_shown_hub_hands_the_badges_manager_its_badges_to_reset_and_redraw()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        // Same compares references: the manager must hold the very list the hub uses, because an
        // equal copy would not let it reset or redraw the hub's own badges.
        Assert.Same(Hub.Badges, BadgesManager.Instance!.MainMenu!.Badges);
        Assert.Contains(Hub.Badges, b => b.type == BadgeType.VANITY_MENU);
    }

    [Fact]
    public void The_adventure_badge_waits_for_the_events_and_counts_a_day_only_when_it_newly_shows()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        // The manager already wants the badge drawn before the unlock stage is won. The hidden
        // object below therefore comes from the hub's own check, not from the manager.
        Assert.True(BadgesManager.Instance!.ShouldDrawBadge(BadgeType.ADVENTURE_MENU));
        var days = PlayerSettingsManager.Record.adventureBadgeDayCount;

        Hub.CheckBadges();
        Assert.False(Hub.HubBadges.BadgeObject(AdventureBadge)!.ActiveSelf);
        Assert.Equal(days, PlayerSettingsManager.Record.adventureBadgeDayCount);

        Story.Won.Add(MainMenuScreen.EVENT_UNLOCK_STAGE);
        Hub.CheckBadges();
        Assert.True(Hub.HubBadges.BadgeObject(AdventureBadge)!.ActiveSelf);
        Assert.Equal(days + 1, PlayerSettingsManager.Record.adventureBadgeDayCount);

        // The badge is already active here, so a repeated check adds nothing. With a count of 0
        // before, the three checks give 0, 1 and 1.
        Hub.CheckBadges();
        Assert.Equal(days + 1, PlayerSettingsManager.Record.adventureBadgeDayCount);
    }

    [Fact]
    public void The_skins_tab_carries_the_vanity_badge_until_the_skins_page_opens_and_not_again_that_day()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        // Read before the hub opens, because opening it already shows this badge and counts the
        // day. Read afterwards, the expected days + 1 would be one too high.
        var days = PlayerSettingsManager.Record.vanityBadgeDayCount;
        OpenHub();
        var badge = Hub.badges.Single(b => b.type == BadgeType.VANITY_MENU);
        var tab = (Zumbo.Engine.UI.RectTransform)Hub.navTab!.tabs.Single(t => t.eMenuType == eMenuType.ZUM_SKINS).Button!.Transform;
        // The badge has to sit on the skins tab's button, so the centre of its parent is compared
        // with that of the button in world space.
        Assert.Equal(tab.WorldBounds.Center, ((Zumbo.Engine.UI.RectTransform)badge.parent!.Transform).WorldBounds.Center);
        Assert.True(Hub.HubBadges.BadgeObject(badge)!.ActiveSelf);
        Assert.Equal(days + 1, PlayerSettingsManager.Record.vanityBadgeDayCount);
        Hub.CheckBadges();
        Assert.Equal(days + 1, PlayerSettingsManager.Record.vanityBadgeDayCount);

        // The looks in the collection page leave the badge; the skins page takes it.
        Hub.navTab.UpdateTab(eMenuType.COLLECTIONS);
        Frames(5);
        Assert.True(Hub.HubBadges.BadgeObject(badge)!.ActiveSelf);
        Hub.navTab.UpdateTab(eMenuType.ZUM_SKINS);
        Frames(5);
        Assert.False(Hub.HubBadges.BadgeObject(badge)!.ActiveSelf);
        // Opening the skins page stamps the time as well as hiding the badge. That stamp is what a
        // later showing on the same day can be judged by.
        Assert.True(PlayerSettingsManager.Record.vanityBadgeShownTime > 0);

        // The hub shown again the same day leaves it away.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_HELP, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP && Quiet(), 600), "the help screen did not open");
        Menu.OnBack(true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600), "the hub did not come back");
        Frames(5);
        Assert.False(Hub.HubBadges.BadgeObject(badge)!.ActiveSelf);
    }

    /// <summary>
    /// What counts is the calendar date, not the time passed: 23:30 to 23:50 is the same day, while
    /// 23:30 to 00:10 is a new one after only 40 minutes. The third row has the same day number in
    /// another month, so comparing the day alone would fail. A null becomes 0, meaning not seen.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T23:30:00Z", "2026-12-30T23:50:00Z", true)]
    [InlineData("2026-12-30T23:30:00Z", "2026-12-31T00:10:00Z", false)]
    [InlineData("2026-11-30T12:00:00Z", "2026-12-30T12:00:00Z", false)]
    [InlineData(null, "2026-12-30T12:00:00Z", false)]
    public void A_badge_counts_as_seen_today_until_the_servers_date_turns(string? shown, string now, bool seen)
    {
        var shownUnix = shown == null ? 0 : DateTimeOffset.Parse(shown, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds();
        // UtcDateTime keeps the date in UTC, so the rows near midnight give the same result in
        // whatever time zone the tests run.
        var serverNow = DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture).UtcDateTime;
        Assert.Equal(seen, BadgesManager.WasSeenToday(shownUnix, serverNow));
    }

    [Fact]
    public void The_free_advert_badge_hides_for_its_exit_time_then_shows_for_its_show_time_in_turn()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var badge = BadgesManager.Instance!.badgeSettingsData.Single(b => b.type == BadgeType.SHOP_FREE_AD);
        badge.exitTimeSeconds = 5;
        badge.showTimeSeconds = 3;
        // Starts the badge in its hidden phase: the exit countdown is full and the show countdown
        // is at -1. The two phases then alternate, 5 s hidden and 3 s shown.
        badge.remainingExitTimeSeconds = 5;
        badge.remainingShowTimeSeconds = -1;
        badge.isAvailable = true;
        badge.canBeDrawnInMenu = true;
        badge.isVisible = false;

        var shown = new List<bool>();
        // Six frames count as a tenth of a second, so 170 samples cover 17 s. At(5.2) reads index
        // 51, the 52nd sample.
        for (var tenth = 1; tenth <= 170; tenth++)
        {
            Frames(6);
            shown.Add(badge.isVisible);
        }

        // Tenths of a second: hidden up to 5 s, shown to 8 s, hidden to 13 s, shown again.
        bool At(double seconds) => shown[(int)Math.Round(seconds * 10) - 1];
        // The samples lie 0.2 or 0.3 s to either side of the changes at 5, 8 and 13 s, so a change
        // that falls a frame early or late does not upset them.
        Assert.False(At(4.8));
        Assert.True(At(5.2));
        Assert.True(At(7.8));
        Assert.False(At(8.3));
        Assert.False(At(12.8));
        Assert.True(At(13.3));
    }

    [Fact]
    public void Once_the_store_was_open_no_shop_badge_is_drawn_until_a_new_session()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var badges = BadgesManager.Instance!;
        // The flag is static, so its starting value is checked before the store visit is held
        // responsible for setting it.
        Assert.False(BadgesManager.shopBadgesDisabled);

        // The free-advert badge in its shown phase, a long way from its end.
        var freeAd = badges.badgeSettingsData.Single(b => b.type == BadgeType.SHOP_FREE_AD);
        freeAd.isAvailable = freeAd.canBeDrawnInMenu = freeAd.isVisible = true;
        freeAd.remainingExitTimeSeconds = -1;
        freeAd.remainingShowTimeSeconds = 1000;
        Frames(2);
        Assert.True(badges.ShouldDrawBadge(BadgeType.SHOP_FREE_AD));

        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_STORE, true, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_STORE && Quiet(), 600));
        Frames(2);
        Menu.OnBack(false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600));
        Frames(2);
        Assert.True(BadgesManager.shopBadgesDisabled);
        Assert.False(badges.ShouldDrawBadge(BadgeType.SHOP_OFFER));
        Assert.False(badges.ShouldDrawBadge(BadgeType.SHOP_FREE_AD));
        // While the shop badges are disabled the countdown must stand still, so 30 frames have to
        // leave exactly the same value.
        var standing = freeAd.remainingShowTimeSeconds;
        Frames(30);
        Assert.Equal(standing, freeAd.remainingShowTimeSeconds);

        BadgesManager.OnRefreshSessionID();
        Assert.False(BadgesManager.shopBadgesDisabled);
        Assert.True(badges.ShouldDrawBadge(BadgeType.SHOP_FREE_AD));
        // The new session lets the same countdown go on from where it stood, which two frames are
        // enough to show.
        Frames(2);
        Assert.True(freeAd.remainingShowTimeSeconds < standing);
    }

    /// <summary>
    /// One COMPLETED mission among others is enough. CLAIMED and IN_PROGRESS do not count, and an
    /// empty list leaves the marker hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { EMissionStatus.CLAIMED, EMissionStatus.IN_PROGRESS }, false)]
    [InlineData(new[] { EMissionStatus.CLAIMED, EMissionStatus.COMPLETED, EMissionStatus.IN_PROGRESS }, true)]
    [InlineData(new EMissionStatus[0], false)]
    public void The_mission_marker_shows_while_a_mission_is_completed(EMissionStatus[] statuses, bool shown)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        // The missions are put in place after the hub has opened, so the event is needed to make
        // the marker follow them.
        Host.Services.Set<IMissionsStatus>(new Missions(statuses));
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new UpdateBadgeEvent());
        Assert.Equal(shown, Hub.missionCompletedIndicator!.ActiveSelf);
    }
}
