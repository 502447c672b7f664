/*
 * Picks the sorting order of each sprite layer of a ghost from its state and its charm. SetZOrder
 * chooses the body layer, then the matching stroke, eyes, goal and glitch layers, turns them into
 * numbers through GameplayDataManager and keeps them in SortingOrders. SetDrawOnTop shifts those
 * stored numbers into or out of the on-top band, so it works on whatever the last SetZOrder left
 * there.
 */
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>One ghost's drawing layers.</summary>
public sealed record GhostLayerSet(
    EGamplayZOrderType PiratePanicStroke, EGamplayZOrderType PiratePanic, EGamplayZOrderType PiratePanicEye, EGamplayZOrderType PiratePanicGoal,
    EGamplayZOrderType PanicStroke, EGamplayZOrderType Panic, EGamplayZOrderType PanicEye, EGamplayZOrderType PanicZeusOutline,
    EGamplayZOrderType PanicZeusMask, EGamplayZOrderType PanicGoal, EGamplayZOrderType Plain, EGamplayZOrderType Sep,
    EGamplayZOrderType Eye, EGamplayZOrderType ZeusOutline, EGamplayZOrderType ZeusMask, EGamplayZOrderType Goal)
{
    /// <summary>The layers named after one ghost (VORIK, LUMSA, TAZZO or OMBEL).</summary>
    public static GhostLayerSet For(string ghost)
    {
        // Puts the ghost's name in place of the #, so VORIK turns ZORDER_GHOST_#_EYE into
        // ZORDER_GHOST_VORIK_EYE. The lookup is case-sensitive and throws when the enum has no
        // such member, so renaming a layer breaks this at run time, not at compile time.
        EGamplayZOrderType L(string name) => Enum.Parse<EGamplayZOrderType>(name.Replace("#", ghost, StringComparison.Ordinal));
        // The arguments must follow the record's parameter order: they share one type, so the
        // compiler would accept two swapped layers.
        return new GhostLayerSet(
            L("ZORDER_HAT_PIRATE__GHOST_#_PANIC_STROKE"), L("ZORDER_HAT_PIRATE__GHOST_#_PANIC"), L("ZORDER_HAT_PIRATE__GHOST_#_PANIC_EYE"),
            L("ZORDER_HAT_PIRATE__GHOST_#_PANIC_GOAL"), L("ZORDER_GHOST_#_PANIC_STROKE"), L("ZORDER_GHOST_#_PANIC"), L("ZORDER_GHOST_#_PANIC_EYE"),
            L("ZORDER_GHOST_#_PANIC_ZEUS_OUTLINE"), L("ZORDER_GHOST_#_PANIC_ZEUS_MASK"), L("ZORDER_GHOST_#_PANIC_GOAL"), L("ZORDER_GHOST_#"),
            L("ZORDER_GHOST_#_SEP"), L("ZORDER_GHOST_#_EYE"), L("ZORDER_GHOST_#_ZEUS_OUTLINE"), L("ZORDER_GHOST_#_ZEUS_MASK"), L("ZORDER_GHOST_#_GOAL"));
    }
}

/// <summary>The sorting orders chosen for each sprite layer of a ghost.</summary>
public record struct GhostSortingOrders
{
    public int Body;
    public int BottomBody;
    public int Stroke;
    public int Eyes;
    public int Goal;
    public int GlitchOutline;
    public int GlitchMask;
}

public abstract partial class Ghost
{
    /// <summary>The layers chosen at the last <see cref="SetZOrder"/>.</summary>
    public GhostSortingOrders SortingOrders;

    protected abstract GhostLayerSet Layers { get; }

    public EGamplayZOrderType GetZOrder() => eZOrder;

