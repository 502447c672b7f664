using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Draws a sprite (or a plain colour when none) in its rectangle: stretched, nine-sliced by the sprite's border,
/// or filled horizontally, vertically or radially by <see cref="FillAmount"/>.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? m_sprite;
    private float m_fillAmount = 1f;

    public Sprite? Sprite
    {
        get => m_sprite;
        set
        {
            if (m_sprite == value)
            {
                return;
            }

            m_sprite = value;
            MarkLayoutDirty();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool FillCenter { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit for sizes and slice borders (the default draws 100 ppu sprites 1:1).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize => m_sprite == null
        ? Vector2.Zero
        : new Vector2(m_sprite.Rect.Width, m_sprite.Rect.Height) * (100f / m_sprite.PixelsPerUnit) / PixelsPerUnitMultiplier;

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => Type == ImageType.Sliced ? SliceMin().X : NativeSize.X;
    public float PreferredHeight => Type == ImageType.Sliced ? SliceMin().Y : NativeSize.Y;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (m_sprite != null)
        {
            RectTransform.SizeDelta = NativeSize;
        }
    }

    protected internal override void Populate(UiDrawContext ctx, float alpha)
    {
        var color = DrawColor(alpha);
        var m = RectTransform.WorldMatrix;
        var rect = RectTransform.Rect;
        var uv = m_sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        var tex = m_sprite?.Texture;
        if (PreserveAspect && m_sprite != null && Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, NativeSize);
        }

        switch (Type)
        {
            case ImageType.Sliced when m_sprite != null && m_sprite.Border != Vector4.Zero:
                DrawSliced(ctx, m, rect, uv, color, tex);
                break;
            case ImageType.Filled:
                DrawFilled(ctx, m, rect, uv, color, tex);
                break;
            default:
                ctx.AddQuad(m, rect, uv, color, tex, Material);
                break;
        }
    }

    /// <summary>The largest rectangle of <paramref name="aspectSource"/>'s aspect centred in <paramref name="rect"/>.</summary>
    internal static UiRect FitAspect(UiRect rect, Vector2 aspectSource)
    {
        if (aspectSource.X <= 0 || aspectSource.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var aspect = aspectSource.X / aspectSource.Y;
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new UiRect(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
    }

    /// <summary>The sub-rectangle of <paramref name="uv"/> for fractions of the sprite (x left to right, y bottom to top).</summary>
    internal static Vector4 SubUv(Vector4 uv, float fx0, float fy0, float fx1, float fy1)
    {
        var du = uv.Z - uv.X;
        var dv = uv.Y - uv.W; // v grows downwards: bottom is uv.W
        return new Vector4(uv.X + (du * fx0), uv.W + (dv * fy1), uv.X + (du * fx1), uv.W + (dv * fy0));
    }

    private Vector2 SliceMin()
    {
        if (m_sprite == null)
        {
            return Vector2.Zero;
        }

        var b = m_sprite.Border * (100f / m_sprite.PixelsPerUnit) / PixelsPerUnitMultiplier;
        return new Vector2(b.X + b.Z, b.Y + b.W);
    }

    private void DrawSliced(UiDrawContext ctx, in Matrix3x2 m, UiRect rect, Vector4 uv, Color color, Texture? tex)
    {
        var s = m_sprite!;
        var unit = 100f / s.PixelsPerUnit / PixelsPerUnitMultiplier;
        var b = s.Border * unit; // left, bottom, right, top in canvas units
        var scaleX = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        var scaleY = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + (b.X * scaleX), rect.XMax - (b.Z * scaleX), rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + (b.Y * scaleY), rect.YMax - (b.W * scaleY), rect.YMax };
        var w = (float)s.Rect.Width;
        var h = (float)s.Rect.Height;
        Span<float> fx = stackalloc float[] { 0, s.Border.X / w, 1 - (s.Border.Z / w), 1 };
        Span<float> fy = stackalloc float[] { 0, s.Border.Y / h, 1 - (s.Border.W / h), 1 };
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter)
                {
                    continue;
                }

                var cell = new UiRect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                if (cell.Width <= 0 || cell.Height <= 0)
                {
                    continue;
                }

                ctx.AddQuad(m, cell, SubUv(uv, fx[ix], fy[iy], fx[ix + 1], fy[iy + 1]), color, tex, Material);
            }
        }
    }

    private void DrawFilled(UiDrawContext ctx, in Matrix3x2 m, UiRect rect, Vector4 uv, Color color, Texture? tex)
    {
        var f = m_fillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var fromRight = FillOrigin == 1;
                    var x0 = fromRight ? 1 - f : 0;
                    var x1 = fromRight ? 1 : f;
                    var part = new UiRect(rect.X + (rect.Width * x0), rect.Y, rect.Width * (x1 - x0), rect.Height);
                    ctx.AddQuad(m, part, SubUv(uv, x0, 0, x1, 1), color, tex, Material);
                    break;
                }

            case FillMethod.Vertical:
                {
                    var fromTop = FillOrigin == 1;
                    var y0 = fromTop ? 1 - f : 0;
                    var y1 = fromTop ? 1 : f;
                    var part = new UiRect(rect.X, rect.Y + (rect.Height * y0), rect.Width, rect.Height * (y1 - y0));
                    ctx.AddQuad(m, part, SubUv(uv, 0, y0, 1, y1), color, tex, Material);
                    break;
                }

            default:
                DrawRadial(ctx, m, rect, uv, color, tex, f);
                break;
        }
    }

    /// <summary>
    /// A radial fill as up to eight triangles from the centre, cut at the rectangle's corners and edge midpoints
    /// so every outer edge is straight; each triangle is sent as a quad with a repeated corner.
    /// </summary>
    private void DrawRadial(UiDrawContext ctx, in Matrix3x2 m, UiRect rect, Vector4 uv, Color color, Texture? tex, float fill)
    {
        var c = rect.Center;
        var sweep = fill * MathF.Tau;
        var start = (FillOrigin & 3) switch
        {
            0 => -MathF.PI / 2,
            1 => 0f,
            2 => MathF.PI / 2,
            _ => MathF.PI,
        };
        var dir = FillClockwise ? -1f : 1f;
        var cornerAngle = MathF.Atan2(rect.Height, rect.Width);
        Span<float> cuts = stackalloc float[9];
        cuts[0] = 0;
        cuts[1] = Normalize((cornerAngle - start) * dir);
        cuts[2] = Normalize((MathF.PI - cornerAngle - start) * dir);
        cuts[3] = Normalize((MathF.PI + cornerAngle - start) * dir);
        cuts[4] = Normalize((-cornerAngle - start) * dir);
        cuts[5] = Normalize((0 - start) * dir);
        cuts[6] = Normalize((MathF.PI / 2 - start) * dir);
        cuts[7] = Normalize((MathF.PI - start) * dir);
        cuts[8] = Normalize((-MathF.PI / 2 - start) * dir);
        cuts.Sort();
        for (var i = 0; i < cuts.Length; i++)
        {
            var lo = cuts[i];
            var hi = i + 1 < cuts.Length ? cuts[i + 1] : MathF.Tau;
            if (hi - lo < 1e-5f)
            {
                continue;
            }

            if (lo >= sweep)
            {
                break;
            }

            var e0 = EdgePoint(rect, c, start + (dir * lo));
            var e1 = EdgePoint(rect, c, start + (dir * MathF.Min(hi, sweep)));
            var pc = Vector2.Transform(c, m);
            var p0 = Vector2.Transform(e0, m);
            var p1 = Vector2.Transform(e1, m);
            ctx.AddQuad(pc, p0, p1, p1, uv, color, tex, Material);
        }
    }

    private static float Normalize(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(UiRect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return c + (d * MathF.Min(tx, ty));
    }
}

/// <summary>Draws a whole texture (or a part given by <see cref="UvRect"/>) in its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>u0, v0 (top-left) and u1, v1 (bottom-right) in [0, 1].</summary>
    public Vector4 UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(UiDrawContext ctx, float alpha) =>
        ctx.AddQuad(RectTransform.WorldMatrix, RectTransform.Rect, UvRect, DrawColor(alpha), Texture, Material);
}
