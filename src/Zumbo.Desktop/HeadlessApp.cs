using Zumbo.Desktop.Notifications;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Persistence;

namespace Zumbo.Desktop;

/// <summary>
/// Runs the same start-up with no window: headless host, null renderer and audio, monospace measurer. A termination
/// signal ends it through the quit path, as it does the window.
/// </summary>
public static class HeadlessApp
{
    /// <summary>The saved records the first scene reads at once, in the order it reads them.</summary>
    private static readonly Type[] FirstSceneRecords =
    [
        typeof(RMSPlayerProgressData), typeof(RMSEconomyData), typeof(RMSServerlessClassicStatsData), typeof(RMSSettingsData), typeof(RMSLeaderborardsData),
    ];

    public static int Run(AppOptions options, ScreenPreviewRequest? preview = null)
    {
        PrepareBeside();
        var host = EngineHost.CreateHeadless(seed: 1);
        var backend = new NullRenderBackend();
        HostWiring.InstallRendering(host, backend, new MonospaceTextMeasurer());
        DesktopNotifications.Install(host);
        HeadlessGame.Compose(host);
        AppComposition.Start(host, preview);
        AppComposition.ApplySettingSwitches(host, options);
        using var quitSignals = QuitSignals.Listen();
        var frames = 0;
        try
        {
            for (; frames < options.Frames && !host.QuitRequested; frames++)
            {
                if (quitSignals.Requested)
                {
                    EngineLog.Info("the system asked the game to end; quitting as a closed window does");
                    host.RequestQuit();
                    break;
                }

                host.RunFrame(1.0 / 60.0);
            }
        }
        finally
        {
            host.Shutdown();
            AppComposition.Stop();
        }

        Console.WriteLine($"headless: {frames} frames, {backend.FramesRendered} rendered, {backend.LastCommandCount} draw commands in the last");
        return backend.FramesRendered == frames ? 0 : 1;
    }

    /// <summary>
    /// What the first scene needs and can be made without it starts on workers at once, beside the host and the
    /// composition: the local server's own start, the reading rules of the records the scene reads at once (built on
    /// first use, a large part of the scene's time) and the hero's pictures the title draws (as the window makes them
    /// behind its loading screen). The scene finds them made or waits for what is still being made.
    /// </summary>
    private static void PrepareBeside()
    {
        _ = BackendStartup.StartLocalServerEarly();
        _ = Task.Run(PrepareFirstRecords);
        _ = Task.Run(() => _ = ZumboArt.Default);
    }

    private static void PrepareFirstRecords()
    {
        try
        {
            RecordJson.PrepareRules(FirstSceneRecords);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or System.Text.Json.JsonException or MissingMethodException)
        {
            // The scene builds whatever is left itself.
            EngineLog.Warning("the first records' reading rules were not built beside the start: " + e.Message);
        }
    }
}
