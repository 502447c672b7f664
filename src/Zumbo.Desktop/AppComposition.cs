using Zumbo.Desktop.Demo;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Desktop;

/// <summary>
/// What runs inside the host once the backends are in place: for now the demo scene, until the game's own
/// start-up replaces it here.
/// </summary>
public static class AppComposition
{
    public static void Start(EngineHost host)
    {
        GameLog.Install();
        DemoScene.Register(host);
        host.Scenes.LoadScene(DemoScene.Name);
    }

    public static void Stop()
    {
        GameLog.Current?.Dispose();
    }
}
