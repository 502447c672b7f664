using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>The in-game charge panels' shared parts: the bar along their bottom and showing or hiding their contents.</summary>
public static class HudChargeBar
{
    /// <summary>A bar along the bottom of <paramref name="root"/>; the returned fill is set by its fill amount.</summary>
    public static Image CreateBar(Transform root)
    {
        var track = UiObject.Create("Track", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 16), new Vector2(0, 28));
        track.Rect().Pivot = new Vector2(0.5f, 0);
        var back = track.AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.PanelEdge;
        back.RaycastTarget = false;
        var fill = UiObject.CreateStretched("Fill", track.Transform).AddComponent<Image>();
        fill.Sprite = UiArt.White();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>The caption under the bar.</summary>
    public static Label CreateCaption(Transform root, string name, string text)
    {
        var label = UiKit.Text(root, name, text, ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0), true);
        label.RectTransform.OffsetMax = new Vector2(0, 16);
        label.RectTransform.OffsetMin = new Vector2(0, -24);
        return label;
    }

    /// <summary>Shows or hides every child of the panel (the panel itself keeps running).</summary>
    public static void ShowContents(Transform root, bool shown)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.ActiveSelf != shown)
            {
                child.GameObject.SetActive(shown);
            }
        }
    }
}
