/*
 * Schedules local reminders when the app pauses or quits and withdraws them when it resumes.
 * Create wires the manager up and cancels what the saved list still holds. ScheduleForBackground
 * then runs three steps that join the authored entries with current facts from IReminderSources;
 * their results pass through Send, which hands them to the LocalMobileNotificationSystem and
 * records them in m_notificationsList and its file. During play, SetLastPlayerMode and
 * SetSpecialAdventureData supply the state those steps read, and that state lives in memory only.
 */
using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Notifications;

/// <summary>
/// The reminders of a game left in the background: when the app goes to the background (or quits) it schedules
/// the special-adventure reminders, the "lives, stamina or tokens are back" reminders and one reminder of the
/// mode played last; when it comes back they are all cancelled. What was scheduled is kept in a file, so a start
/// after a kill cancels it too.
/// </summary>
public sealed class LocalMobileNotificationManager : Behaviour
{
    public const string generic_channel = "channel_generic0";
    public const string reminder_channel = "channel_reminder1";
    public const string special_adventure_channel = "channel_special";
    public const string NOTIFICATIONS_SAVE_FILENAME = "/local_mobilenotifications.dat";

    // Each kind of built reminder has its own million range, so ids made from sums of authored ids and event
    // ids never meet across kinds.
    public const int SpecialAdventureIdBase = 1_000_000;
    public const int AdventureModeIdBase = 2_000_000;
    public const int AdventureLivesIdBase = 3_000_000;

    private static readonly GameNotificationChannel[] s_channels =
    [
        new(generic_channel, "Default Game Channel", "Generic notifications"),
        new(reminder_channel, "Reminder Channel", "Reminder notifications"),
        new(special_adventure_channel, "Special Adventure Channel", "Special Adventure notifications"),
    ];

    /// <summary>
    /// Keyed by adventure id, with at most one entry per type. Entries stay after their moment has
    /// passed and are then skipped when scheduling. Nothing here is saved, so a new run has to
    /// register them again.
    /// </summary>
    private readonly Dictionary<int, List<(SpecialAdventureNotificationType Type, long DueEpoch)>> m_specialAdventureData = new();
    private IReminderSources? m_sources;
    private ReminderNotificationsData m_data = new();
    private string m_savePath = "";

    public int notificationSaveVersion { get; private set; }

    public bool Initialized { get; private set; }

    /// <summary>The mode the player started last (<see cref="eMenuType.NONE"/> until one is), with its adventure id.</summary>
    public (eMenuType eMenuType, int id) lastPlayedMode { get; private set; } = (eMenuType.NONE, 0);

    /// <summary>
    /// Mirrors the saved file and holds a notification id at most once. The notification system
    /// gets this list to cancel by id, so a reminder scheduled without going through Send would be
    /// missing from it.
    /// </summary>
    public List<NotificationsData> m_notificationsList { get; } = new();

    public LocalMobileNotificationSystem? m_notificationSystem { get; private set; }

    /// <summary>
    /// A registered manager that is no longer alive counts as absent. Absence is logged as an error
    /// here, so callers for whom it is normal test InstanceExists first, as the static setters
    /// below do.
    /// </summary>
    public static LocalMobileNotificationManager? Instance
    {
        get
        {
            var manager = EngineHost.Current.Services.Get<LocalMobileNotificationManager>();
            if (manager != null && manager.IsAlive)
            {
                return manager;
            }

            EngineLog.Error("LocalNotificationManager not attached as an object component!");
            return null;
        }
    }

    public static bool InstanceExists => EngineHost.Current.Services.Get<LocalMobileNotificationManager>() is { IsAlive: true };

