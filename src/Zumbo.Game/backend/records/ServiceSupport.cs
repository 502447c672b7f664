using System.Globalization;
using System.Net;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records;

/// <summary>
/// What every backend service shares. Each call captures its own callback (a second call never steals the
/// first one's reply), and every call reaches the client asynchronously, so the reply arrives later on the
/// main thread and the frame loop never waits for the network.
/// </summary>
public abstract class BackendService
{
    protected BackendService(IGameClient client)
    {
        Client = client;
    }

    protected IGameClient Client { get; }

    /// <summary>Replaces "{name}" placeholders with the decimal text of the numbers.</summary>
    public static string Path(string template, params (string Placeholder, long Value)[] values)
    {
        var path = template;
        foreach (var (placeholder, value) in values)
        {
            path = path.Replace(placeholder, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        return path;
    }

    /// <summary>Hands a reply to the caller; a missing reply becomes an empty one, and no callback means nothing to do.</summary>
    public static void Deliver(HttpCallback? callback, ResponseObject? response) => callback?.Invoke(response ?? new ResponseObject());

    protected void AuthGet(string path, HttpCallback? callback, bool appendHash = false) =>
        Client.AuthGetAsync(path, response => Deliver(callback, response), appendHash);

    protected void AuthPost(string path, string? body, HttpCallback? callback, bool appendHash = false) =>
        Client.AuthPostAsync(path, body, response => Deliver(callback, response), appendHash);

    protected void Get(string path, HttpCallback? callback, bool appendHash = false) =>
        Client.GetAsync(path, response => Deliver(callback, response), appendHash);
}

/// <summary>Services of cached configuration paths fill a reply without content from the cache.</summary>
public static class CachedReply
{
    /// <summary>
    /// A reply without content becomes the cached content with the reply's status and headers; a missing reply
    /// becomes the cached content with status 0 (or an empty reply when <paramref name="emptyWhenMissing"/>).
    /// </summary>
    public static ResponseObject Fill(ResponseObject? response, IResponseCache? cache, string path, bool emptyWhenMissing)
    {
        if (response is { HasContent: true })
        {
            return response;
        }

        if (response == null)
        {
            return emptyWhenMissing ? new ResponseObject() : new ResponseObject(cache?.GetContentFromCache(path));
        }

        return new ResponseObject(cache?.GetContentFromCache(path), response.StatusCode, response.Headers);
    }
}

/// <summary>
/// Replies read as records for callers that only want a usable record: a reply counts only with status 200
/// and content that reads; anything else is a failure (never a silent drop).
/// </summary>
public static class RecordReply
{
    public static RecordResult<T> Read<T>(ResponseObject? response)
        where T : class, IRecord<T> => Read(response, r => RecordParser.Read<T>(r.Content));

    public static RecordResult<T> Read<T>(ResponseObject? response, Func<ResponseObject, RecordResult<T>> read)
        where T : class
    {
        if (response == null || !response.HasContent)
        {
            return RecordResult<T>.Failure("no content");
        }

        if (response.StatusCode != HttpStatusCode.OK)
        {
            return RecordResult<T>.Failure($"status {(int)response.StatusCode}");
        }

        return read(response);
    }
}

/// <summary>
/// Log lines that may carry a player's secrets (coupon codes, tokens, reply bodies holding them). They are
/// written only while the development switch is on.
/// </summary>
public static class SensitiveLog
{
    // A logging switch: it flows with the async context like the engine log's own.
    private static readonly AsyncLocal<bool> s_developmentLogging = new();

    // Process-wide switch that follows the async context (like the log sinks), so each test or host flow keeps its own.
    public static bool DevelopmentLogging
    {
        get => s_developmentLogging.Value;
        set => s_developmentLogging.Value = value;
    }

    public static void Info(string text)
    {
        if (DevelopmentLogging)
        {
            EngineLog.Info(text);
        }
    }
}
