/*
 * Covers the offer-button store: which buttons StoreMenu builds, what they show, what a tap does
 * and how the congratulation and the restore timeout behave. Offers loads a small set of bundles
 * and one store configuration into the economy, and Page then builds a bare StoreMenu from it, so
 * Offers has to run first. Tests that need the surrounding screen set OfferButtonStore and use
 * OpenStoreScreen instead. The purchase service is scripted, and time passes only through the
 * frames a test runs.
 */
using System.Numerics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>The store of offer buttons: one button per visible offer, featured ones apart, restore last; the free offer's look.</summary>
public sealed class StoreMenuTests : OffersTestBase
{
    /// <summary>
    /// Registered by the constructor before any test body runs, so IAPManager meets this scripted
    /// service; a test can set its prices and make its start fail.
    /// </summary>
    private readonly ScriptedStorePurchaseService m_store = new();

    public StoreMenuTests()
    {
        Host.Services.Set<IStorePurchaseService>(m_store);
    }

    [Theory]
    [InlineData(EMenuScreenType.MENU_POPUP_CONTINUE, false)]
    [InlineData(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, false)]
    [InlineData(EMenuScreenType.MENU_SCREEN_STORE, false)]
    [InlineData(EMenuScreenType.MENU_SCREEN_MAIN, true)]
    [InlineData(EMenuScreenType.MENU_SCREEN_ARCADE, true)]
    public void The_store_opens_from_any_screen_but_the_continue_popup_the_will_end_announcement_and_itself(EMenuScreenType from, bool opens) =>
        Assert.Equal(opens, StoreMenu.CanAccessStore(from));

    private static ItemBundleAggregator Simple(long id, EItemType type, int itemId, int amount) => StoreBodyTests.Simple(id, type, itemId, amount);

    /// <summary>
    /// Bundle 1001 is the price, store product 1, while 2001 gives 100 tokens, 2002 gives no-ads
    /// and 9012 is the price of one rewarded video. Called again in a test, it refreshes the store
    /// configuration, but an open menu changes only after RefreshOffers.
    /// </summary>
    private void Offers(params Offer[] offers)
    {
        Economy.AddOrRefreshItemBundles([Simple(1001, EItemType.IAP_PRODUCT, 1, 1), Simple(2001, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 100),
            Simple(2002, EItemType.CURRENCY, (int)ECurrencyID.NO_ADS, 1), Simple(9012, EItemType.CURRENCY, (int)ECurrencyID.REWARDED_AD_SHOP, 1)]);
        Economy.AddOrRefreshOffersConfigurations([new OffersConfiguration { promoCampaignId = (int)EPromotionCampaignId.DEFAULT, offerConfigType = EOffersConfigurationType.STORE, offers = [.. offers] }]);
    }

    private static Offer Tokens(int id, bool featured = false) => new() { id = id, itemBundleIdPrice = 1001, itemBundleIdReceive = 2001, featured = featured };

    /// <summary>
    /// The page is activated by hand after it is created, and two frames then run so that its
    /// buttons exist when a test reads them.
    /// </summary>
    private StoreMenu Page()
    {
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var page = StoreMenu.CreatePage(root.Transform);
        page.SetActive(true);
        Frames(2);
        return page.GetComponent<StoreMenu>()!;
    }

    [Fact]
    public void Three_plain_offers_and_one_featured_give_four_plain_buttons_the_last_restore_and_one_featured()
    {
        Offers(Tokens(1), Tokens(2), Tokens(3, featured: true), Tokens(4));
        var menu = Page();
        Assert.Equal(4, menu.m_arrOfferSimpleButtons.Count);
        // The restore button has no offer and is read as -1. Offer 3 is featured and leaves the
        // plain list, so 1, 2 and 4 keep their order ahead of it.
        Assert.Equal([1, 2, 4, -1], menu.m_arrOfferSimpleButtons.Select(b => b.m_Offer?.id ?? -1));
        Assert.True(menu.m_arrOfferSimpleButtons[^1].m_bIsRestoreButton);
        Assert.Equal(3, Assert.Single(menu.m_arrOfferSpecialButtons).m_Offer!.id);
        Assert.True(menu.m_pSpecialOffersPanel!.ActiveSelf);
    }

