using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// A guest who wanders until his cooldown has passed, then heads for a wall in the state he looks for and,
/// beside it, does his job on it (the wall takes the state he gives it); the cooldown starts again when the
/// job ends. Brummo smashes standing walls, Tikwin repairs smashed ones.
/// </summary>
public abstract class WallWorker : GuestWalker
{
    public const int initState = 3;

    /// <summary>Seconds since the last job.</summary>
    public float jobTimer { get => genericTimer; set => genericTimer = value; }

    /// <summary>Unique id of the wall he heads for, -1 none.</summary>
    public int linkedWall { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    /// <summary>The wall state he looks for.</summary>
    public abstract Wall.EWallState SoughtState { get; }

    /// <summary>The state he gives the wall.</summary>
    public abstract Wall.EWallState StartedState { get; }

    protected abstract float Cooldown { get; }

    protected abstract void PlayJobSound();

    protected override int WalkState(DirectionVector2 d) =>
        d == DirectionVector2.right ? 1 : d == DirectionVector2.left ? 0 : d == DirectionVector2.up ? 2 : 3;

    protected override bool IsActionState(int state) => state is >= GuestNeighbours.PoseLeft and <= GuestNeighbours.PoseDown;

    public bool InJob => IsActionState(crtAnimState);

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        initDirection = DirectionVector2.down;
        linkedWall = -1;
        jobTimer = 0;
    }

    public override void Reset()
    {
        base.Reset();
        linkedWall = -1;
        SetTrackMovement(false);
        jobTimer = 0;
    }

    public override bool UseNewRandomTargetPoint() => false;

    public override Vector2 GetWantedTargetToReach()
    {
        if (LinkedWall() is { } wall)
        {
            return wall.parentMapCellId != -1 ? Maze.GetAnyCellCenterPos(wall.parentMapCellId, wall.position) : wall.position;
        }

        SetNewRandomTargetPoint();
        return targetPoint;
    }

    private Wall? LinkedWall() => linkedWall < 0 ? null : Objects.m_corvantaWallsList.Find(w => w.uniqueId == linkedWall && !w.markedToDestroy);

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        jobTimer += fRealStepDeltaTime;
        if (jobTimer < Cooldown || InJob)
        {
            return;
        }

        var walls = Objects.m_corvantaWallsList;
        if (linkedWall < 0 && WallWorkerRules.FindWall(walls, SoughtState, crtTileId, Round.Random) is { } found)
        {
            linkedWall = found.uniqueId;
            SetTrackMovement(true);
        }

        if (linkedWall < 0)
        {
            return;
        }

        if (WallWorkerRules.WallAhead(walls, SoughtState, GuestNeighbours.Ahead(MazeData, crtTileId, direction)) is { } ahead)
        {
            linkedWall = ahead.uniqueId;
        }

        if (LinkedWall() is not { } wall)
        {
            return;
        }

        // Another worker of his kind may have started on it meanwhile: he looks for another.
        if (!WallWorkerRules.IsInSoughtState(wall, SoughtState))
        {
            linkedWall = -1;
            return;
        }

        var pose = WallWorkerRules.JobPose(MazeData, crtTileId, wall);
        if (pose != GuestNeighbours.None)
        {
            StartJob(pose, wall);
        }
    }

    /// <summary>The wall is given his state and he takes the job pose of its side.</summary>
    public void StartJob(int pose, Wall wall)
    {
        wall.SetNextState(StartedState);
        SetNextAnimState(pose);
        PlayJobSound();
    }

    public override void OnAnimationEnded()
    {
        if (InJob)
        {
            jobTimer = 0;
            linkedWall = -1;
            SetTrackMovement(false);
            SetDirection(direction);
        }
    }
}
