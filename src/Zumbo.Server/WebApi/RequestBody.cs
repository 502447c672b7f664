using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.Features;

namespace Zumbo.Server.WebApi;

/// <summary>A body as read: its bytes, or the status (and reason) to refuse it with; 0 with no bytes when the client left.</summary>
public sealed record BodyBytes(byte[]? Bytes, int Status, string? Reason)
{
    public static readonly BodyBytes TooLarge = new(null, StatusCodes.Status413PayloadTooLarge, "the body is larger than this path takes");
    public static readonly BodyBytes TooSlow = new(null, StatusCodes.Status408RequestTimeout, RequestBody.TooSlowReason);
    public static readonly BodyBytes Abandoned = new(null, 0, null);

    public bool IsAbandoned => Bytes == null && Status == 0;
}

/// <summary>
/// A request body read within its limit and checked once for everyone: strict UTF-8, JSON when not empty,
/// and no lone UTF-16 surrogate in any text or name (such text cannot be written back out as JSON, so it
/// is never taken in). A refusal carries the status and the reason to answer with.
/// </summary>
public sealed record RequestBody(string Text, JsonNode? Json, int RefusalStatus = 0, string? Reason = null)
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static readonly RequestBody Empty = new("", null);

    /// <summary>A body the client gave up sending: there is nobody to answer.</summary>
    public static readonly RequestBody Abandoned = new("", null, -1);

    public bool IsRefused => RefusalStatus != 0;

    public bool IsAbandoned => RefusalStatus < 0;

    /// <summary>How JSON bodies are read: a member named twice is an error, not a silent choice of one.</summary>
    public static readonly JsonDocumentOptions JsonOptions = new() { AllowDuplicateProperties = false };

    private const string LoneSurrogateReason = "a text holds a lone UTF-16 surrogate";

    /// <summary>The reply for a body that did not arrive whole in time.</summary>
    public const string TooSlowReason = "the body did not arrive in time";

    public static async Task<RequestBody> ReadAsync(HttpContext context, int maxBytes)
    {
        var read = await ReadBytesAsync(context, maxBytes);
        return read.Bytes is { } bytes ? Parse(bytes) : read.IsAbandoned ? Abandoned : Refused(read.Status, read.Reason);
    }

    /// <summary>
    /// The raw body when it holds at most <paramref name="maxBytes"/> and arrives within the server's
    /// <see cref="ServerSettings.RequestBodyTimeout"/>; otherwise the status and reason to refuse it with
    /// (413 too large, 408 too slow). A body the client gave up on is logged once and its connection closed.
    /// </summary>
    public static async Task<BodyBytes> ReadBytesAsync(HttpContext context, int maxBytes)
    {
        if (context.Request.ContentLength > maxBytes)
        {
            return BodyBytes.TooLarge;
        }

        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = maxBytes;
        }

        var timeout = context.RequestServices.GetService<ServerSettings>()?.RequestBodyTimeout ?? ServerSettings.DefaultRequestBodyTimeout;
        using var deadline = new CancellationTokenSource(timeout);
        var buffer = new MemoryStream();
        var reader = context.Request.BodyReader;

        // The deadline cancels the pending read rather than the read's token: a read cancelled by its token leaves
        // the body reader broken, and the server then logs an error when it drains the rest after the answer.
        using var cutOff = deadline.Token.Register(static r => CutOff((System.IO.Pipelines.PipeReader)r!), reader);
        try
        {
            while (true)
            {
                var result = await reader.ReadAsync(context.RequestAborted);
                if (result.IsCanceled)
                {
                    reader.AdvanceTo(result.Buffer.Start);
                    return BodyBytes.TooSlow;
                }

                if (buffer.Length + result.Buffer.Length > maxBytes)
                {
                    reader.AdvanceTo(result.Buffer.End);
                    return BodyBytes.TooLarge;
                }

                foreach (var segment in result.Buffer)
                {
                    buffer.Write(segment.Span);
                }

                reader.AdvanceTo(result.Buffer.End);
                if (result.IsCompleted)
                {
                    break;
                }
            }
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return BodyBytes.TooLarge;
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status408RequestTimeout)
        {
            return BodyBytes.TooSlow;
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or BadHttpRequestException)
        {
            // The client closed the connection or cut its body short: nothing to answer, nothing worth a trace.
            var log = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger<RequestBody>();
            log.LogInformation("{Method} {Path}: the client left before its body arrived", context.Request.Method, RequestLog.LoggedPath(context.Request.Path));
            context.Abort();
            return BodyBytes.Abandoned;
        }

        return new BodyBytes(buffer.ToArray(), 0, null);
    }

    private static void CutOff(System.IO.Pipelines.PipeReader reader)
    {
        try
        {
            reader.CancelPendingRead();
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or OperationCanceledException)
        {
            // The connection ended first (a timer's callback must not throw): its own path answers.
        }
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
            json = JsonNode.Parse(text, documentOptions: JsonOptions);
        }
        catch (JsonException)
        {
            return Refused(400, IsJsonWithRepeatedMember(text) ? "a member name appears twice in one object" : "JSON body expected");
        }
        catch (InvalidOperationException)
        {
            return Refused(400, LoneSurrogateReason); // comparing member names decodes them, and an escaped lone surrogate cannot be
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

        return broken ? Refused(400, LoneSurrogateReason) : new RequestBody(text, json);
    }

    private static RequestBody Refused(int status, string? reason) => new("", null, status, reason);

    /// <summary>Whether text the strict reading refused is JSON all the same, so its only fault is a repeated member.</summary>
    private static bool IsJsonWithRepeatedMember(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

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
