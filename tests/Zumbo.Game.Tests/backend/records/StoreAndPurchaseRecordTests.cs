/*
 * Checks how store, special pack, stamina and purchase JSON becomes records, and how purchase
 * bodies are written back out as text. Input comes from stored fixtures or from short inline JSON
 * that isolates one missing, null or malformed key. Records that depend on the adventure schedule
 * are read through their own static Read, which takes the scheduled group ids; the others go
 * straight through RecordParser. A failed read shows as Ok being false, while Value is used only
 * where the read is expected to work. The log sink is shared static state, so the test that
 * replaces it resets it in a finally block.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Store;

namespace Zumbo.Game.Tests.Backend.Records;

public class StoreAndPurchaseRecordTests
{
    [Fact]
    public void Store_fixture_reads_whole_and_filters_skins_by_the_schedule_given()
    {
        var store = StoreResponse.Read(Fixtures.Json("v5-store.json"), new[] { 3, 7 }).Value!.storeData;

        Assert.Equal(25, store.Offers!.Count);
        Assert.Equal(500, Assert.Single(store.Consumables!).Id);
        Assert.All(store.Skins!, s => Assert.Contains(s.Group, new[] { 3, 7 }));
        // Assert.All also passes on an empty list, so this check proves that one skin survives the
        // filter.
        Assert.Single(store.Skins!);
        Assert.Equal(3, store.AdventureOffers!.Count);
        Assert.Null(store.AdventureOffers[0].TicketOffers![0].BaseId);
        Assert.Equal(30, store.AdventureOffers[0].TicketOffers![1].BaseId);
        Assert.Equal(2, store.TokenOffers![0].Cost.Id);
        Assert.Equal(4, store.StoreSkins!.Count);

        // The same fixture read without a schedule keeps all seven skins, which shows that the
        // filtering belongs to StoreResponse.Read and not to the record parser.
        var unfiltered = RecordParser.Read<StoreResponse>(Fixtures.Json("v5-store.json")).Value!;
        Assert.Equal(7, unfiltered.storeData.Skins!.Count);
    }

    [Fact]
    public void Empty_schedule_keeps_every_skin_and_logs()
    {
        var lines = new List<string>();
        EngineLog.SetSink((_, line) => lines.Add(line));
        try
        {
            var store = StoreResponse.Read(Fixtures.Parse("{\"s\":[{\"g\":3},{\"g\":7},{\"g\":9}]}"), Array.Empty<int>()).Value!;
            Assert.Equal(3, store.storeData.Skins!.Count);
            Assert.Contains("Scheduled Data is null", lines);
        }
        finally
        {
            EngineLog.Reset();
        }
    }

    /// <summary>
    /// The m value acts as a bit mask: 5 (binary 101) sets Featured and Promoted, 2 (binary 010)
    /// sets BestValue, 0 clears all three, and a missing m sets them all. For the base id, a
    /// missing key or unreadable text gives 0, while an explicit null gives -1.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, true, true, true)]
    [InlineData("{\"m\":5,\"b\":null}", -1, true, false, true)]
    [InlineData("{\"m\":0,\"b\":\"x\"}", 0, false, false, false)]
    [InlineData("{\"m\":2,\"b\":12}", 12, false, true, false)]
    public void Store_offer_flags_and_base_id(string json, int baseId, bool featured, bool bestValue, bool promoted)
    {
        var offer = Assert.Single(RecordParser.Read<StoreOffersResponse>("[" + json + "]").Value!.offers);
        Assert.Equal((baseId, featured, bestValue, promoted), (offer.BaseId, offer.Featured, offer.BestValue, offer.Promoted));
    }

    [Fact]
    public void Token_offer_without_cost_fails_the_whole_store()
    {
        // The offer has an id but no cost, and its failure travels up through the list to the
        // store instead of dropping that one offer.
        Assert.False(RecordParser.Read<StoreResponse>("{\"t\":[{\"i\":1}]}").Ok);
    }

    [Fact]
    public void Special_packs_drop_only_adventure_packs_outside_the_schedule()
    {
        var packs = SpecailPackResponse.Read(Fixtures.Json("v2-store-packs.json"), new[] { 3, 7 }).Value!.specialPacks;
        Assert.Equal(new[] { 1, 3, 4, 5 }, packs.Select(p => p.PackId));
        Assert.Null(packs[1].EndTime);
    }

    [Fact]
    public void Stamina_offers_need_their_array()
    {
        Assert.Equal(23, Fixtures.Read<StaminaOffersResponse>("v1-config-stamina-1.json").offers.Length);
        // An empty array is a valid answer with no offers; only a missing array makes the read
        // fail.
        Assert.Empty(RecordParser.Read<StaminaOffersResponse>("{\"o\":[]}").Value!.offers);
        Assert.False(RecordParser.Read<StaminaOffersResponse>("{}").Ok);
    }

    [Fact]
    public void Purchase_replies_read_their_wallet_maze_and_bonus()
    {
        var purchase = Fixtures.Read<MazePurchaseResponse>("v1-purchase-maze.reply.json").Purchase;
        Assert.Equal(950, purchase.Wallet[1]);
        Assert.Equal("Lantern Loop", purchase.Maze!.Name);

        var wallet = Fixtures.Read<StoreSkinPurchaseResponse>("v1-purchase-skin.reply.json").wallet;
        Assert.Equal((null, 120, null), (wallet.Token, wallet.Cash, wallet.Ticket));

        var bonus = Fixtures.Read<DailyLoginBonusWalletResponse>("v1-player-bonus-claim.reply.json");
        Assert.Equal((1, 3, 25, false), (bonus.walletContext.type, bonus.walletContext.id, bonus.value, bonus.NeedsClientUpdate));

        Assert.Equal(3, Fixtures.Read<SpecialPackPurchaseResponse>("v2-purchase-pack.reply.json").specialPack.AdventureId);
    }

    [Fact]
    public void Wallet_key_that_is_not_a_number_reads_zero_and_missing_wallet_fails()
    {
        // The key "x" does not parse as a number, so its amount 4 lands under currency 0 rather
        // than being dropped.
        var wallet = RecordParser.Read<PurchaseResponse>("{\"w\":{\"3\":10,\"x\":4}}").Value!.Purchase.Wallet;
        Assert.Equal(10, wallet[3]);
        Assert.Equal(4, wallet[0]);
        Assert.False(RecordParser.Read<PurchaseResponse>("{\"m\":null}").Ok);
        Assert.False(RecordParser.Read<DailyLoginBonusWalletResponse>("{\"c\":{}}").Ok);
    }

    [Fact]
    public void Purchase_bodies_match_their_fixtures()
    {
        // The whole text is compared, so key order and spacing count as well as values.
        Assert.Equal(Fixtures.Text("requests/v1-purchase-token.json"), PurchaseBodies.TokenPurchase(12, 4, 500, 2, 90));
        var rewards = new[] { new PackReward(1, 1, 50) };
        Assert.Equal(Fixtures.Text("requests/v2-purchase-pack.json"), SpecialPackPurchaseBody.Write(3, 5, 3, 14, null, rewards, new[] { 1, 2 }));
        // With no powerup ids the body must not contain a p array, not even an empty one.
        Assert.DoesNotContain("\"p\":[", SpecialPackPurchaseBody.Write(1, 1, null, 2, null, rewards, Array.Empty<int>()));
        Assert.Equal(new[] { 1 }, SpecialPackPurchaseBody.GetPowerupIds(1, null, null, null));
        Assert.Equal("{\"m\":true}", PurchaseBodies.DailyLoginBonus(null, true));
    }
}
