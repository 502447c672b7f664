/*
 * Advances one ghost in fixed steps and keeps nearly all its state in a record that can be saved.
 * Init must run first: it takes the round and manager, reads the speeds and builds the four moving
 * states. StepUpdate then runs effects, vortex, state timers, speed-up check, charm flight or
 * movement, and hero collision, in that order. Movement follows crtDirection towards targetPoint
 * and, on reaching it, hands over to the current moving state. SetPosition reports cell changes to
 * the round, while ChangeState resets the data tied to the old and new states.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// One of the four ghosts: its record, state, moving states, speed rule and collision with the hero. The kinds
/// (<see cref="GhostVorik"/> and the others) give the start places and the targets; a view draws it.
/// </summary>
public abstract partial class Ghost : IGhost
{
    /// <summary>
    /// The values 0 to 3 are indexes into m_movingStates, so they must keep matching the order in
    /// which Init fills that array. NULL and MAX only bracket the range and have no state object.
    /// </summary>
    public enum EMovingStateTypes
    {
        NULL = -1,
        IN_MAZE = 0,
        WAIT_IN_NEST = 1,
        EXIT_NEST = 2,
        ENTER_NEST = 3,
        MAX = 4,
    }

    /// <summary>
    /// Facing number stored in ghostDirection. It is kept apart from crtDirection, the vector that
    /// movement really uses; SetDirection updates the two together.
    /// </summary>
    public enum EGhostDirection
    {
        GHOST_DOWN = 0,
        GHOST_LEFT = 1,
        GHOST_RIGHT = 2,
        GHOST_UP = 3,
    }

    public enum EFrightenedColor
    {
        BLUE = 0,
        WHITE = 1,
    }

    /// <summary>
    /// LoadFromSave replaces this whole record, so read it through the properties or Record instead
    /// of holding on to an earlier one.
    /// </summary>
    protected GhostRMSData m_pGhostRMSData = new();
    /// <summary>
    /// Indexed by EMovingStateTypes. The slots are null until Init has run.
    /// </summary>
    protected readonly GhostMoveState[] m_movingStates = new GhostMoveState[4];
    /// <summary>
    /// Plays no part in movement or collision; it is only carried between the saved position and
    /// the live ghost.
    /// </summary>
    private float m_z;

    /// <summary>Unsaved: the ghost's own blue time after touching a lightning-frozen hero; -1 off.</summary>
    public float lightningTrapBlueTimer = -1f;

    /// <summary>The round's debug switch that stops every kill of a ghost (off in play).</summary>
    public bool DEBUG_NOT_KILLING => Round.DEBUG_NOT_KILLING;

    public IGhostRound Round { get; private set; } = null!;
    public GhostsManager Manager { get; private set; } = null!;
    public StageMazeData Maze => Round.Maze;

    /// <summary>The node's active flag: a hidden ghost neither moves nor collides.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Draws the ghost; told whenever its looks may have changed.</summary>
    public IGhostView? View { get; set; }

    /// <summary>
    /// Lives outside the record, so PrepareForSave has to write it in and LoadFromSave has to read
    /// it back. In play it changes through PlaceAt, which keeps crtCellId in step with it.
    /// </summary>
    public Vector2 Position { get; private set; }

    /// <summary>The round controller's name for the cell.</summary>
    public int crtTileId => crtCellId;

    public GhostRMSData Record => m_pGhostRMSData;

    public abstract EGhostID Kind { get; }

    // Record properties (each reads or writes its field and nothing else).
    public int uniqueID { get => m_pGhostRMSData.m_nUniqueID; set => m_pGhostRMSData.m_nUniqueID = value; }
    public EGhostID ghostId { get => m_pGhostRMSData.m_ghostId; set => m_pGhostRMSData.m_ghostId = value; }
    public int ghostDirection { get => m_pGhostRMSData.m_nGhostDirection; set => m_pGhostRMSData.m_nGhostDirection = value; }
    public EFrightenedColor frightenedColor { get => m_pGhostRMSData.m_FrightenedColor; set => m_pGhostRMSData.m_FrightenedColor = value; }
    public EGamplayZOrderType eZOrder { get => m_pGhostRMSData.m_eZOrder; set => m_pGhostRMSData.m_eZOrder = value; }
    public float blueWhiteTimer { get => m_pGhostRMSData.m_nBlueWhiteTimer; set => m_pGhostRMSData.m_nBlueWhiteTimer = value; }
    public float frightenedParrotTimer { get => m_pGhostRMSData.m_fFrightenedParrotTimer; set => m_pGhostRMSData.m_fFrightenedParrotTimer = value; }
    public float frightenedFireTimer { get => m_pGhostRMSData.m_fFrightenedFireTimer; set => m_pGhostRMSData.m_fFrightenedFireTimer = value; }
    public float killedByMineAnimationTimer { get => m_pGhostRMSData.m_fKilledByMineAnimationTimer; set => m_pGhostRMSData.m_fKilledByMineAnimationTimer = value; }
    public float frightenedGenericTimer { get => m_pGhostRMSData.m_fFrightenedGenericTimer; set => m_pGhostRMSData.m_fFrightenedGenericTimer = value; }
    public bool stunEffect { get => m_pGhostRMSData.m_bStunEffect; set => m_pGhostRMSData.m_bStunEffect = value; }
    public EStunnedBy stunnedBy { get => m_pGhostRMSData.m_eStunnedBy; set => m_pGhostRMSData.m_eStunnedBy = value; }
    public bool highlight { get => m_pGhostRMSData.m_bHighlight; set => m_pGhostRMSData.m_bHighlight = value; }
    public bool dancingTolvira { get => m_pGhostRMSData.m_bDancingTolvira; set => m_pGhostRMSData.m_bDancingTolvira = value; }
    public bool crosshairBrannoch { get => m_pGhostRMSData.m_bCrosshairBrannoch; set => m_pGhostRMSData.m_bCrosshairBrannoch = value; }
    public EMarovynCharmState marovynCharmState { get => m_pGhostRMSData.m_eMarovynCharmState; set => m_pGhostRMSData.m_eMarovynCharmState = value; }
    public float flyTime { get => m_pGhostRMSData.m_fFlyTime; set => m_pGhostRMSData.m_fFlyTime = value; }
    public EGhostState crtState { get => m_pGhostRMSData.m_crtState; set => m_pGhostRMSData.m_crtState = value; }
    public Vector2 positionStart { get => m_pGhostRMSData.m_positionStart; set => m_pGhostRMSData.m_positionStart = value; }
    public Vector2 positionInNest { get => m_pGhostRMSData.m_positionInNest; set => m_pGhostRMSData.m_positionInNest = value; }
    /// <summary>
    /// Negative while the ghost is at a place with no maze cell, so test it before using it as an
    /// index.
    /// </summary>
    public int crtCellId { get => m_pGhostRMSData.m_crtCellId; set => m_pGhostRMSData.m_crtCellId = value; }
    /// <summary>
    /// The point the ghost is walking to. While it equals Position the movement gate stays shut, so
    /// a moving state has to set a new point before the ghost can walk on.
    /// </summary>
    public Vector2 targetPoint { get => m_pGhostRMSData.m_targetPoint; set => m_pGhostRMSData.m_targetPoint = value; }
    public DirectionVector2 crtDirection { get => m_pGhostRMSData.m_crtDirection; set => m_pGhostRMSData.m_crtDirection = value; }
    public bool shouldChangeDirection { get => m_pGhostRMSData.m_shouldChangeDirection; set => m_pGhostRMSData.m_shouldChangeDirection = value; }
    public Vector2 previousPos { get => m_pGhostRMSData.m_previousPos; set => m_pGhostRMSData.m_previousPos = value; }
    public int previousCellId { get => m_pGhostRMSData.m_previousCellId; set => m_pGhostRMSData.m_previousCellId = value; }
    /// <summary>
    /// Id of the object that holds the ghost, or -1 for none. GetCurrentSpeed sets it back to -1
    /// once the round says the hold is over.
    /// </summary>
    public int attackedBySpellID { get => m_pGhostRMSData.m_nAttackedBySpellID; set => m_pGhostRMSData.m_nAttackedBySpellID = value; }
    public bool freezePosition { get => m_pGhostRMSData.m_bFreezePosition; set => m_pGhostRMSData.m_bFreezePosition = value; }
    public int nVortexTargetTile { get => m_pGhostRMSData.m_nVortexTargetTile; set => m_pGhostRMSData.m_nVortexTargetTile = value; }
    /// <summary>
    /// Counts down over the whole vortex trip, entering and leaving together; StepVortex makes the
    /// jump at the halfway mark.
    /// </summary>
    public float fUsingVortexRemainingTime { get => m_pGhostRMSData.m_fUsingVortexRemainingTime; set => m_pGhostRMSData.m_fUsingVortexRemainingTime = value; }
    public ETeleportState eUsingVortexState { get => m_pGhostRMSData.m_eUsingVortexState; set => m_pGhostRMSData.m_eUsingVortexState = value; }
    public List<Vector2> enterNestRoadPosList { get => m_pGhostRMSData.m_enterNestRoadPosList; set => m_pGhostRMSData.m_enterNestRoadPosList = value; }
    public int nestExitCounter { get => m_pGhostRMSData.m_nestExitCounter; set => m_pGhostRMSData.m_nestExitCounter = value; }
    public bool nestExitCounterEnabled { get => m_pGhostRMSData.m_nestExitCounterEnabled; set => m_pGhostRMSData.m_nestExitCounterEnabled = value; }
    public GhostSpeedUpNotEatenPelletsCounterData? speedUpData { get => m_pGhostRMSData.m_speedUpData; set => m_pGhostRMSData.m_speedUpData = value; }
    public bool isInSpeedUp { get => m_pGhostRMSData.m_isInSpeedUp; set => m_pGhostRMSData.m_isInSpeedUp = value; }
    public float speedUpSpeed { get => m_pGhostRMSData.m_fSpeedUpSpeed; set => m_pGhostRMSData.m_fSpeedUpSpeed = value; }
    public float speedNormal { get => m_pGhostRMSData.m_fSpeedNormal; set => m_pGhostRMSData.m_fSpeedNormal = value; }
    public float speedFrightened { get => m_pGhostRMSData.m_fSpeedFrightened; set => m_pGhostRMSData.m_fSpeedFrightened = value; }
    public float speedOnASpeedSlowTile { get => m_pGhostRMSData.m_fSpeedOnASpeedSlowTile; set => m_pGhostRMSData.m_fSpeedOnASpeedSlowTile = value; }
    public float speedOnASpeedUpTile { get => m_pGhostRMSData.m_fSpeedOnASpeedUpTile; set => m_pGhostRMSData.m_fSpeedOnASpeedUpTile = value; }
    public float speedDead { get => m_pGhostRMSData.m_fSpeedDead; set => m_pGhostRMSData.m_fSpeedDead = value; }
    public float speedInNest { get => m_pGhostRMSData.m_fSpeedInNest; set => m_pGhostRMSData.m_fSpeedInNest = value; }
    public EMovingStateTypes crtMovingStateType { get => m_pGhostRMSData.m_crtMovingStateType; set => m_pGhostRMSData.m_crtMovingStateType = value; }
    public bool enableTrackMovement { get => m_pGhostRMSData.m_bEnableTrackMovement; set => m_pGhostRMSData.m_bEnableTrackMovement = value; }

    /// <summary>
    /// Accepts only the four real states: NULL (-1) and MAX (4) fall outside the array and throw.
    /// </summary>
    public GhostMoveState GetMovingState(EMovingStateTypes type) => m_movingStates[(int)type];

    /// <summary>Blue (eatable) states.</summary>
    public static bool IsBlueState(EGhostState s) => s is EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_PARROT or EGhostState.FRIGHTENED_FIRE
        or EGhostState.FRIGHTENED_KILLED_BY_MINE or EGhostState.FRIGHTENED_YVALTA or EGhostState.FRIGHTENED_SARGOTH
        or EGhostState.FRIGHTENED_LONATRA or EGhostState.FRIGHTENED_XMAS_FREEZE or EGhostState.FRIGHTENED_FREEZE_BLAST;

    /// <summary>The kill states an object or guest sets just before it kills the ghost.</summary>
    public static bool IsKillState(EGhostState s) => s is EGhostState.FRIGHTENED_FIRE_KILL or EGhostState.FRIGHTENED_KILLED_BY_SPELL
        or EGhostState.FRIGHTENED_KILLED_BY_LIGHTNING or EGhostState.FRIGHTENED_KILLED_BY_MINE or EGhostState.FRIGHTENED_SKRABB_KILL
        or EGhostState.FRIGHTENED_MOXINA_KILL or EGhostState.FRIGHTENED_BRANNOCH_KILL or EGhostState.FRIGHTENED_SORRIN_KILL;

    /// <summary>
    /// False for FRIGHTENED_BY_LIGHTNING_TRAP, although a ghost in that state can be eaten too;
    /// code that needs both must test for it separately.
    /// </summary>
    public bool IAmBlue() => IsBlueState(crtState);

    /// <summary>
    /// A ghost in ENTER_NEST is on its way home and does not count as being in the nest here.
    /// </summary>
    public bool IsInNest() => crtMovingStateType is EMovingStateTypes.WAIT_IN_NEST or EMovingStateTypes.EXIT_NEST;

    public bool IsWaitingInNest() => crtMovingStateType == EMovingStateTypes.WAIT_IN_NEST;

    public void ExitTheNest()
    {
        // Does nothing unless the ghost is waiting, so a repeated call cannot restart an exit
        // under way or pull a ghost out of the maze.
        if (crtMovingStateType == EMovingStateTypes.WAIT_IN_NEST)
        {
            SetCurrentMovingState(EMovingStateTypes.EXIT_NEST, false);
        }
    }

    public void EnableNestExitCounter() => nestExitCounterEnabled = true;

    public void DecreaseNestExitCounter() => nestExitCounter -= 1;

    public void SetChangeDirection(bool change) => shouldChangeDirection = change;

    public void SetTargetPoint(Vector2 p) => targetPoint = p;

    /// <summary>Sets the ghost up for a round (the kind then puts it into its first moving state).</summary>
    public virtual void Init(GhostData pGhostData, int nUniqueID, IGhostRound round, GhostsManager manager)
    {
        // Comes first because Maze and the tuning are both reached through Round, and the position
        // methods below need them.
        Round = round;
        Manager = manager;
        uniqueID = nUniqueID;
        ghostId = pGhostData.m_eGhostId;
        attackedBySpellID = -1;
        enableTrackMovement = false;
        fUsingVortexRemainingTime = 0;
        eUsingVortexState = ETeleportState.NONE;

        var t = round.Tuning;
        speedNormal = t.GetGhostSpeedNormal();
        speedFrightened = t.GetGhostSpeedFrightened();
        speedOnASpeedSlowTile = t.GetGhostSpeedOnASpeedSlowTile();
        speedOnASpeedUpTile = t.GetGhostSpeedOnASpeedUpTile();
        speedDead = t.GetGhostSpeedDead();
        speedInNest = t.GetGhostSpeedInNest();

        var exit = t.GetGhostNestExitPelletsCounterList().FirstOrDefault(e => e.m_eGhostId == ghostId);
        // Without an entry for this kind the counter keeps the value it already had.
        if (exit != null)
        {
            nestExitCounter = exit.m_nNbOfPelletsForExit;
        }

        // The speed-up entry is shared with the tuning; its thresholds are the stage's remaining-pellet flags.
        speedUpData = t.GetGhostSpeedUpNotEatenPelletsCounterList().FirstOrDefault(e => e.m_eGhostId == ghostId);
        if (speedUpData != null)
        {
            // Entry 0 gets the first flag and every later entry the second. CheckSpeedUp searches
            // from the last entry down, so it relies on later entries having the lower pellet
            // counts.
            for (var i = 0; i < speedUpData.m_arrSpeedUpDataList.Length; i++)
            {
                speedUpData.m_arrSpeedUpDataList[i].m_nNbOfNotEatenPellets =
                    i == 0 ? t.GetRemainingPelletsFirstDiffFlag() : t.GetRemainingPelletsSecondDiffFlag();
            }
        }

        isInSpeedUp = false;

        CreateEnterNestRoadPositions();
        // The kinds override these two calculations. The start position must be known before
        // PlaceAt uses it below.
        CalculateStartPosition();
        CalculateInNestPosition();

        m_z = 0;
        PlaceAt(positionStart);
        // Target equal to position means no walking until a moving state picks a real target.
        targetPoint = Position;

        // The slot order must match EMovingStateTypes, and CanMoveToDirection casts slot 0 to the
        // in-maze state. All four are built before any of them is given the ghost.
        m_movingStates[0] = new GhostMoveState_InMaze();
        m_movingStates[1] = new GhostMoveState_WaitInNest();
        m_movingStates[2] = new GhostMoveState_ExitNest();
        m_movingStates[3] = new GhostMoveState_EnterNest();
        foreach (var s in m_movingStates)
        {
            s.Init(this);
        }

        SetZOrder(true);
        UpdateFrameAnim();
    }

    /// <summary>The two shared road points from the maze into the nest.</summary>
    protected void CreateEnterNestRoadPositions()
    {
        // Emptied first, so that a second Init does not leave four road points instead of two.
        enterNestRoadPosList.Clear();
        enterNestRoadPosList.Add(GhostMazeGeometry.NestDoorSubPosition(Maze, -1, 0, ETileSubpositionType.CENTER_RIGHT));
        enterNestRoadPosList.Add(GhostMazeGeometry.NestDoorSubPosition(Maze, 2, 0, ETileSubpositionType.BOTTOM_RIGHT));
    }

    public virtual void CalculateStartPosition() => positionStart = Vector2.Zero;

    public virtual void CalculateInNestPosition() => positionInNest = Vector2.Zero;

    public virtual DirectionVector2 GetWaitInNestStartDirection() => DirectionVector2.down;

    /// <summary>
    /// A dancing ghost drops its normal goal and heads for a random neighbour cell. The kinds
    /// override this to supply their own target.
    /// </summary>
    public virtual Vector2 GetAttackingTarget() => dancingTolvira ? GetRandomTarget() : Vector2.Zero;

    public virtual Vector2 GetRestingTarget() => dancingTolvira ? GetRandomTarget() : Vector2.Zero;

    /// <summary>A random open neighbour (never the way back); the own position after four spent tries.</summary>
    public Vector2 GetRandomTarget()
    {
        // Row and column are worked out from the position, which also gives an answer where the
        // ghost has no cell of its own.
        GhostMazeGeometry.GetAnyCellRowCol(Maze, Position, out var row, out var col);
        for (var i = 0; i < 4; i++)
        {
            var dir = DirectionVector2.GetRandomDirection(Round.Random);
            // Drawing the way back uses up one of the four tries, so even a ghost with an open
            // neighbour can end up with its own position.
            if (dir == -crtDirection)
            {
                continue;
            }

            int n;
            if (dir == DirectionVector2.right)
            {
                n = Maze.GetTileRightIdx(row, col);
            }
            else if (dir == DirectionVector2.left)
            {
                n = Maze.GetTileLeftIdx(row, col);
            }
            else if (dir == DirectionVector2.down)
            {
                n = Maze.GetTileUpIdx(row, col);
            }
            else
            {
                n = Maze.GetTileIdx_AddRowColumn(crtCellId, -1, 0);
            }

            // A negative index means there is no tile on that side; it must be ruled out before
            // the round is asked about it.
            if (n >= 0 && Round.CanMoveToTile(n))
            {
                return GhostMazeGeometry.GetCellCenter(Maze, n);
            }
        }

        return Position;
    }

    /// <summary>The centre of the hero's cell, also in the tunnels.</summary>
    protected Vector2 HeroCellCenter()
    {
        var hero = Round.Hero;
        // With no hero in the round the ghost's own position stands in, so a target built on this
        // stays on the ghost.
        return hero == null ? Position : GhostMazeGeometry.GetAnyCellCenterPos(Maze, hero.crtTileId, hero.Position);
    }

    protected DirectionVector2 HeroDirection() => Round.Hero?.crtDirection ?? DirectionVector2.zero;

    protected Vector2 OwnCellCenter() => GhostMazeGeometry.GetAnyCellCenterPos(Maze, crtCellId, Position);

    public void SetCurrentMovingState(EMovingStateTypes movingStateType, bool froceRestart)
    {
        // Asking for the running state again is ignored unless a restart is forced; otherwise its
        // progress would be lost by a repeated call.
        if (movingStateType == crtMovingStateType && !froceRestart)
        {
            return;
        }

        // Skipped when no state has been started yet, since NULL would index the array at -1.
        if (crtMovingStateType is > EMovingStateTypes.NULL and < EMovingStateTypes.MAX)
        {
            m_movingStates[(int)crtMovingStateType].EndState();
        }

        // The type changes between EndState and StartState: the old state ends while it is still
        // current, and the new one starts already seeing itself as current. The new type must be
        // one of the four real states.
        crtMovingStateType = movingStateType;
        m_movingStates[(int)movingStateType].StartState();
    }

    private void PlaceAt(Vector2 p)
    {
        // Moves the ghost without telling the round. Init relies on this, because the moving
        // states do not exist yet at that point.
        Position = p;
        crtCellId = GhostMazeGeometry.GetCellAtPosition(Maze, p);
    }

    public void SetPosition(float x, float y) => SetPosition(new Vector2(x, y));

    public void SetPosition(Vector2 p)
    {
        // The old cell has to be read before PlaceAt overwrites it. Moving about inside one cell
        // raises no event.
        var old = crtCellId;
        PlaceAt(p);
        if (crtCellId != old)
        {
            OnChangedCurrentCell();
        }
    }

    private void OnChangedCurrentCell()
    {
        // Leaving the grid is not reported, and a finished vortex trip stays DONE until a real
        // cell is entered.
        if (crtCellId < 0)
        {
            return;
        }

        // DONE lasts until the first cell change after the trip, so the ghost can be told apart
        // from a fresh arrival while it still stands on the exit.
        if (eUsingVortexState == ETeleportState.DONE)
        {
            eUsingVortexState = ETeleportState.NONE;
        }

        Round.OnGhostEnteredCell(this, crtCellId);
    }

    public void SetDirection(DirectionVector2 direction)
    {
        var previous = crtDirection;
        crtDirection = direction;
        // A direction that matches none of the four, such as zero, leaves the old facing in place,
        // so a stopped ghost keeps looking the same way.
        if (direction == DirectionVector2.right)
        {
            ghostDirection = (int)EGhostDirection.GHOST_RIGHT;
        }
        else if (direction == DirectionVector2.left)
        {
            ghostDirection = (int)EGhostDirection.GHOST_LEFT;
        }
        else if (direction == DirectionVector2.up)
        {
            ghostDirection = (int)EGhostDirection.GHOST_UP;
        }
        else if (direction == DirectionVector2.down)
        {
            ghostDirection = (int)EGhostDirection.GHOST_DOWN;
        }

        // The view is refreshed only on a real turn, since moving states may set the same
        // direction again.
        if (direction != previous)
        {
            UpdateFrameAnim();
        }
    }

    public bool CanMoveToDirection(DirectionVector2 dir, out Vector2 finalePos, bool bCheckTurnRestrictions)
    {
        // Only the in-maze state knows about turns. In other states the answer is false, with the
        // ghost's own position as the end point.
        if (crtMovingStateType != EMovingStateTypes.IN_MAZE)
        {
            finalePos = Position;
            return false;
        }

        return ((GhostMoveState_InMaze)m_movingStates[0]).CanMoveToDirection(dir, out finalePos, bCheckTurnRestrictions);
    }

    public void OnReachedTargetPoint()
    {
        // What happens next depends on the state: it may choose a new target and direction or
        // switch to another state. Before the first state is set this does nothing.
        if (crtMovingStateType is > EMovingStateTypes.NULL and < EMovingStateTypes.MAX)
        {
            m_movingStates[(int)crtMovingStateType].OnReachedTargetPoint();
        }
    }

    /// <summary>One fixed step: the scaled step moves, the plain step drives the timers.</summary>
    public virtual void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        UpdateEffects(fRealStepDeltaTime);
        // Taken before the vortex and the movement change anything, so the collision test at the
        // end sees where this step began.
        previousPos = Position;
        previousCellId = crtCellId;

        StepVortex(fRealStepDeltaTime);

        // A false result ends the step here: no speed-up check, movement or collision follows.
        // Effects and vortex have already run by then.
        if (!StepStateTimers(fRealStepDeltaTime))
        {
            return;
        }

        if (Manager.shouldUpdateFrameAnim)
        {
            UpdateFrameAnim();
        }

        // Both conditions count: the timer is -1 when off, and a leftover value must not run in
        // another state.
        if (lightningTrapBlueTimer > 0 && crtState == EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP)
        {
            UpdateLightningBlueTimer(fRealStepDeltaTime);
        }

        CheckSpeedUp();

        // From the states after BIRDS_INTRO on, the flight replaces walking. An earlier charm
        // state still takes the movement branch, but GetCurrentSpeed returns 0 for everything
        // except NULL, so the ghost stays put.
        if (marovynCharmState > EMarovynCharmState.BIRDS_INTRO)
        {
            StepCharmFlight(fRealStepDeltaTime);
        }
        else if (eUsingVortexState is ETeleportState.NONE or ETeleportState.DONE && IsActive)
        {
            StepMovement(fStepDeltaTime);
        }

        // Runs last, on the positions after this step's movement.
        StepCollisionWithHero();
    }

    private void StepVortex(float step)
    {
        // Only ENTER and EXIT use the clock; NONE and DONE leave it alone.
        if (eUsingVortexState is not (ETeleportState.ENTER or ETeleportState.EXIT) || fUsingVortexRemainingTime <= 0)
        {
            return;
        }

        fUsingVortexRemainingTime = MathF.Max(0, fUsingVortexRemainingTime - step);
        // The jump happens at half time. With a total of 1.0, the ghost is entering until 0.5 is
        // left, is then moved to the exit tile, and spends the remaining 0.5 in EXIT.
        if (eUsingVortexState == ETeleportState.ENTER && fUsingVortexRemainingTime <= Round.Tuning.GetGhostUsingVortexTotalTime() * 0.5f)
        {
            // Set before SetPosition, so the round hears about the new cell from a ghost that is
            // already in EXIT.
            eUsingVortexState = ETeleportState.EXIT;
            // If the round returns the ghost's own cell, the target tile stored earlier is used
            // instead.
            nVortexTargetTile = Round.SetAndGetZipelkaExit(crtCellId) is var exit && exit != crtCellId ? exit : nVortexTargetTile;
            SetPosition(GhostMazeGeometry.GetCellCenter(Maze, nVortexTargetTile));
        }
        else if (eUsingVortexState == ETeleportState.EXIT && fUsingVortexRemainingTime <= 0)
        {
            // The old target belonged to the cell before the jump. Making the exit the target and
            // reporting it as reached lets the moving state choose the way on from here.
            targetPoint = Position;
            OnReachedTargetPoint();
            eUsingVortexState = ETeleportState.DONE;
            Round.StartZipelkaDisappear(crtCellId);
        }
    }

    private bool MovementGateOpen()
    {
        // In these states the ghost stands still whatever its speed would be.
        var stopped = crtState is EGhostState.FRIGHTENED_PARROT or EGhostState.FRIGHTENED_KILLED_BY_MINE or EGhostState.FRIGHTENED_YVALTA
            or EGhostState.FRIGHTENED_XMAS_FREEZE or EGhostState.FRIGHTENED_FREEZE_BLAST;
        // freezePosition holds everyone but a dead ghost, which must still get home. For example,
        // a NORMAL ghost with freezePosition set gives false, while a DEAD one gives true through
        // the second half.
        var gate = (!freezePosition && !stopped) || (freezePosition && crtState == EGhostState.DEAD);
        return gate && !stunEffect && !GhostMazeGeometry.AreVector2Equal(Position, targetPoint);
    }

    private void StepMovement(float step)
    {
        if (!MovementGateOpen())
        {
            return;
        }

        // Both factors can apply on one cell: with multipliers of 0.5 and 1.5 the ghost moves at
        // 0.75 of its speed. They are looked up in the round's present content, unlike the slow
        // and fast tiles in GetCurrentSpeed, which come from the maze's start content.
        var tileFactor = 1f;
        if (crtCellId >= 0)
        {
            if (Round.HasContentOfType(crtCellId, EInteractiveObjectType.SPEED_BUMP))
            {
                tileFactor *= Round.Tuning.GetGhostSpeedBumpSpeedMultiplier();
            }

            if (Round.HasContentOfType(crtCellId, EInteractiveObjectType.SPEED_HIGH))
            {
                tileFactor *= Round.Tuning.GetGhostSpeedHighSpeedMultiplier();
            }
        }

        var speed = GetCurrentSpeed();
        var distance = tileFactor * speed * step;
        var old = Position;
        var next = old + (crtDirection * distance);

        // Outside the grid a ghost that would walk away from its target is turned round. With x at
        // -3, the target at 0 and a step of 0.1 to the left, the distance would grow from 3 to
        // 3.1, so it turns and lands on -2.9. Within 0.5 of the target this is left alone, so that
        // overshooting it counts as arrival.
        if (speed > 0 && crtCellId < 0 && Vector2.Distance(old, targetPoint) > 0.5f
            && Vector2.Distance(next, targetPoint) > Vector2.Distance(old, targetPoint))
        {
            SetDirection(-crtDirection);
            next = old + (crtDirection * distance);
        }

        SetPosition(next);

        // Read after SetPosition, because entering a cell calls the round, which may act on this
        // ghost.
        var t = targetPoint;
        // Arrival also counts when the step jumps over the target on either axis: from 4.9 to 5.1
        // with the target at 5 the sides differ. Without this a fast ghost could miss its point
        // and walk on.
        if (GhostMazeGeometry.AreVector2Equal(next, t)
            || !GhostMazeGeometry.AreFloatsOnSameSideOfTest(old.X, next.X, t.X)
            || !GhostMazeGeometry.AreFloatsOnSameSideOfTest(old.Y, next.Y, t.Y))
        {
            OnReachedTargetPoint();
        }
    }

    /// <summary>Units per second now (without the tile factor of speed bumps).</summary>
    public float GetCurrentSpeed()
    {
        // The checks below go from strongest to weakest and the first match decides, so their
        // order is part of the rule.
        if (marovynCharmState != EMarovynCharmState.NULL)
        {
            return 0;
        }

        var f = 1f;
        // Slowdowns multiply: a penalty of 0.5 and a charm factor of 0.8 give 0.4. The dead and
        // in-nest speeds are returned without this factor.
        if (Round.Hero is { effectVoltzoTime: > 0 })
        {
            f = Round.Tuning.GetVoltzoGhostSpeedPenalty();
        }

        if (dancingTolvira)
        {
            f *= Round.Tuning.GetCorvantaTolviraGhostCharmSpeed();
        }

        // Placed before the holds and stops, so nothing below can keep a dead ghost from going
        // home.
        if (crtState == EGhostState.DEAD)
        {
            return speedDead;
        }

        // This getter has a side effect: when the holder has let go, it clears the id and carries
        // on to the normal speed rules.
        if (attackedBySpellID != -1)
        {
            if (Round.IsHeldByObject(attackedBySpellID))
            {
                return 0;
            }

            attackedBySpellID = -1;
        }

        if (crtState is EGhostState.FRIGHTENED_PARROT or EGhostState.FRIGHTENED_KILLED_BY_MINE or EGhostState.FRIGHTENED_YVALTA
            or EGhostState.FRIGHTENED_LONATRA or EGhostState.FRIGHTENED_XMAS_FREEZE or EGhostState.FRIGHTENED_FREEZE_BLAST || stunEffect)
        {
            return 0;
        }

        // Places without a cell, such as the tunnels outside the grid, count as slow tiles.
        if (crtCellId == -1)
        {
            return f * speedOnASpeedSlowTile;
        }

        if (GhostMazeGeometry.HasStartContentOfType(Maze, crtCellId, EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE))
        {
            return f * speedOnASpeedSlowTile;
        }

        if (GhostMazeGeometry.HasStartContentOfType(Maze, crtCellId, EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_UP_TILE))
        {
            return f * speedOnASpeedUpTile;
        }

        // Comes after the slow and fast tiles, so those still override the speed-up.
        if (isInSpeedUp)
        {
            return f * speedUpSpeed;
        }

        // Comes before the frightened check, so a blue ghost in the nest still moves at the nest
        // speed.
        if (crtMovingStateType is EMovingStateTypes.WAIT_IN_NEST or EMovingStateTypes.EXIT_NEST)
        {
            return speedInNest;
        }

        if (crtState is EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_FIRE or EGhostState.FRIGHTENED_SARGOTH or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP)
        {
            return f * speedFrightened;
        }

        return f * speedNormal;
    }

    private void CheckSpeedUp()
    {
        // The speed-up is only for a NORMAL ghost in the maze, and only once no ghost is still
        // waiting in the nest. It is worked out afresh at each check, so it ends as soon as one of
        // these fails.
        var data = speedUpData;
        if (data == null || data.m_arrSpeedUpDataList.Length == 0 || crtMovingStateType != EMovingStateTypes.IN_MAZE
            || crtState != EGhostState.NORMAL || Manager.IsAnyGhostWaitingInNest())
        {
            isInSpeedUp = false;
            return;
        }

        var left = Round.crtNumOfPelletsNotEaten;
        // Searched from the end so that the tightest threshold wins. With thresholds 20 and 10, 15
        // pellets left fail 10 and match 20, giving the first speed; 8 left match 10 at once,
        // giving the second; 25 left match neither.
        for (var i = data.m_arrSpeedUpDataList.Length - 1; i >= 0; i--)
        {
            if (data.m_arrSpeedUpDataList[i].m_nNbOfNotEatenPellets >= left)
            {
                isInSpeedUp = true;
                speedUpSpeed = data.m_arrSpeedUpDataList[i].m_fSpeed;
                return;
            }
        }

        isInSpeedUp = false;
    }

    public bool CanCollide()
    {
        // A ghost in the vortex can neither be eaten nor kill, on both halves of the trip.
        if (crtState == EGhostState.DEAD || eUsingVortexState is ETeleportState.ENTER or ETeleportState.EXIT)
        {
            return false;
        }

        if (marovynCharmState < EMarovynCharmState.BIRDS_FLY_RIGHT)
        {
            return true;
        }

        // While being carried off, the ghost can be touched only until lift-off. With a timing of
        // 0.4, a flight time of 0.3 still collides and 0.5 does not.
        return flyTime <= Round.Tuning.GetCorvantaMarovynBirdsLiftOffTiming();
    }

    private void StepCollisionWithHero()
    {
        var hero = Round.Hero;
        // A ghost that is not NORMAL matters only to a hero who can eat ghosts, while a NORMAL one
        // is tested for either. Ghosts in the nest or on the road to it are left out.
        if (hero == null || !IsActive || crtMovingStateType != EMovingStateTypes.IN_MAZE || crtState == EGhostState.DEAD
            || !CanCollide() || !hero.CanCollideWithMovingObjects || !(hero.CanEatGhosts || crtState == EGhostState.NORMAL))
        {
            return;
        }

        // Cells and positions from before and after the step go in for both sides, so the test has
        // the whole move to judge and not just the end points.
        if (GhostMazeGeometry.CheckCollision(Maze, crtCellId, previousCellId, Position, previousPos,
                hero.crtTileId, hero.previousTileId, hero.Position, hero.PreviousPosition))
        {
            OnCollidedWithZumbo(hero);
        }
    }

    private void OnCollidedWithZumbo(IGhostHero hero)
    {
        switch (crtState)
        {
            case EGhostState.NORMAL:
                // The first power that applies decides, so with both active And One is used up
                // before Turbo is considered. The hero dies only when none of the three cases
                // applies.
                if (hero.AndOneEnabled)
                {
                    hero.DisableAndOne();
                    Round.OnGhostKilledWithPowerUp((int)ghostId + 1, 4);
                }
                else if (hero.TurboEnabled)
                {
                    Round.OnGhostKilledWithPowerUp((int)ghostId + 1, 5);
                    KillMe(true);
                }
                else if (hero.frozenByLightningTrap)
                {
                    // Touching a hero frozen by the trap turns the ghost blue instead of killing
                    // the hero.
                    SetFrightenedByLightningTrap();
                }
                else
                {
                    hero.KillMe();
                }

                break;
            case EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_PARROT or EGhostState.FRIGHTENED_FIRE or EGhostState.FRIGHTENED_YVALTA
                or EGhostState.FRIGHTENED_SARGOTH or EGhostState.FRIGHTENED_LONATRA or EGhostState.FRIGHTENED_XMAS_FREEZE
                or EGhostState.FRIGHTENED_FREEZE_BLAST:
                KillMe(true);
                break;
            case EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP:
                // While the hero is still frozen the contact has no effect, so the touch that
                // turned the ghost blue does not eat it in the next step.
                if (!hero.frozenByLightningTrap)
                {
                    KillMe(true);
                }

                break;
        }
    }

    /// <summary>Eaten by the hero (true) or killed by an object after its kill setter (false).</summary>
    public void KillMe(bool bEaten)
    {
        // Leaves before anything is reported, so neither the round nor the manager hears of the
        // kill.
        if (DEBUG_NOT_KILLING)
        {
            return;
        }

        // Only eating is reported as such to the round; kills by objects go straight to the
        // manager. The state itself is not changed here.
        if (bEaten)
        {
            Round.OnGhostEaten();
        }

        Manager.OnGhostDied(this, bEaten);
        crosshairBrannoch = false;
    }

    public void ChangeState(EGhostState newState, bool bForceAll)
    {
        // Has to run while crtState still holds the trap state, before the new one overwrites it.
        if (crtState == EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP)
        {
            EndLightningBlueTime();
        }

        var old = crtState;
        crtState = newState;
        // Done on every call, even when the state stays the same, so each change to DEAD starts
        // with an empty tile map. A dancing ghost keeps tracking in any state.
        SetTrackMovement(newState == EGhostState.DEAD || dancingTolvira);

        // Death ends every charm, hold and stun. A stun left on would close the movement gate and
        // stop the ghost on its way home.
        if (newState == EGhostState.DEAD)
        {
            marovynCharmState = EMarovynCharmState.NULL;
            flyTime = 0;
            attackedBySpellID = -1;
            stunEffect = false;
        }

        // bForceAll repeats this refresh for an unchanged state. That is how a ghost already blue
        // gets its blue time started again from 0.
        if (bForceAll || old != newState)
        {
            DropHeldEffects();
            SetZOrder(false);
            if (IsBlueState(newState))
            {
                blueWhiteTimer = 0;
                frightenedColor = EFrightenedColor.BLUE;
            }

            UpdateFrameAnim();
        }

        if (old != newState)
        {
            // Eyes, blue and normal ghosts each have their own background music.
            Round.RoundSounds.OnGhostChangedState();
        }
    }

    private void SetTrackMovement(bool on)
    {
        enableTrackMovement = on;
        if (!on)
        {
            return;
        }

        // One entry per maze tile. An array of the right size is cleared and used again; a
        // different maze size gets a new one. When tracking is switched off the old marks stay but
        // are ignored.
        var n = Maze.m_nWidth * Maze.m_nHeight;
        if (m_pGhostRMSData.m_arrTrackMovementPerTile == null || m_pGhostRMSData.m_arrTrackMovementPerTile.Length != n)
        {
            m_pGhostRMSData.m_arrTrackMovementPerTile = new int[n];
        }
        else
        {
            Array.Clear(m_pGhostRMSData.m_arrTrackMovementPerTile);
        }
    }

    public void UpdateTrackMovement(DirectionVector2 direction)
    {
        var arr = m_pGhostRMSData.m_arrTrackMovementPerTile;
        if (!enableTrackMovement || arr == null || crtCellId < 0 || crtCellId >= arr.Length)
        {
            return;
        }

        // Each tile holds one bit per direction. Direction type 2 sets bit value 4, so an entry of
        // 1 becomes 5 and the earlier mark is kept.
        arr[crtCellId] |= 1 << (int)DirectionVector2.GetDirectionType_FromVector2(direction);
    }

    public bool IsLowPriorityDirection(DirectionVector2 direction)
    {
        var arr = m_pGhostRMSData.m_arrTrackMovementPerTile;
        if (!enableTrackMovement || arr == null || crtCellId < 0 || crtCellId >= arr.Length)
        {
            return false;
        }

        // True when this direction was already recorded in this cell since tracking began. A
        // caller can then prefer ways not yet tried, which helps against walking in circles.
        return (arr[crtCellId] & (1 << (int)DirectionVector2.GetDirectionType_FromVector2(direction))) != 0;
    }

    /// <summary>Back to the start after the hero died (the kind then restarts its moving state).</summary>
    public virtual void ResetAfterZumboDeath()
    {
        // Moved through SetPosition, so the round hears of the cell change while the ghost still
        // has its old state.
        SetPosition(positionStart);

        // The dance ends first, so that the state change also ends its tile tracking.
        dancingTolvira = false;
        // Not forced: a ghost already NORMAL only has its tile tracking switched off and gets no
        // refresh.
        ChangeState(EGhostState.NORMAL, false);
        shouldChangeDirection = false;
        freezePosition = false;
        fUsingVortexRemainingTime = 0;
        eUsingVortexState = ETeleportState.NONE;
        isInSpeedUp = false;
        crosshairBrannoch = false;

        // A hero death frees every hold: the guest that held the ghost starts again without it.
        attackedBySpellID = -1;
        marovynCharmState = EMarovynCharmState.NULL;
        nestExitCounterEnabled = false;
    }

    public void Show(bool show)
    {
        if (show)
        {
            UpdateEffects();
        }

        // Cleared for showing and hiding alike, so a ghost that returns is not still caught in the
        // charm.
        marovynCharmState = EMarovynCharmState.NULL;
        IsActive = show;
        View?.SetVisible(show);
        // The effects' objects are shown and hidden with their ghost (an index loop: a foreach over the read-only
        // list would box its enumerator at every show).
        var effects = InteractiveEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            // Runs after IsActive has its new value.
            effects[i].SyncObject();
        }
    }

    public GhostRMSData PrepareForSave()
    {
        // The record's POSITION is refreshed only here; during play it lags behind the live
        // Position.
        m_pGhostRMSData.POSITION = new Vector3(Position, m_z);
        var arr = new GhostMoveStateRMSData?[4];
        for (var i = 0; i < 4; i++)
        {
            // A slot with no state object is saved as null, and LoadFromSave skips it.
            arr[i] = m_movingStates[i]?.PrepareForSave();
        }

        m_pGhostRMSData.m_arrGhostMoveStateRMSData = arr;
        return m_pGhostRMSData;
    }

    public void LoadFromSave(GhostRMSData record)
    {
        // Needs Init to have run, since the saved data is loaded into the state objects built
        // there. Everything the properties expose comes over with the record in this one
        // assignment.
        m_pGhostRMSData = record;
        m_bInitedInteractiveEffects = false;
        m_z = record.POSITION.Z;
        // Set directly, without PlaceAt or SetPosition: the cell id is already in the record, and
        // loading must not count as entering a cell.
        Position = new Vector2(record.POSITION.X, record.POSITION.Y);
        // Anything but a list of four is ignored, and the moving states then keep what they had.
        if (record.m_arrGhostMoveStateRMSData is { Length: 4 } states)
        {
            for (var i = 0; i < 4; i++)
            {
                if (states[i] is { } s)
                {
                    m_movingStates[i].LoadFromSave(s);
                }
            }
        }

        SetZOrder(true);
        UpdateFrameAnim();
    }

    /// <summary>Tells the view to refresh every layer.</summary>
    public void UpdateFrameAnim() => View?.Refresh(this);
}
