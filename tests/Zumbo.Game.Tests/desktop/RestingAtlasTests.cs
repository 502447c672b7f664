/*
 * Checks RestingAtlas, which takes over an unmanaged block of glyph pixels, packs it on another
 * thread and frees it through the callback given to its constructor. Rest starts a cycle and
 * TakePacked ends it, handing back the zlib data or throwing if packing failed; after that the
 * same holder can rest again. The tests compare the unpacked bytes with the source pixels, record
 * the freed blocks, and measure what Rest allocates on the calling thread.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zumbo.Desktop.Rendering;
using Zumbo.Game.Tests.Foundation;

namespace Zumbo.Game.Tests.Desktop;

public sealed class RestingAtlasTests
{
    /// <summary>
    /// Free is called from the packing thread, so the record must accept additions from there.
    /// xUnit creates a new instance for each test, which starts it empty.
    /// </summary>
    private readonly ConcurrentBag<nint> m_freed = new();

    /// <summary>
    /// Gives 64 * 32 = 2048 bytes of 0 or 255; with seed 3, bytes 0, 7, 14 and so on are 255.
    /// </summary>
    private static byte[] Coverage(int seed) => Enumerable.Range(0, 64 * 32).Select(i => (byte)((i * seed) % 7 == 0 ? 255 : 0)).ToArray();

    /// <summary>
    /// The caller does not free this block: once passed to Rest it belongs to the holder, which
    /// gives it back through Free.
    /// </summary>
    private static nint Block(byte[] pixels)
    {
        var block = Marshal.AllocHGlobal(pixels.Length);
        Marshal.Copy(pixels, 0, block, pixels.Length);
        return block;
    }

    /// <summary>
    /// FreeHGlobal is the counterpart of the AllocHGlobal in Block; the two must change together.
    /// </summary>
    private void Free(nint block)
    {
        m_freed.Add(block);
        Marshal.FreeHGlobal(block);
    }

    /// <summary>
    /// ZLibStream expects the zlib header and checksum, so raw deflate data would fail here.
    /// </summary>
    private static byte[] Unpacked(byte[] packed)
    {
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var pixels = new MemoryStream();
        zlib.CopyTo(pixels);
        return pixels.ToArray();
    }

    [Fact]
    public void An_atlas_at_rest_has_its_pixels_packed_off_the_thread_its_block_freed_and_its_line_logged()
    {
        using var log = new LogCapture();
        var rest = new RestingAtlas(Free);
        var pixels = Coverage(3);
        var block = Block(pixels);
        var font = new Font { BaseSize = 48, GlyphCount = 244 };

        rest.Rest(font, FontFace.SansBold, 48, mipmapped: true, block, pixels.Length);

        // Taking the packed bytes comes first because it waits for the packing; the checks below
        // rely on that work being done.
        Assert.Equal(pixels, Unpacked(rest.TakePacked()));
        Assert.True(rest.IsPacked);
        Assert.Equal([block], m_freed);
        Assert.Equal(48, rest.Font.BaseSize);
        Assert.True(rest.Mipmapped);
        Assert.Equal(pixels.Length, rest.Length);
        Assert.Contains(log.Lines, l => l.StartsWith("glyph atlas SansBold at 48 px not used lately", StringComparison.Ordinal));
    }

    [Fact]
    public void A_holder_rests_again_after_its_wake_and_not_while_it_packs()
    {
        var rest = new RestingAtlas(Free);
        for (var seed = 1; seed <= 3; seed++)
        {
            var pixels = Coverage(seed);
            rest.Rest(default, FontFace.Sans, 24, false, Block(pixels), pixels.Length);
            if (!rest.IsPacked)
            {
                // A refused call must leave the running rest untouched, as the pixel comparison
                // below shows.
                Assert.Throws<InvalidOperationException>(() => rest.Rest(default, FontFace.Sans, 24, false, 0, 0));
            }

            Assert.Equal(pixels, Unpacked(rest.TakePacked()));
        }

        // Three rests free three blocks; a refused call that also freed its block would make the
        // count larger.
        Assert.Equal(3, m_freed.Count);
    }

    [Fact]
    public void Pixels_that_could_not_be_packed_are_a_damaged_rest_and_their_block_is_still_freed()
    {
        using var log = new LogCapture();
        var rest = new RestingAtlas(Free);
        var block = Block(Coverage(1));

        // The length of -1 makes the packing fail while the block itself is real and still has to
        // be freed.
        rest.Rest(default, FontFace.Mono, 32, false, block, -1);

        // The failure happens off this thread, so it surfaces when the result is taken and not
        // from Rest.
        Assert.Throws<InvalidDataException>(() => rest.TakePacked());
        Assert.Equal([block], m_freed);
        Assert.Contains(log.Errors, l => l.Contains("Mono at 32 px was not packed", StringComparison.Ordinal));
    }

    [Fact]
    public void Letting_an_atlas_go_to_rest_allocates_nothing_on_the_thread_that_lets_it_go()
    {
        var rest = new RestingAtlas(Free);
        var pixels = Coverage(5);
        var figures = new long[5];
        for (var i = 0; i < figures.Length; i++)
        {
            var block = Block(pixels);
            // The block is allocated before the measurement starts, so the figure covers Rest
            // alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            rest.Rest(default, FontFace.Sans, 96, true, block, pixels.Length);
            figures[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            // Ends the cycle before the next pass, since Rest throws while the holder is still
            // packing.
            rest.TakePacked();
        }

        // The first rest pays for what the runtime sets up once (the pool's queue); every later one is free.
        Assert.All(figures.Skip(1), bytes => Assert.Equal(0, bytes));
    }
}
