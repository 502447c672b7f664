using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tutorials;

/// <summary>A hint with one more text line: the sponsored can's demo line on the mazes collection's can hint.</summary>
public class HintPopup : HintWidget
{
    internal Label? m_pAdditionalTxtInfo;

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
/// The seasonal map's present hint: the snowflakes the first present asks for, once in its description and once on
/// the count line under <see cref="additionalTxtInfoParent"/>, and a second line that says whether the present can
/// be opened now (online) or later (offline).
/// </summary>
public sealed class HintPopupXMasSagaPresent : HintWidget
{
    internal GameObject? additionalTxtInfoParent;
    internal Label? secondDescriptionText;

    public const string OnlineTextKey = "XMAS_PRESENT_DESC2";
    public const string OfflineTextKey = "XMAS_PRESENT_DESC_OFFLINE";

    /// <summary>The snowflakes' ice blue, as the seasonal totems show it.</summary>
    private static readonly Color Snowflake = Color.FromHex("9FE7FF");

    public override void Init(ETutorialType eType, UiEvent pOKButtonEvent, UiEvent pDismissButtonEvent, int nParam1, bool isRaycaster)
    {
        base.Init(eType, pOKButtonEvent, pDismissButtonEvent, nParam1, isRaycaster);
        if (eType == ETutorialType.SAGA_XMAS_PRESENT && additionalTxtInfoParent?.GetComponentInChildren<Label>(true) is { } count)
        {
            count.Text = HintTextFill.PresentSnowflakes(GameObject.Host).ToString(CultureInfo.InvariantCulture);
        }

        if (secondDescriptionText != null)
        {
            var online = AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE);
            secondDescriptionText.Text = GlobalTextsManager.TXT.GetString(online ? OnlineTextKey : OfflineTextKey);
        }
    }

    /// <summary>The present hint's template: the description, the count line, the second line and the OK control.</summary>
    public static GameObject Create(Transform? parent)
    {
        var obj = Build<HintPopupXMasSagaPresent>(parent);
        var hint = obj.GetComponent<HintPopupXMasSagaPresent>()!;
        hint.m_pDescriptionText!.RectTransform.AnchorMin = new Vector2(0, 0.6f);
        var line = UiObject.Create("Snowflakes", obj.Transform, new Vector2(0, 0.45f), new Vector2(1, 0.6f), Vector2.Zero, Vector2.Zero);
        hint.additionalTxtInfoParent = line;
        UiKit.Text(line.Transform, "Count", "", ZumboTheme.SizeHeading, Snowflake, true);
        hint.secondDescriptionText = UiKit.Text(obj.Transform, "Second", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.3f), new Vector2(1, 0.45f));
        hint.secondDescriptionText.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space4, 0);
        hint.secondDescriptionText.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space4, 0);
        return obj;
    }
}
