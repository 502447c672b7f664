using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

/// <summary>Registers a stand-in for every platform service this machine lacks (those not set already).</summary>
public static class PlatformStandIns
{
    public static void Install(EngineHost host)
    {
        var s = host.Services;
        s.GetOrAdd<IPlatformServices>(() => new HeadlessPlatformServices(host));
        s.GetOrAdd<IStorePurchaseService>(() => new ScriptedStorePurchaseService());
        s.GetOrAdd<ISocialSignInService>(() => new ScriptedSocialSignInService());
        s.GetOrAdd<ISocialGameServices>(() => new ScriptedSocialGameServices());
        s.GetOrAdd<IReviewService>(() => new ScriptedReviewService());
        s.GetOrAdd<ILocalNotificationService>(() => new ScriptedLocalNotificationService());
        s.GetOrAdd<IServiceBlocker>(() => new ScriptedServiceBlocker());
    }
}
