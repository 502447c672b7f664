using Zumbo.Engine.Text;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// Which pixels a frame's picture changes against the last picture drawn. Every command drawn (from the first one
/// shown) gets a digest of everything it draws with (the clip in force included) and the pixels it can touch. A
/// command of this frame with no identical command in the last one, in the same order relative to the others
/// matched, marks its pixels, and so does a command of the last frame left unmatched. Anywhere else the same
/// commands cover each pixel in the same order, so a backend that keeps its last picture draws only the marked
/// regions again, each clipped to its region with everything that touches it, and gets the picture a whole
/// drawing gives.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>At most this many regions; more are merged, the pair that grows least first.</summary>
    public const int MaxRegions = 6;

    /// <summary>Regions this close are merged into one (fewer passes over the commands).</summary>
    private const int MergeGap = 8;

    private Entry[] m_now = new Entry[256];
    private Entry[] m_last = new Entry[256];
    private int m_nowCount;
    private int m_lastCount;
    private bool[] m_used = new bool[256];
    private readonly Dictionary<ulong, int> m_lastIndex = new(256);
    private readonly List<PixelRect> m_regions = new(MaxRegions + 1);
    private PixelRect[] m_clips = new PixelRect[8];
    private bool m_hasLast;
    private int m_lastWidth;
    private int m_lastHeight;
    private Color m_lastClear;
    private int m_nowWidth;
    private int m_nowHeight;
    private Color m_nowClear;

    /// <summary>The regions to draw again after <see cref="Compare"/> answered true (none when nothing changed).</summary>
    public ReadOnlySpan<PixelRect> Regions => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_regions);

    /// <summary>The pixels the command at this position in draw order can touch (empty for clips and commands not shown).</summary>
    public PixelRect BoundsAt(int position) => position < m_nowCount ? m_now[position].Bounds : PixelRect.Empty;

    /// <summary>
    /// Reads this frame's commands and compares them with the last picture. True when only <see cref="Regions"/>
    /// need drawing again; false when the whole frame must be drawn (no last picture, another size or clear colour,
    /// or changes over more than <paramref name="wholeShare"/> of the screen).
    /// </summary>
    public bool Compare(DrawList list, int firstShown, int width, int height, Color clear, ITextMeasurer? text, float wholeShare = 0.6f)
    {
        Read(list, firstShown, width, height, text);
        m_nowWidth = width;
        m_nowHeight = height;
        m_nowClear = clear;
        m_regions.Clear();
        if (!m_hasLast || width != m_lastWidth || height != m_lastHeight || clear != m_lastClear)
        {
            return false;
        }

        if (m_used.Length < m_lastCount)
        {
            m_used = new bool[m_last.Length];
        }

        Array.Clear(m_used, 0, m_lastCount);
        var screen = new PixelRect(0, 0, width, height);
        var lastMatched = -1;
        for (var i = 0; i < m_nowCount; i++)
        {
            ref readonly var e = ref m_now[i];
            if (!e.Drawn)
            {
                continue;
            }

            if (m_lastIndex.TryGetValue(e.Hash, out var at) && at > lastMatched)
            {
                m_used[at] = true;
                lastMatched = at;
            }
            else
            {
                Mark(e.Bounds.Intersect(screen));
            }
        }

        for (var i = 0; i < m_lastCount; i++)
        {
            if (m_last[i].Drawn && !m_used[i])
            {
                Mark(m_last[i].Bounds.Intersect(screen));
            }
        }

        long area = 0;
        foreach (var r in m_regions)
        {
            area += r.Area;
        }

        return area <= wholeShare * width * height;
    }

    /// <summary>The frame just read was drawn (whole or in its regions): it is the last picture from now on.</summary>
    public void Keep()
    {
        (m_last, m_now) = (m_now, m_last);
        m_lastCount = m_nowCount;
        m_nowCount = 0;
        m_lastWidth = m_nowWidth;
        m_lastHeight = m_nowHeight;
        m_lastClear = m_nowClear;
        m_lastIndex.Clear();
        for (var i = 0; i < m_lastCount; i++)
        {
            ref readonly var e = ref m_last[i];
            if (!e.Drawn)
            {
                continue;
            }

            // A digest drawn twice cannot say which copy is which: neither is matched, and both are drawn again.
            if (!m_lastIndex.TryAdd(e.Hash, i))
            {
                m_lastIndex[e.Hash] = -1;
            }
        }

        m_hasLast = true;
    }

    /// <summary>The picture on the screen is not the last one read (drawn unseen, scaled, lost): the next is drawn whole.</summary>
    public void Forget() => m_hasLast = false;

    private void Read(DrawList list, int firstShown, int width, int height, ITextMeasurer? text)
    {
        if (m_now.Length < list.Count)
        {
            m_now = new Entry[Math.Max(list.Count, m_now.Length * 2)];
        }

        var textures = list.Textures;
        var lastId = int.MinValue;
        var revision = 0;
        var clips = 0;
        var position = -1;
        var whole = new PixelRect(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 4, int.MaxValue / 4);
        foreach (ref readonly var c in list.InDrawOrder)
        {
            position++;
            var clip = clips > 0 ? m_clips[clips - 1] : whole;
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    if (clips == m_clips.Length)
                    {
                        Array.Resize(ref m_clips, clips * 2);
                    }

                    m_clips[clips++] = CornersBounds(c, 1f).Intersect(clip);
                    m_now[position] = default;
                    continue;
                case DrawKind.PopClip:
                    clips = Math.Max(0, clips - 1);
                    m_now[position] = default;
                    continue;
            }

            if (position < firstShown || (c.Kind == DrawKind.Text && !c.HasText) || (c.Kind == DrawKind.QuadBlock && c.Block == null))
            {
                m_now[position] = default;
                continue;
            }

            if (c.TextureId != lastId)
            {
                lastId = c.TextureId;
                revision = textures.TryGetValue(c.TextureId, out var texture) ? texture.Revision : -1;
            }

            var hash = FrameSignature.MixCommand(FrameSignature.Offset, c, revision);
            hash = FrameSignature.MixRect(hash, clip);
            var bounds = c.Kind switch
            {
                DrawKind.Text => TextBounds(c, text, width),
                DrawKind.QuadBlock => BlockBounds(c),
                _ => CornersBounds(c, 1f),
            };
            m_now[position] = new Entry(hash, bounds.Intersect(clip), true);
        }

        m_nowCount = position + 1;
    }

    /// <summary>Adds a region, merged with every region it overlaps or nearly touches; past the limit the closest pair merges.</summary>
    private void Mark(PixelRect r)
    {
        if (r.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < m_regions.Count; i++)
        {
            if (m_regions[i].Near(r, MergeGap))
            {
                r = r.Union(m_regions[i]);
                m_regions.RemoveAt(i);
                i = -1;
            }
        }

        m_regions.Add(r);
        if (m_regions.Count <= MaxRegions)
        {
            return;
        }

        var (a, b) = (0, 1);
        var least = long.MaxValue;
        for (var i = 0; i < m_regions.Count; i++)
        {
            for (var j = i + 1; j < m_regions.Count; j++)
            {
                var growth = m_regions[i].Union(m_regions[j]).Area - m_regions[i].Area - m_regions[j].Area;
                if (growth < least)
                {
                    (a, b, least) = (i, j, growth);
                }
            }
        }

        var merged = m_regions[a].Union(m_regions[b]);
        m_regions.RemoveAt(b);
        m_regions.RemoveAt(a);
        Mark(merged);
    }

    private static PixelRect CornersBounds(in DrawCommand c, float margin)
    {
        var minX = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
        var maxX = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
        var minY = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
        var maxY = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
        return PixelRect.Around(minX, minY, maxX, maxY, margin);
    }

    private static PixelRect BlockBounds(in DrawCommand c)
    {
        var r = PixelRect.Empty;
        for (var i = 0; i < c.BlockCount; i++)
        {
            r = r.Union(CornersBounds(c.Block![i], 1f));
        }

        return r;
    }

    /// <summary>
    /// A run of text is drawn from its box's top-left corner downwards; its glyphs may reach past the box (a box
    /// narrower than the text, accents, padding around each glyph), so the measured size and half an em more count.
    /// Without a measurer the run counts as wide as the screen.
    /// </summary>
    private static PixelRect TextBounds(in DrawCommand c, ITextMeasurer? text, int screenWidth)
    {
        var box = CornersBounds(c, 0f);
        var margin = (c.FontSize * 0.5f) + 2f;
        if (text == null)
        {
            return new PixelRect(0, box.Y0 - (int)MathF.Ceiling(margin + c.FontSize), screenWidth, box.Y1 + (int)MathF.Ceiling(margin));
        }

        var size = text.Measure(c.TextSpan, c.FontSize, c.Bold, c.Monospace);
        var left = c.P3.X;
        var top = c.P3.Y;
        var right = MathF.Max(box.X1, left + size.X);
        var bottom = MathF.Min(box.Y0, top - size.Y);
        return PixelRect.Around(MathF.Min(left, box.X0), bottom, right, MathF.Max(top, box.Y1), margin);
    }

    private readonly record struct Entry(ulong Hash, PixelRect Bounds, bool Drawn);
}
