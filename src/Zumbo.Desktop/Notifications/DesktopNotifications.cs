using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Desktop.Notifications;

/// <summary>Puts the desktop's notification service on a host in place of the platform stand-in.</summary>
public static class DesktopNotifications
{
    public static void Install(EngineHost host) =>
        host.Services.Set<ILocalNotificationService>(DesktopNotificationService.Start(() => host.Clock.UtcNow, AppComposition.ShortReminders));
}
