using System.Globalization;
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The legacy backend's transport: an offline queue of events with the session ids, uploaded in batches. The
/// request layer uses its session text for the "X-SessionIDv01" header of every legacy request and its two
/// defaults; the analytics manager creates no such transport, so that header stays "0".
/// </summary>
public sealed class TransportVXQ : TransportBase
{
    public const int MAX_NO_OF_OFFLINE_METRICS = 1024;
    public const int MIN_NO_OF_METRICS_TO_SEND = 1;
    public const int SEND_METRICS_MAX_DT = 10;
    public const int SESSION_MAX_PAUSED_DT = 90;

    private const float RetryDelaySeconds = 10;
    private const float InGameRetryDelaySeconds = 1;

    private RMSEventsVXQ? m_holder;

    public bool m_bSendingMetrics;
    public int m_nMinNoOfMetricsToSend = MIN_NO_OF_METRICS_TO_SEND;
    public float m_fSendMetricsCurrentDT;
    public float m_fSendMetricsMaxDT = SEND_METRICS_MAX_DT;
    public float m_fSendErrorRetryDelayDT;

    public TransportVXQ() => Init(AnalyticsEvent.UseTransportVXQ);

    /// <summary>The saved queue record; a fresh one until the saved one is loaded.</summary>
    public static EventsVXQRMSData m_pEventsVXQRMSData => EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData;

    /// <summary>The session text of the queue record, "0" when none is set.</summary>
    public static string GetSessionIDv01() =>
        m_pEventsVXQRMSData?.m_sSessionIDv01 is { Length: > 0 } session ? session : "0";

    /// <summary>Hands a legacy upload's result to whoever listens for it on this host (the manager's transport, if any).</summary>
    public static void OnSyncingResult(bool bOk, int nMinNoOfMetricsToSend, int nSendMetricsMaxDT) =>
        EngineHost.Current.Services.Require<IMetricsSyncSinks>()
            .SyncingResult(bOk, nMinNoOfMetricsToSend, nSendMetricsMaxDT);

    private static EventsVXQRMSData Queue => m_pEventsVXQRMSData;

    /// <summary>Loads the saved queue and starts a session.</summary>
    public override void OnPostInit()
    {
        m_holder = new RMSEventsVXQ();
        m_holder.Load(true);
        if (m_holder.pRMSData?.m_pEventsVXQRMSData is { } saved)
        {
            EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData = saved;
        }

        RefreshSession(true);
    }

    /// <summary>Each accepted event joins the front of the queue with the session's pairs; the 1024 newest are kept.</summary>
    public override void ProcessEvents()
    {
        var q = Queue;
        foreach (var e in m_eventList)
        {
            q.m_arrEvents.Insert(0, new EventVXQ { m_sName = e.Declaration.m_name, m_sParams = ParamsText(e), m_nTimeStamp = e.m_timestamp });
        }

        if (q.m_arrEvents.Count > MAX_NO_OF_OFFLINE_METRICS)
        {
            q.m_arrEvents.RemoveRange(MAX_NO_OF_OFFLINE_METRICS, q.m_arrEvents.Count - MAX_NO_OF_OFFLINE_METRICS);
        }

        base.ProcessEvents();
    }

    public override void OnSave()
    {
        m_holder ??= new RMSEventsVXQ();
        m_holder.pRMSData ??= new RMSEventsVXQData();
        m_holder.pRMSData.m_pEventsVXQRMSData = Queue;
        m_holder.Save();
    }

    public override void OnPauseStateChanged(bool paused)
    {
        if (paused)
        {
            Queue.m_nAppPauseTimeStamp = TimeManager.EpochTime;
            return;
        }

        RefreshSession(false);
    }

    /// <summary>
    /// A return within 90 s of the pause, inside a running session, only moves the pause time on; otherwise the
    /// running session is closed at the pause and a new one begins now.
    /// </summary>
    public void RefreshSession(bool forced)
    {
        var q = Queue;
        var now = TimeManager.EpochTime;
        if (!forced && q.m_nSessionID != 0 && now - q.m_nAppPauseTimeStamp <= SESSION_MAX_PAUSED_DT)
        {
            q.m_nAppPauseTimeStamp = now;
            return;
        }

        if (q.m_nSessionID != 0)
        {
            q.m_arrEvents.Insert(0, new EventVXQ { m_sName = "stopSession", m_sParams = SessionPairs(q, string.Empty), m_nTimeStamp = q.m_nAppPauseTimeStamp });
        }

        q.m_nOldSessionID = q.m_nSessionID;
        q.m_nSessionID = now;
        q.m_sSessionIDv01 = Guid.NewGuid().ToString("N");
        q.m_nAppPauseTimeStamp = now;
        var device = DeviceInfo.Current;
        var reachability = device.Reachability;
        var start = new StringBuilder()
            .Append(Pair(ParamName.platform, Statistics_Halvo_DDNA.GetPlatformParamValue())).Append(',')
            .Append(Pair(ParamName.country, "NA")).Append(',')
            .Append(Pair(ParamName.devModel, device.DeviceModel)).Append(',')
            .Append(Pair(ParamName.devOS, device.OperatingSystem)).Append(',')
            .Append(Pair(ParamName.online, reachability != Reachability.None ? "true" : "false")).Append(',')
            .Append(Pair(ParamName.netTYPE, reachability switch { Reachability.LocalNetwork => "wifi", Reachability.CarrierData => "mobile", _ => "none" })).Append(',')
            .Append(Pair(ParamName.lang, device.Language));
        q.m_arrEvents.Insert(0, new EventVXQ { m_sName = "startSession", m_sParams = SessionPairs(q, start.ToString()), m_nTimeStamp = now });
    }

