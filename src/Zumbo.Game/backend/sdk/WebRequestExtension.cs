using System.Net;
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The send pipeline: a gate of four sends in flight in the whole app, the conditional "?hash=" of the cached
/// copy, one exchange through the retrying client, the JSON reply, the cached copy on 304 and the cache
/// refresh on 200. Never throws: every failure is one log line and no reply. Every request that changes state
/// carries an "Idempotency-Key", the same on each retry of the send, so that the server does it only once.
/// </summary>
public static class WebRequestExtension
{
    public const int MaxConcurrentRequests = 4;
    public const string IdempotencyHeader = "Idempotency-Key";

    // One game at most has this many calls on the wire; each host is one game.
    private static SemaphoreSlim s_semaphore => EngineHost.Current.State<BackendSdkState>().RequestSlots;

    public static Task<ResponseObject?> Get(HttpClient client, string uri, bool appendHash, CacheUtility? cache = null, CancellationToken cancel = default) =>
        Send(client, HttpMethod.Get, uri, null, null, appendHash, cache, cancel);

    public static Task<ResponseObject?> Post(HttpClient client, string uri, string? httpContent, bool appendHash, CacheUtility? cache = null, CancellationToken cancel = default) =>
        Send(client, HttpMethod.Post, uri, null, httpContent, appendHash, cache, cancel);

    public static Task<ResponseObject?> AuthGet(HttpClient client, string uri, string tokenValue, bool appendHash, CacheUtility? cache = null, CancellationToken cancel = default) =>
        Send(client, HttpMethod.Get, uri, tokenValue, null, appendHash, cache, cancel);

    public static Task<ResponseObject?> AuthPost(HttpClient client, string uri, string? content, string tokenValue, bool appendHash, CacheUtility? cache = null, CancellationToken cancel = default) =>
        Send(client, HttpMethod.Post, uri, tokenValue, content, appendHash, cache, cancel);

    public static Task<ResponseObject?> AuthDelete(HttpClient client, string uri, string tokenValue, bool appendHash, CacheUtility? cache = null, CancellationToken cancel = default) =>
        Send(client, HttpMethod.Delete, uri, tokenValue, null, appendHash, cache, cancel);

    /// <summary>
    /// The path with "hash=" and the digest of the cached copy (empty without one), joined with "&amp;" when
    /// the path already carries a query.
    /// </summary>
    public static string GetURIWithHash(string uri, JsonElement? existingResponse) =>
        uri + (uri.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "hash=" + (JSONExtension.SortAndGenerateHash(existingResponse) ?? "");

    /// <summary>A key for one request that changes state; every retry of that request sends the same one.</summary>
    public static string NewIdempotencyKey() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// The key of the report that settles a store sale: the same for every report of that sale, so a report sent
    /// again (its reply lost, cut or too late) is answered with what the first one did, and pays nothing twice.
    /// </summary>
    public static string SaleReportKey(string transactionId)
    {
        var safe = new string(transactionId.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
        var key = "sale-report-" + safe;
        return key.Length <= 128 ? key : key[..128];
    }

    /// <summary>The name of a status ("OK", "NotModified"), or its number when it has none.</summary>
    public static string StatusName(HttpStatusCode status) =>
        Enum.IsDefined(status) ? status.ToString() : ((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static async Task<ResponseObject?> Send(
        HttpClient client,
        HttpMethod method,
        string uri,
        string? tokenValue,
        string? content,
        bool appendHash,
        CacheUtility? cache,
        CancellationToken cancel,
        string? idempotencyKey = null)
    {
        var slots = s_semaphore;
        try
        {
            await slots.WaitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException ex)
        {
            PlatformLogUtility.Log("HttpRequestException: " + ex.Message);
            return null;
        }

        try
        {
            var existing = cache?.GetContentFromCache(uri);
            var path = appendHash ? GetURIWithHash(uri, existing) : uri;
            using var request = new HttpRequestMessage(method, new Uri(path, UriKind.Relative));
            if (tokenValue != null)
            {
                request.Headers.TryAddWithoutValidation("Authorization", tokenValue);
            }

            if (method == HttpMethod.Post)
            {
                request.Content = (content ?? string.Empty).ToContent();
            }

            if (method != HttpMethod.Get)
            {
                request.Headers.TryAddWithoutValidation(IdempotencyHeader, idempotencyKey ?? NewIdempotencyKey());
            }

            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
            return await GetResponseObject(response, existing, uri, cache, cancel).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or TimeoutException or IOException or JsonException or InvalidOperationException)
        {
            PlatformLogUtility.Log("HttpRequestException: " + ex.Message);
            return null;
        }
        finally
        {
            slots.Release();
        }
    }

    public static async Task<ResponseObject> GetResponseObject(
        HttpResponseMessage httpResponse,
        JsonElement? existingResponse,
        string uri,
        CacheUtility? cache,
        CancellationToken cancel = default)
    {
        var headers = ReadHeaders(httpResponse);
        var status = httpResponse.StatusCode;
        if (status == HttpStatusCode.NotModified)
        {
            PlatformLogUtility.Log(ResponseLogLine(uri, status));
            return new ResponseObject(existingResponse, status, headers);
        }

        var text = await httpResponse.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        JsonElement? parsed = null;
        if (text.Length > 0)
        {
            using var doc = JsonDocument.Parse(text);
            parsed = doc.RootElement.Clone();
        }

        if (status == HttpStatusCode.OK)
        {
            cache?.UpdateCache(uri, parsed);
        }

        var line = new StringBuilder(ResponseLogLine(uri, status));
        if (PlatformLogUtility.DevelopmentLogging)
        {
            line.Append(" SERVER RESPONSE: ").Append(text.ReplaceLineEndings(" "));
        }

        PlatformLogUtility.Log(line.ToString());
        return new ResponseObject(parsed, status, headers);
    }

    /// <summary>One log line per reply; a relative path is shown from the host's root, as requested.</summary>
    public static string ResponseLogLine(string uri, HttpStatusCode status)
    {
        var shown = uri.StartsWith('/') || uri.Contains("://", StringComparison.Ordinal) ? uri : "/" + uri;
        return $"SERVER RESPONSE URL: {shown} SERVER RESPONSE CODE: {StatusName(status)}";
    }

    private static Dictionary<string, IReadOnlyList<string>> ReadHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, IReadOnlyList<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
        {
            headers[name] = values.ToList();
        }

        foreach (var (name, values) in response.Content.Headers)
        {
            headers[name] = values.ToList();
        }

        return headers;
    }
}
