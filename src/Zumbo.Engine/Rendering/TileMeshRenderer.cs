using System.Numerics;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// A grid of textured quads from one atlas (a maze's tiles). Cell (0, 0) is the bottom-left one and sits with
/// its bottom-left corner at the object's origin; x grows right, y up. The quads are rebuilt only after a cell
/// changes, and moved into world space again only when the transform changes. Under the frame's camera they
/// go to the draw list as one <see cref="DrawKind.QuadBlock"/>.
/// </summary>
public sealed class TileMeshRenderer : Renderer
{
    private Sprite?[] m_sprites = Array.Empty<Sprite?>();
    private Color[] m_colors = Array.Empty<Color>();
    private DrawCommand[] m_quads = Array.Empty<DrawCommand>();
    private int m_quadCount;
    private bool m_dirty = true;
    private int m_worldVersion = -1;
    private Matrix3x2 m_placedBy;
    private bool m_placedInPixels;
    private Vector2 m_cellSize = Vector2.One;

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>The texture every cell sprite comes from; set by the first sprite placed if not given.</summary>
    public Texture? Atlas { get; set; }

    public Vector2 CellSize
    {
        get => m_cellSize;
        set
        {
            m_cellSize = value;
            m_dirty = true;
        }
    }

    /// <summary>How many times the quads were rebuilt (for tests and profiling).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Sets the grid size; every cell starts empty.</summary>
    public void Resize(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(columns);
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        Columns = columns;
        Rows = rows;
        m_sprites = new Sprite?[columns * rows];
        m_colors = new Color[columns * rows];
        Array.Fill(m_colors, Color.White);
        if (m_quads.Length < columns * rows)
        {
            m_quads = new DrawCommand[columns * rows];
        }

        m_dirty = true;
    }

    /// <summary>Puts <paramref name="sprite"/> (or nothing) into a cell, optionally tinted.</summary>
    public void SetCell(int x, int y, Sprite? sprite, Color? color = null)
    {
        var i = Index(x, y);
        if (i < 0)
        {
            return;
        }

        if (sprite != null)
        {
            Atlas ??= sprite.Texture;
            if (sprite.Texture != Atlas)
            {
                EngineLog.Error($"tile sprite '{sprite.Name}' is not on the mesh's atlas '{Atlas.Name}'; cell ({x}, {y}) left as it was");
                return;
            }
        }

        m_sprites[i] = sprite;
        if (color.HasValue)
        {
            m_colors[i] = color.Value;
        }

        m_dirty = true;
    }

    public void SetCellColor(int x, int y, Color color)
    {
        var i = Index(x, y);
        if (i >= 0 && m_colors[i] != color)
        {
            m_colors[i] = color;
            m_dirty = true;
        }
    }

    public Sprite? GetCell(int x, int y)
    {
        var i = Index(x, y);
        return i < 0 ? null : m_sprites[i];
    }

    public Color GetCellColor(int x, int y)
    {
        var i = Index(x, y);
        return i < 0 ? Color.Clear : m_colors[i];
    }

    public override void CollectDraws(DrawList list)
    {
        if (m_dirty)
        {
            Rebuild();
        }

        // Placed in screen pixels when the frame's camera is known (the camera pass then skips them), and only
        // placed again when the transform or the camera moved.
        var inPixels = list.HasCamera;
        var m = inPixels ? Transform.LocalToWorld * list.WorldToScreen : Transform.LocalToWorld;
        if (m_worldVersion != Transform.Version || m != m_placedBy || inPixels != m_placedInPixels)
        {
            Place(m, inPixels);
        }

        if (inPixels)
        {
            list.Add(
                new DrawCommand
                {
                    Kind = DrawKind.QuadBlock,
                    Material = Material,
                    SortingLayer = SortingLayer,
                    SortingOrder = SortingOrder,
                    Block = m_quads,
                    BlockCount = m_quadCount,
                    InPixels = true,
                },
                Atlas);
            return;
        }

        for (var i = 0; i < m_quadCount; i++)
        {
            var q = m_quads[i];
            q.SortingLayer = SortingLayer;
            q.SortingOrder = SortingOrder;
            q.Material = Material;
            list.Add(q, Atlas);
        }
    }

    private int Index(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Columns || y >= Rows)
        {
            EngineLog.Error($"tile cell ({x}, {y}) is outside the {Columns} x {Rows} mesh");
            return -1;
        }

        return (y * Columns) + x;
    }

    private void Rebuild()
    {
        m_quadCount = 0;
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var i = (y * Columns) + x;
                var sprite = m_sprites[i];
                if (sprite == null)
                {
                    continue;
                }

                var x0 = x * m_cellSize.X;
                var y0 = y * m_cellSize.Y;
                var x1 = x0 + m_cellSize.X;
                var y1 = y0 + m_cellSize.Y;
                m_quads[m_quadCount++] = MakeQuad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), sprite.Uv, m_colors[i]);
            }
        }

        RebuildCount++;
        m_dirty = false;
        m_worldVersion = -1;
    }

    /// <summary>Places the built quads at their cells through <paramref name="m"/> (to world space, or to pixels).</summary>
    private void Place(Matrix3x2 m, bool inPixels)
    {
        var k = 0;
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                if (m_sprites[(y * Columns) + x] == null)
                {
                    continue;
                }

                var x0 = x * m_cellSize.X;
                var y0 = y * m_cellSize.Y;
                var x1 = x0 + m_cellSize.X;
                var y1 = y0 + m_cellSize.Y;
                ref var q = ref m_quads[k++];
                q.P0 = Vector2.Transform(new Vector2(x0, y0), m);
                q.P1 = Vector2.Transform(new Vector2(x1, y0), m);
                q.P2 = Vector2.Transform(new Vector2(x1, y1), m);
                q.P3 = Vector2.Transform(new Vector2(x0, y1), m);
                q.InPixels = inPixels;
            }
        }

        m_worldVersion = Transform.Version;
        m_placedBy = m;
        m_placedInPixels = inPixels;
    }
}
