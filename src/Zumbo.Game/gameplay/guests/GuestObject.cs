using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The base of the guest characters and their companion objects: the generic record fields they name, the
/// clip, movement and hold saved under the record's keys, and the round parts they read (maze, ghosts, hero,
/// tuning, the interactive manager), all reached through the round the manager joined them to.
/// </summary>
public abstract class GuestObject : InteractiveObject
{
    internal float genericTimer = -1;
    internal float genericTimer2 = -1;
    internal int genericCounter = -1;
    internal int linkedWithObjectID = -1;
    internal int linkedWithObjectID2 = -1;
    internal int m_nTileStartIdx = -1;

    protected StageMaze Maze => RoundRoot?.pStageMaze ?? throw new InvalidOperationException($"the {type} object has no maze");

    protected StageMazeData MazeData => Maze.Data ?? throw new InvalidOperationException($"the {type} object's maze has no data");

    protected GameplayDataManager Data => RoundRoot?.m_pGameplayDataManager ?? throw new InvalidOperationException($"the {type} object's round has no data");

    protected GameplayGlobalsData Globals => Data.Globals ?? throw new InvalidOperationException($"the {type} object's round has no gameplay globals");

    protected InteractiveManager Objects => RoundRoot?.pInteractiveManager as InteractiveManager
        ?? throw new InvalidOperationException($"the {type} object's round has no interactive manager");

    /// <summary>The round's ghosts manager; none in a round without ghosts.</summary>
    protected GhostsManager? GhostsManager => (RoundRoot?.pGhostsManager as RoundGhostsManager)?.Manager;

    protected IReadOnlyList<Ghost> GhostList => GhostsManager?.m_ghostsList ?? (IReadOnlyList<Ghost>)Array.Empty<Ghost>();

    protected Actors.Zumbo? Hero => RoundRoot?.pZumbo as Actors.Zumbo;

    protected float HeroSpeedNormal => Data.GetZumboSpeedNormal();

    protected Ghost? GhostByUniqueId(int id) => id < 0 ? null : GhostsManager?.GetGhostByUniqueId(id);

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        genericTimer = 0;
        genericCounter = 0;
        linkedWithObjectID = -1;
        eCollidedWithGhost = -1;
        crtAnimState = -1;
        nextAnimState = -1;
        animFrameCount = -1;
        animTimer = 0;
    }

    /// <summary>Sets the drawing layer (and keeps the on-top band the object is drawn in).</summary>
    protected void SetLayer(EGamplayZOrderType layer, int offset = 0)
    {
        var order = GameplayDataManager.GetDrawOrder(layer, offset);
        sortingOrder = isDrawnOnTop ? GameplayDataManager.SetDrawOnTop(true, order) : order;
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    public override void WriteOwnFields(InteractiveObjectRMSData record)
    {
        record.m_fGenericTimer = genericTimer;
        record.m_fGenericTimer2 = genericTimer2;
        record.m_nGenericCounter = genericCounter;
        record.m_nLinkedWithObjectID = linkedWithObjectID;
        record.m_nLinkedWithObjectID2 = linkedWithObjectID2;
        record.m_nTileStartIdx = m_nTileStartIdx;
        record.m_nAttackedBySpellID = attackedBySpellID;
        record.m_eCollidedWithGhost = eCollidedWithGhost;
        record.m_bIsMoving = isMoving;
        record.m_crtTileId = crtTileId;
        record.m_targetPoint = targetPoint;
        record.m_crtDirection = direction;
        record.m_previousTileId = previousTileId;
        WriteClip(record);
    }

    /// <summary>Adopts the saved record; old saves without the movement keys keep what the placement gave.</summary>
    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        genericTimer = record.m_fGenericTimer;
        genericTimer2 = record.m_fGenericTimer2;
        genericCounter = record.m_nGenericCounter;
        linkedWithObjectID = record.m_nLinkedWithObjectID;
        linkedWithObjectID2 = record.m_nLinkedWithObjectID2;
        m_nTileStartIdx = record.m_nTileStartIdx;
        attackedBySpellID = record.m_nAttackedBySpellID;
        eCollidedWithGhost = record.m_eCollidedWithGhost;
        isMoving = record.m_bIsMoving || isMoving;
        crtTileId = RoundRoot?.pStageMaze?.GetCellAtPosition(position) ?? record.m_crtTileId;
        if (record.m_targetPoint != Vector2.Zero || record.m_crtDirection != DirectionVector2.zero)
        {
            targetPoint = record.m_targetPoint;
            direction = record.m_crtDirection;
        }

        previousTileId = record.m_previousTileId;
        if (record.m_eCrtAnimState >= 0)
        {
            ReadClip(record);
        }
    }
}
