/*
 * Checks how the store carousel turns a list of offers into banners and what it remembers of the
 * day's offers. Most tests build a carousel under a root of fixed size, hand Init a list of
 * offers, then read back the banner objects, the page dots or the list saved through
 * TodayOffersList. Daily looks are the entries that reach that saved list, and a raised
 * TodayOfferPurchased event updates it. Two tests need no carousel: one pins the saved JSON text,
 * the other the price icon of a single ListItemStore cell.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>The carousel's banners, paging and dots, and the day's offers it keeps.</summary>
public sealed class StoreCarouselTests : OffersTestBase
{
    private static StoreOffer Free() => StoreOffer.Of(new TokenStoreOffer(new TokenOffersConfiguration { OfferId = 6, Value = 50, PriceType = 77, Price = 1 }, null));

    private static StoreOffer Heart() => StoreOffer.Of(new ConsumableOffer(1, 500, 30, 1));

    /// <summary>
    /// Each call builds a new, locked DailyOffer. A test that changes the carousel's own entry must
    /// therefore keep the reference it passed to Init, while an event can carry a second look that
    /// is equal only in kind and id.
    /// </summary>
    private static StoreOffer Look(int id = 11) => StoreOffer.Of(new DailyOffer(new DailyOffersConfiguration { Type = 1, Id = id, Price = 55, PriceType = 1, Quantity = 1 }, DailyOfferLockState.LOCKED, DailyOfferType.SKINS));

    private static StoreOffer Restore() => StoreOffer.Of(new IAPOffer(null, true, null));

    private StoreSpecialOfferController Carousel()
    {
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1000, 400));
        var carousel = StoreSpecialOfferController.Create(root.Transform, Vector2.Zero, Vector2.One);
        Frames(1);
        return carousel;
    }

    /// <summary>
    /// Gives -1 when no banner is active, so the result can serve as an index only while a banner
    /// is shown.
    /// </summary>
    private static int Shown(StoreSpecialOfferController c) => c.activeOffersObjs.FindIndex(b => b.ActiveSelf);

    [Fact]
    public void Four_entries_give_four_banners_the_first_shown_and_paging_wraps_both_ways()
    {
        var c = Carousel();
        c.Init([Free(), Heart(), Look(), Restore()]);
        Assert.Equal(4, c.activeOffersObjs.Count);
        Assert.Equal(
            [BannerType.FreeTokens, BannerType.GoldenHeart, BannerType.TodaysOffer, BannerType.Restore],
            c.activeStoreOffers.Select(StoreSpecialOfferController.BannerTypeOf));
        Assert.Equal(0, Shown(c));
        Assert.Single(c.activeOffersObjs, b => b.ActiveSelf);
        // Four steps over four banners visit 1, 2, 3 and then 0 again; the single step back from 0
        // that follows must land on 3.
        for (var i = 0; i < 4; i++)
        {
            c.OnNextButtonClick();
        }

        Assert.Equal(0, Shown(c));
        c.OnPreviousButtonClick();
        Assert.Equal(3, Shown(c));
        Assert.Equal(ZumboTheme.Text, c.pageDots[3].Color);
        Assert.Equal(StoreSpecialOfferController.DotOff, c.pageDots[0].Color);
        // Four banners use dots 0 to 3, so the fifth dot exists but has to stay hidden.
        Assert.False(c.pageDots[4].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_banner_of_todays_look_is_titled_as_an_offer_and_another_banner_keeps_its_title()
    {
        var c = Carousel();
        c.Init([Heart(), Look()]);
        var titles = c.activeOffersObjs.Select(b => b.GetComponent<ListItemStoreBanner>()!.lblTitle!.Text).ToList();
        // Banners keep the order of the list given to Init, so index 1 is the look. Its title is
        // the localised offer text in upper case, which the heart at index 0 must not share.
        Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_V3_STORE_BANNER_OFFER").ToUpperInvariant(), titles[1]);
        Assert.NotEqual(titles[1], titles[0]);
    }

    [Fact]
    public void An_empty_free_token_slot_shows_the_golden_heart_first_and_only_empty_slots_save_an_empty_list()
    {
        var c = Carousel();
        // Null slots produce no banner, so the heart moves from slot 1 of the input to the first
        // banner.
        c.Init([null, Heart(), null]);
        Assert.Equal(BannerType.GoldenHeart, StoreSpecialOfferController.BannerTypeOf(c.activeStoreOffers[Shown(c)]));
        // The second Init runs on the same carousel and so also proves that the heart's banner
        // from the first one is removed.
        c.Init([null, null]);
        Assert.Empty(c.activeOffersObjs);
        // A missing saved list and a saved empty one both pass here.
        Assert.Empty(TodayOffersList.Read()?.todaysActiveOffers ?? []);
        Assert.All(c.pageDots, d => Assert.False(d.GameObject.ActiveSelf));
        // Nothing is asserted afterwards: the step only has to return without throwing when there
        // is no banner to page to.
        c.OnNextButtonClick();
    }

    [Fact]
    public void Buying_the_days_look_saves_it_bought()
    {
        var c = Carousel();
        var look = Look();
        c.Init([Free(), look, Restore()]);
        // Single also proves that the free tokens and the restore entry are not saved; state 0 is
        // the locked look.
        Assert.Equal(0, TodayOffersList.Read()!.todaysActiveOffers.Single().State);
        look.DailyOffer!.State = DailyOfferLockState.ACTIVE;
        // The event carries a different Look instance from the one in the carousel, so the entry
        // has to be found by its values and not by reference.
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new TodayOfferPurchased(Look()));
        var saved = TodayOffersList.Read()!.todaysActiveOffers.Single();
        Assert.Equal((1, 1, 1, 11, 55, 1, 1), (saved.DailyOfferType, saved.State, saved.Type, saved.Id, saved.Price, saved.PriceType, saved.Quantity));
    }

    [Fact]
    public void A_purchase_marks_bought_every_entry_of_its_kind_and_id_and_no_other()
    {
        var c = Carousel();
        c.Init([Free(), Look(11), Look(12), Restore()]);

        // Here no offer's State is changed by hand, so the event alone must turn (11, 0) into (11,
        // 1) while (12, 0) stays as it was.
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new TodayOfferPurchased(Look(11)));

        Assert.Equal([(11, 1), (12, 0)], TodayOffersList.Read()!.todaysActiveOffers.Select(o => (o.Id, o.State)));
    }

    [Fact]
    public void The_saved_list_has_the_documented_shape()
    {
        new TodayOffersList { todaysActiveOffers = [new TodaysActiveOffers(1, 0, 2, 21, 55, 4, 1)] }.Save();
        // The whole string is compared, so renaming or reordering a property of TodaysActiveOffers
        // fails here. Such a rename would also stop lists already saved on a device from being
        // read back.
        Assert.Equal("{\"todaysActiveOffers\":[{\"DailyOfferType\":1,\"State\":0,\"Type\":2,\"Id\":21,\"Price\":55,\"PriceType\":4,\"Quantity\":1}]}", PlayerPrefManager.Store.GetString(TodayOffersList.Key));
    }

    /// <summary>The price on the button, the currency as its icon beside it: story cash's for price type 4, else the tokens'.</summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(1, false)]
    public void A_looks_price_shows_the_icon_of_the_currency_it_is_paid_in(int priceType, bool storyCash)
    {
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 600));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(StoreOffer.Of(new DailyOffer(new DailyOffersConfiguration { Type = 1, Id = 11, Price = 95, PriceType = priceType, Quantity = 1 }, DailyOfferLockState.LOCKED, DailyOfferType.SKINS)));
        Frames(2);
        Assert.Equal("85", cell.buyButton!.GameObject.GetComponentInChildren<Zumbo.Engine.UI.Label>(true)!.Text);
        // The expected sprite comes from the reward code and is compared by reference below, so
        // the cell must use that very sprite and not a lookalike.
        var icon = storyCash ? Zumbo.Game.Economy.Rewards.RewardCatalogue.Of(Host).StoryCashIcon() : Zumbo.Game.Economy.Rewards.RewardLines.CurrencySprite((int)Zumbo.Game.Economy.ECurrencyID.TOKEN);
        Assert.NotNull(icon);
        Assert.True(cell.m_PriceIcon!.GameObject.ActiveSelf);
        Assert.Same(icon, cell.m_PriceIcon.Sprite);
    }
}
