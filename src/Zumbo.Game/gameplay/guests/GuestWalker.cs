using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// A guest that walks the maze by itself: placed on its layout cell, back on that cell with its first
/// direction after a hero death, a walking state per direction, a speed from the hero's and 0 while it acts.
/// </summary>
public abstract class GuestWalker : GuestObject
{
    /// <summary>The direction it takes at a reset.</summary>
    internal DirectionVector2 initDirection = DirectionVector2.down;

    /// <summary>The cell it was first placed on, -1 before.</summary>
    public int tileStartIdx { get => m_nTileStartIdx; set => m_nTileStartIdx = value; }

    protected abstract EGamplayZOrderType Layer { get; }

    /// <summary>
    /// The index of a direction in the guests' state enums: every walker numbers its walks 0 left, 1 right, 2 up,
    /// 3 down (down also for zero), and the shooters their shots the same way from 4.
    /// </summary>
    public static int DirectionIndex(DirectionVector2 d) =>
        d == DirectionVector2.left ? 0 : d == DirectionVector2.right ? 1 : d == DirectionVector2.up ? 2 : 3;

    /// <summary>The direction of an index of <see cref="DirectionIndex"/>.</summary>
    public static DirectionVector2 DirectionOfIndex(int index) => index switch
    {
        0 => DirectionVector2.left,
        1 => DirectionVector2.right,
        2 => DirectionVector2.up,
        _ => DirectionVector2.down,
    };

    /// <summary>The walking state of a direction.</summary>
    protected virtual int WalkState(DirectionVector2 d) => DirectionIndex(d);

    /// <summary>Whether the current state is one of its standing (acting) states.</summary>
    protected abstract bool IsActionState(int state);

    /// <summary>The factor of the hero's normal speed it walks at now.</summary>
    protected abstract float WalkSpeedFactor();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        isMoving = true;
        tileStartIdx = -1;
        SetLayer(Layer);
        SetAndApplyAnimState(WalkState(DirectionVector2.down));

        // A walking guest is drawn a little larger than its cell, so that it stands out among the pellets.
        objectSpriteScale = new System.Numerics.Vector2(1.5f);
    }

    public override void SetAsContentToMapCell(int cellId)
    {
        base.SetAsContentToMapCell(cellId);
        if (targetPoint.LengthSquared() < 1e-10f)
        {
            targetPoint = position;
            SetDirection(DirectionVector2.GetRandomDirection(Round.Random));
        }

        if (tileStartIdx == -1)
        {
            tileStartIdx = cellId;
        }
    }

    public override void Reset()
    {
        ShowMe(true);
        crtTileId = -1;
        targetPoint = Vector2.Zero;
        direction = DirectionVector2.zero;
        previousTileId = -1;
        needUpdate = true;
        isMoving = true;
        SetAndApplyAnimState(WalkState(DirectionVector2.down));
        SetPosition(Maze.GetAnyCellCenterPos(tileStartIdx, position));
        targetPoint = position;
        SetDirection(initDirection);
    }

    public override void SetDirection(DirectionVector2 d)
    {
        base.SetDirection(d);
        if (d != DirectionVector2.zero)
        {
            SetNextAnimState(WalkState(d));
        }
    }

    public override float GetCurrentSpeed() => IsActionState(crtAnimState) ? 0 : HeroSpeedNormal * WalkSpeedFactor();

    /// <summary>An acting clip that ends brings back the walk of the current direction.</summary>
    public override void OnAnimationEnded()
    {
        if (IsActionState(crtAnimState))
        {
            SetDirection(direction);
        }
    }
}
