/*
 * Shows a one-line toast message and takes it away again. A static call fetches the menu screen,
 * hands it the text and opens it; the screen builds its floating text on first use, then reuses
 * it, restarting it by switching its object off and on. From there an enable starts the appear
 * animation, its end event starts a timer run by the update, and the timer's end triggers the
 * fade, during which the text drifts. The fade's end event puts the text back and closes the
 * carrying screen. The event names tie the animation clips to their handlers, so both sides must
 * use the same constants.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// A short message that appears, stays for a time that grows with its length, fades while drifting, and then
/// closes the screen that carries it (only that screen, never whatever else is on top).
/// </summary>
public sealed class FloatingText : QvBehaviour
{
    /// <summary>
    /// NONE covers both the appear animation and the time after the fade: the update neither counts
    /// time nor moves the text in it.
    /// </summary>
    public enum EState
    {
        NONE = 0,
        ANIM_ON_SCREEN = 1,
        ANIM_TRANSLATION = 2,
    }

    /// <summary>
    /// Where the text goes relative to the reference object; NONE gives it the same height as the
    /// reference.
    /// </summary>
    public enum EVerticalAlign
    {
        NONE = 0,
        TOP = 1,
        BOTTOM = 2,
    }

    /// <summary>
    /// The floor for short texts: at 0.02 seconds a letter, it applies to anything under 25
    /// letters.
    /// </summary>
    public const float MIN_TIME_ON_SCREEN = 0.5f;
    public const float TIME_ON_SCREEN_PER_LETTER = 0.02f;
    /// <summary>
    /// Placing happens on the second update after Init, not in Init itself.
    /// </summary>
    public const int NO_FRAMES = 2;
    public const string AppearEnd = "OnAnimAppearEnd";
    public const string FadeEnd = "OnAnimFadeEnd";
    public const string FadeTrigger = "Fade";

    internal Label? m_pText;
    private Animator? m_pAnimator;
    /// <summary>
    /// The step added to the local position once per update while fading; 1.5 on Y moves the text
    /// 15 units up in ten updates.
    /// </summary>
    internal Vector3 m_pSpeed;
    /// <summary>
    /// Local position when the fade began, kept so that the drift can be undone before the object
    /// is used again.
    /// </summary>
    private Vector2 m_pStartPosition;
    internal float m_fTimeOnScreen;
    private float m_fTimer;
    internal EState m_eState = EState.NONE;
    private GameObject? m_pObjReferenceAlign;
    private EVerticalAlign m_eVertAlign = EVerticalAlign.NONE;
    /// <summary>
    /// True means no placing is pending, so a text that never had Init called stays where it is.
    /// </summary>
    internal bool m_bInitialized = true;
    private int m_nFrames;
    /// <summary>
    /// The screen to close after the fade; with NONE only this object is switched off.
    /// </summary>
    internal EMenuScreenType m_eParent = EMenuScreenType.MENU_SCREEN_NONE;

    /// <summary>The appear clip (alpha up), then a fade clip entered by "Fade", each ending with its event.</summary>
    public static AnimatorController Controller()
    {
        // The event sits at the time of the last key, so the reading time starts only once the
        // text is fully visible.
        var appear = new AnimationClip("Appear")
            .Alpha("", Key.Eased(0f, 0f, Ease.OutCubic), Key.At(ZumboTheme.ToastInSeconds, 1f))
            .Event(ZumboTheme.ToastInSeconds, AppearEnd);
        var fade = new AnimationClip("Fade")
            .Alpha("", Key.Eased(0f, 1f, Ease.InCubic), Key.At(ZumboTheme.ToastOutSeconds, 0f))
            .Event(ZumboTheme.ToastOutSeconds, FadeEnd);
        var c = new AnimatorController("FloatingText").AddTrigger(FadeTrigger);
        var appearState = c.AddState("Appear", appear);
        var fadeState = c.AddState("Fade", fade);
        var gone = c.AddState("Gone");
        c.BaseLayer.DefaultState = appearState;
        appearState.AddTransition(fadeState).OnTrigger(FadeTrigger);
        c.BaseLayer.AddAnyStateTransition(fadeState).OnTrigger(FadeTrigger);
        // The fade plays to its end before the state without a clip takes over.
        fadeState.AddTransition(gone).AtExitTime(1f);
        return c;
    }

    protected override void Awake()
    {
        base.Awake();
        m_pAnimator = GetComponent<Animator>();
        m_pAnimator?.Events.On(AppearEnd, OnAnimAppearEnd);
        m_pAnimator?.Events.On(FadeEnd, OnAnimFadeEnd);
    }

    /// <summary>
    /// Only stores the message and asks for a new placement; the animation starts from OnEnable, so
    /// a caller reusing an active text must switch it off and on.
    /// </summary>
    public void Init(string t, EMenuScreenType eMenuScreenType, GameObject? obj, EVerticalAlign eVertPos)
    {
        if (m_pText != null)
        {
            m_pText.Text = t;
        }

        m_bInitialized = false;
        m_pObjReferenceAlign = obj;
        m_eVertAlign = eVertPos;
        m_eParent = eMenuScreenType;
        m_nFrames = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_eState = EState.NONE;
        if (m_pAnimator != null)
        {
            // A reused animator may still be in the fade or past it, so it is reset and the appear
            // clip played from its start.
            m_pAnimator.Rebind();
            m_pAnimator.Play("Appear", 0, 0f);
        }
        else
        {
            // Without an animator no end event would come, and the text would never leave, so the
            // timer is started directly.
            OnAnimAppearEnd();
        }
    }

    public void OnAnimAppearEnd()
    {
        var length = m_pText?.Text.Length ?? 0;
        // A text of 50 letters stays 1 second; one of 10 would get 0.2 and is raised to 0.5. A
        // missing label counts as 0 letters.
        m_fTimeOnScreen = Math.Max(MIN_TIME_ON_SCREEN, length * TIME_ON_SCREEN_PER_LETTER);
        m_fTimer = 0;
        m_eState = EState.ANIM_ON_SCREEN;
    }

    protected override void Update()
    {
        if (!m_bInitialized && ++m_nFrames >= NO_FRAMES)
        {
            Place();
            m_bInitialized = true;
        }

        switch (m_eState)
        {
            case EState.ANIM_ON_SCREEN:
                m_fTimer += GameObject.Host.Time.DeltaTime;
                if (m_fTimer >= m_fTimeOnScreen)
                {
                    m_pStartPosition = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
                    // Set before the fade starts because the branch without an animator ends it at
                    // once and sets NONE, which must be the last value written.
                    m_eState = EState.ANIM_TRANSLATION;
                    if (m_pAnimator != null && m_pAnimator.IsActiveAndEnabled)
                    {
                        m_pAnimator.SetTrigger(FadeTrigger);
                    }
                    else
                    {
                        OnAnimFadeEnd();
                    }
                }

                break;
            case EState.ANIM_TRANSLATION:
                Transform.LocalPosition += m_pSpeed;
                break;
        }
    }

    /// <summary>Moves the text to the reference object's height, above or below it.</summary>
    private void Place()
    {
        // The reference may have been destroyed in the updates since Init; the text then keeps its
        // current position.
        if (m_pObjReferenceAlign == null || !m_pObjReferenceAlign.IsAlive)
        {
            return;
        }

        var y = m_pObjReferenceAlign.Transform.Position.Y;
        var s = ScreenMenu.Of(this)?.m_Canvas?.ScaleFactor ?? 1f;
        var own = Transform as RectTransform;
        var other = m_pObjReferenceAlign.Transform as RectTransform;
        if (m_eVertAlign == EVerticalAlign.TOP && own != null && other != null)
        {
            // With centred pivots, a text 140 high and a reference 100 high at scale 1, this adds
            // 70 + 50 = 120. The canvas scale turns rect sizes into the units of Position.
            y += s * ((own.Pivot.Y * own.Size.Y) + (other.Pivot.Y * other.Size.Y));
        }
        else if (m_eVertAlign == EVerticalAlign.BOTTOM && other != null)
        {
            y -= s * other.Pivot.Y * other.Size.Y;
        }

        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }

    public void OnAnimFadeEnd()
    {
        m_eState = EState.NONE;
        // Undoes the drift; otherwise a reused text would begin each showing higher than the last.
        Transform.LocalPosition = new Vector3(m_pStartPosition, 0);
        var menu = ScreenMenu.Of(this);
        if (menu == null)
        {
            return;
        }

        if (m_eParent != EMenuScreenType.MENU_SCREEN_NONE)
        {
            menu.RemoveScreenFromStack(m_eParent);
            return;
        }

        // A text carried by no screen of its own only goes away; it never closes what else is on top.
        GameObject.SetActive(false);
    }
}

/// <summary>The screen any code can show a floating message on with one call.</summary>
public sealed class FloatingTextMenu : MenuScreen
{
    private Func<Transform?, GameObject>? m_pParentFloatingText;
    internal FloatingText? m_pFloatingText;

    public static void Register(TemplateRegistry templates) =>
        templates.Register(EMenuScreenType.FLOATING_TEXT_MENU, parent =>
        {
            // The screen gets no animator of its own, since the floating text carries the one that
            // times the showing.
            var screen = ScreenTemplates.Create<FloatingTextMenu>(parent, EMenuScreenType.FLOATING_TEXT_MENU, withAnimator: false, popup: true);
            screen.m_pParentFloatingText = CreateFloatingText;
            return screen.GameObject;
        });

    /// <summary>The floating text template: a toast-like panel with one bold line, rising as it fades.</summary>
    public static GameObject CreateFloatingText(Transform? p)
    {
        var obj = UiObject.Create("FloatingText", p, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 140));
        obj.AddComponent<CanvasGroup>();
        var back = obj.AddComponent<Image>();
        back.Sprite = Widgets.UiArt.Toast();
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var text = Widgets.UiKit.Text(obj.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, true);
        // Added before FloatingText, whose Awake looks for the animator to subscribe to its
        // events.
        obj.AddComponent<Animator>().Controller = FloatingText.Controller();
        var floating = obj.AddComponent<FloatingText>();
        floating.m_pText = text;
        floating.m_pSpeed = new Vector3(0, 1.5f, 0);
        return obj;
    }

    public static void ShowFloatingText(string text, GameObject? floatingTextRef = null, FloatingText.EVerticalAlign verticalAlign = FloatingText.EVerticalAlign.NONE)
    {
        var menu = MenuManager.Instance;
        var screen = menu?.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU);
        if (menu == null || screen == null)
        {
            return;
        }

        // The text is filled in before the screen opens. One object serves all calls, so a new
        // message replaces one still showing instead of waiting for it.
        screen.Init(floatingTextRef, verticalAlign, text);
        menu.SetNextScreen(EMenuScreenType.FLOATING_TEXT_MENU, true, false);
    }

    public void Init(GameObject? floatingTextRef, FloatingText.EVerticalAlign allign, string t)
    {
        if (m_pFloatingText == null && m_pParentFloatingText != null)
        {
            m_pFloatingText = m_pParentFloatingText(Transform).GetComponent<FloatingText>();
        }

        if (m_pFloatingText != null)
        {
            m_pFloatingText.Init(t, EMenuScreenType.FLOATING_TEXT_MENU, floatingTextRef, allign);
            // Off and on makes OnEnable run again, restarting the animation even when the text is
            // already showing.
            m_pFloatingText.GameObject.SetActive(false);
            m_pFloatingText.GameObject.SetActive(true);
        }
    }

    /// <summary>The floating text is not a screen the back key dismisses.</summary>
    public override void OnDismiss()
    {
    }
}
