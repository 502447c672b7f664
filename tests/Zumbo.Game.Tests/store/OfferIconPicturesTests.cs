/*
 * Checks when an offer icon is drawn and who shares the picture. Loading leaves the icons undrawn;
 * reading m_sShopIcon draws it, and later reads return the same object, also from a second host
 * run through OtherHost. Sharing follows currency and count as well as the name.
 */
using System.Text.Json;
using Zumbo.Game.Bundles;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Store;

/// <summary>The offers' coin piles are the process's pictures: drawn once whichever host asks first.</summary>
public sealed class OfferIconPicturesTests : PersistenceTestBase
{
    /// <summary>
    /// Describes an asset with one icon. Its fixed name has to match that of the shipped first
    /// icon, or the last test would compare pictures that differ by name anyway.
    /// </summary>
    private static ProceduralArt Art(string currency, int count) => new()
    {
        generator = OfferIcons.Generator,
        parameters = { ["icons"] = JsonSerializer.SerializeToElement(new[] { new { name = "ONE", currency, count } }) },
    };

    [Fact]
    public void Reading_the_asset_draws_no_icon_until_one_is_read()
    {
        var icons = OfferIcons.FromArt(Art("TOKEN", 4)).m_arrOffersResourcesData;
        // Has to come before the first read of m_sShopIcon, because that read does the drawing.
        Assert.All(icons, icon => Assert.False(icon.AnyIconMade));

        var icon = icons[0].m_sShopIcon;
        Assert.NotNull(icon);
        Assert.Same(icon, icons[0].m_sShopIcon);
        Assert.True(icons[0].AnyIconMade);
    }

    [Fact]
    public void Another_host_finds_the_shipped_piles_drawn()
    {
        var first = OfferIcons.Load().m_arrOffersResourcesData[0];
        var again = OtherHost.Ask(() => OfferIcons.Load().m_arrOffersResourcesData[0]);

        Assert.Same(first.m_sShopIcon, again.m_sShopIcon);
        Assert.Same(first.m_sShopIconDisabled, again.m_sShopIconDisabled);
        Assert.NotSame(first.m_sShopIcon, first.m_sShopIconDisabled);
    }

    /// <summary>The shipped first icon is a pile of two tokens; an asset with another pile there gets its own picture.</summary>
    [Theory]
    [InlineData("ZUM_CASH", 2)]
    [InlineData("TOKEN", 3)]
    public void An_icon_of_another_currency_or_count_under_the_same_name_is_drawn_apart(string currency, int count)
    {
        var shipped = OfferIcons.Load().m_arrOffersResourcesData[0];
        var other = OtherHost.Ask(() => OfferIcons.FromArt(Art(currency, count)).m_arrOffersResourcesData[0]);

        // Equal names show that the name alone does not pick the picture; each row differs from
        // the shipped two tokens in one respect.
        Assert.Equal(shipped.m_sShopIcon!.Name, other.m_sShopIcon!.Name);
        Assert.NotSame(shipped.m_sShopIcon, other.m_sShopIcon);
        Assert.NotSame(shipped.m_sShopIconDisabled, other.m_sShopIconDisabled);
    }
}
