/*
 * Sends bodies and paths that the server should turn away, then checks that nothing was stored and
 * that later reads still work. StoredRows counts rows in the state, games, claims and players
 * tables, and StoredBytes measures the database's pages; both are taken after login, because a
 * login stores rows itself. Two tests deal with lone surrogates, one posted over HTTP and one
 * placed directly in the store.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Zumbo.Server.Tests;

/// <summary>Malformed, wrong-shaped, oversized and unknown requests: refused with a reason, nothing kept, nothing later broken.</summary>
public sealed class RequestShapeTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// One statement sums the four tables, so a row added to any of them changes the number.
    /// </summary>
    private long StoredRows() => m_host.Store.InTransaction(s =>
        (long)s.Scalar("SELECT (SELECT COUNT(*) FROM state) + (SELECT COUNT(*) FROM games) + (SELECT COUNT(*) FROM claims) + (SELECT COUNT(*) FROM players)")!);

    /// <summary>
    /// The database's own size, its log's pages included: the file alone grows whenever the log is checkpointed into
    /// it (when a connection closes), whatever the requests stored.
    /// </summary>
    private long StoredBytes() => m_host.Store.InTransaction(s =>
        (long)s.Scalar("SELECT page_count * page_size FROM pragma_page_count(), pragma_page_size()")!);

    [Theory]
    [InlineData("v1/player/login", "{\"p\":\"\\ud800\"}")]
    [InlineData("v1/games", "[{\"t\":1,\"i\":1,\"s\":10,\"u\":\"\\udc00x\"}]")]
    [InlineData("v1/story/worlds/1/episodes/2/stages/3/games", "{\"s\":5,\"w\":true,\"n\":\"a\\ud800\"}")]
    [InlineData("v1/purchase/token", "{\"v\":1,\"c\":1}")]
    [InlineData("v1/purchase/token", "{\"v\":1,\"c\":")]
    [InlineData("v1/purchase/skin", "[1,2]")]
    [InlineData("v2/purchase/pack", "{\"c\":{\"i\":1,\"r\":5}}")]
    [InlineData("v1/missions/check", "{\"\\ud800\":1}")]
    public async Task Malformed_or_wrong_shaped_bodies_get_400_with_a_reason_and_keep_nothing(string path, string body)
    {
        var (_, token) = await m_host.LoginAsync();
        var before = StoredRows();
        var (status, reply) = await m_host.SendAsync(HttpMethod.Post, path, token, body);
        // 404 and 410 are accepted as well, since a route may reject the item or price it reads
        // before it finds the wrong shape.
        Assert.True(status is HttpStatusCode.BadRequest or HttpStatusCode.NotFound or HttpStatusCode.Gone, $"{path}: {(int)status} {reply}");
        // Also fails when the reply is not JSON or has no e member, so a bare status is not
        // enough.
        Assert.False(string.IsNullOrEmpty(JsonNode.Parse(reply)!["e"]!.GetValue<string>()));
        Assert.Equal(before, StoredRows());
    }

    [Fact]
    public async Task A_lone_surrogate_posted_anywhere_breaks_no_later_read()
    {
        var (_, token) = await m_host.LoginAsync();
        var (posted, _) = await m_host.PostAsync("v1/player/stats", token, "{\"n\":\"\\ud800\"}");
        Assert.NotEqual(HttpStatusCode.OK, posted);
        // Reads the same path back: a stored lone surrogate could make the document impossible to
        // write out as UTF-8.
        var (status, body) = await m_host.GetAsync("v1/player/stats", token);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.NotNull(JsonNode.Parse(body));
    }

    [Fact]
    public async Task A_document_an_older_server_stored_with_a_lone_surrogate_gives_way_to_the_authored_one()
    {
        var (id, token) = await m_host.LoginAsync();
        m_host.Store.InTransaction(s =>
        {
            // Written straight into the store, because a posted body like this is refused and
            // would not get there.
            s.SetState(id, "v1/player/stats", "{\"n\":\"\\ud800\"}");
            return 0;
        });
        var (status, body) = await m_host.GetAsync("v1/player/stats", token);
        Assert.Equal(HttpStatusCode.OK, status);
        // The bad document must be passed over, not just repaired in part; the comparison ignores
        // case because hex digits in an escape may be written either way.
        Assert.DoesNotContain("\\ud800", body, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("POST", "v1/invented/path")]
    [InlineData("POST", "v1/player/stats")]
    [InlineData("POST", "v1/missions")]
    [InlineData("PUT", "v1/player/wallet")]
    [InlineData("DELETE", "v1/missions")]
    public async Task Requests_the_game_never_sends_are_unknown_and_store_nothing(string method, string path)
    {
        var (_, token) = await m_host.LoginAsync();
        var before = StoredRows();
        // The body is well-formed JSON and the token is valid, so the 404 can only be about the
        // method and path.
        var (status, _) = await m_host.SendAsync(new HttpMethod(method), path, token, "{\"a\":1}");
        Assert.Equal(HttpStatusCode.NotFound, status);
        Assert.Equal(before, StoredRows());
    }

    [Fact]
    public async Task Bodies_beyond_a_paths_limit_are_refused_unread_and_the_database_does_not_grow()
    {
        var (_, token) = await m_host.LoginAsync();
        var size = StoredBytes();
        // Two MiB of filler in valid JSON, so size is the one thing wrong with it.
        var big = "{\"p\":\"\",\"x\":\"" + new string('x', 2 * 1024 * 1024) + "\"}";
        // Covers a route used without a token, one used with a token, and a path that does not
        // exist.
        foreach (var (path, auth) in new[] { ("v1/player/login", (string?)null), ("v1/games", token), ("v1/invented", token) })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(big, Encoding.UTF8, "application/json") };
            if (auth != null)
            {
                request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + auth);
            }

            using var reply = await m_host.Http.SendAsync(request);
            // 404 is allowed for the invented path, which may be turned away before its size is
            // looked at.
            Assert.True(reply.StatusCode is HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.NotFound, path + ": " + reply.StatusCode);
        }

        // The 64 KiB leave room for ordinary bookkeeping, yet storing even one of the three 2 MiB
        // bodies would go far beyond them.
        Assert.True(StoredBytes() < size + (64 * 1024), $"{size} B before, {StoredBytes()} B after");
    }
}
