using System.Diagnostics;
using Raylib_cs;
using Zumbo.Desktop.Audio;
using Zumbo.Desktop.Notifications;
using Zumbo.Desktop.Rendering;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Desktop;

/// <summary>
/// The windowed app: opens the 576 x 1024 resizable window, wires the Raylib backends into a host on the
/// system clock, and runs frames with the real frame time until the window closes or the game quits.
/// A smoke run goes through the title by itself, stops after a fixed number of game frames and saves the last
/// one as a PNG.
/// </summary>
public static class DesktopApp
{
    public const int WindowWidth = 576;
    public const int WindowHeight = 1024;
    private const int WindowFrameRate = 60;

    /// <summary>
    /// Resizable, and running while minimised: the window layer otherwise waits for the window's return inside its
    /// event poll, which stops the game's clock and its scheduled work (reminders due meanwhile never come).
    /// </summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;

    private static readonly TimeSpan SlowFrame = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan SmokeTitleLimit = TimeSpan.FromSeconds(60);

    /// <summary>The first scene's frames run behind the loading screen before it is shown.</summary>
    private const int FirstFramesUnseen = 2;

    /// <summary>The faces and pixel sizes the title screen and the first screens draw, rasterised while the loading screen shows.</summary>
    private static readonly (FontFace, int)[] FirstScreenFonts =
    [
        (FontFace.SansBold, 16), (FontFace.SansBold, 24), (FontFace.SansBold, 32), (FontFace.SansBold, 48), (FontFace.SansBold, 64),
        (FontFace.Sans, 16), (FontFace.Sans, 24), (FontFace.Sans, 32), (FontFace.Mono, 32),
        (FontFace.SansBold, 96), (FontFace.Sans, 48),

        // Not on the title: a round's banners, the results' score, the advert's count-down before a game's results
        // and the adventure map's clock. Loaded on first use, each took its first frame 7–170 ms.
        (FontFace.Sans, 64), (FontFace.Sans, 96), (FontFace.Mono, 24), (FontFace.Mono, 48), (FontFace.Mono, 64), (FontFace.Mono, 96),
    ];

    /// <summary>The sizes the language list draws its names at in the East Asian face (the window's default size).</summary>
    private static readonly (FontFace, int)[] LanguageListFonts = [(FontFace.EastAsian, 32), (FontFace.EastAsian, 48), (FontFace.EastAsian, 64)];

