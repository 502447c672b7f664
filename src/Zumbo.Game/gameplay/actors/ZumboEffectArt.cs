using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The hero's effects, drawn in code on the hero's own canvas (so they line up with its body): a hat per hat
/// type, charge pips (spells and seasonal charges), a queasy green wash with bubbles behind, and pulsing auras for the
/// drink, the fire ball, the shield, turbo and the magnet. Hats and pips are drawn for a hero facing left;
/// the looks mirror and turn them for the other directions.
/// </summary>
public static class ZumboEffectArt
{
    private const int Size = ZumboArt.Size;
    private const int AuraSize = 96;

    // Hats get a taller canvas than the body (same centre), so tall crowns and antennae are not cut off.
    private const int HatSize = 96;
    private static readonly float[] s_bob = [0f, -2f, -4f, -2f];
    private static readonly Color s_ink = Color.FromHex("#2A1408");
    private static readonly Color s_gold = ZumboTheme.Warn;
    private static readonly Color s_sick = ZumboTheme.Good;

    // Process-wide on purpose: the pictures depend only on the code that draws them and are only read.
    private static readonly Lazy<Art> s_art = new(Build);

    /// <summary>The hats in the hero's effect list.</summary>
    public static readonly EHatType[] Hats = [EHatType.HAT_PIRATE, EHatType.HAT_ZEUS, EHatType.HAT_MAGICIAN, EHatType.HAT_ALIEN];

    private static Art Shared => s_art.Value;

    /// <summary>A hat's picture as the hero wears it (the hat screens show it too); none for no hat.</summary>
    public static Sprite? HatSprite(EHatType hat) => Shared.Hats.TryGetValue(hat, out var frames) ? frames[0] : null;

    /// <summary>A hat's picture for buttons and popups: the worn hat, centred on a square of its own; none for no hat.</summary>
    public static Sprite? HatIcon(EHatType hat) => HatPicture("hat_icon_", hat, static _ => { });

    /// <summary>
    /// A hat lying in a maze to be fetched: the hat on a warm glow, so even the dark pirate hat stands out on a
    /// dark floor; none for no hat.
    /// </summary>
    public static Sprite? HatPickup(EHatType hat) => HatPicture("hat_pickup_", hat, static image =>
    {
        image.FillCircle(50, 50, 48, Paint.Radial(new Vector2(50, 50), 48, new Color(1f, 0.86f, 0.45f, 0.95f), new Color(1f, 0.7f, 0.2f, 0f)));
        image.FillCircle(50, 50, 30, Paint.Solid(new Color(1f, 0.93f, 0.7f, 0.9f)));
    });

    /// <summary>The hat on a square of its own over what <paramref name="background"/> draws, made once per name.</summary>
    private static Sprite? HatPicture(string prefix, EHatType hat, Action<RgbaImage> background)
    {
        if (Array.IndexOf(Hats, hat) < 0)
        {
            return null;
        }

        var library = SpriteLibrary.Current;
        var name = prefix + hat;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        // The hat sits in the top third of the hero's canvas: a square around it, kept at full resolution.
        var image = new RgbaImage(100, 100);
        background(image);
        image.DrawImage(Hat(hat, 0f, 0f), -46, 18);
        return library.Register(name, image, pixelsPerUnit: 50);
    }

    /// <summary>Draws the shared effect pictures now (start-up does it on a worker behind the loading screen).</summary>
    public static void Prepare() => _ = Shared;

