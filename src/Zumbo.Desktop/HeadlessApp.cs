using Zumbo.Desktop.Notifications;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Desktop;

/// <summary>
/// Runs the same start-up with no window: headless host, null renderer and audio, monospace measurer. A termination
/// signal ends it through the quit path, as it does the window.
/// </summary>
public static class HeadlessApp
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60.0);

    public static int Run(AppOptions options, ScreenPreviewRequest? preview = null)
    {
        HeadlessStartWork.BeginConsole();
        HeadlessStartWork.BeginRecordRules();
        var host = EngineHost.CreateHeadless(seed: 1);
        HeadlessStartWork.BeginBeside(host);
        var backend = new NullRenderBackend();
        HostWiring.InstallRendering(host, backend, new MonospaceTextMeasurer());
        DesktopNotifications.Install(host);
        // Silent audio; the services are composed once, by the start below (composing them here as well made each
        // registration twice).
        AudioSystem.Install(host, null);
        // The game's first call to the backend comes hundreds of frames in, so a run of one frame (a start check)
        // starts the local server only if a call does reach it.
        AppComposition.Start(host, preview, localServerOnDemand: options.Frames == 1, composed: HeadlessStartWork.BeginWithServices);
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

                // While the game only waits on outside work (the backend's replies), a frame lasts as long as a
                // frame: the manual clock otherwise ran hundreds of frames ahead of each reply, so the start-up took
                // 30 s of game time (the login alone 20 s) where the window takes 4 s.
                if (host.MainThread.AwaitedWork > 0 && host.MainThread.Count == 0)
                {
                    host.MainThread.WaitForPost(FrameTime);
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
}
