using System.IO.Compression;
using System.Text.Json;

namespace Zumbo.Game.Bundles;

/// <summary>One typed asset of a bundle: its name, its data type's name and the zip entry holding its JSON.</summary>
public sealed class BundleManifestAsset
{
    public string name = "";
    public string type = "";
    public string entry = "";
}

/// <summary>A scene held by a bundle: its path inside the bundle and the registered scene builder it names.</summary>
public sealed class BundleManifestScene
{
    public string path = "";
    public string builder = "";
}

/// <summary>The table of contents of a bundle file, stored as <see cref="EntryName"/> inside the zip.</summary>
public sealed class BundleManifest
{
    public const string EntryName = "manifest.json";
    public const int CurrentFormat = 1;
    public const string SceneExtension = ".scene";

    public int format = CurrentFormat;
    public string bundle = "";
    public List<BundleManifestAsset> assets = new();
    public List<BundleManifestScene> scenes = new();

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = Foundation.ShippedDataJsonContext.WithReflectionFallback(),
    };

    public BundleManifestAsset? FindAsset(string assetName)
    {
        foreach (var asset in assets)
        {
            if (string.Equals(asset.name, assetName, StringComparison.Ordinal))
            {
                return asset;
            }
        }

        return null;
    }
}

/// <summary>
/// An opened bundle: the manifest and the file's bytes, read into memory at opening so that the file itself is not
/// held open. The entries stay compressed (a bundle's JSON packs to a tenth of its size and more); an entry is
/// inflated when it is read, and a typed asset read from its entry is kept until the bundle is unloaded.
/// </summary>
public sealed class LoadedBundle
{
    /// <summary>The file's bytes; the zip's entries are read from them one at a time under this lock.</summary>
    private readonly ZipArchive m_zip;
    /// <summary>The assets read so far; the window's start-up workers read beside the main thread, so it is locked.</summary>
    private readonly Dictionary<string, object> m_loaded = new(StringComparer.Ordinal);

    private LoadedBundle(string path, BundleManifest manifest, ZipArchive zip)
    {
        FilePath = path;
        Manifest = manifest;
        m_zip = zip;
    }

    public string FilePath { get; }
    public BundleManifest Manifest { get; }
    public bool IsUnloaded { get; private set; }

    /// <summary>Opens a bundle file; none (with a logged warning) when it is missing or not a bundle.</summary>
    public static LoadedBundle? Open(string path)
    {
        try
        {
            return Read(File.ReadAllBytes(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or ArgumentException or NotSupportedException)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning($"bundle '{path}' does not open: {ex.Message}");
            return null;
        }
    }

    public static Task<LoadedBundle?> OpenAsync(string path) => Task.Run(() => Open(path));

    private static LoadedBundle Read(byte[] file, string path)
    {
        var zip = new ZipArchive(new MemoryStream(file, writable: false), ZipArchiveMode.Read);
        // Every entry is inflated once now, so that a damaged bundle does not open (as when the entries were kept
        // inflated), but only the manifest is kept out of it.
        byte[]? manifestBytes = null;
        var scratch = new byte[16 * 1024];
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName == BundleManifest.EntryName)
            {
                manifestBytes = Inflate(entry);
                continue;
            }

            using var s = entry.Open();
            while (s.Read(scratch, 0, scratch.Length) > 0)
            {
            }
        }

        if (manifestBytes == null)
        {
            throw new InvalidDataException("no manifest");
        }

        var manifest = JsonSerializer.Deserialize<BundleManifest>(manifestBytes, BundleManifest.JsonOptions)
            ?? throw new InvalidDataException("empty manifest");
        if (manifest.format != BundleManifest.CurrentFormat)
        {
            throw new InvalidDataException($"bundle format {manifest.format} is not {BundleManifest.CurrentFormat}");
        }

