/*
 * Checks which cells the store's tabs draw, how the grid is laid out for them, and how single pack
 * and look cells present an offer. The constructor fills the economy with bundles, two offers and
 * two special packs, then starts IAPManager on the same products. Tests of tabs call Store() to
 * build a page over that data, click its tabs and read its scroll list. Tests of cells create one
 * cell under a bare root, hand it an offer through SetContext and read its widgets.
 */
using System.Numerics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.UI;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>The store body's tabs: each redraw removes the last tab's cells; packs get the pack cell.</summary>
public sealed class StoreTabsTests : OffersTestBase
{
    /// <summary>
    /// The ids form a chain that must stay consistent: offer 1 is priced by bundle 1001, which
    /// holds IAP product 1, sold as "zumbo.offer_1", and it gives bundle 2001, 100 tokens. The
    /// purchase service is registered before Init is called.
    /// </summary>
    public StoreTabsTests()
    {
        Host.Services.Set<IStorePurchaseService>(new ScriptedStorePurchaseService());
        var products = new Dictionary<int, string> { [1] = "zumbo.offer_1", [2] = "zumbo.offer_2" };
        Economy.AddOrRefreshItemBundles(
        [
            StoreBodyTests.Simple(1001, EItemType.IAP_PRODUCT, 1, 1), StoreBodyTests.Simple(1002, EItemType.IAP_PRODUCT, 2, 1),
            StoreBodyTests.Simple(2001, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 100), StoreBodyTests.Simple(2002, EItemType.CURRENCY, (int)ECurrencyID.GEMS, 50),
        ]);
        Economy.AddOrRefreshIapProducts(products);
        Economy.AddOrRefreshOffersConfigurations(
        [
            new OffersConfiguration
            {
                promoCampaignId = (int)EPromotionCampaignId.DEFAULT,
                offerConfigType = EOffersConfigurationType.STORE,
                offers = [new Offer { id = 1, itemBundleIdPrice = 1001, itemBundleIdReceive = 2001 }, new Offer { id = 2, itemBundleIdPrice = 1002, itemBundleIdReceive = 2002 }],
            },
        ]);
        Economy.AddOrRefreshSpecialPackOffersConfig(
        [
            new SpecialPackOfferConfiguration { PackId = 1, PackType = 4, PriceId = 1, SpecialPackRewards = [new() { Type = 1, Id = 8, Value = 10 }] },
            new SpecialPackOfferConfiguration { PackId = 2, PackType = 1, PriceId = 2, SpecialPackRewards = [new() { Type = 1, Id = 4, Value = 5 }] },
        ]);
        IAPManager.Instance.Init(products);
        Frames(3);
    }

    /// <summary>
    /// Builds an active page under a root of fixed size, so layout has real dimensions, and runs
    /// two frames before filling the lists by hand. No tab is clicked here; each test picks its
    /// own.
    /// </summary>
    private StoreMenuComponent Store()
    {
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var page = StoreMenuComponent.CreatePage(root.Transform);
        page.SetActive(true);
        Frames(2);
        var store = page.GetComponent<StoreMenuComponent>()!;
        store.lists!.RefreshAll(null);
        return store;
    }

    /// <summary>
    /// Gives one flag per drawn cell in list order, true for a pack cell, so a single comparison
    /// checks both the number of cells and their kind.
    /// </summary>
    private static List<bool> PackCells(StoreMenuComponent store) =>
        store.scrollList!.CellObjects.Select(o => o.GetComponent<ListItemSpecialPack>() != null).ToList();

    [Fact]
    public void The_pack_tab_draws_pack_cells_and_another_tab_replaces_them_with_store_cells()
    {
        var store = Store();
        store.OnClickTokensTab();
        Assert.Equal([false, false, false], PackCells(store));

        store.OnClickSpecialPacksTab();
        // The request for packs is answered with an error, so the two cells that appear come from
        // the packs the constructor put into the economy.
        Api.Answer(nameof(FakeGameService.GetSpecailPacks), FakeGameService.Reply(500, null));
        Frames(2);
        Assert.Equal([true, true], PackCells(store));
        // Counts the children of the scroll parent too, since token cells dropped from the list
        // could still be left in the scene.
        Assert.Equal(2, store.scrollList!.scrollParent!.ChildCount);

        store.OnClickGemsTab();
        Assert.Equal([false], PackCells(store));
        // The cell list is right straight after the click, but the removed pack cells are only
        // required to have left the parent one frame later.
        Frames(1);
        Assert.Equal(1, store.scrollList.scrollParent.ChildCount);
    }
    [Fact]
    public void The_pack_tab_lays_one_wide_column_and_the_other_tabs_three_cells_a_row()
    {
        var store = Store();
        var grid = store.scrollList!.gridLayoutGroup!;
        store.OnClickTokensTab();
        Assert.Equal((StoreMenuComponent.xCellSize, StoreMenuComponent.xSpacing, StoreMenuComponent.columnConstraint), (grid.CellSize.X, grid.Spacing.X, grid.ConstraintCount));

        // No frame is run and no answer is given before the checks, so the click itself must set
        // the layout, without waiting for the packs to arrive.
        store.OnClickSpecialPacksTab();
        Assert.Equal((ListItemSpecialPack.PackWidth, 0f, 1), (grid.CellSize.X, grid.Spacing.X, grid.ConstraintCount));
        Assert.Equal(30f, grid.Spacing.Y);
    }

