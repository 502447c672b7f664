namespace Zumbo.Game.Analytics;

/// <summary>The app's version text as analytics reports it.</summary>
public static class AnalyticsAppVersion
{
    public static readonly string Text = Make();

    private static string Make()
    {
        var v = typeof(AnalyticsAppVersion).Assembly.GetName().Version;
        return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{v.Build}";
    }
}
