using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The tuning values the ghosts read, always when needed (never cached beyond a ghost's record).</summary>
public interface IGhostTuning
{
    float GetGhostSpeedNormal();
    float GetGhostSpeedFrightened();
    float GetGhostSpeedOnASpeedSlowTile();
    float GetGhostSpeedOnASpeedUpTile();
    float GetGhostSpeedDead();
    float GetGhostSpeedInNest();
    List<GhostNestExitPelletsCounterData> GetGhostNestExitPelletsCounterList();
    List<GhostSpeedUpNotEatenPelletsCounterData> GetGhostSpeedUpNotEatenPelletsCounterList();
    int GetRemainingPelletsFirstDiffFlag();
    int GetRemainingPelletsSecondDiffFlag();
    float GetTunnelLength();
    float GetGhostTimeBlinkInBlueTime();
    float GetCurrentMaze_BlueTime();
    List<float> GetGhostsAttackSequenceList();
    float GetGhostsOrientationChangeTimeMultiplier();
    bool GetRestMode();
    List<EGhostID> GetGhostsOrderOfNestExit();
    List<int> GetGhostsNestExitGlobalValuesList();
    float GetNestExitNoEatTime();
    float GetGhostDyingFreezeTime();
    float GetGhostsAnimFramesTime();
    float GetGhostUsingVortexTotalTime();
    float GetGhostSpeedBumpSpeedMultiplier();
    float GetGhostSpeedHighSpeedMultiplier();

    /// <summary>Factor on the ghosts' speed while the hero's sponsored drink works (1 = none).</summary>
    float GetVoltzoGhostSpeedPenalty();

    /// <summary>Factor on a dancing ghost's speed (1 = none).</summary>
    float GetCorvantaTolviraGhostCharmSpeed();

    /// <summary>Seconds per maze unit of a charmed ghost's flight to the nest.</summary>
    float GetCorvantaMarovynGhostFlyingSpeed();

    /// <summary>Seconds of a charmed ghost's flight during which it can still meet the hero.</summary>
    float GetCorvantaMarovynBirdsLiftOffTiming();
}

/// <summary>What a ghost needs to know of the hero and what it may do to it.</summary>
public interface IGhostHero
{
    int crtTileId { get; }
    int previousTileId { get; }
    Vector2 Position { get; }
    Vector2 PreviousPosition { get; }
    DirectionVector2 crtDirection { get; }
    bool CanCollideWithMovingObjects { get; }
    bool CanEatGhosts { get; }
    bool AndOneEnabled { get; }
    bool TurboEnabled { get; }
    bool frozenByLightningTrap { get; }
    bool IsDying { get; }

    /// <summary>Time left of the sponsored drink's effect; 0 when it does not work.</summary>
    float effectVoltzoTime { get; }

    /// <summary>Time left of the thunder hat's stun; a ghost's lightning blue time waits while it runs.</summary>
    float effectZeusHatStunTime { get; }

    void DisableAndOne();
    void KillMe();
    void SetVisibility(bool visible);
}

/// <summary>The round as the ghosts see it: the maze at run time, the round controller's timers and events.</summary>
public interface IGhostRound
{
    StageMazeData Maze { get; }
    IGhostTuning Tuning { get; }
    IRandomSource Random { get; }
    IGhostHero? Hero { get; }

    /// <summary>The exit of a passage through a guest's vortex on the cell (the cell itself when there is none).</summary>
    int SetAndGetZipelkaExit(int cell) => cell;

    /// <summary>The guest's vortices on the cell vanish (a passage through them ended).</summary>
    void StartZipelkaDisappear(int cell)
    {
    }

    /// <summary>The round's mirror hero, when it has one.</summary>
    IMirrorZumbo? MirrorZumbo => null;
    bool IsClassicGame { get; }

    /// <summary>Blue time left of the round (the power pellet's).</summary>
    float blueTimeTimer { get; }
    bool IsBlueTimeOn { get; }
    int crtNumOfPelletsNotEaten { get; }

    /// <summary>The tile's type now (walls can change it during a round).</summary>
    bool CanMoveToTile(int cell);

    /// <summary>Whether the tile holds an object of the type now.</summary>
    bool HasContentOfType(int cell, EInteractiveObjectType type);

    /// <summary>The maze entered a maze cell: its objects get the chance to collide with the ghost.</summary>
    void OnGhostEnteredCell(Ghost ghost, int cell);

    /// <summary>A ghost was eaten: during the super hero's transformation it charges the next one.</summary>
    void OnGhostEaten()
    {
    }

    /// <summary>The round controller scores a dead ghost by its state before death.</summary>
    void OnGhostDied(Ghost ghost, EGhostState oldState, bool stunned, bool eaten);

    /// <summary>Holds or releases the in-maze objects during a ghost's death.</summary>
    void SetInteractiveFreeze(bool freeze);

    /// <summary>A statistic: ghost (id + 1) met the hero under a power-up.</summary>
    void OnGhostKilledWithPowerUp(int ghostNumber, int powerUp);

    /// <summary>Whether the object with that unique id still holds what it claimed (a ghost stands still meanwhile).</summary>
    bool IsHeldByObject(int uniqueId) => false;

    /// <summary>
    /// The in-maze object that draws one of a ghost's effects: the listed one of that type with that unique id,
    /// else a new free one; none in a round without objects.
    /// </summary>
    InteractiveObject? GetEffectObject(EInteractiveObjectType type, int uniqueId) => null;

    /// <summary>The maze goal about a ghost (eat it or spare it); none outside the goal mazes.</summary>
    EGhostGoalStatus GetGhostGoalStatus(EGhostID ghost) => EGhostGoalStatus.HIDE;

    /// <summary>The round's sound events (the background music is chosen again on ghost changes).</summary>
    IRoundSounds RoundSounds => SilentRoundSounds.Instance;

    /// <summary>The round's debug switch that stops every ghost kill (off in play).</summary>
    bool DEBUG_NOT_KILLING => false;

    /// <summary>The tutorial ring showed on a frightened ghost: the round may now explain power pellets.</summary>
    void OnGhostHighlightShown()
    {
    }
}
