/*
 * Answers the round's tuning questions by reading the gameplay globals, the progress info and the
 * per-stage entry, and works out sorting orders for drawing. The private accessors G, P and S give
 * non-null access to those three sources and throw when one is absent, so the preparation steps
 * must have run before a getter that leans on P or S. Speeds and several ghost timings take one
 * more hop: the stage entry holds row indexes, and the rows themselves sit in the difficulty
 * tables of the globals. Other getters turn milliseconds into seconds, combine values or fall back
 * to defaults. Answers are not cached, so they follow the manager's fields at the moment of the
 * call.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The tuning answers (seconds where the assets hold milliseconds) and the maze's drawing order.</summary>
public sealed partial class GameplayDataManager
{
    /// <summary>
    /// Distance between the normal band of sorting orders and the on-top band. GetDrawOrder
    /// subtracts it and SetDrawOnTop adds or subtracts it, so they must share one value or an order
    /// raised and lowered again would not come back to where it was.
    /// </summary>
    public const int DRAW_OVER_ORDER_OFFSET = 32766;

    /// <summary>
    /// Goes to the sources on every use, so it works before PrepareData has run. Throwing here
    /// makes missing globals fail with a clear message at the first question asked.
    /// </summary>
    private GameplayGlobalsData G => m_sources.GameplayGlobals ?? throw new InvalidOperationException("the round has no gameplay globals");

    /// <summary>
    /// Filled by Step2_SetProgressInfoData; a getter built on it throws until that step has found a
    /// progress info.
    /// </summary>
    private ProgressInfoData P => m_pProgressInfoData ?? throw new InvalidOperationException("the round has no progress info");

    /// <summary>
    /// Filled by Step3_SetCurrentMazePerStageData. Members that must also work without an entry,
    /// such as GetFireOnTime, read m_pMazePerStageData directly instead.
    /// </summary>
    private MazePerStageData S => m_pMazePerStageData ?? throw new InvalidOperationException("the round has no per-stage entry");

    // Gameplay globals.
    public List<EGhostID> GetGhostsOrderOfNestExit() => G.m_arrGhostsOrderOfNestExit;

    public Color GetGhostsScoreColor() => G.m_pGhostsScoreColor;

    public Color GetFruitsScoreColor() => G.m_pFruitsScoreColor;

    public int GetMaxNbOfFruitsShowOnUI() => G.m_nMaxNbOfFruitsShowOnUI;

    public float GetFruitsScoreTimeToShow() => G.m_fFruitsScoreTimeToShow;

    public float GetMovingFruitsSpeedMultiplier() => G.m_fMovingFruitsSpeedMultiplier;

    public float GetGoldenfishSpeedMultiplier() => G.m_fGoldenfishSpeedMultiplier;

    public float GetVoltzoCanMoveSpeed() => G.m_fVoltzoCanMoveSpeed;

    public float GetMovingBadFruitsSpeedMultiplier() => G.m_fMovingBadFruitsSpeedMultiplier;

    public float GetMovingFireSpeedMultiplier() => G.m_fMovingFireSpeedMultiplier;

    public float GetMovingBadFruitsEffectTime() => G.m_fMovingBadFruitsEffectTime;

    public int GetGhostBlueFromFireScore() => G.m_nGhostBlueFromFireScore;

    public float GetGhostBlueFromFireTime() => G.m_fGhostBlueFromFireTime;

    public float GetFreezeTimeAfterClearStageBeforeBlink() => G.m_fFreezeTimeAfterClearStageBeforeBlink;

    public int GetNbOfBlinksOnClearStage() => G.m_nNbOfBlinksOnClearStage;

    public float GetBlinkTimeOnClearStage() => G.m_fBlinkTimeOnClearStage;

    public float GetBlinkPauseTimeOnClearStage() => G.m_fBlinkPauseTimeOnClearStage;

    public float GetZumboDyingFreezeTime() => G.m_fZumboDyingFreezeTime;

    public float GetGhostDyingFreezeTime() => G.m_fGhostDyingFreezeTime;

    public float GetGhostDyingScoreTimeToShow() => G.m_fGhostDyingFreezeTime;

    public float GetTunnelLength() => G.m_fTunnelLength;

    public float GetCorneringOffsetFromCenter() => G.m_fCorneringOffsetFromCenter;

    public float GetGhostsAnimFramesTime() => G.m_fGhostsAnimFramesTime;

    public float GetZumboAnimFramesTime() => G.m_fZumboAnimFramesTime;

    public float GetFireReadyTimeUntilOn() => G.m_fFireReadyTimeUntilOn;

    public float GetDragonBreathReadyTimeUntilOn() => G.m_fDragonBreathReadyTimeUntilOn;

    public float GetDropRewardTimeToShow() => G.m_fDropRewardTimeToShow;

    public float GetZumboSpeedBumpSpeedMultiplier() => G.m_fZumboSpeedBumpSpeedMultiplier;

    public float GetGhostSpeedBumpSpeedMultiplier() => G.m_fGhostSpeedBumpSpeedMultiplier;

    public float GetZumboSpeedHighSpeedMultiplier() => G.m_fZumboSpeedHighSpeedMultiplier;

    public float GetGhostSpeedHighSpeedMultiplier() => G.m_fGhostSpeedHighSpeedMultiplier;

    public float GetZumboTurboPowerupSpeedMultiplier() => G.m_fZumboTurboPowerupSpeedMultiplier;

    public float GetZumboUsingPortalTotalTime() => G.m_fZumboUsingPortalTotalTime;

    public float GetGhostUsingVortexTotalTime() => G.m_fGhostUsingVortexTotalTime;

    public float GetPointsPerSecondsForTimedLevel() => G.m_fPointsPerSecondsForTimedLevel;

    public float GetTutorialSwipeHintTime() => G.m_fTutorialSwipeHintTime;

    public float GetTutorialEatAllTime() => G.m_fTutorialEatAllTime;

    public int GetNbOfPowerPelletsForHint() => G.m_nNbOfPowerPelletsForHint;

    // Progress info.
    public string GetTriggerName() => P.m_szTriggerName;

    public int GetStartNumberOfLives() => P.m_nStartNumberOfLives;

    public int GetBonusLifeMinScore() => P.m_nBonusLifeMinScore;

    public bool GetAddExtraLifeOnEveryMultiple() => P.m_bAddExtraLifeOnEveryMultiple;

    /// <summary>
    /// A method in spite of its field-like name, so callers need the parentheses.
    /// </summary>
    public ETilsetMode m_eGlobalTilsetMode() => P.m_eGlobalTilsetMode;

    public int GetPelletSmallScore() => P.m_pPelletSmallData.m_nScore;

    public int GetPelletPowerScore() => P.m_pPelletPowerData.m_nScore;

    public int GetPelletFatScore() => P.m_pPelletFatData.m_nScore;

    public int GetPelletFastScore() => P.m_pPelletFastData.m_nScore;

    /// <summary>
    /// The list is handed on without a copy being made here, as in the other list getters, so
    /// callers should only read it.
    /// </summary>
    public List<int> GetGhostEatenScoreList() => P.m_arrGhostEatenScore;

    public int GetBonusGhostRun() => P.m_nBonusGhostRun;

    public int GetBonusFruitRun() => P.m_nBonusFruitRun;

    public int GetBonusStageRun() => P.m_nBonusStageRun;

    public int GetBonusExtraLife() => P.m_nBonusExtraLife;

    public List<FruitData> GetGlobalFruitArrayRandom() => P.m_arrGlobalFruitArrayRandom;

    public int GetProgressInfoVersion() => P.m_nVersion;

    public EProgressInfoType GetProgressInfoType() => P.m_eProgressInfoType;

    public string GetProgressInfoMD5() => P.m_szMD5;

    public int GetNumberOfStages() => P.m_nNumberOfStages;

    /// <summary>
    /// The debug ability wins over the progress info's own variation. The field is read instead of
    /// P so that the question can be asked before preparation: the answer is then NULL rather than
    /// an exception.
    /// </summary>
    public EInteractiveObjectType GetPresentVariation() => m_eDebugVariation ?? m_pProgressInfoData?.m_eVariation ?? EInteractiveObjectType.NULL;

    // Per-stage entry.
    public float GetTimerForTimedLevel() => S.m_fTimerForTimedLevel;

    public List<int> GetGhostsNestExitGlobalValuesList() => S.m_arrGhostsNestExitGlobalValues;

    public int GetRemainingPelletsFirstDiffFlag() => S.m_nRemainingPelletsFirstDiffFlag;

    public int GetRemainingPelletsSecondDiffFlag() => S.m_nRemainingPelletsSecondDiffFlag;

    public bool GetRestMode() => S.m_bRestMode;

    public int GetBonusTimeBonusPerSecond() => S.m_nBonusTimeBonusPerSecond;

    public EProgressCoffeeBreakTYPE GetCoffeeBreakType() => S.m_eCoffeeBreakType;

    public List<int> GetBonusLifeMinScoreList() => S.m_arrBonusLifeMinScore;

    /// <summary>
    /// A stage without a fruit scores 0, and the moving kinds below follow the same rule. A missing
    /// per-stage entry still throws, because S is evaluated first.
    /// </summary>
    public int GetFruitScore() => S.m_pFruitData?.m_nScore ?? 0;

    public int GetMovingFruitScore() => S.m_pMovingFruitData?.m_nScore ?? 0;

    public int GetGoldenfishScore() => S.m_pGoldenfishData?.m_nScore ?? 0;

    public int GetMovingBadFruitScore() => S.m_pMovingBadFruitData?.m_nScore ?? 0;

    public List<int> GetFruitShowAfterXEatenPelletsList() => S.m_arrFruitShowAfterXEatenPellets;

    /// <summary>
    /// Null is a possible answer for the moving kinds;
    /// ThereAreMovingFruitsInCurrentMazePerStageData and its two siblings test for null and empty
    /// lists.
    /// </summary>
    public List<int>? GetMovingFruitShowAfterXEatenPelletsList() => S.m_arrMovingFruitShowAfterXEatenPellets;

    public List<int>? GetGoldenfishShowAfterXEatenPelletsList() => S.m_arrGoldenfishShowAfterXEatenPellets;

    public List<int>? GetMovingBadFruitShowAfterXEatenPelletsList() => S.m_arrMovingBadFruitShowAfterXEatenPellets;

    // Difficulty settings row.
    public DifficultySettings GetCurrentDifficultySettings() => G.m_pGlobalDifficultySettingsData.m_arrDifficultySettings[m_nGlobalDifficultySettingsID];

    /// <summary>
    /// Like the getters below it, reads the row at m_nGlobalDifficultySettingsID, which
    /// Step2_SetProgressInfoData picks from the speed difficulty. This table is separate from the
    /// per-stage rows used for the normal speeds.
    /// </summary>
    public float GetGlobalSpeedMultiplier() => GetCurrentDifficultySettings().m_fGlobalSpeedMultiplier;

    public float GetGhostsOrientationChangeTimeMultiplier() => GetCurrentDifficultySettings().m_fGhostsOrientationChangeTimeMultiplier;

    public float GetGhostsInactivityCounterLimitMultiplier() => GetCurrentDifficultySettings().m_fGhostsInactivityCounterLimitMultiplier;

    public float GetGhostSpeedDead() => GetCurrentDifficultySettings().m_fGhostSpeedDead;

    public float GetGhostSpeedInNest() => GetCurrentDifficultySettings().m_fGhostSpeedInNest;

    /// <summary>The stage difficulty row at <paramref name="overrideId"/>, else at the stage's own index.</summary>
    public GlobalDifficultyFromStageData GetGlobalDifficultyFromStageData(int? overrideId = null)
    {
        // Two tables live in the same data: this one is indexed by stage difficulty, while
        // GetCurrentDifficultySettings indexes the other by speed difficulty.
        var rows = G.m_pGlobalDifficultySettingsData.m_arrGlobalDifficultyFromStageData;
        // S is touched only when no override is given, so a call with an explicit index needs no
        // per-stage entry.
        var index = overrideId ?? S.m_nDifficultyFromStage0To20;
        // The check turns a bad index into a message that names it. With 21 rows, indexes 0 to 20
        // pass and 21 throws.
        if (index < 0 || index >= rows.Count)
        {
            throw new InvalidOperationException($"stage difficulty index {index} is outside the {rows.Count} rows");
        }

        return rows[index];
    }

    /// <summary>
    /// The hero's row is chosen by its own index in the stage entry, so the hero can be tuned
    /// easier or harder than the ghosts on the same stage.
    /// </summary>
    private GlobalDifficultyFromStageData HeroRow => GetGlobalDifficultyFromStageData(S.m_nAdjustedDifficultyForZumbo);

    /// <summary>
    /// The ghosts' counterpart of HeroRow: speeds, attack sequence and nest-exit counters come from
    /// this row and may differ from the stage's own row.
    /// </summary>
    private GlobalDifficultyFromStageData GhostRow => GetGlobalDifficultyFromStageData(S.m_nAdjustedDifficultyForGhosts);

    /// <summary>
    /// Without an override the stage's own index applies; the movement-delay unit and the blue
    /// times are read from this row.
    /// </summary>
    private GlobalDifficultyFromStageData StageRow => GetGlobalDifficultyFromStageData();

    public float GetZumboSpeedNormal() => HeroRow.m_fZumboSpeedNormal;

    public float GetZumboSpeedEnergized() => HeroRow.m_fZumboSpeedEnergized;

    public float GetNegativeMovementDelayZumboSpeedNormalMultiplicator() => HeroRow.m_fNegativeMovementDelayZumboSpeedNormalMultiplicator;

    public float GetNegativeMovementDelayZumboSpeedEnergizedMultiplicator() => HeroRow.m_fNegativeMovementDelayZumboSpeedEnergizedMultiplicator;

    public float GetGhostSpeedNormal() => GhostRow.m_fGhostSpeedNormal;

    public float GetGhostSpeedFrightened() => GhostRow.m_fGhostSpeedFrightened;

    public float GetGhostSpeedOnASpeedSlowTile() => GhostRow.m_fGhostSpeedOnASpeedSlowTile;

    public float GetGhostSpeedOnASpeedUpTile() => GhostRow.m_fGhostSpeedOnASpeedUpTile;

    public List<float> GetGhostsAttackSequenceList() => GhostRow.m_arrGhostsAttackSequence;

    public List<GhostNestExitPelletsCounterData> GetGhostNestExitPelletsCounterList() => GhostRow.m_arrGhostNestExitPelletsCounterList;

    public List<GhostSpeedUpNotEatenPelletsCounterData> GetGhostSpeedUpNotEatenPelletsCounterList() => GhostRow.m_arrGhostSpeedUpNotEatenPelletsCounterList;

    /// <summary>
    /// Combines both tables: the base time comes from the ghosts' stage row and the multiplier from
    /// the speed difficulty row. A base of 4 with a multiplier of 0.5 gives 2.
    /// </summary>
    public float GetNestExitNoEatTime() => GhostRow.m_fNestExitNoEatTime * GetCurrentDifficultySettings().m_fGhostsInactivityCounterLimitMultiplier;

    // Tile associations.
    public Texture? GetTilesOriginalTexture() => m_pTilesAssociationsData?.m_pTilesOriginalTexture;

    /// <summary>
    /// Without tile associations the caller gets a fresh empty list, so it can loop without a null
    /// check, but anything added to that list is lost.
    /// </summary>
    public List<StageMazeColorData> GetTileColorAssociationsList() => m_pTilesAssociationsData?.m_arrTileColorAssociationsList ?? new();

    public List<TileAssociationData> GetTileSpriteAssociationsList() => m_pTilesAssociationsData?.m_arrTileSpriteAssociationsList ?? new();

    // Computed answers.

    /// <summary>Half the stage row's movement-delay unit: the hero's stop after eating is counted in it.</summary>
    public float GetPositiveMovementDelayEtalon() => StageRow.m_fPositiveMovementDelayEtalon * 0.5f;

    /// <summary>
    /// The stored delay counts extra units on top of one basic unit, hence the + 1. With a stage
    /// unit of 0.02 the halved unit is 0.01, so a delay of 2 freezes for 0.03 and a delay of 0
    /// still freezes for 0.01.
    /// </summary>
    public float GetPelletSmallMovementFreezeTime() => GetPositiveMovementDelayEtalon() * (P.m_pPelletSmallData.m_nMovementDelay + 1);

    public float GetPelletPowerMovementFreezeTime() => GetPositiveMovementDelayEtalon() * (P.m_pPelletPowerData.m_nMovementDelay + 1);

    public float GetPelletFatMovementFreezeTime() => GetPositiveMovementDelayEtalon() * (P.m_pPelletFatData.m_nMovementDelay + 1);

    public float GetPelletFastMovementFreezeTime() => GetPositiveMovementDelayEtalon() * (P.m_pPelletFastData.m_nMovementDelay + 1);

    /// <summary>
    /// One halved unit, the same as a pellet whose movement delay is 0.
    /// </summary>
    public float GetPelletBonusFruitMovementFreezeTime() => GetPositiveMovementDelayEtalon();

    public int GetPelletBonusFruitScore() => GetFruitScore();

    /// <summary>
    /// Falls back to the class's default duration when there is no per-stage entry, so this and the
    /// three getters below do not throw where S would. The float divisor keeps fractions: 2500
    /// becomes 2.5 seconds.
    /// </summary>
    public float GetFireOnTime() => (m_pMazePerStageData?.m_nFireOnTime ?? MazePerStageData.FIRE_ON_TIMER) / 1000f;

    public float GetFireOffTime() => (m_pMazePerStageData?.m_nFireOffTime ?? MazePerStageData.FIRE_OFF_TIMER) / 1000f;

    public float GetDragonBreathOnTime() => (m_pMazePerStageData?.m_nDragonBreathOnTime ?? MazePerStageData.DRAGON_BREATH_ON_TIMER) / 1000f;

    public float GetDragonBreathOffTime() => (m_pMazePerStageData?.m_nDragonBreathOffTime ?? MazePerStageData.DRAGON_BREATH_OFF_TIMER) / 1000f;

    /// <summary>
    /// A stage without this fruit gives 0 seconds; the same holds for the three moving kinds below.
    /// Unlike the fire timers, these getters need a per-stage entry.
    /// </summary>
    public float GetFruitTime() => (S.m_pFruitData?.m_nTimer ?? 0) / 1000f;

    public float GetMovingFruitTime() => (S.m_pMovingFruitData?.m_nTimer ?? 0) / 1000f;

    public float GetGoldenfishTime() => (S.m_pGoldenfishData?.m_nTimer ?? 0) / 1000f;

    public float GetMovingBadFruitTime() => (S.m_pMovingBadFruitData?.m_nTimer ?? 0) / 1000f;

    /// <summary>
    /// Needs both the fruit and at least one pellet count at which to show it; either alone gives
    /// false. A missing per-stage entry also gives false instead of throwing.
    /// </summary>
    public bool ThereAreMovingFruitsInCurrentMazePerStageData() =>
        m_pMazePerStageData?.m_pMovingFruitData != null && m_pMazePerStageData.m_arrMovingFruitShowAfterXEatenPellets is { Count: > 0 };

    public bool ThereAreGoldenfishInCurrentMazePerStageData() =>
        m_pMazePerStageData?.m_pGoldenfishData != null && m_pMazePerStageData.m_arrGoldenfishShowAfterXEatenPellets is { Count: > 0 };

    public bool ThereAreMovingBadFruitsInCurrentMazePerStageData() =>
        m_pMazePerStageData?.m_pMovingBadFruitData != null && m_pMazePerStageData.m_arrMovingBadFruitShowAfterXEatenPellets is { Count: > 0 };

    /// <summary>The round's bonus time in seconds: the entry's milliseconds plus its whole-second adjustment.</summary>
    /// <summary>Seconds of bonus time of the stage: on a mini-game level, its stage's duration.</summary>
    public float GetBonusTimeValue() => BonusLevel is { } bonus && !bonus.IsMazeBonusLevel() ? bonus.GetBonusTime() : (S.m_nBonusTimeValue / 1000f) + S.m_nBonusTimeAdjust;

    /// <summary>The round's bonus manager, once the round root has set up its mini-game.</summary>
    public Minigames.Bonus.BonusManager? BonusLevel { get; private set; }

    /// <summary>
    /// From this call on, GetBonusTimeValue and GetFruitID(int) consult the bonus manager. Until
    /// then BonusLevel is null and both answer from the stage data.
    /// </summary>
    public void UseBonusLevel(Minigames.Bonus.BonusManager bonus) => BonusLevel = bonus;

    /// <summary>
    /// The variation is a single value, so no two of these four ability checks can be true for the
    /// same variation. They also follow the debug ability, since GetPresentVariation puts it first.
    /// </summary>
    public bool HasVoltzoAbility() => GetPresentVariation() == EInteractiveObjectType.VOLTZO_CAN;

    public bool HasVoltzoDemoAbility() => GetPresentVariation() == EInteractiveObjectType.VOLTZO_CAN_FAKE_FOR_DEMO;

    public bool HasXmasAbility() => GetPresentVariation() == EInteractiveObjectType.XMAS_ABILITY;

    public bool HasSuperZumboAbility() => GetPresentVariation() == EInteractiveObjectType.SUPER_ZUMBO_ABILITY;

    /// <summary>Blue time in seconds: the stage's override, else the maze's, else the stage row's value for the difficulty.</summary>
    public float GetCurrentMaze_BlueTime()
    {
        // Only a positive stage value overrides, so 0 means that the stage has none. The value is
        // in milliseconds: 6000 gives 6 seconds.
        if (m_pMazePerStageData != null && m_pMazePerStageData.m_nOverwriteBlueTime > 0)
        {
            return m_pMazePerStageData.m_nOverwriteBlueTime / 1000f;
        }

        // Here 0 is a real override that gives no blue time at all, and a negative value means
        // none; GetClassicEntity and its siblings set -1 for that reason. The value is used
        // undivided, unlike the stage's.
        if (m_pGameMazeEntity != null && m_pGameMazeEntity.m_fOverwriteBlueTime >= 0)
        {
            return m_pGameMazeEntity.m_fOverwriteBlueTime;
        }

        // Taken from the selected difficulty row rather than from the player's selection, so it
        // also reflects the fallback to row 0 made in Step2_SetProgressInfoData.
        var difficulty = GetCurrentDifficultySettings().m_eSpeedDifficulty;
        return StageBlueTime(difficulty);
    }

    /// <summary>The stage row's blue time for a difficulty (a loop: it is read every step, without allocating).</summary>
    private float StageBlueTime(ESpeedDifficultyID difficulty)
    {
        // If a difficulty is listed twice, the first entry wins.
        foreach (var entry in StageRow.m_arrSpeedDifficultySpecificList)
        {
            if (entry.m_eSpeedDifficultyID == difficulty)
            {
                return entry.m_fBlueTime;
            }
        }

        // A row without this difficulty gives no blue time; GetGhostTimeBlinkInBlueTime guards its
        // division against that 0.
        return 0f;
    }

    /// <summary>Seconds before the end of blue time at which frightened ghosts blink, scaled by the maze's blue time.</summary>
    public float GetGhostTimeBlinkInBlueTime()
    {
        // The blink time in the globals is scaled against the stage row's SPEED_ORIGINAL blue
        // time, whichever difficulty is being played.
        var reference = StageBlueTime(ESpeedDifficultyID.SPEED_ORIGINAL);
        var denominator = reference + ZeusHatStunTime();
        // Both parts can be 0, when the row lacks SPEED_ORIGINAL and the hero has no stun time
        // left; dividing then would give infinity or NaN.
        if (denominator <= 0f)
        {
            return 0f;
        }

        // Keeps the blink in proportion to the blue time. With a reference of 6, a blink time of 2
        // and a current blue time of 3, the answer is 3 * 2 / 6 = 1 second. A remaining stun time
        // of 2 raises the divisor to 8 and lowers the answer to 0.75.
        return GetCurrentMaze_BlueTime() * G.m_fGhostTimeBlinkInBlueTime / denominator;
    }

    // Draw order.

    /// <summary>The sorting order of a layer and offset: normal orders are negative (the map pattern is -32766).</summary>
    public static int GetDrawOrder(EGamplayZOrderType eZOrderType, int offset = 0) => (int)eZOrderType + offset - DRAW_OVER_ORDER_OFFSET;

    /// <summary>True when the order lies in the on-top band (above the HUD's greyed-out panel).</summary>
    public static bool IsDrawnOver(int nCurrentDrawOrder) => nCurrentDrawOrder > 0;

    /// <summary>Moves an order into (true) or out of (false) the on-top band; an order already there stays.</summary>
    public static int SetDrawOnTop(bool bDrawOnTop, int nCurrentDrawOrder)
    {
        // Orders below 1 count as the normal band. Layer value 0 with offset 10 has order -32756;
        // raising it gives 10, and raising it again leaves 10.
        if (bDrawOnTop)
        {
            return nCurrentDrawOrder < 1 ? nCurrentDrawOrder + DRAW_OVER_ORDER_OFFSET : nCurrentDrawOrder;
        }

        // The reverse step: 10 goes back to -32756, while an order below 1 is already in the
        // normal band and stays.
        return nCurrentDrawOrder < 1 ? nCurrentDrawOrder : nCurrentDrawOrder - DRAW_OVER_ORDER_OFFSET;
    }

    /// <summary>A draw order as the renderer's signed 16-bit sorting order.</summary>
    public static short ToSortingOrder(int drawOrder) => (short)Math.Clamp(drawOrder, short.MinValue, short.MaxValue);
}
