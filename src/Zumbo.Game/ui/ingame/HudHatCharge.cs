using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The hat panel of the in-game screen: the selected hat (or the round's seasonal or super-hero ability) with its
/// charge bar: the pellets since the last charge over the pellets per charge, and the two numbers "r/N". Hidden
/// without a hat or an ability. It is redrawn when the screen refreshes and on every charge event of the round,
/// not polled.
/// </summary>
public sealed class HudHatCharge : Behaviour
{
    internal Image? hatImage;
    internal Image? fill;
    internal Label? chargeText;
    private EHatType m_shownHat = EHatType.HAT_SELECTED_NONE;
    private GameplayDataManager? m_shownAbilityData;

    public static HudHatCharge Create(Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = UiObject.Create("HatCharge", parent, anchor, anchor, position, new Vector2(300, 150));
        var h = root.AddComponent<HudHatCharge>();
        var hat = UiObject.Create("Hat", root.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(112, 112));
        h.hatImage = hat.AddComponent<Image>();
        h.hatImage.RaycastTarget = false;
        h.fill = HudChargeBar.CreateBar(root.Transform);
        h.chargeText = HudChargeBar.CreateCaption(root.Transform, "Charge", "0/0");
        HudChargeBar.ShowContents(root.Transform, false);
        return h;
    }

    /// <summary>
    /// Shows the panel when the round has a hat or a charged ability, with the hat's (or the ability's) picture,
    /// colour and charge; hides it otherwise.
    /// </summary>
    public void Refresh(Logics? logics)
    {
        var hat = logics?.Round.Record.eSelectedHatType ?? EHatType.HAT_NONE;
        var data = logics?.m_pGameplayDataManager;
        var realHat = HatsGlobalsData.IsRealHat(hat);
        var shown = logics != null && (realHat || data?.HasXmasAbility() == true || data?.HasSuperZumboAbility() == true);
        HudChargeBar.ShowContents(Transform, shown);
        if (!shown || logics == null)
        {
            return;
        }

        var hats = logics.Round.Hats;
        if (hat != m_shownHat || data != m_shownAbilityData)
        {
            // The picture and colour change with the hat alone: looked up once, not at every pellet.
            m_shownHat = hat;
            m_shownAbilityData = data;
            var looks = realHat ? HatSpriteAssoc.Find(HatLooks.InGame(hats), hat) : null;
            if (hatImage != null)
            {
                hatImage.Sprite = realHat ? looks?.m_Sprite : data?.m_pZumboData?.GetAbilitySprite();
                hatImage.Enabled = hatImage.Sprite != null;
            }

            if (fill != null)
            {
                fill.Color = looks?.m_pColor ?? ZumboTheme.Warn;
            }
        }

        var mirror = (logics.pInteractiveManager as InteractiveManager)?.IsMirrorZumboActive == true;
        RefreshHatRecharge(logics.Round.Record.nSelectedHatNumberOfPellets, PelletsPerCharge(hat, hats, data, mirror));
    }

    /// <summary>
    /// The pellets per charge the bar counts to: the hat's at the player's level; else the seasonal ability's; else
    /// the super hero's; 0 with none of them.
    /// </summary>
    public static int PelletsPerCharge(EHatType hat, HatsGlobalsData hats, GameplayDataManager? data, bool mirrorZumboActive)
    {
        if (HatsGlobalsData.IsRealHat(hat) && hats.GetHatData(hat) != null)
        {
            return hats.GetPelletsToCharge(hat);
        }

        if (data?.Globals is not { } g)
        {
            return 0;
        }

        if (data.HasXmasAbility())
        {
            return g.m_nXmasAbilityPelletsToCharge;
        }

        return data.HasSuperZumboAbility() ? g.GetSuperZumboEatenPelletsToStart(mirrorZumboActive) : 0;
    }

    /// <summary>fill = (counter mod N) / N and "r/N"; an empty bar and "0/0" when there are no pellets per charge.</summary>
    public void RefreshHatRecharge(int counter, int n)
    {
        var rest = n < 1 ? 0 : counter % n;
        if (fill != null)
        {
            fill.FillAmount = n < 1 ? 0 : rest / (float)n;
        }

        // Told on every counted pellet: the numbers go to the label as characters, so nothing is allocated.
        Span<char> text = stackalloc char[24];
        if (chargeText != null && rest.TryFormat(text, out var written, default, CultureInfo.InvariantCulture))
        {
            text[written++] = '/';
            if (Math.Max(0, n).TryFormat(text[written..], out var total, default, CultureInfo.InvariantCulture))
            {
                chargeText.SetText(text[..(written + total)]);
            }
        }
    }
}
