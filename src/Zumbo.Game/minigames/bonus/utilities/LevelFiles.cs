using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Minigames.Bonus.Utilities;

/// <summary>Reads the whole text of a built-in resource by its path (no extension) under the resources root.</summary>
public interface IReader
{
    string ReadAllText(string path);
}

/// <summary>Turns a level file's JSON text into its record.</summary>
public interface IParser
{
    T Parse<T>(string data);
}

/// <summary>Reads and parses a level file; shared files are kept in the loader's cache.</summary>
public interface ILoader
{
    T LoadConfig<T>(string path);

    T LoadFromCache<T>(string path);
}

/// <summary>The draws a mini-game makes (the card shuffle, the whack-a-ghost placements).</summary>
public interface IRandom
{
    int NextInt(int maxValue);

    int NextInt(int minValue, int maxValue);

    float NextFloat(float maxValue);

    float NextFloat(float minValue, float maxValue);
}

/// <summary>
/// The built-in text resources: plain files under <c>assets/Resources/</c> next to the executable, one JSON file
/// per path (the path carries no extension).
/// </summary>
public sealed class Reader : IReader
{
    public const string Extension = ".json";

    private readonly string m_root;

    public Reader()
        : this(DefaultRoot)
    {
    }

    public Reader(string root) => m_root = root;

    /// <summary>Where the shipped resources are.</summary>
    public static string DefaultRoot => Path.Combine(AppPaths.AssetsDir, "Resources");

    public string ReadAllText(string path)
    {
        // A level id is a maze name from the server: it may only name a file inside the resources root.
        var root = Path.GetFullPath(m_root);
        var file = Path.GetFullPath(Path.Combine(root, path + Extension));
        if (string.IsNullOrEmpty(path) || !file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
        {
            var (name, directory) = GetNames(path ?? string.Empty);
            throw new ArgumentException(name + " file does not exist in the " + directory + " directory.");
        }

        return File.ReadAllText(file);
    }

    /// <summary>The file name and the directory of a resource path, for the missing-file message.</summary>
    public static (string FileName, string Directory) GetNames(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? (path, "Resources") : (path[(slash + 1)..], "Resources/" + path[..slash]);
    }
}

/// <summary>JSON with camel-case keys read case-insensitively into the records' constructors.</summary>
public sealed class Parser : IParser
{
    private readonly JsonSerializerOptions m_settings;

    public Parser()
    {
        m_settings = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
        };
        m_settings.Converters.Add(new JsonStringEnumConverter());
    }

    public T Parse<T>(string data) =>
        JsonSerializer.Deserialize<T>(data, m_settings) ?? throw new ArgumentException("The level file holds no record.");
}

/// <summary>Level files read through a reader and a parser; the shared files once per loader.</summary>
public sealed class Loader : ILoader
{
    private readonly IReader reader;
    private readonly IParser parser;
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);

    public Loader(IReader reader, IParser parser)
    {
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        this.parser = parser ?? throw new ArgumentNullException(nameof(parser));
    }

    public T LoadConfig<T>(string path) => parser.Parse<T>(reader.ReadAllText(path));

    public T LoadFromCache<T>(string path)
    {
        if (cache.TryGetValue(path, out var kept))
        {
            if (kept is T typed)
            {
                return typed;
            }

            // Records never convert to another record type: the entry is read again as the type asked for.
            cache.Remove(path);
        }

        var loaded = LoadConfig<T>(path);
        if (loaded != null)
        {
            cache[path] = loaded;
        }

        return loaded;
    }
}

/// <summary>Draws from the host's one random source (the game never seeds it; tests do).</summary>
public sealed class Random : IRandom
{
    private readonly IRandomSource m_source;

    public Random(IRandomSource source) => m_source = source ?? throw new ArgumentNullException(nameof(source));

    public int NextInt(int maxValue) => m_source.Range(0, maxValue);

    public int NextInt(int minValue, int maxValue) => m_source.Range(minValue, maxValue);

    public float NextFloat(float maxValue) => m_source.Range(0f, maxValue);

    public float NextFloat(float minValue, float maxValue) => m_source.Range(minValue, maxValue);
}
