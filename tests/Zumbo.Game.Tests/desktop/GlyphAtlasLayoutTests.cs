using Zumbo.Desktop.Rendering;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A font's atlas holds every glyph whole, apart from the others by its padding (text samples between texels, so a
/// neighbour closer than that bleeds into a letter's edge), and takes little more room than its glyphs.
/// </summary>
public sealed class GlyphAtlasLayoutTests
{
    private const int Padding = 4;

    [Theory]
    [InlineData(16, 352)]
    [InlineData(96, 352)]
    [InlineData(48, 513)]
    [InlineData(24, 1)]
    public void Every_glyph_lies_inside_the_atlas_and_clear_of_the_others_by_twice_its_padding(int size, int count)
    {
        var (widths, heights) = Glyphs(size, count);
        var (width, height, places) = GlyphAtlasLayout.Lay(widths, heights, Padding);

        Assert.Equal(0, width % GlyphAtlasLayout.Step);
        Assert.Equal(0, height % GlyphAtlasLayout.Step);
        var cells = new List<(int L, int T, int R, int B)>();
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            Assert.True(x >= Padding && y >= Padding, $"glyph {i} at {x},{y} is closer than its padding to the atlas edge");
            Assert.True(x + widths[i] + Padding <= width && y + heights[i] + Padding <= height, $"glyph {i} at {x},{y} leaves the {width} x {height} atlas");
            cells.Add((x - Padding, y - Padding, x + widths[i] + Padding, y + heights[i] + Padding));
        }

        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                Assert.False(a.L < b.R && b.L < a.R && a.T < b.B && b.T < a.B, $"glyphs {i} and {j} are closer than twice the padding");
            }
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(96)]
    public void The_atlas_takes_at_most_a_third_more_than_its_padded_glyphs(int size)
    {
        var (widths, heights) = Glyphs(size, 352);
        var (width, height, _) = GlyphAtlasLayout.Lay(widths, heights, Padding);

        long glyphArea = 0;
        for (var i = 0; i < widths.Length; i++)
        {
            glyphArea += (long)(widths[i] + 2 * Padding) * (heights[i] + 2 * Padding);
        }

        Assert.InRange((long)width * height, glyphArea, glyphArea * 4 / 3);
        Assert.InRange(width, height / 2, height * 2);
    }

    /// <summary>
    /// Every atlas is one kind of texture for the GL (no side a power of two), so text of a size first shown late
    /// (the title's prompt) needs no program of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(24, 24, 4)]
    [InlineData(56, 56, 64)]
    [InlineData(20, 24, 100)]
    public void No_atlas_side_is_a_power_of_two(int width, int height, int count)
    {
        var widths = Enumerable.Repeat(width, count).ToArray();
        var heights = Enumerable.Repeat(height, count).ToArray();
        var (atlasWidth, atlasHeight, _) = GlyphAtlasLayout.Lay(widths, heights, Padding);

        Assert.False(int.IsPow2(atlasWidth), $"width {atlasWidth}");
        Assert.False(int.IsPow2(atlasHeight), $"height {atlasHeight}");
    }

    [Fact]
    public void A_glyph_taller_than_the_size_gets_a_row_tall_enough_for_it()
    {
        int[] widths = [10, 10, 10];
        int[] heights = [40, 10, 10];
        var (_, height, places) = GlyphAtlasLayout.Lay(widths, heights, Padding);

        Assert.True(height >= places[0].Y + 40 + Padding);
    }

    /// <summary>Glyph boxes shaped like a sans face's: widths from a tenth to the whole size, heights up to 1.2 times it.</summary>
    private static (int[] Widths, int[] Heights) Glyphs(int size, int count)
    {
        var random = new Random(size * 1000 + count);
        var widths = new int[count];
        var heights = new int[count];
        for (var i = 0; i < count; i++)
        {
            widths[i] = Math.Max(1, (int)(size * (0.1 + 0.9 * random.NextDouble())));
            heights[i] = Math.Max(1, (int)(size * (0.3 + 0.9 * random.NextDouble())));
        }

        return (widths, heights);
    }
}
