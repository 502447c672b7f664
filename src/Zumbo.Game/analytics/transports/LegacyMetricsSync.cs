using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Analytics;

/// <summary>Hands a legacy metrics upload's result to the manager's legacy transport; without one it is dropped.</summary>
public sealed class LegacyMetricsSync : IMetricsSyncSinks
{
    public void SyncingResult(bool ok, int sent, int left) =>
        (AnalyticsManager.Instance.GetTransportBase(AnalyticsEvent.UseTransportVXQ) as TransportVXQ)?.OnSyncingResultReceived(ok, sent, left);
}
