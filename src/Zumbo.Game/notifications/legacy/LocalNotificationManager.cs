/*
 * Keeps a list of planned notifications in step with its file and hands it to a platform bridge on
 * request. A clock and a save version must be set before Init, which loads the file, takes the
 * bridge and then empties both. After that, scheduling, pausing and cancelling edit the one shared
 * list and save it, while Update drops or advances entries as they fall due. Planning alone sends
 * nothing: SendNotification is the step that passes the listed entries to LocalNotificationSystem.
 * Times are absolute seconds from the supplied clock, and a negative pauseTime marks an entry as
 * running.
 */
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Notifications.Legacy;

/// <summary>
/// The older notification list, kept beside the live reminders: planned notifications by channel (their id),
/// each with its due time, paused and resumed by channel or by the object that planned it, pruned every frame
/// once due, and kept in a versioned file. Nothing in the game plans through it; it only loads, prunes and
/// saves its list.
/// </summary>
public sealed class LocalNotificationManager : Behaviour
{
    public const string NOTIFICATIONS_SAVE_FILENAME = "/local_notifications.dat";
    public const int WAKING_HOUR = 9;
    public const int SLEEPING_HOUR = 22;
    public const int MIDNIGHT = 24;

    public delegate double GetTimeFunction();

    public bool showDebugLogs { get; set; }

    public GetTimeFunction? UtcTime { get; private set; }

    public int notificationSaveVersion { get; private set; }

    /// <summary>
    /// Seconds before the due time at which Update already treats an entry as due. With 5, an entry
    /// due at 1000 is handled from 995 on.
    /// </summary>
    public float timeRemoveAlarmBeforeTrigger { get; set; } = 5f;

    public LocalNotificationSystem? m_notificationSystem { get; private set; }

    /// <summary>
    /// The one list instance for the life of the component: loading refills it instead of replacing
    /// it, so a reference held elsewhere stays current.
    /// </summary>
    public List<NotificationData> m_notificationsList { get; } = new();

    /// <summary>Where the list is kept (the data folder's "local_notifications.dat" unless a test names another).</summary>
    public string SavePath { get; set; } = "";

    public void SetTimeFunction(GetTimeFunction function) => UtcTime = function;

    public void SetNotificationSaveVersion(int version) => notificationSaveVersion = version;

    /// <summary>Loads the list and cancels everything planned; false without a time function (the manager then stays idle).</summary>
    public bool Init(LocalNotificationSystem system)
    {
        // The clock is the one precondition checked here. The save version has to be set before
        // this call as well, because the load below passes it on.
        if (UtcTime == null)
        {
            return false;
        }

        if (SavePath.Length == 0)
        {
            // The constant begins with a slash, which is stripped so that InData receives a bare
            // file name. A path set beforehand is kept.
            SavePath = AppPaths.InData(NOTIFICATIONS_SAVE_FILENAME.TrimStart('/'));
        }

        LoadNotificationsList();
        // The bridge is stored before the cancel below, which reaches it through this property and
        // would otherwise skip it. That cancel also clears what was just loaded and saves the
        // empty list, so planning starts from nothing.
        m_notificationSystem = system;
        system.Init();
        CancelAllNotifications();
        return true;
    }

    protected override void Update()
    {
        if (UtcTime == null)
        {
            return;
        }

        var now = UtcTime();
        var changed = false;
        // Runs from the end because RemoveAt shifts the later entries down; going forward would
        // skip the entry after each removed one.
        for (var i = m_notificationsList.Count - 1; i >= 0; i--)
        {
            var entry = m_notificationsList[i];
            if (now < entry.timeToShow - timeRemoveAlarmBeforeTrigger)
            {
                continue;
            }

            if (entry.isRepeating)
            {
                // Advances by one interval per frame. An hourly entry due at 1000 moves to 4600;
                // one that is several intervals behind catches up over as many frames, with a save
                // in each.
                entry.timeToShow += GetTimeFromRepeatingInterval(entry.repeatingInterval);
            }
            else
            {
                m_notificationsList.RemoveAt(i);
            }

            changed = true;
        }

        // One save after the loop covers every change of this frame, and a frame without changes
        // leaves the file alone.
        if (changed)
        {
            SaveNotificationsList();
        }
    }

    /// <summary>Plans a notification <paramref name="time"/> seconds from now, replacing the first one of its channel.</summary>
    public void ScheduleLocalNotification(int channel, string idEmiterObject, double time, string title, string message, bool isRepeating, ELocalNotificationRepeatInterval repeatingInterval, bool hasSound)
    {
        // The channel is the entry's identity, so planning it again replaces the old plan. The new
        // entry goes to the end of the list and starts unpaused, even if the old one was paused.
        var i = m_notificationsList.FindIndex(n => n.channel == channel);
        if (i >= 0)
        {
            m_notificationsList.RemoveAt(i);
        }

        m_notificationsList.Add(new NotificationData
        {
            channel = channel,
            timeToShow = Now + time,
            title = title,
            message = message,
            idEmiterObject = idEmiterObject,
            pauseTime = -1,
            isRepeating = isRepeating,
            repeatingInterval = repeatingInterval,
            hasSound = hasSound,
        });
        SaveNotificationsList();
    }

