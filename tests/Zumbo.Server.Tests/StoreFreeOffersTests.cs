/*
 * Claims free tokens and buys discounted looks through the purchase routes, then reads the
 * balances from the store itself to see what was really saved. Each test logs in over HTTP first
 * and sends the token with its requests. The last theory checks the discount arithmetic directly,
 * without a request.
 */
using System.Net;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The store's free video offers (capped per day, nothing paid) and today's discounted looks, over HTTP.</summary>
public sealed class StoreFreeOffersTests : IAsyncLifetime
{
    private const string FreeTokens = "{\"i\":6,\"s\":6,\"v\":50,\"c\":{\"i\":77,\"v\":1}}";
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// Reads the stored balances inside a transaction, so the checks do not depend on what a reply
    /// claims.
    /// </summary>
    private Dictionary<int, long> Wallet(string player) => m_host.Store.InTransaction(s => s.Wallet(player));

    [Fact]
    public async Task Free_tokens_for_a_video_are_credited_without_payment_until_the_days_cap()
    {
        var (id, token) = await m_host.LoginAsync();
        var start = Wallet(id).GetValueOrDefault(WalletCurrencies.Tokens);
        // The number of rounds comes from the settings, so the test follows a changed cap. The
        // balance is checked after each claim: the second must leave 100 more than the start.
        for (var i = 1; i <= new WebApiSettings().StoreVideoClaimsPerDay; i++)
        {
            var (status, reply) = await m_host.PostAsync("v1/purchase/token", token, FreeTokens);
            Assert.True(status == HttpStatusCode.OK, reply);
            Assert.Equal(start + (50 * i), Wallet(id)[WalletCurrencies.Tokens]);
        }

        // The whole wallet is compared, so a refused claim may not move any other currency either.
        var before = Wallet(id);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/purchase/token", token, FreeTokens)).Status);
        Assert.Equal(before, Wallet(id));
    }

    /// <summary>Paid from the story cash that stage rewards and cash purchases fill (the wallet's gems).</summary>
    [Theory]
    [InlineData("{\"t\":0,\"i\":2000,\"p\":81,\"d\":true}", HttpStatusCode.OK)]
    [InlineData("{\"t\":0,\"i\":2000,\"p\":90,\"d\":true}", HttpStatusCode.Gone)]
    [InlineData("{\"t\":0,\"i\":2000,\"p\":80,\"d\":true}", HttpStatusCode.Gone)]
    [InlineData("{\"t\":0,\"i\":1000,\"p\":45,\"d\":true}", HttpStatusCode.NotFound)]
    public async Task A_discounted_look_is_only_an_arcade_look_at_its_price_less_ten_percent_rounded_down(string body, HttpStatusCode expected)
    {
        var (id, token) = await m_host.LoginAsync();
        // A fixed balance makes the result exact: 919 after paying 81, and still 1000 after a
        // refusal. The returned 0 only satisfies the delegate.
        m_host.Store.InTransaction(s =>
        {
            s.SetAmount(id, WalletCurrencies.Gems, 1000);
            return 0;
        });
        // The price in the request has to match the server's own: 81 is accepted, while 80 and 90
        // are both answered with Gone.
        var (status, reply) = await m_host.PostAsync("v1/purchase/skin", token, body);
        Assert.True(expected == status, $"{(int)status} {reply}");
        Assert.Equal(expected == HttpStatusCode.OK ? 1000 - 81 : 1000, Wallet(id)[WalletCurrencies.Gems]);
    }

    /// <summary>
    /// The fraction is dropped: 55 less ten percent is 49.5 and becomes 49, and a price of 1
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(55, 49)]
    [InlineData(90, 81)]
    [InlineData(10, 9)]
    [InlineData(1, 0)]
    public void Discounted_prices(int price, int discounted) => Assert.Equal(discounted, PurchasesArea.DiscountedSkinPrice(price));
}
