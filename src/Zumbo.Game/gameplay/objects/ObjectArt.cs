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

    /// <summary>A flame by its state: burning, about to light, dark, and the breath's smoke as it goes out.</summary>
    public static Sprite Flame(int state, bool killing) => Get($"obj_flame_{state}_{(killing ? "red" : "blue")}", img =>
    {
        var outer = killing ? Color.FromHex("#FF4D2E") : Color.FromHex("#4DA6FF");
        var inner = killing ? Color.FromHex("#FFD24A") : Color.FromHex("#C8F0FF");
        switch (state)
        {
            case 1:
                img.FillPolygon(new[] { new Vector2(64, 6), new Vector2(104, 70), new Vector2(96, 110), new Vector2(32, 110), new Vector2(24, 70) }, outer);
                img.FillCircle(64, 92, 30, outer);
                img.FillPolygon(new[] { new Vector2(64, 40), new Vector2(84, 84), new Vector2(64, 112), new Vector2(44, 84) }, inner);
                break;
            case 2:
                img.FillCircle(64, 100, 18, outer.WithAlpha(0.8f));
                img.FillCircle(64, 104, 9, inner);
                img.FillRing(64, 96, 36, 42, outer.WithAlpha(0.5f));
                break;
            case 3:
                img.FillCircle(48, 70, 22, Color.FromHex("#9AA3D9").WithAlpha(0.5f));
                img.FillCircle(76, 52, 18, Color.FromHex("#9AA3D9").WithAlpha(0.35f));
                break;
            default:
                img.FillCircle(64, 104, 10, outer.WithAlpha(0.45f));
                break;
        }
    });

    /// <summary>A dragon's head seen from above, facing down (the object turns it).</summary>
    public static Sprite Dragon() => Get("obj_dragon", img =>
    {
        var green = Color.FromHex("#3FBF6A");
        var dark = Color.FromHex("#1E7A40");
        img.FillPolygon(new[] { new Vector2(30, 10), new Vector2(44, 34), new Vector2(24, 30) }, dark);
        img.FillPolygon(new[] { new Vector2(98, 10), new Vector2(84, 34), new Vector2(104, 30) }, dark);
        img.FillCircle(64, 56, 44, green);
        img.FillRoundedRect(36, 70, 56, 52, 22, green);
        img.FillCircle(46, 52, 10, Color.White);
        img.FillCircle(82, 52, 10, Color.White);
        img.FillCircle(46, 56, 5, Color.FromHex("#05071A"));
        img.FillCircle(82, 56, 5, Color.FromHex("#05071A"));
        img.FillCircle(52, 112, 5, dark);
        img.FillCircle(76, 112, 5, dark);
    });

    /// <summary>A freeze trap: an ice ring, with spikes when it bursts; the lightning trap's is yellow with a bolt.</summary>
    public static Sprite Trap(bool lightning, bool burst) => Get($"obj_trap_{(lightning ? "bolt" : "ice")}_{(burst ? 1 : 0)}", img =>
    {
        var c = lightning ? Color.FromHex("#FFE24A") : Color.FromHex("#9BE7FF");
        img.FillRing(64, 64, 40, 52, c.WithAlpha(burst ? 1f : 0.6f));
        if (burst)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                img.DrawLine(new Vector2(64, 64) + (dir * 20), new Vector2(64, 64) + (dir * 62), 8, c);
            }
        }

        if (lightning)
        {
            img.FillPolygon(new[] { new Vector2(70, 30), new Vector2(48, 70), new Vector2(64, 70), new Vector2(56, 100), new Vector2(82, 58), new Vector2(66, 58) }, c);
        }
        else
        {
            img.FillCircle(64, 64, 14, c.WithAlpha(0.7f));
        }
    });

    /// <summary>The hiding place's cloud, drawn over the units on its cell.</summary>
    public static Sprite Cloud() => Get("obj_cloud", img =>
    {
        var c = Color.FromHex("#E6ECFF");
        img.FillCircle(40, 74, 30, c);
        img.FillCircle(70, 56, 38, c);
        img.FillCircle(96, 78, 26, c);
        img.FillRoundedRect(22, 74, 92, 34, 16, c);
    });

    /// <summary>The golden fish, swimming right.</summary>
    public static Sprite GoldenFish() => Get("obj_goldenfish", img =>
    {
        var gold = Paint.Radial(new Vector2(56, 52), 60, Color.FromHex("#FFE27A"), Color.FromHex("#E0A000"));
        img.FillPolygon(new[] { new Vector2(26, 64), new Vector2(6, 36), new Vector2(6, 92) }, Color.FromHex("#E0A000"));
        img.FillCircle(68, 64, 40, gold);
        img.FillCircle(86, 56, 7, Color.White);
        img.FillCircle(88, 56, 4, Color.FromHex("#05071A"));
    });

    /// <summary>The sponsored drink's can.</summary>
    public static Sprite DrinkCan() => Get("obj_drink_can", img =>
    {
        img.FillRoundedRect(36, 14, 56, 100, 14, Color.FromHex("#E4002B"));
        img.FillRoundedRect(40, 10, 48, 12, 6, Color.FromHex("#C8CCD8"));
        img.FillPolygon(new[] { new Vector2(70, 36), new Vector2(52, 68), new Vector2(64, 68), new Vector2(56, 96), new Vector2(78, 60), new Vector2(66, 60) }, Color.FromHex("#FFE24A"));
    });

    /// <summary>The drink's bolt, running the picture's full width: a jagged yellow line in a pale glow.</summary>
    public static Sprite Lightning() => Get("obj_lightning", img =>
    {
        var points = new[]
        {
            new Vector2(0, 64), new Vector2(18, 50), new Vector2(34, 76), new Vector2(52, 46), new Vector2(70, 80),
            new Vector2(88, 48), new Vector2(104, 74), new Vector2(128, 64),
        };
        for (var i = 0; i + 1 < points.Length; i++)
        {
            img.DrawLine(points[i], points[i + 1], 16, Color.FromHex("#FFF6A0").WithAlpha(0.35f));
        }

        for (var i = 0; i + 1 < points.Length; i++)
        {
            img.DrawLine(points[i], points[i + 1], 6, Color.FromHex("#FFE24A"));
            img.DrawLine(points[i], points[i + 1], 2, Color.White);
        }
    });

    /// <summary>A basketball: orange with its seams.</summary>
    public static Sprite Ball() => Get("obj_ball", img =>
    {
        img.FillCircle(64, 64, 54, Paint.Radial(new Vector2(48, 46), 70, Color.FromHex("#FFB066"), Color.FromHex("#E06A10")));
        var seam = Color.FromHex("#5A2A00");
        img.DrawLine(new Vector2(64, 10), new Vector2(64, 118), 5, seam);
        img.DrawLine(new Vector2(10, 64), new Vector2(118, 64), 5, seam);
        img.DrawArc(18, 64, 40, 5, -60, 60, seam);
        img.DrawArc(110, 64, 40, 5, 120, 240, seam);
    });

    /// <summary>The hoop seen from above: a rim over its net, lit when balls drop in.</summary>
    public static Sprite Hoop(bool open) => Get(open ? "obj_hoop_open" : "obj_hoop", img =>
    {
        img.FillRoundedRect(8, 8, 112, 112, 20, Color.FromHex("#F2F4FF").WithAlpha(open ? 0.55f : 0.3f));
        for (var i = 0; i < 5; i++)
        {
            img.DrawLine(new Vector2(34 + (i * 15), 40), new Vector2(40 + (i * 12), 96), 3, Color.FromHex("#F2F4FF"));
        }

        img.FillRing(64, 52, 30, 38, open ? Color.FromHex("#FFC94A") : Color.FromHex("#FF4D2E"));
    });

    /// <summary>A wall block of the guests' mazes, standing or in rubble.</summary>
    public static Sprite WallBlock(bool standing) => Get(standing ? "obj_wall" : "obj_wall_rubble", img =>
    {
        var stone = Color.FromHex("#8A7A6A");
        if (standing)
        {
            img.FillRoundedRect(4, 4, 120, 120, 10, stone);
            img.DrawLine(new Vector2(4, 64), new Vector2(124, 64), 6, Color.FromHex("#5A4E44"));
            img.DrawLine(new Vector2(64, 4), new Vector2(64, 64), 6, Color.FromHex("#5A4E44"));
        }
        else
        {
            img.FillCircle(36, 90, 18, stone);
            img.FillCircle(80, 96, 14, stone);
            img.FillCircle(60, 70, 10, stone);
        }
    });

    /// <summary>A cut gem, the drop rewards' picture when the item brings none.</summary>
    public static Sprite Gem() => Get("obj_gem", img =>
    {
        img.FillPolygon(new[] { new Vector2(64, 116), new Vector2(12, 50), new Vector2(36, 18), new Vector2(92, 18), new Vector2(116, 50) }, Color.FromHex("#35D0BA"));
        img.FillPolygon(new[] { new Vector2(64, 116), new Vector2(40, 50), new Vector2(88, 50) }, Color.FromHex("#8FF0E0"));
    });

    /// <summary>A shot flying right: the magician's violet spell, the seasonal snowball, the power-up's fire ball.</summary>
    public static Sprite Shot(EInteractiveObjectType type) => Get("obj_shot_" + (int)type, img =>
    {
        switch (type)
        {
            case EInteractiveObjectType.FireBall:
                img.FillPolygon(new[] { new Vector2(10, 64), new Vector2(70, 30), new Vector2(70, 98) }, Color.FromHex("#FF4D2E").WithAlpha(0.7f));
                img.FillCircle(80, 64, 34, Paint.Radial(new Vector2(88, 56), 40, Color.FromHex("#FFF1A8"), Color.FromHex("#FF6A1A")));
                break;
            case EInteractiveObjectType.XMAS_ABILITY_SNOWBALL:
                img.FillCircle(74, 64, 32, Paint.Radial(new Vector2(64, 52), 40, Color.White, Color.FromHex("#A8D8FF")));
                img.FillCircle(30, 64, 10, Color.White.WithAlpha(0.5f));
                break;
            default:
                img.FillPolygon(new[] { new Vector2(12, 64), new Vector2(64, 40), new Vector2(64, 88) }, Color.FromHex("#B07CFF").WithAlpha(0.6f));
                img.FillPolygon(new[] { new Vector2(84, 22), new Vector2(94, 52), new Vector2(124, 64), new Vector2(94, 76), new Vector2(84, 106), new Vector2(74, 76), new Vector2(44, 64), new Vector2(74, 52) }, Color.FromHex("#E0CCFF"));
                img.FillCircle(84, 64, 12, Color.White);
                break;
        }
    });

    /// <summary>
    /// The pirate's parrot perched on an ice block; holding a ghost, the block is a big cube of ice. One drawing per
    /// picture, capturing nothing, so a change of state that picks the picture again allocates nothing.
    /// </summary>
    public static Sprite Parrot(bool holding) =>
        holding ? Get("obj_parrot_cube", static img => DrawParrot(img, true)) : Get("obj_parrot", static img => DrawParrot(img, false));

    private static void DrawParrot(RgbaImage img, bool holding)
    {
        if (holding)
        {
            img.FillRoundedRect(6, 6, 116, 116, 18, Color.FromHex("#9BE7FF").WithAlpha(0.55f));
            img.FillRing(64, 64, 52, 58, Color.FromHex("#E6F8FF"));
            img.DrawLine(new Vector2(24, 30), new Vector2(48, 16), 6, Color.White.WithAlpha(0.8f));
        }
        else
        {
            img.FillRoundedRect(28, 92, 72, 24, 8, Color.FromHex("#9BE7FF").WithAlpha(0.7f));
        }

        var green = Color.FromHex("#2FBF5A");
        var y = holding ? 12 : 0;
        img.FillCircle(64, 62 - y, 26, green);
        img.FillCircle(64, 34 - y, 18, Color.FromHex("#FF4D4D"));
        img.FillPolygon(new[] { new Vector2(78, 30 - y), new Vector2(98, 38 - y), new Vector2(78, 44 - y) }, Color.FromHex("#FFC94A"));
        img.FillCircle(70, 30 - y, 4, Color.FromHex("#05071A"));
        img.FillPolygon(new[] { new Vector2(40, 58 - y), new Vector2(20, 84 - y), new Vector2(46, 76 - y) }, Color.FromHex("#1E8A3E"));
        img.FillPolygon(new[] { new Vector2(58, 84 - y), new Vector2(64, 108 - y), new Vector2(70, 84 - y) }, Color.FromHex("#3FA9F5"));
    }

    /// <summary>The alien's mine: a green goo pool with an eye; bursting, a splash (picked as the parrot's are).</summary>
    public static Sprite Mine(bool trap) =>
        trap ? Get("obj_mine_trap", static img => DrawMine(img, true)) : Get("obj_mine", static img => DrawMine(img, false));

    private static void DrawMine(RgbaImage img, bool trap)
    {
        var goo = Color.FromHex("#6BE36B");
        if (trap)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                img.FillCircle(64 + (MathF.Cos(a) * 44), 64 + (MathF.Sin(a) * 44), 12, goo);
            }

            img.FillCircle(64, 64, 34, goo.WithAlpha(0.85f));
            return;
        }

        img.FillCircle(64, 70, 46, goo.WithAlpha(0.75f));
        img.FillCircle(40, 50, 14, goo);
        img.FillCircle(90, 86, 12, goo);
        img.FillCircle(64, 64, 16, Color.White);
        img.FillCircle(64, 66, 8, Color.FromHex("#05071A"));
    }

    /// <summary>The freeze blast's frost ring, one cell wide; the blast scales it out.</summary>
    public static Sprite FreezeRing() => Get("obj_freeze_ring", img =>
    {
        img.FillRing(64, 64, 50, 62, Color.FromHex("#C8F0FF"));
        img.FillRing(64, 64, 40, 50, Color.FromHex("#7FD8FF").WithAlpha(0.5f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            img.FillCircle(64 + (MathF.Cos(a) * 56), 64 + (MathF.Sin(a) * 56), 5, Color.White);
        }
    });

    /// <summary>
    /// The named picture, drawn once at 128 pixels square and kept in the sprite library. Drawn from constants and
    /// the name's own values alone: made once per process, so a round's objects find the pictures the unseen
    /// start-up rehearsal's round drew.
    /// </summary>
    internal static Sprite Get(string name, Action<RgbaImage> draw) => GetSized(name, Size, draw);

    /// <summary>A shared picture drawn on a square of <paramref name="size"/> pixels at the objects' scale (larger than a tile when above its size).</summary>
    internal static Sprite GetSized(string name, int size, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrDrawSharedHalved(name, size, draw, Size / 2f);
}
