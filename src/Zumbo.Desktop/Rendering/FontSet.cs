using System.Numerics;
using Raylib_cs;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Text;
using RColor = Raylib_cs.Color;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The game's fonts, loaded through Raylib from the system's DejaVu files at a few pixel sizes on first use
/// (the nearest size at or above the one asked for is drawn scaled down, so text stays sharp). Where a file is
/// missing the built-in font stands in. Also measures text exactly as it will be drawn.
/// </summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    private static readonly int[] s_sizes = { 16, 24, 32, 48, 64, 96 };
    private static readonly int[] s_codepoints = BuildCodepoints();
    private const float LineSpacing = 1.17f;

    private readonly Dictionary<(FontFace, int), Font> m_loaded = new();
    private readonly string?[] m_paths = new string?[3];
    private readonly Utf8Scratch m_utf8 = new();
    private bool m_disposed;

    public FontSet()
    {
        foreach (var face in Enum.GetValues<FontFace>())
        {
            m_paths[(int)face] = FontLocator.Find(face);
            if (m_paths[(int)face] == null)
            {
                EngineLog.Warning($"font {FontLocator.FileName(face)} not found; using the built-in font");
            }
        }
    }

    public bool HasSystemFonts => m_paths[0] != null;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(text, fontSize, bold, false);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold, bool monospace)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return new Vector2(0f, fontSize);
        }

        var font = Get(Face(bold, monospace), fontSize, out var spacing);
        fixed (byte* p = m_utf8.Encode(text))
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
            return new Vector2(size.X, fontSize);
        }
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Draws one run with its em box's top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, bool bold, bool monospace, RColor color)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return;
        }

        var font = Get(Face(bold, monospace), fontSize, out var spacing);
        fixed (byte* p = m_utf8.Encode(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, topLeft, fontSize, spacing, color);
        }
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        foreach (var font in m_loaded.Values)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        m_loaded.Clear();
    }

    private static FontFace Face(bool bold, bool monospace) => monospace ? FontFace.Mono : bold ? FontFace.SansBold : FontFace.Sans;

    private Font Get(FontFace face, float fontSize, out float spacing)
    {
        var path = m_paths[(int)face];
        if (path == null)
        {
            // The built-in font is a 10 px bitmap face that Raylib spaces by a tenth of the size.
            spacing = fontSize / 10f;
            return Raylib.GetFontDefault();
        }

        spacing = 0f;
        var bucket = s_sizes[^1];
        foreach (var s in s_sizes)
        {
            if (s >= fontSize)
            {
                bucket = s;
                break;
            }
        }

        if (m_loaded.TryGetValue((face, bucket), out var font))
        {
            return font;
        }

        font = Load(path, bucket);
        m_loaded[(face, bucket)] = font;
        return font;
    }

    private static Font Load(string path, int size)
    {
        // A few tall glyphs overflow the atlas cell and Raylib warns about each; they still draw.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(path, size, s_codepoints, s_codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            EngineLog.Error($"could not load font '{path}' at {size} px; using the built-in font");
            return Raylib.GetFontDefault();
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Latin, Greek and Cyrillic, common punctuation and the few symbols the screens use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }

        Range(32, 126);
        Range(160, 591);
        Range(0x370, 0x3FF);
        Range(0x400, 0x4FF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x2190, 0x2193);
        list.AddRange(new[] { 0x20AC, 0x2122, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x221E, 0x00D7 });
        return list.Distinct().ToArray();
    }
}
