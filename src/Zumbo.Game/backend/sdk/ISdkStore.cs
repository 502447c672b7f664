using Zumbo.Engine.Storage;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>The key-value texts the SDK keeps between runs (the saved login record, the daily-bonus reply). Thread-safe.</summary>
public interface ISdkStore
{
    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);
}

/// <summary>The SDK's texts in the app's preference file; every change is saved at once.</summary>
public sealed class PreferenceSdkStore : ISdkStore
{
    private readonly PreferenceStore m_store;
    private readonly object m_lock = new();

    public PreferenceSdkStore(PreferenceStore store)
    {
        m_store = store;
    }

    public string? GetString(string key)
    {
        lock (m_lock)
        {
            return m_store.HasKey(key) ? m_store.GetString(key) : null;
        }
    }

    public void SetString(string key, string value)
    {
        lock (m_lock)
        {
            m_store.SetString(key, value);
            m_store.Save();
        }
    }

    public void DeleteKey(string key)
    {
        lock (m_lock)
        {
            m_store.DeleteKey(key);
            m_store.Save();
        }
    }
}

/// <summary>Texts kept in memory only (tests, tools).</summary>
public sealed class MemorySdkStore : ISdkStore
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> m_values = new(StringComparer.Ordinal);

    public string? GetString(string key) => m_values.TryGetValue(key, out var v) ? v : null;

    public void SetString(string key, string value) => m_values[key] = value;

    public void DeleteKey(string key) => m_values.TryRemove(key, out _);
}
