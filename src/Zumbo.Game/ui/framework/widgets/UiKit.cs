using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The shared themed components every screen is made of: labels in the type scale, panels, the popup frame
/// (dimmed backdrop, centred panel, title, close cross, button row), the button kinds and the popup clip.
/// </summary>
public static class UiKit
{
    public const string PanelPath = "Panel";

    public static Label Text(Transform parent, string name, string text, float size, Color color, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var obj = UiObject.CreateStretched(name, parent);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = anchor;
        label.RaycastTarget = false;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>A label placed in its parent by anchors (fractions) and a margin inside them.</summary>
    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 anchorMin, Vector2 anchorMax, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = Text(parent, name, text, size, color, bold, anchor);
        Place(label.RectTransform, anchorMin, anchorMax);
        return label;
    }

    public static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, float inset = 0)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>A full-screen dim over what is below, catching touches.</summary>
    public static Image Backdrop(Transform parent)
    {
        var obj = UiObject.CreateStretched("Backdrop", parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.White();
        image.Color = ZumboTheme.NightDim;
        return image;
    }

    /// <summary>A panel of that size, centred (or placed by the caller afterwards).</summary>
    /// <summary>A picture of a fixed size centred on an anchor point, kept in its shape and taking no taps.</summary>
    public static Image Picture(RectTransform parent, string name, Vector2 anchor, Vector2 size)
    {
        var image = UiObject.Create(name, parent, anchor, anchor, Vector2.Zero, size).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static RectTransform Panel(Transform parent, Vector2 size, string name = PanelPath)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Panel();
        image.Type = ImageType.Sliced;
        return obj.Rect();
    }

    /// <summary>The face and label of a button: a sliced rounded fill in the colour, the label in the button size.</summary>
    private static (GameObject Obj, Image Face, Label Label) Face(Transform parent, string name, string label, Color fill, Vector2 size)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Max(size, new Vector2(ZumboTheme.MinTouch)));
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Button(fill);
        face.Type = ImageType.Sliced;
        var text = Text(obj.Transform, "Label", label, ZumboTheme.SizeButton, ZumboTheme.Text, true);
        text.BestFit = true;
        text.BestFitMinSize = ZumboTheme.SizeBadge;
        text.BestFitMaxSize = ZumboTheme.SizeButton;
        text.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space3, ZumboTheme.Space1);
        text.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space3, -ZumboTheme.Space1);
        return (obj, face, text);
    }

    /// <summary>A full screen's frame: the night background, the title at the top and the back button at the top left.</summary>
    public static void TitledScreen(Transform root, string title, Action back)
    {
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        Text(root, "Title", title, ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.12f, 0.93f), new Vector2(0.88f, 0.98f), true);
        var button = ReleaseButton(root, "Back", "\u2039", ZumboTheme.PanelEdge, new Vector2(120, 110), back);
        button.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(120, 110));
    }

    /// <summary>A release button: fires at the end of its release clip when let go over it.</summary>
    public static ButtonRelease ReleaseButton(Transform parent, string name, string label, Color fill, Vector2 size, Action? action = null)
    {
        var (obj, _, text) = Face(parent, name, label, fill, size);
        text.Color = ZumboTheme.TextOn(fill);
        obj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        var button = obj.AddComponent<ButtonRelease>();
        if (action != null)
        {
            button.m_pOnClick.AddListener(action);
        }

        return button;
    }

    /// <summary>A two-line button: a caption line above a value line (a price, an amount).</summary>
    public static ButtonTwoLines TwoLineButton(Transform parent, string name, Color fill, Vector2 size)
    {
        var (obj, _, label) = Face(parent, name, "", fill, size);
        Place(label.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 1));
        label.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space3, 0);
        label.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space3, -ZumboTheme.Space2);
        label.FontSize = ZumboTheme.SizeCaption;
        label.BestFitMaxSize = ZumboTheme.SizeCaption;
        var bottom = Text(obj.Transform, "Bottom", "", ZumboTheme.SizeButton, ZumboTheme.Text, new Vector2(0, 0), new Vector2(1, 0.55f), true);
        bottom.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space3, ZumboTheme.Space2);
        obj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        var button = obj.AddComponent<ButtonTwoLines>();
        button.m_pTextTop = label;
        button.m_pTextBottom = bottom;
        return button;
    }

    /// <summary>A popup choice button (a toolkit button that darkens while held).</summary>
    public static ButtonSelectionInPopup ChoiceButton(Transform parent, string name, Color fill, Vector2 size)
    {
        var (obj, face, label) = Face(parent, name, "", fill, size);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = button.Colors with { Pressed = ButtonAnimations.PressedTint, Highlighted = Color.White, Normal = Color.White };
        var choice = obj.AddComponent<ButtonSelectionInPopup>();
        choice.m_pBgColor = face;
        choice.m_pTextLabel = label;
        choice.m_pButtonRelease = button;
        return choice;
    }

    /// <summary>A green tick chip at a corner of a card (a chosen item), hidden until shown.</summary>
    public static GameObject TickMark(Transform parent, Vector2 anchoredPosition, float size = 64)
    {
        var tick = UiObject.Create("Tick", parent, Vector2.Zero, Vector2.Zero, anchoredPosition, new Vector2(size, size));
        var chip = tick.AddComponent<Image>();
        chip.Sprite = UiArt.Button(ZumboTheme.Good);
        chip.Type = ImageType.Sliced;
        chip.RaycastTarget = false;
        Text(tick.Transform, "Mark", "\u2713", ZumboTheme.SizeCaption, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        tick.SetActive(false);
        return tick;
    }

    /// <summary>The close cross of a popup's top-right corner.</summary>
    public static Button CloseButton(Transform panel, Action? action = null)
    {
        var obj = UiObject.Create("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-ZumboTheme.Space4, -ZumboTheme.Space4), new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch));
        obj.Rect().Pivot = new Vector2(0.5f, 0.5f);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Close();
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        if (action != null)
        {
            button.OnClick.AddListener(action);
        }

        return button;
    }

    /// <summary>
    /// The popup animator: the "FadeIn" trigger plays the popup-in clip (the panel from 0.9 to full size with a
    /// back-out, the whole popup from transparent) that ends with the "FadeIn" event.
    /// </summary>
    public static AnimatorController PopupController(string? panelPath = PanelPath)
    {
        var t = ZumboTheme.PopupInSeconds;
        var inClip = new AnimationClip("PopupIn")
            .Alpha("", Key.Eased(0f, 0f, Ease.OutCubic), Key.At(t, 1f));
        if (panelPath != null)
        {
            inClip.Scale(panelPath, Key.Eased(0f, new Vector3(0.9f), Ease.OutBack), Key.At(t, Vector3.One));
        }

        inClip.Event(t, MenuScreen.FadeInTrigger);
        var c = new AnimatorController("Popup").AddTrigger(MenuScreen.FadeInTrigger);
        var idle = c.AddState("Idle");
        var fade = c.AddState("FadeIn", inClip);
        var shown = c.AddState("Shown");
        c.BaseLayer.DefaultState = idle;
        c.BaseLayer.AddAnyStateTransition(fade).OnTrigger(MenuScreen.FadeInTrigger);
        fade.AddTransition(shown).AtExitTime(1f);
        return c;
    }

    private static string? ExistingPanel(Transform root, string panelPath) =>
        panelPath.Length == 0 || root.Find(panelPath) != null ? panelPath
        : root.Find(PanelPath) != null ? PanelPath
        : root.Find(InfoPopup.PanelPath) != null ? InfoPopup.PanelPath
        : null;

    /// <summary>Registers a popup screen: a screen object with the popup animator, built by <paramref name="build"/>.</summary>
    public static void RegisterPopup<T>(TemplateRegistry registry, EMenuScreenType type, Action<T> build, string panelPath = InfoPopup.PanelPath)
        where T : MenuScreen, new() =>
        registry.Register(type, parent =>
        {
            var screen = ScreenTemplates.Create<T>(parent, type, withAnimator: false, popup: true);
            build(screen);

            // The clip's tracks bind to the children, so the animator comes after them; a popup built with the other
            // panel layout, or with a panel per kind, still fades in (its panel grows only when there is one).
            screen.GameObject.AddComponent<Animator>().Controller = PopupController(ExistingPanel(screen.Transform, panelPath));
            return screen.GameObject;
        });
}
