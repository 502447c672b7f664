using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The adventure popups' pictures, drawn by code.</summary>
public static class AdventureArt
{
    /// <summary>A pennant on its pole: the stages of an event.</summary>
    public static Sprite Flag() => HubArt.Shared("adventure_flag", img =>
    {
        img.FillRoundedRect(44, 16, 12, 164, 6, ZumboTheme.PanelEdge);
        Span<Vector2> pennant = stackalloc Vector2[] { new(56, 170), new(164, 138), new(56, 104) };
        img.FillPolygon(pennant, ZumboTheme.Accent);
        img.FillCircle(50, 176, 10, ZumboTheme.Warn);
    });

    /// <summary>An album card, face up with a star: the cards of an event.</summary>
    public static Sprite Card() => HubArt.Shared("adventure_card", img =>
    {
        img.FillRoundedRect(36, 12, 120, 168, 16, ZumboTheme.Outline);
        img.FillRoundedRect(42, 18, 108, 156, 12, ZumboTheme.Accent2);
        Span<Vector2> star = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (90 + (i * 36)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 40f : 17f;
            star[i] = new Vector2(96 + (r * MathF.Cos(a)), 96 + (r * MathF.Sin(a)));
        }

        img.FillPolygon(star, ZumboTheme.Warn);
    });

    /// <summary>How many colours the events' pictures take turns in, by event id.</summary>
    public const int EventColours = 5;

    /// <summary>
    /// An event's icon: a lighthouse on its rock, tinted by the event id so events tell apart. Named for its colour,
    /// the one thing it reads: drawn once for the process whichever event shows it first.
    /// </summary>
    public static Sprite EventIcon(int eventId) => HubArt.Shared("adventure_event_" + ColourName(eventId), img =>
    {
        var body = EventColour(eventId);
        img.FillCircle(96, 96, 90, ZumboTheme.Night);
        img.FillRoundedRect(30, 14, 132, 34, 14, ZumboTheme.PanelEdge);
        Span<Vector2> tower = stackalloc Vector2[] { new(70, 44), new(122, 44), new(112, 140), new(80, 140) };
        img.FillPolygon(tower, ZumboTheme.Text);
        img.FillRoundedRect(76, 84, 40, 16, 4, body);
        img.FillRoundedRect(74, 140, 44, 26, 6, body);
        img.FillCircle(96, 154, 8, ZumboTheme.Warn);
    });

    /// <summary>A ticket with its notched sides: an event's ticket currency.</summary>
    public static Sprite Ticket() => HubArt.Shared("adventure_ticket", img =>
    {
        img.FillRoundedRect(12, 52, 168, 88, 14, ZumboTheme.Outline);
        img.FillRoundedRect(16, 56, 160, 80, 12, ZumboTheme.Warn);
        img.FillRoundedRect(40, 72, 112, 48, 10, ZumboTheme.Accent);
    });

    /// <summary>
    /// An event's background picture (its definition names it; the pictures are drawn by code): a night sea under
    /// the event's colour, with a beam of light. None when the definition names no picture. Named for its colour.
    /// </summary>
    public static Sprite? EventBackground(string path, int eventId) => string.IsNullOrEmpty(path) ? null
        : HubArt.Shared("adventure_bg_" + ColourName(eventId), img =>
        {
            var sky = EventColour(eventId);
            img.FillRoundedRect(0, 0, 192, 192, 24, ZumboTheme.Night);
            img.FillRoundedRect(0, 96, 192, 96, 24, sky.WithAlpha(0.55f));
            img.FillRoundedRect(0, 40, 192, 60, 8, ZumboTheme.PanelEdge);
            for (var x = 8; x < 192; x += 36)
            {
                img.FillRoundedRect(x, 60, 22, 6, 3, ZumboTheme.Text.WithAlpha(0.6f));
            }

            Span<Vector2> beam = stackalloc Vector2[] { new(96, 120), new(186, 170), new(186, 132) };
            img.FillPolygon(beam, ZumboTheme.Warn.WithAlpha(0.7f));
            img.FillRoundedRect(84, 96, 24, 52, 6, ZumboTheme.Text);
            img.FillCircle(96, 150, 9, ZumboTheme.Warn);
        });

