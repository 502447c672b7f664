using Zumbo.Engine.Hosting;
namespace Zumbo.Engine.Platform;

public sealed record LocalNotification(int Id, string Title, string Body, DateTime FireAtUtc, string? Data = null);

/// <summary>The platform's local notifications: permission, schedule, cancel.</summary>
public interface ILocalNotificationService
{
    bool HasPermission { get; }
    IReadOnlyList<LocalNotification> Scheduled { get; }

    PlatformRequest<bool> RequestPermission();

    /// <summary>Schedules a notification; one with the same id replaces the earlier one.</summary>
    void Schedule(LocalNotification notification);

    void Cancel(int id);

    void CancelAll();
}

/// <summary>Stand-in notifications: keeps the schedule in memory, grants permission as scripted.</summary>
public sealed class ScriptedLocalNotificationService : ILocalNotificationService, IStandIn
{
    public string Awaits => "the platform's local notifications";

    private readonly List<LocalNotification> m_scheduled = new();

    public StandInScript PermissionScript { get; } = new();
    public bool HasPermission { get; private set; }
    public IReadOnlyList<LocalNotification> Scheduled => m_scheduled;

    public PlatformRequest<bool> RequestPermission() =>
        PermissionScript.Answer(o => HasPermission = o == PlatformOutcome.Success);

    public void Schedule(LocalNotification notification)
    {
        Cancel(notification.Id);
        m_scheduled.Add(notification);
    }

    public void Cancel(int id) => m_scheduled.RemoveAll(n => n.Id == id);

    public void CancelAll() => m_scheduled.Clear();
}
