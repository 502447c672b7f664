using System.Numerics;

namespace Zumbo.Engine.Physics2D;

/// <summary>
/// A still area that tells which bodies enter it, stay in it and leave it. It can be moved, resized, and
/// disabled: a disabled zone lets go of the bodies in it (they are told they left) and meets none until enabled.
/// </summary>
public sealed class TriggerZone2D : PlacedShape2D
{
    public TriggerZone2D(Shape2D shape, string tag = "")
        : base(shape, tag)
    {
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Resizes a box zone (a circle zone takes the width as its diameter).</summary>
    public void Resize(Vector2 size) => Shape = Shape.IsCircle ? Shape2D.Circle(size.X / 2) : Shape2D.Box(size);

    public event Action<TriggerContact2D>? Entered;

    public event Action<TriggerContact2D>? Stayed;

    public event Action<TriggerContact2D>? Exited;

    internal void Raise(TriggerPhase phase, TriggerContact2D contact)
    {
        var handler = phase switch
        {
            TriggerPhase.Enter => Entered,
            TriggerPhase.Stay => Stayed,
            _ => Exited,
        };
        handler?.Invoke(contact);
    }
}
