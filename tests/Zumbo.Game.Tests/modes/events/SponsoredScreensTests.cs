/*
 * Tests the sponsored campaign's screens, from pure grid arithmetic up to popups running in the
 * hub. VoltzoMazesGrid is stateful: ComputeCurrentMazesGridProperties stores columns and rows, and
 * CalculateHeight and TryCenterMaze then work from them, so it has to be called first. The screen
 * tests open the hub, prepare a popup or seed sponsor data, request the screen and run until it is
 * current before reading its widgets. The offer tests enter through OffersManager, which decides
 * whether the impulse popup opens at all.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The sponsored campaign's maze grid, its impulse-buy popup and its continue popup.</summary>
public sealed class SponsoredScreensTests : HubTestBase
{
    /// <summary>
    /// A width of 700 with cells 200 wide and 300 high, 50 between columns and 40 between rows.
    /// Tests vary single values with "with" expressions.
    /// </summary>
    private static readonly VoltzoMazesGrid.Layout s_700 = new(700, 0, 0, 0, 0, 200, 300, 50, 40);

    /// <summary>
    /// Three cells with two gaps would fill the 700 exactly, and still 2 columns are expected. Rows
    /// round up, so 9 mazes in 2 columns need 5; the column count does not shrink for 1 maze or for
    /// none.
    /// </summary>
    [Theory]
    [InlineData(9, 2, 5)]
    [InlineData(1, 2, 1)]
    [InlineData(0, 2, 0)]
    public void The_grid_fits_whole_columns_and_the_rows_the_mazes_need(int mazes, int columns, int rows)
    {
        var grid = new VoltzoMazesGrid();
        grid.ComputeCurrentMazesGridProperties(s_700, mazes);
        Assert.Equal((columns, rows), (grid.currentMazesGridColumns, grid.currentMazesGridRows));
    }

    [Fact]
    public void A_grid_without_a_usable_layout_is_one_column_of_its_mazes()
    {
        var grid = new VoltzoMazesGrid();
        grid.ComputeCurrentMazesGridProperties(null, 4);
        Assert.Equal((1, 4), (grid.currentMazesGridColumns, grid.currentMazesGridRows));
        // A cell width of 0 gives no usable column count, so it is treated like a missing layout:
        // one column, one row per maze.
        grid.ComputeCurrentMazesGridProperties(s_700 with { CellWidth = 0 }, 4);
        Assert.Equal((1, 4), (grid.currentMazesGridColumns, grid.currentMazesGridRows));
        // The height uses the 4 rows stored by the call above, not the 2 that this layout would
        // give: 100 + 1200 + 120 = 1420.
        Assert.Equal(100 + (4 * 300) + (3 * 40), grid.CalculateHeight(s_700, 4, 100));
    }

    [Fact]
    public void No_mazes_give_no_height_and_the_top()
    {
        var grid = new VoltzoMazesGrid();
        grid.ComputeCurrentMazesGridProperties(s_700, 0);
        // With no mazes the height is 0, and even the extra 100 is left out.
        Assert.Equal(0, grid.CalculateHeight(s_700, 0, 100));
        // A height of 0 must not reach the division in the centring; the answer is 1, the top of
        // the scroll bar.
        Assert.Equal(1f, grid.TryCenterMaze(12, 0, 300, 0));
    }

    [Fact]
    public void Centring_the_seventh_of_three_by_four_puts_its_row_in_view()
    {
        var grid = new VoltzoMazesGrid();
        // Widening to 800 lets a third column fit, so 12 mazes make 4 rows.
        grid.ComputeCurrentMazesGridProperties(s_700 with { Width = 800 }, 12);
        Assert.Equal((3, 4), (grid.currentMazesGridColumns, grid.currentMazesGridRows));
        var height = grid.CalculateHeight(s_700, 12, 0);
        // Index 6 in 3 columns is row 2 counted from 0, two of the three steps down from the top.
        // Half a cell, 150, over the height of 1320 is then added back: 1 - 0.667 + 0.114 is about
        // 0.447.
        Assert.Equal(1f - (2f / 3f) + (150f / height), grid.TryCenterMaze(7, 6, 300, height), 5);

        // Below two rows the bar stays at the top.
        grid.ComputeCurrentMazesGridProperties(s_700 with { Width = 800 }, 3);
        Assert.Equal(1f, grid.TryCenterMaze(7, 2, 300, height));
    }

    [Theory]
    [InlineData(EPromotionCampaignId.VOLTZO, ECurrencyID.VOLTZO_COIN)]
    [InlineData(EPromotionCampaignId.DEFAULT, ECurrencyID.TOKEN)]
    public void The_impulse_popup_puts_the_campaigns_coin_in_its_title(EPromotionCampaignId campaign, ECurrencyID icon)
    {
        OpenHub();
        var popup = Menu.GetScreen<voltzo_ImpulseBuyPopup>(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP)!;
        // Init passes the campaign and the title template before the screen is requested; the $I$
        // marker is where the coin icon goes.
        popup.Init(null, campaign, "MORE $I$");
        Menu.SetNextScreen(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, true, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP && Quiet(), 300));
        Assert.StartsWith("MORE", popup.m_pTitle!.Text);
        Assert.DoesNotContain("$I$", popup.m_pTitle.Text);
        // The marker leaves the text and becomes an image: VOLTZO shows its own coin, DEFAULT the
        // ordinary token.
        Assert.Equal([CurrencyArt.MenuSprite(icon)], popup.m_arrTextImages.Select(i => i.Sprite));

        // Enabled again, the title holds one icon, not two.
        popup.Refresh();
        Assert.Single(popup.m_arrTextImages);
    }

    [Fact]
    public void Without_a_purchase_the_buy_button_answers_with_the_unexpected_error_and_back_closes()
    {
        OpenHub();
        var popup = Menu.GetScreen<voltzo_ImpulseBuyPopup>(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP)!;
        // The null purchase is the point of the test: the popup opens normally, and only pressing
        // buy leads to the error popup.
        popup.Init(null, EPromotionCampaignId.VOLTZO);
        Menu.SetNextScreen(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, true, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP && Quiet(), 300));
        popup.OnBuyBtn();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ERROR && Quiet(), 300));
        // Confirming the error returns to the impulse popup, which stayed open underneath.
        popup.OnButtonOkUnexpectedErrorClicked();
        Frames(10);
        Assert.Equal(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, Menu.GetCurrentScreenType());
        popup.OnDismiss();
        Frames(10);
        // Searches the whole stack, because comparing only the current screen would miss a popup
        // that is still open but covered.
        Assert.DoesNotContain(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, Menu.ScreensStack);
    }

    [Fact]
    public void The_sponsored_continue_popup_counts_the_coins_without_taking_taps()
    {
        OpenHub();
        var popup = Menu.GetScreen<voltzo_ContinuePopupMenu>(EMenuScreenType.VOLTZO_MENU_POPUP_CONTINUE)!;
        // Sets up the nested widgets without showing the popup, so the coin inventory can be read
        // straight away.
        popup.PreInitAllPrefabInstances();
        Assert.Equal(ECurrencyID.VOLTZO_COIN, popup.m_pCoinsInventory!.CurrencyID);
        Assert.NotNull(Menu.GetScreen<Zumbo.Game.UI.InGame.ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE));
    }

    [Fact]
    public void Lacking_the_sponsor_coins_opens_its_popup_with_the_group_reward_and_the_coin_offer_on_its_buttons()
    {
        OpenHub();
        EventsScreenSamples.SeedSponsor(Host);
        Frames(2);
        // The result is false although the popup opens; the test below gets true when nothing
        // opens. Callers must not read true as "shown".
        Assert.False(Zumbo.Game.Store.OffersManager.Instance.TryShowImpulseBuyPopup(EPromotionCampaignId.VOLTZO, EItemType.CURRENCY, (int)ECurrencyID.VOLTZO_COIN, 10));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP && Quiet(), 300));
        var popup = Menu.GetScreen<voltzo_ImpulseBuyPopup>(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP)!;
        Assert.Equal(CurrencyArt.MenuSprite(ECurrencyID.VOLTZO_COIN), popup.m_pInputCodeButton!.m_pProperties!.m_pSpriteTop);
        Assert.Equal(CurrencyArt.MenuSprite(ECurrencyID.VOLTZO_COIN), popup.m_pBuyButton!.m_pProperties!.m_pSpriteTop);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lacking_the_sponsor_coins_with_no_coin_offer_the_store_sells_opens_nothing(bool offerWithoutProduct)
    {
        OpenHub();
        EventsScreenSamples.SeedSponsor(Host);
        Frames(2);
        // Two ways to have nothing to sell: no offers at all, or an offer that gives the sponsor's
        // bundle but whose price bundle leads to no store product.
        var offers = offerWithoutProduct ? [new Zumbo.Game.Persistence.Offer { id = 2001, itemBundleIdReceive = EventsScreenSamples.SponsorOfferBundle, itemBundleIdPrice = 9999 }] : new List<Zumbo.Game.Persistence.Offer>();
        // Takes the place of the offers seeded for this campaign; with those still in force the
        // popup would open as in the test above.
        Zumbo.Game.Economy.EconomyManager.Instance!.AddOrRefreshOffersConfigurations([new Zumbo.Game.Persistence.OffersConfiguration { promoCampaignId = (int)EPromotionCampaignId.VOLTZO, offerConfigType = Zumbo.Game.Persistence.EOffersConfigurationType.STORE, remainingTime = -1, offers = offers }]);

        Assert.True(Zumbo.Game.Store.OffersManager.Instance.TryShowImpulseBuyPopup(EPromotionCampaignId.VOLTZO, EItemType.CURRENCY, (int)ECurrencyID.VOLTZO_COIN, 10));
        // There is no event to wait for when nothing should happen, so a fixed 30 frames give a
        // wrongly opened popup time to appear.
        Frames(30);
        Assert.NotEqual(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, Menu.GetCurrentScreenType());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sponsors_mazes_screen_lists_them_all_in_whole_columns_with_its_coin_buttons(bool withOffer)
    {
        OpenHub();
        // Without the seeding there is no coin offer, so the buy button is hidden and m_pOffer
        // stays null, while the input code button is shown in both cases.
        if (withOffer)
        {
            EventsScreenSamples.SeedSponsor(Host);
        }

        EventsScreenSamples.SeedSponsorMazes(9);
        Menu.SetNextScreen(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES && Quiet(), 300));
        var screen = Menu.GetScreen<voltzo_MazesMenu>(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES)!;

        // 1060 wide: three 330-wide cells and their spacing fit, four would not; no tabs.
        Assert.Equal(9, screen.m_arrButtons.Count);
        Assert.Empty(screen.m_arrTabs);
        Assert.Equal((3, 3), (screen.currentMazesGridColumns, screen.currentMazesGridRows));
        // Nine mazes in 3 columns make 3 rows, so 900 for the cells and 40 for the two gaps give
        // 940.
        Assert.Equal((3 * 300) + (2 * 20), screen.mazeListGroupRT!.SizeDelta.Y);
        Assert.Equal(withOffer, screen.m_pGetCoins_BuyButton!.GameObject.ActiveSelf);
        Assert.Equal(withOffer, screen.m_pOffer != null);
        Assert.True(screen.m_pGetCoins_InputCodeButton!.GameObject.ActiveSelf);
        // Opening the screen also selects the sponsor's campaign in MazesManager, state that
        // outlives the screen's own widgets.
        Assert.Equal(EPromotionCampaignId.VOLTZO, Zumbo.Game.Modes.Mazes.MazesManager.Instance!.CurrentSelectedPromotionCampaign);

        // A maze button opens its card.
        screen.m_arrButtons[4].m_pOnClick.Invoke();
        Frames(5);
        Assert.Equal(2005, screen.myMaze!.m_MazeELem?.mazeId);
    }

    [Fact]
    public void A_sponsor_without_mazes_has_an_empty_grid_at_its_top()
    {
        OpenHub();
        // The screen still opens with no mazes; the list collapses to height 0 and its position
        // stays at 0 instead of being centred on a maze.
        EventsScreenSamples.SeedSponsorMazes(0);
        Menu.SetNextScreen(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES && Quiet(), 300));
        var screen = Menu.GetScreen<voltzo_MazesMenu>(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES)!;
        Assert.Empty(screen.m_arrButtons);
        Assert.Equal(0, screen.mazeListGroupRT!.SizeDelta.Y);
        Assert.Equal(0f, screen.mazeListGroupRT.AnchoredPosition.Y);
    }
}
