using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// One face of the survey popup (the request or the thanks): its close button plays the panel's out clip, and
/// the clip's end leaves the popup the way the popup's own dismissal does.
/// </summary>
public sealed class PopupSurvey : Popup
{
    internal GameObject? m_pBtnXPref;
    internal Label? m_pTxtAmount;
    private bool m_bCloseBound;

    /// <summary>Binds the close button once, after the builder has set it.</summary>
    public void Create()
    {
        if (m_bCloseBound || m_pBtnXPref?.GetComponentInChildren<Button>(true) is not { } close)
        {
            return;
        }

        m_bCloseBound = true;
        close.OnClick.AddListener(OnClose);
    }

    /// <summary>Forgets the parent screen and shows the survey's reward as "x" and its amount.</summary>
    public void Init()
    {
        m_pParent = null;
        if (m_pTxtAmount != null && SurveyPopupMenu.Survey is { } survey)
        {
            m_pTxtAmount.Text = "x" + survey.m_nReceivedItemAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public override void OnPopupOutFinished() => GameObject.GetComponentInParent<SurveyPopupMenu>()?.OnDismiss();
}
