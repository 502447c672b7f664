namespace Zumbo.Engine.Rendering;

/// <summary>A rectangle of whole pixels, <c>X0 ≤ x &lt; X1</c> and <c>Y0 ≤ y &lt; Y1</c>, in a draw list's pixels (origin bottom-left, y up).</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>The whole pixels a shape spanning these coordinates can touch, widened by <paramref name="margin"/> pixels.</summary>
    public static PixelRect Around(float minX, float minY, float maxX, float maxY, float margin)
    {
        if (!(minX <= maxX && minY <= maxY))
        {
            return Empty;
        }

        static int Down(float v) => (int)Math.Clamp(MathF.Floor(v), -1_000_000f, 1_000_000f);
        static int Up(float v) => (int)Math.Clamp(MathF.Ceiling(v), -1_000_000f, 1_000_000f);
        return new PixelRect(Down(minX - margin), Down(minY - margin), Up(maxX + margin), Up(maxY + margin));
    }

    public PixelRect Intersect(PixelRect o)
    {
        var r = new PixelRect(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return r.IsEmpty ? Empty : r;
    }

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new PixelRect(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public bool Intersects(PixelRect o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>Whether the two overlap or lie within <paramref name="gap"/> pixels of each other.</summary>
    public bool Near(PixelRect o, int gap) => X0 - gap < o.X1 && o.X0 - gap < X1 && Y0 - gap < o.Y1 && o.Y0 - gap < Y1;
}
