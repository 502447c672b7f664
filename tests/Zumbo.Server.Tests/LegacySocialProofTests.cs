/*
 * Starts a server with the legacy feature and checks when a social id may lead to the player it is
 * linked to. xUnit makes a new instance for each test and awaits InitializeAsync before it and
 * DisposeAsync after it, so a test has its own server, data folder and platform key. The tests
 * create players with NewPlayerAsync, build a login body with Social and a token with Proof, and
 * send both through PostAsync, which adds the digest headers and splits the reply. The server gets
 * just the public half of m_platform, so it can check a proof but not make one.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Server.Legacy;

namespace Zumbo.Server.Tests;

/// <summary>
/// A social login links or switches to a platform account only with the platform's signed proof of that sign-in:
/// another player sending a linked account's id gets nothing of it.
/// </summary>
public sealed class LegacySocialProofTests : IAsyncLifetime
{
    /// <summary>
    /// The server's clock returns this same instant, so the X-Timestamp that PostAsync sends is
    /// exactly the server's time.
    /// </summary>
    private const long Now = 1_800_000_007;
    /// <summary>
    /// The random suffix keeps the tests apart: both link "social-a", and a shared folder would let
    /// one find the other's player.
    /// </summary>
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-legacy-social-" + Guid.NewGuid().ToString("N"));
    private readonly ECDsa m_platform = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private RunningServer m_server = null!;
    private HttpClient m_http = null!;

    public async Task InitializeAsync()
    {
        m_server = await new ServerApp(new ServerSettings())
            .AddFeature(new LegacyFeature(new LegacySettings { UnixNow = () => Now, DataFolder = m_data, SocialProofKey = m_platform.ExportSubjectPublicKeyInfoPem() }))
            .StartAsync();
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        await m_server.DisposeAsync();
        m_platform.Dispose();
    }

    /// <summary>A compact ES256 token as a platform signs it.</summary>
    private static string Proof(ECDsa key, string subject, string audience = SocialProofs.Audience)
    {
        // Base64url without padding, as a JWT needs it: the bytes FB FF give "+/8=" in plain
        // Base64 and "-_8" here.
        static string Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var signed = Url(Encoding.UTF8.GetBytes("{\"alg\":\"ES256\",\"typ\":\"JWT\"}")) + "." +
            Url(Encoding.UTF8.GetBytes(new JsonObject { ["sub"] = subject, ["aud"] = audience }.ToJsonString()));
        // The signature covers the text "header.payload", and ES256 carries it as r and s side by
        // side, 32 bytes each, not as DER.
        return signed + "." + Url(key.SignData(Encoding.ASCII.GetBytes(signed), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation));
    }

    private async Task<(HttpStatusCode Status, string Code, JsonNode? Player)> PostAsync(string target, string body, string playerId = "", string token = "")
    {
        // The slash is dropped only for the request address, which is relative to BaseAddress; the
        // digest below still takes the target with its slash.
        using var message = new HttpRequestMessage(HttpMethod.Post, target.TrimStart('/'))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        message.Headers.Add("X-PlayerId", playerId);
        message.Headers.Add("X-Token", token);
        message.Headers.Add("X-Timestamp", Now.ToString());
        // Computed from the same target, time and body that are sent, since a difference in one of
        // them would change the digest. The salts are the defaults, which the server's settings
        // above leave as they are.
        message.Headers.Add("X-Digest", LegacyDigest.Compute(target, Now, body, new LegacySettings().DigestSalts));
        using var reply = await m_http.SendAsync(message);
        var text = await reply.Content.ReadAsStringAsync();
        // A reply without X-Code gives "", and an empty body or one without "player" gives a null
        // player, so callers can compare refusals without catching anything.
        return (reply.StatusCode, reply.Headers.TryGetValues("X-Code", out var code) ? code.Single() : "", text.Length == 0 ? null : JsonNode.Parse(text)?["player"]);
    }

    private async Task<(string Id, string Token)> NewPlayerAsync()
    {
        // Empty id and token headers with an empty object ask for a new player; the returned id
        // and jwt identify it in later calls.
        var (_, _, player) = await PostAsync("/api/v1.1/player", "{}");
        return (player!["id"]!.GetValue<string>(), player["jwt"]!.GetValue<string>());
    }

    private static string Social(string id, string? proof) =>
        new JsonObject { ["account"] = new JsonObject { ["t"] = 1, ["id"] = id, ["name"] = "Ann" }, ["idToken"] = proof }.ToJsonString();

    [Fact]
    public async Task Another_player_sending_a_linked_accounts_id_without_its_proof_gets_no_switch()
    {
        var owner = await NewPlayerAsync();
        var linked = await PostAsync("/api/v1.1/player", Social("social-a", Proof(m_platform, "social-a")), owner.Id, owner.Token);
        Assert.Equal(HttpStatusCode.OK, linked.Status);
        // The first link finds no other player behind the id, so there is nothing to switch to and
        // the switch token is empty.
        Assert.Equal("", linked.Player!["switchJwt"]!.GetValue<string>());

        var attacker = await NewPlayerAsync();
        using var forger = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // No token, an empty one, one that does not decode, then three well-formed ones that each
        // miss a single condition: the subject, the audience, and the signing key.
        foreach (var proof in new[] { null, "", "a.b.c", Proof(m_platform, "social-b"), Proof(m_platform, "social-a", "another-game"), Proof(forger, "social-a") })
        {
            var refused = await PostAsync("/api/v1.1/player", Social("social-a", proof), attacker.Id, attacker.Token);
            Assert.Equal((HttpStatusCode.Forbidden, "4"), (refused.Status, refused.Code));
            Assert.Null(refused.Player);
        }
    }

    [Fact]
    public async Task The_platforms_proof_of_a_linked_account_switches_once_to_its_player()
    {
        var owner = await NewPlayerAsync();
        await PostAsync("/api/v1.1/player", Social("social-a", Proof(m_platform, "social-a")), owner.Id, owner.Token);

        var device = await NewPlayerAsync();
        // The same id with a valid proof, now sent by a second player, is answered with a switch
        // token because the owner already holds the link.
        var found = await PostAsync("/api/v1.1/player", Social("social-a", Proof(m_platform, "social-a")), device.Id, device.Token);
        var proof = found.Player!["switchJwt"]!.GetValue<string>();
        Assert.NotEqual("", proof);

        // The switch is asked for under the device player's own id and token; only switchJwt
        // points to the owner, whose id must come back.
        var switched = await PostAsync("/api/v1.0/switchAccounts", new JsonObject { ["switchJwt"] = proof }.ToJsonString(), device.Id, device.Token);
        Assert.Equal(HttpStatusCode.OK, switched.Status);
        Assert.Equal(owner.Id, switched.Player!["id"]!.GetValue<string>());
    }
}
