/*
 * Checks AtlasPacker by what it hands back: images go in by name through Add, Pack builds the
 * atlas, and the assertions read sprite rectangles, pages and page pixels. Solid makes one-colour
 * inputs, while Inflate and Overlap turn the spacing rule into a plain rectangle test. Page
 * contents are read by wrapping a texture's bytes in an RgbaImage again.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Imaging;

public class AtlasPackerTests
{
    /// <summary>
    /// Red and green both follow the shade, so images with different shades differ in colour and a
    /// sprite that got another's pixels is caught.
    /// </summary>
    private static RgbaImage Solid(int w, int h, byte shade)
    {
        var image = new RgbaImage(w, h);
        image.Clear(Color.FromBytes(shade, (byte)(255 - shade), 7));
        return image;
    }

    [Theory]
    [InlineData(256, 2, 60)]
    [InlineData(128, 0, 40)]
    [InlineData(512, 4, 200)]
    public void PackedSpritesNeverOverlapAndKeepTheirPadding(int pageSize, int padding, int count)
    {
        // Seeding with the count gives each case a repeatable set of sizes; the upper bound of
        // Next is exclusive, so sides run from 1 to 49.
        var random = new Random(count);
        var packer = new AtlasPacker(pageSize, padding);
        var images = new Dictionary<string, RgbaImage>();
        for (var i = 0; i < count; i++)
        {
            var image = Solid(random.Next(1, 50), random.Next(1, 50), (byte)i);
            images[$"s{i}"] = image;
            packer.Add($"s{i}", image);
        }

        var atlas = packer.Pack("test");
        Assert.Equal(count, atlas.Sprites.Count);
        // Rectangles are only comparable within one texture, since sprites on different pages may
        // have the same coordinates.
        var byPage = atlas.Sprites.Values.GroupBy(s => s.Texture);
        foreach (var page in byPage)
        {
            var rects = page.Select(s => s.Rect).ToList();
            foreach (var r in rects)
            {
                Assert.True(r.X >= padding && r.Y >= padding, $"{r} touches the page edge");
                Assert.True(r.X + r.Width + padding <= page.Key.Width && r.Y + r.Height + padding <= page.Key.Height, $"{r} leaves the page");
            }

            for (var a = 0; a < rects.Count; a++)
            {
                for (var b = a + 1; b < rects.Count; b++)
                {
                    // Both rectangles grow by the padding, so the gap must be at least twice that.
                    // With padding 2, a sprite ending at x = 12 allows the next at 16: both grown
                    // edges meet at 14, which is no overlap.
                    Assert.False(Overlap(Inflate(rects[a], padding), Inflate(rects[b], padding)), $"{rects[a]} and {rects[b]} are closer than twice the padding");
                }
            }
        }

        foreach (var (name, sprite) in atlas.Sprites)
        {
            var source = images[name];
            var page = new RgbaImage(sprite.Texture.Width, sprite.Texture.Height, sprite.Texture.Pixels!);
            Assert.Equal(source.Width, sprite.Rect.Width);
            Assert.Equal(source.GetPixel(0, 0), page.GetPixel(sprite.Rect.X, sprite.Rect.Y));
            Assert.Equal(source.GetPixel(source.Width - 1, source.Height - 1), page.GetPixel(sprite.Rect.X + sprite.Rect.Width - 1, sprite.Rect.Y + sprite.Rect.Height - 1));
        }
    }

    [Fact]
    public void PaddingRepeatsTheEdgePixels()
    {
        var image = new RgbaImage(4, 4);
        image.Clear(Color.White);
        image.FillRect(0, 0, 1, 4, new Color(1, 0, 0));
        var packer = new AtlasPacker(64, 3);
        packer.Add("a", image);
        var sprite = packer.Pack("p").Sprites["a"];
        var page = new RgbaImage(sprite.Texture.Width, sprite.Texture.Height, sprite.Texture.Pixels!);
        // Three pixels out on both axes is the far corner of the padding, which must repeat the
        // red top-left pixel.
        Assert.Equal(new Color(1, 0, 0), page.GetPixel(sprite.Rect.X - 3, sprite.Rect.Y - 3));
        Assert.Equal(Color.White, page.GetPixel(sprite.Rect.X + 4 + 2, sprite.Rect.Y + 1));
    }

    [Fact]
    public void EntriesSpillOntoNewPagesAndOversizedOnesGetTheirOwn()
    {
        var packer = new AtlasPacker(64, 1);
        for (var i = 0; i < 10; i++)
        {
            packer.Add($"tile{i}", Solid(30, 30, 1));
        }

        packer.Add("huge", Solid(100, 80, 2));
        var atlas = packer.Pack("a");
        // A 30-pixel tile with 1 pixel of padding on each side takes 32, so a 64-pixel page holds
        // four. Ten tiles need three pages and the huge image one more.
        Assert.True(atlas.Pages.Count >= 4);
        var huge = atlas.Sprites["huge"];
        Assert.Equal(new RectInt(1, 1, 100, 80), huge.Rect);
        Assert.DoesNotContain(atlas.Sprites.Values, s => s != huge && s.Texture == huge.Texture);
        Assert.Equal(atlas.Pages.Count, atlas.Pages.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void PivotBorderAndScaleTravelWithTheSprite()
    {
        var packer = new AtlasPacker(128, 2);
        packer.Add("panel", Solid(30, 20, 9), new Vector2(0, 1), new Vector4(4, 5, 6, 7), pixelsPerUnit: 50);
        var sprite = packer.Pack("ui").Sprites["panel"];
        Assert.Equal(new Vector2(0, 1), sprite.Pivot);
        Assert.Equal(new Vector4(4, 5, 6, 7), sprite.Border);
        Assert.Equal(new Vector2(0.6f, 0.4f), sprite.WorldSize);
        // Names stay taken after Pack, so adding one again throws.
        Assert.Throws<ArgumentException>(() => packer.Add("panel", Solid(1, 1, 0)));
    }

    private static RectInt Inflate(RectInt r, int by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    /// <summary>
    /// Strict comparisons let rectangles that only share an edge count as apart.
    /// </summary>
    private static bool Overlap(RectInt a, RectInt b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
