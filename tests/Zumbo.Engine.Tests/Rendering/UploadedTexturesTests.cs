using System.Runtime.CompilerServices;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Rendering;

public class UploadedTexturesTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_upload_lets_the_pixels_go_unless_the_texture_keeps_them(bool keeps, bool pixelsAfter)
    {
        var texture = new Texture("t", 2, 2, new byte[16]) { KeepsPixels = keeps };

        new UploadedTextures().Uploaded(texture);

        Assert.Equal(pixelsAfter, texture.Pixels != null);
    }

    [Fact]
    public void A_texture_nothing_holds_is_named_once_at_the_next_sweep_and_a_held_one_never()
    {
        var uploads = new UploadedTextures();
        var held = new Texture("held", 1, 1, new byte[4]);
        uploads.Uploaded(held);
        var goneId = UploadUnheld(uploads);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var named = new List<int>();
        for (var frame = 1; frame <= UploadedTextures.FramesBetweenSweeps * 2; frame++)
        {
            var gone = uploads.TakeGone();
            if (frame != UploadedTextures.FramesBetweenSweeps)
            {
                Assert.Empty(gone);
            }

            named.AddRange(gone);
        }

        Assert.Equal([goneId], named);
        Assert.Equal(1, uploads.Count);
        GC.KeepAlive(held);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int UploadUnheld(UploadedTextures uploads)
    {
        var texture = new Texture("gone", 1, 1, new byte[4]);
        uploads.Uploaded(texture);
        return texture.Id;
    }
}
