/*
 * Pairs theme fills with the label colour expected on them, then checks both the colour that
 * TextOn picks and the contrast the pair reaches, so changing a theme colour can fail either
 * assertion; a separate fact shows that the light text colour stays below 4.5 on the accent.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>Button labels keep 4.5 : 1 against every fill of the theme.</summary>
public sealed class ThemeContrastTests
{
    public static TheoryData<string, Color, Color> Fills => new()
    {
        { "accent", ZumboTheme.Accent, ZumboTheme.Night },
        { "accent-2", ZumboTheme.Accent2, ZumboTheme.Night },
        { "good", ZumboTheme.Good, ZumboTheme.Night },
        { "warn", ZumboTheme.Warn, ZumboTheme.Night },
        { "bad", ZumboTheme.Bad, ZumboTheme.Night },
        { "panel-edge", ZumboTheme.PanelEdge, ZumboTheme.Text },
        { "panel", ZumboTheme.Panel, ZumboTheme.Text },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_label_takes_the_text_colour_that_reads_on_its_fill(string token, Color fill, Color expected)
    {
        // The token names the row in the test output and takes no part in the check.
        _ = token;
        var text = ZumboTheme.TextOn(fill);
        Assert.Equal(expected, text);
        Assert.True(ZumboTheme.ContrastRatio(text, fill) >= 4.5f);
    }

    [Fact]
    public void Light_text_on_the_accent_fails_the_contrast_rule() =>
        Assert.True(ZumboTheme.ContrastRatio(ZumboTheme.Text, ZumboTheme.Accent) < 4.5f);
}
