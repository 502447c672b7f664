using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// A glyph atlas's pixels and texture. Text needs only each glyph's coverage: the atlas holds it in one byte a pixel
/// and its texture samples as white with the coverage in alpha (the GL's swizzle), half the GL's copy of the
/// two-byte white-and-alpha atlas Raylib makes (about 11 MB over the atlases a first session draws). Where the GL
/// library cannot be asked for the swizzle, the atlas is Raylib's two-byte form.
/// </summary>
public static unsafe partial class GlyphAtlasTexture
{
    private const string GlLibrary = "libGL.so.1";
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly Lazy<bool> s_oneChannel = new(CanSwizzle);

    /// <summary>Whether atlases are made with one byte a pixel (the GL library answers the swizzle call).</summary>
    public static bool OneChannel => s_oneChannel.Value;

    public static int BytesPerPixel(bool oneChannel) => oneChannel ? 1 : 2;

    public static PixelFormat Format(bool oneChannel) => oneChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;

    /// <summary>An empty atlas: no coverage (two-byte form: white, transparent, so that edges filter toward white).</summary>
    public static void Clear(Span<byte> atlas, bool oneChannel)
    {
        if (oneChannel)
        {
            atlas.Clear();
            return;
        }

        MemoryMarshal.Cast<byte, ushort>(atlas).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
    }

    /// <summary>Copies a glyph's one-byte coverage (<paramref name="width"/> a row) into the atlas at x, y.</summary>
    public static void Copy(Span<byte> atlas, int atlasWidth, bool oneChannel, ReadOnlySpan<byte> coverage, int width, int x, int y)
    {
        if (width == 0)
        {
            return;
        }

        var bytes = BytesPerPixel(oneChannel);
        var rows = coverage.Length / width;
        for (var row = 0; row < rows; row++)
        {
            var from = coverage.Slice(row * width, width);
            var to = atlas.Slice(((y + row) * atlasWidth + x) * bytes);
            if (oneChannel)
            {
                from.CopyTo(to);
                continue;
            }

            for (var column = 0; column < width; column++)
            {
                to[column * 2 + 1] = from[column];
            }
        }
    }

    /// <summary>The atlas's texture (main thread: it talks to the GL), its mipmaps uploaded with it.</summary>
    public static Texture2D Upload(Image atlas)
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (atlas.Format == PixelFormat.UncompressedGrayscale && texture.Id != 0)
        {
            // Raylib samples a one-channel texture as opaque grey; text wants white with the coverage as its alpha.
            var swizzle = stackalloc int[] { One, One, One, Red };
            Rlgl.EnableTexture(texture.Id);
            glTexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
        }

        return texture;
    }

    private static bool CanSwizzle() =>
        NativeLibrary.TryLoad(GlLibrary, out var gl) && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out _);

    [LibraryImport(GlLibrary)]
    private static partial void glTexParameteriv(int target, int name, int* values);
}