    /// <summary>A fresh set of the hero's effects (not yet created under the hero).</summary>
    public static (List<ZumboSpriteEffect> Sprites, List<ZumboAnimatorEffect> Animated) CreateEffects()
    {
        var art = Shared;
        var sprites = new List<ZumboSpriteEffect>();

        // The magician's pips come before the hats, so the lookup by hat type finds the pips first.
        sprites.Add(SpriteEffect(ZumboEffectType.MAGICIAN_CHARGE, EHatType.HAT_MAGICIAN, art.MagicPips));
        foreach (var hat in Hats)
        {
            sprites.Add(SpriteEffect(ZumboEffectType.HAT, hat, art.Hats[hat]));
        }

        sprites.Add(SpriteEffect(ZumboEffectType.XMAS_CHARGE, EHatType.HAT_NONE, art.SnowPips));
        sprites.Add(SpriteEffect(ZumboEffectType.SICK, EHatType.HAT_NONE, art.Sick));

        var animated = new List<ZumboAnimatorEffect>
        {
            Animated(ZumboEffectType.SICK__ANIM, art.Bubbles),
            Animated(ZumboEffectType.VOLTZO__ANIM, art.Voltzo),
            Animated(ZumboEffectType.FIRED_UP, art.FiredUp),
            Animated(ZumboEffectType.AND_ONE, art.Shield),
            Animated(ZumboEffectType.TURBO, art.Turbo),
            Animated(ZumboEffectType.MAGNET, art.Magnet),
        };
        return (sprites, animated);
    }

    private static ZumboSpriteEffect SpriteEffect(ZumboEffectType type, EHatType hat, IEnumerable<Sprite> frames)
    {
        var e = new ZumboSpriteEffect { m_eType = type, m_eHatType = hat };
        e.m_arrAnimationSprites.AddRange(frames);
        return e;
    }

    private static ZumboAnimatorEffect Animated(ZumboEffectType type, Func<Transform?, GameObject> template) =>
        new() { m_eType = type, m_pEffectPref = template };

    private sealed class Art
    {
        public readonly Dictionary<EHatType, List<Sprite>> Hats = new();
        public List<Sprite> MagicPips = new();
        public List<Sprite> SnowPips = new();
        public List<Sprite> Sick = new();
        public Func<Transform?, GameObject> Bubbles = null!;
        public Func<Transform?, GameObject> Voltzo = null!;
        public Func<Transform?, GameObject> FiredUp = null!;
        public Func<Transform?, GameObject> Shield = null!;
        public Func<Transform?, GameObject> Turbo = null!;
        public Func<Transform?, GameObject> Magnet = null!;
    }

    private static Art Build()
    {
        var packer = new AtlasPacker(1024);
        void Add(string name, RgbaImage big) => packer.Add(name, big.Downscale2x(), new Vector2(0.5f, 0.5f), default, ZumboArt.PixelsPerUnit);

        foreach (var hat in Hats)
        {
            Add($"hat_{hat}_0", Hat(hat, 0f, 0f));
            Add($"hat_{hat}_1", Hat(hat, 0f, -8f));
            for (var f = 0; f < 4; f++)
            {
                Add($"hat_{hat}_{f + 2}", Hat(hat, s_bob[f], -12f));
            }
        }

        Add("pips_magic_1", Pips(1, MagicStar));
        Add("pips_magic_2", Pips(2, MagicStar));
        Add("pips_snow_1", Pips(1, Snowflake));
        Add("pips_snow_2", Pips(2, Snowflake));
        Add("sick_side", Sick(vertical: false));
        Add("sick_vertical", Sick(vertical: true));
        Add("bubble", Bubble());
        Add("aura_voltzo", Ring(Color.FromHex("#B8FF5A"), ZumboTheme.Warn, sparks: 8));
        Add("aura_fire", Flames());
        Add("aura_fire_ball", Flames(Color.FromHex("#FFB066"), Color.FromHex("#5A2A00")));
        Add("aura_shield", ShieldBubble());
        Add("aura_turbo", Ring(ZumboTheme.Accent, ZumboTheme.Bad, sparks: 0));
        Add("aura_turbo_streaks", Streaks());
        Add("aura_magnet", MagnetArcs());
        var atlas = packer.Pack("zumbo_effects");
        Sprite S(string name) => atlas.Sprites[name];

        var art = new Art();
        foreach (var hat in Hats)
        {
            art.Hats[hat] = Enumerable.Range(0, 6).Select(i => S($"hat_{hat}_{i}")).ToList();
        }

        art.MagicPips = [S("pips_magic_1"), S("pips_magic_2")];
        art.SnowPips = [S("pips_snow_1"), S("pips_snow_2")];
        art.Sick = [S("sick_side"), S("sick_vertical")];
        art.Bubbles = BubblesTemplate(S("bubble"));
        art.Voltzo = PulseTemplate(S("aura_voltzo"), 0.7f, 1.12f, warn: true);
        art.FiredUp = FiredUpTemplate(SpinTemplate(S("aura_fire"), 1.2f), S("aura_fire"), S("aura_fire_ball"));
        art.Shield = PulseTemplate(S("aura_shield"), 1.4f, 1.05f, warn: false);
        art.Turbo = TurboTemplate(S("aura_turbo"), S("aura_turbo_streaks"));
        art.Magnet = MagnetTemplate(S("aura_magnet"));
        return art;
    }

