using Zumbo.Engine.UI;
using Zumbo.Game.Ads.CrossPromo;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>The store's cross-promotion area: filled from the hub's manager once it holds an entry for the store.</summary>
public sealed class StoreCrossPromoTests : HubTestBase
{
    // The entries have no pictures, so each test says the list is fetched, as the picture loader would.
    private static CrossPromotionData Entry(string id, CrossAdPromotionManager.CrossPromoScreenType type) => new()
    {
        AdId = id,
        screenType = (int)type,
        IsWorldwide = true,
        Title_Text = new PromoText { LocaleText = new() { ["en"] = "Title " + id } },
        Btn_Text = new PromoText { LocaleText = new() { ["en"] = "Play" } },
        LinkInfo = new() { ["android"] = "market://details?id=com.example.maze" },
    };

    private StoreMenuComponent Store => Hub.MenuDict[eMenuType.STORE].GetComponent<StoreMenuComponent>()!;

    /// <summary>A grown-up player: entries without an age list are for everybody but under-age players.</summary>
    private static void GrownUp()
    {
        Zumbo.Game.Persistence.PlayerSettingsManager.CheckLoadRMS();
        var settings = Zumbo.Game.Persistence.PlayerSettingsManager.pRMSSettings!.pRMSData!;
        settings.m_eSelectedAge = Zumbo.Game.Account.LegalAgeAndRegionConstants.eAge.AGE_GATE_26_35;
        settings.m_eSelectedRegion = Zumbo.Game.Account.LegalAgeAndRegionConstants.eRegion.REGION_GATE_NORTH_AMERICA;
        settings.m_GeoCountryCode = "US";
    }

    /// <summary>The hub's manager holds the entries (their pictures in), then the hub's store page opens.</summary>
    private CrossAdPromotionManager OpenStoreWith(params CrossPromotionData[] entries)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        GrownUp();
        var manager = Hub.CrossPromotionManager!;
        manager.SetCrossPromotionData(entries);
        manager.IsDataFetched = true;
        Hub.OpenStore(false);
        Frames(10);
        return manager;
    }

    [Fact]
    public void The_area_shows_the_hubs_store_entry_with_the_grid_ending_above_it()
    {
        var manager = OpenStoreWith(Entry("home", CrossAdPromotionManager.CrossPromoScreenType.Home), Entry("shop", CrossAdPromotionManager.CrossPromoScreenType.Store));

        Assert.True(Store.crossPromoAdParent!.ActiveSelf);
        Assert.Same(manager, Store.crossPromoStoreManager!.CrossPromoManager);
        Assert.Equal("shop", Store.crossPromoStoreManager.currentPromotionData!.AdId);
        Assert.Contains("Title shop", Store.crossPromoStoreManager.promoAdItem!.TitleText!.Text, StringComparison.Ordinal);
        var grid = Store.scrollList!.GameObject.Rect();
        Assert.True(grid.AnchorMin.Y >= StoreCrossPromoSlot.Height, "the grid runs under the area");
    }

    [Fact]
    public void Without_an_entry_for_the_store_the_area_stays_hidden_and_an_entry_arriving_later_is_shown()
    {
        var manager = OpenStoreWith(Entry("home", CrossAdPromotionManager.CrossPromoScreenType.Home));
        Assert.False(Store.crossPromoAdParent!.ActiveSelf);

        // A list still fetching its pictures is waited for, one second at a time.
        manager.IsDataFetched = false;
        Store.InitStoreCrossPromo();
        manager.SetCrossPromotionData([Entry("shop", CrossAdPromotionManager.CrossPromoScreenType.Store)]);
        manager.IsDataFetched = false;
        Frames(30);
        Assert.False(Store.crossPromoAdParent.ActiveSelf);
        manager.IsDataFetched = true;
        Frames(70);
        Assert.True(Store.crossPromoAdParent.ActiveSelf);
        Assert.Equal("shop", Store.crossPromoStoreManager!.currentPromotionData!.AdId);
    }
}
