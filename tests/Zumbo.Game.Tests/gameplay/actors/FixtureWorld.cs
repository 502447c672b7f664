/*
 * Stands in for the maze and round around a hero, so that movement can be tested on a few rows of
 * text with fixed tuning. The hero asks it for cells, centres, neighbours and speeds, and reports
 * back through the On... methods, which count or record the calls for the test to read. Cells are
 * numbered row by row from the top while world y grows upwards, so the conversions between the two
 * flip the row. RecordingAnimation does the same job for the hero's looks.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>A hero's round on a small ASCII grid ('#' wall, '.' walkable, rows from the top), with fixed tuning.</summary>
public sealed class FixtureWorld : IZumboWorld
{
    /// <summary>
    /// The first row sets the width for the whole grid, so at least one row is needed and the rows
    /// must be equally long; a shorter one would throw when its missing cells are looked up.
    /// </summary>
    private readonly string[] m_rows;

    public FixtureWorld(params string[] rows) => m_rows = rows;

    public Zumbo.Engine.Scene.Transform? RoundRoot => null;

    public Logics? Root => null;

    private GameRound? m_round;

    /// <summary>
    /// Made on first use from the host current at that moment, then kept, so a test needs its host
    /// in place before anything reads the round.
    /// </summary>
    public GameRound Round => m_round ??= new GameRound(Zumbo.Engine.Hosting.EngineHost.Current);

    /// <summary>The record a restored round hands the hero (none: a fresh round).</summary>
    public ZumboRMSData? SavedRecord { get; set; }

    public int Width => m_rows[0].Length;

    public int Height => m_rows.Length;

    public int StartCell { get; set; }

    public DirectionVector2 StartDirection { get; set; } = DirectionVector2.right;

    public List<int> EnteredCells { get; } = new();

    /// <summary>
    /// On a grid 5 wide, row 2, column 3 is cell 13. A place outside the grid is -1 instead of
    /// wrapping into the next row.
    /// </summary>
    public int Cell(int row, int column) => row >= 0 && row < Height && column >= 0 && column < Width ? column + (row * Width) : -1;

    /// <summary>
    /// With 3 rows, row 0 has its centre at y 2.5 and row 2 at y 0.5.
    /// </summary>
    public Vector2 Center(int row, int column) => new(column + 0.5f, Height - 1 - row + 0.5f);

    /// <summary>
    /// The inverse of Center: with 3 rows, the point (1.2, 2.7) floors to column 1 and y 2, which
    /// is row 0, so cell 1. The right and top edges already count as outside.
    /// </summary>
    public int GetCellAtPosition(Vector2 p)
    {
        if (p.X < 0 || p.Y < 0 || p.X >= Width || p.Y >= Height)
        {
            return -1;
        }

        return Cell(Height - 1 - (int)MathF.Floor(p.Y), (int)MathF.Floor(p.X));
    }

    /// <summary>
    /// A positive y leads to the row above, hence the minus. A step over the edge goes through Cell
    /// and gives -1, and a cell that is already -1 stays -1.
    /// </summary>
    public int GetNeighbour(int cell, DirectionVector2 d) => cell < 0 ? -1 : Cell((cell / Width) - d.y, (cell % Width) + d.x);

    /// <summary>
    /// The -1 that GetNeighbour gives off the grid counts as a wall, so callers can pass its result
    /// straight in.
    /// </summary>
    public bool IsWalkable(int cell) => cell >= 0 && m_rows[cell / Width][cell % Width] != '#';

    public Vector2 GetTileCenter(int cell) => Center(cell / Width, cell % Width);

    /// <summary>What lies on each cell, for the speed tiles and vortices the hero asks about.</summary>
    public Dictionary<int, EInteractiveObjectType> Contents { get; } = new();

    public bool CellHoldsContent(int cell, EInteractiveObjectType type) => Contents.TryGetValue(cell, out var held) && held == type;

    public (int Cell, Vector2 Offset, DirectionVector2 Direction) GetStart() => (StartCell, Vector2.Zero, StartDirection);

    public float TunnelLength { get; set; } = 2f;

    public float CorneringOffset { get; set; } = 0.2f;

    public float SpeedNormal { get; set; } = 5f;

    public float SpeedEnergized { get; set; } = 6f;

    public float SlowDownFactorNormal { get; set; } = 0.5f;

    public float SlowDownFactorEnergized { get; set; } = 0.5f;

    public float SpeedBumpFactor => 0.5f;

    public float SpeedHighFactor => 1.5f;

    public float TurboFactor => 2f;

    public float PortalTotalTime { get; set; } = 1f;

    public float VoltzoSpeedBonus => 1.2f;

    public bool VoltzoIsInvulnerable { get; set; }

    public float DyingFreezeTime { get; set; } = 0.5f;

    public bool IsBlueTimeOn { get; set; }

    public bool IsMovementStopped { get; set; }

    public float SuperZumboFactor => 1f;

    public bool IsMazeLevel => true;

    public int Deaths { get; private set; }

    public int DeathAnimsEnded { get; private set; }

    public void OnZumboEnteredCell(int cell) => EnteredCells.Add(cell);

    /// <summary>The cells the audio was told of, each before the cell offered its contents.</summary>
    public List<int> SoundCells { get; } = new();

    /// <summary>
    /// Checks the order of the two reports. When the third real cell is announced here, two cells
    /// must have been entered; had OnZumboEnteredCell come first, it would be 3 against 2. A -1 is
    /// recorded but left out of the count, as no entry goes with it.
    /// </summary>
    public void OnZumboChangedCell(int cell)
    {
        Assert.Equal(EnteredCells.Count, SoundCells.Count(c => c != -1));
        SoundCells.Add(cell);
    }

    public void OnZumboStoppedMoving()
    {
    }

    public int LostLives { get; private set; }

    public void CountLostLife() => LostLives++;

    public void OnZumboDied() => Deaths++;

    public void OnZumboDeathShown()
    {
    }

    public void OnZumboDeathAnimEnded() => DeathAnimsEnded++;

    public void OnWantedDirectionSet()
    {
    }

    public void OnReadyToStartInput()
    {
    }

    public void OnWantedDirectionChanged()
    {
    }
}

/// <summary>Looks that only remember what the hero asked of them.</summary>
public sealed class RecordingAnimation : IZumboAnimation
{
    /// <summary>
    /// Holds the last state asked for, whichever setter asked; a forced state and a queued one look
    /// the same here.
    /// </summary>
    public EZumboAnimState Next { get; private set; }

    public bool Frozen { get; private set; }

    public void Init(Zumbo.Game.Gameplay.Actors.Zumbo zumbo)
    {
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
    }

    /// <summary>
    /// Goes through the game's own mapping from direction to state, so a test compares real
    /// animation states.
    /// </summary>
    public void SetNextAnimState_ForDirection(DirectionVector2 direction) => Next = ZumboAnimStates.ForDirection(direction);

    public void SetNextAnimState_ForStaticDirection(DirectionVector2 direction) => Next = ZumboAnimStates.ForStaticDirection(direction);

    public void SetNextAnimState(EZumboAnimState state) => Next = state;

    public void ForceAnimationNow(EZumboAnimState state) => Next = state;

    public void SetFreeze(bool freeze) => Frozen = freeze;

    public void Show(bool visible)
    {
    }

    public void SetDrawOnTop(bool onTop)
    {
    }
}
