using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The base of every in-maze object: type, cell, destroy mark, lifetime and the virtual slots the cells and
/// the interactive manager call. Only what the round's own objects (pellets, fruit, nest door) use is here;
/// the interactive-object issue grows it (movement, saved record, pooling, tutorials).
/// </summary>
public abstract partial class InteractiveObject : IMazeCellContent
{
    public EInteractiveObjectType type { get; set; } = EInteractiveObjectType.NULL;
    public int uniqueId;
    public int parentMapCellId = -1;
    public int crtTileId = -1;
    public bool markedToDestroy { get; set; }
    public bool needUpdate;
    public bool collidedWithZumbo { get; set; }
    public CollideSettings collideWithZumbo { get; set; } = new(true, false);
    public CollideSettings collideWithGhosts { get; set; } = new(false, false);
    public bool NoGhostCollidedYet { get; set; } = true;
    public bool disableAutodestroyOnTimer = true;
    public float autodestroyTimer = -1;
    public int attackedBySpellID = -1;
    public bool stunEffect;
    public bool isMoving;
    public bool isDrawnOnTop;
    public Vector2 position;
    public Vector2 targetPoint;
    public DirectionVector2 direction;

    /// <summary>The object's main sprite (colour and draw order); the templates of the objects issue render it.</summary>
    public Color spriteColor = Color.White;
    public int sortingOrder;

    public virtual void Init(EInteractiveObjectType eType)
    {
        uniqueId = ++EngineHost.Current.State<ObjectsState>().s_nextUniqueId;
        type = eType;
        parentMapCellId = -1;
        crtTileId = -1;
        markedToDestroy = false;
        needUpdate = false;
        collidedWithZumbo = false;
        disableAutodestroyOnTimer = true;
        autodestroyTimer = -1;
        attackedBySpellID = -1;
        stunEffect = false;
        isMoving = false;
        targetPoint = Vector2.Zero;
        direction = DirectionVector2.zero;
    }

    /// <summary>Lays the object into a cell: it moves to the cell's centre and joins the cell's contents.</summary>
    public virtual void SetAsContentToMapCell(int cellId)
    {
        parentMapCellId = cellId;
        crtTileId = cellId;
        var tile = Logics.Current?.pStageMaze?.GetTile(cellId);
        if (tile == null)
        {
            return;
        }

        position = tile.tileCenterPosition;
        tile.AddContent(this);
    }

    public void SetAutodestroyTimer(float seconds)
    {
        autodestroyTimer = seconds;
        disableAutodestroyOnTimer = !(seconds > 0 && MathF.Abs(seconds) > float.Epsilon);
    }

    public virtual void SetStunEffect(bool on)
    {
        stunEffect = on;
        if (type is EInteractiveObjectType.FRUIT or EInteractiveObjectType.MOVING_FRUIT or EInteractiveObjectType.GOLDENFISH)
        {
            disableAutodestroyOnTimer = on;
        }
    }

    /// <summary>One fixed step: a moving kind moves, then the lifetime runs down by the plain step and ends the object at 0.</summary>
    public virtual void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        if (!markedToDestroy && CanMove(fStepDeltaTime, fRealStepDeltaTime))
        {
            MovingStepUpdate(fStepDeltaTime);
        }

        if (disableAutodestroyOnTimer || markedToDestroy)
        {
            return;
        }

        autodestroyTimer -= fRealStepDeltaTime;
        if (autodestroyTimer <= 0)
        {
            OnAutoDestroy();
        }
    }

    public virtual void OnAutoDestroy() => markedToDestroy = true;

    public virtual bool OnCollidedWithZumbo()
    {
        collidedWithZumbo = true;
        return false;
    }

    public virtual bool OnCollidedWithGhost(object ghost) => false;

    public virtual void SetDrawOnTop(bool on) => isDrawnOnTop = on;

    /// <summary>Leaves the parent cell's contents (the manager then pools the object).</summary>
    public virtual void OnDestroyedMe()
    {
        if (parentMapCellId != -1)
        {
            Logics.Current?.pStageMaze?.GetTile(parentMapCellId)?.RemoveContent(this);
        }
    }

    protected void MoveDrawOrder(bool on)
    {
        if (GameplayDataManager.IsDrawnOver(sortingOrder) != on)
        {
            sortingOrder = GameplayDataManager.SetDrawOnTop(on, sortingOrder);
            SetDrawOnTopBase(on);
        }
    }

    private void SetDrawOnTopBase(bool on) => isDrawnOnTop = on;
}
