using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>The HUD's small pictures, drawn once at twice their size and scaled down.</summary>
public static class HudArt
{
    public const string LifeSprite = "hud_life";
    public const string FruitSprite = "hud_fruit";
    public const string PanelSprite = "hud_panel";
    public const string PauseSprite = "hud_pause";

    /// <summary>A flat square of one world unit hung from its top-left corner: the bands around the maze.</summary>
    public const string BandSprite = "hud_band";

    public static Sprite Get(string name)
    {
        // The lives row shows the hero's own look.
        if (name == LifeSprite && ZumboArt.Default.GetLifeSprite()?.sprite is { } heroLife)
        {
            return heroLife;
        }

        // Fixed pictures: drawn once per process and shared.
        var library = SpriteLibrary.Current;
        return name switch
        {
            LifeSprite => library.GetOrRegisterShared(name, "", () => Life().Downscale2x(), pixelsPerUnit: 64f),
            FruitSprite => library.GetOrRegisterShared(name, "", () => Fruit().Downscale2x(), pixelsPerUnit: 64f),
            PauseSprite => library.GetOrRegisterShared(name, "", () => Pause().Downscale2x()),
            BandSprite => library.GetOrRegisterShared(name, "", Band, pivot: new Vector2(0, 1), pixelsPerUnit: 8f),
            _ => library.GetOrRegisterShared(name, "", () => Panel().Downscale2x(), border: new Vector4(24, 24, 24, 24)),
        };
    }

    /// <summary>The hero's round silhouette facing right with its mouth open.</summary>
    private static RgbaImage Life()
    {
        var img = new RgbaImage(128, 128);
        var body = Paint.Radial(new Vector2(48, 44), 70, Color.FromHex("#FFE27A"), Color.FromHex("#F5B400"));
        img.FillArc(64, 64, 0, 56, 35, 325, body);
        img.FillCircle(70, 36, 7, ZumboTheme.Outline);
        return img;
    }

    /// <summary>Two red berries on a bent stem with a leaf.</summary>
    private static RgbaImage Fruit()
    {
        var img = new RgbaImage(128, 128);
        var stem = Color.FromHex("#5A9E3A");
        img.DrawLine(new Vector2(40, 84), new Vector2(74, 20), 6, stem);
        img.DrawLine(new Vector2(90, 90), new Vector2(74, 20), 6, stem);
        img.FillPolygon(new[] { new Vector2(74, 20), new Vector2(100, 14), new Vector2(88, 32) }, stem);
        var red = Paint.Radial(new Vector2(32, 84), 30, Color.FromHex("#FF7A8C"), Color.FromHex("#D0203A"));
        img.FillCircle(40, 92, 24, red);
        img.FillCircle(90, 96, 24, Paint.Radial(new Vector2(82, 88), 30, Color.FromHex("#FF7A8C"), Color.FromHex("#D0203A")));
        return img;
    }

    private static RgbaImage Band()
    {
        var img = new RgbaImage(8, 8);
        img.FillRect(0, 0, 8, 8, Color.White);
        return img;
    }

    private static RgbaImage Panel()
    {
        var img = new RgbaImage(96, 96);
        img.FillRoundedRect(0, 0, 96, 96, ZumboTheme.RadiusPanel * 2 / 2, ZumboTheme.Panel);
        img.DrawRoundedRect(0, 0, 96, 96, ZumboTheme.RadiusPanel, 4, ZumboTheme.PanelEdge);
        return img;
    }

    private static RgbaImage Pause()
    {
        var img = new RgbaImage(240, 240);
        img.FillRoundedRect(0, 8, 240, 232, 32, Color.Lerp(ZumboTheme.Accent, Color.Black, 0.25f));
        img.FillRoundedRect(0, 0, 240, 232, 32, ZumboTheme.Accent);
        // Dark bars: light ones on the accent fill would not stand out enough.
        img.FillRoundedRect(78, 64, 28, 104, 8, ZumboTheme.Night);
        img.FillRoundedRect(134, 64, 28, 104, 8, ZumboTheme.Night);
        return img;
    }
}
