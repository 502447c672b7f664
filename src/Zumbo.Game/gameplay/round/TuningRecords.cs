/*
 * Holds the data a round is tuned by, as plain classes with public fields and starting values. A
 * GameMazeEntity points to a GameMazeData, which lists its stage layouts and one ProgressInfoData
 * per speed difficulty, and that in turn lists a MazePerStageData for each round.
 * GameplayGlobalsData stands beside this tree and carries the difficulty tables. System.Text.Json
 * handles public fields only when told to include them, and fields marked JsonIgnore stay out of
 * the stored form. The little logic here compares digests, copies records and scales the
 * super-hero counts.
 */
using System.Text.Json.Serialization;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The usable levels are numbered 0 to 2 without gaps, and the count entry must remain one above
/// the last of them. System.Text.Json writes enums as numbers unless given a converter, so
/// renumbering would change the meaning of data stored that way.
/// </summary>
public enum ESpeedDifficultyID
{
    /// <summary>
    /// Negative, so it cannot pass for a list index. It is not the enum's zero value: an unassigned
    /// variable of this type reads as SPEED_EASY.
    /// </summary>
    NULL = -1,
    SPEED_EASY = 0,
    SPEED_NORMAL = 1,
    SPEED_ORIGINAL = 2,
    ESpeedDifficultyID_COUNT = 3,
}

public enum ETilsetMode
{
    TILESET_MODE_CLASSIC = 0,
    TILESET_MODE_SMOOTH = 1,
}

public enum EProgressInfoType
{
    PROGRESS_TYPE_TOURNAMENT = 0,
    PROGRESS_TYPE_MAZE = 1,
}

/// <summary>
/// NONE is zero, so a stage whose data names no break has none.
/// </summary>
public enum EProgressCoffeeBreakTYPE
{
    NONE = 0,
    COFFEEBREAK_1 = 1,
    COFFEEBREAK_2 = 2,
    COFFEEBREAK_3 = 3,
}

/// <summary>
/// NONE is the zero value, yet DifficultyUITypeInfoAssoc starts its field at DIFFICULTY_RELAXED, so
/// an entry that leaves the type out counts as relaxed.
/// </summary>
public enum EDifficultyUIType
{
    NONE = 0,
    DIFFICULTY_RELAXED = 1,
    DIFFICULTY_CHALLENGING = 2,
    DIFFICULTY_ELITE = 3,
}

/// <summary>
/// The numbers carry an order: BACK is below NORMAL, and NORMAL is zero, the value of an unassigned
/// layer.
/// </summary>
public enum EAnimationsDataModuleLayer
{
    BACK = -10,
    NORMAL = 0,
}

/// <summary>A maze for play: its progress infos (one per speed difficulty) and its stage layouts.</summary>
public class GameMazeDataBase
{
    public string m_szName = string.Empty;
    public List<GameProgressInfoData> m_arrGameProgressInfoDatas = new();
    public List<GameStageMazeData> m_arrGameStageMazes = new();

    /// <summary>
    /// Has to be written out, because declaring the copying constructor removes the implicit one,
    /// and GameMazeData's own constructor calls this.
    /// </summary>
    public GameMazeDataBase()
    {
    }

    /// <summary>
    /// Copies one level deep: the lists are new, but their entries are the same objects. Adding or
    /// removing an entry in the copy leaves the source alone, while changing a field of an entry
    /// shows in both. Only the base fields are taken, so a GameMazeData passed in loses its preview
    /// and digest here. The argument must not be null.
    /// </summary>
    public GameMazeDataBase(GameMazeDataBase other)
    {
        m_szName = other.m_szName;
        m_arrGameProgressInfoDatas = new List<GameProgressInfoData>(other.m_arrGameProgressInfoDatas);
        m_arrGameStageMazes = new List<GameStageMazeData>(other.m_arrGameStageMazes);
    }
}

