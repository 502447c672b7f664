using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Events;

/// <summary>The campaign screens' pictures, drawn by code.</summary>
public static class EventsArt
{
    /// <summary>A clock face whose hands stopped, crossed out: the event is over.</summary>
    public static Sprite EndedClock() => HubArt.Get("events_ended_clock", img =>
    {
        img.FillCircle(96, 96, 80, ZumboTheme.PanelEdge);
        img.FillCircle(96, 96, 66, ZumboTheme.Text);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            img.FillCircle(96 + (56 * MathF.Cos(a)), 96 + (56 * MathF.Sin(a)), 4, ZumboTheme.PanelEdge);
        }

        img.FillRoundedRect(92, 46, 8, 54, 4, ZumboTheme.Night);
        img.FillRoundedRect(92, 92, 40, 8, 4, ZumboTheme.Night);
        Span<Vector2> bar = stackalloc Vector2[] { new(34, 46), new(46, 34), new(158, 146), new(146, 158) };
        img.FillPolygon(bar, ZumboTheme.Bad);
    });

    /// <summary>The sponsor's coin: a bright disc with a lightning bolt.</summary>
    public static Sprite VoltzoCoin() => HubArt.Get("events_voltzo_coin", img =>
    {
        img.FillCircle(96, 96, 84, ZumboTheme.Outline);
        img.FillCircle(96, 96, 78, ZumboTheme.Accent2);
        img.FillRing(96, 96, 60, 68, ZumboTheme.Text.WithAlpha(0.5f));
        Span<Vector2> bolt = stackalloc Vector2[] { new(108, 30), new(62, 104), new(92, 104), new(80, 162), new(130, 84), new(100, 84) };
        img.FillPolygon(bolt, ZumboTheme.Warn);
    });

    /// <summary>A partner's badge: a rounded ticket with a star.</summary>
    public static Sprite PartnerBadge() => HubArt.Get("events_partner_badge", img =>
    {
        img.FillRoundedRect(12, 40, 168, 112, 24, ZumboTheme.Accent);
        img.FillRoundedRect(24, 52, 144, 88, 16, ZumboTheme.Panel);
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-90 + (i * 36)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 36f : 16f;
            pts[i] = new Vector2(96 + (r * MathF.Cos(a)), 98 + (r * MathF.Sin(a)));
        }

        img.FillPolygon(pts, ZumboTheme.Warn);
    });
}
