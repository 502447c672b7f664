using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;

namespace Zumbo.Desktop.Notifications;

/// <summary>
/// Local notifications on a desktop: the schedule is kept here, and each reminder that falls due while the game
/// runs (minimised, say) is posted to the desktop's notification server. Nothing fires once the game has quit,
/// and what it showed is taken down at the quit; the server's ids of what is on display are kept in a file, so a
/// start after a kill can take those down too. The bus is first asked for when a reminder is scheduled (a game
/// going to the background) or one shown is taken down, not at the start: a session that schedules none never
/// loads the bus's library or connects to it. Without a bus or a server the schedule is kept and each due
/// reminder is logged once; the server is looked for again whenever reminders are scheduled. No bus call runs
/// on the caller's thread.
/// </summary>
public sealed class DesktopNotificationService : ILocalNotificationService, IDisposable
{
    public const string ShownFileName = "desktop_notifications.json";
    private static readonly TimeSpan ProbeGap = TimeSpan.FromSeconds(2);

    private readonly INotificationBus m_bus;
    private readonly Func<DateTime> m_utcNow;
    private readonly string m_shownPath;
    private readonly Lazy<string> m_icon;
    private readonly double m_delayScale;
    private readonly object m_lock = new();
    private readonly List<LocalNotification> m_scheduled = new();
    private readonly Dictionary<int, uint> m_shown = new();
    private readonly List<Task> m_calls = new();
    private Timer? m_timer;
    private bool? m_available;
    private DateTime m_lastProbe = DateTime.MinValue;
    private bool m_disposed;

    /// <param name="delayScale">1 for real delays; the debug switch's 1/3600 makes an hour a second.</param>
    public DesktopNotificationService(INotificationBus bus, Func<DateTime> utcNow, string shownPath, Func<string> icon, double delayScale = 1)
    {
        m_bus = bus;
        m_utcNow = utcNow;
        m_shownPath = shownPath;
        m_icon = new Lazy<string>(icon);
        m_delayScale = delayScale;
        LoadShown();
    }

    /// <summary>The service the desktop installs: the session bus, the host's clock, a check every second.</summary>
    public static DesktopNotificationService Start(Func<DateTime> utcNow, bool shortDelays)
    {
        var service = new DesktopNotificationService(new DBusNotificationBus(), utcNow, AppPaths.InData(ShownFileName), ReminderIcon.EnsureFile, shortDelays ? 1.0 / 3600 : 1);
        service.m_timer = new Timer(static s => ((DesktopNotificationService)s!).Tick(), service, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        return service;
    }

    /// <summary>A desktop asks no one: the player's own setting decides.</summary>
    public bool HasPermission => true;

    /// <summary>Whether the last look found a notification server (null before the first look answered).</summary>
    public bool? ServerAvailable
    {
        get
        {
            lock (m_lock)
            {
                return m_available;
            }
        }
    }

    public IReadOnlyList<LocalNotification> Scheduled
    {
        get
        {
            lock (m_lock)
            {
                return m_scheduled.ToArray();
            }
        }
    }

    /// <summary>Our ids of the notifications on display.</summary>
    public IReadOnlyCollection<int> Shown
    {
        get
        {
            lock (m_lock)
            {
                return m_shown.Keys.ToArray();
            }
        }
    }

    public PlatformRequest<bool> RequestPermission() => PlatformRequest<bool>.Answered(true);

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var now = m_utcNow();
        var fireAt = m_delayScale == 1 ? notification.FireAtUtc : now + TimeSpan.FromSeconds(Math.Max(1, (notification.FireAtUtc - now).TotalSeconds * m_delayScale));
        lock (m_lock)
        {
            m_scheduled.RemoveAll(n => n.Id == notification.Id);
            m_scheduled.Add(notification with { FireAtUtc = fireAt });
        }

        if (ServerAvailable != true)
        {
            Probe();
        }
    }

    public void Cancel(int id)
    {
        uint serverId;
        lock (m_lock)
        {
            m_scheduled.RemoveAll(n => n.Id == id);
            if (!m_shown.Remove(id, out serverId))
            {
                return;
            }

            SaveShown();
        }

        Close(serverId);
    }

    public void CancelAll()
    {
        uint[] shown;
        lock (m_lock)
        {
            m_scheduled.Clear();
            shown = m_shown.Values.ToArray();
            if (shown.Length == 0)
            {
                return;
            }

            m_shown.Clear();
            SaveShown();
        }

        foreach (var serverId in shown)
        {
            Close(serverId);
        }
    }

