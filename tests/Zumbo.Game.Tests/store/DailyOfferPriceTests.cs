/*
 * Checks the rounding and quantity rules of the day's discounted price.
 */
using Zumbo.Game.Store;

namespace Zumbo.Game.Tests.Store;

public sealed class DailyOfferPriceTests
{
    /// <summary>
    /// 55 less ten percent is 49.5, which becomes 50 for a power-up but 49 for a look. Five lives
    /// at 20 cost 5 × (20 − 3) = 85.
    /// </summary>
    [Theory]
    [InlineData(DailyOfferType.POWERUP, 55, 1, 50)]
    [InlineData(DailyOfferType.SKINS, 55, 1, 49)]
    [InlineData(DailyOfferType.POWERUP, 30, 2, 54)]
    [InlineData(DailyOfferType.LIFE, 20, 5, 85)]
    [InlineData(DailyOfferType.SKINS, 90, 1, 81)]
    public void Todays_price_is_ten_percent_off_rounded_by_kind_or_three_tokens_off_a_life(DailyOfferType kind, int unit, int quantity, int expected) =>
        Assert.Equal(expected, DailyOfferPrices.Discounted(kind, new DailyOffersConfiguration { Price = unit, Quantity = quantity }));
}
