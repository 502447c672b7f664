/*
 * Checks LayoutGridCentered at two levels. The planning tests call its static methods without
 * building a scene: ComputeLimits supplies the size limits that PlanSlots turns into item
 * rectangles, and TryIntercalate is asked directly which row pattern fits. One further test puts
 * the component on a real object inside a UiFrameworkWorld and steps frames to see when a
 * requested refresh happens. Rectangles are read as a top-left corner with Y falling down the
 * screen, so a higher Y means an earlier row.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class LayoutGridCenteredTests
{
    private static readonly Vector2 s_size = new(1000, 1000);

    /// <summary>
    /// N items, at most C columns and R rows, then the expected item count per row from the top. A
    /// short row holds one item less than a full one: 10 in 4 columns is 3 + 4 + 3. When the search
    /// fails for C columns it is tried with one fewer, so 13 becomes 3 + 2 + 3 + 2 + 3; if that
    /// fails too, the plain grid of C columns is used.
    /// </summary>
    public static readonly Dictionary<string, (int N, int C, int R, int[] Rows)> s_cases = new()
    {
        ["7 in 4 columns: a row of 4, then a shifted row of 3"] = (7, 4, 3, new[] { 4, 3 }),
        ["8 in 4 columns and one row: the plain grid of two rows"] = (8, 4, 1, new[] { 4, 4 }),
        ["10 in 4 columns: rows of 3, 4 and 3"] = (10, 4, 4, new[] { 3, 4, 3 }),
        ["11 in 4 columns: rows of 4, 3 and 4"] = (11, 4, 4, new[] { 4, 3, 4 }),
        ["12 in 4 columns: four rows of 3 (short rows win over full rows)"] = (12, 4, 4, new[] { 3, 3, 3, 3 }),
        ["13 in 4 columns: retried with 3, rows of 3, 2, 3, 2, 3"] = (13, 4, 5, new[] { 3, 2, 3, 2, 3 }),
        ["14 in 4 columns and 3 rows: the plain grid, which does not keep to the rows"] = (14, 4, 3, new[] { 4, 4, 4, 2 }),
        ["3 in 4 columns: one row"] = (3, 4, 4, new[] { 3 }),
        ["2 in one column: the plain grid, one per row"] = (2, 1, 4, new[] { 1, 1 }),
        ["7 in one column: the plain grid"] = (7, 1, 7, new[] { 1, 1, 1, 1, 1, 1, 1 }),
        ["5 in 2 columns retried with one column: the plain grid of 2"] = (5, 2, 2, new[] { 2, 2, 1 }),
    };

    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Items_are_laid_out_in_the_expected_rows(string name)
    {
        var (n, c, r, rows) = s_cases[name];
        // The row split must be the same with the spacing flag off and on.
        foreach (var spacing in new[] { false, true })
        {
            var slots = Plan(n, c, r, spacing);

            Assert.Equal(n, slots.Count);
            // Slots of one row share exactly the same Y, and descending order puts the top row
            // first.
            var byRow = slots.GroupBy(s => s.Y).OrderByDescending(g => g.Key).Select(g => g.Count()).ToArray();
            Assert.Equal(rows, byRow);
            Assert.All(slots, s =>
            {
                Assert.True(s.Width > 0 && s.Height > 0);
                Assert.InRange(s.X, -0.5f, s_size.X - s.Width + 0.5f);
                // Y is zero or negative inside the area, so -Y + Height is the distance from the
                // top edge to the slot's bottom.
                Assert.InRange(-s.Y + s.Height, 0, s_size.Y + 0.5f);
            });
            for (var i = 0; i < slots.Count; i++)
            {
                for (var j = i + 1; j < slots.Count; j++)
                {
                    Assert.False(Overlap(slots[i], slots[j]), $"{name}: slots {i} and {j} overlap");
                }
            }
        }
    }

    /// <summary>
    /// The last two numbers count full rows of c and short rows of c - 1. Pattern 3 for 11 in 4
    /// columns is 2 * 4 + 1 * 3. Pattern 0 with counts means the plain grid, while 0 with -1 and -1
    /// means nothing fits: 13 fails with 4 columns but gives 3 * 3 + 2 * 2 with 3.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 3, 1, 1, 1)]
    [InlineData(10, 4, 4, 2, 1, 2)]
    [InlineData(11, 4, 4, 3, 2, 1)]
    [InlineData(12, 4, 4, 4, 0, 4)]
    [InlineData(8, 4, 1, 0, 2, 0)]
    [InlineData(13, 4, 5, 0, -1, -1)]
    [InlineData(13, 3, 5, 3, 3, 2)]
    public void The_pattern_search_answers_the_pattern_and_its_row_counts(int n, int c, int r, int pattern, int full, int shortRows)
    {
        Assert.Equal(pattern, LayoutGridCentered.TryIntercalate(c, r, n, out var f, out var s));
        Assert.Equal((full, shortRows), (f, s));
    }

    [Fact]
    public void Short_rows_are_shifted_by_half_an_item_and_the_first_short_row_of_pattern_2_by_a_whole_one()
    {
        var seven = Plan(7, 4, 3, false);
        var left = seven[0].X;
        // Slot 4 opens the second row, because the first holds slots 0 to 3. The shift is cut to a
        // whole number, hence the cast.
        Assert.Equal(left + (int)(seven[0].Width / 2), seven[4].X, 0.5f);

        var ten = Plan(10, 4, 4, false);
        var w = ten[0].Width;
        var rowStarts = ten.GroupBy(s => s.Y).OrderByDescending(g => g.Key).Select(g => g.Min(s => s.X)).ToArray();
        // The full middle row is the reference here, since the two short rows around it are
        // shifted by different amounts.
        Assert.Equal(rowStarts[1] + (int)w, rowStarts[0], 0.5f);
        Assert.Equal(rowStarts[1] + (int)(w / 2), rowStarts[2], 0.5f);
    }

    [Fact]
    public void Two_refresh_requests_before_a_frame_refresh_once_after_one_frame_is_skipped()
    {
        using var world = new UiFrameworkWorld();
        var grid = UiObject.Create("grid", world.Canvas.Transform);
        grid.Rect().SizeDelta = s_size;
        for (var i = 0; i < 7; i++)
        {
            UiObject.Create("item" + i, grid.Transform);
        }

        var layout = grid.AddComponent<LayoutGridCentered>();
        layout.m_nMaxColumns = 4;
        layout.m_nMaxRows = 3;
        // Lets the refreshes caused by set-up run out, so the count taken next is a stable base.
        world.Frames(3);
        var before = layout.RefreshCount;

        layout.TryRefreshLayout();
        layout.TryRefreshLayout();
        world.Frames(1);
        Assert.Equal(before, layout.RefreshCount);
        world.Frames(1);
        Assert.Equal(before + 1, layout.RefreshCount);
        world.Frames(3);
        Assert.Equal(before + 1, layout.RefreshCount);
        // The layout gives its children a top-left pivot, matching the corner the planned slots
        // are measured from.
        Assert.Equal(new Vector2(0, 1), grid.Transform.GetChild(0).GameObject.Rect().Pivot);
    }

    private static List<UiRect> Plan(int n, int c, int r, bool spacing)
    {
        var p = new Vector2(1, 1);
        var limits = LayoutGridCentered.ComputeLimits(s_size, new GridPadding(40, 40, 40, 40), default, p, c, r, spacing);
        return LayoutGridCentered.PlanSlots(n, s_size, limits.MinContent, limits.MaxContent, limits.MinItem, limits.MaxItem, p, c, r, spacing);
    }

    /// <summary>
    /// Neighbours may intrude on each other by about one unit, which leaves room for rounding. With
    /// A at 0 and 100 wide, B at 99 passes because 99 is not below 98.99.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 1.01f && b.X < a.X + a.Width - 1.01f && a.Y > b.Y - b.Height + 1.01f && b.Y > a.Y - a.Height + 1.01f;
}
