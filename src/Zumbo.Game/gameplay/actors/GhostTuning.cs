/*
 * Supplies the numbers that ghosts read through IGhostTuning, from one of two sources.
 * GameplayDataGhostTuning passes each call on to the round's GameplayDataManager and keeps no
 * values itself; four values come from the manager's Globals, which may be missing, and have
 * fallbacks. GhostTuningValues answers from public fields that can be changed at any moment. A new
 * tuning value needs a getter in the interface and in both classes.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The ghosts' tuning read from the round's gameplay data.</summary>
public sealed class GameplayDataGhostTuning : IGhostTuning
{
    /// <summary>
    /// Asked again on each call, so a value that changes in the manager reaches the ghosts at their
    /// next read.
    /// </summary>
    private readonly GameplayDataManager m_data;

    public GameplayDataGhostTuning(GameplayDataManager data) => m_data = data;

    public float GetGhostSpeedNormal() => m_data.GetGhostSpeedNormal();
    public float GetGhostSpeedFrightened() => m_data.GetGhostSpeedFrightened();
    public float GetGhostSpeedOnASpeedSlowTile() => m_data.GetGhostSpeedOnASpeedSlowTile();
    public float GetGhostSpeedOnASpeedUpTile() => m_data.GetGhostSpeedOnASpeedUpTile();
    public float GetGhostSpeedDead() => m_data.GetGhostSpeedDead();
    public float GetGhostSpeedInNest() => m_data.GetGhostSpeedInNest();
    public List<GhostNestExitPelletsCounterData> GetGhostNestExitPelletsCounterList() => m_data.GetGhostNestExitPelletsCounterList();
    public List<GhostSpeedUpNotEatenPelletsCounterData> GetGhostSpeedUpNotEatenPelletsCounterList() => m_data.GetGhostSpeedUpNotEatenPelletsCounterList();
    public int GetRemainingPelletsFirstDiffFlag() => m_data.GetRemainingPelletsFirstDiffFlag();
    public int GetRemainingPelletsSecondDiffFlag() => m_data.GetRemainingPelletsSecondDiffFlag();
    public float GetTunnelLength() => m_data.GetTunnelLength();
    public float GetGhostTimeBlinkInBlueTime() => m_data.GetGhostTimeBlinkInBlueTime();
    public float GetCurrentMaze_BlueTime() => m_data.GetCurrentMaze_BlueTime();
    public List<float> GetGhostsAttackSequenceList() => m_data.GetGhostsAttackSequenceList();
    public float GetGhostsOrientationChangeTimeMultiplier() => m_data.GetGhostsOrientationChangeTimeMultiplier();
    public bool GetRestMode() => m_data.GetRestMode();
    public List<EGhostID> GetGhostsOrderOfNestExit() => m_data.GetGhostsOrderOfNestExit();
    public List<int> GetGhostsNestExitGlobalValuesList() => m_data.GetGhostsNestExitGlobalValuesList();
    public float GetNestExitNoEatTime() => m_data.GetNestExitNoEatTime();
    public float GetGhostDyingFreezeTime() => m_data.GetGhostDyingFreezeTime();
    public float GetGhostsAnimFramesTime() => m_data.GetGhostsAnimFramesTime();
    public float GetGhostUsingVortexTotalTime() => m_data.GetGhostUsingVortexTotalTime();
    public float GetGhostSpeedBumpSpeedMultiplier() => m_data.GetGhostSpeedBumpSpeedMultiplier();
    public float GetGhostSpeedHighSpeedMultiplier() => m_data.GetGhostSpeedHighSpeedMultiplier();
    /// <summary>
    /// The name must match the field and differ from the one used below: SpeedFactor shows it in
    /// the warning and uses it to warn once per factor.
    /// </summary>
    public float GetVoltzoGhostSpeedPenalty() => SpeedFactor(m_data.Globals?.m_fVoltzoGhostSpeedPenalty, "m_fVoltzoGhostSpeedPenalty");
    public float GetCorvantaTolviraGhostCharmSpeed() => SpeedFactor(m_data.Globals?.m_fCorvantaTolviraGhostCharmSpeed, "m_fCorvantaTolviraGhostCharmSpeed");
    /// <summary>
    /// Seconds per maze unit, so a larger number means a slower flight. Missing globals give 0 with
    /// no warning, and unlike the two factors above a stored 0 is passed on as it is.
    /// </summary>
    public float GetCorvantaMarovynGhostFlyingSpeed() => m_data.Globals?.m_fCorvantaMarovynGhostFlyingSpeed ?? 0;
    public float GetCorvantaMarovynBirdsLiftOffTiming() => m_data.Globals?.m_fCorvantaMarovynBirdsLiftOffTiming ?? 0;

    /// <summary>A factor the tuning leaves out (0) would stop the ghosts for good; it counts as no factor.</summary>
    private float SpeedFactor(float? value, string name)
    {
        // Null fails this test just as 0, negative numbers and NaN do, so missing globals and a
        // bad value end in the same fallback. A stored 0.8 is returned unchanged.
        if (value is > 0f)
        {
            return value.Value;
        }

        // Add returns true only the first time a name goes in. Ghosts may ask for the factor again
        // and again, and without this check each call would write to the log.
        if (m_warnedFactors.Add(name))
        {
            EngineLog.Warning($"GhostTuning: {name} is missing or not positive in the gameplay globals; the ghosts' speed is not changed by it");
        }

        // 1 is the neutral value for a multiplier: a speed of 7.5 stays 7.5.
        return 1f;
    }

    /// <summary>
    /// Belongs to the instance, so a new tuning object warns afresh.
    /// </summary>
    private readonly HashSet<string> m_warnedFactors = new();
}

/// <summary>Ghost tuning held as plain values (tools, previews and tests set them directly).</summary>
public sealed class GhostTuningValues : IGhostTuning
{
    /// <summary>
    /// The speeds are independent numbers, none derived from another: doubling this one leaves
    /// SpeedDead at 15.
    /// </summary>
    public float SpeedNormal = 7.5f;
    public float SpeedFrightened = 5f;
    public float SpeedSlowTile = 4f;
    public float SpeedUpTile = 9f;
    public float SpeedDead = 15f;
    public float SpeedInNest = 3.5f;
    /// <summary>
    /// This list and SpeedUps start empty, so there are no per-entry pellet counters until a caller
    /// adds some.
    /// </summary>
    public List<GhostNestExitPelletsCounterData> NestExitPellets = new();
    public List<GhostSpeedUpNotEatenPelletsCounterData> SpeedUps = new();
    public int RemainingPelletsFirst = 20;
    public int RemainingPelletsSecond = 10;
    public float TunnelLength = 2f;
    public float BlinkTime = 2f;
    public float BlueTime = 6f;
    public List<float> AttackSequence = new() { 7, 20, 7, 20, 5, 20, 5 };
    public float OrientationChangeMultiplier = 1f;
    public bool RestMode = true;
    public List<EGhostID> OrderOfNestExit = new() { EGhostID.VORIK, EGhostID.LUMSA, EGhostID.TAZZO, EGhostID.OMBEL };
    /// <summary>
    /// Holds four values, as many as OrderOfNestExit has ghosts; keep the two lengths in mind when
    /// changing either list.
    /// </summary>
    public List<int> NestExitGlobalValues = new() { 0, 7, 17, 32 };
    public float NoEatTime = 4f;
    public float DyingFreezeTime = 1f;
    public float AnimFramesTime = 0.12f;
    public float VortexTotalTime = 1f;
    /// <summary>
    /// Below 1 slows and above 1 quickens: 0.5 turns a speed of 7.5 into 3.75, and the 1.5 of
    /// SpeedHighMultiplier turns it into 11.25.
    /// </summary>
    public float SpeedBumpMultiplier = 0.5f;
    public float SpeedHighMultiplier = 1.5f;
    /// <summary>
    /// This and DanceFactor default to 1, which changes nothing. They do not pass through
    /// SpeedFactor, so a 0 set here reaches the ghosts as 0.
    /// </summary>
    public float VoltzoPenalty = 1f;
    public float DanceFactor = 1f;
    /// <summary>
    /// At 0.1 a flight of 10 units lasts 1 second; with CharmLiftOffTiming at 0.3 the ghost can
    /// still meet the hero during 0.3 seconds of it.
    /// </summary>
    public float CharmFlyingSecondsPerUnit = 0.1f;
    public float CharmLiftOffTiming = 0.3f;

    public float GetGhostSpeedNormal() => SpeedNormal;
    public float GetGhostSpeedFrightened() => SpeedFrightened;
    public float GetGhostSpeedOnASpeedSlowTile() => SpeedSlowTile;
    public float GetGhostSpeedOnASpeedUpTile() => SpeedUpTile;
    public float GetGhostSpeedDead() => SpeedDead;
    public float GetGhostSpeedInNest() => SpeedInNest;
    /// <summary>
    /// Hands out the list itself, as the other list getters here do, so a caller that edits the
    /// result edits this tuning.
    /// </summary>
    public List<GhostNestExitPelletsCounterData> GetGhostNestExitPelletsCounterList() => NestExitPellets;
    public List<GhostSpeedUpNotEatenPelletsCounterData> GetGhostSpeedUpNotEatenPelletsCounterList() => SpeedUps;
    public int GetRemainingPelletsFirstDiffFlag() => RemainingPelletsFirst;
    public int GetRemainingPelletsSecondDiffFlag() => RemainingPelletsSecond;
    public float GetTunnelLength() => TunnelLength;
    public float GetGhostTimeBlinkInBlueTime() => BlinkTime;
    public float GetCurrentMaze_BlueTime() => BlueTime;
    public List<float> GetGhostsAttackSequenceList() => AttackSequence;
    public float GetGhostsOrientationChangeTimeMultiplier() => OrientationChangeMultiplier;
    public bool GetRestMode() => RestMode;
    public List<EGhostID> GetGhostsOrderOfNestExit() => OrderOfNestExit;
    public List<int> GetGhostsNestExitGlobalValuesList() => NestExitGlobalValues;
    public float GetNestExitNoEatTime() => NoEatTime;
    public float GetGhostDyingFreezeTime() => DyingFreezeTime;
    public float GetGhostsAnimFramesTime() => AnimFramesTime;
    public float GetGhostUsingVortexTotalTime() => VortexTotalTime;
    public float GetGhostSpeedBumpSpeedMultiplier() => SpeedBumpMultiplier;
    public float GetGhostSpeedHighSpeedMultiplier() => SpeedHighMultiplier;
    public float GetVoltzoGhostSpeedPenalty() => VoltzoPenalty;
    public float GetCorvantaTolviraGhostCharmSpeed() => DanceFactor;
    public float GetCorvantaMarovynGhostFlyingSpeed() => CharmFlyingSecondsPerUnit;
    public float GetCorvantaMarovynBirdsLiftOffTiming() => CharmLiftOffTiming;
}
