namespace Zumbo.Game.Foundation;

/// <summary>
/// The foundation's class-wide state, one per host (<c>host.State&lt;FoundationState&gt;()</c>): the managers'
/// shared instances, the singletons, the named events, the server time offset and the debug switches.
/// </summary>
public sealed class FoundationState
{
    public MainThreadDispatcher? MainThreadDispatcher;

    public ThreadManager? ThreadManager;

    public EventsManager? EventsManager;

    public GlobalDataManager? GlobalDataManager;

    public LoadingManager? LoadingManager;

    /// <summary>The named events' names by type (<see cref="LogicEventManager"/>), filled on first use.</summary>
    public Dictionary<ELogicEventType, string>? EventNames;

    /// <summary>The named events and their listeners.</summary>
    internal Dictionary<string, LogicEventManager.LogicEvent> Events { get; } = new(StringComparer.Ordinal);

    /// <summary>The server time minus the device time, in seconds (<see cref="TimeManager"/>).</summary>
    public double ServerOffsetSeconds;

    public EQvDebugFilter EnabledDebugFilters = EQvDebugFilter.NONE;

    public bool EnableAllLogs;

    /// <summary>The singletons' instances by type (<see cref="BehaviourSingleton{T}"/>, <see cref="GenericSingleton{T}"/>, …).</summary>
    internal Dictionary<Type, object> Singletons { get; } = new();
}
