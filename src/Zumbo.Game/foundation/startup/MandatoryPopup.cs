using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The blocking popup of start-up failures: upper-cased title and description, one action button and an
/// optional extra line (an error code). Back runs the dismiss action, which quits for the blocking uses; those
/// also show it as a second button, so that leaving is not hidden behind the back key.
/// </summary>
public sealed class MandatoryPopup : MenuScreen
{
    internal InfoPopup? m_pInfoPopup;
    internal string m_sTitleText = string.Empty;
    private string m_sDescText = string.Empty;
    private string m_sBtnText = string.Empty;
    private string m_sExtraInfo = string.Empty;
    private Action? m_OnDismiss;
    private Action? m_ActionButton;
    private bool m_bNeedsRefresh;

    /// <summary>The label of the second button that runs the dismiss action; none shows no second button.</summary>
    internal string? m_sDismissBtnText;

    public static void Register(TemplateRegistry templates) =>
        UI.Framework.Widgets.UiKit.RegisterPopup<MandatoryPopup>(templates, EMenuScreenType.MENU_POPUP_MANDATORY, screen =>
            screen.m_pInfoPopup = InfoPopup.Create(screen.Transform));

    /// <summary>Opens the popup over the current screens (filled by <paramref name="init"/>); false without a menu.</summary>
    public static bool Show(string? title, string? desc, Action? onDismiss, string? buttonText, Action? onButton, string? errorCode, string? dismissButtonText = null)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<MandatoryPopup>(EMenuScreenType.MENU_POPUP_MANDATORY);
        if (menu == null || popup == null)
        {
            return false;
        }

        popup.Init(title, desc, onDismiss, buttonText, onButton, errorCode);
        popup.m_sDismissBtnText = string.IsNullOrEmpty(dismissButtonText) ? null : dismissButtonText.ToUpperInvariant();
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_MANDATORY, true, false);
        return true;
    }

    public void Init(string? sTitle, string? sDesc, Action? evOnDismiss, string? sBtnTxt, Action? evBtn, string? sErrorCode)
    {
        if (string.IsNullOrEmpty(sTitle) || string.IsNullOrEmpty(sDesc) || string.IsNullOrEmpty(sBtnTxt))
        {
            return;
        }

        m_sTitleText = sTitle.ToUpperInvariant();
        m_sDescText = sDesc.ToUpperInvariant();
        m_sBtnText = sBtnTxt.ToUpperInvariant();
        m_OnDismiss = evOnDismiss;
        m_ActionButton = evBtn;
        m_sExtraInfo = sErrorCode ?? string.Empty;
        m_bNeedsRefresh = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bNeedsRefresh)
        {
            return;
        }

        m_bNeedsRefresh = false;
        m_pInfoPopup?.Init(new InfoPopupProperties(
            m_sTitleText, m_sDescText, OnDismiss, OnActionButton, m_sBtnText, m_sDismissBtnText == null ? null : OnDismiss, m_sDismissBtnText,
            string.IsNullOrEmpty(m_sExtraInfo) ? null : m_sExtraInfo));
    }

    public void OnActionButton()
    {
        if (m_ActionButton != null)
        {
            m_ActionButton();
        }
        else
        {
            OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_MANDATORY);
        }
    }

    public override void OnDismiss()
    {
        if (m_OnDismiss != null)
        {
            m_OnDismiss();
        }
        else
        {
            OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_MANDATORY);
        }
    }
}
