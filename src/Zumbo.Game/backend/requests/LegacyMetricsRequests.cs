/*
 * Posts two kinds of metrics as JSON: queued analytics events and anonymous screen-and-action
 * pairs. Both requests take their data in the constructor and serialise it only in StartRequest.
 * They differ once ProcessResponse has let the base settle the outcome and has lifted the loading
 * reason. The analytics upload then reads the reply, and each of its branches ends in one
 * TransportVXQ.OnSyncingResult call, while the anonymous upload stops there.
 */
using System.Text.Json;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Uploads queued analytics events; the transport hears the result of every upload.</summary>
public sealed class RequestMetricsSave : NetRequestBase
{
    private readonly List<EventSent_event> m_analyticsData;

    public RequestMetricsSave(RequestManagerBase? controller, NetRequestBase? parentRequest, List<EventSent_event>? analyticsData)
        : base(controller, parentRequest, false)
    {
        // The caller's list is kept by reference, so changes made to it before StartRequest reach
        // the body; null becomes an empty upload.
        m_analyticsData = analyticsData ?? new();
        ReqLoadingType = ELoadingObjType.REQ_METRICS_SAVE;
    }

    public IReadOnlyList<EventSent_event> AnalyticsData => m_analyticsData;

    /// <summary>Legacy uploads run only while this is set; the screen manager switches it on when it is made.</summary>
    public static bool m_bEnabled => Zumbo.Engine.Hosting.EngineHost.Current.State<RequestLayerState>().MetricsSaveEnabled;

    public override string sRequestName => "metrics/save";

    public override void StartRequest()
    {
        base.StartRequest();
        var content = new EventSentContent();
        // Init also stamps the client and code version, so the body carries the version as it is
        // at start.
        content.Init(m_analyticsData);
        var body = LegacyReplyJson.Write(content);
        ColorDebug.log(ColorDebug.Type.INGAMEUI, body);
        SetRequest(MethodEnum.post, body);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        if (!ExecutedWithSuccess)
        {
            ReportFailure();
            return;
        }

        EventReceivedContent reply;
        try
        {
            // Read throws JsonException for blank text and a JSON null too, so those replies also
            // end in the catch below.
            reply = LegacyReplyJson.Read<EventReceivedContent>(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            // The transport still hears the outcome, so its events do not stay marked as being sent.
            m_bExecutedWithSuccess = false;
            LogParseError("event", ex);
            ReportFailure();
            return;
        }

        // A reply without a "metrics" member leaves the count at 0 and is reported as a failure,
        // though ExecutedWithSuccess stays true. With {"metrics":3} the upload succeeds, and the
        // absent limits keep the TransportVXQ defaults.
        if (reply.metrics > 0)
        {
            TransportVXQ.OnSyncingResult(true, reply.min_no_of_metrics_to_send, reply.send_metrics_max_dt);
        }
        else
        {
            ReportFailure();
        }
    }

    /// <summary>
    /// Failures pass the default limits, so limits sent along with a zero count are dropped.
    /// </summary>
    internal static void ReportFailure() =>
        TransportVXQ.OnSyncingResult(false, TransportVXQ.MIN_NO_OF_METRICS_TO_SEND, TransportVXQ.SEND_METRICS_MAX_DT);
}

/// <summary>Uploads anonymous screen-and-action counts; nothing is done with the reply.</summary>
public sealed class RequestAnonymousMetrics : NetRequestBase
{
    private readonly AnonymousMetricsDataSend m_metrics = new();

    public RequestAnonymousMetrics(RequestManagerBase? controller, NetRequestBase? parentRequest, AnonymousMetricsDataSend? m)
        : base(controller, parentRequest, false)
    {
        foreach (var entry in m?.anonymousMetrics ?? [])
        {
            if (entry != null)
            {
                // Entries are copied, so later edits to the caller's records do not alter this
                // upload, and a null screen becomes an empty string.
                m_metrics.anonymousMetrics.Add(new AnonymousMetricsData(entry.screen, entry.action));
            }
        }
    }

    public IReadOnlyList<AnonymousMetricsData> Metrics => m_metrics.anonymousMetrics;

    public override string sRequestName => "anonymousMetrics";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.post, LegacyReplyJson.Write(m_metrics));
    }

    /// <summary>The same counts in any order make the same upload.</summary>
    public override bool IsSameRequest(RequestBase req)
    {
        // The counts must match first because the check below runs one way only: a single pair A
        // would otherwise equal the list A, B.
        if (req is not RequestAnonymousMetrics other || other.Metrics.Count != Metrics.Count)
        {
            return false;
        }

        return Metrics.All(mine => other.Metrics.Any(theirs => theirs.screen == mine.screen && theirs.action == mine.action));
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
    }
}
