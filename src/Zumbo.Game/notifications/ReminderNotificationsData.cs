using Zumbo.Game.Economy;

namespace Zumbo.Game.Notifications;

/// <summary>What a reminder is about.</summary>
public enum ReminderNotificationsType
{
    NONE = 0,
    STORY = 1,
    ADVENTURE = 2,
    TOURNAMENT = 3,
    ARCADE_REWARD = 4,
    TOURNAMENT_STAMINA_FULL = 5,
    STORY_HEARTS_FULL = 6,
    ADVENTURE_LIVES_FULL = 7,
}

/// <summary>The moments of a special adventure event worth a reminder.</summary>
public enum SpecialAdventureNotificationType
{
    None = -1,
    Started = 0,
    HalfTimeCompleted = 1,
    FiveDaysRemaining = 2,
    ThreeDaysNotPlayed = 3,
    SixDaysNotPlayed = 4,
}

/// <summary>
/// One reminder: its kind, id, title and text (keys, or ready texts where the manager built them), icon, and its
/// delay (seconds for a one-off, the interval in hours for a repeating one).
/// </summary>
public class NotificationsData
{
    public ReminderNotificationsType notificationType;
    public int notificationId;
    public string TitleLoc = "";
    public string DescriptionLoc = "";
    public string iconId = "";
    public bool isRepeatable;
    public float defaultTriggerTime;
}

/// <summary>A reminder that a regenerating currency is back.</summary>
public class ResotreNotificationsData : NotificationsData
{
    public ECurrencyID eId = ECurrencyID.NONE;
}

/// <summary>A reminder of one moment of a special adventure event.</summary>
public class AdventureNotificationData : NotificationsData
{
    public SpecialAdventureNotificationType SpecialAdventureNotificationType = SpecialAdventureNotificationType.None;
}

/// <summary>The special-adventure reminders of one event.</summary>
public class SpecialAdventureNotificationsData
{
    public int adventureId;
    public List<AdventureNotificationData> adventureNotificationData = new();
}

/// <summary>The authored reminders: mode reminders, regeneration reminders and special adventures.</summary>
public class ReminderNotificationsData
{
    public const string ShippedPath = "tuning/reminder_notifications.json";

    public List<NotificationsData> notificationsDatas = new();
    public List<ResotreNotificationsData> resotreNotificationsDatas = new();
    public List<SpecialAdventureNotificationsData> SpecialAdventureNotificationsDatas = new();
}

/// <summary>A notification channel as the platform registers it; only id, name and description reach it.</summary>
public readonly record struct GameNotificationChannel(string Id, string Name, string Description);

/// <summary>The saved list of what was scheduled since the last cancel.</summary>
public class MobileNotificationsCache
{
    public int version;
    public List<NotificationsData> notificationsList = new();
}
