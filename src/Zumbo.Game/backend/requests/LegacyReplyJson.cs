using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Reads the older backend's replies and writes its bodies. Members map onto public fields by their exact
/// names, as in the saved records; unknown members are ignored and missing ones keep the field's default.
/// </summary>
public static class LegacyReplyJson
{
    private static readonly JsonSerializerOptions s_write = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = MinimalJsonEncoder.Instance,
        WriteIndented = false,
    };

    /// <summary>The record in the text; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T Read<T>(string? text)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new JsonException("empty reply");
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, RecordJson.ReflectionOptions) ?? throw new JsonException("null reply");
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or FormatException or OverflowException or ArgumentException)
        {
            throw new JsonException(ex.Message, ex);
        }
    }

    /// <summary>A body as JSON by its runtime type: fields under their names, absent records left out.</summary>
    public static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), s_write);
}
