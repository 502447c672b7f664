using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The typed event bus: a listener registers for one event class, and raising an event object calls the
/// listeners of exactly that class, synchronously, in registration order. Main thread only.
/// </summary>
public sealed class EventsManager
{
    public delegate void EventDelegate<in T>(T e)
        where T : EventArgs;

    private static EventsManager? eventsInstance => EngineHost.Current.State<FoundationState>().EventsManager;

    private readonly Dictionary<Type, Entry> delegates = new();

    private EventsManager()
    {
    }

    /// <summary>The shared bus, made on first read.</summary>
    public static EventsManager instance => EngineHost.Current.State<FoundationState>().EventsManager ??= new EventsManager();

    /// <summary>Adds <paramref name="del"/> at the end; a listener added twice is called twice.</summary>
    public void AddListener<T>(EventDelegate<T> del)
        where T : EventArgs
    {
        if (delegates.TryGetValue(typeof(T), out var entry))
        {
            var typed = (Entry<T>)entry;
            typed.Listeners = (EventDelegate<T>)Delegate.Combine(typed.Listeners, del);
        }
        else
        {
            delegates[typeof(T)] = new Entry<T> { Listeners = del };
        }
    }

    /// <summary>Removes the last registration equal to <paramref name="del"/> (same target and method).</summary>
    public void RemoveListener<T>(EventDelegate<T> del)
        where T : EventArgs
    {
        if (!delegates.TryGetValue(typeof(T), out var entry))
        {
            return;
        }

        var typed = (Entry<T>)entry;
        typed.Listeners = (EventDelegate<T>?)Delegate.Remove(typed.Listeners, del);
        if (typed.Listeners == null)
        {
            delegates.Remove(typeof(T));
        }
    }

    /// <summary>
    /// Calls the listeners of <paramref name="e"/>'s exact run-time class. The list is the one registered when
    /// the call began: listeners added or removed meanwhile take effect from the next raise.
    /// </summary>
    public void Raise(EventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (delegates.TryGetValue(e.GetType(), out var entry))
        {
            entry.Invoke(e);
        }
    }

    public void RemoveAllListners() => delegates.Clear();

    public bool HasListeners<T>()
        where T : EventArgs => delegates.ContainsKey(typeof(T));

    private abstract class Entry
    {
        public abstract void Invoke(EventArgs e);
    }

    private sealed class Entry<T> : Entry
        where T : EventArgs
    {
        // Delegates are immutable: a raise keeps the list it started with whatever its listeners change.
        public EventDelegate<T>? Listeners;

        public override void Invoke(EventArgs e) => Listeners?.Invoke((T)e);
    }
}
