/*
 * Tests the boost rules, their texts and the item bundles as they arrive from the server or from
 * local rows. Rules go in either straight through the EconomyManager, using Server, or as JSON
 * passed to a ServerAPI response handler, and are read back through BoostRewardSettings or
 * ItemBundleManager. The constructor makes an economy first, and the restart test makes another to
 * load what SaveRMS stored.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Economy.Rewards;

public sealed class BoostRewardSettingsTests : PersistenceTestBase
{
    private readonly EconomyManager m_economy;

    public BoostRewardSettingsTests()
    {
        m_economy = MakeEconomy();
    }

    /// <summary>
    /// Looked up at each use rather than kept in a field, so it follows the current instance.
    /// </summary>
    private static BoostRewardSettings Settings => BoostRewardSettings.Instance;

    private void Server(params (int Type, int Multiplier, string[] Placements)[] entries) =>
        m_economy.AddOrRefreshBoostRewardServerSettings(entries.Select(e => new BoostRewardServerSetting { type = e.Type, multiplier = e.Multiplier, ad_placements = e.Placements.ToList(), enabled = true }).ToList());

    [Fact]
    public void Rules_need_a_multiplier_above_one_and_a_named_placement_at_the_index()
    {
        // DAILY comes twice on purpose: the first entry wins, giving 3 and "D".
        Server(((int)EBoostRewardType.CLASSIC, 1, ["A"]), ((int)EBoostRewardType.DAILY, 3, ["D", ""]), ((int)EBoostRewardType.DAILY, 5, ["X", "Y"]));
        Assert.Null(Settings.GetBoostRewardLogicsSetting(EBoostRewardType.CLASSIC, 0));
        var daily = Settings.GetBoostRewardLogicsSetting(EBoostRewardType.DAILY, 0)!;
        Assert.Equal((EBoostRewardType.DAILY, 3, "D"), (daily.Type, daily.Multiplier, daily.AdPlacement));
        // An empty name counts as no placement, and the lookup does not go on to the second DAILY
        // entry, which has "Y" at this index. Indexes past the end or below zero also give null
        // instead of throwing.
        Assert.Null(Settings.GetBoostRewardLogicsSetting(EBoostRewardType.DAILY, 1));
        Assert.Null(Settings.GetBoostRewardLogicsSetting(EBoostRewardType.DAILY, 2));
        Assert.Null(Settings.GetBoostRewardLogicsSetting(EBoostRewardType.DAILY, -1));
        Assert.Null(Settings.GetBoostRewardLogicsSetting(EBoostRewardType.MISSIONS, 0));
    }

    [Fact]
    public void A_reply_with_entries_replaces_the_saved_list_and_an_empty_one_keeps_it_after_a_restart()
    {
        static ResponseObject Reply(string json) => new(JsonDocument.Parse(json).RootElement);
        ServerAPI.BoostRewardsConfig.OnResponse(Reply("""{"p":"","s":"","v":[{"t":-1000,"m":2,"s":["BoostClassicReward"]}]}"""));
        // Neither an empty list nor a null reply may wipe the rule received above.
        ServerAPI.BoostRewardsConfig.OnResponse(Reply("""{"p":"","s":"","v":[]}"""));
        ServerAPI.BoostRewardsConfig.OnResponse(null);
        Assert.Equal(2, Settings.GetBoostRewardLogicsSetting(EBoostRewardType.CLASSIC, 0)!.Multiplier);
        // Saving must come before Restart, and the new economy after it, so the rule found below
        // can only come from storage.
        m_economy.SaveRMS();
        Restart();
        MakeEconomy();
        Assert.Equal("BoostClassicReward", BoostRewardSettings.Instance.GetBoostRewardLogicsSetting(EBoostRewardType.CLASSIC, 0)!.AdPlacement);
    }

    [Fact]
    public void Texts_come_from_the_local_rows_in_the_current_language_without_a_body_picture()
    {
        var texts = Settings.GetBoostRewardUISetting(EBoostRewardType.DAILY)!;
        Assert.Null(texts.OfferBodyPrefab);
        Assert.Equal((int)EBoostRewardType.DAILY, texts.Type);
        // Clearing the rows takes effect on the next lookup, so the texts are not cached.
        m_economy.m_boostSettingsData_Local.m_arrSettings.Clear();
        Assert.Null(Settings.GetBoostRewardUISetting(EBoostRewardType.DAILY));
    }

    [Fact]
    public void The_server_s_item_bundles_reach_the_economy_and_an_unreadable_reply_keeps_them()
    {
        static ResponseObject Reply(string json) => new(JsonDocument.Parse(json).RootElement);
        // Bundle 32 holds two currencies, so its token amount must be 20 and not the sum of 25.
        ServerAPI.ItemBundles.OnResponse(Reply("""[{"i":31,"t":2,"v":[{"i":8,"t":1,"a":10}]},{"i":32,"t":3,"v":[{"i":8,"t":1,"a":20},{"i":1,"t":1,"a":5}]}]"""));
        // An object where a list is expected cannot be read as bundles and must leave both earlier
        // ones in place.
        ServerAPI.ItemBundles.OnResponse(Reply("""{"not":"bundles"}"""));
        Assert.Equal(10, ItemBundleManager.GetAmount(31, EItemType.CURRENCY, (int)ECurrencyID.TOKEN));
        Assert.Equal(20, ItemBundleManager.GetAmount(32, EItemType.CURRENCY, (int)ECurrencyID.TOKEN));
        Assert.Equal(3, ItemBundleManager.TryGetItemBundle(32)!.type);
    }
}
