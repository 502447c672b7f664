using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The hero's default skin, drawn in code: a round orange body with a deep rim, a soft highlight top-left, a
/// teal sprout on top, two eyes looking where it goes and a mouth that opens and closes while it moves. The
/// death spins the body smaller until it bursts into sparkles. Drawn at twice the size, then halved for smooth
/// edges, and packed into one atlas.
/// </summary>
public static class ZumboArt
{
    /// <summary>The generator name a hero look set's picture asset gives.</summary>
    public const string Generator = "hero";

    public const int Size = 64;
    public const float PixelsPerUnit = 42f;
    public const int MoveFrames = 4;
    public const int DeathFrames = 12;
    private const int Big = Size * 2;
    private static readonly float[] s_mouthOpen = [0.15f, 0.55f, 1f, 0.55f];
    private static readonly Color s_ink = Color.FromHex("#2A1408");
    private static readonly Color s_mouthInside = Color.FromHex("#7A1E12");

    /// <summary>A hero look's colours: body, its highlight, rim, sprout, and the optional band across the body.</summary>
    public sealed record Palette(Color Body, Color BodyLight, Color Rim, Color Sprout, Color? Band);

    /// <summary>The default look's colours; a look set's parameters replace any of them.</summary>
    public static readonly Palette DefaultPalette = new(Color.FromHex("#FF8A3D"), Color.FromHex("#FFC08A"), Color.FromHex("#A8400F"), Color.FromHex("#35D0BA"), null);

    // Process-wide on purpose: the default skin depends only on the code that draws it and is only read, so it
    // is drawn once per process (thread-safe: start-up draws it on a worker) and shared by every host and test.
    private static readonly Lazy<ZumboSkinData> s_default = new(() => Build());

    // The same for every other look: a skin depends only on its name and parameters.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<ZumboSkinData>> s_drawn = new(StringComparer.Ordinal);

    public static ZumboSkinData Default => s_default.Value;

    // The title's loading run alone, for a start where the whole default look is not drawn yet.
    private static readonly Lazy<IReadOnlyList<Sprite>> s_runRight = new(BuildRunRight);

    /// <summary>
    /// The four frames of the hero moving right that the title's loading run chomps through: the default look's once
    /// it is drawn, else an atlas of those four alone, so the title's first frame does not wait for the other 29.
    /// </summary>
    public static IReadOnlyList<Sprite> RunRightFrames()
    {
        if (!s_default.IsValueCreated)
        {
            return s_runRight.Value;
        }

        var frames = new List<Sprite>();
        foreach (var frame in Default.GetSpriteData(EZumboAnimState.MOVE_RIGHT)?.bodyNormal ?? [])
        {
            if (frame.sprite is { } sprite)
            {
                frames.Add(sprite);
            }
        }

        return frames;
    }

    internal static IReadOnlyList<Sprite> BuildRunRight()
    {
        var packer = new AtlasPacker(1024);
        var p = DefaultPalette;
        for (var f = 0; f < MoveFrames; f++)
        {
            Add(packer, $"zumbo_move_right_{f}", Body(new Vector2(1, 0), s_mouthOpen[f], 0f, 1f, p));
        }

        var atlas = packer.Pack("zumbo_title_run");
        return [.. Enumerable.Range(0, MoveFrames).Select(f => atlas.Sprites[$"zumbo_move_right_{f}"])];
    }

    /// <summary>The look a hero set's picture asset describes, drawn on the first ask and shared after.</summary>
    public static ZumboSkinData For(ProceduralArt art, string name)
    {
        var palette = PaletteOf(art);
        if (name == Default.m_szName && palette == DefaultPalette)
        {
            return Default;
        }

        var key = name + "\n" + System.Text.Json.JsonSerializer.Serialize(art.parameters);
        return s_drawn.GetOrAdd(key, _ => new Lazy<ZumboSkinData>(() => Build(palette, name))).Value;
    }

    /// <summary>The colours a picture asset gives ("body", "bodyLight", "rim", "sprout", "band"); the default's elsewhere.</summary>
    public static Palette PaletteOf(ProceduralArt? art)
    {
        Color? Param(string key)
        {
            if (art?.parameters is not { } parameters || !parameters.TryGetValue(key, out var v) || v.ValueKind != System.Text.Json.JsonValueKind.String)
            {
                return null;
            }

            try
            {
                return Color.FromHex(v.GetString()!);
            }
            catch (FormatException)
            {
                Engine.Diagnostics.EngineLog.Error($"ZumboArt: colour '{key}' is not a hex colour; the default is used");
                return null;
            }
        }

        var d = DefaultPalette;
        return new Palette(Param("body") ?? d.Body, Param("bodyLight") ?? d.BodyLight, Param("rim") ?? d.Rim, Param("sprout") ?? d.Sprout, Param("band"));
    }

