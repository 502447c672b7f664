using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Analytics;

/// <summary>
/// Turns a logged event into an <see cref="AnalyticsEvent"/> and routes it by family: local metrics are stamped,
/// kept (the newest <see cref="MaxEvents"/>) and written to the local output; service events go to the
/// analytics-service wrapper; any other family is dropped.
/// </summary>
public sealed class EventCollector
{
    public const int MaxEvents = 256;

    private readonly ServiceRegistry m_services;
    private long m_seq;

    public EventCollector(ServiceRegistry services) => m_services = services;

    /// <summary>The local-metrics events of this run, oldest first.</summary>
    public readonly List<AnalyticsEvent> m_eventList = new();

    public void AddEvent(Type family, EventOpType type, object?[]? values)
    {
        if (family == typeof(Statistics))
        {
            AddEvent(type, values);
            return;
        }

        if (family != typeof(Statistics_Halvo_DDNA))
        {
            return;
        }

        var e = new AnalyticsEvent(type, Foundation.TimeManager.EpochTime);
        e.AddParams(values);
        DeltaDNACommunicator.Instance.SendData(e);
    }

    /// <summary>The local-metrics form: the time stamp first, then the values.</summary>
    public void AddEvent(EventOpType type, object?[]? values)
    {
        var e = new AnalyticsEvent(type, Foundation.TimeManager.EpochTime);
        e.AddParam(e.m_timestamp);
        e.AddParams(values);
        if (m_eventList.Count >= MaxEvents)
        {
            m_eventList.RemoveAt(0);
        }

        m_eventList.Add(e);
        e.DebugDump();
        WriteLocal(e);
    }

    private void WriteLocal(AnalyticsEvent e)
    {
        if (m_services.Get<AnalyticsOutputs>() is not { } outputs)
        {
            return;
        }

        var names = e.Declaration.m_paramNameList;
        var pairs = new List<KeyValuePair<string, object?>>(e.m_params.Count);
        for (var i = 0; i < e.m_params.Count && i < names.Count; i++)
        {
            pairs.Add(new(names[i], AnalyticsValues.Convert(e.m_params[i].m_value)));
        }

        outputs.Local.Write(new AnalyticsLine(++m_seq, null, null, e.Declaration.m_name, pairs));
    }
}
