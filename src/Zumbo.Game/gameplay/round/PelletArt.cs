using System.Collections.Concurrent;
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The pellet pictures of a pellet set, drawn white in code (the maze tints them with its pellet colours): a dot,
/// a larger fat dot, a fast pellet with a notch of speed lines and the big power pellet with a bright ring.
/// </summary>
public static class PelletArt
{
    /// <summary>The generator name a pellet set's picture asset gives.</summary>
    public const string Generator = "pellet";

    private const int Big = 64;

    // Process-wide on purpose: the pictures depend only on the code that draws them and are only read.
    private static readonly Lazy<PelletsData> s_default = new(() => Build("pellets_default"));

    private static readonly ConcurrentDictionary<string, Lazy<PelletsData>> s_named = new(StringComparer.Ordinal);

    /// <summary>The built-in pellet set, used when the shipped one is unusable.</summary>
    public static PelletsData Default => s_default.Value;

    /// <summary>The set <see cref="Build"/> draws under that name (it reads nothing else), drawn on the first ask and shared after.</summary>
    public static PelletsData For(string name) => s_named.GetOrAdd(name, static n => new Lazy<PelletsData>(() => Build(n))).Value;

    /// <summary>The set a picture asset describes: its "shape" ("dot", the default, or "star") under that name.</summary>
    public static PelletsData For(ProceduralArt art, string name)
    {
        var star = art.parameters is { } p && p.TryGetValue("shape", out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String && v.GetString() == "star";
        return star ? s_named.GetOrAdd(name + "\nstar", _ => new Lazy<PelletsData>(() => Build(name, true))).Value : For(name);
    }

    public static PelletsData Build(string name) => Build(name, false);

    private static PelletsData Build(string name, bool star)
    {
        var packer = new AtlasPacker(512);
        // Sizes in maze cells, as the plain dots drawn without a set.
        Add(packer, "pellet", star ? Star(false) : Dot(false), 0.25f * (star ? 1.3f : 1f));
        Add(packer, "pellet_fat", star ? Star(false) : Dot(false), 0.45f);
        Add(packer, "pellet_fast", Fast(), 0.35f);
        Add(packer, "pellet_power", star ? Star(true) : Dot(true), 0.7f);
        var atlas = packer.Pack(name);
        return new PelletsData
        {
            m_szName = name,
            pellet = atlas.Sprites["pellet"],
            pelletFat = atlas.Sprites["pellet_fat"],
            pelletFast = atlas.Sprites["pellet_fast"],
            pelletPower = atlas.Sprites["pellet_power"],
        };
    }

    private static void Add(AtlasPacker packer, string name, RgbaImage big, float cells) =>
        packer.Add(name, big.Downscale2x(), new Vector2(0.5f, 0.5f), default, Big / 2 / cells);

    /// <summary>A five-pointed star (white, tinted by the maze), ringed for the power pellet.</summary>
    public static RgbaImage Star(bool ring)
    {
        var img = new RgbaImage(Big, Big);
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var len = i % 2 == 0 ? (ring ? 26f : 31f) : (ring ? 11f : 13f);
            pts[i] = new Vector2(32 + (MathF.Cos(a) * len), 33 + (MathF.Sin(a) * len));
        }

        img.FillPolygon(pts, Color.White);
        if (ring)
        {
            img.DrawCircle(32, 32, 29, 3, Color.White.WithAlpha(0.55f));
        }

        return img;
    }

    public static RgbaImage Dot(bool ring)
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(32, 32, ring ? 26 : 30, Color.White);
        if (ring)
        {
            img.DrawCircle(32, 32, 29, 3, Color.White.WithAlpha(0.55f));
        }

        return img;
    }

    private static RgbaImage Fast()
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(38, 32, 24, Color.White);
        img.FillRect(2, 20, 14, 5, Color.White.WithAlpha(0.7f));
        img.FillRect(0, 30, 12, 5, Color.White.WithAlpha(0.7f));
        img.FillRect(2, 40, 14, 5, Color.White.WithAlpha(0.7f));
        return img;
    }
}