    /// <summary>Posts every reminder that is due; the desktop's timer calls it every second.</summary>
    public void Tick()
    {
        List<LocalNotification> due;
        bool? available;
        lock (m_lock)
        {
            if (m_disposed)
            {
                return;
            }

            // Until the first look has answered, what is due waits for it (the look starts with the first
            // reminder scheduled, which may be due at once).
            if (m_available == null)
            {
                return;
            }

            var now = m_utcNow();
            due = m_scheduled.Where(n => n.FireAtUtc <= now).OrderBy(n => n.FireAtUtc).ToList();
            if (due.Count == 0)
            {
                return;
            }

            m_scheduled.RemoveAll(n => n.FireAtUtc <= now);
            available = m_available;
        }

        foreach (var notification in due)
        {
            if (available == true)
            {
                Post(notification);
            }
            else
            {
                EngineLog.Info($"notifications: reminder {notification.Id} is due, but there is no notification service: \"{notification.Title}\"");
            }
        }
    }

    /// <summary>Waits for the bus calls started so far (tests, and the quit).</summary>
    public Task WhenIdle(TimeSpan limit)
    {
        Task[] calls;
        lock (m_lock)
        {
            calls = m_calls.ToArray();
        }

        return Task.WhenAll(calls).WaitAsync(limit);
    }

    /// <summary>The quit: nothing more fires, and what this run showed is taken down.</summary>
    public void Dispose()
    {
        m_timer?.Dispose();
        CancelAll();
        lock (m_lock)
        {
            m_disposed = true;
        }

        try
        {
            WhenIdle(TimeSpan.FromSeconds(2)).Wait();
        }
        catch (Exception ex) when (ex is AggregateException or TimeoutException)
        {
            EngineLog.Warning("notifications: the notification server did not answer at the quit");
        }

        m_bus.Dispose();
    }

    /// <summary>Markup-capable servers read the body as a small markup language: server text (event titles) stays text.</summary>
    public static string EscapeBody(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);

    private void Probe()
    {
        lock (m_lock)
        {
            var now = DateTime.UtcNow;
            if (now - m_lastProbe < ProbeGap)
            {
                return;
            }

            m_lastProbe = now;
        }

        // Its first steps (the bus's address, the connection) run on a worker too, not on the caller's thread (at
        // the start, the game's).
        Track(Task.Run(ProbeAsync));
    }

    private async Task ProbeAsync()
    {
        string? server = null;
        try
        {
            server = await m_bus.ProbeAsync().ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // A look that fails counts as no server: what is due goes to the log rather than waiting for ever.
            EngineLog.Warning($"notifications: looking for the notification service failed ({ex.GetType().Name})");
        }

        bool? before;
        lock (m_lock)
        {
            before = m_available;
            m_available = server != null;
        }

        if (before != (server != null))
        {
            EngineLog.Info(server != null ? $"notifications: posting reminders to {server}" : "notifications: no notification service on the session bus; due reminders go to the log");
        }
    }

    private void Post(LocalNotification notification) => Track(PostAsync(notification));

    private async Task PostAsync(LocalNotification notification)
    {
        try
        {
            var serverId = await m_bus.NotifyAsync(notification.Title, EscapeBody(notification.Body), m_icon.Value).ConfigureAwait(false);
            lock (m_lock)
            {
                if (m_disposed)
                {
                    Close(serverId);
                    return;
                }

                m_shown[notification.Id] = serverId;
                SaveShown();
            }
        }
        catch (Exception ex)
        {
            lock (m_lock)
            {
                m_available = false;
                m_lastProbe = DateTime.MinValue;
            }

            EngineLog.Warning($"notifications: reminder {notification.Id} could not be shown ({ex.GetType().Name}): \"{notification.Title}\"");
        }
    }

    private void Close(uint serverId) => Track(CloseAsync(serverId));

    private async Task CloseAsync(uint serverId)
    {
        try
        {
            await m_bus.CloseAsync(serverId).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // Gone already, or the server went away with it: nothing is left to take down either way.
            EngineLog.Info($"notifications: closing {serverId} failed ({ex.GetType().Name})");
        }
    }

    private void Track(Task task)
    {
        lock (m_lock)
        {
            m_calls.RemoveAll(t => t.IsCompleted);
            m_calls.Add(task);
        }
    }

    private void LoadShown()
    {
        try
        {
            if (!File.Exists(m_shownPath))
            {
                return;
            }

            var shown = JsonSerializer.Deserialize(File.ReadAllText(m_shownPath), ShownJson.Default.DictionaryInt32UInt32);
            foreach (var (id, serverId) in shown ?? new())
            {
                m_shown[id] = serverId;
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            EngineLog.Error($"notifications: {ShownFileName} is unreadable ({ex.Message}); starting with none on display");
        }
    }

    // Called under the lock.
    private void SaveShown()
    {
        try
        {
            AtomicFile.WriteAllText(m_shownPath, JsonSerializer.Serialize(m_shown, ShownJson.Default.DictionaryInt32UInt32));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"notifications: {ShownFileName} could not be written ({ex.Message})");
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<int, uint>))]
internal sealed partial class ShownJson : System.Text.Json.Serialization.JsonSerializerContext;
