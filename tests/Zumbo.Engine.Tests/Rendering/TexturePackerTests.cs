/*
 * Checks that a texture's pixels are packed once it has gone undrawn for a delay, and that reading
 * them unpacks them unchanged. Time is a field the tests advance by hand, so no test waits.
 * Textures that were drawn, keep their pixels or have been collected must leave the packer's queue
 * without being packed.
 */
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tests.Rendering;

public class TexturePackerTests
{
    private long m_now;

    /// <summary>
    /// The packer reads the field through the lambda at each look, so raising m_now moves its
    /// clock.
    /// </summary>
    private TexturePacker NewPacker() => new(TimeSpan.FromSeconds(5), () => m_now);

    private static byte[] Art(int width, int height)
    {
        // A flat fill with an edge of varied pixels, as the art made in code is.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 200;
            pixels[i + 3] = 255;
        }

        // Covers the four channels of the first row; the cast keeps the low byte, so i = 7 gives
        // 259 and stores 3.
        for (var i = 0; i < width * 4; i++)
        {
            pixels[i] = (byte)(i * 37);
        }

        return pixels;
    }

    [Fact]
    public void A_texture_not_drawn_within_the_delay_is_packed_and_reads_back_the_same_pixels()
    {
        var packer = NewPacker();
        var art = Art(64, 64);
        // The texture gets its own copy, leaving art as an independent reference for the
        // comparison.
        var texture = new Texture("art", 64, 64, (byte[])art.Clone());
        packer.Made(texture);

        m_now += SecondsInTicks(4);
        Assert.Equal(0, packer.PackDue());
        Assert.False(texture.IsPacked);

        // Four seconds fell short of the five-second delay; this one reaches it exactly, which is
        // enough.
        m_now += SecondsInTicks(1);
        var freed = packer.PackDue();

        Assert.True(texture.IsPacked);
        Assert.True(freed > art.Length * 9 / 10, $"freed {freed} of {art.Length} bytes");
        // Reading Pixels unpacks the texture, so the check that it is packed has to come before
        // this line.
        Assert.Equal(art, texture.Pixels);
        Assert.False(texture.IsPacked);
        Assert.Equal(0, packer.Waiting);
    }

    [Fact]
    public void A_drawn_texture_a_kept_one_and_one_nothing_holds_are_left_alone()
    {
        var packer = NewPacker();
        var drawn = new Texture("drawn", 8, 8, Art(8, 8));
        var kept = new Texture("kept", 8, 8, Art(8, 8)) { KeepsPixels = true };
        packer.Made(drawn);
        packer.Made(kept);
        // Made in a separate method so that no local here keeps the texture reachable when the
        // collection runs.
        MakeUnheld(packer);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        new UploadedTextures().Uploaded(drawn);

        m_now += SecondsInTicks(10);
        Assert.Equal(0, packer.PackDue());

        Assert.False(drawn.IsPacked);
        Assert.Null(drawn.Pixels);
        Assert.False(kept.IsPacked);
        Assert.NotNull(kept.Pixels);
        Assert.Equal(0, packer.Waiting);
    }

    [Fact]
    public void Textures_made_without_the_process_packer_are_never_queued()
    {
        Assert.Null(TexturePacker.Process);
        var texture = new Texture("plain", 4, 4, Art(4, 4));

        Assert.False(texture.IsPacked);
        Assert.NotNull(texture.Pixels);
    }

    /// <summary>
    /// Inlining could leave the new texture reachable from the caller's frame and defeat the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MakeUnheld(TexturePacker packer) => packer.Made(new Texture("gone", 8, 8, Art(8, 8)));

    private static long SecondsInTicks(int seconds) => System.Diagnostics.Stopwatch.Frequency * seconds;
}
