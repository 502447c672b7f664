/*
 * Posts purchases, claims and consumes to a running server and compares the wallet in its store
 * before and after. Refused requests must leave balances as they were, while accepted ones must
 * move them by exact sums. Balances are set straight in the store, and real-money sales are made
 * through the server's own StoreLedger, whose sale id then goes into the request's x member. xUnit
 * builds a new instance for each test and theory row, so each starts with a fresh host and newly
 * logged-in players.
 */
using System.Net;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>Every purchase at the server's own price, every multiplier one it offers, real-money goods only against a sale.</summary>
public sealed class PricingTests : IAsyncLifetime
{
    private const int Coins = 1;
    private const int Second = 2;
    private const int Tokens = WalletCurrencies.Tokens;
    private const int NoAds = 10;

    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    /// <summary>
    /// Overwrites one balance in the store, past the purchase routes, so a test can start from a
    /// known sum. It replaces the amount and does not add to it; the returned 0 is a result nobody
    /// reads.
    /// </summary>
    private void SetBalance(string player, int currency, long amount) => m_host.Store.InTransaction(s =>
    {
        s.SetAmount(player, currency, amount);
        return 0;
    });

    /// <summary>
    /// Returns the whole wallet by currency id, so that comparing two snapshots also shows a change
    /// in a currency the test did not think of.
    /// </summary>
    private Dictionary<int, long> Wallet(string player) => m_host.Store.InTransaction(s => s.Wallet(player));

