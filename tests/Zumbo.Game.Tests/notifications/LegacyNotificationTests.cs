/*
 * Checks the older notification list and the planner that fills it. Make puts both components on
 * one game object and joins them to scripted sources, a recording plugin and a clock that reads
 * m_now. The planner turns the sources into entries; the list keeps them, saves them, drops or
 * moves them when due, and passes them to the plugin. Time passes only when a test adds to m_now,
 * and due entries are handled when the host runs a frame.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Notifications.Legacy;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Notifications;

public sealed class LegacyNotificationTests : PersistenceTestBase
{
    private readonly Sources m_sources = new();
    private readonly RecordingPlugin m_plugin = new();
    /// <summary>
    /// The clock in seconds. Make passes a lambda that reads this field on each call, so a later
    /// change is seen by components that already exist.
    /// </summary>
    private double m_now = 1_000_000;

    private (LocalNotificationManager List, LocalNotificationManager_Specific Plans) Make()
    {
        var obj = new GameObject("notifications");
        var list = obj.AddComponent<LocalNotificationManager>();
        var plans = obj.AddComponent<LocalNotificationManager_Specific>();
        // Init must report success here, since everything after it needs the connected list,
        // bridge and clock. It also loads the saved list, so a test that wants a file to be read
        // writes it before calling Make.
        Assert.True(plans.Init(list, m_sources, new LocalNotificationSystem_Android(m_plugin, "app.Activity"), () => m_now));
        return (list, plans);
    }

    /// <summary>
    /// A group is the id rounded down to a million, with 3,000,000 as the highest: 2,500,000 gives
    /// 2,000,000, while 9,000,000 gives 3,000,000 and not a group of its own.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(999_999, 0)]
    [InlineData(1_000_000, 1_000_000)]
    [InlineData(2_500_000, 2_000_000)]
    [InlineData(3_000_001, 3_000_000)]
    [InlineData(9_000_000, 3_000_000)]
    public void An_id_belongs_to_its_million_range(int id, int group) =>
        Assert.Equal(group, LocalNotificationManager_Specific.GetGroupIdforNotification(id));

    [Fact]
    public void An_adult_gets_five_come_back_reminders_refills_and_the_campaign_reminders()
    {
        m_sources.Refills[ECurrencyID.STAMINA_TOURNAMENT] = 1800;
        // Ten days left in the campaign leave room for both of its reminders, which are expected
        // on day 3 and day 8 from now.
        m_sources.Xmas = 10 * 86400;
        var (list, plans) = Make();
        plans.m_arrCurrenciesRefillLocalNotif.Add(new CurrencyRefillLocalNotificationProperties { eId = ECurrencyID.STAMINA_TOURNAMENT, sNotificationEmiter = "stamina", sNotificationLabel_Title = "T", sNotificationLabel_Message = "M" });
        plans.ScheduleAllNotifications();

        // The ids show the planning order and the groups: five come-back reminders from 1,000,001,
        // one refill from 2,000,001 and two campaign reminders from 3,000,001.
        Assert.Equal(
            [1_000_001, 1_000_002, 1_000_003, 1_000_004, 1_000_005, 2_000_001, 3_000_001, 3_000_002],
            list.m_notificationsList.Select(n => n.channel));
        Assert.Equal(m_now + 86400, list.m_notificationsList[0].timeToShow);
        Assert.Equal("text:NOTIF_FREE_CHEST_BODY", list.m_notificationsList[0].title);
        Assert.Equal(m_now + (3 * 86400), list.m_notificationsList[^2].timeToShow);
        Assert.Equal(m_now + (8 * 86400), list.m_notificationsList[^1].timeToShow);
        // An empty emitter name matches the first entry of the group. The emitter names count from
        // 0, so "reminder_2" is the third entry, 1,000,003. The search stays inside the given
        // group, which is why the same name gives -1 in the refill group.
        Assert.Equal(1_000_001, plans.GetFirstNotificationId(1_000_000, ""));
        Assert.Equal(1_000_003, plans.GetFirstNotificationId(1_000_000, "reminder_2"));
        Assert.Equal(-1, plans.GetFirstNotificationId(2_000_000, "reminder_2"));
    }

    [Fact]
    public void A_child_gets_three_come_back_reminders_and_nothing_else()
    {
        m_sources.Child = true;
        // The campaign is running here as well, so the absence of its reminders comes from the
        // child setting and not from missing data.
        m_sources.Xmas = 10 * 86400;
        var (list, plans) = Make();
        plans.ScheduleAllNotifications();
        Assert.Equal(3, list.GetNotificationListCount());
        // A child's first reminder comes after 259,200 seconds, which is three days, where an
        // adult's comes after one.
        Assert.Equal(m_now + 259200, list.GetNotificationData(0)!.timeToShow);
    }

    [Fact]
    public void Notifications_off_cancel_everything_and_no_age_plans_nothing()
    {
        var (list, plans) = Make();
        // Puts entries in the list first; without them a count of 0 would not show that switching
        // notifications off removes anything.
        plans.ScheduleComeBackReminderNotification();
        m_sources.On = false;
        plans.ScheduleAllNotifications();
        Assert.Equal(0, list.GetNotificationListCount());

        // Notifications are back on, so the missing age alone has to keep the list empty.
        m_sources.On = true;
        m_sources.Age = false;
        plans.ScheduleAllNotifications();
        Assert.Equal(0, list.GetNotificationListCount());
    }

    [Fact]
    public void Due_entries_are_dropped_five_seconds_early_and_repeating_ones_move_on()
    {
        var (list, _) = Make();
        // Both entries are due at 1,000,100. This one does not repeat, so its interval plays no
        // part and it is expected to go when due.
        list.ScheduleLocalNotification(1, "a", 100, "t", "m", false, ELocalNotificationRepeatInterval.MINUTE, true);
        list.ScheduleLocalNotification(2, "b", 100, "t", "m", true, ELocalNotificationRepeatInterval.HOUR, true);
        // After 94 seconds 6 remain, one more than the five-second margin, so the frame must leave
        // both entries alone.
        m_now += 94;
        Host.RunFrame(1 / 60.0);
        Assert.Equal(2, list.GetNotificationListCount());

        // Now exactly 5 seconds remain, which already counts as due.
        m_now += 1;
        Host.RunFrame(1 / 60.0);
        var left = Assert.Single(list.m_notificationsList);
        Assert.Equal(2, left.channel);
        // The next time is counted from the planned time, 1,000,100 + 3600, and not from the
        // moment the entry was handled, so the early handling does not shift later repeats.
        Assert.Equal(1_000_000 + 100 + 3600, left.timeToShow);
    }

    [Fact]
    public void A_paused_entry_is_due_later_by_the_paused_span()
    {
        var (list, _) = Make();
        list.ScheduleLocalNotification(5, "shop", 600, "t", "m", false, ELocalNotificationRepeatInterval.MINUTE, true);
        // An empty emitter name also reaches the entry made under "shop".
        list.PauseScheduleNotification("");
        m_now += 300;
        // Pausing a paused entry must not restart its pause. If it did, the span would be 0
        // instead of 300 and the entry would be due at 1,000,600.
        list.PauseScheduleNotification(5);
        list.UnpauseScheduleNotification("shop");
        Assert.Equal(1_000_000 + 600 + 300, list.m_notificationsList[0].timeToShow);
        // -1 marks an entry that is not paused.
        Assert.Equal(-1, list.m_notificationsList[0].pauseTime);
    }

    [Fact]
    public void The_list_survives_a_restart_and_the_bridge_cancels_what_it_sent()
    {
        var (list, _) = Make();
        list.ScheduleLocalNotification(7, "a", 60, "t", "m", false, ELocalNotificationRepeatInterval.MINUTE, true);
        list.ScheduleLocalNotification(8, "b", 60, "t", "m", true, ELocalNotificationRepeatInterval.DAY, false);
        list.SendNotification();
        // The list keeps seconds and the plugin takes milliseconds, so 60 becomes 60,000. The
        // repeating entry goes through the plugin's other method, which also receives the day as
        // 86,400,000.
        Assert.Equal([(7, 60_000L, false), (8, 60_000L, true)], m_plugin.Sent);
        Assert.Equal(86_400_000L, m_plugin.LastInterval);

        var reloaded = new GameObject("again").AddComponent<LocalNotificationManager>();
        // The second manager plays the next start. It needs the same path and save version before
        // it loads, because the version is held against the one in the file.
        reloaded.SavePath = list.SavePath;
        reloaded.SetNotificationSaveVersion(LocalNotificationManager_Specific.NOTIFICATIONS_SAVE_VERSION);
        reloaded.LoadNotificationsList();
        Assert.Equal([7, 8], reloaded.m_notificationsList.Select(n => n.channel));

        // Both ids handed to the plugin must be cancelled there too; emptying the list alone would
        // leave them pending on the device.
        list.CancelAllNotifications();
        Assert.Equal([7, 8], m_plugin.Cancelled);
        Assert.Equal(0, list.GetNotificationListCount());
    }

    [Fact]
    public void Without_a_clock_the_list_stays_idle_and_a_damaged_file_is_reported()
    {
        // This Init is given a bridge but no clock, and reports that by returning false.
        var idle = new GameObject("idle").AddComponent<LocalNotificationManager>();
        Assert.False(idle.Init(new LocalNotificationSystem()));

        // The JSON stops inside the array. Loading must turn that into a logged error and an empty
        // list, not an exception that stops the start.
        File.WriteAllText(PathOf("local_notifications.dat"), "{\"version\":3,\"notificationsList\":[");
        var (list, _) = Make();
        Assert.Equal(0, list.GetNotificationListCount());
        Assert.True(Logged(EngineLogLevel.Error, "LoadNotificationsList() -> error: "));
    }

    [Fact]
    public void The_game_puts_the_older_list_in_place_once_and_it_empties_what_an_earlier_run_planned()
    {
        var (earlier, _) = Make();
        earlier.ScheduleLocalNotification(1_000_001, "reminder_0", 86400, "t", "m", false, ELocalNotificationRepeatInterval.MINUTE, true);
        // The id is in the file without any explicit save, so scheduling writes the list at once.
        Assert.Contains("1000001", File.ReadAllText(earlier.SavePath), StringComparison.Ordinal);

        Host.Services.Set<Zumbo.Engine.Platform.ILocalNotificationService>(new Zumbo.Engine.Platform.ScriptedLocalNotificationService());
        Zumbo.Game.Notifications.NotificationsSetup.Install(Host);
        var plans = Host.Services.Get<LocalNotificationManager_Specific>();
        Assert.NotNull(plans);
        var list = plans.GameObject.GetComponent<LocalNotificationManager>()!;
        Assert.Equal(0, list.GetNotificationListCount());
        // The file is checked as well as the list, since an id left on disk would come back at the
        // next start.
        Assert.DoesNotContain("1000001", File.ReadAllText(list.SavePath), StringComparison.Ordinal);

        // A second Install must keep the registered planner, so that its entries are not handled
        // by two components.
        Zumbo.Game.Notifications.NotificationsSetup.Install(Host);
        Assert.Same(plans, Host.Services.Get<LocalNotificationManager_Specific>());
    }

    /// <summary>
    /// Settable values behind the read-only members of the interface. The defaults are an adult
    /// with an age chosen, notifications on, no campaign and no refills, so a test sets only what
    /// differs.
    /// </summary>
    private sealed class Sources : ILegacyReminderSources
    {
        public bool Age { get; set; } = true;

        public bool On { get; set; } = true;

        public bool Child { get; set; }

        public long Xmas { get; set; }

        public Dictionary<ECurrencyID, long> Refills { get; } = new();

        public bool AgeSelected => Age;

        public bool NotificationsOn => On;

        public bool ChildNotifications => Child;

        public long XmasCampaignRemainingSeconds => Xmas;

        /// <summary>
        /// A currency without an entry gives 0 seconds.
        /// </summary>
        public long RefillSeconds(ECurrencyID id) => Refills.GetValueOrDefault(id);

        /// <summary>
        /// The prefix lets a test see that a title came from a text lookup with a given key.
        /// </summary>
        public string Text(string key) => "text:" + key;
    }

    /// <summary>
    /// Records calls instead of reaching a device. One-shot and repeating entries share the Sent
    /// list, told apart by the last value, so their order is kept.
    /// </summary>
    private sealed class RecordingPlugin : ILegacyNotificationPlugin
    {
        public List<(int Id, long DelayMs, bool Repeating)> Sent { get; } = new();

        public List<int> Cancelled { get; } = new();

        /// <summary>
        /// Set only by repeating entries; a one-shot sent afterwards leaves it unchanged.
        /// </summary>
        public long LastInterval { get; private set; }

        public void SetNotification(int id, long delayMs, string title, string message, string ticker, bool sound, bool vibrate, bool lights, string bigIcon, string smallIcon, int colour, NotificationExecuteMode executeMode, string activityClassName) =>
            Sent.Add((id, delayMs, false));

        public void SetRepeatingNotification(int id, long delayMs, string title, string message, string ticker, long intervalMs, bool sound, bool vibrate, bool lights, string bigIcon, string smallIcon, int colour, string activityClassName)
        {
            Sent.Add((id, delayMs, true));
            LastInterval = intervalMs;
        }

        public void CancelNotification(int id) => Cancelled.Add(id);
    }
}
