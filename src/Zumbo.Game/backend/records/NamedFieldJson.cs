using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zumbo.Game.Backend.Records;

/// <summary>
/// The few records that travel by field name rather than by the one-letter rules: members map to properties
/// by name, an exact match first and else ignoring case; unknown members are ignored and missing ones keep the
/// property's default. Numbers written as strings are accepted; anything else of the wrong kind fails the record.
/// </summary>
public static class NamedFieldJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = MinimalJsonEncoder.Instance,
        WriteIndented = false,
        MaxDepth = 64,
    };

    /// <summary>Reads a record from parsed content; a failure is a result.</summary>
    public static RecordResult<T> Read<T>(JsonElement? content)
        where T : class =>
        RecordParser.Read(content, e => e.Deserialize<T>(Options) ?? throw new RecordFormatException("null record"));

    /// <summary>Reads a record from JSON text; a failure is a result.</summary>
    public static RecordResult<T> Read<T>(string? text)
        where T : class =>
        RecordParser.Read(text, e => e.Deserialize<T>(Options) ?? throw new RecordFormatException("null record"));

    /// <summary>The compact text of a record, members in declaration order under their property names.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
