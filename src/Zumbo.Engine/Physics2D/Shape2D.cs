using System.Numerics;

namespace Zumbo.Engine.Physics2D;

/// <summary>The two shapes of this small physics layer: an axis-aligned box or a circle, centred on its owner.</summary>
public readonly record struct Shape2D
{
    private Shape2D(bool isCircle, Vector2 size)
    {
        IsCircle = isCircle;
        Size = size;
    }

    public bool IsCircle { get; }

    /// <summary>The box's full width and height, or the circle's diameter on both axes.</summary>
    public Vector2 Size { get; }

    public float Radius => Size.X / 2;

    /// <summary>Half the shape's smallest extent: how far it may move in one sub-step and still meet any zone it crosses.</summary>
    public float SmallestHalfExtent => MathF.Min(Size.X, Size.Y) / 2;

    public static Shape2D Box(Vector2 size) => new(false, Vector2.Max(size, Vector2.Zero));

    public static Shape2D Box(float width, float height) => Box(new Vector2(width, height));

    public static Shape2D Circle(float radius) => new(true, new Vector2(MathF.Max(0, radius) * 2));

    /// <summary>Whether this shape at <paramref name="a"/> and the other at <paramref name="b"/> overlap (touching counts).</summary>
    public bool Overlaps(Vector2 a, Shape2D other, Vector2 b)
    {
        if (IsCircle && other.IsCircle)
        {
            var r = Radius + other.Radius;
            return Vector2.DistanceSquared(a, b) <= r * r;
        }

        if (!IsCircle && !other.IsCircle)
        {
            var half = (Size + other.Size) / 2;
            var d = Vector2.Abs(a - b);
            return d.X <= half.X && d.Y <= half.Y;
        }

        return IsCircle ? CircleBox(a, Radius, b, other.Size) : CircleBox(b, other.Radius, a, Size);
    }

    private static bool CircleBox(Vector2 centre, float radius, Vector2 boxCentre, Vector2 boxSize)
    {
        var half = boxSize / 2;
        var nearest = Vector2.Clamp(centre, boxCentre - half, boxCentre + half);
        return Vector2.DistanceSquared(centre, nearest) <= radius * radius;
    }
}
