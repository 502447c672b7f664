using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>Keeps a panel inside the device's safe area, in canvas units of the menu canvas.</summary>
public sealed class ScaleToSafeArea : Behaviour
{
    public bool IgnoreBottomOffset;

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
        if (Transform is not RectTransform rect || MenuManager.Instance?.m_Canvas is not { } canvas)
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

/// <summary>The padding rule of the aspect adjustments: narrow values on tall screens, wide ones on squat ones.</summary>
public static class MenuAspectRatioAdjustments
{
    public const float ASPECT_NARROW = 1.775f;
    public const float ASPECT_WIDE = 1.33f;

    public static int GetValueForCurrentAspectRatio(float aspect, int min, int max)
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
}
