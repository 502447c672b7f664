/*
 * Draws the campaign pictures from plain shapes, so they need no image files. Each method passes
 * HubArt.Get its own picture name and a callback that paints onto the image. Later shapes cover
 * earlier ones, so the order of the calls is part of each picture. Outlines are made by painting a
 * larger shape first and a smaller one over it, and y grows downward.
 */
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
        // The disc of 80 under the one of 66 leaves a rim 14 wide.
        img.FillCircle(96, 96, 80, ZumboTheme.PanelEdge);
        img.FillCircle(96, 96, 66, ZumboTheme.Text);
        for (var i = 0; i < 12; i++)
        {
            // Twelve hour marks, 30 degrees apart, on a circle of radius 56; i = 3, for instance,
            // lands at (96, 152).
            var a = i * MathF.PI / 6f;
            img.FillCircle(96 + (56 * MathF.Cos(a)), 96 + (56 * MathF.Sin(a)), 4, ZumboTheme.PanelEdge);
        }

        // The two hands overlap in the square from (92, 92) to (100, 100), whose middle is the
        // clock's centre.
        img.FillRoundedRect(92, 46, 8, 54, 4, ZumboTheme.Night);
        img.FillRoundedRect(92, 92, 40, 8, 4, ZumboTheme.Night);
        // Corners are listed in order around the bar, and it is painted last so that it crosses
        // over the hands.
        Span<Vector2> bar = stackalloc Vector2[] { new(34, 46), new(46, 34), new(158, 146), new(146, 158) };
        img.FillPolygon(bar, ZumboTheme.Bad);
    });

    /// <summary>A pile of the sponsor's coins, the impulse popup's picture.</summary>
    public static Sprite CoinPile() => HubArt.Get("events_coin_pile", img =>
    {
        // The list order is the stacking order: the lower row comes first and the single top coin
        // last. Each coin's 4 wide outline separates it from those beneath.
        foreach (var (x, y) in new (float X, float Y)[] { (58, 128), (134, 128), (96, 122), (76, 86), (118, 86), (96, 50) })
        {
            img.FillCircle(x, y, 36, ZumboTheme.Outline);
            img.FillCircle(x, y, 32, ZumboTheme.Warn);
            img.FillRing(x, y, 20, 25, ZumboTheme.Accent.WithAlpha(0.7f));
        }
    });

    /// <summary>The seasonal event's button: a six-armed snowflake.</summary>
    public static Sprite Snowflake() => HubArt.Get("events_snowflake", img =>
    {
        // Allocated once outside the loop and refilled for each arm, as stackalloc inside a loop
        // takes more stack on each pass.
        Span<Vector2> arm = stackalloc Vector2[4];
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // (c, s) points along the arm and (-s, c) across it, so each arm is 80 long and 12
            // wide. For i = 0 the corners are (96, 102), (96, 90), (176, 90) and (176, 102).
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            arm[0] = new(96 - (6 * s), 96 + (6 * c));
            arm[1] = new(96 + (6 * s), 96 - (6 * c));
            arm[2] = new(96 + (80 * c) + (6 * s), 96 + (80 * s) - (6 * c));
            arm[3] = new(96 + (80 * c) - (6 * s), 96 + (80 * s) + (6 * c));
            img.FillPolygon(arm, ZumboTheme.Text);
            img.FillCircle(96 + (56 * c), 96 + (56 * s), 12, ZumboTheme.Accent2);
        }

        // Painted after the arms to cover the place where they meet.
        img.FillCircle(96, 96, 18, ZumboTheme.Accent2);
    });

    /// <summary>A partner's badge: a rounded ticket with a star.</summary>
    public static Sprite PartnerBadge() => HubArt.Get("events_partner_badge", img =>
    {
        img.FillRoundedRect(12, 40, 168, 112, 24, ZumboTheme.Accent);
        img.FillRoundedRect(24, 52, 144, 88, 16, ZumboTheme.Panel);
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between radius 36 and 16, which gives five
            // tips. Starting at -90 degrees puts the first tip straight up, at (96, 62).
            var a = (-90 + (i * 36)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 36f : 16f;
            pts[i] = new Vector2(96 + (r * MathF.Cos(a)), 98 + (r * MathF.Sin(a)));
        }

        img.FillPolygon(pts, ZumboTheme.Warn);
    });
    /// <summary>The daily login's fixed picture: a calendar page with a ribboned gift in front of it.</summary>
    public static Sprite DailyLoginGift() => HubArt.Get("events_daily_login_gift", img =>
    {
        img.FillRoundedRect(20, 14, 124, 136, 16, ZumboTheme.Outline);
        img.FillRoundedRect(24, 18, 116, 128, 14, ZumboTheme.Text);
        // Has the page's x, width and corner radius, so the header's top corners coincide with
        // those of the page.
        img.FillRoundedRect(24, 18, 116, 34, 14, ZumboTheme.Bad);
        foreach (var x in new[] { 50f, 114f })
        {
            img.FillRoundedRect(x - 5, 8, 10, 24, 5, ZumboTheme.Night);
        }

        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Cells of 16 at a step of 26 leave gaps of 10; the last column ends at x 130,
                // inside the page's edge at 140.
                img.FillRoundedRect(36 + (col * 26), 62 + (row * 26), 16, 16, 4, ZumboTheme.TextDim);
            }
        }

        // Painted after the page, so the gift hides the cells at its lower right.
        img.FillRoundedRect(88, 100, 92, 80, 10, ZumboTheme.Outline);
        img.FillRoundedRect(92, 104, 84, 72, 8, ZumboTheme.Accent);
        // The band's middle, x 134, is also the middle of the box, and the two loops of the bow
        // sit 12 to either side of it.
        img.FillRect(126, 104, 16, 72, ZumboTheme.Warn);
        img.FillRect(92, 128, 84, 14, ZumboTheme.Warn);
        img.FillCircle(122, 98, 12, ZumboTheme.Warn);
        img.FillCircle(146, 98, 12, ZumboTheme.Warn);
    });

    /// <summary>The arcade's daily token generator: a little machine pouring a token out of its chute.</summary>
    public static Sprite TokenGenerator() => HubArt.Get("events_token_generator", img =>
    {
        img.FillRoundedRect(34, 12, 124, 150, 18, ZumboTheme.Outline);
        img.FillRoundedRect(38, 16, 116, 142, 16, ZumboTheme.Accent2);
        img.FillRoundedRect(54, 32, 84, 56, 10, ZumboTheme.Night);
        img.FillCircle(76, 60, 10, ZumboTheme.Good);
        img.FillCircle(116, 60, 10, ZumboTheme.Warn);
        img.FillRoundedRect(70, 104, 52, 28, 8, ZumboTheme.Night);
        // The token's centre lies 6 below the machine's lower edge at 162, so it has to be painted
        // after the body to appear in front of it.
        img.FillCircle(96, 168, 22, ZumboTheme.Outline);
        img.FillCircle(96, 168, 19, ZumboTheme.Warn);
        img.FillRing(96, 168, 10, 14, ZumboTheme.Accent.WithAlpha(0.8f));
    });
}
