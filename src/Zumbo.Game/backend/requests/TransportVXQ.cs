using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// What the request layer uses of the legacy metrics transport: its session text for the signed headers and
/// the hand-over of an upload's result. The transport itself is a stand-in hook that analytics installs.
/// </summary>
public static class TransportVXQ
{
    public const int MIN_NO_OF_METRICS_TO_SEND = 1;
    public const int SEND_METRICS_MAX_DT = 10;

    /// <summary>The transport's saved queue record; a fresh one until the saved one is loaded.</summary>
    public static EventsVXQRMSData m_pEventsVXQRMSData
    {
        get => EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData;
        set => EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData = value;
    }

    /// <summary>The running transport's handling of an upload result (success, minimum count, maximum interval).</summary>
    public static Action<bool, int, int>? SyncingResult
    {
        get => EngineHost.Current.State<RequestLayerState>().SyncingResult;
        set => EngineHost.Current.State<RequestLayerState>().SyncingResult = value;
    }

    /// <summary>The session text of the queue record, "0" when none is set.</summary>
    public static string GetSessionIDv01() =>
        m_pEventsVXQRMSData?.m_sSessionIDv01 is { Length: > 0 } session ? session : "0";

    public static void OnSyncingResult(bool bOk, int nMinNoOfMetricsToSend, int nSendMetricsMaxDT) =>
        SyncingResult?.Invoke(bOk, nMinNoOfMetricsToSend, nSendMetricsMaxDT);
}
