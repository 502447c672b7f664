/*
 * Registers two sample scenes for the store screen, each a coroutine that prepares in-memory
 * content, opens the screen and then drives the store body it finds there. The two need opposite
 * states of the offer-button switch: the congratulation scene works on the screen's offerButtons,
 * the cross-promotion scene on its store. With the switch the other way, the store opens but the
 * scene's final step does not run.
 */
using System.Collections;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>Sample content of the store screen, for <c>--screen MENU_SCREEN_STORE [--sample K]</c>.</summary>
public static class StoreScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_STORE, "the free offer's congratulation (with --offer-button-store)", FreeOfferCongratulation);
        registry.Add(EMenuScreenType.MENU_SCREEN_STORE, "the cross-promotion area under the offers", CrossPromotionArea);
    }

    /// <summary>The store with its cross-promotion area filled from a manager holding one store entry.</summary>
    private static IEnumerator CrossPromotionArea(ScreenSampleContext ctx)
    {
        // Sample content: an adult player, as the age gate would have recorded (kept in memory only).
        PlayerSettingsManager.CheckLoadRMS();
        // The pattern matches only while no age is chosen, so an age already recorded is kept, and
        // missing settings skip the step.
        if (PlayerSettingsManager.pRMSSettings?.pRMSData is { m_eSelectedAge: Account.LegalAgeAndRegionConstants.eAge.NONE } settings)
        {
            settings.m_eSelectedAge = Account.LegalAgeAndRegionConstants.eAge.AGE_GATE_26_35;
        }

        var manager = new Ads.CrossPromo.CrossAdPromotionManager(ctx.Host);
        manager.Init();
        manager.SetCrossPromotionData([new Backend.Sdk.CrossPromotionData
        {
            AdId = "sample",
            screenType = (int)Ads.CrossPromo.CrossAdPromotionManager.CrossPromoScreenType.Store,
            IsWorldwide = true,
            Title_Text = new Backend.Sdk.PromoText { Color = "#FFFFFF", LocaleText = new() { ["en"] = "Lantern Loop is back" } },
            DescriptionInfo = [new Backend.Sdk.PromoText { Color = "#CCCCCC", LocaleText = new() { ["en"] = "A new maze every week." } }],
            Btn_Text = new Backend.Sdk.PromoText { Color = "#0E1230", LocaleText = new() { ["en"] = "Play now" } },
            LinkInfo = new() { ["android"] = "market://details?id=com.zumbo.lanternloop" },
        }]);
        // The data is handed over directly above, so the flag is set by hand before the manager
        // goes to the store.
        manager.IsDataFetched = true;
        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_STORE);
        yield return null;
        if (ctx.Menu.GetScreen<StoreScreen>(EMenuScreenType.MENU_SCREEN_STORE, false)?.store is { } store)
        {
            // The routine is started on the store component, so this sample ends at once while the
            // store carries it on.
            store.StartRoutine(store.ShowCrossPromotionPopup(manager));
        }
    }

    /// <summary>The store opens; once its offers arrive, the free offer is granted as after its video.</summary>
    private static IEnumerator FreeOfferCongratulation(ScreenSampleContext ctx)
    {
        // Sample content: the free offer of 50 tokens, as the store's configuration would hold it.
        if (EconomyManager.Of(ctx.Host) is { } economy && OffersManager.Of(ctx.Host).TryGetOffersConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.STORE) == null)
        {
            // The offer below refers to these bundles by id: 990001 is its price, one
            // REWARDED_AD_SHOP, and 990002 is what it gives, 50 TOKEN. The ids must match in both
            // places.
            economy.AddOrRefreshItemBundles([Bundle(990001, EItemType.CURRENCY, (int)ECurrencyID.REWARDED_AD_SHOP, 1), Bundle(990002, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50)]);
            economy.AddOrRefreshOffersConfigurations([new OffersConfiguration
            {
                promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
                offerConfigType = EOffersConfigurationType.STORE,
                offers = [new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 990001, itemBundleIdReceive = 990002 }],
            }]);
        }

        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_STORE);
        // Checks once per frame for at most 600 frames, then ends without granting anything, so a
        // store that never becomes ready cannot hold the sample forever.
        for (var frame = 0; frame < 600; frame++)
        {
            var menu = ctx.Menu.GetScreen<StoreScreen>(EMenuScreenType.MENU_SCREEN_STORE, false)?.offerButtons;
            var offers = OffersManager.Of(ctx.Host).TryGetOffersConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.STORE)?.offers;
            // Waits until the offers exist, the store is the current screen and no page transition
            // is running. The count check also makes the offers[0] fallback below valid.
            if (menu != null && offers is { Count: > 0 } && ctx.Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_STORE && !ctx.Menu.IsPageTransitionInProgress())
            {
                menu.RewardedVideoEndedCallback(offers.Find(o => o.id == Offer.REWARDED_AD_SHOP) ?? offers[0]);
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Minimum and maximum both equal the amount, so the bundle has no range: 50 gives 50, 50 and
    /// 50.
    /// </summary>
    private static ItemBundleAggregator Bundle(long id, EItemType type, int itemId, int amount) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = type, id = itemId, amount = amount, min = amount, max = amount }],
    };
}
