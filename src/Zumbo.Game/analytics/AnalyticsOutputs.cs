namespace Zumbo.Game.Analytics;

/// <summary>Where the host's analytics lines go: the service family's events and the local metrics.</summary>
public sealed record AnalyticsOutputs(IAnalyticsSink Service, IAnalyticsSink Local)
{
    /// <summary>The two files in the log folder of the data folder.</summary>
    public static AnalyticsOutputs Files() => new(
        new JsonLinesAnalyticsSink(JsonLinesAnalyticsSink.ServiceFileName),
        new JsonLinesAnalyticsSink(JsonLinesAnalyticsSink.LocalFileName));
}
