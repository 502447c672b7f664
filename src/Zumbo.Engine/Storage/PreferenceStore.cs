using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Storage;

/// <summary>
/// A small persistent key-value store (int, float, string) kept as one JSON file in the data folder. A damaged
/// file is moved aside, logged, and the store starts empty. A value of the wrong kind for its read (a text read
/// as a number, a fraction read as an integer) is damage too: logged, the file kept aside as it was, and the key
/// dropped so it reads as its default from then on.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly object m_lock = new();

    // Held for a whole write, from reading the values to the file's rename: two writes never interleave, and the
    // later one always carries the newer values.
    private readonly object m_writeLock = new();
    private readonly BackgroundWrite m_backgroundWrite;
    private int m_backgroundWriteQueued;
    private readonly Dictionary<string, JsonElement> m_values = new(StringComparer.Ordinal);

    // Integers set since the last save, kept as plain numbers: a value rewritten every frame (a rising best)
    // costs no JSON element until the file is written. Such a key holds an empty element in m_values to keep
    // its place; any other read or write of it settles the number into m_values first. Room for a few from the
    // start, so that a new store's first rising best allocates nothing either.
    private readonly Dictionary<string, int> m_unsavedInts = new(4, StringComparer.Ordinal);
    private readonly string m_path;
    private bool m_dirty;

    public PreferenceStore(string path)
    {
        m_path = path;
        m_backgroundWrite = new BackgroundWrite(this);
        Load();
    }

    public static PreferenceStore OpenDefault() => new(AppPaths.InData(DefaultFileName));

    /// <summary>The copy of the file kept aside when it was found damaged in this run; none while it reads whole.</summary>
    public string? DamagedCopy { get; private set; }

    public bool HasKey(string key)
    {
        lock (m_lock)
        {
            return m_unsavedInts.ContainsKey(key) || m_values.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (m_lock)
        {
            if (m_unsavedInts.TryGetValue(key, out var unsaved))
            {
                return unsaved;
            }

            if (!m_values.TryGetValue(key, out var v))
            {
                return defaultValue;
            }

            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : WrongKind(key, v, "an integer", defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (m_lock)
        {
            Settle(key);
            if (!m_values.TryGetValue(key, out var v))
            {
                return defaultValue;
            }

            return v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : WrongKind(key, v, "a number", defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (m_lock)
        {
            Settle(key);
            if (!m_values.TryGetValue(key, out var v))
            {
                return defaultValue;
            }

            return v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : WrongKind(key, v, "a text", defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (m_lock)
        {
            m_unsavedInts[key] = value;

            // A new key takes its place in the file's order now; its value is filled in at the save.
            m_values.TryAdd(key, default);
            m_dirty = true;
        }
    }

    /// <summary>Stores a float; NaN and infinities have no JSON form and are refused with a logged error.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            EngineLog.Error($"preference '{key}' not set: {value} cannot be stored");
            return;
        }

        Set(key, JsonSerializer.SerializeToElement(value, PreferenceJsonContext.Default.Single));
    }

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJsonContext.Default.String));

    public void DeleteKey(string key)
    {
        lock (m_lock)
        {
            m_dirty |= m_unsavedInts.Remove(key) | m_values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (m_lock)
        {
            m_values.Clear();
            m_unsavedInts.Clear();
            m_dirty = true;
        }
    }

    /// <summary>Writes the store if anything changed since the last save; an earlier write still running is waited for.</summary>
    public void Save()
    {
        lock (m_writeLock)
        {
            string json;
            lock (m_lock)
            {
                if (!m_dirty)
                {
                    return;
                }

                foreach (var (key, value) in m_unsavedInts)
                {
                    m_values[key] = ToElement(value);
                }

                m_unsavedInts.Clear();
                json = JsonSerializer.Serialize(m_values, PreferenceJsonContext.Default.DictionaryStringJsonElement);
                m_dirty = false;
            }

            if (!AtomicFile.TryWriteAllText(m_path, json, out var error))
            {
                EngineLog.Error($"preferences not saved: {error?.Message}");
                lock (m_lock)
                {
                    m_dirty = true;
                }
            }
        }
    }

    /// <summary>
    /// Writes the store as <see cref="Save"/> does, on a pool thread, if anything changed: for a value rewritten
    /// while frames run (a rising best), so the file's text, its flush to disk and the rename cost the calling
    /// frame nothing. The write takes the values as they are when it runs; a <see cref="Save"/> after it waits for
    /// it and writes whatever came later. Asking again while a write is queued asks for nothing more.
    /// </summary>
    public void SaveInBackground()
    {
        lock (m_lock)
        {
            if (!m_dirty)
            {
                return;
            }
        }

        if (Interlocked.Exchange(ref m_backgroundWriteQueued, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(m_backgroundWrite, preferLocal: false);
        }
    }

    private void WriteInBackground()
    {
        // Cleared before the write reads the values: a change made during it asks for a write of its own.
        Volatile.Write(ref m_backgroundWriteQueued, 0);
        try
        {
            Save();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"preferences not saved: {ex.Message}");
        }
    }

    private static JsonElement ToElement(int value) => JsonSerializer.SerializeToElement(value, PreferenceJsonContext.Default.Int32);

    /// <summary>Moves an integer set since the last save into the JSON values (under the lock).</summary>
    private void Settle(string key)
    {
        if (m_unsavedInts.Remove(key, out var value))
        {
            m_values[key] = ToElement(value);
        }
    }

    private void Set(string key, JsonElement value)
    {
        lock (m_lock)
        {
            m_unsavedInts.Remove(key);
            m_values[key] = value;
            m_dirty = true;
        }
    }

    /// <summary>Keeps the file as it is aside (once per run), logs the key, and drops it: the read gets its default.</summary>
    private T WrongKind<T>(string key, JsonElement found, string expected, T defaultValue)
    {
        var aside = DamagedCopy ?? KeepCopyAside();
        EngineLog.Error($"preferences file '{m_path}' is damaged: '{key}' holds {found.ValueKind}, not {expected}; kept as '{aside ?? "(not copied)"}', the key reads as its default");
        m_values.Remove(key);
        m_dirty = true;
        return defaultValue;
    }

    private string? KeepCopyAside()
    {
        try
        {
            var aside = AsideName();
            File.Copy(m_path, aside, overwrite: true);
            DamagedCopy = aside;
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string AsideName() => m_path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    private void Load()
    {
        AtomicFile.RemoveLeftoverTemps(m_path);
        if (!File.Exists(m_path))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(m_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("root is not an object");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                m_values[p.Name] = p.Value.Clone();
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = AsideName();
            try
            {
                File.Move(m_path, aside, overwrite: true);
                DamagedCopy = aside;
            }
            catch (IOException)
            {
            }

            EngineLog.Error($"preferences file '{m_path}' is damaged ({ex.Message}); kept as '{aside}', starting with defaults");
            m_values.Clear();
        }
    }

    /// <summary>The store's one queued write, made once so that asking for it allocates nothing.</summary>
    private sealed class BackgroundWrite(PreferenceStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteInBackground();
    }
}
