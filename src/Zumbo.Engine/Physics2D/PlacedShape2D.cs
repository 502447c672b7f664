using System.Numerics;

namespace Zumbo.Engine.Physics2D;

/// <summary>What bodies and trigger zones share: a shape placed at a position, a tag the other side is told, and the game's own data.</summary>
public abstract class PlacedShape2D
{
    protected PlacedShape2D(Shape2D shape, string tag)
    {
        Shape = shape;
        Tag = tag ?? string.Empty;
    }

    public Shape2D Shape { get; set; }

    /// <summary>What the other side of a contact is told it is.</summary>
    public string Tag { get; set; }

    /// <summary>Whatever the game hangs on it (its scene object, its owner).</summary>
    public object? UserData { get; set; }

    public Vector2 Position { get; set; }
}
