using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zumbo.Game.Bundles;

/// <summary>The JSON form of the bundle lists: field names as keys, enumerations as numbers.</summary>
public static class BundleJson
{
    private static readonly JsonSerializerOptions s_compact = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,

        // The lists' own types through their generated code; any other type through the reflection resolver.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(BundleJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly JsonSerializerOptions s_pretty = new(s_compact) { WriteIndented = true };

    public static string ToJson<T>(T value, bool pretty) => JsonSerializer.Serialize(value, pretty ? s_pretty : s_compact);

    /// <summary>Parses a list text; throws <see cref="JsonException"/> when it is not one.</summary>
    public static T Parse<T>(string text)
        where T : class
    {
        var value = JsonSerializer.Deserialize<T>(text, s_compact);
        return value ?? throw new JsonException("the text holds no list");
    }
}