    /// <summary>
    /// Makes the manager on an object kept across scenes, registered on the host; a second one is not made. What
    /// an earlier run scheduled is cancelled at once.
    /// </summary>
    public static LocalMobileNotificationManager Create(EngineHost host, IReminderSources sources, LocalMobileNotificationSystem system, ReminderNotificationsData data, int saveVersion = 0)
    {
        // When a live manager exists, it is returned unchanged and the other arguments are
        // ignored.
        if (host.Services.Get<LocalMobileNotificationManager>() is { IsAlive: true } existing)
        {
            return existing;
        }

        var obj = new GameObject(nameof(LocalMobileNotificationManager));
        GameObject.DontDestroyOnLoad(obj);
        var manager = obj.AddComponent<LocalMobileNotificationManager>();
        manager.m_sources = sources;
        manager.m_data = data;
        // The constant starts with a slash, which is trimmed so that the name is passed as a
        // relative one.
        manager.m_savePath = AppPaths.InData(NOTIFICATIONS_SAVE_FILENAME.TrimStart('/'));
        manager.notificationSaveVersion = saveVersion;
        host.Services.Set(manager);
        manager.m_notificationSystem = system;
        system.Init();
        // Needs the path and version set above, since they choose the file and decide whether its
        // list is accepted. The cancel must follow the load: it works on the loaded ids and then
        // overwrites the file with an empty list.
        manager.LoadNotificationsList();
        manager.CancellAllNotifications();
        return manager;
    }

    /// <summary>The play buttons say which mode was started last: story, tournament, or an adventure event.</summary>
    public static void SetLastPlayerMode(eMenuType menuType, int adventureId)
    {
        if (InstanceExists)
        {
            Instance!.lastPlayedMode = (menuType, adventureId);
        }
    }

    /// <summary>
    /// Registers a special-adventure reminder <paramref name="triggerTime"/> seconds from now. It is kept as a
    /// moment in time: the app may go to the background much later, and then only what remains is scheduled.
    /// </summary>
    public static void SetSpecialAdventureData(SpecialAdventureNotificationType type, int adventureId, long triggerTime)
    {
        if (InstanceExists)
        {
            Instance!.RegisterSpecialAdventure(type, adventureId, triggerTime);
        }
    }

    public void SetNotificationSaveVersion(int version) => notificationSaveVersion = version;

    public bool IsSpecialAdventure(int adventureId) => m_data.SpecialAdventureNotificationsDatas.Any(d => d.adventureId == adventureId);

    /// <summary>The reminder settings of a special adventure; none for another event.</summary>
    public SpecialAdventureNotificationsData? GetSpecialAdventureSettings(int adventureId) =>
        m_data.SpecialAdventureNotificationsDatas.FirstOrDefault(d => d.adventureId == adventureId);

    public void RegisterSpecialAdventure(SpecialAdventureNotificationType type, int adventureId, long triggerTime)
    {
        // Stored as an absolute time. Registered at 1000 with a trigger of 3600 it is due at 4600;
        // if the app is paused at 2000, a delay of 2600 is scheduled.
        var due = Sources.EpochNow + triggerTime;
        if (!m_specialAdventureData.TryGetValue(adventureId, out var list))
        {
            m_specialAdventureData[adventureId] = [(type, due)];
            return;
        }

        var i = list.FindIndex(e => e.Type == type);
        if (i >= 0)
        {
            // Registering the same type again moves its due time instead of adding a second
            // reminder.
            list[i] = (type, due);
        }
        else
        {
            list.Add((type, due));
        }
    }

    /// <summary>
    /// Works once per manager, and a second call throws. The notification system must already be
    /// set: without one the channels are skipped, yet Initialized still becomes true.
    /// </summary>
    public void Initialize(GameNotificationChannel[] channels)
    {
        if (Initialized)
        {
            throw new InvalidOperationException("NotificationsManager already initialized.");
        }

        Initialized = true;
        foreach (var channel in channels)
        {
            m_notificationSystem?.RegisterChannel(channel);
        }
    }

    protected override void Start()
    {
        // Initialize may have been called earlier with other channels; the default ones are then
        // left out.
        if (!Initialized)
        {
            Initialize(s_channels);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            ScheduleForBackground();
        }
        else
        {
            CancellAllNotifications();
        }
    }

    // Quitting counts as going to the background.
    protected override void OnApplicationQuit() => ScheduleForBackground();

    /// <summary>Schedules every due reminder, when the player chose an age and has notifications on.</summary>
    public void ScheduleForBackground()
    {
        // Read at the moment of leaving, so a settings change made during play takes effect
        // without further calls.
        if (!Sources.RemindersAllowed)
        {
            return;
        }

        ScheduleSpecialAdventures();
        ScheduleRegenerationReminders();
        ScheduleModeReminder();
    }

