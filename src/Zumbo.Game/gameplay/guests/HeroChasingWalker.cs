using System.Numerics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>A walker that heads for the hero's tile while the hero is far and wanders while it is near.</summary>
public abstract class HeroChasingWalker : GuestWalker
{
    /// <summary>World units from which on she heads for the hero.</summary>
    protected abstract float ChaseRange { get; }

    public override bool UseNewRandomTargetPoint() => false;

    public override Vector2 GetWantedTargetToReach()
    {
        var hero = Hero;
        var h = hero == null ? position : hero.crtCellId != -1 ? Maze.GetAnyCellCenterPos(hero.crtCellId, hero.Position) : hero.Position;
        var own = crtTileId != -1 ? Maze.GetAnyCellCenterPos(crtTileId, position) : position;
        if (hero != null && Vector2.DistanceSquared(own, h) >= ChaseRange * ChaseRange)
        {
            return h;
        }

        SetNewRandomTargetPoint();
        return targetPoint;
    }

    /// <summary>The walk state of a direction, shared by the chasers: 0 left, 1 right, 2 up, 3 down.</summary>
    protected override int WalkState(DirectionVector2 d) =>
        d == DirectionVector2.right ? 1 : d == DirectionVector2.left ? 0 : d == DirectionVector2.up ? 2 : 3;
}
