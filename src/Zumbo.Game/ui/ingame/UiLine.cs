using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// A straight line of the interface between two points of its parent's space, drawn by stretching and turning
/// its image; <see cref="Redraw"/> applies changed points.
/// </summary>
public sealed class UiLine : Behaviour
{
    internal Vector2[] Points = new Vector2[2];
    private float Thickness = 24f;

    public static UiLine Create(string name, Image image, float thickness)
    {
        var line = image.GameObject.AddComponent<UiLine>();
        image.GameObject.Name = name;
        line.Thickness = thickness;
        var rect = image.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        line.Redraw();
        return line;
    }

    public void Redraw()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var d = Points[1] - Points[0];
        var length = d.Length();
        rect.AnchoredPosition = Points[0];
        rect.SizeDelta = new Vector2(length, length > 0 ? Thickness : 0);
        rect.LocalRotation = length > 0 ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI : 0;
    }
}
