using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// What the request layer uses of the legacy metrics transport: its session text for the signed headers and
/// the hand-over of an upload's result. The transport itself is a stand-in hook that analytics installs.
/// </summary>
public static class TransportVXQ
{
    /// <summary>The host's metrics sync sinks (a stand-in is registered on first use when none is).</summary>
    public static IMetricsSyncSinks Sinks => EngineHost.Current.Services.GetOrAdd<IMetricsSyncSinks>(static () => new MetricsSyncSinksStandIn());

    public const int MIN_NO_OF_METRICS_TO_SEND = 1;
    public const int SEND_METRICS_MAX_DT = 10;

    /// <summary>The transport's saved queue record; a fresh one until the saved one is loaded.</summary>
    public static EventsVXQRMSData m_pEventsVXQRMSData
    {
        get => EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData;
        set => EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData = value;
    }

    /// <summary>
    /// The running transport's handling of an upload result (success, minimum count, maximum interval).
    /// </summary>
    public static void SyncingResult(bool ok, int sent, int left) => Sinks.SyncingResult(ok, sent, left);

    /// <summary>The session text of the queue record, "0" when none is set.</summary>
    public static string GetSessionIDv01() =>
        m_pEventsVXQRMSData?.m_sSessionIDv01 is { Length: > 0 } session ? session : "0";

    public static void OnSyncingResult(bool bOk, int nMinNoOfMetricsToSend, int nSendMetricsMaxDT) =>
        Sinks.SyncingResult(bOk, nMinNoOfMetricsToSend, nSendMetricsMaxDT);
}
