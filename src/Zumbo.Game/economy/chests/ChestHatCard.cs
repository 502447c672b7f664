using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// The hat's card of the chest screens: the hat's name and its charge counter (the charges the player holds),
/// shown while a chest gives that hat's charge. Input stays off: the card only shows.
/// </summary>
public sealed class ChestHatCard : Behaviour
{
    private Label? m_pTxtName;
    private Image? m_pImgCharge;
    private Label? m_pTxtCharges;
    internal EHatType m_eHat = EHatType.HAT_NONE;

    /// <summary>Shows a hat (the arguments of the hats' own card: with its input off, as a reward).</summary>
    public void Init(EHatType hat, bool inputEnabled, bool asReward)
    {
        m_eHat = hat;
        if (m_pTxtName != null)
        {
            m_pTxtName.Text = Gameplay.Round.GameObjective.HatName((int)hat).ToUpperInvariant();
        }

        if (m_pImgCharge != null)
        {
            m_pImgCharge.Sprite = CurrencyIcons.For(PlayerProgressManager.GetHatCurrencyId(hat));
        }

        Refresh();
    }

    public void Refresh()
    {
        if (m_pTxtCharges != null && m_eHat != EHatType.HAT_NONE)
        {
            m_pTxtCharges.Text = PlayerProgressManager.GetCurrencyInventoryAmountToDisplay(PlayerProgressManager.GetHatCurrencyId(m_eHat)).ToString(CultureInfo.InvariantCulture);
        }
    }

    public static ChestHatCard Create(Transform parent)
    {
        var obj = UiObject.CreateStretched("HatCard", parent);
        var back = obj.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.Panel);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var name = UiKit.Text(obj.Transform, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.78f), new Vector2(0.95f, 0.96f), true);
        var charge = UiObject.Create("Charge", obj.Transform, new Vector2(0.3f, 0.62f), new Vector2(0.3f, 0.62f), Vector2.Zero, new Vector2(110, 110)).AddComponent<Image>();
        charge.PreserveAspect = true;
        charge.RaycastTarget = false;
        var charges = UiKit.Text(obj.Transform, "Charges", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.42f, 0.52f), new Vector2(0.8f, 0.72f), true, TextAnchor.MiddleLeft);
        var card = obj.AddComponent<ChestHatCard>();
        card.m_pTxtName = name;
        card.m_pImgCharge = charge;
        card.m_pTxtCharges = charges;
        return card;
    }
}
