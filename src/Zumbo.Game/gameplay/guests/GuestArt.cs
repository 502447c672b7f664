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


    /// <summary>The mirror hero: the hero's round shape in a cool lavender with a glassy sheen, mouth open by frame.</summary>
    public static Sprite MirrorHero(DirectionVector2 facing, int frame) => Get($"guest_mirror_{facing.x}_{facing.y}_{frame}", img =>
    {
        var open = frame switch { 0 => 0f, 1 or 3 => 22f, _ => 40f };
        var body = Color.FromHex("#B9A8FF");
        var f = Facing(facing);
        var angle = MathF.Atan2(f.Y, f.X) * 180 / MathF.PI;
        if (open <= 0)
        {
            img.FillCircle(64, 64, 54, body);
        }
        else
        {
            img.FillArc(64, 64, 0, 54, angle + open, angle + 360 - open, body);
        }

        img.FillArc(64, 64, 40, 50, 200, 250, Color.White.WithAlpha(0.55f), true);
        var eye = new Vector2(64, 64) + (new Vector2(-f.Y, f.X) * -24) + (f * 8);
        img.FillCircle(eye.X, eye.Y, 6, Color.FromHex("#2A1F5C"));
    });

    /// <summary>The mirror hero folding away as it dies.</summary>
    public static Sprite MirrorHeroDying(int frame) => Get($"guest_mirror_die_{frame}", img =>
    {
        var open = Math.Min(180f, 20 + (frame * 18));
        if (open < 180)
        {
            img.FillArc(64, 64, 0, 54, 270 + open, 270 + 360 - open, Color.FromHex("#B9A8FF"));
        }
    });

    /// <summary>A Skrabb creature: a beetle with whirring wings, its jaws wide while it eats.</summary>
    public static Sprite SkrabbBug(int frame, bool eating = false) => Get($"guest_skrabb_bug_{frame}_{eating}", img =>
    {
        var shell = Color.FromHex("#5B8C2A");
        var wing = Color.FromHex("#D8F5FF").WithAlpha(0.6f);
        var spread = (frame % 2) * 10;
        img.FillCircle(34 - spread, 44, 22, wing);
        img.FillCircle(94 + spread, 44, 22, wing);
        img.FillCircle(64, 70, 32, shell);
        img.DrawLine(new Vector2(64, 42), new Vector2(64, 100), 3, Color.FromHex("#2F4F14"));
        img.FillCircle(64, 38, 16, Color.FromHex("#3A2A14"));
        var jaw = eating ? 6 + ((frame % 3) * 5) : 4;
        img.DrawLine(new Vector2(56, 26), new Vector2(56 - jaw, 12), 4, Color.FromHex("#E8D36B"));
        img.DrawLine(new Vector2(72, 26), new Vector2(72 + jaw, 12), 4, Color.FromHex("#E8D36B"));
        img.FillCircle(58, 36, 4, Color.FromHex("#FF4D4D"));
        img.FillCircle(70, 36, 4, Color.FromHex("#FF4D4D"));
    });

    /// <summary>The creature swelling into its clone, in green smoke.</summary>
    public static Sprite SkrabbTransform(int frame) => Get($"guest_skrabb_transform_{frame}", img =>
    {
        var t = frame / 5f;
        img.FillCircle(64, 64, 20 + (t * 36), Color.FromHex("#7CFF7C").WithAlpha(0.35f + (0.3f * (1 - t))));
        img.FillCircle(64, 64, 14 + (t * 26), Color.Lerp(Color.FromHex("#5B8C2A"), Color.FromHex("#2FA84F"), t));
    });

    /// <summary>The ghost-like clone: green with insect eyes; blue when frightened (white when the fright ends).</summary>
    public static Sprite SkrabbClone(DirectionVector2 facing, int frame, int look) => Get($"guest_skrabb_clone_{facing.x}_{facing.y}_{frame}_{look}", img =>
    {
        var body = look switch { 1 => Color.FromHex("#2B3BFF"), 2 => frame % 2 == 0 ? Color.FromHex("#2B3BFF") : Color.White, _ => Color.FromHex("#2FA84F") };
        img.FillCircle(64, 58, 46, body);
        img.FillRect(18, 58, 92, 44, body);
        for (var k = 0; k < 4; k++)
        {
            var x = 18 + (k * 23) + ((frame % 2) * 6);
            img.FillPolygon(new[] { new Vector2(x, 100), new Vector2(x + 12, 118), new Vector2(x + 23, 100) }, body);
        }

        var f = Facing(facing);
        var eye = look == 0 ? Color.FromHex("#FF4D4D") : Color.FromHex("#FFD0D0");
        img.FillCircle(46 + (f.X * 6), 54 + (f.Y * 6), 11, eye);
        img.FillCircle(82 + (f.X * 6), 54 + (f.Y * 6), 11, eye);
        img.DrawLine(new Vector2(50, 14), new Vector2(40, 0), 4, body);
        img.DrawLine(new Vector2(78, 14), new Vector2(88, 0), 4, body);
    });

    /// <summary>A ray gun held towards the facing side, flashing while it fires.</summary>
    public static void Blaster(RgbaImage img, Vector2 c, Vector2 f, float flash)
    {
        var hand = c + (f * 26) + new Vector2(0, 8);
        img.DrawLine(hand, hand + (f * 22), 10, Color.FromHex("#4A4F5C"));
        img.FillCircle(hand.X, hand.Y, 7, Color.FromHex("#2A2F3A"));
        if (flash > 0)
        {
            var tip = hand + (f * 30);
            img.FillCircle(tip.X, tip.Y, 14, Color.FromHex("#7FE3FF").WithAlpha(0.85f));
            img.FillCircle(tip.X, tip.Y, 7, Color.White);
        }
    }

    /// <summary>The shooter's marker: a red diamond reticle, snapping in, then pulsing.</summary>
    public static Sprite SargothMark(int frame, bool intro) => Get($"guest_sargoth_mark_{frame}_{intro}", img =>
    {
        var s = intro ? 70 - (frame * 6) : 40 + ((frame % 4) * 2);
        var red = Color.FromHex("#FF5A3D");
        var pts = new[] { new Vector2(64, 64 - s), new Vector2(64 + s, 64), new Vector2(64, 64 + s), new Vector2(64 - s, 64), new Vector2(64, 64 - s) };
        for (var k = 0; k < 4; k++)
        {
            img.DrawLine(pts[k], pts[k + 1], 5, red);
        }

        img.FillCircle(64, 64, 6, red);
    });

    /// <summary>A rocket carried on the back, its fuse lit.</summary>
    public static void Rocket(RgbaImage img, Vector2 c, Vector2 f)
    {
        var back = c - (f * 22) + new Vector2(20, -6);
        img.FillRoundedRect(back.X - 6, back.Y - 22, 12, 34, 5, Color.FromHex("#3D7BD9"));
        img.FillPolygon(new[] { new Vector2(back.X - 8, back.Y - 22), new Vector2(back.X + 8, back.Y - 22), new Vector2(back.X, back.Y - 36) }, Color.FromHex("#F2F2F2"));
    }

    /// <summary>A firework on the floor with its fuse sparking.</summary>
    public static Sprite Firework(int frame) => Get($"guest_firework_{frame}", img =>
    {
        img.FillRoundedRect(48, 44, 32, 60, 8, Color.FromHex("#D93B6A"));
        img.FillRect(48, 62, 32, 8, Color.FromHex("#F2D13D"));
        img.DrawLine(new Vector2(64, 44), new Vector2(70, 26), 3, Color.FromHex("#8A6A3C"));
        var spark = 6 + ((frame % 2) * 5);
        img.FillCircle(70, 24, spark, Color.FromHex("#FFE27A"));
        img.FillCircle(70, 24, spark / 2f, Color.White);
    });

    /// <summary>The burst: coloured rays growing, then fading.</summary>
    public static Sprite FireworkBurst(int frame) => Get($"guest_firework_burst_{frame}", img =>
    {
        var t = frame / 11f;
        var len = 14 + (t * 48);
        var alpha = t < 0.7f ? 1f : 1f - ((t - 0.7f) / 0.3f);
        Color[] colors = [Color.FromHex("#FF5A3D"), Color.FromHex("#FFE27A"), Color.FromHex("#7FE3FF"), Color.FromHex("#B07CFF")];
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            img.DrawLine(new Vector2(64, 64) + (d * len * 0.3f), new Vector2(64, 64) + (d * len), 5, colors[k % 4].WithAlpha(alpha));
        }

        img.FillCircle(64, 64, 10 * (1 - t) + 2, Color.White.WithAlpha(alpha));
    });

    /// <summary>Glitch bars across a figure, more of them as <paramref name="strength"/> grows.</summary>
    public static void Glitch(RgbaImage img, int strength)
    {
        for (var k = 0; k < strength * 2; k++)
        {
            var y = 20 + ((k * 37) % 90);
            img.FillRect(10 + ((k * 23) % 30), y, 60 + ((k * 17) % 40), 6, (k % 2 == 0 ? Color.FromHex("#2AD9C9") : Color.FromHex("#FF3DA8")).WithAlpha(0.7f));
        }
    }

    /// <summary>A guest's vortex: a teal and magenta swirl turning by frame, at the given strength.</summary>
    public static Sprite ZipelkaVortex(int frame, float strength) => Get($"guest_zipelka_vortex_{frame}_{strength:0.00}", img =>
    {
        var a = Math.Clamp(strength, 0, 1);
        img.FillCircle(64, 64, 58 * a, Color.FromHex("#1A1240").WithAlpha(0.6f * a));
        for (var arm = 0; arm < 3; arm++)
        {
            var start = (arm * 120) + (frame * 20);
            img.FillArc(64, 64, 12 + (arm * 14 * a), 20 + (arm * 14 * a), start, start + 200, (arm % 2 == 0 ? Color.FromHex("#2AD9C9") : Color.FromHex("#FF3DA8")).WithAlpha(a), true);
        }
    });

    /// <summary>Sparkles around a transforming figure.</summary>
    public static void Sparkles(RgbaImage img, int frame)
    {
        for (var k = 0; k < 6; k++)
        {
            var a = (k * MathF.PI / 3) + (frame * 0.4f);
            var p = new Vector2(64 + (MathF.Cos(a) * 50), 64 + (MathF.Sin(a) * 50));
            img.FillCircle(p.X, p.Y, 4 + (frame % 3), Color.FromHex("#FFF2A8"));
        }
    }

    /// <summary>A glass slipper on the floor, glinting.</summary>
    public static Sprite Shoe(int frame, bool spawning) => Get($"guest_tolvira_shoe_{frame}_{spawning}", img =>
    {
        var s = spawning ? 0.4f + (frame * 0.12f) : 1f;
        var glass = Color.FromHex("#BFEAFF");
        img.FillPolygon(new[] { new Vector2(64 - (40 * s), 64 + (18 * s)), new Vector2(64 + (40 * s), 64 + (18 * s)), new Vector2(64 + (34 * s), 64 - (4 * s)), new Vector2(64 - (10 * s), 64 - (10 * s)), new Vector2(64 - (30 * s), 64 - (26 * s)) }, glass);
        img.DrawLine(new Vector2(64 + (28 * s), 64 + (18 * s)), new Vector2(64 + (30 * s), 64 + (38 * s)), 5, glass);
        if (!spawning && frame % 4 == 0)
        {
            img.FillCircle(64 - (20 * s), 64 - (14 * s), 6, Color.White);
        }
    });

    /// <summary>The dance charm: hearts and notes circling.</summary>
    public static Sprite Charm(int frame) => Get($"guest_tolvira_charm_{frame}", img =>
    {
        for (var k = 0; k < 3; k++)
        {
            var a = (k * 2.1f) + (frame * 0.6f);
            var p = new Vector2(64 + (MathF.Cos(a) * 46), 64 + (MathF.Sin(a) * 30));
            if (k % 2 == 0)
            {
                img.FillCircle(p.X - 5, p.Y, 7, Color.FromHex("#FF6FB5"));
                img.FillCircle(p.X + 5, p.Y, 7, Color.FromHex("#FF6FB5"));
                img.FillPolygon(new[] { new Vector2(p.X - 12, p.Y + 2), new Vector2(p.X + 12, p.Y + 2), new Vector2(p.X, p.Y + 16) }, Color.FromHex("#FF6FB5"));
            }
            else
            {
                img.FillCircle(p.X, p.Y + 8, 7, Color.FromHex("#FFE27A"));
                img.DrawLine(new Vector2(p.X + 6, p.Y + 8), new Vector2(p.X + 6, p.Y - 14), 4, Color.FromHex("#FFE27A"));
            }
        }
    });

    /// <summary>The clock's face growing in or out.</summary>
    public static Sprite ClockFace(float scale) => Get($"guest_tolvira_clock_face_{scale:0.00}", img => DrawDial(img, Math.Clamp(scale, 0, 1), 0));

    /// <summary>The clock's dial with <paramref name="step"/> of <paramref name="steps"/> filled clockwise from the top.</summary>
    public static Sprite ClockDial(int step, int steps) => Get($"guest_tolvira_clock_{step}_{steps}", img => DrawDial(img, 1, step / (float)steps));

    private static void DrawDial(RgbaImage img, float scale, float fill)
    {
        var r = 56 * scale;
        img.FillCircle(64, 64, r, Color.FromHex("#FFF6E0"));
        if (fill > 0)
        {
            img.FillArc(64, 64, 0, r * 0.86f, -90, -90 + (fill * 360), fill >= 0.75f ? Color.FromHex("#FF5A5A") : Color.FromHex("#F28DC4"));
        }

        img.FillRing(64, 64, r * 0.86f, r, Color.FromHex("#D9A53D"));
        img.FillCircle(64, 64, 5 * scale, Color.FromHex("#5A3A22"));
    }

    public static Sprite Get(string name, Action<RgbaImage> draw) => Objects.ObjectArt.Get(name, draw);
}
