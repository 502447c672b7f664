using System.Collections.Concurrent;
using System.IO.Compression;
using System.Numerics;
using Raylib_cs;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Text;
using RColor = Raylib_cs.Color;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The game's fonts, loaded through Raylib from the system's DejaVu files at a few pixel sizes on first use
/// (the nearest size at or above the one asked for is drawn scaled down, so text stays sharp). Where a file is
/// missing the built-in font stands in. Text with Japanese, Chinese or Korean characters is drawn whole in an
/// East Asian system face when one is installed; its glyphs are added as new characters turn up (the face
/// is reloaded then, not per frame). Also measures text exactly as it will be drawn.
/// </summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    private static readonly int[] s_sizes = { 16, 24, 32, 48, 64, 96 };
    private static readonly int[] s_codepoints = BuildCodepoints(Letters.Common);

    // Latin Extended-A (but for the French texts' œ), Greek, Cyrillic and Latin Extended-B come only in names a player
    // gives: the faces get them in atlases of their own, made on the first text that has them, so that the atlases
    // every screen needs hold 244 characters, not 370 with Extended-A or 978 with all (a 96 px atlas of the three faces
    // was 4096 x 2048 each). A name with Extended-A letters alone gets the middle set.
    private static readonly int[] s_latinCodepoints = BuildCodepoints(Letters.ExtendedLatin);
    private static readonly int[] s_wideCodepoints = BuildCodepoints(Letters.Wide);
    private const float LineSpacing = 1.17f;

    private readonly Dictionary<(FontFace Face, int Size, Letters Letters), Font> m_loaded = new();

    // Atlases not used for a minute keep their glyphs and their pixels packed here, without a GL copy, until text
    // needs them again. A holder is kept ready for each atlas in use (made with it, taken back when it wakes), and
    // both tables have room for every atlas there can be: a look that lets atlases go allocates nothing.
    private static readonly int s_atlasKinds = Enum.GetValues<FontFace>().Length * s_sizes.Length * Enum.GetValues<Letters>().Length;
    private readonly Dictionary<(FontFace Face, int Size, Letters Letters), RestingAtlas> m_resting = new(s_atlasKinds);
    private readonly Stack<RestingAtlas> m_readyRests = new(s_atlasKinds);
    private readonly AtlasUse<(FontFace Face, int Size, Letters Letters)> m_use = new();
    private readonly string?[] m_paths = new string?[Enum.GetValues<FontFace>().Length];
    private readonly EastAsianGlyphSet m_eastAsian = new();
    private bool m_reportedNoEastAsian;
    private readonly Utf8Scratch m_utf8 = new();
    private readonly ConcurrentQueue<PreparedFont> m_prepared = new();
    private bool m_disposed;

    public FontSet()
    {
        foreach (var face in Enum.GetValues<FontFace>())
        {
            m_paths[(int)face] = FontLocator.Find(face);
            if (m_paths[(int)face] == null && face != FontFace.EastAsian)
            {
                EngineLog.Warning($"font {FontLocator.FileName(face)} not found; using the built-in font");
            }
        }
    }

    public bool HasSystemFonts => m_paths[0] != null;

    /// <summary>Whether the text is drawn whole in the East Asian face (which loads every character it meets).</summary>
    public static bool NeedsEastAsianFace(ReadOnlySpan<char> text) => HasEastAsian(text);

    /// <summary>
    /// Gives the East Asian face the characters of a text a screen will show, as drawing it would, so that a
    /// <see cref="Prepare"/> of that face afterwards holds them and the screen's first frame adds nothing.
    /// </summary>
    public void Include(ReadOnlySpan<char> text)
    {
        if (HasEastAsian(text) && m_paths[(int)FontFace.EastAsian] != null)
        {
            AddEastAsianGlyphs(text);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(text, fontSize, bold, false);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold, bool monospace)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return new Vector2(0f, fontSize);
        }

        var font = Get(Face(text, bold, monospace), LettersOf(text), fontSize, out var spacing);
        fixed (byte* p = m_utf8.Encode(text))
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
            return new Vector2(size.X, fontSize);
        }
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Draws one run with its em box's top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, bool monospace, RColor color)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return;
        }

        var font = Get(Face(text, bold, monospace), LettersOf(text), fontSize, out var spacing);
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
            Unload(font);
        }

        m_loaded.Clear();
        foreach (var resting in m_resting.Values)
        {
            Unload(resting.Font);
        }

        m_resting.Clear();
    }

    /// <summary>
    /// The atlases no text used for <see cref="AtlasUse{TKey}.IdleBeforeRelease"/> give their GL copies back (main
    /// thread, after a frame's drawing): the pixels are read back and packed on a worker, and uploaded again at the
    /// next text that needs them. <paramref name="unusedFor"/> takes those unused for a shorter time instead.
    /// </summary>
    public void ReleaseIdle(long now, TimeSpan? unusedFor = null)
    {
        if (m_disposed)
        {
            return;
        }

        var idle = m_use.TakeIdle(now, unusedFor);
        for (var i = 0; i < idle.Count; i++)
        {
            var key = idle[i];
            if (!m_loaded.TryGetValue(key, out var font) || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                continue;
            }

            var image = Raylib.LoadImageFromTexture(font.Texture);
            if (image.Data == null || image.Width != font.Texture.Width || image.Height != font.Texture.Height
                || (image.Format != PixelFormat.UncompressedGrayscale && image.Format != PixelFormat.UncompressedGrayAlpha))
            {
                // The copy stays, and counts as used now: it is looked at again a minute on.
                Raylib.UnloadImage(image);
                m_use.Used(key, now);
                continue;
            }

            var length = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            var mipmapped = font.Texture.Mipmaps > 1;
            Rlgl.UnloadTexture(font.Texture.Id);
            font.Texture = new Texture2D { Id = 0, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = image.Format };
            m_loaded.Remove(key);
            var rest = m_readyRests.Count > 0 ? m_readyRests.Pop() : NewRest();
            rest.Rest(font, key.Face, key.Size, mipmapped, (nint)image.Data, length);
            m_resting[key] = rest;
        }
    }

    /// <summary>A holder for an atlas's rest; its pool thread frees the read-back pixels as Raylib's images are freed.</summary>
    private static RestingAtlas NewRest() => new(static block => Raylib.MemFree((void*)block));

    /// <summary>A holder kept ready for each atlas in use, made as the atlas is (the look finds one without allocating).</summary>
    private void KeepRestReady()
    {
        if (m_readyRests.Count < m_loaded.Count)
        {
            m_readyRests.Push(NewRest());
        }
    }

    /// <summary>A resting atlas made a font again: its pixels unpacked straight into the image the GL copies.</summary>
    private static Font Wake(RestingAtlas resting)
    {
        var packed = resting.TakePacked();
        var data = (byte*)Raylib.MemAlloc((uint)resting.Length);
        using (var zlib = new ZLibStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress))
        {
            zlib.ReadExactly(new Span<byte>(data, resting.Length));
        }

        var texture = resting.Font.Texture;
        var atlas = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = texture.Format };
        if (resting.Mipmapped)
        {
            Raylib.ImageMipmaps(&atlas);
        }

        return WithTexture(resting.Font, atlas);
    }

    private FontFace Face(ReadOnlySpan<char> text, bool bold, bool monospace)
    {
        var plain = monospace ? FontFace.Mono : bold ? FontFace.SansBold : FontFace.Sans;
        if (!HasEastAsian(text))
        {
            return plain;
        }

        if (m_paths[(int)FontFace.EastAsian] == null)
        {
            if (!m_reportedNoEastAsian)
            {
                m_reportedNoEastAsian = true;
                EngineLog.Warning("text needs an East Asian font and none is installed (e.g. fonts-vlgothic); its characters show as '?'");
            }

            return plain;
        }

        AddEastAsianGlyphs(text);
        return FontFace.EastAsian;
    }

    private static bool HasEastAsian(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (IsEastAsian(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The characters a text that is not East Asian is drawn with: Latin Extended-A only when it has some, Greek,
    /// Cyrillic and Latin Extended-B (with Extended-A) only when it has some of those.
    /// </summary>
    public static IReadOnlyCollection<int> CodepointsDrawing(ReadOnlySpan<char> text) => Codepoints(LettersOf(text));

    private static int[] Codepoints(Letters letters) => letters switch
    {
        Letters.Wide => s_wideCodepoints,
        Letters.ExtendedLatin => s_latinCodepoints,
        _ => s_codepoints,
    };

    private static Letters LettersOf(ReadOnlySpan<char> text)
    {
        var letters = Letters.Common;
        foreach (var c in text)
        {
            if ((c >= '\u0180' && c <= '\u024F') || (c >= '\u0370' && c <= '\u04FF'))
            {
                return Letters.Wide;
            }

            if (c >= '\u0100' && c <= '\u017F' && c != '\u0152' && c != '\u0153')
            {
                letters = Letters.ExtendedLatin;
            }
        }

        return letters;
    }

    /// <summary>Which of the Latin faces' character sets a text needs.</summary>
    private enum Letters : byte
    {
        Common,
        ExtendedLatin,
        Wide,
    }

    private static bool IsEastAsian(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    /// <summary>Adds the text's characters to the East Asian face; loaded sizes are dropped to be rebuilt with them.</summary>
    private void AddEastAsianGlyphs(ReadOnlySpan<char> text)
    {
        if (!m_eastAsian.Add(text))
        {
            return;
        }

        // Anything already batched with the old atlas must reach the screen before its texture goes.
        Rlgl.DrawRenderBatchActive();
        foreach (var size in s_sizes)
        {
            if (m_loaded.Remove((FontFace.EastAsian, size, Letters.Common), out var old))
            {
                Unload(old);
            }

            if (m_resting.Remove((FontFace.EastAsian, size, Letters.Common), out var resting))
            {
                Unload(resting.Font);
            }

            m_use.Forget((FontFace.EastAsian, size, Letters.Common));
        }
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }

    private Font Get(FontFace face, Letters letters, float fontSize, out float spacing)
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

        // The East Asian face holds the characters its texts bring, whatever they are.
        var key = (face, bucket, face == FontFace.EastAsian ? Letters.Common : letters);
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        m_use.Used(key, now);
        if (m_loaded.TryGetValue(key, out var font))
        {
            return font;
        }

        if (m_resting.Remove(key, out var resting))
        {
            try
            {
                font = Wake(resting);
                m_loaded[key] = font;
                m_readyRests.Push(resting);
                return font;
            }
            catch (InvalidDataException e)
            {
                // Its pixels could not be packed or unpacked: the atlas is made again below.
                EngineLog.Error($"glyph atlas {face} at {bucket} px could not be restored ({e.GetBaseException().Message}); made again");
                Unload(resting.Font);
            }
        }

        UploadPrepared();
        if (m_loaded.TryGetValue(key, out font))
        {
            return font;
        }

        // Not prepared ahead: the frame waits for it, so say which (the start-up list should name it).
        var clock = System.Diagnostics.Stopwatch.StartNew();
        font = Load(face, path, bucket, face == FontFace.EastAsian ? m_eastAsian.Codepoints : Codepoints(key.Item3));
        m_loaded[key] = font;
        KeepRestReady();
        EngineLog.Info($"font {face}{key.Item3 switch { Letters.Wide => " with Latin Extended-A and -B, Greek and Cyrillic", Letters.ExtendedLatin => " with Latin Extended-A", _ => "" }} at {bucket} px loaded on first use in {clock.ElapsedMilliseconds} ms");
        return font;
    }

    /// <summary>
    /// Rasterises the glyph atlases of the given faces and sizes on workers (the fonts the first screens use, so
    /// that no frame stops to load one); <see cref="UploadPrepared"/> on the main thread turns them into fonts.
    /// The East Asian face is rasterised with the characters it holds now; an atlas of it that a later character
    /// has made stale is dropped when it comes to be uploaded.
    /// </summary>
    public Task Prepare(IEnumerable<(FontFace Face, int Size)> wanted)
    {
        var jobs = new List<Task>();
        foreach (var (face, size) in wanted)
        {
            var path = m_paths[(int)face];
            if (path == null || m_loaded.ContainsKey((face, size, Letters.Common)) || m_resting.ContainsKey((face, size, Letters.Common)))
            {
                continue;
            }

            var codepoints = face == FontFace.EastAsian ? m_eastAsian.Codepoints : s_codepoints;
            jobs.Add(Task.Run(() =>
            {
                if (Rasterise(face, path, size, codepoints) is { } atlas)
                {
                    m_prepared.Enqueue(atlas);
                }
            }));
        }

        return Task.WhenAll(jobs);
    }

    /// <summary>Makes textures of the atlases rasterised so far (main thread: it talks to the GPU).</summary>
    public void UploadPrepared() => UploadPrepared(int.MaxValue);

    /// <summary>
    /// At most <paramref name="most"/> of them: an upload of a large atlas and its mipmaps takes a software GL tens of
    /// milliseconds, so a loading frame that must notice its work's end at once uploads a few at a time.
    /// </summary>
    public void UploadPrepared(int most)
    {
        for (var i = 0; i < most && m_prepared.TryDequeue(out var prepared); i++)
        {
            var key = (prepared.Face, prepared.Size, Letters.Common);
            var stale = prepared.Face == FontFace.EastAsian && prepared.Codepoints != m_eastAsian.Codepoints;
            if (m_disposed || stale || m_loaded.ContainsKey(key) || m_resting.ContainsKey(key))
            {
                Release(prepared);
                continue;
            }

            m_loaded[key] = ToFont(prepared);
            KeepRestReady();
            m_use.Used(key, System.Diagnostics.Stopwatch.GetTimestamp());
        }
    }

    /// <summary>The font of a rasterised atlas: its texture is uploaded with the mipmaps it was made with, if any.</summary>
    private static Font ToFont(PreparedFont prepared) => WithTexture(
        new Font
        {
            BaseSize = prepared.Size,
            GlyphCount = prepared.Count,
            GlyphPadding = prepared.Padding,
            Glyphs = prepared.Glyphs,
            Recs = prepared.Recs,
        },
        prepared.Atlas);

    /// <summary>The font with its atlas uploaded (the image goes back after).</summary>
    private static Font WithTexture(Font font, Image atlas)
    {
        font.Texture = GlyphAtlasTexture.Upload(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return font;
    }

    /// <summary>What <c>LoadFontEx</c> does before its texture: the glyphs and their atlas (no image of each glyph kept).</summary>
    private static PreparedFont? Rasterise(FontFace face, string path, int size, int[] codepoints)
    {
        const int padding = 4;
        var dataSize = 0;
        byte* data;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
        {
            data = Raylib.LoadFileData((sbyte*)name, &dataSize);
        }

        if (data == null)
        {
            return null;
        }

        try
        {
            GlyphInfo* glyphs;
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, dataSize, size, cps, codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                return null;
            }

            var atlas = PackAtlas(glyphs, codepoints.Length, size, padding, out var recs);

            // Text is drawn from the atlas's texture and the glyphs' rectangles and offsets alone: each glyph's own
            // image (a face's thousand of them at every size, 31 MB in all) goes back now instead of staying for
            // the font's life. Unloading the font frees a glyph with no image as well.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            // Text is drawn from the nearest size at or above its own, so an atlas is never shrunk by more than its
            // neighbour's ratio (at most 1.5 times) and filters well without mipmaps, which would add a third to each
            // atlas in the GL. Only the smallest atlas draws text of any size below it: its mipmaps are made here,
            // off the main thread, and uploaded with it.
            if (size <= s_sizes[0])
            {
                Raylib.ImageMipmaps(&atlas);
            }

            return new PreparedFont(face, size, codepoints, padding, glyphs, recs, atlas);
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    /// <summary>
    /// The glyphs' images copied into one atlas laid out by <see cref="GlyphAtlasLayout"/>, in the form
    /// <see cref="GlyphAtlasTexture"/> uploads; the rectangles and the atlas are Raylib's allocations, freed with the font.
    /// </summary>
    private static Image PackAtlas(GlyphInfo* glyphs, int count, int size, int padding, out Rectangle* recs)
    {
        var widths = new int[count];
        var heights = new int[count];
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Data != null && glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale)
            {
                // Not the one-byte coverage this copies: Raylib's own atlas knows every format.
                Rectangle* own = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &own, count, size, padding, 0);
                recs = own;
                return atlas;
            }

            widths[i] = glyphs[i].Image.Width;
            heights[i] = glyphs[i].Image.Height;
        }

        var (width, height, places) = GlyphAtlasLayout.Lay(widths, heights, padding);
        var oneChannel = GlyphAtlasTexture.OneChannel;
        var bytes = width * height * GlyphAtlasTexture.BytesPerPixel(oneChannel);
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        var pixels = new Span<byte>(data, bytes);
        GlyphAtlasTexture.Clear(pixels, oneChannel);
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var source = (byte*)glyphs[i].Image.Data;
            if (source != null)
            {
                GlyphAtlasTexture.Copy(pixels, width, oneChannel, new ReadOnlySpan<byte>(source, widths[i] * heights[i]), widths[i], x, y);
            }

            recs[i] = new Rectangle(x, y, widths[i], heights[i]);
        }

        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = GlyphAtlasTexture.Format(oneChannel) };
    }

    /// <summary>An atlas never made a font: its glyph images, glyphs, rectangles and pixels go back.</summary>
    private static void Release(PreparedFont prepared)
    {
        Raylib.UnloadFontData(prepared.Glyphs, prepared.Count);
        Raylib.MemFree(prepared.Recs);
        Raylib.UnloadImage(prepared.Atlas);
    }

    private readonly struct PreparedFont(FontFace face, int size, int[] codepoints, int padding, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public readonly FontFace Face = face;
        public readonly int Size = size;

        /// <summary>The characters it was rasterised with (the East Asian face's set of the time).</summary>
        public readonly int[] Codepoints = codepoints;
        public int Count => Codepoints.Length;
        public readonly int Padding = padding;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
    }

    /// <summary>
    /// A font made on the spot, as <see cref="Prepare"/> makes them (the smallest atlas's mipmaps from the pixels:
    /// having GL make them costs far more in a software renderer); the built-in font when the file cannot be read.
    /// </summary>
    private static Font Load(FontFace face, string path, int size, int[] codepoints)
    {
        // A few tall glyphs overflow the atlas cell and Raylib warns about each; they still draw.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var prepared = codepoints.Length == 0 ? null : Rasterise(face, path, size, codepoints);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (prepared is not { } atlas)
        {
            EngineLog.Error($"could not load font '{path}' at {size} px; using the built-in font");
            return Raylib.GetFontDefault();
        }

        return ToFont(atlas);
    }

    /// <summary>
    /// Latin with its Latin-1 letters and the French texts' œ, common punctuation and the few symbols the screens use;
    /// Latin Extended-A when asked, and with it Latin Extended-B, Greek and Cyrillic.
    /// </summary>
    private static int[] BuildCodepoints(Letters letters)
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
        Range(160, 255);
        list.AddRange(new[] { 0x0152, 0x0153 });
        if (letters >= Letters.ExtendedLatin)
        {
            Range(256, 383);
        }

        if (letters == Letters.Wide)
        {
            Range(384, 591);
            Range(0x370, 0x3FF);
            Range(0x400, 0x4FF);
        }

        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x2190, 0x2193);
        list.AddRange(new[] { 0x20AC, 0x2122, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x221E, 0x00D7 });
        return list.Distinct().ToArray();
    }
}
