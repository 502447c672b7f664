/*
 * Runs the legacy and geo lookup features without the web API and checks signatures, refusal
 * codes, promotion codes, the body limit and how account tokens are stored. InitializeAsync starts
 * the server and then writes player p1 into the same data folder through a store of its own;
 * Signed builds requests as that player, and tests alter the headers to get the case they need.
 * Two tests stop the server midway to look at what the data folder keeps, one of them by starting
 * a second server on it.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Zumbo.Server;
using Zumbo.Server.GeoIp;
using Zumbo.Server.Legacy;

namespace Zumbo.Server.Tests;

/// <summary>
/// Shares its collection with GroupCommitTests because CloseAllIdle and ClearAllPools act on the
/// whole process and would close connections that a test running alongside counts on.
/// </summary>
[Collection(ProcessWideSqlite.Name)]
public sealed class LegacyServerTests : IAsyncLifetime
{
    /// <summary>
    /// The server's clock stands still at this second. Its last digit picks the salt: 7 here, and 6
    /// for the stale request at 1799999706.
    /// </summary>
    private const long Now = 1_800_000_007;
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-legacy-" + Guid.NewGuid().ToString("N"));
    private RunningServer? m_server;
    private HttpClient m_http = new();

    public async Task InitializeAsync()
    {
        m_server = await new ServerApp(new ServerSettings())
            .AddFeature(new LegacyFeature(new LegacySettings { UnixNow = () => Now, DataFolder = m_data }))
            .AddFeature(new GeoIpFeature())
            .StartAsync();
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(5) };
        // Must follow the start of the server in this setup, and shows that the server finds a
        // player written through another store on the same folder.
        new SqliteLegacyStore(m_data).CreatePlayer("p1", PlayerToken);
    }

    private const string PlayerToken = "p1-token";

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }

        try
        {
            Directory.Delete(m_data, true);
        }
        catch (IOException)
        {
        }
    }

    private static string Md5(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Works out the digest by hand, not with the server's own LegacyDigest, so a change to the
    /// scheme on the server's side shows up here. It hashes target, timestamp and the salt at index
    /// timestamp % 10; a digest passed in replaces it unchecked.
    /// </summary>
    private HttpRequestMessage Signed(string target, long timestamp, string? digest = null)
    {
        var message = new HttpRequestMessage(HttpMethod.Get, target.TrimStart('/'));
        message.Headers.Add("X-PlayerId", "p1");
        message.Headers.Add("X-Token", PlayerToken);
        message.Headers.Add("X-Timestamp", timestamp.ToString());
        message.Headers.Add("X-Digest", digest ?? Md5(target + timestamp + new LegacySettings().DigestSalts[(int)(timestamp % 10)]));
        return message;
    }

    [Fact]
    public async Task A_correctly_signed_request_is_answered()
    {
        using var reply = await m_http.SendAsync(Signed("/api/v1.0/player/offers", Now));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Contains("\"promoCampaignId\":2", await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The stale row passes null, so its signature is correct for its own timestamp and only the
    /// age of 301 seconds is at fault. The empty digest stands for no header at all: it is added
    /// and then removed, and gives 400 with mod 1, where a wrong or stale one gives 401 with mod 2.
    /// </summary>
    [Theory]
    [InlineData(0, "0123456789ABCDEF0123456789ABCDEF", 401, "2", "1")]
    [InlineData(-301, null, 401, "2", "1")]
    [InlineData(0, "", 400, "1", "1")]
    public async Task Wrong_stale_or_missing_signatures_are_refused_with_their_codes(long skew, string? digest, int status, string mod, string code)
    {
        using var request = Signed("/api/v1.0/player/offers", Now + skew, digest);
        if (digest == "")
        {
            request.Headers.Remove("X-Digest");
        }

        using var reply = await m_http.SendAsync(request);
        Assert.Equal(status, (int)reply.StatusCode);
        Assert.Equal(mod, reply.Headers.GetValues("X-Mod").Single());
        Assert.Equal(code, reply.Headers.GetValues("X-Code").Single());
    }

    [Fact]
    public async Task A_request_without_a_player_is_refused_as_an_invalid_player()
    {
        using var request = Signed("/api/v1.0/player/offers", Now);
        // The signature does not cover the player id, so it stays valid and the reply is about the
        // player: 404 with code 3.
        request.Headers.Remove("X-PlayerId");
        using var reply = await m_http.SendAsync(request);
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        Assert.Equal("3", reply.Headers.GetValues("X-Code").Single());
    }

    [Fact]
    public async Task The_geo_lookup_checks_its_id_and_secret()
    {
        // Without the two headers the lookup gives 401. With them, an empty address still gets a
        // full answer, compared as exact text, so the order of the fields counts too.
        using var bare = await m_http.GetAsync("geoip?ip=");
        Assert.Equal(HttpStatusCode.Unauthorized, bare.StatusCode);

        var settings = new GeoIpSettings();
        using var request = new HttpRequestMessage(HttpMethod.Get, "geoip?ip=");
        request.Headers.Add("X-VOSKA-Api-Id", settings.ApiId);
        request.Headers.Add("X-VOSKA-Api-Secret", settings.ApiSecret);
        using var reply = await m_http.SendAsync(request);
        Assert.Equal("{\"data\":{\"country_code\":\"GB\",\"region_code\":\"ENG\"},\"status\":\"success\"}", await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Codes_and_their_uses_live_in_the_data_folder_and_survive_a_restart()
    {
        var store = new SqliteLegacyStore(m_data);
        // The code holds a quote and an SQL command, so it can be stored, found and used only if
        // it is treated as a value and not as part of a statement. It belongs to campaign 4 and
        // pays 25 of currency 1, which the first reply must repeat.
        store.AddCode(new PromotionCode("O'Brien; DROP TABLE legacy_codes;--", 4, [(1, 25)]));
        // Signed hashes this text as it stands, so the signature covers the percent-encoded form,
        // not the decoded code.
        const string target = "/api/v1.0/promotion/unlock?code=O%27Brien%3B%20DROP%20TABLE%20legacy_codes%3B--&campaignId=4";

        using (var first = await m_http.SendAsync(Signed(target, Now)))
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
            Assert.Equal("{\"currencies\":[{\"id\":1,\"amount\":25}]}", await first.Content.ReadAsStringAsync());
        }

        // A second server on the same folder takes the place of the first in m_server, so
        // DisposeAsync stops the new one. The client is replaced as well, because a base address
        // belongs to one server.
        await m_server!.DisposeAsync();
        m_server = await new ServerApp(new ServerSettings())
            .AddFeature(new LegacyFeature(new LegacySettings { UnixNow = () => Now, DataFolder = m_data }))
            .StartAsync();
        m_http.Dispose();
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(5) };

        using var again = await m_http.SendAsync(Signed(target, Now));
        Assert.Equal(HttpStatusCode.BadRequest, again.StatusCode);
        // Code 17 after the restart means that the use was read from the folder, not from the
        // memory of the stopped server.
        Assert.Equal("17", again.Headers.GetValues("X-Code").Single());
        Assert.NotNull(new SqliteLegacyStore(m_data).FindCode("O'Brien; DROP TABLE legacy_codes;--"));
    }

    [Fact]
    public async Task A_body_beyond_the_legacy_limit_is_refused_unread()
    {
        using var upload = Signed("/api/v1.0/metrics/save", Now);
        upload.Method = HttpMethod.Post;
        // The filler alone is as long as the limit, so the JSON around it takes the body over by a
        // few bytes.
        upload.Content = new StringContent("{\"metrics\":{\"data\":[\"" + new string('m', LegacyFeature.MaxBodyBytes) + "\"]}}", Encoding.UTF8, "application/json");
        using var reply = await m_http.SendAsync(upload);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        Assert.Equal("8", reply.Headers.GetValues("X-Code").Single());
    }

    [Fact]
    public async Task Account_tokens_are_kept_only_as_digests_and_a_file_with_clear_tokens_is_turned_into_digests()
    {
        using var login = Signed("/api/v1.1/player", Now);
        login.Method = HttpMethod.Post;
        // Without a player id the call creates a new account, whose id and token are read from the
        // reply.
        login.Headers.Remove("X-PlayerId");
        login.Content = new StringContent("{}", Encoding.UTF8, "application/json");
        using var reply = await m_http.SendAsync(login);
        var player = System.Text.Json.Nodes.JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["player"]!;
        var (id, token) = (player["id"]!.GetValue<string>(), player["jwt"]!.GetValue<string>());
        Assert.Equal(48, token.Length);

        using var fetch = Signed("/api/v1.0/player/3", Now);
        // Signed has already filled in p1 and its token; Add would put a second value beside the
        // first, so each header is removed before the new one is set.
        fetch.Headers.Remove("X-PlayerId");
        fetch.Headers.Add("X-PlayerId", id);
        fetch.Headers.Remove("X-Token");
        fetch.Headers.Add("X-Token", token);
        using var identity = await m_http.SendAsync(fetch);
        Assert.Equal(HttpStatusCode.OK, identity.StatusCode);
        Assert.Contains(token, await identity.Content.ReadAsStringAsync());
        await m_server!.DisposeAsync();
        // Set to null so that DisposeAsync does not stop the server a second time. Server, kept
        // connections and the library's own pools all have to let go of the file before it is read
        // as raw bytes.
        m_server = null;
        SqliteFile.CloseAllIdle();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Searches the whole file and not just the table, so a token left in an unused page would
        // be found as well. Decoding binary data as UTF-8 spoils other bytes but leaves the
        // token's plain characters readable.
        Assert.DoesNotContain(token, Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(m_data, SqliteLegacyStore.FileName))));

        using (var old = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(m_data, SqliteLegacyStore.FileName)))
        {
            old.Open();
            using var insert = old.CreateCommand();
            // Writes an account with a readable token past the store, as a file from before the
            // digests would hold it.
            insert.CommandText = "INSERT INTO legacy_accounts (id, jwt, name, account_types) VALUES ('p-old', 'clear-old-token', '', 0)";
            insert.ExecuteNonQuery();
        }

        SqliteFile.CloseAllIdle();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Opening the store turns the readable token into a digest. The old token must still be
        // accepted and another refused, and the account made earlier must still work, which it
        // would not if its digest were digested again.
        var reopened = new SqliteLegacyStore(m_data);
        Assert.True(reopened.HasToken("p-old", "clear-old-token"));
        Assert.False(reopened.HasToken("p-old", "another-token"));
        Assert.True(reopened.HasToken(id, token));
        // The file has to be released once more before the last look, which checks that the
        // readable token is gone from the bytes too, not only from its row.
        SqliteFile.CloseAllIdle();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Assert.DoesNotContain("clear-old-token", Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(m_data, SqliteLegacyStore.FileName))));
    }
}
