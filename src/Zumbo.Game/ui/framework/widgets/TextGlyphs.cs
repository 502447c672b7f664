using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// One visible character of a laid-out text as a quad of four vertices in the text's local space, in the
/// order top-left, top-right, bottom-right, bottom-left (vertex 4k is the top-left corner of glyph k).
/// Blanks and line feeds have no quad.
/// </summary>
public readonly record struct Glyph(char Char, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, float Size, bool Bold, Color? Color, float LineHeight)
{
    public Vector2 Vertex(int corner) => corner switch
    {
        0 => TopLeft,
        1 => TopRight,
        2 => BottomRight,
        _ => BottomLeft,
    };

    public Glyph Moved(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl) => this with { TopLeft = TopLeft + tl, TopRight = TopRight + tr, BottomRight = BottomRight + br, BottomLeft = BottomLeft + bl };
}

/// <summary>Splits a laid-out text into per-character quads, measured as the backend will draw them.</summary>
public static class TextGlyphs
{
    private static readonly MonospaceTextMeasurer s_fallback = new();

    public static ITextMeasurer Measurer(EngineHost host) => host.Services.Get<ITextMeasurer>() ?? s_fallback;

    public static List<Glyph> Of(IReadOnlyList<TextRun> runs, ITextMeasurer measurer)
    {
        var glyphs = new List<Glyph>();
        Span<char> one = stackalloc char[1];
        foreach (var run in runs)
        {
            var x = run.X;
            foreach (var ch in run.Text)
            {
                one[0] = ch;
                var size = measurer.Measure(one, run.Size, run.Bold);
                var w = size.X;
                if (!char.IsWhiteSpace(ch))
                {
                    // The glyph box is the letter's own height, centred in the line box.
                    var bottom = run.Y + ((run.Height - size.Y) * 0.5f);
                    var top = bottom + size.Y;
                    glyphs.Add(new Glyph(ch, new Vector2(x, top), new Vector2(x + w, top), new Vector2(x + w, bottom), new Vector2(x, bottom), run.Size, run.Bold, run.Color, run.Height));
                }

                x += w;
            }
        }

        return glyphs;
    }

    /// <summary>Draws each glyph upright with its box's top-left corner at the glyph's moved top-left vertex.</summary>
    public static void Draw(UiDrawContext ctx, IReadOnlyList<Glyph> glyphs, in Matrix3x2 m, Color baseColor, Color tint)
    {
        var scale = new Vector2(m.M11, m.M12).Length();
        Span<char> one = stackalloc char[1];
        foreach (var g in glyphs)
        {
            var color = g.Color is { } c ? (c * tint).WithAlpha(c.A * tint.A * baseColor.A) : baseColor;
            var w = g.TopRight.X - g.TopLeft.X;
            var h = g.TopLeft.Y - g.BottomLeft.Y;
            var tl = g.TopLeft + new Vector2(0, (g.LineHeight - h) * 0.5f);
            h = g.LineHeight;
            one[0] = g.Char;
            ctx.AddText(
                one.ToString(),
                Vector2.Transform(tl - new Vector2(0, h), m),
                Vector2.Transform(tl + new Vector2(w, -h), m),
                Vector2.Transform(tl + new Vector2(w, 0), m),
                Vector2.Transform(tl, m),
                g.Size * scale,
                g.Bold,
                color);
        }
    }
}
