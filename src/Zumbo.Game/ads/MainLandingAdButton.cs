/*
 * Runs a small state machine, one step per frame, that shows a video's reward. Step lets two
 * frames pass, calls Init until the currency sprite can be found, and then waits for m_bAnimating.
 * The widget's own animation sets that flag through AnimateReward and clears it through
 * OnAmountAnimatorFinished. While it is set, the amount counts up, then its font grows to the
 * target size and shrinks back. m_nInited holds the phase and m_fCurrentAmount the running value
 * of whichever phase is active.
 */
using System.Globalization;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads;

/// <summary>
/// The main landing screen's watch-an-ad widget: it shows the token reward of a video, counts the amount up
/// and then zooms its font up and back down. Its own animation starts and ends the effect.
/// </summary>
public sealed class MainLandingAdButton : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private SpriteLibrary Sprites => SpriteLibrary.Of(GameObject.Host);

    public const string ImagePlaceholder = "$I$";
    private const int TokenCurrencyId = 8;

    public enum EInitializationState
    {
        WAITING_FOR_LAYOUT = 1,
        WAITING_FOR_IMAGE_REPLACE = 2,
        ANIMATING_COUNTUP = 3,
        ANIMATING_AMOUNT_ZOOM_UP = 4,
        ANIMATING_AMOUNT_ZOOM_DOWN = 5,
    }

    public Label? m_pAmountText { get; set; }

    public Label? m_pCurrencyText { get; set; }

    /// <summary>The token icon shown in place of the placeholder of the currency caption.</summary>
    public Image? m_pCurrencyIcon { get; set; }

    public List<Animator> m_pDelayedAnimators { get; } = new();

    public float m_fCountupAnimDiration { get; set; } = 1f;

    public float m_fZoomUpAnimDuration { get; set; } = 1f;

    public float m_fZoomDownAnimDuration { get; set; } = 1f;

    public int m_nTargetZoomFontSize { get; set; } = 80;

    public int m_nOrriginalFontSize { get; private set; }

    public int m_nRewardAmount { get; set; }

    /// <summary>
    /// Holds the token amount during the count-up and the font size during both zoom phases, as a
    /// fraction so that small frame steps add up.
    /// </summary>
    public float m_fCurrentAmount { get; private set; }

    public bool m_bAnimating { get; private set; }

    /// <summary>
    /// Values 0 and 1 are the layout frames, 2 waits for the icon, 3 to 5 are the enum's animation
    /// phases and 6 means the effect has run.
    /// </summary>
    public int m_nInited { get; private set; }

    public void Init()
    {
        if (m_pCurrencyText != null)
        {
            m_pCurrencyText.Text = GlobalTextsManager.TXT.GetString(TextKeys.MAIN_LANDING_AD_CURRENCY);
        }

        var settings = Economy?.m_itemsSettingsData_Local.GetItemSettings(EItemType.CURRENCY, TokenCurrencyId);
        // Without economy, settings or sprite the state stays at 2, so Step calls this method
        // again.
        if (settings == null || string.IsNullOrEmpty(settings.spriteAssocMenu) || !Sprites.TryGet(settings.spriteAssocMenu, out var sprite))
        {
            return; // tried again next frame
        }

        if (m_pCurrencyText != null)
        {
            // The placeholder is cut from the caption because the icon is a separate image.
            m_pCurrencyText.Text = m_pCurrencyText.Text.Replace(ImagePlaceholder, string.Empty, StringComparison.Ordinal);
        }

        if (m_pCurrencyIcon != null)
        {
            m_pCurrencyIcon.Sprite = sprite;
            m_pCurrencyIcon.GameObject.Transform.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1f);
        }

        m_nInited = (int)EInitializationState.ANIMATING_COUNTUP;
    }

    /// <summary>Called by the widget's own animation: the count-up starts.</summary>
    public void AnimateReward()
    {
        m_fCurrentAmount = 0;
        m_bAnimating = true;
    }

    /// <summary>Called by the widget's own animation once the amount has finished.</summary>
    public void OnAmountAnimatorFinished()
    {
        // OnEnable may have frozen these animators at speed 0; they go on only now.
        foreach (var a in m_pDelayedAnimators)
        {
            a.Speed = 1f;
        }

        m_bAnimating = false;
    }

    protected override void OnEnable()
    {
        if (m_nInited <= 1 && m_pCurrencyText != null)
        {
            m_pCurrencyText.Text = GlobalTextsManager.TXT.GetString(TextKeys.MAIN_LANDING_AD_CURRENCY).Replace(ImagePlaceholder, string.Empty, StringComparison.Ordinal);
        }

        // Enabled in mid-animation: the running value starts again from zero and the delayed
        // animators stand still until the amount is done. Otherwise the full reward is shown at
        // once.
        if (m_bAnimating)
        {
            m_fCurrentAmount = 0;
            SetAmount(0);
            foreach (var a in m_pDelayedAnimators)
            {
                a.Speed = 0f;
            }
        }
        else
        {
            SetAmount(m_nRewardAmount);
        }
    }

    protected override void OnDisable()
    {
        // Before the icon is in place a started animation is forgotten; from the count-up phase
        // on, the flag survives being disabled and OnEnable picks it up.
        if (m_nInited <= 2)
        {
            m_bAnimating = false;
            m_fCurrentAmount = 0;
        }
    }

    protected override void Update() => Step(GameObject.Host.Time.DeltaTime);

    /// <summary>One frame of the widget: the layout frames, the icon, then the animation phase.</summary>
    public void Step(float dt)
    {
        if (m_nInited is 0 or 1)
        {
            m_nInited++;
            return;
        }

        if (m_nInited == 2)
        {
            Init();
            return;
        }

        if (!m_bAnimating)
        {
            return;
        }

        switch (m_nInited)
        {
            case (int)EInitializationState.ANIMATING_COUNTUP:
                // With 20 tokens, a duration of 1 second and frames of 0.25 seconds the value goes
                // 5, 10, 15, and the fourth frame reaches 20 and ends the phase. A reward of 0
                // ends it on the first frame.
                m_fCurrentAmount += m_nRewardAmount / Duration(m_fCountupAnimDiration) * dt;
                if ((int)m_fCurrentAmount < m_nRewardAmount)
                {
                    SetAmount((int)m_fCurrentAmount);
                }
                else
                {
                    SetAmount(m_nRewardAmount);
                    // The font size must be read before the first zoom step changes it, as the
                    // zoom down returns to it. It also becomes the starting value of the zoom up.
                    m_nOrriginalFontSize = (int)(m_pAmountText?.FontSize ?? 0);
                    m_fCurrentAmount = m_nOrriginalFontSize;
                    m_nInited = (int)EInitializationState.ANIMATING_AMOUNT_ZOOM_UP;
                }

                break;
            case (int)EInitializationState.ANIMATING_AMOUNT_ZOOM_UP:
                // The speed is the whole target size per duration, not the difference: from 40 to
                // 80 with a duration of 1 second takes half a second.
                m_fCurrentAmount += m_nTargetZoomFontSize / Duration(m_fZoomUpAnimDuration) * dt;
                if ((int)m_fCurrentAmount < m_nTargetZoomFontSize)
                {
                    SetFontSize((int)m_fCurrentAmount);
                }
                else
                {
                    SetFontSize(m_nTargetZoomFontSize);
                    m_fCurrentAmount = m_nTargetZoomFontSize;
                    m_nInited = (int)EInitializationState.ANIMATING_AMOUNT_ZOOM_DOWN;
                }

                break;
            case (int)EInitializationState.ANIMATING_AMOUNT_ZOOM_DOWN:
                m_fCurrentAmount -= m_nTargetZoomFontSize / Duration(m_fZoomDownAnimDuration) * dt;
                if ((int)m_fCurrentAmount > m_nOrriginalFontSize)
                {
                    SetFontSize((int)m_fCurrentAmount);
                }
                else
                {
                    SetFontSize(m_nOrriginalFontSize);
                    // No case of the switch matches 6, so amount and font stay as they are even
                    // while m_bAnimating is still set.
                    m_nInited = 6;
                }

                break;
        }
    }

    /// <summary>
    /// A duration of zero counts as one second, since dividing by it would give no usable step.
    /// </summary>
    private static float Duration(float seconds) => seconds == 0 ? 1f : seconds;

    private void SetAmount(int amount)
    {
        if (m_pAmountText != null)
        {
            m_pAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetFontSize(int size)
    {
        if (m_pAmountText != null)
        {
            m_pAmountText.FontSize = size;
        }
    }
}
