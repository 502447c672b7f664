using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// A wall of the collaboration mazes that guests break and rebuild: while it stands its cell blocks movement.
/// Breaking blocks until its breaking timing, rebuilding lets actors through until its fixing timing; the
/// cell's type is written into the round's own copy of the maze.
/// </summary>
public sealed class Wall : InteractiveObject
{
    public enum EWallState
    {
        WALL_FIX = 0,
        WALL_FIXED = 1,
        WALL_DESTROYED = 2,
        WALL_BRAKE = 3,
    }

    /// <summary>How long the breaking and the rebuilding take.</summary>
    public const float ChangeSeconds = 0.6f;

    internal EWallState crtState = EWallState.WALL_FIXED;
    internal EWallState nextState = EWallState.WALL_FIXED;
    private float stateTime;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_CORVANTA_WALL);
        Reset();
    }

    /// <summary>Shown, and standing or broken by its type, at once.</summary>
    public override void Reset()
    {
        ShowMe(true);
        var rest = type == EInteractiveObjectType.CORVANTA_WALL_FIXED ? EWallState.WALL_FIXED : EWallState.WALL_DESTROYED;
        nextState = rest;
        InitAnimation(rest);
    }

    /// <summary>A guest asks for <see cref="EWallState.WALL_BRAKE"/> or <see cref="EWallState.WALL_FIX"/>.</summary>
    public void SetNextState(EWallState state) => nextState = state;

    public void InitAnimation(EWallState state)
    {
        crtState = state;
        stateTime = 0;
        objectSprite = ObjectArt.WallBlock(state is EWallState.WALL_FIXED or EWallState.WALL_FIX);
        spriteColor = state switch
        {
            EWallState.WALL_DESTROYED => Engine.Rendering.Color.White with { A = 0.25f },
            EWallState.WALL_FIX or EWallState.WALL_BRAKE => Engine.Rendering.Color.White with { A = 0.6f },
            _ => Engine.Rendering.Color.White,
        };
        SetParrentCellProps();
    }

    public static string GetStateName(EWallState state) => state.ToString().ToLowerInvariant();

    public float Progress => crtState is EWallState.WALL_FIX or EWallState.WALL_BRAKE ? Math.Clamp(stateTime / ChangeSeconds, 0, 1) : 1;

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (nextState != crtState)
        {
            InitAnimation(nextState);
        }
        else if (crtState is EWallState.WALL_FIX or EWallState.WALL_BRAKE && !ObjectsFrozen)
        {
            stateTime += fRealStepDeltaTime;
            if (stateTime >= ChangeSeconds)
            {
                OnAnimationEnded();
            }
        }

        SetParrentCellProps();
    }

    /// <summary>Breaking ends broken, rebuilding ends standing.</summary>
    public override void OnAnimationEnded()
    {
        var rest = crtState switch
        {
            EWallState.WALL_BRAKE => EWallState.WALL_DESTROYED,
            EWallState.WALL_FIX => EWallState.WALL_FIXED,
            _ => crtState,
        };
        nextState = rest;
        InitAnimation(rest);
    }

    public override void SetAsContentToMapCell(int cellId)
    {
        base.SetAsContentToMapCell(cellId);
        SetParrentCellProps();
    }

    /// <summary>The cell's walkability from the state and its progress.</summary>
    public void SetParrentCellProps()
    {
        var tile = RoundRoot?.pStageMaze?.Data?.GetTile(parentMapCellId);
        if (parentMapCellId == -1 || tile == null)
        {
            return;
        }

        var globals = RoundData?.Globals;
        var blocks = crtState switch
        {
            EWallState.WALL_FIXED => true,
            EWallState.WALL_DESTROYED => false,
            EWallState.WALL_FIX => Progress >= (globals?.m_fWallFixBecomesBlockerTiming ?? 0.5f),
            _ => Progress < (globals?.m_fWallBrakeBecomesWalkableTiming ?? 0.5f),
        };
        tile.m_eTileType = blocks ? ETileType.BLOCKER : ETileType.WALKABLE;
    }
}
