/*
 * Raises a UI object above its screen by sort order and, separately, ends an animator's state
 * early. For the lift, Awake finds or adds a canvas, SetSortingOrderLayer picks the level, and
 * DrawOnTop applies or undoes it; before Awake has supplied the canvas, DrawOnTop does nothing.
 * UIUtils is static and shares no state with the lift.
 */
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The numbers are used directly as canvas sort orders, so their relative size decides what covers
/// what: a highlighted object at 12 lies over the tutorial layer at 11.
/// </summary>
public enum ESortingOrderLayer
{
    SORTING_ORDER_LAYER_DEFAULT = 0,
    SORTING_ORDER_UI = 1,
    SORTING_ORDER_LAYER_TUTORIALS = 11,
    SORTING_ORDER_LAYER_HIGHLIGHT_OBJECTS_FOR_TUTORIALS = 12,
    SORTING_ORDER_LAYER_PAUSE_SCREEN = 16,
}

/// <summary>Lifts one UI object above the rest of its screen, optionally ignoring touches while lifted.</summary>
public class UIObjectDrawOnTop : Behaviour
{
    internal ESortingOrderLayer sortingOrderLayer;

    public Canvas? canvas { get; private set; }

    public CanvasGroup? canvasGroup { get; private set; }

    protected override void Awake() => canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();

    /// <summary>
    /// Only stores the level; an object already lifted keeps its old order until DrawOnTop lifts it
    /// again.
    /// </summary>
    public void SetSortingOrderLayer(ESortingOrderLayer layer) => sortingOrderLayer = layer;

    public virtual void DrawOnTop(bool onTop, bool blockInput)
    {
        if (canvas == null)
        {
            return;
        }

        if (onTop)
        {
            canvas.OverrideSorting = true;
            canvas.SortOrder = (int)sortingOrderLayer;
            if (blockInput)
            {
                canvasGroup = GameObject.AddComponent<CanvasGroup>();
                // Touches pass through the lifted object instead of being caught by it.
                canvasGroup.BlocksRaycasts = false;
            }
        }
        else
        {
            canvas.OverrideSorting = false;
            if (canvasGroup != null)
            {
                GameObject.DestroyImmediate(canvasGroup);
                canvasGroup = null;
            }
        }
    }

    /// <summary>The lift goes with the component: its canvas and any canvas group on the object.</summary>
    protected override void OnDestroy()
    {
        if (canvas != null && canvas.IsAlive)
        {
            GameObject.DestroyImmediate(canvas);
        }

        if (GetComponent<CanvasGroup>() is { } group)
        {
            GameObject.DestroyImmediate(group);
        }
    }
}

public static class UIUtils
{
    /// <summary>Brings the animator's current state to its end; with <paramref name="invokeMethods"/> its remaining events fire.</summary>
    public static void AnimatorEndCurrentAnimation(Animator? animator, bool invokeMethods)
    {
        if (animator == null)
        {
            return;
        }

        var info = animator.GetCurrentAnimatorStateInfo(0);
        // Read before Play jumps to the end, since it decides which events are still due.
        var from = info.NormalizedTime;
        animator.Play(info.ShortNameHash, 0, 1f);
        if (!invokeMethods)
        {
            return;
        }

        var clip = animator.Controller?.BaseLayer.FindState(info.ShortNameHash)?.Clip;
        if (clip == null)
        {
            return;
        }

        foreach (var e in clip.Events)
        {
            // In a 2 second clip left at 0.25 the limit is 0.5 seconds: an event at 0.4 is
            // skipped, while those at 0.5 and 1.5 fire.
            if (e.Time >= clip.Length * from)
            {
                animator.Events.Dispatch(new AnimationEvent(animator, e, info));
            }
        }
    }
}
