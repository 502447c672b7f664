using System.Numerics;

namespace Zumbo.Engine.Physics2D;

/// <summary>
/// The bodies and trigger zones of one game, stepped by its owner's fixed step. A step applies gravity and
/// the forces added since the last step, spins the bodies and moves them in sub-steps no longer than half a
/// body's smallest extent, so a fast body cannot pass a thin zone. After the move each body–zone pair is
/// told: entered (it met the zone during the step and was not in it before), stayed (it was in it before and
/// still is) or exited (it was in it before and is not now). Notices are sent after all bodies moved, so a
/// handler may move, disable or remove anything.
/// </summary>
public sealed class PhysicsWorld2D
{
    private readonly List<PhysicsBody2D> m_bodies = [];
    private readonly List<TriggerZone2D> m_zones = [];
    private readonly HashSet<TriggerContact2D> m_contacts = [];

    /// <summary>Acceleration of a body of gravity scale 1, world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public IReadOnlyList<PhysicsBody2D> Bodies => m_bodies;

    public IReadOnlyList<TriggerZone2D> Zones => m_zones;

    /// <summary>Whether that body is in that zone after the last step.</summary>
    public bool IsTouching(PhysicsBody2D body, TriggerZone2D zone) => m_contacts.Contains(new TriggerContact2D(body, zone));

    public PhysicsBody2D Add(PhysicsBody2D body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!m_bodies.Contains(body))
        {
            m_bodies.Add(body);
        }

        return body;
    }

    public TriggerZone2D Add(TriggerZone2D zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (!m_zones.Contains(zone))
        {
            m_zones.Add(zone);
        }

        return zone;
    }

    /// <summary>Removes a body; its contacts end without notices (it is gone).</summary>
    public void Remove(PhysicsBody2D body)
    {
        m_bodies.Remove(body);
        m_contacts.RemoveWhere(c => c.Body == body);
    }

    /// <summary>Removes a zone; its contacts end without notices (it is gone).</summary>
    public void Remove(TriggerZone2D zone)
    {
        m_zones.Remove(zone);
        m_contacts.RemoveWhere(c => c.Zone == zone);
    }

    public void Step(float dt)
    {
        if (dt <= 0 || float.IsNaN(dt))
        {
            return;
        }

        var met = new HashSet<TriggerContact2D>();
        foreach (var body in m_bodies.ToArray())
        {
            if (!body.Simulated)
            {
                body.TakeForce();
                continue;
            }

            Move(body, dt, met);
        }

        var notices = new List<(TriggerPhase Phase, TriggerContact2D Contact)>();
        foreach (var contact in m_contacts)
        {
            notices.Add((met.Contains(contact) ? TriggerPhase.Stay : TriggerPhase.Exit, contact));
        }

        foreach (var contact in met)
        {
            if (!m_contacts.Contains(contact))
            {
                notices.Add((TriggerPhase.Enter, contact));
            }
        }

        m_contacts.Clear();
        m_contacts.UnionWith(met);
        foreach (var (phase, contact) in notices)
        {
            // A handler earlier in this step may have removed either side: a removed one hears nothing more.
            if (!m_bodies.Contains(contact.Body) || !m_zones.Contains(contact.Zone))
            {
                continue;
            }

            contact.Body.Raise(phase, contact);
            contact.Zone.Raise(phase, contact);
        }
    }

    private void Move(PhysicsBody2D body, float dt, HashSet<TriggerContact2D> met)
    {
        var acceleration = (Gravity * body.GravityScale) + (body.TakeForce() / body.Mass);
        body.Velocity += acceleration * dt;
        body.Rotation += body.AngularVelocity * dt;
        var travel = body.Velocity * dt;
        var reach = MathF.Max(body.Shape.SmallestHalfExtent, 1e-3f);
        var steps = Math.Clamp((int)MathF.Ceiling(travel.Length() / reach), 1, 1000);
        var start = body.Position;
        Collect(body, start, met);
        for (var i = 1; i <= steps; i++)
        {
            Collect(body, start + (travel * i / steps), met);
        }

        body.Position = start + travel;
        // A zone met on the way but left by the end still counts for this step: it is entered (and left next step).
    }

    private void Collect(PhysicsBody2D body, Vector2 at, HashSet<TriggerContact2D> met)
    {
        foreach (var zone in m_zones)
        {
            if (zone.Enabled && body.Shape.Overlaps(at, zone.Shape, zone.Position))
            {
                met.Add(new TriggerContact2D(body, zone));
            }
        }
    }
}
