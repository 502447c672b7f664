using System.Numerics;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

/// <summary>Helpers for making UI objects (objects whose transform is a <see cref="RectTransform"/>).</summary>
public static class UiObject
{
    /// <summary>Makes a UI object under <paramref name="parent"/> (or a root when null).</summary>
    public static GameObject Create(string name, Transform? parent = null) => new(name, parent, RectTransform.Create);

    /// <summary>Makes a UI object with the given anchors, position and size (pivot in the middle).</summary>
    public static GameObject Create(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = Create(name, parent);
        go.Rect().Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), anchoredPosition, sizeDelta);
        return go;
    }

    /// <summary>Makes a UI object stretched over its parent.</summary>
    public static GameObject CreateStretched(string name, Transform? parent)
    {
        var go = Create(name, parent);
        go.Rect().Stretch();
        return go;
    }

    /// <summary>Makes a root screen-space canvas at <paramref name="sortOrder"/>.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var go = Create(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The draw's look at the parts of every object under <paramref name="root"/> taken now, not at their first draw:
    /// widgets made hidden whose first showing must allocate nothing call it once built.
    /// </summary>
    public static void PrepareDraw(Transform root) => UiTreeWalker.PrepareParts(root);

    /// <summary>The object's rect transform (throws when the object was not made as a UI object).</summary>
    public static RectTransform Rect(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"'{go.Name}' is not a UI object");

    public static RectTransform Rect(this Component c) => c.GameObject.Rect();
}
