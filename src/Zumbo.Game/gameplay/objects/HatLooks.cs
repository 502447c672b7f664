using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The hats' looks, drawn in code: each real hat's picture on a square of its own, its fuel drop (the picture of
/// the currency that charges it), its colour and the text naming that colour. Menus and the round read the
/// same pictures; a hat without a picture (none, or not a real hat) has no entry.
/// </summary>
public static class HatLooks
{
    private static readonly (EHatType Hat, string Name, string Colour)[] s_hats =
    [
        (EHatType.HAT_PIRATE, "PIRATE", "#35D0BA"),
        (EHatType.HAT_ZEUS, "ZEUS", "#FFC94A"),
        (EHatType.HAT_MAGICIAN, "MAGICIAN", "#B07CFF"),
        (EHatType.HAT_ALIEN, "ALIEN", "#6BE36B"),
    ];

    /// <summary>The hats' looks for menus, charged by the currencies <paramref name="hats"/> names.</summary>
    public static List<HatSpriteAssoc> Menu(HatsGlobalsData hats) => Build(hats);

    /// <summary>The hats' looks in the round (the same pictures as the menus').</summary>
    public static List<HatSpriteAssoc> InGame(HatsGlobalsData hats) => Build(hats);

    /// <summary>The looks of one hat for menus; none for a hat without looks.</summary>
    public static HatSpriteAssoc? MenuLooks(HatsGlobalsData hats, EHatType hat) => HatSpriteAssoc.Find(Menu(hats), hat);

    private static List<HatSpriteAssoc> Build(HatsGlobalsData hats)
    {
        var list = new List<HatSpriteAssoc>(s_hats.Length);
        foreach (var (hat, name, colour) in s_hats)
        {
            var currency = hats.GetHatCurrencyId(hat);
            list.Add(new HatSpriteAssoc
            {
                m_eType = hat,
                m_Sprite = ZumboEffectArt.HatIcon(hat),
                m_SpriteFuel = currency == ECurrencyID.NONE ? null : CurrencyIcons.For(currency),
                m_pColor = Color.FromHex(colour),
                m_szColorTextKey = "HAT_FUEL_COLOR_" + name,
            });
        }

        return list;
    }
}