public sealed class GameMazeData : GameMazeDataBase
{
    /// <summary>
    /// Marks a digest that has not been set; IsSameContent treats it like null or an empty string.
    /// </summary>
    public const string DEFAULT_CONTENT_MD5 = "0";

    /// <summary>
    /// A loaded image exists only at run time, so it is kept out of the JSON and is null until
    /// someone assigns it.
    /// </summary>
    [JsonIgnore]
    public Sprite? m_preview;

    public string m_szContentMD5 = DEFAULT_CONTENT_MD5;

    /// <summary>A digest is unset when empty or "0": both unset match, one unset does not, both set match when equal.</summary>
    public bool IsSameContent(string? sMD5ToCompare)
    {
        // Brings null, empty and "0" down to one answer, since the two sides may express a missing
        // digest differently.
        static bool Unset(string? s) => string.IsNullOrEmpty(s) || s == DEFAULT_CONTENT_MD5;
        var mine = Unset(m_szContentMD5);
        var theirs = Unset(sMD5ToCompare);
        // Has to come before the string comparison: an empty digest and "0" are both unset and
        // must match, though their texts differ.
        if (mine && theirs)
        {
            return true;
        }

        // The first test is true here only when both digests are set. The comparison is ordinal,
        // so "ab12" and "AB12" do not match; both sides need the same letter case.
        return mine == theirs && string.Equals(m_szContentMD5, sMD5ToCompare, StringComparison.Ordinal);
    }
}

/// <summary>The maze as chosen for play.</summary>
public class GameMazeEntity
{
    /// <summary>
    /// A float that starts at 3, whereas MazePerStageData's m_nOverwriteBlueTime is an int that
    /// starts at -1. Check the unit before passing a value from one to the other.
    /// </summary>
    public float m_fOverwriteBlueTime = 3f;
    public bool m_bRandomFruitPosition = true;
    public GameMazeData? m_pGameMazeData;
}

/// <summary>
/// The speed level is held here and again inside the ProgressInfoData. Both start at
/// SPEED_ORIGINAL, but setting one does not change the other.
/// </summary>
public sealed class GameProgressInfoData
{
    public string Name = string.Empty;
    public ProgressInfoData? m_pProgressInfoData;
    public ESpeedDifficultyID m_eSpeedDifficulty = ESpeedDifficultyID.SPEED_ORIGINAL;
}

public sealed class GameStageMazeData
{
    public string Name = string.Empty;
    public StageMazeData? m_pStageMazeData;
}

/// <summary>Score and after-eating stop of one pellet kind.</summary>
public sealed class PelletData
{
    /// <summary>
    /// ProgressInfoData creates a separate instance for each pellet kind, so all four start with
    /// this score of 10 and a delay of 1 until the data sets them apart.
    /// </summary>
    public int m_nScore = 10;
    public int m_nMovementDelay = 1;
}

/// <summary>A bonus fruit of a stage: its name in the fruit set, its score and how long it stays (ms).</summary>
public sealed class FruitData
{
    public string m_szName = "UNKNOWN_FRUIT";
    /// <summary>
    /// Score and time both start negative, so a fruit that was created but never filled in has no
    /// usable value in either.
    /// </summary>
    public int m_nScore = -666;
    public int m_nTimer = -666;
}

