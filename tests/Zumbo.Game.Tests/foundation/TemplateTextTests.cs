using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>A template filled in a reused buffer reads as the same chain of string replacements, and a tick allocates nothing.</summary>
public class TemplateTextTests
{
    [Theory]
    [InlineData("$M$:$S$", "$S$", "05", "$M$", "12")]
    [InlineData("$S$M$ and $M$", "$S$", "7", "$M$", "x")]
    [InlineData("$$M$$M$", "$M$", "1", "$S$", "2")]
    [InlineData("no placeholder", "$M$", "1", "$S$", "2")]
    [InlineData("$H$h $H$h $H$h, a template longer than the buffer's first size of sixty-four characters", "$H$", "123456789", "$M$", "")]
    [InlineData("", "$M$", "1", "$S$", "2")]
    public void Placeholders_are_replaced_as_string_replace_chains_them(string template, string key1, string value1, string key2, string value2)
    {
        var filled = new TemplateText().Start(template).Replace(key1, value1).Replace(key2, value2).Chars.ToString();
        Assert.Equal(template.Replace(key1, value1, StringComparison.Ordinal).Replace(key2, value2, StringComparison.Ordinal), filled);
    }

    [Theory]
    [InlineData(5, 2, "05")]
    [InlineData(123, 2, "123")]
    [InlineData(0, 0, "0")]
    [InlineData(42, 0, "42")]
    public void Numbers_take_at_least_their_digits(long value, int digits, string text) =>
        Assert.Equal("[" + text + "]", new TemplateText().Start("[$X$]").Replace("$X$", value, digits).Chars.ToString());

    [Fact]
    public void A_tick_allocates_nothing()
    {
        var text = new TemplateText();
        int Ticks()
        {
            var length = 0;
            for (var s = 299; s >= 0; s--)
            {
                length += text.Start("$M$:$S$").Replace("$S$", s % 60, 2).Replace("$M$", s / 60, 2).Chars.Length;
            }

            return length;
        }

        var length = 0;
        var least = ThreadAllocations.LeastOf(() => length = Ticks());

        Assert.Equal(0, least);
        Assert.Equal(300 * 5, length);
    }
}
