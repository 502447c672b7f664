using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Foundation.Debug;

/// <summary>The developer overlays and test tools a debug switch may place in the game (none for a player).</summary>
[Flags]
public enum EDebugOverlay
{
    NONE = 0,
    DEVICE = 1,
    REGION = 2,
    LOCAL_STORAGE = 4,
    PING = 8,
    TIKKO = 16,
}

/// <summary>
/// Places the overlays named by a debug switch: each on a canvas of its own drawn above every screen, kept
/// across scene loads. The normal start places none.
/// </summary>
public static class DebugOverlays
{
    /// <summary>Above the menus, the loading spinner and the popups.</summary>
    public const int SortOrder = 30000;

    public static EDebugOverlay Parse(string names)
    {
        var result = EDebugOverlay.NONE;
        foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            result |= name switch
            {
                "device" => EDebugOverlay.DEVICE,
                "region" => EDebugOverlay.REGION,
                "storage" => EDebugOverlay.LOCAL_STORAGE,
                "ping" => EDebugOverlay.PING,
                "tikko" => EDebugOverlay.TIKKO,
                _ => throw new FormatException($"unknown debug overlay '{name}' (device, region, storage, ping, tikko)"),
            };
        }

        return result;
    }

    /// <summary>Places the overlays of <paramref name="overlays"/> once per host.</summary>
    public static void Install(EDebugOverlay overlays, Startup.DeviceGraphicsQuality? quality)
    {
        if (overlays.HasFlag(EDebugOverlay.DEVICE) && quality != null)
        {
            // The graphics-quality controller makes its overlay when it applies a quality, and refreshes it.
            quality.m_DeviceDebugInfoPref = DeviceDebugInfo.Create;
        }

        if (overlays.HasFlag(EDebugOverlay.REGION))
        {
            RegionCodeDebugDisplay.Create(Root("RegionCodeDebugDisplay"));
        }

        if (overlays.HasFlag(EDebugOverlay.LOCAL_STORAGE))
        {
            DemoLocalStorage.Create(Root("DemoLocalStorage"));
        }

        if (overlays.HasFlag(EDebugOverlay.PING))
        {
            var ping = new GameObject("TestPing");
            ping.AddComponent<TestPing>();
        }
    }

    /// <summary>A screen-space canvas of its own above the game, kept across scene loads.</summary>
    public static Transform Root(string name)
    {
        var root = UiObject.Create(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        GameObject.DontDestroyOnLoad(root);
        return root.Transform;
    }

    internal static GameObject Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Engine.Rendering.Color color)
    {
        var box = UiObject.Create(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var image = box.AddComponent<Image>();
        image.Sprite = UI.Framework.Widgets.UiArt.White();
        image.Color = color;
        image.RaycastTarget = false;
        return box;
    }
}

/// <summary>The overlays a debug switch asked for on this host (none unless a developer names some).</summary>
public sealed class DebugOverlayChoice
{
    public EDebugOverlay Overlays { get; set; }
}
