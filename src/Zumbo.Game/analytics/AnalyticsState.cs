namespace Zumbo.Game.Analytics;

/// <summary>The analytics subsystem's state on one engine host.</summary>
public sealed class AnalyticsState
{
    public AnalyticsManager? Manager;
    public DeltaDNACommunicator? Communicator;
    public AnalyticsLifecycle? Lifecycle;
    public Statistics.EProductType ProductType;
    public int TransactionPrice;
}
