/*
 * Drives ScrollList and RecyclableScrollRect with rows that remember the item they were given. The
 * constructor registers the "row" and "tile" templates, and the lists find them by those names.
 * The ScrollList tests get a ready list from MakeList, draw string items into it, and compare
 * Cells, the content's children or its scroll position. The recycling test builds its own view and
 * changes the data source under a scrolled list. Row height is fixed at 160, and the expected
 * scroll positions are worked out from it.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class ScrollListTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public ScrollListTests()
    {
        m_world.Host.Templates.Register("row", parent =>
        {
            var row = UiObject.Create("row", parent);
            // The scroll targets below, such as 640, are multiples of this height of 160.
            row.Rect().SizeDelta = new Vector2(600, 160);
            row.AddComponent<TestRow>();
            return row;
        });
        m_world.Host.Templates.Register("tile", parent => UiObject.Create("tile", parent));
    }

    public void Dispose() => m_world.Dispose();

    public sealed class TestRow : Behaviour, IContext
    {
        public string? Item { get; private set; }

        public int Filled { get; private set; }

        public void SetContext(object context)
        {
            // An item that is not a string leaves null here, which the comparisons with the
            // expected names would show.
            Item = context as string;
            Filled++;
        }
    }

    [Fact]
    public void An_incremental_redraw_adds_the_new_items_at_the_top_with_their_tiles_and_reports_done()
    {
        var list = MakeList();
        var done = 0;
        list.Redraw(Items(4), true, () => done++, true);
        // No frame has run, so the callback is raised within Redraw itself.
        Assert.Equal(1, done);

        var tilesBefore = Tiles(list);
        // Sets the distance between tiles before the second redraw: tile number 2 then stands 2 *
        // 100 = 200 below the start position.
        list.cellBackgroundHeight = 100;
        list.Redraw(Items(7), true, () => done++, true);

        Assert.Equal(2, done);
        Assert.Equal(Items(7), list.Cells.Cast<TestRow>().Select(r => r.Item));

        // One tile per started group of three rows: 4 rows reach into the second group, 7 into the third, so the
        // redraw adds the third group's tile (number 2), 200 units below the first.
        Assert.Equal(tilesBefore + 1, Tiles(list));
        var added = list.scrollParent!.Children.Last(c => c.GameObject.Name == "tile" && !c.GameObject.IsDestroyPending);
        Assert.Equal(list.cellBackgroungStartPostion.Y - 200, ((Zumbo.Engine.UI.RectTransform)added).AnchoredPosition.Y);
        // The first child is a row, not a tile, so rows come before the background in child order.
        Assert.Equal("item0", list.scrollParent!.GetChild(0).GameObject.GetComponent<TestRow>()!.Item);
    }

    [Fact]
    public void An_incremental_redraw_of_a_shorter_list_rebuilds_it()
    {
        var list = MakeList();
        list.Redraw(Items(5), true, null, false);
        var done = 0;

        list.Redraw(Items(2), true, () => done++, false);
        // Removed rows stay among the children until the frame ends, so the child count below is
        // only right after one frame.
        m_world.Frames(1);

        Assert.Equal(1, done);
        Assert.Equal(Items(2), list.Cells.Cast<TestRow>().Select(r => r.Item));
        Assert.Equal(2, list.scrollParent!.ChildCount);
    }

    [Fact]
    public void Refresh_with_another_count_changes_nothing()
    {
        var list = MakeList();
        // The cast picks the overload that takes a callback; a bare null could also mean the one
        // that takes a parent.
        list.Draw(Items(3), (Action?)null, false);
        list.Refresh(new[] { "a", "b" });
        Assert.Equal(Items(3), list.Cells.Cast<TestRow>().Select(r => r.Item));
        // With an equal count the rows are refilled in place, which shows that the call before was
        // ignored for its count alone.
        list.Refresh(new[] { "a", "b", "c" });
        Assert.Equal(new[] { "a", "b", "c" }, list.Cells.Cast<TestRow>().Select(r => r.Item));
    }

    [Fact]
    public void Draw_with_the_coffee_break_flag_skips_the_first_item()
    {
        var list = MakeList();
        list.Draw(Items(3), list.scrollParent!, true);
        Assert.Equal(new[] { "item1", "item2" }, list.Cells.Cast<TestRow>().Select(r => r.Item));
    }

    /// <summary>
    /// Indices run from 1 to the item count and the position is (count - index) * 160: 5 of 5 gives
    /// 0, 1 of 5 gives 4 * 160 = 640. Outside that range, as with 0 and 9, the content does not
    /// move.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(9, null)]
    [InlineData(5, 0f)]
    [InlineData(1, 640f)]
    public void ScrollToIndex_counts_rows_from_the_end(int idx, float? y)
    {
        var list = MakeList();
        list.Draw(Items(5), (Action?)null, false);
        // No valid index leads to 77, so finding it afterwards proves that nothing was moved.
        list.contentRect!.AnchoredPosition = new Vector2(0, 77);

        list.ScrollToIndex(idx);

        Assert.Equal(y ?? 77f, list.contentRect.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_recycling_list_shrinking_and_growing_shows_exactly_the_right_rows()
    {
        var view = UiObject.Create("recycler", m_world.Canvas.Transform);
        view.SetActive(false);
        view.Rect().SizeDelta = new Vector2(600, 700);
        var content = UiObject.Create("content", view.Transform);
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var rect = view.AddComponent<RecyclableScrollRect>();
        rect.Content = content.Rect();
        rect.cellPrefab = "row";
        var source = view.AddComponent<RecylableScrollList>();
        source._recyclableScrollRect = rect;
        view.SetActive(true);

        // Activation without a data source must show no rows.
        Assert.Empty(rect.VisibleIndices);

        source.SetDataSource(Items(50));
        m_world.Frames(1);
        AssertShows(rect, content, Enumerable.Range(0, 5), "item");

        // Scrolled 3520 units down, the view needs rows 19 to 24. That is six rows against five at
        // the top, so the live cell count read next is the larger need.
        content.Rect().AnchoredPosition = new Vector2(0, 176 * 20);
        m_world.Frames(1);
        AssertShows(rect, content, Enumerable.Range(19, 6), "item");
        var live = rect.LiveCellCount;

        source.SetDataSource(new[] { "a", "b", "c" });
        m_world.Frames(1);
        // The content was scrolled far beyond three rows, so the new source must also bring the
        // view back to the start.
        AssertShows(rect, content, Enumerable.Range(0, 3), "abc");

        source.SetDataSource(Items(30));
        m_world.Frames(1);
        AssertShows(rect, content, Enumerable.Range(0, 5), "item");
        Assert.True(rect.LiveCellCount <= live, "cells are reused, not added");
    }

    /// <summary>
    /// Checks the reported indices and also the texts on the rows themselves, since a reused cell
    /// could keep an old item. Rows are sorted by height because reuse can leave the child order
    /// different from the order on screen. The kind "abc" takes the letter at the index; any other
    /// kind expects "item" and the index.
    /// </summary>
    private static void AssertShows(RecyclableScrollRect rect, GameObject content, IEnumerable<int> rows, string kind)
    {
        var expected = rows.ToList();
        Assert.Equal(expected, rect.VisibleIndices);
        var shown = content.GetComponentsInChildren<TestRow>()
            .OrderByDescending(r => r.Rect().AnchoredPosition.Y)
            .Select(r => r.Item)
            .ToList();
        var want = expected.Select(i => (string?)(kind == "abc" ? "abc"[i].ToString() : "item" + i)).ToList();
        Assert.Equal(want, shown);
    }

    [Fact]
    public void A_delayed_smooth_scroll_covers_the_way_in_a_third_of_a_second()
    {
        var list = MakeList();
        list.Draw(Items(12), (Action?)null, false);
        // The content height is set by hand: 12 rows of 160 make 1920, enough to scroll to 640 in
        // a view of 800.
        list.contentRect!.SizeDelta = new Vector2(600, 12 * 160);
        list.contentRect.AnchoredPosition = Vector2.Zero;
        list.GetScrollRect()!.MovementType = MovementType.Unrestricted;
        list.StartRoutine(list.ScrollSmoothToIndex_Delay(8));

        // From 0 to 640 (four rows of 160 from the end): half-way after a sixth of a second, there soon after a third.
        m_world.Frames(11);
        Assert.InRange(list.contentRect.AnchoredPosition.Y, 250f, 390f);
        m_world.Frames(20);
        Assert.Equal(640f, list.contentRect.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_delayed_smooth_scroll_starts_from_where_the_content_stands_at_the_end_of_the_frame()
    {
        var list = MakeList();
        list.Draw(Items(12), (Action?)null, false);
        list.contentRect!.SizeDelta = new Vector2(600, 12 * 160);
        list.contentRect.AnchoredPosition = Vector2.Zero;
        list.GetScrollRect()!.MovementType = MovementType.Unrestricted;
        list.StartRoutine(list.ScrollSmoothToIndex_Delay(8));

        // Moved later in the same frame (a layout settling, say): the glide to 640 comes down from there.
        list.contentRect.AnchoredPosition = new Vector2(0, 1000);
        m_world.Frames(3);
        // Only a glide that starts at 1000 can be above 640 here; one that had kept the earlier
        // position 0 would still be below it.
        Assert.InRange(list.contentRect.AnchoredPosition.Y, 641f, 999f);
        m_world.Frames(30);
        Assert.Equal(640f, list.contentRect.AnchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// Builds the list inactive and activates it last, so its parent, cell and tile names are set
    /// before it starts.
    /// </summary>
    private ScrollList MakeList()
    {
        var view = UiObject.Create("list", m_world.Canvas.Transform);
        view.SetActive(false);
        view.Rect().SizeDelta = new Vector2(600, 800);
        var content = UiObject.Create("content", view.Transform);
        view.AddComponent<ScrollRect>().Content = content.Rect();
        var list = view.AddComponent<ScrollList>();
        list.scrollParent = content.Rect();
        list.cellPrefab = "row";
        list.cellBackground = "tile";
        view.SetActive(true);
        return list;
    }

    /// <summary>
    /// Tiles already marked for destruction are still children until the frame ends, so they are
    /// left out of the count.
    /// </summary>
    private static int Tiles(ScrollList list) =>
        list.scrollParent!.Children.Count(c => c.GameObject.Name == "tile" && !c.GameObject.IsDestroyPending);

    private static string[] Items(int n) => Enumerable.Range(0, n).Select(i => "item" + i).ToArray();
}
