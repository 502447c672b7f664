/*
 * Tests three widgets that answer drags or move by whole cells: GestureProcessor, ScrollSnap and
 * GridRollSnap. Gesture tests feed drag points straight into the component and record which swipe
 * events are raised. Snap tests build a row with one of the two Make helpers, ask for an index,
 * and step frames until the glide is over before reading the index and the content position.
 * Frames run at about sixty a second, so the frame counts stand for times.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class SnapAndSwipeTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Points are drag positions measured from a start at zero, given in order; the text is the
    /// swipe expected, or empty for none. For (-200, -200) both directions are equally long and the
    /// vertical one wins.
    /// </summary>
    public static readonly Dictionary<string, (Vector2[] Path, string Fired)> s_gestures = new()
    {
        ["a short drag raises nothing"] = (new[] { new Vector2(150, 0) }, ""),
        ["a long drag to the right swipes right"] = (new[] { new Vector2(120, 0), new Vector2(250, 10) }, "right"),
        ["a fast flick swipes once"] = (new[] { new Vector2(-900, 40) }, "left"),
        ["a drag held past the threshold swipes once"] = (new[] { new Vector2(0, 250), new Vector2(0, 300), new Vector2(0, 400), new Vector2(5, 500) }, "up"),
        ["a diagonal drag counts as vertical"] = (new[] { new Vector2(-200, -200) }, "down"),
    };

    public static TheoryData<string> Gestures => new(s_gestures.Keys);

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_drag_raises_at_most_one_swipe(string name)
    {
        var (path, fired) = s_gestures[name];
        var g = UiObject.Create("gestures", m_world.Canvas.Transform).AddComponent<GestureProcessor>();
        var raised = new List<string>();
        g.m_pSwipeLeft.AddListener(() => raised.Add("left"));
        g.m_pSwipeRight.AddListener(() => raised.Add("right"));
        g.m_pSwipeUp.AddListener(() => raised.Add("up"));
        g.m_pSwipeDown.AddListener(() => raised.Add("down"));

        foreach (var point in path)
        {
            g.OnDrag(Vector2.Zero, point);
        }

        // Joining the raised names checks direction and number together: a second swipe would read
        // "up,up" and fail.
        Assert.Equal(fired, string.Join(",", raised));
    }

    [Fact]
    public void A_new_drag_can_swipe_again()
    {
        var g = UiObject.Create("gestures", m_world.Canvas.Transform).AddComponent<GestureProcessor>();
        var count = 0;
        g.m_pSwipeRight.AddListener(() => count++);
        g.OnDrag(Vector2.Zero, new Vector2(300, 0));
        // Without the end and the new begin, the second long drag would belong to the first
        // gesture and raise nothing.
        g.OnEndDrag(new PointerEventData());
        g.OnBeginDrag(new PointerEventData());
        g.OnDrag(Vector2.Zero, new Vector2(300, 0));
        Assert.Equal(2, count);
    }

    /// <summary>
    /// The view shows two cells, so with 6 cells the last index that can stand at the left edge is
    /// 6 - 2 = 4, and a target of 9 stops there. A single cell fits in view, which leaves only
    /// index 0, with or without wrapping.
    /// </summary>
    public static readonly Dictionary<string, (int Cells, bool Wrap, int Target, int Expected)> s_snaps = new()
    {
        ["a snap within the row"] = (6, false, 2, 2),
        ["a snap past the last reachable cell stops there"] = (6, false, 9, 4),
        ["a snap before the first cell stops at it"] = (6, false, -3, 0),
        ["a row that fits in view stays on its first cell"] = (1, false, 1, 0),
        ["a row that fits in view stays put when wrapping is asked"] = (1, true, 3, 0),
    };

    public static TheoryData<string> Snaps => new(s_snaps.Keys);

    [Theory]
    [MemberData(nameof(Snaps))]
    public void ScrollSnap_keeps_to_the_cells_it_can_reach(string name)
    {
        var (cells, wrap, target, expected) = s_snaps[name];
        var (snap, content) = MakeScrollSnap(cells, wrap);

        snap.SnapToIndex(target);
        m_world.Frames(30);

        Assert.Equal(expected, snap.cellIndex);
        // Cells are 200 wide and the content moves left, so index 4 stands at -800.
        Assert.Equal(-200f * expected, content.AnchoredPosition.X, 0.01f);
        Assert.False(snap.isLerping);
    }

    [Fact]
    public void A_200_ms_glide_ends_on_its_target_and_raises_completion_once()
    {
        var (snap, content) = MakeScrollSnap(6, false);
        var done = 0;
        snap.onLerpComplete.AddListener(() => done++);

        snap.SnapToIndex(3);
        // Six frames are about 100 ms, half of the glide; the ten after them take it to about 267
        // ms, past its end.
        m_world.Frames(6);
        Assert.True(snap.isLerping);
        m_world.Frames(10);

        Assert.False(snap.isLerping);
        Assert.Equal(1, done);
        Assert.Equal(-600f, content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void A_row_moves_on_by_one_cell_each_second_by_itself()
    {
        // Starts with no cells; Initialize below fills the row through the prefab function.
        var (snap, _) = MakeScrollSnap(0, false);
        snap.layoutElementPrefab = parent =>
        {
            var cell = UiObject.Create("cell", parent);
            cell.AddComponent<Image>();
            return cell;
        };
        snap.Initialize(new Zumbo.Engine.Rendering.Sprite?[6]);
        // Restarts the wait, so the frames are counted from here: none passed at 55, one second
        // passed by 65, two by 125.
        snap.timer = 0;
        var start = snap.cellIndex;
        m_world.Frames(55);
        Assert.Equal(start, snap.cellIndex);
        m_world.Frames(10);
        Assert.Equal(start + 1, snap.cellIndex);
        m_world.Frames(60);
        Assert.Equal(start + 2, snap.cellIndex);
    }

    /// <summary>
    /// Reaching index 4 moves the first cell behind the last, which shifts the others one place
    /// forward. Index and position step back with them, from 4 to 3 and from -800 to -600, so the
    /// same cell stays in view.
    /// </summary>
    [Fact]
    public void A_wrapping_row_moves_its_first_cell_to_the_end_at_the_last_index()
    {
        var (snap, content) = MakeScrollSnap(6, true);
        var first = content.GetChild(0);

        snap.SnapToIndex(4);
        m_world.Frames(30);

        Assert.Same(first, content.GetChild(content.ChildCount - 1));
        Assert.Equal(3, snap.cellIndex);
        Assert.Equal(-600f, content.AnchoredPosition.X, 0.01f);
    }

    /// <summary>
    /// Here the last index is that of the last element, 4 of 5, with nothing taken off for what
    /// fits in view.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 4)]
    [InlineData(9, 4)]
    [InlineData(-1, 0)]
    public void GridRollSnap_stays_on_an_existing_element(int target, int expected)
    {
        var roll = MakeGridRollSnap();

        roll.SnapToIndex(target);
        m_world.Frames(30);

        Assert.Equal(expected, roll.cellIndex);
    }

    [Fact]
    public void GridRollSnap_ignores_a_snap_while_it_glides()
    {
        var roll = MakeGridRollSnap();
        roll.SnapToIndex(1);
        roll.SnapToIndex(3);
        // The index changes as soon as a snap is accepted, so no frame is needed to see that the
        // second request was dropped.
        Assert.Equal(1, roll.cellIndex);
    }

    private GridRollSnap MakeGridRollSnap()
    {
        var grid = UiObject.Create("grid", m_world.Canvas.Transform);
        grid.AddComponent<GridLayoutGroup>().CellSize = new Vector2(100, 100);
        for (var i = 0; i < 5; i++)
        {
            UiObject.Create("e" + i, grid.Transform).AddComponent<LayoutElement>();
        }

        var roll = grid.AddComponent<GridRollSnap>();
        roll.content = grid.Rect();
        roll.startingIndex = 0;
        // Comes last, when the five elements exist and the content and starting index are set.
        roll.Initialize<LayoutElement>();
        return roll;
    }

    /// <summary>
    /// Builds a view of 400 by 200 over cells 200 wide, so two cells show at once. The content
    /// hangs from the left edge, which makes its X minus 200 times the index. Cells and the wrap
    /// flag are in place before the view is activated; with 0 cells the caller has to fill the row
    /// itself.
    /// </summary>
    private (ScrollSnap Snap, RectTransform Content) MakeScrollSnap(int cells, bool wrap)
    {
        var view = UiObject.Create("view", m_world.Canvas.Transform);
        view.SetActive(false);
        view.Rect().SizeDelta = new Vector2(400, 200);
        var content = UiObject.Create("content", view.Transform);
        content.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(400, 200));
        content.AddComponent<GridLayoutGroup>().CellSize = new Vector2(200, 200);
        for (var i = 0; i < cells; i++)
        {
            UiObject.Create("cell" + i, content.Transform).AddComponent<Image>();
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Rect();
        scroll.Vertical = false;
        // Keeps the scroll rect from pulling the content back into bounds, so the position read by
        // the tests is set by the snap alone.
        scroll.MovementType = MovementType.Unrestricted;
        var snap = view.AddComponent<ScrollSnap>();
        snap.wrapAround = wrap;
        view.SetActive(true);
        return (snap, content.Rect());
    }
}
