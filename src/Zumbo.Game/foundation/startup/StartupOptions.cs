namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// How this run of the app starts: a smoke run taps through the title by itself once the prompt shows, and a smoke
/// or headless run has the main menu play its classic tab at once (its picture shows a round).
/// </summary>
public sealed record StartupOptions
{
    public bool AutoTapToContinue { get; init; }

    public bool PlayClassicAtStart { get; init; }
}
