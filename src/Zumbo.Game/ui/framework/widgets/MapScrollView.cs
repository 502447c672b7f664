using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The vertical scroll view of the maps: on a night background, a masked view over the whole screen whose content
/// grows up from the bottom (normalised position 0 at the bottom), clamped at its ends.
/// </summary>
public static class MapScrollView
{
    public static (ScrollRect Scroll, RectTransform Content) Create(Transform root, Vector2 contentSize, Action onScroll)
    {
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var viewport = UiObject.CreateStretched("ScrollView", root);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        var content = UiObject.Create("Content", viewport.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, contentSize);
        content.Rect().Pivot = new Vector2(0.5f, 0);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.Rect();
        scroll.Content = content.Rect();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.OnValueChanged.AddListener(_ => onScroll());
        return (scroll, content.Rect());
    }
}
