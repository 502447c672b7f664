using Zumbo.Engine.Animation;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The menus' standard button: the action runs when the release clip ends, and only when the pointer was
/// lifted over the button. Between the release and that end every other menu touch is blocked. The lock is
/// also released when the button is disabled and after <see cref="TouchLockTimeoutSeconds"/>, so a clip that
/// never reports cannot block the menus; a button without an animator fires on the release itself.
/// </summary>
public class ButtonRelease : QvBehaviour, IPointerDownHandler, IPointerUpHandler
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
        NormalReleased = 2,
        Count = 3,
    }

    /// <summary>Longest time the button keeps the menus' touch lock waiting for its release clip.</summary>
    public const float TouchLockTimeoutSeconds = 1f;

    internal UiEvent m_pOnClick = new();
    internal UiEvent? m_pOnClickDisabled = new();
    internal UiEvent OnClick = new();
    internal EState m_eState = EState.ENABLED;
    internal EDisabledMode m_eDisabledMode = EDisabledMode.NONE;
    private Canvas? m_pCanvas;
    private Animator? m_pAnimator;
    private int[] m_arrTriggersAnimator = new int[(int)ETriggersAnim.Count];
    private ETriggersAnim m_eCurrentTrigger = ETriggersAnim.Normal;
    private ApplyMaterialOnChildren? m_pApplyMaterialOnChildren;
    internal bool m_bSameButtonReleased;
    internal bool m_bInteractable = true;

    private bool m_bHoldsTouchLock;
    private float m_fTouchLockTime;

    /// <summary>Whether this button holds the menus' touch lock, waiting for its release clip.</summary>
    public bool HoldsTouchLock => m_bHoldsTouchLock;

    protected override void Awake()
    {
        base.Awake();
        m_pCanvas = GetComponent<Canvas>();
        m_pAnimator = GetComponent<Animator>();
        m_pApplyMaterialOnChildren = GetComponent<ApplyMaterialOnChildren>();
        for (var i = 0; i < (int)ETriggersAnim.Count; i++)
        {
            m_arrTriggersAnimator[i] = Animator.StringToHash(((ETriggersAnim)i).ToString());
        }

        m_pOnClick.AddListener(FireOnClick);
        if (m_pAnimator != null)
        {
            m_pAnimator.Events.On(ButtonAnimations.OnEndAnimNormalReleased, OnEndAnimNormalReleased);
            m_pAnimator.Events.On(ButtonAnimations.OnEndAnimNormalPressed, OnEndAnimNormalPressed);
        }
    }

    private void FireOnClick() => OnClick.Invoke();

    protected override void OnEnable()
    {
        base.OnEnable();
        SetInteractable(m_eState);
        SetAnimatorTrigger(ETriggersAnim.Normal);
    }

    protected override void OnDisable()
    {
        ReleaseTouchLock();
        m_eCurrentTrigger = ETriggersAnim.Normal;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (m_bHoldsTouchLock && GameObject.Host.Time.UnscaledTime - m_fTouchLockTime > TouchLockTimeoutSeconds)
        {
            ReleaseTouchLock();
            SetAnimatorTrigger(ETriggersAnim.Normal);
        }
    }

    public Animator? GetAnimator() => m_pAnimator;

    private bool HasLiveAnimator => m_pAnimator != null && m_pAnimator.IsActiveAndEnabled && m_pAnimator.Controller != null;

    public void SetAnimatorTrigger(ETriggersAnim trigger)
    {
        if (!HasLiveAnimator)
        {
            return;
        }

        for (var i = 0; i < (int)ETriggersAnim.Count; i++)
        {
            m_pAnimator!.ResetTrigger(m_arrTriggersAnimator[i]);
        }

        m_eCurrentTrigger = trigger;
        m_pAnimator!.SetTrigger(m_arrTriggersAnimator[(int)trigger]);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (m_eState == EState.DISABLED)
        {
            return;
        }

        if (!HasLiveAnimator)
        {
            m_eCurrentTrigger = ETriggersAnim.NormalPressed;
            return;
        }

        if (m_eCurrentTrigger == ETriggersAnim.Normal)
        {
            SetAnimatorTrigger(ETriggersAnim.NormalPressed);
        }
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (m_eState == EState.DISABLED)
        {
            return;
        }

        if (e.Dragging)
        {
            m_bSameButtonReleased = false;
            SetAnimatorTrigger(ETriggersAnim.NormalReleased);
            if (!HasLiveAnimator)
            {
                m_eCurrentTrigger = ETriggersAnim.Normal;
            }

            return;
        }

        if (m_eCurrentTrigger != ETriggersAnim.NormalPressed)
        {
            ReleaseTouchLock();
            ScreenMenu.Of(this)?.UnselectObj();
            return;
        }

        m_bSameButtonReleased = IsUnderPointer(e);
        if (!HasLiveAnimator)
        {
            // Without a clip to wait for, the release itself completes the press.
            m_eCurrentTrigger = ETriggersAnim.Normal;
            Fire();
            return;
        }

        SetAnimatorTrigger(ETriggersAnim.NormalReleased);
        TakeTouchLock();
    }

    /// <summary>Whether the pointer is over this button (its own rectangle or any of its graphics).</summary>
    protected virtual bool IsUnderPointer(PointerEventData e)
    {
        if (Transform is RectTransform rect && rect.ContainsWorldPoint(e.Position))
        {
            return true;
        }

        var hit = EventSystem.Current.Raycast(e.Position);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The release clip's end.</summary>
    public virtual void OnEndAnimNormalReleased()
    {
        Fire();
        ReleaseTouchLock();
        SetAnimatorTrigger(ETriggersAnim.Normal);
    }

    /// <summary>The press clip may call this; a release button does nothing with it.</summary>
    public void OnEndAnimNormalPressed()
    {
    }

    /// <summary>Completes a press: the click (or the disabled click) when the pointer was lifted over the button.</summary>
    protected virtual void Fire()
    {
        if (!m_bSameButtonReleased)
        {
            return;
        }

        if (m_eState == EState.DISABLED_INTERACTABLE)
        {
            m_pOnClickDisabled?.Invoke();
        }
        else if (m_eState == EState.ENABLED)
        {
            m_pOnClick?.Invoke();
            Audio?.OnButtonPress();
        }
    }

    private void TakeTouchLock()
    {
        var menu = ScreenMenu.Of(this);
        if (menu == null)
        {
            return;
        }

        menu.SelectObj(GameObject);
        m_bHoldsTouchLock = true;
        m_fTouchLockTime = GameObject.Host.Time.UnscaledTime;
    }

    private void ReleaseTouchLock()
    {
        if (!m_bHoldsTouchLock)
        {
            return;
        }

        m_bHoldsTouchLock = false;
        var menu = ScreenMenu.Of(this);
        if (menu != null && (menu.m_pObjSelected == GameObject || menu.m_pObjSelected == null || !menu.m_pObjSelected.IsAlive))
        {
            menu.UnselectObj();
        }
    }

    public virtual void SetInteractable(EState state)
    {
        m_eState = state;
        m_pApplyMaterialOnChildren?.ApplyGray(state != EState.ENABLED && m_eDisabledMode == EDisabledMode.GRAY);
    }

    public virtual void DrawOnTop(bool onTop)
    {
        if (m_pCanvas == null)
        {
            return;
        }

        m_pCanvas.OverrideSorting = onTop;
        if (onTop)
        {
            m_pCanvas.SortingOrder = 10;
        }
    }

    public virtual void SetDisableMode(EDisabledMode mode) => m_eDisabledMode = mode;
}
