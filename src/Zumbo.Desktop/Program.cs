/*
 * Turns the command line into one run of the program and its exit code. Main answers a help
 * request or a bad switch at once, copies the accepted switches into AppComposition's static
 * settings, then hands over to the wiring command, the image check, the headless run or the
 * window, in that order of precedence. MazeExists backs the check of a maze name with a
 * short-lived host.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeapTuning.FixLargeBlockThreshold();
        var options = AppOptions.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(AppOptions.HelpText);
            return 0;
        }

        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        // Without a name the && stops here, so the extra host is built only when a maze was asked
        // for.
        if (options.MazeName != null && !MazeExists(options.MazeName))
        {
            Console.Error.WriteLine($"no maze named '{options.MazeName}' (the mazes are content/GAME/mazes/NAME.txt, e.g. classic_01)");
            return 2;
        }

        if (options.BonusLevel != null && !Zumbo.Game.Minigames.Bonus.BonusManager.HasLevelFile(options.BonusLevel))
        {
            Console.Error.WriteLine($"no mini-game level named '{options.BonusLevel}' (the levels are content/Resources/MemoryMatch/NAME.json, content/Resources/TikkoGhost/NAME.json and content/Resources/Fireworks/NAME.json, e.g. memory_01)");
            return 2;
        }

        // Set ahead of each run below, because code they reach reads these statics, as
        // DesktopNotifications.Install does with ShortReminders.
        AppComposition.MazeViewName = options.MazeName;
        AppComposition.ShowDemo = options.Demo;
        AppComposition.Turbo = options.Turbo;
        AppComposition.OfferButtonStore = options.OfferButtonStore;
        AppComposition.ShortReminders = options.ShortReminders;
        AppComposition.PlayClassicAtStart = options.SmokePath != null || options.Headless;
        AppComposition.NoServer = options.NoServer;
        AppComposition.AutoTapToContinue = options.TapsThroughTitle;
        if (options.Wiring)
        {
            return WiringCommand.Run();
        }

        if (options.CheckImagePath != null)
        {
            return ImageCheck.Run(options.CheckImagePath);
        }

        // Judged only now, so a bad screen request does not stop a wiring or image check run.
        var preview = ScreenPreviewRequest.FromOptions(options, out var screenError);
        if (screenError != null)
        {
            Console.Error.WriteLine(screenError);
            return 2;
        }

        return options.Headless ? HeadlessApp.Run(options, preview) : DesktopApp.Run(options, preview);
    }

    // The switches are checked before the game's world exists: the maze is looked up in a host of its own.
    private static bool MazeExists(string name)
    {
        var check = new EngineHost();
        using (check.MakeCurrent())
        {
            // The finally runs inside the using, so the host is shut down while still current,
            // even when the lookup throws.
            try
            {
                return GameplayContent.Instance.GetStageMaze(name) != null;
            }
            finally
            {
                check.Shutdown();
            }
        }
    }
}