    public static ZumboSkinData Build(Palette? palette = null, string name = "zumbo_default")
    {
        var p = palette ?? DefaultPalette;
        var packer = new AtlasPacker(1024);
        var facings = new[] { ("right", new Vector2(1, 0)), ("left", new Vector2(-1, 0)), ("up", new Vector2(0, -1)), ("down", new Vector2(0, 1)) };
        foreach (var (facing, dir) in facings)
        {
            for (var f = 0; f < MoveFrames; f++)
            {
                Add(packer, $"zumbo_move_{facing}_{f}", Body(dir, s_mouthOpen[f], 0f, 1f, p));
            }

            Add(packer, $"zumbo_look_{facing}", Body(dir, 0f, 0f, 1f, p));
        }

        Add(packer, "zumbo_idle", Body(Vector2.Zero, 0f, 0f, 1f, p));
        for (var f = 0; f < DeathFrames; f++)
        {
            Add(packer, $"zumbo_death_{f}", Death(f, p));
        }

        var atlas = packer.Pack(name);
        var skin = new ZumboSkinData { m_szName = name };
        void Set(EZumboAnimState state, params string[] frames)
        {
            skin.SetIndex(state, skin.zumboSpriteData.Count);
            var set = new ZumboSpriteData { name = state.ToString(), animState = state };
            set.bodyNormal.AddRange(frames.Select(n => new GameSpriteData { name = n, sprite = atlas.Sprites[n] }));
            skin.zumboSpriteData.Add(set);
        }

        string[] Moves(string n) => Enumerable.Range(0, MoveFrames).Select(f => $"zumbo_move_{n}_{f}").ToArray();
        // The sixth set (moving right, four frames) is the one the look previews chomp with (frames 0, 1 and 3).
        Set(EZumboAnimState.IDLE, "zumbo_idle");
        Set(EZumboAnimState.LOOK_RIGHT, "zumbo_look_right");
        Set(EZumboAnimState.LOOK_LEFT, "zumbo_look_left");
        Set(EZumboAnimState.LOOK_UP, "zumbo_look_up");
        Set(EZumboAnimState.LOOK_DOWN, "zumbo_look_down");
        Set(EZumboAnimState.MOVE_RIGHT, Moves("right"));
        Set(EZumboAnimState.MOVE_LEFT, Moves("left"));
        Set(EZumboAnimState.MOVE_UP, Moves("up"));
        Set(EZumboAnimState.MOVE_DOWN, Moves("down"));
        Set(EZumboAnimState.DEATH, Enumerable.Range(0, DeathFrames).Select(f => $"zumbo_death_{f}").ToArray());
        skin.lifeSpriteData = new GameSpriteData { name = "zumbo_life", sprite = atlas.Sprites["zumbo_look_right"] };
        return skin;
    }

    private static void Add(AtlasPacker packer, string name, RgbaImage big) =>
        packer.Add(name, big.Downscale2x(), new Vector2(0.5f, 0.5f), default, PixelsPerUnit);

