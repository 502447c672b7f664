/*
 * Runs a click from the press alone: OnPointerDown fires the NormalPressed trigger, and the event
 * at the end of that clip calls OnEndAnimNormalPressed, which raises the action and returns to
 * Normal. When no trigger can be set, OnPointerDown calls that ending directly. The last trigger,
 * m_eCurrentTrigger, doubles as the guard that ignores presses until the cycle is over.
 */
using Zumbo.Engine.Animation;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>A button whose action runs at the end of its press clip (at once without an animator); no touch lock.</summary>
public class ButtonPressed : QvBehaviour, IPointerDownHandler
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

    public enum ETriggersAnim
    {
        Normal = 0,
        NormalPressed = 1,
    }

    internal UiEvent m_pOnClick = new();
    private UiEvent? m_pOnClickDisabled = new();
    private EState m_eState = EState.ENABLED;
    private EDisabledMode m_eDisabledMode = EDisabledMode.NONE;
    private Canvas? m_pCanvas;
    private Animator? m_pAnimator;
    private int[] m_arrTriggersAnimator = new int[2];
    private ETriggersAnim m_eCurrentTrigger = ETriggersAnim.Normal;
    private ApplyMaterialOnChildren? m_pApplyMaterialOnChildren;

    protected override void Awake()
    {
        base.Awake();
        m_pCanvas = GetComponent<Canvas>();
        m_pAnimator = GetComponent<Animator>();
        m_pApplyMaterialOnChildren = GetComponent<ApplyMaterialOnChildren>();
        // Slots follow the numeric values of ETriggersAnim, since SetAnimatorTrigger indexes this
        // array by casting the enum; a new member needs a slot here.
        m_arrTriggersAnimator[0] = Animator.StringToHash(nameof(ETriggersAnim.Normal));
        m_arrTriggersAnimator[1] = Animator.StringToHash(nameof(ETriggersAnim.NormalPressed));
        m_pAnimator?.Events.On(ButtonAnimations.OnEndAnimNormalPressed, OnEndAnimNormalPressed);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Reapplies the stored state so the material matches it and the disable mode each time the
        // button is enabled.
        SetInteractable(m_eState);
    }

    public Animator? GetAnimator() => m_pAnimator;

    /// <summary>
    /// Returns false, leaving m_eCurrentTrigger untouched, when the animator is missing, inactive
    /// or has no controller. Other triggers are reset first so that one still pending cannot start
    /// a second transition.
    /// </summary>
    public bool SetAnimatorTrigger(ETriggersAnim trigger)
    {
        if (m_pAnimator == null || !m_pAnimator.IsActiveAndEnabled || m_pAnimator.Controller == null)
        {
            return false;
        }

        foreach (var hash in m_arrTriggersAnimator)
        {
            m_pAnimator.ResetTrigger(hash);
        }

        m_eCurrentTrigger = trigger;
        m_pAnimator.SetTrigger(m_arrTriggersAnimator[(int)trigger]);
        return true;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (m_eState == EState.DISABLED || m_eCurrentTrigger != ETriggersAnim.Normal)
        {
            return;
        }

        if (!SetAnimatorTrigger(ETriggersAnim.NormalPressed))
        {
            OnEndAnimNormalPressed();
        }
    }

    public virtual void SetInteractable(EState state)
    {
        m_eState = state;
        m_pApplyMaterialOnChildren?.ApplyGray(state != EState.ENABLED && m_eDisabledMode == EDisabledMode.GRAY);
    }

    public virtual void OnEndAnimNormalPressed()
    {
        // The state is judged here, at the end of the clip, so a change made during the clip picks
        // the event. DISABLED raises neither, and the sound belongs to the enabled click only.
        if (m_eState == EState.DISABLED_INTERACTABLE)
        {
            m_pOnClickDisabled?.Invoke();
        }
        else if (m_eState == EState.ENABLED)
        {
            m_pOnClick.Invoke();
            Audio?.OnButtonPress();
        }

        ScreenMenu.Of(this)?.UnselectObj();
        SetAnimatorTrigger(ETriggersAnim.Normal);
        // Needed when the call above returns false, as with no animator or a click that
        // deactivated the button; otherwise the guard could stay on NormalPressed and block
        // further presses.
        m_eCurrentTrigger = ETriggersAnim.Normal;
    }

    public virtual void DrawOnTop(bool onTop)
    {
        if (m_pCanvas == null)
        {
            return;
        }

        m_pCanvas.OverrideSorting = onTop;
        // Order 10 is written only when raising; lowering just turns the override off and leaves
        // the number in place.
        if (onTop)
        {
            m_pCanvas.SortingOrder = 10;
        }
    }

    /// <summary>
    /// Takes effect at the next SetInteractable or enable, which is where the gray material is
    /// chosen.
    /// </summary>
    public virtual void SetDisableMode(EDisabledMode mode) => m_eDisabledMode = mode;
}
