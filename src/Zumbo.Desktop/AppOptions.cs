using System.Globalization;

namespace Zumbo.Desktop;

/// <summary>The command line: play (no flags), a windowed smoke run, a headless run, or an image check.</summary>
public sealed class AppOptions
{
    public const int DefaultSmokeFrames = 120;

    public string? SmokePath { get; private set; }
    public bool Headless { get; private set; }
    public string? CheckImagePath { get; private set; }
    public int Frames { get; private set; } = DefaultSmokeFrames;
    public string? Error { get; private set; }

    /// <summary>A maze to show in the maze debug view instead of the normal start.</summary>
    public string? MazeName { get; private set; }

    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; private set; }

    /// <summary>Debug: the hero runs with a lasting turbo (its aura and afterimages on show).</summary>
    public bool Turbo { get; private set; }

    /// <summary>Debug: open this one screen alone with sample content (--screen NAME).</summary>
    public string? ScreenName { get; private set; }

    /// <summary>Which of the screen's samples to show (--sample K, 0 is the first).</summary>
    public int SampleIndex { get; private set; }

    /// <summary>List the services and which of them still run on stand-ins, then exit.</summary>
    public bool Wiring { get; private set; }

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--smoke" when i + 1 < args.Count:
                    o.SmokePath = args[++i];
                    break;
                case "--maze" when i + 1 < args.Count:
                    o.MazeName = args[++i];
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--turbo":
                    o.Turbo = true;
                    break;
                case "--screen" when i + 1 < args.Count:
                    o.ScreenName = args[++i];
                    break;
                case "--sample" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var k):
                    o.SampleIndex = k;
                    i++;
                    break;
                case "--wiring":
                    o.Wiring = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--check-image" when i + 1 < args.Count:
                    o.CheckImagePath = args[++i];
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    o.Frames = n;
                    i++;
                    break;
                default:
                    o.Error = $"unknown or incomplete argument '{args[i]}'";
                    break;
            }
        }

        return o;
    }

    public const string Usage = "usage: Zumbo.Desktop [--smoke FILE.png | --headless] [--frames N] [--maze NAME] [--demo] [--turbo] [--screen NAME [--sample K]] | --check-image FILE.png | --wiring";
}
