/*
 * Holds the hero's position, directions, timers, portal passage, animation and state machine as
 * plain fields to be saved and restored. The hero's record owns one animation record and one
 * state-machine record, and the latter owns an array with a record per state. ZumboStatesManager
 * and ZumboState work directly on their records during play, so a field changed there is already
 * in the record to be saved.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The hero's saved record: all that a resumed round keeps of it. Field names are the saved keys.</summary>
public sealed class ZumboRMSData : RoundPartRMSData
{
    public Vector3 POSITION;
    public DirectionVector2 m_wantedDirection = DirectionVector2.zero;
    public DirectionVector2 m_crtDirection = DirectionVector2.zero;
    /// <summary>
    /// -1 means outside every cell, which the movement code takes as being in a tunnel beyond the
    /// maze edge.
    /// </summary>
    public int m_crtCellId = -1;
    public int m_previousCellId = -1;
    public Vector2 m_previousPosition;
    public float m_fFreezeTime;
    public float m_fEffectFromMovingBadFruitsTime;
    public float m_fEffectZeusHatStunTime;
    public float m_fEffectVoltzoTime;
    public int m_nPortalTargetTile;
    public float m_fUsingPortalRemainingTime;
    public ETeleportState m_eUsingPortalState = ETeleportState.NONE;
    public GameplayInput.InputTypes m_cachedInput = GameplayInput.InputTypes.NULL;
    public bool m_isVisible = true;
    public ZumboAnimManagerRMSData m_pZumboAnimManagerRMSData = new();
    public ZumboStatesManagerRMSData m_pZumboStatesManagerRMSData = new();
    public List<InteractiveEffectID> m_arrInteractiveEffectIDs = new();
    public AdventurePowerUpState adventurePowerState = AdventurePowerUpState.NONE;
}

/// <summary>The saved state of the hero's animation.</summary>
public sealed class ZumboAnimManagerRMSData
{
    public EZumboAnimState m_eCrtAnimState = EZumboAnimState.IDLE;
    public EZumboAnimState m_eNextAnimState = EZumboAnimState.IDLE;
    public float m_fAnimTimer;
    public int m_nAnimFrameCount;
    public bool m_bShouldUpdateFrameAnim = true;
    public bool m_bFreezeAnime;
}

/// <summary>The state machine's saved record.</summary>
public sealed class ZumboStatesManagerRMSData
{
    public ZumboStatesManager.EStateTypes m_crtStateType = ZumboStatesManager.EStateTypes.NULL;
    public ZumboStatesManager.EStateTypes m_prevStateType = ZumboStatesManager.EStateTypes.NULL;
    /// <summary>
    /// Indexed by the EStateTypes value. It stays null until PrepareForSave fills it, and on
    /// loading a null array or entry leaves the state's own record in place.
    /// </summary>
    public ZumboStateRMSData[]? m_arrZumboStateRMSData;
}

/// <summary>One state's saved record.</summary>
public sealed class ZumboStateRMSData
{
    /// <summary>
    /// The dying state counts down only while this is above 0, so -1 means no countdown is running.
    /// </summary>
    public float m_fFreezeTime = -1;
    public Vector2 m_pTargetPos;
    public int m_nOldZumboCellId = -1;
}
