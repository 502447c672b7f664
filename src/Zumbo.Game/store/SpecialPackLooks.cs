using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// The looks of the special packs, one per pack kind and one per built-in adventure event: the popup background,
/// the store cell's background, the decal icon and the colour of the reward names' outline; and the discount
/// shown for each kind. Pictures are drawn in code, once per process, and shared by every host.
/// </summary>
public static class SpecialPackLooks
{
    /// <summary>The discount the promotions and the store cells announce for each pack kind.</summary>
    public static readonly IReadOnlyDictionary<SpecialPackOfferType, int> Discounts = new Dictionary<SpecialPackOfferType, int>
    {
        [SpecialPackOfferType.STARTER] = 50,
        [SpecialPackOfferType.NOVICE] = 35,
        [SpecialPackOfferType.EXPERT] = 60,
        [SpecialPackOfferType.VALUE] = 30,
        [SpecialPackOfferType.ADVENTURE] = 40,
    };

    /// <summary>Adds the looks and discounts to an empty data asset; the adventure looks for <paramref name="adventureIds"/>.</summary>
    public static void Fill(SpecialPackItemData data, IEnumerable<int> adventureIds)
    {
        foreach (var type in new[] { SpecialPackOfferType.STARTER, SpecialPackOfferType.NOVICE, SpecialPackOfferType.EXPERT, SpecialPackOfferType.VALUE, SpecialPackOfferType.COFFEE_BREAK })
        {
            data.specialPackItemDatas.Add(Look(type, KindColour(type), -1));
        }

        foreach (var id in adventureIds)
        {
            data.specialPackItemDatas.Add(Look(SpecialPackOfferType.ADVENTURE, AdventureColour(id), id));
        }

        foreach (var (type, percent) in Discounts)
        {
            data.specialPackItemDiscount.Add(new SpecailPackItemDiscount { itemType = (int)type, discountPercentage = percent });
        }
    }

    /// <summary>
    /// Draws every built-in look's pictures now (a worker at the window's start), so that the first popup or store
    /// cell to show one finds it drawn: the pictures are shared by name and colour with every host's looks.
    /// </summary>
    public static void DrawAhead()
    {
        var ahead = new SpecialPackItemData();
        Fill(ahead, Modes.Adventure.AdventureContent.BuiltInEventIds());
        foreach (var look in ahead.specialPackItemDatas)
        {
            _ = look.bg;
            _ = look.StoreListItemBg;
            _ = look.decalIcon;
        }
    }

    private static SpecialPackItemUi Look(SpecialPackOfferType type, Color colour, int adventureId)
    {
        var name = type + (adventureId >= 0 ? "_" + adventureId : string.Empty);
        // Drawn when a popup or a store cell first shows the look: drawing all of them made the start a third of a
        // second longer, for pictures most sessions never show.
        return new SpecialPackItemUi
        {
            itemType = (int)type,
            adventureId = adventureId,
            txtOutLineColor = Color.Lerp(colour, Color.Black, 0.65f),
        }.DrawnOnFirstRead(
            () => Background("special_pack_bg_" + name, colour, vertical: true),
            () => Background("special_pack_cell_bg_" + name, colour, vertical: false),
            () => type == SpecialPackOfferType.ADVENTURE ? Emblem("special_pack_emblem_" + name, colour) : Decal("special_pack_decal_" + name, colour));
    }

    public static Color KindColour(SpecialPackOfferType type) => type switch
    {
        SpecialPackOfferType.STARTER => ZumboTheme.Good,
        SpecialPackOfferType.NOVICE => ZumboTheme.Accent2,
        SpecialPackOfferType.EXPERT => Color.FromHex("#B05CFF"),
        SpecialPackOfferType.VALUE => ZumboTheme.Warn,
        SpecialPackOfferType.COFFEE_BREAK => Color.FromHex("#C98A55"),
        _ => ZumboTheme.Accent,
    };

