using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Imaging;

/// <summary>
/// Packs named images into atlas pages (shelf packing, tallest first) with a padding gap around each entry.
/// The padding is filled by repeating the entry's edge pixels, so filtering at a sprite's border never picks up
/// its neighbour. An image larger than a page gets a page of its own.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Entry> m_entries = new();
    private readonly HashSet<string> m_names = new(StringComparer.Ordinal);

    public AtlasPacker(int pageSize = 2048, int padding = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pageSize);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }
    public int Padding { get; }
    public int Count => m_entries.Count;

    /// <summary>
    /// Adds an image. <paramref name="pivot"/> is in [0,1] from the bottom-left (centre by default);
    /// <paramref name="border"/> is the nine-slice border in pixels (left, bottom, right, top).
    /// </summary>
    public void Add(string name, RgbaImage image, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (!m_names.Add(name))
        {
            throw new ArgumentException($"atlas already has an entry '{name}'", nameof(name));
        }

        m_entries.Add(new Entry(name, image, pivot ?? new Vector2(0.5f, 0.5f), border, pixelsPerUnit, m_entries.Count));
    }

    /// <summary>Packs everything added so far into pages named "<paramref name="atlasName"/>-N".</summary>
    public AtlasResult Pack(string atlasName)
    {
        // Tallest first, then widest, then in the order added. A plain sort over the entries: the same order through
        // sorting code over pairs was compiled at run time on a start's first atlas.
        var order = new List<Entry>(m_entries);
        order.Sort(static (a, b) =>
        {
            var byHeight = b.Image.Height.CompareTo(a.Image.Height);
            if (byHeight != 0)
            {
                return byHeight;
            }

            var byWidth = b.Image.Width.CompareTo(a.Image.Width);
            return byWidth != 0 ? byWidth : a.Order.CompareTo(b.Order);
        });

        var pages = new List<PageLayout>();
        foreach (var entry in order)
        {
            var w = entry.Image.Width + (2 * Padding);
            var h = entry.Image.Height + (2 * Padding);
            if (w > PageSize || h > PageSize)
            {
                EngineLog.Warning($"atlas '{atlasName}': '{entry.Name}' ({entry.Image.Width}x{entry.Image.Height}) is larger than a page; it gets its own page");
                var own = new PageLayout(w, h);
                own.Place(entry, 0, 0, w, h);
                pages.Add(own);
                continue;
            }

            if (!pages.Any(p => !p.Oversized && p.TryPlace(entry, w, h, PageSize)))
            {
                var page = new PageLayout(PageSize, PageSize) { Oversized = false };
                page.TryPlace(entry, w, h, PageSize);
                pages.Add(page);
            }
        }

        var result = new AtlasResult();
        for (var i = 0; i < pages.Count; i++)
        {
            var layout = pages[i];
            var image = new RgbaImage(layout.Width, Math.Max(1, layout.UsedHeight));
            foreach (var (entry, x, y) in layout.Placed)
            {
                CopyWithPadding(image, entry.Image, x + Padding, y + Padding);
            }

            var texture = new Texture($"{atlasName}-{i}", image.Width, image.Height, image.Pixels);
            result.Pages.Add(texture);
            foreach (var (entry, x, y) in layout.Placed)
            {
                var rect = new RectInt(x + Padding, y + Padding, entry.Image.Width, entry.Image.Height);
                result.Sprites[entry.Name] = new Sprite(entry.Name, texture, rect, entry.Pivot, entry.PixelsPerUnit) { Border = entry.Border };
            }
        }

        return result;
    }

    private void CopyWithPadding(RgbaImage page, RgbaImage src, int left, int top)
    {
        var p = Padding;
        for (var y = -p; y < src.Height + p; y++)
        {
            var ty = top + y;
            if (ty < 0 || ty >= page.Height)
            {
                continue;
            }

            var sy = Math.Clamp(y, 0, src.Height - 1);
            for (var x = -p; x < src.Width + p; x++)
            {
                var tx = left + x;
                if (tx < 0 || tx >= page.Width)
                {
                    continue;
                }

                var si = src.Index(Math.Clamp(x, 0, src.Width - 1), sy);
                var di = page.Index(tx, ty);
                Buffer.BlockCopy(src.Pixels, si, page.Pixels, di, 4);
            }
        }
    }

    private sealed record Entry(string Name, RgbaImage Image, Vector2 Pivot, Vector4 Border, float PixelsPerUnit, int Order);

    /// <summary>One page's shelves: rows filled left to right, a new row opens under the last.</summary>
    private sealed class PageLayout(int width, int height)
    {
        private int m_shelfY;
        private int m_shelfHeight;
        private int m_cursorX;

        public int Width { get; } = width;
        public int Height { get; } = height;
        public bool Oversized { get; init; } = true;
        public int UsedHeight { get; private set; }
        public List<(Entry Entry, int X, int Y)> Placed { get; } = new();

        public bool TryPlace(Entry entry, int w, int h, int pageSize)
        {
            if (m_cursorX + w > pageSize)
            {
                m_shelfY += m_shelfHeight;
                m_shelfHeight = 0;
                m_cursorX = 0;
            }

            if (m_shelfY + h > pageSize)
            {
                return false;
            }

            Place(entry, m_cursorX, m_shelfY, w, h);
            m_cursorX += w;
            m_shelfHeight = Math.Max(m_shelfHeight, h);
            return true;
        }

        public void Place(Entry entry, int x, int y, int w, int h)
        {
            Placed.Add((entry, x, y));
            UsedHeight = Math.Max(UsedHeight, y + h);
        }
    }
}

/// <summary>The pages of a packed atlas and a sprite per entry name.</summary>
public sealed class AtlasResult
{
    public List<Texture> Pages { get; } = new();
    public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);
}
