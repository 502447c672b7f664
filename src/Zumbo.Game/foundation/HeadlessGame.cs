using Zumbo.Engine.Audio;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The headless host's composition root: a fresh host on a manual clock, silent audio, the platform
/// stand-ins and the game's services. Tests start here with a temporary data folder and register their
/// fakes on the host before (they are kept) or after (they replace) this runs.
/// </summary>
public static class HeadlessGame
{
    public static EngineHost Create(int seed = 0, string? dataFolder = null, DateTime? start = null)
    {
        if (dataFolder != null)
        {
            AppPaths.OverrideDataDir(dataFolder);
        }

        var host = EngineHost.CreateHeadless(seed, start);
        Compose(host);
        return host;
    }

    /// <summary>The headless wiring of an existing host (the desktop app's --headless run makes its own).</summary>
    public static void Compose(EngineHost host)
    {
        AudioSystem.Install(host, null);
        PlatformStandIns.Install(host);
        GameComposition.RegisterServices(host);
    }
}
