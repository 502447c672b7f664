/*
 * Turns one JSON file, or a text handed to FromText, into a provider name and lookup tables from
 * placement name to placement id. Both constructors hand their text to Read, which takes the
 * provider first because that decides which tables are filled. A text that cannot be read or
 * parsed leaves ProviderString empty, so IsMediation and IsVideoNetwork are both false. Lookups
 * answer an empty string for an unknown name instead of throwing.
 */
using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Ads;

/// <summary>
/// One advertising configuration file: which provider runs the ads and the provider's placement id of each
/// placement name. A missing, unreadable or malformed file gives a configuration without provider (logged), so
/// every request on it is refused with a result instead of waiting.
/// </summary>
public sealed class AdConfig
{
    public const string MediationProvider = "mediation";
    public const string VideoNetworkProvider = "videonet";

    public AdConfig(string folder, string baseName, string platform)
    {
        var path = Path.Combine(folder, platform, baseName + ".json");
        FileName = path;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"ad configuration '{path}' could not be read ({e.Message}); no advertising provider is set up");
            // Leaves the provider empty and the tables without entries, so the object can still be
            // queried but names no provider.
            return;
        }

        Read(text, path);
    }

    private AdConfig(string text)
    {
        FileName = "(text)";
        Read(text, FileName);
    }

    public string FileName { get; }

    /// <summary>
    /// Names are compared by ordinal value, so a difference in letter case is a miss.
    /// </summary>
    public Dictionary<string, string> RewardedVideoPlacements { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> InterstitialPlacements { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> BannerPlacements { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> NewRVPlacements { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> NewIVPlacements { get; } = new(StringComparer.Ordinal);

    public string ProviderId { get; private set; } = string.Empty;

    public string ProviderString { get; private set; } = string.Empty;

    public bool IsMediation => ProviderString == MediationProvider;

    public bool IsVideoNetwork => ProviderString == VideoNetworkProvider;

    /// <summary>
    /// Anything but the video network reports MEDIATION, a configuration without provider included;
    /// IsMediation tells whether that provider is really named.
    /// </summary>
    public HalvoAdProviderType ProviderType => IsVideoNetwork ? HalvoAdProviderType.VIDEO_NETWORK : HalvoAdProviderType.MEDIATION;

    public static AdConfig FromText(string text) => new(text);

    /// <summary>The provider's id for a placement name or (mediation) region group; empty when the file lacks it.</summary>
    public string GetPlacementIdForName(string name, HalvoAdType type)
    {
        // Region groups have their own tables in a mediation configuration, and a group missing
        // there gives an empty id without a second look in IV or RV. Banners and ordinary names go
        // on to GetPlacementId.
        if (IsMediation && ADConstants.IsGroup(name))
        {
            if (type == HalvoAdType.INTERSTITIAL)
            {
                return NewIVPlacements.GetValueOrDefault(name, string.Empty);
            }

            if (type == HalvoAdType.REWARDED_VIDEO)
            {
                return NewRVPlacements.GetValueOrDefault(name, string.Empty);
            }
        }

        return GetPlacementId(name, type);
    }

    public string GetPlacementId(string name, HalvoAdType type)
    {
        var table = type switch
        {
            HalvoAdType.INTERSTITIAL => InterstitialPlacements,
            HalvoAdType.BANNER => BannerPlacements,
            HalvoAdType.REWARDED_VIDEO => RewardedVideoPlacements,
            _ => null,
        };
        // NONE has no table and, like a null or unknown name, gives an empty string.
        return table != null && name != null && table.TryGetValue(name, out var id) ? id : string.Empty;
    }

    private void Read(string text, string source)
    {
        try
        {
            // Parse checks the whole text before it returns, so malformed JSON reaches the catch
            // with the tables still empty.
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Error($"ad configuration '{source}' is not a JSON object; no advertising provider is set up");
                return;
            }

            ProviderId = root.TryGetProperty("i", out var id) ? AsText(id) : string.Empty;
            // A value that is not a JSON string counts as empty. This has to be set before the
            // test of IsMediation below, which reads it.
            ProviderString = root.TryGetProperty("prv", out var prv) && prv.ValueKind == JsonValueKind.String ? prv.GetString() ?? string.Empty : string.Empty;
            Fill(root, "RV", RewardedVideoPlacements, source);
            Fill(root, "IV", InterstitialPlacements, source);
            if (IsMediation)
            {
                Fill(root, "BB", BannerPlacements, source);
                Fill(root, "NewRV", NewRVPlacements, source);
                Fill(root, "NewIV", NewIVPlacements, source);
            }

            if (!IsMediation && !IsVideoNetwork)
            {
                EngineLog.Error($"ad configuration '{source}': provider '{ProviderString}' is neither '{MediationProvider}' nor '{VideoNetworkProvider}'; no advertising provider is set up");
            }
        }
        catch (JsonException e)
        {
            EngineLog.Error($"ad configuration '{source}' is not valid JSON ({e.Message}); no advertising provider is set up");
            ProviderString = string.Empty;
        }
    }

    /// <summary>
    /// Copies one object of the file into a table. A missing key is a warning and a value of
    /// another kind an error; in both cases the table stays as it was and reading goes on.
    /// </summary>
    private static void Fill(JsonElement root, string key, Dictionary<string, string> table, string source)
    {
        if (!root.TryGetProperty(key, out var obj))
        {
            EngineLog.Warning($"ad configuration '{source}' has no \"{key}\"");
            return;
        }

        if (obj.ValueKind != JsonValueKind.Object)
        {
            EngineLog.Error($"ad configuration '{source}': \"{key}\" is not an object");
            return;
        }

        foreach (var p in obj.EnumerateObject())
        {
            // The indexer overwrites, so a name listed twice keeps its last id.
            table[p.Name] = AsText(p.Value);
        }
    }

    /// <summary>
    /// Lets ids be written as text or as numbers: "12" and 12 both give 12, a number that is no
    /// Int64, such as 1.5, keeps its spelling, and null becomes empty, like a missing id.
    /// </summary>
    private static string AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.Number => value.TryGetInt64(out var n) ? n.ToString(CultureInfo.InvariantCulture) : value.GetRawText(),
        JsonValueKind.Null or JsonValueKind.Undefined => string.Empty,
        _ => value.GetRawText(),
    };
}
