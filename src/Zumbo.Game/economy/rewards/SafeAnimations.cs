/*
 * Builds the animator controller that Safe.Create installs, with a trigger and a state for each
 * member of Safe.ESafeAnimationTriggers. A trigger moves to its state from wherever the animator
 * is; finished openings go on to Opened, while release and pulse go back to Idle. Events at the
 * end of the release and opening clips call back into Safe, which does its bookkeeping there.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Tweening;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>
/// The safe's animator, one state per trigger: a press squeezes it, the release springs it back (and says so),
/// the opening swings the door and ends with the opening event, the disappearance fades it out. An unlocked
/// safe breathes to invite a tap; a locked one stays still.
/// </summary>
public static class SafeAnimations
{
    /// <summary>
    /// The last scale key and the end event of the opening clips share this value; it must stay
    /// above 0.25, when the doors change over.
    /// </summary>
    public const float OpenSeconds = 0.6f;

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Safe");
        foreach (var t in Enum.GetNames<Safe.ESafeAnimationTriggers>())
        {
            c.AddTrigger(t);
        }

        var idle = c.AddState("Idle");
        c.BaseLayer.DefaultState = idle;
        // The single key puts the scale back to 1, whatever size the previous clip left.
        var saga = c.AddState("Saga", new AnimationClip("Saga").Scale("", Key.At(0f, Vector3.One)));
        var sequence = c.AddState("SagaSequence", new AnimationClip("SagaSequence", loop: true)
            .Scale("", Key.Eased(0f, Vector3.One, Ease.InOutQuad), Key.Eased(0.7f, new Vector3(1.05f), Ease.InOutQuad), Key.At(1.4f, Vector3.One)));
        var press = c.AddState("Press", new AnimationClip("Press").Scale("", Key.At(0f, Vector3.One), Key.At(0.08f, new Vector3(0.94f))));
        // Starts at 0.94, where Press ends, so the safe does not jump; the event sits on the last
        // key.
        var release = c.AddState("Release", new AnimationClip("Release")
            .Scale("", Key.At(0f, new Vector3(0.94f)), Key.Eased(0.12f, Vector3.One, Ease.OutBack))
            .Event(0.12f, Safe.ReleaseAnimDoneEvent));
        var open = OpenClip("Open");
        var next = OpenClip("Next");
        var openState = c.AddState("Open", open);
        var nextState = c.AddState("Next", next);
        var opened = c.AddState("Opened");
        var gone = c.AddState("Dissapear", new AnimationClip("Dissapear").Alpha("", Key.At(0f, 1f), Key.At(0.3f, 0f)));
        var pulsate = c.AddState("Pulsate", new AnimationClip("Pulsate")
            .Scale("", Key.At(0f, Vector3.One), Key.Eased(0.3f, new Vector3(1.1f), Ease.OutCubic), Key.Eased(0.6f, Vector3.One, Ease.InCubic)));
        // Any-state transitions let a trigger cut short the clip that is playing, so a leftover
        // trigger matters; Safe.ResetTriggers clears them.
        c.BaseLayer.AddAnyStateTransition(saga).OnTrigger(nameof(Safe.ESafeAnimationTriggers.Saga));
        c.BaseLayer.AddAnyStateTransition(sequence).OnTrigger(nameof(Safe.ESafeAnimationTriggers.SagaSequence));
        c.BaseLayer.AddAnyStateTransition(press).OnTrigger(nameof(Safe.ESafeAnimationTriggers.Press));
        c.BaseLayer.AddAnyStateTransition(release).OnTrigger(nameof(Safe.ESafeAnimationTriggers.Release));
        c.BaseLayer.AddAnyStateTransition(openState).OnTrigger(nameof(Safe.ESafeAnimationTriggers.Open));
        c.BaseLayer.AddAnyStateTransition(nextState).OnTrigger(nameof(Safe.ESafeAnimationTriggers.Next));
        c.BaseLayer.AddAnyStateTransition(gone).OnTrigger(nameof(Safe.ESafeAnimationTriggers.Dissapear));
        c.BaseLayer.AddAnyStateTransition(pulsate).OnTrigger(nameof(Safe.ESafeAnimationTriggers.Pulsate));
        openState.AddTransition(opened).AtExitTime(1f);
        nextState.AddTransition(opened).AtExitTime(1f);
        // After Idle is reached, a safe that was breathing in SagaSequence stays still until that
        // trigger fires again.
        release.AddTransition(idle).AtExitTime(1f);
        pulsate.AddTransition(idle).AtExitTime(1f);
        return c;
    }

    /// <summary>
    /// Open and Next share this movement under two names. The doors change over at 0.25 seconds,
    /// when the scale peaks at 1.12.
    /// </summary>
    private static AnimationClip OpenClip(string name) => new AnimationClip(name)
        .Scale("", Key.At(0f, Vector3.One), Key.Eased(0.25f, new Vector3(1.12f), Ease.OutCubic), Key.Eased(OpenSeconds, Vector3.One, Ease.OutBack))
        .Active("DoorClosed", Key.Step(0f, true), Key.Step(0.25f, false))
        .Active("DoorOpened", Key.Step(0f, false), Key.Step(0.25f, true))
        .Active("Glow", Key.Step(0f, true))
        .Event(OpenSeconds, Safe.OpenAnimDoneEvent);
}