/// <summary>The game-wide tuning of a maze for one speed difficulty, with its per-stage entries.</summary>
public sealed class ProgressInfoData
{
    public string m_szName = string.Empty;
    public string m_szTriggerName = string.Empty;
    public int m_nStartNumberOfLives = 3;
    public int m_nBonusLifeMinScore;
    public bool m_bAddExtraLifeOnEveryMultiple = true;
    public ESpeedDifficultyID m_eSpeedDifficulty = ESpeedDifficultyID.SPEED_ORIGINAL;
    public ETilsetMode m_eGlobalTilsetMode = ETilsetMode.TILESET_MODE_CLASSIC;
    public PelletData m_pPelletSmallData = new();
    public PelletData m_pPelletPowerData = new();
    public PelletData m_pPelletFatData = new();
    public PelletData m_pPelletFastData = new();
    /// <summary>
    /// Starts empty; check the count before indexing into it.
    /// </summary>
    public List<int> m_arrGhostEatenScore = new();
    public int m_nBonusGhostRun = 1;
    public int m_nBonusFruitRun = 5;
    public int m_nBonusStageRun = 15;
    public int m_nBonusExtraLife = 25;
    public List<FruitData> m_arrGlobalFruitArrayRandom = new();
    public int m_nVersion;
    public EProgressInfoType m_eProgressInfoType = EProgressInfoType.PROGRESS_TYPE_TOURNAMENT;
    /// <summary>
    /// Not the unset marker of GameMazeData: IsSameContent would take this text for a digest that
    /// has been set.
    /// </summary>
    public string m_szMD5 = "DEFAULT_MD5";
    /// <summary>
    /// Independent of the length of m_arrMazePerStage. It starts at 256 while that list starts
    /// empty, so a stage number below this limit is not by itself a valid index into the list.
    /// </summary>
    public int m_nNumberOfStages = 256;
    public int m_nMazePerStageLoopFromID;
    public List<MazePerStageData> m_arrMazePerStage = new();
    public List<MazePerStageData> m_arrSpecialStagesMazes = new();
    public EInteractiveObjectType m_eVariation = EInteractiveObjectType.NULL;
}

/// <summary>One round's tuning (times in milliseconds unless marked) and the name of its layout.</summary>
public sealed class MazePerStageData
{
    /// <summary>
    /// Starting values for the four time fields below, which stage data may override. On and off
    /// together make 8000 ms for fire and 5000 ms for dragon breath.
    /// </summary>
    public const int FIRE_ON_TIMER = 4000;
    public const int FIRE_OFF_TIMER = 4000;
    public const int DRAGON_BREATH_ON_TIMER = 2000;
    public const int DRAGON_BREATH_OFF_TIMER = 3000;

    /// <summary>
    /// Repeats the layout's name behind a number, but as separate text: changing m_szStageMazeName
    /// does not update it.
    /// </summary>
    public string m_szInfoName = "0: zumbo.mazexml";
    public string m_szStageMazeName = "zumbo.mazexml";
    public float m_fTimerForTimedLevel;
    public int m_nFireOnTime = FIRE_ON_TIMER;
    public int m_nFireOffTime = FIRE_OFF_TIMER;
    public int m_nDragonBreathOnTime = DRAGON_BREATH_ON_TIMER;
    public int m_nDragonBreathOffTime = DRAGON_BREATH_OFF_TIMER;
    /// <summary>
    /// Starts negative, which is no duration, so test the sign before using it as a time.
    /// </summary>
    public int m_nOverwriteBlueTime = -1;
    public List<int> m_arrGhostsNestExitGlobalValues = new();
    /// <summary>
    /// The number of pellets left does not go below zero, so with this negative start a test such
    /// as "left &lt;= flag" stays false until real data is loaded. The same holds for the second
    /// flag.
    /// </summary>
    public int m_nRemainingPelletsFirstDiffFlag = -666;
    public int m_nRemainingPelletsSecondDiffFlag = -666;
    /// <summary>
    /// Starts below the range its name gives. Used as a row index before it is filled, it would
    /// throw.
    /// </summary>
    public int m_nDifficultyFromStage0To20 = -666;
    /// <summary>
    /// Null means that no value was given, which differs from an explicit 0; keep that difference
    /// when copying or storing. The ghosts' value below works the same way.
    /// </summary>
    public int? m_nAdjustedDifficultyForZumbo;
    public int? m_nAdjustedDifficultyForGhosts;
    public bool m_bRestMode = true;
    public int m_nBonusTimeAdjust;
    public int m_nBonusTimeValue;
    public int m_nBonusTimeBonusPerSecond;
    public EProgressCoffeeBreakTYPE m_eCoffeeBreakType = EProgressCoffeeBreakTYPE.NONE;
    public List<int> m_arrBonusLifeMinScore = new();
    /// <summary>
    /// The ordinary fruit starts as an object with unfilled numbers, while the moving fruit, the
    /// goldenfish and the bad fruit start as null. A null check therefore tells whether those three
    /// are present, but says nothing about this one.
    /// </summary>
    public FruitData? m_pFruitData = new();
    public List<int> m_arrFruitShowAfterXEatenPellets = new();
    public FruitData? m_pMovingFruitData;
    /// <summary>
    /// Null along with its fruit until the data supplies them. The two are set separately, so check
    /// both before use; the two pairs below follow the same pattern.
    /// </summary>
    public List<int>? m_arrMovingFruitShowAfterXEatenPellets;
    public FruitData? m_pGoldenfishData;
    public List<int>? m_arrGoldenfishShowAfterXEatenPellets;
    public FruitData? m_pMovingBadFruitData;
    public List<int>? m_arrMovingBadFruitShowAfterXEatenPellets;
    public int m_nSpecialMazeStageNumber = -1;

