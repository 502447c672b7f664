using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Notifications;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The reminders of a special adventure (one with reminder texts): its start while it is upcoming; once it runs,
/// its half time, five days before its end and three and six days without play, each only while the event lasts
/// longer than that. Delays are seconds from now on the server-corrected clock.
/// </summary>
public static class AdventureReminders
{
    public static void SendSpecialAdventureNotification(ScheduleData entry, long now)
    {
        if (LocalMobileNotificationManager.Instance is not { } notifications || !notifications.IsSpecialAdventure(entry.ID))
        {
            return;
        }

        if (!AdventureEventRows.IsEventStarted(entry.StartTime, now))
        {
            LocalMobileNotificationManager.SetSpecialAdventureData(SpecialAdventureNotificationType.Started, entry.ID, entry.StartTime - now);
            return;
        }

        var settings = notifications.GetSpecialAdventureSettings(entry.ID)?.adventureNotificationData;
        long? Trigger(SpecialAdventureNotificationType kind) =>
            settings?.FirstOrDefault(s => s.SpecialAdventureNotificationType == kind) is { } s ? (long)s.defaultTriggerTime : null;
        if (settings is not { Count: > 0 }
            || Trigger(SpecialAdventureNotificationType.FiveDaysRemaining) is not { } t5
            || Trigger(SpecialAdventureNotificationType.ThreeDaysNotPlayed) is not { } t3
            || Trigger(SpecialAdventureNotificationType.SixDaysNotPlayed) is not { } t6)
        {
            return;
        }

        var half = entry.StartTime + ((entry.EndTime - entry.StartTime) / 2) - now;
        if (half >= 1)
        {
            LocalMobileNotificationManager.SetSpecialAdventureData(SpecialAdventureNotificationType.HalfTimeCompleted, entry.ID, half);
        }

        var left = entry.EndTime - now;
        if (left > t5)
        {
            LocalMobileNotificationManager.SetSpecialAdventureData(SpecialAdventureNotificationType.FiveDaysRemaining, entry.ID, entry.EndTime - t5 - now);
        }

        if (left > t3)
        {
            LocalMobileNotificationManager.SetSpecialAdventureData(SpecialAdventureNotificationType.ThreeDaysNotPlayed, entry.ID, t3);
        }

        if (left > t6)
        {
            LocalMobileNotificationManager.SetSpecialAdventureData(SpecialAdventureNotificationType.SixDaysNotPlayed, entry.ID, t6);
        }
    }
}
