using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The hub's icons, drawn once at twice their size with the shared stroke and a top-left light.</summary>
public static class HubArt
{
    private const int Size = 192;

    public static Sprite Hero() => HudArt.Get(HudArt.LifeSprite);

    public static Sprite Star() => Shared("hub_star", img =>
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-90 + (i * 36)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 86f : 38f;
            pts[i] = new Vector2(96 + (r * MathF.Cos(a)), 100 + (r * MathF.Sin(a)));
        }

        img.FillPolygon(pts, ZumboTheme.Warn);
    });

    public static Sprite Flag() => Shared("hub_flag", img =>
    {
        img.FillRect(40, 20, 14, 156, ZumboTheme.Text);
        Span<Vector2> pts = stackalloc Vector2[] { new(54, 24), new(164, 56), new(54, 96) };
        img.FillPolygon(pts, ZumboTheme.Accent2);
        img.FillRoundedRect(20, 168, 120, 16, 8, ZumboTheme.TextDim);
    });

    /// <summary>The leaderboards: a podium of three bars, the winner's in the middle.</summary>
    public static Sprite Podium() => Shared("hub_podium", img =>
    {
        img.FillRoundedRect(24, 96, 48, 76, 8, ZumboTheme.Accent2);
        img.FillRoundedRect(72, 40, 48, 132, 8, ZumboTheme.Warn);
        img.FillRoundedRect(120, 120, 48, 52, 8, ZumboTheme.Accent);
    });

    public static Sprite Cup() => Shared("hub_cup", img =>
    {
        img.FillRing(36, 64, 16, 30, ZumboTheme.Warn);
        img.FillRing(156, 64, 16, 30, ZumboTheme.Warn);
        img.FillRoundedRect(40, 24, 112, 90, 40, ZumboTheme.Warn);
        img.FillRect(86, 112, 20, 40, ZumboTheme.Warn);
        img.FillRoundedRect(52, 148, 88, 24, 10, ZumboTheme.Accent);
    });

    public static Sprite House() => Shared("hub_house", img =>
    {
        Span<Vector2> roof = stackalloc Vector2[] { new(96, 20), new(176, 92), new(16, 92) };
        img.FillPolygon(roof, ZumboTheme.Accent);
        img.FillRect(40, 88, 112, 82, ZumboTheme.Text);
        img.FillRoundedRect(82, 118, 30, 52, 6, ZumboTheme.PanelEdge);
    });

    /// <summary>The profile: a head over a pair of shoulders.</summary>
    public static Sprite Person() => Shared("hub_person", img =>
    {
        img.FillRoundedRect(36, 112, 120, 64, 30, ZumboTheme.Accent2);
        img.FillCircle(96, 64, 40, ZumboTheme.Text);
    });

    /// <summary>The skins: a shirt with short sleeves and an open collar.</summary>
    public static Sprite Shirt() => Shared("hub_shirt", img =>
    {
        Span<Vector2> body = stackalloc Vector2[]
        {
            new(64, 24), new(128, 24), new(180, 60), new(156, 100), new(140, 90), new(140, 176), new(52, 176), new(52, 90), new(36, 100), new(12, 60),
        };
        img.FillPolygon(body, ZumboTheme.Accent);
        img.FillCircle(96, 24, 22, ZumboTheme.PanelEdge);
    });

    public static Sprite Bag() => Shared("hub_bag", img =>
    {
        img.FillRing(96, 60, 26, 38, ZumboTheme.Text);
        img.FillRoundedRect(28, 64, 136, 110, 24, ZumboTheme.Accent2);
    });

    public static Sprite Gear() => Shared("hub_gear", img =>
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var c = new Vector2(96 + (70 * MathF.Cos(a)), 96 + (70 * MathF.Sin(a)));
            img.FillCircle(c.X, c.Y, 18, ZumboTheme.Text);
        }

        img.FillRing(96, 96, 26, 70, ZumboTheme.Text);
    });

    public static Sprite Bars() => Shared("hub_bars", img =>
    {
        for (var i = 0; i < 3; i++)
        {
            img.FillRoundedRect(28, 44 + (i * 42), 136, 22, 11, ZumboTheme.Text);
        }
    });

    public static Sprite Joystick() => Shared("hub_joystick", img =>
    {
        img.FillRect(88, 56, 16, 80, ZumboTheme.TextDim);
        img.FillCircle(96, 52, 32, ZumboTheme.Bad);
        img.FillRoundedRect(28, 128, 136, 48, 20, ZumboTheme.Accent2);
    });

    public static Sprite Arrow(bool left) => Shared(left ? "hub_arrow_l" : "hub_arrow_r", img => DrawArrow(img, left, ZumboTheme.TextDim));

    /// <summary>
    /// A carousel's step arrow, in the accent of the card's buttons: its greyed look (a disabled step) then shows
    /// plainly, where a dim arrow turned grey looks the same as before.
    /// </summary>
    public static Sprite StepArrow(bool left) => Shared(left ? "hub_step_arrow_l" : "hub_step_arrow_r", img => DrawArrow(img, left, ZumboTheme.Accent2));

    private static void DrawArrow(RgbaImage img, bool left, Color color)
    {
        Span<Vector2> pts = left
            ? stackalloc Vector2[] { new(130, 30), new(60, 96), new(130, 162) }
            : stackalloc Vector2[] { new(62, 30), new(132, 96), new(62, 162) };
        img.FillPolygon(pts, color);
    }

    /// <summary>A plain white disc, tinted by its image (the page dots).</summary>
    public static Sprite Dot() => Shared("hub_dot", img => img.FillCircle(Size / 2, Size / 2, (Size / 2) - 4, Color.White));

    /// <summary>A picture of the given size, drawn once at twice that size and kept under its name.</summary>
    internal static Sprite GetSized(string name, int width, int height, Action<RgbaImage> draw)
    {
        var library = SpriteLibrary.Current;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var img = new RgbaImage(width * 2, height * 2);
        draw(img);
        return library.Register(name, img.Downscale2x());
    }

    /// <summary>
    /// A picture drawn from constants alone (its name says everything it draws), made once per process at twice its
    /// size: every host finds it drawn, the window's hub among them once the unseen start-up rehearsal drew it.
    /// </summary>
    internal static Sprite Shared(string name, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, string.Empty, () =>
    {
        var img = new RgbaImage(Size, Size);
        draw(img);
        return img.Downscale2x();
    });

    /// <summary>A picture drawn once at twice its size and kept in the sprite library under its name.</summary>
    internal static Sprite Get(string name, Action<RgbaImage> draw)
    {
        var library = SpriteLibrary.Current;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var img = new RgbaImage(Size, Size);
        draw(img);
        return library.Register(name, img.Downscale2x());
    }
}
