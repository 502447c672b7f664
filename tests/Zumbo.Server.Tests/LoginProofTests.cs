/*
 * Checks through a running host that a player's id alone does not log in as that player, and that
 * the stored login record is a reduced copy of the request. A new host is started for each test,
 * with its own store access and a clock the test can move. LoginAsync returns the id and token the
 * server answered, so the first test compares the answered id with the one it asked for.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Zumbo.Server.Tests;

public sealed class LoginProofTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Fact]
    public async Task A_known_id_logs_in_as_its_player_only_with_a_token_this_server_issued_to_it_even_expired()
    {
        var (victim, victimToken) = await m_host.LoginAsync();
        var (intruder, intruderToken) = await m_host.LoginAsync();

        var (bare, _) = await m_host.LoginAsync(victim);
        var (borrowed, _) = await m_host.LoginAsync(victim, intruderToken);
        // Only the last four characters change, so a check of the token's beginning or length
        // would not notice.
        var (garbled, _) = await m_host.LoginAsync(victim, victimToken[..^4] + "AAAA");
        // A failed proof is no error here: the login answers with an id that belongs to neither
        // known player.
        Assert.DoesNotContain(bare, new[] { victim, intruder });
        Assert.DoesNotContain(borrowed, new[] { victim, intruder });
        Assert.DoesNotContain(garbled, new[] { victim, intruder });

        // After 30 days the old token no longer opens the wallet, yet it still proves the id at
        // login and is exchanged for a working one.
        m_host.Now += TimeSpan.FromDays(30);
        Assert.Equal(HttpStatusCode.Unauthorized, (await m_host.GetAsync("v1/player/wallet", victimToken)).Status);
        var (again, fresh) = await m_host.LoginAsync(victim, victimToken);
        Assert.Equal(victim, again);
        Assert.Equal(HttpStatusCode.OK, (await m_host.GetAsync("v1/player/wallet", fresh)).Status);
    }

    [Fact]
    public async Task The_login_keeps_only_the_fields_of_the_record()
    {
        var padded = new JsonObject { ["p"] = "", ["d"] = "a", ["a"] = 2, ["o"] = "DE", ["x"] = new string('x', 10_000), ["s"] = new JsonObject { ["t"] = 2, ["i"] = "g-1", ["junk"] = "y" } };
        var (status, body) = await m_host.SendAsync(HttpMethod.Post, "v1/player/login", null, padded.ToJsonString());
        Assert.Equal(HttpStatusCode.OK, status);
        var id = JsonNode.Parse(body)!["i"]!.GetValue<string>();
        var stored = m_host.Store.InTransaction(s => (string)s.Scalar("SELECT login FROM players WHERE id = $id", ("$id", id))!);
        // "x" and the nested "junk" are gone, the empty "p" now holds the issued id, and the
        // fields stand in the record's order, not in the order sent.
        Assert.Equal("{\"d\":\"a\",\"a\":2,\"o\":\"DE\",\"p\":\"" + id + "\",\"s\":{\"t\":2,\"i\":\"g-1\"}}", stored);
    }
}
