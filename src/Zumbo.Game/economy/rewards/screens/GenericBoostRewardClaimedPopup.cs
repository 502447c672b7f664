/*
 * Shows the result of a boosted claim and hands control back to whoever started it. Build creates
 * the widgets with empty texts, and Init fills them for one claim and stores the callback that
 * ends it. The button and the back path share one exit, OnDismiss: it takes the stored callback
 * out and runs it, or, when there is none, removes the popup from the menu stack.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>The popup after a boosted claim: the multiplied amount with its currency; its button ends the claim.</summary>
public sealed class GenericBoostRewardClaimedPopup : MenuScreen
{
    private Label? m_pTxtTitle;
    private Label? m_pTxtBody;
    internal Label? m_pTxtAmount;
    private Image? m_pImgCurrency;
    private ButtonSelectionInPopup? m_pButton;
    private Color m_pButtonColor = Color.White;
    private Color m_pButtonTextColor = ZumboTheme.Night;
    /// <summary>
    /// Set by Init and emptied by the first OnDismiss, so it is null both before a claim is set up
    /// and after it has ended.
    /// </summary>
    private Action? onDismissAction;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<GenericBoostRewardClaimedPopup>(templates, EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP, Build, UiKit.PanelPath);

    private static void Build(GenericBoostRewardClaimedPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(940, 1000));
        s.m_pTxtTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.82f), new Vector2(0.95f, 0.95f), true);
        s.m_pTxtBody = UiKit.Text(panel, "Body", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.06f, 0.66f), new Vector2(0.94f, 0.8f));
        var icon = UiObject.Create("Currency", panel, new Vector2(0.5f, 0.47f), new Vector2(0.5f, 0.47f), Vector2.Zero, new Vector2(240, 240)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        s.m_pImgCurrency = icon;
        s.m_pTxtAmount = UiKit.Text(panel, "Amount", "", ZumboTheme.SizeTitle, ZumboTheme.Good, new Vector2(0.1f, 0.26f), new Vector2(0.9f, 0.36f), true);
        s.m_pButton = UiKit.ChoiceButton(panel, "Button", ZumboTheme.Accent, new Vector2(520, 160));
        s.m_pButton.Rect().AnchorMin = s.m_pButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
    }

    public void Init(BoostRewardUISetting texts, int amountWithMultiplier, Sprite? currencyIcon, Action? dismissAction)
    {
        onDismissAction = dismissAction;
        if (m_pTxtTitle != null)
        {
            m_pTxtTitle.Text = texts.ClaimedTitle;
        }

        if (m_pTxtBody != null)
        {
            m_pTxtBody.Text = texts.ClaimedBody;
        }

        if (m_pTxtAmount != null)
        {
            // The amount arrives already multiplied and is only formatted here. $X$ takes the
            // number, and $I$ is blanked because the currency picture is a separate image.
            m_pTxtAmount.Text = GlobalTextsManager.TXT.GetString(TextKeys.AMOUNT_IMAGE)
                .Replace("$X$", amountWithMultiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("$I$", string.Empty, StringComparison.Ordinal);
        }

        if (m_pImgCurrency != null)
        {
            m_pImgCurrency.Sprite = currencyIcon;
            // Without a sprite the image is switched off, so a missing icon draws nothing.
            m_pImgCurrency.Enabled = currencyIcon != null;
        }

        m_pButton?.Init(m_pButtonColor, texts.ClaimedBtn, OnConfirmBtn, m_pButtonTextColor, m_pButtonTextColor, null, null);
    }

    public void OnConfirmBtn() => OnDismiss();

    /// <summary>Dismissal runs the claim's end once; a second press finds nothing to run.</summary>
    public override void OnDismiss()
    {
        var action = onDismissAction;
        // Cleared before the callback runs, so a dismissal from inside it takes the other branch
        // and cannot run the claim's end twice.
        onDismissAction = null;
        if (action != null)
        {
            // Closing the popup is left to the callback; only the branch without one removes the
            // screen.
            action();
        }
        else
        {
            OwnerMenu?.RemoveScreenFromStack(m_eType);
        }
    }
}
