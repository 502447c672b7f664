namespace Zumbo.Game.Analytics;

/// <summary>
/// An optional second destination of analytics events. It accepts an event only when the event holds a value for
/// every declared name and the kind's usage flags include the transport's flag.
/// </summary>
public abstract class TransportBase
{
    public int m_nEvents;
    public int m_transportFlag;
    public readonly List<AnalyticsEvent> m_eventList = new();

    public void Init(int flag)
    {
        m_transportFlag = flag;
        m_nEvents = (int)EventOpType.all;
    }

    public bool AddEvent(AnalyticsEvent e)
    {
        var declaration = e.Declaration;
        if (e.m_params.Count != declaration.m_paramNameList.Count || (declaration.m_usageFlags & m_transportFlag) == 0)
        {
            return false;
        }

        m_eventList.Add(e);
        return true;
    }

    /// <summary>Hands the accepted events on; the base drops them.</summary>
    public virtual void ProcessEvents() => m_eventList.Clear();

    public virtual void OnSave()
    {
    }

    public virtual void OnPostInit()
    {
    }

    public virtual void OnPauseStateChanged(bool paused)
    {
    }

    public virtual void OnUpdate(float dt)
    {
    }
}