    [Theory]
    [InlineData("v1/purchase/token", "{\"i\":2,\"s\":2,\"v\":1000000,\"c\":{\"i\":2,\"v\":0}}", 410)]
    [InlineData("v1/purchase/token", "{\"i\":2,\"s\":2,\"v\":300,\"c\":{\"i\":2,\"v\":1}}", 410)]
    [InlineData("v1/purchase/token", "{\"i\":99,\"s\":2,\"v\":300,\"c\":{\"i\":2,\"v\":60}}", 404)]
    [InlineData("v1/purchase/skin", "{\"t\":4,\"i\":7,\"p\":0}", 410)]
    [InlineData("v1/purchase/skin", "{\"t\":4,\"i\":7,\"p\":50,\"c\":2}", 410)]
    [InlineData("v1/purchase/skin", "{\"t\":0,\"i\":4242,\"p\":0}", 404)]
    [InlineData("v1/purchase/maze", "{\"i\":103,\"c\":1,\"p\":0}", 410)]
    [InlineData("v1/purchase/offer", "{\"i\":500,\"p\":9001,\"r\":9010}", 410)]
    [InlineData("v1/purchase/offer", "{\"i\":500,\"p\":9009,\"r\":9002}", 410)]
    [InlineData("v1/purchase/maze", "{\"i\":103,\"c\":2,\"p\":30}", 410)]
    [InlineData("v1/purchase/maze", "{\"i\":103,\"c\":0.5,\"p\":30}", 400)]
    [InlineData("v1/purchase/maze", "{\"i\":103,\"c\":1e400,\"p\":30}", 400)]
    [InlineData("v1/player/wallet/consume", "{\"i\":1,\"v\":3000000000}", 400)]
    [InlineData("v1/story/safes/stars/rewards", "{\"m\":5}", 400)]
    [InlineData("v1/story/worlds/1/episodes/2/stages/3/rewards", "{\"m\":5}", 400)]
    [InlineData("v1/missions/5000000000/claim?multiplier=5", "", 400)]
    [InlineData("v2/purchase/pack", "{\"c\":{\"i\":1,\"t\":1,\"a\":null,\"p\":11,\"v\":null,\"r\":[{\"t\":1,\"i\":1,\"v\":500},{\"t\":2,\"i\":3,\"v\":2}]}}", 402)]
    [InlineData("v2/purchase/pack", "{\"c\":{\"i\":1,\"t\":1,\"a\":null,\"p\":11,\"v\":null,\"r\":[{\"t\":1,\"i\":1,\"v\":500},{\"t\":2,\"i\":3,\"v\":2}]},\"x\":\"sale-made-up\"}", 409)]
    [InlineData("v1/purchase/continue", "{\"t\":1,\"s\":0,\"c\":2,\"p\":0}", 410)]
    [InlineData("v1/purchase/continue", "{\"t\":9,\"s\":0,\"c\":8,\"p\":10}", 404)]
    [InlineData("v1/purchase/lives", "{\"type\":4,\"currency\":4,\"price\":0,\"step\":1,\"adventure_id\":0,\"current_lives\":0,\"lives_required\":5}", 410)]
    [InlineData("v2/adventures/3/purchase", "{\"o\":30,\"t\":1}", 402)]
    [InlineData("v2/adventures/3/purchase", "{\"o\":30,\"t\":1,\"x\":\"sale-made-up\"}", 409)]
    public async Task Prices_amounts_and_multipliers_the_server_did_not_offer_are_refused_and_change_no_balance(string path, string body, int status)
    {
        // The rows expect 410 for a price or amount that is not on offer, 404 for an unknown item,
        // 400 for values out of range or multipliers not allowed, 402 for real-money goods without
        // a sale and 409 for a sale id that does not exist. For example, 3000000000 is above
        // int.MaxValue (2,147,483,647), and 1e400 is beyond what a double holds.
        var (id, token) = await m_host.LoginAsync();
        // With 1000 of currency 2 in hand, a row priced in it cannot be refused merely for lack of
        // funds. The snapshot follows, so it includes this amount and whatever the login granted.
        SetBalance(id, Second, 1000);
        var before = Wallet(id);
        var (got, reply) = await m_host.PostAsync(path, token, body);
        // The status is checked through Assert.True so that a failing row prints its path and the
        // server's reply.
        Assert.True(status == (int)got, $"{path}: {(int)got} {reply}");
        Assert.Equal(before, Wallet(id));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public async Task An_advertisement_or_exchange_transaction_mints_nothing(int type)
    {
        var (id, token) = await m_host.LoginAsync();
        // Both views are kept: the amounts in the store and the text of the story wallet route, so
        // a credit showing up in either one fails the test.
        var (wallet, storyWallet) = (Wallet(id), (await m_host.GetAsync("v1/story/wallet", token)).Body);
        var (status, _) = await m_host.PostAsync("v2/story/transactions", token, $"{{\"t\":{type},\"i\":4,\"v\":100000}}");
        // The transaction is still answered with 200; what matters is that the 100000 it names
        // reaches neither wallet.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(wallet, Wallet(id));
        Assert.Equal(storyWallet, (await m_host.GetAsync("v1/story/wallet", token)).Body);
    }

    [Fact]
    public async Task A_refill_and_the_golden_heart_are_paid_from_the_catalogue_and_a_heart_bought_can_be_consumed_once()
    {
        var (id, token) = await m_host.LoginAsync();
        SetBalance(id, Tokens, 200);
        var refill = await m_host.PostAsync("v1/purchase/stamina", token, "{\"i\":2,\"p\":9003,\"r\":9002}");
        Assert.Equal(HttpStatusCode.OK, refill.Status);
        // The refill cost 30 of the 200 tokens.
        Assert.Equal(170, Wallet(id)[Tokens]);

        // The reply is the wallet itself: one member per currency id.
        var reply = System.Text.Json.Nodes.JsonNode.Parse(refill.Body)!.AsObject();
        Assert.Equal(170, (int)reply[Tokens.ToString(System.Globalization.CultureInfo.InvariantCulture)]!);
        Assert.False(reply.ContainsKey("w"));
        // The same refill with p 9001 in place of 9003 is not an offered price, and the 170 tokens
        // must survive this refusal for the next sum to hold.
        Assert.Equal(HttpStatusCode.Gone, (await m_host.PostAsync("v1/purchase/stamina", token, "{\"i\":2,\"p\":9001,\"r\":9002}")).Status);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/offer", token, "{\"i\":500,\"p\":9009,\"r\":9010}")).Status);
        // The heart cost 150, so 170 - 150 = 20 tokens remain, and currency 50 holds one heart.
        Assert.Equal((20L, 1L), (Wallet(id)[Tokens], Wallet(id)[50]));
        // Buying again with 20 tokens left is refused. The lines below confirm that it changed
        // nothing: one heart can be consumed, a second cannot, and the 20 tokens are still there.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/purchase/offer", token, "{\"i\":500,\"p\":9009,\"r\":9010}")).Status);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/player/wallet/consume", token, "{\"i\":50,\"v\":1}")).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/player/wallet/consume", token, "{\"i\":50,\"v\":1}")).Status);
        Assert.Equal(20, Wallet(id)[Tokens]);
    }

    [Fact]
    public async Task Listed_purchases_pay_the_listed_price_and_a_look_is_bought_once()
    {
        var (id, token) = await m_host.LoginAsync();
        SetBalance(id, Second, 100);
        // Must come before the skin: it pays 40 of currency 2 for 200 tokens, and those tokens are
        // what the skin is bought with.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/token", token, "{\"i\":1,\"s\":1,\"v\":200,\"c\":{\"i\":2,\"v\":40}}")).Status);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/maze", token, "{\"i\":103,\"c\":1,\"p\":30}")).Status);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/skin", token, "{\"t\":4,\"i\":7,\"p\":50,\"c\":1}")).Status);
        // The repeat leaves out c and is still recognised as the look already owned.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v1/purchase/skin", token, "{\"t\":4,\"i\":7,\"p\":50}")).Status);
        // What remains is 100 - 40 of currency 2, 200 - 50 tokens and, from the 100 coins a new
        // player starts with, 100 - 30. A second charge for the skin would show here as 100
        // tokens.
        Assert.Equal((60L, 200L - 50, 100L - 30), (m_host.Wallet(id, Second), m_host.Wallet(id, Tokens), m_host.Wallet(id, Coins)));
    }

    [Fact]
    public async Task Continues_lives_and_ticket_offers_cost_their_listed_prices()
    {
        var (id, token) = await m_host.LoginAsync();
        SetBalance(id, Tokens, 100);
        SetBalance(id, WalletCurrencies.Gems, 100);
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/continue", token, "{\"t\":1,\"s\":0,\"c\":8,\"p\":10}")).Status);
        // The price depends on s: 10 at 0 and 20 at 4. Together they take 30 of the 100 tokens;
        // one price for both would leave 80 or 60 instead of 70.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/purchase/continue", token, "{\"t\":1,\"s\":4,\"c\":8,\"p\":20}")).Status);
        Assert.Equal(70, m_host.Wallet(id, Tokens));

        var (status, lives) = await m_host.PostAsync("v1/purchase/lives", token, "{\"type\":4,\"currency\":4,\"price\":30,\"step\":1,\"adventure_id\":0,\"current_lives\":0,\"lives_required\":5}");
        Assert.Equal(HttpStatusCode.OK, status);
        // Compared as raw text, so member names, their order and the absence of extras are fixed
        // too. The amount is 100 gems less the price of 30, and lives rise from 0 to the 5
        // required.
        Assert.Equal("{\"updated_lives\":5,\"currency\":4,\"updated_amount\":70,\"adventure_id\":0,\"type\":4}", lives);

        // Taken from the running server's services, so a sale made here is one that the purchase
        // route can find.
        var ledger = (StoreLedger)m_host.Server.Services.GetService(typeof(StoreLedger))!;
        var sale = ledger.Sell(id, "zumbo.adventure_tickets_10");
        var body = "{\"o\":31,\"t\":1,\"x\":\"" + sale + "\"}";
        Assert.Equal((HttpStatusCode.OK, "{\"t\":10}"), await m_host.PostAsync("v2/adventures/3/purchase", token, body));
        // The sale was used up by the first purchase, so the identical body is now a conflict and
        // brings no second ten tickets.
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v2/adventures/3/purchase", token, body)).Status);
    }

    /// <summary>The stage's chest (5 story cash) is paid doubled into the story cash (the gems), after the doubling price.</summary>
    /// <summary>Stage 10203's chest: 5 story cash and 10 tokens; a doubling doubles the tokens only, as the game shows it.</summary>
    [Theory]
    [InlineData(2, 5, HttpStatusCode.OK, 3 + 5, 20)]
    [InlineData(2, 2, HttpStatusCode.OK, 0 + 5, 20)]
    [InlineData(2, 1, HttpStatusCode.Conflict, 1, 0)]
    [InlineData(1, 0, HttpStatusCode.OK, 0 + 5, 20)]
    public async Task Doubling_stage_rewards_with_story_cash_pays_the_settings_price_and_a_refused_claim_stays_open(int multiplierType, int cash, HttpStatusCode status, int cashAfter, int tokensAfter)
    {
        const string rewards = "v1/story/worlds/1/episodes/2/stages/3/rewards";
        var (id, token) = await m_host.LoginAsync();
        // The upload comes before the gems are set, so anything it might pay in gems is
        // overwritten and the expected sums start from exactly cash.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/story/worlds/1/episodes/2/stages/3/games", token, "{\"s\":100,\"w\":true}")).Status);
        SetBalance(id, WalletCurrencies.Gems, cash);
        // Multiplier type 2 charges 2 gems for the doubling and type 1 charges none. With 5 gems,
        // type 2 gives 5 - 2 + 5 = 8 gems and 2 × 10 = 20 tokens; with 1 gem the price cannot be
        // met and the claim is refused.
        var doubled = $"{{\"m\":2,\"r\":[],\"dl\":true,\"multiplier_type\":{multiplierType}}}";
        Assert.Equal(status, (await m_host.PostAsync(rewards, token, doubled)).Status);
        // After a refusal this is the untouched 1 gem and no tokens, so neither the price nor part
        // of the chest was booked.
        Assert.Equal((cashAfter, tokensAfter), (m_host.Wallet(id, WalletCurrencies.Gems), m_host.Wallet(id, WalletCurrencies.Tokens)));

        var plain = (await m_host.PostAsync(rewards, token, "{\"m\":1,\"r\":[],\"dl\":true,\"multiplier_type\":0}")).Status;
        // An undoubled claim shows whether the chest is still open: a paid doubling has closed it
        // (409), while a refused one must leave it claimable (200).
        Assert.Equal(status == HttpStatusCode.OK ? HttpStatusCode.Conflict : HttpStatusCode.OK, plain);
    }

    [Fact]
    public async Task A_credit_that_would_leave_the_32_bit_range_is_refused_whole()
    {
        var (id, token) = await m_host.LoginAsync();
        // Five below int.MaxValue, so the code's reward of 100 in this currency would overflow a
        // 32-bit amount.
        SetBalance(id, Second, int.MaxValue - 5);
        var (status, _) = await m_host.PostAsync("v1/promotions/WELCOME-ZUMBO/claim", token, "");
        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Equal(int.MaxValue - 5, m_host.Wallet(id, Second));
        SetBalance(id, Second, 5);
        // The same code works once there is room, which shows that the refused attempt was not
        // recorded as a claim.
        Assert.Equal(HttpStatusCode.OK, (await m_host.PostAsync("v1/promotions/WELCOME-ZUMBO/claim", token, "")).Status);
    }

    /// <summary>A sale credits the goods of the store offer priced in that product, and only those.</summary>
    [Theory]
    [InlineData("zumbo.offer_tokens_300", Tokens, 300)]
    [InlineData("zumbo.cash_50", WalletCurrencies.Gems, 50)]
    [InlineData("zumbo.noads_forever", NoAds, 1)]
    public async Task A_store_sale_credits_the_goods_of_its_own_offer_once(string product, int currency, long amount)
    {
        var (id, _) = await m_host.LoginAsync();
        var before = Wallet(id);
        var ledger = (StoreLedger)m_host.Server.Services.GetService(typeof(StoreLedger))!;
        // No purchase request follows: for these products the sale itself credits the wallet.
        ledger.Sell(id, product);
        var after = Wallet(id);
        // Reduces the two snapshots to the currencies whose amount changed, counting one absent
        // before as 0. Goods credited beyond the expected currency would add an entry and fail the
        // comparison.
        var changed = after.Where(p => p.Value != before.GetValueOrDefault(p.Key)).ToDictionary(p => p.Key, p => p.Value - before.GetValueOrDefault(p.Key));
        Assert.Equal(new Dictionary<int, long> { [currency] = amount }, changed);
    }

    [Fact]
    public async Task A_real_money_pack_is_granted_once_per_sale_of_it_to_that_player_even_when_sent_twenty_times_at_once()
    {
        var (id, token) = await m_host.LoginAsync();
        var (other, _) = await m_host.LoginAsync();
        var ledger = (StoreLedger)m_host.Server.Services.GetService(typeof(StoreLedger))!;
        // SALE is a marker that the requests below replace with a sale id, or cut out together
        // with its x member to send an unpaid request. The first listed good is 500 coins.
        const string pack = "{\"c\":{\"i\":1,\"t\":1,\"a\":null,\"p\":11,\"v\":null,\"r\":[{\"t\":1,\"i\":1,\"v\":500},{\"t\":2,\"i\":3,\"v\":2}]},\"x\":\"SALE\"}";

        // Each request has its own key, so none can be answered with the kept reply of another,
        // and all twenty have to be judged themselves.
        var unpaid = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => m_host.PostAsync("v2/purchase/pack", token, pack.Replace(",\"x\":\"SALE\"", ""), "unpaid-" + i)));
        Assert.All(unpaid, u => Assert.Equal(HttpStatusCode.PaymentRequired, u.Status));
        // A genuine sale of the right pack, but made to the other player: it must not pay for this
        // one.
        var someoneElses = ledger.Sell(other, ledger.PackProduct(1)!);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v2/purchase/pack", token, pack.Replace("SALE", someoneElses))).Status);
        // The reverse case: the right player, but a sale of pack 4 offered for pack 1.
        var anotherPack = ledger.Sell(id, ledger.PackProduct(4)!);
        Assert.Equal(HttpStatusCode.Conflict, (await m_host.PostAsync("v2/purchase/pack", token, pack.Replace("SALE", anotherPack))).Status);
        // Still the starting 100, so the refusals granted no coins, and neither did the sale of
        // pack 4 by itself.
        Assert.Equal(100, m_host.Wallet(id, Coins));

        var sale = ledger.Sell(id, ledger.PackProduct(1)!);
        // Different keys again, so the sale being spent once is what limits the grant. With a
        // shared key the kept reply would hide a double grant.
        var paid = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => m_host.PostAsync("v2/purchase/pack", token, pack.Replace("SALE", sale), "paid-" + i)));
        Assert.Equal(1, paid.Count(p => p.Status == HttpStatusCode.OK));
        Assert.Equal(19, paid.Count(p => p.Status == HttpStatusCode.Conflict));
        // One grant of 500 on top of the starting 100; two would give 1100.
        Assert.Equal(100 + 500, m_host.Wallet(id, Coins));
    }
}
