/*
 * Runs the legacy API and the web API in one server over one data folder and checks that a legacy
 * call about a player is answered only with a token of that same player. Players come from
 * WebApiLoginAsync or LegacyLoginAsync; SendAsync then makes a correctly signed GET with any mix
 * of player id, legacy token and bearer token, and returns the status with the X-Code header.
 * Since the signature is right each time, a refusal can only come from the missing proof of who is
 * asking.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Server.Legacy;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// Legacy calls about a player (offers, code unlocks) need that player's token, legacy or web API: a player's id
/// is shown on the help screen, so anyone may send it.
/// </summary>
public sealed class LegacyPlayerProofTests : IAsyncLifetime
{
    /// <summary>
    /// One fixed moment serves as the clock of both APIs and as the timestamp of each signed
    /// request, so no request goes stale however slowly the test runs.
    /// </summary>
    private static readonly DateTimeOffset s_now = new(2026, 1, 3, 12, 0, 0, TimeSpan.Zero);
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-legacy-proof-" + Guid.NewGuid().ToString("N"));
    private RunningServer m_server = null!;
    private HttpClient m_http = null!;

    public async Task InitializeAsync()
    {
        m_server = await new ServerApp(new ServerSettings { DataFolder = m_data })
            .AddFeature(new LegacyFeature(new LegacySettings { UnixNow = () => s_now.ToUnixTimeSeconds(), DataFolder = m_data }))
            .AddWebApi(new WebApiSettings { DataFolder = m_data, Clock = () => s_now })
            .StartAsync();
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        await m_server.DisposeAsync();
    }

    private async Task<(string Id, string Token)> WebApiLoginAsync()
    {
        // The empty "p" logs in without an existing id, so each call gives another player. The
        // token comes back in the Authorization header, and "Bearer " is put in front so that
        // Signed can parse it as it is.
        using var reply = await m_http.PostAsync("v1/player/login", new StringContent("{\"p\":\"\",\"d\":\"a\",\"a\":2,\"o\":\"DE\"}", Encoding.UTF8, "application/json"));
        var id = JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["i"]!.GetValue<string>();
        return (id, "Bearer " + reply.Headers.GetValues("Authorization").Single());
    }

    private async Task<(string Id, string Token)> LegacyLoginAsync()
    {
        // The first legacy login is signed too, but has no player or token to send; both come back
        // in the body, not in a header.
        using var login = Signed(HttpMethod.Post, "/api/v1.1/player", "", null, null, "{}");
        using var reply = await m_http.SendAsync(login);
        var player = JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["player"]!;
        return (player["id"]!.GetValue<string>(), player["jwt"]!.GetValue<string>());
    }

    /// <summary>
    /// Builds a legacy request with its signature. The legacy token and the authorization are left
    /// out when null, which is not the same as sending the token "0".
    /// </summary>
    private static HttpRequestMessage Signed(HttpMethod method, string target, string playerId, string? legacyToken, string? authorization, string body = "")
    {
        var timestamp = s_now.ToUnixTimeSeconds();
        var message = new HttpRequestMessage(method, target.TrimStart('/'));
        message.Headers.Add("X-PlayerId", playerId);
        message.Headers.Add("X-Timestamp", timestamp.ToString());
        // The digest is taken over the target with its leading slash, as the server sees the path,
        // while the message's address drops the slash to be relative to the base address.
        // Timestamp and body must be the very ones sent, or the signature will not match.
        message.Headers.Add("X-Digest", LegacyDigest.Compute(target, timestamp, body, new LegacySettings().DigestSalts));
        if (legacyToken != null)
        {
            message.Headers.Add("X-Token", legacyToken);
        }

        if (authorization != null)
        {
            message.Headers.Authorization = AuthenticationHeaderValue.Parse(authorization);
        }

        if (method != HttpMethod.Get)
        {
            message.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        return message;
    }

    private async Task<(HttpStatusCode Status, string Code)> SendAsync(string target, string playerId, string? legacyToken, string? authorization)
    {
        using var reply = await m_http.SendAsync(Signed(HttpMethod.Get, target, playerId, legacyToken, authorization));
        // A reply without X-Code gives an empty string, so success can be compared as the pair of
        // OK and "".
        return (reply.StatusCode, reply.Headers.TryGetValues("X-Code", out var code) ? code.Single() : "");
    }

    private const string Unlock = "/api/v1.0/promotion/unlock?code=VOLT2026&campaignId=2";

    [Fact]
    public async Task A_victims_id_alone_or_with_another_players_token_reads_and_spends_nothing()
    {
        var victim = await WebApiLoginAsync();
        var attacker = await WebApiLoginAsync();
        var legacyAttacker = await LegacyLoginAsync();

        // The five pairs are no token at all, the placeholder "0", another player's legacy token,
        // another player's web API token, and a bearer value that is no token. Each gives 401 with
        // code 2, for the read and for the unlock alike.
        foreach (var (legacy, bearer) in new[] { ((string?)null, (string?)null), ("0", null), (legacyAttacker.Token, null), (null, attacker.Token), (null, "Bearer not-a-token") })
        {
            Assert.Equal((HttpStatusCode.Unauthorized, "2"), await SendAsync("/api/v1.0/player/offers", victim.Id, legacy, bearer));
            Assert.Equal((HttpStatusCode.Unauthorized, "2"), await SendAsync(Unlock, victim.Id, legacy, bearer));
        }

        // The victim's one use of the code is still there, and the victim's own token reads the offers.
        Assert.Equal((HttpStatusCode.OK, ""), await SendAsync(Unlock, victim.Id, "0", victim.Token));
        // Code 17 marks a code this player has already used. That it comes only now, after one
        // success, shows that the refused calls above did not spend it.
        Assert.Equal((HttpStatusCode.BadRequest, "17"), await SendAsync(Unlock, victim.Id, "0", victim.Token));
        Assert.Equal(HttpStatusCode.OK, (await SendAsync("/api/v1.0/player/offers", victim.Id, "0", victim.Token)).Status);
    }

    [Fact]
    public async Task A_legacy_player_is_proven_by_its_legacy_token()
    {
        // This player exists only through the legacy login, so the legacy token has to be enough
        // without an authorization header.
        var player = await LegacyLoginAsync();
        Assert.Equal(HttpStatusCode.OK, (await SendAsync("/api/v1.0/player/offers", player.Id, player.Token, null)).Status);
        Assert.Equal(HttpStatusCode.OK, (await SendAsync(Unlock, player.Id, player.Token, null)).Status);
    }
}
