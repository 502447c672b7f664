using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>A label hung below the middle of its parent's top edge, for the popups' and gallery's placed texts.</summary>
public static class PopupParts
{
    public static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 position, Vector2 box, bool bold = false)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), position, box);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