    private static Color AdventureColour(int adventureId) => (adventureId % 4) switch
    {
        0 => ZumboTheme.Accent,
        1 => Color.FromHex("#4FA3FF"),
        2 => Color.FromHex("#FF6FB5"),
        _ => Color.FromHex("#7BD65A"),
    };

    /// <summary>A nine-sliced panel lit by the kind's colour: from the top for a popup, from the left for a store cell.</summary>
    private static Sprite Background(string name, Color colour, bool vertical) =>
        SpriteLibrary.Shared(name, colour.ToString(), () =>
        {
            const int size = 192;
            var img = new RgbaImage(size, size);
            img.FillRoundedRect(0, 0, size, size, 40, Color.Lerp(colour, Color.White, 0.35f));
            var far = vertical ? new Vector2(0, size) : new Vector2(size, 0);
            img.FillRoundedRect(8, 8, size - 16, size - 16, 32, Paint.Linear(Vector2.Zero, far, Color.Lerp(colour, ZumboTheme.Panel, 0.45f), Color.Lerp(colour, ZumboTheme.Night, 0.8f)));
            return img.Downscale2x();
        }, border: new Vector4(24, 24, 24, 24));

    /// <summary>The decal of a pack kind in a store cell.</summary>
    public static Sprite KindDecal(SpecialPackOfferType type) => Decal("special_pack_decal_" + type, KindColour(type));

    /// <summary>An adventure's emblem: a compass rose in the event's colour.</summary>
    private static Sprite Emblem(string name, Color colour) =>
        SpriteLibrary.Shared(name, colour.ToString(), () =>
        {
            const int size = 256;
            var img = new RgbaImage(size, size);
            img.FillCircle(128, 128, 120, Color.Lerp(colour, Color.Black, 0.5f));
            img.FillCircle(128, 128, 104, ZumboTheme.Text);
            Burst(img, new Vector2(128, 128), 96, 22, 4, colour);
            img.FillCircle(128, 128, 14, ZumboTheme.Night);
            return img.Downscale2x();
        });

    /// <summary>A burst badge of the kind's colour with a star: the corner decal of a pack.</summary>
    private static Sprite Decal(string name, Color colour) =>
        SpriteLibrary.Shared(name, colour.ToString(), () =>
        {
            const int size = 256;
            var img = new RgbaImage(size, size);
            Burst(img, new Vector2(128, 128), 124, 100, 16, Color.Lerp(colour, Color.Black, 0.4f));
            Burst(img, new Vector2(128, 124), 116, 94, 16, colour);
            Burst(img, new Vector2(128, 124), 60, 26, 5, ZumboTheme.Text);
            return img.Downscale2x();
        });

    /// <summary>The coffee cup of the ad removal between rounds.</summary>
    public static Sprite CoffeeBreak() =>
        SpriteLibrary.Shared("special_pack_coffee_break", string.Empty, () =>
        {
            const int size = 256;
            var img = new RgbaImage(size, size);
            var cup = Color.FromHex("#F2E6D8");
            var coffee = Color.FromHex("#7A4A2A");
            img.FillRoundedRect(40, 200, 176, 24, 12, Color.Lerp(cup, Color.Black, 0.3f));
            img.DrawCircle(186, 130, 30, 14, cup);
            img.FillRoundedRect(48, 90, 130, 116, 26, cup);
            img.FillRoundedRect(58, 96, 110, 22, 10, coffee);
            for (var i = 0; i < 3; i++)
            {
                img.DrawArc(84 + (i * 28), 56, 16, 7, 200, 340, ZumboTheme.TextDim, roundCaps: true);
            }

            // The stroke through the cup: no adverts in the break.
            img.DrawLine(new Vector2(36, 220), new Vector2(220, 36), 16, ZumboTheme.Bad);
            return img.Downscale2x();
        });

    private static void Burst(RgbaImage img, Vector2 c, float outer, float inner, int points, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (-MathF.PI / 2) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        img.FillPolygon(pts, color);
    }
}
