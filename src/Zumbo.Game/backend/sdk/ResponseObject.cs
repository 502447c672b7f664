using System.Net;
using System.Text.Json;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>One backend reply as the game sees it: parsed content (or a cached copy), status (0 = no reply), headers.</summary>
public sealed class ResponseObject
{
    /// <summary>An empty reply: no content, status 0, no headers.</summary>
    public ResponseObject()
    {
    }

    /// <summary>Content with status 0 and no headers (a cached or built-in copy).</summary>
    public ResponseObject(JsonElement? content)
    {
        Content = Detach(content);
    }

    public ResponseObject(JsonElement? content, HttpStatusCode statusCode, IReadOnlyDictionary<string, IReadOnlyList<string>>? headers)
    {
        Content = Detach(content);
        StatusCode = statusCode;
        Headers = headers;
    }

    /// <summary>The parsed body; none for a reply without content. Never JSON null: null counts as no content.</summary>
    public JsonElement? Content { get; }

    public HttpStatusCode StatusCode { get; }

    public IReadOnlyDictionary<string, IReadOnlyList<string>>? Headers { get; }

    public bool HasContent => Content.HasValue;

    /// <summary>The first value of a header, compared without regard to case; none when absent.</summary>
    public string? GetHeader(string name)
    {
        if (Headers == null)
        {
            return null;
        }

        foreach (var pair in Headers)
        {
            if (string.Equals(pair.Key, name, StringComparison.OrdinalIgnoreCase) && pair.Value.Count > 0)
            {
                return pair.Value[0];
            }
        }

        return null;
    }

    private static JsonElement? Detach(JsonElement? content)
    {
        if (content is not { } value || value.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null)
        {
            return null;
        }

        return value.Clone();
    }
}