    /// <summary>Marked at run time by the HUD's fruit display; never stored.</summary>
    [JsonIgnore]
    public bool mTreasureHuntMinigame;
}

/// <summary>The two difficulty tables: rows by speed difficulty and rows by a stage's difficulty index.</summary>
public sealed class GlobalDifficultySettingsData
{
    public List<DifficultySettings> m_arrDifficultySettings = new();
    /// <summary>
    /// These rows hold no key of their own, so a row's position is its difficulty index. Inserting
    /// or reordering rows changes the difficulty of existing stages. The rows of
    /// m_arrDifficultySettings name their speed level and can be searched by it.
    /// </summary>
    public List<GlobalDifficultyFromStageData> m_arrGlobalDifficultyFromStageData = new();
}

/// <summary>
/// The factors and speeds start at 1, so a multiplier that the data leaves out changes nothing.
/// </summary>
public sealed class DifficultySettings
{
    public string Name = string.Empty;
    public ESpeedDifficultyID m_eSpeedDifficulty = ESpeedDifficultyID.SPEED_ORIGINAL;
    public float m_fGlobalSpeedMultiplier = 1f;
    public float m_fGhostsOrientationChangeTimeMultiplier = 1f;
    public float m_fGhostsInactivityCounterLimitMultiplier = 1f;
    public float m_fGhostSpeedDead = 1f;
    public float m_fGhostSpeedInNest = 1f;
}

/// <summary>
/// One row of the stage difficulty table. Values that also depend on the speed level sit in the
/// nested m_arrSpeedDifficultySpecificList, so finding a blue time takes two steps: the row by its
/// index, then the entry whose m_eSpeedDifficultyID matches.
/// </summary>
public sealed class GlobalDifficultyFromStageData
{
    public float m_fZumboSpeedNormal = 1f;
    public float m_fZumboSpeedEnergized = 1f;
    public float m_fGhostSpeedNormal = 1f;
    public float m_fGhostSpeedFrightened = 1f;
    public float m_fGhostSpeedOnASpeedSlowTile = 1f;
    public float m_fGhostSpeedOnASpeedUpTile = 1f;
    public List<float> m_arrGhostsAttackSequence = new();
    public List<GhostNestExitPelletsCounterData> m_arrGhostNestExitPelletsCounterList = new();
    public float m_fNestExitNoEatTime;
    public List<GhostSpeedUpNotEatenPelletsCounterData> m_arrGhostSpeedUpNotEatenPelletsCounterList = new();
    public float m_fPositiveMovementDelayEtalon = 1f;
    public float m_fNegativeMovementDelayZumboSpeedNormalMultiplicator = 1f;
    public float m_fNegativeMovementDelayZumboSpeedEnergizedMultiplicator = 1f;
    /// <summary>
    /// May hold no entry for a given speed level, as it starts empty; a search through it needs an
    /// answer for that case.
    /// </summary>
    public List<SpeedDifficultySpecific> m_arrSpeedDifficultySpecificList = new();
}

