using System.Numerics;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

/// <summary>
/// Walks a canvas's tree in draw order (parents before children, siblings in order) to draw it, and in reverse
/// to find the topmost graphic under a point. Both honour activity, canvas groups, masks and nested canvases
/// that draw on their own.
/// </summary>
internal static class UiTreeWalker
{
    public static void Draw(UiDrawContext ctx, RectTransform root, Canvas canvas)
    {
        DrawNode(ctx, root, InheritedAlpha(root.Parent), isRoot: true);
    }

    /// <summary>The topmost raycast target of <paramref name="canvas"/>'s tree under <paramref name="point"/>.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 point)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return null;
        }

        var blocked = InheritedBlocking(canvas.Transform.Parent);
        if (!InsideParentMasks(canvas.Transform.Parent, point))
        {
            return null;
        }

        return HitNode(canvas.Transform, point, isRoot: true, blocked);
    }

    private static void DrawNode(UiDrawContext ctx, Transform t, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var parts = NodeParts.Of(go);
        if (!isRoot && parts.IsSeparateCanvas)
        {
            return;
        }

        var group = parts.Group;
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var clipper = parts.Clipper;
        var clipping = clipper != null && clipper.IsActiveAndEnabled;
        var graphic = parts.Graphic;
        if (graphic != null && graphic.IsActiveAndEnabled && (!clipping || clipper!.DrawsOwnGraphic))
        {
            graphic.Populate(ctx, alpha);
        }

        if (clipping)
        {
            ctx.PushClip(clipper!.ClipRect);
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(ctx, children[i], alpha, isRoot: false);
        }

        if (clipping)
        {
            ctx.PopClip();
        }
    }

    private static Graphic? HitNode(Transform t, Vector2 point, bool isRoot, bool blocked)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        var parts = NodeParts.Of(go);
        if (!isRoot && parts.IsSeparateCanvas)
        {
            return null;
        }

        var group = parts.Group;
        if (group != null && group.IsActiveAndEnabled)
        {
            blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
        }

        var clipper = parts.Clipper;
        if (clipper != null && clipper.IsActiveAndEnabled && !clipper.ClipRect.Contains(point))
        {
            return null;
        }

        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], point, isRoot: false, blocked);
            if (hit != null)
            {
                return hit;
            }
        }

        if (blocked)
        {
            return null;
        }

        var graphic = parts.Graphic;
        return graphic != null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && graphic.Raycast(point) ? graphic : null;
    }

    /// <summary>
    /// A node's first canvas group, clipper, graphic and canvas: every frame's draw and hit walks ask for them on
    /// every node, so they are found once and kept until the node's components change (or one of them dies).
    /// </summary>
    /// <summary>
    /// Looks at the parts of every object under <paramref name="root"/> now, as a first draw would: for widgets made
    /// hidden whose first showing must allocate nothing (an idle hint's arrows). The walk keeps one record an object.
    /// </summary>
    public static void PrepareParts(Transform root)
    {
        NodeParts.Of(root.GameObject);
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareParts(children[i]);
        }
    }

    private sealed class NodeParts
    {
        private int m_version;

        public CanvasGroup? Group { get; private set; }
        public UiClipper? Clipper { get; private set; }
        public Graphic? Graphic { get; private set; }
        public Canvas? Canvas { get; private set; }

        public bool IsSeparateCanvas => Canvas != null && Canvas.IsActiveAndEnabled && Canvas.OverrideSorting;

        public static NodeParts Of(GameObject go)
        {
            var kept = go.UiWalkerCache as NodeParts;
            if (kept != null && kept.m_version == go.ComponentsVersion && kept.AllAlive())
            {
                return kept;
            }

            var parts = kept ?? new NodeParts();
            parts.Group = go.GetComponent<CanvasGroup>();
            parts.Clipper = go.GetComponent<UiClipper>();
            parts.Graphic = go.GetComponent<Graphic>();
            parts.Canvas = go.GetComponent<Canvas>();
            parts.m_version = go.ComponentsVersion;
            go.UiWalkerCache = parts;
            return parts;
        }

        private bool AllAlive() => (Group?.IsAlive ?? true) && (Clipper?.IsAlive ?? true) && (Graphic?.IsAlive ?? true) && (Canvas?.IsAlive ?? true);
    }

    private static float InheritedAlpha(Transform? t)
    {
        var alpha = 1f;
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static bool InheritedBlocking(Transform? t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.BlocksRaycasts)
                {
                    return true;
                }

                if (g.IgnoreParentGroups)
                {
                    return false;
                }
            }
        }

        return false;
    }

    private static bool InsideParentMasks(Transform? t, Vector2 point)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var m = p.GameObject.GetComponent<UiClipper>();
            if (m != null && m.IsActiveAndEnabled && !m.ClipRect.Contains(point))
            {
                return false;
            }
        }

        return true;
    }
}
