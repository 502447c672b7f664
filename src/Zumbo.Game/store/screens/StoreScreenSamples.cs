using System.Collections;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>Sample content of the store screen, for <c>--screen MENU_SCREEN_STORE [--sample K]</c>.</summary>
public static class StoreScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry) =>
        registry.Add(EMenuScreenType.MENU_SCREEN_STORE, "the free offer's congratulation (with --offer-button-store)", FreeOfferCongratulation);

    /// <summary>The store opens; once its offers arrive, the free offer is granted as after its video.</summary>
    private static IEnumerator FreeOfferCongratulation(ScreenSampleContext ctx)
    {
        // Sample content: the free offer of 50 tokens, as the store's configuration would hold it.
        if (EconomyManager.Of(ctx.Host) is { } economy && OffersManager.Of(ctx.Host).TryGetOffersConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.STORE) == null)
        {
            economy.AddOrRefreshItemBundles([Bundle(990001, EItemType.CURRENCY, (int)ECurrencyID.REWARDED_AD_SHOP, 1), Bundle(990002, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50)]);
            economy.AddOrRefreshOffersConfigurations([new OffersConfiguration
            {
                promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
                offerConfigType = EOffersConfigurationType.STORE,
                offers = [new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 990001, itemBundleIdReceive = 990002 }],
            }]);
        }

        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_STORE);
        for (var frame = 0; frame < 600; frame++)
        {
            var menu = ctx.Menu.GetScreen<StoreScreen>(EMenuScreenType.MENU_SCREEN_STORE, false)?.offerButtons;
            var offers = OffersManager.Of(ctx.Host).TryGetOffersConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.STORE)?.offers;
            if (menu != null && offers is { Count: > 0 } && ctx.Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_STORE && !ctx.Menu.IsPageTransitionInProgress())
            {
                menu.RewardedVideoEndedCallback(offers.Find(o => o.id == Offer.REWARDED_AD_SHOP) ?? offers[0]);
                yield break;
            }

            yield return null;
        }
    }

    private static ItemBundleAggregator Bundle(long id, EItemType type, int itemId, int amount) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = type, id = itemId, amount = amount, min = amount, max = amount }],
    };
}
