/*
 * Checks how server JSON turns into typed records for app settings, products, names, daily
 * rewards, rewards, item bundles, power-ups and redemptions. Whole replies come through
 * Fixtures.Read, which has already asserted that the read succeeded; short inline JSON goes
 * through RecordParser.Read, where Ok tells whether the text was accepted and Value holds the
 * record. Two tests leave this pattern: one compares a written claim body with a request fixture,
 * the other follows bundle ids from the settings into the bundle fixture. The expected numbers
 * mirror the fixtures, so the two must change together.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Tests.Backend.Records;

public class ConfigAndRewardRecordTests
{
    [Fact]
    public void Settings_fixture_reads_every_part()
    {
        var settings = Fixtures.Read<SettingsResponse>("v1-config-app-1.json");
        Assert.Equal(120, settings.rateMe.CurrentSessionLength);
        Assert.True(settings.missionAds.Replace);
        var classicContinue = settings.continueSettings.continueSettings[0];
        Assert.Equal((1, 2, 9101L, 9101L, 9102L), (classicContinue.Type, classicContinue.RewardedAdsCount, classicContinue.ReceiveNotTimed, classicContinue.ReceiveTimedNoLife, classicContinue.ReceiveTimedWithLife));
        Assert.Equal([10, 20], classicContinue.prices.Select(p => p.Amount));
        // Classic games only: a tournament's last life has its own offer of more lives, so its loss offers no second continue.
        Assert.Equal([1], settings.continueSettings.continueSettings.Select(c => c.Type));
        Assert.Equal(12, settings.classicCheckpoint.rewards[5]);
        Assert.Equal(12, settings.classicCheckpoint.rewards[10]);
        Assert.Equal(13, settings.classicCheckpoint.rewards[15]);
        // The flag is false here, while an absent member reads as true, so this shows that the
        // member itself was read.
        Assert.Equal((300, 6, 2, false), (settings.AdCampaignCooldown, settings.GemsToLives, settings.GemsToTokens, settings.CanConsiderShowAdsPopupCondition));
    }

    /// <summary>
    /// Holds the members without the outer braces, so a test can close the object at once or append
    /// further members before the closing brace.
    /// </summary>
    private const string MinimalSettings = "\"r\":{},\"m\":{\"r\":true,\"s\":false},\"s\":[],\"c\":[]";

    [Theory]
    [InlineData("{" + MinimalSettings + "}", true)]
    [InlineData("{\"r\":{},\"m\":{\"r\":\"true\",\"s\":false},\"s\":{},\"c\":[]}", false)]
    [InlineData("{\"r\":{},\"m\":{\"r\":true,\"s\":false},\"s\":{},\"c\":{}}", false)]
    [InlineData("{\"m\":{\"r\":true,\"s\":false},\"s\":{},\"c\":[]}", false)]
    [InlineData("{\"r\":{},\"m\":{\"r\":true,\"s\":false},\"s\":{},\"c\":[{\"r\":1,\"s\":[2]},{\"r\":3,\"s\":[2]}]}", false)]
    public void Settings_strict_members(string json, bool reads)
    {
        Assert.Equal(reads, RecordParser.Read<SettingsResponse>(json).Ok);
    }

    // The continue settings are an array of entries; "r" needs three values and "p" must be there.
    [Theory]
    [InlineData("[{\"t\":2,\"c\":3,\"r\":[10,20,30],\"p\":[{\"t\":1,\"i\":2,\"a\":5}]}]", true, 2, 3, 10L, 20L, 30L)]
    [InlineData("[{\"r\":[\"x\",null,30,40],\"p\":[]}]", true, -1, -1, 0L, -1L, 30L)]
    [InlineData("[{\"r\":[10,20],\"p\":[]}]", false, 0, 0, 0L, 0L, 0L)]
    [InlineData("[{\"p\":[]}]", false, 0, 0, 0L, 0L, 0L)]
    [InlineData("[{\"r\":[10,20,30]}]", false, 0, 0, 0L, 0L, 0L)]
    [InlineData("[7]", false, 0, 0, 0L, 0L, 0L)]
    [InlineData("{\"classic\":[]}", false, 0, 0, 0L, 0L, 0L)]
    public void Continue_settings_entries(string continueSettings, bool reads, int type, int ads, long notTimed, long timedNoLife, long timedWithLife)
    {
        // The other members are valid and fixed, so only the inserted "s" value decides whether
        // the settings read.
        var json = "{\"r\":{},\"m\":{\"r\":true,\"s\":false},\"s\":" + continueSettings + ",\"c\":[]}";
        var result = RecordParser.Read<SettingsResponse>(json);
        Assert.Equal(reads, result.Ok);
        // A refused row has no record to look at; the zeros in its data only fill the parameters
        // and are not compared.
        if (reads)
        {
            var entry = Assert.Single(result.Value!.continueSettings.continueSettings);
            // The three values of "r" are taken by position. In the second row "x" is no number
            // and gives 0, null gives -1, 30 stays 30 and the fourth value is ignored; the missing
            // "t" and "c" give -1.
            Assert.Equal((type, ads, notTimed, timedNoLife, timedWithLife), (entry.Type, entry.RewardedAdsCount, entry.ReceiveNotTimed, entry.ReceiveTimedNoLife, entry.ReceiveTimedWithLife));
        }
    }

    [Fact]
    public void Settings_defaults_and_unparsable_exchange_rate()
    {
        // A number that cannot be parsed does not refuse the settings: "ten" gives 0 lives, while
        // the absent token rate falls back to 2 and the absent flag to true.
        var settings = RecordParser.Read<SettingsResponse>("{" + MinimalSettings + ",\"gems_to_lives\":\"ten\"}").Value!;
        Assert.Equal((0, 2, true), (settings.GemsToLives, settings.GemsToTokens, settings.CanConsiderShowAdsPopupCondition));
    }

    [Fact]
    public void Products_names_and_daily_config()
    {
        var products = Fixtures.Read<ProductData>("v1-purchase-products.json").GetProducts().Value!;
        Assert.Equal("zumbo.offer_tokens_100", products[1]);
        Assert.Equal("zumbo.offer_tokens_1000", products[3]);
        Assert.False(RecordParser.Read<ProductData>("{\"p\":\"x\"}").Ok);
        // GetProducts is a second step with its own result: without "v" the record itself is
        // refused, but with the key "a" the record reads and only GetProducts fails.
        Assert.False(RecordParser.Read<ProductData>("{\"p\":\"x\",\"v\":{\"a\":\"b\"}}").Value!.GetProducts().Ok);

        Assert.Equal("Copper Coil", Fixtures.Read<NamesResponse>("v1-mazes-names.json").Names[13]);
        Assert.False(RecordParser.Read<NamesResponse>("{\"x\":\"y\"}").Ok);
        // Keys are compared as numbers, so "1" and "01" are the same id and the duplicate refuses
        // the whole reply.
        Assert.False(RecordParser.Read<NamesResponse>("{\"1\":\"a\",\"01\":\"b\"}").Ok);

        var daily = Fixtures.Read<DailyRewardConfig>("v1-config-daily-1.json");
        Assert.Equal(86400, daily.IntervalInSeconds);
        Assert.Equal(7, daily.RewardList!.Count);
        var empty = RecordParser.Read<DailyRewardConfig>("{}").Value!;
        Assert.Equal((0, null), (empty.IntervalInSeconds, empty.RewardList));
        // An absent list is accepted and stays null, as the empty object shows, but an explicit
        // null is refused.
        Assert.False(RecordParser.Read<DailyRewardConfig>("{\"v\":null}").Ok);
    }

    [Fact]
    public void Rewards_keep_their_raw_value_for_each_kind()
    {
        var rewards = Fixtures.Read<RewardListResponse>("v1-rewards.json").Rewards;
        Assert.Equal(4L, rewards[0].Data.Rank);
        Assert.Equal("Neon Sprint", rewards[0].Data.TournamentName);
        Assert.Equal(77L, rewards[0].Data.ItemBunndleID);
        Assert.Equal(new long[] { 11, 12, 13 }, rewards[1].Data.RewardIds!);
        Assert.Equal(40L, rewards[2].Data.SingleReward);
        Assert.Null(rewards[3].Data.SingleReward);
        // The name reads as an empty string here, not null, whereas SingleReward on the fourth
        // reward is null; callers need a different test for each.
        Assert.Equal(string.Empty, rewards[1].Data.TournamentName);

        var daily = Fixtures.Read<RewardResponse>("v1-rewards-daily.json").RewardData.Data;
        Assert.Equal((3, true), (daily.CurrentStep, daily.Claimed));
        // A kind the game makes events of needs its data; another kind may come without.
        Assert.False(RecordParser.Read<RewardListResponse>("[{\"i\":1,\"d\":{}},{\"i\":2,\"t\":4}]").Ok);
        // This list differs from the one above only in lacking "t":4, so the type alone makes the
        // data required. One bad entry refuses the whole list.
        Assert.True(RecordParser.Read<RewardListResponse>("[{\"i\":1,\"d\":{}},{\"i\":2}]").Ok);
    }

    [Fact]
    public void Claim_body_matches_its_fixture()
    {
        var claim = new ClaimInfo(new[] { new EventToClaim(77, 3, RewardMultiplierType.Ads), new EventToClaim(78, null, RewardMultiplierType.None) });
        // The comparison is on the exact text, so member order, spacing and the way a null value
        // is written all count.
        Assert.Equal(Fixtures.Text("requests/v1-rewards-claim.json"), claim.ToJsonArray());
    }

    [Fact]
    public void The_served_continue_terms_give_what_a_continue_needs()
    {
        // A continue is offered only when its bundle gives a life (or time, for a timed level that still has lives).
        var settings = Fixtures.Read<SettingsResponse>("v1-config-app-1.json").continueSettings.continueSettings;
        var bundles = Fixtures.Read<ItemBundlesResponse>("v1-item-bundles.json").itemBundles;
        // Adds up how much of one in-game item a bundle gives. An unknown bundle id or a bundle
        // without that item gives 0, so a wrong id in the settings fails the checks below instead
        // of throwing.
        long InGame(long bundle, int item) => bundles.Where(b => b.Id == bundle).SelectMany(b => b.items)
            .Where(i => i.Type == (int)EItemType.INGAME_ITEM && i.Id == item).Sum(i => (long)i.Amount);
        // Assert.All passes on an empty list, so without this check settings with no entries would
        // go through untested.
        Assert.NotEmpty(settings);
        Assert.All(settings, s =>
        {
            Assert.True(InGame(s.ReceiveNotTimed, (int)EIngameItemID.LIFE) > 0, $"game type {s.Type}: bundle {s.ReceiveNotTimed} gives no life");
            Assert.True(InGame(s.ReceiveTimedNoLife, (int)EIngameItemID.LIFE) > 0, $"game type {s.Type}: bundle {s.ReceiveTimedNoLife} gives no life");
            // This bundle is for a timed level with lives left, so it has to give seconds, not a
            // life.
            Assert.True(InGame(s.ReceiveTimedWithLife, (int)EIngameItemID.TIME_SECONDS) > 0, $"game type {s.Type}: bundle {s.ReceiveTimedWithLife} gives no time");
        });
    }

    [Fact]
    public void Bundles_power_ups_and_redemption()
    {
        var bundles = Fixtures.Read<ItemBundlesResponse>("v1-item-bundles.json").itemBundles;
        // The exact count means that adding or removing a bundle in the fixture needs a change
        // here too.
        Assert.Equal(133, bundles.Length);
        Assert.Equal(3, bundles[1].items.Length);

        // The store's no-ads offer: priced in its in-app product (item type 4), it gives the no-ads currency.
        Assert.Equal((10, 4), bundles.Single(b => b.Id == 204).items.Select(i => (i.Id, (int)i.Type)).Single());
        // The outer Single demands exactly one bundle with the id, the inner one exactly one item
        // in it; here item 10 comes with type 1, not 4.
        Assert.Equal((10, 1), bundles.Single(b => b.Id == 304).items.Select(i => (i.Id, (int)i.Type)).Single());

        // The sponsor group's reward: fifty of its coins.
        Assert.Equal((11, 50), bundles.Single(b => b.Id == 9500).items.Select(i => (i.Id, i.Amount)).Single());
        Assert.False(RecordParser.Read<ItemBundlesResponse>("[{\"i\":1,\"v\":[]},{\"i\":2}]").Ok);

        var powerUps = Fixtures.Read<PowerUpsResponse>("v2-story-powerups.json")._powerUps;
        // The ids come out as 3, 7, 1, the order of the members in the fixture, so a reader that
        // sorted them would fail.
        Assert.Equal(new[] { (3, 2), (7, 0), (1, 5) }, powerUps.Select(p => (p.Id, p.Value)));
        Assert.False(RecordParser.Read<PowerUpsResponse>("{\"3\":1,\"03\":2}").Ok);

        var redeem = Fixtures.Read<RedeemResponse>("v1-promotions-claim.reply.json");
        Assert.True(redeem.Grants);
        Assert.Equal(100, redeem.items![0].item.Amount);
        // Without an item list the reply still reads and items is null, so callers must check it
        // before indexing.
        Assert.Null(RecordParser.Read<RedeemResponse>("{\"s\":0}").Value!.items);
        Assert.False(RecordParser.Read<RedeemResponse>("{\"s\":0,\"i\":[{\"i\":{}}]}").Ok);

        // Absent numbers read as -1: a reply without a status grants nothing.
        var bare = RecordParser.Read<RedeemResponse>("{\"i\":[{\"c\":{},\"i\":{\"t\":1}}]}").Value!;
        Assert.Equal(-1, bare.Status);
        Assert.False(bare.Grants);
        // Only the item's type was sent, as 1; the other four numbers fall back to -1 on their
        // own, without refusing the entry.
        Assert.Equal((-1, -1, 1, -1, -1), (bare.items![0].context.Type, bare.items[0].context.Id, bare.items[0].item.Type, bare.items[0].item.Id, bare.items[0].item.Amount));
    }
}
