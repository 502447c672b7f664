namespace Zumbo.Desktop.Notifications;

/// <summary>The desktop's notification server: what the reminders need of it.</summary>
public interface INotificationBus : IDisposable
{
    /// <summary>The server's name and vendor, or null when there is no bus or no notification server on it.</summary>
    Task<string?> ProbeAsync();

    /// <summary>Shows a notification now; the answer is the server's id for it.</summary>
    Task<uint> NotifyAsync(string title, string body, string icon);

    /// <summary>Takes down a notification the server showed (one already gone is no error).</summary>
    Task CloseAsync(uint serverId);
}
