using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The one analytics manager of a host: holds the declarations and the event collector, and hands every
/// logged event to the collector once it has started. Events of a player analytics may not collect for are
/// dropped here, before anything keeps them.
/// </summary>
public sealed class AnalyticsManager
{
    /// <summary>The declarations of all kinds, indexed by kind value; built once.</summary>
    public static readonly DeclarationTable Declarations = new();

    private readonly ServiceRegistry m_services;

    private AnalyticsManager(ServiceRegistry services)
    {
        m_services = services;
        m_evtCollector = new EventCollector(services);
        DebugLog("AnalyticsManager.OnInit()");
        m_bStarted = true;
    }

    public readonly EventCollector m_evtCollector;

    /// <summary>The legacy transports; none is made, so the list stays empty unless one is added.</summary>
    public readonly List<TransportBase> m_transportList = new();

    public bool m_bStarted { get; private set; }

    /// <summary>Debug lines are written only while this is set.</summary>
    public bool showDebugLogs { get; set; }

    public static AnalyticsManager Instance
    {
        get
        {
            var host = EngineHost.Current;
            var state = host.State<AnalyticsState>();
            return state.Manager ??= new AnalyticsManager(host.Services);
        }
    }

    /// <summary>Whether analytics may collect for the player now (age gate passed, not under age, consent given).</summary>
    public bool MayCollect => m_services.Get<IAnalyticsConsent>()?.MayCollect == true;

    /// <summary>The modes' values events carry; none on a host without the modes.</summary>
    public IAnalyticsModeValues? ModeValues => m_services.Get<IAnalyticsModeValues>();

    public static AnalyticsEventDeclaration GetEventDeclaration(EventOpType type) => Declarations.Get(type);

    /// <summary>The first transport whose flag is exactly that one, or none.</summary>
    public TransportBase? GetTransportBase(int flag) => m_transportList.Find(t => t.m_transportFlag == flag);

    public void OnPostInit()
    {
        DebugLog("AnalyticsManager.OnPostInit()");
        foreach (var transport in m_transportList)
        {
            transport.OnPostInit();
        }
    }

    /// <summary>Hands one event of that builder family to the collector; the local family leaves out the time stamp.</summary>
    public void LogEvent(Type family, EventOpType type, object?[]? values)
    {
        if (!m_bStarted || type <= 0 || type >= EventOpType.all)
        {
            return;
        }

        if (!MayCollect)
        {
            return;
        }

        m_evtCollector.AddEvent(family, type, values);
    }

    /// <summary>Writes a debug line only while the common debug switch is on and the manager's own log is set.</summary>
    public static void DebugLog(string text)
    {
        if (EngineHost.HasCurrent && Foundation.QvDebug.enableAllLogs && EngineHost.Current.State<AnalyticsState>().Manager is { showDebugLogs: true })
        {
            EngineLog.Info(text);
        }
    }
}
