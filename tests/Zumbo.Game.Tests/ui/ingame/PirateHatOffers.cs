/*
 * Fills an economy with the pirate hat's bundles and the in-game offers that trade them, for tests
 * that buy, take or use dust; the offers refer to the bundles by id, so the ids in the two lists
 * must agree.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The pirate hat's offers as the local server authors them: 30 tokens for 3 dust, a free dust, one dust a use.</summary>
public static class PirateHatOffers
{
    public static void Install(EconomyManager economy)
    {
        economy.AddOrRefreshItemBundles(
        [
            Zumbo.Game.Tests.Store.StoreBodyTests.Simple(9003, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 30),
            Zumbo.Game.Tests.Store.StoreBodyTests.Simple(9001, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 0),
            Zumbo.Game.Tests.Store.StoreBodyTests.Simple(9301, EItemType.CURRENCY, (int)ECurrencyID.MAGIC_DUST_PIRATE, 3),
            Zumbo.Game.Tests.Store.StoreBodyTests.Simple(9311, EItemType.CURRENCY, (int)ECurrencyID.MAGIC_DUST_PIRATE, 1),
        ]);
        // Offer 300 trades bundle 9003 (30 tokens) for 9301 (3 dust). The zero-token bundle 9001
        // stands for nothing on either side: it is the price of offer 1300, which gives 1 dust,
        // and what offer 700 gives back for 1 dust.
        economy.AddOrRefreshOffersConfigurations(
        [
            new OffersConfiguration
            {
                promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
                offerConfigType = EOffersConfigurationType.INGAME,
                offers =
                [
                    new Offer { id = 300, itemBundleIdPrice = 9003, itemBundleIdReceive = 9301 },
                    new Offer { id = 1300, itemBundleIdPrice = 9001, itemBundleIdReceive = 9311 },
                    new Offer { id = 700, itemBundleIdPrice = 9311, itemBundleIdReceive = 9001 },
                ],
            },
        ]);
    }
}
