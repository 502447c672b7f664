/*
 * Builds a demo screen in code and then plays it on timers. Build draws the shared sprites, adds
 * the backdrop and panel, and calls one helper per group of widgets; Box, Text and MakeButton are
 * the factories beneath them. The helpers return the widgets that must move later, and Build hands
 * these to a UiDemoDriver on the canvas object. Init has to run before the driver's Start, which
 * shows the popup and schedules the other actions over the next 1.5 seconds. Real presses take
 * another path, from the event system through PressAnimation to the button's own Animator.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;

namespace Zumbo.Engine.UI.Demo;

/// <summary>
/// A gallery of the UI toolkit for the desktop demo and its smoke screenshot: a dimmed backdrop and a panel
/// with buttons that squash when pressed, toggles in a group, a slider, filled and radial images, a best-fit
/// label, an input field, a 200-row masked scroll list with a scrollbar, a masked ticker that glides, a raw
/// image, and a popup that opens with its clip on a nested canvas. The close button hides the gallery.
/// </summary>
public static class UiDemo
{
    private static readonly Color s_night = Color.FromHex("#0E1230");
    private static readonly Color s_panel = Color.FromHex("#1D2352");
    private static readonly Color s_edge = Color.FromHex("#3B44A0");
    private static readonly Color s_text = Color.FromHex("#F2F4FF");
    private static readonly Color s_dim = Color.FromHex("#9AA3D9");
    private static readonly Color s_accent = Color.FromHex("#FF8A3D");
    private static readonly Color s_accent2 = Color.FromHex("#35D0BA");
    private static readonly Color s_good = Color.FromHex("#6BE36B");
    /// <summary>
    /// The row labels in BuildScrollList spell out this same hex in their colour markup, so
    /// changing it here does not change them.
    /// </summary>
    private static readonly Color s_warn = Color.FromHex("#FFC94A");

    /// <summary>Builds the gallery on its own screen-space canvas at <paramref name="sortOrder"/>.</summary>
    public static Canvas Build(EngineHost host, int sortOrder = 5)
    {
        // One set of sprites serves the whole gallery; each Build call draws and packs its own.
        var art = new Art();
        var canvas = UiObject.CreateCanvas("UiDemo", sortOrder);
        // Stays a raycast target, the Graphic default, so a pointer that misses the panel hits the
        // backdrop instead of a canvas sorted below this one.
        var backdrop = UiObject.CreateStretched("Backdrop", canvas.Transform).AddComponent<Image>();
        backdrop.Color = s_night.WithAlpha(0.7f);

        var panel = Box(canvas.Transform, "Panel", new(0.5f, 0.5f), new(0, -130), new(1056, 1540), art.Rounded, s_panel);
        panel.Type = ImageType.Sliced;
        var outline = UiObject.CreateStretched("Outline", panel.Transform).AddComponent<Image>();
        outline.Sprite = art.Outline;
        outline.Type = ImageType.Sliced;
        outline.Color = s_edge;
        // The outline covers the whole panel but is decoration, so pointer hits pass it by and
        // land on the panel.
        outline.RaycastTarget = false;

        var p = panel.Transform;
        Text(p, "Heading", "UI toolkit", 64, true, new(0.5f, 1), new(0, -70), new(900, 90), s_text, TextAnchor.MiddleCenter);
        var fit = Text(p, "BestFit", "This caption shrinks until the whole sentence fits its box", 56, false, new(0.5f, 1), new(0, -150), new(900, 60), s_dim, TextAnchor.MiddleCenter);
        // Best fit picks a size from 20 to 56. Overflow is the mode that does not wrap, so the
        // sentence stays on one line and has to shrink to fit the 900-wide box.
        fit.BestFit = true;
        fit.BestFitMinSize = 20;
        fit.BestFitMaxSize = 56;
        fit.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var close = MakeButton(p, "Close", "X", new(1, 1), new(-70, -70), new(100, 100), art, s_edge);
        // Deactivates the canvas object without destroying it, so the gallery can be shown again.
        // The popup hangs under the same canvas and disappears with it.
        close.OnClick.AddListener(() => canvas.GameObject.SetActive(false), "HideGallery");

        var buttons = BuildButtonRow(p, art);
        var field = BuildControls(p, art);
        var list = BuildScrollList(p, art);
        var ticker = BuildTicker(p, art);
        // Parented to the canvas, not the panel, so the popup is placed from the screen's centre
        // and does not depend on the panel's rectangle.
        var popup = BuildPopup(canvas.Transform, art);

        var driver = canvas.GameObject.AddComponent<UiDemoDriver>();
        // Must follow AddComponent at once: Start reads the popup field, and with the fields still
        // null it would quietly skip the animation.
        driver.Init(buttons, popup, list, ticker, field);
        return canvas;
    }

    private static Button[] BuildButtonRow(Transform parent, Art art)
    {
        var row = UiObject.Create("Buttons", parent, new(0.5f, 1), new(0.5f, 1), new(0, -270), new(960, 120));
        // The layout group sets the place and size of its children, which is why the buttons below
        // pass default for anchor, position and size.
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 24;
        group.ChildForceExpandHeight = true;
        var play = MakeButton(row.Transform, "Play", "Play", default, default, default, art, s_accent);
        var shop = MakeButton(row.Transform, "Shop", "Shop", default, default, default, art, s_accent2);
        var off = MakeButton(row.Transform, "Off", "Disabled", default, default, default, art, s_accent);
        off.Interactable = false;
        // The disabled button is left out, so it gets no press animation. PressAnimation looks up
        // the Animator on its own object, so a button needs both components.
        foreach (var b in new[] { play, shop })
        {
            b.GameObject.AddComponent<Animator>().Controller = DefaultControllers.Button();
            b.GameObject.AddComponent<PressAnimation>();
        }

        // The order matters: UiDemoDriver presses the button at index 0, which is Play.
        return new[] { play, shop, off };
    }

    private static InputField BuildControls(Transform parent, Art art)
    {
        // Two toggles in a group.
        var group = UiObject.Create("ToggleGroup", parent).AddComponent<ToggleGroup>();
        for (var i = 0; i < 2; i++)
        {
            // The boxes are 220 apart, so the two toggles sit at x 90 and 310.
            var box = Box(parent, "Toggle" + i, new(0, 1), new(90 + (i * 220), -400), new(64, 64), art.Rounded, s_night);
            box.Type = ImageType.Sliced;
            var toggle = box.GameObject.AddComponent<Toggle>();
            var check = Box(box.Transform, "Check", new(0.5f, 0.5f), Vector2.Zero, new(40, 40), art.Circle, s_good);
            check.RaycastTarget = false;
            toggle.Graphic = check;
            // The toggle joins the group before its state is set. The test i == 1 starts "Music"
            // on and "Sound" off.
            toggle.Group = group;
            toggle.IsOn = i == 1;
            Text(box.Transform, "Label", i == 0 ? "Sound" : "Music", 40, false, new(1, 0.5f), new(80, 0), new(140, 60), s_text, TextAnchor.MiddleLeft);
        }

        // A slider with a fill and a handle.
        var slider = Box(parent, "Slider", new(1, 1), new(-260, -400), new(400, 24), art.Rounded, s_night);
        slider.Type = ImageType.Sliced;
        var s = slider.GameObject.AddComponent<Slider>();
        var fill = Box(slider.Transform, "Fill", default, default, default, art.Rounded, s_accent2);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        // Stretches the fill from the left edge to 60% of the track by its anchors, with no extra
        // size, so it follows the track's width. The handle is anchored at the same 0.6.
        fill.RectTransform.Set(Vector2.Zero, new(0.6f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Box(slider.Transform, "Handle", new(0.6f, 0.5f), Vector2.Zero, new(56, 56), art.Circle, s_text);
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        // Set last, when the slider already has both the fill and the handle to move.
        s.Value = 0.65f;

        // A filled bar and a radial timer.
        var bar = Box(parent, "BarBack", new(0, 1), new(300, -510), new(500, 36), art.Rounded, s_night);
        bar.Type = ImageType.Sliced;
        var barFill = Box(bar.Transform, "BarFill", new(0.5f, 0.5f), Vector2.Zero, new(500, 36), null, s_warn);
        // Replaces the fixed rectangle given to Box, so the fill follows its 500-wide back; an
        // amount of 0.7 then shows 350 of it.
        barFill.RectTransform.Stretch();
        barFill.Type = ImageType.Filled;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0.7f;
        var timer = Box(parent, "Timer", new(1, 1), new(-380, -510), new(110, 110), art.Circle, s_accent);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        // 0.72 of a full turn, about 259 degrees, is drawn.
        timer.FillAmount = 0.72f;
        timer.PreserveAspect = true;

        var raw = UiObject.Create("Raw", parent, new(1, 1), new(1, 1), new(-170, -510), new(110, 110)).AddComponent<RawImage>();
        // RawImage takes a whole texture, so the checker is kept out of the sprite atlas.
        raw.Texture = art.Checker;

        // A single-line input field that only takes letters and digits.
        var fieldBack = Box(parent, "Input", new(0.5f, 1), new(0, -630), new(960, 96), art.Rounded, s_night);
        fieldBack.Type = ImageType.Sliced;
        var field = fieldBack.GameObject.AddComponent<InputField>();
        var label = Text(fieldBack.Transform, "Text", "", 44, false, new(0.5f, 0.5f), Vector2.Zero, new(900, 70), s_text, TextAnchor.MiddleLeft);
        var hint = Text(fieldBack.Transform, "Placeholder", "promotion code", 44, false, new(0.5f, 0.5f), Vector2.Zero, new(900, 70), s_dim, TextAnchor.MiddleLeft);
        field.TextComponent = label;
        field.Placeholder = hint;
        field.ContentType = InputContentType.Alphanumeric;
        field.CharacterLimit = 12;
        field.CaretColor = s_accent;
        // Assigned after the content type and limit, and chosen to satisfy both: nine letters and
        // digits against a limit of 12. The placeholder is the text for an empty field.
        field.Text = "ZUMBO2026";
        return field;
    }

    private static ScrollRect BuildScrollList(Transform parent, Art art)
    {
        var view = Box(parent, "List", new(0.5f, 0), new(-30, 470), new(900, 620), null, s_night.WithAlpha(0.6f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiObject.Create("Content", view.Transform).Rect();
        // Pins the content to the top edge at full width and zero height; the size fitter below
        // supplies the height.
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.Padding = new RectOffset(16, 16, 16, 16);
        layout.ChildForceExpandHeight = false;
        // Takes the height from the layout: 200 rows of 110, 199 gaps of 16 and 32 of padding make
        // 25216, against a 620-high view.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 200; i++)
        {
            var row = Box(content, "Row" + i, default, default, default, art.Rounded, i % 2 == 0 ? s_panel : s_edge.WithAlpha(0.55f));
            row.Type = ImageType.Sliced;
            var le = row.GameObject.AddComponent<LayoutElement>();
            le.PreferredHeight = 110;
            var icon = Box(row.Transform, "Icon", new(0, 0.5f), new(60, 0), new(70, 70), art.Circle, i % 3 == 0 ? s_accent : s_accent2);
            icon.RaycastTarget = false;
            // Points are 150 per row, from 150 on Row 1 to 30000 on Row 200. The markup colours
            // just the number, and rows 1, 6, 11 and so on are bold.
            Text(row.Transform, "Label", $"Row {i + 1}  <color=#FFC94A>{(i + 1) * 150}</color> points", 40, i % 5 == 0, new(0, 0.5f), new(440, 0), new(640, 60), s_text, TextAnchor.MiddleLeft);
        }

        scroll.Content = content;
        // A child of the panel, not of the list, so the list's mask cannot clip it. It repeats the
        // list's y of 470 and height of 620 to stay level with it.
        var bar = Box(parent, "ListBar", new(1, 0), new(-50, 470), new(24, 620), art.Rounded, s_night);
        bar.Type = ImageType.Sliced;
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        var handle = Box(bar.Transform, "Handle", default, default, default, art.Rounded, s_dim);
        handle.Type = ImageType.Sliced;
        handle.RectTransform.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        scrollbar.HandleRect = handle.RectTransform;
        scroll.VerticalScrollbar = scrollbar;
        return scroll;
    }

    private static ScrollRect BuildTicker(Transform parent, Art art)
    {
        var view = Box(parent, "Ticker", new(0.5f, 0), new(0, 90), new(960, 100), art.Rounded, s_night);
        view.Type = ImageType.Sliced;
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Governs how the speed that UiDemoDriver gives the ticker dies away.
        scroll.DecelerationRate = 0.5f;
        var content = UiObject.Create("Chips", view.Transform).Rect();
        // The list's arrangement turned sideways: pinned to the left edge at full height and zero
        // width, with the fitter supplying the width.
        content.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.Padding = new RectOffset(16, 16, 14, 14);
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var words = new[] { "chips", "glide", "behind", "a", "mask", "with", "inertia", "and", "elastic", "edges" };
        for (var i = 0; i < words.Length; i++)
        {
            var chip = Box(content, "Chip" + i, default, default, default, art.Rounded, i % 2 == 0 ? s_accent2 : s_accent);
            chip.Type = ImageType.Sliced;
            var le = chip.GameObject.AddComponent<LayoutElement>();
            // Estimates the width from the letter count: "a" gets 84 and "inertia" 228. The ten
            // chips and their gaps come to 1872, well past the 960-wide view, so there is
            // something to scroll.
            le.PreferredWidth = 60 + (words[i].Length * 24);
            var t = Text(chip.Transform, "Word", words[i], 40, true, new(0.5f, 0.5f), Vector2.Zero, new(le.PreferredWidth, 60), s_night, TextAnchor.MiddleCenter);
            t.RaycastTarget = false;
        }

        scroll.Content = content;
        return scroll;
    }

    private static Animator BuildPopup(Transform canvas, Art art)
    {
        var root = UiObject.Create("Popup", canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(230, -330), new(520, 300));
        var nested = root.AddComponent<Canvas>();
        // Gives the popup its own sort order of 30 instead of the gallery's, which is 5 by
        // default. A caller passing a higher order to Build should check this number too.
        nested.OverrideSorting = true;
        nested.SortOrder = 30;
        // Group alpha multiplies the colour of the graphics below it, so the popup is invisible
        // until the "Show" trigger starts its animation.
        root.AddComponent<CanvasGroup>().Alpha = 0;
        var panel = UiObject.CreateStretched("Panel", root.Transform).AddComponent<Image>();
        panel.Sprite = art.Rounded;
        panel.Type = ImageType.Sliced;
        panel.Color = s_good;
        Text(root.Transform, "Title", "Reward!", 64, true, new(0.5f, 1), new(0, -80), new(480, 90), s_night, TextAnchor.MiddleCenter);
        Text(root.Transform, "Body", "opened by its clip", 40, false, new(0.5f, 0), new(0, 80), new(480, 60), s_night, TextAnchor.MiddleCenter);
        var animator = root.AddComponent<Animator>();
        // Unscaled time lets the popup open even while the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = DefaultControllers.Popup();
        return animator;
    }

    private static Button MakeButton(Transform parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, Art art, Color color)
    {
        var image = Box(parent, name, anchor, pos, size, art.Rounded, color);
        image.Type = ImageType.Sliced;
        var button = image.GameObject.AddComponent<Button>();
        var t = Text(image.Transform, "Label", text, 56, true, new(0.5f, 0.5f), Vector2.Zero, new(300, 80), s_night, TextAnchor.MiddleCenter);
        // The 300-wide label box overhangs a small button such as the 100-wide Close. Because it
        // takes no hits, the clickable area remains the button's image.
        t.RaycastTarget = false;
        // A default size means a layout group will size the button, so the label stretches with it
        // instead of keeping a fixed box.
        if (size == default)
        {
            t.RectTransform.Stretch();
        }

        return button;
    }

    private static Image Box(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Sprite? sprite, Color color)
    {
        // Passing one anchor twice ties the box to a single point, so size is its real size.
        // Callers that want stretching call Set or Stretch afterwards.
        var go = UiObject.Create(name, parent, anchor, anchor, pos, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Label Text(Transform parent, string name, string text, float size, bool bold, Vector2 anchor, Vector2 pos, Vector2 box, Color color, TextAnchor alignment)
    {
        var go = UiObject.Create(name, parent, anchor, anchor, pos, box);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = alignment;
        // Labels let the pointer through to the widget behind them.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The gallery's sprites, drawn at twice their size and packed into one atlas.</summary>
    private sealed class Art
    {
        public Art()
        {
            var packer = new AtlasPacker(512);
            var rounded = new RgbaImage(96, 96);
            // Shapes are drawn white because a graphic's colour multiplies the sprite; white lets
            // one sprite take any colour.
            rounded.FillRoundedRect(0, 0, 96, 96, 32, Color.White);
            // The 36-pixel border encloses the 32-pixel corner radius, so slicing stretches just
            // the straight middle 24 pixels and the corners stay round.
            packer.Add("ui-rounded", rounded, border: new Vector4(36, 36, 36, 36), pixelsPerUnit: 200f);
            var outline = new RgbaImage(96, 96);
            outline.DrawRoundedRect(0, 0, 96, 96, 32, 6, Color.White);
            packer.Add("ui-outline", outline, border: new Vector4(36, 36, 36, 36), pixelsPerUnit: 200f);
            var circle = new RgbaImage(128, 128);
            // Radius 62 in a 128-pixel image leaves a 2-pixel margin, so the circle's edge is not
            // cut off.
            circle.FillCircle(64, 64, 62, Color.White);
            packer.Add("ui-circle", circle, pixelsPerUnit: 200f);
            // Packing comes after every Add, and the names looked up below must match the names
            // added.
            var atlas = packer.Pack("ui-demo");
            Rounded = atlas.Sprites["ui-rounded"];
            Outline = atlas.Sprites["ui-outline"];
            Circle = atlas.Sprites["ui-circle"];

            var checker = new RgbaImage(64, 64);
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    // Integer division makes 16-pixel cells, four each way: pixel (0, 0) sums to 0
                    // and is light, (16, 0) to 1 and is dark, (16, 16) to 2 and is light again.
                    checker.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? s_text : s_edge);
                }
            }

            Checker = checker.ToTexture("ui-checker");
        }

        public Sprite Rounded { get; }
        public Sprite Outline { get; }
        public Sprite Circle { get; }
        public Texture Checker { get; }
    }
}

/// <summary>Squashes a button while it is held: the press and release triggers of the default button controller.</summary>
internal sealed class PressAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Without an Animator on the same object the press does nothing.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => GetComponent<Animator>()?.SetTrigger("NormalPressed");

    /// <summary>
    /// The event system also sends this when a press is cancelled or turns into a drag of another
    /// object, so the release trigger is not limited to a plain click.
    /// </summary>
    public void OnPointerUp(PointerEventData e) => GetComponent<Animator>()?.SetTrigger("NormalReleased");
}

/// <summary>Plays the gallery by itself: opens the popup, presses a button, scrolls the list and flings the ticker.</summary>
internal sealed class UiDemoDriver : Behaviour
{
    /// <summary>
    /// Starts empty rather than null, so the length check in the last delayed call holds even
    /// without Init.
    /// </summary>
    private Button[] m_buttons = Array.Empty<Button>();
    private Animator? m_popup;
    private ScrollRect? m_list;
    private ScrollRect? m_ticker;

    private InputField? m_field;

    public void Init(Button[] buttons, Animator popup, ScrollRect list, ScrollRect ticker, InputField field)
    {
        m_field = field;
        m_buttons = buttons;
        m_popup = popup;
        m_list = list;
        m_ticker = ticker;
    }

    protected override void Start()
    {
        m_popup?.SetTrigger("Show");
        // The content starts with zero height, and a normalised position means little until layout
        // has sized it, hence the short wait.
        Tweens.DelayedCall(0.1f, () =>
        {
            // The callbacks can outlive the gallery, so each one checks that its target is still
            // alive before touching it.
            if (m_list != null && m_list.IsAlive)
            {
                m_list.VerticalNormalizedPosition = 0.62f;
            }

            if (m_ticker != null && m_ticker.IsAlive)
            {
                // Negative x pushes the chips left, bringing in those hidden beyond the right
                // edge.
                m_ticker.Velocity = new Vector2(-900, 0);
            }
        });
        Tweens.DelayedCall(1.2f, () =>
        {
            if (m_field != null && m_field.IsAlive)
            {
                // Gives the field keyboard focus as a tap would; the next press outside the field
                // takes it away again.
                EventSystem.Current.SetSelected(m_field.GameObject);
            }
        });
        Tweens.DelayedCall(1.5f, () =>
        {
            if (m_buttons.Length > 0 && m_buttons[0].IsAlive)
            {
                // Fires just the animation trigger, with no pointer event, so the button squashes
                // but its OnClick does not run.
                m_buttons[0].GetComponent<Animator>()?.SetTrigger("NormalPressed");
            }
        });
    }
}
