/*
 * Answers the hero's questions about its round by looking them up through the round root on each
 * call, so a maze, tuning set or level replaced there is seen at the next read. The maze, tuning,
 * level and globals may each be missing; lookups then fall back to neutral values such as cell -1,
 * speed 0 or factor 1. In the other direction it passes the hero's events on to the level manager,
 * ghosts, objects and sounds. On a cell entry the tile receives this object as its IMazeCellRound,
 * through which eating rights and the drumbel checks reach the hero or the root.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The hero's round, served by the round root: its maze, its tuning data and its level manager.</summary>
public sealed class LogicsZumboWorld : IZumboWorld, IMazeCellRound
{
    private readonly Logics m_logics;

    public LogicsZumboWorld(Logics logics) => m_logics = logics;

    /// <summary>The hero served, for its eating rights when a cell offers its contents.</summary>
    public Zumbo? Hero { get; set; }

    private StageMaze? Maze => m_logics.pStageMaze;

    private StageMazeData? Data => Maze?.Data;

    private GameplayDataManager? Tuning => m_logics.m_pGameplayDataManager;

    private LevelManager? Level => m_logics.pLevelManager;

    /// <summary>
    /// Read from static sources, not through the round root, so these values do not depend on which
    /// round is served.
    /// </summary>
    private static GameplayGlobalsData? Globals => GameplayDataManager.StaticSources.GameplayGlobals;

    /// <summary>
    /// A destroyed root is reported as none, so the hero's looks are not hung under a dead node.
    /// </summary>
    public Transform? RoundRoot => m_logics.IsAlive ? m_logics.Transform : null;

    public Logics? Root => m_logics.IsAlive ? m_logics : null;

    public GameRound Round => m_logics.Round;

    /// <summary>
    /// The load check comes first, so the record is handed out only while the round is being
    /// restored.
    /// </summary>
    public ZumboRMSData? SavedRecord => Logics.LoadRoundDataFromRMS() ? Logics.GetZumboRMSDataFromRMS() : null;

    public int Width => Data?.m_nWidth ?? 0;

    public int Height => Data?.m_nHeight ?? 0;

    public int GetCellAtPosition(Vector2 position) => Maze?.GetCellAtPosition(position) ?? -1;

    /// <summary>
    /// Takes a row step, then a column step. Rows count against the y axis, hence the minus: a
    /// direction with y = 1 asks for row offset -1.
    /// </summary>
    public int GetNeighbour(int cell, DirectionVector2 direction) =>
        Data?.GetTileIdx_AddRowColumn(cell, -direction.y, direction.x) ?? -1;

    public bool IsWalkable(int cell) => Maze?.CanMoveToTile(cell) ?? false;

    public Vector2 GetTileCenter(int cell) => Maze?.GetTile(cell)?.tileCenterPosition ?? Vector2.Zero;

    public bool CellHoldsContent(int cell, EInteractiveObjectType type) => Maze?.GetTile(cell)?.HasContentOfType(type) ?? false;

    /// <summary>
    /// The offset is the sub-position minus the tile's centre, so adding it to GetTileCenter of the
    /// same cell gives the start point.
    /// </summary>
    public (int Cell, Vector2 Offset, DirectionVector2 Direction) GetStart()
    {
        var data = Data;
        if (data == null)
        {
            // Cell -1 is also the answer for outside the grid, so one check by the caller covers
            // both.
            return (-1, Vector2.Zero, DirectionVector2.right);
        }

        var start = data.m_pZumbo;
        var cell = data.GetTileIdx(start.m_nRowPosition, start.m_nColumnPosition);
        var tile = Maze!.GetTile(cell);
        var offset = tile == null ? Vector2.Zero : tile.GetSubPosition(start.m_eTileSubpositionType) - tile.tileCenterPosition;
        return (cell, offset, DirectionVector2.GetDirectionVector2_FromType(start.m_eStartDirection));
    }

    public float TunnelLength => Tuning?.GetTunnelLength() ?? 0;

    public float CorneringOffset => Tuning?.GetCorneringOffsetFromCenter() ?? 0;

    public float SpeedNormal => Tuning?.GetZumboSpeedNormal() ?? 0;

    public float SpeedEnergized => Tuning?.GetZumboSpeedEnergized() ?? 0;

    /// <summary>
    /// The multipliers fall back to 1, not 0, because a missing tuning set must leave the speed
    /// they scale unchanged.
    /// </summary>
    public float SlowDownFactorNormal => Tuning?.GetNegativeMovementDelayZumboSpeedNormalMultiplicator() ?? 1;

    public float SlowDownFactorEnergized => Tuning?.GetNegativeMovementDelayZumboSpeedEnergizedMultiplicator() ?? 1;

    public float SpeedBumpFactor => Tuning?.GetZumboSpeedBumpSpeedMultiplier() ?? 1;

    public float SpeedHighFactor => Tuning?.GetZumboSpeedHighSpeedMultiplier() ?? 1;

    public float TurboFactor => Tuning?.GetZumboTurboPowerupSpeedMultiplier() ?? 1;

    public float PortalTotalTime => Tuning?.GetZumboUsingPortalTotalTime() ?? 0;

    public float VoltzoSpeedBonus => Globals?.m_fVoltzoZumboMoveSpeedBonus ?? 1;

    public bool VoltzoIsInvulnerable => Globals?.m_bVoltzoEffectIsInvulnerable ?? false;

    public float DyingFreezeTime => Tuning?.GetZumboDyingFreezeTime() ?? 0;

    public bool IsBlueTimeOn => Level?.IsBlueTimeOn() ?? false;

    public bool IsMovementStopped
    {
        get
        {
            var level = Level;
            // A timer counts only together with its level kind: a timed level stops the hero at 0,
            // while an ordinary level whose timedLevelTimer is 0 does not. The freeze timer stops
            // the hero in any kind of level while it is above 0.
            return level != null
                && ((level.isATimedLevel && level.timedLevelTimer <= 0) || (level.isABonusTimeLevel && level.bonusTimeTimer <= 0) || level.freezeAllTimer > 0);
        }
    }

    /// <summary>
    /// A missing level compares unequal to SUPER_ZUMBO and so gives 1, as do a freeze with another
    /// cause and missing globals.
    /// </summary>
    public float SuperZumboFactor =>
        Level?.freezeBy == EFreezeBy.SUPER_ZUMBO ? Globals?.m_fSuperZumboSpeedMultiplier ?? 1 : 1;

    public bool IsMazeLevel => m_logics.IsMazeLevel();

    public void OnZumboEnteredCell(int cell)
    {
        (m_logics.pInteractiveManager as Objects.InteractiveManager)?.OnZumboEnteredCell(cell);
        // The tile comes after the interactive manager, so the manager has handled the entry
        // before the contents are offered.
        Maze?.GetTile(cell)?.OnZumboEnteredMe(this);
    }

    public void OnZumboChangedCell(int cell) => m_logics.Round.Sounds.OnZumboChangedCell(cell);

    public void OnZumboStoppedMoving() => m_logics.Round.Sounds.OnZumboStoppedMoving();

    // The level manager counts the lost life when it restarts after the death.
    public void CountLostLife()
    {
    }

    public void OnZumboDied()
    {
        // The level hears of the death before the ghosts are frozen and before a hint is offered;
        // keep that order when adding reactions.
        Level?.OnZumboDied();
        m_logics.pGhostsManager?.SetFreezeGhostsInPosition(true);
        if (Logics.IsTutorialLevl2())
        {
            // The second lesson's death points the player at the power pellet that turns the tables.
            m_logics.Round.Services.OfferGameplayHint(Persistence.ETutorialType.GAMEPLAY_FTUE_POWER_PELLET, false);
        }

        if ((m_logics.pInteractiveManager as InteractiveManager)?.IsMirrorZumboActive == true)
        {
            // A death with the mirror hero explains that its touch costs a life too.
            m_logics.Round.Services.ShowGameplayHintAndRegister(Persistence.ETutorialType.MIRROR_ZUMBO_DEATH__HINT, false);
        }
    }

    /// <summary>The death animation starts: the ghosts go, so that none covers the dying hero.</summary>
    public void OnZumboDeathShown()
    {
        (m_logics.pGhostsManager as RoundGhostsManager)?.Manager.HideGhosts();
        // Objects are hidden only when the root holds the full InteractiveManager; with another
        // kind or none this step is skipped.
        if (m_logics.pInteractiveManager is InteractiveManager manager)
        {
            manager.HideInteractiveObjects(true, false);
        }
    }

    public void OnZumboDeathAnimEnded() => Level?.OnZumboDeathAnimEnded();

    public void OnWantedDirectionSet() => Level?.StopInputTimerOnInputDone();

    /// <summary>The level's hint events of a new wanted direction: the swipe and the joystick pictures.</summary>
    public void OnWantedDirectionChanged()
    {
        Level?.GenerateSwipeAnimationEvent();
        Level?.GenerateJoystickAnimationEvent();
    }

    public void OnReadyToStartInput() => Level?.StopInputTimerOnInputDone();

    /// <summary>
    /// The hero's own answer wins, yes or no; the root's rule is used only while no Hero is set.
    /// </summary>
    public bool ZumboCanEat(EInteractiveObjectType type) => Hero?.CanEat(type) ?? m_logics.ZumboCanEat(type);

    public void CheckDrumbelZumbo() => m_logics.CheckDrumbelZumbo();

    public void CheckDrumbelGhost(object ghost) => m_logics.CheckDrumbelGhost(ghost);
}
