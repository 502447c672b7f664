using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The metrics sync sinks until a listener exists: the outcome is dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class MetricsSyncSinksStandIn : IMetricsSyncSinks, IStandIn
{
    public string Awaits => "the metrics sync listener";

    /// <summary>
    /// The running transport's handling of an upload result (success, minimum count, maximum interval).
    /// </summary>
    public Action<bool, int, int>? SyncingResult { get; set; }

    void IMetricsSyncSinks.SyncingResult(bool ok, int sent, int left) => SyncingResult?.Invoke(ok, sent, left);
}
