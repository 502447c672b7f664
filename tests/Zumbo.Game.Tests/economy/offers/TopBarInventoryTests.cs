/*
 * Tests the currency bar shown on a menu screen: how wallet changes turn into queued count-ups,
 * what a pause does to them, and which buttons a page or screen shows. The constructor registers a
 * test screen whose template builds a bar with stamina and token buttons, puts 10 tokens in the
 * wallet and opens the screen. Tests then change the wallet or raise an event, run frames where
 * the animation or redraw needs them, and read the bar's queue and labels. The page and screen
 * rules are tried on a second bar built under the same screen.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Offers;

public sealed class TopBarInventoryTests : OffersTestBase
{
    private sealed class BarScreen : MenuScreen
    {
        public TopBarInventory? Bar;
        /// <summary>
        /// Its Add is handed to the bar as the callback for a finished count-up, so it gains one
        /// entry per played change.
        /// </summary>
        public List<ECurrencyID> Finished = new();
    }

    private const EMenuScreenType Screen = EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO;

    private readonly BarScreen m_screen;

    public TopBarInventoryTests()
    {
        ScreenTemplates.Register<BarScreen>(Host.Templates, Screen, s =>
            s.Bar = TopBarBuilder.Build(s.Transform, Screen, [ECurrencyID.STAMINA_TOURNAMENT], [ECurrencyID.TOKEN], s.Finished.Add));
        // Set before the screen opens, so the bar starts from 10; later figures build on it, such
        // as 10 + 50 - 30 = 30.
        SetAmount(ECurrencyID.TOKEN, 10);
        Menu.SetNextScreen(Screen, false, true);
        Frames();
        // Fetched only after the frames have run, because the screen is opened by the queued
        // transition and not by SetNextScreen itself.
        m_screen = Menu.GetScreen<BarScreen>(Screen)!;
    }

    private TopBarInventory Bar => m_screen.Bar!;

    private string TokenText => Bar.m_arrTopBarButtons.First(r => r.m_eButtonType == ECurrencyID.TOKEN).m_pObjParentBtn!.m_pTxtInvQuantity!.Text;

    [Fact]
    public void Gains_queue_one_count_up_each_play_oldest_first_and_end_at_the_wallet_value()
    {
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, 50, false);
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, -30, false);
        // Changes are queued as signed deltas, not as new totals, and a loss is queued like a
        // gain.
        Assert.Equal([50, -30], Bar.m_aEntityInventoryToAnimate.Select(e => e.m_nAmount));
        Host.RunFrame(1 / 60.0);
        Assert.True(Bar.IsTransactionInProgress);
        Assert.Equal("+50", Bar.m_pTransactionAnimObj!.GetComponentInChildren<Zumbo.Engine.UI.Label>(true)!.Text);
        // The count-up now playing still counts as waiting, so the number stays at 2 until the
        // first one has finished.
        Assert.Equal(2, Bar.GetNumberOfTransactionToAnimate());

        Host.RunFrames(120);
        Assert.Equal(0, Bar.GetNumberOfTransactionToAnimate());
        Assert.False(Bar.IsTransactionInProgress);
        Assert.Equal([ECurrencyID.TOKEN, ECurrencyID.TOKEN], m_screen.Finished);
        Assert.Equal("30", TokenText);
        Assert.Equal(30, Amount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void Paused_changes_join_the_queue_in_order_at_resume_and_a_quiet_change_shows_without_a_count_up()
    {
        Bar.PauseInventoryChangedCallbacks();
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, 5, false);
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, 7, false);
        Assert.Empty(Bar.m_aEntityInventoryToAnimate);
        Assert.Equal("10", TokenText);
        Bar.ResumeInventoryChangedCallbacks();
        // The two changes stay separate entries and are not merged into one of 12. The label,
        // however, jumps straight to 10 + 5 + 7 = 22 before a frame has run.
        Assert.Equal([5, 7], Bar.m_aEntityInventoryToAnimate.Select(e => e.m_nAmount));
        Assert.Equal("22", TokenText);

        // Drains the two entries above, so that an empty queue afterwards says something about the
        // quiet change alone.
        Host.RunFrames(120);
        // Writing the field directly bypasses AddAmountPlayerCurrency, so there is no delta to
        // animate; the event only makes the bar read the wallet again.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)!.amount = 40;
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.TOKEN_AMOUNT), EventData.FromBool(true));
        Assert.Empty(Bar.m_aEntityInventoryToAnimate);
        Assert.Equal("40", TokenText);
    }

    [Theory]
    [InlineData(eMenuType.STORE, ECurrencyID.STORY_LIVES, false)]
    [InlineData(eMenuType.CLASSIC, ECurrencyID.CLASSIC_LIVES, true)]
    [InlineData(eMenuType.TOURNAMENT, ECurrencyID.STAMINA_TOURNAMENT, true)]
    [InlineData(eMenuType.ARCADEMODE, ECurrencyID.STAMINA_SAGA, true)]
    public void A_page_keeps_its_one_lives_button_and_hides_the_cash_where_it_is_not_spent(eMenuType page, ECurrencyID lives, bool cashShown)
    {
        var root = Zumbo.Engine.UI.UiObject.Create("bar", m_screen.Transform);
        var bar = TopBarBuilder.Build(root.Transform, Screen, [ECurrencyID.CLASSIC_LIVES, ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.STORY_LIVES, ECurrencyID.STAMINA_SAGA], [ECurrencyID.TOKEN, ECurrencyID.ZUM_CASH], null);
        bar.InitTopBarBtns();
        EventsManager.instance.Raise(new TabChangeEvent(page));
        // The bar is built with all four lives stocks; the tab change must leave just the page's
        // own one registered.
        Assert.Equal([lives], bar.m_arrBtns.Keys.Where(c => c is ECurrencyID.CLASSIC_LIVES or ECurrencyID.STAMINA_TOURNAMENT or ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA));
        Assert.Equal(cashShown, bar.m_arrTopBarButtons.First(r => r.m_eButtonType == ECurrencyID.ZUM_CASH).m_pObjParentBtn!.GameObject.ActiveSelf);
        // The predicate is true where the cash must hide, hence the negation: STORE expects
        // cashShown false and the predicate true.
        Assert.Equal(cashShown, !TopBarInventory.IsCashConditionSatify(page));
    }

    [Fact]
    public void The_cash_hides_exactly_on_the_pages_where_it_is_not_spent()
    {
        eMenuType[] hidden = [eMenuType.MYMAZE, eMenuType.STORE, eMenuType.COLLECTIONS, eMenuType.WARDROBE, eMenuType.ALBUM];
        // Enum.GetValues returns the pages in order of their numeric values and the comparison is
        // ordered, so the list above must keep that order. Since it walks the whole enum, a new
        // page that hides the cash fails here until it is listed.
        Assert.Equal(hidden, Enum.GetValues<eMenuType>().Where(TopBarInventory.IsCashConditionSatify));
    }

    [Fact]
    public void A_count_up_cut_short_by_hiding_the_bar_leaves_no_touch_block_once_it_shows_again()
    {
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, 50, false);
        Host.RunFrames(2);
        Assert.True(Bar.IsTransactionInProgress);
        Assert.True(Menu.IsTouchBlocked);

        // Deactivating the bar stops the count-up halfway, so its normal end cannot be what lifts
        // the touch block.
        Bar.GameObject.SetActive(false);
        Host.RunFrames(2);
        Bar.GameObject.SetActive(true);
        Host.RunFrames(2);
        Assert.False(Menu.IsTouchBlocked);
    }

    [Fact]
    public void The_lives_stocks_that_take_turns_in_the_bars_one_place_each_carry_a_mark_of_their_own()
    {
        // The pages show different stocks in one place (adventure lives on the arcade page, story hearts on the
        // store's): each heart must say which stock its number counts.
        ECurrencyID[] stocks = [ECurrencyID.CLASSIC_LIVES, ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.STORY_LIVES, ECurrencyID.STAMINA_SAGA];
        var marks = stocks.Select(c => CurrencyIcons.LookOf(c).Mark).ToList();
        Assert.Equal(stocks.Length, marks.Distinct().Count());
        var sprites = stocks.Select(c => CurrencyIcons.For(c)).ToList();
        Assert.Equal(stocks.Length, sprites.Distinct().Count());
    }

    [Fact]
    public void A_button_shown_on_one_screen_and_hidden_on_another_is_left_alone_on_a_third()
    {
        var root = Zumbo.Engine.UI.UiObject.Create("bar", m_screen.Transform);
        var bar = TopBarBuilder.Build(root.Transform, Screen, [], [ECurrencyID.TOKEN], null);
        var record = bar.m_arrTopBarButtons[0];
        record.m_lScreensToShowCurrency.Add(EMenuScreenType.MENU_SCREEN_STORE);
        record.m_lScreenNottoShowCurrency.Add(EMenuScreenType.MENU_POPUP_ERROR);
        // Emptied so that whatever is registered afterwards was put there by InitTopBarBtns under
        // the lists just set.
        bar.m_arrBtns.Clear();
        bar.InitTopBarBtns();
        // The bar's own screen is in neither list, so the button is not registered, yet its object
        // is not switched off either.
        Assert.Empty(bar.m_arrBtns);
        Assert.True(record.m_pObjParentBtn!.GameObject.ActiveSelf);
        // Init changes the screen the lists are compared with; InitTopBarBtns has to follow for
        // the buttons to change.
        bar.Init(EMenuScreenType.MENU_POPUP_ERROR);
        bar.InitTopBarBtns();
        Assert.False(record.m_pObjParentBtn.GameObject.ActiveSelf);
        bar.Init(EMenuScreenType.MENU_SCREEN_STORE);
        bar.InitTopBarBtns();
        Assert.True(bar.m_arrBtns.ContainsKey(ECurrencyID.TOKEN));
    }

    [Fact]
    public void The_stamina_button_shows_its_cap_plus_sign_and_timer_while_below_it()
    {
        var stock = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT)!;
        // Starts the regeneration clock at the present moment, so no elapsed time can top up the 3
        // units set next.
        stock.lastAutogenerateEpochTimestamp = TimeManager.EpochTime;
        stock.SetAmount(3);
        Frames(2);
        var button = Bar.m_arrBtns[ECurrencyID.STAMINA_TOURNAMENT];
        Assert.Equal("3/5", button.m_pTxtInvQuantity!.Text);
        Assert.True(button.m_pLayoutImgPlus!.ActiveSelf);
        Assert.True(button.timerContent!.ActiveSelf);
        Assert.Contains("10", button.timerTxt!.Text, StringComparison.Ordinal);

        // Reaching the cap of 5 must take away both the plus sign and the timer, as nothing is
        // left to refill.
        stock.SetAmount(5);
        Frames(2);
        Assert.Equal("5/5", button.m_pTxtInvQuantity.Text);
        Assert.False(button.m_pLayoutImgPlus.ActiveSelf);
        Assert.False(button.timerContent.ActiveSelf);
    }

    [Fact]
    public void The_tokens_shop_badges_follow_the_badge_manager()
    {
        var manager = BadgesManager.Create();
        var offer = manager.badgeSettingsData.First(b => b.type == BadgeType.SHOP_OFFER);
        (offer.isVisible, offer.isAvailable, offer.canBeDrawnInMenu) = (true, true, true);
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED));
        var tokens = Bar.m_arrBtns[ECurrencyID.TOKEN];
        Assert.Equal([BadgeType.SHOP_OFFER], tokens.GetActiveBadges());

        // Dropping one of the three flags is enough to remove the badge, even though the other two
        // stay true. The button learns of it through the event, not by watching the data.
        offer.isAvailable = false;
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED));
        Assert.Empty(tokens.GetActiveBadges());
        Assert.Empty(Bar.m_arrBtns[ECurrencyID.STAMINA_TOURNAMENT].badges);
    }
}
