using System.Numerics;

namespace Zumbo.Engine.Physics2D;

/// <summary>
/// A moving body: mass, gravity scale, velocity and spin. It never collides with anything solid; it only
/// enters, stays in and leaves trigger zones. Forces added between two steps act together on the next step
/// only; a torque impulse changes the spin at once. A body taken out of the simulation stays where it is,
/// keeps its velocity and spin, and is in no zone until it is put back.
/// </summary>
public sealed class PhysicsBody2D : PlacedShape2D
{
    private Vector2 m_pendingForce;
    private float m_mass = 1;

    public PhysicsBody2D(Shape2D shape, string tag = "")
        : base(shape, tag)
    {
    }

    /// <summary>Degrees, growing anticlockwise; kept in [0, 360).</summary>
    public float Rotation
    {
        get;
        set => field = Normalise(value);
    }

    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, anticlockwise positive.</summary>
    public float AngularVelocity { get; set; }

    public float Mass
    {
        get => m_mass;
        set => m_mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    /// <summary>The share of the world's gravity this body feels (0: it hangs still).</summary>
    public float GravityScale { get; set; } = 1;

    /// <summary>Moment of inertia; a solid disc or plate of the body's mass and shape unless set.</summary>
    public float? Inertia { get; set; }

    /// <summary>Whether the world moves it and reports its zones.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>The body's up direction: (0, 1) turned by <see cref="Rotation"/>.</summary>
    public Vector2 Up
    {
        get
        {
            var rad = Rotation * MathF.PI / 180;
            return new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
        }
    }

    public event Action<TriggerContact2D>? TriggerEntered;

    public event Action<TriggerContact2D>? TriggerStayed;

    public event Action<TriggerContact2D>? TriggerExited;

    /// <summary>Adds a force that acts for the next step only (velocity grows by force / mass × step).</summary>
    public void AddForce(Vector2 force) => m_pendingForce += force;

    /// <summary>Changes the spin at once by impulse / inertia (in degrees per second).</summary>
    public void AddTorqueImpulse(float impulse) => AngularVelocity += impulse / EffectiveInertia * 180 / MathF.PI;

    internal float EffectiveInertia => Inertia is > 0 and var set ? set : DefaultInertia();

    internal Vector2 TakeForce()
    {
        var force = m_pendingForce;
        m_pendingForce = Vector2.Zero;
        return force;
    }

    internal void Raise(TriggerPhase phase, TriggerContact2D contact)
    {
        var handler = phase switch
        {
            TriggerPhase.Enter => TriggerEntered,
            TriggerPhase.Stay => TriggerStayed,
            _ => TriggerExited,
        };
        handler?.Invoke(contact);
    }

    private float DefaultInertia()
    {
        var size = Shape.Size;
        var inertia = Shape.IsCircle ? 0.5f * Mass * Shape.Radius * Shape.Radius : Mass * ((size.X * size.X) + (size.Y * size.Y)) / 12;
        return MathF.Max(inertia, 1e-4f);
    }

    private static float Normalise(float degrees)
    {
        var r = degrees % 360;
        return r < 0 ? r + 360 : r;
    }
}
