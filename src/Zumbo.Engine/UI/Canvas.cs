using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in screen pixels, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>Placed in the world like a sprite; its transform positions and scales it, sorted with sprites.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. A screen-space root canvas sizes its rectangle to the screen divided by its scale
/// factor, so children are laid out in reference units (1152 x 2048 by default) and drawn in pixels. A nested
/// canvas with <see cref="OverrideSorting"/> draws its subtree separately at its own sort order.
/// </summary>
public sealed class Canvas : Behaviour, IDrawContributor
{
    public static readonly Vector2 DefaultReferenceResolution = new(1152, 2048);

    private int m_sortOrder;
    private bool m_overrideSorting;

    private CanvasRenderMode m_renderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>Switching a root canvas to world space drops the screen fit (scale 1, pivot in the middle).</summary>
    public CanvasRenderMode RenderMode
    {
        get => m_renderMode;
        set
        {
            if (m_renderMode == value)
            {
                return;
            }

            m_renderMode = value;
            if (value == CanvasRenderMode.WorldSpace && Transform.Parent == null)
            {
                RectTransform.LocalScale = Vector3.One;
                RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            }

            CanvasRegistry.For(GameObject.Host).MarkOrderDirty();
        }
    }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales by width only, 1 by height only; values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Scales by whichever of width and height leaves the whole reference resolution inside the column (in place of
    /// <see cref="MatchWidthOrHeight"/>), so a layout made for the reference keeps all of it at any shape and gets more
    /// room in the other direction. A screen of the reference's shape scales the same either way.
    /// </summary>
    public bool ExpandToReference
    {
        get => m_expand;
        set
        {
            m_expand = value;
            LayoutDirty = true;
        }
    }

    private bool m_expand;

    /// <summary>
    /// The widest shape (width / height) a root canvas lays out in; a wider screen gets a centred column of this
    /// shape, so screens built for an upright phone keep their layout in a landscape window. 0: the whole screen.
    /// </summary>
    public float MaxAspect
    {
        get => m_maxAspect;
        set
        {
            m_maxAspect = MathF.Max(0, value);
            LayoutDirty = true;
        }
    }

    private float m_maxAspect;

    /// <summary>Screen-space canvases draw in ascending sort order (ties: the order they were enabled).</summary>
    public int SortOrder
    {
        get => m_sortOrder;
        set
        {
            m_sortOrder = value;
            CanvasRegistry.For(GameObject.Host).MarkOrderDirty();
        }
    }

    /// <summary>A nested canvas that draws (and takes raycasts) at its own sort order instead of its parent's.</summary>
    public bool OverrideSorting
    {
        get => m_overrideSorting;
        set
        {
            m_overrideSorting = value;
            CanvasRegistry.For(GameObject.Host).MarkOrderDirty();
        }
    }

    /// <summary>For world-space canvases: the sorting layer and order shared with sprites.</summary>
    public short SortingLayer { get; set; }
    public short SortingOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRootCanvas => FindParentCanvas() == null;

    /// <summary>True when this canvas draws on its own (a root, or nested with override sorting).</summary>
    public bool DrawsItself => m_overrideSorting || IsRootCanvas;

    /// <summary>The topmost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = FindParentCanvas(); p != null; p = p.FindParentCanvas())
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>The sort order used for this canvas's drawing: its own when it draws itself, else its parent's.</summary>
    public int EffectiveSortOrder => DrawsItself ? m_sortOrder : FindParentCanvas()!.EffectiveSortOrder;

    internal bool LayoutDirty { get; set; } = true;
    internal int EnableSerial { get; set; }

    protected override void Awake()
    {
        if (Transform is not UI.RectTransform)
        {
            throw new InvalidOperationException($"canvas '{Name}' needs an object made with a RectTransform");
        }
    }

    protected override void OnEnable()
    {
        var registry = CanvasRegistry.For(GameObject.Host);
        registry.Add(this);
        LayoutDirty = true;
        SyncToScreen(GameObject.Host.Screen);
    }

    protected override void OnDisable() => CanvasRegistry.For(GameObject.Host).Remove(this);

    /// <summary>
    /// Where a root canvas lies on a screen of <paramref name="width"/> x <paramref name="height"/> pixels: the
    /// column's left edge and width in pixels (the whole width unless the screen is wider than
    /// <paramref name="maxAspect"/>) and the scale factor for that column.
    /// </summary>
    public static (float Left, float Width, float Scale) ComputeColumn(Vector2 reference, float match, float maxAspect, float width, float height, bool expand = false)
    {
        var column = maxAspect > 0 && height > 0 && width > height * maxAspect ? height * maxAspect : width;
        var scale = expand ? ComputeExpandScale(reference, column, height) : ComputeScale(reference, match, column, height);
        return ((width - column) / 2, column, scale);
    }

    /// <summary>This root canvas's column on <paramref name="screen"/>.</summary>
    public (float Left, float Width, float Scale) ColumnOn(ScreenInfo screen) =>
        ComputeColumn(ReferenceResolution, MatchWidthOrHeight, MaxAspect, screen.Width, screen.Height, m_expand);

    /// <summary>The scale at which the whole of <paramref name="reference"/> fits a <paramref name="width"/> x <paramref name="height"/> area.</summary>
    public static float ComputeExpandScale(Vector2 reference, float width, float height) =>
        reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0 ? 1f : MathF.Min(width / reference.X, height / reference.Y);

    /// <summary>The scale factor for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static float ComputeScale(Vector2 reference, float match, float width, float height)
    {
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(width / reference.X);
        var logH = MathF.Log2(height / reference.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * m));
    }

    /// <summary>Fits a root screen-space canvas to the screen (rect in reference units, scale to pixels).</summary>
    internal void SyncToScreen(ScreenInfo screen)
    {
        if (RenderMode != CanvasRenderMode.ScreenSpace || Transform.Parent != null)
        {
            ScaleFactor = RenderMode == CanvasRenderMode.WorldSpace ? 1f : FindParentCanvas()?.ScaleFactor ?? 1f;
            return;
        }

        var (left, width, scale) = ColumnOn(screen);
        ScaleFactor = scale;
        var size = new Vector2(width / scale, screen.Height / scale);
        var origin = new Vector2(left, 0);
        var rt = RectTransform;
        if (rt.SizeDelta != size || rt.Pivot != Vector2.Zero || rt.AnchoredPosition != origin)
        {
            rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, origin, size);
        }

        var s = new Vector3(scale, scale, 1f);
        if (rt.LocalScale != s)
        {
            rt.LocalScale = s;
        }

        if (rt.LocalRotation != 0)
        {
            rt.LocalRotation = 0;
        }
    }

    public void CollectDraws(DrawList list, ScreenInfo screen)
    {
        if (!IsActiveAndEnabled || !DrawsItself)
        {
            return;
        }

        var ctx = CanvasRegistry.For(GameObject.Host).DrawContext;
        ctx.Begin(list, this);
        UiTreeWalker.Draw(ctx, RectTransform, this);
        ctx.End();
    }

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        return null;
    }
}

/// <summary>
/// Fades and gates a subtree: alpha multiplies every graphic below, <see cref="Interactable"/> false disables
/// widgets below, <see cref="BlocksRaycasts"/> false lets the pointer pass through; a group that ignores parent
/// groups starts the chain afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups above <paramref name="t"/> (and on it) let widgets there interact.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (!g.Interactable)
            {
                return false;
            }

            if (g.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
