using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The pictures of the singer, the racer, the flying blocker, the digger, the wall workers, the swinger and
/// the ice caster, and of their marks on the floor: drawn by code at twice their size, one cell wide.
/// </summary>
public static class GuestCastArt
{
    /// <summary>A ring of twigs on the floor: a tile the flying blocker may sit on.</summary>
    public static Sprite Perch() => Get("guest_perch", img =>
    {
        var twig = Color.FromHex("#9A6B3C");
        img.FillRing(64, 64, 34, 46, twig.WithAlpha(0.55f));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var p = new Vector2(64 + (MathF.Cos(a) * 40), 64 + (MathF.Sin(a) * 40));
            img.DrawLine(p, p + new Vector2(MathF.Cos(a + 1.2f) * 18, MathF.Sin(a + 1.2f) * 18), 5, twig);
        }
    });

    /// <summary>A chequered flag on the floor: a waypoint of the racer.</summary>
    public static Sprite Waypoint() => Get("guest_waypoint", img =>
    {
        img.FillRoundedRect(30, 30, 68, 68, 10, Color.FromHex("#FFFFFF").WithAlpha(0.18f));
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if ((r + c) % 2 == 0)
                {
                    img.FillRect(34 + (c * 15), 34 + (r * 15), 15, 15, Color.FromHex("#F0703C").WithAlpha(0.6f));
                }
            }
        }
    });

    private static Sprite Get(string name, Action<RgbaImage> draw) => ObjectArt.Get(name, draw);
}