public sealed class SpeedDifficultySpecific
{
    public ESpeedDifficultyID m_eSpeedDifficultyID = ESpeedDifficultyID.SPEED_ORIGINAL;
    public float m_fBlueTime = 1f;
}

/// <summary>The names of a round's resource sets.</summary>
public sealed class GameResourcesData
{
    public string game = string.Empty;
    public string coffeebreaks = string.Empty;
    public string fruits = string.Empty;
    public string ghosts = string.Empty;
    public string pellets = string.Empty;
    public string zumbo = string.Empty;

    /// <summary>
    /// Sets the names to empty strings and not to null, which keeps the fields within their
    /// non-nullable type. A name added to this class has to be added here and in Copy.
    /// </summary>
    public void Reset()
    {
        game = string.Empty;
        coffeebreaks = string.Empty;
        fruits = string.Empty;
        ghosts = string.Empty;
        pellets = string.Empty;
        zumbo = string.Empty;
    }

    /// <summary>
    /// Clears first, so a null source leaves every name empty instead of keeping the old ones. The
    /// source must be a different instance, because its names are read after the clearing.
    /// </summary>
    public void Copy(GameResourcesData? pGameResourcesData)
    {
        Reset();
        if (pGameResourcesData == null)
        {
            return;
        }

        game = pGameResourcesData.game;
        coffeebreaks = pGameResourcesData.coffeebreaks;
        fruits = pGameResourcesData.fruits;
        ghosts = pGameResourcesData.ghosts;
        pellets = pGameResourcesData.pellets;
        zumbo = pGameResourcesData.zumbo;
    }
}

/// <summary>The tile atlas in key colours, the key of each colour class, and where each picture lies in it.</summary>
public sealed class GlobalTilesAssociationsData
{
    /// <summary>
    /// The pixels are not part of the stored form. TileAtlasBuilder.Build assigns the texture last,
    /// after both lists are filled; until then it is null.
    /// </summary>
    [JsonIgnore]
    public Texture? m_pTilesOriginalTexture;

    /// <summary>
    /// Order counts if two entries share a colour: TileAtlasRecolor.Recolor stops at the first key
    /// that matches a pixel.
    /// </summary>
    public List<StageMazeColorData> m_arrTileColorAssociationsList = new();
    /// <summary>
    /// Build adds the entries in the order of the tile type's numbers, so in its atlas an entry's
    /// position equals both its type and its sprite index.
    /// </summary>
    public List<TileAssociationData> m_arrTileSpriteAssociationsList = new();
}

public sealed class DifficultyUITypeInfoAssoc
{
    public EDifficultyUIType m_eDifficultyUIType = EDifficultyUIType.DIFFICULTY_RELAXED;
    public Color m_pDifficultyColor = Color.White;
    public Color m_pDifficultyColorHighlight = Color.White;
}

/// <summary>A currency type and amount: a maze element's price or play price.</summary>
public sealed class MazeReceivedData_Price
{
    public int type;
    public int amount;

    /// <summary>
    /// Lets a price be created without arguments, which is also the constructor System.Text.Json
    /// picks when it reads one.
    /// </summary>
    public MazeReceivedData_Price()
    {
    }

    public MazeReceivedData_Price(int nType, int nAmount)
    {
        type = nType;
        amount = nAmount;
    }

    /// <summary>
    /// A null source leaves the present price as it is, unlike GameResourcesData.Copy, which clears
    /// its names in that case.
    /// </summary>
    public void Copy(MazeReceivedData_Price? p)
    {
        if (p == null)
        {
            return;
        }

        type = p.type;
        amount = p.amount;
    }
}

