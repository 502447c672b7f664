using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// A ball of the basketball mazes: the hero picks it up by reaching its tile and carries it one cell behind
/// another; the hoop takes the carried balls. Its state and pick-up tile are saved with the round, so a deposited
/// ball stays in the hoop after a resume.
/// </summary>
public sealed class VezireBall : InteractiveObject, IFrameClocked
{
    public enum VezireBallState
    {
        Idle = 0,
        CollectedByZumbo = 1,
        DepositedInHoop = 2,
    }

    internal VezireBallState state = VezireBallState.Idle;
    private int initTileID = -1;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_DEFAULT_INTERACTIVE_OBJECT);
        objectSprite = ObjectArt.Ball();
        objectSpriteScale = new System.Numerics.Vector2(0.8f);
        state = VezireBallState.Idle;
    }

    public void FrameUpdate(float deltaTime)
    {
        if (state == VezireBallState.DepositedInHoop || markedToDestroy || RoundRoot?.pZumbo is not Actors.Zumbo hero)
        {
            return;
        }

        if (hero.crtCellId == crtTileId && hero.CurrentState is Actors.EZumboStateTypes.MOVING or Actors.EZumboStateTypes.WAITING)
        {
            OnZumbEatMe(hero);
        }
    }

    public void OnZumbEatMe(Actors.Zumbo hero)
    {
        if (state != VezireBallState.Idle)
        {
            return;
        }

        initTileID = crtTileId;
        hero.CollectVezireBall(this);
        state = VezireBallState.CollectedByZumbo;
    }

    public void OnDeposit()
    {
        ShowMe(false);
        state = VezireBallState.DepositedInHoop;
    }

    /// <summary>Back, shown and idle, on the tile it was picked up from.</summary>
    public override void Reset()
    {
        state = VezireBallState.Idle;
        ShowMe(true);
        SetToTile(initTileID);
    }

    public void SetToTile(int tile)
    {
        var maze = RoundRoot?.pStageMaze;
        if (maze?.Data is { } data && tile >= 0 && tile < data.m_arrTilesData.Length && maze.GetTile(tile) is { } t)
        {
            SetPosition(t.tileCenterPosition);
        }
    }

    // The ball's state and pick-up tile ride in two of the record's generic fields.
    public override void WriteOwnFields(InteractiveObjectRMSData record)
    {
        record.m_nGenericCounter = (int)state;
        record.m_nLinkedWithObjectID2 = initTileID;
    }

    /// <summary>A ball carried when the round was saved goes back to its tile (the hero's carried list is not saved).</summary>
    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        initTileID = record.m_nLinkedWithObjectID2;
        state = record.m_nGenericCounter == (int)VezireBallState.DepositedInHoop ? VezireBallState.DepositedInHoop : VezireBallState.Idle;
        if (state == VezireBallState.DepositedInHoop)
        {
            ShowMe(false);
        }
        else if (record.m_nGenericCounter == (int)VezireBallState.CollectedByZumbo)
        {
            SetToTile(initTileID);
        }
    }
}

/// <summary>The hoop: the hero reaching it with balls drops them all in; the more at once, the more points.</summary>
public sealed class VezireHoop : InteractiveObject, IFrameClocked
{
    /// <summary>How long the hoop shows open after balls drop in.</summary>
    public const float OpenSeconds = 0.6f;

    private float openTime;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_DEFAULT_INTERACTIVE_OBJECT);
        objectSprite = ObjectArt.Hoop(false);
        objectSpriteScale = new System.Numerics.Vector2(1.2f);
    }

    public void FrameUpdate(float deltaTime)
    {
        if (openTime > 0)
        {
            openTime -= deltaTime;
            if (openTime <= 0)
            {
                objectSprite = ObjectArt.Hoop(false);
            }
        }

        if (RoundRoot?.pZumbo is Actors.Zumbo hero && hero.crtCellId == crtTileId && hero.vezireBallsEaten.Count > 0)
        {
            DepositBalls(hero);
        }
    }

    public void DepositBalls(Actors.Zumbo hero)
    {
        var n = hero.vezireBallsEaten.Count;
        objectSprite = ObjectArt.Hoop(true);
        openTime = OpenSeconds;
        var level = RoundRoot?.pLevelManager;
        level?.VezireBallsCollected(n);
        if (level != null)
        {
            level.crtNumOfVezireBallsCollected += n;
        }

        foreach (var ball in hero.vezireBallsEaten)
        {
            ball.OnDeposit();
        }

        hero.vezireBallsEaten.Clear();
        hero.ResetVezireTrailIds();
        level?.CheckVezireWin();
        if (level != null)
        {
            EventsManager.instance.Raise(new GenericObectiveProgressBarEvent(level.crtNumOfVezireBallsCollected, level.totalNumOfVezireBalls));
        }
    }
}
