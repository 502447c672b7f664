/*
 * Draws the picture for each modifier kind and keeps it in the shared sprite library. Icon is the
 * way in: when the library lacks the sprite it runs Draw, which paints a tile in the colour from
 * ColorOf, puts a white sign on it and halves the result. Two content types of one kind get the
 * same drawing under separate names.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The modifier pictures: a rounded tile in the modifier's colour with its sign (image y grows downwards), lit
/// from the top left like the power-up badges.
/// </summary>
public static class ModifierArt
{
    /// <summary>
    /// Side of the drawing canvas, twice that of the finished icon. Draw returns 128 / 2 = 64
    /// pixels and Icon registers 64 pixels per unit, so an icon is one unit wide. The coordinates
    /// in Draw are literals for 128 and do not follow a change here.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Both flame kinds share one colour; a kind not listed gets the red of the last arm.
    /// </summary>
    public static Color ColorOf(LevelModifierType kind) => kind switch
    {
        LevelModifierType.SpeedUpTile => Color.FromHex("#6BE36B"),
        LevelModifierType.SlowDowntile => Color.FromHex("#FFC94A"),
        LevelModifierType.HidingCloud => Color.FromHex("#9AA3D9"),
        LevelModifierType.Portal => Color.FromHex("#C05BFF"),
        LevelModifierType.MovingFlame or LevelModifierType.Fire => Color.FromHex("#FF6A1A"),
        LevelModifierType.Trap => Color.FromHex("#5BC8FF"),
        LevelModifierType.LightningTrap => Color.FromHex("#FFE14A"),
        _ => Color.FromHex("#FF4D6A"),
    };

    /// <summary>
    /// The icon of a content type. Drawn from constants, the kind and the type alone: made once per process, so
    /// every host's modifier entries (each reads them all) find the icons another host drew.
    /// </summary>
    public static Sprite Icon(LevelModifierType kind, EInteractiveObjectType type) =>
        SpriteLibrary.Current.GetOrRegisterShared($"modifier_{type}", kind.ToString(), () => Draw(kind), pixelsPerUnit: Size / 2f);

    private static RgbaImage Draw(LevelModifierType kind)
    {
        var img = new RgbaImage(Size, Size);
        var c = ColorOf(kind);
        // The dark tile reaches down to y 124 and the face drawn over it stops at 116, which
        // leaves an 8 pixel rim at the bottom.
        img.FillRoundedRect(4, 8, 120, 116, 28, Color.Lerp(c, Color.Black, 0.45f));
        img.FillRoundedRect(4, 4, 120, 112, 28, Paint.Linear(new Vector2(4, 4), new Vector2(124, 116), Color.Lerp(c, Color.White, 0.35f), c));
        var ink = Color.White;
        switch (kind)
        {
            case LevelModifierType.SpeedUpTile:
                Chevron(img, 40, ink);
                Chevron(img, 64, ink);
                break;
            case LevelModifierType.SlowDowntile:
                img.FillRoundedRect(26, 66, 76, 20, 10, ink);
                // Centred on the bar's middle: 26 + 76 / 2 = 64 across and 66 + 20 / 2 = 76 down.
                img.DrawArc(64, 76, 30, 10, 180, 360, ink);
                break;
            case LevelModifierType.HidingCloud:
                img.FillCircle(48, 66, 20, ink);
                img.FillCircle(72, 56, 24, ink);
                img.FillCircle(88, 72, 16, ink);
                // Fills the gaps between the circles and gives the cloud a flat base at y 88,
                // level with the lowest circle.
                img.FillRect(40, 70, 50, 18, ink);
                break;
            case LevelModifierType.Portal:
                img.DrawCircle(64, 60, 32, 9, ink);
                img.DrawCircle(64, 60, 16, 7, ink);
                break;
            case LevelModifierType.MovingFlame or LevelModifierType.Fire:
                img.FillPolygon(new[] { new Vector2(64, 18), new Vector2(90, 62), new Vector2(84, 94), new Vector2(44, 94), new Vector2(38, 62) }, ink);
                img.FillCircle(64, 78, 20, ink);
                // Painted in the tile's colour after the white circle, so it reads as a hole in
                // the flame.
                img.FillCircle(64, 82, 10, c);
                // Only these two strokes to the left tell the moving flame from the still one.
                if (kind == LevelModifierType.MovingFlame)
                {
                    img.DrawLine(new Vector2(18, 60), new Vector2(32, 60), 6, ink);
                    img.DrawLine(new Vector2(14, 78), new Vector2(30, 78), 6, ink);
                }

                break;
            case LevelModifierType.Trap:
                img.FillPolygon(new[] { new Vector2(24, 92), new Vector2(36, 50), new Vector2(48, 92) }, ink);
                img.FillPolygon(new[] { new Vector2(52, 92), new Vector2(64, 38), new Vector2(76, 92) }, ink);
                img.FillPolygon(new[] { new Vector2(80, 92), new Vector2(92, 50), new Vector2(104, 92) }, ink);
                break;
            // LightningTrap has no case of its own and takes this bolt, as does an unlisted kind;
            // only their tile colours differ.
            default:
                img.FillPolygon(new[] { new Vector2(72, 18), new Vector2(38, 68), new Vector2(60, 68), new Vector2(52, 108), new Vector2(90, 52), new Vector2(68, 52) }, ink);
                break;
        }

        return img.Downscale2x();
    }

    /// <summary>
    /// Two strokes meeting in a tip at (x + 26, 60): x 40 puts the tip at 66, x 64 at 90.
    /// </summary>
    private static void Chevron(RgbaImage img, float x, Color ink)
    {
        img.DrawLine(new Vector2(x, 34), new Vector2(x + 26, 60), 12, ink);
        img.DrawLine(new Vector2(x + 26, 60), new Vector2(x, 86), 12, ink);
    }
}
