/*
 * Checks that the run-right pictures built on their own match those of the default look, in count,
 * size, pivot, scale and every pixel. Pixels cuts each sprite out of its texture first, so two
 * sprites can match even if they lie at different places in different textures.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public class ZumboArtTests
{
    [Fact]
    public void TheTitlesOwnRunFrames_AreTheDefaultLooksMoveRightPictures()
    {
        var own = ZumboArt.BuildRunRight();
        var look = ZumboArt.Default.GetSpriteData(EZumboAnimState.MOVE_RIGHT)!.bodyNormal.Select(f => f.sprite!).ToList();
        Assert.Equal(look.Count, own.Count);
        for (var i = 0; i < look.Count; i++)
        {
            Assert.Equal(look[i].Rect.Width, own[i].Rect.Width);
            Assert.Equal(look[i].Rect.Height, own[i].Rect.Height);
            Assert.Equal(look[i].Pivot, own[i].Pivot);
            Assert.Equal(look[i].PixelsPerUnit, own[i].PixelsPerUnit);
            Assert.True(Pixels(look[i]).SequenceEqual(Pixels(own[i])), $"frame {i} differs");
        }

        Assert.Equal(look, ZumboArt.RunRightFrames());
    }

    private static byte[] Pixels(Sprite sprite)
    {
        var r = sprite.Rect;
        var source = sprite.Texture.Pixels!;
        var rows = new byte[r.Width * r.Height * 4];
        for (var y = 0; y < r.Height; y++)
        {
            // Copies one row at four bytes per pixel; the source row starts at (r.Y + y) * texture
            // width + r.X, because the sprite is only a rectangle within a wider texture.
            Array.Copy(source, (((r.Y + y) * sprite.Texture.Width) + r.X) * 4, rows, y * r.Width * 4, r.Width * 4);
        }

        return rows;
    }
}
