using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The guests' pictures, drawn by code at twice their size and scaled down, one cell wide; each clip frame is
/// its own picture so a clip shows its motion (a step's bob, a bow drawn, a target's pulse).
/// </summary>
public static class GuestArt
{
    /// <summary>The picture's unit vector of a direction (image rows grow downwards).</summary>
    public static Vector2 Facing(DirectionVector2 d) => new(d.x, -d.y);

    /// <summary>A guest figure: body, head and a hood or hat, bobbing with the walk, facing its direction.</summary>
    public static Sprite Figure(string name, Color body, Color hood, DirectionVector2 facing, int frame, Action<RgbaImage, Vector2, Vector2>? extra = null) =>
        Get($"guest_{name}_{facing.x}_{facing.y}_{frame}", img =>
        {
            var bob = (frame % 2) * 4f;
            var f = Facing(facing);
            var c = new Vector2(64, 70 + bob);
            img.FillCircle(64, 118, 22, Color.Black.WithAlpha(0.25f));
            img.FillRoundedRect(c.X - 26, c.Y - 10, 52, 50, 18, body);
            img.FillCircle(c.X, c.Y - 24, 24, Color.FromHex("#F2C9A0"));
            img.FillArc(c.X, c.Y - 26, 0, 28, 180, 360, hood);
            var eye = c + new Vector2(f.X * 10, (f.Y * 6) - 24);
            if (facing != DirectionVector2.up)
            {
                img.FillCircle(eye.X - 7, eye.Y, 4, Color.FromHex("#1B1B2F"));
                img.FillCircle(eye.X + 7, eye.Y, 4, Color.FromHex("#1B1B2F"));
            }

            extra?.Invoke(img, c, f);
        });

    /// <summary>A bow held towards the facing side; drawn back by <paramref name="draw"/> (0 to 1), with its arrow while drawn.</summary>
    public static void Bow(RgbaImage img, Vector2 c, Vector2 f, float draw)
    {
        var hand = c + (f * 30) + new Vector2(0, 6);
        var side = new Vector2(-f.Y, f.X);
        if (side == Vector2.Zero)
        {
            side = new Vector2(0, 1);
        }

        var wood = Color.FromHex("#8A5A2B");
        var a = hand + (side * 26);
        var b = hand - (side * 26);
        var mid = hand + (f * 10);
        img.DrawLine(a, mid, 6, wood);
        img.DrawLine(mid, b, 6, wood);
        var pull = hand - (f * (8 + (draw * 18)));
        img.DrawLine(a, pull, 2, Color.White);
        img.DrawLine(pull, b, 2, Color.White);
        if (draw > 0.2f)
        {
            img.DrawLine(pull, mid + (f * 14), 3, Color.FromHex("#D9D9D9"));
        }
    }

    /// <summary>A floor target: rings of red and white, pulsing while it triggers.</summary>
    public static Sprite Target(bool active, int frame) => Get($"guest_brannoch_target_{active}_{frame}", img =>
    {
        var r = active ? 44 + ((frame % 3) * 6) : 44;
        var red = active ? Color.FromHex("#FF3B3B") : Color.FromHex("#D6453D");
        img.FillCircle(64, 64, r, red.WithAlpha(0.85f));
        img.FillCircle(64, 64, r * 0.68f, Color.White.WithAlpha(0.9f));
        img.FillCircle(64, 64, r * 0.38f, red);
        img.FillCircle(64, 64, r * 0.14f, Color.White);
    });

    /// <summary>An arrow pointing right (the object turns it to its flight).</summary>
    public static Sprite Arrow() => Get("guest_brannoch_arrow", img =>
    {
        img.DrawLine(new Vector2(14, 64), new Vector2(100, 64), 6, Color.FromHex("#C8A26B"));
        img.FillPolygon(new[] { new Vector2(120, 64), new Vector2(94, 50), new Vector2(94, 78) }, Color.FromHex("#D9D9D9"));
        img.FillPolygon(new[] { new Vector2(14, 64), new Vector2(4, 48), new Vector2(30, 64) }, Color.FromHex("#5FBF5F"));
        img.FillPolygon(new[] { new Vector2(14, 64), new Vector2(4, 80), new Vector2(30, 64) }, Color.FromHex("#5FBF5F"));
    });

    /// <summary>A crosshair mark: grows in, then turns while it holds its ghost.</summary>
    public static Sprite Crosshair(int frame) => Get($"guest_brannoch_crosshair_{frame}", img =>
    {
        var red = Color.FromHex("#FF3B3B");
        img.FillRing(64, 64, 40, 48, red);
        for (var k = 0; k < 4; k++)
        {
            var a = ((k * 90) + (frame * 10)) * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            img.DrawLine(new Vector2(64, 64) + (d * 26), new Vector2(64, 64) + (d * 60), 6, red);
        }
    });

    public static Sprite Get(string name, Action<RgbaImage> draw) => Objects.ObjectArt.Get(name, draw);
}
