/*
 * Draws the classic screens' small sprites from code. Each public method passes a name and a
 * drawing callback to Get, which asks the shared sprite library for that name and supplies a
 * factory that makes a 256-pixel square image, runs the callback on it and halves the result. The
 * name identifies the sprite, so an input that changes the picture has to be part of it, as the
 * body colour is for the ghost. Shapes cover those drawn before them, so the order of calls
 * matters.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic screens' small pictures (a ghost, a pellet, a power pellet, a cherry and the checkpoint badge),
/// drawn once at twice their size on a 128-unit grid.
/// </summary>
public static class ClassicArt
{
    /// <summary>
    /// Pixels per grid unit while drawing. Get halves the image once, so 2 yields a 128-pixel
    /// sprite, while 3 would yield 192.
    /// </summary>
    private const float K = 2f;

    public static Sprite Ghost(Color body) => Get("classic_ghost_" + body.ToString(), img =>
    {
        img.FillCircle(64 * K, 56 * K, 44 * K, body);
        img.FillRect(20 * K, 56 * K, 88 * K, 46 * K, body);
        // Feet centred at x 31, 53, 75 and 97 with radius 11 touch each other and span 20 to 108,
        // exactly the body's width.
        for (var i = 0; i < 4; i++)
        {
            img.FillCircle((31 + (i * 22)) * K, 102 * K, 11 * K, body);
        }

        img.FillCircle(48 * K, 54 * K, 13 * K, Color.White);
        img.FillCircle(82 * K, 54 * K, 13 * K, Color.White);
        img.FillCircle(52 * K, 57 * K, 6 * K, ZumboTheme.Night);
        img.FillCircle(86 * K, 57 * K, 6 * K, ZumboTheme.Night);
    });

    public static Sprite Pellet() => Get("classic_pellet", img => img.FillCircle(64 * K, 64 * K, 14 * K, ZumboTheme.Warn));

    public static Sprite PowerPellet() => Get("classic_power_pellet", img =>
    {
        img.FillCircle(64 * K, 64 * K, 40 * K, ZumboTheme.Warn.WithAlpha(0.35f));
        img.FillCircle(64 * K, 64 * K, 28 * K, ZumboTheme.Warn);
    });

    public static Sprite Cherry() => Get("classic_cherry", img =>
    {
        // Both stems meet at (70, 22); their lower ends lie inside the cherries, which are drawn
        // later and hide them.
        img.DrawLine(new Vector2(44 * K, 80 * K), new Vector2(70 * K, 22 * K), 7 * K, ZumboTheme.Good);
        img.DrawLine(new Vector2(88 * K, 84 * K), new Vector2(70 * K, 22 * K), 7 * K, ZumboTheme.Good);
        img.FillCircle(42 * K, 90 * K, 24 * K, ZumboTheme.Bad);
        img.FillCircle(88 * K, 94 * K, 24 * K, ZumboTheme.Bad);
        img.FillCircle(34 * K, 82 * K, 6 * K, Color.White.WithAlpha(0.7f));
    });

    public static Sprite Checkpoint() => Get("classic_checkpoint", img =>
    {
        img.FillCircle(64 * K, 64 * K, 60 * K, ZumboTheme.Panel);
        img.DrawCircle(64 * K, 64 * K, 57 * K, 6 * K, ZumboTheme.Accent2);
        img.FillRect(38 * K, 24 * K, 8 * K, 84 * K, ZumboTheme.Text);
        // The flag's straight side sits at x 46, the pole's right edge (38 + 8), so no gap shows.
        Span<Vector2> flag = stackalloc Vector2[] { new(46 * K, 26 * K), new(98 * K, 44 * K), new(46 * K, 62 * K) };
        img.FillPolygon(flag, ZumboTheme.Accent2);
    });

    /// <summary>Drawn from constants and the name's own inputs alone: made once per process, every host finds it drawn.</summary>
    private static Sprite Get(string name, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, string.Empty, () =>
    {
        var img = new RgbaImage((int)(128 * K), (int)(128 * K));
        draw(img);
        return img.Downscale2x();
    });
}
