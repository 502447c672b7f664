using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The hats' looks, drawn in code: each real hat's picture on a square of its own, its fuel drop (the picture of
/// the currency that charges it), its colour and the text naming that colour. Menus and the round read the
/// same pictures; a hat without a picture (none, or not a real hat) has no entry. The popup of a hat just
/// reached shows its animated figure.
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

    /// <summary>The name of the animated hat's root object, and its picture's.</summary>
    public const string AnimationName = "HatAnimation";

    /// <summary>Seconds of one sway of the animated hat.</summary>
    public const float SwaySeconds = 1.6f;

    // A clip definition: the animators that play it keep their own time.
    private static readonly AnimatorController s_sway = BuildSway();

    /// <summary>Each real hat's animated figure: its picture swaying and breathing, for the popup of a hat just reached.</summary>
    public static List<HatInfoAssoc> Info()
    {
        var list = new List<HatInfoAssoc>(s_hats.Length);
        foreach (var (hat, _, _) in s_hats)
        {
            list.Add(new HatInfoAssoc { m_eType = hat, m_pHatAnimationTemplate = parent => BuildAnimation(parent, hat) });
        }

        return list;
    }

    private static GameObject BuildAnimation(Transform parent, EHatType hat)
    {
        var root = UiObject.CreateStretched(AnimationName, parent);
        var picture = UiObject.CreateStretched("Hat", root.Transform);
        var image = picture.AddComponent<Image>();
        image.Sprite = ZumboEffectArt.HatIcon(hat);
        image.RaycastTarget = false;
        root.AddComponent<Animator>().Controller = s_sway;
        return root;
    }

    private static AnimatorController BuildSway()
    {
        var controller = new AnimatorController("hat_sway");
        var big = new Vector3(1.08f, 1.08f, 1);
        controller.AddState("Sway", new AnimationClip("sway", loop: true)
            .Rotation("Hat", Key.Eased(0f, -6f, Ease.InOutSine), Key.Eased(SwaySeconds / 2, 6f, Ease.InOutSine), Key.At(SwaySeconds, -6f))
            .Scale("Hat", Key.Eased(0f, Vector3.One, Ease.InOutSine), Key.Eased(SwaySeconds / 2, big, Ease.InOutSine), Key.At(SwaySeconds, Vector3.One)));
        return controller;
    }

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
