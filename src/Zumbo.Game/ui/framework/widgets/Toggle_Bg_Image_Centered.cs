using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// An on/off image button: the background and icon show the on look, the off images the off look. The state is
/// read from its check function whenever the button is enabled; a completed press flips it and fires the click
/// (the listener applies the change). A press completes only when the pointer was lifted over the button.
/// </summary>
public class Toggle_Bg_Image_Centered : Button_Bg_Image_Centered
{
    internal Image? m_pImgBgOff;
    internal Image? m_pImgOff;
    private bool m_bOn = true;
    private bool m_bHasShadow;

    /// <summary>Reports the current on/off state; without one the button stays on and only fires its click.</summary>
    internal Func<bool>? Check;

    public bool IsOn => m_bOn;

    public void Init(Properties_Toggle_Bg_Image_Centered p) =>
        Init(p.m_pSpriteBg, p.m_pSpriteImg, p.m_pSpriteBgOff, p.m_pSpriteImgOff, p.m_pCheck, p.m_pEvent, p.m_pEventDisabled, p.m_bHasShadow, p.m_pBadgeType, p.m_bIsSquareButton);

    public void Init(Sprite? bg, Sprite? icon, Sprite? bgOff, Sprite? iconOff, Func<bool>? check,
        UiEvent? onClick, UiEvent? onClickDisabled, bool hasShadow, BadgeType badgeType, bool square)
    {
        Init(bg, icon, onClick, onClickDisabled, hasShadow, badgeType, square);
        m_bHasShadow = hasShadow;
        if (m_pImgBgOff != null)
        {
            m_pImgBgOff.Sprite = bgOff;
        }

        if (m_pImgOff != null)
        {
            m_pImgOff.Sprite = iconOff;
        }

        Check = check;
        ReadState();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bOn = Check?.Invoke() ?? true;
        SetOnOff(false);
    }

    private void ReadState()
    {
        m_bOn = Check?.Invoke() ?? true;
        SetInteractable(m_eState);
        SetAnimatorTrigger(ETriggersAnim.Normal);
        SetOnOff(false);
    }

    /// <summary>Shows the look of the current state; with <paramref name="invoke"/> fires the click as well.</summary>
    public void SetOnOff(bool invoke)
    {
        if (m_eState == EState.DISABLED)
        {
            return;
        }

        m_pImgBg?.GameObject.SetActive(m_bOn);
        m_pImgIcon?.GameObject.SetActive(m_bOn);
        m_pImgBgOff?.GameObject.SetActive(!m_bOn);
        m_pImgOff?.GameObject.SetActive(!m_bOn);
        if (invoke)
        {
            m_pOnClick?.Invoke();
        }
    }

    /// <summary>Flips the state (when it is checked) and fires the click; a button greyed but still pressable flips too.</summary>
    public void Toggle()
    {
        if (m_eState == EState.DISABLED)
        {
            return;
        }

        if (Check != null)
        {
            m_bOn = !m_bOn;
        }

        SetOnOff(true);
    }

    /// <summary>The press completes as a toggle, without the release button's own click and sound.</summary>
    protected override void Fire()
    {
        if (m_bSameButtonReleased)
        {
            Toggle();
        }
    }
}
