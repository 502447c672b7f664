/*
 * Checks a native inflater against the managed unpacking of the same packed pixels: equal output,
 * refusal of damaged or wrongly sized streams, and unpacking without allocation. The test
 * framework builds a new instance per test, so the inflater and its 4096-byte target block are
 * shared only within one test. Several tests unpack twice on one inflater, because state left by
 * the first stream would spoil the second.
 */
using Zumbo.Desktop.Rendering;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Tests.Foundation;

namespace Zumbo.Game.Tests.Desktop;

public sealed class NativeInflaterTests : IDisposable
{
    /// <summary>
    /// Open gives null where zlib can't be loaded; throwing here makes the tests fail rather than
    /// pass without having run.
    /// </summary>
    private readonly NativeInflater m_inflater = NativeInflater.Open() ?? throw new InvalidOperationException("no system zlib on this machine");
    private readonly byte[] m_block = new byte[4096];

    // Art as the game draws it: flat runs with a few edges.
    private static readonly byte[] Art = Enumerable.Range(0, 4096).Select(i => (byte)((i / 300) * 17)).ToArray();

    public void Dispose() => m_inflater.Dispose();

    [Fact]
    public void Packed_pixels_unpack_into_the_native_block_as_the_managed_streams_read_them()
    {
        var packed = PixelPacking.Pack(Art);
        Assert.True(m_inflater.Unpack(packed, m_block));
        Assert.Equal(PixelPacking.Unpack(packed, Art.Length), m_block);

        // The stream is reset after each texture: the next one unpacks as well.
        var other = PixelPacking.Pack(Art.Reverse().ToArray());
        Assert.True(m_inflater.Unpack(other, m_block));
        Assert.Equal(Art.Reverse(), m_block);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("flipped")]
    [InlineData("longer")]
    [InlineData("shorter")]
    public void A_damaged_stream_or_one_of_another_size_is_refused_and_the_next_still_unpacks(string fault)
    {
        var packed = PixelPacking.Pack(Art);
        var length = Art.Length;
        switch (fault)
        {
            case "cut":
                packed = packed[..(packed.Length / 2)];
                break;
            case "flipped":
                packed[packed.Length / 2] ^= 0x5a;
                packed[(packed.Length / 2) + 1] ^= 0xa5;
                break;
            case "longer":
                // The stream still holds 4096 bytes but the target has room for 4092, so it would
                // overrun by four.
                length = Art.Length - 4;
                break;
            case "shorter":
                // Here the stream is sound but ends after 2048 bytes, half of what the 4096-byte
                // target expects.
                packed = PixelPacking.Pack(Art[..2048]);
                break;
        }

        Assert.False(m_inflater.Unpack(packed, m_block.AsSpan(0, length)));
        // A refusal must leave the inflater usable, so an undamaged stream follows on the same
        // instance.
        Assert.True(m_inflater.Unpack(PixelPacking.Pack(Art), m_block));
    }

    [Fact]
    public void Unpacking_allocates_nothing()
    {
        var packed = PixelPacking.Pack(Art);
        Assert.Equal(0, ThreadAllocations.LeastOf(() => Assert.True(m_inflater.Unpack(packed, m_block))));
    }
}
