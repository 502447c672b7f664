/*
 * Tests the drawing operations of RgbaImage by drawing on small images and reading pixels back.
 * Shape fills are judged by summed alpha against the geometric area, and other tests probe single
 * pixels where a wrong edge, sweep, blend or scale would show. Coordinates have y growing
 * downwards, so "up" in the arc tests means a smaller y.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Imaging;

public class RgbaImageTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Expected areas in pixels. Rounded corners of radius 6 remove (4 - pi) * 36, about 31, from
    /// 1200; the line gains a full circle of radius 2 from its two round ends; the outline is 1200
    /// less its 34 by 24 hole, so 384.
    /// </summary>
    public static TheoryData<string, float> ShapeAreas => new()
    {
        { "circle r20", MathF.PI * 20 * 20 },
        { "ring 10..20", MathF.PI * ((20 * 20) - (10 * 10)) },
        { "quarter arc 10..20", MathF.PI * ((20 * 20) - (10 * 10)) / 4 },
        { "rounded rect 40x30 r6", (40 * 30) - ((4 - MathF.PI) * 6 * 6) },
        { "triangle 40x30", 40 * 30 / 2f },
        { "line 30 long 4 wide", (30 * 4) + (MathF.PI * 2 * 2) },
        { "rect outline 40x30 t3", (40 * 30) - (34 * 24) },
    };

    [Theory]
    [MemberData(nameof(ShapeAreas))]
    public void ShapesCoverTheirGeometricAreaWithSoftEdges(string shape, float expectedArea)
    {
        var image = new RgbaImage(64, 64);
        switch (shape)
        {
            case "circle r20":
                image.FillCircle(32, 32, 20, Red);
                break;
            case "ring 10..20":
                image.FillRing(32, 32, 10, 20, Red);
                break;
            case "quarter arc 10..20":
                image.FillArc(32, 32, 10, 20, 0, 90, Red);
                break;
            case "rounded rect 40x30 r6":
                // The fractional origin puts the straight sides between pixels too, so they need
                // partial coverage as well as the corners.
                image.FillRoundedRect(10.3f, 12.7f, 40, 30, 6, Red);
                break;
            case "triangle 40x30":
                image.FillPolygon(new[] { new Vector2(10, 50), new Vector2(50, 50), new Vector2(30, 20) }, Red);
                break;
            case "line 30 long 4 wide":
                // The offsets 18 and 24 give a slanted line of length 30.
                image.DrawLine(new Vector2(15, 15), new Vector2(15 + 18, 15 + 24), 4, Red);
                break;
            case "rect outline 40x30 t3":
                image.DrawRoundedRect(10, 10, 40, 30, 0, 3, Red);
                break;
        }

        var area = 0f;
        var partial = 0;
        // Alpha is the fourth byte of each pixel. On an image that starts clear and is painted
        // with an opaque colour, alpha / 255 is the pixel's coverage, so the sum is the area
        // drawn.
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            area += image.Pixels[i] / 255f;
            partial += image.Pixels[i] is > 0 and < 255 ? 1 : 0;
        }

        Assert.InRange(area, expectedArea * 0.98f, expectedArea * 1.02f);
        // The outline lies on whole pixels with square corners, so it may have no partly covered
        // pixel.
        if (shape != "rect outline 40x30 t3")
        {
            Assert.True(partial > 0, "curved or slanted edges must be anti-aliased");
        }
    }

    [Fact]
    public void PixelAlignedRectangleHasCrispEdges()
    {
        var image = new RgbaImage(16, 16);
        // Covers pixels 4 to 11 on both axes; 3 and 12 are the first ones outside.
        image.FillRect(4, 4, 8, 8, Red);
        Assert.Equal(new Color(1, 0, 0), image.GetPixel(4, 4));
        Assert.Equal(new Color(1, 0, 0), image.GetPixel(11, 11));
        Assert.Equal(0f, image.GetPixel(3, 4).A);
        Assert.Equal(0f, image.GetPixel(12, 11).A);
    }

    [Fact]
    public void ArcCoversOnlyItsSweepCounterClockwiseFromTheRight()
    {
        var image = new RgbaImage(64, 64);
        image.FillArc(32, 32, 10, 20, 0, 90, Red);
        // The probe is about 14 from the centre, between the radii 10 and 20, so only the angle
        // decides the result.
        Assert.Equal(1f, image.GetPixel(32 + 10, 32 - 10).A); // up-right: inside
        Assert.Equal(0f, image.GetPixel(32 - 10, 32 - 10).A); // up-left
        Assert.Equal(0f, image.GetPixel(32 + 10, 32 + 10).A); // down-right
        Assert.Equal(0f, image.GetPixel(32, 32).A); // the hole
    }

    [Fact]
    public void RoundCapsExtendAnArcByHalfCircles()
    {
        var plain = new RgbaImage(64, 64);
        plain.DrawArc(32, 32, 16, 6, 0, 90, Red);
        var capped = new RgbaImage(64, 64);
        capped.DrawArc(32, 32, 16, 6, 0, 90, Red, roundCaps: true);
        // The arc starts at (48, 32), and this pixel lies just past that end. A cap of radius 3,
        // half the width, reaches it.
        Assert.Equal(0f, plain.GetPixel(48, 33).A);
        Assert.True(capped.GetPixel(48, 33).A > 0.9f);
    }

    [Fact]
    public void ConcavePolygonLeavesItsNotchEmpty()
    {
        var image = new RgbaImage(40, 40);
        // A U standing upside down: a bar across the top 12 rows and two legs, with the notch
        // between x = 12 and 28 open at the bottom.
        var u = new[] { new Vector2(0, 0), new Vector2(40, 0), new Vector2(40, 40), new Vector2(28, 40), new Vector2(28, 12), new Vector2(12, 12), new Vector2(12, 40), new Vector2(0, 40) };
        image.FillPolygon(u, Red);
        Assert.Equal(1f, image.GetPixel(5, 30).A);
        Assert.Equal(0f, image.GetPixel(20, 30).A);
        Assert.Equal(1f, image.GetPixel(20, 5).A);
    }

    [Fact]
    public void GradientsRunBetweenTheirColours()
    {
        var image = new RgbaImage(100, 10);
        image.FillLinearGradient(new Vector2(0, 0), new Vector2(100, 0), Red, Blue);
        Assert.True(image.GetPixel(0, 5).R > 0.98f);
        Assert.True(image.GetPixel(99, 5).B > 0.98f);
        var mid = image.GetPixel(50, 5);
        Assert.InRange(mid.R, 0.45f, 0.55f);
        Assert.InRange(mid.B, 0.45f, 0.55f);

        var radial = new RgbaImage(41, 41);
        // In a 41-pixel image, 20.5 is the middle of pixel 20. Pixel (20, 2) is 18 away, 0.9 of
        // the radius, so about a tenth of the white is left there.
        radial.FillCircle(20.5f, 20.5f, 20, Paint.Radial(new Vector2(20.5f, 20.5f), 20, Color.White, Color.Black));
        Assert.True(radial.GetPixel(20, 20).R > 0.95f);
        Assert.True(radial.GetPixel(20, 2).R < 0.15f);
    }

    [Fact]
    public void DrawImageBlendsByAlphaAndTint()
    {
        var dest = new RgbaImage(4, 4);
        dest.Clear(Blue);
        var src = new RgbaImage(2, 2);
        src.Clear(new Color(1, 0, 0, 0.5f));
        // This clear pixel lands on (2, 2) of the destination, which must therefore stay pure
        // blue.
        src.SetPixel(1, 1, Color.Clear);
        dest.DrawImage(src, 1, 1);
        var blended = dest.GetPixel(1, 1);
        Assert.InRange(blended.R, 0.48f, 0.52f);
        Assert.InRange(blended.B, 0.48f, 0.52f);
        Assert.Equal(1f, blended.A);
        Assert.Equal(Blue, dest.GetPixel(2, 2));
        Assert.Equal(Blue, dest.GetPixel(0, 0));

        // Only the source's top-left pixel falls inside the image. The tint multiplies its red by
        // 0, so half-transparent black dims the blue.
        dest.DrawImage(src.Tinted(new Color(0, 1, 0)), 3, 3); // clipped at the edge, no throw
        Assert.True(dest.GetPixel(3, 3).B < 1f);
        Assert.Equal(0f, src.Tinted(new Color(0, 1, 1)).GetPixel(0, 0).R);
    }

    [Fact]
    public void DownscaleHalvesWithoutDarkeningSoftEdges()
    {
        var big = new RgbaImage(64, 64);
        big.FillCircle(32, 32, 24, Color.White);
        // Colour has to be weighted by alpha when pixels are merged. One white and three clear
        // pixels should give white at a quarter alpha, where a plain average would give dark grey.
        var small = big.Downscale2x();
        Assert.Equal(32, small.Width);
        Assert.Equal(32, small.Height);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var c = small.GetPixel(x, y);
                if (c.A > 0)
                {
                    Assert.True(c.R > 0.99f, $"edge pixel ({x},{y}) darkened to {c.R}");
                }
            }
        }

        // Odd sizes round up, so 5 becomes 3 and the last column is not lost.
        Assert.Equal(3, new RgbaImage(5, 5).Downscale2x().Width);
    }
}
