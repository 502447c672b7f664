/*
 * Builds and runs one slot that shows a modifier's picture and name, with a hint panel for its
 * description. Create lays out the parts with empty texts and wires the cell's button to
 * OnHintClick; Init then fills them from a modifier. GenericEvent_ModifierPanel creates the slots
 * in a row, and calls Init just for those that have a modifier, hiding the rest.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>One modifier of a maze: its picture and name; a tap shows or hides what it does.</summary>
public sealed class GenericEvent_MazeModifier : Behaviour
{
    internal Label? name;
    private Label? description;
    private Image? icon;
    internal GameObject? hintPanel;
    private bool isShowingHint;

    public static GenericEvent_MazeModifier Create(Transform parent, string objectName, Vector2 at)
    {
        // The same point serves as both anchors, so the cell keeps its 280 by 130 size whatever
        // the parent's width; in a row of three the panel passes x of about 0.17, 0.5 and 0.83.
        var cell = UiObject.Create(objectName, parent, at, at, Vector2.Zero, new Vector2(280, 130));
        var entry = cell.AddComponent<GenericEvent_MazeModifier>();
        var back = cell.AddComponent<Image>();
        back.Sprite = UiArt.Panel();
        back.Type = ImageType.Sliced;
        back.Color = ZumboTheme.Night.WithAlpha(0.6f);
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(entry.OnHintClick);
        var iconObj = UiObject.Create("Icon", cell.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(96, 96));
        entry.icon = iconObj.AddComponent<Image>();
        entry.icon.RaycastTarget = false;
        // The name starts at 0.42 of the cell's width, about 118 of 280, which leaves the left
        // side to the picture.
        entry.name = UiKit.Text(cell.Transform, "Name", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.42f, 0.1f), new Vector2(0.97f, 0.9f), true, TextAnchor.MiddleLeft);
        entry.name.BestFit = true;
        entry.name.BestFitMinSize = 18;
        entry.name.BestFitMaxSize = ZumboTheme.SizeBadge;
        entry.hintPanel = UiObject.Create("Hint", cell.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 80), new Vector2(360, 130));
        var hint = entry.hintPanel.AddComponent<Image>();
        hint.Sprite = UiArt.Toast();
        hint.Type = ImageType.Sliced;
        hint.RaycastTarget = false;
        entry.description = UiKit.Text(entry.hintPanel.Transform, "Description", "", 24, ZumboTheme.Text, new Vector2(0.05f, 0.08f), new Vector2(0.95f, 0.92f));
        entry.description.BestFit = true;
        entry.description.BestFitMinSize = 16;
        entry.description.BestFitMaxSize = 26;
        // Starts hidden to agree with isShowingHint, which begins false; otherwise the first tap
        // would appear to do nothing.
        entry.hintPanel.SetActive(false);
        return entry;
    }

    public void Init(Modifier? modifier)
    {
        // Without a modifier the slot keeps its earlier texts and picture; hiding it is up to the
        // caller.
        if (modifier == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        name?.Text = t.GetString(modifier.NameLocKey).ToUpperInvariant();
        description?.Text = t.GetString(modifier.DescriptionLocKey);
        icon?.Sprite = modifier.Icon;
    }

    public void OnHintClick()
    {
        isShowingHint = !isShowingHint;
        hintPanel?.SetActive(isShowingHint);
    }
}
