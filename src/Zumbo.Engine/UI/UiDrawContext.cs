using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.UI;

/// <summary>
/// Where graphics write their draw commands while one canvas is drawn: the space (screen pixels or world), the
/// world sorting, and the stack of clip rectangles of the masks above (each the intersection with the last).
/// Quads entirely outside the innermost clip are dropped.
/// </summary>
public sealed class UiDrawContext
{
    private UiRect[] m_clips = new UiRect[8];
    private int m_depth;
    private DrawList? m_list;

    public bool ScreenSpace { get; private set; } = true;
    public short SortingLayer { get; private set; }
    public short SortingOrder { get; private set; }
    public Canvas? Canvas { get; private set; }

    public bool HasClip => m_depth > 0;
    public UiRect Clip => m_depth > 0 ? m_clips[m_depth - 1] : default;

    private DrawList List => m_list ?? throw new InvalidOperationException("no canvas is being drawn");

    internal void Begin(DrawList list, Canvas canvas)
    {
        m_list = list;
        m_depth = 0;
        Canvas = canvas;
        ScreenSpace = canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpace;
        SortingLayer = canvas.RootCanvas.SortingLayer;
        SortingOrder = canvas.RenderMode == CanvasRenderMode.WorldSpace ? canvas.SortingOrder : canvas.RootCanvas.SortingOrder;
    }

    internal void End()
    {
        while (m_depth > 0)
        {
            PopClip();
        }

        m_list = null;
        Canvas = null;
    }

    public void PushClip(UiRect rect)
    {
        var clip = m_depth > 0 ? m_clips[m_depth - 1].Intersect(rect) : rect;
        if (m_depth == m_clips.Length)
        {
            Array.Resize(ref m_clips, m_clips.Length * 2);
        }

        m_clips[m_depth++] = clip;
        var cmd = Base(DrawKind.PushClip);
        cmd.P0 = clip.Min;
        cmd.P1 = new Vector2(clip.XMax, clip.Y);
        cmd.P2 = clip.Max;
        cmd.P3 = new Vector2(clip.X, clip.YMax);
        List.Add(cmd);
    }

    public void PopClip()
    {
        if (m_depth == 0)
        {
            return;
        }

        m_depth--;
        List.Add(Base(DrawKind.PopClip));
    }

    /// <summary>Adds a quad of the local rectangle <paramref name="local"/> transformed by <paramref name="m"/>.</summary>
    public void AddQuad(in Matrix3x2 m, UiRect local, Vector4 uv, Color color, Texture? texture, BlendMaterial material = BlendMaterial.Normal)
    {
        AddQuad(
            Vector2.Transform(local.Min, m),
            Vector2.Transform(new Vector2(local.XMax, local.Y), m),
            Vector2.Transform(local.Max, m),
            Vector2.Transform(new Vector2(local.X, local.YMax), m),
            uv,
            color,
            texture,
            material);
    }

    /// <summary>Adds a quad with corners bottom-left, bottom-right, top-right, top-left (already transformed).</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, Color color, Texture? texture, BlendMaterial material = BlendMaterial.Normal)
    {
        if (color.A <= 0f || Culled(p0, p1, p2, p3))
        {
            return;
        }

        var cmd = Base(DrawKind.Quad);
        cmd.Material = material;
        cmd.P0 = p0;
        cmd.P1 = p1;
        cmd.P2 = p2;
        cmd.P3 = p3;
        cmd.Uv = uv;
        cmd.Color = color;
        List.Add(cmd, texture);
    }

    /// <summary>Adds a run of text whose line box has the given corners; <paramref name="fontSize"/> is in output units.</summary>
    public void AddText(string text, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float fontSize, bool bold, Color color, bool monospace = false) =>
        AddText(text, default, p0, p1, p2, p3, fontSize, bold, color, monospace);

    /// <summary>As <see cref="AddText(string, Vector2, Vector2, Vector2, Vector2, float, bool, Color, bool)"/>, the text given as characters read while this frame is drawn.</summary>
    public void AddText(ReadOnlyMemory<char> text, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float fontSize, bool bold, Color color, bool monospace = false) =>
        AddText(null, text, p0, p1, p2, p3, fontSize, bold, color, monospace);

    private void AddText(string? text, ReadOnlyMemory<char> chars, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float fontSize, bool bold, Color color, bool monospace)
    {
        if (color.A <= 0f || (text?.Length ?? chars.Length) == 0 || Culled(p0, p1, p2, p3))
        {
            return;
        }

        var cmd = Base(DrawKind.Text);
        cmd.P0 = p0;
        cmd.P1 = p1;
        cmd.P2 = p2;
        cmd.P3 = p3;
        cmd.Text = text;
        cmd.TextChars = chars;
        cmd.FontSize = fontSize;
        cmd.Bold = bold;
        cmd.Monospace = monospace;
        cmd.Color = color;
        cmd.Uv = new Vector4(0, 0, 1, 1);
        List.Add(cmd);
    }

    private bool Culled(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        if (m_depth == 0)
        {
            return false;
        }

        var clip = m_clips[m_depth - 1];
        var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return maxX < clip.X || minX > clip.XMax || maxY < clip.Y || minY > clip.YMax;
    }

    private DrawCommand Base(DrawKind kind) => new()
    {
        Kind = kind,
        ScreenSpace = ScreenSpace,
        SortingLayer = SortingLayer,
        SortingOrder = SortingOrder,
    };
}
