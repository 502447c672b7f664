/*
 * Runs the web API on a real port and checks login, tokens, wallets, purchases, hashed configs and
 * compression through plain HTTP requests. Each test gets a server started by InitializeAsync on a
 * temporary data folder, with a clock read from m_now. Start can replace the server during a test
 * while the folder stays, which is how restarts and a changed signing key are tried. Login returns
 * the id and token that the authenticated requests then send.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// Both interfaces are needed for the teardown order: xUnit calls DisposeAsync first, which stops
/// the server, and Dispose after it, which deletes the folder the server was using.
/// </summary>
public sealed class WebApiServerTests : IAsyncLifetime, IDisposable
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-webapi-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The settings capture this field and not its value, so changing it moves the running server's
    /// clock.
    /// </summary>
    private DateTimeOffset m_now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private RunningServer? m_server;
    private HttpClient m_http = new();

    /// <summary>
    /// Each call names the same data folder, so a server started with new settings finds the
    /// earlier one's data.
    /// </summary>
    private WebApiSettings Settings(string? key = null) => new()
    {
        DataFolder = m_data,
        Clock = () => m_now,
        TokenLifetime = TimeSpan.FromMinutes(10),
        SigningKey = key,
    };

    public async Task InitializeAsync() => await Start(Settings());

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }
    }

    public void Dispose()
    {
        // An IOException, from a file still in use or a folder that isn't there, must not fail a
        // test that has passed. Other exceptions still surface.
        try
        {
            Directory.Delete(m_data, true);
        }
        catch (IOException)
        {
        }
    }

    private async Task Start(WebApiSettings settings)
    {
        // The old server is stopped before the new one starts, as both use the same data folder.
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }

        m_server = await new ServerApp(new ServerSettings()).AddWebApi(settings).StartAsync();
        m_http.Dispose();
        // A new server may listen on another port, and an HttpClient can't change its base address
        // once it has sent a request.
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(5) };
    }

    /// <summary>
    /// An empty id makes a new player; a known id comes with an earlier token as its proof.
    /// </summary>
    private async Task<(string Id, string Token)> Login(string id = "", string? proof = null)
    {
        using var login = new HttpRequestMessage(HttpMethod.Post, "v1/player/login")
        {
            Content = new StringContent("{\"p\":\"" + id + "\",\"d\":\"a\",\"a\":2,\"o\":\"DE\"}", Encoding.UTF8, "application/json"),
        };
        if (proof != null)
        {
            login.Headers.TryAddWithoutValidation("Authorization", "Bearer " + proof);
        }

        using var reply = await m_http.SendAsync(login);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        var body = JsonNode.Parse(await reply.Content.ReadAsStringAsync())!;
        // The token is returned just as the header holds it. Callers put "Bearer " before it, so
        // the header has to carry the bare token.
        return (body["i"]!.GetValue<string>(), reply.Headers.GetValues("Authorization").Single());
    }

    private async Task<HttpResponseMessage> AuthGet(string path, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        // The caller owns the reply and disposes it.
        return await m_http.SendAsync(request);
    }

    [Fact]
    public async Task Login_issues_a_signed_token_with_an_expiry_and_authenticated_paths_accept_it()
    {
        var (_, token) = await Login();
        // A signed token has three parts divided by dots: header, payload and signature.
        Assert.Equal(3, token.Split('.').Length);
        using var wallet = await AuthGet("v1/player/wallet", token);
        Assert.Equal(HttpStatusCode.OK, wallet.StatusCode);
        // A new player starts with 100 of currency 1, the balance the purchase tests count from.
        Assert.Equal(100, JsonNode.Parse(await wallet.Content.ReadAsStringAsync())!["1"]!.GetValue<int>());
    }

    [Fact]
    public async Task Missing_expired_or_foreign_tokens_get_401_without_body()
    {
        var (_, token) = await Login();
        using (var none = await m_http.GetAsync("v1/player/wallet"))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, none.StatusCode);
            Assert.Empty(await none.Content.ReadAsByteArrayAsync());
        }

        // One minute past the lifetime of ten.
        m_now += TimeSpan.FromMinutes(11);
        using (var expired = await AuthGet("v1/player/wallet", token))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
        }

        // The clock goes back so that the token is within its lifetime again; the refusal below
        // then comes from the changed key and not from its age.
        m_now -= TimeSpan.FromMinutes(11);
        await Start(Settings("another-signing-key-that-is-long-enough-000"));
        using var foreign = await AuthGet("v1/player/wallet", token);
        Assert.Equal(HttpStatusCode.Unauthorized, foreign.StatusCode);
    }

    [Fact]
    public async Task Players_and_wallets_survive_a_restart()
    {
        var (id, token) = await Login();
        var purchase = new HttpRequestMessage(HttpMethod.Post, "v1/purchase/maze")
        {
            Content = new StringContent("{\"i\":103,\"c\":1,\"p\":30}", Encoding.UTF8, "application/json"),
        };
        purchase.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using (var bought = await m_http.SendAsync(purchase))
        {
            // 100 less the price of 30.
            Assert.Equal(70, JsonNode.Parse(await bought.Content.ReadAsStringAsync())!["w"]!["1"]!.GetValue<int>());
        }

        // These settings name no signing key either, yet the token issued before the restart is
        // used as the proof and must lead to the same player.
        await Start(Settings());
        var (again, token2) = await Login(id, token);
        Assert.Equal(id, again);
        using var wallet = await AuthGet("v1/player/wallet", token2);
        Assert.Equal(70, JsonNode.Parse(await wallet.Content.ReadAsStringAsync())!["1"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_purchase_beyond_the_wallet_is_refused_and_changes_nothing()
    {
        var (_, token) = await Login();
        var purchase = new HttpRequestMessage(HttpMethod.Post, "v1/purchase/maze")
        {
            Content = new StringContent("{\"i\":112,\"c\":1,\"p\":120}", Encoding.UTF8, "application/json"),
        };
        purchase.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var refused = await m_http.SendAsync(purchase);
        // The price of 120 exceeds the starting 100, so the purchase is refused and the wallet
        // read below must still show the whole amount.
        Assert.Equal(HttpStatusCode.Conflict, refused.StatusCode);
        using var wallet = await AuthGet("v1/player/wallet", token);
        Assert.Equal(100, JsonNode.Parse(await wallet.Content.ReadAsStringAsync())!["1"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_current_hash_gets_304_and_the_time_endpoint_answers_the_server_clock()
    {
        using var first = await m_http.GetAsync("v1/config/app/1");
        // Hashed from the parsed JSON in the server's canonical form, so the client's hash doesn't
        // hang on the reply's exact text.
        var hash = ServerJson.CanonicalHash(JsonNode.Parse(await first.Content.ReadAsStringAsync()));
        using var second = await m_http.GetAsync("v1/config/app/1?hash=" + hash);
        Assert.Equal(HttpStatusCode.NotModified, second.StatusCode);
        // A hash that doesn't match gets the full reply again.
        using var stale = await m_http.GetAsync("v1/config/app/1?hash=0000");
        Assert.Equal(HttpStatusCode.OK, stale.StatusCode);
        Assert.Equal(m_now.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), await m_http.GetStringAsync("v1/time/unix"));
    }

    [Fact]
    public async Task Replies_are_gzip_compressed_when_the_client_accepts_it()
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "v1/config/app/1");
        request.Headers.AcceptEncoding.ParseAdd("gzip");
        using var reply = await m_http.SendAsync(request);
        // The default HttpClient doesn't unpack replies, so the encoding header is still there to
        // check and the body has to be unzipped by hand.
        Assert.Contains("gzip", reply.Content.Headers.ContentEncoding);
        await using var unzip = new System.IO.Compression.GZipStream(await reply.Content.ReadAsStreamAsync(), System.IO.Compression.CompressionMode.Decompress);
        // Parsing shows that the compressed body is whole and holds JSON, which the header alone
        // wouldn't prove.
        Assert.NotNull(await JsonNode.ParseAsync(unzip));
    }
}
