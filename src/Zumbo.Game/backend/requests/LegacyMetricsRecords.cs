using System.Text.Json.Serialization;
using Zumbo.Game.Analytics;

namespace Zumbo.Game.Backend.Requests;

/// <summary>One anonymous interface metric: a screen and an action on it.</summary>
public class AnonymousMetricsData
{
    public string screen = string.Empty;
    public int action;

    public AnonymousMetricsData()
    {
    }

    public AnonymousMetricsData(string screen, int action)
    {
        this.screen = screen ?? string.Empty;
        this.action = action;
    }
}

/// <summary>The anonymous metrics gathered for one upload.</summary>
public class AnonymousMetricsDataSend
{
    public List<AnonymousMetricsData> anonymousMetrics = new();
}

/// <summary>One queued analytics event as uploaded.</summary>
public class EventSent_event
{
    public string evid = string.Empty;

    /// <summary>The event's parameter text; the backend knows this member as "params".</summary>
    [JsonPropertyName("params")]
    public string to_replace_with_params = string.Empty;

    public long dt;

    public void Init()
    {
        evid = string.Empty;
        to_replace_with_params = string.Empty;
        dt = 0;
    }
}

/// <summary>The metrics of one upload: the client's full version and the events.</summary>
public class EventSent_metrics
{
    public string currentClientVersion = string.Empty;
    public List<EventSent_event> data = new();

    public void Init(List<EventSent_event>? list)
    {
        currentClientVersion = RequestContext.AppVersion() + " [" + RequestContext.CodeVersion() + "]";
        data = list ?? new();
    }
}

/// <summary>The body of a metrics upload.</summary>
public class EventSentContent
{
    public EventSent_metrics metrics = new();

    public void Init(List<EventSent_event>? list) => metrics.Init(list);
}

/// <summary>The backend's answer to a metrics upload: how many it stored and the limits of the next upload.</summary>
public class EventReceivedContent
{
    public int metrics;
    public int min_no_of_metrics_to_send = TransportVXQ.MIN_NO_OF_METRICS_TO_SEND;
    public int send_metrics_max_dt = TransportVXQ.SEND_METRICS_MAX_DT;

    public void Init()
    {
        metrics = 0;
        min_no_of_metrics_to_send = TransportVXQ.MIN_NO_OF_METRICS_TO_SEND;
        send_metrics_max_dt = TransportVXQ.SEND_METRICS_MAX_DT;
    }
}
