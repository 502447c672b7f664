using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// A two-state switch: the knob's authored place is the OFF position and ON is its mirror across the centre.
/// The knob is always moved to the absolute position of the new state, so repeating a state shows it right;
/// input is refused while the knob moves.
/// </summary>
public sealed class SwitchHandler : Behaviour
{
    public enum ButtonState
    {
        ON = 0,
        OFF = 1,
    }

    public sealed class Tab
    {
        public Button? tabButton;
        public GameObject? icon;
        public UiEvent onClick = new();
        public GameObject? sprOff;
        public GameObject? sprOn;
        public Image? buttonBg;
        public GameObject?[] buttontxts = new GameObject?[2];
    }

    internal float transitionSpeed = 0.5f;
    internal RectTransform? highlight;
    private bool isAnimating;
    internal Tab tab = new();
    internal ButtonState buttonState = ButtonState.OFF;
    private Vector3 locaPos;
    private bool m_bOffPlaceKnown;
    private bool m_bBound;

    /// <summary>The knob's OFF place (its authored local position); ON mirrors its x.</summary>
    public Vector3 OffPosition => locaPos;

    private Vector3 PositionOf(ButtonState state) =>
        state == ButtonState.OFF ? locaPos : new Vector3(-locaPos.X, locaPos.Y, locaPos.Z);

    protected override void Awake()
    {
        RememberOffPlace();
        if (!m_bBound && tab.tabButton != null)
        {
            // Bound once: a switch shown again must not fire its action twice per tap.
            tab.tabButton.OnClick.AddListener(OnButtonClick);
            m_bBound = true;
        }
    }

    private void RememberOffPlace()
    {
        if (!m_bOffPlaceKnown && highlight != null)
        {
            locaPos = highlight.LocalPosition;
            m_bOffPlaceKnown = true;
        }
    }

    protected override void OnEnable() => RememberOffPlace();

    protected override void OnDisable()
    {
        if (highlight != null)
        {
            Tweens.Kill(highlight);
            highlight.LocalPosition = PositionOf(buttonState);
        }

        isAnimating = false;
    }

    /// <summary>Shows the state without firing the action (the stored value, when the screen shows).</summary>
    public void SetDefaultTab(int state)
    {
        RememberOffPlace();
        buttonState = state == 0 ? ButtonState.ON : ButtonState.OFF;
        if (highlight != null)
        {
            Tweens.Kill(highlight);
            highlight.LocalPosition = PositionOf(buttonState);
        }

        isAnimating = false;
        OnHighLightAnimationComplete();
    }

    public void SetButtonState(int state) => buttonState = state == 0 ? ButtonState.ON : ButtonState.OFF;

    public void PlayHighlightAnimation()
    {
        if (highlight == null)
        {
            OnHighLightAnimationComplete();
            return;
        }

        isAnimating = true;
        Tweens.Kill(highlight);
        var end = PositionOf(buttonState);
        if (transitionSpeed <= 0f || !GameObject.ActiveInHierarchy)
        {
            highlight.LocalPosition = end;
            isAnimating = false;
            OnHighLightAnimationComplete();
            return;
        }

        highlight.TweenLocalPosition(end, transitionSpeed).SetTarget(highlight).OnComplete(() =>
        {
            isAnimating = false;
            OnHighLightAnimationComplete();
        });
    }

    public void OnHighLightAnimationComplete()
    {
        var on = buttonState == ButtonState.ON;
        tab.buttontxts[0]?.SetActive(on);
        tab.buttontxts[1]?.SetActive(!on);
        tab.sprOn?.SetActive(on);
        tab.sprOff?.SetActive(!on);
    }

    /// <summary>The player's tap: flips the state, moves the knob, then fires the action.</summary>
    public void OnButtonClick()
    {
        if (isAnimating)
        {
            return;
        }

        buttonState = buttonState == ButtonState.ON ? ButtonState.OFF : ButtonState.ON;
        PlayTogleAnimation();
    }

    public void PlayTogleAnimation()
    {
        PlayHighlightAnimation();
        tab.onClick.Invoke();
    }

    /// <summary>Fires the action without changing the state (the screen decides and calls <see cref="TriggerButtonState"/>).</summary>
    public void OnCallBackButtonClick()
    {
        if (!isAnimating)
        {
            tab.onClick.Invoke();
        }
    }

    public void TriggerButtonState(ButtonState state)
    {
        if (isAnimating || state == buttonState)
        {
            return;
        }

        buttonState = state;
        PlayHighlightAnimation();
    }
}
