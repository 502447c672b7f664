/*
 * Checks the layout groups, the grid and the fitters by building a small tree under a canvas,
 * running a headless frame and comparing the resulting rectangles with sums done by hand. Layout
 * happens in the frame, so positions and sizes are read after RunFrame and not straight after a
 * change. The constructor makes the host before the canvas, and the tests hang their panels on
 * that canvas. World y grows upwards, so a child at the top of a panel has the larger y.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tests.UI;

public class LayoutTests
{
    private readonly EngineHost m_host;
    private readonly Canvas m_canvas;

    public LayoutTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Screen.Resize(1152, 2048);
        m_canvas = UiObject.CreateCanvas("canvas");
    }

    /// <summary>
    /// The position is half the size from a zero anchor, which puts the lower left corner on the
    /// origin: a 300 x 100 panel covers 0 to 300 and 0 to 100. World bounds of its children can
    /// then be read as places inside the panel.
    /// </summary>
    private RectTransform Panel(float w, float h) =>
        UiObject.Create("panel", m_canvas.Transform, Vector2.Zero, Vector2.Zero, new(w / 2, h / 2), new(w, h)).Rect();

    /// <summary>
    /// With flexW left at -1 a child takes no share of spare width unless the group forces it to
    /// expand.
    /// </summary>
    private static RectTransform Child(RectTransform parent, float prefW, float prefH, float flexW = -1)
    {
        var rt = UiObject.Create("child", parent).Rect();
        var e = rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.FlexibleWidth = flexW;
        return rt;
    }

    // A 300 x 100 row holding children of preferred width 50 and 70 (height 40).
    // Expected: each child's left edge and width inside the panel, and the first child's bottom and height.
    [Theory]
    [InlineData(0f, 0f, false, true, TextAnchor.UpperLeft, 0f, 50f, 50f, 70f, 60f, 40f)] // packed left, top
    [InlineData(10f, 5f, false, true, TextAnchor.UpperLeft, 10f, 50f, 65f, 70f, 50f, 40f)] // padding and spacing
    [InlineData(0f, 0f, true, true, TextAnchor.UpperLeft, 0f, 140f, 140f, 160f, 60f, 40f)] // expand shares 180 extra
    [InlineData(0f, 10f, true, true, TextAnchor.UpperLeft, 0f, 135f, 145f, 155f, 60f, 40f)] // expand with spacing
    [InlineData(0f, 0f, false, true, TextAnchor.MiddleCenter, 90f, 50f, 140f, 70f, 30f, 40f)] // centred
    [InlineData(0f, 0f, false, true, TextAnchor.LowerRight, 180f, 50f, 230f, 70f, 0f, 40f)] // right and bottom
    [InlineData(0f, 0f, false, false, TextAnchor.UpperLeft, 0f, 100f, 100f, 100f, 0f, 100f)] // sizes not controlled
    public void Horizontal_group_places_children(
        float padding, float spacing, bool expandWidth, bool control, TextAnchor alignment,
        float x0, float w0, float x1, float w1, float y0, float h0)
    {
        var panel = Panel(300, 100);
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = RectOffset.All(padding);
        group.Spacing = spacing;
        group.ChildForceExpandWidth = expandWidth;
        // Kept off so that a controlled child stays 40 high and the vertical alignment can be
        // seen.
        group.ChildForceExpandHeight = false;
        group.ChildControlWidth = control;
        group.ChildControlHeight = control;
        group.ChildAlignment = alignment;
        var a = Child(panel, 50, 40);
        var b = Child(panel, 70, 40);

        m_host.RunFrame(1 / 60.0);

        var pa = a.WorldBounds;
        var pb = b.WorldBounds;
        // With padding 10 and spacing 5 the second child starts at 10 + 50 + 5 = 65. When
        // expanding, the spare 300 - 120 = 180 gives 90 to each child, so 140 and 160; a spacing
        // of 10 leaves 170, so 135 and 155. Centred, the row starts at 180 / 2 = 90.
        Assert.Equal(x0, pa.X, 3);
        Assert.Equal(w0, pa.Width, 3);
        Assert.Equal(x1, pb.X, 3);
        Assert.Equal(w1, pb.Width, 3);
        // The bottom edge is counted from the panel's bottom: at the top it is 100 - 40 = 60, less
        // 10 with padding, and centred it is 30. Uncontrolled children keep their own 100 x 100
        // and fill the height.
        Assert.Equal(y0, pa.Y, 3);
        Assert.Equal(h0, pa.Height, 3);
    }

    [Fact]
    public void Flexible_children_share_the_surplus_and_inactive_or_ignored_children_take_no_room()
    {
        var panel = Panel(300, 100);
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Turned off so that the spare width goes by the flexible weights alone.
        group.ChildForceExpandWidth = false;
        var a = Child(panel, 50, 40, flexW: 1);
        // Wider than the whole row, so counting this child or the ignored one would upset the
        // widths below.
        var gone = Child(panel, 999, 40);
        gone.GameObject.SetActive(false);
        var ignored = Child(panel, 999, 40);
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var b = Child(panel, 50, 40, flexW: 3);

        m_host.RunFrame(1 / 60.0);
        Assert.Equal(100f, a.WorldBounds.Width, 3); // 50 + 200 * 1/4
        Assert.Equal(200f, b.WorldBounds.Width, 3); // 50 + 200 * 3/4
        // Starts where the first child ends: the two skipped children leave no gap between them.
        Assert.Equal(100f, b.WorldBounds.X, 3);
    }

    [Fact]
    public void Vertical_group_with_content_fitter_grows_with_its_rows_and_rebuilds_only_when_dirty()
    {
        var content = Panel(200, 10);
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(0, 0, 5, 5);
        group.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            Child(content, 0, 40);
        }

        m_host.RunFrame(1 / 60.0);
        // Padding, three rows and the two gaps between them make 150, although the panel was
        // created 10 high.
        Assert.Equal(5 + (3 * 40) + 20 + 5, content.Size.Y, 3);
        Assert.False(m_canvas.LayoutDirty);

        var row = Child(content, 0, 40);
        // Adding a child must mark the canvas at once, before a frame runs, or the next frame
        // would have no reason to lay it out again.
        Assert.True(m_canvas.LayoutDirty);
        m_host.RunFrame(1 / 60.0);
        Assert.Equal(5 + (4 * 40) + 30 + 5, content.Size.Y, 3);
        // The row asked for a preferred width of 0 and still gets the full width of the group.
        Assert.Equal(200f, row.Size.X, 3);

        // Hiding a row takes away its height and one gap, so the height goes from 200 back to 150.
        row.GameObject.SetActive(false);
        m_host.RunFrame(1 / 60.0);
        Assert.Equal(5 + (3 * 40) + 20 + 5, content.Size.Y, 3);
    }

    // A 320 x 400 panel of 100 x 50 cells, 10 apart: three columns fit when the grid is flexible.
    [Theory]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, 2, 220f, 400f)]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, 2, 0f, 340f)]
    [InlineData(GridConstraint.Flexible, GridCorner.LowerRight, 0, 220f, 340f)]
    [InlineData(GridConstraint.Flexible, GridCorner.LowerRight, 4, 110f, 400f)]
    public void Grid_fills_cells_from_the_start_corner(GridConstraint constraint, GridCorner corner, int index, float x, float top)
    {
        var panel = Panel(320, 400);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // Set in all the cases, yet the flexible ones still get three columns: 3 * 100 + 2 * 10 is
        // exactly 320.
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        // Five cells leave the second of three-column rows short, and a third row in the
        // two-column case.
        var cells = Enumerable.Range(0, 5).Select(_ => UiObject.Create("cell", panel).Rect()).ToList();

        m_host.RunFrame(1 / 60.0);
        Assert.Equal(x, cells[index].WorldBounds.X, 3);
        // A row is 60 below the one before it, so the tops are 400 and 340. With two fixed
        // columns, cell 2 opens the second row at x = 0. From the lower right corner, cell 0 takes
        // the right end of the lower row at 220 and cell 4 the middle of the upper one at 110; the
        // block itself stays at the panel's top.
        Assert.Equal(top, cells[index].WorldBounds.YMax, 3);
        Assert.Equal(new Vector2(100, 50), cells[index].Size);
    }

    [Fact]
    public void Aspect_fitter_fits_inside_the_parent_and_label_reports_wrapped_height()
    {
        var panel = Panel(400, 200);
        var pic = UiObject.Create("pic", panel).Rect();
        pic.GameObject.AddComponent<AspectRatioFitter>().AspectMode = AspectMode.FitInParent;
        pic.GameObject.GetComponent<AspectRatioFitter>()!.AspectRatio = 1;

        var label = UiObject.Create("label", panel).Rect();
        label.SizeDelta = new Vector2(120, 10);
        var text = label.GameObject.AddComponent<Label>();
        text.FontSize = 20; // monospace: 12 units a glyph, lines 24 high
        text.Text = "one two three";

        m_host.RunFrame(1 / 60.0);
        // At a ratio of 1 the parent's smaller side, its height of 200, sets both sides.
        Assert.Equal(new Vector2(200, 200), pic.Size);
        // Axis 1 is the height at the label's own width of 120, or ten glyphs: "one two" fits,
        // "three" goes to a second line, and two lines make 48.
        Assert.Equal(48f, LayoutUtility.GetPreferredSize(label, 1), 3);
        // Axis 0 is the width and takes no account of wrapping: 13 glyphs on one line make 156.
        Assert.Equal(13 * 12f, LayoutUtility.GetPreferredSize(label, 0), 3);
    }
}
