using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>Which class serves each guest character's and companion object's type.</summary>
public static class GuestAssociations
{
    public static void AddTo(List<InteractiveObjectAssoc> list)
    {
        Add(list, EInteractiveObjectType.CORVANTA_BRANNOCH, () => new Brannoch());
        Add(list, EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET, () => new BrannochTarget());
        Add(list, EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR, () => new BrannochCrosshair());
        Add(list, EInteractiveObjectType.CORVANTA_BRANNOCH_ARROW, () => new BrannochArrow());
    }

    private static void Add(List<InteractiveObjectAssoc> list, EInteractiveObjectType type, Func<InteractiveObject> make) =>
        list.Add(new InteractiveObjectAssoc(type.ToString(), type, make));
}
