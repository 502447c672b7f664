namespace Zumbo.Desktop.Rendering;

/// <summary>
/// Where each glyph of a font sits in its atlas: rows of glyphs from the tallest down, each row as tall as its first
/// glyph, in an atlas only as tall as its rows. A power-of-two square held up to twice the pixels the glyphs need (the 96 px atlases
/// were 2048 x 2048 for 1.8 million pixels of glyphs), and every atlas stays in memory for the app's life. No side is
/// a power of two: a software GL compiles a program for each kind of texture it samples (a side a power of two or
/// not is part of the kind), 40-60 ms on the main thread at the first draw; with every atlas of one kind, the title's
/// first text makes the one program all later text uses (a 512 x 544 atlas met at the tap prompt cost a 60 ms frame).
/// </summary>
public static class GlyphAtlasLayout
{
    /// <summary>Atlas sides are multiples of this (whole rows of pixels for any upload alignment).</summary>
    public const int Step = 16;

    /// <summary>
    /// Lays out glyphs of the given sizes (in codepoint order) with <paramref name="padding"/> clear pixels around
    /// each; the atlas is about square, at least as wide as the widest glyph.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Lay(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int padding)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < widths.Length; i++)
        {
            area += (long)(widths[i] + 2 * padding) * (heights[i] + 2 * padding);
            widest = Math.Max(widest, widths[i] + 2 * padding);
        }

        var width = RoundUp(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        var order = new int[widths.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var tall = heights.ToArray();
        Array.Sort(order, (a, b) => tall[b] != tall[a] ? tall[b].CompareTo(tall[a]) : a.CompareTo(b));
        var places = new (int X, int Y)[widths.Length];
        int x = 0, rowTop = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var cellWidth = widths[i] + 2 * padding;
            if (x + cellWidth > width)
            {
                rowTop += rowHeight;
                x = 0;
                rowHeight = 0;
            }

            places[i] = (x + padding, rowTop + padding);
            x += cellWidth;
            rowHeight = Math.Max(rowHeight, heights[i] + 2 * padding);
        }

        return (width, RoundUp(Math.Max(1, rowTop + rowHeight)), places);
    }

    private static int RoundUp(int value)
    {
        var side = (value + Step - 1) / Step * Step;
        while (int.IsPow2(side))
        {
            side += Step;
        }

        return side;
    }
}
