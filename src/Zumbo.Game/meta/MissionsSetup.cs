using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Meta;

/// <summary>The missions' services, screens and manager.</summary>
public static class MissionsSetup
{
    public static void RegisterServices(ServiceRegistry s)
    {
        s.GetOrAdd<IArcadeMachinesSink>(() => new ArcadeMachinesSinkStandIn());
        s.GetOrAdd<IMetaSinks>(() => new MetaManagersSinks(s.Require<IArcadeMachinesSink>()));
    }

    public static void RegisterScreens(TemplateRegistry templates) => MissionsMenu.Register(templates);

    public static void InstallManager() => MissionsManager.Create();
}
