using System.IO.Compression;

namespace Zumbo.Engine.Rendering;

/// <summary>Packs and unpacks a texture's pixels (zlib at its fastest: unpacking a 1 MB atlas takes about a millisecond).</summary>
public static class PixelPacking
{
    public static byte[] Pack(byte[] pixels) => Pack(pixels.AsSpan());

    public static byte[] Pack(ReadOnlySpan<byte> pixels)
    {
        using var packed = new MemoryStream(pixels.Length / 8);
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(pixels);
        }

        return packed.ToArray();
    }

    public static byte[] Unpack(byte[] packed, int length)
    {
        var pixels = new byte[length];
        using var zlib = new ZLibStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        zlib.ReadExactly(pixels);
        return pixels;
    }
}
