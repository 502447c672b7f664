/*
 * Builds the file in memory as signature, header chunk, one data chunk and end chunk. Rows are
 * compressed into a separate buffer first, because a chunk states its length ahead of its data.
 * WriteChunk frames each part and adds a checksum computed from a table made once per process.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zumbo.Engine.Imaging;

/// <summary>Writes an RGBA image as a PNG file: 8-bit RGBA, no filtering, one compressed data chunk.</summary>
public static class PngEncoder
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var output = new MemoryStream();
        output.Write(s_signature);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bit depth
        header[9] = 6; // colour type RGBA
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor must be disposed before the buffer is read, as that writes the end of the
        // stream; leaveOpen keeps the buffer usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = image.Width * 4;

            // Rows run top to bottom in the file; the image keeps its rows in the same order.
            for (var y = 0; y < image.Height; y++)
            {
                // Each row starts with its filter number; 0 means the bytes are stored as they
                // are.
                z.WriteByte(0);
                z.Write(image.Pixels, y * row, row);
            }
        }

        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static readonly uint[] s_crcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight steps, one per bit. Entry 128 shifts down to 1 in seven steps, and the
                // eighth makes it 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    private static uint Crc32(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var buffer = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        output.Write(buffer);
        // The type and data are joined because the checksum covers both, while the length counts
        // the data alone. The type must be four ASCII characters.
        var typed = new byte[4 + data.Length];
        typed[0] = (byte)type[0];
        typed[1] = (byte)type[1];
        typed[2] = (byte)type[2];
        typed[3] = (byte)type[3];
        data.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(buffer, Crc32(typed));
        output.Write(buffer);
    }
}
