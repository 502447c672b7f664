/*
 * Drives a TextureReadBacks batch through its whole cycle: Add while it is open, Hand, wait for
 * IsPacked, read the results by index, then Done, which empties it and opens it again. Pixels
 * travel in unmanaged blocks made by Block. The batch gives each block back through the Free
 * callback passed to its constructor, and m_freed records those calls so a test can compare what
 * was handed in with what was released.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Zumbo.Desktop.Rendering;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Tests.Foundation;

namespace Zumbo.Game.Tests.Desktop;

public sealed class TextureReadBacksTests
{
    /// <summary>
    /// Free may run on a thread other than the test's, so the collection has to accept concurrent
    /// adds. It keeps no order, which is why the comparison with the handed blocks sorts both
    /// sides.
    /// </summary>
    private readonly ConcurrentBag<nint> m_freed = new();

    /// <summary>
    /// Gives the 256 bytes of an 8 by 8 image with four bytes per pixel. Seed 1 yields 100 bytes of
    /// 1 and then 156 of 254, so a swapped, shifted or cut copy does not compare equal.
    /// </summary>
    private static byte[] Art(int seed) => Enumerable.Range(0, 8 * 8 * 4).Select(i => (byte)(i < 100 ? seed : 255 - seed)).ToArray();

    /// <summary>
    /// The caller gives up the block once it is added to a batch, which must release it through
    /// Free. Memory from AllocHGlobal is not garbage collected.
    /// </summary>
    private static nint Block(byte[] pixels)
    {
        var block = Marshal.AllocHGlobal(pixels.Length);
        Marshal.Copy(pixels, 0, block, pixels.Length);
        return block;
    }

    private static void WaitPacked(TextureReadBacks batch)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!batch.IsPacked)
        {
            // The limit turns a batch that never finishes into a failed test instead of a hung
            // run.
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > TimeSpan.FromSeconds(10))
            {
                Assert.Fail("the batch was not packed");
            }

            Thread.Yield();
        }
    }

    private void Free(nint block)
    {
        m_freed.Add(block);
        Marshal.FreeHGlobal(block);
    }

    [Fact]
    public void Copies_read_back_are_packed_into_their_textures_off_the_thread_and_every_block_is_freed()
    {
        var batch = new TextureReadBacks(Free);
        Texture[] textures = [new("a", 8, 8, null), new("b", 8, 8, null)];
        var blocks = new List<nint>();
        for (var i = 0; i < textures.Length; i++)
        {
            var block = Block(Art(i + 1));
            blocks.Add(block);
            batch.Add(textures[i], block, 8 * 8 * 4);
        }

        batch.Hand();
        WaitPacked(batch);

        Assert.False(batch.IsOpen);
        Assert.Equal(2, batch.Count);
        for (var i = 0; i < textures.Length; i++)
        {
            Assert.True(batch.TakenAt(i));
            Assert.Same(textures[i], batch.TextureAt(i));
            Assert.True(textures[i].IsPacked);
            Assert.Equal(Art(i + 1), textures[i].Pixels);
        }

        Assert.Equal(blocks.Order(), m_freed.Order());
        batch.Done();
        Assert.True(batch.IsOpen);
        Assert.Equal(0, batch.Count);
    }

    [Fact]
    public void A_texture_that_holds_pixels_of_its_own_is_not_taken_and_keeps_them()
    {
        var batch = new TextureReadBacks(Free);
        var own = Art(9);
        // The texture gets a clone, so writing over its pixels could not change the expected array
        // as well.
        var texture = new Texture("own", 8, 8, (byte[])own.Clone());
        batch.Add(texture, Block(Art(3)), 8 * 8 * 4);

        batch.Hand();
        WaitPacked(batch);

        Assert.False(batch.TakenAt(0));
        Assert.Equal(own, texture.Pixels);
        // A copy that is turned down still has its block freed.
        Assert.Single(m_freed);
    }

    [Fact]
    public void A_batch_takes_nothing_while_it_is_handed_and_an_empty_one_is_not_handed()
    {
        var batch = new TextureReadBacks(Free);
        // Handing an empty batch leaves it open, so Done has nothing to finish and throws.
        batch.Hand();
        Assert.True(batch.IsOpen);
        Assert.Throws<InvalidOperationException>(batch.Done);

        batch.Add(new Texture("a", 8, 8, null), Block(Art(1)), 8 * 8 * 4);
        batch.Hand();
        WaitPacked(batch);
        // Being packed does not reopen the batch; only Done does. The refused call passes a zero
        // pointer, so no block is left over.
        Assert.Throws<InvalidOperationException>(() => batch.Add(new Texture("b", 8, 8, null), 0, 0));
    }

    [Fact]
    public void The_main_thread_allocates_nothing_to_read_back_hand_over_and_let_go()
    {
        var batch = new TextureReadBacks(Free);
        var textures = Enumerable.Range(0, 20).Select(i => new Texture($"t{i}", 8, 8, null)).ToArray();
        var art = Art(5);

        // Textures and art are made beforehand so that only the cycle itself is measured. Block's
        // unmanaged memory does not count as managed allocation.
        var allocated = ThreadAllocations.LeastOf(() =>
        {
            foreach (var texture in textures)
            {
                batch.Add(texture, Block(art), art.Length);
            }

            batch.Hand();
            WaitPacked(batch);
            for (var i = 0; i < batch.Count; i++)
            {
                _ = batch.TakenAt(i) && batch.TextureAt(i).Width > 0;
            }

            batch.Done();
        });

        Assert.Equal(0, allocated);
        Assert.All(textures, texture => Assert.Equal(art, texture.Pixels));
    }
}
