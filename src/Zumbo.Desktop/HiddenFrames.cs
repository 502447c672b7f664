using System.Diagnostics;
using Raylib_cs;
using Zumbo.Desktop.Rendering;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Desktop;

/// <summary>
/// The game's frames run behind the loading screen: its clocks and waits go on (the bundle manager's start-up, the
/// splash), and what its first frames compile is compiled where a long frame shows nothing, while the player sees
/// the loading screen. No input reaches the game and nothing of it is drawn. The window's one clock (<paramref
/// name="pacer"/>) runs across every call and on into the shown frames, so a frame after a pause (the first scene's
/// build, the first shown picture) is given the time that really passed: the game's waits count it.
/// </summary>
internal sealed class HiddenFrames(EngineHost host, RaylibRenderBackend backend, FontSet fonts, StartupWork work, QuitSignals quitSignals, FramePacer pacer)
{
    private static readonly TimeSpan SlowFrame = TimeSpan.FromMilliseconds(50);

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs frames until <paramref name="done"/> holds or the app is asked to end; false when the window was closed.</summary>
    public bool RunUntil(Func<bool> done)
    {
        backend.Hidden = true;
        try
        {
            while (!quitSignals.Requested && !done())
            {
                // The close flag is raised for one frame only: the caller keeps it, and the game ends once it is up.
                if (Raylib.WindowShouldClose() || XErrorWatch.WindowLost)
                {
                    return false;
                }

                var frameTime = pacer.StartFrame();
                host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var frameStart = Stopwatch.GetTimestamp();
                var costs = FrameCosts.Now();
                host.RunFrame(frameTime);
                var took = Stopwatch.GetElapsedTime(frameStart);
                if (took > SlowFrame)
                {
                    EngineLog.Info($"start-up: frame {Frames} behind the loading screen took {took.TotalMilliseconds:F0} ms{FrameCosts.Since(costs)}");
                }

                Frames++;

                // One atlas and one draw state a frame, so that none of these frames stops long for them.
                fonts.UploadPrepared(1);
                backend.PrimeNextDrawState();
                LoadingScreen.Draw(work.Progress);
            }

            return true;
        }
        finally
        {
            backend.Hidden = false;
        }
    }
}