    public void CancelScheduledNotification(int channel)
    {
        // Saves only when something was removed, so cancelling an unknown channel costs no file
        // write.
        if (m_notificationsList.RemoveAll(n => n.channel == channel) > 0)
        {
            SaveNotificationsList();
        }
    }

    public void PauseScheduleNotification(int channel)
    {
        foreach (var entry in m_notificationsList.Where(n => n.channel == channel))
        {
            Pause(entry);
        }

        SaveNotificationsList();
    }

    public void UnpauseScheduleNotification(int channel)
    {
        foreach (var entry in m_notificationsList.Where(n => n.channel == channel))
        {
            Unpause(entry);
        }

        SaveNotificationsList();
    }

    /// <summary>Pauses every entry the object planned; an empty name pauses them all.</summary>
    public void PauseScheduleNotification(string idEmiterObject)
    {
        foreach (var entry in OfEmitter(idEmiterObject))
        {
            Pause(entry);
        }

        SaveNotificationsList();
    }

    public void UnpauseScheduleNotification(string idEmiterObject)
    {
        foreach (var entry in OfEmitter(idEmiterObject))
        {
            Unpause(entry);
        }

        SaveNotificationsList();
    }

    /// <summary>
    /// Empties the list and its file only. CancelAllNotifications calls this after telling the
    /// bridge, so use that one when notifications may already have been handed over.
    /// </summary>
    public void CancelAllScheduledNotifications()
    {
        m_notificationsList.Clear();
        SaveNotificationsList();
    }

    /// <summary>Everything the bridge sent is cancelled, and the list is emptied.</summary>
    public void CancelAllNotifications()
    {
        m_notificationSystem?.CancelAllScheduledNotifications();
        CancelAllScheduledNotifications();
    }

    /// <summary>Hands every listed, unpaused notification to the platform bridge.</summary>
    public void SendNotification()
    {
        // Read once so that the delays in this pass share one base. A delay is negative when the
        // due time has passed; the bridge receives it as it is.
        var now = Now;
        foreach (var entry in m_notificationsList.Where(n => n.pauseTime < 0))
        {
            m_notificationSystem?.ScheduleLocalNotification(entry, entry.timeToShow - now);
        }
    }

    /// <summary>
    /// Interval length in seconds. MINUTE and any undefined value fall to the default of 60, so the
    /// result is never zero and a repeating entry always moves forward.
    /// </summary>
    public static double GetTimeFromRepeatingInterval(ELocalNotificationRepeatInterval interval) => interval switch
    {
        ELocalNotificationRepeatInterval.HOUR => 3600,
        ELocalNotificationRepeatInterval.DAY => 86400,
        ELocalNotificationRepeatInterval.WEEK => 604800,
        _ => 60,
    };

    public int GetNotificationListCount() => m_notificationsList.Count;

    /// <summary>
    /// Returns null for an index outside the list instead of throwing.
    /// </summary>
    public NotificationData? GetNotificationData(int index) => index >= 0 && index < m_notificationsList.Count ? m_notificationsList[index] : null;

    public void LoadNotificationsList()
    {
        // Cleared first, so a load that yields null leaves an empty list, not the previous
        // entries.
        m_notificationsList.Clear();
        m_notificationsList.AddRange(NotificationListFile.Load<NotificationsCache, NotificationData>(SavePath, notificationSaveVersion, c => c.version, c => c.notificationsList) ?? []);
    }

    /// <summary>
    /// Wraps the live list, without copying it, together with the current version, which a later
    /// load passes back to NotificationListFile.
    /// </summary>
    public void SaveNotificationsList() =>
        NotificationListFile.Save(SavePath, new NotificationsCache { version = notificationSaveVersion, notificationsList = m_notificationsList });

    /// <summary>
    /// Falls back to 0 without a clock, so a time planned then would be counted from zero and not
    /// from the present.
    /// </summary>
    private double Now => UtcTime?.Invoke() ?? 0;

    /// <summary>
    /// The query is evaluated while the caller loops over it. Callers may change an entry's fields,
    /// but must not add or remove entries during the loop.
    /// </summary>
    private IEnumerable<NotificationData> OfEmitter(string idEmiterObject) =>
        m_notificationsList.Where(n => idEmiterObject.Length == 0 || n.idEmiterObject == idEmiterObject);

    private void Pause(NotificationData entry)
    {
        // Keeps the first pause time. Overwriting it would lose the span already waited, and
        // Unpause would then push the due time back too little.
        if (entry.pauseTime >= 0)
        {
            DebugLog($"notification {entry.channel} was already paused");
            return;
        }

        entry.pauseTime = Now;
        DebugLog($"notification {entry.channel} paused");
    }

    private void Unpause(NotificationData entry)
    {
        if (entry.pauseTime < 0)
        {
            return;
        }

        // Moves the due time by the length of the pause, so the remaining wait is unchanged: due
        // at 1000, paused at 400 and resumed at 700 gives 1300, still 600 seconds ahead.
        entry.timeToShow += Now - entry.pauseTime;
        entry.pauseTime = -1;
    }

    private void DebugLog(string line)
    {
        if (showDebugLogs)
        {
            EngineLog.Info(line);
        }
    }
}
