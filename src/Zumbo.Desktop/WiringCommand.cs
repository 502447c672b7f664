using Zumbo.Engine.Hosting;

namespace Zumbo.Desktop;

/// <summary>--wiring: the desktop app's services as its composition root registers them, stand-ins marked.</summary>
public static class WiringCommand
{
    public static int Run()
    {
        var host = new EngineHost();
        using (host.MakeCurrent())
        {
            DesktopApp.InstallPlatform(host);
            AppComposition.RegisterServices(host);
            foreach (var line in WiringReport.Lines(host))
            {
                Console.WriteLine(line);
            }

            host.Shutdown();
        }

        return 0;
    }
}
