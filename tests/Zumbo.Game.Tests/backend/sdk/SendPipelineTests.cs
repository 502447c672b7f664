/*
 * Checks how GameClient sends a request: the hash query, the cached copy behind a 304, retries,
 * time-outs, log lines and the limit on sends at one time. A test scripts the answers in a
 * ScriptedHandler, calls the blocking Get, and then inspects the reply, the recorded requests, the
 * cache files or the world's log. Get gives a reply even for an error status, and null when the
 * send itself has failed, and several tests rest on that difference.
 */
using System.Net;
using System.Text.Json;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class SendPipelineTests : IDisposable
{
    private readonly SdkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private static Task<HttpResponseMessage> Answer(HttpStatusCode status, string? body = null) => Task.FromResult(ScriptedHandler.Reply(status, body));

    [Fact]
    public void A_304_serves_the_cached_copy_and_the_hash_is_the_canonical_digest()
    {
        var handler = new ScriptedHandler((_, _) => Answer(HttpStatusCode.NotModified));
        using var client = m_world.Client(handler);
        // The members are out of order at both levels, so a hash of the text as it stands would
        // differ from one taken after sorting.
        var cached = JsonDocument.Parse("{\"b\":1,\"A\":[{\"z\":1,\"y\":2}]}").RootElement;
        client.Cache!.UpdateCache("v1/config/app/1", cached);
        // Kept to show at the end that a 304 leaves the cache file exactly as it was.
        var before = File.ReadAllText(Path.Combine(m_world.CacheDir, "app.json"));

        var reply = client.Get("v1/config/app/1", true)!;

        Assert.Equal(HttpStatusCode.NotModified, reply.StatusCode);
        // The scripted 304 has an empty body, so this value can only come from the cached copy.
        Assert.Equal(1, reply.Content!.Value.GetProperty("b").GetInt32());
        Assert.True(handler.Sent.TryPeek(out var sent));
        Assert.Equal("/v1/config/app/1?hash=" + JSONExtension.SortAndGenerateHash(cached), sent.PathAndQuery);
        Assert.Equal(before, File.ReadAllText(Path.Combine(m_world.CacheDir, "app.json")));
    }

    /// <summary>
    /// The hash parameter is sent even when there is no copy to hash, with nothing after the equals
    /// sign. A path that already has a query gets it joined by an ampersand.
    /// </summary>
    [Theory]
    [InlineData("v1/config/app/1", "/v1/config/app/1?hash=")]
    [InlineData("v2/skins?handleArcades=true", "/v2/skins?handleArcades=true&hash=")]
    public void The_hash_query_is_empty_without_a_copy_and_joins_an_existing_query(string path, string expected)
    {
        var handler = new ScriptedHandler((_, _) => Answer(HttpStatusCode.OK, "{}"));
        using var client = m_world.Client(handler);
        client.Get(path, true);
        Assert.True(handler.Sent.TryPeek(out var sent));
        Assert.Equal(expected, sent.PathAndQuery);
    }

    [Fact]
    public void An_error_status_with_a_body_is_one_reply_without_retry_or_cache_write()
    {
        var handler = new ScriptedHandler((_, _) => Answer(HttpStatusCode.InternalServerError, "{\"e\":1}"));
        using var client = m_world.Client(handler);
        var reply = client.Get("v1/config/app/1", false)!;
        Assert.Equal(HttpStatusCode.InternalServerError, reply.StatusCode);
        Assert.False(ReplyWrappers.IsSuccess(reply));
        // A status from the server is an answer and not a transport failure, so the retry waits
        // are not used.
        Assert.Equal(1, handler.Count);
        Assert.False(File.Exists(Path.Combine(m_world.CacheDir, "app.json")));
    }

    /// <summary>
    /// With or without its leading slash, the path must give the same log line.
    /// </summary>
    [Theory]
    [InlineData("v1/config/app/1")]
    [InlineData("/v1/config/app/1")]
    public void Each_reply_is_logged_on_one_line_with_the_path_from_the_root(string path)
    {
        var handler = new ScriptedHandler((_, _) => Answer(HttpStatusCode.OK, "{}"));
        using var client = m_world.Client(handler);
        client.Get(path, false);
        Assert.Contains("SERVER RESPONSE URL: /v1/config/app/1 SERVER RESPONSE CODE: OK", m_world.Log);
        Assert.DoesNotContain(m_world.Log, l => l.Contains('\n', StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_that_is_not_json_fails_the_send_and_leaves_the_cache()
    {
        var handler = new ScriptedHandler((_, _) => Answer(HttpStatusCode.OK, "{broken"));
        using var client = m_world.Client(handler);
        client.Cache!.UpdateCache("v1/config/app/1", JsonDocument.Parse("{\"kept\":1}").RootElement);
        // The status is 200, but the body does not parse, so the caller gets null as for a failed
        // send and the earlier copy stays in the cache.
        Assert.Null(client.Get("v1/config/app/1", false));
        Assert.Equal(1, client.Cache.GetContentFromCache("v1/config/app/1")!.Value.GetProperty("kept").GetInt32());
        Assert.Contains(m_world.Log, l => l.StartsWith("HttpRequestException: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_transport_failure_is_tried_four_times_then_no_reply()
    {
        var handler = new ScriptedHandler((_, _) => throw new HttpRequestException("refused"));
        using var client = m_world.Client(handler);
        Assert.Null(client.Get("v1/currencies", false));
        // One first attempt and one more after each of the three waits in the world's settings
        // make four.
        Assert.Equal(4, handler.Count);
    }

    [Fact]
    public void Each_attempt_has_its_own_time_out_and_a_late_reply_is_retried()
    {
        var handler = new ScriptedHandler(async (req, n) =>
        {
            if (n == 1)
            {
                // The script is not given the cancellation token, so this delay lasts its full
                // five seconds against a limit of 150 ms. The second attempt answers at once.
                await Task.Delay(TimeSpan.FromSeconds(5));
            }

            return ScriptedHandler.Reply(HttpStatusCode.OK, "{\"ok\":1}");
        });
        using var client = m_world.Client(handler, m_world.Settings(TimeSpan.FromMilliseconds(150)));
        var reply = client.Get("v1/currencies", false);
        Assert.Equal(HttpStatusCode.OK, reply!.StatusCode);
        Assert.Equal(2, handler.Count);
    }

    [Fact]
    public async Task Disposing_the_client_ends_a_retry_wait()
    {
        var handler = new ScriptedHandler((_, _) => throw new HttpRequestException("refused"));
        // With a single wait of five minutes, Get can only return within the test's limit if
        // Dispose interrupts that wait.
        var settings = m_world.Settings() with { RetryWaits = [TimeSpan.FromMinutes(5)] };
        var client = m_world.Client(handler, settings);
        var task = Task.Run(() => client.Get("v1/currencies", false));
        // Gives the first attempt up to two seconds to happen, so that Dispose meets a client that
        // has already failed once.
        SpinWait.SpinUntil(() => handler.Count == 1, 2000);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        client.Dispose();
        Assert.Null(await task.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void Reply_bodies_are_not_logged_without_the_development_switch()
    {
        var handler = new ScriptedHandler((_, _) => Answer(HttpStatusCode.OK, "{\"secret\":\"s3cr3t\"}"));
        using var client = m_world.Client(handler);
        client.Get("v1/currencies", false);
        // The path and status must still be logged, or the check for the missing body would also
        // pass with an empty log.
        Assert.Contains(m_world.Log, l => l.Contains("v1/currencies", StringComparison.Ordinal) && l.Contains("OK", StringComparison.Ordinal));
        Assert.DoesNotContain(m_world.Log, l => l.Contains("s3cr3t", StringComparison.Ordinal));
    }

    [Fact]
    public void No_more_than_four_sends_are_in_flight()
    {
        // The scripts run on several threads at once, so both counters are changed only through
        // interlocked operations.
        var inFlight = 0;
        var most = 0;
        var handler = new ScriptedHandler(async (_, _) =>
        {
            var now = Interlocked.Increment(ref inFlight);
            InterlockedMax(ref most, now);
            // Holds each send long enough for the others to pile up against the limit.
            await Task.Delay(200);
            Interlocked.Decrement(ref inFlight);
            return ScriptedHandler.Reply(HttpStatusCode.OK, "{}");
        });
        using var client = m_world.Client(handler);
        Parallel.For(0, 12, _ => client.Get("v1/currencies", false));
        Assert.Equal(12, handler.Count);
        // Equality asks for both sides: the limit is never exceeded, and it is actually reached,
        // so sends are not simply run one by one.
        Assert.Equal(4, most);
    }

    /// <summary>
    /// Raises target to value unless it is already as high. If another thread changes target
    /// between the read and the exchange, the loop reads again: with target 2 and callers bringing
    /// 3 and 4, a 3 that loses to the 4 sees 4 and stops.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int current;
        while (value > (current = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, current) != current)
        {
        }
    }
}
