/*
 * Feeds JSON replies to the stamina offers handler and checks the in-game offer configuration held
 * by the economy. xUnit builds a new instance per test, so the constructor sets up an economy
 * before any reply arrives. A reply without a readable "o" array changes nothing, while an empty
 * array clears the offers.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Backend.Sdk;

/// <summary>The stamina offers the server data brings become the DEFAULT campaign's in-game offers.</summary>
public sealed class StaminaOffersTests : PersistenceTestBase
{
    private readonly EconomyManager m_economy;

    public StaminaOffersTests()
    {
        m_economy = MakeEconomy();
    }

    /// <summary>
    /// The JsonDocument is not disposed, because the response keeps using its root element.
    /// </summary>
    private static ResponseObject Reply(string json) => new(JsonDocument.Parse(json).RootElement);

    private List<OffersConfiguration> InGame() =>
        m_economy.pRMSEconomy!.pRMSData!.m_arrOffersConfigurations.Where(c => c.offerConfigType == EOffersConfigurationType.INGAME).ToList();

    [Fact]
    public void Each_stamina_offer_becomes_a_plain_visible_in_game_offer_and_an_unreadable_reply_keeps_them()
    {
        ServerAPI.StaminaOffers.OnResponse(Reply("""{"o":[{"i":5,"p":11,"r":12,"s":3},{"i":6,"p":13,"r":14,"s":4}]}"""));
        ServerAPI.StaminaOffers.OnResponse(Reply("""{"x":[]}"""));
        ServerAPI.StaminaOffers.OnResponse(null);

        // The two later replies, one lacking "o" and one null, must leave the first result
        // standing.
        var config = Assert.Single(InGame());
        Assert.Equal((1, -1L), (config.promoCampaignId, config.remainingTime));
        // Traced for the first offer: i 5 becomes id, p 11 the price bundle, r 12 the received
        // bundle and s 3 the resource id.
        Assert.Equal(
            [(5, 11L, 12L, 3), (6, 13L, 14L, 4)],
            config.offers.Select(o => (o.id, o.itemBundleIdPrice, o.itemBundleIdReceive, o.resource!.id)));
        Assert.All(config.offers, o => Assert.Equal((0, false, false, false, true), (o.offerIdBase, o.featured, o.bestValue, o.promoted, o.visible)));
    }

    [Fact]
    public void An_empty_offer_array_is_still_handed_over_and_empties_the_in_game_offers()
    {
        ServerAPI.StaminaOffers.OnResponse(Reply("""{"o":[{"i":5,"p":11,"r":12,"s":3}]}"""));
        ServerAPI.StaminaOffers.OnResponse(Reply("""{"o":[]}"""));
        Assert.Empty(Assert.Single(InGame()).offers);
    }
}
