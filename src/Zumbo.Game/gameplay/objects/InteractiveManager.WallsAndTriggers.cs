using Zumbo.Game.Gameplay.Guests;

namespace Zumbo.Game.Gameplay.Objects;

// The walls the workers look for, the perches of the flying blocker and the racer's waypoints, each in
// creation order, kept as objects join and leave the round; the round's flying blocker; the guests that
// count eaten pellets; the guests made with the round's objects rather than by the maze data.
public sealed partial class InteractiveManager
{
    public readonly List<Wall> m_corvantaWallsList = new();
    public readonly List<DrumbelTrigger> m_corvantaDrumbelTriggersList = new();
    public readonly List<MoxinaTrigger> m_corvantaMoxinaTriggersList = new();

    /// <summary>The round's flying blocker, made with the round's objects (or loaded) when a perch exists.</summary>
    public Drumbel? pDrumbel;

    /// <summary>The kinds of the singer, racer, flying blocker, digger, wall workers, swinger and ice caster, with their companions.</summary>
    public static IEnumerable<InteractiveObjectAssoc> WallAndTriggerGuestAssociations()
    {
        yield return Assoc(EInteractiveObjectType.CORVANTA_DRUMBEL_TRIGGER, () => new DrumbelTrigger());
        yield return Assoc(EInteractiveObjectType.CORVANTA_DRUMBEL, () => new Drumbel());
        yield return Assoc(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER, () => new MoxinaTrigger());
        yield return Assoc(EInteractiveObjectType.CORVANTA_MOXINA, () => new Moxina());
        yield return Assoc(EInteractiveObjectType.CORVANTA_MAROVYN, () => new Marovyn());
        yield return Assoc(EInteractiveObjectType.CORVANTA_MAROVYN_CHARM, () => new MarovynCharm());
        yield return Assoc(EInteractiveObjectType.CORVANTA_GROVAK, () => new Grovak());
        yield return Assoc(EInteractiveObjectType.CORVANTA_GROVAK_GEM, () => new GrovakGem());
        yield return Assoc(EInteractiveObjectType.CORVANTA_BRUMMO, () => new Brummo());
        yield return Assoc(EInteractiveObjectType.CORVANTA_TIKWIN, () => new Tikwin());
        yield return Assoc(EInteractiveObjectType.CORVANTA_LONATRA, () => new Lonatra());
        yield return Assoc(EInteractiveObjectType.CORVANTA_LONATRA_STUN, () => new LonatraStun());
        yield return Assoc(EInteractiveObjectType.CORVANTA_YVALTA, () => new Yvalta());
        yield return Assoc(EInteractiveObjectType.CORVANTA_YVALTA_FREEZE, () => new YvaltaFreeze());
    }

    private static InteractiveObjectAssoc Assoc(EInteractiveObjectType type, Func<InteractiveObject?> make) => new(type.ToString(), type, make);

    /// <summary>With the round's objects: the flying blocker on a free perch, the racer reset onto a waypoint.</summary>
    private void CreatePerchAndWaypointGuests()
    {
        if (m_corvantaDrumbelTriggersList.Count > 0 && Maze is { } maze)
        {
            Drumbel.AddMe(this, maze, m_round.Random);
        }

        if (m_corvantaMoxinaTriggersList.Count > 0)
        {
            AddInteractiveObject(EInteractiveObjectType.CORVANTA_MOXINA, -1)?.Reset();
        }
    }

    private void AddToWallAndTriggerLists(InteractiveObject obj)
    {
        switch (obj)
        {
            case Wall wall:
                m_corvantaWallsList.Add(wall);
                break;
            case DrumbelTrigger perch:
                m_corvantaDrumbelTriggersList.Add(perch);
                break;
            case MoxinaTrigger waypoint:
                m_corvantaMoxinaTriggersList.Add(waypoint);
                break;
            case Drumbel drumbel:
                pDrumbel = drumbel;
                break;
        }
    }

    private void RemoveFromWallAndTriggerLists(InteractiveObject obj)
    {
        switch (obj)
        {
            case Wall wall:
                m_corvantaWallsList.Remove(wall);
                break;
            case DrumbelTrigger perch:
                m_corvantaDrumbelTriggersList.Remove(perch);
                break;
            case MoxinaTrigger waypoint:
                m_corvantaMoxinaTriggersList.Remove(waypoint);
                break;
            case Drumbel when obj == pDrumbel:
                pDrumbel = null;
                break;
        }
    }
}
