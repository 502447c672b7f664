using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// One end of a portal pair: the hero stepping in is sent to the other end (the hero runs the passage itself);
/// the pairing is saved with the round.
/// </summary>
public sealed class Portal : InteractiveObject
{
    public int currentTargetTileIDX { get; set; } = -1;

    /// <summary>Makes a pair of type 30 + <paramref name="nTypeID"/>, each end leading to the other.</summary>
    public static void AddPortals(InteractiveManager manager, int nTypeID, int nTileA, int nTileB)
    {
        if (nTileA < 0 || nTileB < 0 || nTypeID is < 0 or > 2)
        {
            return;
        }

        var type = EInteractiveObjectType.PORTAL_1 + nTypeID;
        (manager.AddInteractiveObject(type, nTileA) as Portal)?.SetProps(nTileB);
        (manager.AddInteractiveObject(type, nTileB) as Portal)?.SetProps(nTileA);
    }

    public void SetProps(int nCurrentTargetTileIDX) => currentTargetTileIDX = nCurrentTargetTileIDX;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        currentTargetTileIDX = -1;
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_PORTAL);
        objectSprite = ObjectArt.Portal(eType - EInteractiveObjectType.PORTAL_1);
        objectSpriteScale = new System.Numerics.Vector2(1.3f);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    /// <summary>Starts the hero's passage to the twin, unless it is in one already (arriving from the twin).</summary>
    public override bool OnCollidedWithZumbo()
    {
        if (RoundRoot?.pZumbo is not Actors.Zumbo hero || hero.eUsingPortalState != ETeleportState.NONE || currentTargetTileIDX < 0)
        {
            return false;
        }

        hero.nPortalTargetTile = currentTargetTileIDX;
        hero.fUsingPortalRemainingTime = RoundData?.GetZumboUsingPortalTotalTime() ?? 0;
        hero.eUsingPortalState = ETeleportState.ENTER;
        hero.ToggleZumTrail(false);
        hero.SetPosition(position);
        Round.Sounds.OnZumbEnterPortal();
        RoundRoot.pLevelManager?.OnZumbotriggerModifier(LevelModifierType.Portal);
        return false;
    }

    public override void WriteOwnFields(InteractiveObjectRMSData record) => record.m_nCurrentTargetTileIDX = currentTargetTileIDX;

    public override void ReadOwnFields(InteractiveObjectRMSData record) => currentTargetTileIDX = record.m_nCurrentTargetTileIDX;
}

/// <summary>A vortex: a ghost entering it comes out at another vortex of the maze, chosen at random.</summary>
public sealed class Vortex : InteractiveObject
{
    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_VORTEX);
        objectSprite = ObjectArt.Vortex();
        objectSpriteScale = new System.Numerics.Vector2(1.3f);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    /// <summary>Eyes pass through; a ghost already in a passage is left alone.</summary>
    public override bool OnCollidedWithGhost(object ghost)
    {
        if (ghost is not Ghost g || g.crtState == EGhostState.DEAD || g.eUsingVortexState != ETeleportState.NONE)
        {
            return false;
        }

        var manager = RoundRoot?.pInteractiveManager as InteractiveManager;
        g.nVortexTargetTile = manager?.GetVortexTargetTileID(g.crtCellId) ?? g.crtCellId;
        g.fUsingVortexRemainingTime = RoundData?.GetGhostUsingVortexTotalTime() ?? 0;
        g.eUsingVortexState = ETeleportState.ENTER;
        g.SetPosition(position);
        Round.Sounds.OnGhostEnterVortex();
        return false;
    }
}
