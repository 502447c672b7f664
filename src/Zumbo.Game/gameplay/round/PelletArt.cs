using System.Collections.Concurrent;
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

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

    public static PelletsData Build(string name)
    {
        var packer = new AtlasPacker(512);
        // Sizes in maze cells, as the plain dots drawn without a set.
        Add(packer, "pellet", Dot(false), 0.25f);
        Add(packer, "pellet_fat", Dot(false), 0.45f);
        Add(packer, "pellet_fast", Fast(), 0.35f);
        Add(packer, "pellet_power", Dot(true), 0.7f);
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

    private static RgbaImage Dot(bool ring)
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
