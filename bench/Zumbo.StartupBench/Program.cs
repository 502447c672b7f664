using System.Diagnostics;
using Raylib_cs;

namespace Zumbo.StartupBench;

/// <summary>
/// Times launch to first drawn frame of the game beside a bare Raylib window that draws one frame, in
/// alternating runs, and prints both medians and their ratio. Each program prints <see cref="Marker"/> once its
/// first frame is on the screen; the runner stops it there. Run under a display (Xvfb in CI-like shells):
/// <c>xvfb-run -a dotnet run -c Release --project bench/Zumbo.StartupBench -- --runs 10 --game PATH</c>; with
/// <c>--data FOLDER</c> (a returning player's data folder) each game run starts from a copy of it and the second figure
/// is the launch to the title's tap-to-continue prompt; with <c>--control</c> as well, the game taps the prompt itself
/// and presses the direction keys, and each run also gives the tap to the round's first frame and to the first
/// frame where a key moved the hero.
/// </summary>
public static class Program
{
    public const string Marker = "first frame drawn";

    /// <summary>The game's line once the game itself (past its loading screen) has drawn a frame.</summary>
    public const string GameMarker = "first game frame drawn";

    /// <summary>The game's line once the title's tap-to-continue prompt is up.</summary>
    public const string TapMarker = "tap prompt shown";

    /// <summary>The game's lines after its own tap: the round's first frame, then the first frame a key moved the hero.</summary>
    public const string TapGivenMarker = "tap given";
    public const string RoundMarker = "round shown";
    public const string ControlMarker = "hero moved";

    /// <summary>The game's line when its first start asks the player's age or the licence terms instead.</summary>
    public const string QuestionsMarker = "first start's questions shown";

    /// <summary>The variable that makes the game tap its prompt and steer (with <see cref="GameSwitch"/>).</summary>
    public const string ControlSwitch = "ZUMBO_REPORT_CONTROL";

    /// <summary>The variable the game reads to print <see cref="Marker"/> after its first frame.</summary>
    public const string GameSwitch = "ZUMBO_REPORT_FIRST_FRAME";

    private static readonly TimeSpan s_runTimeout = TimeSpan.FromSeconds(60);

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare")
        {
            return BareWindow();
        }

        if (args.Length > 1 && args[0] == "bare-idle" && int.TryParse(args[1], out var seconds) && seconds > 0)
        {
            return BareIdleWindow(seconds);
        }

