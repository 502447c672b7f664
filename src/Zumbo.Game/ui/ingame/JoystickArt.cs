/*
 * Draws the joystick's pictures in code, along with the direction button's arrow and the tap
 * hint's ring. Each public method pairs a sprite name with a drawing routine and hands both to
 * Get, which looks in the shared sprite library first and draws only when the name is missing. The
 * routines paint back to front on a double-size canvas, which Get halves before the sprite is
 * registered.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>The joystick's pictures, one set per theme, drawn at twice their size and scaled down.</summary>
public static class JoystickArt
{
    /// <summary>A theme's colours: rim, inner disc, shaft and knob.</summary>
    public sealed record Palette(string Name, Color Rim, Color Inner, Color Shaft, Color Knob);

    /// <summary>
    /// Names must stay unique because they form the sprite keys, such as "joy_outer_neon": a second
    /// palette with the same name would get the first one's pictures.
    /// </summary>
    public static readonly Palette[] Themes =
    [
        new("classic", ZumboTheme.PanelEdge, ZumboTheme.Panel, ZumboTheme.TextDim, ZumboTheme.Accent),
        new("neon", ZumboTheme.Accent2, Color.FromHex("#123A44"), ZumboTheme.Accent2, Color.FromHex("#E8FFFA")),
        new("candy", Color.FromHex("#FF7AB6"), Color.FromHex("#4A1838"), Color.FromHex("#FFC2DD"), ZumboTheme.Warn),
    ];

    public static Sprite Outer(Palette p) => Get("joy_outer_" + p.Name, () => Ring(p.Rim));

    public static Sprite Inner(Palette p) => Get("joy_inner_" + p.Name, () => Disc(p.Inner, p.Rim));

    public static Sprite Handle(Palette p) => Get("joy_shaft_" + p.Name, () => Bar(p.Shaft));

    public static Sprite Bob(Palette p) => Get("joy_bob_" + p.Name, () => Knob(p.Knob));

    /// <summary>A direction button's arrow on a round chip, pointing right (turned for the others).</summary>
    public static Sprite Arrow() => Get("joy_arrow", ArrowChip);

    /// <summary>The tap hint's ring.</summary>
    public static Sprite TapRing() => Get("joy_tap_ring", () =>
    {
        // Halved, this is an 80-pixel picture whose ring runs from radius 28 to 36.
        var img = new RgbaImage(160, 160);
        img.FillRing(80, 80, 56, 72, ZumboTheme.Warn);
        img.FillCircle(80, 80, 30, ZumboTheme.Warn.WithAlpha(0.6f));
        return img;
    });

    // A theme's pictures depend only on its fixed palette, named in the sprite's name: drawn once per process.
    private static Sprite Get(string name, Func<RgbaImage> draw)
    {
        var library = SpriteLibrary.Current;
        return library.TryGet(name, out var sprite) ? sprite : library.GetOrRegisterShared(name, "", () => draw().Downscale2x());
    }

    private static RgbaImage Ring(Color rim)
    {
        var img = new RgbaImage(400, 400);
        img.FillCircle(200, 200, 196, ZumboTheme.Night.WithAlpha(0.55f));
        // Painted after the dark backdrop so that the rim covers its outer 12 pixels; both end at
        // 196, 4 pixels short of the canvas edge.
        img.FillRing(200, 200, 184, 196, rim);
        return img;
    }

    private static RgbaImage Disc(Color fill, Color rim)
    {
        var img = new RgbaImage(200, 200);
        img.FillCircle(100, 100, 96, Paint.Radial(new Vector2(70, 70), 120, Color.Lerp(fill, Color.White, 0.15f), fill));
        img.FillRing(100, 100, 88, 96, rim.WithAlpha(0.7f));
        return img;
    }

    private static RgbaImage Bar(Color c)
    {
        var img = new RgbaImage(64, 32);
        // A corner radius of 12 is half the 24-pixel height, which makes the ends fully round.
        img.FillRoundedRect(0, 4, 64, 24, 12, c);
        return img;
    }

    private static RgbaImage Knob(Color c)
    {
        var img = new RgbaImage(160, 160);
        // The darker circle sits 8 pixels further along y than the face, leaving a crescent as its
        // edge. It ends at 86 + 74 = 160, exactly the canvas size, so a larger offset would be cut
        // off.
        img.FillCircle(80, 86, 74, Color.Lerp(c, Color.Black, 0.35f));
        img.FillCircle(80, 78, 74, Paint.Radial(new Vector2(56, 52), 100, Color.Lerp(c, Color.White, 0.35f), c));
        return img;
    }

    private static RgbaImage ArrowChip()
    {
        var img = new RgbaImage(200, 200);
        img.FillCircle(100, 104, 96, Color.Lerp(ZumboTheme.Panel, Color.Black, 0.3f));
        img.FillCircle(100, 96, 96, ZumboTheme.Panel);
        img.FillRing(100, 96, 88, 96, ZumboTheme.PanelEdge);
        // The triangle is symmetric about y = 96, the centre of the face rather than of the
        // canvas.
        img.FillPolygon(new[] { new Vector2(142, 96), new Vector2(78, 52), new Vector2(78, 140) }, ZumboTheme.Text);
        return img;
    }
}