    [Fact]
    public void Without_featured_offers_the_row_hides_and_a_smaller_refresh_drops_buttons_from_the_front()
    {
        Offers(Tokens(1), Tokens(2), Tokens(3));
        var menu = Page();
        // Kept to show that the restore button survives the refresh as the same object. Going from
        // four buttons to two removes them from the front, and the remaining plain button is given
        // offer 7.
        var last = menu.m_arrOfferSimpleButtons[^1];
        Assert.False(menu.m_pSpecialOffersPanel!.ActiveSelf);
        Assert.Empty(menu.m_arrOfferSpecialButtons);
        Offers(Tokens(7));
        menu.RefreshOffers();
        Assert.Equal(2, menu.m_arrOfferSimpleButtons.Count);
        Assert.Same(last, menu.m_arrOfferSimpleButtons[^1]);
        Assert.Equal(7, menu.m_arrOfferSimpleButtons[0].m_Offer!.id);
    }

    [Fact]
    public void An_owner_of_no_ads_gets_no_button_for_the_no_ads_offer()
    {
        Offers(Tokens(1), new Offer { id = 10, itemBundleIdPrice = 1001, itemBundleIdReceive = 2002 });
        // Ownership has to be in place before Page, since the buttons are chosen while the page is
        // built.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.NO_ADS, 1, false);
        var menu = Page();
        Assert.Equal([1, -1], menu.m_arrOfferSimpleButtons.Select(b => b.m_Offer?.id ?? -1));
    }

    [Theory]
    [InlineData(25, 10, false, "STORE_DISCOUNT_RIBBON", "25")]
    [InlineData(0, 10, false, "STORE_BONUS_RIBBON", "10")]
    [InlineData(0, 0, true, "STORE_BEST_VALUE_RIBBON", "")]
    [InlineData(0, 0, false, "", "")]
    [InlineData(12.5, 0, false, "STORE_DISCOUNT_RIBBON", "12")]
    [InlineData(13.5, 0, false, "STORE_DISCOUNT_RIBBON", "14")]
    public void The_ribbon_is_discount_else_bonus_else_best_value_rounded_halves_to_even(double discount, double bonus, bool bestValue, string key, string value)
    {
        // The localised ribbon text carries $X$ where the number goes. Rounding goes to the even
        // neighbour, so 12.5 gives 12 and 13.5 gives 14; with no ribbon the result is the empty
        // string.
        var expected = key.Length == 0 ? string.Empty : GlobalTextsManager.TXT.GetString(key).Replace("$X$", value, StringComparison.Ordinal);
        Assert.Equal(expected, ListItemStore.OfferRibbon(discount, bonus, bestValue));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_tap_on_the_free_offer_asks_for_a_video_only_with_one_left(int videos, int launches)
    {
        Offers(new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 9012, itemBundleIdReceive = 2001 });
        var free = Page().m_arrOfferSimpleButtons[0];
        var videosLeft = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.REWARDED_AD_SHOP)!;
        // Stamping the last refill as now leaves no elapsed time for which the inventory could add
        // a video, so the amount set next is the amount the tap finds.
        videosLeft.lastAutogenerateEpochTimestamp = TimeManager.EpochTime;
        videosLeft.SetAmount(videos);
        using var log = new Zumbo.Game.Tests.Foundation.LogCapture();
        free.OnButtonClicked();
        Frames(2);
        // The video request is recognised by its log line, so the capture has to be opened before
        // the tap. With one video left exactly one line is expected, with none no line.
        Assert.Equal(launches, log.Lines.Count(l => l.Contains("watch-an-ad", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_no_ads_cell_says_forever_in_place_of_an_amount_and_calls_itself_the_best_offer()
    {
        Offers(new Offer { id = 5, itemBundleIdPrice = 1001, itemBundleIdReceive = 2002 });
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400));
        var cell = ListItemStore.Create(root.Transform);
        // The cell is built without a StoreMenu and takes its offer from the loaded configuration,
        // where the single offer sits at index 0.
        cell.SetContext(StoreOffer.Of(new IAPOffer(OffersManager.Instance.GetOffersConfigurations()[0].offers[0], false, null)));
        Frames(2);

        Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_NO_COFFEE_ADS_FOREVER"), cell.m_TxtNoAds!.Text);
        Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_BEST_OFFER"), cell.discountText!.Text);
    }

    [Fact]
    public void Offline_a_tap_on_the_free_offer_asks_for_no_video_and_says_the_device_is_offline()
    {
        Offers(new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 9012, itemBundleIdReceive = 2001 });
        var free = Page().m_arrOfferSimpleButtons[0];
        var videosLeft = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.REWARDED_AD_SHOP)!;
        videosLeft.lastAutogenerateEpochTimestamp = TimeManager.EpochTime;
        // One video is available, so being offline is the only thing left that can stop the
        // request.
        videosLeft.SetAmount(1);
        Zumbo.Game.Tests.Foundation.NoNetwork.Apply();
        using var log = new Zumbo.Game.Tests.Foundation.LogCapture();

