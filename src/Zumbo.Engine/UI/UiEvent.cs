namespace Zumbo.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, a toggle's change). Each listener keeps a name — the
/// method's name unless given — so code and tests can see what is wired, and remove it again by delegate.
/// A listener that throws is logged and the others still run.
/// </summary>
public class UiEvent
{
    private readonly List<(Action Call, string Name)> m_listeners = new();

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action listener, string? name = null) => m_listeners.Add((listener, name ?? listener.Method.Name));

    public void RemoveListener(Action listener)
    {
        var i = m_listeners.FindIndex(l => l.Call == listener);
        if (i >= 0)
        {
            m_listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => m_listeners.Clear();

    public string GetListenerName(int index) => m_listeners[index].Name;

    public bool HasListener(string name) => m_listeners.Exists(l => l.Name == name);

    public void Invoke()
    {
        // A copy, so listeners may add or remove listeners while being called.
        var snapshot = m_listeners.Count == 1 ? null : m_listeners.ToArray();
        if (snapshot == null)
        {
            Call(m_listeners[0]);
            return;
        }

        foreach (var l in snapshot)
        {
            Call(l);
        }
    }

    private static void Call((Action Call, string Name) listener)
    {
        try
        {
            listener.Call();
        }
        catch (Exception ex)
        {
            Diagnostics.EngineLog.Error($"UI listener {listener.Name} failed: {ex}");
        }
    }
}

/// <summary>A listener list whose listeners take one argument (a toggle's state, a slider's value).</summary>
public class UiEvent<T>
{
    private readonly List<(Action<T> Call, string Name)> m_listeners = new();

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action<T> listener, string? name = null) => m_listeners.Add((listener, name ?? listener.Method.Name));

    public void RemoveListener(Action<T> listener)
    {
        var i = m_listeners.FindIndex(l => l.Call == listener);
        if (i >= 0)
        {
            m_listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => m_listeners.Clear();

    public string GetListenerName(int index) => m_listeners[index].Name;

    public void Invoke(T value)
    {
        if (m_listeners.Count == 0)
        {
            return;
        }

        foreach (var l in m_listeners.ToArray())
        {
            try
            {
                l.Call(value);
            }
            catch (Exception ex)
            {
                Diagnostics.EngineLog.Error($"UI listener {l.Name} failed: {ex}");
            }
        }
    }
}
