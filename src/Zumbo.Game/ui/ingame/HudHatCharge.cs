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
/// The hat panel of the in-game screen: the selected hat with its charge bar (the pellets since the last
/// charge over the pellets per charge, and the two numbers "r/N"), and the magician's stacked spells.
/// Hidden without a hat.
/// </summary>
public sealed class HudHatCharge : Behaviour
{
    public Image? hatImage;
    public Image? fill;
    public Label? chargeText;
    public Label? stacksText;
    private EHatType m_shown = EHatType.HAT_SELECTED_NONE;

    public static HudHatCharge Create(Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = UiObject.Create("HatCharge", parent, anchor, anchor, position, new Vector2(300, 150));
        var h = root.AddComponent<HudHatCharge>();
        var hat = UiObject.Create("Hat", root.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(112, 112));
        h.hatImage = hat.AddComponent<Image>();
        h.hatImage.RaycastTarget = false;
        h.fill = HudChargeBar.CreateBar(root.Transform);
        h.chargeText = HudChargeBar.CreateCaption(root.Transform, "Charge", "0/0");
        h.stacksText = UiKit.Text(root.Transform, "Stacks", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.72f, 0.55f), new Vector2(1, 1), true);
        return h;
    }

    protected override void Update()
    {
        var r = Logics.s_pRoundStaticRMSData;
        var hat = r.eSelectedHatType;
        var shown = Logics.Current != null && HatsGlobalsData.IsRealHat(hat);
        HudChargeBar.ShowContents(Transform, shown);

        if (!shown)
        {
            m_shown = EHatType.HAT_SELECTED_NONE;
            return;
        }

        if (hat != m_shown && hatImage != null)
        {
            m_shown = hat;
            hatImage.Sprite = ZumboEffectArt.HatIcon(hat);
            if (fill != null && HatsGlobalsData.Current.GetHatData(hat) is { } data)
            {
                fill.Color = Zumbo.Engine.Rendering.Color.FromHex(data.m_pColor);
            }
        }

        RefreshHatRecharge(hat, r.nSelectedHatNumberOfPellets, r.nPowerupNbOfStacks);
    }

    /// <summary>fill = (counter mod N) / N and "r/N"; an empty bar and "0/0" when the hat has no pellets per charge.</summary>
    public void RefreshHatRecharge(EHatType hat, int counter, int stacks)
    {
        var n = HatsGlobalsData.Current.GetPelletsToCharge(hat);
        var rest = n < 1 ? 0 : counter % n;
        if (fill != null)
        {
            fill.FillAmount = n < 1 ? 0 : rest / (float)n;
        }

        // Asked every frame: the numbers go to the labels as characters, so nothing is allocated.
        Span<char> text = stackalloc char[24];
        if (chargeText != null && rest.TryFormat(text, out var written, default, CultureInfo.InvariantCulture))
        {
            text[written++] = '/';
            if (Math.Max(0, n).TryFormat(text[written..], out var total, default, CultureInfo.InvariantCulture))
            {
                chargeText.SetText(text[..(written + total)]);
            }
        }

        if (stacksText != null)
        {
            if (hat == EHatType.HAT_MAGICIAN && stacks > 0 && stacks.TryFormat(text[1..], out written, default, CultureInfo.InvariantCulture))
            {
                text[0] = 'x';
                stacksText.SetText(text[..(written + 1)]);
            }
            else
            {
                stacksText.SetText([]);
            }
        }
    }
}