    public static int Run(AppOptions options, ScreenPreviewRequest? preview = null)
    {
        // Every line from here on, Raylib's and the audio device's included, goes through the game log.
        GameLog.Install();
        RaylibLog.Route();

        // Art made ahead of its first draw is held packed until that draw.
        TexturePacker.StartForProcess();

        // What rounds and screens leave behind is given back when they go, not kept committed for the session.
        HeapCompaction.StartForProcess(NativeHeapTuning.ReleaseFreePagesOrNull());

        // A round's sounds and its intermissions' tunes are made ahead at its start and let go at its teardown, with
        // the rest of the round, so that the hub holds none of them.
        GameSoundBank.LetGoAfterRounds = true;

        // The start of the game runs once unseen while the window opens and the loading screen shows, so that the
        // code of the first scene and screens is compiled before the window runs it.
        var rehearsal = AppComposition.StartsWithSplash(preview) ? StartupRehearsal.Begin() : null;
        var launch = Stopwatch.StartNew();

        // The host first, and the backend wired on a worker while the window opens: the shared managers (the bundle
        // manager's first wait among them) start once it is wired.
        var host = new EngineHost(new SystemClock(), new SeededRandom(Environment.TickCount));
        EngineHost.Current = host;
        host.Time.TargetFrameRate = 60;

        // Replies that arrive together (the hub's return, the login) are handled over a few frames, not in one.
        host.MainThread.FrameBudget = TimeSpan.FromMilliseconds(4);
        var work = StartupWork.Begin(host);
        rehearsal?.TitleDone.ContinueWith(_ => EngineLog.Info($"start-up: the unseen rehearsal's first scene and frame were done {launch.ElapsedMilliseconds} ms after the window's start"), TaskScheduler.Default);
        rehearsal?.Finished.ContinueWith(t => EngineLog.Info($"start-up: the unseen rehearsal ended {launch.ElapsedMilliseconds} ms after the window's start{(t.Result ? string.Empty : " (failed)")}"), TaskScheduler.Default);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Zumbo");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window (is a display available?)");
            work.WaitForBackend();
            BackendStartup.Stop();
            return 1;
        }

        // A window destroyed from outside ends the game through its quit path, not on X's first error.
        XErrorWatch.TryInstall();

        // Quick clicks (down and up within one frame) are counted as the window system reports them.
        MousePressRecorder.TryInstall();

        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(WindowFrameRate);

        // The first frame goes up at once; the slow start-up runs behind it.
        LoadingScreen.Draw(0f);
        StartupReport.FirstFrameDrawn();
        work.BeginFirstFrame();
        using var quitSignals = QuitSignals.Listen();

        var fonts = new FontSet();
        var backend = new RaylibRenderBackend(fonts);
        var render = HostWiring.InstallRendering(host, backend, fonts);
        var input = new RaylibInput();
        // The system's sound library directly where there is one: Raylib's own output thread spins on a device
        // that never blocks, such as the null device of a machine without a sound card.
        IAudioDevice? audio = AlsaAudioDevice.TryOpen();
        audio ??= RaylibAudioDevice.TryOpen();
        AudioSystem.Install(host, audio);
        InstallPlatform(host);

        // The composition's registrations take no other writer beside them: it waits for the backend's wiring (begun
        // before the window opened, so mostly done by now).
        work.WaitForBackend();
        AppComposition.ComposeServices(host);
        AppComposition.ApplySettingSwitches(host, options);

        // A few tall glyphs overflow their atlas cell and Raylib warns about each; they still draw.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);

        // The shipped bundles are in place before the workers read the first round's content from them.
        GameStart.InstallShippedGameContent();

        // Once the backend is wired (and the shared managers' first reads prepared), the game's frames start behind the
        // loading screen, so that the chain's own first wait (the bundle manager's first pass) runs beside the rest of
        // the work.
        var closedWhileLoading = !ShowLoadingScreenUntilFirstPieces(work, quitSignals);
        // One clock for the frames behind the loading screen and the shown ones: the time between the last hidden frame
        // and the first shown one (the collection, the first picture) counts in the game's waits too.
        var pacer = new FramePacer(WindowFrameRate);
        var hidden = new HiddenFrames(host, backend, fonts, work, quitSignals, pacer);
        if (AppComposition.StartsWithSplash(preview))
        {
            // The shared managers first, their frames behind the loading screen while the rest of the work finishes:
            // the bundle manager's start-up routine (its first pass about 3 s later) starts in the first of them, which
            // runs before the rest of the work starts (beside twenty workers it waited 0.1–0.3 s for the processor).
            StartupScenes.InstallSystemsFirst(host, BackendStartup.ConfigureBundles);
            EngineLog.Info($"start-up: the shared managers start {launch.ElapsedMilliseconds} ms after the window's start");
            closedWhileLoading = closedWhileLoading || !hidden.RunUntil(() => hidden.Frames >= 1);
            work.BeginRest(fonts.Prepare(FirstScreenFonts));
            closedWhileLoading = closedWhileLoading || !hidden.RunUntil(() => work.IsCompleted);
        }
        else
        {
            work.BeginRest(fonts.Prepare(FirstScreenFonts));
        }

        work.Finish();
        fonts.UploadPrepared();

        // Once the start-up's own work is done: the login's replies come while the bundles popup shows.
        _ = ReplyCodeAhead.Begin(typeof(MenuManager).Assembly, workers: 3);

        // The first text measured through the window's fonts compiles their look-up, here rather than in the title's first frame.
        foreach (var (face, size) in FirstScreenFonts)
        {
            _ = fonts.Measure("Zumbo", size, face == FontFace.SansBold, face == FontFace.Mono);
        }

        LoadingScreen.Draw(work.Progress);
        var sceneClock = Stopwatch.StartNew();
        var sceneCosts = FrameCosts.Now();
        AppComposition.LoadFirstScene(host, preview);
        EngineLog.Info($"start-up: the first scene took {sceneClock.ElapsedMilliseconds} ms to build, {launch.ElapsedMilliseconds} ms after the window's start{FrameCosts.Since(sceneCosts)}");
        PrepareLanguageList(fonts);

        // Its first frames too, so that what they compile the first time is not in a frame the player sees.
        var sceneFrames = hidden.Frames + FirstFramesUnseen;
        closedWhileLoading = closedWhileLoading || !hidden.RunUntil(() => hidden.Frames >= sceneFrames);
        EngineLog.Info($"start-up: {hidden.Frames} frames ran behind the loading screen");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        LoadingScreen.Draw(1f);
        CollectLoadingGarbage();
        LoadingScreen.Draw(1f);
        DrawFirstFrameUnseen(host, render, backend);
        LoadingScreen.Draw(1f);
        EngineLog.Info($"start-up: the game is shown {launch.ElapsedMilliseconds} ms after the window's start");

        var smoke = options.SmokePath != null;
        var frames = 0;
        var firstVisits = new FirstVisitFrames();
        var topScreen = new TopScreenLog();
        var tapPromptReported = false;
        var questionsReported = false;
        // A smoke run counts its frames from the first screen after the title (bounded, so a stuck start ends).
        var gameFrames = 0;
        var titleClock = Stopwatch.StartNew();
        var cpuReport = FrameCpuReport.FromEnvironment();
        var controlProbe = ControlProbe.FromEnvironment();

        // From here the window paces its frames itself, and a menu at rest leaves its last picture up.
        Raylib.SetTargetFPS(0);
        backend.SkipUnchangedFrames = true;
        var focused = true;
        var minimized = false;
        try
        {
            while (!host.QuitRequested)
            {
                XErrorWatch.ReportNew();
                if (quitSignals.Requested || closedWhileLoading || XErrorWatch.WindowLost)
                {
                    EngineLog.Info(closedWhileLoading ? "the window was closed while the game loaded; quitting"
                        : XErrorWatch.WindowLost ? "the window was destroyed from outside; quitting as a closed window does"
                        : "the system asked the game to end; quitting as a closed window does");
                    host.RequestQuit();
                    break;
                }

                // Raylib raises the close flag for one frame only (it clears the window's flag as it reads it),
                // so a close the player declines simply leaves the loop running.
                if (Raylib.WindowShouldClose() && (smoke || WindowCloseRequest.QuitNow()))
                {
                    host.RequestQuit();
                    break;
                }

                var frameTime = pacer.StartFrame();
                host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (TrackWindowState(host, ref focused, ref minimized))
                {
                    backend.Invalidate();
                }

                input.Read(host.Input, host.Screen.Height);
                input.ReadText(TextInputQueue.For(host));
                var counting = preview != null || StartupScenes.IsPastTitle() || titleClock.Elapsed > SmokeTitleLimit;
                if (smoke && preview == null && counting)
                {
                    ScriptSmokeInput(host, gameFrames, options.Frames);
                }

                controlProbe?.BeforeFrame(host, tapPromptReported, frameTime);
                if (smoke && gameFrames == options.Frames - 1)
                {
                    backend.RequestScreenshot(options.SmokePath!);
                }

                var frameStart = Stopwatch.GetTimestamp();
                var frameCosts = FrameCosts.Now();

                // Atlases rasterised once the window showed (the language list's) come in one a frame.
                fonts.UploadPrepared(1);
                host.RunFrame(frameTime);
                var took = Stopwatch.GetElapsedTime(frameStart);
                var screen = MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
                controlProbe?.AfterFrame(screen);
                ReportSlowFrame(frames, took, frameCosts, cpuReport);
                if (firstVisits.FrameDone(screen, took.TotalMilliseconds, (ThreadCpuTime.Now() - frameCosts.Cpu).TotalMilliseconds) is > 0 and var logged)
                {
                    cpuReport?.ReportLineLogged(logged);
                }
                topScreen.FrameDone(screen);
                if (frames == 0)
                {
                    StartupReport.FirstGameFrameDrawn();
                }

                if (!tapPromptReported && TitleScreen.Current is { IsPromptActive: true })
                {
                    tapPromptReported = true;
                    StartupReport.TapPromptShown();
                }

                if (!tapPromptReported && !questionsReported && StartupScenes.AsksFirstStartQuestions())
                {
                    questionsReported = true;
                    StartupReport.FirstStartQuestionsShown();
                }

                frames++;
                cpuReport?.FrameDone(backend.FrameCount);
                if (counting)
                {
                    gameFrames++;
                }

                if (smoke && gameFrames >= options.Frames)
                {
                    break;
                }

                pacer.FinishFrame();
            }
        }
        finally
        {
            firstVisits.Report();
            host.Shutdown();
            backend.Dispose();
            fonts.Dispose();
            (audio as IDisposable)?.Dispose();
            AppComposition.Stop();
            Raylib.CloseWindow();
        }

        if (smoke)
        {
            Console.WriteLine(backend.LastScreenshotSaved ? $"smoke: {frames} frames, screenshot saved to {options.SmokePath}" : "smoke: screenshot was not saved");
            return backend.LastScreenshotSaved ? 0 : 1;
        }

        return 0;
    }

    /// <summary>The window's own platform services (clipboard, browser, notifications); the rest come from the composition root.</summary>
    public static void InstallPlatform(EngineHost host)
    {
        host.Services.Set<IPlatformServices>(new DesktopPlatformServices(host, Raylib.GetClipboardText_, Raylib.SetClipboardText));
        DesktopNotifications.Install(host);

        // In the window the stand-in store asks the player with its own purchase sheet (Buy, Cancel).
        host.Services.GetOrAdd<Zumbo.Engine.Platform.IStorePurchaseService>(() => new Zumbo.Engine.Platform.ScriptedStorePurchaseService());
        if (host.Services.Get<Zumbo.Engine.Platform.IStorePurchaseService>() is Zumbo.Engine.Platform.ScriptedStorePurchaseService store)
        {
            store.Sheet = new Zumbo.Game.Store.StorePurchaseSheet();

            // Only the app's own local server keeps the stand-in's sales; with an outside server nothing is sold.
            store.RequireLedger = true;
            Zumbo.Game.Store.StandInStoreProducts.ListIn(store);
            Zumbo.Game.Store.StandInStoreScript.Apply(store, Environment.GetEnvironmentVariable(Zumbo.Game.Store.StandInStoreScript.Variable));
        }
    }

    /// <summary>A smoke run taps the middle of the screen a little before the end, so sparks and sound are exercised.</summary>
    private static void ScriptSmokeInput(EngineHost host, int frame, int total)
    {
        var tapFrame = Math.Max(0, total - 20);
        if (frame == tapFrame || frame == tapFrame + 1)
        {
            host.Input.SetTouch(frame == tapFrame, new System.Numerics.Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.45f));
        }
    }

    /// <summary>
    /// Draws the loading screen until the first pieces of the work are done; false when the window was closed meanwhile
    /// (the close flag is raised for one frame only, so it is kept by the caller: the game ends once it is up). Between
    /// two loading frames it waits on the pieces themselves, so the shared managers start as soon as they are done
    /// rather than at the next loading frame.
    /// </summary>
    private static bool ShowLoadingScreenUntilFirstPieces(StartupWork work, QuitSignals quitSignals)
    {
        var frame = TimeSpan.FromSeconds(1.0 / WindowFrameRate);
        while (!quitSignals.Requested && !work.WaitForFirstPieces(frame))
        {
            if (Raylib.WindowShouldClose() || XErrorWatch.WindowLost)
            {
                return false;
            }

            // The glyph atlases wait: an upload takes tens of milliseconds, and this loop ends as soon as the first
            // pieces are done.
            LoadingScreen.Draw(work.Progress);
        }

        return true;
    }

    /// <summary>
    /// The first scene's picture drawn once behind the loading screen, not shown: its textures are uploaded and
    /// the window's drawing code and the GL's programs are ready before the title's first frame.
    /// </summary>
    private static void DrawFirstFrameUnseen(EngineHost host, RenderSystem render, RaylibRenderBackend backend)
    {
        var clock = Stopwatch.StartNew();
        var costs = FrameCosts.Now();

        // The draw states the frames behind the loading screen had no turn for.
        while (backend.PrimeNextDrawState())
        {
        }

        render.Build(host);
        backend.Begin(host.Screen, RenderWorld.Of(host).MainCamera?.BackgroundColor ?? Zumbo.Engine.Rendering.Color.Black);
        backend.Execute(render.DrawList);
        backend.EndUnseen();
        if (clock.Elapsed > SlowFrame)
        {
            EngineLog.Info($"start-up: the first scene's unseen picture took {clock.ElapsedMilliseconds} ms{FrameCosts.Since(costs)}");
        }
    }

    /// <summary>
    /// The language list names each language in its own script: its first build added the Japanese name's characters
    /// to the East Asian face and rasterised the face at three sizes in that frame (40-45 ms of main-thread time).
    /// The names are given to the face once the texts are loaded, and its atlases rasterised on workers.
    /// </summary>
    private static void PrepareLanguageList(FontSet fonts)
    {
        if (GlobalTextsManager.Instance == null)
        {
            return;
        }

        foreach (var language in LocalizationPopupMenu.Languages)
        {
            fonts.Include(LocalizationPopupMenu.OptionName(language));
        }

        // A player reading a language of the East Asian face meets its kana and full-width forms on the first screens:
        // one character of each block brings both blocks into the atlases made here, so those screens rebuild nothing.
        if (FontSet.NeedsEastAsianFace(LocalizationPopupMenu.OptionName(GlobalTextsManager.TXT.Language)))
        {
            fonts.Include(EastAsianGlyphSet.BlockOpeners);
        }

        _ = fonts.Prepare(LanguageListFonts);
    }

    /// <summary>
    /// Everything the loading made and keeps is still young: collected here, between two loading frames, it is
    /// moved out of the young generation before the first scene is built, not in the middle of its first frames.
    /// </summary>
    private static void CollectLoadingGarbage()
    {
        var clock = Stopwatch.StartNew();
        var costs = FrameCosts.Now();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        if (clock.Elapsed > SlowFrame)
        {
            EngineLog.Info($"start-up: the collection after the loading took {clock.ElapsedMilliseconds} ms{FrameCosts.Since(costs)}");
        }
    }

    /// <summary>A frame that took longer than <see cref="SlowFrame"/> (a visible hitch) is logged with its time.</summary>
    private static void ReportSlowFrame(int frame, TimeSpan took, FrameCosts costs, FrameCpuReport? cpuReport)
    {
        if (took > SlowFrame)
        {
            // The line allocates (its text, the log's write); the check before it does not.
            var before = GC.GetAllocatedBytesForCurrentThread();
            EngineLog.Info($"slow frame {frame}: {took.TotalMilliseconds:F0} ms{FrameCosts.Since(costs)}");
            cpuReport?.ReportLineLogged(GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>Passes the window's focus and minimising to the game; true when either changed.</summary>
    private static bool TrackWindowState(EngineHost host, ref bool focused, ref bool minimized)
    {
        var changed = false;
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            host.SetApplicationFocus(focused);
            changed = true;
        }

        var nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            EngineLog.Info(minimized ? "window minimised: app paused" : "window restored: app resumed");
            host.SetApplicationPaused(minimized);
            changed = true;
        }

        return changed;
    }
}
