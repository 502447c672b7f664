using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Desktop.Demo;

/// <summary>
/// The demo's images, drawn in code at twice their size, halved, and packed into one atlas: a glow, a disc, a
/// lit ball for the hero and a rounded tile. White shapes, so each renderer's colour tints them.
/// </summary>
public sealed class DemoArt
{
    private const int Size = 128;

    public DemoArt()
    {
        var packer = new AtlasPacker(512);
        packer.Add("glow", Draw(img => img.FillCircle(64, 64, 63, Paint.Radial(new Vector2(64, 64), 63, Color.White, Color.White.WithAlpha(0f)))));
        packer.Add("disc", Draw(img => img.FillCircle(64, 64, 56, Color.White)));
        packer.Add("ball", Draw(img =>
        {
            // Light from the top-left, as every icon in the game.
            img.FillCircle(64, 64, 56, Paint.Radial(new Vector2(44, 44), 90, Color.White, new Color(0.62f, 0.62f, 0.62f)));
            img.FillCircle(44, 42, 14, Color.White.WithAlpha(0.75f));
        }));
        packer.Add("tile", Draw(img =>
        {
            img.FillRoundedRect(8, 8, 112, 112, 22, Paint.Linear(new Vector2(8, 8), new Vector2(120, 120), Color.White, new Color(0.72f, 0.72f, 0.72f)));
            img.DrawRoundedRect(14, 14, 100, 100, 16, 4, Color.White.WithAlpha(0.35f));
        }));
        var pill = new RgbaImage(96, 96);
        pill.FillRoundedRect(0, 0, 96, 96, 32, Color.White);
        packer.Add("pill", pill.Downscale2x(), border: new Vector4(18, 18, 18, 18));
        var atlas = packer.Pack("demo-atlas");
        Atlas = atlas.Pages[0];
        Glow = atlas.Sprites["glow"];
        Disc = atlas.Sprites["disc"];
        Ball = atlas.Sprites["ball"];
        Tile = atlas.Sprites["tile"];
        Pill = atlas.Sprites["pill"];
    }

    public Texture Atlas { get; }
    public Sprite Glow { get; }
    public Sprite Disc { get; }
    public Sprite Ball { get; }
    public Sprite Tile { get; }

    /// <summary>A rounded chip, nine-sliced so it stretches to any width.</summary>
    public Sprite Pill { get; }

    private static RgbaImage Draw(Action<RgbaImage> paint)
    {
        var image = new RgbaImage(Size, Size);
        paint(image);
        return image.Downscale2x();
    }
}
