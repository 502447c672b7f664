using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.Features;

namespace Zumbo.Server.WebApi;

/// <summary>
/// A request body read within its limit and checked once for everyone: strict UTF-8, JSON when not empty,
/// and no lone UTF-16 surrogate in any text or name (such text cannot be written back out as JSON, so it
/// is never taken in). A refusal carries the status and the reason to answer with.
/// </summary>
public sealed record RequestBody(string Text, JsonNode? Json, int RefusalStatus = 0, string? Reason = null)
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static readonly RequestBody Empty = new("", null);

    public bool IsRefused => RefusalStatus != 0;

    public static async Task<RequestBody> ReadAsync(HttpContext context, int maxBytes) =>
        await ReadBytesAsync(context, maxBytes) is { } bytes ? Parse(bytes) : Refused(413, "the body is larger than this path takes");

    /// <summary>The raw body when it holds at most <paramref name="maxBytes"/>; none (nothing more read) when larger.</summary>
    public static async Task<byte[]?> ReadBytesAsync(HttpContext context, int maxBytes)
    {
        if (context.Request.ContentLength > maxBytes)
        {
            return null;
        }

        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = maxBytes;
        }

        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }

        return buffer.ToArray();
    }

    public static RequestBody Parse(ReadOnlySpan<byte> bytes)
    {
        string text;
        try
        {
            text = s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Refused(400, "the body is not UTF-8 text");
        }

        if (text.Length == 0)
        {
            return Empty;
        }

        JsonNode? json;
        try
        {
            json = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return Refused(400, "JSON body expected");
        }

        bool broken;
        try
        {
            broken = HasLoneSurrogate(json);
        }
        catch (InvalidOperationException)
        {
            broken = true; // the reader refuses to turn an escaped lone surrogate into text
        }

        return broken ? Refused(400, "a text holds a lone UTF-16 surrogate") : new RequestBody(text, json);
    }

    private static RequestBody Refused(int status, string reason) => new("", null, status, reason);

    private static bool HasLoneSurrogate(JsonNode? node) => node switch
    {
        JsonObject obj => obj.Any(p => IsBroken(p.Key) || HasLoneSurrogate(p.Value)),
        JsonArray array => array.Any(HasLoneSurrogate),
        JsonValue value when value.GetValueKind() == JsonValueKind.String => IsBroken(value.GetValue<string>()),
        _ => false,
    };

    private static bool IsBroken(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }
}
