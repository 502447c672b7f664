using System.Collections.Concurrent;
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The pictures of the effects that ride on a ghost, drawn in code at twice their size and halved: the goal
/// badges, the tutorial ring, the dance notes and the seasonal ice cube (the guests' effects are drawn by their own
/// objects). White parts are tinted where the view colours them.
/// </summary>
public static class GhostEffectArt
{
    private const int Big = 128;
    // Each picture depends only on its name and the code that draws it: drawn once per process and shared. Asked
    // for every frame by the ghosts' views, so a picture already drawn is found without allocating.
    private static readonly ConcurrentDictionary<string, Sprite> s_drawn = new(StringComparer.Ordinal);

    private static Sprite Cached(string name, int size, Action<RgbaImage> draw)
    {
        if (s_drawn.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        var img = new RgbaImage(size * 2, size * 2);
        draw(img);
        var half = img.Downscale2x();
        return s_drawn.GetOrAdd(name, new Sprite(name, half.ToTexture(name), new RectInt(0, 0, size, size), new Vector2(0.5f, 0.5f), GhostArt.PixelsPerUnit));
    }

    private static readonly Color White = new(1, 1, 1);

    /// <summary>"Eat me": a green badge with a white tick.</summary>
    public static Sprite GoalEat => Cached("ghostfx_goal_eat", 32, img =>
    {
        Badge(img, ZumboTheme.Good);
        img.DrawLine(new Vector2(18, 33), new Vector2(28, 43), 6, White);
        img.DrawLine(new Vector2(28, 43), new Vector2(46, 22), 6, White);
    });

    /// <summary>"Do not eat me": a red badge with a white bar.</summary>
    public static Sprite GoalNotEat => Cached("ghostfx_goal_not_eat", 32, img =>
    {
        Badge(img, ZumboTheme.Bad);
        img.FillRoundedRect(16, 28, 32, 8, 4, White);
    });

    private static void Badge(RgbaImage img, Color fill)
    {
        img.FillCircle(32, 32, 30, ZumboTheme.Outline);
        img.FillCircle(32, 32, 26, Paint.Radial(new Vector2(24, 22), 34, Color.Lerp(fill, White, 0.3f), fill));
    }

    /// <summary>The tutorial ring around a ghost worth eating.</summary>
    public static Sprite Highlight => Cached("ghostfx_highlight", 96, img =>
    {
        img.FillRing(96, 96, 72, 92, Paint.Radial(new Vector2(96, 96), 92, White.WithAlpha(0), ZumboTheme.Warn.WithAlpha(0.55f)));
        img.DrawCircle(96, 96, 78, 6, ZumboTheme.Warn);
    });

    /// <summary>Two notes where the eyes are: a dancing ghost has music in its head.</summary>
    public static Sprite Dance => Cached("ghostfx_dance", GhostArt.Size, img =>
    {
        Note(img, 40, 60, 1.2f);
        Note(img, 84, 52, 1.2f);
    });

    private static void Note(RgbaImage img, float x, float y, float scale)
    {
        img.FillCircle(x, y, 8 * scale, White);
        img.DrawLine(new Vector2(x + (7 * scale), y), new Vector2(x + (7 * scale), y - (26 * scale)), 4 * scale, White);
        img.DrawLine(new Vector2(x + (7 * scale), y - (26 * scale)), new Vector2(x + (17 * scale), y - (18 * scale)), 4 * scale, White);
    }

    /// <summary>The ice cube: a translucent rounded block with a bright top-left edge.</summary>
    public static Sprite IceCube => Cached("ghostfx_ice_cube", 80, img =>
    {
        img.FillRoundedRect(10, 14, 140, 136, 22, Paint.Linear(new Vector2(10, 14), new Vector2(150, 150), Color.FromHex("#E6FBFF").WithAlpha(0.7f), Color.FromHex("#5CC6F2").WithAlpha(0.5f)));
        img.DrawRoundedRect(10, 14, 140, 136, 22, 5, White.WithAlpha(0.9f));
        img.DrawLine(new Vector2(28, 40), new Vector2(28, 96), 7, White.WithAlpha(0.8f));
        img.DrawLine(new Vector2(40, 30), new Vector2(90, 30), 7, White.WithAlpha(0.8f));
        img.FillCircle(124, 126, 6, White.WithAlpha(0.6f));
    });
}
