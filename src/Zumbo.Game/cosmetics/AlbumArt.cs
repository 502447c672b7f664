/*
 * Draws the album sprites from shapes and theme colours, with no image files. Each public picture
 * method builds a name from its inputs and hands Get a drawing action; Get paints it on a canvas
 * of twice the final size, halves it and registers it in the shared sprite library under that
 * name. Pictures and icons lay a motif from DrawMotif over a disc, while EventColor supplies the
 * tint that ties an event's cards together. The name is the sprite's identity, so whatever changes
 * the pixels must also change the name.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The album's pictures, drawn by code: the card back and front, one picture per card motif, and the small
/// coloured and grey icons of an album row. Each event tints its cards with its own colour.
/// </summary>
public static class AlbumArt
{
    /// <summary>
    /// Finished sizes. The drawing code works in doubled pixels, so a corner radius of 36 ends up
    /// as 18.
    /// </summary>
    public const int CardWidth = 200;
    public const int CardHeight = 280;
    private const int PictureSize = 160;
    private const int IconSize = 96;

    /// <summary>The motifs a card picture can show.</summary>
    public enum Motif
    {
        /// <summary>
        /// The member's name becomes part of the sprite name. A new motif also needs a case in
        /// DrawMotif, or only its disc is drawn.
        /// </summary>
        Lighthouse,
        Boat,
        Anchor,
        Gull,
        Shell,
        Compass,
        Lantern,
        Snowflake,
        Star,
        Moon,
        Bell,
        Tree,
    }

    public static Color EventColor(int eventId)
    {
        Color[] palette = [ZumboTheme.Accent2, ZumboTheme.Accent, ZumboTheme.Good, ZumboTheme.Bad, ZumboTheme.Warn];
        // Abs keeps a negative id in range: 7 and -7 both give index 2. Ids that differ by 5 share
        // a colour when they have the same sign.
        return palette[Math.Abs(eventId) % palette.Length];
    }

    public static Sprite Back(int eventId) => Get("album_back_" + Id(eventId), CardWidth * 2, CardHeight * 2, img =>
    {
        var tint = EventColor(eventId);
        img.FillRoundedRect(0, 0, img.Width, img.Height, 36, ZumboTheme.Outline);
        img.FillRoundedRect(10, 10, img.Width - 20, img.Height - 20, 30, ZumboTheme.PanelEdge);
        img.FillRoundedRect(34, 34, img.Width - 68, img.Height - 68, 22, ZumboTheme.Panel);
        for (var i = 0; i < 5; i++)
        {
            // Radii run 40, 74, 108, 142, 176. The last passes the inner panel's half width of 166
            // but stays within the border's 190.
            img.DrawCircle(img.Width / 2f, img.Height / 2f, 40 + (i * 34), 6, tint.WithAlpha(0.35f + (i * 0.1f)));
        }

        img.FillCircle(img.Width / 2f, img.Height / 2f, 30, tint);
    });

    public static Sprite Front(int eventId) => Get("album_front_" + Id(eventId), CardWidth * 2, CardHeight * 2, img =>
    {
        var tint = EventColor(eventId);
        img.FillRoundedRect(0, 0, img.Width, img.Height, 36, ZumboTheme.Outline);
        img.FillRoundedRect(10, 10, img.Width - 20, img.Height - 20, 30, tint);
        // Image rows run downwards: the picture area on top, the name band at the bottom.
        img.FillRoundedRect(28, 28, img.Width - 56, img.Height - 148, 20, ZumboTheme.Text);
        // On the 560-pixel canvas the picture area ends at row 440 and this band spans 456 to 532,
        // leaving a 16-pixel strip of tint between them.
        img.FillRoundedRect(28, img.Height - 104, img.Width - 56, 76, 16, ZumboTheme.Night.WithAlpha(0.85f));
    });

    /// <summary>A card's picture: its motif in the event's colour on a soft disc.</summary>
    public static Sprite Picture(int eventId, Motif motif) => Get("album_picture_" + Id(eventId) + "_" + motif, PictureSize * 2, PictureSize * 2, img =>
    {
        var tint = EventColor(eventId);
        img.FillCircle(img.Width / 2f, img.Height / 2f, (img.Width / 2f) - 6, tint.WithAlpha(0.25f));
        DrawMotif(img, motif, tint, ZumboTheme.Night);
    });

    public static Sprite IconColoured(int eventId, Motif motif) => Get("album_icon_" + Id(eventId) + "_" + motif, IconSize * 2, IconSize * 2, img =>
    {
        var tint = EventColor(eventId);
        img.FillCircle(img.Width / 2f, img.Height / 2f, (img.Width / 2f) - 2, ZumboTheme.Outline);
        img.FillCircle(img.Width / 2f, img.Height / 2f, (img.Width / 2f) - 10, tint);
        // The disc already has the event's colour, so the motif takes the text colour; in the tint
        // it would vanish.
        DrawMotif(img, motif, ZumboTheme.Text, ZumboTheme.Night);
    });

    public static Sprite IconGrey(int eventId, Motif motif) => Get("album_icon_grey_" + Id(eventId) + "_" + motif, IconSize * 2, IconSize * 2, img =>
    {
        var grey = Color.FromHex("#5A5F80");
        img.FillCircle(img.Width / 2f, img.Height / 2f, (img.Width / 2f) - 2, ZumboTheme.Outline);
        img.FillCircle(img.Width / 2f, img.Height / 2f, (img.Width / 2f) - 10, ZumboTheme.Panel);
        // Details use the disc's own colour, so they look like holes in the grey motif.
        DrawMotif(img, motif, grey, ZumboTheme.Panel);
    });

    /// <summary>The motif drawn into a square image, scaled to its size; <paramref name="detail"/> colours the small parts.</summary>
    private static void DrawMotif(RgbaImage img, Motif motif, Color main, Color detail)
    {
        // Motifs are laid out with y up on a 320 grid; image rows run downwards.
        var s = img.Width / 320f;
        // Flips y and scales: on a 192-pixel icon canvas s is 0.6, so P(160, 270) lands at (96,
        // 30).
        Vector2 P(float x, float y) => new(x * s, (320 - y) * s);
        void Poly(Color c, params Vector2[] points) => img.FillPolygon(points, c);
        void Circle(float x, float y, float r, Color c) => img.FillCircle(x * s, (320 - y) * s, r * s, c);
        // Takes the lower-left corner, while the image wants the top-left, hence the height is
        // subtracted too: y 230 with height 30 starts at row 60.
        void Rect(float x, float y, float w, float h, float r, Color c) => img.FillRoundedRect(x * s, (320 - y - h) * s, w * s, h * s, r * s, c);
        switch (motif)
        {
            case Motif.Lighthouse:
                Poly(main, P(130, 60), P(190, 60), P(178, 230), P(142, 230));
                Rect(134, 230, 52, 30, 6, main);
                Rect(140, 150, 40, 22, 4, detail);
                Poly(main, P(124, 260), P(196, 260), P(160, 292));
                break;
            case Motif.Boat:
                Poly(main, P(70, 120), P(250, 120), P(220, 70), P(100, 70));
                Rect(154, 120, 12, 120, 4, main);
                Poly(main, P(170, 230), P(170, 130), P(240, 130));
                break;
            case Motif.Anchor:
                Rect(150, 70, 20, 170, 8, main);
                // Direct ring and arc calls skip P, so their y is an image row counted from the
                // top. The ring's centre at row 70 puts it over the shaft, whose top is row 80.
                img.FillRing(160 * s, 70 * s, 18 * s, 30 * s, main);
                img.FillArc(160 * s, 170 * s, 70 * s, 90 * s, 20, 160, main, true);
                Rect(115, 200, 90, 18, 8, main);
                break;
            case Motif.Gull:
                // The two arcs mirror each other about x 160. Their outer radius of 66 exceeds the
                // 45 to that line, so the wings meet.
                img.FillArc(115 * s, 170 * s, 50 * s, 66 * s, 200, 340, main, true);
                img.FillArc(205 * s, 170 * s, 50 * s, 66 * s, 200, 340, main, true);
                break;
            case Motif.Shell:
                for (var i = 0; i < 5; i++)
                {
                    // Five wedges point at 30, 60, 90, 120 and 150 degrees. Each is 0.4 radians
                    // wide, about 23 degrees, which leaves gaps of about 7 between the ribs.
                    var a = (30 + (i * 30)) * MathF.PI / 180f;
                    Poly(main, P(160, 80), P(160 + (110 * MathF.Cos(a - 0.2f)), 80 + (110 * MathF.Sin(a - 0.2f))), P(160 + (110 * MathF.Cos(a + 0.2f)), 80 + (110 * MathF.Sin(a + 0.2f))));
                }

                Circle(160, 80, 22, main);
                break;
            case Motif.Compass:
                img.FillRing(160 * s, 160 * s, 90 * s, 108 * s, main);
                Poly(main, P(160, 250), P(180, 160), P(140, 160));
                Poly(detail, P(160, 70), P(180, 160), P(140, 160));
                // Drawn last to cover the joint where the two needle halves share their base.
                Circle(160, 160, 12, main);
                break;
            case Motif.Lantern:
                Rect(118, 80, 84, 150, 18, main);
                // Must follow the body, which it covers except for a frame 16 wide at the sides
                // and 20 at top and bottom.
                Rect(134, 100, 52, 110, 12, detail);
                Circle(160, 150, 18, main);
                Rect(138, 230, 44, 24, 8, main);
                break;
            case Motif.Snowflake:
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3f;
                    img.DrawLine(P(160, 160), P(160 + (100 * MathF.Cos(a)), 160 + (100 * MathF.Sin(a))), 16 * s, main);
                }

                Circle(160, 160, 20, main);
                break;
            case Motif.Star:
                var star = new Vector2[10];
                for (var i = 0; i < 10; i++)
                {
                    var a = (90 + (i * 36)) * MathF.PI / 180f;
                    // Even points are tips and odd ones notches. Starting at 90 degrees puts the
                    // first tip at the top, and going round in order keeps the outline from
                    // crossing itself.
                    var r = i % 2 == 0 ? 110f : 46f;
                    star[i] = P(160 + (r * MathF.Cos(a)), 160 + (r * MathF.Sin(a)));
                }

                img.FillPolygon(star, main);
                break;
            case Motif.Moon:
                Circle(160, 160, 100, main);
                // The crescent is made by painting over the moon, not by erasing. This circle
                // reaches 136 from the centre, which stays inside the backing disc of both
                // pictures and icons.
                Circle(200, 190, 86, detail);
                break;
            case Motif.Bell:
                // Inner radius 0 makes a solid half disc. Its centre at row 200 lies within the
                // rim's rows 190 to 230, so the two join.
                img.FillArc(160 * s, 200 * s, 0, 90 * s, 180, 360, main);
                Rect(70, 90, 180, 40, 14, main);
                Circle(160, 76, 20, main);
                Circle(160, 220, 16, main);
                break;
            case Motif.Tree:
                Poly(main, P(160, 270), P(240, 150), P(80, 150));
                // Overlaps the upper triangle between y 150 and 210, so the tiers read as one
                // tree.
                Poly(main, P(160, 210), P(260, 80), P(60, 80));
                Rect(146, 40, 28, 44, 6, main);
                break;
        }
    }

    /// <summary>
    /// Invariant formatting keeps sprite names the same under any system culture.
    /// </summary>
    private static string Id(int eventId) => eventId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture drawn from constants, the event's id and the motif alone (its name says them): made once per process.</summary>
    private static Sprite Get(string name, int width, int height, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, string.Empty, () =>
    {
        var img = new RgbaImage(width, height);
        draw(img);
        // Halving the doubled canvas smooths the edges and brings the sprite to its stated size,
        // such as 400 by 560 down to 200 by 280.
        return img.Downscale2x();
    });
}
