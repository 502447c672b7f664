using System.IO.Compression;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// Packs and unpacks a texture's pixels with zlib at its optimal level: the art the start draws ahead and the hub
/// never shows (500 textures, 41 MB of pixels) is held in 1.35 MB, not the 2.56 MB of the fastest level, for about
/// 0.15 s more of a background thread over the start; unpacking is as fast (a 1 MB atlas in about a millisecond).
/// </summary>
public static class PixelPacking
{
    public static byte[] Pack(byte[] pixels) => Pack(pixels.AsSpan());

    public static byte[] Pack(ReadOnlySpan<byte> pixels)
    {
        using var packed = new MemoryStream(pixels.Length / 8);
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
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
