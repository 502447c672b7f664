using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The metrics sync sinks until a listener exists: the outcome is dropped.
/// </summary>
public sealed class MetricsSyncSinksStandIn : IMetricsSyncSinks, IStandIn
{
    public string Awaits => "the metrics sync listener";

    void IMetricsSyncSinks.SyncingResult(bool ok, int sent, int left)
    {
    }
}
