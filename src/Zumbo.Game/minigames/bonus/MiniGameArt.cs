using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>
/// The mini-games' pictures, drawn in code at twice their size: the hero, the four ghosts (normal, scared, eyes),
/// the power pellet, the heart, a star, a plain rounded panel. Each is drawn once per sprite library and shared.
/// </summary>
public static class MiniGameArt
{
    private const int Big = 256;

    public static readonly Color[] GhostColors =
    [
        Color.FromHex("#FF4D4D"),
        Color.FromHex("#FFB8DE"),
        Color.FromHex("#35D0F0"),
        Color.FromHex("#FFB347"),
    ];

    public static readonly Color ScaredBlue = Color.FromHex("#2A3DFF");
    public static readonly Color ScaredWhite = Color.FromHex("#F2F4FF");
    public static readonly Color HeroYellow = Color.FromHex("#FFE13D");

    private static string Key(Color c) => FormattableString.Invariant($"{c.R:0.00}{c.G:0.00}{c.B:0.00}{c.A:0.00}");

    private static Sprite Shared(SpriteLibrary library, string name, Func<RgbaImage> draw) =>
        library.GetOrRegisterShared("minigame_" + name, name, () => draw().Downscale2x(), new Vector2(0.5f, 0.5f), default, 128f);

    public static Sprite Hero(SpriteLibrary library) => Shared(library, "hero", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillArc(128, 128, 0, 100, 35, 325, Paint.Radial(new Vector2(100, 90), 150, Color.FromHex("#FFF5A0"), HeroYellow));
        img.FillCircle(140, 80, 12, Color.FromHex("#1A1A1A"));
        return img;
    });

    /// <summary>A ghost of that colour; <paramref name="eyesOnly"/> draws the eyes a hit scared ghost keeps.</summary>
    public static Sprite Ghost(SpriteLibrary library, Color body, bool scared = false, bool eyesOnly = false) =>
        Shared(library, $"ghost_{Key(body)}_{scared}_{eyesOnly}", () => DrawGhost(body, scared, eyesOnly));

    /// <summary>A ghost's body without eyes, for eyes drawn over it that look about.</summary>
    public static Sprite GhostBody(SpriteLibrary library, Color body) =>
        Shared(library, $"ghostbody_{Key(body)}", () => DrawGhost(body, false, false, withEyes: false));

    /// <summary>A ghost's normal eyes alone, looking that way (image steps: x right, y down; 0, 0 looks down as drawn).</summary>
    public static Sprite GhostEyes(SpriteLibrary library, int dx, int dy) => Shared(library, $"ghosteyes_{dx}_{dy}", () =>
    {
        var img = new RgbaImage(Big, Big);
        DrawEyes(img, dx, dy);
        return img;
    });

    /// <summary>The whites and the pupils 12 steps that way from their centres.</summary>
    private static void DrawEyes(RgbaImage img, int dx, int dy)
    {
        foreach (var cx in new[] { 92f, 164f })
        {
            img.FillCircle(cx, 104, 28, Color.White);
            img.FillCircle(cx + (12 * dx), 104 + (12 * dy), 14, Color.FromHex("#2233AA"));
        }
    }

    /// <summary>A ghost's picture at twice its size: leg frame 0 or 1 (the legs shift), its eyes looking down.</summary>
    public static RgbaImage DrawGhost(Color body, bool scared, bool eyesOnly, int frame = 0, bool withEyes = true)
    {
        var img = new RgbaImage(Big, Big);
        if (!eyesOnly)
        {
            img.FillCircle(128, 112, 92, body);
            img.FillRect(36, 112, 184, 90, body);
            for (var k = 0; k < 4; k++)
            {
                var x = 36 + (k * 46);
                img.FillPolygon(new[] { new Vector2(x, 200), new Vector2(x + 46, 200), new Vector2(x + 23 + (frame * 12), 236) }, body);
            }
        }

        if (scared)
        {
            var face = body.R > 0.8f && body.B > 0.8f && body.G > 0.8f ? ScaredBlue : ScaredWhite;
            img.FillCircle(96, 110, 14, face);
            img.FillCircle(160, 110, 14, face);
            for (var k = 0; k < 5; k++)
            {
                img.DrawLine(new Vector2(64 + (k * 26), 166 + ((k % 2) * 14)), new Vector2(90 + (k * 26), 166 + (((k + 1) % 2) * 14)), 8, face);
            }

            return img;
        }

        if (withEyes)
        {
            DrawEyes(img, 0, 1);
        }

        return img;
    }

    public static Sprite PowerPellet(SpriteLibrary library) => Shared(library, "power", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(128, 128, 110, Color.FromHex("#FFD0E0").WithAlpha(0.35f));
        img.FillCircle(128, 128, 80, Paint.Radial(new Vector2(104, 100), 120, Color.White, Color.FromHex("#FF8AB8")));
        return img;
    });

    public static Sprite Heart(SpriteLibrary library) => Shared(library, "heart", () =>
    {
        var img = new RgbaImage(Big, Big);
        var red = Paint.Radial(new Vector2(96, 80), 180, Color.FromHex("#FF8A9A"), ZumboTheme.Bad);
        img.FillCircle(86, 96, 58, red);
        img.FillCircle(170, 96, 58, red);
        img.FillPolygon(new[] { new Vector2(32, 116), new Vector2(224, 116), new Vector2(128, 226) }, red);
        img.FillCircle(76, 80, 14, Color.White.WithAlpha(0.7f));
        return img;
    });

    public static Sprite Star(SpriteLibrary library) => Shared(library, "star", () =>
    {
        var img = new RgbaImage(Big, Big);
        var points = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var r = k % 2 == 0 ? 112f : 48f;
            var a = (-MathF.PI / 2) + (k * MathF.PI / 5);
            points[k] = new Vector2(128 + (r * MathF.Cos(a)), 132 + (r * MathF.Sin(a)));
        }

        img.FillPolygon(points, Paint.Radial(new Vector2(110, 100), 160, Color.FromHex("#FFF0A0"), ZumboTheme.Warn));
        return img;
    });

    /// <summary>A firework's burst: rays of the star's gold round a bright core (the climb's goal).</summary>
    public static Sprite Burst(SpriteLibrary library) => Shared(library, "burst", () =>
    {
        var img = new RgbaImage(Big, Big);
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6;
            var inner = new Vector2(128 + (34 * MathF.Cos(a)), 128 + (34 * MathF.Sin(a)));
            var outer = new Vector2(128 + (112 * MathF.Cos(a)), 128 + (112 * MathF.Sin(a)));
            img.DrawLine(inner, outer, 16, k % 2 == 0 ? ZumboTheme.Warn : ZumboTheme.Accent);
        }

        img.FillCircle(128, 128, 30, Paint.Radial(new Vector2(118, 118), 40, Color.White, Color.FromHex("#FFF0A0")));
        return img;
    });

    /// <summary>A stopwatch: a round face with its hand and crown (a timed stage's objective).</summary>
    public static Sprite Clock(SpriteLibrary library) => Shared(library, "clock", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillRect(112, 8, 32, 28, ZumboTheme.Accent2);
        img.FillCircle(128, 140, 104, ZumboTheme.Accent2);
        img.FillCircle(128, 140, 82, ZumboTheme.Text);
        img.DrawLine(new Vector2(128, 140), new Vector2(128, 80), 14, ZumboTheme.Night);
        img.DrawLine(new Vector2(128, 140), new Vector2(172, 160), 14, ZumboTheme.Night);
        img.FillCircle(128, 140, 12, ZumboTheme.Night);
        return img;
    });

    /// <summary>A green tick (an objective met).</summary>
    public static Sprite Tick(SpriteLibrary library) => Shared(library, "tick", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(128, 128, 110, ZumboTheme.Good);
        img.DrawLine(new Vector2(70, 132), new Vector2(112, 176), 26, Color.White);
        img.DrawLine(new Vector2(112, 176), new Vector2(190, 86), 26, Color.White);
        return img;
    });

    /// <summary>A rounded outline in one colour (the cards' highlight).</summary>
    public static Sprite Ring(SpriteLibrary library, Color edge) => Shared(library, $"ring_{Key(edge)}", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.DrawRoundedRect(6, 6, Big - 12, Big - 12, 34, 14, edge);
        return img;
    });

    /// <summary>A rounded panel in one colour with an edge (card sides, holes, bars).</summary>
    public static Sprite Panel(SpriteLibrary library, Color fill, Color edge) => Shared(library, $"panel_{Key(fill)}_{Key(edge)}", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillRoundedRect(4, 4, Big - 8, Big - 8, 36, edge);
        img.FillRoundedRect(16, 16, Big - 32, Big - 32, 26, fill);
        return img;
    });

    /// <summary>A fruit picture of the default fruit set by its id (1 cherries … 8 key).</summary>
    public static Sprite? Fruit(int id) =>
        id is >= 1 and <= 8 ? FruitArt.Default.m_arrFruitsDataPerTypeList.FirstOrDefault(f => (int)f.m_eFruitID == id - 1)?.m_pSprite : null;
}
