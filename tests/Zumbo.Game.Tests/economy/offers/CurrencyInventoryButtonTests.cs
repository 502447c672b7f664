/*
 * Tests the counter that shows how much of a currency the player has, and what a tap on it does.
 * Each test builds a bare counter with Counter, binds it to a currency through one of the Init
 * methods, then changes the inventory or taps and reads the label, the plus sign or the current
 * menu screen. Economy, Menu and Host come from the base class, and screen changes are checked
 * only after Frames has run.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Offers;

public sealed class CurrencyInventoryButtonTests : OffersTestBase
{
    /// <summary>
    /// The object stays inactive while the component is added and its label and plus sign are
    /// assigned, so the counter becomes active only with both references in place.
    /// </summary>
    private static CurrencyInventoryButton Counter(out Label text, out GameObject plus)
    {
        var obj = new GameObject("counter");
        obj.SetActive(false);
        var counter = obj.AddComponent<CurrencyInventoryButton>();
        counter.m_pCoinsTxt = text = new GameObject("text").AddComponent<Label>();
        counter.m_pPlusImg = plus = new GameObject("plus");
        obj.SetActive(true);
        return counter;
    }

    [Fact]
    public void A_campaign_stamina_shows_its_cap_and_plus_sign_and_coins_show_their_count()
    {
        // The cap of 5 set here is the second number in the text. Below it, at 3, the plus sign
        // shows; at 5 of 5 it is hidden.
        Economy.AddOrRefreshCurrenciesSettings([new CurrencySettings { id = ECurrencyID.STAMINA_XMAS, maxLimit = 5 }], true);
        SetAmount(ECurrencyID.STAMINA_XMAS, 3);
        var xmas = Counter(out var xmasText, out var plus);
        xmas.Init_XmasStamina();
        xmas.RefreshUI();
        Assert.Equal(("3/5", true), (xmasText.Text, plus.ActiveSelf));
        SetAmount(ECurrencyID.STAMINA_XMAS, 5);
        xmas.RefreshUI();
        Assert.Equal(("5/5", false), (xmasText.Text, plus.ActiveSelf));

        SetAmount(ECurrencyID.VOLTZO_COIN, 120);
        var coins = Counter(out var coinText, out _);
        coins.RefreshUI();
        // A refresh before the counter knows its currency is remembered in this flag; after Init
        // one frame is enough to write the text.
        Assert.True(coins.m_bNeedsRefresh);
        coins.Init_VoltzoCoin();
        Frames(1);
        Assert.Equal("120x", coinText.Text);
    }

    [Fact]
    public void A_text_without_digits_reads_as_zero_so_the_whole_amount_counts_up_and_a_quiet_change_does_not()
    {
        var coins = Counter(out var text, out _);
        coins.Init_VoltzoCoin();
        text.Text = "--";
        // The amount is written straight into the inventory and the event raised by hand, so the
        // test picks the event's flag itself.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.VOLTZO_COIN)!.amount = 40;
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.VOLTZO_COIN_AMOUNT), EventData.FromBool(false));
        // The amount to count up is the new amount less the number shown: \"--\" reads as 0, so 40
        // - 0 = 40 is queued.
        Assert.Equal([40], coins.m_aEntityInventoryToAnimate);
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.VOLTZO_COIN)!.amount = 45;
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.VOLTZO_COIN_AMOUNT), EventData.FromBool(true));
        // With the flag true nothing more is queued, and the label jumps straight to 45.
        Assert.Equal([40], coins.m_aEntityInventoryToAnimate);
        Assert.Equal("45x", text.Text);
    }

    [Fact]
    public void A_tap_opens_a_staminas_popup_and_for_coins_the_impulse_offer_with_the_counter_lifted_until_it_shows()
    {
        Economy.AddOrRefreshCurrenciesSettings([new CurrencySettings { id = ECurrencyID.STAMINA_XMAS, maxLimit = 5 }], true);
        SetAmount(ECurrencyID.STAMINA_XMAS, 3);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        var xmas = Counter(out _, out _);
        xmas.Init_XmasStamina();
        xmas.OnClick();
        Frames();
        Assert.Equal(CurrenciesProps.Get(ECurrencyID.STAMINA_XMAS).notEnoughMenuScreen, Menu.GetCurrentScreenType());
        // Closes the stamina popup, so the screen found after the coin tap can only come from that
        // tap.
        Menu.OnBack(true);
        Frames();

        // Coins have no stamina popup: the tap asks the campaign's impulse-buy offer for one more and lifts the
        // counter until that popup has come up.
        Zumbo.Game.Modes.Events.EventsScreenSamples.SeedSponsor(Host);
        Frames(2);
        var coins = Counter(out _, out _);
        coins.Init_VoltzoCoin();
        coins.OnClick();
        // Checked before any frame runs, because the lift ends once the popup is up.
        Assert.True(coins.m_bMainButtonOnTop);
        Frames();
        Assert.Equal(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, Menu.GetCurrentScreenType());
        Assert.False(coins.m_bMainButtonOnTop);
    }

    [Fact]
    public void A_token_tap_with_no_offer_to_suggest_shows_the_unexpected_error_50007_and_keeps_the_counter_in_place()
    {
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        // With no offers configured there is nothing to suggest for TOKEN, which leads the tap to
        // the error popup.
        Economy.pRMSEconomy!.pRMSData!.m_arrOffersConfigurations.Clear();
        var tokens = Counter(out _, out _);
        tokens.Init(new Properties_Currency_Inventory_Button { m_eCurrencyID = ECurrencyID.TOKEN, m_ePromotionCampaignID = EPromotionCampaignId.DEFAULT });

        tokens.OnClick();
        Frames();

        // The counter is lifted only while an offer popup is on its way, so the error path must
        // leave it where it was.
        Assert.False(tokens.m_bMainButtonOnTop);
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        Assert.Equal("(50007)", Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pProperties?.m_sExtraInfoTxt);
    }
}