    /// <summary>
    /// Recomputes the layers from the current state; call it after the state or the charm has
    /// changed. With bForceAll the orders are stored and m_z is reset even when nothing differs.
    /// </summary>
    public virtual void SetZOrder(bool bForceAll)
    {
        var l = Layers;
        // Relies on the declared order of the charm states: those after BIRDS_INTRO use the shared
        // charmed layers, which take precedence over the ghost's state.
        var charmedFlying = marovynCharmState > EMarovynCharmState.BIRDS_INTRO;
        var pirate = crtState is EGhostState.FRIGHTENED_PARROT or EGhostState.FRIGHTENED_YVALTA or EGhostState.FRIGHTENED_XMAS_FREEZE
            or EGhostState.FRIGHTENED_FREEZE_BLAST;
        EGamplayZOrderType body;
        if (charmedFlying)
        {
            body = EGamplayZOrderType.ZORDER_GHOST_CHARMED;
        }
        else if (crtState == EGhostState.NORMAL)
        {
            body = l.Plain;
        }
        else
        {
            // A dead ghost lands here too and keeps the panic body layer; only its eyes and goal
            // differ in the choice below.
            body = pirate ? l.PiratePanic : l.Panic;
        }

        // Set before the early return below, so GetZOrder reports the chosen body layer even when
        // the stored orders stay as they are.
        eZOrder = body;
        EGamplayZOrderType stroke, eyes, goal, outline, mask;
        if (charmedFlying)
        {
            (stroke, eyes, goal, outline, mask) = (EGamplayZOrderType.ZORDER_GHOST_CHARMED_STROKE, EGamplayZOrderType.ZORDER_GHOST_CHARMED_EYE,
                EGamplayZOrderType.ZORDER_GHOST_CHARMED_GOAL, EGamplayZOrderType.ZORDER_GHOST_CHARMED_ZEUS_OUTLINE,
                EGamplayZOrderType.ZORDER_GHOST_CHARMED_ZEUS_MASK);
        }
        else if (crtState == EGhostState.NORMAL)
        {
            (stroke, eyes, goal, outline, mask) = (l.PanicStroke, l.Eye, l.Goal, l.ZeusOutline, l.ZeusMask);
        }
        else if (pirate)
        {
            (stroke, eyes, goal, outline, mask) = (l.PiratePanicStroke, l.PiratePanicEye, l.PiratePanicGoal, l.PanicZeusOutline, l.PanicZeusMask);
        }
        else if (crtState == EGhostState.DEAD)
        {
            (stroke, eyes, goal, outline, mask) = (l.PanicStroke, EGamplayZOrderType.ZORDER_GHOST_DEAD_EYE, l.PiratePanicGoal, l.PanicZeusOutline, l.PanicZeusMask);
        }
        else
        {
            (stroke, eyes, goal, outline, mask) = (l.PanicStroke, l.PanicEye, l.PanicGoal, l.PanicZeusOutline, l.PanicZeusMask);
        }

        var orders = new GhostSortingOrders
        {
            Body = GameplayDataManager.GetDrawOrder(body),
            BottomBody = GameplayDataManager.GetDrawOrder(l.Sep),
            Stroke = GameplayDataManager.GetDrawOrder(stroke),
            Eyes = GameplayDataManager.GetDrawOrder(eyes),
            Goal = GameplayDataManager.GetDrawOrder(goal),
            GlitchOutline = GameplayDataManager.GetDrawOrder(outline),
            GlitchMask = GameplayDataManager.GetDrawOrder(mask),
        };

        // The whole layer set is compared, not only the body's: a frightened ghost that dies keeps its body
        // layer, yet its eyes must move up to the dead-eye layer.
        if (!bForceAll && orders.Equals(SortingOrders))
        {
            return;
        }

        SortingOrders = orders;
        m_z = 0;
    }

    /// <summary>Moves the ghost into or out of the on-top band (bottom layers keep their order).</summary>
    public void SetDrawOnTop(bool bDrawOnTop)
    {
        // The body's order alone tells which band the ghost is in; the other layers are moved with
        // it, so they must not be shifted separately.
        if (GameplayDataManager.IsDrawnOver(SortingOrders.Body) == bDrawOnTop)
        {
            return;
        }

        SortingOrders.Body = GameplayDataManager.SetDrawOnTop(bDrawOnTop, SortingOrders.Body);
        SortingOrders.Stroke = GameplayDataManager.SetDrawOnTop(bDrawOnTop, SortingOrders.Stroke);
        SortingOrders.Eyes = GameplayDataManager.SetDrawOnTop(bDrawOnTop, SortingOrders.Eyes);
        SortingOrders.Goal = GameplayDataManager.SetDrawOnTop(bDrawOnTop, SortingOrders.Goal);
        SortingOrders.GlitchOutline = GameplayDataManager.SetDrawOnTop(bDrawOnTop, SortingOrders.GlitchOutline);
        SortingOrders.GlitchMask = GameplayDataManager.SetDrawOnTop(bDrawOnTop, SortingOrders.GlitchMask);
        // The new orders reach the sprites through this refresh.
        UpdateFrameAnim();
    }
}

/// <summary>Draws one ghost; the ghost calls it when its looks may have changed.</summary>
public interface IGhostView
{
    void Refresh(Ghost ghost);

    void SetVisible(bool visible);
}
