/*
 * Builds the advertising screens' pieces in code: each helper creates an object under the given
 * parent, adds its component and sets its look. Box is the base that Panel uses for both of its
 * rectangles and Button for its face, while Text also makes the button's caption. Nothing is kept
 * between calls.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads;

/// <summary>The few themed pieces the advertising screens are made of: panels, labels and buttons.</summary>
internal static class AdUi
{
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = UiObject.Create(name, parent, anchor, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Backdrop(Transform parent, Color color)
    {
        var image = UiObject.CreateStretched("Backdrop", parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A panel with its edge: a panel-edge rectangle behind a slightly smaller panel.</summary>
    public static Transform Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var edge = Box(parent, name, new(0.5f, 0.5f), position, size, ZumboTheme.PanelEdge);
        // The fill is 8 units smaller in each direction and centred, which leaves an edge of 4
        // units on each side: a 600 x 400 panel gets a 592 x 392 fill.
        var inner = Box(edge.Transform, "Fill", new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(8, 8), ZumboTheme.Panel);
        inner.RaycastTarget = false;
        // Callers get the fill, so what they add is placed relative to it; the edge is its parent.
        return inner.Transform;
    }

    public static Label Text(Transform parent, string name, string text, float size, bool bold, Vector2 anchor, Vector2 position, Vector2 box, Color color)
    {
        var label = UiObject.Create(name, parent, anchor, anchor, position, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Action onClick)
    {
        var image = Box(parent, name, anchor, position, size, fill);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick, name);
        // The caption fills the whole face, but Text turns its raycast target off, so it does not
        // take the pointer from the button.
        Text(image.Transform, "Label", text, ZumboTheme.SizeButton, true, new(0.5f, 0.5f), Vector2.Zero, size, ZumboTheme.Night);
        return button;
    }
}
