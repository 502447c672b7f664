/*
 * Tests PngDecoder against PNG files built in memory, so the expected pixels are known exactly.
 * Pixels makes a repeatable RGBA pattern, Png filters and compresses it row by row, and Chunk
 * frames the parts in the order header, data, end. The tests then decode the bytes and compare
 * pixels, cut the file short to see it refused, or measure how much memory a decode allocates.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zumbo.Engine.Imaging;

namespace Zumbo.Engine.Tests.Imaging;

public sealed class PngDecoderTests
{
    /// <summary>A PNG of <paramref name="rgba"/>'s pixels, each row filtered with the type the row's number picks from <paramref name="filters"/>.</summary>
    private static byte[] Png(int width, int height, byte[] rgba, bool alpha, byte[] filters)
    {
        var channels = alpha ? 4 : 3;
        var stride = width * channels;
        // Unfiltered rows are kept because filters predict from original bytes, not from filtered
        // ones.
        var rows = new byte[height][];
        for (var y = 0; y < height; y++)
        {
            rows[y] = new byte[stride];
            for (var x = 0; x < width; x++)
            {
                for (var c = 0; c < channels; c++)
                {
                    // The source has four bytes per pixel in either case; with three channels the
                    // alpha byte is left out.
                    rows[y][(x * channels) + c] = rgba[(((y * width) + x) * 4) + c];
                }
            }
        }

        using var compressed = new MemoryStream();
        // This stream must be closed before compressed is read below, as closing it writes the
        // last of the compressed data.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var filter = filters[y % filters.Length];
                var prev = y > 0 ? rows[y - 1] : new byte[stride];
                var line = new byte[stride + 1];
                line[0] = filter;
                for (var i = 0; i < stride; i++)
                {
                    // The neighbours are the same channel of the pixel to the left, above, and
                    // above left. Those outside the picture count as 0, which is why the first row
                    // gets an empty previous row.
                    int a = i >= channels ? rows[y][i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                    var predicted = filter switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    // The difference wraps modulo 256: a raw 5 predicted as 250 is stored as 11,
                    // and decoding gives 11 + 250 = 261, which wraps back to 5.
                    line[i + 1] = (byte)(rows[y][i] - predicted);
                }

                z.Write(line);
            }
        }

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 6 for RGBA or 2 for RGB. The three bytes left
        // at zero mean deflate, the standard filter set and no interlacing.
        header[8] = 8;
        header[9] = (byte)(alpha ? 6 : 2);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        // The length counts the body alone, without the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        s.Write(new byte[4]); // the decoder does not read the checksum
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c; ties go to a, then b. For a = 10, b = 20, c = 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Pixels(int width, int height, bool alpha)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // Without an alpha channel the decoder has to fill in 255, so the expected pixels hold
            // it too.
            rgba[i] = alpha || i % 4 != 3 ? (byte)((i * 37) ^ (i / 13)) : (byte)255;
        }

        return rgba;
    }

    [Theory]
    [InlineData(true, new byte[] { 0 })]
    [InlineData(true, new byte[] { 1 })]
    [InlineData(true, new byte[] { 2 })]
    [InlineData(true, new byte[] { 3 })]
    [InlineData(true, new byte[] { 4 })]
    [InlineData(true, new byte[] { 0, 1, 2, 3, 4 })]
    [InlineData(false, new byte[] { 4, 3, 2, 1, 0 })]
    public void Every_row_filter_decodes_to_the_pixels_it_was_made_of(bool alpha, byte[] filters)
    {
        var rgba = Pixels(7, 9, alpha);

        Assert.True(PngDecoder.TryDecode(Png(7, 9, rgba, alpha, filters), out var image, out var error), error);

        Assert.Equal((7, 9), (image!.Width, image.Height));
        Assert.Equal(rgba, image.Pixels);
    }

    [Fact]
    public void A_picture_cut_inside_its_rows_is_refused()
    {
        var png = Png(7, 9, Pixels(7, 9, true), true, [4]);
        // The end chunk is 12 bytes: 8 of head, no body, 4 of checksum. The other 30 take the data
        // chunk's checksum and 26 bytes of its body.
        var cut = png.AsSpan(0, png.Length - 12 - 30).ToArray(); // IEND gone, the picture data cut short
        Assert.False(PngDecoder.TryDecode(cut, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Decoding_holds_no_second_frame_beside_the_pixels()
    {
        var gradient = new byte[480 * 270 * 4];
        for (var i = 0; i < gradient.Length; i++)
        {
            // Each row is the same ramp from 0 to 239 with opaque alpha, which compresses well and
            // keeps the file small beside its pixels.
            gradient[i] = (byte)(i % 4 == 3 ? 255 : i / 4 % 480 / 2);
        }

        var png = Png(480, 270, gradient, true, [0, 1, 2, 3, 4]);
        // A first decode outside the measurement keeps one-time set-up allocations out of the
        // count.
        Assert.True(PngDecoder.TryDecode(png, out _, out _));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(PngDecoder.TryDecode(png, out var image, out _));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The pixels themselves, copies of the file and a few rows: not the filtered rows of the whole frame again.
        Assert.True(png.Length < 64 * 1024, png.Length.ToString());
        // The frame is 518,400 bytes. With the file under 64 KB, the allowance above that is below
        // 393,216 bytes, so a second full frame could not fit in it.
        Assert.InRange(allocated, image!.Pixels.Length, image.Pixels.Length + (4 * png.Length) + (128 * 1024));
    }
}
