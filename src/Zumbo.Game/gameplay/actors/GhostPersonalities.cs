/*
 * Gives the four ghosts their start places, nest places and targets on top of the shared Ghost
 * class. Vorik starts in the maze; Lumsa, Tazzo and Ombel build on NestGhost, which puts them in
 * the nest on Init and again after the hero's death. Both target methods first ask
 * base.GetAttackingTarget(), and a result that is not practically zero wins over the ghost's own
 * rule. Otherwise the target comes from the hero's cell, the maze size or, for Tazzo, also Vorik's
 * cell. Positions are in maze units with y growing upwards.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The first ghost: starts outside the nest and heads straight for the hero's cell.</summary>
public sealed class GhostVorik : Ghost
{
    /// <summary>
    /// Rows count downwards from the top row here, while maze y grows upwards. The top row is
    /// m_nHeight - 1, so -4 is row m_nHeight + 3, the one GetStaticRestingTarget uses.
    /// </summary>
    public const int REST_TARGET_CELL_OFFSET_FROM_TOP_RIGHT_CELL_ROW = -4;
    public const int REST_TARGET_CELL_OFFSET_FROM_TOP_RIGHT_CELL_COL = -2;

    private static readonly GhostLayerSet s_layers = GhostLayerSet.For("VORIK");

    public DirectionVector2 m_pStartDirection = DirectionVector2.left;

    public override EGhostID Kind => EGhostID.VORIK;

    protected override GhostLayerSet Layers => s_layers;

    /// <summary>
    /// VorikStart reads m_pStartDirection, so the direction from the data must be stored first. The
    /// field keeps it because ResetAfterZumboDeath starts the ghost again without a GhostData.
    /// </summary>
    public override void Init(GhostData pGhostData, int nUniqueID, IGhostRound round, GhostsManager manager)
    {
        base.Init(pGhostData, nUniqueID, round, manager);
        m_pStartDirection = DirectionVector2.GetDirectionVector2_FromType(pGhostData.m_eStartDirection);
        VorikStart();
    }

    public void VorikStart()
    {
        SetDirection(m_pStartDirection);
        // Needs positionStart to be set. The first target lies half a cell to its left: a start at
        // x 14 aims at x 13.5, the centre of column 13.
        targetPoint = positionStart - new Vector2(0.5f, 0);
        SetCurrentMovingState(EMovingStateTypes.IN_MAZE, true);
    }

    public override void ResetAfterZumboDeath()
    {
        base.ResetAfterZumboDeath();
        VorikStart();
    }

    /// <summary>
    /// Row offsets count downwards from the door, so -1 is the row above it. Column 0 with
    /// CENTER_RIGHT is the nest's centre line.
    /// </summary>
    public override void CalculateStartPosition() =>
        positionStart = GhostMazeGeometry.NestDoorSubPosition(Maze, -1, 0, ETileSubpositionType.CENTER_RIGHT);

    /// <summary>
    /// Vorik's nest place differs from its start: two rows below the door, the same spot a
    /// NestGhost with column offset 0 starts from.
    /// </summary>
    public override void CalculateInNestPosition() =>
        positionInNest = GhostMazeGeometry.NestDoorSubPosition(Maze, 2, 0, ETileSubpositionType.CENTER_RIGHT);

    public override Vector2 GetAttackingTarget()
    {
        var b = base.GetAttackingTarget();
        // A squared length of 1e-10 is a length of 0.00001, so a zero vector reads as "no target"
        // without an exact float comparison. A base target at the origin counts as none too.
        return b.LengthSquared() >= 1e-10f ? b : HeroCellCenter();
    }

    /// <summary>
    /// Asks for the base's attacking target here as well, so a target given there also holds while
    /// the ghost rests.
    /// </summary>
    public override Vector2 GetRestingTarget()
    {
        var b = base.GetAttackingTarget();
        return b.LengthSquared() >= 1e-10f ? b : GetStaticRestingTarget(Maze);
    }

    /// <summary>The chase point without a ghost: the centre of the hero's cell.</summary>
    public static Vector2 GetStaticAttackingTarget(StageMazeData maze, IGhostHero hero) =>
        GhostMazeGeometry.GetAnyCellCenterPos(maze, hero.crtTileId, hero.Position);

    /// <summary>The scatter point: two columns in from the right, four rows above the top row.</summary>
    public static Vector2 GetStaticRestingTarget(StageMazeData maze) =>
        new(maze.m_nWidth - 3 + 0.5f, maze.m_nHeight + 3 + 0.5f);
}

/// <summary>A ghost that starts waiting in the nest, at a place two rows below the door.</summary>
public abstract class NestGhost : Ghost
{
    /// <summary>Column offset of its nest place from the nest's left door (0 is the centre line).</summary>
    protected abstract int NestColumnOffset { get; }

    public override void Init(GhostData pGhostData, int nUniqueID, IGhostRound round, GhostsManager manager)
    {
        base.Init(pGhostData, nUniqueID, round, manager);
        // Tazzo (-2) and Ombel (2) get one more point at the end of the road, Lumsa (0) none.
        // StartInNest must not do this: it runs again after the hero's death and would add the
        // point twice.
        if (NestColumnOffset != 0)
        {
            // Off the centre line the eyes walk on to their own place before they revive.
            enterNestRoadPosList.Add(GhostMazeGeometry.NestDoorSubPosition(Maze, 2, NestColumnOffset, ETileSubpositionType.BOTTOM_RIGHT));
        }

        StartInNest();
    }

    protected void StartInNest() => SetCurrentMovingState(EMovingStateTypes.WAIT_IN_NEST, true);

    public override void ResetAfterZumboDeath()
    {
        base.ResetAfterZumboDeath();
        StartInNest();
    }

    public override void CalculateStartPosition() =>
        positionStart = GhostMazeGeometry.NestDoorSubPosition(Maze, 2, NestColumnOffset, ETileSubpositionType.CENTER_RIGHT);

    /// <summary>
    /// Copies positionStart, so CalculateStartPosition has to run first; in the other order the
    /// nest place would take over the value from before.
    /// </summary>
    public override void CalculateInNestPosition() => positionInNest = positionStart;
}

/// <summary>The second ghost: aims four cells ahead of the hero.</summary>
public sealed class GhostLumsa : NestGhost
{
    public const int REST_TARGET_CELL_OFFSET_FROM_TOP_LEFT_CELL_ROW = -4;
    public const int REST_TARGET_CELL_OFFSET_FROM_TOP_LEFT_CELL_COL = 2;
    public const float ATTACK_TARGET_NUM_CELLS_OFFSET_FROM_ZUMBO = 4.0f;

    private static readonly GhostLayerSet s_layers = GhostLayerSet.For("LUMSA");

    public override EGhostID Kind => EGhostID.LUMSA;

    protected override GhostLayerSet Layers => s_layers;

    protected override int NestColumnOffset => 0;

    public void LumsaStart() => StartInNest();

    public override DirectionVector2 GetWaitInNestStartDirection() => DirectionVector2.down;

    public override Vector2 GetAttackingTarget()
    {
        var b = base.GetAttackingTarget();
        if (b.LengthSquared() >= 1e-10f)
        {
            return b;
        }

        var c = HeroCellCenter();
        var d = HeroDirection();
        var k = ATTACK_TARGET_NUM_CELLS_OFFSET_FROM_ZUMBO;
        // Facing up shifts the target to the left as well as ahead: a hero at (10.5, 10.5) gives
        // (6.5, 14.5). The result is not clamped and may lie outside the maze.
        return d == DirectionVector2.up ? c + new Vector2(-k, k) : c + (d * k);
    }

    /// <summary>
    /// Without a base target this is column 2, four rows above the top row: (2.5, 34.5) in a maze
    /// 31 rows high.
    /// </summary>
    public override Vector2 GetRestingTarget()
    {
        var b = base.GetAttackingTarget();
        return b.LengthSquared() >= 1e-10f ? b : new Vector2(2.5f, Maze.m_nHeight + 3 + 0.5f);
    }
}

/// <summary>The third ghost: mirrors the first ghost about a point two cells ahead of the hero.</summary>
public sealed class GhostTazzo : NestGhost
{
    public const int REST_TARGET_CELL_OFFSET_FROM_BOTTOM_RIGHT_CELL_ROW = 1;
    public const int REST_TARGET_CELL_OFFSET_FROM_BOTTOM_RIGHT_CELL_COL = 0;
    public const float ATTACK_TARGET_SYMMETRY_NUM_CELLS_OFFSET_FROM_ZUMBO = 2.0f;

    private static readonly GhostLayerSet s_layers = GhostLayerSet.For("TAZZO");

    public override EGhostID Kind => EGhostID.TAZZO;

    protected override GhostLayerSet Layers => s_layers;

    protected override int NestColumnOffset => -2;

    public void TazzoStart() => StartInNest();

    public override DirectionVector2 GetWaitInNestStartDirection() => DirectionVector2.up;

    public override Vector2 GetAttackingTarget()
    {
        var b = base.GetAttackingTarget();
        if (b.LengthSquared() >= 1e-10f)
        {
            return b;
        }

        var c = HeroCellCenter();
        var vorik = Manager.GetGhostById(EGhostID.VORIK);
        // Without Vorik there is nothing to mirror, so Tazzo goes for the hero's cell as Vorik
        // does.
        if (vorik == null)
        {
            return c;
        }

        var d = HeroDirection();
        var p = c + (d * ATTACK_TARGET_SYMMETRY_NUM_CELLS_OFFSET_FROM_ZUMBO);
        if (d == DirectionVector2.up)
        {
            p += new Vector2(-ATTACK_TARGET_SYMMETRY_NUM_CELLS_OFFSET_FROM_ZUMBO, 0);
        }

        var v = GhostMazeGeometry.GetAnyCellCenterPos(Maze, vorik.crtCellId, vorik.Position);
        // Going from v to p and the same way on equals 2p - v. With the hero at (10.5, 10.5)
        // facing up, p is (8.5, 12.5); Vorik at (5.5, 9.5) then gives (11.5, 15.5). The further
        // Vorik is from p, the further away the target lands.
        return p + (p - v);
    }

    /// <summary>
    /// Without a base target this is the last column, one row below the bottom row: (27.5, -0.5) in
    /// a maze 28 columns wide.
    /// </summary>
    public override Vector2 GetRestingTarget()
    {
        var b = base.GetAttackingTarget();
        return b.LengthSquared() >= 1e-10f ? b : new Vector2(Maze.m_nWidth - 1 + 0.5f, -0.5f);
    }
}

/// <summary>The fourth ghost: chases from afar, turns to its corner when near the hero.</summary>
public sealed class GhostOmbel : NestGhost
{
    public const int REST_TARGET_CELL_OFFSET_FROM_BOTTOM_LEFT_CELL_ROW = 1;
    public const int REST_TARGET_CELL_OFFSET_FROM_BOTTOM_LEFT_CELL_COL = 0;
    public const float ATTACK_TARGET_NUM_CELLS_DIST_FROM_ZUMBO = 8.0f;

    private static readonly GhostLayerSet s_layers = GhostLayerSet.For("OMBEL");

    public override EGhostID Kind => EGhostID.OMBEL;

    protected override GhostLayerSet Layers => s_layers;

    protected override int NestColumnOffset => 2;

    public void OmbelStart() => StartInNest();

    public override DirectionVector2 GetWaitInNestStartDirection() => DirectionVector2.up;

    public override Vector2 GetAttackingTarget()
    {
        var b = base.GetAttackingTarget();
        if (b.LengthSquared() >= 1e-10f)
        {
            return b;
        }

        var c = HeroCellCenter();
        var k = ATTACK_TARGET_NUM_CELLS_DIST_FROM_ZUMBO;
        // Compares squares to save the root, and exactly 8 cells still chases: 8 columns apart
        // gives 64 >= 64, while 7 columns and 3 rows give 58 and send Ombel to its corner. Cell
        // centres are compared, so the choice changes only when one of the two changes cell.
        return Vector2.DistanceSquared(c, OwnCellCenter()) >= k * k ? c : GetRestingTarget();
    }

    public override Vector2 GetRestingTarget()
    {
        var b = base.GetAttackingTarget();
        return b.LengthSquared() >= 1e-10f ? b : new Vector2(0.5f, -0.5f);
    }
}
