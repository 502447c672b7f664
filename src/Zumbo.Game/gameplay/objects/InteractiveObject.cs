using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The base of every in-maze object: type, cell, destroy mark, lifetime and the virtual slots the cells and
/// the interactive manager call. Only what the round's own objects (pellets, fruit, nest door) use is here;
/// the interactive-object issue grows it (movement, saved record, pooling, tutorials).
/// </summary>
public abstract partial class InteractiveObject : IMazeCellContent
{
    public EInteractiveObjectType type { get; set; } = EInteractiveObjectType.NULL;
    internal int uniqueId;
    internal int parentMapCellId = -1;
    internal int crtTileId = -1;
    public bool markedToDestroy { get; set; }
    internal bool needUpdate;
    public bool collidedWithZumbo { get; set; }
    public CollideSettings collideWithZumbo { get; set; } = new(true, false);
    public CollideSettings collideWithGhosts { get; set; } = new(false, false);
    /// <summary>No ghost has collided yet (see <see cref="eCollidedWithGhost"/>): the cell still offers the object to ghosts.</summary>
    public bool NoGhostCollidedYet => eCollidedWithGhost == -1;
    internal bool disableAutodestroyOnTimer = true;
    internal float autodestroyTimer = -1;
    internal int attackedBySpellID = -1;
    internal bool stunEffect;
    internal bool isMoving;
    internal bool isDrawnOnTop;
    internal Vector2 position;
    internal Vector2 targetPoint;
    internal DirectionVector2 direction;

    /// <summary>The object's main sprite (colour and draw order); the templates of the objects issue render it.</summary>
    internal Color spriteColor = Color.White;
    internal int sortingOrder;

    /// <summary>The root of the round this object belongs to, handed over by the manager that adds it.</summary>
    public Logics? RoundRoot { get; private set; }

    /// <summary>Joins the object to its round: the maze, the hero, the level and the other objects it works with.</summary>
    public void JoinRound(Logics? root, GameRound round)
    {
        RoundRoot = root;
        m_round = round;
    }

    private GameRound? m_round;

    /// <summary>The round's gameplay data (tuning, maze, globals), none before the round's root has made it.</summary>
    protected GameplayDataManager? RoundData => RoundRoot?.m_pGameplayDataManager;

    /// <summary>The round the object plays in (its sounds, hats data and dice); the manager that adds it joins it first.</summary>
    protected GameRound Round => m_round ?? throw new InvalidOperationException($"the {type} object has not joined a round");

    /// <summary>The round's objects hold still (the interactive freeze, while the ghosts are held in place).</summary>
    protected bool ObjectsFrozen => Round.Session.ObjectsFrozen;

    public virtual void Init(EInteractiveObjectType eType)
    {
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
        var tile = RoundRoot?.pStageMaze?.GetTile(cellId);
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
        StepClipState();
        if (!markedToDestroy && CanMove(fStepDeltaTime, fRealStepDeltaTime))
        {
            MovingStepUpdate(fStepDeltaTime);
        }

        StepClipClock(fStepDeltaTime, fRealStepDeltaTime);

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

    /// <summary>Keeps the ghost that collided, which closes the object to further ghost collisions until a kind reopens it.</summary>
    public virtual bool OnCollidedWithGhost(object ghost)
    {
        if (ghost is IGhost g)
        {
            eCollidedWithGhost = (int)g.ghostId;
        }

        return false;
    }

    public virtual void SetDrawOnTop(bool on) => isDrawnOnTop = on;

    /// <summary>The first-time hint is still to be tried.</summary>
    internal bool m_bCheckShouldShowTutorial = true;

    /// <summary>The first-time hint of the object's kind; none for most kinds.</summary>
    public ETutorialType GetTutorialType() => type switch
    {
        EInteractiveObjectType.HIDING_PLACE => ETutorialType.HIDING_PLACE,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF => ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS => ETutorialType.FIRE__MOVING_BLUE_GHOSTS,
        EInteractiveObjectType.SPEED_BUMP => ETutorialType.SPEED_BUMP,
        EInteractiveObjectType.SPEED_HIGH => ETutorialType.SPEED_HIGH,
        EInteractiveObjectType.PORTAL_1 or EInteractiveObjectType.PORTAL_2 or EInteractiveObjectType.PORTAL_3 => ETutorialType.PORTAL,
        EInteractiveObjectType.VOLTZO_CAN => ETutorialType.SPECIAL_POWERUPS_VOLTZO_CAN_HINT,
        EInteractiveObjectType.XMAS_ABILITY => ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT,
        EInteractiveObjectType.Trap => ETutorialType.FREEZE_TRAP,
        EInteractiveObjectType.Lightning_Trap => ETutorialType.LIGHTING_TRAP,
        _ => ETutorialType.NONE,
    };

    /// <summary>
    /// Opens the kind's first-time hint over the round; false when it has none, when the hint was seen enough
    /// (the object is then never tried again) or while the round is paused (tried again later).
    /// </summary>
    public bool TryToShowTutorial()
    {
        if (!m_bCheckShouldShowTutorial)
        {
            return false;
        }

        var hint = GetTutorialType();
        if (hint == ETutorialType.NONE)
        {
            m_bCheckShouldShowTutorial = false;
            return false;
        }

        m_bCheckShouldShowTutorial = PlayerProgressManager.IsTutorialEntityActive(hint);
        if (!m_bCheckShouldShowTutorial || RoundRoot?.pLevelManager?.IsGameInPause() != false)
        {
            return false;
        }

        return UI.InGame.TutorialGameplayVariationPopupMenu.Show(hint, RoundRoot);
    }

    /// <summary>Leaves the parent cell's contents (the manager then pools the object).</summary>
    public virtual void OnDestroyedMe()
    {
        if (parentMapCellId != -1)
        {
            RoundRoot?.pStageMaze?.GetTile(parentMapCellId)?.RemoveContent(this);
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
