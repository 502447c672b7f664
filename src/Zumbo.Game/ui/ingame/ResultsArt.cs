/*
 * Draws the safe's two pictures in code and keeps them as sprites in the current sprite library.
 * Closed and Open each paint a door state over the shared Body, and Get runs that drawing only
 * when the library has no sprite of the name yet. Coordinates are in the 320-pixel canvas, with y
 * growing downwards.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>The results screen's pictures, drawn at twice their size: the safe closed (door and dial) and open (its empty inside and the door swung aside).</summary>
public static class ResultsArt
{
    public const string SafeClosed = "results_safe_closed";
    public const string SafeOpen = "results_safe_open";
    private const int Size = 320;
    private static readonly Color s_steel = Color.FromHex("#5A66C8");
    private static readonly Color s_steelLight = Color.FromHex("#8C97F0");
    private static readonly Color s_rim = Color.FromHex("#262D72");

    public static Sprite Closed() => Get(SafeClosed, () =>
    {
        var img = Body();
        img.FillRoundedRect(64, 64, 192, 176, 18, s_steelLight);
        img.DrawRoundedRect(64, 64, 192, 176, 18, 6, s_rim);
        img.FillCircle(160, 152, 46, Color.Lerp(ZumboTheme.Warn, Color.Black, 0.3f));
        img.FillCircle(160, 152, 36, Paint.Radial(new Vector2(148, 140), 50, Color.Lerp(ZumboTheme.Warn, Color.White, 0.4f), ZumboTheme.Warn));
        // Four spokes a quarter turn apart; i = 1 ends at (160, 182). Their length of 30 stays
        // inside the knob's radius of 36.
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            img.DrawLine(new Vector2(160, 152), new Vector2(160 + (30 * MathF.Cos(a)), 152 + (30 * MathF.Sin(a))), 6, s_rim);
        }

        return img;
    });

    public static Sprite Open() => Get(SafeOpen, () =>
    {
        var img = Body();
        img.FillRoundedRect(64, 64, 192, 176, 18, ZumboTheme.Night);
        img.FillCircle(160, 168, 40, Paint.Radial(new Vector2(150, 158), 52, Color.Lerp(ZumboTheme.Good, Color.White, 0.4f), ZumboTheme.Good));
        // The door's hinge side at x = 64 is 176 high like the opening, its free side at x = 20 is
        // 192, so it seems to swing forward.
        img.FillPolygon(new[] { new Vector2(20, 60), new Vector2(64, 64), new Vector2(64, 240), new Vector2(20, 252) }, s_steelLight);
        return img;
    });

    private static RgbaImage Body()
    {
        var img = new RgbaImage(Size, Size);
        img.FillRoundedRect(24, 32, 272, 240, 32, s_rim);
        // Inset by 8 on each side, which leaves the darker shape beneath showing as a rim.
        img.FillRoundedRect(32, 40, 256, 224, 26, Paint.Linear(new Vector2(40, 40), new Vector2(280, 260), s_steelLight, s_steel));
        img.FillRect(72, 272, 40, 24, s_rim);
        img.FillRect(208, 272, 40, 24, s_rim);
        return img;
    }

    private static Sprite Get(string name, Func<RgbaImage> draw)
    {
        // The name is the cache key, so both pictures need different names. Halving the 320-pixel
        // drawing to 160 smooths its edges.
        var library = SpriteLibrary.Current;
        return library.TryGet(name, out var sprite) ? sprite : library.Register(name, draw().Downscale2x());
    }
}
