/*
 * Checks the signature, walks the chunks to gather the header values and join the compressed data,
 * then inflates that data one row at a time. Each row is unfiltered against the row above it and
 * widened to four bytes per pixel for the returned image. Inner methods report bad input by
 * throwing, and TryDecode turns the expected exception types into a false result with a message.
 * No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zumbo.Engine.Imaging;

/// <summary>
/// Reads PNG pictures of 8-bit RGB or RGBA (with or without interlacing off), the form downloaded pictures
/// come in. Anything else, a damaged file or one larger than the limits is refused with a reason.
/// </summary>
public static class PngDecoder
{
    public const int MaxSide = 4096;

    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// On failure the image is null and the error holds the exception's message; on success the
    /// error is null. Besides the explicit refusals, this catches what short input raises by
    /// itself, such as an index past the end of a small header chunk. Exception types outside the
    /// filter reach the caller.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out RgbaImage? image, out string? error)
    {
        image = null;
        try
        {
            image = Decode(data.ToArray());
            error = null;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = e.Message;
            return false;
        }
    }

    private static RgbaImage Decode(byte[] data)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(s_signature))
        {
            throw new InvalidDataException("not a PNG picture");
        }

        // Colour type -1 means no header has been seen, which is tested after the loop.
        int width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // The 12 is the length, type and checksum fields at four bytes each, so an empty chunk
            // still takes 12 bytes. The checksum is stepped over.
            if (length < 0 || pos + 12 + length > data.Length)
            {
                throw new InvalidDataException("a PNG chunk runs past the end");
            }

            var body = data.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    var depth = body[8];
                    colorType = body[9];
                    if (depth != 8 || (colorType != 2 && colorType != 6) || body[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit RGB or RGBA PNG without interlacing is read");
                    }

                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    {
                        throw new InvalidDataException($"a PNG of {width} x {height} is outside the limits");
                    }

                    break;
                case "IDAT":
                    // One compressed stream may be split over several chunks, so their bodies are
                    // joined in file order before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    // Moving to the end makes the loop condition fail, so bytes after the end
                    // chunk are ignored.
                    pos = data.Length;
                    continue;
            }

            pos += 12 + length;
        }

        if (colorType < 0)
        {
            throw new InvalidDataException("a PNG without header");
        }

        // Row by row out of the decompressor: only the picture's own pixels are held, not a second whole frame
        // of its filtered rows (half a megabyte of the large object heap for a promotion picture).
        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        // With both sides capped at 4096 this is at most 67,108,864 bytes, which fits an int.
        var pixels = new byte[width * height * 4];
        // The first row has no row above it, and the filters count that as zeros, as a new array
        // is.
        var prev = new byte[stride];
        // One byte longer than the pixels for the leading filter number: an RGB row 3 pixels wide
        // has a stride of 9 and is read as 10 bytes.
        var line = new byte[stride + 1];
        var row = new byte[stride];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            for (var y = 0; y < height; y++)
            {
                ReadWhole(z, line);
                Array.Copy(line, 1, row, 0, stride);
                Unfilter(line[0], row, prev, channels);
                for (var x = 0; x < width; x++)
                {
                    var o = ((y * width) + x) * 4;
                    pixels[o] = row[x * channels];
                    pixels[o + 1] = row[(x * channels) + 1];
                    pixels[o + 2] = row[(x * channels) + 2];
                    pixels[o + 3] = channels == 4 ? row[(x * channels) + 3] : (byte)255;
                }

                (prev, row) = (row, prev);
            }
        }

        return new RgbaImage(width, height, pixels);
    }

    private static void ReadWhole(Stream z, byte[] buffer)
    {
        // A stream may return fewer bytes than asked before its end, so reading repeats until the
        // row is full.
        var read = 0;
        while (read < buffer.Length)
        {
            var n = z.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                throw new InvalidDataException("the PNG's picture data is cut short");
            }

            read += n;
        }
    }

    private static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            // Works in place from left to right, so the byte one pixel back is already restored
            // when it is used. Left of the first pixel counts as zero.
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + ((a + b) >> 1)),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c
        // = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
