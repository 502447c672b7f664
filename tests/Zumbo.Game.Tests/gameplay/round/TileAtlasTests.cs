/*
 * Checks the generated tile atlas and its recolouring for a maze. TileAtlasBuilder.Build paints
 * the tiles in key colours, and TileAtlasRecolor.Recolor turns those pixels into a maze's own
 * colours. The tests hold the two sides together: each tile type has one picture inside the
 * texture, the key pixels stay readable, and a key without a maze colour becomes transparent.
 */
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class TileAtlasTests
{
    [Fact]
    public void Every_picture_has_an_atlas_entry_inside_the_texture()
    {
        var atlas = TileAtlasBuilder.Build();
        var tex = atlas.m_pTilesOriginalTexture!;
        for (var t = 0; t < (int)EVisualTileType.TileType_COUNT; t++)
        {
            // Single fails on a missing entry and on a duplicate, so each type below
            // TileType_COUNT has exactly one picture.
            var entry = Assert.Single(atlas.m_arrTileSpriteAssociationsList, e => (int)e.tileType == t);
            var rect = TileAtlasBuilder.PictureRect(entry, tex.Width, tex.Height);
            Assert.Equal(TileAtlasBuilder.TileSize, rect.Width);
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= tex.Width && rect.Y + rect.Height <= tex.Height);
        }
    }

    [Fact]
    public void The_key_atlas_keeps_its_pixels_after_an_upload_as_every_maze_is_recoloured_from_them()
    {
        var keys = TileAtlasBuilder.Build().m_pTilesOriginalTexture!;

        keys.ReleasePixelsAfterUpload();

        Assert.NotNull(keys.Pixels);
    }

    [Fact]
    public void Recolouring_maps_key_colours_and_clears_the_rest()
    {
        var atlas = TileAtlasBuilder.Build();
        var edge = new Color32(1, 2, 3, 255);
        // SECOND_EDGE is left out on purpose, to reach the case of a key colour the maze does not
        // define.
        var colors = new List<StageMazeColorData> { new(EVisualTileColorType.EDGE, edge), new(EVisualTileColorType.ROAD, new Color32(0, 0, 0, 255)) };
        var pixels = atlas.m_pTilesOriginalTexture!.Pixels!;
        var recoloured = TileAtlasRecolor.Recolor(pixels, atlas.m_arrTileColorAssociationsList, colors);

        var edgeKey = TileAtlasBuilder.KeyColors[EVisualTileColorType.EDGE];
        var secondKey = TileAtlasBuilder.KeyColors[EVisualTileColorType.SECOND_EDGE];
        var sawEdge = false;
        var sawSecond = false;
        // Four bytes make one pixel, in the order red, green, blue, alpha. The key is matched on
        // the first three only.
        for (var o = 0; o < pixels.Length; o += 4)
        {
            if (pixels[o] == edgeKey.r && pixels[o + 1] == edgeKey.g && pixels[o + 2] == edgeKey.b)
            {
                sawEdge = true;
                Assert.Equal(edge, new Color32(recoloured[o], recoloured[o + 1], recoloured[o + 2], recoloured[o + 3]));
            }

            if (pixels[o] == secondKey.r && pixels[o + 1] == secondKey.g && pixels[o + 2] == secondKey.b)
            {
                // The maze gives no colour for this class: transparent white.
                sawSecond = true;
                Assert.Equal(new Color32(255, 255, 255, 0), new Color32(recoloured[o], recoloured[o + 1], recoloured[o + 2], recoloured[o + 3]));
            }
        }

        // Without this the loop would pass even if the atlas held no pixel of either key colour.
        Assert.True(sawEdge && sawSecond);
    }
}