    [Fact]
    public void Another_tab_starts_at_its_first_row_and_a_redraw_of_the_tab_on_show_keeps_the_place()
    {
        var store = Store();
        store.OnClickTokensTab();
        var content = store.scrollList!.scrollParent!;
        // Moves the content by hand to stand for a player's scrolling. The refresh must leave the
        // 300 alone, while the change of tab must return it to 0.
        content.AnchoredPosition = new Vector2(0, 300);

        store.RefreshOffersOnEvent();
        Assert.Equal(300, content.AnchoredPosition.Y);

        store.OnClickGemsTab();
        Assert.Equal(0, content.AnchoredPosition.Y);

        // The tab on show is the one marked.
        var faces = store.tabButtons.Select(b => b!.GetComponent<Image>()!.Sprite).ToList();
        // One flag per tab button in order: after the gems click only the fourth wears the accent
        // face. The comparison needs UiArt.Button to give an equal sprite for the same colour.
        Assert.Equal([false, false, false, true, false], faces.Select(f => f == Zumbo.Game.UI.Framework.Widgets.UiArt.Button(Zumbo.Game.UI.Framework.ZumboTheme.Accent)).ToList());
    }

    [Fact]
    public void The_no_ads_pack_cell_shows_no_ribbon_over_its_name_and_its_badge_beside_the_buy_button()
    {
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var cell = ListItemSpecialPack.CreatePack(root.Transform);
        var noAds = new Offer { id = 3, itemBundleIdPrice = 1001, itemBundleIdReceive = 3001, bestValue = true };
        // The bundle that makes this a no-ads offer is added before the cell receives the offer
        // that refers to it by id 3001.
        Economy.AddOrRefreshItemBundles([StoreBodyTests.Simple(3001, EItemType.CURRENCY, (int)ECurrencyID.NO_ADS, 1)]);
        cell.SetContext(StoreOffer.Of(new IAPOffer(noAds, false, null)));
        Frames(2);

        Assert.False(cell.m_TxtRibbon!.GameObject.ActiveInHierarchy);
        Assert.True(cell.discountText!.GameObject.ActiveInHierarchy);
        // World bounds put the rectangles in one space, so they can be compared whatever their
        // parents. They are read after two frames, once the texts and layout have been applied.
        var badge = cell.discountText.Rect().WorldBounds;
        Assert.False(badge.Overlaps(cell.lblPackName!.Rect().WorldBounds), "the badge covers the pack's name");
        Assert.False(badge.Overlaps(cell.m_TxtNoAds!.Rect().WorldBounds), "the badge covers the description");
        Assert.False(badge.Overlaps(cell.buyButton!.Rect().WorldBounds), "the badge covers the buy button");
        Assert.False(cell.m_TxtNoAds!.Rect().WorldBounds.Overlaps(cell.buyButton!.Rect().WorldBounds), "the description runs under the buy button");
    }
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(0, 1000, false)]
    [InlineData(1, 99999, false)]
    public void A_look_the_game_cannot_draw_takes_no_cell(int type, int id, bool shown)
    {
        // The first row is a look the game has; the other two have an id it cannot draw for their
        // type. The cell must switch itself off within SetContext, as no frame runs before the
        // check.
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(StoreOffer.Of(new SkinStoreOffer(new SkinOffersConfiguration { Type = type, Id = id, Price = 50 }, Zumbo.Game.Cosmetics.SkinLockState.Story)));
        Assert.Equal(shown, cell.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, SkinLockState.Unlocked, true)]
    [InlineData(11, SkinLockState.Unlocked, true)]
    [InlineData(11, SkinLockState.Story, false)]
    public void A_look_cell_names_the_look_and_an_owned_one_is_not_for_sale_whatever_its_price_group(int priceGroup, SkinLockState state, bool owned)
    {
        // Price group 11 appears with both states to show that the lock state decides: Unlocked
        // gives the owned text and a dead button, Story gives no text and a live one.
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var cell = ListItemStore.Create(root.Transform);
        var config = new SkinOffersConfiguration { Type = 1, Id = 2, Price = 50, PriceGroup = priceGroup };
        cell.SetContext(StoreOffer.Of(new SkinStoreOffer(config, state)));
        Frames(2);

        // The expected name comes from the same look table and is put in capitals, so the check
        // does not depend on the wording of the texts.
        var look = Zumbo.Game.Cosmetics.SkinPopupLooks.OfOffer(config)!;
        Assert.Equal(GlobalTextsManager.TXT.GetString(look.NameLocKey).ToUpperInvariant(), cell.m_TxtRibbon!.Text);
        Assert.Equal(owned ? GlobalTextsManager.TXT.GetString("LOC_OWNED") : string.Empty, cell.m_TxtNoAds!.Text);
        Assert.Equal(!owned, cell.buyButton!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// A look's cell wears its rarity's background and its name's outline in the rarity's colour; its price shows
    /// the currency's icon: story cash for price type 4, tokens otherwise, and for an adventure's look tokens only
    /// while the game knows its event (an unknown one shows no icon but stays for sale).
    /// </summary>
    [Theory]
    [InlineData(4, 0, "cash")]
    [InlineData(1, 0, "token")]
    [InlineData(4, 12, "token")]
    [InlineData(1, 999, "none")]
    public void A_look_cell_wears_its_rarity_and_its_prices_currency_icon(int priceType, int priceGroup, string icon)
    {
        // The catalogue holds a single rarity with its own colour and background, and is
        // registered before the cell is given an offer of that rarity.
        var catalogue = new Zumbo.Game.Economy.Rewards.RewardCatalogueStandIn();
        var rarity = new RarityData { skinRarity = SkinRarity.Rare, color = "#3388FF", sprRarityBg = Zumbo.Game.Cosmetics.SkinIcons.LockedCard() };
        catalogue.Rarities.Add(rarity);
        Host.Services.Set<Zumbo.Game.Economy.Rewards.IRewardCatalogue>(catalogue);
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var cell = ListItemStore.Create(root.Transform);
        var config = new SkinOffersConfiguration { Type = 1, Id = 2, Price = 50, PriceType = priceType, PriceGroup = priceGroup };
        cell.SetContext(StoreOffer.Of(new SkinStoreOffer(config, SkinLockState.Story) { Rarity = SkinRarity.Rare }));
        Frames(2);

        Assert.Same(rarity.sprRarityBg, cell.bg!.Sprite);
        Assert.Equal(rarity.RarityColor, cell.skinTextOutline!.Color);
        Assert.Equal(cell.m_TxtRibbon!.Text, cell.skinTextOutline.Text);
        Assert.Equal("50", cell.buyButton!.m_pTextLabel!.Text);
        // The price group outweighs the price type: type 4 with group 0 shows cash, but type 4
        // with group 12 shows tokens. Type 1 with the unknown group 999 expects null, meaning a
        // hidden icon with no sprite, while the label still reads 50.
        var expected = icon switch
        {
            "cash" => catalogue.StoryCashIcon(),
            "token" => Zumbo.Game.Economy.Rewards.RewardLines.CurrencySprite((int)ECurrencyID.TOKEN),
            _ => null,
        };
        Assert.Equal(expected != null, cell.m_PriceIcon!.GameObject.ActiveSelf);
        Assert.Same(expected, cell.m_PriceIcon.Sprite);
        // Guards the test itself: if cash and tokens shared one sprite, the rows above could not
        // tell a wrong icon from the right one.
        Assert.NotSame(catalogue.StoryCashIcon(), Zumbo.Game.Economy.Rewards.RewardLines.CurrencySprite((int)ECurrencyID.TOKEN));

        // The cell drawn again for another kind drops the rarity's look.
        cell.SetContext(StoreOffer.Of(new SkinStoreOffer(config, SkinLockState.Story)));
        // The second offer sets no Rarity, so a reused cell must clear the outline text instead of
        // keeping the previous name.
        Assert.Equal(string.Empty, cell.skinTextOutline.Text);
    }
}
