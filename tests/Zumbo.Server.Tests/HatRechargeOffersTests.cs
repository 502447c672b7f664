/*
 * Checks the hats' offers in the web API's stamina configuration, then buys two of them and
 * follows the token balance. Prices are proven by the wallet before and after a purchase, not by
 * reading them from the configuration.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The hats' in-game offers: the paid recharges 300–600 for tokens, the free ones 1300–1600, the uses 700–1000.</summary>
public sealed class HatRechargeOffersTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Fact]
    public async Task Every_hat_has_its_three_offers_and_the_paid_recharge_costs_30_tokens()
    {
        var (id, token) = await m_host.LoginAsync();
        var (status, body) = await m_host.GetAsync("v1/config/stamina/1", token);
        Assert.Equal(HttpStatusCode.OK, status);
        var offers = (JsonNode.Parse(body)!["o"] as JsonArray)!.Select(o => (int)o!["i"]!).ToHashSet();
        // Each hat's ids lie 100 apart in three rows: hat 2, for example, has 500 paid, 1500 free
        // and 900 for its use.
        foreach (var hat in Enumerable.Range(0, 4))
        {
            Assert.Contains(300 + (100 * hat), offers);
            Assert.Contains(1300 + (100 * hat), offers);
            Assert.Contains(700 + (100 * hat), offers);
        }

        // A balance of 40 covers one recharge at 30 and leaves 10, too little for a second, so the
        // same request must then fail. The free offer 1300 still succeeds and leaves the 10
        // untouched.
        m_host.Store.InTransaction(s =>
        {
            s.SetAmount(id, WalletCurrencies.Tokens, 40);
            return 0;
        });
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/stamina", token, "{\"i\":300,\"p\":9003,\"r\":9301}")).Status);
        Assert.Equal(10, m_host.Wallet(id, WalletCurrencies.Tokens));
        Assert.NotEqual(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/stamina", token, "{\"i\":300,\"p\":9003,\"r\":9301}")).Status);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/stamina", token, "{\"i\":1300,\"p\":9001,\"r\":9311}")).Status);
        Assert.Equal(10, m_host.Wallet(id, WalletCurrencies.Tokens));
    }
}
