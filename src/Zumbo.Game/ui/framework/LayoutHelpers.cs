using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>Keeps a panel inside the device's safe area, in canvas units of the menu canvas.</summary>
public sealed class ScaleToSafeArea : Behaviour
{
    internal bool IgnoreBottomOffset;

    public static RectInt GetSafeArea() => Zumbo.Engine.Hosting.EngineHost.Current.Screen.SafeArea;

    public static float GetTopSafeAreaHeight()
    {
        var screen = Zumbo.Engine.Hosting.EngineHost.Current.Screen;
        return screen.Height - (screen.SafeArea.Y + screen.SafeArea.Height);
    }

    public static float GetBottomSafeAreaHeight() => GetSafeArea().Y;

    public static bool GetIsSafeAreaApplied()
    {
        var screen = Zumbo.Engine.Hosting.EngineHost.Current.Screen;
        var safe = screen.SafeArea;
        return safe.Height < screen.Height || safe.Width < screen.Width;
    }

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect || ScreenMenu.Of(this)?.m_Canvas is not { } canvas)
        {
            return;
        }

        var f = MathF.Max(canvas.ScaleFactor, 1e-6f);
        var safe = GetSafeArea();
        if (IgnoreBottomOffset)
        {
            rect.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, 0, (safe.Y + safe.Height) / f);
        }
        else
        {
            rect.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, safe.Y / f, safe.Height / f);
        }
    }
}

/// <summary>Shared placement queries of the menus.</summary>
public static class MenuUIUtils
{
    /// <summary>The world position of the object's top-left corner.</summary>
    public static Vector2 GetPosition_inWorldSpace(GameObject? obj)
    {
        if (obj?.Transform is not RectTransform rect)
        {
            return Vector2.Zero;
        }

        var p = rect.Position;
        var s = rect.LossyScale();
        return new Vector2(p.X - rect.Pivot.X * rect.Size.X * s.X, p.Y + (1 - rect.Pivot.Y) * rect.Size.Y * s.Y);
    }

    /// <summary>
    /// Moves the object so that its top-left corner is at (x, y) in world space, its size taken at the menu canvas's
    /// scale (reading the corner uses the object's own world scale).
    /// </summary>
    public static void SetPosition_inWorldSpace(GameObject? obj, float x, float y, float canvasScale)
    {
        if (obj?.Transform is not RectTransform rect)
        {
            return;
        }

        rect.Position = new Vector3(x + (rect.Pivot.X * rect.Size.X * canvasScale), y - ((1 - rect.Pivot.Y) * rect.Size.Y * canvasScale), 0);
    }

    /// <summary>As above, at the scale of the screen manager's canvas.</summary>
    public static void SetPosition_inWorldSpace(GameObject? obj, float x, float y) =>
        SetPosition_inWorldSpace(obj, x, y, (obj == null ? null : MenuManager.Of(obj.Host))?.m_Canvas?.ScaleFactor ?? 1f);

    public const float FontFitArea = 0.95f;
    public const float FontFitMin = 10f;
    public const float FontFitMax = 200f;

    /// <summary>
    /// One font size for a column of names: the smallest of the sizes at which each non-empty name fits 95 % of the
    /// label's box (between 10 and 200); 0 without a label or names, −1 when every name is empty. Sizes are in the
    /// canvas's units, as the label's own size is.
    /// </summary>
    public static int ComputeFontSize(Label? text, IReadOnlyList<string>? aNames)
    {
        if (text == null || aNames == null || aNames.Count == 0)
        {
            return 0;
        }

        var size = text.RectTransform.Size * FontFitArea;
        var smallest = -1;
        foreach (var name in aNames)
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }

            var fit = (int)text.BestFitSizeFor(name, size.X, size.Y, FontFitMin, FontFitMax);
            smallest = smallest < 0 ? fit : Math.Min(smallest, fit);
        }

        return smallest;
    }

    /// <summary>Whether the rectangle lies on screen, with a vertical allowance of its height times the ratio.</summary>
    public static bool CheckInScreen(RectTransform rect, float fOffsetRatio, ScreenInfo screen)
    {
        var p = rect.Position;
        var h = rect.Size.Y;
        return p.X >= 0 && p.X < screen.Width && p.Y >= -h * fOffsetRatio && p.Y < screen.Height + h * fOffsetRatio;
    }

    private static Vector2 LossyScale(this Transform t)
    {
        var m = t.LocalToWorld;
        return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
    }
}

/// <summary>
/// Tunes the paddings of layout groups to the screen's shape: the narrow values on screens at least 1.775 times as
/// tall as wide, the wide ones at 1.33 and squatter, in between a share of the difference. It refreshes in the
/// second frame after it is enabled.
/// </summary>
public sealed class MenuAspectRatioAdjustments : Behaviour
{
    public const float ASPECT_NARROW = 1.775f;
    public const float ASPECT_WIDE = 1.33f;
    public const int NO_FRAMES_TO_WAIT = 1;

    /// <summary>One layout group and its paddings at the two ends of the range.</summary>
    public sealed class LayoutAspecRatioProp
    {
        public LayoutGroup? m_pLayoutGroup;
        public RectOffset m_pPaddingAspectNarrow;
        public RectOffset m_pPaddingAspectWide;
    }

    internal List<LayoutAspecRatioProp> m_arrProps = new();
    internal float m_fAspect = 1.77f;
    private bool m_bRefresh;
    private int m_nFramesToWait = NO_FRAMES_TO_WAIT;

    protected override void Awake() => RequestRefresh();

    protected override void OnEnable() => RequestRefresh();

    public void RequestRefresh()
    {
        m_bRefresh = true;
        m_nFramesToWait = NO_FRAMES_TO_WAIT;
    }

    protected override void Update()
    {
        if (!m_bRefresh)
        {
            return;
        }

        if (m_nFramesToWait < 1)
        {
            Refresh();
            m_bRefresh = false;
        }

        m_nFramesToWait--;
    }

    public int GetValueForCurrentAspectRatio(int min, int max) => GetValueForAspectRatio(m_fAspect, min, max);

    public static int GetValueForAspectRatio(float aspect, int min, int max)
    {
        if (aspect >= ASPECT_NARROW)
        {
            return min;
        }

        if (aspect <= ASPECT_WIDE)
        {
            return max;
        }

        return min + (int)((max - min) * (ASPECT_NARROW - aspect) / (ASPECT_NARROW - ASPECT_WIDE));
    }

    private void Refresh()
    {
        var screen = GameObject.Host.Screen;
        m_fAspect = screen.Width > 0 ? (float)screen.Height / screen.Width : m_fAspect;
        foreach (var prop in m_arrProps)
        {
            var n = prop.m_pPaddingAspectNarrow;
            var w = prop.m_pPaddingAspectWide;
            var padding = new RectOffset(
                GetValueForCurrentAspectRatio((int)n.Left, (int)w.Left),
                GetValueForCurrentAspectRatio((int)n.Right, (int)w.Right),
                GetValueForCurrentAspectRatio((int)n.Top, (int)w.Top),
                GetValueForCurrentAspectRatio((int)n.Bottom, (int)w.Bottom));
            if (prop.m_pLayoutGroup != null)
            {
                prop.m_pLayoutGroup.Padding = padding;
                UiLayout.MarkDirty(prop.m_pLayoutGroup.RectTransform);
            }
        }

        foreach (var canvas in CanvasRegistry.For(GameObject.Host).Canvases)
        {
            UiLayout.ForceRebuild(canvas);
        }
    }
}
