using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>The parts the wardrobe and the skins page are built of: previews over the maze, type tabs, a grid of looks, the lock-info panel.</summary>
public static class SkinScreenParts
{
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Background(Transform root)
    {
        var bg = root.GameObject.GetComponent<Image>() ?? root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
    }

    /// <summary>The preview panel: the maze backdrop and one preview per skin type (all hidden), by type.</summary>
    public static (RectTransform Panel, SkinPreviewBase?[] Previews) Previews(Transform root, Vector2 min, Vector2 max)
    {
        var preview = UiObject.Create("PreviewPanel", root, min, max, Vector2.Zero, Vector2.Zero);
        Vanity_MazePreview.Create(preview.Transform);
        var previews = new SkinPreviewBase?[5];
        previews[(int)SkinType.Zumbo] = Vanity_ZumboPreview.Create(preview.Transform, 260);
        previews[(int)SkinType.Ghost] = Vanity_GhostPreview.Create(preview.Transform, 150);
        previews[(int)SkinType.Trail] = Vanity_ZumTrailPreview.Create(preview.Transform, 220);
        previews[(int)SkinType.Dots] = Vanity_PalletPreview.Create(preview.Transform, 170);
        previews[(int)SkinType.Joystick] = Vanity_JoystickPreview.Create(preview.Transform, 220);
        foreach (var p in previews)
        {
            p?.GameObject.SetActive(false);
        }

        return (preview.Rect(), previews);
    }

    /// <summary>One tab per skin type with its default look's picture; a chosen tab runs its action.</summary>
    public static SelectionBarController Tabs(Transform root, Vector2 min, Vector2 max, Action[] actions)
    {
        var bar = UiObject.Create("SkinTabs", root, min, max, Vector2.Zero, Vector2.Zero);
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = ZumboTheme.Space2;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        var group = bar.AddComponent<ToggleGroup>();

        // No tab turns itself on: the screen chooses its tab when it shows.
        group.AllowSwitchOff = true;
        var controller = bar.AddComponent<SelectionBarController>();
        var tabs = new List<SelectionBarController.SelctionTab>();
        foreach (var type in Enum.GetValues<SkinType>())
        {
            var tab = UiObject.Create(type + "Tab", bar.Transform);
            var face = tab.AddComponent<Image>();
            face.Sprite = UiArt.Button(ZumboTheme.Panel);
            face.Type = ImageType.Sliced;
            var selected = UiObject.CreateStretched("Selected", tab.Transform).AddComponent<Image>();
            selected.Sprite = UiArt.Button(ZumboTheme.Accent);
            selected.Type = ImageType.Sliced;
            selected.RaycastTarget = false;
            var icon = UiObject.Create("Icon", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(120, 120)).AddComponent<Image>();
            icon.Sprite = VanityContent.Current.vanitySkinData.GetSkinData(type, 0)?.Icon;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var toggle = tab.AddComponent<Toggle>();
            toggle.TargetGraphic = face;
            toggle.Graphic = selected;
            toggle.Group = group;
            var entry = new SelectionBarController.SelctionTab { icon = icon, toggle = toggle };
            entry.onClick.AddListener(actions[(int)type]);
            tabs.Add(entry);
        }

        controller.toggles = tabs.ToArray();
        return controller;
    }

    /// <summary>A scroll list of fixed cells in columns.</summary>
    public static ScrollList Grid(Transform parent, string template, Vector2 cell, int columns)
    {
        var list = ScrollList.CreateVertical(parent, template);
        var content = list.scrollParent!.GameObject;
        GameObject.DestroyImmediate(content.GetComponent<VerticalLayoutGroup>()!);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(40, 24);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return list;
    }

    /// <summary>The lock-info panel: a dimming that closes it, a card with the text, a go button (when given) and a close cross.</summary>
    public const string InfoCardName = "InfoCard";

    /// <summary>The lock-info card's height (its centre's anchor) above the banner advert, and its gap to the pressed look.</summary>
    public const float InfoCardLowY = 0.24f;

    public const float InfoCardGap = 32f;

    public static (GameObject Panel, Label Text, Button? Go) LockInfo(Transform root, Action close, Action? go)
    {
        var panel = UiObject.CreateStretched("LockInfoPanel", root);
        var dim = panel.AddComponent<Image>();
        dim.Sprite = UiArt.White();
        dim.Color = ZumboTheme.NightDim;
        panel.AddComponent<Button>().OnClick.AddListener(close);
        var card = UiKit.Panel(panel.Transform, new Vector2(ZumboTheme.CanvasWidth - 160, 380), InfoCardName);
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, InfoCardLowY);
        var text = UiKit.Text(card, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, go == null ? 0.1f : 0.42f), new Vector2(0.95f, 0.95f), true);
        text.RichText = false;
        Button? goButton = null;
        if (go != null)
        {
            var button = UiKit.ChoiceButton(card, "Go", ZumboTheme.Accent, new Vector2(360, 120));
            button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.22f);
            button.m_pTextLabel!.Text = T("LOC_GO").ToUpperInvariant();
            button.Init(go);
            goButton = button.m_pButtonRelease;
        }

        UiKit.CloseButton(card, close);
        panel.SetActive(false);
        return (panel, text, goButton);
    }
}
