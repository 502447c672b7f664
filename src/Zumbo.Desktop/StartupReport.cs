namespace Zumbo.Desktop;

/// <summary>Tells the start-up comparator in bench/ when the first frame is on the screen (only when it asks).</summary>
public static class StartupReport
{
    public const string Switch = "ZUMBO_REPORT_FIRST_FRAME";
    public const string Marker = "first frame drawn";
    public const string GameMarker = "first game frame drawn";
    public const string TapMarker = "tap prompt shown";
    public const string QuestionsMarker = "first start's questions shown";

    /// <summary>The loading screen's first frame is up.</summary>
    public static void FirstFrameDrawn() => Report(Marker);

    /// <summary>The first frame of the game itself (after the loading screen) is up.</summary>
    public static void FirstGameFrameDrawn() => Report(GameMarker);

    /// <summary>The title's tap-to-continue prompt is up (the player can go on).</summary>
    public static void TapPromptShown() => Report(TapMarker);

    /// <summary>The first start asks the player's age or the licence terms: no tap prompt comes until they are answered.</summary>
    public static void FirstStartQuestionsShown() => Report(QuestionsMarker);

    public static void Report(string line)
    {
        if (Environment.GetEnvironmentVariable(Switch) == "1")
        {
            Console.WriteLine(line);
            Console.Out.Flush();
        }
    }
}