        return new LoadedBundle(path, manifest, zip);
    }

    private static byte[] Inflate(ZipArchiveEntry entry)
    {
        var bytes = new byte[entry.Length];
        using var s = entry.Open();
        s.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The asset of that name as a T; none when absent, of another type, or unreadable.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : class
    {
        if (IsUnloaded)
        {
            return null;
        }

        lock (m_loaded)
        {
            if (m_loaded.TryGetValue(assetName, out var cached))
            {
                return cached as T;
            }
        }

        var asset = Manifest.FindAsset(assetName);
        if (asset == null || !BundleAssetTypes.Matches<T>(asset.type) || GetEntryBytes(asset.entry) is not { } bytes)
        {
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize<T>(bytes, BundleAssetTypes.JsonOptions);
            if (value != null)
            {
                lock (m_loaded)
                {
                    // A read beside this one may have kept its copy first: every caller gets the same one.
                    if (!m_loaded.TryAdd(assetName, value))
                    {
                        return m_loaded[assetName] as T;
                    }
                }
            }

            return value;
        }
        catch (JsonException ex)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error($"asset '{assetName}' of bundle '{Manifest.bundle}' is damaged: {ex.Message}");
            return null;
        }
    }

    public Task<T?> LoadAssetAsync<T>(string assetName)
        where T : class
    {
        // The entries are in memory already; reading the JSON is quick, so it stays on the caller's thread.
        return Task.FromResult(LoadAsset<T>(assetName));
    }

    /// <summary>The raw bytes of an entry (the converter output of an asset), none when absent.</summary>
    public byte[]? GetEntryBytes(string entry)
    {
        if (IsUnloaded)
        {
            return null;
        }

        lock (m_zip)
        {
            return m_zip.GetEntry(entry) is { } found ? Inflate(found) : null;
        }
    }

    /// <summary>The stored JSON text of an asset, whatever its type; none when the bundle has no such asset.</summary>
    public string? GetAssetText(string assetName)
    {
        var asset = Manifest.FindAsset(assetName);
        var bytes = asset == null ? null : GetEntryBytes(asset.entry);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    public IReadOnlyList<string> GetAllScenePaths() => Manifest.scenes.Select(s => s.path).ToList();

    /// <summary>The registered scene builder a scene path of this bundle names; none when not held.</summary>
    public string? GetSceneBuilder(string scenePath)
    {
        foreach (var scene in Manifest.scenes)
        {
            if (string.Equals(scene.path, scenePath, StringComparison.Ordinal))
            {
                return scene.builder;
            }
        }

        return null;
    }

    /// <summary>Releases the bundle; with the flag the assets read from it are forgotten too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsUnloaded = true;
        if (unloadAllLoadedObjects)
        {
            lock (m_loaded)
            {
                m_loaded.Clear();
            }
        }
    }
}

/// <summary>
/// Names of the data types a bundle manifest may give its assets. A type is known by its registered name, or
/// by its class name when it was not registered.
/// </summary>
public static class BundleAssetTypes
{
    // Types are process-wide, so their registered names are too (a concurrent map: hosts read it side by side).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string> s_names = new();

    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, TypeInfoResolver = Foundation.ShippedDataJsonContext.WithReflectionFallback() };

    public static void Register<T>(string typeName) => s_names[typeof(T)] = typeName;

    public static string NameOf<T>() => NameOf(typeof(T));

    public static string NameOf(Type type) => s_names.TryGetValue(type, out var name) ? name : type.Name;

    public static bool Matches<T>(string typeName) => string.Equals(NameOf<T>(), typeName, StringComparison.Ordinal);

    /// <summary>Whether the game reads assets of that type name: a registered name or one of its public classes.</summary>
    public static bool IsKnown(string typeName) => s_names.Values.Contains(typeName) || s_classNames.Value.Contains(typeName);

    // Process-wide on purpose: the game's own class names, read once from its assembly and never changed.
    private static readonly Lazy<HashSet<string>> s_classNames = new(() =>
        typeof(BundleAssetTypes).Assembly.GetTypes().Where(t => t.IsClass && (t.IsPublic || t.IsNestedPublic)).Select(t => t.Name).ToHashSet(StringComparer.Ordinal));
}
