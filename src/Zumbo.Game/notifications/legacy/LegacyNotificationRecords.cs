using Zumbo.Game.Economy;

namespace Zumbo.Game.Notifications.Legacy;

public enum ELocalNotificationRepeatInterval
{
    MINUTE = 1,
    HOUR = 2,
    DAY = 3,
    WEEK = 4,
}

public enum NotificationExecuteMode
{
    Inexact = 0,
    Exact = 1,
    ExactAndAllowWhileIdle = 2,
}

/// <summary>One planned notification of the older list: its channel (its id), due time in UTC seconds and texts.</summary>
public class NotificationData
{
    public int channel;
    public double timeToShow;
    public string title = "";
    public string message = "";
    public string idEmiterObject = "";
    public double pauseTime = -1;
    public bool isRepeating;
    public ELocalNotificationRepeatInterval repeatingInterval = ELocalNotificationRepeatInterval.MINUTE;
    public bool hasSound;
}

/// <summary>The older list's saved form.</summary>
public class NotificationsCache
{
    public int version;
    public List<NotificationData> notificationsList = new();
}

/// <summary>The texts of a currency's refill reminder in the older plans.</summary>
public class CurrencyRefillLocalNotificationProperties
{
    public ECurrencyID eId = ECurrencyID.NONE;
    public string sNotificationEmiter = "";
    public string sNotificationLabel_Title = "";
    public string sNotificationLabel_Message = "";
}

/// <summary>The older notification plug-in's three calls (a platform part outside the game; none on a desktop).</summary>
public interface ILegacyNotificationPlugin
{
    void SetNotification(int id, long delayMs, string title, string message, string ticker, bool sound, bool vibrate, bool lights, string bigIcon, string smallIcon, int colour, NotificationExecuteMode executeMode, string activityClassName);

    void SetRepeatingNotification(int id, long delayMs, string title, string message, string ticker, long intervalMs, bool sound, bool vibrate, bool lights, string bigIcon, string smallIcon, int colour, string activityClassName);

    void CancelNotification(int id);
}
