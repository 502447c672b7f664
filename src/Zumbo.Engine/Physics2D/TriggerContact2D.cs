namespace Zumbo.Engine.Physics2D;

/// <summary>One body meeting one zone; each side reads the other's tag from it.</summary>
public readonly record struct TriggerContact2D(PhysicsBody2D Body, TriggerZone2D Zone)
{
    public string BodyTag => Body.Tag;

    public string ZoneTag => Zone.Tag;
}

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
