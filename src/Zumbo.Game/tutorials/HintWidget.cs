using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The visible part of a tutorial hint: an optional title, the description with its numbers and names filled in
/// by the hint's type, an optional animation, and OK and dismiss controls that raise the entry's events. It stays
/// transparent until its layout has settled (two frame ends after it is enabled) and says when its content
/// changed, so that the tutorial manager lays it out again.
/// </summary>
public class HintWidget : Behaviour
{
    /// <summary>The animation's holder and the template built into it when it holds nothing.</summary>
    internal GameObject? m_pAnimation;
    internal Func<Transform?, GameObject>? m_pAnimationTemplate;
    internal Label? m_pDescriptionText;

    /// <summary>Hidden in the template; shown when the matching event is given.</summary>
    internal GameObject? m_pOkButtonContainer;
    internal GameObject? m_pDismissButtonContainer;
    internal ETutorialType m_eTutorialType;

    /// <summary>The text key the free-chest timer hint rewrites its description from every frame.</summary>
    private string m_pDescriptionTxtToReplace = string.Empty;
    internal bool m_bHasChanged;
    private float m_fOriginalPreferredWidth = -1;
    internal CanvasGroup? m_pCanvasGroup;
    internal Image? m_pGraphicRaycaster;
    private UIObjectDrawOnTop? m_pObjectDrawOnTopComp;

    private Action? m_okListener;
    private Action? m_dismissListener;
    private UiEvent? m_okEvent;
    private UiEvent? m_dismissEvent;
    private Routine? m_layoutRoutine;

    public ETutorialType GetTutorialType() => m_eTutorialType;

    public bool HasChanged() => m_bHasChanged;

    protected override void Awake()
    {
        m_pCanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        m_pCanvasGroup.Alpha = 0;
    }

    protected override void OnEnable() => ForceRefreshLayout();

    protected override void OnDisable()
    {
        if (m_pCanvasGroup != null)
        {
            m_pCanvasGroup.Alpha = 0;
        }
    }

    /// <summary>Sets the hint up: its type, its text filled in by type, its animation and its two controls.</summary>
    public virtual void Init(ETutorialType eType, UiEvent pOKButtonEvent, UiEvent pDismissButtonEvent, int nParam1, bool isRaycaster)
    {
        m_eTutorialType = eType;
        if (isRaycaster)
        {
            m_pGraphicRaycaster ??= GetComponent<Image>() ?? GameObject.AddComponent<Image>();
            m_pGraphicRaycaster.RaycastTarget = true;
        }

        if (m_pDescriptionText != null)
        {
            if (m_pDescriptionText.Text.Length == 0)
            {
                m_pDescriptionText.Text = GlobalTextsManager.TXT.GetString("TUTORIAL_" + eType);
            }

            m_pDescriptionText.Text = HintTextFill.Fill(GameObject.Host, eType, m_pDescriptionText.Text, nParam1);
        }

        if (m_pAnimation != null && m_pAnimation.Transform.ChildCount == 0 && m_pAnimationTemplate != null)
        {
            m_pAnimationTemplate(m_pAnimation.Transform);
        }

        if (eType == ETutorialType.SAGA_LEVEL_1_V2_START_HINT && m_pAnimation?.GetComponentInChildren<StartHintWidget>(true) is { } start)
        {
            start.ScaleLayout(m_pAnimation.GetComponent<LayoutElement>(), GetComponent<LayoutElement>());
        }

        m_okEvent = pOKButtonEvent;
        m_dismissEvent = pDismissButtonEvent;
        if (pOKButtonEvent.ListenerCount > 0 && m_pOkButtonContainer != null)
        {
            m_pOkButtonContainer.SetActive(true);
            m_okListener = Rewire(m_pOkButtonContainer, m_okListener, () => m_okEvent?.Invoke());
            if (!IsVariationHint(eType) && m_pDescriptionText?.GetComponent<LayoutElement>() is { } element && m_pOkButtonContainer.Transform is RectTransform okRect)
            {
                element.PreferredWidth -= okRect.Rect.Width;
            }
        }

        if (pDismissButtonEvent.ListenerCount > 0 && m_pDismissButtonContainer != null)
        {
            m_pDismissButtonContainer.SetActive(true);
            m_dismissListener = Rewire(m_pDismissButtonContainer, m_dismissListener, () => m_dismissEvent?.Invoke());
        }

        ForceRefreshLayout();
    }

    /// <summary>The gameplay-variation hints (100 to 199) keep their description's full width.</summary>
    public static bool IsVariationHint(ETutorialType type) =>
        type > ETutorialType.info_VARIATIONS_INDEX_START && type < ETutorialType.info_VARIATIONS_INDEX_END;

