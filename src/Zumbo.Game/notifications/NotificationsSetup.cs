using System.Text.Json;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Notifications;

/// <summary>Puts the reminders in place: the authored reminders, the platform's notifications and the manager, and the older list beside them.</summary>
public static class NotificationsSetup
{
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        TypeInfoResolver = ShippedDataJsonContext.WithReflectionFallback(),
    };

    public static LocalMobileNotificationManager Install(EngineHost host)
    {
        var service = host.Services.Require<ILocalNotificationService>();
        var system = new PlatformNotificationSystem(service, () => host.Clock.UtcNow, key => host.Services.Get<ITextLookup>()?.GetString(key) ?? key);
        var sources = new GameReminderSources(host);
        Legacy.LegacyNotificationsSetup.Install(host, sources);
        return LocalMobileNotificationManager.Create(host, sources, system, ReadShipped());
    }

    /// <summary>Reads the authored reminders once now, nothing kept (a worker, before the first read).</summary>
    public static void PrepareReading() => Foundation.ShippedJson.PrepareReading<ReminderNotificationsData>(GameContentFiles.ReadTextIfThere(ReminderNotificationsData.ShippedPath), JsonOptions);

    /// <summary>The authored reminders; a missing or damaged file gives none (logged), and the game runs on.</summary>
    public static ReminderNotificationsData Parse(string text)
    {
        return Foundation.ShippedJson.Parse<ReminderNotificationsData>(text, JsonOptions, ReminderNotificationsData.ShippedPath, "no reminder is scheduled")
            ?? new ReminderNotificationsData();
    }

    private static ReminderNotificationsData ReadShipped()
    {
        // A missing file is logged where it is read.
        var text = GameContentFiles.ReadText(ReminderNotificationsData.ShippedPath);
        return text == null ? new ReminderNotificationsData() : Parse(text);
    }
}
