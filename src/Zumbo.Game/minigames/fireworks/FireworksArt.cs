using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>The fireworks game's pictures, drawn by code once per sprite library.</summary>
public static class FireworksArt
{
    private const int Big = 256;

    public static readonly Color Track = Color.FromHex("#141A44");
    public static readonly Color Laser = Color.FromHex("#FF3348");
    public static readonly Color Green = Color.FromHex("#3DFF8A");

    private static Sprite Shared(SpriteLibrary library, string name, Func<RgbaImage> draw) =>
        library.GetOrRegisterShared("fireworks_" + name, name, () => draw().Downscale2x(), new Vector2(0.5f, 0.5f), default, 128f);

    /// <summary>One half of the hero (its two bodies are its left and right halves); the closed look shuts the mouth.</summary>
    public static Sprite HeroHalf(SpriteLibrary library, bool left, bool closed) => Shared(library, $"hero_{left}_{closed}", () =>
    {
        var img = new RgbaImage(Big, Big);
        var paint = Paint.Radial(new Vector2(100, 90), 150, Color.FromHex("#FFF5A0"), MiniGameArt.HeroYellow);
        // The mouth opens upwards: the hero flies mouth first.
        if (closed)
        {
            img.FillCircle(128, 128, 100, paint);
        }
        else
        {
            img.FillArc(128, 128, 0, 100, 125, 415, paint);
        }

        img.FillCircle(left ? 84 : 172, 140, 12, Color.FromHex("#1A1A1A"));
        var cut = new RgbaImage(Big, Big);
        var from = left ? 0 : Big / 2;
        for (var y = 0; y < Big; y++)
        {
            for (var x = from; x < from + (Big / 2); x++)
            {
                cut.SetPixel(x, y, img.GetPixel(x, y));
            }
        }

        return cut;
    });

    public static Sprite Pellet(SpriteLibrary library) => Shared(library, "pellet", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(128, 128, 46, Paint.Radial(new Vector2(112, 110), 60, Color.White, Color.FromHex("#FFC9A8")));
        return img;
    });

    public static Sprite SpeedUp(SpriteLibrary library) => Shared(library, "speedup", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillRoundedRect(16, 16, Big - 32, Big - 32, 40, Color.FromHex("#1E6BFF").WithAlpha(0.55f));
        for (var k = 0; k < 2; k++)
        {
            var y = 150 - (k * 70);
            img.FillPolygon(new[] { new Vector2(64, y + 40), new Vector2(128, y - 24), new Vector2(192, y + 40), new Vector2(168, y + 56), new Vector2(128, y + 18), new Vector2(88, y + 56) }, Color.FromHex("#9FE8FF"));
        }

        return img;
    });

    /// <summary>The fire trap: a grate when off, a blaze when burning.</summary>
    public static Sprite Fire(SpriteLibrary library, bool burning) => Shared(library, $"fire_{burning}", () =>
    {
        var img = new RgbaImage(Big, Big);
        if (!burning)
        {
            img.FillRoundedRect(40, 40, Big - 80, Big - 80, 30, Color.FromHex("#4A4A5A"));
            for (var k = 0; k < 4; k++)
            {
                img.FillRect(64 + (k * 34), 60, 14, Big - 120, Color.FromHex("#22222C"));
            }

            return img;
        }

        img.FillCircle(128, 150, 100, Color.FromHex("#FF6A00").WithAlpha(0.5f));
        img.FillPolygon(new[] { new Vector2(40, 220), new Vector2(70, 90), new Vector2(104, 150), new Vector2(128, 20), new Vector2(152, 150), new Vector2(186, 90), new Vector2(216, 220) }, Paint.Radial(new Vector2(128, 200), 180, Color.FromHex("#FFF07A"), Color.FromHex("#FF4A00")));
        return img;
    });

    /// <summary>A small round light.</summary>
    public static Sprite Light(SpriteLibrary library, Color color) => Shared(library, $"light_{color.R:0.00}{color.G:0.00}{color.B:0.00}", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(128, 128, 120, color.WithAlpha(0.3f));
        img.FillCircle(128, 128, 60, color);
        return img;
    });

    /// <summary>The chequered finish line.</summary>
    public static Sprite FinishLine(SpriteLibrary library) => Shared(library, "finish", () =>
    {
        var img = new RgbaImage(Big, Big / 4);
        const int cell = Big / 16;
        for (var x = 0; x < Big / cell; x++)
        {
            for (var y = 0; y < Big / 4 / cell; y++)
            {
                img.FillRect(x * cell, y * cell, cell, cell, (x + y) % 2 == 0 ? Color.White : Color.FromHex("#1A1A1A"));
            }
        }

        return img;
    });

    /// <summary>
    /// A side zone's strip, drawn upright for the right edge (mirrored for the left): a glow fading inwards with
    /// chevrons pointing out, where the hero leaves to come in at the other side.
    /// </summary>
    public static Sprite SideZone(SpriteLibrary library, bool left) => Shared(library, $"side_{left}", () =>
    {
        const int w = Big / 4;
        var img = new RgbaImage(w, Big);
        var edge = left ? 0 : w;
        img.FillLinearGradient(new Vector2(w - edge, 0), new Vector2(edge, 0), ZumboTheme.Accent2.WithAlpha(0), ZumboTheme.Accent2.WithAlpha(0.55f));
        for (var k = 0; k < 3; k++)
        {
            var y = 48 + (k * 80);
            var tip = left ? 14f : w - 14f;
            var back = left ? w - 22f : 22f;
            img.DrawLine(new Vector2(back, y - 18), new Vector2(tip, y), 7, Color.White.WithAlpha(0.8f));
            img.DrawLine(new Vector2(tip, y), new Vector2(back, y + 18), 7, Color.White.WithAlpha(0.8f));
        }

        return img;
    });

    /// <summary>The overlay under the laser: the laser's red, strongest at the bottom, gone at the top.</summary>
    public static Sprite Overlay(SpriteLibrary library) => Shared(library, "overlay", () =>
    {
        var img = new RgbaImage(Big / 4, Big / 2);
        img.FillLinearGradient(new Vector2(0, img.Height), new Vector2(0, 0), Laser.WithAlpha(0.45f), Laser.WithAlpha(0));
        return img;
    });

    /// <summary>A spark of the hero's firework: a bright dot with a soft edge.</summary>
    public static Sprite Spark(SpriteLibrary library) => Shared(library, "spark", () =>
    {
        var img = new RgbaImage(64, 64);
        img.FillCircle(32, 32, 30, Paint.Radial(new Vector2(32, 32), 30, Color.White, Color.FromHex("#FFD36B").WithAlpha(0)));
        return img;
    });

    public static Sprite Solid(SpriteLibrary library, Color color) => MiniGameArt.Panel(library, color, color);

    /// <summary>The tap prompt's hand: a round fingertip over a palm.</summary>
    public static Sprite Hand(SpriteLibrary library) => Shared(library, "hand", () =>
    {
        var img = new RgbaImage(Big, Big);
        img.FillRoundedRect(104, 40, 48, 130, 24, Color.White);
        img.FillRoundedRect(70, 120, 120, 110, 40, Color.White);
        img.FillCircle(128, 52, 34, ZumboTheme.Accent.WithAlpha(0.6f));
        return img;
    });
}
