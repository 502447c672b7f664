/*
 * Holds the state of interactive objects between sessions as plain fields without logic.
 * InteractiveManagerRMSData carries a list of InteractiveObjectRMSData, one flat shape shared by
 * different kinds, with m_type telling which kind a record describes. Since field names are the
 * saved keys, renaming one cuts it off from values already saved.
 */
using System.Numerics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The saved part of one interactive object; field names are the saved keys.</summary>
public sealed class InteractiveObjectRMSData
{
    public Vector3 POSITION;
    public bool m_bMarkedToDestroy;
    public int m_nUniqueID;
    public EInteractiveObjectType m_type = EInteractiveObjectType.NULL;
    public int m_parentMapCellId = -1;
    public bool m_enableMe = true;
    public bool m_collidedWithZumbo;
    /// <summary>
    /// Goes with m_fAutodestroyTimer: false beside a timer of -1 would end the object on its next
    /// step, as the timer is already below 0.
    /// </summary>
    public bool m_bDisableAutodestroyOnTimer = true;
    public float m_fAutodestroyTimer = -1;
    public int m_nLinkedWithObjectID = -1;
    public int m_nLinkedWithObjectID2 = -1;
    public float m_fGenericTimer = -1;
    public float m_fGenericTimer2 = -1;
    public int m_nGenericCounter = -1;
    public int m_eCrtAnimState = -1;
    public int m_eNextAnimState = -1;
    public float m_fAnimTimer;
    public int m_nAnimFrameCount = -1;
    /// <summary>
    /// CanMove requires -1 here, so a default of 0 would hold the object still.
    /// </summary>
    public int m_nAttackedBySpellID = -1;
    /// <summary>
    /// -1 keeps the object open to ghosts; any other value, 0 included, reads as a ghost's id.
    /// </summary>
    public int m_eCollidedWithGhost = -1;
    public bool m_bIsMoving;
    public int m_crtTileId = -1;
    /// <summary>
    /// Belongs with m_crtDirection and POSITION: movement follows the direction until it meets this
    /// point, so a mismatched set would walk away from it.
    /// </summary>
    public Vector2 m_targetPoint;
    public Round.DirectionVector2 m_crtDirection = Round.DirectionVector2.zero;
    public int m_previousTileId = -1;
    public int m_nScore;
    public float m_fHideTimer = -1;
    public int m_nTileStartIdx = -1;
    public int m_nTileEndIdx = -1;
    public int m_nCurrentTargetTileIDX = -1;
    public bool m_bActive = true;
    public bool m_bOnOff;
    public float m_fOnOffTimer;
    public int m_eParrotState;
    public int m_eParrotGhostID = -1;
    public int m_eSpellState;
    public int m_eMineState;
}

/// <summary>The interactive manager's saved record.</summary>
public sealed class InteractiveManagerRMSData : RoundPartRMSData
{
    public List<InteractiveObjectRMSData> m_arrInteractiveObjectRMSData = new();
    public List<int> m_numPelletsTriggerFruitList = new();
    public List<int> m_numPelletsTriggerMovingFruitList = new();
    public List<int> m_numPelletsTriggerGoldenfishList = new();
    public List<int> m_numPelletsTriggerMovingBadFruitList = new();
    public int m_nObjectsCounter;
}

/// <summary>Names the object that draws an effect on the hero or a ghost, so a resumed round finds it again.</summary>
public sealed class InteractiveEffectID
{
    public EInteractiveObjectType m_eType = EInteractiveObjectType.NULL;
    /// <summary>
    /// Read together with m_eType; the defaults NULL and -1 name no object.
    /// </summary>
    public int m_nID = -1;
}
