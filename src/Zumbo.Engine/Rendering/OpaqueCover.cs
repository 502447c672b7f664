namespace Zumbo.Engine.Rendering;

/// <summary>
/// Finds the last command, in draw order, that paints the whole screen in one opaque colour (a full-screen
/// background or curtain): nothing drawn before it can show, so a backend clears to its colour and starts after it.
/// On a software rasteriser that saves a full screen of blended, textured pixels, with the same picture.
/// </summary>
public static class OpaqueCover
{
    // Half a colour step: a colour that a backend writes as 255 counts as opaque.
    private const float OpaqueAlpha = 1f - (0.5f / 255f);
    private const float Tolerance = 0.01f;

    /// <summary>
    /// The position in draw order of the last opaque full-screen quad of a plain texture outside every clip, and
    /// its colour; -1 when there is none. <paramref name="isPlainWhite"/> says whether a texture id is pure opaque
    /// white everywhere (0 stands for the backend's default white texture).
    /// </summary>
    public static int Find(DrawList list, int width, int height, Func<int, bool> isPlainWhite, out Color color)
    {
        color = default;
        var found = -1;
        var position = -1;
        var clips = 0;
        foreach (ref readonly var c in list.InDrawOrder)
        {
            position++;
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    clips++;
                    break;
                case DrawKind.PopClip:
                    clips = Math.Max(0, clips - 1);
                    break;
                case DrawKind.Quad when clips == 0 && c.Material == BlendMaterial.Normal && c.Color.A >= OpaqueAlpha
                    && Covers(c, width, height) && isPlainWhite(c.TextureId):
                    found = position;
                    color = c.Color;
                    break;
            }
        }

        return found;
    }

    /// <summary>Whether the quad is an upright rectangle over the whole screen (its corners in pixels, any order).</summary>
    public static bool Covers(in DrawCommand c, int width, int height)
    {
        var minX = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
        var maxX = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
        var minY = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
        var maxY = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
        if (minX > Tolerance || minY > Tolerance || maxX < width - Tolerance || maxY < height - Tolerance)
        {
            return false;
        }

        // Every corner on the bounding box's corners and the quad's area that of the box: not turned, not folded.
        if (!OnBoxCorner(c.P0.X, c.P0.Y) || !OnBoxCorner(c.P1.X, c.P1.Y) || !OnBoxCorner(c.P2.X, c.P2.Y) || !OnBoxCorner(c.P3.X, c.P3.Y))
        {
            return false;
        }

        var twiceArea = ((c.P0.X * c.P1.Y) - (c.P1.X * c.P0.Y)) + ((c.P1.X * c.P2.Y) - (c.P2.X * c.P1.Y))
            + ((c.P2.X * c.P3.Y) - (c.P3.X * c.P2.Y)) + ((c.P3.X * c.P0.Y) - (c.P0.X * c.P3.Y));
        var boxArea = (maxX - minX) * (maxY - minY);
        return MathF.Abs(MathF.Abs(twiceArea * 0.5f) - boxArea) <= boxArea * 1e-4f;

        bool OnBoxCorner(float x, float y) =>
            (MathF.Abs(x - minX) <= Tolerance || MathF.Abs(x - maxX) <= Tolerance) && (MathF.Abs(y - minY) <= Tolerance || MathF.Abs(y - maxY) <= Tolerance);
    }

    /// <summary>Whether every pixel of an RGBA image is opaque white.</summary>
    public static bool IsPlainWhite(ReadOnlySpan<byte> rgba) => rgba.Length > 0 && !rgba.ContainsAnyExcept((byte)255);
}
