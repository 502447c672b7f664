/*
 * Puts the economy's popups into fixed states so they can be opened without a server. The two
 * public Add methods register labelled lambdas; a typical one seeds settings, bundles and offers,
 * sets what the player owns, prepares the screen and then opens it. That order matters, because
 * the data sits in the shared economy and PlayerProgressManager and a later step can overwrite an
 * earlier one. Offers refer to bundles by number, so the ids in the seeding methods have to agree
 * with each other.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Popups;

/// <summary>Sample content of the economy's popups, for <c>--screen NAME [--sample K]</c>: the server's refills and settings.</summary>
public static class EconomyScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, "out of energy: video, tokens and gems", ctx => OpenStamina(ctx, EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, ECurrencyID.STAMINA_TOURNAMENT, 0));
        registry.Add(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, "energy 3 of 5", ctx => OpenStamina(ctx, EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, ECurrencyID.STAMINA_TOURNAMENT, 3));
        registry.Add(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, "energy full", ctx => OpenStamina(ctx, EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, ECurrencyID.STAMINA_TOURNAMENT, 5));
        registry.Add(EMenuScreenType.STORY_LIVES_POPUP, "out of lives", ctx => OpenStamina(ctx, EMenuScreenType.STORY_LIVES_POPUP, ECurrencyID.STORY_LIVES, 0));
        registry.Add(EMenuScreenType.STORY_LIVES_POPUP, "out of lives, too few tokens for the refill (its tokens button suggests a store offer)", ctx =>
        {
            SeedStore(ctx.Host);
            OpenStamina(ctx, EMenuScreenType.STORY_LIVES_POPUP, ECurrencyID.STORY_LIVES, 0);
            // OpenStamina sets the tokens to 120, so the low amount must come after it. 10 is
            // below the 30 tokens that bundle 9003 charges for a refill.
            PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)?.SetAmount(10);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_QUARTERS, "out of quarters", ctx => OpenStamina(ctx, EMenuScreenType.MENU_POPUP_QUARTERS, ECurrencyID.QUARTERS, 0));
        registry.Add(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, "50 tokens missing: the 80-token offer", ctx =>
        {
            SeedStore(ctx.Host);
            // SeedStore lists 20, 80 and 200 tokens; 80 is the smallest that covers the 50
            // missing. When the call reports no offer, the screen stays closed.
            if (Store.OffersManager.Instance.TryShowImpulseBuyPopup(Foundation.EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50))
            {
                ctx.OpenPlain(EMenuScreenType.MENU_IMPULSE_BUY_POPUP);
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS, "gems short for energy", ctx =>
        {
            // The popup reads its reason in OnEnable, so it is set before opening. The null
            // reference means there is no object for the text to float beside.
            ctx.Menu.GetScreen<OutOfDiamondsPopupMenu>(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS)?.SetReason(EOutOfDiamondsReason.STAMINA_TOURNAMENT, null);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS);
        });
        // Type 1 gets the no-ads reward on top of the four asked for, five in all; type 3 below
        // keeps just the four.
        registry.Add(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL, "a starter pack bought: two rewards larger, ads removed", ctx => ShowBoughtPack(ctx, 1, 4));
        registry.Add(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL, "an expert pack bought: four rewards", ctx => ShowBoughtPack(ctx, 3, 4));
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC_INFO, "a golden heart offered again for 150 tokens", ctx =>
        {
            Seed();
            // Offer is filled in because the popup's buy button is interactable only when it is
            // not null. With the empty LeftButtonAction, pressing buy merely closes the popup.
            var offer = new ConsumableOffer(1, GoldenHeartManager.ConsumableOfferId, 150, 1) { Offer = new Offer { id = GoldenHeartManager.ConsumableOfferId } };
            ctx.Menu.GetGenericContentScreen()?.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_CONSUMABLE, Data = offer, LeftButtonAction = () => { } });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        });
    }

    /// <summary>The hub while a golden heart has 20 s left: its time on the lives button, then the offer of another.</summary>
    public static void AddGoldenHeartSample(ScreenSampleRegistry registry) =>
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "a golden heart running out on the lives button", ctx =>
        {
            Seed();
            // The record is read further down without a null check, so it has to be loaded first.
            PlayerProgressManager.LoadRMS(true);
            var economy = RewardScreenSamples.EnsureEconomy();
            // Bundle 9009 is the price (150 tokens) and 9010 the reward (one golden heart); the
            // consumable offer below joins them by id.
            economy.AddOrRefreshItemBundles([Bundle(9009, ECurrencyID.TOKEN, 150), Bundle(9010, ECurrencyID.GOLDEN_HEART, 1)]);
            economy.AddOrRefreshConsumablesConfigurations([new OffersConfiguration
            {
                promoCampaignId = 1,
                offerConfigType = EOffersConfigurationType.CONSUMABLES,
                offers = [Offer(GoldenHeartManager.ConsumableOfferId, 9009, 9010)],
            }]);
            // 200 tokens cover the price of 150 and would leave 50.
            PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)?.SetAmount(200);
            // The heart's state is written before Initialise is called on its manager, and the hub
            // opens last.
            var heart = PlayerProgressManager.Record!.glodenHeartRMSData.goldenHeartConfig;
            (heart.value, heart.isGoldenHeartActivated, heart.elapsedTime) = (0, true, 20);
            GoldenHeartManager.Instance.Initialise();
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_MAIN);
        });

    /// <summary>
    /// Shared path of the energy, lives and quarters samples. Lives are set through CampaignLives,
    /// other currencies through their inventory, and a currency without an inventory is skipped
    /// silently.
    /// </summary>
    private static void OpenStamina(ScreenSampleContext ctx, EMenuScreenType screen, ECurrencyID currency, int amount)
    {
        Seed();
        PlayerProgressManager.LoadRMS(true);
        if (currency is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA)
        {
            var lives = CampaignLives.For(ctx.Host);
            // Add takes a change, not a total: going from 5 lives to 0 passes -5, and from 2 to 3
            // passes 1.
            lives.Add(currency, amount - lives.Current(currency));
        }
        else
        {
            if (PlayerProgressManager.GetCurrencyInventory(currency) is { } stock)
            {
                // Stamped with the current time so that regeneration counts from now and earlier
                // time does not add to the amount set next.
                stock.lastAutogenerateEpochTimestamp = Foundation.TimeManager.EpochTime;
                stock.SetAmount(amount);
            }
        }

        // Two video views of a limit of 3 and 120 tokens keep both kinds of refill affordable; at
        // 30 tokens each, the tokens pay for four.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.REWARDED_AD_TOURNAMENT)?.SetAmount(2);
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.REWARDED_AD_SHOP)?.SetAmount(2);
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)?.SetAmount(120);
        // Set before opening, so the popup already knows the amount when it appears.
        ctx.Menu.GetScreen<StaminaPopupMenu>(screen)?.SetAmountToSpendAndPlayAfter(1);
        ctx.OpenPlain(screen);
    }

    /// <summary>The server's currency settings, refill bundles and in-game offers, as the start-up fetch stores them.</summary>
    public static void Seed()
    {
        var economy = RewardScreenSamples.EnsureEconomy();
        economy.AddOrRefreshCurrenciesSettings(
        [
            new() { id = ECurrencyID.STAMINA_SAGA, maxLimit = 5, autogenerateInterval = 1800, autogenerateAmount = 1 },
            new() { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 5, autogenerateInterval = 600, autogenerateAmount = 1 },
            new() { id = ECurrencyID.REWARDED_AD_TOURNAMENT, maxLimit = 3, autogenerateInterval = 3600, autogenerateAmount = 1 },
            new() { id = ECurrencyID.REWARDED_AD_SHOP, maxLimit = 3, autogenerateInterval = 3600, autogenerateAmount = 1 },
            new() { id = ECurrencyID.STORY_LIVES, maxLimit = 5, autogenerateInterval = 1800, autogenerateAmount = 1 },
            new() { id = ECurrencyID.TOKEN, serverManagement = true },
        ], true);
        // Each bundle is one side of an offer below. Offer 2 takes 30 tokens (9003) and offer 3
        // one video view (9004), both for bundle 9002; offers 7 and 8 do the same for one story
        // life (9011).
        economy.AddOrRefreshItemBundles(
        [
            Bundle(9002, ECurrencyID.STAMINA_TOURNAMENT, -1), Bundle(9003, ECurrencyID.TOKEN, 30), Bundle(9004, ECurrencyID.REWARDED_AD_TOURNAMENT, 1),
            Bundle(9011, ECurrencyID.STORY_LIVES, 1), Bundle(9012, ECurrencyID.REWARDED_AD_SHOP, 1),
        ]);
        economy.AddOrRefreshOffersConfigurations([new OffersConfiguration
        {
            promoCampaignId = 1,
            offerConfigType = EOffersConfigurationType.INGAME,
            offers = [Offer(2, 9003, 9002), Offer(3, 9004, 9002), Offer(7, 9003, 9011), Offer(8, 9012, 9011)],
        }]);
    }

    /// <summary>Three real-money token offers of the store (20, 80 and 200 tokens), listed by the platform store.</summary>
    public static void SeedStore(Zumbo.Engine.Hosting.EngineHost host)
    {
        Seed();
        var economy = RewardScreenSamples.EnsureEconomy();
        // Products, prices, bundles and offers are all derived from an index into this array, so
        // another amount also needs another entry in the price array.
        var tokens = new[] { 20, 80, 200 };
        var products = new Dictionary<int, string>();
        var offers = new List<Offer>();
        var prices = new Dictionary<int, decimal>();
        // For i = 1, product 2 is "zumbo.pack.sample2" at 2.99; bundle 9202 holds that product as
        // the price, bundle 9302 gives 80 tokens, and offer 101 joins the two.
        for (var i = 0; i < tokens.Length; i++)
        {
            var product = "zumbo.pack.sample" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            products[i + 1] = product;
            prices[i + 1] = new[] { 0.99m, 2.99m, 5.99m }[i];
            // The price bundle is written out because its item is an IAP_PRODUCT, while the Bundle
            // helper makes only CURRENCY items. Its item id must equal the key used in products
            // and prices.
            economy.AddOrRefreshItemBundles(
            [
                new ItemBundleAggregator { itemBundleId = 9201 + i, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.IAP_PRODUCT, id = i + 1, amount = 1, min = 1, max = 1 }] },
                Bundle(9301 + i, ECurrencyID.TOKEN, tokens[i]),
            ]);
            offers.Add(new Offer { id = 100 + i, itemBundleIdPrice = 9201 + i, itemBundleIdReceive = 9301 + i, resource = new OfferResource { id = i } });
        }

        Zumbo.Game.Store.StoreSamples.List(host, products, prices);
        // Uses the same campaign as Seed but the STORE type, where Seed's refills are INGAME.
        economy.AddOrRefreshOffersConfigurations([new OffersConfiguration { promoCampaignId = 1, offerConfigType = EOffersConfigurationType.STORE, offers = offers }]);
    }

    /// <summary>
    /// Price comes before reward. Both are long, so swapped arguments would still compile and turn
    /// the trade around.
    /// </summary>
    private static Offer Offer(int id, long price, long reward) => new() { id = id, itemBundleIdPrice = price, itemBundleIdReceive = reward };

    /// <summary>
    /// Minimum and maximum both equal the amount, so the bundle describes one fixed quantity and no
    /// range.
    /// </summary>
    private static ItemBundleAggregator Bundle(long id, ECurrencyID currency, int amount) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)currency, amount = amount, min = amount, max = amount }],
    };

    /// <summary>
    /// Takes the first rewards from a fixed list of four; a larger number still yields four, since
    /// Take stops at the end.
    /// </summary>
    private static void ShowBoughtPack(ScreenSampleContext ctx, int packType, int rewards)
    {
        SpecialPackReward[] all = [new() { Type = 1, Id = 1, Value = 2500 }, new() { Type = 2, Id = 1, Value = 3 }, new() { Type = 1, Id = 4, Value = 40 }, new() { Type = 1, Id = 6, Value = 5 }];
        var pack = new SpecialPackOfferConfiguration { PackType = packType, SpecialPackRewards = [.. all.Take(rewards)] };
        // Added after Take, so the no-ads reward never uses up one of the requested places.
        if (packType == 1)
        {
            pack.SpecialPackRewards.Add(new SpecialPackReward { Type = 1, Id = (int)ECurrencyID.NO_ADS, Value = 1 });
        }

        Store.SpecialPackSuccessfulPopup.Show(pack, null);
    }
}
