using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The animators of the saga's map pieces and panels: one state per look, each a clip under the look's name. A
/// transition look pops its target in over its clip; an idle look holds. A widget plays a look from its start and
/// asks whether its clip has ended (normalised time past 1; a widget without an animator has always ended).
/// </summary>
public static class SagaWidgetAnimator
{
    /// <summary>Seconds of a transition clip.</summary>
    public const float TransitionSeconds = 0.6f;

    /// <summary>An animator on <paramref name="obj"/> whose states are the given looks; transitions punch the child at <paramref name="path"/>; every clip may end with an event.</summary>
    public static Animator Create(GameObject obj, string name, string path, IEnumerable<(string Look, bool Transition)> looks, string? endEvent = null)
    {
        var controller = new AnimatorController(name);
        AnimatorState? first = null;
        foreach (var (look, transition) in looks)
        {
            var clip = transition
                ? new AnimationClip(look).Scale(path, Key.At(0f, Vector3.One), Key.Eased(TransitionSeconds * 0.4f, new Vector3(1.25f), Ease.OutQuad), Key.Eased(TransitionSeconds, Vector3.One, Ease.OutBack))
                : new AnimationClip(look).Scale(path, Key.At(0f, Vector3.One), Key.At(0.1f, Vector3.One));
            if (endEvent != null)
            {
                clip.Event(transition ? TransitionSeconds : 0.1f, endEvent);
            }

            var state = controller.AddState(look, clip);
            first ??= state;
        }

        if (first != null)
        {
            controller.BaseLayer.DefaultState = first;
        }

        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Plays a look from its start: the animator is turned off and on again first, as a fresh look needs. False
    /// when the animator is not running (yet): nothing is played.
    /// </summary>
    public static bool Play(Animator? animator, string look)
    {
        if (animator == null || !animator.IsActiveAndEnabled)
        {
            return false;
        }

        animator.Enabled = false;
        animator.Enabled = true;
        animator.Play(look, 0, 0f);
        return true;
    }

    /// <summary>Whether the clip playing now has not yet ended.</summary>
    public static bool IsPlaying(Animator? animator) =>
        animator != null && animator.IsActiveAndEnabled && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime <= 1f;
}
