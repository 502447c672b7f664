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

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => new(m_items, 0, Count);
    public IReadOnlyDictionary<int, Texture> Textures => m_textures;

    /// <summary>The commands for in-place rewriting (the render system moves world corners into screen pixels).</summary>
    public Span<DrawCommand> Items => new(m_items, 0, Count);

    public void Clear()
    {
        Count = 0;
        m_textures.Clear();
    }

    public void Add(in DrawCommand command, Texture? texture = null)
    {
        if (Count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
            m_sorted = new DrawCommand[m_items.Length];
            m_keys = new ulong[m_items.Length];
        }

        var c = command;
        c.Sequence = Count;
        if (texture != null)
        {
            c.TextureId = texture.Id;
            m_textures[texture.Id] = texture;
        }

        m_items[Count++] = c;
    }

    /// <summary>
    /// Stable sort: world space before screen space, each by layer, then order, then the order added. Sorts packed
    /// keys rather than the large commands themselves, then moves each command once.
    /// </summary>
    public void Sort()
    {
        var n = Count;
        var keys = m_keys.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref m_items[i];
            keys[i] = (c.ScreenSpace ? 1UL << 63 : 0UL)
                | ((ulong)(ushort)(c.SortingLayer + 32768) << 47)
                | ((ulong)(ushort)(c.SortingOrder + 32768) << 31)
                | (uint)i;
        }

        keys.Sort();
        for (var i = 0; i < n; i++)
        {
            m_sorted[i] = m_items[(int)(keys[i] & 0x7FFF_FFFF)];
        }

        (m_items, m_sorted) = (m_sorted, m_items);
    }
}