    /// <summary>
    /// A stage's base on the event map: a round plate with a groove, drawn pale so each face of a stage's node tints
    /// it (a bonus stage's plate has points round its rim); the grey ones are the locked looks, shown untinted.
    /// </summary>
    public static Sprite StageBase(bool bonus, bool grey) => HubArt.Shared("adventure_stage_base" + (bonus ? "_bonus" : string.Empty) + (grey ? "_grey" : string.Empty), img =>
    {
        var rim = grey ? ZumboTheme.PanelEdge : new Color(0.78f, 0.78f, 0.84f, 1f);
        var body = grey ? ZumboTheme.Panel : Color.White;
        if (bonus)
        {
            Span<Vector2> points = stackalloc Vector2[24];
            for (var i = 0; i < points.Length; i++)
            {
                var a = i * MathF.PI * 2f / points.Length;
                var r = i % 2 == 0 ? 92f : 78f;
                points[i] = new Vector2(96 + (r * MathF.Cos(a)), 96 + (r * MathF.Sin(a)));
            }

            img.FillPolygon(points, rim);
            img.FillCircle(96, 96, 72, body);
        }
        else
        {
            img.FillCircle(96, 96, 90, rim);
            img.FillCircle(96, 96, 80, body);
        }

        img.FillCircle(96, 96, 62, rim.WithAlpha(0.5f));
        img.FillCircle(96, 96, 57, body);
    });

    /// <summary>A coupon with its notched edge and a star: the sponsored event's coupon popup.</summary>
    public static Sprite Coupon() => HubArt.Shared("adventure_coupon", img =>
    {
        img.FillRoundedRect(16, 44, 160, 104, 16, ZumboTheme.Outline);
        img.FillRoundedRect(20, 48, 152, 96, 14, ZumboTheme.Good);
        for (var y = 56; y < 144; y += 18)
        {
            img.FillRoundedRect(126, y, 6, 10, 3, ZumboTheme.Night);
        }

        img.FillCircle(72, 96, 26, ZumboTheme.Warn);
    });

    /// <summary>A form with its lines and a pen: the sponsored event's register popup.</summary>
    public static Sprite Register() => HubArt.Shared("adventure_register", img =>
    {
        img.FillRoundedRect(40, 16, 112, 160, 14, ZumboTheme.Outline);
        img.FillRoundedRect(44, 20, 104, 152, 12, ZumboTheme.Text);
        for (var y = 48; y < 150; y += 26)
        {
            img.FillRoundedRect(60, y, 72, 8, 4, ZumboTheme.PanelEdge);
        }

        img.FillRoundedRect(120, 120, 18, 60, 6, ZumboTheme.Accent);
    });

    /// <summary>A closed padlock: a coupon not won yet.</summary>
    public static Sprite Lock() => HubArt.Shared("adventure_lock", img =>
    {
        img.FillRoundedRect(56, 100, 80, 70, 22, ZumboTheme.TextDim);
        img.FillRoundedRect(70, 114, 52, 56, 16, ZumboTheme.Panel);
        img.FillRoundedRect(40, 24, 112, 88, 16, ZumboTheme.Warn);
        img.FillCircle(96, 68, 12, ZumboTheme.Night);
    });

    /// <summary>
    /// Every picture above, in each of the events' colours: the events page shows the events the login's answer
    /// lists, whatever their ids, so a worker beside the start-up draws them all for the process.
    /// </summary>
    public static void DrawAll()
    {
        _ = Flag();
        _ = Card();
        _ = Ticket();
        _ = Coupon();
        _ = Register();
        _ = Lock();
        foreach (var (bonus, grey) in new[] { (false, false), (false, true), (true, false), (true, true) })
        {
            _ = StageBase(bonus, grey);
        }
        for (var colour = 0; colour < EventColours; colour++)
        {
            _ = EventIcon(colour);
            _ = EventBackground(ColourName(colour), colour);
        }
    }

    private static int ColourIndex(int eventId) => Math.Abs(eventId) % EventColours;

    private static string ColourName(int eventId) => ColourIndex(eventId).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Color EventColour(int eventId) => ColourIndex(eventId) switch
    {
        0 => ZumboTheme.Accent,
        1 => ZumboTheme.Accent2,
        2 => ZumboTheme.Good,
        3 => ZumboTheme.Bad,
        _ => ZumboTheme.Warn,
    };
}
