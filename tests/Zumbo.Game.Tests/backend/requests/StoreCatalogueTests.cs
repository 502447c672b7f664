/*
 * Sends the store request through a fake game service and checks what the reply leaves in the
 * economy's stored configurations. The constructor makes the fake the API that requests resolve,
 * builds the economy and seeds one skin offer with id 99, so a test can tell a kept list from a
 * replaced one. Each test calls Answer, which must send the request before it can answer the
 * pending "GetStore" call, and then reads the outcome through Data.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Records;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>The store catalogue as it lands in the economy's configurations.</summary>
public sealed class StoreCatalogueTests : PersistenceTestBase
{
    private readonly FakeGameService m_api = new();
    private readonly EconomyManager m_economy;

    public StoreCatalogueTests()
    {
        Fakes.Context.Api = () => m_api;
        m_economy = MakeEconomy();
        Data.m_arrSkinOffersConfigurations.Add(new SkinOffersConfiguration { Id = 99 });
    }

    private RMSEconomyData Data => m_economy.pRMSEconomy!.pRMSData!;

    private void Answer(string body)
    {
        RequestStore.Instance.Request(false);
        m_api.Answer("GetStore", FakeGameService.Reply(200, body));
    }

    [Fact]
    public void Store_offers_become_one_store_configuration_in_reply_order()
    {
        Answer(Fixtures.Text("v5-store.json"));
        var store = Assert.Single(Data.m_arrOffersConfigurations);
        Assert.Equal((EOffersConfigurationType.STORE, 1, -1L), (store.offerConfigType, store.promoCampaignId, store.remainingTime));
        var second = store.offers[1];
        Assert.Equal((101, 201L, 301L, 1, 100), (second.id, second.itemBundleIdPrice, second.itemBundleIdReceive, second.resource!.id, second.offerIdBase));
        Assert.Equal([100, 101, 102], store.offers.Take(3).Select(o => o.id));
    }

    /// <summary>
    /// An empty "k" list alone is enough to clear the seeded 99; only a body with neither "s" nor
    /// "k" keeps it.
    /// </summary>
    [Theory]
    [InlineData("{\"k\":[]}", new int[0])]
    [InlineData("{\"s\":[{\"t\":1,\"i\":5,\"p\":30,\"g\":2}],\"k\":[{\"t\":2,\"i\":6,\"a\":40,\"p\":3}]}", new[] { 5, 6 })]
    [InlineData("{}", new[] { 99 })]
    public void Skin_offers_are_replaced_when_either_list_came_and_kept_when_both_are_absent(string body, int[] ids)
    {
        Answer(body);
        Assert.Equal(ids, Data.m_arrSkinOffersConfigurations.Select(s => s.Id));
        if (ids.Length == 2)
        {
            Assert.Equal((1, 2), (Data.m_arrSkinOffersConfigurations[0].PriceType, Data.m_arrSkinOffersConfigurations[0].PriceGroup));
            // Entry 6 comes from "k", where the price type is read from "p" (3) and not from "t"
            // (2) as in "s"; it has no "g", so its price group is 0.
            Assert.Equal((3, 0), (Data.m_arrSkinOffersConfigurations[1].PriceType, Data.m_arrSkinOffersConfigurations[1].PriceGroup));
        }
    }
}