    public void CancellAllNotifications()
    {
        // The system reads the ids from the list, so this has to come before Clear. Saving the
        // emptied list afterwards keeps the next start from cancelling the same ids again.
        m_notificationSystem?.CancelAllScheduledNotifications(m_notificationsList);
        m_notificationsList.Clear();
        SaveNotificationsList();
    }

    /// <summary>
    /// The authored trigger time serves as the delay in seconds. For a repeatable entry
    /// PlatformNotificationSystem ignores that argument and counts defaultTriggerTime in hours, so
    /// 24 becomes 86400 seconds.
    /// </summary>
    public void SendGenericNotification(NotificationsData data) => Send(data, generic_channel, data.defaultTriggerTime);

    public void SendStoryModeNotification(NotificationsData data) => SendGenericNotification(data);

    public void SendTournamentNotification(NotificationsData data) => SendGenericNotification(data);

    public void SendRestoreNotification(NotificationsData data, double fireTime) => Send(data, reminder_channel, fireTime);

    public void SendSpecialAdventureNotification(NotificationsData data, double fireTime) => Send(data, special_adventure_channel, fireTime);

    public void LoadNotificationsList()
    {
        // Without a file the result is null and the current list stays as it is. A damaged file or
        // one of another version gives an empty list, which does replace it.
        if (NotificationListFile.Load<MobileNotificationsCache, NotificationsData>(m_savePath, notificationSaveVersion, c => c.version, c => c.notificationsList) is { } list)
        {
            m_notificationsList.Clear();
            m_notificationsList.AddRange(list);
        }
    }

    public void SaveNotificationsList() =>
        NotificationListFile.Save(m_savePath, new MobileNotificationsCache { version = notificationSaveVersion, notificationsList = m_notificationsList });

    /// <summary>
    /// Guards against a component added without Create. Cancelling does not pass through here, so
    /// only registering and scheduling throw.
    /// </summary>
    private IReminderSources Sources => m_sources ?? throw new InvalidOperationException($"{nameof(LocalMobileNotificationManager)} was made without its sources: use {nameof(Create)}");

    private void Send(NotificationsData data, string channel, double fireTime)
    {
        if (m_notificationSystem == null)
        {
            return;
        }

        m_notificationSystem.ScheduleLocalNotification(data, channel, fireTime);
        // Scheduling can run twice without a cancel between, for example on a pause followed by a
        // quit. Dropping the older record first keeps one per id.
        m_notificationsList.RemoveAll(n => n.notificationId == data.notificationId);
        m_notificationsList.Add(data);
        // Saved after each reminder, so if the process is killed midway the file already names
        // those scheduled so far.
        SaveNotificationsList();
    }

    private void ScheduleSpecialAdventures()
    {
        var now = Sources.EpochNow;
        foreach (var (adventureId, registered) in m_specialAdventureData)
        {
            var texts = m_data.SpecialAdventureNotificationsDatas.FirstOrDefault(d => d.adventureId == adventureId);
            if (texts == null)
            {
                continue;
            }

            foreach (var (type, due) in registered)
            {
                var entry = texts.adventureNotificationData.FirstOrDefault(e => e.SpecialAdventureNotificationType == type);
                var delay = due - now;
                // A moment already reached gives a delay of 0 or less and is skipped, as is a type
                // without an authored entry.
                if (entry == null || delay <= 0 || !Sources.AdventuresReachable)
                {
                    continue;
                }

                // Entry 3 of adventure 12 gets 1,000,000 + 3 + 1200 = 1,001,203. The step of 100
                // keeps events apart as long as the authored ids span less than 100.
                var record = Copy(entry, SpecialAdventureIdBase + entry.notificationId + (adventureId * 100));
                record.defaultTriggerTime = delay;
                SendSpecialAdventureNotification(record, delay);
            }
        }
    }