        free.OnButtonClicked();

        // The offline notice is asked for at once (a frame later the game has gone offline as a whole).
        Assert.Equal(GlobalTextsManager.TXT.GetString("YOU_ARE_OFFLINE"), Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!.m_pText!.Text);
        Frames(2);
        Assert.DoesNotContain(log.Lines, l => l.Contains("watch-an-ad", StringComparison.Ordinal));
    }

    [Fact]
    public void The_free_offer_without_a_video_left_shows_no_price_and_counts_down_then_shows_free_once_one_arrives()
    {
        Offers(new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 9012, itemBundleIdReceive = 2001 });
        // Emptied before the page is built, so the button starts in its waiting state.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.REWARDED_AD_SHOP)?.SetAmount(0);
        var menu = Page();
        var free = menu.m_arrOfferSimpleButtons[0];
        Assert.Equal(string.Empty, free.m_TxtPrice!.Text);
        Assert.True(free.m_ObjVioletPanelBkg!.ActiveSelf);
        // The menu is not refreshed by hand: the button has to notice the new video in its own
        // updates within two frames.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.REWARDED_AD_SHOP, 1, false);
        Frames(2);
        Assert.Equal(GlobalTextsManager.TXT.GetString("FREE"), free.m_TxtPrice.Text);
    }

    [Fact]
    public void Three_featured_offers_share_the_row_side_by_side_each_with_its_price_button_inside()
    {
        Offers(Tokens(1, featured: true), Tokens(2, featured: true), Tokens(3, featured: true), Tokens(4));
        // Unlike Page, this test puts the root under a canvas, because it compares world bounds
        // and needs a real layout.
        var canvas = UiObject.CreateCanvas("Canvas");
        var root = UiObject.Create("Root", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1900));
        var page = StoreMenu.CreatePage(root.Transform);
        page.SetActive(true);
        Frames(2);
        var menu = page.GetComponent<StoreMenu>()!;
        var row = menu.m_pSpecialOffersPanel!.Rect().WorldBounds;
        var buttons = menu.m_arrOfferSpecialButtons.Select(b => b.GameObject.Rect().WorldBounds).ToList();

        Assert.Equal(3, buttons.Count);
        Assert.All(buttons, b => Assert.True(b.X >= row.X - 0.5f && b.XMax <= row.XMax + 0.5f, $"{b} leaves the row {row}"));
        // Pairs each button with its right neighbour, so this checks left-to-right order as well
        // as overlap. Half a unit of tolerance absorbs rounding in the layout.
        Assert.All(buttons.Zip(buttons.Skip(1)), p => Assert.True(p.First.XMax <= p.Second.X + 0.5f, $"{p.First} overlaps {p.Second}"));
        foreach (var button in menu.m_arrOfferSpecialButtons)
        {
            var bounds = button.GameObject.Rect().WorldBounds;
            // The label's parent is the price button itself, whose full width has to fit and not
            // just the text.
            var price = button.m_TxtPrice!.GameObject.Transform.Parent!.GameObject.Rect().WorldBounds;
            Assert.True(price.X >= bounds.X && price.XMax <= bounds.XMax, $"price {price} leaves its button {bounds}");
        }
    }

    [Fact]
    public void A_store_opened_after_a_failed_product_listing_asks_the_store_again_and_shows_its_prices()
    {
        // Offer 1 costs bundle 1001, which holds product 1, and this map turns that into the
        // store's product name. The scripted price of 2.49 can therefore reach the button only if
        // the whole chain resolves.
        var map = new Dictionary<int, string> { [1] = "zumbo.offer_tokens_100" };
        m_store.SetPrice("zumbo.offer_tokens_100", 2.49m);
        // Scripts a failure for the first start of the store. The later start, caused by opening
        // the page, has to succeed for the price to appear.
        m_store.InitializeScript.Then(StandInStep.Failure("the store could not fetch the product details"));
        Economy.AddOrRefreshIapProducts(map);
        IAPManager.Instance.Init(map);
        Frames(2);
        Assert.False(IAPManager.Instance.initialized);

        Offers(Tokens(1));
        var menu = Page();
        Frames(2);
        Assert.True(IAPManager.Instance.initialized);
        Assert.Contains("2.49", menu.m_arrOfferSimpleButtons[0].m_TxtPrice!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_free_offers_congratulation_shows_the_amount_with_the_items_picture_and_its_claim_closes_it()
    {
        Offers(new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 9012, itemBundleIdReceive = 2001 });
        var menu = Page();
        // Stands for a video watched to its end, without playing one. The offer gives bundle 2001,
        // which is where the 100 in the description comes from.
        menu.RewardedVideoEndedCallback(OffersManager.Instance.GetOffersConfigurations()[0].offers[0]);
        Frames(2);

        var popup = menu.m_pCongratulationsInfoPopup!;
        Assert.True(menu.IsCongratulationsShown);
        Assert.Same(menu.Transform, popup.Transform.Parent);
        var info = popup.infoPopup!;
        Assert.Equal(GlobalTextsManager.TXT.GetString("CONGRATULATIONS_PAGE_BANNER"), info.m_pTxtTitle!.Text);
        Assert.Contains("100", info.m_pTxtDesc!.Text, StringComparison.Ordinal);
        // $I$ marks the place of the item's picture in the text. It must be gone and exactly one
        // Image must sit under the label.
        Assert.DoesNotContain("$I$", info.m_pTxtDesc.Text, StringComparison.Ordinal);
        var picture = Assert.Single(info.m_pTxtDesc.GameObject.GetComponentsInChildren<Image>(true));
        Assert.Same(RewardLines.CurrencySprite((int)ECurrencyID.TOKEN), picture.Sprite);
        Assert.Equal(GlobalTextsManager.TXT.GetString("CLAIM"), info.m_pButtonLeft!.m_pTextLabel!.Text);

        // Presses the claim as a player would. The frames that follow let the popup be destroyed,
        // which is why both the menu's reference and IsAlive are checked.
        info.m_pButtonLeft.m_pButtonRelease!.OnClick.Invoke();
        Frames(2);
        Assert.Null(menu.m_pCongratulationsInfoPopup);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void A_congratulation_hidden_before_its_picture_was_placed_places_it_when_shown_again()
    {
        Offers(new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 9012, itemBundleIdReceive = 2001 });
        var menu = Page();
        menu.RewardedVideoEndedCallback(OffersManager.Instance.GetOffersConfigurations()[0].offers[0]);
        // Hidden before any frame has run, so the picture cannot have been placed yet. Work tied
        // to the active object must be taken up again when the menu is shown, or $I$ would stay in
        // the text.
        menu.GameObject.SetActive(false);
        Frames(2);
        menu.GameObject.SetActive(true);
        Frames(2);

        var description = menu.m_pCongratulationsInfoPopup!.infoPopup!.m_pTxtDesc!;
        Assert.DoesNotContain("$I$", description.Text, StringComparison.Ordinal);
        Assert.Single(description.GameObject.GetComponentsInChildren<Image>(true));
    }

    /// <summary>Runs an action once, from its first frame's update, as a store button ends a video there.</summary>
    private sealed class InUpdate : Zumbo.Engine.Scene.Behaviour
    {
        public Action? Act;

        protected override void Update()
        {
            // Cleared after the call so that later frames do not open another congratulation.
            Act?.Invoke();
            Act = null;
        }
    }

    [Fact]
    public void A_congratulation_given_during_a_frames_update_keeps_its_picture_in_the_next_frames()
    {
        Offers(new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 9012, itemBundleIdReceive = 2001 });
        var menu = Page();
        // The other tests call the callback between frames. Here it runs inside Update, so the
        // popup is created midway through a frame, and the placing of its picture must cope with
        // that timing too.
        menu.GameObject.AddComponent<InUpdate>().Act = () => menu.RewardedVideoEndedCallback(OffersManager.Instance.GetOffersConfigurations()[0].offers[0]);
        Frames(3);

        var description = menu.m_pCongratulationsInfoPopup!.infoPopup!.m_pTxtDesc!;
        Assert.DoesNotContain("$I$", description.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Back_on_the_store_screen_closes_the_congratulation_before_the_screen()
    {
        // Must be set before the screen opens, as it selects the offer-button store; offerButtons
        // is read from that screen just below.
        Host.State<StoreState>().OfferButtonStore = true;
        Offers(new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 9012, itemBundleIdReceive = 2001 });
        var screen = OpenStoreScreen();
        var menu = screen.offerButtons!;
        menu.RewardedVideoEndedCallback(OffersManager.Instance.GetOffersConfigurations()[0].offers[0]);
        Frames(2);

        // The first back step is used up by the congratulation, so the store must still be the
        // current screen afterwards.
        screen.OnDismiss();
        Frames(2);
        Assert.False(menu.IsCongratulationsShown);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_STORE, Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// The 30 frames let the change of screen finish; the check stops a test early if another
    /// screen came up instead.
    /// </summary>
    private StoreScreen OpenStoreScreen()
    {
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_STORE, true, false);
        Frames(30);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_STORE, Menu.GetCurrentScreenType());
        return Menu.GetScreen<StoreScreen>(EMenuScreenType.MENU_SCREEN_STORE)!;
    }

    /// <summary>
    /// The stack is searched first, so the popup's text is read only while an error popup is on it.
    /// The extra text has to match as well, so that an unrelated error does not count.
    /// </summary>
    private bool PurchaseFailedShown() =>
        Menu.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_ERROR) && Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pInfoPopup!.m_pExtraInfoTxt!.Text == "([7])";

    [Theory]
    [InlineData("store", 62, true)]
    [InlineData("store", 58, false)]
    [InlineData("unfocused", 62, false)]
    [InlineData("slow frames", 62, false)]
    [InlineData("hub page", 62, false)]
    public void A_restore_unanswered_for_60_s_counted_on_the_store_screen_ends_in_the_failure_popup_once(string where, int seconds, bool shown)
    {
        Host.State<StoreState>().OfferButtonStore = true;
        Offers(Tokens(1));
        if (where == "hub page")
        {
            Page();
        }
        else
        {
            OpenStoreScreen();
        }

        // The command is set once the page or screen is open, so all the frames run below fall
        // into its waiting time.
        StoreMenu.SetRestoreCommand();
        if (where == "unfocused")
        {
            Host.SetApplicationFocus(false);
        }

        // Frames of 1.2 s are not counted (time spent away from the game); others are, a quarter second each.
        var step = where == "slow frames" ? 1.2 : 0.25;
        // 62 s at 0.25 s makes 248 frames and passes the limit, while 58 s makes 232 and stays
        // under it. At 1.2 s the division is cut to 51 frames, 61.2 s in all, which would still
        // pass 60 if such frames were counted.
        Host.RunFrames((int)(seconds / step), step);

        Assert.Equal(shown, PurchaseFailedShown());
        // The timeout also clears the command, so it is gone exactly when the popup is shown; in
        // the other rows the restore is still waiting.
        Assert.Equal(!shown, StoreMenu.HasRestoreCommand);
    }
}
