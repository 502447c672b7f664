using System.Globalization;
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Popups;

/// <summary>
/// The generic content popup's body for a consumable for sale (the golden heart), wherever it is offered (the
/// store's cell, the offer after a heart ran out): its picture, what it does, its token price on the buy button,
/// which confirms and closes; closing it buys nothing. The buy button is off while its purchase is answered.
/// </summary>
public sealed class InfoPurchaseConsumablePopup : GenericInfoPopupBase
{
    private Image? m_pImgIcon;

    public static void Build(InfoPurchaseConsumablePopup p)
    {
        var panel = p.m_pTxtTitle!.Transform.Parent!;
        var icon = UiObject.Create("Icon", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(200, 200));
        p.m_pImgIcon = icon.AddComponent<Image>();
        p.m_pImgIcon.PreserveAspect = true;
        p.m_pImgIcon.RaycastTarget = false;
        if (p.m_pTxtBottomDesc != null)
        {
            p.m_pTxtBottomDesc.Rect().AnchorMin = new Vector2(0.06f, 0.22f);
            p.m_pTxtBottomDesc.Rect().AnchorMax = new Vector2(0.94f, 0.34f);
        }
        p.m_pTxtTopDesc?.Rect().AnchorMin = new Vector2(0.06f, 0.66f);
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public override void RefreshUI()
    {
        base.RefreshUI();
        var offer = context?.Data as ConsumableOffer;
        if (m_pTxtTitle != null)
        {
            m_pTxtTitle.Text = T("LOC_GOLDEN_HEART_TITLE").ToUpperInvariant();
        }

        if (m_pTxtTopDesc != null)
        {
            m_pTxtTopDesc.Text = T("LOC_GOLDEN_HEART_DESC").ToUpperInvariant();
        }

        if (m_pTxtBottomDesc != null)
        {
            m_pTxtBottomDesc.Text = T("GOLDEN_HEART_DESCRIPTION");
        }

        if (m_pImgIcon != null)
        {
            m_pImgIcon.Sprite = Rewards.RewardArt.Currency((int)ECurrencyID.GOLDEN_HEART);
        }

        var price = (offer?.Price ?? 0).ToString(CultureInfo.InvariantCulture);
        SetLabel(m_pLeftButtonSelection, T("BUY") + "  " + price);
        SetLabel(m_pRightButtonSelection, T("NO_THANKS"));
        if (m_pLeftButtonSelection?.GetComponent<Button>() is { } buy)
        {
            buy.Interactable = offer?.Offer != null;
        }
    }

    public override void OnLeftButtonClick()
    {
        if (context?.LeftButtonAction is { } buy)
        {
            if (m_pLeftButtonSelection?.GetComponent<Button>() is { } button)
            {
                button.Interactable = false;
            }

            buy();
        }

        OnCloseButtonClick();
    }

    public override void OnRightButtonClick() => OnCloseButtonClick();

    private static void SetLabel(Zumbo.Game.UI.Framework.Widgets.ButtonSelectionInPopup? button, string text)
    {
        if (button?.m_pTextLabel != null)
        {
            button.m_pTextLabel.Text = text;
        }
    }
}