    private void ScheduleRegenerationReminders()
    {
        foreach (var entry in m_data.resotreNotificationsDatas)
        {
            long delay;
            switch (entry.eId)
            {
                case ECurrencyID.NONE:
                    // Inside the switch, continue moves on to the next entry of the loop, whereas
                    // break leads to the shared delay check below.
                    continue;
                case ECurrencyID.STAMINA_SAGA:
                    ScheduleAdventureLives(entry);
                    continue;
                case ECurrencyID.TOKEN:
                    // A stamp of 1,000,000 read at 1,050,000 leaves 86,400 - 50,000 = 36,400
                    // seconds. More than a day after the stamp the result is negative, and the
                    // check below drops it.
                    delay = TokenReminderDelay(Sources.LastTokenGeneratedTimeStamp, Sources.EpochNow);
                    break;
                case ECurrencyID.STORY_LIVES:
                    delay = Sources.StoryLivesRefillSeconds;
                    break;
                default:
                    delay = Sources.CurrencyRefillSeconds(entry.eId);
                    break;
            }

            if (delay > 0)
            {
                SendRestoreNotification(entry, delay);
            }
        }
    }

    /// <summary>A day after the last generated token; nothing for a stamp that is not a positive number of seconds.</summary>
    public static long TokenReminderDelay(string stamp, long epochNow) =>
        long.TryParse(stamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? 86400 - (epochNow - seconds) : 0;

    /// <summary>
    /// One authored entry fans out into a reminder per started event whose lives are empty, with
    /// ids 500 apart per event.
    /// </summary>
    private void ScheduleAdventureLives(ResotreNotificationsData entry)
    {
        if (!Sources.AdventuresReachable)
        {
            return;
        }

        foreach (var adventure in Sources.Adventures.Where(a => a.Started && a.LivesEmpty && a.SecondsToRefillLives > 0))
        {
            var record = Copy(entry, AdventureLivesIdBase + entry.notificationId + (adventure.Id * 500));
            // The text is looked up here because the event's title has to be filled in.
            // PlatformNotificationSystem shows a description as it stands only for the types
            // ADVENTURE and ADVENTURE_LIVES_FULL; with another type it would look this finished
            // text up as a key.
            record.DescriptionLoc = Sources.Text(entry.DescriptionLoc).Replace("$X$", adventure.Title, StringComparison.Ordinal);
            SendRestoreNotification(record, adventure.SecondsToRefillLives);
        }
    }

    private void ScheduleModeReminder()
    {
        var (mode, adventureId) = lastPlayedMode;
        // The first authored entry that fits the mode wins and ends the search, so at most one
        // mode reminder goes out. A player who has started no mode yet gets the story one.
        foreach (var entry in m_data.notificationsDatas)
        {
            switch (entry.notificationType)
            {
                case ReminderNotificationsType.STORY when mode is eMenuType.NONE or eMenuType.STORYMODE:
                    SendGenericNotification(entry);
                    return;
                case ReminderNotificationsType.ADVENTURE when mode == eMenuType.ARCADEMODE:
                    SendAdventureModeNotification(entry, adventureId);
                    // Returns even when nothing was sent, for example because the event is gone;
                    // no story reminder takes its place.
                    return;
                case ReminderNotificationsType.TOURNAMENT when mode == eMenuType.TOURNAMENT:
                    SendGenericNotification(entry);
                    return;
            }
        }
    }

    private void SendAdventureModeNotification(NotificationsData entry, int adventureId)
    {
        if (!Sources.AdventuresReachable)
        {
            return;
        }

        var adventure = Sources.Adventures.FirstOrDefault(a => a.Started && a.Id == adventureId);
        if (adventure == null)
        {
            return;
        }

        var record = Copy(entry, AdventureModeIdBase + entry.notificationId + (adventure.Id * 100));
        // Both fields now hold finished texts instead of keys, which PlatformNotificationSystem
        // accepts for the type ADVENTURE that Copy carries over.
        record.TitleLoc = adventure.Title;
        record.DescriptionLoc = Sources.Text(entry.DescriptionLoc).Replace("$X$", adventure.LevelsNotPlayed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        SendGenericNotification(record);
    }

    /// <summary>
    /// The authored entries are reused on the next visit to the background, so built ids and texts
    /// go into a copy. Writing them into the entry would lose its text key and add the id offset
    /// again each time. The copy is a plain NotificationsData without the derived types' extra
    /// fields.
    /// </summary>
    private static NotificationsData Copy(NotificationsData entry, int id) => new()
    {
        notificationType = entry.notificationType,
        notificationId = id,
        TitleLoc = entry.TitleLoc,
        DescriptionLoc = entry.DescriptionLoc,
        iconId = entry.iconId,
        isRepeatable = entry.isRepeatable,
        defaultTriggerTime = entry.defaultTriggerTime,
    };
}
