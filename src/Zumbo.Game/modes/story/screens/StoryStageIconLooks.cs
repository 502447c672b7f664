using System.Numerics;
using Zumbo.Engine.Animation;
using ELevelTriggersAnim = Zumbo.Game.Modes.Story.Screens.StoryMode_StageIcon.ELevelTriggersAnim;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The looks behind a map stage icon's triggers, one state per trigger: idle looks show or hide the padlock; an
/// unlock swells the padlock and drops it while the icon pops, then rests in its completed look.
/// </summary>
public static class StoryStageIconLooks
{
    /// <summary>The child the padlock lives under (the icon builds it with this name).</summary>
    public const string LockPath = "Lock";

    public const float UnlockSeconds = 0.75f;

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("StoryStageIcon");
        var states = new Dictionary<ELevelTriggersAnim, AnimatorState>();
        foreach (var trigger in Enum.GetValues<ELevelTriggersAnim>())
        {
            var name = trigger.ToString();
            c.AddTrigger(name);
            states[trigger] = c.AddState(name, Clip(trigger));
            c.BaseLayer.AddAnyStateTransition(states[trigger]).OnTrigger(name);
        }

        // A change of look ends in the look it led to.
        states[ELevelTriggersAnim.LockedToUnlocked].AddTransition(states[ELevelTriggersAnim.CurrentIdle]).AtExitTime();
        states[ELevelTriggersAnim.LockedToCompleted].AddTransition(states[ELevelTriggersAnim.CompletedIdle]).AtExitTime();
        states[ELevelTriggersAnim.UnlockedToCompleted].AddTransition(states[ELevelTriggersAnim.CompletedIdle]).AtExitTime();
        c.BaseLayer.DefaultState = states[ELevelTriggersAnim.CompletedIdle];
        return c;
    }

    private static AnimationClip Clip(ELevelTriggersAnim trigger)
    {
        var clip = new AnimationClip(trigger.ToString());
        switch (trigger)
        {
            case ELevelTriggersAnim.LockedIdle:
                return clip.Active(LockPath, Key.Step(0f, true)).Scale(LockPath, Key.At(0f, Vector3.One)).Scale("", Key.At(0f, Vector3.One));
            case ELevelTriggersAnim.CurrentIdle:
            case ELevelTriggersAnim.CompletedIdle:
                return clip.Active(LockPath, Key.Step(0f, false)).Scale("", Key.At(0f, Vector3.One));
            case ELevelTriggersAnim.UnlockedToCompleted:
                return clip.Active(LockPath, Key.Step(0f, false)).Scale("", Pop(0f));
            default:
                // The padlock swells, then shrinks away; as it goes the icon pops.
                return clip
                    .Active(LockPath, Key.Step(0f, true), Key.Step(0.45f, false))
                    .Scale(LockPath, Key.At(0f, Vector3.One), Key.At(0.2f, new Vector3(1.3f)), Key.At(0.45f, Vector3.Zero))
                    .Scale("", Pop(0.3f));
        }
    }

    private static Keyframe<Vector3>[] Pop(float start) =>
    [
        Key.At(start, Vector3.One),
        Key.At(start + 0.15f, new Vector3(0.85f)),
        Key.At(start + 0.3f, new Vector3(1.15f)),
        Key.At(UnlockSeconds, Vector3.One),
    ];
}
