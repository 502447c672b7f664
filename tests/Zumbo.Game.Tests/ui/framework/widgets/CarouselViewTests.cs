/*
 * Exercises CarouselView through scripted drags, direct jumps and routine-driven draws on a
 * headless canvas. The constructor registers the "cell" template that MakeCarousel names as its
 * prefab, so it has to run before a carousel draws. Tests then let frames pass for glides to
 * finish before they read the focus, the position, the scales and the active cells. Cells are 300
 * wide and lie 330 apart, which gives the expected positions.
 */
using System.Numerics;
using Zumbo.Engine.Input;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class CarouselViewTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public CarouselViewTests()
    {
        m_world.Host.Templates.Register("cell", parent =>
        {
            var cell = UiObject.Create("cell", parent);
            cell.Rect().SizeDelta = new Vector2(300, 300);
            cell.AddComponent<ScrollListTests.TestRow>();
            return cell;
        });
        MenuManager.Create(m_world.Host);
        m_world.Frames(2);
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Drags are horizontal distances in order, and Focus is the index expected after the last one.
    /// Starting at 0, two drags of -200 end at 2, while a single -900 ends at 1, since distance
    /// does not add cells. A repeated key would silently replace the earlier case.
    /// </summary>
    public static readonly Dictionary<string, (int Start, float[] Drags, int Focus)> s_swipes = new()
    {
        ["a short drag moves the row with the finger and keeps the focus"] = (0, new[] { -20f }, 0),
        ["a long drag to the left focuses the next cell"] = (0, new[] { -200f }, 1),
        ["a fast flick counts once"] = (0, new[] { -900f }, 1),
        ["two swipes move two cells"] = (0, new[] { -200f, -200f }, 2),
        ["a swipe back focuses the previous cell"] = (3, new[] { 200f }, 2),
        ["past the first cell the row glides back"] = (0, new[] { 250f }, 0),
        ["past the last cell the row glides back"] = (4, new[] { -250f }, 4),
    };

    /// <summary>
    /// Passes the keys alone as theory data; the test looks the tuple up by name.
    /// </summary>
    public static TheoryData<string> Swipes => new(s_swipes.Keys);

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_moves_the_focus_by_at_most_one_cell(string name)
    {
        var (start, drags, focus) = s_swipes[name];
        var carousel = MakeCarousel(5);
        carousel.GoToIndex(start);
        m_world.Frames(2);
        var heard = new List<int>();
        carousel.onScrollUpdate += heard.Add;

        foreach (var dx in drags)
        {
            // A drag of 500 or more either way gets 1 instead of 6 as its last argument, which
            // makes the -900 case a flick. The 12 frames afterwards keep two swipes apart.
            ScriptedInput.Of(m_world.Host).Drag(new Vector2(300, 500), new Vector2(300 + dx, 500), dx is < 500 and > -500 ? 6 : 1);
            m_world.Frames(12);
        }

        // Gives the last glide time to come to rest, because position and scale are compared with
        // their final values.
        m_world.Frames(90);

        Assert.Equal(focus, carousel.currentCellIndex);
        // One step is the 300 cell width plus a gap of 30, and the row moves left as the index
        // grows: focus 2 rests at -660, within a tolerance of 1.
        Assert.Equal(-(300 + 30) * focus, carousel.screenPosition, 1f);
        // When the focus stays where it was, no update is required, and indexing an empty list
        // from its end would throw.
        if (focus != start)
        {
            Assert.Equal(focus, heard[^1]);
        }

        var active = carousel.cells.Select((c, i) => (c, i)).Where(p => p.c.GameObject.ActiveSelf).Select(p => p.i).ToList();
        Assert.Contains(focus, active);
        Assert.True(carousel.cells[focus].LocalScale.X > 1.1f, "the focused cell is drawn larger");
        // Active neighbours must be drawn at about 0.7 of their size, while inactive cells are
        // left out because their scale is not part of the rule.
        Assert.All(active.Where(i => i != focus), i => Assert.InRange(carousel.cells[i].LocalScale.X, 0.69f, 0.75f));
    }

    [Fact]
    public void A_swipe_let_go_outside_the_carousel_does_not_stop_the_next_one()
    {
        var carousel = MakeCarousel(5);

        // A face that the pointer's drags reach, as on a real page.
        carousel.GameObject.AddComponent<Image>();
        m_world.Frames(2);
        var input = ScriptedInput.Of(m_world.Host);
        var centre = carousel.swipeArea!.WorldBounds.Center;
        // The carousel is 1000 wide, so a drag of 1000 from its centre ends 500 beyond its left
        // edge.
        input.Drag(centre, centre - new Vector2(1000, 0), 20);
        m_world.Frames(40);
        Assert.Equal(1, carousel.currentCellIndex);
        Assert.False(carousel.CheckSwipeArea(), "the first drag was let go outside the carousel");

        // This drag travels 100 and ends inside the carousel; reaching cell 2 proves that the
        // outside release left no swipe pending.
        input.Drag(centre, centre - new Vector2(100, 0), 6);
        m_world.Frames(40);
        Assert.Equal(2, carousel.currentCellIndex);
    }

    [Fact]
    public void Each_carousel_hears_only_its_own_glides()
    {
        var a = MakeCarousel(5);
        var b = MakeCarousel(5);
        m_world.Frames(2);
        var heardA = new List<int>();
        var heardB = new List<int>();
        a.onScrollUpdate += heardA.Add;
        b.onScrollUpdate += heardB.Add;

        a.GoToIndexSmooth(3);
        m_world.Frames(30);

        Assert.Equal(3, heardA[^1]);
        Assert.DoesNotContain(3, heardB);
        // With a on cell 3, index 4 lies within two cells and is active; b still rests on cell 0,
        // which leaves its own cell 4 hidden.
        Assert.True(a.cells[5 - 1].GameObject.ActiveSelf);
        Assert.False(b.cells[4].GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_cells_within_two_of_the_focus_are_active_after_a_jump()
    {
        var carousel = MakeCarousel(8);
        carousel.GoToIndex(4);
        var active = carousel.cells.Select((c, i) => (c, i)).Where(p => p.c.GameObject.ActiveSelf).Select(p => p.i);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, active);
        Assert.Equal("item4", carousel.cells[4].GameObject.GetComponent<ScrollListTests.TestRow>()!.Item);
    }

    [Fact]
    public void A_swipe_shows_the_cells_ahead_and_hides_the_one_three_behind()
    {
        var carousel = MakeCarousel(8);
        carousel.GoToIndex(4);
        m_world.Frames(2);
        List<int> Active() => carousel.cells.Select((c, i) => (c, i)).Where(p => p.c.GameObject.ActiveSelf).Select(p => p.i).ToList();

        ScriptedInput.Of(m_world.Host).Drag(new Vector2(300, 500), new Vector2(100, 500), 6);
        m_world.Frames(60);
        Assert.Equal(5, carousel.currentCellIndex);
        // Moving from 4 to 5 drops cell 2, now three behind, and brings in cell 7, the last of
        // eight. The swipe back reverses both changes.
        Assert.Equal([3, 4, 5, 6, 7], Active());

        ScriptedInput.Of(m_world.Host).Drag(new Vector2(300, 500), new Vector2(500, 500), 6);
        m_world.Frames(60);
        Assert.Equal(4, carousel.currentCellIndex);
        Assert.Equal([2, 3, 4, 5, 6], Active());
    }

    [Fact]
    public void An_empty_async_draw_reports_done_at_once_and_a_refresh_before_any_draw_does_not()
    {
        var carousel = MakeCarousel(0);
        var done = 0;
        // Nothing has been drawn yet, so the refresh must not call back. The empty draw has no
        // cells to spread over frames and reports done inside StartRoutine, before any frame runs.
        carousel.StartRoutine(carousel.RefreshAsync(new[] { "a" }, () => done++));
        Assert.Equal(0, done);
        carousel.StartRoutine(carousel.DrawAsync(Array.Empty<string>(), () => done++));
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_second_async_draw_waits_for_the_first_then_rebuilds_one_cell_a_frame()
    {
        var carousel = MakeCarousel(0);
        var done = new List<string>();
        carousel.StartRoutine(carousel.DrawAsync(Items(3), () => done.Add("first")));
        carousel.StartRoutine(carousel.DrawAsync(Items(2), () => done.Add("second")));
        // One frame is too short for the first draw's three cells, so neither callback may have
        // run. Ten more frames are enough for both draws, and the count of 2 shows that the second
        // replaced the first's cells.
        m_world.Frames(1);
        Assert.Empty(done);
        m_world.Frames(10);
        Assert.Equal(new[] { "first", "second" }, done);
        Assert.Equal(2, carousel.itemCount);
    }

    [Fact]
    public void GoToIndex_minus_one_focuses_the_first_cell()
    {
        var carousel = MakeCarousel(4);
        // An index below the range is taken as the first cell instead of throwing.
        carousel.GoToIndex(-1);
        Assert.Equal(0, carousel.currentCellIndex);
    }

    private CarouselView MakeCarousel(int items)
    {
        var root = UiObject.Create("carousel", m_world.Canvas.Transform);
        // Held inactive until the parent, swipe area, prefab and screen are assigned, so the
        // component does not wake half configured.
        root.SetActive(false);
        root.Rect().SizeDelta = new Vector2(1000, 600);
        var parent = UiObject.Create("cells", root.Transform);
        parent.Rect().SizeDelta = new Vector2(300, 300);
        var carousel = root.AddComponent<CarouselView>();
        carousel.cellParent = parent.Rect();
        carousel.swipeArea = root.Rect();
        carousel.cellPrefab = "cell";
        carousel.currentScreen = EMenuScreenType.MENU_SCREEN_TITLE_SCREEN;
        root.SetActive(true);
        m_world.Frames(1);
        // Zero items skips Draw altogether, which gives the async tests a carousel that has never
        // been drawn.
        if (items > 0)
        {
            carousel.Draw(Items(items));
        }

        return carousel;
    }

    private static string[] Items(int n) => Enumerable.Range(0, n).Select(i => "item" + i).ToArray();
}
