/*
 * Opens the shop popups against a fake store front and checks what they show and when they close.
 * The constructor gives the economy its bundles and offers and the front its prices, and the tests
 * then script the front's answers to a purchase. A popup is initialised with its offer or pack
 * first, put on the menu next, and judged only after frames have run, because opening and closing
 * take effect there. The expert pack tests also pass a session count through LocalStore, which
 * decides whether the hub makes its offer.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>The offer announcement and the pack and no-ads promotions.</summary>
public sealed class StorePopupsTests : RewardsTestBase
{
    private readonly FakeStoreFront m_store = new();

    public StorePopupsTests()
    {
        Host.Services.Set<IStoreFront>(m_store);
        // Bundles 100, 120 and 300 carry the amount of their own id, which keeps the expected
        // percentages easy to work out; bundle 110 holds nothing but the ad removal.
        Economy.AddOrRefreshItemBundles([Bundle(120, 120), Bundle(100, 100), Bundle(300, 300), new ItemBundleAggregator
        {
            itemBundleId = 110, generationType = EItemBundleGenerationType.SIMPLE,
            items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.NO_ADS, amount = 1 }],
        }]);
        // Offers 12 and 14 name offer 11 as their base and are compared with it. Offer 0 has to
        // exist, because an announcement whose target is not a number falls back to it.
        Economy.AddOrRefreshOffersConfigurations([new OffersConfiguration
        {
            promoCampaignId = 1,
            offerConfigType = EOffersConfigurationType.STORE,
            offers =
            [
                new() { id = 0, itemBundleIdReceive = 100, itemBundleIdPrice = 500 },
                new() { id = 11, itemBundleIdReceive = 100, itemBundleIdPrice = 511 },
                new() { id = 12, offerIdBase = 11, itemBundleIdReceive = 120, itemBundleIdPrice = 512 },
                new() { id = 13, itemBundleIdReceive = 110, itemBundleIdPrice = 513 },
                new() { id = 14, offerIdBase = 11, itemBundleIdReceive = 300, itemBundleIdPrice = 514 },
            ],
        }]);
        // Prices are keyed by the price bundle's id. Offers 11, 12 and 14 cost the same, so they
        // differ in amount alone: 120 against 100 is a bonus of 20 percent, 300 against 100 one of
        // 200.
        m_store.Prices[511] = 5.99m;
        m_store.Prices[512] = 5.99m;
        m_store.Prices[513] = 2.99m;
        m_store.Prices[514] = 5.99m;
    }

    /// <summary>
    /// Asks the menu on each read, so the tests depend on getting the same screen back after
    /// TryInit.
    /// </summary>
    private static OfferAnnouncementPopupMenu Announcement => Menu.GetScreen<OfferAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT)!;

    private static PlayerEventAnnouncement Announce(string id, bool close = true) => new() { hasCloseButton = close, target = new PlayerEventTarget { id = id } };

    [Fact]
    public void An_offer_that_gives_more_than_its_base_shows_the_base_amount_and_the_bonus_ribbon()
    {
        Assert.True(Announcement.TryInit(Announce("12")));
        Assert.Equal(12, Announcement.m_nOfferId);
        Assert.True(Announcement.objBaseReceiveAmountCurrency!.ActiveSelf);
        Assert.Contains("100", Announcement.txtBaseReceiveAmountCurrency!.Text, StringComparison.Ordinal);
        Assert.Equal(GlobalTextsManager.TXT.GetString("STORE_BONUS_RIBBON").Replace("$X$", "20", StringComparison.Ordinal), Announcement.txtRibbon!.Text);
        Assert.Single(Announcement.arrTextImages);

        // The amount's coin stands right after the amount, not apart from it.
        Frames();
        var amount = Announcement.txtBaseReceiveAmountCurrency;
        var coin = ((Zumbo.Engine.UI.RectTransform)Announcement.arrTextImages[0].Transform).WorldBounds;
        var text = ((Zumbo.Engine.UI.RectTransform)amount.Transform).WorldBounds;
        // World units per local unit. PreferredWidth is local while the bounds are in world units,
        // so it must be multiplied by this before the two are compared.
        var scale = text.Width / ((Zumbo.Engine.UI.RectTransform)amount.Transform).Rect.Width;
        // Takes the text as centred in its rectangle. With a scale of 0.5 and a preferred width of
        // 60, the text ends 60 * 0.5 / 2 = 15 to the right of the centre.
        var textRight = text.Center.X + (amount.PreferredWidth * scale / 2);
        // Below 0 the coin would overlap the amount; above Space2 it would stand apart from it.
        Assert.InRange(coin.X - textRight, 0, ZumboTheme.Space2 * scale);
        // A second TryInit on the same popup must reuse the coin image and not add another one.
        Assert.True(Announcement.TryInit(Announce("12")));
        Assert.Single(Announcement.arrTextImages);
        // The base now costs more than offer 12, so the ribbon turns from a bonus to a price cut,
        // with a leading minus. SetupOfferUI alone picks the new price up, without another
        // TryInit.
        m_store.Prices[511] = 7.99m;
        Announcement.SetupOfferUI();
        Assert.StartsWith("-", Announcement.txtRibbon.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_triple_offers_ribbon_reads_plus_200_percent_and_stays_inside_its_ribbon_and_its_popup()
    {
        Assert.True(Announcement.TryInit(Announce("14")));
        Frames();

        var label = Announcement.txtRibbon!;
        Assert.Equal(GlobalTextsManager.TXT.GetString("STORE_BONUS_RIBBON").Replace("$X$", "200", StringComparison.Ordinal), label.Text);
        var ribbon = (Zumbo.Engine.UI.RectTransform)label.Transform.Parent!;
        var panel = (Zumbo.Engine.UI.RectTransform)ribbon.Parent!;
        var text = (Zumbo.Engine.UI.RectTransform)label.Transform;
        var scale = text.WorldBounds.Width / text.Rect.Width;
        Assert.True(label.PreferredWidth * scale <= ribbon.WorldBounds.Width, $"'{label.Text}' is {label.PreferredWidth * scale} wide in a ribbon of {ribbon.WorldBounds.Width}");
        var (r, p) = (ribbon.WorldBounds, panel.WorldBounds);
        // Two opposite corners are enough here, since both bounds are upright rectangles.
        Assert.True(p.Contains(new System.Numerics.Vector2(r.X, r.Y)) && p.Contains(new System.Numerics.Vector2(r.X + r.Width, r.Y + r.Height)), $"ribbon {r} outside its popup {p}");
    }

    [Fact]
    public void A_no_ads_offer_hides_the_amount_and_takes_its_own_title_and_a_non_number_looks_for_offer_zero()
    {
        Assert.True(Announcement.TryInit(Announce("13", close: false)));
        Assert.False(Announcement.receiveParent!.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString("OFFER_TITLE_NO_ADS").ToUpperInvariant(), Announcement.titleText!.Text);
        Assert.False(Announcement.closeButton!.GameObject.ActiveSelf);
        // "twelve" does not parse, the id becomes 0 and offer 0 is found, so this succeeds; "999"
        // parses but matches no offer, so TryInit returns false.
        Assert.True(Announcement.TryInit(Announce("twelve")));
        Assert.Equal(0, Announcement.m_nOfferId);
        Assert.False(Announcement.TryInit(Announce("999")));
        // After the failed call, offer 0 from the call before must not remain on sale behind a
        // visible buy button.
        Assert.False(Announcement.buyButton!.GameObject.ActiveSelf && Announcement.m_pOffer!.id == 0);
    }

    /// <summary>The offer's own picture from its resource (what it gives only when the resource has none), and each press reported by its button's name.</summary>
    [Fact]
    public void The_announcement_shows_the_offers_own_picture_and_its_button_presses_send_no_event()
    {
        var picture = Zumbo.Game.Economy.Rewards.RewardArt.Ticket();
        m_store.Icons[12] = picture;
        Assert.True(Announcement.TryInit(Announce("12")));
        Assert.Same(picture, Announcement.imgOffer!.Sprite);
        Assert.True(Announcement.TryInit(Announce("13")));
        Assert.Same(Zumbo.Game.Economy.Rewards.RewardArt.NoAds(), Announcement.imgOffer.Sprite);

        var sink = Zumbo.Game.Tests.Analytics.StartedAnalytics.On(Host);
        Announcement.OnBuyButtonClicked();
        Announcement.OnCloseBtnPressed();
        // The presses are reported, but no analytics event carries an interface press.
        Assert.DoesNotContain(sink.Lines, l => l.Name == "uiInteraction");
    }

    /// <summary>
    /// 93780 is 86400 + 2 * 3600 + 3 * 60, and from a day upwards the seconds are left out. Below a
    /// day the text runs down to the seconds, zeros included, as 3600 shows. The trailing space
    /// belongs to the text.
    /// </summary>
    [Theory]
    [InlineData(93780, "1D 2H 3M ")]
    [InlineData(3600, "1H 0M 0S ")]
    [InlineData(307, "5M 7S ")]
    [InlineData(59, "59S ")]
    public void Countdowns_read_by_their_largest_unit(long seconds, string text) => Assert.Equal(text, SpecialPackViews.CountdownText(seconds));

    [Theory]
    [InlineData(0, "3:1,1:4,1:10")]
    [InlineData(1, "3:1,1:4")]
    public void A_pack_shows_the_skin_first_the_cash_second_and_the_ad_removal_only_to_who_has_adverts(int ownedNoAds, string order)
    {
        // The rewards go in as 1:10, 1:4, 3:1, the reverse of the full expected order, so a method
        // that did not sort would fail. Reward 1:10 is the ad removal, which drops out once one is
        // owned.
        var rewards = PacksPromotionPopup.OrderedRewards([new() { Type = 1, Id = 10, Value = 1 }, new() { Type = 1, Id = 4, Value = 500 }, new() { Type = 3, Id = 1, Value = 4 }], ownedNoAds);
        Assert.Equal(order, string.Join(",", rewards.Select(r => r.Type + ":" + r.Id)));
    }

    /// <summary>
    /// Puts the end time relative to the host's clock, so a negative value opens a pack that has
    /// already ended. Init comes before the screen is shown, and the frames let the menu act on the
    /// request.
    /// </summary>
    private PacksPromotionPopup OpenPack(int type, long endInSeconds)
    {
        var popup = Menu.GetScreen<PacksPromotionPopup>(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION)!;
        var now = new DateTimeOffset(Host.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();
        popup.Init(new SpecialPackOfferConfiguration { PackId = 1, PackType = type, PriceId = 511, EndTime = now + endInSeconds });
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION, true, false);
        Frames();
        return popup;
    }

    [Fact]
    public void An_ended_starter_pack_closes_at_the_first_countdown_step_unless_its_purchase_started()
    {
        OpenPack(1, -5);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION));
        m_store.OnBuyPack = _ => PurchaseStart.Started;
        var popup = OpenPack(1, 3600);
        popup.OnPurchaseButtonClick();
        // An end time of 1 is long past, yet the popup must outlive it: the purchase started above
        // has to be remembered through this Init and through the closing and reopening below.
        popup.Init(new SpecialPackOfferConfiguration { PackId = 1, PackType = 1, PriceId = 511, EndTime = 1 });
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION);
        Frames();
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION, true, false);
        Frames(90);
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION));
    }

    [Fact]
    public void A_pack_the_front_cannot_start_keeps_the_popup_and_a_bought_starter_pack_sets_the_expert_count()
    {
        // OnBuyPack is left unset, so the front does not start the purchase. The popup then clears
        // its clicked flag, so the button can be used again, and the error popup opens while this
        // one stays.
        var popup = OpenPack(1, 3600);
        popup.OnPurchaseButtonClick();
        Frames();
        Assert.False(popup.IsPurchaseButtonClicked);
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION));
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
        // Calls the success handler directly; a starter pack, type 1, sets the expert pack's
        // session count to 1.
        popup.OnSpecailPackPurchaseSuccessful(new SpecialPackOfferConfiguration { PackType = 1 });
        Assert.Equal(1, LocalStore.Instance.GetInt(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT));
    }

    [Fact]
    public void The_hubs_expert_pack_offer_opens_once_and_its_purchase_shows_the_success_popup()
    {
        // Stores the count at the threshold, so a single hub update is enough to bring the offer
        // up.
        LocalStore.Instance.SetInt(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT, ExpertPackPromotion.SessionsBeforeOffer);
        var expert = new SpecialPackOfferConfiguration { PackId = 4, PackType = 3, PriceId = 511, SpecialPackRewards = [new() { Type = 1, Id = 8, Value = 2500 }] };
        Economy.AddOrRefreshSpecialPackOffersConfig([expert]);
        Zumbo.Game.UI.MainMenu.MainMenuScreen.UpdateExpertPackSessionCount();
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION));
        // The -1 marks the offer as made, which keeps the later hub update from opening it again.
        Assert.Equal(-1, LocalStore.Instance.GetInt(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT));

        m_store.OnBuyPack = _ => PurchaseStart.Started;
        Menu.GetScreen<SpecialPackPromotionPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION)!.OnPurchaseButtonClick();
        // Starting a purchase does not complete it; the success popup replaces the promotion after
        // the front calls back, which the test does by hand.
        m_store.LastPackCallback!(expert);
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION));
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL));

        // Offered once: the next arrival does not open it again.
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL);
        Zumbo.Game.UI.MainMenu.MainMenuScreen.UpdateExpertPackSessionCount();
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION));
    }

    /// <summary>
    /// The bought pack's rewards: starter, value and coffee-break packs spread them and show the first two at
    /// 1.5; novice, expert and adventure packs show them plain; a pack of no kind keeps the layout before it.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 1.5f)]
    [InlineData(4, 100f, 1.5f)]
    [InlineData(6, 100f, 1.5f)]
    [InlineData(2, 0f, 1f)]
    [InlineData(3, 0f, 1f)]
    [InlineData(5, 0f, 1f)]
    public void The_pack_success_popup_lays_its_rewards_out_by_pack_kind(int packType, float spacing, float firstScale)
    {
        // Three rewards for four item slots: the third shows that only the first two are enlarged,
        // and the fourth stays hidden.
        SpecialPackReward[] rewards = [new() { Type = 1, Id = 8, Value = 2500 }, new() { Type = 2, Id = 1, Value = 3 }, new() { Type = 1, Id = 5, Value = 10 }];
        var popup = Menu.GetScreen<SpecialPackSuccessfulPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL)!;
        SpecialPackSuccessfulPopup.Show(new SpecialPackOfferConfiguration { PackType = packType, SpecialPackRewards = [.. rewards] }, null);
        Frames();
        AssertLayout(spacing, firstScale);

        // A pack of no kind: its rewards are shown, the layout stays.
        SpecialPackSuccessfulPopup.Show(new SpecialPackOfferConfiguration { PackType = 0, SpecialPackRewards = [rewards[0]] }, null);
        Frames();
        AssertLayout(spacing, firstScale);
        Assert.Equal([true, false, false, false], popup.specialPackItems.Select(i => i.GameObject.ActiveSelf));

        void AssertLayout(float gap, float scale)
        {
            Assert.Equal(new System.Numerics.Vector2(gap, 0), popup.gridLayout!.Spacing);
            // An enlarged item has a z scale of 0, a plain one a z scale of 1, so the plain case
            // cannot be built from the same expression.
            var first = scale == 1f ? System.Numerics.Vector3.One : new System.Numerics.Vector3(scale, scale, 0);
            Assert.Equal([first, first, System.Numerics.Vector3.One, System.Numerics.Vector3.One], popup.specialPackItems.Select(i => i.Transform.LocalScale));
        }
    }

    [Fact]
    public void The_no_ads_promotion_stays_open_when_the_purchase_cannot_start_and_closes_when_it_starts()
    {
        var popup = Menu.GetScreen<RemoveAdsPromotionPopup>(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK)!;
        popup.Init(new Offer { id = 13, itemBundleIdReceive = 110, itemBundleIdPrice = 513 });
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK, true, false);
        Frames();
        Assert.Equal(PromotionPopupBase.PriceText("USD", 2.99m), popup.lblPrice!.Text);
        popup.OnBuyBtnClick();
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK));
        // The same popup is pressed again with the front now able to start, which shows that the
        // refused attempt did not block a second one.
        m_store.OnBuy = _ => PurchaseStart.Started;
        popup.OnBuyBtnClick();
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK));
    }
}
