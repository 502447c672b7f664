/*
 * Draws each power-up icon in layers on one image, so later shapes cover earlier ones. Icon
 * settles the base colour first, from ColorOf or its grey, and derives the lighter and darker
 * shades from it. It then paints the badge and the symbol for the type, using the base colour
 * again to cut holes into the white. The finished drawing is handed to ObjectArt.Get under a name
 * built from type and variant.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The power-up icons: a round badge in the power-up's colour with its symbol, lit from the top left, one
/// stroke width; a grey copy for a power-up not owned or not charged.
/// </summary>
public static class PowerUpArt
{
    public static Color ColorOf(PowerupType type) => type switch
    {
        PowerupType.FIRE_BALL => Color.FromHex("#FF6A1A"),
        PowerupType.FREEZE_BLAST => Color.FromHex("#5BC8FF"),
        PowerupType.GLITCH => Color.FromHex("#C05BFF"),
        PowerupType.SHIELD => Color.FromHex("#35D0BA"),
        PowerupType.TURBO => Color.FromHex("#FFC94A"),
        PowerupType.MAGNET => Color.FromHex("#FF4D6A"),
        _ => Color.FromHex("#9AA3D9"),
    };

    /// <summary>
    /// The name holds both inputs the drawing depends on, so the grey and coloured pictures of a
    /// type never share one.
    /// </summary>
    public static Sprite Icon(PowerupType type, bool grey = false) => Get($"powerup_{type}_{(grey ? "grey" : "colour")}", img =>
    {
        var c = ColorOf(type);
        if (grey)
        {
            // Weighted brightness whose weights add up to 1, so white stays white; TURBO's #FFC94A
            // gives about 0.80. It must come before the shades below, or they would keep their
            // hue.
            var l = (c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f);
            c = new Color(l, l, l, 1);
        }

        var light = Color.Lerp(c, Color.White, 0.45f);
        var dark = Color.Lerp(c, Color.Black, 0.45f);
        // The dark disc reaches 6 pixels beyond the one painted over it, which leaves the rim.
        img.FillCircle(64, 64, 60, dark);
        img.FillCircle(64, 64, 54, Paint.Radial(new Vector2(46, 44), 70, light, c));
        var ink = Color.White;
        switch (type)
        {
            case PowerupType.FIRE_BALL:
                img.FillPolygon(new[] { new Vector2(64, 20), new Vector2(92, 66), new Vector2(84, 96), new Vector2(44, 96), new Vector2(36, 66) }, ink);
                img.FillCircle(64, 80, 22, ink);
                // Painted in the badge colour over the white flame, so it reads as a hole.
                img.FillCircle(64, 84, 11, c);
                break;
            case PowerupType.FREEZE_BLAST:
                for (var i = 0; i < 3; i++)
                {
                    // Steps of 60 degrees are enough, as each line runs 38 both ways from the
                    // centre: three lines make six arms.
                    var a = i * MathF.PI / 3;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38;
                    img.DrawLine(new Vector2(64, 64) - d, new Vector2(64, 64) + d, 6, ink);
                }

                img.FillCircle(64, 64, 10, ink);
                break;
            case PowerupType.GLITCH:
                img.FillRect(34, 36, 44, 14, ink);
                img.FillRect(50, 58, 44, 14, ink);
                img.FillRect(30, 80, 54, 12, ink);
                break;
            case PowerupType.SHIELD:
                img.FillPolygon(new[] { new Vector2(64, 24), new Vector2(96, 36), new Vector2(92, 74), new Vector2(64, 104), new Vector2(36, 74), new Vector2(32, 36) }, ink);
                // Covers only part of the right half, from x = 64, so the left half and a border
                // stay white.
                img.FillPolygon(new[] { new Vector2(64, 36), new Vector2(84, 44), new Vector2(82, 70), new Vector2(64, 90) }, c);
                break;
            case PowerupType.TURBO:
                img.FillPolygon(new[] { new Vector2(72, 18), new Vector2(38, 70), new Vector2(60, 70), new Vector2(52, 110), new Vector2(90, 54), new Vector2(68, 54) }, ink);
                break;
            case PowerupType.MAGNET:
                // A horseshoe magnet, open at the top, its poles dark.
                img.DrawArc(64, 70, 28, 14, 0, 180, ink);
                img.DrawArc(64, 70, 28, 14, 180, 360, ink);
                img.FillRect(36, 70, 56, 32, c);
                img.FillRect(29, 36, 14, 36, ink);
                img.FillRect(85, 36, 14, 36, ink);
                // The caps start 6 above the white bars and overlap them by 6, so they have to be
                // drawn after them.
                img.FillRect(29, 30, 14, 12, dark);
                img.FillRect(85, 30, 14, 12, dark);
                break;
            default:
                // A type without a symbol of its own still gets a badge, with a plain ring in
                // ColorOf's fallback colour.
                img.FillRing(64, 64, 26, 32, ink);
                break;
        }
    });

    private static Sprite Get(string name, Action<RgbaImage> draw) => ObjectArt.Get(name, draw);
}
