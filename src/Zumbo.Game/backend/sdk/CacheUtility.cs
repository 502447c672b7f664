using System.Collections.Concurrent;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The response cache: one JSON file per listed path in the cache folder. Each file has its own lock and is
/// replaced whole (write to a temporary file, then rename), so a reader never sees half a copy and two writers
/// never interleave. At start-up the folder is refilled from the defaults shipped with the app.
/// </summary>
public sealed class CacheUtility : IResponseCache
{
    public const string ConfigsFolder = "Configs";
    public const string ShadrixPath = "v1/config/shadrix:android/1";

    /// <summary>Listed paths and their files, in refill order. Two store paths share one file.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Filenames =
    [
        new("v1/config/app/1", "app.json"),
        new("v1/config/boost/1", "boost.json"),
        new("v1/purchase/products", "products.json"),
        new("v1/status/a", "status.json"),
        new("v1/item/bundles", "items.json"),
        new("v1/config/stamina/1", "stamina.json"),
        new("v1/store/Offers", "store.json"),
        new("v1/mazes/names", "mazeNames.json"),
        new("v1/tournaments/names", "tournamentNames.json"),
        new("v1/KVZ/3226451/android", "KVZ_3226451_Android.json"),
        new("v1/KVZ/3226450/ios", "KVZ_3226450_iOS.json"),
        new("v1/KVZ/3201530/android", "KVZ_3201530_Android.json"),
        new("v1/KVZ/3201531/ios", "KVZ_3201531_iOS.json"),
        new("v1/KVZ/1186146/android", "KVZ_1186146_Android.json"),
        new("v1/KVZ/1962849/ios", "KVZ_1962849_iOS.json"),
        new("v1/KVZ/3201528/android", "KVZ_3201528_Android.json"),
        new("v1/KVZ/3201529/ios", "KVZ_3201529_iOS.json"),
        new("v1/currencies", "currencies.json"),
        new("v1/rewards/daily", "dailyRewards.json"),
        new("v2/adventures/{id}/config", "adventureMode.json"),
        new("v2/adventures/{id}/config-prod", "adventureMode-Prod.json"),
        new("v5/store", "store.json"),
        new(ShadrixPath, "shadrix_config.json"),
    ];

    private static readonly Dictionary<string, string> s_byPath = Filenames.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
    private static readonly HashSet<string> s_platformKeyed = new(StringComparer.Ordinal) { "v1/status/a", "v1/purchase/products" };

    /// <summary>The longest a read or a write of the cache waits for a refill begun beside it.</summary>
    public static readonly TimeSpan RefillLimit = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<string, object> m_locks = new(StringComparer.Ordinal);

    // A refill begun on a worker: every read and write waits for it, so none sees the folder half refilled and no
    // reply stored meanwhile is replaced by a shipped default.
    private Task m_refill = Task.CompletedTask;

    public CacheUtility(string tempCachePath, string platform = PlatformService.DefaultPlatform)
    {
        TempCachePath = tempCachePath;
        Platform = platform;
    }

    /// <summary>The cache folder ("Configs" of the temporary-cache folder).</summary>
    public string TempCachePath { get; }

    public string Platform { get; }

    /// <summary>The cache file of a path, none when the path is not listed (a path with a query never is).</summary>
    public static string? FileNameOf(string uri) => s_byPath.TryGetValue(uri, out var name) ? name : null;

    public JsonElement? GetContentFromCache(string path)
    {
        AwaitRefill();
        return ReadCached(path);
    }

    private JsonElement? ReadCached(string path)
    {
        if (FileNameOf(path) is not { } name)
        {
            return null;
        }

        string text;
        lock (LockOf(name))
        {
            var file = Path.Combine(TempCachePath, name);
            try
            {
                if (!File.Exists(file))
                {
                    return null;
                }

                text = File.ReadAllText(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                PlatformLogUtility.Log("Cache file could not be read: " + name);
                return null;
            }
        }

        JsonElement value;
        try
        {
            using var doc = JsonDocument.Parse(text);
            value = doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (s_platformKeyed.Contains(path) && value.ValueKind == JsonValueKind.Object && value.TryGetProperty(Platform, out var member))
        {
            return member;
        }

        return value;
    }

    /// <summary>
    /// Stores a fresh copy of a listed path; other paths are left alone. A reply without content keeps the copy
    /// there is, so an empty answer never erases the offline fallback.
    /// </summary>
    public void UpdateCache(string uri, JsonElement? content)
    {
        if (FileNameOf(uri) is not { } name || content is not { } c || c.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
        {
            return;
        }

        AwaitRefill();
        Write(name, c.GetRawText());
    }

    /// <summary>False only for the blocking-configuration path once it holds a readable copy.</summary>
    public bool CanResetConfig(string uri) => uri != ShadrixPath || ReadCached(uri) == null;

    /// <summary>
    /// <see cref="RefillFromDefaults"/> on a worker (the folder is made at once): the frames go on while the defaults
    /// are copied, and a read or write of the cache meanwhile waits for the copies.
    /// </summary>
    public Task RefillFromDefaultsBeside(string sourceFolder)
    {
        Directory.CreateDirectory(TempCachePath);
        return m_refill = Task.Run(() =>
        {
            try
            {
                RefillFromDefaults(sourceFolder);
            }
            catch (Exception e)
            {
                // The cache is then used as it is, as when a default is missing.
                EngineLog.Error("the shipped configurations could not be copied into the cache: " + e.Message);
            }
        });
    }

    private void AwaitRefill()
    {
        var refill = m_refill;
        if (!refill.IsCompleted && !refill.Wait(RefillLimit))
        {
            EngineLog.Error($"the shipped configurations were not copied into the cache within {RefillLimit.TotalSeconds:F0} s; the cache is used as it is");
        }
    }

    /// <summary>
    /// Replaces every listed file by its shipped default from <paramref name="sourceFolder"/>. A default that is
    /// missing writes nothing, so an earlier copy stays usable.
    /// </summary>
    public void RefillFromDefaults(string sourceFolder)
    {
        Directory.CreateDirectory(TempCachePath);
        foreach (var (path, name) in Filenames)
        {
            if (!CanResetConfig(path))
            {
                continue;
            }

            var source = Path.Combine(sourceFolder, name);
            try
            {
                if (IsDamaged(Path.Combine(TempCachePath, name)))
                {
                    EngineLog.Error($"cached configuration '{name}' is damaged; rebuilt from the shipped copy");
                }

                if (!File.Exists(source))
                {
                    continue;
                }

                // A copy of a shipped file holds nothing to lose: it is not flushed to disk (a copy a crash left
                // damaged is found so at the next start and copied again).
                Write(name, File.ReadAllText(source), durable: false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                PlatformLogUtility.Log("Shipped default could not be read: " + name);
            }
        }
    }

    /// <summary>Whether a cache file is there but does not hold JSON (every copy is written whole, so that is damage).</summary>
    private static bool IsDamaged(string file)
    {
        if (!File.Exists(file))
        {
            return false;
        }

        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(file));
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    private void Write(string name, string text, bool durable = true)
    {
        lock (LockOf(name))
        {
            try
            {
                Directory.CreateDirectory(TempCachePath);
                AtomicFile.WriteAllBytes(Path.Combine(TempCachePath, name), System.Text.Encoding.UTF8.GetBytes(text), flushToDisk: durable);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                PlatformLogUtility.Log("Cache file could not be written: " + name);
            }
        }
    }

    private object LockOf(string name) => m_locks.GetOrAdd(name, _ => new object());
}
