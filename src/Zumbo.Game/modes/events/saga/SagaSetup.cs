using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The saga's service and screens.</summary>
public static class SagaSetup
{
    /// <summary>The saga manager is the one owner behind the saga's services (the gate hints read its world items).</summary>
    public static void RegisterServices(ServiceRegistry s)
    {
        var saga = s.GetOrAdd(() => new SagaManager(s.Host));
        s.GetOrAdd<Tutorials.ISagaWorldItems>(() => saga);
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        SagaMenu.Register(templates);
        SagaMazeIntroMenu.Register(templates);
        SagaMazePauseMenu.Register(templates);
        SagaMazeLoseResultsMenu.Register(templates);
        SagaMazeWinResultsMenu.Register(templates);
    }
}
