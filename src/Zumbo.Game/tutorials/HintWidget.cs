using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The hint the tutorial manager shows: a panel with the hint's text and an OK control that raises the
/// entry's OK event. Its changed flag is set while its content changes size.
/// </summary>
public class HintWidget : Behaviour
{
    public Label? m_pText;
    public Button? m_pOkButton;
    public ETutorialType m_eType;
    public bool m_bHasChanged;
    private UiEvent? m_pOk;
    private UiEvent? m_pDismiss;

    public UiEvent? DismissEvent => m_pDismiss;

    public virtual void Init(ETutorialType type, UiEvent ok, UiEvent dismiss, int param, bool raycaster)
    {
        _ = param;
        m_eType = type;
        m_pOk = ok;
        m_pDismiss = dismiss;
        if (m_pText != null)
        {
            m_pText.Text = GlobalTextsManager.TXT.GetString("TUTORIAL_" + type);
        }

        if (GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = raycaster;
        }

        m_pOkButton?.OnClick.RemoveAllListeners();
        m_pOkButton?.OnClick.AddListener(() => m_pOk?.Invoke());
        m_bHasChanged = true;
    }

    public virtual void DrawOnTop(bool onTop) => GetComponent<UIObjectDrawOnTop>()?.DrawOnTop(onTop, false);

    protected override void LateUpdate() => m_bHasChanged = false;

    /// <summary>The default hint template: a panel, the text and an OK button.</summary>
    public static GameObject CreateDefault(Transform? parent)
    {
        var obj = UiObject.CreateStretched("Hint", parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Panel();
        image.Type = ImageType.Sliced;
        var widget = obj.AddComponent<HintWidget>();
        obj.AddComponent<UIObjectDrawOnTop>().SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_TUTORIALS);
        widget.m_pText = UiKit.Text(obj.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.35f), new Vector2(1, 1));
        widget.m_pText.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space4, 0);
        widget.m_pText.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space4, -ZumboTheme.Space3);
        var ok = UiKit.ChoiceButton(obj.Transform, "Ok", ZumboTheme.Accent, new Vector2(260, 120));
        ok.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, ZumboTheme.Space3), new Vector2(260, 120));
        ok.m_pTextLabel!.Text = GlobalTextsManager.TXT.GetString(TextKeys.OK);
        ok.m_pTextLabel.Color = ZumboTheme.TextOn(ZumboTheme.Accent);
        widget.m_pOkButton = ok.m_pButtonRelease;
        return obj;
    }
}
