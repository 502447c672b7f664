namespace Zumbo.Engine.UI;

/// <summary>Rebuilds the layout of a canvas tree.</summary>
internal static class LayoutEngine
{
    public static void Rebuild(RectTransform root)
    {
    }
}
