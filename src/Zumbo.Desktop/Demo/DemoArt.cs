using Zumbo.Engine.Rendering;

namespace Zumbo.Desktop.Demo;

/// <summary>
/// The demo's few images, drawn in code into one RGBA atlas: a glow, a disc, a ring and a rounded tile, each
/// anti-aliased by coverage at the edge.
/// </summary>
public sealed class DemoArt
{
    private const int Cell = 64;

    public DemoArt()
    {
        var w = Cell * 4;
        var pixels = new byte[w * Cell * 4];
        Paint(pixels, w, 0, GlowCoverage);
        Paint(pixels, w, 1, (x, y) => DiscCoverage(x, y, 28f));
        Paint(pixels, w, 2, (x, y) => Math.Clamp(DiscCoverage(x, y, 28f) - DiscCoverage(x, y, 20f), 0f, 1f));
        Paint(pixels, w, 3, TileCoverage);
        Atlas = new Texture("demo-atlas", w, Cell, pixels);
        Glow = Make("glow", 0);
        Disc = Make("disc", 1);
        Ring = Make("ring", 2);
        Tile = Make("tile", 3);
    }

    public Texture Atlas { get; }
    public Sprite Glow { get; }
    public Sprite Disc { get; }
    public Sprite Ring { get; }
    public Sprite Tile { get; }

    private Sprite Make(string name, int index) =>
        new(name, Atlas, new RectInt(index * Cell, 0, Cell, Cell), new System.Numerics.Vector2(0.5f, 0.5f), 100f);

    private static void Paint(byte[] pixels, int stride, int index, Func<float, float, float> coverage)
    {
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                // White with the shape as alpha: sprites are tinted by their renderer's colour.
                var a = coverage(x + 0.5f - (Cell / 2f), y + 0.5f - (Cell / 2f));
                var i = ((y * stride) + (index * Cell) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)(a * 255f), 0, 255);
            }
        }
    }

    private static float DiscCoverage(float x, float y, float radius) =>
        Math.Clamp(radius + 0.5f - MathF.Sqrt((x * x) + (y * y)), 0f, 1f);

    private static float GlowCoverage(float x, float y)
    {
        var d = MathF.Sqrt((x * x) + (y * y)) / 31f;
        var g = Math.Clamp(1f - d, 0f, 1f);
        return g * g;
    }

    private static float TileCoverage(float x, float y)
    {
        const float half = 28f;
        const float radius = 10f;
        var qx = MathF.Abs(x) - (half - radius);
        var qy = MathF.Abs(y) - (half - radius);
        var outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
        var dist = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - dist, 0f, 1f);
    }
}
