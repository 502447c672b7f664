using System.Net;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Records;

/// <summary>
/// A scriptable client: records every call and answers asynchronous ones through the host's main-thread queue
/// when the test releases them, in any order it likes. Blocking operations are refused, so a service that
/// would stall the frame loop fails its test.
/// </summary>
internal sealed class FakeGameClient : IGameClient
{
    private readonly EngineHost m_host;

    public FakeGameClient(EngineHost host, string platform = "a")
    {
        m_host = host;
        Platform = new PlatformService(platform);
    }

    public PlatformService Platform { get; }

    public List<Call> Calls { get; } = new();

    public sealed record Call(string Method, string Uri, string? Body, bool AppendHash, HttpCallback Callback);

    /// <summary>Answers call <paramref name="index"/> on the next frame.</summary>
    public void Reply(int index, ResponseObject? response) => m_host.MainThread.Enqueue(() => Calls[index].Callback(response));

    public void Reply(int index, string? json, HttpStatusCode status = HttpStatusCode.OK, Dictionary<string, IReadOnlyList<string>>? headers = null) =>
        Reply(index, new ResponseObject(RecordParser.ParseContent(json), status, headers));

    public ResponseObject? Get(string uri, bool appendHash) => throw new InvalidOperationException("blocking call " + uri);

    public ResponseObject? AuthGet(string uri, bool appendHash) => throw new InvalidOperationException("blocking call " + uri);

    public ResponseObject? AuthPost(string uri, string? content, HttpCallback? callback, bool appendHash) => throw new InvalidOperationException("blocking call " + uri);

    public void GetAsync(string uri, HttpCallback callback, bool appendHash) => Calls.Add(new("GET", uri, null, appendHash, callback));

    public void AuthGetAsync(string uri, HttpCallback callback, bool appendHash) => Calls.Add(new("AUTHGET", uri, null, appendHash, callback));

    public void AuthPostAsync(string uri, string? content, HttpCallback callback, bool appendHash) => Calls.Add(new("AUTHPOST", uri, content, appendHash, callback));

    public PlatformService GetPlatformService() => Platform;
}

internal sealed class FakeCache : IResponseCache
{
    public Dictionary<string, string> Files { get; } = new();

    public System.Text.Json.JsonElement? GetContentFromCache(string path) => Files.TryGetValue(path, out var text) ? RecordParser.ParseContent(text) : null;
}

internal sealed class FakeAssets : IBuiltInTextAssets
{
    public Dictionary<string, IReadOnlyList<string?>> Folders { get; } = new();

    public IReadOnlyList<string?>? LoadAll(string folder) => Folders.TryGetValue(folder, out var texts) ? texts : null;
}
