using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The decal pictures a maze's source names, drawn in code and shared by every round: a name the game does not
/// draw gives none.
/// </summary>
public static class DecalArt
{
    /// <summary>The pictures are drawn on 128 pixels and kept at 64, which spans 1.6 cells.</summary>
    public const float PixelsPerUnit = 40f;

    private const int DrawnSize = 128;

    private static readonly Dictionary<string, Action<RgbaImage>> s_pictures = new(StringComparer.Ordinal)
    {
        ["decal_flower"] = Flower,
    };

    public static IEnumerable<string> Names => s_pictures.Keys;

    public static Sprite? For(EngineHost host, string name) =>
        s_pictures.TryGetValue(name, out var draw) ? SpriteLibrary.Of(host).GetOrDrawSharedHalved(name, DrawnSize, draw, PixelsPerUnit) : null;

    /// <summary>Five round petals around a golden heart, two leaves under them.</summary>
    private static void Flower(RgbaImage img)
    {
        var leaf = Color.FromHex("#3FBF4A");
        img.FillPolygon(new[] { new Vector2(64, 70), new Vector2(18, 110), new Vector2(52, 112) }, leaf);
        img.FillPolygon(new[] { new Vector2(64, 70), new Vector2(110, 110), new Vector2(76, 112) }, leaf);
        for (var i = 0; i < 5; i++)
        {
            var angle = (-90 + (i * 72)) * MathF.PI / 180;
            var x = 64 + (MathF.Cos(angle) * 30);
            var y = 60 + (MathF.Sin(angle) * 30);
            img.FillCircle(x, y, 21, Paint.Radial(new Vector2(x, y), 24, Color.FromHex("#FFC2DA"), Color.FromHex("#E8508A")));
        }

        img.FillCircle(64, 60, 15, Paint.Radial(new Vector2(58, 54), 18, Color.FromHex("#FFF1A0"), Color.FromHex("#F0A820")));
    }
}
