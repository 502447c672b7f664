/*
 * Turns a press and release into one click. Awake records the resting size and positions;
 * OnPointerDown offsets from them, and OnPointerUp restores them and starts the tween whose
 * completion, OnReleaseTweenDone, raises the click. The flag isSameButtonClick spans that whole
 * cycle and keeps a second press out, while isUserDraged cancels the click.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The squash button: presses in, and fires after a short scale tween on release unless dragged.</summary>
public class ButtonPlay : QvBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public enum EState
    {
        ENABLED = 0,
        DISABLED_INTERACTABLE = 1,
        DISABLED = 2,
    }

    public enum EDisabledMode
    {
        NONE = 0,
        GRAY = 1,
    }

    internal RectTransform? rectBtnImage;
    internal RectTransform? rectBtnText;
    internal Image? buttonImage;
    internal Sprite? highlightedSprite;
    internal Sprite? pressedSprite;
    private float sizeOffset = 10f;
    private float anchorYOffset = 10f;
    internal UiEvent m_pOnClick = new();
    private UiEvent OnClick = new();
    private Vector2 rectBtnSize;
    private Vector2 btnImageAnchorPos;
    private Vector2 btnTextAnchorPos;
    private ApplyMaterialOnChildren? m_pApplyMaterialOnChildren;
    private EState m_eState = EState.ENABLED;
    private EDisabledMode m_eDisabledMode = EDisabledMode.NONE;
    private bool isSameButtonClick;
    private bool isUserDraged;

    protected override void Awake()
    {
        base.Awake();
        m_pApplyMaterialOnChildren = GetComponent<ApplyMaterialOnChildren>();
        // The pose is read once, so a later change to the layout of these rectangles is
        // overwritten by the next release.
        rectBtnSize = rectBtnImage?.SizeDelta ?? Vector2.Zero;
        btnImageAnchorPos = rectBtnImage?.AnchoredPosition ?? Vector2.Zero;
        btnTextAnchorPos = rectBtnText?.AnchoredPosition ?? Vector2.Zero;
        // Listeners of OnClick run as part of m_pOnClick, so raising the latter reaches both.
        m_pOnClick.AddListener(() => OnClick.Invoke());
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (m_eState == EState.DISABLED || isSameButtonClick)
        {
            return;
        }

        isSameButtonClick = true;
        if (rectBtnImage != null)
        {
            // Offsets start from the recorded pose, not the current one, so repeated presses
            // cannot drift. With height 120 and Y 0, the image goes to height 110 and Y -10, and
            // the text drops by 20.
            rectBtnImage.SizeDelta = new Vector2(rectBtnSize.X, rectBtnSize.Y - sizeOffset);
            rectBtnImage.AnchoredPosition = btnImageAnchorPos - new Vector2(0, anchorYOffset);
        }

        if (rectBtnText != null)
        {
            rectBtnText.AnchoredPosition = btnTextAnchorPos - new Vector2(0, 2 * anchorYOffset);
        }

        if (buttonImage != null && pressedSprite != null)
        {
            buttonImage.Sprite = pressedSprite;
        }

        Tweens.Kill(this);
        // The 0.1 s delay means a tap released sooner never shrinks the button, because the
        // release kills this tween by its target.
        Tweens.To(() => Transform.LocalScale, v => Transform.LocalScale = v, new Vector3(0.97f), 0.1f).SetDelay(0.1f).SetTarget(this);
    }

    public virtual void OnBeginDrag(PointerEventData e) => isUserDraged = true;

    public virtual void OnDrag(PointerEventData e) => isUserDraged = true;

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (m_eState == EState.DISABLED)
        {
            return;
        }

        if (rectBtnImage != null)
        {
            rectBtnImage.SizeDelta = rectBtnSize;
            rectBtnImage.AnchoredPosition = btnImageAnchorPos;
        }

        if (rectBtnText != null)
        {
            rectBtnText.AnchoredPosition = btnTextAnchorPos;
        }

        if (buttonImage != null && highlightedSprite != null)
        {
            buttonImage.Sprite = highlightedSprite;
        }

        Tweens.Kill(this);
        // The click comes about 0.3 s after the release: 0.2 s of delay plus 0.1 s of scaling.
        Tweens.To(() => Transform.LocalScale, v => Transform.LocalScale = v, Vector3.One, 0.1f).SetDelay(0.2f).SetTarget(this).OnComplete(OnReleaseTweenDone);
    }

    private void OnReleaseTweenDone()
    {
        isSameButtonClick = false;
        // State is read when the tween ends, so a SetInteractable call during the wait decides the
        // outcome. DISABLED_INTERACTABLE animates and sounds but raises no click.
        if (m_eState == EState.ENABLED && !isUserDraged)
        {
            m_pOnClick.Invoke();
        }

        Audio?.OnButtonPress();
        // Cleared only after the test above, so a drag cancels its own release and not the next
        // one.
        isUserDraged = false;
    }

    /// <summary>
    /// Only stores the mode; the look changes at the next SetInteractable, so set the mode first.
    /// </summary>
    public virtual void SetDisableMode(EDisabledMode mode) => m_eDisabledMode = mode;

    public virtual void SetInteractable(EState state)
    {
        m_eState = state;
        m_pApplyMaterialOnChildren?.ApplyGray(state != EState.ENABLED && m_eDisabledMode == EDisabledMode.GRAY);
    }
}
