/*
 * Fills the caller's list with one entry for each type named in AddTo, pairing the type with a
 * factory that builds a new object on every call. AddTo only appends, so no guest is constructed
 * at registration, and a second call on the same list would add the entries again.
 */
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
        Add(list, EInteractiveObjectType.CORVANTA_ZUMBO, () => new MirrorZumbo());
        // Enum and class names need not match: this trigger type is served by SkrabbSpawner, just
        // as CORVANTA_ZUMBO is served by MirrorZumbo.
        Add(list, EInteractiveObjectType.CORVANTA_SKRABB_TRIGGER, () => new SkrabbSpawner());
        Add(list, EInteractiveObjectType.CORVANTA_SKRABB, () => new Skrabb());
        Add(list, EInteractiveObjectType.CORVANTA_SARGOTH, () => new Sargoth());
        Add(list, EInteractiveObjectType.CORVANTA_SARGOTH_TARGET, () => new SargothTarget());
        Add(list, EInteractiveObjectType.CORVANTA_ZIPELKA, () => new Zipelka());
        Add(list, EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX, () => new ZipelkaVortex());
        Add(list, EInteractiveObjectType.CORVANTA_TOLVIRA, () => new Tolvira());
        Add(list, EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM, () => new TolviraCharm());
        Add(list, EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE, () => new TolviraShoe());
        Add(list, EInteractiveObjectType.CORVANTA_TOLVIRA_CLOCK, () => new TolviraClock());
        Add(list, EInteractiveObjectType.CORVANTA_SORRIN, () => new Sorrin());
        Add(list, EInteractiveObjectType.CORVANTA_SORRIN_FIREWORK, () => new SorrinFirework());
    }

    /// <summary>
    /// The entry's name is the enum member's own name, so renaming a member changes that text as
    /// well. The factory is stored here without being called.
    /// </summary>
    private static void Add(List<InteractiveObjectAssoc> list, EInteractiveObjectType type, Func<InteractiveObject> make) =>
        list.Add(new InteractiveObjectAssoc(type.ToString(), type, make));
}
