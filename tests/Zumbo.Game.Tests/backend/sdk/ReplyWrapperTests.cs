/*
 * Checks in one table what the ReplyWrappers functions return for a missing reply, a 500 without
 * content and a 200 with content. Each row names a wrapper and a reply; Wrapper and Reply turn the
 * names into a function and an object, and the test compares content, status and headers. The
 * member names "fresh" and "cached" tell whether the content came from the reply or from the
 * cache.
 */
using System.Net;
using System.Text.Json;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

/// <summary>What a caller receives under each reply wrapper, for no reply, a reply without content and a reply with content.</summary>
public sealed class ReplyWrapperTests
{
    private const string Path = "v1/item/bundles";

    /// <summary>
    /// Holds a copy for the one path and answers null for others, so a wrapper that looked up a
    /// different path would show "-" instead of "cached".
    /// </summary>
    private sealed class OneCopy : IResponseCache
    {
        public JsonElement? GetContentFromCache(string path) => path == Path ? JsonDocument.Parse("{\"cached\":1}").RootElement : null;
    }

    private static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> s_headers = new Dictionary<string, IReadOnlyList<string>> { ["X"] = ["1"] };

    private static ResponseObject? Reply(string kind) => kind switch
    {
        "none" => null,
        "empty 500" => new ResponseObject(null, HttpStatusCode.InternalServerError, s_headers),
        "fresh 200" => new ResponseObject(JsonDocument.Parse("{\"fresh\":1}").RootElement, HttpStatusCode.OK, s_headers),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Gives all wrappers one signature by binding the cache and the path for those that need them.
    /// </summary>
    private static Func<ResponseObject?, ResponseObject?> Wrapper(string name) => name switch
    {
        "Empty" => ReplyWrappers.Empty,
        "Direct" => ReplyWrappers.Direct,
        "Cached" => r => ReplyWrappers.Cached(r, new OneCopy(), Path),
        "CachedOnFailure" => r => ReplyWrappers.CachedOnFailure(r, new OneCopy(), Path),
        "CachedWhenMissing" => r => ReplyWrappers.CachedWhenMissing(r, new OneCopy(), Path),
        "Names" => r => ReplyWrappers.Names(r, new OneCopy(), Path),
        _ => throw new ArgumentException(name),
    };

    // Expected: "null" (no object), or the content's member ("-" for none), the status and whether the headers came through.
    [Theory]
    [InlineData("Empty", "none", "-", 0, false)]
    [InlineData("Empty", "empty 500", "-", 500, true)]
    [InlineData("Empty", "fresh 200", "fresh", 200, true)]
    [InlineData("Direct", "none", "null", 0, false)]
    [InlineData("Direct", "empty 500", "-", 500, true)]
    [InlineData("Cached", "none", "cached", 0, false)]
    [InlineData("Cached", "empty 500", "cached", 500, true)]
    [InlineData("Cached", "fresh 200", "fresh", 200, true)]
    [InlineData("CachedOnFailure", "none", "-", 0, false)]
    [InlineData("CachedOnFailure", "empty 500", "cached", 500, true)]
    [InlineData("CachedOnFailure", "fresh 200", "fresh", 200, true)]
    [InlineData("CachedWhenMissing", "none", "cached", 0, false)]
    [InlineData("CachedWhenMissing", "empty 500", "-", 500, true)]
    [InlineData("CachedWhenMissing", "fresh 200", "fresh", 200, true)]
    [InlineData("Names", "none", "cached", 0, false)]
    [InlineData("Names", "empty 500", "cached", 0, false)]
    [InlineData("Names", "fresh 200", "fresh", 200, true)]
    public void Each_wrapper_answers_as_its_rule_says(string wrapper, string reply, string content, int status, bool headers)
    {
        var result = Wrapper(wrapper)(Reply(reply));
        // "null" expects no object at all, which differs from "-", an object without content.
        if (content == "null")
        {
            Assert.Null(result);
            return;
        }

        Assert.NotNull(result);
        var member = result!.Content is { ValueKind: JsonValueKind.Object } c ? c.EnumerateObject().First().Name : "-";
        // The three values are compared together because wrappers can differ in status alone:
        // after "empty 500" both Cached and Names give the cached content, but Cached keeps 500
        // and the headers while Names reports 0 and none.
        Assert.Equal((content, status, headers), (member, (int)result.StatusCode, result.Headers != null));
    }
}
