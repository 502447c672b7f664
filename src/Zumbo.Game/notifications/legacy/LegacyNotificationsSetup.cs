using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Notifications.Legacy;

/// <summary>
/// Puts the older notification list in the game beside the live reminders, once for the run: it loads its file,
/// cancels what it had planned and drops what falls due. Its bridge sends nothing here (no notification plug-in
/// on this platform); it only keeps the ids it was handed.
/// </summary>
public static class LegacyNotificationsSetup
{
    public static LocalNotificationManager_Specific Install(EngineHost host, ILegacyReminderSources sources)
    {
        if (host.Services.Get<LocalNotificationManager_Specific>() is { GameObject.IsAlive: true } existing)
        {
            return existing;
        }

        var obj = new GameObject(nameof(LocalNotificationManager));
        GameObject.DontDestroyOnLoad(obj);
        var list = obj.AddComponent<LocalNotificationManager>();
        var plans = obj.AddComponent<LocalNotificationManager_Specific>();
        plans.Init(list, sources, new LocalNotificationSystem(), () => TimeManager.UtcTime);
        host.Services.Set(plans);
        return plans;
    }
}
