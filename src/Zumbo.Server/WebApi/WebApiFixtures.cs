using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>The authored replies of the web API, read from the fixtures folder by name.</summary>
public sealed class WebApiFixtures
{
    private readonly string m_folder;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, ((DateTime, long) Version, JsonNode? Node)> m_parsed = new(StringComparer.Ordinal);

    public WebApiFixtures(string folder)
    {
        m_folder = folder;
    }

    /// <summary>A fresh copy of a fixture; none when it is missing, not JSON, or the name leaves the folder.</summary>
    public JsonNode? Read(string name) => ReadIn(m_folder, name);

    /// <summary>An authored schedule of the server (its "schedules" folder), which no reply carries as it is.</summary>
    public JsonNode? ReadSchedule(string name) => ReadIn(Path.Combine(m_folder, "schedules"), name);

    /// <summary>An authored story definition, the same file the app ships (its "story" folder).</summary>
    public JsonNode? ReadStory(string name) => ReadIn(Path.Combine(m_folder, "story"), name);

    /// <summary>An authored adventure definition, the same file the app ships (its "adventures" folder).</summary>
    public JsonNode? ReadAdventure(string name) => ReadIn(Path.Combine(m_folder, "adventures"), name);

    private JsonNode? ReadIn(string folder, string name)
    {
        if (name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        // Parsed once per version of the file (its time and length), and handed out as a copy the caller may change:
        // requests read the definitions on every change, many of them while they hold the writer's turn.
        var file = new FileInfo(Path.Combine(folder, name));
        if (!file.Exists)
        {
            return null;
        }

        var version = (file.LastWriteTimeUtc, file.Length);
        if (m_parsed.TryGetValue(file.FullName, out var cached) && cached.Version == version)
        {
            return cached.Node?.DeepClone();
        }

        JsonNode? node;
        try
        {
            // A parsed node fills its members on first use, which is not safe across threads: the copy is whole.
            node = JsonNode.Parse(File.ReadAllText(file.FullName))?.DeepClone();
        }
        catch (JsonException)
        {
            node = null;
        }
        catch (IOException)
        {
            return null;
        }

        m_parsed[file.FullName] = (version, node);
        return node?.DeepClone();
    }

    /// <summary>Every readable fixture whose name starts with <paramref name="prefix"/>, in name order.</summary>
    public IEnumerable<JsonNode> ReadAll(string prefix) =>
        (Directory.Exists(m_folder) ? Directory.GetFiles(m_folder, prefix + "*.json") : [])
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)
            .Select(name => Read(name!))
            .OfType<JsonNode>();

    /// <summary>"v1/config/app/1" → "v1-config-app-1"; the query is not part of the name.</summary>
    public static string Name(string path)
    {
        var bare = path.Split('?')[0];
        return string.Join('-', bare.Split('/', StringSplitOptions.RemoveEmptyEntries)
            .Select(segment => new string(segment.Select(c => char.IsLetterOrDigit(c) || c is '_' or ':' ? c : '_').ToArray())));
    }

    /// <summary>The currencies an item bundle holds (its items of type 1, currency id to amount); empty when unknown.</summary>
    public IReadOnlyList<(int Currency, long Amount)> BundleCurrencies(int bundleId)
    {
        var bundle = (Read("v1-item-bundles.json") as JsonArray)?.OfType<JsonObject>().FirstOrDefault(b => WebApiCall.Int(b["i"]) == bundleId);
        return Currencies(bundle?["v"] as JsonArray, "i", "t", "a");
    }

    /// <summary>The summed amount of a bundle's items of one item type and id.</summary>
    public long BundleItemAmounts(int bundleId, int itemType, int itemId) =>
        ((Read("v1-item-bundles.json") as JsonArray)?.OfType<JsonObject>().FirstOrDefault(b => WebApiCall.Int(b["i"]) == bundleId)?["v"] as JsonArray ?? [])
            .OfType<JsonObject>().Where(item => WebApiCall.Int(item["t"]) == itemType && WebApiCall.Int(item["i"]) == itemId).Sum(item => WebApiCall.Long(item["a"]) ?? 0);

    /// <summary>The ids of a bundle's items of one item type.</summary>
    public IReadOnlyList<int> BundleItems(int bundleId, int itemType) =>
        ((Read("v1-item-bundles.json") as JsonArray)?.OfType<JsonObject>().FirstOrDefault(b => WebApiCall.Int(b["i"]) == bundleId)?["v"] as JsonArray ?? [])
            .OfType<JsonObject>().Where(item => WebApiCall.Int(item["t"]) == itemType).Select(item => WebApiCall.Int(item["i"])).OfType<int>().ToList();

    /// <summary>The currency items of a list of items (type 1), read with the given keys.</summary>
    public static IReadOnlyList<(int Currency, long Amount)> Currencies(JsonArray? items, string idKey, string typeKey, string amountKey) =>
        (items ?? []).OfType<JsonObject>()
            .Where(item => WebApiCall.Int(item[typeKey]) == CurrencyItemType && WebApiCall.Int(item[idKey]) != null && WebApiCall.Long(item[amountKey]) is > 0)
            .Select(item => (WebApiCall.Int(item[idKey])!.Value, WebApiCall.Long(item[amountKey])!.Value))
            .ToList();

    /// <summary>The item type of a currency.</summary>
    public const int CurrencyItemType = 1;

    public static JsonObject WalletNode(IReadOnlyDictionary<int, long> wallet)
    {
        var node = new JsonObject();
        foreach (var (currency, amount) in wallet.OrderBy(p => p.Key))
        {
            node[currency.ToString(CultureInfo.InvariantCulture)] = amount;
        }

        return node;
    }
}
