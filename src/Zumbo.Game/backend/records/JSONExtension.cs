using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zumbo.Game.Backend.Records;

/// <summary>
/// The canonical form of a JSON value and its digest, sent as "?hash=" on conditional fetches. Object members
/// are ordered by their lower-cased key (a stable sort, so members whose lower-cased keys are equal keep their
/// order; keys keep their spelling); arrays keep their order; scalars are unchanged.
/// </summary>
public static class JSONExtension
{
    /// <summary>
    /// The one comparer of lower-cased keys. Ordinal order equals alphabetical order for the lower-case letter
    /// keys the web API uses and, unlike a culture-aware order, is the same on every machine.
    /// </summary>
    public static readonly StringComparer KeyComparer = StringComparer.Ordinal;

    /// <summary>The compact text of the canonical form; none for none.</summary>
    public static string? Normalize(JsonElement? value)
    {
        if (RecordValue.OrNoneNullable(value) is not { } v)
        {
            return null;
        }

        using var writer = new RecordWriter();
        Write(writer.Json, v);
        return writer.ToString();
    }

    /// <summary>The canonical copy of a value as a parsed value; none for none.</summary>
    public static JsonElement? NormalizeJSONValue(JsonElement? value) => RecordParser.ParseContent(Normalize(value));

    /// <summary>The path of a conditional fetch: the path followed by "?hash=" and the digest of the cached copy.</summary>
    public static string GetURIWithHash(string path, JsonElement? cachedContent) => path + "?hash=" + (SortAndGenerateHash(cachedContent) ?? string.Empty);

    /// <summary>SHA-1 of the canonical text's UTF-8 bytes as 40 lower-case hex digits; none for none.</summary>
    public static string? SortAndGenerateHash(JsonElement? value)
    {
        var text = Normalize(value);
        return text == null ? null : Sha1Hex(text);
    }

    /// <summary>SHA-1 of a text's UTF-8 bytes as 40 lower-case hex digits.</summary>
    public static string Sha1Hex(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    private static void Write(Utf8JsonWriter writer, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                var members = new List<(string Sort, JsonProperty Member)>();
                foreach (var member in value.EnumerateObject())
                {
                    members.Add((member.Name.ToLowerInvariant(), member));
                }

                // OrderBy is a stable sort.
                foreach (var (_, member) in members.OrderBy(m => m.Sort, KeyComparer))
                {
                    writer.WritePropertyName(member.Name);
                    Write(writer, member.Value);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var element in value.EnumerateArray())
                {
                    Write(writer, element);
                }

                writer.WriteEndArray();
                break;
            default:
                value.WriteTo(writer);
                break;
        }
    }
}
