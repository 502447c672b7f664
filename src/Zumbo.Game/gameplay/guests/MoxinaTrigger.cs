using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// A waypoint of the racer. Its counter is 0 while it may be chosen; a reached waypoint counts the arrivals
/// that follow and is free again once the count passes the number of waypoints to ignore.
/// </summary>
public sealed class MoxinaTrigger : GuestObject
{
    /// <summary>0: may be chosen; 1 or more: visited lately.</summary>
    public int reachedCounter { get => genericCounter; set => genericCounter = value; }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UNDER_UNITS);
        objectSprite = GuestCastArt.Waypoint();
        reachedCounter = 0;
    }

    public int GetReachCounter() => reachedCounter;

    public void IncrementReachCounter()
    {
        reachedCounter++;
        if (reachedCounter > (Globals.m_nCorvantaMoxinaWaypointsIgnored))
        {
            reachedCounter = 0;
        }
    }
}
