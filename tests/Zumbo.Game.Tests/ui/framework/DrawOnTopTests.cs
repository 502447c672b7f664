/*
 * Exercises the lift, the animation skip and the ghost icon lookup through their public results
 * rather than through pixels. The lift tests get their object from Lifted and read back the Canvas
 * and CanvasGroup that the component manages on it. The animation test advances real frames
 * through the shared world, while the icon test works on plain records and needs no frames. xUnit
 * builds a new class instance for each test, so every test has its own world, which Dispose tears
 * down.
 */
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>Lifting a UI object above its screen, skipping a widget's animation, and the ghost portraits of objectives.</summary>
public class DrawOnTopTests : IDisposable
{
    private readonly UiTestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private static UIObjectDrawOnTop Lifted()
    {
        var obj = UiObject.CreateStretched("Lifted", UiObject.CreateCanvas("Canvas", 0).Transform);
        return obj.AddComponent<UIObjectDrawOnTop>();
    }

    [Fact]
    public void On_top_draws_at_the_layers_order_blocking_input_if_asked_and_back_down_leaves_only_the_canvas()
    {
        var lift = Lifted();
        lift.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_PAUSE_SCREEN);
        lift.DrawOnTop(true, true);
        // The pause screen layer must come out as sort order 16, and the order is checked together
        // with OverrideSorting, which makes a nested canvas sort by its own number.
        Assert.Equal((true, 16), (lift.canvas!.OverrideSorting, lift.canvas.SortOrder));
        Assert.False(lift.canvasGroup!.BlocksRaycasts);

        // Touches pass through; the widgets below are not greyed out as disabled.
        Assert.True(CanvasGroup.AllowsInteraction(lift.Transform));

        lift.DrawOnTop(false, false);
        Assert.False(lift.canvas.OverrideSorting);
        // Going back down removes the CanvasGroup but only switches the Canvas override off, so
        // code holding lift.canvas still has a live component.
        Assert.Null(lift.GameObject.GetComponent<CanvasGroup>());
        Assert.NotNull(lift.GameObject.GetComponent<Canvas>());
    }

    [Fact]
    public void Removing_the_lift_takes_its_canvas_and_canvas_group_with_it()
    {
        var lift = Lifted();
        var obj = lift.GameObject;
        lift.DrawOnTop(true, true);
        // Destroying immediately runs the component's cleanup inside this call, so the checks
        // below need no frame in between.
        GameObject.DestroyImmediate(lift);
        Assert.Null(obj.GetComponent<Canvas>());
        Assert.Null(obj.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void Skipping_an_animation_at_its_half_ends_it_and_runs_the_events_still_to_come_in_order()
    {
        var clip = new AnimationClip("Hurry").Alpha("", Key.At(0f, 0f), Key.At(1f, 1f)).Event(0.25f, "E25").Event(0.5f, "E50").Event(0.9f, "E90");
        var controller = new AnimatorController("Widget");
        controller.BaseLayer.DefaultState = controller.AddState("Hurry", clip);
        var obj = new GameObject("Widget");
        // The object stays inactive until the controller and the event handlers are in place, so
        // the clip starts from zero with every handler listening.
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var fired = new List<string>();
        foreach (var name in new[] { "E25", "E50", "E90" })
        {
            animator.Events.On(name, () => fired.Add(name));
        }

        obj.SetActive(true);
        // 20 frames of 1/60 s put the one-second clip at about 0.33, past E25 and short of E50.
        m_world.Host.RunFrames(20, 1f / 60f);
        // Drops the E25 that has already fired, so the list then holds only what the skip itself
        // raises.
        fired.Clear();
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.26f, 0.49f);
        UIUtils.AnimatorEndCurrentAnimation(animator, true);
        Assert.Equal(new[] { "E50", "E90" }, fired);
        m_world.Host.RunFrames(2, 1f / 60f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
    }

    [Fact]
    public void A_ghost_portrait_comes_from_the_first_record_of_its_kind_and_the_first_ghost_of_its_id()
    {
        var first = new Zumbo.Engine.Rendering.Sprite("g", new Zumbo.Engine.Rendering.Texture("g", 1, 1, null), new Zumbo.Engine.Rendering.RectInt(0, 0, 1, 1), default);
        var other = new Zumbo.Engine.Rendering.Sprite("h", new Zumbo.Engine.Rendering.Texture("h", 1, 1, null), new Zumbo.Engine.Rendering.RectInt(0, 0, 1, 1), default);
        var icons = new ObjectiveIconsData();
        // Id 2 appears twice in this record and the first entry must win. Id 3 exists only in the
        // second record of the same kind, which the lookup does not reach, so it gives null.
        icons.specificGhostIcons.Add(new(ObjectiveIconType.Eat_Specific_ghost, [new(2, first), new(2, other)]));
        icons.specificGhostIcons.Add(new(ObjectiveIconType.Eat_Specific_ghost, [new(3, other)]));
        Assert.Same(first, icons.GetIcon(ObjectiveIconType.Eat_Specific_ghost, 2));
        Assert.Null(icons.GetIcon(ObjectiveIconType.Eat_Specific_ghost, 3));
        Assert.Null(icons.GetIcon(ObjectiveIconType.Dont_Eat_Specific_Ghost, 2));
    }
}