/// <summary>The global gameplay tuning.</summary>
public sealed class GameplayGlobalsData
{
    /// <summary>
    /// The position in the list is the order of leaving, so the sequence of entries must be kept
    /// when it is edited.
    /// </summary>
    public List<EGhostID> m_arrGhostsOrderOfNestExit = new();
    public Color m_pGhostsScoreColor = Color.White;
    public Color m_pFruitsScoreColor = Color.White;
    public int m_nMaxNbOfFruitsShowOnUI = 7;
    public float m_fFruitsScoreTimeToShow;
    public int m_nNbOfBlinksOnClearStage = 2;
    public float m_fBlinkTimeOnClearStage = 1f;
    public float m_fBlinkPauseTimeOnClearStage = 1f;
    public float m_fGhostTimeBlinkInBlueTime = 1f;
    public float m_fTunnelLength = 2f;
    public float m_fCorneringOffsetFromCenter = 0.5f;
    public GlobalDifficultySettingsData m_pGlobalDifficultySettingsData = new();
    public float m_fGhostsAnimFramesTime = 0.5f;
    public float m_fZumboAnimFramesTime = 0.5f;
    public float m_fPointsPerSecondsForTimedLevel;
    public float m_fZumboDyingFreezeTime = 1f;
    public float m_fGhostDyingFreezeTime = 1f;
    public float m_fFreezeTimeAfterClearStageBeforeBlink = 1f;
    /// <summary>
    /// From here on, many fields have no starting value and are 0 until loaded. For a multiplier
    /// that matters: a speed times 0 is standstill, not normal speed, so the data has to supply
    /// these.
    /// </summary>
    public float m_fMovingFruitsSpeedMultiplier;
    public float m_fGoldenfishSpeedMultiplier;
    public float m_fMovingBadFruitsSpeedMultiplier;
    public float m_fMovingBadFruitsEffectTime;
    public float m_fMovingFireSpeedMultiplier;
    public int m_nGhostBlueFromFireScore = 100;
    public float m_fGhostBlueFromFireTime = 3f;
    public float m_fFireReadyTimeUntilOn = 1f;
    public float m_fDragonBreathReadyTimeUntilOn = 1f;
    public float m_fDropRewardTimeToShow;
    public float m_fZumboSpeedBumpSpeedMultiplier;
    public float m_fGhostSpeedBumpSpeedMultiplier;
    public float m_fZumboSpeedHighSpeedMultiplier;
    public float m_fZumboTurboPowerupSpeedMultiplier;
    public float m_fGhostSpeedHighSpeedMultiplier;
    public float m_fZumboUsingPortalTotalTime;
    public float m_fZumboExitPortalMaxScale;
    public float m_fGhostUsingVortexTotalTime;
    public float m_fTutorialSwipeHintTime;
    public float m_fTutorialEatAllTime;
    public int m_nNbOfPowerPelletsForHint;
    /// <summary>
    /// A float in spite of its prefix, so an int stage number is widened when compared with it.
    /// </summary>
    public float m_nFruitHighlightStage;
    public int m_nVoltzoCanSpawnPelletsCount;
    public float m_fVoltzoCanMoveSpeed;
    public float m_fVoltzoCanDuration;
    public float m_fVoltzoZumboMoveSpeedBonus;
    public float m_fVoltzoGhostSpeedPenalty;
    public float m_fVoltzoEffectDuration;
    public int m_nVoltzoEffectRange;
    public int m_nVoltzoGhostScore;
    public bool m_bVoltzoEffectIsInvulnerable;
    public float m_fVoltzoEffectWarnTime;
    public float m_fVoltzoLightningGhostKillTiming;
    /// <summary>
    /// Separate demo values for the can's pellet count, the can's duration and the effect's
    /// duration. The other Voltzo fields have no demo twin, so changing them affects both uses.
    /// </summary>
    public int m_nDemoVoltzoCanSpawnPelletsCount;
    public float m_fDemoVoltzoCanDuration;
    public float m_fDemoVoltzoEffectDuration;
    public float m_fCorvantaYvaltaSpeed;
    public int m_nCorvantaYvaltaExplosionCooldown;
    public int m_nCorvantaYvaltaExplosionRadius;
    public float m_fCorvantaYvaltaFreezeDuration;
    public int m_nCorvantaYvaltaGhostPoints;
    public float m_fCorvantaYvaltaFreezeTimingStart;
    public float m_fCorvantaYvaltaFreezeTimingEnd;
    public float m_fCorvantaYvaltaChaseRange;
    public float m_fWallFixBecomesBlockerTiming;
    public float m_fWallBrakeBecomesWalkableTiming;
    public float m_fCorvantaBrummoSpeed;
    public float m_fCorvantaBrummoCooldown;
    public float m_fCorvantaTikwinSpeed;
    public float m_fCorvantaTikwinCooldown;
    /// <summary>
    /// A number of pellets, not a flag, in spite of its prefix; the field below is the same.
    /// </summary>
    public int m_bCorvantaSkrabbSpawnPelletCountFirst;
    public int m_bCorvantaSkrabbSpawnPelletCount;
    public int m_nCorvantaSkrabbMaxCount;
    public float m_fCorvantaSkrabbGhostMoveSpeed;
    public float m_fCorvantaSkrabbBugMoveSpeed;
    public int m_nCorvantaSkrabbBugPoints;
    public int m_nCorvantaSkrabbGhostPoints;
    public int m_nCorvantaSargothChargePelletCount;
    public int m_nCorvantaSargothMaxCharges;
    public float m_fCorvantaSargothSpeedNormal;
    public float m_fCorvantaSargothSpeedChargeless;
    public int m_nCorvantaSargothScareRange;
    public int m_nCorvantaSargothShotRange;
    public float m_fCorvantaSargothShotBlueTime;
    public float m_fCorvantaSargothCooldown;
    public int m_nCorvantaSargothGhostPoints;
    public float m_fCorvantaSargothShotTiming;
    public float m_fCorvantaZipelkaSpeed;
    public float m_fCorvantaZipelkaTeleportCooldown;
    public float m_fCorvantaZipelkaVortexLiveTime;
    public float m_fCorvantaZipelkaVortexBlinkingTime;
    /// <summary>
    /// Lower and upper bound are two independent fields and nothing here compares them, so the data
    /// has to keep this one no larger than the next.
    /// </summary>
    public float m_fCorvantaZipelkaGlitchMinCooldown;
    public float m_fCorvantaZipelkaGlitchMaxCooldown;
    public int m_nCorvantaGrovakSpawnPelletCount;
    public float m_fCorvantaGrovakGemDuration;
    public float m_fCorvantaGrovakGemBlinkingDuration;
    public float m_fCorvantaGrovakGemEffectBlueTime;
    public float m_fCorvantaDrumbelFlyCooldown;
    public float m_fCorvantaDrumbelFlyingSpeed;
    public int m_nCorvantaDrumbelMinDistanceToCharactersOnLanding;
    public int m_nCorvantaDrumbelIdleAnimPelletCount;
    public float m_fCorvantaTolviraMovementSpeed;
    public int m_nCorvantaTolviraPelletCount;
    public int m_nCorvantaTolviraShoePoints;
    public float m_fCorvantaTolviraPrincessTime;
    public float m_fCorvantaTolviraGhostCharmSpeed;
    public float m_fCorvantaMoxinaMovementSpeed;
    public int m_nCorvantaMoxinaWaypointsIgnored;
    public float m_fCorvantaLonatraSpeed;
    public float m_fCorvantaLonatraChaseRange;
    public int m_nCorvantaLonatraGhostPoints;
    public float m_fCorvantaLonatraSmackBlueTime;
    public float m_fCorvantaLonatraSmackTiming;
    public float m_fCorvantaBrannochTargetSpawnCooldown;
    public float m_fCorvantaBrannochTargetDuration;
    public float m_fCorvantaBrannochSpeed;
    public float m_fCorvantaBrannochChaseSpeed;
    public int m_nCorvantaBrannochShotRange;
    public float m_fCorvantaBrannochArrowSpeed;
    public float m_fCorvantaBrannochShotTiming;
    public float m_fCorvantaSorrinMovementSpeed;
    public float m_fCorvantaSorrinFireworkCooldown;
    public float m_fCorvantaSorrinFireworkExplosionTimer;
    public float m_fCorvantaSorrinFireworkRadius;
    public float m_fCorvantaSorrinExplosionTimingStart;
    public float m_fCorvantaSorrinExplosionTimingEnd;
    public float m_fCorvantaSorrinChaseRange;
    public float m_fCorvantaMarovynMovementSpeed;
    public float m_fCorvantaMarovynStartToSingCooldown;
    public float m_fCorvantaMarovynMusicalNoteTime;
    public float m_fCorvantaMarovynBirdsLiftOffTiming;
    public float m_fCorvantaMarovynGhostFlyingSpeed;
    /// <summary>
    /// Unscaled, as is the next field. Read both through their Get methods, or the mirror hero's
    /// multiplier is missed.
    /// </summary>
    public int m_nSuperZumboEatenPelletsToStart;
    public int m_nSuperZumboPelletsPerGhost;
    public float m_fSuperZumboEffectTime;
    public float m_fSuperZumboSpeedMultiplier;
    public float m_fSuperZumboResizeTime;
    public float m_fSuperZumboMaxScale;
    /// <summary>
    /// Also unscaled, together with the popup count below; their Get methods apply the multiplier.
    /// </summary>
    public int m_nSuperZumboTutorialInitialPellets;
    public int m_nSuperZumboTutorialPelletsToShowFirstPopup;
    public bool m_bCorvantaMirrorZumboDie;
    /// <summary>
    /// Used by Scaled only while the mirror hero is active. A value of 1 leaves the counts
    /// unchanged, while the starting 0 turns all four into 0, so the data must set it.
    /// </summary>
    public int m_nCorvantaMirrorZumboAbilityRequirementMultiplier;
    public int m_nXmasAbilityMaxCharges;
    public int m_nXmasAbilityPelletsToCharge;
    public int m_nXmasAbilitySnowballRange;
    public float m_fXmasAbilitySnowballSpeed;
    public int m_nXmasAbilityGhostPoints;
    public float m_fXmasAbilityFreezeDuration;
    public int m_iXmasAbilityChargesGained;
    public int m_iXmasAbilityTutorialInitialPellets;
    // The super-hero counts are multiplied while the round has the mirror hero (the round's interactive manager
    // answers that: InteractiveManager.IsMirrorZumboActive).
    private int Scaled(int value, bool mirrorZumboActive) => mirrorZumboActive ? value * m_nCorvantaMirrorZumboAbilityRequirementMultiplier : value;

    /// <summary>
    /// The caller supplies the mirror state, since this class knows nothing of the running round.
    /// With a count of 40 and a multiplier of 3 the result is 120 when active and 40 otherwise.
    /// </summary>
    public int GetSuperZumboEatenPelletsToStart(bool mirrorZumboActive) => Scaled(m_nSuperZumboEatenPelletsToStart, mirrorZumboActive);

    public int GetSuperZumboPelletsPerGhost(bool mirrorZumboActive) => Scaled(m_nSuperZumboPelletsPerGhost, mirrorZumboActive);

    /// <summary>
    /// Scaled by the same factor as the starting count, so the tutorial keeps its proportion to it:
    /// 30 of 40 becomes 60 of 80 at a multiplier of 2. Pass the same flag to all four methods
    /// within a round, or the counts no longer fit together.
    /// </summary>
    public int GetSuperZumboTutorialInitialPellets(bool mirrorZumboActive) => Scaled(m_nSuperZumboTutorialInitialPellets, mirrorZumboActive);

    public int GetSuperZumboTutorialPelletsToShowFirstPopup(bool mirrorZumboActive) => Scaled(m_nSuperZumboTutorialPelletsToShowFirstPopup, mirrorZumboActive);
}
