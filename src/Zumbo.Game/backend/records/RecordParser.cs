using System.Text.Json;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records;

/// <summary>
/// The one entry through which records are built. A record that breaks a strict rule, content that is missing
/// and text that is not JSON all come back as a failed result; no exception reaches the caller.
/// </summary>
public static class RecordParser
{
    /// <summary>Reader options: the platform's depth limit bounds nesting, comments and trailing commas refused.</summary>
    internal static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

    public static RecordResult<T> Read<T>(JsonElement? content)
        where T : class, IRecord<T> => Read(content, T.Create);

    public static RecordResult<T> Read<T>(ResponseObject? response)
        where T : class, IRecord<T> => Read(response?.Content, T.Create);

    public static RecordResult<T> Read<T>(string? text)
        where T : class, IRecord<T> => Read(text, T.Create);

    /// <summary>Builds a record with <paramref name="reader"/> from parsed content; none fails.</summary>
    public static RecordResult<T> Read<T>(JsonElement? content, Func<JsonElement, T> reader)
        where T : class
    {
        if (RecordValue.OrNoneNullable(content) is not { } value)
        {
            return RecordResult<T>.Failure("no content");
        }

        try
        {
            return RecordResult<T>.Success(reader(value));
        }
        catch (Exception e) when (IsFormatFault(e))
        {
            return RecordResult<T>.Failure(e.Message);
        }
    }

    /// <summary>Builds a record from JSON text; empty text and text that is not JSON fail.</summary>
    public static RecordResult<T> Read<T>(string? text, Func<JsonElement, T> reader)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return RecordResult<T>.Failure("no content");
        }

        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            return Read(document.RootElement, reader);
        }
        catch (JsonException e)
        {
            return RecordResult<T>.Failure("not JSON: " + e.Message);
        }
    }

    /// <summary>Parses JSON text into a detached element; none when it is not JSON.</summary>
    public static JsonElement? ParseContent(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            return RecordValue.OrNone(document.RootElement.Clone());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Faults that mean the content does not have the record's shape. Strings with broken escapes and numbers the
    /// platform cannot hold surface as the runtime's own exceptions; they count as malformed content too.
    /// </summary>
    private static bool IsFormatFault(Exception e) =>
        e is RecordFormatException or JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException;
}
