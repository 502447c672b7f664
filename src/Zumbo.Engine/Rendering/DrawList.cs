namespace Zumbo.Engine.Rendering;

/// <summary>
/// The frame's draw commands. Builders append; <see cref="Sort"/> orders them by layer, order and the order they
/// were added, without allocating once the buffers have grown.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] m_items = new DrawCommand[1024];
    private readonly Dictionary<int, Texture> m_textures = new();
    private static readonly Comparison<DrawCommand> s_compare = Compare;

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

    /// <summary>Stable sort: world space first by layer and order, then screen space in the order added.</summary>
    public void Sort() => new Span<DrawCommand>(m_items, 0, Count).Sort(s_compare);

    private static int Compare(DrawCommand a, DrawCommand b)
    {
        var c = a.ScreenSpace.CompareTo(b.ScreenSpace);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
