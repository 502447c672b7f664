using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Economy;

/// <summary>
/// The offer icons in use are the economy's: the menu manager hands its own to an economy made before it, and
/// every offer picture is then read there; an economy made later falls back to the store's shipped copy.
/// </summary>
public sealed class OfferIconsHandOverTests : PersistenceTestBase
{
    private static Offer OfferWithIcon(int id) => new() { resource = new OfferResource { id = id } };

    [Fact]
    public void An_economy_made_before_the_menu_takes_the_menus_offer_icons_and_the_store_reads_them_there()
    {
        var economy = new GameObject("economy").AddComponent<EconomyManager>();
        Assert.Null(economy.m_offersResourcesData);
        InGameSetup.Install(Host, RewardsTestBase.ShippedTexts);
        var menu = MenuManager.Instance!;

        Assert.Same(menu.m_offersResourcesData, economy.m_offersResourcesData);
        Assert.NotEmpty(menu.m_offersResourcesData.m_arrOffersResourcesData);
        var offers = OffersManager.Of(Host);
        Assert.Same(economy.m_offersResourcesData, offers.OffersResources);

        // Another asset on the economy is what the store's offer pictures show from then on.
        var marker = new Sprite("marker", new Texture("marker", 1, 1, null), new RectInt(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var other = new OffersResourcesData();
        other.m_arrOffersResourcesData.Add(new OfferResourceData { name = "marker", m_sShopIcon = marker });
        economy.m_offersResourcesData = other;
        Assert.Same(marker, new StoreFront(Host).OfferIcon(OfferWithIcon(0)));
    }

    [Fact]
    public void An_economy_made_after_the_menu_holds_none_and_offers_show_the_shipped_icons()
    {
        InGameSetup.Install(Host, RewardsTestBase.ShippedTexts);
        var economy = new GameObject("economy").AddComponent<EconomyManager>();
        Assert.Null(economy.m_offersResourcesData);
        var icons = OffersManager.Of(Host).OffersResources;
        Assert.NotEmpty(icons.m_arrOffersResourcesData);
        Assert.NotNull(new StoreFront(Host).OfferIcon(OfferWithIcon(0)));
    }
}
