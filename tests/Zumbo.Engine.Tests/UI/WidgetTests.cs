/*
 * Drives the widgets through a headless host and checks their values, events and drawn output. The
 * constructor sets up the host and a canvas at scale 1; Widget places a component with an image on
 * it, and Touch sets the pointer and runs a frame so the widget can react. Text goes through the
 * host's TextInputQueue, which a focused field reads when a frame runs. Label and image tests need
 * no input: they read the text runs or the collected draw commands.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Keys_pressed_and_characters_typed_into_a_new_queue_allocate_nothing()
    {
        // Created before the first reading, so the queue's own storage is not counted, just its
        // first use.
        var queue = new TextInputQueue();
        var before = GC.GetAllocatedBytesForCurrentThread();
        queue.Press(TextEditKey.Cancel);
        queue.Type(new System.Text.Rune('a'));
        queue.Type(new System.Text.Rune(0x1F600));
        queue.Press(TextEditKey.Submit);
        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Keys and characters share one queue and come out in the order they went in.
        Assert.True(queue.TryRead(out _, out var key) && key == TextEditKey.Cancel);
        Assert.True(queue.TryRead(out var a, out _) && a == 'a');
        // A rune above 0xFFFF is read back as two chars, the high surrogate first.
        Assert.True(queue.TryRead(out var high, out _) && queue.TryRead(out var low, out _) && char.ConvertToUtf32(high, low) == 0x1F600);
    }

    private readonly EngineHost m_host;
    private readonly Canvas m_canvas;

    public WidgetTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Screen.Resize(1152, 2048);
        m_canvas = UiObject.CreateCanvas("canvas");
    }

    private T Widget<T>(string name, Vector2 center, Vector2 size)
        where T : Zumbo.Engine.Scene.Component, new()
    {
        var go = UiObject.Create(name, m_canvas.Transform, Vector2.Zero, Vector2.Zero, center, size);
        // The image makes the widget hittable. It is added before the widget itself; the button
        // test later reads TargetGraphic without having assigned one.
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Runs a single frame per call, so a test can look at the state between press and release.
    /// </summary>
    private void Touch(bool held, Vector2 p)
    {
        m_host.Input.SetTouch(held, p);
        m_host.RunFrame(1 / 60.0);
    }

    private int m_clicks;

    /// <summary>
    /// A named method, not a lambda, because the test compares the listener's name.
    /// </summary>
    private void OnPlayClicked() => m_clicks++;

    [Fact]
    public void Button_keeps_listener_names_tints_by_state_and_ignores_clicks_when_not_interactable()
    {
        var button = Widget<Button>("play", new(300, 300), new(200, 120));
        button.OnClick.AddListener(OnPlayClicked);
        Assert.Equal(nameof(OnPlayClicked), button.OnClick.GetListenerName(0));

        Touch(false, new(300, 300));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Touch(true, new(300, 300));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The state changes at once; these frames give the tint time to arrive at the pressed
        // colour.
        m_host.RunFrames(10);
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic!.Tint);
        Touch(false, new(300, 300));
        Assert.Equal(1, m_clicks);

        // The group sits on the canvas, so the button is disabled through its ancestor while its
        // own flag is still on.
        var group = m_canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Touch(true, new(300, 300));
        Touch(false, new(300, 300));
        Assert.Equal(1, m_clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        button.Interactable = false;
        // Called directly, without a pointer, to show that the button's own flag blocks this path
        // too.
        button.Press();
        Assert.Equal(1, m_clicks);
    }

    [Fact]
    public void Toggle_group_keeps_exactly_one_on_and_reports_changes()
    {
        var group = m_canvas.GameObject.AddComponent<ToggleGroup>();
        var a = Widget<Toggle>("a", new(100, 100), new(80, 80));
        var b = Widget<Toggle>("b", new(300, 100), new(80, 80));
        var log = new List<string>();
        // Listeners are attached before the toggles join the group, so a change caused by joining
        // is logged.
        a.OnValueChanged.AddListener(v => log.Add("a " + v));
        b.OnValueChanged.AddListener(v => log.Add("b " + v));
        // Joining a group in which nothing is on switches a on; b then joins without a change.
        a.Group = group;
        b.Group = group;
        Assert.True(a.IsOn);

        Touch(true, new(300, 100));
        Touch(false, new(300, 100));
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);

        // Clicking the one that is on does not switch it off in a group that forbids it.
        Touch(true, new(300, 100));
        Touch(false, new(300, 100));
        Assert.True(b.IsOn);
        // The old toggle reports off before the new one reports on, and the refused second click
        // adds no entry.
        Assert.Equal(new[] { "a True", "a False", "b True" }, log);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_snaps_to_whole_numbers()
    {
        // Spans x 400..800, so the value is (x - 400) / 400 of the range.
        var slider = Widget<Slider>("slider", new(600, 500), new(400, 40));
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var fill = UiObject.Create("fill", slider.Transform).Rect();
        fill.Stretch();
        slider.FillRect = fill;
        float? last = null;
        slider.OnValueChanged.AddListener(v => last = v);

        Touch(true, new(500, 500)); // a quarter of the way
        Assert.Equal(3f, slider.Value); // 2.5 rounds up
        Touch(true, new(700, 500));
        // The touch is still held, so this is a drag: 320 / 400 of 10 is 8.
        Touch(true, new(720, 500));
        Assert.Equal(8f, slider.Value);
        Assert.Equal(8f, last);
        // The slider drives the fill through its anchor, so the fill's right edge sits at the
        // value's share of the range.
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void Input_field_filters_by_content_type_and_limit_and_shows_no_markup()
    {
        var field = Widget<InputField>("code", new(500, 500), new(400, 80));
        var label = UiObject.CreateStretched("text", field.Transform).AddComponent<Label>();
        field.TextComponent = label;
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);

        Touch(true, new(500, 500));
        Touch(false, new(500, 500));
        Assert.True(field.IsFocused);
        var input = TextInputQueue.For(m_host);
        // The leading minus, 1, 2 and 3 are kept. The letter and the second minus are refused, and
        // 4 and 5 exceed the limit of four.
        input.Type("-1a2-345");
        m_host.RunFrame(1 / 60.0);
        Assert.Equal("-123", field.Text);
        Assert.Equal("-123", label.Text);

        // These edits are queued together and applied in order within one frame. The 7 is refused,
        // as the field is full; Backspace then makes room for the 9, and Submit ends the edit.
        input.Press(TextEditKey.Home);
        input.Type("7");
        input.Press(TextEditKey.End);
        input.Press(TextEditKey.Backspace);
        input.Type("9");
        input.Press(TextEditKey.Submit);
        m_host.RunFrame(1 / 60.0);
        Assert.Equal("-129", field.Text);
        Assert.Equal("-129", ended);
        Assert.False(field.IsFocused);

        // Characters typed one by one as the keyboard gives them, one beyond the first plane among them.
        field.ContentType = InputContentType.Standard;
        field.Text = "";
        // Submit took the focus away, so the field has to be tapped again before it accepts
        // typing.
        Touch(true, new(500, 500));
        Touch(false, new(500, 500));
        foreach (var rune in "é😀z".EnumerateRunes())
        {
            input.Type(rune);
        }

        m_host.RunFrame(1 / 60.0);
        // The limit of 4 still holds and is just met: the middle character takes two chars, so the
        // text counts 1 + 2 + 1.
        Assert.Equal("é😀z", field.Text);

        // Zero lifts the limit, so the eight characters of markup stay whole.
        field.CharacterLimit = 0;
        field.Text = "<b>x</b>";
        Assert.False(label.RichText);
        Assert.Equal("<b>x</b>", label.Runs[0].Text);
    }

    [Fact]
    public void Label_wraps_aligns_parses_rich_text_and_best_fits()
    {
        var go = UiObject.Create("label", m_canvas.Transform, Vector2.Zero, Vector2.Zero, new(100, 100), new(120, 100));
        var label = go.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "aa <color=#FF0000>bb</color> <b>cc</b>";
        var runs = label.Runs;
        // Style changes split the text into runs. At 12 units a glyph the eight visible glyphs
        // take 96 of 120, so no line break adds further ones.
        Assert.Equal(new[] { "aa ", "bb ", "cc" }, runs.Select(r => r.Text).ToArray());
        Assert.Contains(runs, r => r.Text == "bb " && r.Color == new Color(1, 0, 0));
        Assert.Contains(runs, r => r.Text == "cc" && r.Bold);

        label.Text = "the longest word";
        label.BestFit = true;
        label.BestFitMinSize = 8;
        label.BestFitMaxSize = 60;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // 16 glyphs at 0.6 em in 120 units: 12.5 fits, 13 does not.
        Assert.Equal(12f, label.ResolvedFontSize);

        // Back at size 20 a line holds ten glyphs. "the longest" needs 11 and "longest word" 12,
        // so each word gets its own line.
        label.BestFit = false;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.Alignment = TextAnchor.UpperRight;
        Assert.Equal(new[] { "the", "longest", "word" }, label.Runs.Select(r => r.Text.Trim()).ToArray());
        // Run positions count from the label's centre, so the right edge of a 120-wide label is at
        // 60.
        Assert.All(label.Runs, r => Assert.Equal(60f, r.X + r.Width, 3));
    }

    [Fact]
    public void A_focused_input_field_shows_a_caret_after_its_text()
    {
        var field = Widget<InputField>("name", new(500, 500), new(400, 80));
        var label = UiObject.CreateStretched("text", field.Transform).AddComponent<Label>();
        label.FontSize = 20;
        label.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = label;
        field.Text = "abc";
        // Selecting the object focuses the field without a tap; the frame after it brings the
        // caret up to date.
        EventSystem.Current.SetSelected(field.GameObject);
        m_host.RunFrame(1 / 60.0);

        // The test creates no such child: the field supplies the caret beneath its text component.
        var caret = label.Transform.Find("Caret")!.GameObject.GetComponent<Image>()!;
        Assert.True(caret.Enabled);
        Assert.Equal(300 + 36, caret.RectTransform.WorldBounds.Center.X, 3); // left edge 300, three glyphs of 12
    }

    [Theory]
    [InlineData(0.5f, 0, true)] // from the bottom, clockwise: the left half
    [InlineData(0.5f, 0, false)] // counter-clockwise: the right half
    [InlineData(0.25f, 1, true)] // from the right, clockwise: the lower right quarter
    public void Radial_fill_covers_the_swept_part_of_the_rectangle(float amount, int origin, bool clockwise)
    {
        // Covers 200..400 on both axes, so the sweep turns around (300,300) and the checks below
        // compare against 300.
        var image = UiObject.Create("timer", m_canvas.Transform, Vector2.Zero, Vector2.Zero, new(300, 300), new(200, 200)).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        var list = new DrawList();
        CanvasRegistry.Current.CollectDraws(list, m_host.Screen);

        var area = 0f;
        foreach (var c in list.Commands)
        {
            // Summing bounds gives the true area just for upright rectangles, which is why the
            // amounts are halves and quarters, where the sweep ends along an axis.
            var b = UiRect.Bounds(new[] { c.P0, c.P1, c.P2, c.P3 });
            area += b.Width * b.Height;
            if (origin == 0)
            {
                Assert.True(clockwise ? b.XMax <= 300.01f : b.X >= 299.99f);
            }
            else
            {
                Assert.True(b.X >= 299.99f && b.YMax <= 300.01f);
            }
        }

        // Of 200 x 200 = 40000, half is 20000 and a quarter 10000. Together with the side checks
        // this shows that the right part is filled, and fully.
        Assert.Equal(40000 * amount, area, 0);
    }

    [Fact]
    public void A_tiled_image_repeats_its_sprite_at_its_own_size_and_cuts_the_last_row_and_column()
    {
        var image = UiObject.Create("band", m_canvas.Transform, Vector2.Zero, Vector2.Zero, new(300, 300), new(250, 120)).AddComponent<Image>();
        image.Sprite = new Sprite("tile", new Zumbo.Engine.Imaging.RgbaImage(100, 50).ToTexture("tile"), new RectInt(0, 0, 100, 50), Vector2.Zero);
        image.Type = ImageType.Tiled;
        var list = new DrawList();
        CanvasRegistry.Current.CollectDraws(list, m_host.Screen);

        // 250 x 120 of 100 x 50 tiles: three columns (the last half wide) by three rows (the last 20 high).
        Assert.Equal(9, list.Commands.Length);
        var widths = new List<float>();
        var area = 0f;
        foreach (var c in list.Commands)
        {
            var b = UiRect.Bounds(new[] { c.P0, c.P1, c.P2, c.P3 });
            // Pieces may be cut but not stretched beyond the sprite's own 100 x 50.
            Assert.True(b.Width <= 100.01f && b.Height <= 50.01f);
            widths.Add(b.Width);
            area += b.Width * b.Height;
        }

        // Nine pieces adding up to the full 30000 means the cut ones fill the remainder exactly.
        Assert.Equal(250 * 120, area, 0);
        // The last column has 250 - 200 = 50 left, half a tile.
        Assert.Contains(widths, w => MathF.Abs(w - 50) < 0.01f);
    }
}
