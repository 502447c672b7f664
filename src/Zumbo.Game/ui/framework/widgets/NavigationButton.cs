using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// One button of a bottom navigation bar: the main button (background, icon, badge) and an optional label under it,
/// a text with the price in place of "$PRICE$", an item icon or an item object.
/// </summary>
public sealed class NavigationButton : Behaviour
{
    public const string IntroTrigger = "Intro";
    public const string PricePlaceholder = "$PRICE$";

    internal PrefabInstance? m_pBtnPref;
    internal GameObject? m_pLabelZone;
    internal GameObject? m_pLabelTxtParent;
    internal Label? m_pLabelTxt;
    internal GameObject? m_pLabelSpace;
    internal Image? m_pLabelBkg;
    internal Image? m_pLabelItemImg;
    internal HorizontalLayoutGroup? m_pLabelLayout;

    /// <summary>The slot the item object is made in.</summary>
    internal GameObject? m_pLabelItemObjectPref;

    /// <summary>The button's own column: the main button over its label.</summary>
    internal VerticalLayoutGroup? m_pLayout;
    private GameObject? m_pLabelItemObject;
    private NavigationButtonProperties? m_pBtnProp;
    private Animator? m_ScreenAnimator;

    public Button_Bg_Image_Centered? MainButton { get; private set; }

    protected override void Awake() => m_ScreenAnimator = GameObject.Transform.Parent?.GameObject.GetComponentInParent<Animator>();

    public void Init(NavigationButtonProperties p)
    {
        m_pBtnProp = p;
        if (p.disableLabel)
        {
            m_pLabelZone?.SetActive(false);
        }
        else if (p.m_bHasLabel && m_pLabelZone != null && (p.m_iPrice != 0 || p.m_pItemPref != null))
        {
            ShowLabel(p);
        }
        else
        {
            if (m_pLabelZone != null)
            {
                for (var i = 0; i < m_pLabelZone.Transform.ChildCount; i++)
                {
                    m_pLabelZone.Transform.GetChild(i).GameObject.SetActive(false);
                }
            }

            SpaceLabel();
        }

        MainButton = null;
        if (m_pBtnPref != null)
        {
            MainButton = m_pBtnPref.GetObject(false)?.GetComponent<Button_Bg_Image_Centered>();
            MainButton?.Init(p.m_pSpriteBg, p.m_pSpriteImg, p.m_pEvent, p.m_pEventDisabled, p.m_bHasShadow, p.m_pBadgeType, p.m_bIsSquare);
        }
    }

    private void ShowLabel(NavigationButtonProperties p)
    {
        // A label hidden by an earlier entry without one comes back with this entry's.
        m_pLabelZone!.SetActive(true);
        for (var i = 0; i < m_pLabelZone.Transform.ChildCount; i++)
        {
            m_pLabelZone.Transform.GetChild(i).GameObject.SetActive(true);
        }

        var hasText = !string.IsNullOrEmpty(p.m_sLabelTxt);
        m_pLabelTxtParent?.SetActive(hasText);
        m_pLabelItemImg?.GameObject.SetActive(p.m_pSpriteLabelItem != null);

        if (p.m_pItemPref == null || m_pLabelItemObjectPref == null)
        {
            m_pLabelItemObjectPref?.SetActive(false);
            m_pLabelSpace?.SetActive(false);
        }
        else if (m_pLabelItemObject == null || !m_pLabelItemObject.IsAlive)
        {
            m_pLabelItemObjectPref.SetActive(true);
            m_pLabelItemObject = p.m_pItemPref(m_pLabelItemObjectPref.Transform);
            m_pLabelSpace?.SetActive(true);
        }

        if (hasText && m_pLabelTxt != null)
        {
            var text = GlobalTextsManager.TXT.GetString(p.m_sLabelTxt);
            m_pLabelTxt.Text = string.IsNullOrEmpty(text)
                ? p.m_sLabelTxt
                : text.Replace(PricePlaceholder, p.m_iPrice.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            m_pLabelTxt.Color = p.m_pTextLabelColor;
            if (m_pLabelSpace != null && GameObject.ActiveInHierarchy)
            {
                StartRoutine(LayOutLabel());
            }
        }

        if (m_pLabelLayout != null)
        {
            if (p.m_pSpriteLabelItem != null && m_pLabelItemImg != null)
            {
                m_pLabelItemImg.Sprite = p.m_pSpriteLabelItem;
            }

            m_pLabelLayout.Padding = m_pLabelLayout.Padding with { Left = p.m_pSpriteLabelItem != null ? 10 : 0 };
        }

        if (p.m_pSpriteLabelColor != Color.White && m_pLabelBkg != null)
        {
            m_pLabelBkg.Color = p.m_pSpriteLabelColor;
        }

        if (p.m_bCloseLabel)
        {
            TightenLabel();
        }
        else
        {
            SpaceLabel();
        }
    }

    private IEnumerator LayOutLabel()
    {
        yield return WaitForEndOfFrame.Instance;
        m_pLabelTxtParent?.GetComponent<MatchContentFitterChildSize>()?.ForceRefreshLayout();
        yield return WaitForEndOfFrame.Instance;
        UiLayout.MarkDirty(this.Rect());
    }

    /// <summary>The label tucked under the main button.</summary>
    public void TightenLabel()
    {
        if (m_pLayout != null)
        {
            m_pLayout.Spacing = -40;
            m_pLayout.Padding = m_pLayout.Padding with { Top = 40, Bottom = 0 };
        }
    }

    /// <summary>The label below the main button, without overlap.</summary>
    public void SpaceLabel()
    {
        if (m_pLayout != null)
        {
            m_pLayout.Spacing = 0;
            m_pLayout.Padding = m_pLayout.Padding with { Top = 0, Bottom = 0 };
        }
    }

    /// <summary>The bar's sizing: the given height, the width keeping the button's aspect.</summary>
    public void Resize(float height)
    {
        var element = GameObject.GetComponent<LayoutElement>();
        var old = element != null && element.PreferredHeight > 0 ? new Vector2(element.PreferredWidth, element.PreferredHeight) : this.Rect().Size;
        var width = old.Y > 0 ? height * (old.X / old.Y) : height;
        if (element != null)
        {
            element.PreferredHeight = height;
            element.PreferredWidth = width;
        }

        this.Rect().SizeDelta = new Vector2(width, height);
    }

    /// <summary>The name of the first action bound to the main button's click (empty without a main button): how other code finds a button by its function.</summary>
    public string GetOnClickPersistentMethodName()
    {
        var click = MainButton?.m_pOnClick;
        return click == null || click.ListenerCount == 0 ? string.Empty : click.GetListenerName(0);
    }

    public void DrawOnTop(bool onTop)
    {
        MainButton?.DrawOnTop(onTop);
        if (m_pBtnProp?.m_bHasLabel == true && m_pLabelZone?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = onTop;
            if (onTop)
            {
                canvas.SortingOrder = 10;
            }
        }
    }

    public void SetBadgeVisible(bool visible) => MainButton?.ShowBadge(visible);

    /// <summary>Plays the screen's "Intro" from its start; a screen whose animator has no intro is left alone.</summary>
    public void StartIntroAnim()
    {
        if (m_ScreenAnimator?.Controller is not { } controller || !controller.Parameters.Any(p => p.Name == IntroTrigger))
        {
            return;
        }

        m_ScreenAnimator.Replay(IntroTrigger);
    }
}
