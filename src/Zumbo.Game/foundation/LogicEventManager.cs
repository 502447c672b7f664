using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The named event bus: listeners register under a text name and a trigger passes them an
/// <see cref="EventData"/>, synchronously, in registration order. Main thread only.
/// </summary>
public static class LogicEventManager
{
    public const string AmountSuffix = "_AMOUNT";

    private static Dictionary<ELogicEventType, string>? pEventNamesDictionary => EngineHost.Current.State<FoundationState>().EventNames;

    private static Dictionary<string, LogicEvent> pEventDictionary => EngineHost.Current.State<FoundationState>().Events;

    /// <summary>Builds the name table once (every member but <see cref="ELogicEventType.COUNT"/>).</summary>
    public static void InitEventNames()
    {
        if (pEventNamesDictionary != null)
        {
            return;
        }

        var names = new Dictionary<ELogicEventType, string>();
        for (var ev = ELogicEventType.NONE; ev < ELogicEventType.COUNT; ev++)
        {
            names[ev] = ev.ToString();
        }

        EngineHost.Current.State<FoundationState>().EventNames = names;
    }

    /// <summary>The event's name; empty before <see cref="InitEventNames"/> and for a value without a name.</summary>
    public static string GetEventName(ELogicEventType ev) =>
        pEventNamesDictionary != null && pEventNamesDictionary.TryGetValue(ev, out var name) ? name : "";

    /// <summary>The name of a currency's amount event, from the currency's member name ("TOKEN" → "TOKEN_AMOUNT").</summary>
    public static string GetCurrencyAmountEventName(string currencyMemberName) => currencyMemberName + AmountSuffix;

    public static void StartListening(string eventName, Action<EventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!pEventDictionary.TryGetValue(eventName, out var ev))
        {
            ev = new LogicEvent();
            pEventDictionary[eventName] = ev;
        }

        ev.Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/> (same target and method) under the name.</summary>
    public static void StopListening(string eventName, Action<EventData> listener)
    {
        if (!pEventDictionary.TryGetValue(eventName, out var ev))
        {
            return;
        }

        ev.RemoveAll(listener);
        if (ev.IsEmpty)
        {
            pEventDictionary.Remove(eventName);
        }
    }

    public static void TriggerEvent(string eventName) => TriggerEvent(eventName, EventData.EmptyEventData);

    /// <summary>Listeners added or removed during a trigger take effect from the next trigger.</summary>
    public static void TriggerEvent(string eventName, EventData eventData)
    {
        if (pEventDictionary.TryGetValue(eventName, out var ev))
        {
            ev.Invoke(eventData);
        }
    }

    public static bool HasListeners(string eventName) => pEventDictionary.ContainsKey(eventName);

    /// <summary>
    /// An ordered list of listeners (the same one may appear more than once). Changes replace the array, so a
    /// trigger in progress walks the list it started with.
    /// </summary>
    internal sealed class LogicEvent
    {
        private Action<EventData>[] m_listeners = Array.Empty<Action<EventData>>();

        public bool IsEmpty => m_listeners.Length == 0;

        public void Add(Action<EventData> listener) => m_listeners = [.. m_listeners, listener];

        public void RemoveAll(Action<EventData> listener) =>
            m_listeners = Array.FindAll(m_listeners, l => !l.Equals(listener));

        public void Invoke(EventData data)
        {
            foreach (var listener in m_listeners)
            {
                listener(data);
            }
        }
    }
}
