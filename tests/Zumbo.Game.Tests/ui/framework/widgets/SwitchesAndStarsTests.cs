/*
 * Checks an option slider, tabs with a sliding highlight, a choice group, the music and sound tabs
 * of the toggles panel and a pair of falling star layers. The widgets are built in code by helpers
 * such as Bar and Tabs, which wire the fields while the object is inactive and activate it last.
 * The tests then call the widgets' methods directly and read back captions, widths, positions and
 * active flags. Time passes through m_world.Frames, so a test that depends on layout or on a slide
 * has to advance frames before it reads a result.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

/// <summary>
/// The option slider, the sliding-highlight tabs (and the toggles panel's music and sound tabs set from the
/// player's switches) and the falling star layers, on widgets built as a layout would build them.
/// </summary>
public sealed class SwitchesAndStarsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so a case gets its own world,
    /// and Dispose tears it down before the next one.
    /// </summary>
    private readonly UiFrameworkWorld m_world = new();

    public SwitchesAndStarsTests() => m_world.Frames(1);

    public void Dispose() => m_world.Dispose();

    /// <summary>A bar 1000 wide: a left space, the knob and a right space of 200 each, the threshold a tenth of the bar.</summary>
    private SwitchBar Bar()
    {
        var go = UiObject.Create("Switch", m_world.Canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100));
        // Kept inactive until the last field is set, because the components below refer to objects
        // that do not exist yet.
        go.SetActive(false);
        var bar = go.AddComponent<SwitchBar>();
        var row = go.AddComponent<HorizontalLayoutGroup>();
        // The row takes its children's widths from their PreferredWidth. The drag test relies on
        // this when it aims at the world position of a space.
        row.ChildControlWidth = true;
        LayoutElement Space(string name)
        {
            var space = UiObject.Create(name, go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<LayoutElement>();
            // The two spaces together give the 400 of free width that the bar later shares out
            // between left and right.
            space.PreferredWidth = 200;
            return space;
        }

        // Creation order is sibling order, and so the order in the row: left space, knob, right
        // space. Creating the knob later would put it at the right end.
        bar.m_SpaceLeft = Space("Left");
        bar.m_TextLeft = UiKit.Text(bar.m_SpaceLeft.Transform, "Text", "", 20, Zumbo.Engine.Rendering.Color.White, true);
        var knob = UiObject.Create("Knob", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        knob.AddComponent<LayoutElement>().PreferredWidth = 200;
        bar.m_TxtButtonText = UiKit.Text(knob.Transform, "Text", "", 20, Zumbo.Engine.Rendering.Color.White, true);
        bar.m_SpaceRight = Space("Right");
        bar.m_TextRight = UiKit.Text(bar.m_SpaceRight.Transform, "Text", "", 20, Zumbo.Engine.Rendering.Color.White, true);
        // The bar's own rectangle is the measure for drags: a tenth of 1000 is 100, so a drag of
        // 150 counts and one of 40 does not.
        bar.m_ImgBar = go.Rect();
        go.SetActive(true);
        m_world.Frames(2);
        return bar;
    }

    /// <summary>
    /// The caption is derived from the value, 20 giving "x20", so a caption read from the bar tells
    /// which option it stands for.
    /// </summary>
    private static Properties_Switch_Option_Properties[] Options(params int[] values) =>
        values.Select(v => new Properties_Switch_Option_Properties(v, "x" + v)).ToArray();

    /// <summary>
    /// Sorted, the options are 10, 20, 30. For 15 the first one not below it is 20, with 10 and 30
    /// beside it. For 40 there is none, so the last option is taken and the right side is empty.
    /// For 5 it is the first, and the left side is empty.
    /// </summary>
    [Theory]
    [InlineData(15, "x20", "x10", "x30")]
    [InlineData(40, "x30", "x20", "")]
    [InlineData(5, "x10", "", "x20")]
    public void The_options_are_sorted_and_the_bar_starts_on_the_first_at_least_the_value_without_calling_back(int initial, string knob, string left, string right)
    {
        var bar = Bar();
        var calls = new List<int>();
        // The options go in unsorted on purpose. The last argument turns on the neighbours'
        // captions, which stay blank in the next test where it is false.
        bar.Init(Options(30, 10, 20), initial, calls.Add, true);
        Assert.Equal(knob, bar.m_TxtButtonText!.Text);
        // A side without a neighbour is switched off, and whatever text it still holds does not
        // count, so it is compared as empty.
        Assert.Equal(left, bar.m_SpaceLeft!.GameObject.ActiveSelf ? bar.m_TextLeft!.Text : "");
        Assert.Equal(right, bar.m_SpaceRight!.GameObject.ActiveSelf ? bar.m_TextRight!.Text : "");
        Assert.Empty(calls);
        // A bar that was never given options has no index to offer and answers -1.
        Assert.Equal(-1, new GameObject("empty").AddComponent<SwitchBar>().GetIdx(3));
    }

    [Fact]
    public void The_knob_takes_its_share_of_the_free_space_and_a_lone_option_sits_in_the_middle()
    {
        var bar = Bar();
        bar.Init(Options(1, 2, 3), 1, null, false);
        // With three options the free 400 is split into 3 - 1 = 2 steps of 200, so index 1 has 200
        // on its left and index 2 has 400.
        foreach (var (index, left) in new[] { (0, 0f), (1, 200f), (2, 400f) })
        {
            bar.ChangeValue(index, false);
            // The index is part of both tuples so that a failure names the case it came from.
            Assert.Equal((index, left, 400 - left), (index, bar.m_SpaceLeft!.PreferredWidth, bar.m_SpaceRight!.PreferredWidth));
            // A space that shrinks to zero is switched off altogether.
            Assert.Equal((index, left > 0, left < 400), (index, bar.m_SpaceLeft.GameObject.ActiveSelf, bar.m_SpaceRight.GameObject.ActiveSelf));
            Assert.Equal(string.Empty, bar.m_SpaceLeft.GameObject.ActiveSelf ? bar.m_TextLeft!.Text : string.Empty);
        }

        // Indexes 3 and -1 lie outside 0 to 2 and are ignored, so the knob stays where the loop
        // left it, on "x3".
        bar.ChangeValue(3, false);
        bar.ChangeValue(-1, false);
        Assert.Equal("x3", bar.m_TxtButtonText!.Text);

        // A lone option leaves no steps to divide by. The 400 is halved instead, and both spaces
        // stay visible although there is no neighbour on either side.
        bar.Init(Options(7), 0, null, false);
        Assert.Equal((200f, 200f), (bar.m_SpaceLeft!.PreferredWidth, bar.m_SpaceRight!.PreferredWidth));
        Assert.True(bar.m_SpaceLeft.GameObject.ActiveSelf && bar.m_SpaceRight.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_past_the_threshold_moves_one_option_and_a_short_one_acts_as_a_tap_on_the_pressed_side()
    {
        var bar = Bar();
        var calls = new List<int>();
        bar.Init(Options(10, 20, 30), 20, calls.Add, false);
        m_world.Frames(2);
        // OnPointerUp is given a world x, so a tap on a space is aimed at the centre of its world
        // bounds. Those bounds are current only after the layout has run, hence the frames before
        // the taps.
        float Mid(LayoutElement space) => space.Rect().WorldBounds.Center.X;

        // A drag of more than a tenth of the bar: its release comes first and is no tap, its end moves one option.
        bar.OnDrag(150);
        // The release is over the left space, where a tap would have chosen 10. That 30 is the
        // sole call shows that the long drag suppressed the tap.
        bar.OnPointerUp(Mid(bar.m_SpaceLeft!));
        bar.OnEndDrag();
        Assert.Equal([30], calls);
        bar.OnDrag(-150);
        bar.OnEndDrag();
        Assert.Equal([30, 20], calls);

        // A drag too short to count, released over the left space: one option to the left.
        m_world.Frames(2);
        bar.OnDrag(40);
        // 40 is under the threshold of 100, so the release is judged by its position and moves
        // from 20 to 10. The OnEndDrag that follows must not add a second move.
        bar.OnPointerUp(Mid(bar.m_SpaceLeft!));
        bar.OnEndDrag();
        Assert.Equal([30, 20, 10], calls);

        // A tap on the knob itself changes nothing; without input nothing moves.
        m_world.Frames(2);
        // Puts the knob back on 20, the middle option, so that both sides are open to a tap. The
        // false keeps the callback quiet, and the count of 3 below depends on that.
        bar.ChangeValue(1, false);
        m_world.Frames(2);
        bar.OnPointerUp(bar.m_TxtButtonText!.Rect().WorldBounds.Center.X);
        bar.OnEndDrag();
        Assert.Equal(3, calls.Count);
        bar.HasInput = false;
        bar.OnPointerUp(Mid(bar.m_SpaceRight!));
        Assert.Equal(3, calls.Count);
        bar.HasInput = true;
        // The same tap that was ignored without input now moves from 20 to 30, which shows that
        // the earlier one was well aimed.
        bar.OnPointerUp(Mid(bar.m_SpaceRight!));
        Assert.Equal([30, 20, 10, 30], calls);
    }

    /// <summary>Two tabs 300 apart with an icon each, the highlight on neither.</summary>
    private ToggleTab Tabs(Transform parent, string name)
    {
        var go = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
        go.SetActive(false);
        var toggle = go.AddComponent<ToggleTab>();
        // The highlight starts at (0, 500), away from both tabs, so that a move to either of them
        // shows in its position.
        toggle.highlight = UiObject.Create("Highlight", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 500), new Vector2(100, 100)).Rect();
        toggle.tabs = Enumerable.Range(0, 2).Select(i =>
        {
            // The tabs sit at x = -150 and x = 150, which are the positions the highlight is
            // checked against.
            var button = UiObject.Create("Tab" + i, go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-150 + (300 * i), 0), new Vector2(100, 100)).AddComponent<Button>();
            var icon = UiObject.Create("Icon", button.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            icon.SetActive(false);
            return new ToggleTab.Tab { tabButton = button, icon = icon };
        }).ToArray();
        go.SetActive(true);
        return toggle;
    }

    /// <summary>
    /// Gives the index of the first tab whose icon is active, or -1 when none is.
    /// </summary>
    private static int Shown(ToggleTab toggle) => Array.FindIndex(toggle.tabs, t => t.icon!.ActiveSelf);

    [Fact]
    public void A_choice_groups_default_choice_turns_on_without_its_action_and_an_index_outside_it_does_nothing()
    {
        var go = UiObject.Create("Choices", m_world.Canvas.Transform);
        var group = go.AddComponent<Zumbo.Game.UI.Framework.ToggleGroupController>();
        var fired = 0;
        group.toggles = Enumerable.Range(0, 2).Select(i =>
        {
            var tab = new Zumbo.Game.UI.Framework.ToggleGroupController.ToggleTab { toggle = UiObject.Create("Choice" + i, go.Transform).AddComponent<Toggle>() };
            tab.onClick.AddListener(() => fired++);
            return tab;
        }).ToArray();
        // Both indexes just outside 0 to 1 are tried first, while nothing is on yet, so a wrong
        // clamp to the nearest choice would show.
        group.SetDefaultTab(-1);
        group.SetDefaultTab(2);
        Assert.False(group.toggles[0].toggle!.IsOn || group.toggles[1].toggle!.IsOn);
        group.SetDefaultTab(1);
        Assert.True(group.toggles[1].toggle!.IsOn);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_default_tab_moves_the_highlight_at_once_without_its_event_and_a_bad_or_current_index_does_nothing()
    {
        var toggle = Tabs(m_world.Canvas.Transform, "Tabs");
        var fired = 0;
        toggle.tabs[1].onClick.AddListener(() => fired++);
        toggle.SetDefaultTab(1);
        Assert.Equal(1, Shown(toggle));
        // Checked without advancing a frame: the highlight jumps from (0, 500) to the tab within
        // the call itself.
        Assert.Equal(new Vector2(150, 0), toggle.highlight!.AnchoredPosition);
        // Index 1 is the current tab, while -1 and 2 are just outside the range. All three must
        // leave icon and highlight alone.
        foreach (var index in new[] { 1, -1, 2 })
        {
            toggle.SetDefaultTab(index);
            Assert.Equal((index, 1, new Vector2(150, 0)), (index, Shown(toggle), toggle.highlight.AnchoredPosition));
        }

        Assert.Equal(0, fired);
        toggle.SelectTab(0);
        Assert.Equal(0, Shown(toggle));
        // A click raises the tab's event at once and starts a slide from tab 0. The icon of tab 1
        // shows once the highlight has arrived.
        toggle.OnClick(toggle.tabs[1]);
        Assert.Equal(1, fired);

        // The chosen tab asked again while its highlight slides there: the slide goes on, nothing jumps.
        m_world.Frames(3);
        toggle.SetDefaultTab(1);
        m_world.Frames(1);
        // A jump would have put x at 150, outside this range. A value between the two tabs proves
        // that the slide is still under way.
        Assert.InRange(toggle.highlight.AnchoredPosition.X, -149f, 149f);
        Assert.False(toggle.tabs[1].icon!.ActiveSelf);
        m_world.Frames(40);
        Assert.Equal(new Vector2(150, 0), toggle.highlight.AnchoredPosition);
        Assert.Equal(1, Shown(toggle));
    }

    /// <summary>
    /// The stored switches say "off", so true selects tab 1 and false tab 0. The mixed rows would
    /// catch music and sound being swapped.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, true, 1, 1)]
    public void The_panels_music_and_sound_tabs_show_the_players_switches_when_the_panel_shows(bool musicOff, bool soundsOff, int musicTab, int soundTab)
    {
        MenuManager.Create(m_world.Host);
        TogglesPanel.Register(m_world.Host.Templates);
        var panel = TogglesPanel.Create(m_world.Canvas.Transform);
        panel.Init(EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE);
        // The panel is hidden while the test tabs and the player's switches are put in place,
        // because the switches are read when it shows again.
        panel.GameObject.SetActive(false);
        panel.musicToggle = Tabs(panel.Transform, "Music");
        panel.sfxToggle = Tabs(panel.Transform, "Sounds");
        (PlayerSettingsManager.Record.m_bBackgroundMusicIsOff, PlayerSettingsManager.Record.m_bAllSoundsAreOff) = (musicOff, soundsOff);
        panel.GameObject.SetActive(true);
        Assert.Equal((musicTab, soundTab), (Shown(panel.musicToggle), Shown(panel.sfxToggle)));
    }

    [Fact]
    public void A_star_layer_below_the_bottom_comes_back_at_the_top_and_falls_in_the_same_frame()
    {
        var go = new GameObject("Stars");
        go.SetActive(false);
        var stars = go.AddComponent<StarsScrollingController>();
        stars.pack_1 = new GameObject("Pack1").Transform;
        stars.pack_1.Position = new Vector3(2.5f, -30.6f, 0);
        stars.pack_2 = new GameObject("Pack2").Transform;
        // The x of 9 differs from the first layer's 2.5, so that taking over the first layer's x
        // can be seen.
        stars.pack_2.Position = new Vector3(9f, 10f, 0);
        go.SetActive(true);
        m_world.Frames(1);
        // The layers fall 0.4 units a second: a frame of 0.02 s would lower them by 0.008.
        var fall = m_world.Host.Time.DeltaTime * 0.4f;
        // The fall is subtracted from Top, so wrapping does not cost the layer its movement in
        // that frame.
        Assert.Equal(new Vector3(2.5f, StarsScrollingController.Top - fall, 0), stars.pack_1.Position);
        // Both layers keep the first layer's x.
        Assert.Equal(new Vector3(2.5f, 10f - fall, 0), stars.pack_2.Position);

        // At the bottom exactly it wraps too; just above, it falls on.
        stars.pack_1.Position = new Vector3(2.5f, StarsScrollingController.Bottom, 0);
        // A hundredth above the limit is not yet at the bottom, so this layer goes on falling and
        // wraps in a later frame at the earliest.
        stars.pack_2.Position = new Vector3(2.5f, StarsScrollingController.Bottom + 0.01f, 0);
        m_world.Frames(1);
        Assert.True(stars.pack_1.Position.Y > 30);
        Assert.True(stars.pack_2.Position.Y < StarsScrollingController.Bottom + 0.01f && stars.pack_2.Position.Y > -31);
    }
}
