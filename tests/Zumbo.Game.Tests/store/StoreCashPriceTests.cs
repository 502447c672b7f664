/*
 * Follows the purchase of a look from the tap on a store cell to its outcome: a request to the
 * server, a congratulation or an offer of more currency. Each purchase test fills the wallets,
 * gives a ListItemStore cell its offer, taps it and passes through ConfirmLook, which checks the
 * confirmation popup and presses its left button. Requests are recorded by the fake API and
 * answered by hand, and ShortfallOutlets records which currency is offered to a player who is
 * short. The last test sets a video's failure directly on a cell and watches when the error popup
 * appears.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>A price in story cash is checked against the story's wallet, which the cash counter shows and the server charges.</summary>
public sealed class StoreCashPriceTests : OffersTestBase
{
    /// <summary>
    /// The price is 95 in price type 4: a wallet of 130 or exactly 95 lets the purchase through,
    /// and 94 is one short, so no confirmation opens and no request is sent.
    /// </summary>
    [Theory]
    [InlineData(130, true)]
    [InlineData(95, true)]
    [InlineData(94, false)]
    public void Todays_look_priced_in_cash_is_bought_only_when_the_story_wallet_holds_its_unit_price(int cash, bool sent)
    {
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, cash);
        var daily = new DailyOffer(new DailyOffersConfiguration { Type = 1, Id = 11, Price = 95, PriceType = 4, Quantity = 1 }, DailyOfferLockState.LOCKED, DailyOfferType.SKINS);
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(StoreOffer.Of(daily));
        // Makes sure the amount set on the story wallet is the one the store reads for this
        // currency; otherwise the rows above would prove nothing about that wallet.
        Assert.Equal(cash, StoreCurrency.Owned(Zumbo.Game.Economy.ECurrencyID.ZUM_CASH));
        cell.OnDailyOfferBtnClick();
        ConfirmLook(sent);
        // The purchase request is looked for only after ConfirmLook has pressed the popup's
        // button, since the tap on the cell merely opens the confirmation.
        Assert.Equal(sent, Api.Calls.Any(c => c.Name == nameof(FakeGameService.PurchaseSkin)));
    }

    [Fact]
    public void Todays_look_is_confirmed_at_the_days_price_then_worn_and_congratulated()
    {
        var daily = new DailyOffer(new DailyOffersConfiguration { Type = 1, Id = 2, Price = 55, PriceType = 0, Quantity = 1 }, DailyOfferLockState.LOCKED, DailyOfferType.SKINS);
        SetAmount(Zumbo.Game.Economy.ECurrencyID.TOKEN, 100);
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(StoreOffer.Of(daily));
        cell.OnDailyOfferBtnClick();

        var confirmed = ConfirmLook(true)!;
        Assert.Equal(49, confirmed.Price);
        Assert.Equal(0, confirmed.PriceGroup);
        // The fake service holds the request until it is answered here. Only the 200 reply lets
        // the daily offer become ACTIVE, the skin with the offer's id 2 be equipped and the
        // congratulation popup open.
        Api.Answer(nameof(FakeGameService.PurchaseSkin), FakeGameService.Reply(200, "{}"));
        Assert.Equal(DailyOfferLockState.ACTIVE, daily.State);
        Assert.Equal(2, Zumbo.Game.Persistence.PlayerSettingsManager.zumboSkinEquipped);
        Frames();
        Assert.Equal(EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS, Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// A store look the player cannot pay: its funds are counted in the price type's currency, but only a look
    /// outside any price group offers story cash; every other offers tokens.
    /// </summary>
    [Theory]
    [InlineData(4, 0, EItemType.STORYMODECURRENCY, 4)]
    [InlineData(4, 2, EItemType.CURRENCY, (int)ECurrencyID.TOKEN)]
    [InlineData(0, 0, EItemType.CURRENCY, (int)ECurrencyID.TOKEN)]
    [InlineData(0, 2, EItemType.CURRENCY, (int)ECurrencyID.TOKEN)]
    public void A_look_too_dear_offers_the_currency_of_its_price_group(int priceType, int priceGroup, EItemType offeredType, int offeredId)
    {
        // ShortfallOutlets writes into this list, and it must be registered before the tap so that
        // the shortfall reaches it instead of the real popups.
        var offered = new List<(EItemType, int)>();
        Host.Services.Set<IEconomyOutlets>(new ShortfallOutlets(offered));
        // The price's own currency is one short; the other would pay.
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, priceType == 4 ? 49 : 60);
        // The price is 50. For price type 4 the player has 49 story cash and 60 tokens, otherwise
        // 60 story cash and 49 tokens. The purchase is thus refused only if funds are counted in
        // the price type's own currency.
        SetAmount(Zumbo.Game.Economy.ECurrencyID.TOKEN, priceType == 4 ? 60 : 49);
        var config = new SkinOffersConfiguration { Type = 1, Id = 2, Price = 50, PriceType = priceType, PriceGroup = priceGroup };
        var cell = ListItemStore.Create(UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400)).Transform);
        cell.SetContext(StoreOffer.Of(new SkinStoreOffer(config, Zumbo.Game.Cosmetics.SkinLockState.Story)));
        cell.OnSkinButtonClick();

        ConfirmLook(false);
        // For price type 4 in group 2 the player lacks story cash and yet is offered tokens,
        // because the offer follows the price group. Comparing the whole list also proves that
        // just one offer was made.
        Assert.Equal([(offeredType, offeredId)], offered);
    }

    /// <summary>A failed store video shows its failure popup only after a short pause, once its loading popup is gone.</summary>
    [Fact]
    public void A_failed_store_video_shows_its_failure_popup_after_a_pause()
    {
        var cell = ListItemStore.Create(UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400)).Transform);
        // Sets the outcome an ad would report without playing one; the cell picks both fields up
        // in its own frame updates.
        cell.m_eAdStatus = Zumbo.Game.Ads.HalvoAdSuccessStatus.FAILED;
        cell.m_bAdFinished = true;
        // After 5 frames, 0.1 s in all, the popup must not be there yet; after 10 more, at 0.3 s,
        // it must be.
        Host.RunFrames(5, 0.02);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        Host.RunFrames(10, 0.02);
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
    }

    private sealed class ShortfallOutlets(List<(EItemType, int)> offered) : IEconomyOutlets
    {
        /// <summary>
        /// Returns false and records nothing, so a shortfall shows up in the list only when
        /// TryShowImpulseBuyPopup is called.
        /// </summary>
        public bool? OpenNotEnoughScreen(int currency, int missing) => false;

        public bool? TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing)
        {
            // Keeps the offered type and id but not the missing amount, which the tests do not
            // compare.
            offered.Add((itemType, itemId));
            return true;
        }

        public void ShowFloatingText(string text)
        {
        }

        public void MazeGranted(int mazeId)
        {
        }
    }

    // The look's confirmation opens before anything is sent; its buy button sends the purchase.
    private static SkinOffersConfiguration? ConfirmLook(bool expected)
    {
        // Popup and context may both be null, which counts as no confirmation. The left button is
        // pressed on whichever generic popup has a context, and the result is null unless its data
        // is a skin offer.
        var popup = Menu.GetGenericContentScreen();
        var context = popup?.m_pInfoPopup?.context;
        Assert.Equal(expected, context is { GenericPoupType: GenericPopupType.PURCHASE_SKIN });
        context?.LeftButtonAction?.Invoke();
        return context?.Data as SkinOffersConfiguration;
    }
}
