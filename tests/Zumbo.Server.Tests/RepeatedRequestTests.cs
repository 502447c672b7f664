using System.Net;

namespace Zumbo.Server.Tests;

/// <summary>Retries and repeats of one request: done once, answered alike; many requests at once leave exact balances.</summary>
public sealed class RepeatedRequestTests : IAsyncLifetime
{
    private const string Consume = "v1/player/wallet/consume";
    private const string TakeTen = "{\"i\":1,\"v\":10}";

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Fact]
    public async Task A_repeat_with_the_same_key_is_answered_with_the_first_reply_and_changes_nothing()
    {
        var (id, token) = await m_host.LoginAsync();
        var first = await m_host.PostAsync(Consume, token, TakeTen, "key-1");
        var repeat = await m_host.PostAsync(Consume, token, TakeTen, "key-1");
        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal(first, repeat);
        Assert.Equal(90, m_host.Wallet(id, 1));

        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(Consume, token, TakeTen, "key-2")).Status);
        Assert.Equal(80, m_host.Wallet(id, 1));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await m_host.PostAsync(Consume, token, "{\"i\":1,\"v\":50}", "key-1")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await m_host.PostAsync(Consume, token, TakeTen, "no spaces or slashes/")).Status);
        Assert.Equal(80, m_host.Wallet(id, 1));

        // The key is the player's own: another player's request with the same key is its own request.
        var (other, otherToken) = await m_host.LoginAsync();
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync(Consume, otherToken, TakeTen, "key-1")).Status);
        Assert.Equal(90, m_host.Wallet(other, 1));
    }

    [Fact]
    public async Task The_same_purchase_and_the_same_claim_fired_twenty_times_at_once_are_granted_once_each()
    {
        var (id, token) = await m_host.LoginAsync();
        var purchases = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => m_host.PostAsync(Consume, token, TakeTen, "one-purchase")));
        Assert.All(purchases, p => Assert.Equal(purchases[0], p));
        Assert.Equal(HttpStatusCode.OK, purchases[0].Status);
        Assert.Equal(90, m_host.Wallet(id, 1));

        var claims = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => m_host.PostAsync("v1/promotions/WELCOME-ZUMBO/claim", token, "", "claim-" + i)));
        Assert.All(claims, c => Assert.Equal(HttpStatusCode.OK, c.Status));
        Assert.Equal(1, claims.Count(c => System.Text.Json.Nodes.JsonNode.Parse(c.Body)!["s"]!.GetValue<int>() == 0));
        Assert.Equal(19, claims.Count(c => System.Text.Json.Nodes.JsonNode.Parse(c.Body)!["s"]!.GetValue<int>() == 1));
        Assert.Equal(5 + 100, m_host.Wallet(id, 2)); // the code's reward: 100 of currency 2, once

        var distinct = await Task.WhenAll(Enumerable.Range(0, 9).Select(i => m_host.PostAsync(Consume, token, TakeTen, "many-" + i)));
        Assert.All(distinct, d => Assert.Equal(HttpStatusCode.OK, d.Status));
        Assert.Equal(0, m_host.Wallet(id, 1));
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync(Consume, token, TakeTen, "one-too-many")).Status);
    }
}
