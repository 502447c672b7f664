using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// The frame's draw commands. Builders append; <see cref="Sort"/> orders them by layer, order and the order they
/// were added, without allocating once the buffers have grown.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] m_items = new DrawCommand[1024];
    private DrawCommand[] m_sorted = new DrawCommand[1024];
    private ulong[] m_keys = new ulong[1024];
    private readonly Dictionary<int, Texture> m_textures = new();
    private int[] m_order = [];
    private int m_orderCount = -1;
    private bool m_orderIsIdentity;
    private int m_lastTextureId;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => new(m_items, 0, Count);
    public IReadOnlyDictionary<int, Texture> Textures => m_textures;

    /// <summary>The commands for in-place rewriting (the render system moves world corners into screen pixels).</summary>
    public Span<DrawCommand> Items => new(m_items, 0, Count);

    /// <summary>
    /// Set by the render system for the frame: renderers may place their quads in screen pixels through it
    /// themselves (marking them <see cref="DrawCommand.InPixels"/>), so that the camera pass skips them.
    /// </summary>
    internal bool HasCamera { get; private set; }

    internal Matrix3x2 WorldToScreen { get; private set; }

    internal void SetCamera(Matrix3x2 worldToScreen)
    {
        WorldToScreen = worldToScreen;
        HasCamera = true;
    }

    /// <summary>Whether a command still in world units was added this frame (the camera pass has work).</summary>
    internal bool HasWorldUnits { get; private set; }

    public void Clear()
    {
        Count = 0;
        HasWorldUnits = false;
        HasCamera = false;
        m_textures.Clear();
        m_lastTextureId = 0;
    }

    public void Add(in DrawCommand command, Texture? texture = null)
    {
        if (Count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
            m_sorted = new DrawCommand[m_items.Length];
            Array.Resize(ref m_keys, m_items.Length);
        }

        ref var c = ref m_items[Count];
        c = command;
        c.Sequence = Count;
        m_keys[Count] = SortKey(c, Count);
        HasWorldUnits |= !c.ScreenSpace && !c.InPixels;
        if (texture != null)
        {
            c.TextureId = texture.Id;

            // Runs of one atlas are the rule: the map only needs writing when the texture changes.
            if (texture.Id != m_lastTextureId)
            {
                m_textures[texture.Id] = texture;
                m_lastTextureId = texture.Id;
            }
        }

        Count++;
    }

    /// <summary>
    /// Stable sort: world space before screen space, each by layer, then order, then the order added. Sorts packed
    /// keys rather than the large commands themselves, then moves each command once. A frame usually draws what
    /// the last one drew, so last frame's order is tried first and the sort runs only when it no longer holds.
    /// </summary>
    public void Sort()
    {
        var n = Count;

        // The keys were packed as the commands were added (nothing after that changes what they are made from).
        var keys = m_keys.AsSpan(0, n);
        if (!LastOrderHolds(keys))
        {
            keys.Sort();
            if (m_order.Length < m_items.Length)
            {
                m_order = new int[m_items.Length];
            }

            m_orderIsIdentity = true;
            for (var i = 0; i < n; i++)
            {
                m_order[i] = (int)(keys[i] & 0x7FFF_FFFF);
                m_orderIsIdentity &= m_order[i] == i;
            }

            m_orderCount = n;
        }

        // Commands added in draw order (the usual frame) need no moving at all.
        if (m_orderIsIdentity)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            m_sorted[i] = m_items[m_order[i]];
        }

        (m_items, m_sorted) = (m_sorted, m_items);
    }

    private static ulong SortKey(in DrawCommand c, int sequence) =>
        (c.ScreenSpace ? 1UL << 63 : 0UL)
        | ((ulong)(ushort)(c.SortingLayer + 32768) << 47)
        | ((ulong)(ushort)(c.SortingOrder + 32768) << 31)
        | (uint)sequence;

    /// <summary>Whether last frame's order, applied to this frame's keys, is ascending (keys are unique).</summary>
    private bool LastOrderHolds(ReadOnlySpan<ulong> keys)
    {
        if (m_orderCount != keys.Length)
        {
            return false;
        }

        if (m_orderIsIdentity)
        {
            for (var i = 1; i < keys.Length; i++)
            {
                if (keys[i - 1] > keys[i])
                {
                    return false;
                }
            }

            return true;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[m_order[i - 1]] > keys[m_order[i]])
            {
                return false;
            }
        }

        return true;
    }
}
