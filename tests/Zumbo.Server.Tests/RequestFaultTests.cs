/*
 * Sends requests that go wrong in transit or in form: repeated JSON members, bodies that stall or
 * are cut off, reordered retries and floods of new logins. Where an ordinary HTTP client would not
 * misbehave, a test opens a TCP socket and writes the request by hand through ConnectAsync,
 * Headers and ReadAnswerAsync. Results are read from the reply, the store and the host's captured
 * log lines. The shared host allows a body one second; the login limit test starts its own host
 * with a limit of three.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace Zumbo.Server.Tests;

/// <summary>Bodies with repeated members, slow and abandoned bodies, reordered repeats, and logins that would make players without end.</summary>
public sealed class RequestFaultTests : IAsyncLifetime
{
    private static readonly Dictionary<string, (string Path, string Body)> s_repeatedMembers = new()
    {
        ["a spend"] = ("v1/player/wallet/consume", "{\"i\":1,\"v\":1,\"v\":2}"),
        ["a game upload"] = ("v1/games", "[{\"t\":1,\"i\":1,\"s\":1,\"s\":2}]"),
        ["a claim list"] = ("v1/rewards/claim", "[{\"i\":1,\"m\":1,\"i\":2}]"),
        ["a nested record"] = ("v1/purchase/token", "{\"i\":1,\"s\":1,\"v\":200,\"c\":{\"i\":2,\"v\":40,\"v\":0}}"),
        ["the same name escaped"] = ("v1/player/wallet/consume", "{\"i\":1,\"v\":1,\"\\u0076\":2}"),
        ["an empty name twice"] = ("v1/missions/check", "[{\"\":1,\"\":2}]"),
    };

    private WebApiHost m_host = null!;

    public static TheoryData<string> RepeatedMembers => new(s_repeatedMembers.Keys);

    /// <summary>
    /// One second keeps the slow-body test short; it applies to the other tests on this host too.
    /// </summary>
    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync(configure: h => h.RequestBodyTimeout = TimeSpan.FromSeconds(1));

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Theory]
    [MemberData(nameof(RepeatedMembers))]
    public async Task A_member_named_twice_is_refused_with_400_and_its_reason(string name)
    {
        var (id, token) = await m_host.LoginAsync();
        var wallet = m_host.Store.Read(s => s.Wallet(id));
        var (path, body) = s_repeatedMembers[name];
        var (status, reply) = await m_host.PostAsync(path, token, body);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        // The reason must name the repetition, since a 400 for some other fault in the body would
        // otherwise pass as well.
        Assert.Contains("twice", JsonNode.Parse(reply)!["e"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Equal(wallet, m_host.Store.Read(s => s.Wallet(id)));
    }

    [Fact]
    public async Task A_login_naming_its_player_twice_is_refused_too()
    {
        var (status, _) = await m_host.SendAsync(HttpMethod.Post, "v1/player/login", null, "{\"p\":\"a\",\"p\":\"b\",\"d\":\"a\"}");
        Assert.Equal(HttpStatusCode.BadRequest, status);
    }

    [Fact]
    public async Task A_repeat_with_its_members_in_another_order_is_the_same_request()
    {
        var (id, token) = await m_host.LoginAsync();
        var first = await m_host.PostAsync("v1/player/wallet/consume", token, "{\"i\":1,\"v\":10}", "reordered");
        // Order and spacing differ but the values do not, so the key's fingerprint must depend on
        // the JSON content and not on the bytes sent.
        var repeat = await m_host.PostAsync("v1/player/wallet/consume", token, "{ \"v\": 10, \"i\": 1 }", "reordered");
        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal(first, repeat);
        Assert.Equal(90, m_host.Wallet(id, 1));
        // One changed value is enough to make it another request: v 11 under the key used for v
        // 10.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await m_host.PostAsync("v1/player/wallet/consume", token, "{\"v\":11,\"i\":1}", "reordered")).Status);
    }

    [Fact]
    public async Task A_body_that_trickles_in_slower_than_the_time_allowed_gets_408()
    {
        using var client = await ConnectAsync();
        var stream = client.GetStream();
        // Promises 100 bytes and sends 4, then leaves the connection open. The server waits for
        // the other 96 until its second is over.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(Headers("v1/player/login", 100) + "{\"p\""));
        var answer = await ReadAnswerAsync(stream);
        Assert.StartsWith("HTTP/1.1 408", answer, StringComparison.Ordinal);
        // A slow client is no fault of the server, so nothing at warning level or above may be
        // logged.
        Assert.DoesNotContain(m_host.Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public async Task Abandoned_uploads_are_logged_once_each_at_information_level_without_a_trace()
    {
        var (_, token) = await m_host.LoginAsync();
        const int uploads = 30;
        for (var i = 0; i < uploads; i++)
        {
            using var client = await ConnectAsync();
            var stream = client.GetStream();
            // Sends 8 of the 5000 promised bytes, enough for the handling of the request to begin.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(Headers("v1/games", 5000, token) + "[{\"t\":1,"));
            await stream.FlushAsync();
            // Gives the server time to start reading the body, so that the reset below interrupts
            // that read.
            await Task.Delay(20);
            client.Client.LingerState = new LingerOption(true, 0); // a reset, as a killed client leaves it
            client.Close();
        }

        // The server notices a reset in its own time, so the test polls for up to 100 × 50 ms = 5
        // seconds.
        bool AllLogged() => m_host.Logs.Lines.Count(l => l.Text.Contains("left before its body", StringComparison.Ordinal)) >= uploads;
        for (var wait = 0; wait < 100 && !AllLogged(); wait++)
        {
            await Task.Delay(50);
        }

        var lines = m_host.Logs.Lines.Where(l => l.Text.Contains("/v1/games", StringComparison.Ordinal)).ToList();
        // Counts every line that mentions the path, not just the expected message, so a second
        // line for the same upload would fail.
        Assert.Equal(uploads, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Information, l.Level));
        // The text "   at " is how a .NET stack trace line begins.
        Assert.DoesNotContain(m_host.Logs.Lines, l => l.Level >= LogLevel.Warning || l.Text.Contains("   at ", StringComparison.Ordinal));
        Assert.Equal(HttpStatusCode.OK, (await m_host.GetAsync("v1/player/wallet", token)).Status);
    }

    [Fact]
    public async Task New_players_from_one_address_are_limited_per_minute_but_known_players_still_log_in()
    {
        await using var host = await WebApiHost.StartAsync(configure: h => h.NewPlayersPerMinute = 3);
        var (id, token) = await host.LoginAsync();
        await host.LoginAsync();
        await host.LoginAsync();
        // An empty p asks for a new player, the fourth within the minute.
        var (status, _) = await host.SendAsync(HttpMethod.Post, "v1/player/login", null, "{\"p\":\"\",\"d\":\"a\"}");
        Assert.Equal((HttpStatusCode)429, status);
        // Three rows: the refused login was turned away before a player was stored.
        Assert.Equal(3L, host.Store.Read(s => s.Scalar("SELECT COUNT(*) FROM players")));

        // Logging in with a known id and token creates no player, so it passes although the limit
        // is used up.
        Assert.Equal(id, (await host.LoginAsync(id, token)).Id);
        // Moves the host's clock just past the minute, so a new player is accepted again without
        // real waiting.
        host.Now = host.Now.AddSeconds(61);
        await host.LoginAsync();
        Assert.Equal(4L, host.Store.Read(s => s.Scalar("SELECT COUNT(*) FROM players")));
    }

    private async Task<TcpClient> ConnectAsync()
    {
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, m_host.Server.BaseAddress.Port);
        return client;
    }

    /// <summary>
    /// The length is whatever the caller states and is not measured from a body, which lets a test
    /// promise more than it sends. The closing empty line ends the headers.
    /// </summary>
    private static string Headers(string path, int length, string? token = null) =>
        $"POST /{path} HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\nContent-Length: {length}\r\n" +
        (token == null ? "" : $"Authorization: Bearer {token}\r\n") + "\r\n";

    private static async Task<string> ReadAnswerAsync(NetworkStream stream)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var buffer = new byte[4096];
        // One read is enough for the status line the caller checks. If the server closes without
        // answering, the result is an empty string and that check fails.
        var read = await stream.ReadAsync(buffer, limit.Token);
        return Encoding.ASCII.GetString(buffer, 0, read);
    }
}
