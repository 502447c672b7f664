using Zumbo.Game.Economy;

namespace Zumbo.Game.Notifications;

/// <summary>One adventure event as its reminders see it.</summary>
public sealed record AdventureReminderFacts(int Id, string Title, bool Started, int LevelsNotPlayed, bool LivesEmpty, long SecondsToRefillLives);

/// <summary>What the reminders read of the rest of the game when it goes to the background.</summary>
public interface IReminderSources
{
    /// <summary>The player chose an age and has notifications on in the settings.</summary>
    bool RemindersAllowed { get; }

    /// <summary>Online, past the hub's locked tabs and with an adventure manager: adventure reminders may go out.</summary>
    bool AdventuresReachable { get; }

    /// <summary>The scheduled adventure events (none without an adventure manager).</summary>
    IReadOnlyList<AdventureReminderFacts> Adventures { get; }

    /// <summary>The seconds until the story lives are full again, when the player has none; 0 otherwise.</summary>
    long StoryLivesRefillSeconds { get; }

    /// <summary>The seconds until a regenerating currency is full again, when its amount is 0; 0 otherwise.</summary>
    long CurrencyRefillSeconds(ECurrencyID id);

    /// <summary>The player data's "LastTokenGeneratedTimeStamp" text.</summary>
    string LastTokenGeneratedTimeStamp { get; }

    /// <summary>The server-corrected time, in seconds since 1970.</summary>
    long EpochNow { get; }

    /// <summary>The active language's text of a key.</summary>
    string Text(string key);
}
