/*
 * Keeps UI rectangles fitted to their first child, their parent or the screen, and starts scale
 * tweens. Each component works alone on its own object and is driven by engine callbacks.
 * MatchContentFitterChildSize measures in an end-of-frame routine, while FitChild and
 * ImageExpandPreserveAspectRefreshSize set a pending flag that a later Update consumes.
 * RectransformHandler adjusts its rectangle directly in Awake, and ScaleObjectTween starts its
 * tweens from OnEnable.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>A parent that takes the size of its first child once the layout of the frame has settled.</summary>
public sealed class MatchContentFitterChildSize : Behaviour
{
    /// <summary>
    /// Holds the X and Y of the position last recorded, with Z stored as 0. Update compares the
    /// current position with it and queues another match when they differ.
    /// </summary>
    private Vector3 m_pWorldPosition = Vector3.Zero;

    protected override void OnEnable() => ForceRefreshLayout();

    public void ForceRefreshLayout()
    {
        if (GameObject.ActiveSelf && GameObject.ActiveInHierarchy)
        {
            StartRoutine(RefreshLayout());
        }
    }

    public IEnumerator RefreshLayout()
    {
        yield return WaitForEndOfFrame.Instance;
        MatchChildSize();
    }

    public void MatchChildSize()
    {
        // Only child 0 is measured. With no child, or when either side is not a RectTransform, the
        // size and the recorded position stay as they were.
        if (Transform.ChildCount == 0 || Transform is not RectTransform own || Transform.GetChild(0) is not RectTransform child)
        {
            return;
        }

        own.SetSizeWithCurrentAnchors(Axis.Horizontal, child.Size.X);
        own.SetSizeWithCurrentAnchors(Axis.Vertical, child.Size.Y);
        var p = Transform.Position;
        m_pWorldPosition = new Vector3(p.X, p.Y, 0);
        UiLayout.MarkDirty(own);
    }

    protected override void Update()
    {
        if (Transform.Position != m_pWorldPosition)
        {
            ForceRefreshLayout();
            var p = Transform.Position;
            m_pWorldPosition = new Vector3(p.X, p.Y, 0);
        }
    }
}

/// <summary>
/// A parent that fits its first child inside itself: by scaling the child (the side or sides chosen decide
/// the scale), or by resizing and moving every active descendant by the fitting ratio.
/// </summary>
public sealed class FitChild : Behaviour
{
    /// <summary>
    /// Chooses the method: true scales child 0 as a whole, false rewrites the sizes and positions
    /// of the descendants. The two expand flags below are read only when scaling.
    /// </summary>
    internal bool m_bApplyScalingFactor = true;
    internal bool m_bExpandOnWidth;
    internal bool m_bExpandOnHeight;
    private bool m_bRefresh;
    /// <summary>
    /// Set once a fit has run and cleared only by a rectangle change, so enabling the object again
    /// does not by itself repeat a finished fit.
    /// </summary>
    private bool m_bInitialized;
    private int m_nFrames = 2;

    /// <summary>
    /// Remembers the rectangle subscribed to, so that repeated enabling adds the handler once and
    /// OnDestroy removes it from the same object.
    /// </summary>
    private RectTransform? m_watched;

    protected override void OnEnable()
    {
        m_bRefresh = true;
        if (m_watched == null && Transform is RectTransform rt)
        {
            m_watched = rt;
            rt.RectChanged += OnRectChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (m_watched != null)
        {
            m_watched.RectChanged -= OnRectChanged;
        }
    }

    private void OnRectChanged(RectTransform _)
    {
        m_bInitialized = false;
        // A change that arrives while the component is disabled leaves no refresh pending, but the
        // cleared m_bInitialized lets the next OnEnable start one.
        m_bRefresh = IsActiveAndEnabled;
    }

    protected override void Update()
    {
        if (m_bInitialized || !m_bRefresh)
        {
            return;
        }

        m_nFrames--;
        if (m_nFrames <= 2)
        {
            RefreshLayout();
            m_bRefresh = false;
            m_bInitialized = true;
        }
    }

    public void RefreshLayout()
    {
        if (m_bApplyScalingFactor)
        {
            FitUsingScalingFactor();
        }
        else
        {
            FitModifyingSize();
        }
    }

    public void FitUsingScalingFactor()
    {
        if (!TryRatios(out var child, out var sx, out var sy))
        {
            return;
        }

        // With a parent of 200x100 and a child of 100x100, sx is 2 and sy is 1. Neither flag gives
        // 1 (all of the child fits), width gives 2, height gives 1, and both give 2 (the parent is
        // covered).
        var s = m_bExpandOnWidth
            ? (m_bExpandOnHeight ? MathF.Max(sx, sy) : sx)
            : (m_bExpandOnHeight ? sy : MathF.Min(sx, sy));
        if (s > 0)
        {
            child.LocalScale = new Vector3(s, s, 0);
        }
    }

    public void FitModifyingSize()
    {
        if (!TryRatios(out _, out var sx, out var sy))
        {
            return;
        }

        // The smaller ratio keeps both sides inside the parent: a 50x100 parent and a 100x100
        // child give 0.5, so sizes and offsets are halved.
        var s = MathF.Min(sx, sy);
        if (s <= 0)
        {
            return;
        }

        // ToList finishes the walk before the first rectangle changes, so the loop does not depend
        // on the hierarchy staying the same while it resizes.
        foreach (var rt in Descendants(Transform).ToList())
        {
            if (rt.GameObject.ActiveInHierarchy)
            {
                ScaleAndReposition(rt, s);
            }
        }
    }

    /// <summary>
    /// Multiplies the values in place, so calling it twice with 0.5 leaves a quarter. Depth (Z) is
    /// kept.
    /// </summary>
    public static void ScaleAndReposition(RectTransform rect, float scale)
    {
        rect.SizeDelta *= scale;
        var p = rect.LocalPosition;
        rect.LocalPosition = new Vector3(p.X * scale, p.Y * scale, p.Z);
    }

    /// <summary>
    /// Gives the parent's size divided by the child's, per axis. A child with a zero side is
    /// refused because it would be the divisor; on false, child is null and callers must return
    /// without using it.
    /// </summary>
    private bool TryRatios(out RectTransform child, out float sx, out float sy)
    {
        sx = sy = 0;
        child = null!;
        if (Transform.ChildCount == 0 || Transform is not RectTransform own || Transform.GetChild(0) is not RectTransform c || c.Size.X == 0 || c.Size.Y == 0)
        {
            return false;
        }

        child = c;
        sx = own.Size.X / c.Size.X;
        sy = own.Size.Y / c.Size.Y;
        return true;
    }

    /// <summary>
    /// Walks depth first, yielding a parent before its children and leaving out the starting
    /// transform. A child that is not a RectTransform is not yielded, but its own children are
    /// still visited.
    /// </summary>
    private static IEnumerable<RectTransform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child is RectTransform rt)
            {
                yield return rt;
            }

            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }
}

/// <summary>An image that fills its parent as far as its sprite's aspect ratio allows, centred on its pivot.</summary>
public sealed class ImageExpandPreserveAspectRefreshSize : Behaviour
{
    private Image? m_pImg;
    /// <summary>
    /// Copied from the image by Take, so a sprite assigned later is not picked up by SetRefreshUI
    /// alone; RefreshEditor reads it again.
    /// </summary>
    private Zumbo.Engine.Rendering.Sprite? m_pSprite;
    private RectTransform? m_pImgRectTransf;
    internal bool m_bRefreshUI;

    protected override void Awake()
    {
        Take();
        m_bRefreshUI = true;
    }

    protected override void OnEnable() => m_bRefreshUI = true;

    public void SetRefreshUI() => m_bRefreshUI = true;

    protected override void Update()
    {
        if (m_bRefreshUI)
        {
            RefreshUI();
        }
    }

    /// <summary>Fits the sprite; without one nothing changes and the refresh stays pending.</summary>
    public void RefreshUI()
    {
        if (m_pSprite == null || m_pImgRectTransf == null || m_pImgRectTransf.Parent is not RectTransform parent)
        {
            return;
        }

        float w = m_pSprite.Rect.Width, h = m_pSprite.Rect.Height;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var W = parent.Size.X;
        var H = parent.Size.Y;
        var k = MathF.Min(W / w, H / h);
        // The anchors span the parent, so the size passed is the difference from the parent's
        // size. For a 400x200 parent and a 100x100 sprite, k is min(4, 2) = 2 and the difference
        // is (-200, 0), which gives a 200x200 image.
        m_pImgRectTransf.Set(Vector2.Zero, Vector2.One, m_pImgRectTransf.Pivot, m_pImgRectTransf.AnchoredPosition, new Vector2((k * w) - W, (k * h) - H));
        m_bRefreshUI = false;
    }

    public void RefreshEditor()
    {
        Take();
        RefreshUI();
    }

    private void Take()
    {
        m_pImg = GetComponent<Image>();
        m_pSprite = m_pImg?.Sprite;
        m_pImgRectTransf = Transform as RectTransform;
    }
}

/// <summary>
/// Selects the adjustment ResizeRectTransform makes; ModeNavBar has no case there, so its rectangle
/// is left unchanged.
/// </summary>
public enum RectransformType
{
    ModeNavBar = 0,
    SubModeMenu = 1,
    TopPattern = 2,
    BottomPattern = 3,
}

/// <summary>Bars and menus that grow or move on very tall screens (height at least twice the width).</summary>
public sealed class RectransformHandler : Behaviour
{
    public const float TallScreenRatio = 2.0f;
    public const float PatternGrowth = 87f;

    internal RectransformType rectransformType;
    private RectTransform? rect;
    private float subModeMenuY = -150;

    protected override void Awake() => ResizeRectTransform();

    /// <summary>
    /// The pattern cases add to the current values, so each further call on a tall screen grows
    /// them by another PatternGrowth. SubModeMenu assigns a fixed offset and gives the same result
    /// when repeated.
    /// </summary>
    public void ResizeRectTransform()
    {
        rect ??= Transform as RectTransform;
        var screen = GameObject.Host.Screen;
        // A 1080x2400 screen has a ratio of about 2.22 and goes on, while 1080x1920 has about 1.78
        // and returns. The width is tested first because it is the divisor.
        if (rect == null || screen.Width <= 0 || (float)screen.Height / screen.Width < TallScreenRatio)
        {
            return;
        }

        switch (rectransformType)
        {
            case RectransformType.SubModeMenu:
                rect.OffsetMax = rect.OffsetMax with { Y = subModeMenuY };
                break;
            case RectransformType.TopPattern:
                rect.SizeDelta += new Vector2(0, PatternGrowth);
                break;
            case RectransformType.BottomPattern:
                rect.SizeDelta += new Vector2(0, PatternGrowth);
                rect.AnchoredPosition += new Vector2(0, PatternGrowth);
                break;
        }
    }
}

/// <summary>One scale tween: what, how long, from and to, how many loops (−1 endless), how, and the easing.</summary>
public sealed class ScaleObject
{
    public Transform? objectToScale;
    public float duration;
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;
    public int LoopCount = -1;
    public LoopType loopType;
    public Ease ease = Ease.Linear;
}

/// <summary>Plays its scale tweens each time it is enabled (earlier ones are not stopped).</summary>
public sealed class ScaleObjectTween : Behaviour
{
    internal ScaleObject[] scaleToRotate = Array.Empty<ScaleObject>();

    protected override void OnEnable() => StartTween();

    public void StartTween()
    {
        foreach (var s in scaleToRotate)
        {
            if (s.objectToScale == null)
            {
                continue;
            }

            // The tween is given only its end value, so the starting scale has to be set before it
            // begins.
            s.objectToScale.LocalScale = s.From;
            s.objectToScale.TweenScale(s.To, s.duration).SetEase(s.ease).SetLoops(s.LoopCount, s.loopType);
        }
    }
}
