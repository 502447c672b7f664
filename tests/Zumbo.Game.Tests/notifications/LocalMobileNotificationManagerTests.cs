/*
 * Checks the reminder manager that schedules when the game goes to the background and cancels when
 * it returns. Make creates it with fake sources and a recording platform service, then runs one
 * frame, in which it initializes. Background and Foreground switch the host's paused state, which
 * drives the scheduling and cancelling. The planned list is also saved to a file, so that a start
 * after a kill can cancel what was left. The last mode and the special adventures are set through
 * static methods, after Make.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Notifications;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Notifications;

public sealed class LocalMobileNotificationManagerTests : PersistenceTestBase
{
    private readonly RecordingNotifications m_platform = new();
    private readonly FakeSources m_sources = new();

    /// <summary>
    /// Uses the reminders from the content directory, so the ids, texts and delays expected below
    /// are tied to that JSON file.
    /// </summary>
    private static ReminderNotificationsData Data() => NotificationsSetup.Parse(File.ReadAllText(Path.Combine(ContentDir(), "GAME", "tuning", "reminder_notifications.json")));

    private static string ContentDir()
    {
        var dir = AppContext.BaseDirectory;
        // Climbs from the test binaries until a directory holds "content". Above the root the
        // parent is null and Path.Combine throws, so a missing directory fails the test instead of
        // looping forever.
        while (!Directory.Exists(Path.Combine(dir, "content")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return Path.Combine(dir, "content");
    }

    private LocalMobileNotificationManager Make(ReminderNotificationsData? data = null, RecordingNotifications? platform = null)
    {
        var system = new PlatformNotificationSystem(platform ?? m_platform, () => Host.Clock.UtcNow, key => "text of " + key);
        var manager = LocalMobileNotificationManager.Create(Host, m_sources, system, data ?? Data());
        // Initialization happens in the first frame, so without this the manager would not be
        // ready when a test sends it to the background.
        Host.RunFrame(1 / 60.0);
        return manager;
    }

    private void Background() => Host.SetApplicationPaused(true);

    private void Foreground() => Host.SetApplicationPaused(false);

    [Fact]
    public void A_new_player_in_the_background_gets_the_story_reminder_and_its_return_cancels_it()
    {
        Make();
        Background();
        var story = Assert.Single(m_platform.Scheduled);
        Assert.Equal(101, story.Id);
        Assert.Equal("text of LOC_NOTIF_STORY_TITLE", story.Title);
        // The clock has not moved since the reminder was planned, so the time can be compared
        // exactly: 86,400 seconds is one day.
        Assert.Equal(Host.Clock.UtcNow.AddSeconds(86400), story.FireAtUtc);
        Assert.Equal(LocalMobileNotificationManager.generic_channel, story.Data);

        Foreground();
        Assert.Empty(m_platform.Scheduled);
        // CancelAll in the recorder empties Scheduled but adds no ids, so this shows that 101 was
        // also cancelled by its own id.
        Assert.Contains(101, m_platform.Cancelled);
    }

    /// <summary>
    /// The first text only names the row. Each row denies one of the two conditions, and the test
    /// joins them into the single answer that the sources give.
    /// </summary>
    public static TheoryData<string, bool, bool> s_allowed = new()
    {
        { "no age chosen", false, true },
        { "notifications off", true, false },
    };

    [Theory]
    [MemberData(nameof(s_allowed))]
    public void Without_an_age_or_with_notifications_off_nothing_is_scheduled_yet_the_return_cancels(string _, bool age, bool on)
    {
        m_sources.Allowed = age && on;
        Make();
        Background();
        Assert.Empty(m_platform.Scheduled);
        Foreground();
        // Nothing was scheduled, yet the cancelling still runs, so reminders left from a time when
        // they were allowed are removed.
        Assert.True(m_platform.CancelAlls >= 2, "the start and the return both cancel");
    }

    [Theory]
    [InlineData(eMenuType.TOURNAMENT, 103)]
    [InlineData(eMenuType.STORYMODE, 101)]
    public void The_mode_played_last_picks_the_mode_reminder(eMenuType mode, int id)
    {
        Make();
        // Set after Make and before the background, because the choice between the mode reminders
        // is made when the game is paused.
        LocalMobileNotificationManager.SetLastPlayerMode(mode, 0);
        Background();
        Assert.Equal([id], m_platform.Scheduled.Select(n => n.Id));
    }

    [Fact]
    public void An_adventure_played_last_sends_nothing_while_adventures_are_out_of_reach_and_stops_the_walk()
    {
        Make();
        // Adventures are not reachable by default. The adventure reminder is dropped, and the
        // story reminder must not take its place.
        LocalMobileNotificationManager.SetLastPlayerMode(eMenuType.ARCADEMODE, 12);
        Background();
        Assert.Empty(m_platform.Scheduled);
    }

    [Fact]
    public void An_adventure_reminder_names_the_event_and_its_unplayed_levels_in_its_own_id_range()
    {
        // An adventure reminder needs adventures in reach and facts for the event that was played
        // last, here 12.
        m_sources.Reachable = true;
        m_sources.AdventureList.Add(new AdventureReminderFacts(12, "Forest run", true, 5, false, 0));
        Make();
        LocalMobileNotificationManager.SetLastPlayerMode(eMenuType.ARCADEMODE, 12);
        Background();
        var reminder = Assert.Single(m_platform.Scheduled);
        // The id is the base, plus the reminder's own 102, plus 100 for each step of the event id:
        // 12 gives 1200. Reminders for different events therefore do not replace each other.
        Assert.Equal(LocalMobileNotificationManager.AdventureModeIdBase + 102 + 1200, reminder.Id);
        Assert.Equal("Forest run", reminder.Title);
        Assert.Equal("text of LOC_NOTIF_ADVENTURE_DESC", reminder.Body);
    }

    [Fact]
    public void Empty_story_lives_and_an_empty_currency_are_announced_when_they_are_full_again()
    {
        m_sources.StoryLivesSeconds = 5400;
        m_sources.Currencies[ECurrencyID.STAMINA_TOURNAMENT] = 1200;
        Make();
        Background();
        // Keyed by id because other reminders may be scheduled alongside. ToDictionary throws on a
        // duplicate, so this also proves that the ids differ.
        var byId = m_platform.Scheduled.ToDictionary(n => n.Id);
        Assert.Equal(Host.Clock.UtcNow.AddSeconds(5400), byId[201].FireAtUtc);
        Assert.Equal(Host.Clock.UtcNow.AddSeconds(1200), byId[202].FireAtUtc);
        Assert.Equal(LocalMobileNotificationManager.reminder_channel, byId[201].Data);
    }

    /// <summary>
    /// The delay is the stamp plus 86,400 minus now: 90,000 + 86,400 - 100,000 = 76,400, and at
    /// 176,400 nothing is left. A stamp of "0" or one that is not a number gives no positive delay.
    /// Math.Max folds negative results into 0, so the test does not fix their exact value.
    /// </summary>
    [Theory]
    [InlineData("90000", 100_000L, 76400L)]
    [InlineData("90000", 176_400L, 0L)]
    [InlineData("0", 3600L, 0L)]
    [InlineData("soon", 3600L, 0L)]
    [InlineData("", 3600L, 0L)]
    public void The_token_reminder_is_a_day_after_the_last_generated_token(string stamp, long now, long delay) =>
        Assert.Equal(delay, Math.Max(0, LocalMobileNotificationManager.TokenReminderDelay(stamp, now)));

    [Fact]
    public void A_special_adventure_registered_well_before_the_background_keeps_only_what_remains()
    {
        m_sources.Reachable = true;
        var manager = Make();
        LocalMobileNotificationManager.SetSpecialAdventureData(SpecialAdventureNotificationType.Started, 12, 3600);
        // Registered with 600 seconds, this one is already past after the 3000 that follow, so it
        // must not be scheduled.
        LocalMobileNotificationManager.SetSpecialAdventureData(SpecialAdventureNotificationType.HalfTimeCompleted, 12, 600);
        // The sources and the host keep separate clocks. Both move by 3000 so that the remaining
        // time and the firing time agree.
        m_sources.Epoch += 3000;
        Clock.Advance(TimeSpan.FromSeconds(3000));
        Background();
        var special = m_platform.Scheduled.Where(n => n.Data == LocalMobileNotificationManager.special_adventure_channel).ToList();
        var started = Assert.Single(special);
        Assert.Equal(LocalMobileNotificationManager.SpecialAdventureIdBase + 301 + 1200, started.Id);
        // Of the 3600 seconds 3000 have passed, so 600 remain from now; the full delay would
        // announce the start too late.
        Assert.Equal(Host.Clock.UtcNow.AddSeconds(600), started.FireAtUtc);
        Assert.True(manager.IsSpecialAdventure(12));
        Assert.False(manager.IsSpecialAdventure(13));
    }

    [Fact]
    public void A_kill_in_the_background_leaves_the_list_and_the_next_start_cancels_it()
    {
        Make();
        // There is no return to the foreground, as when the process is killed, so only the saved
        // file still knows the ids.
        Background();
        Assert.True(File.Exists(PathOf("local_mobilenotifications.dat")));

        Restart();
        // A new recorder has seen no calls, so a cancelled 101 can only come from the file read at
        // this start.
        var next = new RecordingNotifications();
        Make(platform: next);
        Assert.Contains(101, next.Cancelled);
        Assert.DoesNotContain("101", File.ReadAllText(PathOf("local_mobilenotifications.dat")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_list_is_logged_and_read_as_empty()
    {
        // The text ends inside the first entry. The error must be logged and no half-read entry
        // may stay in the list.
        File.WriteAllText(PathOf("local_mobilenotifications.dat"), "{\"version\":0,\"notificationsList\":[{");
        var manager = Make();
        Assert.True(Logged(EngineLogLevel.Error, "LoadNotificationsList() -> error: "));
        Assert.Empty(manager.m_notificationsList);
    }

    [Fact]
    public void A_list_of_another_version_is_not_taken()
    {
        File.WriteAllText(PathOf("local_mobilenotifications.dat"), "{\"version\":2,\"notificationsList\":[{\"notificationId\":7}]}");
        Make();
        // The start cancels the ids it finds in a saved list, so a 7 here would mean that the
        // entry had been taken in spite of its version.
        Assert.DoesNotContain(7, m_platform.Cancelled);
    }

    [Fact]
    public void The_channels_are_registered_once_at_the_first_frame()
    {
        var manager = Make();
        Assert.True(manager.Initialized);
        // Make has already run the first frame, so this is a second call, and it is refused.
        Assert.Throws<InvalidOperationException>(() => manager.Initialize([]));
    }

    [Fact]
    public void A_second_manager_is_not_made()
    {
        var first = Make();
        // Create gives back the existing manager even though a different notification system is
        // passed.
        Assert.Same(first, LocalMobileNotificationManager.Create(Host, m_sources, new LocalMobileNotificationSystem(), Data()));
    }

    [Fact]
    public void A_broken_reminders_file_gives_no_reminders()
    {
        // The result still carries a list, only an empty one, so callers need no null check.
        Assert.Empty(NotificationsSetup.Parse("{ not json").notificationsDatas);
        Assert.True(Logged(EngineLogLevel.Error, "reminder_notifications.json is not valid"));
    }

    /// <summary>
    /// Keeps what would be pending on a device, together with the history of cancels. Permission is
    /// always granted, so it never decides a result.
    /// </summary>
    private sealed class RecordingNotifications : ILocalNotificationService
    {
        private readonly List<LocalNotification> m_scheduled = new();

        public List<int> Cancelled { get; } = new();

        public int CancelAlls { get; private set; }

        public bool HasPermission => true;

        public IReadOnlyList<LocalNotification> Scheduled => m_scheduled;

        public PlatformRequest<bool> RequestPermission() => PlatformRequest<bool>.Answered(true);

        public void Schedule(LocalNotification notification)
        {
            // An id that is scheduled again replaces the earlier entry, so Scheduled holds at most
            // one for each id.
            m_scheduled.RemoveAll(n => n.Id == notification.Id);
            m_scheduled.Add(notification);
        }

        public void Cancel(int id)
        {
            Cancelled.Add(id);
            m_scheduled.RemoveAll(n => n.Id == id);
        }

        public void CancelAll()
        {
            // Counted apart from the single cancels, since a test has to tell the two ways of
            // cancelling from each other.
            CancelAlls++;
            m_scheduled.Clear();
        }
    }

    /// <summary>
    /// Answers that a test can set. By default reminders are allowed, adventures are out of reach
    /// and nothing is refilling, which leaves only the mode reminder to be scheduled.
    /// </summary>
    private sealed class FakeSources : IReminderSources
    {
        public bool Allowed { get; set; } = true;

        public bool Reachable { get; set; }

        public List<AdventureReminderFacts> AdventureList { get; } = new();

        public long StoryLivesSeconds { get; set; }

        public Dictionary<ECurrencyID, long> Currencies { get; } = new();

        /// <summary>
        /// Does not follow the host's clock; a test that moves time has to move both.
        /// </summary>
        public long Epoch { get; set; } = 1_800_000_000;

        public bool RemindersAllowed => Allowed;

        public bool AdventuresReachable => Reachable;

        public IReadOnlyList<AdventureReminderFacts> Adventures => AdventureList;

        public long StoryLivesRefillSeconds => StoryLivesSeconds;

        public string LastTokenGeneratedTimeStamp => "";

        public long EpochNow => Epoch;

        public long CurrencyRefillSeconds(ECurrencyID id) => Currencies.GetValueOrDefault(id);

        public string Text(string key) => "text of " + key;
    }
}
