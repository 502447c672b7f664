using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// What the hero needs of the round around it: the grid, the tuning values and the level's timers, and the
/// round's reactions to its cell changes and its death. The round root serves it through
/// <see cref="LogicsZumboWorld"/>; movement tests serve it from a small fixture grid.
/// </summary>
public interface IZumboWorld
{
    /// <summary>The round root's node: the hero's looks live under it and go with the round (none in tests).</summary>
    Transform? RoundRoot { get; }

    /// <summary>The round root whose routines, level and objects the hero's holds and power-ups use (none in tests).</summary>
    Logics? Root { get; }

    /// <summary>The round the hero plays in: its sounds, hats data and dice.</summary>
    GameRound Round { get; }

    /// <summary>The hero's record of the resume snapshot when the round is being restored from it, else none.</summary>
    ZumboRMSData? SavedRecord { get; }

    int Width { get; }

    int Height { get; }

    /// <summary>The cell holding the position, -1 outside the grid.</summary>
    int GetCellAtPosition(Vector2 position);

    /// <summary>The cell one step from <paramref name="cell"/> in the direction, -1 outside the grid.</summary>
    int GetNeighbour(int cell, DirectionVector2 direction);

    bool IsWalkable(int cell);

    Vector2 GetTileCenter(int cell);

    bool CellHoldsContent(int cell, EInteractiveObjectType type);

    /// <summary>The hero's start cell, sub-position offset from that cell's centre and start direction.</summary>
    (int Cell, Vector2 Offset, DirectionVector2 Direction) GetStart();

    float TunnelLength { get; }

    float CorneringOffset { get; }

    float SpeedNormal { get; }

    float SpeedEnergized { get; }

    float SlowDownFactorNormal { get; }

    float SlowDownFactorEnergized { get; }

    float SpeedBumpFactor { get; }

    float SpeedHighFactor { get; }

    float TurboFactor { get; }

    float PortalTotalTime { get; }

    /// <summary>The drink's speed factor while its effect runs.</summary>
    float VoltzoSpeedBonus { get; }

    /// <summary>Whether the drink's effect keeps the hero from dying.</summary>
    bool VoltzoIsInvulnerable { get; }

    float DyingFreezeTime { get; }

    bool IsBlueTimeOn { get; }

    /// <summary>True while the level's clock stops the hero: a timed or bonus level run out, or the round frozen.</summary>
    bool IsMovementStopped { get; }

    /// <summary>Extra distance factor while the whole round is frozen by the super-hero transformation (1 otherwise).</summary>
    float SuperZumboFactor { get; }

    /// <summary>Whether the round is an ordinary maze level (not a mini-game bonus level).</summary>
    bool IsMazeLevel { get; }

    /// <summary>The hero entered the cell: its contents are offered to the hero.</summary>
    void OnZumboEnteredCell(int cell);

    /// <summary>The hero entered another cell, before its contents are offered (the audio's loops follow the cell).</summary>
    void OnZumboChangedCell(int cell);

    /// <summary>The hero stopped (the audio stops its eating loops).</summary>
    void OnZumboStoppedMoving();

    /// <summary>A death that was not prevented: the statistics count a lost life.</summary>
    void CountLostLife();

    /// <summary>The hero's death began (the level manager informs the objects and freezes the ghosts).</summary>
    void OnZumboDied();

    /// <summary>The dying freeze ran out: ghosts and dying objects are hidden.</summary>
    void OnZumboDeathShown();

    /// <summary>The death animation finished.</summary>
    void OnZumboDeathAnimEnded();

    /// <summary>The hero's direction changed through an input; the level raises its input-done events.</summary>
    void OnWantedDirectionSet();

    /// <summary>READY ended and the hero moves: the in-game screen's input timer restarts from there.</summary>
    void OnReadyToStartInput();

    /// <summary>The hero's wanted direction changed, by input or by its own moves: the joystick pictures follow it.</summary>
    void OnWantedDirectionChanged();
}
