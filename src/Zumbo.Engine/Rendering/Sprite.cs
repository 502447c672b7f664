using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// A texture known to the renderer. Its pixels stay in memory until the backend has uploaded them, and then go,
/// unless <see cref="KeepsPixels"/>: a process has one backend, and a texture's pixels never change once made.
/// A texture made and not drawn for a while may have its pixels packed (<see cref="Pack"/>); reading them unpacks.
/// One not drawn for long after its upload gets its pixels back, packed, from the backend's copy (<see cref="TakeBackPacked"/>).
/// </summary>
public sealed class Texture
{
    private static int s_nextId;

    // The pixels are read on the main thread (the upload) while a worker may be packing them.
    private readonly Lock m_gate = new();
    private byte[]? m_pixels;
    private byte[]? m_packed;

    public Texture(string name, int width, int height, byte[]? rgbaPixels)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Name = name;
        Width = width;
        Height = height;
        m_pixels = rgbaPixels;
        if (rgbaPixels != null)
        {
            TexturePacker.Process?.Made(this);
        }
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, row-major from the top row (unpacked here if packed); null once released after upload.</summary>
    public byte[]? Pixels
    {
        get
        {
            lock (m_gate)
            {
                if (m_pixels == null && m_packed != null)
                {
                    m_pixels = PixelPacking.Unpack(m_packed, Width * Height * 4);
                    m_packed = null;
                }

                return m_pixels;
            }
        }
    }

    /// <summary>
    /// The packed pixels (a zlib stream of <see cref="Width"/> x <see cref="Height"/> RGBA pixels) while they are held
    /// packed, for an upload that unpacks them elsewhere; null when they are whole or released.
    /// </summary>
    public byte[]? PackedPixels
    {
        get
        {
            lock (m_gate)
            {
                return m_pixels == null ? m_packed : null;
            }
        }
    }

    /// <summary>Whether the pixels are held packed, to be unpacked when read.</summary>
    public bool IsPacked
    {
        get
        {
            lock (m_gate)
            {
                return m_packed != null;
            }
        }
    }

    /// <summary>Whether the pixels are read again after the upload (the maze's key atlas, recoloured for each maze).</summary>
    public bool KeepsPixels { get; init; }

    /// <summary>The backend has its copy: the pixels go, unless the texture keeps them.</summary>
    public void ReleasePixelsAfterUpload()
    {
        if (KeepsPixels)
        {
            return;
        }

        lock (m_gate)
        {
            m_pixels = null;
            m_packed = null;
        }
    }

    /// <summary>
    /// The backend lets its copy go (the texture was not drawn for a while): the pixels it read back from that copy
    /// are packed here (on any thread) and held packed, to be unpacked at the next draw's upload. Nothing changes for
    /// a texture that still holds pixels of its own. Returns the packed size, 0 when nothing was taken.
    /// </summary>
    public int TakeBackPacked(ReadOnlySpan<byte> rgbaPixels)
    {
        var length = Width * Height * 4;
        if (rgbaPixels.Length < length)
        {
            throw new ArgumentException($"{rgbaPixels.Length} bytes for a {Width} x {Height} texture", nameof(rgbaPixels));
        }

        lock (m_gate)
        {
            if (m_pixels != null || m_packed != null)
            {
                return 0;
            }
        }

        var packed = PixelPacking.Pack(rgbaPixels[..length]);
        lock (m_gate)
        {
            if (m_pixels != null || m_packed != null)
            {
                return 0;
            }

            m_packed = packed;
        }

        return packed.Length;
    }

    /// <summary>
    /// Packs the pixels (on any thread): the art made in code is mostly flat colour and packs to a tenth or less. A
    /// texture that keeps its pixels, or whose pixels were read or released while packing, is left as it is.
    /// Returns the bytes freed.
    /// </summary>
    public int Pack()
    {
        if (KeepsPixels)
        {
            return 0;
        }

        byte[]? pixels;
        lock (m_gate)
        {
            pixels = m_pixels;
        }

        if (pixels == null)
        {
            return 0;
        }

        var packed = PixelPacking.Pack(pixels);
        lock (m_gate)
        {
            if (!ReferenceEquals(m_pixels, pixels) || m_packed != null)
            {
                return 0;
            }

            m_pixels = null;
            m_packed = packed;
        }

        return pixels.Length - packed.Length;
    }

    /// <summary>Bumped when the pixels change so the backend uploads again (only a texture that keeps its pixels can change them).</summary>
    public int Revision { get; private set; }

    public void MarkPixelsChanged() => Revision++;
}

/// <summary>A rectangle of a texture with a pivot; its world size is its pixel size over pixels-per-unit.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;

        // Fixed for the sprite's life; every draw reads them, so they are worked out once here.
        WorldSize = new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
        Uv = new(
            (float)rect.X / texture.Width,
            (float)rect.Y / texture.Height,
            (float)(rect.X + rect.Width) / texture.Width,
            (float)(rect.Y + rect.Height) / texture.Height);
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectInt Rect { get; }

    /// <summary>Pivot in [0,1] of the rectangle, (0,0) bottom-left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top), zero when not sliced.</summary>
    public Vector4 Border { get; init; }

    public Vector2 WorldSize { get; }

    /// <summary>Texture coordinates (u0, v0 top-left; u1, v1 bottom-right) in [0,1].</summary>
    public Vector4 Uv { get; }
}

/// <summary>An integer rectangle; for textures, X/Y count from the top-left.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
