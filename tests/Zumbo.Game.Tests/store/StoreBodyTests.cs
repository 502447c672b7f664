/*
 * Tests the store's logic beneath its views: how offers and packs are sorted into lists, how a
 * pack orders its rewards, and how the purchase front starts, refuses and ends purchases and
 * restores. The constructor sets up three offers with a scripted store service, and the tests of a
 * started purchase or restore first give the player an id. Buy starts a wait that ends through a
 * store answer, a timeout or EndWait, so those tests run frames before they look at IsWaiting or
 * the menu.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>The store body's lists, the special-pack reward order and the purchase front's guards.</summary>
public sealed class StoreBodyTests : OffersTestBase
{
    private readonly ScriptedStorePurchaseService m_store = new();

    /// <summary>
    /// Offer n costs bundle 1000 + n, which is product n, and gives bundle 2000 + n, its currency:
    /// offer 2 costs product "zumbo.offer_2" and gives 100 tokens. The scripted service goes in
    /// before IAPManager.Init, and the bundles and products before the offers that name them by id.
    /// </summary>
    public StoreBodyTests()
    {
        Host.Services.Set<IStorePurchaseService>(m_store);
        var bundles = new List<ItemBundleAggregator>();
        var products = new Dictionary<int, string>();
        foreach (var (id, currency, amount) in new[] { (1, ECurrencyID.GEMS, 50), (2, ECurrencyID.TOKEN, 100), (3, ECurrencyID.TOKEN, 300) })
        {
            products[id] = "zumbo.offer_" + id;
            bundles.Add(Simple(1000 + id, EItemType.IAP_PRODUCT, id, 1));
            bundles.Add(Simple(2000 + id, EItemType.CURRENCY, (int)currency, amount));
        }

        Economy.AddOrRefreshItemBundles(bundles);
        Economy.AddOrRefreshIapProducts(products);
        Economy.AddOrRefreshOffersConfigurations(
        [
            new OffersConfiguration
            {
                promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
                offerConfigType = EOffersConfigurationType.STORE,
                offers = [.. products.Keys.Select(id => new Offer { id = id, itemBundleIdPrice = 1000 + id, itemBundleIdReceive = 2000 + id })],
            },
        ]);
        IAPManager.Instance.Init(products);
        Frames(3);
    }

    /// <summary>
    /// A bundle of one item with a fixed amount: min and max both equal amount, leaving no range to
    /// draw from.
    /// </summary>
    internal static ItemBundleAggregator Simple(long id, EItemType type, int itemId, int amount) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = type, id = itemId, amount = amount, min = amount, max = amount }],
    };

    private static StoreOfferLists Lists() => new(OffersManager.Instance, null, null);

    [Fact]
    public void The_tokens_tab_lists_token_offers_before_gem_offers_and_the_restore_entry_comes_last()
    {
        var lists = Lists();
        lists.RefreshOffers();
        // The restore entry has no offer, so it reads as null here. This must be checked before
        // TakeRestore, which removes the entry from the list.
        Assert.Equal([1, 2, 3, null], lists.storeIAPOffers.Select(s => s.IAPOffer!.offer?.id));
        Assert.True(lists.storeIAPOffers[^1].IAPOffer!.isRestore);
        // The tokens tab also carries the gem offer, after the token ones, whereas the gems tab
        // holds offer 1 alone.
        Assert.Equal([2, 3, 1], lists.TokensTab().Select(s => s.IAPOffer!.offer!.id));
        Assert.Equal([1], lists.GemsTab().Select(s => s.IAPOffer!.offer!.id));
        Assert.NotNull(lists.TakeRestore());
        Assert.DoesNotContain(lists.storeIAPOffers, s => s.IAPOffer!.isRestore);
    }

    [Fact]
    public void An_ended_pack_is_not_listed_and_the_store_changes_only_its_own_copy_of_a_pack()
    {
        // The packs probe the boundary: an end equal to now has passed, now + 1 is still open, and
        // pack 1 without an end stays listed. Pack 4, for adventure 9, is left out as well, which
        // leaves 1 and 3.
        var now = TimeManager.EpochTime;
        var open = new SpecialPackOfferConfiguration { PackId = 1, PackType = 4, PriceId = 2, SpecialPackRewards = [new() { Type = 1, Id = 10, Value = 1 }] };
        Economy.AddOrRefreshSpecialPackOffersConfig(
        [
            open,
            new SpecialPackOfferConfiguration { PackId = 2, PackType = 1, PriceId = 3, EndTime = now },
            new SpecialPackOfferConfiguration { PackId = 3, PackType = 1, PriceId = 3, EndTime = now + 1 },
            new SpecialPackOfferConfiguration { PackId = 4, PackType = 5, PriceId = 3, AdventureId = 9 },
        ]);
        var lists = Lists();
        lists.RefreshOffers();
        lists.RefreshSpecialPackOffers();
        Assert.Equal([1, 3], lists.storeSpecialPacks.Select(s => s.SpecialPackStoreOffer!.specailPackOffer.PackId));
        // Clearing the listed pack's rewards must not reach the configuration, so the rewards list
        // has to be copied along with the pack.
        lists.storeSpecialPacks[0].SpecialPackStoreOffer!.specailPackOffer.SpecialPackRewards.Clear();
        Assert.Single(open.SpecialPackRewards);
    }

    /// <summary>
    /// From the given order 1, 10, 2, 4, currency 4 moves to the front and 10 follows it, or drops
    /// out for a player who owns it. The others keep their order, 1 before 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 4, 10, 1, 2 })]
    [InlineData(1, new[] { 4, 1, 2 })]
    public void A_pack_shows_gems_first_then_no_ads_only_for_a_player_without_it(int ownedNoAds, int[] expected)
    {
        var rewards = new[] { 1, 10, 2, 4 }.Select(id => new SpecialPackReward { Type = 1, Id = id, Value = 1 });
        Assert.Equal(expected, ListItemSpecialPack.RewardOrder(rewards, ownedNoAds).Select(r => r.Id));
    }

    [Fact]
    public void Without_a_player_a_purchase_does_not_start_and_no_wait_begins()
    {
        // An id of "0" counts as having no player, so Buy has to return false before it raises the
        // loading wait.
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = "0";
        var offer = OffersManager.Instance.GetOfferByOfferId(2)!;
        Assert.False(IAPManagerGameSpecific.Instance.Buy(offer, false));
        Assert.False(Zumbo.Game.Foundation.LoadingManager.Instance!.IsLoadingActive(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK));
    }

    [Theory]
    [InlineData(600, false)]
    [InlineData(601, true)]
    public void A_restore_is_refused_until_more_than_600_seconds_after_the_last_restore_result(int seconds, bool starts)
    {
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = "p-42";
        var front = IAPManagerGameSpecific.Instance;
        Assert.True(front.Buy(null, true));
        Frames(3);
        Assert.False(front.IsWaiting);
        // The guard counts from the moment the restore's result arrived, not from the press, so
        // this time is the base for the 600 and 601 seconds below.
        Assert.Equal(TimeManager.EpochTime, front.lastTimeWhenRestoreButtonWasPressed);
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Frames(3);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Assert.True(front.Buy(null, true));
        // Buy returns true for a refused restore too, so IsWaiting is what tells a started restore
        // from a refused one.
        Assert.Equal(starts, front.IsWaiting);
        Frames(3);
        Assert.False(front.IsWaiting);
    }

    [Fact]
    public void A_purchase_the_store_never_answers_ends_after_60_seconds_with_666()
    {
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = "p-42";
        // The scripted store leaves this purchase unanswered, so nothing but the front's own
        // timeout can end the wait.
        m_store.Then(StorePurchaseCase.NoAnswer);
        var front = IAPManagerGameSpecific.Instance;
        Assert.True(front.Buy(OffersManager.Instance.GetOfferByOfferId(2)!, false));
        // The wait counts host time (frames of 1/60 s): still waiting after 59 s, over after 61 s.
        Frames(59 * 60);
        Assert.True(front.IsWaiting);
        Frames(2 * 60);
        Assert.False(front.IsWaiting);
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_restore_asked_too_soon_says_to_wait_ten_minutes_and_closing_that_refreshes_the_wallet()
    {
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = "p-42";
        var front = IAPManagerGameSpecific.Instance;
        Assert.True(front.Buy(null, true));
        Frames(3);
        // The first restore's popup is removed so that the error popup found later must come from
        // the second, refused call.
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Frames(3);

        Assert.True(front.Buy(null, true));
        Frames(3);
        Assert.False(front.IsWaiting);
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        var popup = Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pProperties!;
        var t = GlobalTextsManager.TXT;
        // The 10 is the 600-second guard in minutes. A null right-hand text means that the popup
        // has a single button.
        Assert.Equal(
            (t.GetString("LOC_ERROR"), t.GetString("RESTORE_IAP_DENY_MINUTES_SW").Replace("$X$", "10", StringComparison.Ordinal).ToUpperInvariant(), t.GetString("OK"), (string?)null),
            (popup.m_sTitle, popup.m_sDescription, popup.m_sBtnLeftTxt, popup.m_sBtnRightTxt));

        // Counted just before the dismissal, so earlier wallet requests do not matter and closing
        // the popup must add exactly one.
        var wallets = Api.Calls.Count(c => c.Name == nameof(Zumbo.Game.Tests.Backend.Requests.FakeGameService.GetPlayerWallet));
        popup.m_pOnDismissEvent!.Invoke();
        Frames(3);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        Assert.Equal(wallets + 1, Api.Calls.Count(c => c.Name == nameof(Zumbo.Game.Tests.Backend.Requests.FakeGameService.GetPlayerWallet)));
    }

    [Fact]
    public void A_purchase_carries_its_offer_and_product_a_restore_zero_and_none_and_only_a_restore_result_starts_the_guard()
    {
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = "p-42";
        var front = IAPManagerGameSpecific.Instance;
        var iap = IAPManager.Instance;

        Assert.True(front.Buy(OffersManager.Instance.GetOfferByOfferId(2)!, false));
        Assert.Equal(("p-42", "2", "zumbo.offer_2", "yes"), (iap.buyProductGSD!.pid, iap.buyProductGSD.offer_id, iap.buyProductGSD.local_product, iap.buyProductGSD.sandbox));
        // The result popup of a purchase tells the front as a restore's would: the guard stays open.
        front.OnRestoreDone();
        // No frames have run since Buy, so the wait is closed by hand before the next purchase.
        front.EndWait();
        Assert.Equal(0, front.lastTimeWhenRestoreButtonWasPressed);

        var pack = new SpecialPackOfferConfiguration { PackId = 7, PackType = 1, PriceId = 3, AdventureId = 9 };
        Assert.True(front.BuySpecialPackOffer(pack, null));
        // The pack is bought under its PriceId, 3, and not its PackId, 7; that id also selects the
        // product. The adventure id travels along.
        Assert.Equal(("3", "zumbo.offer_3", 9), (iap.buyProductGSD.offer_id, iap.buyProductGSD.local_product, iap.buyProductGSD.adventureId));
        // PriceId 0 has no entry in the product map, so the purchase is refused at once.
        Assert.False(front.BuySpecialPackOffer(new SpecialPackOfferConfiguration { PackId = 8, PriceId = 0 }, null));
        // The result popup of a purchase tells the front as a restore's would: the guard stays open.
        front.OnRestoreDone();
        front.EndWait();
        Assert.Equal(0, front.lastTimeWhenRestoreButtonWasPressed);

        Assert.True(front.Buy(null, true));
        Assert.Equal(("0", (string?)null), (iap.restorePurchaseGSD!.offer_id, iap.restorePurchaseGSD.local_product));
    }
}
