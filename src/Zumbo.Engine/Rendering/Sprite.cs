using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>A texture known to the renderer. Pixels stay in memory until the backend has uploaded them.</summary>
public sealed class Texture
{
    private static int s_nextId;

    public Texture(string name, int width, int height, byte[]? rgbaPixels)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgbaPixels;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, row-major from the top row; null once released after upload.</summary>
    public byte[]? Pixels { get; internal set; }

    /// <summary>Bumped when the pixels change so the backend uploads again.</summary>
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
