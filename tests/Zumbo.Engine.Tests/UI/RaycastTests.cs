/*
 * Checks which graphic a screen point resolves to and which pointer events follow from it. The
 * constructor builds a headless host and one canvas, and xUnit makes a new instance per test, so
 * no layout carries over. Tests place images at known coordinates with Box, then either ask
 * EventSystem.Current.Raycast directly or set a touch on the host's input and run frames so that
 * handlers fire. Some also collect draw commands, because clipping and canvas order must agree
 * with what the pointer hits.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tests.UI;

public class RaycastTests
{
    private readonly EngineHost m_host;
    private readonly Canvas m_canvas;

    public RaycastTests()
    {
        // The host comes first: the canvas and the later Current lookups name no host, so they
        // depend on one being in place.
        m_host = EngineHost.CreateHeadless();
        // At this size the canvas scale is 1, so box coordinates can be used unchanged as pointer
        // positions.
        m_host.Screen.Resize(1152, 2048);
        m_canvas = UiObject.CreateCanvas("canvas");
    }

    private Image Box(string name, Vector2 center, Vector2 size, Zumbo.Engine.Scene.Transform? parent = null)
    {
        // Both anchors are zero, so the centre is measured from the parent's bottom-left corner. A
        // child meant for the middle of its parent needs its anchors moved to 0.5 afterwards.
        var go = UiObject.Create(name, parent ?? m_canvas.Transform, Vector2.Zero, Vector2.Zero, center, size);
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// Logs the event together with the object's name, so a test can check both the order and the
    /// receiver.
    /// </summary>
    private sealed class Clicks : Zumbo.Engine.Scene.Behaviour, IPointerClickHandler, IPointerDownHandler
    {
        public List<string> Log { get; } = new();

        public void OnPointerClick(PointerEventData e) => Log.Add("click " + Name);

        public void OnPointerDown(PointerEventData e) => Log.Add("down " + Name);
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        var back = Box("back", new(500, 500), new(400, 400));
        var child = Box("child", new(0, 0), new(100, 100), back.Transform);
        // Position (0,0) now means the middle of back, so child covers 450..550 on both axes
        // around (500,500).
        child.Rect().AnchorMin = child.Rect().AnchorMax = new Vector2(0.5f, 0.5f);
        // Spans x 600..700, inside back's 300..700 but clear of child, so (650,500) tests sibling
        // order alone.
        var front = Box("front", new(650, 500), new(100, 100));
        var events = EventSystem.Current;

        Assert.Same(child, events.Raycast(new(500, 500)));
        Assert.Same(front, events.Raycast(new(650, 500)));
        Assert.Same(back, events.Raycast(new(350, 350)));
        Assert.Null(events.Raycast(new(900, 900)));

        // As first sibling, front lies beneath back, which covers it completely, so the same point
        // changes owner.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back, events.Raycast(new(650, 500)));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_non_blocking_groups_let_the_pointer_through()
    {
        var back = Box("back", new(500, 500), new(400, 400));
        var glass = Box("glass", new(500, 500), new(100, 100));
        glass.RaycastTarget = false;
        Assert.Same(back, EventSystem.Current.Raycast(new(500, 500)));

        // The previous obstacle is undone before the next is tried, so each assertion has a single
        // cause.
        glass.RaycastTarget = true;
        glass.GameObject.SetActive(false);
        Assert.Same(back, EventSystem.Current.Raycast(new(500, 500)));

        glass.GameObject.SetActive(true);
        var group = glass.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back, EventSystem.Current.Raycast(new(500, 500)));

        // A nested group that ignores its parents takes hits again.
        var inner = Box("inner", new(0, 0), new(50, 50), glass.Transform);
        // Centres inner on glass, over the tested point (500,500).
        inner.Rect().AnchorMin = inner.Rect().AnchorMax = new Vector2(0.5f, 0.5f);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        // Without this flag the non-blocking group on glass would apply to inner too, and the ray
        // would reach back.
        innerGroup.IgnoreParentGroups = true;
        Assert.Same(inner, EventSystem.Current.Raycast(new(500, 500)));
    }

    [Fact]
    public void A_graphic_destroyed_or_added_after_the_pointer_found_its_node_is_seen_at_once()
    {
        var back = Box("back", new(500, 500), new(400, 400));
        var glass = Box("glass", new(500, 500), new(100, 100));
        var events = EventSystem.Current;
        // This first hit matters: the pointer has to have found the node before its graphic is
        // removed.
        Assert.Same(glass, events.Raycast(new(500, 500)));

        var node = glass.GameObject;
        // Destroys the Image and not its object, so the node stays in the hierarchy with nothing
        // to hit.
        Zumbo.Engine.Scene.GameObject.DestroyImmediate(glass);
        Assert.Same(back, events.Raycast(new(500, 500)));

        // The same node gets a new Image; Assert.Same demands this instance, not the destroyed
        // one.
        var again = node.AddComponent<Image>();
        Assert.Same(again, events.Raycast(new(500, 500)));
    }

    [Fact]
    public void Masks_hide_children_outside_them_from_the_pointer_and_nested_masks_intersect()
    {
        var viewport = Box("viewport", new(500, 500), new(200, 200));
        viewport.GameObject.AddComponent<RectMask>();
        // The viewport starts at (400,400), so inner's centre is (550,500) and it covers x
        // 500..600, y 400..600.
        var inner = UiObject.Create("inner", viewport.Transform, Vector2.Zero, Vector2.Zero, new(150, 100), new(100, 200));
        inner.AddComponent<Mask>();
        // Far wider than both masks, so the points at x 450 and 650 miss it because of clipping,
        // not because of its own size.
        var item = Box("item", new(0, 0), new(400, 40), inner.Transform);
        item.Rect().AnchorMin = item.Rect().AnchorMax = new Vector2(0.5f, 0.5f);

        // The item spans x 300..700 but is visible only where both masks overlap: x 500..600.
        var events = EventSystem.Current;
        Assert.Same(item, events.Raycast(new(550, 500)));
        // x 450 is inside the viewport but outside inner, so the item is cut away there and the
        // viewport's own image takes the hit.
        Assert.Same(viewport, events.Raycast(new(450, 500)));
        Assert.Null(events.Raycast(new(650, 500)));

        var list = new DrawList();
        CanvasRegistry.Current.CollectDraws(list, m_host.Screen);
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToList();
        // The viewport's quad precedes its own clip, so a mask limits its children, not itself.
        // Both clips close after the item.
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.PushClip, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PopClip }, kinds);
        // Inner lies wholly within the viewport, so the intersection equals inner's rectangle: P0
        // is its lowest corner and P2 the opposite one.
        var innerClip = list.Commands[2];
        Assert.Equal(new Vector2(500, 400), innerClip.P0);
        Assert.Equal(new Vector2(600, 600), innerClip.P2);
    }

    [Fact]
    public void Canvases_with_higher_sort_order_are_hit_first_and_draw_last()
    {
        var low = Box("low", new(500, 500), new(200, 200));
        var top = UiObject.CreateCanvas("top", sortOrder: 5);
        var high = UiObject.Create("high", top.Transform, Vector2.Zero, Vector2.Zero, new(500, 500), new(50, 50)).AddComponent<Image>();
        // The colour marks this image's command so that it can be recognised in the draw list.
        high.Color = Color.Black;
        // Raised after both canvases exist, from below 5 to 10, so a changed order has to count
        // and not just the one given at creation.
        m_canvas.SortOrder = 10;

        Assert.Same(low, EventSystem.Current.Raycast(new(500, 500)));
        var list = new DrawList();
        CanvasRegistry.Current.CollectDraws(list, m_host.Screen);
        // The canvas with order 5 is drawn first, leaving the one with order 10 on top, where the
        // ray found it.
        Assert.Equal(Color.Black, list.Commands[0].Color);
    }

    [Fact]
    public void Click_bubbles_to_nearest_handler_and_block_all_input_stops_it()
    {
        var button = Box("button", new(500, 500), new(200, 200));
        var clicks = button.GameObject.AddComponent<Clicks>();
        var icon = Box("icon", new(0, 0), new(50, 50), button.Transform);
        // The icon covers the tapped point but has no handler, so the events must climb to the
        // button.
        icon.Rect().AnchorMin = icon.Rect().AnchorMax = new Vector2(0.5f, 0.5f);

        Tap(new(500, 500));
        Assert.Equal(new[] { "down button", "click button" }, clicks.Log);

        EventSystem.Current.BlockAllInput = true;
        Tap(new(500, 500));
        // Still the two entries from the first tap: neither the press nor the click got through.
        Assert.Equal(2, clicks.Log.Count);
    }

    [Fact]
    public void Release_away_from_the_pressed_object_or_after_a_drag_does_not_click()
    {
        var button = Box("button", new(500, 500), new(200, 200));
        var clicks = button.GameObject.AddComponent<Clicks>();
        // Gives the release point an object of its own, so the pointer is let go over something
        // other than the button.
        Box("other", new(900, 900), new(100, 100));

        m_host.Input.SetTouch(true, new(500, 500));
        m_host.RunFrame(1 / 60.0);
        m_host.Input.SetTouch(false, new(900, 900));
        m_host.RunFrame(1 / 60.0);
        Assert.Equal(new[] { "down button" }, clicks.Log);
    }

    /// <summary>
    /// Runs one frame with the touch down and one with it up, so the press and the release are both
    /// processed.
    /// </summary>
    private void Tap(Vector2 p)
    {
        m_host.Input.SetTouch(true, p);
        m_host.RunFrame(1 / 60.0);
        m_host.Input.SetTouch(false, p);
        m_host.RunFrame(1 / 60.0);
    }

    private sealed class Drags : Zumbo.Engine.Scene.Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log { get; } = new();

        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");

        public void OnDrag(PointerEventData e) => Log.Add("drag");

        public void OnEndDrag(PointerEventData e) => Log.Add("end");

        public void OnPointerEnter(PointerEventData e) => Log.Add("enter " + Name);

        public void OnPointerExit(PointerEventData e) => Log.Add("exit " + Name);
    }

    [Fact]
    public void Drag_starts_only_past_the_threshold_and_enter_exit_follow_the_pointer()
    {
        var panel = Box("panel", new(500, 500), new(400, 400));
        var drags = panel.GameObject.AddComponent<Drags>();
        var clicks = panel.GameObject.AddComponent<Clicks>();

        // Hovering without a touch logs the enter before any press takes place.
        m_host.Input.SetTouch(false, new(500, 500));
        m_host.RunFrame(1 / 60.0);
        m_host.Input.SetTouch(true, new(500, 500));
        m_host.RunFrame(1 / 60.0);
        m_host.Input.SetTouch(true, new(505, 500)); // below the 10 px threshold
        m_host.RunFrame(1 / 60.0);
        Assert.Equal(new[] { "enter panel" }, drags.Log);

        // Now 20 px from the press point: begin and the first drag are logged in this one frame.
        m_host.Input.SetTouch(true, new(520, 500));
        m_host.RunFrame(1 / 60.0);
        m_host.Input.SetTouch(true, new(900, 900)); // leaves the panel while dragging
        m_host.RunFrame(1 / 60.0);
        m_host.Input.SetTouch(false, new(900, 900));
        m_host.RunFrame(1 / 60.0);

        // The exit is logged before that frame's drag, and the panel goes on receiving drag and
        // end although the pointer has left it.
        Assert.Equal(new[] { "enter panel", "begin", "drag", "exit panel", "drag", "end" }, drags.Log);
        Assert.Equal(new[] { "down panel" }, clicks.Log); // a drag never clicks
    }

    [Fact]
    public void World_space_canvases_emit_world_commands_with_their_sorting_and_take_hits_through_the_camera_mapping()
    {
        var world = UiObject.Create("world").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.SortingLayer = 3;
        world.SortingOrder = 7;
        // Two by one units centred on (10,0) covers x 9..11 and y -0.5..0.5, which gives the
        // corner (9,-0.5) checked below.
        world.RectTransform.SizeDelta = new Vector2(2, 1);
        world.RectTransform.LocalPosition = new Vector3(10, 0, 0);
        var img = UiObject.CreateStretched("img", world.Transform).AddComponent<Image>();

        var list = new DrawList();
        world.CollectDraws(list, m_host.Screen);
        var cmd = list.Commands[0];
        Assert.False(cmd.ScreenSpace);
        Assert.Equal((short)3, cmd.SortingLayer);
        Assert.Equal((short)7, cmd.SortingOrder);
        Assert.Equal(new Vector2(9, -0.5f), cmd.P0);

        // (10,0) would be inside the image if read as world units, so null shows that screen
        // points are not used that way without a mapping.
        Assert.Null(EventSystem.Current.Raycast(new(10, 0)));
        // Screen (1000,0) divided by 100 is world (10,0), the middle of the image.
        CanvasRegistry.Current.ScreenToWorld = p => p / 100f;
        Assert.Same(img, EventSystem.Current.Raycast(new(1000, 0)));
    }

    [Fact]
    public void A_screen_canvas_over_a_world_canvas_takes_the_tap_whatever_order_they_were_made_in()
    {
        var button = Box("button", new(500, 500), new(400, 200));
        // The identity mapping lets one point test both canvases.
        CanvasRegistry.For(m_host).ScreenToWorld = p => p;
        var world = UiObject.CreateCanvas("maze text");
        world.RenderMode = CanvasRenderMode.WorldSpace;
        var text = UiObject.CreateStretched("line", world.Transform).AddComponent<Image>();
        world.RectTransform.SizeDelta = new Vector2(4000, 4000);
        m_host.RunFrame(1 / 60.0);

        Assert.Same(button, EventSystem.Current.Raycast(new(500, 500)));
        // With the button hidden the world image is hit, which proves it was under the point
        // before and merely lost to the screen canvas.
        button.GameObject.SetActive(false);
        Assert.Same(text, EventSystem.Current.Raycast(new(500, 500)));
    }
}
