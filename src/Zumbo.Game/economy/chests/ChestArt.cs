using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Economy.Chests;

/// <summary>The pictures of one chest kind: its body, its closed lid and its open lid (a score chest by index).</summary>
public sealed class ChestsSpriteAssoc
{
    public EChestType m_eType = EChestType.NONE;
    public int m_nChestIndex = -1;
    public Sprite? m_SpriteBottom;
    public Sprite? m_SpriteTopClosed;
    public Sprite? m_SpriteTopOpened;
}

/// <summary>
/// The chests' pictures, drawn once at twice their size with the light from the top left: the free chest in
/// wood, the epic chest in violet and gold, the three score chests in bronze, silver and gold and the in-maze
/// chest in plain wood. Each has a body, a closed lid and an open lid that fit one square.
/// </summary>
public static class ChestArt
{
    private const int Size = 256;

    private static readonly (EChestType Type, int Index, string Wood, string Band)[] s_looks =
    [
        (EChestType.FREE, -1, "B0682E", "FFC94A"),
        (EChestType.EPIC, -1, "7B4FD1", "FFD166"),
        (EChestType.SCORE, 0, "9A5B34", "C97A3A"),
        (EChestType.SCORE, 1, "5B6D8C", "C9D1E0"),
        (EChestType.SCORE, 2, "8A5A1C", "FFC94A"),
        (EChestType.INGAME_DROP_REWARD, -1, "8C5A34", "C9D1E0"),
    ];

    /// <summary>Every chest kind's pictures (the chest sprite associations of the game's data).</summary>
    public static List<ChestsSpriteAssoc> chestsSpriteMenuAssocList => s_looks.Select(l => Assoc(l.Type, l.Index, l.Wood, l.Band)).ToList();

    /// <summary>A score chest is found by kind and index, every other kind by kind alone; null when none matches.</summary>
    public static ChestsSpriteAssoc? Find(EChestType type, int index)
    {
        foreach (var look in s_looks)
        {
            if (look.Type == type && (type != EChestType.SCORE || look.Index == index))
            {
                return Assoc(look.Type, look.Index, look.Wood, look.Band);
            }
        }

        return null;
    }

    /// <summary>
    /// A score chest drawn whole and closed in one picture, and the rim drawn around it, for a row of small
    /// chests; null for an index without a look.
    /// </summary>
    public static (Sprite Chest, Sprite Outline)? ScorePanel(int index)
    {
        foreach (var look in s_looks)
        {
            if (look.Type == EChestType.SCORE && look.Index == index)
            {
                var key = $"chest_panel_{index.ToString(CultureInfo.InvariantCulture)}";
                var w = Color.FromHex(look.Wood);
                var b = Color.FromHex(look.Band);
                var chest = Get(key, img =>
                {
                    Bottom(img, w, b);
                    TopClosed(img, w, b);
                });
                var outline = Get(key + "_outline", img =>
                {
                    img.FillRoundedRect(8, 44, 240, 208, 48, Lit(b).WithAlpha(0.85f));
                });
                return (chest, outline);
            }
        }

        return null;
    }

    private static ChestsSpriteAssoc Assoc(EChestType type, int index, string wood, string band)
    {
        var key = $"chest_{type}_{index.ToString(CultureInfo.InvariantCulture)}";
        var w = Color.FromHex(wood);
        var b = Color.FromHex(band);
        return new ChestsSpriteAssoc
        {
            m_eType = type,
            m_nChestIndex = index,
            m_SpriteBottom = Get(key + "_bottom", img => Bottom(img, w, b)),
            m_SpriteTopClosed = Get(key + "_top_closed", img => TopClosed(img, w, b)),
            m_SpriteTopOpened = Get(key + "_top_opened", img => TopOpened(img, w, b)),
        };
    }

    private static Color Dark(Color c, float amount = 0.4f) => Color.Lerp(c, Color.Black, amount);

    private static Color Lit(Color c) => Color.Lerp(c, Color.White, 0.25f);

    private static void Bottom(RgbaImage img, Color wood, Color band)
    {
        img.FillRoundedRect(20, 124, 216, 116, 16, Dark(wood));
        img.FillRoundedRect(28, 132, 200, 100, 10, Paint.Linear(new Vector2(28, 132), new Vector2(228, 232), Lit(wood), wood));
        for (var x = 72; x < 228; x += 48)
        {
            img.FillRect(x, 136, 4, 92, Dark(wood, 0.25f));
        }

        img.FillRect(20, 124, 216, 18, band);
        img.FillRect(40, 124, 18, 116, Dark(band, 0.15f));
        img.FillRect(198, 124, 18, 116, Dark(band, 0.15f));
        img.FillRoundedRect(108, 116, 40, 52, 10, Dark(band, 0.35f));
        img.FillRoundedRect(116, 124, 24, 36, 8, band);
        img.FillCircle(128, 138, 5, Dark(band, 0.6f));
    }

    private static void TopClosed(RgbaImage img, Color wood, Color band)
    {
        img.FillRoundedRect(20, 56, 216, 80, 40, Dark(wood));
        img.FillRoundedRect(28, 64, 200, 66, 34, Paint.Linear(new Vector2(28, 64), new Vector2(228, 130), Lit(wood), wood));
        img.FillRect(40, 60, 18, 72, band);
        img.FillRect(198, 60, 18, 72, band);
        img.FillRoundedRect(112, 112, 32, 24, 6, Dark(band, 0.3f));
    }

    private static void TopOpened(RgbaImage img, Color wood, Color band)
    {
        // The lid thrown back: its inside faces the player above the body, with the glow of the gifts below.
        img.FillCircle(128, 128, 64, Color.FromHex("FFE9A8").WithAlpha(0.55f));
        img.FillRoundedRect(20, 20, 216, 72, 26, Dark(wood));
        img.FillRoundedRect(30, 28, 196, 56, 20, Dark(wood, 0.6f));
        img.FillRect(40, 20, 18, 72, band);
        img.FillRect(198, 20, 18, 72, band);
        img.FillRoundedRect(28, 104, 200, 28, 10, Dark(wood, 0.7f));
    }

    // A chest's look is its name's (the colours are the look table's constants): made once per process, so the
    // window's results find the chests the unseen start-up rehearsal drew.
    private static Sprite Get(string name, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrDrawSharedHalved(name, Size, draw);
}