    /// <summary>The first button in the container (a standard one, else a release button) gets the listener in place of the one code gave it before.</summary>
    protected static Action? Rewire(GameObject container, Action? former, Action listener)
    {
        if (container.GetComponentInChildren<Button>(true) is { } button)
        {
            if (former != null)
            {
                button.OnClick.RemoveListener(former);
            }

            button.OnClick.AddListener(listener);
            return listener;
        }

        if (container.GetComponentInChildren<ButtonRelease>(true) is { } release)
        {
            if (former != null)
            {
                release.OnClick.RemoveListener(former);
            }

            release.OnClick.AddListener(listener);
            return listener;
        }

        return null;
    }

    /// <summary>The OK control's button, to which a subclass may give its own answer.</summary>
    protected Button? OkButton => m_pOkButtonContainer?.GetComponentInChildren<Button>(true);

    public virtual void ForceRefreshLayout()
    {
        if (GameObject.ActiveInHierarchy)
        {
            if (m_layoutRoutine != null)
            {
                StopRoutine(m_layoutRoutine);
            }

            m_bHasChanged = true;
            m_layoutRoutine = StartRoutine(RefreshLayout());
        }
    }

    /// <summary>Two frame ends for the layout to settle, then the hint shows.</summary>
    public virtual IEnumerator RefreshLayout()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        m_bHasChanged = false;
        if (m_pCanvasGroup != null)
        {
            m_pCanvasGroup.Alpha = 1;
        }
    }

    protected override void Update()
    {
        if (m_eTutorialType == ETutorialType.MAIN_MENU_FREE_CHEST_TIMER_HINT && m_pDescriptionText != null)
        {
            m_pDescriptionText.Text = GlobalTextsManager.TXT.GetString(m_pDescriptionTxtToReplace).Replace("$TIMER$", HintTextFill.FreeChestTimer(), StringComparison.Ordinal);
            m_bHasChanged = true;
        }
    }

    /// <summary>Lifts the hint into the tutorials' layer (made once), or puts it back.</summary>
    public virtual void DrawOnTop(bool onTop)
    {
        if (onTop)
        {
            if (m_pObjectDrawOnTopComp == null)
            {
                m_pObjectDrawOnTopComp = GameObject.AddComponent<UIObjectDrawOnTop>();
                m_pObjectDrawOnTopComp.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_TUTORIALS);
                m_pObjectDrawOnTopComp.DrawOnTop(true, false);
            }
        }
        else if (m_pObjectDrawOnTopComp != null)
        {
            GameObject.Destroy(m_pObjectDrawOnTopComp);
            m_pObjectDrawOnTopComp = null;
        }
    }

    /// <summary>Narrows the description to the widget's width when it is wider (no caller: kept for layouts that bind it).</summary>
    public void ComputeHintSize()
    {
        if (Transform is RectTransform rect && GetComponent<LayoutElement>() is { } element && element.PreferredWidth != rect.Rect.Width)
        {
            element.PreferredWidth = m_fOriginalPreferredWidth;
            if (rect.Rect.Width < element.PreferredWidth)
            {
                element.PreferredWidth = rect.Rect.Width;
            }
        }
    }

    /// <summary>The default hint template: a panel, the description and an OK control.</summary>
    public static GameObject CreateDefault(Transform? parent) => Build<HintWidget>(parent);

    /// <summary>A panel with the description over an OK control (hidden until the hint has an OK event).</summary>
    public static GameObject Build<T>(Transform? parent)
        where T : HintWidget, new()
    {
        var obj = UiObject.CreateStretched("Hint", parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Panel();
        image.Type = ImageType.Sliced;
        var widget = obj.AddComponent<T>();
        widget.m_pGraphicRaycaster = image;
        (widget.m_pDescriptionText, widget.m_pOkButtonContainer) = AddTextAndOk(obj.Transform, 0.35f, 120);
        return obj;
    }

    /// <summary>A hint panel's description over its OK control (hidden until the hint has an OK event).</summary>
    internal static (Label Text, GameObject Ok) AddTextAndOk(Transform panel, float textBottom, float okHeight)
    {
        var text = UiKit.Text(panel, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, textBottom), new Vector2(1, 1));
        text.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space4, 0);
        text.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space4, -ZumboTheme.Space3);
        var ok = UiKit.ChoiceButton(panel, "Ok", ZumboTheme.Accent, new Vector2(260, okHeight));
        ok.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, ZumboTheme.Space3), new Vector2(260, okHeight));
        ok.m_pTextLabel!.Text = GlobalTextsManager.TXT.GetString(TextKeys.OK);
        ok.m_pTextLabel.Color = ZumboTheme.TextOn(ZumboTheme.Accent);
        ok.GameObject.SetActive(false);
        return (text, ok.GameObject);
    }
}
