using System.Net;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// What a caller's callback receives for a client result. A reply counts as a success only with a 2xx status
/// or a 304 that carries the cached copy; an error status never passes its body off as fresh content on the
/// cached paths: the cached copy stands in, with the reply's status so the caller sees the failure.
/// </summary>
public static class ReplyWrappers
{
    public static bool IsSuccess(ResponseObject? reply) =>
        reply != null && (((int)reply.StatusCode >= 200 && (int)reply.StatusCode < 300) || (reply.StatusCode == HttpStatusCode.NotModified && reply.HasContent));

    public static ResponseObject Empty(ResponseObject? reply) => reply ?? new ResponseObject();

    public static ResponseObject? Direct(ResponseObject? reply) => reply;

    public static ResponseObject Cached(ResponseObject? reply, IResponseCache? cache, string path) => reply switch
    {
        null => new ResponseObject(cache?.GetContentFromCache(path)),
        { HasContent: true } when IsSuccess(reply) => reply,
        _ => new ResponseObject(cache?.GetContentFromCache(path), reply.StatusCode, reply.Headers),
    };

    public static ResponseObject CachedOnFailure(ResponseObject? reply, IResponseCache? cache, string path) =>
        reply == null ? new ResponseObject() : Cached(reply, cache, path);

    public static ResponseObject CachedWhenMissing(ResponseObject? reply, IResponseCache? cache, string path) =>
        reply ?? new ResponseObject(cache?.GetContentFromCache(path));

    public static ResponseObject Names(ResponseObject? reply, IResponseCache? cache, string path) =>
        reply is { HasContent: true } && IsSuccess(reply) ? reply : new ResponseObject(cache?.GetContentFromCache(path));
}
