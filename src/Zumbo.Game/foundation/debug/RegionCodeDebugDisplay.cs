using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Foundation.Debug;

/// <summary>The stored country and region codes, refreshed every frame while a settings record exists.</summary>
public sealed class RegionCodeDebugDisplay : Behaviour
{
    private Label? m_pText;

    public static RegionCodeDebugDisplay Create(Transform canvas)
    {
        var box = DebugOverlays.Box(canvas, "RegionCodeDebugDisplay", new Vector2(0.6f, 0.02f), new Vector2(0.98f, 0.08f), ZumboTheme.NightDim);
        var display = box.AddComponent<RegionCodeDebugDisplay>();
        display.m_pText = UiKit.Text(box.Transform, "Text", string.Empty, ZumboTheme.SizeBadge, ZumboTheme.Warn, false, TextAnchor.MiddleLeft);
        return display;
    }

    protected override void Update()
    {
        if (m_pText != null && Text(PlayerSettingsManager.LoadedRecord) is { } text)
        {
            m_pText.Text = text;
        }
    }

    /// <summary>The text for a settings record; none without one (the display keeps what it shows).</summary>
    public static string? Text(RMSSettingsData? settings) =>
        settings == null ? null : "Country: " + settings.m_sCountryCode + "\nRegion: " + settings.m_sRegionCode;
}
