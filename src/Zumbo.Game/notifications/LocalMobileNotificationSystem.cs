using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Notifications;

/// <summary>The bridge from the reminders to a platform's notifications; the base does nothing.</summary>
public class LocalMobileNotificationSystem
{
    public virtual void Init()
    {
    }

    public virtual void RegisterChannel(GameNotificationChannel channel)
    {
    }

    public virtual void ScheduleLocalNotification(NotificationsData notificationsData, string channelId, double fireTime)
    {
    }

    public virtual void CancelAllScheduledNotifications(List<NotificationsData> notificationsList)
    {
    }
}

/// <summary>
/// The reminders on this platform's notification service: the title and text are looked up in the active
/// language unless the manager built them, and a reminder is due its delay after now.
/// </summary>
public sealed class PlatformNotificationSystem : LocalMobileNotificationSystem
{
    private readonly ILocalNotificationService m_service;
    private readonly Func<DateTime> m_utcNow;
    private readonly Func<string, string> m_text;

    public PlatformNotificationSystem(ILocalNotificationService service, Func<DateTime> utcNow, Func<string, string> text)
    {
        m_service = service;
        m_utcNow = utcNow;
        m_text = text;
    }

    /// <summary>A desktop has no channels of its own: each is only named in the log.</summary>
    public override void RegisterChannel(GameNotificationChannel channel) =>
        EngineLog.Info($"notifications: channel \"{channel.Id}\" ({channel.Name}: {channel.Description})");

    public override void ScheduleLocalNotification(NotificationsData notificationsData, string channelId, double fireTime)
    {
        var title = notificationsData.notificationType == ReminderNotificationsType.ADVENTURE ? notificationsData.TitleLoc : m_text(notificationsData.TitleLoc);
        var body = notificationsData.notificationType is ReminderNotificationsType.ADVENTURE or ReminderNotificationsType.ADVENTURE_LIVES_FULL
            ? notificationsData.DescriptionLoc
            : m_text(notificationsData.DescriptionLoc);

        // A repeating reminder is first due after its interval in hours; the platform shows it once per visit
        // to the background, and the next visit schedules it again.
        var delay = notificationsData.isRepeatable ? notificationsData.defaultTriggerTime * 3600.0 : fireTime;
        m_service.Schedule(new LocalNotification(notificationsData.notificationId, title, body, m_utcNow().AddSeconds(Math.Max(0, delay)), channelId));
    }

    public override void CancelAllScheduledNotifications(List<NotificationsData> notificationsList)
    {
        m_service.CancelAll();
        foreach (var n in notificationsList)
        {
            m_service.Cancel(n.notificationId);
        }

    }
}
