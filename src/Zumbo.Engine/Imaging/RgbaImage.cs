using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Imaging;

/// <summary>
/// An 8-bit RGBA image (straight alpha, top row first) with anti-aliased drawing. Coordinates are pixels with
/// x to the right and y downwards; a pixel's centre is at (x + 0.5, y + 0.5). Angles are degrees, 0 pointing
/// right and growing counter-clockwise as seen on screen. Shapes are blended over what is there (source-over).
/// Art is usually drawn at twice its size and halved with <see cref="Downscale2x"/>.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Wraps existing RGBA pixels (not copied).</summary>
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top row.</summary>
    public byte[] Pixels { get; }

    public RgbaImage Clone() => new(Width, Height, (byte[])Pixels.Clone());

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Sets every pixel to <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Blends <paramref name="paint"/> over the whole image (a gradient background, a wash).</summary>
    public void Fill(Paint paint)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, paint.At(x + 0.5f, y + 0.5f), 1f);
            }
        }
    }

    public void FillLinearGradient(Vector2 from, Vector2 to, Color fromColor, Color toColor) =>
        Fill(Paint.Linear(from, to, fromColor, toColor));

    public void FillRadialGradient(Vector2 center, float radius, Color innerColor, Color outerColor) =>
        Fill(Paint.Radial(center, radius, innerColor, outerColor));

    public void FillCircle(float cx, float cy, float radius, Paint paint)
    {
        var c = new Vector2(cx, cy);
        Shade(cx - radius, cy - radius, cx + radius, cy + radius, p => Vector2.Distance(p, c) - radius, paint);
    }

    /// <summary>A circle outline of <paramref name="thickness"/> centred on <paramref name="radius"/>.</summary>
    public void DrawCircle(float cx, float cy, float radius, float thickness, Paint paint) =>
        FillRing(cx, cy, radius - (thickness / 2), radius + (thickness / 2), paint);

    public void FillRing(float cx, float cy, float innerRadius, float outerRadius, Paint paint)
    {
        var c = new Vector2(cx, cy);
        var mid = (innerRadius + outerRadius) / 2;
        var half = MathF.Max((outerRadius - innerRadius) / 2, 0);
        Shade(cx - outerRadius, cy - outerRadius, cx + outerRadius, cy + outerRadius, p => MathF.Abs(Vector2.Distance(p, c) - mid) - half, paint);
    }

    /// <summary>
    /// The part of a ring between two angles (counter-clockwise from <paramref name="startDegrees"/> to
    /// <paramref name="endDegrees"/>); with round caps its ends are half circles.
    /// </summary>
    public void FillArc(float cx, float cy, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Paint paint, bool roundCaps = false)
    {
        var sweep = endDegrees - startDegrees;
        if (MathF.Abs(sweep) >= 360f)
        {
            FillRing(cx, cy, innerRadius, outerRadius, paint);
            return;
        }

        if (sweep < 0)
        {
            startDegrees = endDegrees;
            sweep = -sweep;
        }

        var c = new Vector2(cx, cy);
        var mid = (innerRadius + outerRadius) / 2;
        var half = MathF.Max((outerRadius - innerRadius) / 2, 0);
        var u0 = Direction(startDegrees);
        var u1 = Direction(startDegrees + sweep);
        var cap0 = c + (u0 * mid);
        var cap1 = c + (u1 * mid);
        Shade(cx - outerRadius, cy - outerRadius, cx + outerRadius, cy + outerRadius, p =>
        {
            var v = p - c;
            var ring = MathF.Abs(v.Length() - mid) - half;
            var rel = (AngleOf(v) - startDegrees) % 360f;
            if (rel < 0)
            {
                rel += 360f;
            }

            var edge = MathF.Min(DistanceToRay(v, u0), DistanceToRay(v, u1));
            var wedge = rel <= sweep ? -edge : edge;
            var d = MathF.Max(ring, wedge);
            if (roundCaps)
            {
                d = MathF.Min(d, MathF.Min(Vector2.Distance(p, cap0), Vector2.Distance(p, cap1)) - half);
            }

            return d;
        }, paint);
    }

    /// <summary>An arc stroke of <paramref name="thickness"/> centred on <paramref name="radius"/>.</summary>
    public void DrawArc(float cx, float cy, float radius, float thickness, float startDegrees, float endDegrees, Paint paint, bool roundCaps = false) =>
        FillArc(cx, cy, radius - (thickness / 2), radius + (thickness / 2), startDegrees, endDegrees, paint, roundCaps);

    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        FillRoundedRect(x, y, width, height, 0, paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        var center = new Vector2(x + (width / 2), y + (height / 2));
        var halfSize = new Vector2(width / 2, height / 2);
        var r = Math.Clamp(radius, 0, MathF.Min(halfSize.X, halfSize.Y));
        Shade(x, y, x + width, y + height, p => RoundedBox(p - center, halfSize, r), paint);
    }

    /// <summary>An outline of <paramref name="thickness"/> lying inside the rectangle's bounds.</summary>
    public void DrawRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        var center = new Vector2(x + (width / 2), y + (height / 2));
        var halfSize = new Vector2(width / 2, height / 2);
        var r = Math.Clamp(radius, 0, MathF.Min(halfSize.X, halfSize.Y));
        var innerHalf = Vector2.Max(halfSize - new Vector2(thickness), Vector2.Zero);
        var innerR = MathF.Max(r - thickness, 0);
        Shade(x, y, x + width, y + height, p =>
        {
            var q = p - center;
            return MathF.Max(RoundedBox(q, halfSize, r), -RoundedBox(q, innerHalf, innerR));
        }, paint);
    }

    /// <summary>A line of <paramref name="width"/> with round ends.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, Paint paint)
    {
        var half = width / 2;
        Shade(
            MathF.Min(from.X, to.X) - half,
            MathF.Min(from.Y, to.Y) - half,
            MathF.Max(from.X, to.X) + half,
            MathF.Max(from.Y, to.Y) + half,
            p => DistanceToSegment(p, from, to) - half,
            paint);
    }

    /// <summary>Fills a polygon (even-odd rule; any winding, may be concave).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3)
        {
            return;
        }

        var pts = points.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Shade(min.X, min.Y, max.X, max.Y, p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                d = MathF.Min(d, DistanceToSegment(p, a, b));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
                {
                    inside = !inside;
                }
            }

            return inside ? -d : d;
        }, paint);
    }

    /// <summary>Blends <paramref name="source"/> over this image with its top-left at (x, y), multiplied by <paramref name="tint"/>.</summary>
    public void DrawImage(RgbaImage source, int x, int y, Color? tint = null)
    {
        var t = tint ?? Color.White;
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + source.Width);
        var y1 = Math.Min(Height, y + source.Height);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var si = source.Index(px - x, py - y);
                var s = source.Pixels;
                if (s[si + 3] == 0)
                {
                    continue;
                }

                var c = new Color(s[si] / 255f * t.R, s[si + 1] / 255f * t.G, s[si + 2] / 255f * t.B, s[si + 3] / 255f * t.A);
                Blend(px, py, c, 1f);
            }
        }
    }

    /// <summary>A copy with every pixel multiplied by <paramref name="tint"/>.</summary>
    public RgbaImage Tinted(Color tint)
    {
        var copy = Clone();
        var p = copy.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = ToByte(p[i] / 255f * tint.R);
            p[i + 1] = ToByte(p[i + 1] / 255f * tint.G);
            p[i + 2] = ToByte(p[i + 2] / 255f * tint.B);
            p[i + 3] = ToByte(p[i + 3] / 255f * tint.A);
        }

        return copy;
    }

    /// <summary>
    /// Halves the image (odd sizes round up), averaging each 2x2 block with alpha weighting so that
    /// transparent neighbours do not darken anti-aliased edges.
    /// </summary>
    public RgbaImage Downscale2x()
    {
        var w = (Width + 1) / 2;
        var h = (Height + 1) / 2;
        var result = new RgbaImage(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var i = Index(Math.Min((2 * x) + dx, Width - 1), Math.Min((2 * y) + dy, Height - 1));
                        var sa = Pixels[i + 3] / 255f;
                        r += Pixels[i] * sa;
                        g += Pixels[i + 1] * sa;
                        b += Pixels[i + 2] * sa;
                        a += sa;
                    }
                }

                var o = result.Index(x, y);
                if (a > 0)
                {
                    result.Pixels[o] = (byte)Math.Clamp((int)MathF.Round(r / a), 0, 255);
                    result.Pixels[o + 1] = (byte)Math.Clamp((int)MathF.Round(g / a), 0, 255);
                    result.Pixels[o + 2] = (byte)Math.Clamp((int)MathF.Round(b / a), 0, 255);
                }

                result.Pixels[o + 3] = ToByte(a / 4f);
            }
        }

        return result;
    }

    /// <summary>A texture holding a copy of the pixels.</summary>
    public Texture ToTexture(string name) => new(name, Width, Height, (byte[])Pixels.Clone());

    internal int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}");
        }

        return ((y * Width) + x) * 4;
    }

    /// <summary>Blends a colour with a coverage in [0, 1] over one pixel (straight alpha, source-over).</summary>
    internal void Blend(int x, int y, Color c, float coverage)
    {
        var sa = Math.Clamp(c.A * coverage, 0f, 1f);
        if (sa <= 0f)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var px = Pixels;
        if (sa >= 1f || px[i + 3] == 0)
        {
            // Nothing shows through: the source replaces the pixel.
            px[i] = ToByte(c.R);
            px[i + 1] = ToByte(c.G);
            px[i + 2] = ToByte(c.B);
            px[i + 3] = ToByte(sa);
            return;
        }

        const float inv255 = 1f / 255f;
        var keep = px[i + 3] * inv255 * (1 - sa);
        var outA = sa + keep;
        var k = 1f / outA;
        px[i] = ToByte(((c.R * sa) + (px[i] * inv255 * keep)) * k);
        px[i + 1] = ToByte(((c.G * sa) + (px[i + 1] * inv255 * keep)) * k);
        px[i + 2] = ToByte(((c.B * sa) + (px[i + 2] * inv255 * keep)) * k);
        px[i + 3] = ToByte(outA);
    }

    private static byte ToByte(float f)
    {
        var v = (f * 255f) + 0.5f;
        return v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)v;
    }

    /// <summary>
    /// Paints every pixel in the box by the coverage of a signed distance (negative inside, in pixels):
    /// a one-pixel ramp across the edge gives the anti-aliasing.
    /// </summary>
    private void Shade(float minX, float minY, float maxX, float maxY, Func<Vector2, float> distance, Paint paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, paint.At(p.X, p.Y), coverage);
                }
            }
        }
    }

    private static float RoundedBox(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>The unit vector for a screen angle in image coordinates (y down).</summary>
    private static Vector2 Direction(float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
    }

    private static float AngleOf(Vector2 v) => MathF.Atan2(-v.Y, v.X) * 180f / MathF.PI;

    private static float DistanceToRay(Vector2 v, Vector2 unit)
    {
        var along = Vector2.Dot(v, unit);
        return along <= 0 ? v.Length() : MathF.Abs((v.X * unit.Y) - (v.Y * unit.X));
    }
}
