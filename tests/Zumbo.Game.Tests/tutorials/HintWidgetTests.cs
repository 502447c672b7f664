/*
 * Checks how hint texts are filled and how the hint widgets lay out, show and answer their
 * controls. HintTextFill is called directly with template strings, while the widget tests build a
 * widget on a bare slot, call Init with a hint type and two events, and then run host frames where
 * the result appears later. An event without listeners counts as absent, so tests that want an OK
 * control add a listener before Init. Text and world lookups go through host services, which a
 * test must install before filling a text.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Tutorials;

/// <summary>The hint widget: its text filled by type, its two controls, and its showing once laid out.</summary>
public sealed class HintWidgetTests : PersistenceTestBase
{
    /// <summary>
    /// Only world 3 has figures here, and it is also the first locked world. A lookup for any other
    /// world gives null, so a test that gets numbers proves that world 3 was asked.
    /// </summary>
    private sealed class Worlds(int needed, int collected) : ISagaWorldItems
    {
        public int? ItemsNeededToUnlock(int world) => world == 3 ? needed : null;

        public int? PrevWorldItemsCollected(int world) => world == 3 ? collected : null;

        public int FirstLockedWorld() => 3;
    }

    /// <summary>
    /// A half in the second decimal rounds up: 0.25 becomes "0.3", where rounding to even would
    /// give "0.2".
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(4f, "4")]
    [InlineData(0.25f, "0.3")]
    public void Seconds_are_whole_without_decimals_else_with_one(float seconds, string text) =>
        Assert.Equal(text, HintTextFill.Seconds(seconds));

    /// <summary>
    /// The world is -1 and no round is running, so the two fire hints fall back on fixed times of 4
    /// and 3 seconds. PORTAL has no such time and keeps its $X$ untouched.
    /// </summary>
    [Theory]
    [InlineData(ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, "off for 4 s")]
    [InlineData(ETutorialType.FIRE_DRAGON_ON_OFF, "off for 3 s")]
    [InlineData(ETutorialType.PORTAL, "off for $X$ s")]
    public void Without_a_round_the_fires_say_their_standard_off_time(ETutorialType type, string expected) =>
        Assert.Equal(expected, HintTextFill.Fill(type, "off for $X$ s", -1));

    /// <summary>
    /// The gate of world 3 is opened with the items of world 2, so the names come from the WORLD_2
    /// texts. With 10 needed and 12 collected the missing count is held at 0 rather than -2, while
    /// the clicked-gate hint gives the full 10. World -1 falls back on FirstLockedWorld, which is
    /// 3, and so reads the same as the first case.
    /// </summary>
    [Theory]
    [InlineData(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT, 3, "0 cherries cherry")]
    [InlineData(ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT, 3, "10 cherries cherry")]
    [InlineData(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT, -1, "0 cherries cherry")]
    public void A_gate_hint_names_the_items_of_the_world_before_and_how_many_are_missing(ETutorialType type, int world, string expected)
    {
        Host.Services.Set<ISagaWorldItems>(new Worlds(needed: 10, collected: 12));
        UI.Framework.TestTexts.Install(Host, (Zumbo.Game.UI.Framework.TextKeys.WORLD_2_ITEMS_NAME, "cherries"), (Zumbo.Game.UI.Framework.TextKeys.WORLD_2_ITEM_NAME, "cherry"));
        Assert.Equal(expected, HintTextFill.Fill(type, "$X$ $ITEMS$ $ITEM$", world));
    }

    /// <summary>
    /// Unlike a gate hint, the chest hint uses the items of the very world it is given: world 2
    /// gives "cherries". World -1 falls back on world 0. The $ITEM$ mark is filled from the plural
    /// ITEMS_NAME text here.
    /// </summary>
    [Theory]
    [InlineData(-1, "Collect pizza slices")]
    [InlineData(2, "Collect cherries")]
    public void The_locked_chest_hint_names_its_worlds_items_and_without_a_world_the_first_worlds(int world, string expected)
    {
        UI.Framework.TestTexts.Install(Host, (Zumbo.Game.UI.Framework.TextKeys.WORLD_0_ITEMS_NAME, "pizza slices"), (Zumbo.Game.UI.Framework.TextKeys.WORLD_2_ITEMS_NAME, "cherries"));
        Assert.Equal(expected, HintTextFill.Fill(ETutorialType.SAGA_MAP_CHEST_LOCKED, "Collect $ITEM$", world));
    }

    /// <summary>
    /// Builds the default widget on an empty slot and gives its description a preferred width of
    /// 800. That known width is what lets the tests measure whether Init narrowed the description.
    /// </summary>
    private static (HintWidget Widget, LayoutElement Element) MakeWidget()
    {
        var obj = HintWidget.CreateDefault(new GameObject("slot", null, RectTransform.Create).Transform);
        var widget = obj.GetComponent<HintWidget>()!;
        widget.m_pDescriptionText!.Text = "hint";
        var element = widget.m_pDescriptionText.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 800;
        return (widget, element);
    }

    [Fact]
    public void An_ok_event_shows_the_ok_control_which_raises_it_and_narrows_the_description()
    {
        var (widget, element) = MakeWidget();
        var ok = new UiEvent();
        var raised = 0;
        ok.AddListener(() => raised++);
        widget.Init(ETutorialType.MAIN_MENU_FTUE_NEW_USER, ok, new UiEvent(), -1, true);
        Assert.True(widget.m_pOkButtonContainer!.ActiveSelf);
        // The search includes inactive objects, and invoking the button's own event skips pointer
        // input, so this checks only the wiring from the control to the ok event.
        widget.m_pOkButtonContainer.GetComponentInChildren<Button>(true)!.OnClick.Invoke();
        Assert.Equal(1, raised);
        // The description gives up 260 units to the OK control, leaving 540 of its 800.
        Assert.Equal(800 - 260, element.PreferredWidth);
    }

    [Fact]
    public void Without_an_ok_event_the_control_stays_hidden_and_a_variation_hint_keeps_its_width()
    {
        var (widget, element) = MakeWidget();
        widget.Init(ETutorialType.PORTAL, new UiEvent(), new UiEvent(), -1, true);
        Assert.False(widget.m_pOkButtonContainer!.ActiveSelf);

        var (variation, width) = MakeWidget();
        var ok = new UiEvent();
        // An empty listener is enough to make the event count as present; without it the OK
        // control would stay hidden, as in the first half of the test.
        ok.AddListener(() => { });
        variation.Init(ETutorialType.PORTAL, ok, new UiEvent(), -1, true);
        Assert.True(variation.m_pOkButtonContainer!.ActiveSelf);
        // PORTAL shows its OK control and still keeps the full 800, so the narrowing depends on
        // the hint type and not only on the control being there.
        Assert.Equal(800, width.PreferredWidth);
        Assert.Equal(800, element.PreferredWidth);
    }

    /// <summary>
    /// The container starts inactive and holds a ButtonRelease but no plain Button. Init has to
    /// activate it for the dismiss event and also connect this second kind of button, or the click
    /// would raise nothing.
    /// </summary>
    [Fact]
    public void A_dismiss_control_with_only_a_release_button_raises_the_dismiss_event()
    {
        var (widget, _) = MakeWidget();
        var container = new GameObject("Dismiss", widget.Transform, RectTransform.Create);
        var release = new GameObject("Release", container.Transform, RectTransform.Create).AddComponent<ButtonRelease>();
        container.SetActive(false);
        widget.m_pDismissButtonContainer = container;
        var dismiss = new UiEvent();
        var raised = 0;
        dismiss.AddListener(() => raised++);
        widget.Init(ETutorialType.MAIN_MENU_FTUE_NEW_USER, new UiEvent(), dismiss, -1, true);
        Assert.True(container.ActiveSelf);
        release.OnClick.Invoke();
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Init leaves the widget transparent and reporting a change. The first frame end keeps alpha
    /// at 0 and the second sets it to 1, so the hint is not seen before its layout has settled;
    /// HasChanged turns false by the same frame.
    /// </summary>
    [Fact]
    public void The_hint_shows_two_frame_ends_after_it_is_enabled()
    {
        var (widget, _) = MakeWidget();
        widget.Init(ETutorialType.MAIN_MENU_FTUE_NEW_USER, new UiEvent(), new UiEvent(), -1, true);
        Assert.Equal(0, widget.m_pCanvasGroup!.Alpha);
        Assert.True(widget.HasChanged());
        Host.RunFrame(1 / 60.0);
        Assert.Equal(0, widget.m_pCanvasGroup.Alpha);
        Host.RunFrame(1 / 60.0);
        Assert.Equal(1, widget.m_pCanvasGroup.Alpha);
        Assert.False(widget.HasChanged());
    }

    /// <summary>A hand-pointer hint on a slot <paramref name="slotY"/> above the bottom of a 1000 × 2000 screen.</summary>
    private static HandPointerTutorial HandPointerAt(float slotY)
    {
        var screen = new GameObject("screen", null, RectTransform.Create);
        ((RectTransform)screen.Transform).SizeDelta = new System.Numerics.Vector2(1000, 2000);
        // The slot hangs from the bottom centre of the screen, so slotY alone decides how much
        // room is left beneath it for the bottom panel.
        var slot = UiObject.Create("slot", screen.Transform, new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, slotY), new System.Numerics.Vector2(500, 150));
        var widget = HandPointerTutorial.Create(slot.Transform).GetComponent<HandPointerTutorial>()!;
        var ok = new UiEvent();
        ok.AddListener(() => { });
        widget.Init(ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME, ok, new UiEvent(), -1, false);
        return widget;
    }

    /// <summary>
    /// At 1000 the slot is near the middle of the 2000-high screen and the bottom panel fits under
    /// it. At 110 there is too little room below, so the top panel is used instead.
    /// </summary>
    [Theory]
    [InlineData(1000f, "DescPanelBottom")]
    [InlineData(110f, "DescPanelTop")]
    public void A_hand_pointer_shows_its_bottom_panel_where_it_fits_on_screen_else_the_top_one(float slotY, string shown)
    {
        var widget = HandPointerAt(slotY);
        Assert.Equal(0, widget.m_pCanvasGroup!.Alpha);
        // The panel is chosen over several frames while the hint is still transparent, so the
        // result is read only after eight of them.
        Host.RunFrames(8, 1 / 60.0);
        Assert.Equal(shown, widget.m_pActiveDescPanel?.Name);
        Assert.True(widget.m_pActiveDescPanel!.ActiveSelf);
        Assert.Single(new[] { widget.m_pDescPanelTop!, widget.m_pDescPanelBottom! }, p => p.ActiveSelf);
        Assert.Equal(1, widget.m_pCanvasGroup.Alpha);
    }

    [Fact]
    public void Either_panel_of_a_hand_pointer_answers_its_ok_event()
    {
        var widget = HandPointerAt(1000);
        var ok = new UiEvent();
        var raised = 0;
        ok.AddListener(() => raised++);
        // This second Init replaces the do-nothing event that HandPointerAt passed, so clicks must
        // now reach the new one.
        widget.Init(ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME, ok, new UiEvent(), -1, false);
        // One of the panels may be hidden, so the button search includes inactive objects. One
        // click on each panel makes two raises, which shows that both were wired whichever is on
        // screen.
        foreach (var panel in new[] { widget.m_pDescPanelTop!, widget.m_pDescPanelBottom! })
        {
            panel.Transform.Find("Ok")!.GameObject.GetComponentInChildren<Button>(true)!.OnClick.Invoke();
        }

        Assert.Equal(2, raised);
    }

    /// <summary>
    /// Reports no connection, so that the present hint takes its offline text.
    /// </summary>
    private sealed class Offline : Zumbo.Engine.Platform.IReachabilityProbe
    {
        public Zumbo.Engine.Platform.Reachability Check() => Zumbo.Engine.Platform.Reachability.None;
    }

    [Fact]
    public void The_can_hint_adds_its_demo_line_and_the_present_hint_says_whether_it_opens_now()
    {
        var (popup, _) = MakeWidget();
        var can = popup.GameObject.AddComponent<HintPopup>();
        can.m_pAdditionalTxtInfo = UiKit.Text(popup.Transform, "Extra", "", 40, Zumbo.Game.UI.Framework.ZumboTheme.Text);
        can.Init(ETutorialType.PORTAL, new UiEvent(), new UiEvent(), -1, false);
        Assert.Equal("", can.m_pAdditionalTxtInfo.Text);
        // The same popup is initialised twice: PORTAL leaves the extra line empty, and only the
        // can hint's type fills it with the demo text.
        can.Init(ETutorialType.MAZES_COLLECTION_VOLTZO_CAN_HINT, new UiEvent(), new UiEvent(), -1, false);
        Assert.Equal(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(HintPopup.VoltzoDemoTextKey), can.m_pAdditionalTxtInfo.Text);

        var present = popup.GameObject.AddComponent<HintPopupXMasSagaPresent>();
        present.secondDescriptionText = UiKit.Text(popup.Transform, "Second", "", 40, Zumbo.Game.UI.Framework.ZumboTheme.Text);
        present.Init(ETutorialType.SAGA_XMAS_PRESENT, new UiEvent(), new UiEvent(), -1, false);
        Assert.Equal(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(HintPopupXMasSagaPresent.OnlineTextKey), present.secondDescriptionText.Text);
        // The probe is swapped only after the online text has been checked. Init reads the
        // connection when it is called, so the hint must be initialised again to pick up the
        // offline text.
        Zumbo.Engine.Platform.DeviceInfo.Current.Probe = new Offline();
        present.Init(ETutorialType.SAGA_XMAS_PRESENT, new UiEvent(), new UiEvent(), -1, false);
        Assert.Equal(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(HintPopupXMasSagaPresent.OfflineTextKey), present.secondDescriptionText.Text);
    }

    /// <summary>
    /// The start content sits under the widget's animation slot, and Init finds it there. The
    /// height scale turns the slot's 200 into 300 (200 × 1.5) and the width scale turns the whole
    /// hint's 600 into 300 (600 × 0.5), while the description keeps its 800.
    /// </summary>
    [Fact]
    public void A_start_hint_fills_its_texts_builds_its_animations_and_scales_the_first_saga_levels_hint()
    {
        var (widget, element) = MakeWidget();
        widget.m_pAnimation = new GameObject("Animation", widget.Transform, RectTransform.Create);
        var slotElement = widget.m_pAnimation.AddComponent<LayoutElement>();
        slotElement.PreferredHeight = 200;
        var hintElement = widget.GameObject.AddComponent<LayoutElement>();
        hintElement.PreferredWidth = 600;
        var content = new GameObject("Start", widget.m_pAnimation.Transform, RectTransform.Create);
        var start = content.AddComponent<StartHintWidget>();
        var slot = new GameObject("Slot", content.Transform, RectTransform.Create).Transform;
        // Each entry pairs a parent with a function that builds an animation under it. The child
        // is looked for only after a frame has run.
        start.m_aAnimations = [(slot, parent => new GameObject("Built", parent, RectTransform.Create))];
        start.m_aTexts = [UiKit.Text(content.Transform, "Line", "", 40, Zumbo.Game.UI.Framework.ZumboTheme.Text)];
        start.m_aDescriptionKeys = [HintPopup.VoltzoDemoTextKey];
        start.m_fHeightScale = 1.5f;
        start.m_fWidthScale = 0.5f;

        widget.Init(ETutorialType.SAGA_LEVEL_1_V2_START_HINT, new UiEvent(), new UiEvent(), -1, false);
        Assert.Equal(300, slotElement.PreferredHeight);
        Assert.Equal(300, hintElement.PreferredWidth);
        Assert.Equal(800, element.PreferredWidth);
        Host.RunFrame(1 / 60.0);
        Assert.Equal("Built", slot.GetChild(0).GameObject.Name);
        Assert.Equal(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(HintPopup.VoltzoDemoTextKey), start.m_aTexts[0].Text);
    }

    [Fact]
    public void Bullets_end_every_line_with_a_break()
    {
        // The entries are text keys, so each is installed with itself as its text; the expected
        // string then shows only the added bullets and line breaks, the last line's break
        // included.
        UI.Framework.TestTexts.Install(Host, ("A", "A"), ("B", "B"), ("C", "C"));
        Assert.Equal("• A\n• B\n• C\n", ListItemHowToPlay.Bullets(["A", "B", "C"]));
    }
}