    // Templates. Each is an object with an animator and one or more sprite children; the effect base collects
    // the sprites and gives them the effect's draw layer.
    private static GameObject Root(Transform? parent) => new("effect", parent);

    /// <summary>The animator goes on last, so its tracks find the children they drive.</summary>
    private static GameObject Animate(GameObject root, AnimatorController controller)
    {
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    private static SpriteRenderer Child(GameObject root, string name, Sprite sprite)
    {
        var child = new GameObject(name, root.Transform);
        var sr = child.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        return sr;
    }

    private static Func<Transform?, GameObject> BubblesTemplate(Sprite bubble)
    {
        var clip = new AnimationClip("bubbles", loop: true) { Length = 0.9f };
        var starts = new[] { new Vector3(-0.2f, -0.15f, 0), new Vector3(0.15f, -0.05f, 0), new Vector3(0f, 0.2f, 0) };
        for (var i = 0; i < starts.Length; i++)
        {
            var delay = i * 0.3f;
            var s = starts[i];
            clip.Position($"b{i}", Key.At(0f, s), Key.At(delay, s), Key.At(delay + 0.6f, s + new Vector3(0.1f, 0.55f, 0)), Key.At(0.9f, s + new Vector3(0.1f, 0.55f, 0)));
            clip.Alpha($"b{i}", Key.Step(0f, 0f), Key.At(delay, 1f), Key.At(delay + 0.45f, 0.9f), Key.At(delay + 0.6f, 0f), Key.Step(0.9f, 0f));
            clip.Scale($"b{i}", Key.At(0f, new Vector3(0.6f)), Key.At(delay, new Vector3(0.6f)), Key.At(delay + 0.6f, new Vector3(1.2f)), Key.At(0.9f, new Vector3(1.2f)));
        }

        var controller = new AnimatorController("sick_bubbles");
        controller.AddState("Bubble", clip);
        return parent =>
        {
            var root = Root(parent);
            for (var i = 0; i < starts.Length; i++)
            {
                Child(root, $"b{i}", bubble).Transform.LocalPosition = starts[i];
            }

            return Animate(root, controller);
        };
    }

    /// <summary>A breathing aura; with <paramref name="warn"/> a "WARN" trigger makes it flicker, "IDLE" calms it.</summary>
    private static Func<Transform?, GameObject> PulseTemplate(Sprite sprite, float period, float grow, bool warn)
    {
        var controller = new AnimatorController(sprite.Name);
        var idle = controller.AddState("Idle", new AnimationClip("idle", loop: true)
            .Scale("glow", Key.Eased(0f, Vector3.One, Ease.InOutSine), Key.Eased(period / 2, new Vector3(grow, grow, 1), Ease.InOutSine), Key.At(period, Vector3.One))
            .Alpha("glow", Key.At(0f, 0.85f), Key.At(period / 2, 1f), Key.At(period, 0.85f)));
        if (warn)
        {
            controller.AddTrigger("IDLE").AddTrigger("WARN");
            var flicker = controller.AddState("Warn", new AnimationClip("warn", loop: true)
                .Alpha("glow", Key.Step(0f, 1f), Key.Step(0.12f, 0.2f), Key.Step(0.24f, 1f))
                .Scale("glow", Key.At(0f, Vector3.One)));
            controller.BaseLayer.AddAnyStateTransition(flicker).OnTrigger("WARN");
            controller.BaseLayer.AddAnyStateTransition(idle).OnTrigger("IDLE");
        }

        return parent =>
        {
            var root = Root(parent);
            Child(root, "glow", sprite);
            return Animate(root, controller);
        };
    }

    /// <summary>The fire-ball aura with its picture chooser: the usual flames, or the basketball event's.</summary>
    private static Func<Transform?, GameObject> FiredUpTemplate(Func<Transform?, GameObject> template, Sprite flames, Sprite ballFlames) => parent =>
    {
        var root = template(parent);
        var chooser = root.AddComponent<FiredUpUI>();
        chooser.images.AddRange(root.GetComponentsInChildren<SpriteRenderer>(true));
        chooser.defaultSprites.Add(flames);
        chooser.HXLSprties.Add(ballFlames);
        return root;
    };

    private static Func<Transform?, GameObject> SpinTemplate(Sprite sprite, float period)
    {
        var controller = new AnimatorController(sprite.Name);
        controller.AddState("Spin", new AnimationClip("spin", loop: true)
            .Rotation("spin", Key.At(0f, 0f), Key.At(period, -360f))
            .Scale("spin/flame", Key.At(0f, Vector3.One), Key.At(period / 4, new Vector3(1.06f, 1.06f, 1)), Key.At(period / 2, Vector3.One), Key.At(period * 3 / 4, new Vector3(1.06f, 1.06f, 1)), Key.At(period, Vector3.One)));
        return parent =>
        {
            var root = Root(parent);
            var spin = new GameObject("spin", root.Transform);
            var flame = new GameObject("flame", spin.Transform).AddComponent<SpriteRenderer>();
            flame.Sprite = sprite;
            return Animate(root, controller);
        };
    }

    /// <summary>A warm glow; "FIRE" adds streaks whirling round the hero, "IDLE" leaves the glow alone.</summary>
    private static Func<Transform?, GameObject> TurboTemplate(Sprite glow, Sprite streaks)
    {
        var controller = new AnimatorController("turbo").AddTrigger("IDLE").AddTrigger("FIRE");
        var idle = controller.AddState("Idle", new AnimationClip("idle", loop: true)
            .Alpha("glow", Key.At(0f, 0.7f), Key.At(0.5f, 1f), Key.At(1f, 0.7f))
            .Alpha("spin/streaks", Key.At(0f, 0f))
            .Scale("glow", Key.At(0f, Vector3.One)));
        var fire = controller.AddState("Fire", new AnimationClip("fire", loop: true)
            .Alpha("glow", Key.At(0f, 1f))
            .Alpha("spin/streaks", Key.At(0f, 1f))
            .Rotation("spin", Key.At(0f, 0f), Key.At(0.5f, -360f))
            .Scale("glow", Key.At(0f, Vector3.One), Key.At(0.125f, new Vector3(1.1f, 1.1f, 1)), Key.At(0.25f, Vector3.One)));
        controller.BaseLayer.AddAnyStateTransition(fire).OnTrigger("FIRE");
        controller.BaseLayer.AddAnyStateTransition(idle).OnTrigger("IDLE");
        return parent =>
        {
            var root = Root(parent);
            Child(root, "glow", glow);
            var spin = new GameObject("spin", root.Transform);
            new GameObject("streaks", spin.Transform).AddComponent<SpriteRenderer>().Sprite = streaks;
            return Animate(root, controller);
        };
    }

    /// <summary>Red and blue arcs; "FIRE" pulls rings in towards the hero, "IDLE" lets them rest.</summary>
    private static Func<Transform?, GameObject> MagnetTemplate(Sprite arcs)
    {
        var controller = new AnimatorController("magnet").AddTrigger("IDLE").AddTrigger("FIRE");
        var idle = controller.AddState("Idle", new AnimationClip("idle", loop: true)
            .Scale("arcs", Key.At(0f, Vector3.One))
            .Alpha("arcs", Key.At(0f, 0.8f), Key.At(0.6f, 1f), Key.At(1.2f, 0.8f))
            .Alpha("pull", Key.At(0f, 0f)));
        var fire = controller.AddState("Fire", new AnimationClip("fire", loop: true)
            .Scale("arcs", Key.At(0f, Vector3.One))
            .Alpha("arcs", Key.At(0f, 1f))
            .Scale("pull", Key.At(0f, new Vector3(1.5f, 1.5f, 1)), Key.At(0.5f, new Vector3(0.8f, 0.8f, 1)))
            .Alpha("pull", Key.At(0f, 0f), Key.At(0.25f, 0.8f), Key.At(0.5f, 0f)));
        controller.BaseLayer.AddAnyStateTransition(fire).OnTrigger("FIRE");
        controller.BaseLayer.AddAnyStateTransition(idle).OnTrigger("IDLE");
        return parent =>
        {
            var root = Root(parent);
            Child(root, "arcs", arcs);
            Child(root, "pull", arcs);
            return Animate(root, controller);
        };
    }

    // Pictures, at twice their size.
    private static Vector2 Centre(int size) => new(size, size);

    private static RgbaImage Hat(EHatType hat, float bob, float tilt)
    {
        var image = new RgbaImage(HatSize * 2, HatSize * 2);
        const float c = HatSize;
        var top = c - 44f + bob;
        var t = tilt * MathF.PI / 180f;

        // Tilted about the crown of the head; the back of a hero facing left is to the right.
        Vector2 P(float x, float y)
        {
            var v = new Vector2(x, y);
            var r = new Vector2((v.X * MathF.Cos(t)) - (v.Y * MathF.Sin(t)), (v.X * MathF.Sin(t)) + (v.Y * MathF.Cos(t)));
            return new Vector2(c, top) + r;
        }

        void Poly(Color colour, params Vector2[] points) => image.FillPolygon(points, colour);
        void Dot(Vector2 p, float r, Color colour) => image.FillCircle(p.X, p.Y, r, colour);
        switch (hat)
        {
            case EHatType.HAT_PIRATE:
                Poly(s_ink, P(-40, 6), P(-22, -18), P(0, -10), P(22, -18), P(40, 6), P(0, 12));
                Poly(Color.FromHex("#1A1030"), P(-34, 3), P(-20, -13), P(0, -6), P(20, -13), P(34, 3), P(0, 8));
                image.DrawLine(P(-36, 5), P(36, 5), 4, s_gold);
                Dot(P(0, -3), 6, Color.White);
                image.DrawLine(P(-7, 5), P(7, -1), 3, Color.White);
                image.DrawLine(P(-7, -1), P(7, 5), 3, Color.White);
                break;
            case EHatType.HAT_ZEUS:
                Poly(s_gold, P(-30, 8), P(-30, -8), P(-18, 0), P(-8, -18), P(0, -4), P(8, -18), P(18, 0), P(30, -8), P(30, 8));
                Poly(Color.FromHex("#FFF27A"), P(-4, -22), P(6, -22), P(0, -10), P(8, -10), P(-6, 8), P(-1, -6), P(-8, -6));
                Dot(P(-18, 3), 4, ZumboTheme.Accent2);
                Dot(P(18, 3), 4, ZumboTheme.Accent2);
                break;
            case EHatType.HAT_MAGICIAN:
                Poly(Color.FromHex("#5B3BC4"), P(-28, 8), P(28, 8), P(16, -24), P(26, -50));
                image.DrawLine(P(-34, 8), P(34, 8), 7, Color.FromHex("#3A2388"));
                Dot(P(4, -10), 4, s_gold);
                Dot(P(14, -30), 3, Color.White);
                Dot(P(-10, -2), 2.5f, Color.White);
                break;
            default:
                image.DrawLine(P(-30, 6), P(30, 6), 7, Color.FromHex("#3E9E3E"));
                image.DrawLine(P(-12, 4), P(-22, -26), 4, Color.FromHex("#3E9E3E"));
                image.DrawLine(P(12, 4), P(22, -26), 4, Color.FromHex("#3E9E3E"));
                Dot(P(-22, -28), 8, ZumboTheme.Good);
                Dot(P(22, -28), 8, ZumboTheme.Good);
                Dot(P(-24, -31), 3, Color.White);
                Dot(P(20, -31), 3, Color.White);
                break;
        }

        return Outlined(image, s_hatRim, HatRimWidth);
    }

    // A pale rim around every hat: a dark hat on the dark maze floor read as no hat at all.
    private static readonly Color s_hatRim = Color.FromHex("#FFF1CC");
    private const int HatRimWidth = 7;

    /// <summary>The picture over a rim of one colour: its silhouette in that colour, pushed out in eight directions.</summary>
    private static RgbaImage Outlined(RgbaImage picture, Color rim, int width)
    {
        var shape = picture.Clone();
        var p = shape.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = (byte)(rim.R * 255);
            p[i + 1] = (byte)(rim.G * 255);
            p[i + 2] = (byte)(rim.B * 255);
        }

        var image = new RgbaImage(picture.Width, picture.Height);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (dx != 0 || dy != 0)
                {
                    image.DrawImage(shape, dx * width, dy * width);
                }
            }
        }

        image.DrawImage(picture, 0, 0);
        return image;
    }

    private static RgbaImage Pips(int count, Action<RgbaImage, Vector2> pip)
    {
        // Pips float behind the head (to the right for a hero facing left).
        var image = new RgbaImage(Size * 2, Size * 2);
        for (var i = 0; i < count; i++)
        {
            pip(image, new Vector2(Size + 42 - (i * 4), Size - 40 + (i * 20)));
        }

        return image;
    }

    private static void MagicStar(RgbaImage image, Vector2 at)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var r = i % 2 == 0 ? 11f : 4.5f;
            points[i] = at + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        image.FillCircle(at.X, at.Y, 12, Color.FromHex("#5B3BC4").WithAlpha(0.5f));
        image.FillPolygon(points, s_gold);
    }

    private static void Snowflake(RgbaImage image, Vector2 at)
    {
        image.FillCircle(at.X, at.Y, 12, Color.FromHex("#2A6CC4").WithAlpha(0.45f));
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 10;
            image.DrawLine(at - d, at + d, 3, Color.White);
        }
    }

    private static RgbaImage Sick(bool vertical)
    {
        // A queasy wash over the face and a drop at the back (right for a hero facing left, down when facing up).
        var image = new RgbaImage(Size * 2, Size * 2);
        var c = Centre(Size);
        image.FillCircle(c.X, c.Y, 40, Paint.Radial(c + new Vector2(0, 10), 44, s_sick.WithAlpha(0.15f), s_sick.WithAlpha(0.55f)));
        foreach (var (x, y, r) in new[] { (-14f, 16f, 7f), (10f, 22f, 5f), (18f, 4f, 4f) })
        {
            image.FillCircle(c.X + x, c.Y + y, r, Color.FromHex("#3E9E3E").WithAlpha(0.6f));
        }

        var back = vertical ? new Vector2(6, 44) : new Vector2(42, 12);
        var tip = vertical ? new Vector2(6, 58) : new Vector2(54, 20);
        image.DrawLine(c + back, c + tip, 7, Color.FromHex("#9BE8FF"));
        image.FillCircle(c.X + tip.X, c.Y + tip.Y, 7, Color.FromHex("#9BE8FF"));
        return image;
    }

    private static RgbaImage Bubble()
    {
        var image = new RgbaImage(56, 56);
        image.FillCircle(28, 28, 24, Color.FromHex("#3E9E3E"));
        image.FillCircle(28, 28, 19, s_sick);
        image.FillCircle(28, 28, 12, Color.FromHex("#B8F5A8"));
        image.FillCircle(20, 19, 5, Color.White);
        return image;
    }

    private static RgbaImage Ring(Color inner, Color outer, int sparks)
    {
        var image = new RgbaImage(AuraSize * 2, AuraSize * 2);
        var c = Centre(AuraSize);
        image.FillRing(c.X, c.Y, 46, 80, Paint.Radial(c, 80, inner.WithAlpha(0.65f), outer.WithAlpha(0f)));
        image.FillRing(c.X, c.Y, 46, 52, inner.WithAlpha(0.9f));
        for (var i = 0; i < sparks; i++)
        {
            var a = i * MathF.PI * 2 / sparks;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            image.DrawLine(c + (d * 54), c + (d * 64) + (n * 6), 3, outer);
            image.DrawLine(c + (d * 64) + (n * 6), c + (d * 74), 3, outer);
        }

        return image;
    }

    private static RgbaImage Flames() => Flames(ZumboTheme.Accent, ZumboTheme.Bad);

    /// <summary>A ring of flame tongues in two alternating colours (the basketball event's in orange and seam brown).</summary>
    private static RgbaImage Flames(Color first, Color second)
    {
        var image = new RgbaImage(AuraSize * 2, AuraSize * 2);
        var c = Centre(AuraSize);
        image.FillRing(c.X, c.Y, 44, 60, Paint.Radial(c, 62, ZumboTheme.Warn.WithAlpha(0.9f), first.WithAlpha(0.2f)));
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            Span<Vector2> tongue = [c + (d * 48) + (n * 10), c + (d * 82) - (n * 6), c + (d * 48) - (n * 8)];
            image.FillPolygon(tongue, (i % 2 == 0 ? first : second).WithAlpha(0.85f));
        }

        return image;
    }

    private static RgbaImage ShieldBubble()
    {
        var image = new RgbaImage(AuraSize * 2, AuraSize * 2);
        var c = Centre(AuraSize);
        image.FillCircle(c.X, c.Y, 66, Paint.Radial(c, 66, ZumboTheme.Accent2.WithAlpha(0.05f), ZumboTheme.Accent2.WithAlpha(0.45f)));
        image.FillRing(c.X, c.Y, 62, 68, ZumboTheme.Accent2.WithAlpha(0.95f));
        image.FillArc(c.X, c.Y, 50, 56, 200, 250, Color.White.WithAlpha(0.8f), roundCaps: true);
        return image;
    }

    private static RgbaImage Streaks()
    {
        var image = new RgbaImage(AuraSize * 2, AuraSize * 2);
        var c = Centre(AuraSize);
        for (var i = 0; i < 3; i++)
        {
            var start = i * 120f;
            image.FillArc(c.X, c.Y, 58, 66, start, start + 70, ZumboTheme.Warn.WithAlpha(0.9f), roundCaps: true);
            image.FillArc(c.X, c.Y, 68, 72, start + 10, start + 50, Color.White.WithAlpha(0.8f), roundCaps: true);
        }

        return image;
    }

    private static RgbaImage MagnetArcs()
    {
        var image = new RgbaImage(AuraSize * 2, AuraSize * 2);
        var c = Centre(AuraSize);
        image.FillArc(c.X, c.Y, 52, 62, 100, 260, ZumboTheme.Bad.WithAlpha(0.9f), roundCaps: true);
        image.FillArc(c.X, c.Y, 52, 62, 280, 440, Color.FromHex("#4A8CFF").WithAlpha(0.9f), roundCaps: true);
        image.FillArc(c.X, c.Y, 68, 72, 120, 240, ZumboTheme.Bad.WithAlpha(0.5f), roundCaps: true);
        image.FillArc(c.X, c.Y, 68, 72, 300, 420, Color.FromHex("#4A8CFF").WithAlpha(0.5f), roundCaps: true);
        return image;
    }
}
