/*
 * Carries planned notifications from the list to a platform. The base class only records the
 * channel ids it receives, which is enough where no plug-in exists. The Android version records
 * them through the base and also calls the plug-in, then uses the recorded ids to cancel.
 * Overrides must therefore keep calling the base methods, or the id list and the plug-in drift
 * apart.
 */
namespace Zumbo.Game.Notifications.Legacy;

/// <summary>The older list's platform bridge; the base keeps the ids it was handed and sends nothing.</summary>
public class LocalNotificationSystem
{
    public List<int> notificationIds { get; } = new();

    public virtual void Init()
    {
    }

    public virtual void ScheduleLocalNotification(NotificationData data, double delaySeconds) => notificationIds.Add(data.channel);

    public virtual void CancelAllScheduledNotifications() => notificationIds.Clear();
}

/// <summary>The bridge to the older notification plug-in: every id it sent is cancelled again by id.</summary>
public sealed class LocalNotificationSystem_Android : LocalNotificationSystem
{
    public const string smallIconName = "notify_icon_small";
    public const string bigIconName = "notify_icon";
    private const int White = 0xFFFFFF;

    private readonly ILegacyNotificationPlugin m_plugin;

    public LocalNotificationSystem_Android(ILegacyNotificationPlugin plugin, string mainActivityClassName)
    {
        m_plugin = plugin;
        this.mainActivityClassName = mainActivityClassName;
    }

    public string mainActivityClassName { get; }

    public override void ScheduleLocalNotification(NotificationData data, double delaySeconds)
    {
        // Records the id; without this call the cancel below would not know of the notification.
        base.ScheduleLocalNotification(data, delaySeconds);
        // Converts to whole milliseconds and turns an overdue delay into an immediate one: 1.5
        // becomes 1500 and -3 becomes 0.
        var delayMs = (long)(Math.Max(0, delaySeconds) * 1000);
        if (data.isRepeating)
        {
            // Uses the same interval table as the list's own Update, so the plug-in repeats at the
            // pace at which the list advances its due time.
            var intervalMs = (long)(LocalNotificationManager.GetTimeFromRepeatingInterval(data.repeatingInterval) * 1000);
            m_plugin.SetRepeatingNotification(data.channel, delayMs, data.title, data.message, data.message, intervalMs, data.hasSound, true, true, bigIconName, smallIconName, White, mainActivityClassName);
        }
        else
        {
            m_plugin.SetNotification(data.channel, delayMs, data.title, data.message, data.message, data.hasSound, true, true, bigIconName, smallIconName, White, NotificationExecuteMode.Inexact, mainActivityClassName);
        }
    }

    public override void CancelAllScheduledNotifications()
    {
        // The plug-in is told first, because the base call afterwards clears the ids this loop
        // reads.
        foreach (var id in notificationIds)
        {
            m_plugin.CancelNotification(id);
        }

        base.CancelAllScheduledNotifications();
    }
}
