/*
 * Checks the layout arithmetic: how anchors, pivot, position and size become corners, and how a
 * canvas turns a window size into a scale and a column. The constructor makes a headless host
 * current, and the screen tests fetch it again through EngineHost.Current. Rectangle tests hang a
 * child under the 400 x 200 rectangle from Parent and compare its corners with worked numbers.
 * Canvas tests call the static calculations directly, or resize the screen and run a frame before
 * measuring.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tests.UI;

public class RectTransformTests
{
    public RectTransformTests() => EngineHost.CreateHeadless();

    /// <summary>
    /// With no parent of its own and everything but the size zero, its corner sits at the origin,
    /// so a child's world corners equal its parent-local ones.
    /// </summary>
    private static RectTransform Parent()
    {
        var parent = UiObject.Create("parent").Rect();
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 200));
        return parent;
    }

    // Parent is 400 x 200 with its pivot bottom-left, so parent-local space is [0,400] x [0,200].
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 250f, 125f)] // centred fixed size
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)] // bottom-left anchor and pivot
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 290f, 130f, 390f, 180f)] // top-right anchor and pivot
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 400f, 200f)] // stretched
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 380f, 190f)] // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 0f, 140f, 400f, 200f)] // top strip 60 high
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 200f, 50f, 300f, 100f)] // pivot top-left at the centre
    public void Corners_follow_anchors_pivot_position_and_size(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float minX, float minY, float maxX, float maxY)
    {
        var parent = Parent();
        var child = UiObject.Create("child", parent).Rect();
        // Size is added to the span between the anchors, and the pivot point is placed at the
        // anchor plus the position. Centred row: anchor (200,100) less half of 100 x 50 gives
        // (150,75). Margin row: 400 - 40 and 200 - 20 give 360 x 180, centred from (20,10) to
        // (380,190).
        child.Set(new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

        // Corners run counter-clockwise from the bottom left: 0 bottom-left, 1 bottom-right, 2
        // top-right, 3 top-left.
        var c = child.GetWorldCorners();
        Assert.Equal(new Vector2(minX, minY), c[0]);
        Assert.Equal(new Vector2(maxX, maxY), c[2]);
        Assert.Equal(new Vector2(maxX, minY), c[1]);
        Assert.Equal(new Vector2(minX, maxY), c[3]);
    }

    [Fact]
    public void Offsets_round_trip_and_move_edges_independently()
    {
        var parent = Parent();
        var child = UiObject.Create("child", parent).Rect();
        child.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        child.OffsetMin = new Vector2(10, 20);
        // Moving the upper corner must leave the lower one where the previous line put it, though
        // both are held in the same position and size.
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        var c = child.GetWorldCorners();
        Assert.Equal(new Vector2(10, 20), c[0]);
        // Offsets count from the anchors, here the parent's corners: 400 - 30 = 370 and 200 - 40 =
        // 160.
        Assert.Equal(new Vector2(370, 160), c[2]);
    }

    [Fact]
    public void Parent_resize_reflows_stretched_children_and_scale_rotation_apply_to_corners()
    {
        var parent = Parent();
        var child = UiObject.Create("child", parent).Rect();
        child.Stretch();
        // No frame is run afterwards, so the child's size has to follow the parent at the next
        // read.
        parent.SizeDelta = new Vector2(800, 100);
        Assert.Equal(new Vector2(800, 100), child.Size);

        var box = UiObject.Create("box", parent).Rect();
        // Puts the pivot at (100,100). Scale and rotation work around that point, so the turned
        // offset (10,-20) ends at (110,80).
        box.Set(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(100, 100), new(20, 10));
        box.LocalScale = new Vector3(2, 2, 1);
        box.LocalRotation = 90;
        var c = box.GetWorldCorners();

        // Bottom-left (-10,-5) scaled to (-20,-10), turned a quarter counter-clockwise to (10,-20).
        Assert.Equal(110, c[0].X, 3);
        Assert.Equal(80, c[0].Y, 3);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position()
    {
        var parent = Parent();
        var child = UiObject.Create("child", parent).Rect();
        child.AnchoredPosition = new Vector2(5, 5);
        child.LocalPosition += new Vector3(10, 0, 0);

        Assert.Equal(new Vector2(15, 5), child.AnchoredPosition);
        // The child is anchored at the parent's middle, so the move survives as an offset: 600 / 2
        // + 15 = 315 and 200 / 2 + 5 = 105.
        parent.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Vector2(315, 105), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void Inset_from_parent_edge_places_rect_against_that_edge()
    {
        var parent = Parent();
        var child = UiObject.Create("child", parent).Rect();
        // Each call settles one axis and must leave the other alone. Top: 200 - 10 = 190 down to
        // 140. Right: 400 - 20 = 380 back to 280.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 10, 50);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Right, 20, 100);

        var b = child.WorldBounds;
        Assert.Equal(new Vector2(280, 140), b.Min);
        Assert.Equal(new Vector2(380, 190), b.Max);
    }

    [Theory]
    [InlineData(576, 1024, 0.5f, 0.5f)]
    [InlineData(1152, 2048, 0f, 1f)]
    [InlineData(1152, 1024, 0f, 1f)]
    [InlineData(1152, 1024, 1f, 0.5f)]
    public void Canvas_scale_matches_width_or_height(int w, int h, float match, float expected)
    {
        // Match 0 takes the width ratio and match 1 the height ratio. At 1152 x 1024 those are 1
        // and 0.5, while 576 x 1024 gives 0.5 on both, so match makes no difference there.
        Assert.Equal(expected, Canvas.ComputeScale(Canvas.DefaultReferenceResolution, match, w, h), 4);
    }

    [Fact]
    public void Screen_canvas_spans_the_screen_in_reference_units()
    {
        var host = EngineHost.Current;
        host.Screen.Resize(576, 1024);
        var canvas = UiObject.CreateCanvas("canvas");
        // The canvas size stays in reference units at scale 0.5, while the world bounds of its
        // child below are in screen pixels.
        Assert.Equal(new Vector2(1152, 2048), canvas.RectTransform.Size);

        var full = UiObject.CreateStretched("full", canvas.Transform).Rect();
        Assert.Equal(new Vector2(576, 1024), full.WorldBounds.Max);

        host.Screen.Resize(1152, 2048);
        // The canvas already exists at this resize, so a frame is run to let it take up the new
        // screen size before measuring.
        host.RunFrame(1 / 60.0);
        Assert.Equal(new Vector2(1152, 2048), full.WorldBounds.Max);
    }

    [Theory]
    [InlineData(1024, 576, 0.64f, 327.68f, 368.64f)]
    [InlineData(576, 1024, 0.64f, 0f, 576f)]
    [InlineData(1024, 576, 0f, 0f, 1024f)]
    public void A_canvas_wider_than_its_widest_shape_lays_out_in_a_centred_column(int w, int h, float maxAspect, float left, float width)
    {
        // The widest column is height times maxAspect: 576 * 0.64 = 368.64, leaving (1024 -
        // 368.64) / 2 = 327.68 on the left. At 576 x 1024 the window is narrower than that limit
        // and is used whole; a maxAspect of 0 sets no limit.
        var column = Canvas.ComputeColumn(Canvas.DefaultReferenceResolution, 0.5f, maxAspect, w, h);
        Assert.Equal(left, column.Left, 2);
        Assert.Equal(width, column.Width, 2);
        // The scale comes from the column's width, not from the window's.
        Assert.Equal(Canvas.ComputeScale(Canvas.DefaultReferenceResolution, 0.5f, width, h), column.Scale, 4);
    }

    [Theory]
    [InlineData(576, 1024, 1152, 2048)]
    [InlineData(900, 700, 1310.72f, 2048)]
    [InlineData(500, 1000, 1152, 2304)]
    [InlineData(400, 1000, 1152, 2880)]
    public void An_expanding_canvas_keeps_its_whole_reference_and_gains_room_in_the_other_direction(int w, int h, float unitsWide, float unitsHigh)
    {
        // Expanding uses the smaller of the two ratios, so neither direction drops below the
        // reference. For 900 x 700 the column is 448 wide; 448 / 1152 = 0.389 and 700 / 2048 =
        // 0.342, so 0.342 wins and the width becomes 1310.72 units.
        var column = Canvas.ComputeColumn(Canvas.DefaultReferenceResolution, 0.5f, 0.64f, w, h, expand: true);
        Assert.Equal(unitsWide, column.Width / column.Scale, 1);
        Assert.Equal(unitsHigh, h / column.Scale, 1);
    }

    [Fact]
    public void In_a_landscape_window_the_column_is_drawn_and_hit_where_it_stands()
    {
        var host = EngineHost.Current;
        host.Screen.Resize(1024, 576);
        var canvas = UiObject.CreateCanvas("canvas");
        canvas.MaxAspect = 0.64f;
        // MaxAspect is set after creation, so a frame runs before anything is laid out in the
        // column.
        host.RunFrame(1 / 60.0);
        var full = UiObject.CreateStretched("full", canvas.Transform);
        var image = full.AddComponent<Image>();
        host.RunFrame(1 / 60.0);

        Assert.Equal(327.68f, full.Rect().WorldBounds.Min.X, 1);
        // Left edge 327.68 plus column width 368.64.
        Assert.Equal(696.32f, full.Rect().WorldBounds.Max.X, 1);
        Assert.Same(image, EventSystem.Current.Raycast(new(512, 288)));
        // Inside the window but left of the column, so even an image filling the canvas is not
        // hit.
        Assert.Null(EventSystem.Current.Raycast(new(100, 288)));
    }
}
