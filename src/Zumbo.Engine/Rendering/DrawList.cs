using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// The frame's draw commands. Builders append; <see cref="Sort"/> orders them by layer, order and the order they
/// were added, without allocating once the buffers have grown. The commands stay where they were added: the
/// sort only works out the order that <see cref="InDrawOrder"/> walks them in.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] m_items = new DrawCommand[1024];
    private DrawCommand[] m_sorted = [];
    private ulong[] m_keys = new ulong[1024];
    // Room for the textures of the busiest frames from the start: a round's first blue ghosts or hint does not grow it.
    private readonly Dictionary<int, Texture> m_textures = new(256);
    private int[] m_order = [];
    private int m_orderCount = -1;
    private bool m_orderIsIdentity;
    private int m_lastTextureId;

    // Whether the commands were sorted since the last change, and whether the sorted copy is made for this sort.
    private bool m_isSorted;
    private bool m_sortedCopyMade;

    public int Count { get; private set; }

    /// <summary>
    /// The commands in draw order once sorted (in the order added before that). Where the order differs from the
    /// order added this copies them once per sort; the frame's backend walks <see cref="InDrawOrder"/> instead.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands
    {
        get
        {
            if (!m_isSorted || m_orderIsIdentity)
            {
                return new(m_items, 0, Count);
            }

            if (!m_sortedCopyMade)
            {
                if (m_sorted.Length < Count)
                {
                    m_sorted = new DrawCommand[m_items.Length];
                }

                for (var i = 0; i < Count; i++)
                {
                    m_sorted[i] = m_items[m_order[i]];
                }

                m_sortedCopyMade = true;
            }

            return new(m_sorted, 0, Count);
        }
    }

    /// <summary>The commands in draw order once sorted, walked in place without copying them.</summary>
    public OrderedCommands InDrawOrder => new(m_items, m_isSorted && !m_orderIsIdentity ? m_order : null, Count);

    public IReadOnlyDictionary<int, Texture> Textures => m_textures;

    /// <summary>
    /// The commands for in-place rewriting before the sort (the render system moves world-unit corners into screen
    /// pixels); commands already in pixels are left as they are, since their renderers may keep them for the next build.
    /// </summary>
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

    /// <summary>Counts the builds (each starts with <see cref="Clear"/>): a kept command is known by its build and place.</summary>
    internal int Build { get; private set; }

    public void Clear()
    {
        Build++;
        Count = 0;
        m_isSorted = false;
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
            Array.Resize(ref m_keys, m_items.Length);
        }

        m_isSorted = false;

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
    /// Keeps, as the next command, the one a renderer added at <paramref name="index"/> in the last build, when it
    /// lands at the same place again: nothing has written there since (each place is written once a build, the sort
    /// moves nothing and the camera pass leaves commands in pixels alone), so only its key and texture are noted again.
    /// The caller vouches that the command would be the same, in pixels.
    /// </summary>
    internal bool TryKeep(int index, int build, Texture? texture)
    {
        if (build != Build - 1 || index != Count || index >= m_items.Length)
        {
            return false;
        }

        if (texture != null && texture.Id != m_lastTextureId)
        {
            m_textures[texture.Id] = texture;
            m_lastTextureId = texture.Id;
        }

        // The sort orders the keys in place, so the key is packed again (from the command that is still there).
        m_keys[index] = SortKey(m_items[index], index);
        m_isSorted = false;
        Count++;
        return true;
    }

    /// <summary>
    /// Stable sort: world space before screen space, each by layer, then order, then the order added. Sorts packed
    /// keys rather than the large commands themselves, which stay where they are. A frame usually draws what the
    /// last one drew, so last frame's order is tried first and the sort runs only when it no longer holds.
    /// </summary>
    public void Sort()
    {
        var n = Count;
        m_isSorted = true;
        m_sortedCopyMade = false;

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

/// <summary>A draw list's commands in draw order, each read in place.</summary>
public ref struct OrderedCommands
{
    private readonly DrawCommand[] m_items;
    private readonly int[]? m_order;
    private readonly int m_count;
    private int m_index;

    internal OrderedCommands(DrawCommand[] items, int[]? order, int count)
    {
        m_items = items;
        m_order = order;
        m_count = count;
        m_index = -1;
    }

    public readonly ref readonly DrawCommand Current => ref m_items[m_order == null ? m_index : m_order[m_index]];

    public readonly OrderedCommands GetEnumerator() => this;

    public bool MoveNext() => ++m_index < m_count;
}
