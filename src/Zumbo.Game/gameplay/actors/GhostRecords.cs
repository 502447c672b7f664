/*
 * Holds the plain data that a saved round keeps of its ghosts; there is no logic here, only fields
 * and their defaults. One GhostsManagerRMSData owns a list of GhostRMSData, and each of those can
 * own an array of GhostMoveStateRMSData. A default remains wherever nothing is written to a field,
 * so changing one changes what such a record means.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>Who stunned a ghost.</summary>
public enum EStunnedBy
{
    NONE = 0,
    HAT_ZEUS = 1,
    /// <summary>
    /// The explicit number stands apart from the others, so members added after HAT_ZEUS do not
    /// shift it.
    /// </summary>
    UNDEFINED = 1024,
}

/// <summary>States of the charm that flies a ghost back to the nest.</summary>
public enum EMarovynCharmState
{
    NULL = 0,
    MUSICAL_NOTE = 1,
    BIRDS_INTRO = 2,
    BIRDS_FLY_RIGHT = 3,
    BIRDS_FLY_LEFT = 4,
    BIRDS_OUTRO = 5,
}

/// <summary>Saved record of one moving state of one ghost.</summary>
public sealed class GhostMoveStateRMSData
{
    public bool m_movingToNestEntrance;
    public int m_crtMovingIdx;
    public Vector2 m_offset;
}

/// <summary>Saved record of one ghost; the field names are the saved keys.</summary>
public sealed class GhostRMSData
{
    /// <summary>
    /// Renaming a field here changes its saved key, so a record stored under the old name no longer
    /// matches.
    /// </summary>
    public Vector3 POSITION;
    public int m_nUniqueID = -1;
    public EGhostID m_ghostId = EGhostID.NULL;
    public int m_nGhostDirection;
    public Ghost.EFrightenedColor m_FrightenedColor = Ghost.EFrightenedColor.BLUE;
    public EGamplayZOrderType m_eZOrder = EGamplayZOrderType.ZORDER_GHOSTS;
    public float m_nBlueWhiteTimer;
    /// <summary>
    /// A float like the timers below it, despite the prefix that integers such as m_nUniqueID
    /// carry.
    /// </summary>
    public float m_fFrightenedParrotTimer;
    public float m_fFrightenedFireTimer;
    public float m_fKilledByMineAnimationTimer;
    public float m_fFrightenedGenericTimer;
    public bool m_bStunEffect;
    public EStunnedBy m_eStunnedBy = EStunnedBy.NONE;
    public bool m_bHighlight;
    public bool m_bDancingTolvira;
    public bool m_bCrosshairBrannoch;
    public EMarovynCharmState m_eMarovynCharmState = EMarovynCharmState.NULL;
    public float m_fFlyTime;
    public EGhostState m_crtState = EGhostState.NORMAL;
    public Vector2 m_positionStart;
    public Vector2 m_positionInNest;
    public int m_crtCellId = -1;
    public Vector2 m_targetPoint;
    public DirectionVector2 m_crtDirection = DirectionVector2.zero;
    public bool m_shouldChangeDirection;
    public Vector2 m_previousPos;
    public int m_previousCellId = -1;
    public int m_nAttackedBySpellID = -1;
    public bool m_bFreezePosition;
    public int m_nVortexTargetTile;
    public float m_fUsingVortexRemainingTime;
    public ETeleportState m_eUsingVortexState = ETeleportState.NONE;
    /// <summary>
    /// Starts as an empty list, not null, so it can be filled or walked without a check.
    /// </summary>
    public List<Vector2> m_enterNestRoadPosList = new();
    public int m_nestExitCounter;
    public bool m_nestExitCounterEnabled = true;
    /// <summary>
    /// Null is a legal value here, unlike for the lists of this record.
    /// </summary>
    public GhostSpeedUpNotEatenPelletsCounterData? m_speedUpData;
    public bool m_isInSpeedUp;
    public float m_fSpeedUpSpeed;
    /// <summary>
    /// This speed and the five below each have a getter in IGhostTuning; the record holds plain
    /// numbers of its own, with no link to the tuning.
    /// </summary>
    public float m_fSpeedNormal;
    public float m_fSpeedFrightened;
    public float m_fSpeedOnASpeedSlowTile;
    public float m_fSpeedOnASpeedUpTile;
    public float m_fSpeedDead;
    public float m_fSpeedInNest;
    /// <summary>
    /// Both the array and its single entries may be null, so a reader has to check twice.
    /// </summary>
    public GhostMoveStateRMSData?[]? m_arrGhostMoveStateRMSData;
    public Ghost.EMovingStateTypes m_crtMovingStateType = Ghost.EMovingStateTypes.NULL;
    public bool m_bEnableTrackMovement;
    public int[]? m_arrTrackMovementPerTile;
    public List<InteractiveEffectID> m_arrInteractiveEffectIDs = new();
}

/// <summary>Saved record of the ghosts manager.</summary>
public sealed class GhostsManagerRMSData : RoundPartRMSData
{
    public int m_nGhostsCounter;
    public int m_nAnimFrameCount;
    public bool m_bShouldUpdateFrameAnim;
    public float m_nAnimTimer;
    public bool m_crtAttackSequenceIsAttack;
    /// <summary>
    /// Starts below 0, so an untouched record differs from one whose timer stands at 0.
    /// </summary>
    public float m_crtAttackSequenceTimer = -1f;
    /// <summary>
    /// -1 is no valid list index, so the default cannot be mistaken for the first entry;
    /// m_nestExitGhostOrderIdx, in contrast, starts at 0.
    /// </summary>
    public int m_crtAttackSequenceIdx = -1;
    public int m_nTileAboveNestLeftDoor_id = -1;
    public int m_nTileAboveNestRightDoor_id = -1;
    public int m_nestExitGlobalCounter = -1;
    public int m_nestExitGhostOrderIdx;
    public float m_nestExitNoEatTimer = -1f;
    public List<int> m_arrNestExitGhostsInOrder = new();
    public float m_timerGhostDeath = -1f;
    public int m_nCrtDyingGhostUniqueID = -1;
    /// <summary>
    /// Each entry carries its own m_nUniqueID, so a ghost can be matched by id and not by its place
    /// in the list.
    /// </summary>
    public List<GhostRMSData> m_GhostRMSDataList = new();
}
