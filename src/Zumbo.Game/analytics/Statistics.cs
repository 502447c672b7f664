namespace Zumbo.Game.Analytics;

/// <summary>The local-metrics family of event builders: events kept on the device with their time stamp.</summary>
public sealed partial class Statistics : StatisticsBase
{
    private Statistics()
    {
    }

    private static void Log(EventOpType type, object?[] values) =>
        AnalyticsManager.Instance.LogEvent(typeof(Statistics), type, values);
}
