using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// A drop-down header: a press plays "Pressed", a release turns the arrow towards the other state, and the
/// end of that clip opens or closes the panel below, two frames later so the layout has its sizes.
/// </summary>
public class ButtonDropDown : QvBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum EState
    {
        NONE = 0,
        UP = 1,
        DOWN = 2,
    }

    public enum ETriggersAnim
    {
        NormalUp = 0,
        NormalDown = 1,
        ReleasedToDown = 2,
        ReleasedToUp = 3,
        Pressed = 4,
        Count = 5,
    }

    public enum EUpdateLayout
    {
        NONE = 0,
        UP = 1,
        DOWN = 2,
    }

    /// <summary>The frames a layout request waits before it is applied.</summary>
    public const int FramesToWait = 2;

    private Image? m_pImgBg;
    internal Image? m_pImgArrow;
    internal Label? m_pTxtLabel;
    private RectTransform? m_pRtPanelDrop;
    internal EState m_eState = EState.NONE;
    internal ETriggersAnim m_eCurrentTrigger = ETriggersAnim.NormalUp;
    private Animator? m_pAnimator;
    private int[] m_arrTriggersAnimator = new int[(int)ETriggersAnim.Count];
    private EUpdateLayout m_eUpdateLayout = EUpdateLayout.NONE;
    private int m_nFrames = FramesToWait;

    /// <summary>Raised once a panel has opened or closed, for the screen to lay out what stands below it.</summary>
    public event Action? LayoutApplied;

    protected override void Awake()
    {
        base.Awake();
        m_pAnimator = GetComponent<Animator>();
        for (var i = 0; i < (int)ETriggersAnim.Count; i++)
        {
            m_arrTriggersAnimator[i] = Animator.StringToHash(((ETriggersAnim)i).ToString());
        }

        m_pAnimator?.Events.On(ButtonAnimations.OnEndAnimNormalReleased, OnEndAnimNormalReleased);
    }

    public void Init(ButtonDropDownProperties p)
    {
        if (m_pImgBg != null)
        {
            m_pImgBg.Sprite = p.m_pSpriteBg ?? m_pImgBg.Sprite;
        }

        if (m_pImgArrow != null)
        {
            m_pImgArrow.Sprite = p.m_pSpriteArrow ?? m_pImgArrow.Sprite;
        }

        m_pRtPanelDrop = p.m_pPanelDrop;
        if (m_pTxtLabel != null)
        {
            m_pTxtLabel.Text = GlobalTextsManager.TXT.GetString(p.m_sLabel);
        }

        if (m_pRtPanelDrop != null)
        {
            RequestLayout(EUpdateLayout.UP);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_eState = EState.UP;
        SetAnimatorTrigger(ETriggersAnim.NormalUp);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (m_eCurrentTrigger is ETriggersAnim.NormalUp or ETriggersAnim.NormalDown)
        {
            SetAnimatorTrigger(ETriggersAnim.Pressed);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        // A press that became a drag (the list under the header scrolling) is no tap: the header stays as it was.
        if (e.Dragging)
        {
            SetAnimatorTrigger(m_eState == EState.DOWN ? ETriggersAnim.NormalDown : ETriggersAnim.NormalUp);
            return;
        }

        if (m_eState == EState.DOWN)
        {
            SetAnimatorTrigger(ETriggersAnim.ReleasedToUp);
        }
        else if (m_eState == EState.UP)
        {
            SetAnimatorTrigger(ETriggersAnim.ReleasedToDown);
        }
    }

    /// <summary>The end of a release clip: the header changes state and the panel follows.</summary>
    public virtual void OnEndAnimNormalReleased()
    {
        if (m_eState == EState.DOWN)
        {
            m_eState = EState.UP;
            SetAnimatorTrigger(ETriggersAnim.NormalUp);
            RequestLayout(EUpdateLayout.UP);
        }
        else if (m_eState == EState.UP)
        {
            m_eState = EState.DOWN;
            SetAnimatorTrigger(ETriggersAnim.NormalDown);
            RequestLayout(EUpdateLayout.DOWN);
        }
    }

    public void OnEndAnimNormalPressed()
    {
    }

    private void RequestLayout(EUpdateLayout request) => m_eUpdateLayout = request;

    protected override void Update()
    {
        base.Update();
        if (m_eUpdateLayout == EUpdateLayout.NONE)
        {
            return;
        }

        m_nFrames--;
        if (m_nFrames > 0)
        {
            return;
        }

        if (m_pRtPanelDrop != null)
        {
            m_pRtPanelDrop.GameObject.SetActive(m_eUpdateLayout == EUpdateLayout.DOWN);
            UiLayout.MarkDirty(m_pRtPanelDrop);
        }

        LayoutApplied?.Invoke();
        m_eUpdateLayout = EUpdateLayout.NONE;
        m_nFrames = FramesToWait;
    }

    /// <summary>Resets every trigger and sets the given one, when the animator runs.</summary>
    public void SetAnimatorTrigger(ETriggersAnim trigger)
    {
        if (m_pAnimator is not { IsActiveAndEnabled: true, Controller: not null } animator || trigger == ETriggersAnim.Count)
        {
            return;
        }

        foreach (var hash in m_arrTriggersAnimator)
        {
            animator.ResetTrigger(hash);
        }

        m_eCurrentTrigger = trigger;
        animator.SetTrigger(m_arrTriggersAnimator[(int)trigger]);
    }

    /// <summary>The header's clips: the arrow points down when closed and up when open; a release turns it.</summary>
    public static AnimatorController Controller()
    {
        const float turn = 0.2f;
        var c = new AnimatorController("ButtonDropDown");
        var up = Add(c, ETriggersAnim.NormalUp, new AnimationClip("NormalUp").Rotation("Arrow", Key.At(0f, 0f)).Scale("", Key.At(0f, Vector3.One)));
        Add(c, ETriggersAnim.NormalDown, new AnimationClip("NormalDown").Rotation("Arrow", Key.At(0f, 180f)).Scale("", Key.At(0f, Vector3.One)));
        Add(c, ETriggersAnim.Pressed, new AnimationClip("Pressed")
            .Scale("", Key.Eased(0f, Vector3.One, Ease.OutQuad), Key.At(ButtonAnimations.PressSeconds, new Vector3(ButtonAnimations.PressedScale))));
        Add(c, ETriggersAnim.ReleasedToDown, new AnimationClip("ReleasedToDown")
            .Scale("", Key.Eased(0f, new Vector3(ButtonAnimations.PressedScale), Ease.OutBack), Key.At(ButtonAnimations.PressSeconds, Vector3.One))
            .Rotation("Arrow", Key.Eased(0f, 0f, Ease.OutCubic), Key.At(turn, 180f))
            .Event(turn, ButtonAnimations.OnEndAnimNormalReleased));
        Add(c, ETriggersAnim.ReleasedToUp, new AnimationClip("ReleasedToUp")
            .Scale("", Key.Eased(0f, new Vector3(ButtonAnimations.PressedScale), Ease.OutBack), Key.At(ButtonAnimations.PressSeconds, Vector3.One))
            .Rotation("Arrow", Key.Eased(0f, 180f, Ease.OutCubic), Key.At(turn, 0f))
            .Event(turn, ButtonAnimations.OnEndAnimNormalReleased));
        c.BaseLayer.DefaultState = up;
        return c;
    }

    private static AnimatorState Add(AnimatorController c, ETriggersAnim trigger, AnimationClip clip) =>
        ButtonAnimations.AddState(c, trigger.ToString(), clip);

    /// <summary>A themed header (panel face, label, arrow) with its clips; the drop panel comes with its record.</summary>
    public static ButtonDropDown Create(Transform parent, string name, Vector2 size)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        obj.SetActive(false);
        var bg = obj.AddComponent<Image>();
        bg.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        bg.Type = ImageType.Sliced;
        var header = obj.AddComponent<ButtonDropDown>();
        header.m_pImgBg = bg;
        header.m_pTxtLabel = UiKit.Text(obj.Transform, "Label", "", ZumboTheme.SizeButton, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.8f, 1), true, TextAnchor.MiddleLeft);
        header.m_pTxtLabel.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space5, 0);
        var arrow = UiObject.Create("Arrow", obj.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-size.Y / 2, 0), new Vector2(size.Y * 0.5f, size.Y * 0.5f));
        header.m_pImgArrow = arrow.AddComponent<Image>();
        header.m_pImgArrow.Sprite = UiArt.Arrow();
        header.m_pImgArrow.RaycastTarget = false;
        header.m_pImgArrow.PreserveAspect = true;

        // The clips animate the arrow by name, so the animator comes after it.
        obj.AddComponent<Animator>().Controller = Controller();
        obj.SetActive(true);
        return header;
    }
}
