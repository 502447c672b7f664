/*
 * Decides which reminders are planned, when they are due and under which ids, and leaves storing
 * them to LocalNotificationManager. Init must come first: it connects the list and the sources,
 * and the planning methods throw without them. ScheduleAllNotifications checks the player's
 * settings and then runs the group planners, which work out delays in seconds and pass through
 * Plan. Plan picks an id from the group's range and looks up the texts. The ids carry the
 * grouping, so a group is recovered from an id by comparing it with the range starts.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Notifications.Legacy;

/// <summary>
/// The older reminder plans over <see cref="LocalNotificationManager"/>: come-back reminders, currency refills
/// and the seasonal campaign's last week and days, each group in its own million range of ids.
/// </summary>
public sealed class LocalNotificationManager_Specific : Behaviour
{
    public const int CHANNEL_POOL_DEFAULT = 0;
    public const int CHANNEL_POOL_COME_BACK_REMINDER = 1000000;
    public const int CHANNEL_POOL_STAMINA_RESTORED = 2000000;
    public const int CHANNEL_POOL_CAMPAIGN_REMINDER = 3000000;
    public const int NOTIFICATIONS_SAVE_VERSION = 3;

    /// <summary>
    /// Seconds in a day; the delays below are multiples of it.
    /// </summary>
    private const long Day = 86400;

    /// <summary>
    /// Text keys and delays, counted from the moment of planning. The position in the array becomes
    /// part of the emitter name, so reordering or inserting rows changes which reminder a name such
    /// as reminder_2 refers to.
    /// </summary>
    private static readonly (string Title, string Message, long Delay)[] s_adultComeBack =
    [
        ("NOTIF_FREE_CHEST_BODY", "LOCAL_NOTIF_3", Day),
        ("NOTIF_INACTIVITY_1_TITLE", "LOCAL_NOTIF_1", 3 * Day),
        ("NOTIF_SAGA_STAMINA_BODY", "LOCAL_NOTIF_4", 7 * Day),
        ("NOTIF_INACTIVITY_2_TITLE", "LOCAL_NOTIF_2", 14 * Day),
        ("NOTIF_INACTIVITY_2_BODY", "LOCAL_NOTIF_5", 30 * Day),
    ];

    /// <summary>
    /// Lacks the adult plan's rows for days 1 and 7. The emitter names therefore do not line up
    /// between the two: reminder_0 is due after 3 days here and after 1 day there.
    /// </summary>
    private static readonly (string Title, string Message, long Delay)[] s_childComeBack =
    [
        ("NOTIF_INACTIVITY_1_TITLE", "LOCAL_NOTIF_1", 3 * Day),
        ("NOTIF_INACTIVITY_2_TITLE", "LOCAL_NOTIF_2", 14 * Day),
        ("NOTIF_INACTIVITY_2_BODY", "LOCAL_NOTIF_5", 30 * Day),
    ];

    private LocalNotificationManager? m_manager;
    private ILegacyReminderSources? m_sources;

    /// <summary>
    /// Starts empty and is filled from outside. While it is empty, no refill reminder is planned.
    /// </summary>
    public List<CurrencyRefillLocalNotificationProperties> m_arrCurrenciesRefillLocalNotif { get; } = new();

    /// <summary>Sets the list's clock and version, then loads it and cancels what it planned; false when idle.</summary>
    public bool Init(LocalNotificationManager manager, ILegacyReminderSources sources, LocalNotificationSystem system, Func<double> utcSeconds)
    {
        m_manager = manager;
        m_sources = sources;
        // The clock and version go in before manager.Init, which returns false without a clock and
        // loads the file with that version. The lambda is needed because a Func cannot be assigned
        // directly to the manager's own delegate type.
        manager.SetTimeFunction(() => utcSeconds());
        manager.SetNotificationSaveVersion(NOTIFICATIONS_SAVE_VERSION);
        return manager.Init(system);
    }

    /// <summary>
    /// Tests the range starts from highest to lowest, so the first match is the right group:
    /// 2000003 gives 2000000. Anything below 1000000, negative ids included, belongs to the default
    /// group, and the campaign group has no upper end.
    /// </summary>
    public static int GetGroupIdforNotification(int id) => id switch
    {
        >= CHANNEL_POOL_CAMPAIGN_REMINDER => CHANNEL_POOL_CAMPAIGN_REMINDER,
        >= CHANNEL_POOL_STAMINA_RESTORED => CHANNEL_POOL_STAMINA_RESTORED,
        >= CHANNEL_POOL_COME_BACK_REMINDER => CHANNEL_POOL_COME_BACK_REMINDER,
        _ => CHANNEL_POOL_DEFAULT,
    };

    /// <summary>
    /// One above the highest id listed in the group, or the range start plus one when the group is
    /// empty. With 1000001 and 1000003 listed the result is 1000004: gaps below the highest id are
    /// not filled.
    /// </summary>
    public int GetNextNotificationId(int groupId) =>
        Math.Max(groupId, Manager.m_notificationsList.Where(n => GetGroupIdforNotification(n.channel) == groupId).Select(n => n.channel).DefaultIfEmpty(groupId).Max()) + 1;

    /// <summary>
    /// The lowest id in the group, optionally for one emitter only; an empty emitter name matches
    /// the whole group. Returns -1 when nothing matches.
    /// </summary>
    public int GetFirstNotificationId(int groupId, string idEmiterObject) =>
        Manager.m_notificationsList
            .Where(n => GetGroupIdforNotification(n.channel) == groupId && (idEmiterObject.Length == 0 || n.idEmiterObject == idEmiterObject))
            .Select(n => n.channel)
            .DefaultIfEmpty(-1)
            .Min();

    public void ScheduleAllNotifications()
    {
        var sources = Sources;
        // Before an age is chosen, nothing is planned and nothing already listed is cancelled.
        if (!sources.AgeSelected)
        {
            return;
        }

        if (!sources.NotificationsOn)
        {
            CancelAllNotifications();
            return;
        }

        // Only adds: Plan takes a fresh id each time, so entries already listed stay beside the
        // new ones. The child setting limits the plan to come-back reminders.
        ScheduleComeBackReminderNotification();
        if (!sources.ChildNotifications)
        {
            ScheduleStaminaRestoredNotification();
            SchedulePromotionCampaignReminderNotification(EPromotionCampaignId.XMAS);
        }
    }

    public void ScheduleComeBackReminderNotification()
    {
        var plan = Sources.ChildNotifications ? s_childComeBack : s_adultComeBack;
        for (var i = 0; i < plan.Length; i++)
        {
            Plan(CHANNEL_POOL_COME_BACK_REMINDER, "reminder_" + i, plan[i].Delay, plan[i].Title, plan[i].Message);
        }
    }

    public void ScheduleStaminaRestoredNotification()
    {
        foreach (var entry in m_arrCurrenciesRefillLocalNotif.Where(e => e.sNotificationEmiter.Length > 0))
        {
            var seconds = Sources.RefillSeconds(entry.eId);
            // A result of zero or less plans nothing, so no reminder is created that would be due
            // at once.
            if (seconds > 0)
            {
                Plan(CHANNEL_POOL_STAMINA_RESTORED, entry.sNotificationEmiter, seconds, entry.sNotificationLabel_Title, entry.sNotificationLabel_Message);
            }
        }
    }

    public void SchedulePromotionCampaignReminderNotification(EPromotionCampaignId campaign)
    {
        if (campaign != EPromotionCampaignId.XMAS)
        {
            return;
        }

        // Both reminders count back from the campaign's end. With 10 days left they are due in 3
        // and 8 days; with 5 days left only the second is planned, due in 3 days. The strict
        // comparisons keep each delay above zero.
        var remaining = Sources.XmasCampaignRemainingSeconds;
        if (remaining > 7 * Day)
        {
            Plan(CHANNEL_POOL_CAMPAIGN_REMINDER, "campaign_week", remaining - (7 * Day), "NOTIF_EVENT_WEEK_TITLE", "LOCAL_EVENT_WEEK");
        }

        if (remaining > 2 * Day)
        {
            Plan(CHANNEL_POOL_CAMPAIGN_REMINDER, "campaign_expire", remaining - (2 * Day), "NOTIF_EVENT_EXPIRE_TITLE", "LOCAL_EVENT_EXPIRE");
        }
    }

    public void CancelAllNotifications() => Manager.CancelAllNotifications();

    private LocalNotificationManager Manager => m_manager ?? throw new InvalidOperationException("the older reminder plans were not initialised");

    private ILegacyReminderSources Sources => m_sources ?? throw new InvalidOperationException("the older reminder plans were not initialised");

    /// <summary>
    /// The texts are looked up now and stored as finished strings, so a later language change does
    /// not reach reminders already planned. They are one-shot with sound; the MINUTE interval has
    /// no effect because repeating is off.
    /// </summary>
    private void Plan(int group, string emitter, long delay, string titleKey, string messageKey) =>
        Manager.ScheduleLocalNotification(GetNextNotificationId(group), emitter, delay, Sources.Text(titleKey), Sources.Text(messageKey), false, ELocalNotificationRepeatInterval.MINUTE, true);
}
