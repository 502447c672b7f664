using Raylib_cs;
using Zumbo.Desktop.Rendering;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A glyph's coverage lands at its place in the atlas and nowhere else, in one byte a pixel (the texture samples it as
/// white with that alpha) or in Raylib's two-byte white-and-alpha form where the GL cannot swizzle.
/// </summary>
public sealed class GlyphAtlasTextureTests
{
    private const int AtlasWidth = 8;
    private const int AtlasHeight = 6;

    [Theory]
    [InlineData(true, 1, PixelFormat.UncompressedGrayscale)]
    [InlineData(false, 2, PixelFormat.UncompressedGrayAlpha)]
    public void A_glyph_lands_at_its_place_and_the_rest_of_the_atlas_stays_empty(bool oneChannel, int bytesPerPixel, PixelFormat format)
    {
        Assert.Equal(bytesPerPixel, GlyphAtlasTexture.BytesPerPixel(oneChannel));
        Assert.Equal(format, GlyphAtlasTexture.Format(oneChannel));

        // A 3 x 2 glyph at 4, 1.
        byte[] coverage = { 10, 20, 30, 40, 50, 60 };
        var atlas = new byte[AtlasWidth * AtlasHeight * bytesPerPixel];
        GlyphAtlasTexture.Clear(atlas, oneChannel);
        GlyphAtlasTexture.Copy(atlas, AtlasWidth, oneChannel, coverage, 3, 4, 1);

        for (var y = 0; y < AtlasHeight; y++)
        {
            for (var x = 0; x < AtlasWidth; x++)
            {
                var inside = x >= 4 && x < 7 && y >= 1 && y < 3;
                var expected = inside ? coverage[(y - 1) * 3 + x - 4] : 0;
                var at = (y * AtlasWidth + x) * bytesPerPixel;
                if (oneChannel)
                {
                    Assert.Equal(expected, atlas[at]);
                    continue;
                }

                // White everywhere, so that a glyph's edge filters toward white; the coverage is the alpha.
                Assert.Equal(255, atlas[at]);
                Assert.Equal(expected, atlas[at + 1]);
            }
        }
    }
}
