using Zumbo.Game.Economy;

namespace Zumbo.Game.Notifications.Legacy;

/// <summary>What the older reminder plans read of the game.</summary>
public interface ILegacyReminderSources
{
    bool AgeSelected { get; }

    bool NotificationsOn { get; }

    /// <summary>The child configuration of notifications is in force (no refill or campaign reminders).</summary>
    bool ChildNotifications { get; }

    /// <summary>Seconds until the currency is refilled; 0 or less when it is full or has no inventory.</summary>
    long RefillSeconds(ECurrencyID id);

    /// <summary>The seconds the seasonal campaign still runs; 0 or less when it does not.</summary>
    long XmasCampaignRemainingSeconds { get; }

    string Text(string key);
}
