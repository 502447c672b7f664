using Zumbo.Game.Gameplay.Guests;

namespace Zumbo.Game.Gameplay.Objects;

// The walls the workers look for, the perches of the flying blocker and the racer's waypoints, each in
// creation order, kept as objects join and leave the round.
public sealed partial class InteractiveManager
{
    public readonly List<Wall> m_corvantaWallsList = new();
    public readonly List<DrumbelTrigger> m_corvantaDrumbelTriggersList = new();
    public readonly List<MoxinaTrigger> m_corvantaMoxinaTriggersList = new();

    /// <summary>The kinds of the walls' and triggers' guests.</summary>
    public static IEnumerable<InteractiveObjectAssoc> WallAndTriggerGuestAssociations()
    {
        yield return new InteractiveObjectAssoc(nameof(EInteractiveObjectType.CORVANTA_DRUMBEL_TRIGGER), EInteractiveObjectType.CORVANTA_DRUMBEL_TRIGGER, () => new DrumbelTrigger());
        yield return new InteractiveObjectAssoc(nameof(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER), EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER, () => new MoxinaTrigger());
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
        }
    }
}
