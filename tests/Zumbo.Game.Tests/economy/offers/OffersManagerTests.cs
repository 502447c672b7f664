/*
 * Checks the store side of OffersManager together with the popups, offer lists and purchase
 * listener that use its lookups. The constructor installs a scripted store service, and
 * StoreOffers then fills prices, bundles, products and offers so that a test can ask for a
 * suggestion or run a purchase. Popup tests advance frames after each menu action before reading
 * the current screen. Purchase tests drive IAPListener with two separate events, the store's
 * announcement and the purchase result, and read the outcome from the loading state, the popups
 * and the recorded analytics lines. Schedule stands in for the adventure calendar where a list
 * depends on it.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Offers;

/// <summary>The offers manager's store lookups: the impulse-buy choice and popup, display values, tickets, packs, icons.</summary>
public sealed class OffersManagerTests : OffersTestBase
{
    private static OffersManager Manager => OffersManager.Instance;

    /// <summary>
    /// The cast relies on the constructor having installed the scripted service; replacing it with
    /// another type would make each StoreOffers call throw.
    /// </summary>
    private ScriptedStorePurchaseService Store => (ScriptedStorePurchaseService)Host.Services.Get<IStorePurchaseService>()!;

    public OffersManagerTests()
    {
        Host.Services.Set<IStorePurchaseService>(new ScriptedStorePurchaseService());
    }

    /// <summary>Store offers (id, tokens given, store price); each is paid with its own store product.</summary>
    private void StoreOffers(params (int Id, int Tokens, decimal Price)[] offers) => StoreOffers("pack.", offers);

    /// <summary>
    /// Offer n is paid with bundle 1000+n, which holds store product n, and gives bundle 2000+n,
    /// which holds the tokens. Offer 2 with the prefix "tokens_" therefore sells product "tokens_2"
    /// through bundles 1002 and 2002. Offer ids must stay below 1000 so that the two ranges do not
    /// overlap.
    /// </summary>
    private void StoreOffers(string productPrefix, params (int Id, int Tokens, decimal Price)[] offers)
    {
        var products = new Dictionary<int, string>();
        var bundles = new List<ItemBundleAggregator>();
        foreach (var (id, tokens, price) in offers)
        {
            products[id] = productPrefix + id;
            Store.SetPrice(productPrefix + id, price);
            bundles.Add(Simple(1000 + id, EItemType.IAP_PRODUCT, id, 1));
            bundles.Add(Simple(2000 + id, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, tokens));
        }

        Economy.AddOrRefreshItemBundles(bundles);
        Economy.AddOrRefreshIapProducts(products);
        // The scripted prices and the product map are in place before the manager is initialised,
        // and two frames pass before the offers that depend on them are registered.
        IAPManager.Instance.Init(products);
        Frames(2);
        Economy.AddOrRefreshOffersConfigurations(
        [
            new OffersConfiguration
            {
                promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
                offerConfigType = EOffersConfigurationType.STORE,
                offers = offers.Select(o => new Offer { id = o.Id, itemBundleIdPrice = 1000 + o.Id, itemBundleIdReceive = 2000 + o.Id, resource = new OfferResource { id = 1 } }).ToList(),
            },
        ]);
    }

    /// <summary>
    /// Minimum and maximum both equal the amount, so the bundle has no range to draw from and the
    /// tests can expect exact numbers.
    /// </summary>
    private static ItemBundleAggregator Simple(long id, EItemType type, int itemId, int amount) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = type, id = itemId, amount = amount, min = amount, max = amount }],
    };

    [Fact]
    public void The_no_ads_offer_is_the_first_whose_first_received_item_is_the_ad_removal()
    {
        StoreOffers((1, 20, 0.99m), (2, 80, 2.99m));
        // Both offers give tokens only, so there is no ad-removal offer to find yet.
        Assert.Null(Manager.GetCurrentNoAdsOffer());
        Economy.AddOrRefreshItemBundles([Simple(3000, EItemType.CURRENCY, (int)ECurrencyID.NO_ADS, 1)]);
        // Offers 7 and 8 both give the ad removal, so expecting 7 pins the choice to list order.
        // The price bundles 1001 and 1002 are still those registered by StoreOffers.
        Economy.AddOrRefreshOffersConfigurations(
        [
            new OffersConfiguration
            {
                promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
                offerConfigType = EOffersConfigurationType.STORE,
                offers =
                [
                    new Offer { id = 1, itemBundleIdPrice = 1001, itemBundleIdReceive = 2001, resource = new OfferResource { id = 1 } },
                    new Offer { id = 7, itemBundleIdPrice = 1002, itemBundleIdReceive = 3000, resource = new OfferResource { id = 1 } },
                    new Offer { id = 8, itemBundleIdPrice = 1002, itemBundleIdReceive = 3000, resource = new OfferResource { id = 1 } },
                ],
            },
        ]);
        Assert.Equal(7, Manager.GetCurrentNoAdsOffer()!.id);
    }

    [Theory]
    [InlineData(50, 2)]
    [InlineData(80, 2)]
    [InlineData(81, 3)]
    [InlineData(500, 3)]
    [InlineData(1, 1)]
    public void The_impulse_buy_suggests_the_smallest_offer_that_covers_the_need_else_the_largest(int needed, int expected)
    {
        // The offers are listed out of size order on purpose, so taking the first match would
        // fail: a need of 50 would then give offer 3 instead of 2. A need of 81 just misses the 80
        // of offer 2 and moves to 3, and 500 exceeds them all and falls back to the largest, 200.
        StoreOffers((3, 200, 9.99m), (1, 20, 0.99m), (2, 80, 2.99m));
        Assert.Equal(expected, Manager.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, needed)!.id);
    }

    [Fact]
    public void Free_and_hidden_offers_are_never_suggested_and_only_tokens_cash_and_the_sponsored_coin_are_sold_so()
    {
        StoreOffers((1, 20, 0.99m), (2, 80, 0m), (3, 200, 9.99m));
        // Index 2 is offer 3. With offer 2 free and offer 3 hidden, a need of 50 yields nothing
        // and does not drop back to the 20 tokens of offer 1, which is suggested only once the
        // need is 10.
        Manager.GetOffersConfigurations()[0].offers[2].visible = false;
        Assert.Null(Manager.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50));
        Assert.Equal(1, Manager.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 10)!.id);
        Assert.Null(Manager.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.GEMS, 1));
        // The call returns true for gems although the lookup with the same arguments found no
        // offer, so a true result does not mean that an offer was found.
        Assert.True(Manager.TryShowImpulseBuyPopup(EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.GEMS, 1));
    }

    [Fact]
    public void Lacking_tokens_opens_the_impulse_popup_whose_buy_keeps_it_open_when_the_purchase_cannot_start()
    {
        StoreOffers((1, 20, 0.99m), (2, 80, 2.99m));
        SetAmount(ECurrencyID.TOKEN, 10);
        // Whether the full 50 or the missing 40 is taken as the need, offer 2 with its 80 tokens
        // is the smallest that covers it.
        Economy.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50);
        Frames();
        Assert.Equal(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, Menu.GetCurrentScreenType());
        var popup = Menu.GetScreen<ImpulseBuyPopup>(EMenuScreenType.MENU_IMPULSE_BUY_POPUP)!;
        Assert.Equal(2, popup.m_pCurrentOffer!.id);
        Assert.Equal("<size=70>x</size><size= 155>80</size>", popup.coinValueText!.Text);
        Assert.Equal("USD 2.99", popup.priceText!.Text);
        Assert.Contains("TOKENS", popup.lblDesc!.Text, StringComparison.Ordinal);
        Assert.Contains("X80", popup.lblDesc.Text, StringComparison.Ordinal);
        Assert.NotNull(popup.m_pItemImage!.Sprite);

        // The purchase does not start here, so an error popup comes up over the offer. Confirming
        // the error must bring the impulse popup back, and only OnDismiss closes it.
        popup.OnBuyBtnClick();
        Frames();
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        popup.OnButtonOkUnexpectedErrorClicked();
        Frames();
        Assert.Equal(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, Menu.GetCurrentScreenType());
        popup.OnDismiss();
        Frames();
        Assert.NotEqual(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void The_impulse_popup_for_story_cash_names_the_story_cash_and_a_later_token_one_the_tokens()
    {
        StoreOffers((2, 80, 2.99m));
        var offer = Manager.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50)!;
        // The popup is initialised directly and never opened. The same instance is used twice, so
        // the second Init has to overwrite the title, description and currency image left by the
        // first.
        var popup = Menu.GetScreen<ImpulseBuyPopup>(EMenuScreenType.MENU_IMPULSE_BUY_POPUP)!;
        var t = GlobalTextsManager.TXT;

        popup.Init(offer, EItemType.STORYMODECURRENCY, OffersManager.StoryCashItemId, "USD 2.99");
        Assert.Equal(t.GetString("IMPULSE_BUY_POPUP_TITLE_GEMS"), popup.TitleText!.Text);
        Assert.Equal(t.GetString("IMPULSE_BUY_POPUP_DESCRIPTION"), popup.lblDesc!.Text);
        // Story cash is shown with the ZUM_CASH icon, although the offer passed in gives tokens:
        // the item type and id handed to Init decide the wording and the picture.
        Assert.Same(CurrencyIcons.For(ECurrencyID.ZUM_CASH), popup.m_pCurrencyImage!.Sprite);

        popup.Init(offer, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, "USD 2.99");
        Assert.Equal(t.GetString("IMPULSE_BUY_POPUP_TITLE"), popup.TitleText.Text);
        Assert.Contains("X80", popup.lblDesc.Text, StringComparison.Ordinal);
        Assert.Same(CurrencyIcons.For(ECurrencyID.TOKEN), popup.m_pCurrencyImage.Sprite);
    }

    [Fact]
    public void The_continue_paid_with_too_few_tokens_offers_the_impulse_buy_through_the_game_economy()
    {
        StoreOffers((1, 20, 0.99m), (2, 80, 2.99m));
        SetAmount(ECurrencyID.TOKEN, 0);
        // The continue costs 20 and the player has none, so offer 1 with exactly 20 tokens is
        // enough and the larger pack must not be suggested.
        new Zumbo.Game.UI.InGame.GameContinueEconomy(Host).ShowNotEnoughFunds(new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 20));
        Frames();
        Assert.Equal(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, Menu.GetCurrentScreenType());
        Assert.Equal(1, Menu.GetScreen<ImpulseBuyPopup>(EMenuScreenType.MENU_IMPULSE_BUY_POPUP)!.m_pCurrentOffer!.id);
    }

    [Fact]
    public void A_top_bar_token_tap_shows_the_covering_token_pack_in_the_story_special_offer_popup()
    {
        StoreOffers((1, 20, 0.99m), (2, 150, 4.99m));
        // A need of 140 rules out the 20-token pack and selects the one with 150, whose amount and
        // price the popup must then show.
        var offer = Manager.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 140);
        Assert.True(Zumbo.Game.Modes.Events.GenericEvent_BuyStorySpecialOfferPopup.TryOpen(offer, EItemType.CURRENCY, (int)ECurrencyID.TOKEN));
        Frames();
        Assert.Equal(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER, Menu.GetCurrentScreenType());
        var popup = Menu.GetScreen<Zumbo.Game.Modes.Events.GenericEvent_BuyStorySpecialOfferPopup>(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER)!;
        Assert.Equal("<size=70>x</size><size= 155>150</size>", popup.lblCount!.Text);
        Assert.Equal("USD 4.99", popup.lblPrice!.Text);
        Assert.Contains("X150", popup.lblDesc!.Text, StringComparison.Ordinal);
        // The pack is paid with real money, so the part of the popup for a token price stays
        // hidden.
        Assert.False(popup.tokenPriceParent!.ActiveSelf);

        popup.OnBuyBtnClick();
        Frames();
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        // The error popup is taken off the stack by hand, so that closing the offer is checked
        // with nothing above it.
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Frames();
        popup.OnCloseButtonClick();
        Frames();
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER, Menu.GetCurrentScreenType());
        // Without an offer there is nothing to show, and TryOpen reports that by returning false.
        Assert.False(Zumbo.Game.Modes.Events.GenericEvent_BuyStorySpecialOfferPopup.TryOpen(null, EItemType.CURRENCY, (int)ECurrencyID.TOKEN));
    }

    /// <summary>
    /// The columns are tokens, price, base tokens, base price, bonus and discount, the last two in
    /// percent. 120 tokens against 100 is a bonus of 20, and 5 against 10 is a discount of 50. A
    /// price of 0 gives a discount of 0, not 100.
    /// </summary>
    public static TheoryData<int, decimal, int, decimal, double, double> Deals() => new()
    {
        { 120, 5m, 100, 10m, 20, 50 },
        { 100, 5m, 100, 5m, 0, 0 },
        { 120, 0m, 100, 10m, 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Deals))]
    public void An_offer_shows_its_bonus_and_discount_against_its_base(int tokens, decimal price, int baseTokens, decimal basePrice, double bonus, double discount)
    {
        StoreOffers((1, baseTokens, basePrice), (2, tokens, price));
        var offer = Manager.GetOffersConfigurations()[0].offers[1];
        // This link tells the manager which offer to compare with; the base amounts and both
        // percentages are worked out against offer 1.
        offer.offerIdBase = 1;
        Manager.ComputeIapOfferSimple(EPromotionCampaignId.DEFAULT, offer, out var currency, out var receive, out _, out var baseReceive, out _, out var b, out var d);
        Assert.Equal(("USD", tokens, baseTokens), (currency, receive!.amount, baseReceive!.amount));
        Assert.Equal(bonus, b, 3);
        Assert.Equal(discount, d, 3);
    }

    /// <summary>An adventure's store-side ticket offers as the backend's store answer holds them.</summary>
    private static AdventureOfferConfiguration TicketOffers(int adventureId, params string[] tickets)
    {
        // The doubled dollar sign makes double braces the placeholders, so single braces stay
        // plain JSON.
        using var json = System.Text.Json.JsonDocument.Parse($$"""{"i":{{adventureId}},"o":[{{string.Join(",", tickets)}}]}""");
        // The root element is cloned because the document is disposed when the method returns, and
        // an element still tied to it could no longer be read.
        return new AdventureOfferConfiguration { adventureOffers = new Zumbo.Game.Backend.Records.Store.AdventureOffers(json.RootElement.Clone()) };
    }

    [Fact]
    public void A_ticket_offer_registers_its_bundle_once_and_finds_its_base_among_the_event_tickets()
    {
        // As the assertions show, "o" becomes the offer id, "i" the bundle id, "p" the product id,
        // "t" the ticket amount and "b" the base offer. The second entry thus describes offer 2: 9
        // tickets, with offer 1 as its base.
        Economy.AddOrRefreshAdventureOffersConfig([TicketOffers(12, """{"o":1,"i":700,"p":6,"t":3}""", """{"o":2,"i":701,"p":6,"t":9,"b":1}""")]);
        var big = Manager.TryGetAdventureTicketsConfiguration(12)!.TicketOffers().Last();
        var offer = Manager.CreateOffer(big)!;
        // Price and reward share bundle 701, which CreateOffer has to register itself, since the
        // test adds no item bundle. The next assertion reads the reward back through it.
        Assert.Equal((2, 700 + 1L, 701L, 12, 1), (offer.id, offer.itemBundleIdPrice, offer.itemBundleIdReceive, offer.adventureEventId, offer.offerIdBase));
        Assert.Equal((EItemType.IAP_PRODUCT, 6, 9), (offer.GetFirstReceiveItem()!.type, offer.GetFirstReceiveItem()!.id, offer.GetFirstReceiveItem()!.amount));
        Assert.Null(Manager.CreateOffer(null));
        Assert.Null(Manager.TryGetAdventureTicketsConfiguration(0));

        // The base is found among the tickets of adventure 12 even though the campaign is NONE.
        // Going from 3 tickets to 9 adds 6, which is 200 percent of the base.
        Manager.ComputeIapAdventureTicketsSimple(EPromotionCampaignId.NONE, offer, out _, out var receive, out _, out var baseReceive, out _, out var bonus, out _);
        Assert.Equal((9, 3, 200.0), (receive!.amount, baseReceive!.amount, bonus));
    }

    [Fact]
    public void An_icon_id_outside_the_list_falls_back_to_the_first_entry_with_an_icon_preferring_its_disabled_one()
    {
        var on = Zumbo.Engine.Imaging.SpriteLibrary.Current.Register("test_offer_on", new Zumbo.Engine.Imaging.RgbaImage(2, 2));
        var off = Zumbo.Engine.Imaging.SpriteLibrary.Current.Register("test_offer_off", new Zumbo.Engine.Imaging.RgbaImage(2, 2));
        // Entry 0 exists but has no icon, and entry 1 has both. Id 9 is outside the list and id 0
        // lands on the empty entry, yet both end up at entry 1.
        var data = new OffersResourcesData { m_arrOffersResourcesData = [new OfferResourceData(), new OfferResourceData { m_sShopIcon = on, m_sShopIconDisabled = off }] };
        Assert.Same(on, data.GetIcon(9, true));
        Assert.Same(off, data.GetIcon(9, false));
        Assert.Same(on, data.GetIcon(0, true));
        // With no entry to fall back on the result is null, and so it is for an offer that has no
        // resource.
        Assert.Null(new OffersResourcesData().GetIcon(0, true));
        Assert.Null(data.GetIconForOffer(new Offer { resource = null }, true));
        Assert.All(Manager.OffersResources.m_arrOffersResourcesData, e => Assert.NotNull(e.m_sShopIcon));
    }

    [Fact]
    public void Special_packs_are_found_by_type_price_and_event_and_a_bought_starter_or_event_pack_is_removed()
    {
        Economy.AddOrRefreshSpecialPackOffersConfig(
        [
            new SpecialPackOfferConfiguration { PackId = 1, PackType = (int)SpecialPackOfferType.STARTER, PriceId = 11 },
            new SpecialPackOfferConfiguration { PackId = 2, PackType = (int)SpecialPackOfferType.ADVENTURE, PriceId = 12, AdventureId = 7 },
            new SpecialPackOfferConfiguration { PackId = 3, PackType = (int)SpecialPackOfferType.EXPERT, PriceId = 13 },
        ]);
        Assert.Equal(3, Manager.GetSpecialPackConfigurationByPriceId(13)!.PackId);
        Assert.Equal(2, Manager.GetAdventureSpecialPackConfiguration(7)!.PackId);
        // Neither call removes anything: an expert pack stays after it is bought, and an adventure
        // pack is matched by its event id, so null does not hit the pack of event 7. The count of
        // 3 confirms both.
        Manager.RemoveSpecialPackOfferConfiguration(SpecialPackOfferType.EXPERT, null);
        Manager.RemoveSpecialPackOfferConfiguration(SpecialPackOfferType.ADVENTURE, null);
        Assert.Equal(3, Manager.GetSpecialPackOffersConfigurations().Count);
        // With the right event id the adventure pack goes, and the starter pack needs no id. Only
        // the expert pack, 3, is left.
        Manager.RemoveSpecialPackOfferConfiguration(SpecialPackOfferType.ADVENTURE, 7);
        Manager.RemoveSpecialPackOfferConfiguration(SpecialPackOfferType.STARTER, null);
        Assert.Equal([3], Manager.GetSpecialPackOffersConfigurations().Select(p => p.PackId));
        Assert.Null(Manager.GetSpecialPackCOnfiguration(SpecialPackOfferType.STARTER));
    }

    [Theory]
    [InlineData(1, 0, "1:1,2:5,3:2")]
    [InlineData(5, 0, "3:2,2:5,1:1")]
    [InlineData(1, 1, "1:1,2:5,3:2")]
    [InlineData(4, 1, "1:1,2:5,3:2")]
    public void A_pack_leads_with_its_tokens_an_adventure_pack_with_its_skin_and_an_owned_ad_removal_is_not_sold_again(int packType, int noAds, string expected)
    {
        SetAmount(ECurrencyID.NO_ADS, noAds);
        // The rewards start in an order that fits neither expectation, with the tokens (type 1, id
        // 1) last and the ad removal (type 1, id 10) second. A pack of type 5 must bring the type
        // 3 reward to the front; the other types tested lead with the tokens.
        var pack = new SpecialPackOfferConfiguration
        {
            PackType = packType,
            SpecialPackRewards = [new() { Type = 2, Id = 5 }, new() { Type = 1, Id = 10, Value = 1 }, new() { Type = 3, Id = 2 }, new() { Type = 1, Id = 1, Value = 500 }],
        };
        pack.ReArrangeRewards();
        pack.RemoveCoffeeBreakRewardIfPurchased();
        // The ad removal is left out of the compared order, because its presence depends on noAds
        // and is checked separately below. Where it stands in the list is not tested.
        var order = string.Join(",", pack.SpecialPackRewards.Where(r => !(r.Type == 1 && r.Id == 10)).Select(r => r.Type + ":" + r.Id));
        Assert.Equal(expected, order);
        Assert.Equal(noAds == 0, pack.SpecialPackRewards.Any(r => r.Type == 1 && r.Id == 10));
    }

    [Fact]
    public void The_store_lists_the_ticket_offers_of_a_scheduled_adventure_from_10001_on()
    {
        Host.Services.Set<IAdventureScheduleSource>(new Schedule(12));
        // The three ids sit on both sides of the limit: 10000 is left out, 10001 and 10002 are
        // listed, hence the count of 2. The adventure id must match the scheduled 12.
        Economy.AddOrRefreshAdventureOffersConfig([TicketOffers(12, """{"o":10000}""", """{"o":10001}""", """{"o":10002}""")]);
        var lists = new StoreOfferLists(Manager, null, null);

        lists.RefreshTicketsOffers(null);

        Assert.Equal(2, lists.storeTicketsOffers.Count);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_no_ads_offer_is_listed_only_for_a_player_who_does_not_own_it(int owned, bool listed)
    {
        Bundle(7001, (ECurrencyID.NO_ADS, 1));
        Bundle(7002, (ECurrencyID.GEMS, 5));
        Economy.AddOrRefreshOffersConfigurations([new OffersConfiguration
        {
            // Offer 40 gives the ad removal and offer 41 gives gems. The same ownership check has
            // to decide both the general list and the dedicated lookup, so the two assertions
            // share one expected value.
            promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
            offerConfigType = EOffersConfigurationType.STORE,
            offers = [new Offer { id = 40, itemBundleIdPrice = 7002, itemBundleIdReceive = 7001 }, new Offer { id = 41, itemBundleIdPrice = 7002, itemBundleIdReceive = 7002 }],
        }]);
        SetAmount(ECurrencyID.NO_ADS, owned);
        var lists = new StoreOfferLists(Manager, null, null);

        lists.RefreshOffers();

        Assert.Equal(listed, lists.storeIAPOffers.Any(o => o.IAPOffer?.offer?.id == 40));
        Assert.Equal(listed, lists.GetCoffeBreakNoAdsOffer() != null);
    }

    /// <summary>
    /// A calendar driven only by the ids passed in. It reports itself as loaded, knows any
    /// adventure and gives no end time, so a test that uses it varies nothing but which adventures
    /// are scheduled.
    /// </summary>
    private sealed class Schedule(params int[] ids) : IAdventureScheduleSource
    {
        public bool ScheduleLoaded => true;

        public bool IsScheduled(int adventureId) => ids.Contains(adventureId);

        public IReadOnlyCollection<int> ScheduledIds() => ids;

        public bool IsKnown(int adventureId) => true;

        public long? ScheduledEndTime(int adventureId) => null;

        public string EventTitle(int adventureId) => string.Empty;
    }

    [Theory]
    [InlineData(new[] { 5, 7 }, new[] { 0, 5, 7 })]
    [InlineData(new int[0], new[] { 0, 5, 7, 9 })]
    public void Skins_on_sale_are_those_of_no_adventure_or_a_scheduled_one(int[] scheduled, int[] groups)
    {
        Host.Services.Set<IAdventureScheduleSource>(new Schedule(scheduled));
        // The price group doubles as the adventure id, with 0 for skins tied to no adventure. With
        // 5 and 7 scheduled, group 9 drops out; with an empty schedule nothing is filtered and all
        // four groups remain.
        Economy.AddOrRefreshSkinOffersConfig([.. new[] { 0, 5, 7, 9 }.Select(g => new SkinOffersConfiguration { Type = 1, Id = g + 1, PriceGroup = g })]);
        Assert.Equal(groups, Manager.GetSkinOffersConfiguration().Select(s => s.PriceGroup));
    }

    [Fact]
    public void The_box_of_tokens_opens_the_story_special_offer_and_without_it_the_player_is_told_it_went_wrong()
    {
        // No box offer has been registered at this point, so the player gets a floating text
        // instead of the offer popup.
        Manager.ShowBoxOfTokensPurchasePopup(false);
        Frames();
        Assert.Equal(EMenuScreenType.FLOATING_TEXT_MENU, Menu.GetCurrentScreenType());

        Economy.AddOrRefreshTokenOffersConfig([new TokenOffersConfiguration { OfferId = (int)TokenOfferIdType.BOX_OF_TOKENS, PriceType = 4, Price = 10, Value = 200 }]);
        Manager.ShowBoxOfTokensPurchasePopup(true);
        Frames();
        Assert.Equal(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER, Menu.GetCurrentScreenType());
        var popup = Menu.GetScreen<Zumbo.Game.Modes.Events.GenericEvent_BuyStorySpecialOfferPopup>(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER)!;
        Assert.Equal(200, popup.tokenOffer!.Value);

        // Short of the story cash it costs, buying sends nothing: the offer closes for the not-enough-funds flow
        // (here without a cash offer to show, so its fallback text).
        popup.OnBuyBtnClick();
        Frames();
        Assert.False(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER));
        Assert.Equal(EMenuScreenType.FLOATING_TEXT_MENU, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_video_token_offer_is_unavailable_without_allowance_and_spends_one_unit_when_bought()
    {
        // The video offer draws on the REWARDED_AD_SHOP allowance, while the other has a price and
        // ignores that allowance: it stays available with no cooldown after the last unit is
        // spent.
        var video = new TokenOffersConfiguration { OfferId = 1, PriceType = TokenOffersConfiguration.RewardedAdPriceType, Value = 20 };
        var cash = new TokenOffersConfiguration { OfferId = 104, PriceType = 4, Price = 10, Value = 200 };
        SetAmount(ECurrencyID.REWARDED_AD_SHOP, 1);
        Assert.True(video.IsAvailable());
        video.ExecuteLocalBuyOfRewardedAds();
        Assert.Equal(0, Amount(ECurrencyID.REWARDED_AD_SHOP));
        Assert.False(video.IsAvailable());
        // A second purchase with nothing left must not push the allowance below 0.
        video.ExecuteLocalBuyOfRewardedAds();
        Assert.Equal(0, Amount(ECurrencyID.REWARDED_AD_SHOP));
        Assert.True(cash.IsAvailable());
        Assert.Equal(0, cash.GetCooldown());
        Economy.AddOrRefreshTokenOffersConfig([video, cash]);
        // The enum value is matched against OfferId, here 104. The crate was not registered, so
        // its lookup gives null and not the nearest offer.
        Assert.Same(cash, Manager.GetTokenOffersConfiguration(TokenOfferIdType.BOX_OF_TOKENS));
        Assert.Null(Manager.GetTokenOffersConfiguration(TokenOfferIdType.CRATE_OF_TOKENS));
    }

    [Fact]
    public void A_store_purchase_reports_the_product_paid_and_the_goods_its_offer_gave()
    {
        StoreOffers("tokens_", (1, 20, 0.99m), (2, 80, 2.99m));
        var sink = Zumbo.Game.Tests.Analytics.StartedAnalytics.On(Host);

        var listener = new IAPListener(Host);
        // A purchase is reported only when both halves have arrived: this announcement with the
        // receipt, and the result with the game data. The fifth value of the game data is the
        // offer id, which leads from the purchase to the goods, and -1 in the result array means
        // success.
        listener.OnPurchaseSuccessfulEvent(new PurchaseReceipt("tokens_2", "order-2", false), "complete");
        listener.BuyProduct("tokens_2", new GameSpecificData("player-1", 0, "1", "false", "2", null, 0).ToJsonText(), string.Empty, [-1]);

        var line = Assert.Single(sink.Lines, l => l.Name == "transaction");
        var received = (Zumbo.Game.Analytics.ProductRecord)line.Params.First(p => p.Key == "productsReceived").Value!;
        Assert.Equal([("TOKEN", "GRIND", 80L)], received.VirtualCurrencies);
        var spent = (Zumbo.Game.Analytics.ProductRecord)line.Params.First(p => p.Key == "productsSpent").Value!;
        // The amount spent is reported as a whole number, so the 2.99 price of offer 2 appears as
        // 2.
        Assert.Equal(("USD", 2L), spent.RealCurrency);
        Assert.Equal("TOKEN", line.Params.First(p => p.Key == "productID").Value);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    public void A_completed_purchase_whose_result_has_no_readable_game_data_ends_the_wait_with_an_error_and_reports_nothing(string gameData)
    {
        StoreOffers("tokens_", (1, 20, 0.99m));
        var sink = Zumbo.Game.Tests.Analytics.StartedAnalytics.On(Host);
        var loading = LoadingManager.Instance!;
        // The test starts the wait itself, because no purchase is launched through the shop here.
        loading.AddLoading(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);

        var listener = new IAPListener(Host);
        listener.OnPurchaseSuccessfulEvent(new PurchaseReceipt("tokens_1", "order-1", false), "complete");
        // The announcement alone must not end the wait, since the result that decides the outcome
        // is still to come.
        Assert.True(loading.IsLoadingActive(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK), "the purchase stopped waiting before its result came");
        listener.BuyProduct("tokens_1", gameData, string.Empty, [-1]);

        Assert.DoesNotContain(sink.Lines, l => l.Name == "transaction");
        Assert.False(loading.IsLoadingActive(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK));
        var popup = Menu.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC)!;
        Assert.Equal(("", GlobalTextsManager.TXT.GetString(TextKeys.ERROR_UNEXPECTED), GlobalTextsManager.TXT.GetString(TextKeys.CLOSE)), (popup.titleText, popup.descriptionText, popup.leftButtonText));

        // The purchase is over: a later result with game data finds nothing waiting.
        listener.BuyProduct("tokens_1", new GameSpecificData("player-1", 0, "1", "false", "1", null, 0).ToJsonText(), string.Empty, [-1]);
        Assert.DoesNotContain(sink.Lines, l => l.Name == "transaction");
    }

    /// <summary>
    /// The columns are a label, the result array, whether the result comes before the announcement,
    /// whether a popup is expected and whether the purchase is reported. The first array value is
    /// -1 for success and otherwise an error code; a 1 in second place suppresses the success
    /// popup.
    /// </summary>
    public static readonly TheoryData<string, int[], bool, bool, bool> s_resultCases = new()
    {
        { "a failure shows its code and reports nothing", [0, 0], false, true, false },
        { "a pack's success shows no popup, ends the wait and is reported", [-1, 1], false, false, true },
        { "a success before the store's announcement is reported at the announcement", [-1, 0], true, true, true },
    };

    [Theory]
    [MemberData(nameof(s_resultCases))]
    public void A_purchase_result_ends_the_wait_shows_its_popup_unless_suppressed_and_only_a_success_is_reported(string name, int[] information, bool resultFirst, bool popupShown, bool reported)
    {
        _ = name;
        StoreOffers("tokens_", (1, 20, 0.99m), (2, 80, 2.99m));
        var sink = Zumbo.Game.Tests.Analytics.StartedAnalytics.On(Host);
        var loading = LoadingManager.Instance!;
        loading.AddLoading(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);
        var listener = new IAPListener(Host);
        // Kept as a delegate so that the same announcement can run before or after the result,
        // depending on the case.
        var announce = () => listener.OnPurchaseSuccessfulEvent(new PurchaseReceipt("tokens_2", "order-2", false), "complete");
        if (!resultFirst)
        {
            announce();
        }

        listener.BuyProduct("tokens_2", new GameSpecificData("player-1", 0, "1", "false", "2", null, 0).ToJsonText(), string.Empty, information);
        if (resultFirst)
        {
            // A success that arrives first has no receipt yet, so it must be held back and
            // reported only once the announcement comes.
            Assert.DoesNotContain(sink.Lines, l => l.Name == "transaction");
            announce();
        }

        Frames(3);
        Assert.False(loading.IsLoadingActive(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK));
        Assert.Equal(popupShown, Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ERROR);
        // The success message uses the same screen type as the failure, so the screen alone does
        // not tell them apart. Only a failure carries its code as extra text, "(0)" for a first
        // value of 0.
        if (popupShown && information[0] != -1)
        {
            Assert.Equal("(0)", Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pProperties?.m_sExtraInfoTxt);
        }

        Assert.Equal(reported ? 1 : 0, sink.Lines.Count(l => l.Name == "transaction"));
    }

    [Fact]
    public void A_purchase_of_a_special_pack_names_the_pack_kind_as_its_goods()
    {
        Economy.AddOrRefreshSpecialPackOffersConfig(
        [
            new SpecialPackOfferConfiguration { PackId = 3, PackType = (int)SpecialPackOfferType.EXPERT, PriceId = 13 },
        ]);
        // The offer id "13" matches the pack's PriceId, not its PackId of 3. The goods are then
        // named after the pack kind, EXPERT, with an amount of 1, instead of listing the contents.
        var receipt = new Zumbo.Game.Backend.Requests.IAPPurchaseRecieptData(null, null, "o", "pack_expert_999", "Expert", "GOOGLE", "PURCHASE", new Zumbo.Game.Store.GameSpecificData("", 0, "", "", "13", null, 0));
        var goods = PurchasedGoods.Received(receipt, Manager, null);
        Assert.Equal(("EXPERT", "GRIND", 1m), (goods!.ItemName, goods.ItemCurrency, goods.Amount));
        // An offer id that matches no pack gives no goods at all, even though the product name
        // still speaks of an expert pack.
        Assert.Null(PurchasedGoods.Received(receipt with { GameData = receipt.GameData! with { offer_id = "99" } }, Manager, null));
    }
}