    /// <summary>The body at 2x facing <paramref name="dir"/> (zero: the front), turned by <paramref name="spin"/> degrees.</summary>
    public static RgbaImage Body(Vector2 dir, float mouthOpen, float spin, float scale, Palette? palette = null)
    {
        var p = palette ?? DefaultPalette;
        var image = new RgbaImage(Big, Big);
        const float c = Big / 2f;
        var r = ((Big / 2f) - 20) * scale;
        var spinRad = spin * MathF.PI / 180f;
        Vector2 Rot(Vector2 v) => new(
            (v.X * MathF.Cos(spinRad)) - (v.Y * MathF.Sin(spinRad)),
            (v.X * MathF.Sin(spinRad)) + (v.Y * MathF.Cos(spinRad)));
        Vector2 At(float x, float y) => new Vector2(c, c) + Rot(new Vector2(x, y) * scale);

        // Sprout: a short stem and a leaf above the body, so the outline reads as the hero's alone.
        var stemTop = At(4, (-r / scale) - 8);
        image.DrawLine(At(0, -r / scale + 6), stemTop, 5 * scale, p.Rim);
        var leaf = At(13, (-r / scale) - 10);
        image.FillCircle(leaf.X, leaf.Y, 8 * scale, p.Rim);
        image.FillCircle(leaf.X, leaf.Y, 5.5f * scale, p.Sprout);

        image.FillCircle(c, c, r, p.Rim);
        var hi = At(-r * 0.35f / scale, -r * 0.4f / scale);
        image.FillCircle(c, c, r - (6 * scale), Paint.Radial(hi, r * 1.5f, p.BodyLight, p.Body));
        if (p.Band is { } band)
        {
            // A band across the lower body (a scarf or belt), under the gloss and the face.
            var inner = r - (6 * scale);
            var (y1, y2) = (r * 0.4f, (r * 0.4f) + (9 * scale));
            var (w1, w2) = (MathF.Sqrt((inner * inner) - (y1 * y1)), MathF.Sqrt(MathF.Max(0, (inner * inner) - (y2 * y2))));
            image.FillPolygon([new Vector2(c - w1, c + y1), new Vector2(c + w1, c + y1), new Vector2(c + w2, c + y2), new Vector2(c - w2, c + y2)], band);
        }

        var gloss = At(-r * 0.45f / scale, -r * 0.5f / scale);
        image.FillCircle(gloss.X, gloss.Y, 9 * scale, new Color(1f, 1f, 1f, 0.75f));

        // Eyes: shifted towards the facing, pupils further still.
        var look = dir * 9f;
        var eyeY = dir.Y != 0 ? -8f + (dir.Y * 8f) : -8f;
        var eyeSpread = dir.X != 0 ? 12f : 15f;
        foreach (var side in new[] { -1f, 1f })
        {
            var e = new Vector2((side * eyeSpread) + look.X, eyeY);
            var ep = At(e.X, e.Y);
            image.FillCircle(ep.X, ep.Y, 10 * scale, Color.White);
            var pp = At(e.X + (dir.X * 4), e.Y + (dir.Y * 4));
            image.FillCircle(pp.X, pp.Y, 5.5f * scale, s_ink);
            var glint = At(e.X + (dir.X * 4) - 2, e.Y + (dir.Y * 4) - 2.5f);
            image.FillCircle(glint.X, glint.Y, 2f * scale, Color.White);
        }

        // Mouth: a dark oval under the eyes on the facing side, from a slit to wide open.
        var mouth = new Vector2(look.X * 1.6f, dir.Y < 0 ? 8f : dir.Y > 0 ? 26f : 18f);
        var mw = 15f - (dir.X != 0 ? 3f : 0f);
        var mh = 2.5f + (mouthOpen * 8f);
        var pts = new List<Vector2>();
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * MathF.PI * 2;
            pts.Add(At(mouth.X + (mw * MathF.Cos(a)), mouth.Y + (mh * MathF.Sin(a)) + (mouthOpen * 3f)));
        }

        image.FillPolygon(pts.ToArray(), s_ink);
        if (mouthOpen > 0.3f)
        {
            var tongue = At(mouth.X, mouth.Y + (mh * 0.5f) + (mouthOpen * 3f));
            image.FillCircle(tongue.X, tongue.Y, mw * 0.45f * scale, s_mouthInside);
        }

        return image;
    }

    /// <summary>A death frame at 2x: the hero spins and shrinks, then scatters into sparkles that fade.</summary>
    public static RgbaImage Death(int frame, Palette? palette = null)
    {
        const int spinFrames = 7;
        if (frame < spinFrames)
        {
            var k = frame / (float)spinFrames;
            return Body(new Vector2(0, -1), 0.8f, 70f * frame, 1f - (0.75f * k), palette);
        }

        var image = new RgbaImage(Big, Big);
        var t = (frame - spinFrames + 1) / (float)(DeathFrames - spinFrames);
        const float c = Big / 2f;
        for (var i = 0; i < 8; i++)
        {
            var a = (i / 8f * MathF.PI * 2) + (t * 0.6f);
            var d = 10 + (t * 44);
            var p = new Vector2(c + (MathF.Cos(a) * d), c + (MathF.Sin(a) * d));
            var size = (i % 2 == 0 ? 9f : 6f) * (1.15f - t);
            var col = i % 2 == 0 ? new Color(1f, 0.9f, 0.6f, 1f - (0.8f * t)) : new Color(1f, 0.54f, 0.24f, 1f - (0.8f * t));
            Star(image, p, size, col);
        }

        return image;
    }

    private static void Star(RgbaImage image, Vector2 p, float size, Color col)
    {
        if (size <= 0)
        {
            return;
        }

        var pts = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var len = i % 2 == 0 ? size : size * 0.35f;
            pts[i] = p + new Vector2(MathF.Cos(a) * len, MathF.Sin(a) * len);
        }

        image.FillPolygon(pts, col);
    }
}