    /// <summary>
    /// While uploads are switched on: the interval timer runs up to its maximum and the retry delay down; when
    /// the delay has run out and the queue is due (enough events, or the interval reached) an upload starts for
    /// a real player with the network there.
    /// </summary>
    public override void OnUpdate(float dt)
    {
        if (!RequestMetricsSave.m_bEnabled)
        {
            return;
        }

        m_fSendMetricsCurrentDT = MathF.Min(m_fSendMetricsCurrentDT + dt, m_fSendMetricsMaxDT);
        m_fSendErrorRetryDelayDT = MathF.Max(0, m_fSendErrorRetryDelayDT - dt);
        var q = Queue;
        var due = q.m_arrEvents.Count >= m_nMinNoOfMetricsToSend || m_fSendMetricsCurrentDT >= m_fSendMetricsMaxDT;
        if (m_fSendErrorRetryDelayDT > 0 || m_bSendingMetrics || q.m_arrEvents.Count == 0 || !due
            || !DeltaDNACommunicator.IsValidPlayerId(PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id)
            || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            return;
        }

        var inGame = UI.Framework.MenuManager.Instance?.GetCurrentScreenType() == UI.Framework.EMenuScreenType.MENU_SCREEN_INGAME;
        m_fSendErrorRetryDelayDT = inGame ? InGameRetryDelaySeconds : RetryDelaySeconds;
        m_fSendMetricsCurrentDT = 0;
        m_bSendingMetrics = true;
        var batch = new List<EventSent_event>(q.m_arrEvents.Count);
        foreach (var e in q.m_arrEvents)
        {
            e.m_bSyncing = true;
            batch.Add(new EventSent_event { evid = e.m_sName, to_replace_with_params = e.m_sParams, dt = e.m_nTimeStamp });
        }

        OnSave();
        RequestManager.Instance?.Request_MetricsSave_Post(batch);
    }

    /// <summary>An upload's result: success drops the events it carried and takes the server's pace; failure unmarks them.</summary>
    public void OnSyncingResultReceived(bool bOk, int nMinNoOfMetricsToSend, int nSendMetricsMaxDT)
    {
        var q = Queue;
        if (bOk)
        {
            q.m_arrEvents.RemoveAll(e => e.m_bSyncing);
            m_nMinNoOfMetricsToSend = nMinNoOfMetricsToSend;
            m_fSendMetricsMaxDT = nSendMetricsMaxDT;
        }
        else
        {
            foreach (var e in q.m_arrEvents)
            {
                e.m_bSyncing = false;
            }
        }

        m_bSendingMetrics = false;
        OnSave();
    }

    private static string ParamsText(AnalyticsEvent e)
    {
        var names = e.Declaration.m_paramNameList;
        var own = new StringBuilder();
        for (var i = 0; i < e.m_params.Count && i < names.Count; i++)
        {
            own.Append(',').Append(Pair(names[i], e.m_params[i].ToString()));
        }

        return SessionPairs(Queue, own.Length > 0 ? own.ToString(1, own.Length - 1) : string.Empty);
    }

    private static string SessionPairs(EventsVXQRMSData q, string rest)
    {
        var player = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
        var b = new StringBuilder("{")
            .Append(Pair("sesID", Text(q.m_nSessionID))).Append(',')
            .Append(Pair("old_sesID", Text(q.m_nOldSessionID))).Append(',')
            .Append(Pair("sessionIDv01", q.m_sSessionIDv01)).Append(',')
            .Append(Pair(ParamName.clientVersion, AnalyticsAppVersion.Text)).Append(',')
            .Append(Pair("pID", player?.id ?? string.Empty)).Append(',')
            .Append(Pair("tokens", Text(Statistics_Halvo_DDNA.GetCurrencyInventory(Economy.ECurrencyID.TOKEN))));
        if (rest.Length > 0)
        {
            b.Append(',').Append(rest);
        }

        return b.Append('}').ToString();
    }

    private static string Pair(string name, string value) => "\"" + name + "\": \"" + value + "\"";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
