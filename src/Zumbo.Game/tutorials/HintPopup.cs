using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>A hint with one more text line: the sponsored can's demo line on the mazes collection's can hint.</summary>
public class HintPopup : HintWidget
{
    public Label? m_pAdditionalTxtInfo;

    public const string VoltzoDemoTextKey = "VOLTZO_DEMO_POPUP_TEXT_02";

    public override void Init(ETutorialType eType, UiEvent pOKButtonEvent, UiEvent pDismissButtonEvent, int nParam1, bool isRaycaster)
    {
        base.Init(eType, pOKButtonEvent, pDismissButtonEvent, nParam1, isRaycaster);
        if (eType == ETutorialType.MAZES_COLLECTION_VOLTZO_CAN_HINT && m_pAdditionalTxtInfo != null)
        {
            m_pAdditionalTxtInfo.Text = GlobalTextsManager.TXT.GetString(VoltzoDemoTextKey);
        }
    }
}

/// <summary>
/// The seasonal map's present hint: a line for the snowflakes the first present needs (under
/// <see cref="additionalTxtInfoParent"/>, filled by the seasonal map, which knows its chests), and a second line
/// that says whether the present can be opened now (online) or later (offline).
/// </summary>
public sealed class HintPopupXMasSagaPresent : HintWidget
{
    public Zumbo.Engine.Scene.GameObject? additionalTxtInfoParent;
    public Label? secondDescriptionText;

    public const string OnlineTextKey = "XMAS_PRESENT_DESC2";
    public const string OfflineTextKey = "XMAS_PRESENT_DESC_OFFLINE";

    public override void Init(ETutorialType eType, UiEvent pOKButtonEvent, UiEvent pDismissButtonEvent, int nParam1, bool isRaycaster)
    {
        base.Init(eType, pOKButtonEvent, pDismissButtonEvent, nParam1, isRaycaster);
        if (secondDescriptionText != null)
        {
            var online = AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE);
            secondDescriptionText.Text = GlobalTextsManager.TXT.GetString(online ? OnlineTextKey : OfflineTextKey);
        }
    }
}
