using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,

    /// <summary>The sprite repeated at its own size from the rectangle's bottom-left corner, the last row and column cut.</summary>
    Tiled,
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
            case ImageType.Tiled when m_sprite != null:
                DrawTiled(ctx, m, rect, uv, color, tex);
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

    /// <summary>The most tiles drawn: past it (a tiny sprite over a wide rectangle) the tiles grow to fit.</summary>
    internal const int MaxTiles = 1024;

    private void DrawTiled(UiDrawContext ctx, in Matrix3x2 m, UiRect rect, Vector4 uv, Color color, Texture? tex)
    {
        var tile = NativeSize;
        if (tile.X <= 0 || tile.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var grow = MathF.Sqrt(MathF.Max(1f, MathF.Ceiling(rect.Width / tile.X) * MathF.Ceiling(rect.Height / tile.Y) / MaxTiles));
        tile *= grow;
        for (var y = rect.Y; y < rect.YMax; y += tile.Y)
        {
            var h = MathF.Min(tile.Y, rect.YMax - y);
            for (var x = rect.X; x < rect.XMax; x += tile.X)
            {
                var w = MathF.Min(tile.X, rect.XMax - x);
                ctx.AddQuad(m, new UiRect(x, y, w, h), SubUv(uv, 0, 0, w / tile.X, h / tile.Y), color, tex, Material);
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
    /// A radial fill as thin horizontal bands: in each band the filled part is found between the rectangle's
    /// sides and where the start and end rays cross the band, and drawn as axis-aligned quads with their own
    /// texture coordinates, so the sprite shows undistorted whatever the backend does with quad corners.
    /// </summary>
    private void DrawRadial(UiDrawContext ctx, in Matrix3x2 m, UiRect rect, Vector4 uv, Color color, Texture? tex, float fill)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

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
        var end = start + (dir * sweep);
        var pixels = rect.Height * new Vector2(m.M21, m.M22).Length();
        var bands = Math.Clamp((int)MathF.Ceiling(pixels / 2f), 8, 160);
        Span<float> xs = stackalloc float[4];
        for (var i = 0; i < bands; i++)
        {
            var y0 = rect.Y + (rect.Height * i / bands);
            var y1 = rect.Y + (rect.Height * (i + 1) / bands);
            var ym = (y0 + y1) * 0.5f;
            var n = 0;
            xs[n++] = rect.X;
            n = AddCrossing(xs, n, c, start, ym, rect);
            n = AddCrossing(xs, n, c, end, ym, rect);
            xs[n++] = rect.XMax;
            xs[..n].Sort();
            var runStart = float.NaN;
            for (var k = 0; k < n - 1; k++)
            {
                var a = xs[k];
                var b = xs[k + 1];
                var inside = b > a && InSweep(MathF.Atan2(ym - c.Y, ((a + b) * 0.5f) - c.X), start, dir, sweep);
                if (inside && float.IsNaN(runStart))
                {
                    runStart = a;
                }

                if ((!inside || k == n - 2) && !float.IsNaN(runStart))
                {
                    var runEnd = inside ? b : a;
                    var band = new UiRect(runStart, y0, runEnd - runStart, y1 - y0);
                    var fx0 = (band.X - rect.X) / rect.Width;
                    var fx1 = (band.XMax - rect.X) / rect.Width;
                    var fy0 = (y0 - rect.Y) / rect.Height;
                    var fy1 = (y1 - rect.Y) / rect.Height;
                    ctx.AddQuad(m, band, SubUv(uv, fx0, fy0, fx1, fy1), color, tex, Material);
                    runStart = float.NaN;
                }
            }
        }
    }

    private static bool InSweep(float angle, float start, float dir, float sweep) => sweep >= MathF.Tau - 1e-4f || Normalize((angle - start) * dir) <= sweep;

    /// <summary>Adds where the ray from <paramref name="c"/> at <paramref name="angle"/> crosses the line y = <paramref name="y"/>.</summary>
    private static int AddCrossing(Span<float> xs, int n, Vector2 c, float angle, float y, UiRect rect)
    {
        var dy = MathF.Sin(angle);
        if (MathF.Abs(dy) < 1e-6f)
        {
            return n;
        }

        var t = (y - c.Y) / dy;
        if (t <= 0)
        {
            return n;
        }

        var x = c.X + (t * MathF.Cos(angle));
        if (x > rect.X && x < rect.XMax)
        {
            xs[n++] = x;
        }

        return n;
    }

    private static float Normalize(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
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
