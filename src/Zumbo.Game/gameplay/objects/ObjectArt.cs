using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The maze objects' pictures, drawn at twice their size and scaled down; each is one cell (one world unit)
/// wide, the objects scale them.
/// </summary>
public static class ObjectArt
{
    private const int Size = 128;

    /// <summary>The three portal pairs' colours.</summary>
    public static readonly Color[] PortalColors = [Color.FromHex("#35D0BA"), Color.FromHex("#FF8A3D"), Color.FromHex("#B07CFF")];

    public static Sprite Portal(int pair) => Get("obj_portal_" + pair, img =>
    {
        var c = PortalColors[Math.Clamp(pair, 0, PortalColors.Length - 1)];
        img.FillCircle(64, 64, 60, Paint.Radial(new Vector2(64, 64), 60, Color.Lerp(c, Color.Black, 0.7f), c.WithAlpha(0.5f)));
        img.FillRing(64, 64, 50, 60, c);
        img.FillRing(64, 64, 30, 36, Color.Lerp(c, Color.White, 0.5f));
    });

    public static Sprite Vortex() => Get("obj_vortex", img =>
    {
        var c = Color.FromHex("#8A5CFF");
        img.FillCircle(64, 64, 60, c.WithAlpha(0.25f));
        for (var arm = 0; arm < 3; arm++)
        {
            img.FillArc(64, 64, 14 + (arm * 14), 22 + (arm * 14), arm * 120, (arm * 120) + 200, Color.Lerp(c, Color.White, arm * 0.25f), true);
        }
    });

    /// <summary>Chevrons pointing up: backwards and dim for a speed bump, forwards and bright for a speed-up tile.</summary>
    public static Sprite SpeedTile(bool fast) => Get(fast ? "obj_speed_high" : "obj_speed_bump", img =>
    {
        var c = fast ? Color.FromHex("#7FE3FF") : Color.FromHex("#FF9A3D");
        img.FillRoundedRect(6, 6, 116, 116, 18, c.WithAlpha(0.22f));
        for (var i = 0; i < 2; i++)
        {
            var y = fast ? 74 - (i * 36) : 38 + (i * 36);
            var tip = fast ? y - 22 : y + 22;
            img.DrawLine(new Vector2(28, y), new Vector2(64, tip), 12, c);
            img.DrawLine(new Vector2(100, y), new Vector2(64, tip), 12, c);
        }
    });

    /// <summary>A tunnel mouth's arrow, pointing right (the highlight turns it).</summary>
    public static Sprite TunnelArrow() => Get("obj_tunnel_arrow", img =>
    {
        img.FillPolygon(new[] { new Vector2(110, 64), new Vector2(40, 18), new Vector2(40, 110) }, Color.FromHex("#FFE27A"));
    });

    private static Sprite Get(string name, Action<RgbaImage> draw)
    {
        var library = SpriteLibrary.Current;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var img = new RgbaImage(Size, Size);
        draw(img);
        return library.Register(name, img.Downscale2x(), pixelsPerUnit: Size / 2f);
    }
}
