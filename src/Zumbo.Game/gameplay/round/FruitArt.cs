/*
 * Draws a fixed table of fruit pictures in code and wraps them up as a FruitsData. Build runs the
 * whole path: each row's delegate paints a 128-pixel canvas, the halved result goes to the packer,
 * and the finished sprites are fetched back by key into the set's list. Default and For keep their
 * sets in process-wide lazies, so callers share one object per name, while a direct call to Build
 * makes a new set. The table's order carries through to the list, and its first row supplies the
 * default sprite.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The fruit pictures of a fruit set, drawn in code: cherries, strawberry, peach, apple, melon, grapes, bell, key
/// and the treasure chest, each with its own outline so that shape alone tells them apart. Drawn at twice the
/// size, halved for smooth edges and packed into one atlas. The tuning names a stage's fruit by its id's name.
/// </summary>
public static class FruitArt
{
    /// <summary>The generator name a fruit set's picture asset gives.</summary>
    public const string Generator = "fruit";

    /// <summary>
    /// Applies to the halved pictures: 64 pixels at 76 per unit come to about 0.84 units a side.
    /// </summary>
    public const float PixelsPerUnit = 76f;
    /// <summary>
    /// Side of the drawing canvas. The shapes below use absolute coordinates on it, so changing
    /// this number alone would crop or pad the pictures instead of scaling them.
    /// </summary>
    private const int Big = 128;

    /// <summary>
    /// A new fruit needs a row here and a method that draws it. Ids must be unique because the
    /// atlas key is made from them. The delegates run only inside Build, after the static fields
    /// further down have been set.
    /// </summary>
    private static readonly (EFruitIDs Id, Func<RgbaImage> Draw)[] s_pictures =
    [
        (EFruitIDs.ID1_CHERRIES, Cherries),
        (EFruitIDs.ID2_STRAWBERRY, Strawberry),
        (EFruitIDs.ID3_PEACH, Peach),
        (EFruitIDs.ID4_APPLE, Apple),
        (EFruitIDs.ID5_MUSK_MELON, Melon),
        (EFruitIDs.ID6_GRAPES, Grapes),
        (EFruitIDs.ID7_BELL, Bell),
        (EFruitIDs.ID8_KEY, Key),
        (EFruitIDs.ID113_TREASURE, Treasure),
    ];

    // Process-wide on purpose: the pictures depend only on the code that draws them and are only read.
    private static readonly Lazy<FruitsData> s_default = new(() => Build("fruits_default"));

    /// <summary>
    /// Two threads may race to create a Lazy for the same name, but just one is stored, so Build
    /// runs once per name. Ordinal comparison makes names that differ in case separate sets.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<FruitsData>> s_named = new(StringComparer.Ordinal);

    /// <summary>The built-in fruit set, used when the shipped one is unusable.</summary>
    public static FruitsData Default => s_default.Value;

    /// <summary>The set <see cref="Build"/> draws under that name (it reads nothing else), drawn on the first ask and shared after.</summary>
    public static FruitsData For(string name) => s_named.GetOrAdd(name, static n => new Lazy<FruitsData>(() => Build(n))).Value;

    /// <summary>The ids a drawn set holds, in its list's order.</summary>
    public static IEnumerable<EFruitIDs> Ids => s_pictures.Select(p => p.Id);

    /// <summary>
    /// The name only labels the atlas and the set; the pictures are the same for any name.
    /// </summary>
    public static FruitsData Build(string name)
    {
        var packer = new AtlasPacker(1024);
        foreach (var (id, draw) in s_pictures)
        {
            // The key uses the enum's name, as in "fruit_ID1_CHERRIES", and the second loop must
            // spell it the same way. The pivot is the picture's centre.
            packer.Add($"fruit_{id}", draw().Downscale2x(), new Vector2(0.5f, 0.5f), default, PixelsPerUnit);
        }

        // Packing comes after the last Add, and the sprites exist only from here on, hence the
        // second loop.
        var atlas = packer.Pack(name);
        var set = new FruitsData { m_szName = name, DefaultFruitID = EFruitIDs.ID1_CHERRIES };
        foreach (var (id, _) in s_pictures)
        {
            var sprite = atlas.Sprites[$"fruit_{id}"];
            set.m_arrFruitsDataPerTypeList.Add(new FruitNameAndSpritePerTypedata { name = id.ToString(), m_szNameFromEditor = id.ToString(), m_eFruitID = id, m_pSprite = sprite });
        }

        // Entry 0 is the cherries only because their row comes first; reordering the table would
        // make this sprite disagree with DefaultFruitID.
        set.DefaultSprite = set.m_arrFruitsDataPerTypeList[0].m_pSprite;
        return set;
    }

    /// <summary>
    /// Puts the light centre up and to the left by 35% of the radius, for a ball lit from that
    /// side. For a cherry at (38, 92) with radius 24, the gradient starts at (29.6, 83.6) and
    /// reaches the dark colour 33.6 pixels out.
    /// </summary>
    private static Paint Shaded(float x, float y, float r, string light, string dark) =>
        Paint.Radial(new Vector2(x - (r * 0.35f), y - (r * 0.35f)), r * 1.4f, Color.FromHex(light), Color.FromHex(dark));

    private static readonly Color s_stem = Color.FromHex("#5A9E3A");
    private static readonly Color s_leaf = Color.FromHex("#3FBF4A");
    private static readonly Color s_shine = Color.White.WithAlpha(0.7f);

    /// <summary>
    /// Later shapes paint over earlier ones, so the stems come first and the fruit hides their
    /// lower ends.
    /// </summary>
    private static RgbaImage Cherries()
    {
        var img = new RgbaImage(Big, Big);
        img.DrawLine(new Vector2(38, 80), new Vector2(74, 18), 6, s_stem);
        img.DrawLine(new Vector2(92, 86), new Vector2(74, 18), 6, s_stem);
        img.FillPolygon(new[] { new Vector2(74, 18), new Vector2(104, 12), new Vector2(90, 32) }, s_leaf);
        img.FillCircle(38, 92, 24, Shaded(38, 92, 24, "#FF7A8C", "#C0102A"));
        img.FillCircle(92, 96, 24, Shaded(92, 96, 24, "#FF7A8C", "#C0102A"));
        // The shine sits 8 pixels left of and above each cherry's centre, on the light side of its
        // gradient.
        img.FillCircle(30, 84, 6, s_shine);
        img.FillCircle(84, 88, 6, s_shine);
        return img;
    }

    private static RgbaImage Strawberry()
    {
        var img = new RgbaImage(Big, Big);
        img.FillPolygon(new[] { new Vector2(18, 44), new Vector2(64, 30), new Vector2(110, 44), new Vector2(94, 92), new Vector2(64, 120), new Vector2(34, 92) }, Shaded(64, 70, 48, "#FF6A5A", "#C81E2A"));
        foreach (var (x, y) in new[] { (44, 56), (64, 52), (84, 56), (52, 76), (76, 76), (64, 96), (40, 72), (88, 72) })
        {
            img.FillCircle(x, y, 3.5f, Color.FromHex("#FFE9A0"));
        }

        // Painted after the body and seeds so that the leaves cover the body's top edge.
        img.FillPolygon(new[] { new Vector2(30, 40), new Vector2(64, 20), new Vector2(98, 40), new Vector2(64, 46) }, s_leaf);
        img.DrawLine(new Vector2(64, 30), new Vector2(64, 8), 6, s_stem);
        return img;
    }

    private static RgbaImage Peach()
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(64, 72, 46, Shaded(64, 72, 46, "#FFD0A0", "#F07848"));
        // The translucent crease runs from y 30 to 110, inside the circle's 26 to 118, so it
        // doesn't break the outline.
        img.DrawLine(new Vector2(64, 30), new Vector2(58, 110), 3, Color.FromHex("#D8603A").WithAlpha(0.6f));
        img.FillPolygon(new[] { new Vector2(66, 28), new Vector2(98, 10), new Vector2(92, 30) }, s_leaf);
        return img;
    }

    private static RgbaImage Apple()
    {
        var img = new RgbaImage(Big, Big);
        // One paint serves all three circles, so the shading runs across them as one body; a paint
        // for each would show three highlights.
        var red = Shaded(64, 74, 44, "#FF6A6A", "#B8141E");
        img.FillCircle(46, 74, 34, red);
        img.FillCircle(82, 74, 34, red);
        img.FillCircle(64, 88, 32, red);
        // The stem starts at the notch between the two upper circles, which at x 64 lies near y
        // 45.
        img.DrawLine(new Vector2(64, 44), new Vector2(70, 14), 6, Color.FromHex("#7A4A22"));
        img.FillPolygon(new[] { new Vector2(70, 24), new Vector2(100, 16), new Vector2(86, 36) }, s_leaf);
        img.FillCircle(40, 60, 7, s_shine);
        return img;
    }

    private static RgbaImage Melon()
    {
        var img = new RgbaImage(Big, Big);
        img.FillCircle(64, 68, 50, Shaded(64, 68, 50, "#D8F0A0", "#6AA83A"));
        for (var i = -2; i <= 2; i++)
        {
            // Half the chord of a circle of radius 44, which keeps the stripes 6 pixels inside the
            // rim. The middle stripe gets 44 and the outer ones, 36 pixels away, about 25.3. A
            // third stripe per side would give the root of a negative number, NaN.
            var half = MathF.Sqrt((44 * 44) - (i * 18 * i * 18));
            img.DrawLine(new Vector2(64 + (i * 18), 68 - half), new Vector2(64 + (i * 18), 68 + half), 3, Color.FromHex("#F4FFE0").WithAlpha(0.8f));
        }

        img.DrawLine(new Vector2(64, 18), new Vector2(64, 6), 6, s_stem);
        return img;
    }

    private static RgbaImage Grapes()
    {
        var img = new RgbaImage(Big, Big);
        // Neighbours are 24 pixels apart and rows 22, less than a berry's 28-pixel width, so they
        // overlap and later berries lie on top. The lowest ends at y 126, just inside the canvas.
        foreach (var (x, y) in new[] { (40, 46), (64, 46), (88, 46), (52, 68), (76, 68), (40, 90), (64, 90), (88, 90), (64, 112) })
        {
            img.FillCircle(x, y, 14, Shaded(x, y, 14, "#C6A0FF", "#5A2AA8"));
        }

        img.DrawLine(new Vector2(64, 34), new Vector2(64, 8), 6, s_stem);
        img.FillPolygon(new[] { new Vector2(64, 18), new Vector2(98, 8), new Vector2(86, 30) }, s_leaf);
        return img;
    }

    private static RgbaImage Bell()
    {
        var img = new RgbaImage(Big, Big);
        var gold = Shaded(64, 66, 46, "#FFF0A0", "#D89A10");
        img.FillCircle(64, 48, 30, gold);
        // The top corners meet the dome's widest points, x 34 and 94 at y 48, and the shared paint
        // hides the join.
        img.FillPolygon(new[] { new Vector2(34, 48), new Vector2(94, 48), new Vector2(112, 102), new Vector2(16, 102) }, gold);
        img.FillRoundedRect(12, 96, 104, 12, 6, Color.FromHex("#B87A08"));
        img.FillCircle(64, 112, 10, Color.FromHex("#8A5A06"));
        img.FillCircle(52, 40, 6, s_shine);
        return img;
    }

    private static RgbaImage Key()
    {
        var img = new RgbaImage(Big, Big);
        var steel = Color.FromHex("#8ED8F0");
        img.DrawCircle(64, 34, 22, 10, steel);
        // The shaft starts at y 54, above the ring's lowest point at 56, so no gap shows between
        // them.
        img.FillRect(58, 54, 12, 66, steel);
        img.FillRect(70, 90, 20, 10, steel);
        img.FillRect(70, 108, 16, 10, steel);
        return img;
    }

    private static RgbaImage Treasure()
    {
        var img = new RgbaImage(Big, Big);
        img.FillRoundedRect(14, 52, 100, 64, 8, Color.FromHex("#9A5A22"));
        img.FillRoundedRect(14, 30, 100, 30, 14, Color.FromHex("#B8702E"));
        // The lid ends at y 60, overlapping the box that starts at 52; this band covers the lid's
        // lower edge, and the lock goes over the band.
        img.FillRect(14, 56, 100, 8, Color.FromHex("#F2C640"));
        img.FillRoundedRect(54, 50, 20, 26, 4, Color.FromHex("#F2C640"));
        img.FillCircle(64, 64, 4, Color.FromHex("#5A3210"));
        return img;
    }
}
