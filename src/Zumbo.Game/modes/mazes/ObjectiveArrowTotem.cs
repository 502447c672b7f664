/*
 * Draws one totem as four stacked images, of which either the filled pair or the empty pair is
 * active, and moves it with an animator built in code. The owning ObjectivesWidget calls Init
 * after Create, then uses ResetAnimation, SetStartType and SetCompletion to put the arrow in its
 * opening state, and later Complete or Unlock to play a change. StartType decides where the Hidden
 * state leads, while Completion is stored in the animator and mirrored by the images. Clip events
 * return through TriggerNextIntro and TriggerNextUnlock to the panel, which picks the arrow that
 * moves next.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// One arrow of the objectives panel: the totem of one objective, filled once collected, empty while in play or
/// locked. Its animator shows it hidden, popping in (the intro chain), idle, completing and unlocking; the pop-in
/// and the completion call back into the panel to go on with the next arrow.
/// </summary>
public sealed class ObjectiveArrowTotem : Behaviour
{
    /// <summary>
    /// The transitions in Controller compare these numbers. ANIMATED and FIRST_ANIMTED both lead
    /// from Hidden to Intro, so the first arrow plays the same clip as the others.
    /// </summary>
    public enum StartType
    {
        HIDDEN = 0,
        ANIMATED = 1,
        FIRST_ANIMTED = 2,
        IDLE = 3,
    }

    /// <summary>
    /// LOCKED is both the parameter's starting value and the fallback of CurrentCompletion, so an
    /// arrow reads as locked until its first SetCompletion.
    /// </summary>
    public enum Completion
    {
        LOCKED = -1,
        IN_PROGRESS = 0,
        COMPLETED = 1,
    }

    public const string StartTypeParam = "StartType";
    public const string CompletionParam = "Completion";
    public const string UnlockTrigger = "Unlock";
    public const string CompleteTrigger = "Complete";
    public const string ResetTrigger = "Reset";

    private Image? m_pTotemSprite;
    private Image? m_pTotemSpriteOutline;
    private Image? m_pTotemSpriteEmpty;
    private Image? m_pTotemSpriteEmptyOutline;
    private Animator? m_pTotemAnimator;
    private ObjectivesWidget? m_pParent;

    public const float ArrowSize = 60;

    /// <summary>The arrow template: four stacked images and the animator, hidden until the panel shows it.</summary>
    public static GameObject Create(Transform parent)
    {
        // Sized to the panel's row above the progress line, so the arrows stay inside the panel.
        var obj = UiObject.Create("Arrow", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
        obj.AddComponent<CanvasGroup>();
        var arrow = obj.AddComponent<ObjectiveArrowTotem>();
        // The outline is 60 wide and the picture 60 * 5 / 6 = 50, which leaves a rim of 5 on each
        // side. ShowFilled switches the layers in pairs, so an outline and its picture must keep
        // matching sizes.
        arrow.m_pTotemSpriteEmptyOutline = Layer(obj.Transform, "EmptyOutline", ArrowSize);
        arrow.m_pTotemSpriteEmpty = Layer(obj.Transform, "Empty", ArrowSize * 5 / 6);
        arrow.m_pTotemSpriteOutline = Layer(obj.Transform, "Outline", ArrowSize);
        arrow.m_pTotemSprite = Layer(obj.Transform, "Fill", ArrowSize * 5 / 6);
        arrow.m_pTotemAnimator = obj.AddComponent<Animator>();
        arrow.m_pTotemAnimator.Controller = Controller();
        // The names must equal the event names in the Intro and Complete clips below; with a
        // different name the chain stops after this arrow.
        arrow.m_pTotemAnimator.Events.On("TriggerNextIntro", arrow.TriggerNextIntro);
        arrow.m_pTotemAnimator.Events.On("TriggerNextUnlock", arrow.TriggerNextUnlock);
        arrow.ShowFilled(false);
        return obj;
    }

    private static Image Layer(Transform parent, string name, float size)
    {
        var image = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("ObjectiveArrowTotem");
        c.AddParameter(StartTypeParam, AnimatorParameterType.Int);
        // No transition tests this parameter: it holds the state for CurrentCompletion, and
        // ShowFilled does the visible part.
        c.AddParameter(CompletionParam, AnimatorParameterType.Int, -1);
        c.AddTrigger(UnlockTrigger);
        c.AddTrigger(CompleteTrigger);
        c.AddTrigger(ResetTrigger);
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden").Alpha("", Key.At(0f, 0f)));
        // The event fires at 0.18 s, before the scale settles at 0.25 s, so the next arrow starts
        // while this one is still growing.
        var intro = c.AddState("Intro", new AnimationClip("Intro")
            .Alpha("", Key.At(0f, 0f), Key.At(0.12f, 1f))
            .Scale("", Key.Eased(0f, new Vector3(0.4f), Ease.OutBack), Key.At(0.25f, Vector3.One))
            .Event(0.18f, "TriggerNextIntro"));
        var idle = c.AddState("Idle", new AnimationClip("Idle").Alpha("", Key.At(0f, 1f)).Scale("", Key.At(0f, Vector3.One)));
        // The event sits on the last scale key, so the next arrow unlocks when this one is back at
        // normal size.
        var complete = c.AddState("Complete", new AnimationClip("Complete")
            .Alpha("", Key.At(0f, 1f))
            .Scale("", Key.At(0f, Vector3.One), Key.Eased(0.15f, new Vector3(1.35f), Ease.OutQuad), Key.At(0.35f, Vector3.One))
            .Event(0.35f, "TriggerNextUnlock"));
        var unlock = c.AddState("Unlock", new AnimationClip("Unlock")
            .Alpha("", Key.At(0f, 1f))
            .Scale("", Key.At(0f, Vector3.One), Key.At(0.12f, new Vector3(1.15f)), Key.At(0.25f, Vector3.One)));
        c.BaseLayer.DefaultState = hidden;
        // Either start value may open the intro, so each has its own transition. Intro then ends
        // in Idle, which goes back to Hidden on StartType HIDDEN but stays put on the two animated
        // values.
        hidden.AddTransition(intro).When(StartTypeParam, ConditionMode.Equals, (int)StartType.ANIMATED);
        hidden.AddTransition(intro).When(StartTypeParam, ConditionMode.Equals, (int)StartType.FIRST_ANIMTED);
        hidden.AddTransition(idle).When(StartTypeParam, ConditionMode.Equals, (int)StartType.IDLE);
        idle.AddTransition(hidden).When(StartTypeParam, ConditionMode.Equals, (int)StartType.HIDDEN);
        intro.AddTransition(idle).AtExitTime();
        complete.AddTransition(idle).AtExitTime();
        unlock.AddTransition(idle).AtExitTime();
        // Triggers work from any state, so a reset can interrupt a running clip. It lands in
        // Hidden, where StartType then chooses between staying, Intro and Idle.
        c.BaseLayer.AddAnyStateTransition(hidden).OnTrigger(ResetTrigger);
        c.BaseLayer.AddAnyStateTransition(complete).OnTrigger(CompleteTrigger);
        c.BaseLayer.AddAnyStateTransition(unlock).OnTrigger(UnlockTrigger);
        return c;
    }

    /// <summary>Keeps the panel and takes the totem's four looks.</summary>
    public void Init(ObjectivesWidget parent, TotemData look)
    {
        m_pParent = parent;
        ObjectivesWidget.ApplyLook(look, m_pTotemSprite, m_pTotemSpriteEmpty, m_pTotemSpriteOutline, m_pTotemSpriteEmptyOutline);
    }

    public void SetStartType(StartType type) => m_pTotemAnimator?.SetInteger(StartTypeParam, (int)type);

    public void SetCompletion(Completion completion)
    {
        // Drops an unlock still waiting to play, so that an arrow given a new state does not pop
        // for the old one.
        m_pTotemAnimator?.ResetTrigger(UnlockTrigger);
        m_pTotemAnimator?.SetInteger(CompletionParam, (int)completion);
        ShowFilled(completion == Completion.COMPLETED);
    }

    /// <summary>
    /// SetCompletion clears just the Unlock trigger, so the Complete trigger set before it
    /// survives. The filled look is switched on at once, under the growing scale.
    /// </summary>
    public void Complete()
    {
        m_pTotemAnimator?.SetTrigger(CompleteTrigger);
        SetCompletion(Completion.COMPLETED);
    }

    /// <summary>
    /// SetCompletion must come first: it resets the Unlock trigger and would cancel one set before
    /// it.
    /// </summary>
    public void Unlock()
    {
        SetCompletion(Completion.IN_PROGRESS);
        m_pTotemAnimator?.SetTrigger(UnlockTrigger);
    }

    public void ResetAnimation() => m_pTotemAnimator?.SetTrigger(ResetTrigger);

    /// <summary>The animator's current "Completion".</summary>
    public Completion CurrentCompletion => (Completion)(m_pTotemAnimator?.GetInteger(CompletionParam) ?? -1);

    /// <summary>The animator's current "StartType".</summary>
    public StartType CurrentStartType => (StartType)(m_pTotemAnimator?.GetInteger(StartTypeParam) ?? 0);

    /// <summary>
    /// Does nothing until Init has given the arrow its panel.
    /// </summary>
    public void TriggerNextIntro() => m_pParent?.TriggerNextArrowIntro();

    public void TriggerNextUnlock() => m_pParent?.TriggerUnlock();

    /// <summary>A collected totem shows filled; one in play or locked shows its empty look (locked dimmer).</summary>
    private void ShowFilled(bool filled)
    {
        m_pTotemSprite?.GameObject.SetActive(filled);
        m_pTotemSpriteOutline?.GameObject.SetActive(filled);
        m_pTotemSpriteEmpty?.GameObject.SetActive(!filled);
        m_pTotemSpriteEmptyOutline?.GameObject.SetActive(!filled);
    }
}
