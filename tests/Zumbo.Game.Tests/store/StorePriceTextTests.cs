using Zumbo.Game.Store;

namespace Zumbo.Game.Tests.Store;

/// <summary>Store price texts as the device's store writes them, read back as the game compares and shows them.</summary>
public sealed class StorePriceTextTests
{
    [Theory]
    [InlineData("4,99", "4.99")]
    [InlineData("1.234,56", "1,234.56")]
    [InlineData("1,234", "1,234")]
    [InlineData("12.99", "12.99")]
    [InlineData("", "")]
    public void A_decimal_comma_becomes_a_point_and_a_grouping_comma_stays(string text, string shown) =>
        Assert.Equal(shown, IAPManager.DecimalPoint(text));

    [Theory]
    [InlineData("1,234", 1234)]
    [InlineData("4.99", 4.99)]
    [InlineData("no price", 0)]
    [InlineData(null, 0)]
    public void A_price_text_reads_as_its_number_and_anything_else_as_not_for_sale(string? text, double value) =>
        Assert.Equal(value, IAPManager.DoubleTryParse(text));
}