        var runs = 10;
        string? game = null;
        string? data = null;
        var control = args.Contains("--control");
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--runs" && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                runs = n;
            }
            else if (args[i] == "--game")
            {
                game = Path.GetFullPath(args[i + 1]);
            }
            else if (args[i] == "--data")
            {
                // A returning player's data folder: each game run starts from a fresh copy of it and is timed to the
                // title's tap prompt.
                data = Path.GetFullPath(args[i + 1]);
            }
        }

        game ??= DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game executable at {game}: build it first (dotnet build -c Release src/Zumbo.Desktop) or pass --game PATH");
            return 2;
        }

        if (data != null && (!Directory.Exists(data) || !Directory.EnumerateFileSystemEntries(data).Any()))
        {
            Console.Error.WriteLine($"{data}: {(Directory.Exists(data) ? "an empty folder" : "no such folder")}; {NotReturning}");
            return 2;
        }

        if (control && data == null)
        {
            Console.Error.WriteLine("--control needs --data FOLDER (a returning player, whose tap plays a round)");
            return 2;
        }

        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        string[] after = data == null ? [GameMarker] : control ? [TapMarker, TapGivenMarker, RoundMarker, ControlMarker] : [TapMarker];
        var bare = new List<double>();
        var ours = new List<double>();
        var oursReady = new List<double>();
        var toRound = new List<double>();
        var toControl = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            // Alternating, so that a change in the machine's load touches both sides alike.
            var b = TimeToMarkers(self, "bare", [], null, false);
            var g = TimeToMarkers(game, string.Empty, after, data, control);
            if (b == null || g == null)
            {
                return 1;
            }

            bare.Add(b[0]);
            ours.Add(g[0]);
            oursReady.Add(g[1]);
            var then = data == null ? "its game frame" : "its tap prompt";
            var line = $"run {run + 1}: bare window {b[0]:F0} ms, game {g[0]:F0} ms ({then} {g[1]:F0} ms";
            if (control)
            {
                toRound.Add(g[3] - g[2]);
                toControl.Add(g[4] - g[2]);
                line += $"; tap to the round's first frame {g[3] - g[2]:F0} ms, to control {g[4] - g[2]:F0} ms";
            }

            Console.WriteLine(line + ")");
        }

        var mb = Median(bare);
        var mg = Median(ours);
        var label = data == null ? "the game's own first frame after its loading screen" : "the tap prompt of a returning player";
        var summary = $"median of {runs}: bare window {mb:F0} ms, game {mg:F0} ms, ratio {mg / mb:F2}; {label} {Median(oursReady):F0} ms";
        if (control)
        {
            summary += $"; tap to the round's first frame {Median(toRound):F0} ms, tap to control {Median(toControl):F0} ms";
        }

        Console.WriteLine(summary);
        return 0;
    }

    private static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(576, 1024, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        Console.WriteLine(Marker);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The bare window kept open and presenting at 60 frames a second for <paramref name="seconds"/>: what the
    /// memory scripts measure the game's resident memory against in the same run.
    /// </summary>
    private static int BareIdleWindow(int seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(576, 1024, "bare");
        Raylib.SetTargetFPS(60);
        Console.WriteLine(Marker);
        Console.Out.Flush();
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Milliseconds from starting the program to its <see cref="Marker"/> line and then to each line of
    /// <paramref name="after"/> in turn; null (reported) when a line never came.
    /// </summary>
    private static double[]? TimeToMarkers(string program, string arguments, string[] after, string? data, bool control)
    {
        var info = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment[GameSwitch] = "1";
        if (control)
        {
            info.Environment[ControlSwitch] = "1";
        }

        var copy = data == null ? null : CopyOf(data);
        if (copy != null)
        {
            info.Environment["ZUMBO_DATA_DIR"] = copy;
        }

        try
        {
            var stop = data == null ? ((string, string)?)null : (QuestionsMarker, $"{data}: the game asked its first start's questions; {NotReturning}");
            return Timed(info, [Marker, .. after], stop);
        }
        finally
        {
            if (copy != null)
            {
                Directory.Delete(copy, true);
            }
        }
    }

    /// <summary>A fresh copy of a data folder in the temporary folder, so every run starts from the same files.</summary>
    private static string CopyOf(string folder)
    {
        var copy = Directory.CreateTempSubdirectory("zumbo-startup-").FullName;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    private const string NotReturning = "a returning player's data folder is needed (one past the age gate and the licence "
        + "terms, which the game makes itself when played to the title's tap prompt): no tap prompt comes before those questions are answered";

    /// <summary>
    /// Milliseconds from the start to each of <paramref name="markers"/> in turn; null (reported) when one never came,
    /// or at once, with its reason, when the game prints the line of <paramref name="stop"/> (it waits on the player from there).
    /// </summary>
    private static double[]? Timed(ProcessStartInfo info, string[] markers, (string Line, string Reason)? stop)
    {
        var program = info.FileName;
        var arguments = info.Arguments;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + program);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var times = new double[markers.Length];
        var next = 0;
        var all = new ManualResetEventSlim();
        var stopped = false;
        process.OutputDataReceived += (_, e) =>
        {
            if (stop is { } s && e.Data != null && e.Data.Contains(s.Line, StringComparison.Ordinal))
            {
                stopped = true;
                all.Set();
                return;
            }

            // The lines come in order; each is timed as it arrives.
            if (e.Data == null || next >= markers.Length || !e.Data.Contains(markers[next], StringComparison.Ordinal))
            {
                return;
            }

            times[next++] = clock.Elapsed.TotalMilliseconds;
            if (next == markers.Length)
            {
                all.Set();
            }
        };
        process.BeginOutputReadLine();
        var ok = all.Wait(s_runTimeout);
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        if (stopped)
        {
            Console.Error.WriteLine(stop!.Value.Reason);
            return null;
        }

        if (!ok)
        {
            Console.Error.WriteLine($"{program} {arguments}: no '{markers[Math.Min(next, markers.Length - 1)]}' line within {s_runTimeout.TotalSeconds} s");
            return null;
        }

        return times;
    }

    private static string DefaultGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Zumbo.Desktop", "bin", "Release", "net10.0", "Zumbo.Desktop");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return "Zumbo.Desktop";
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
