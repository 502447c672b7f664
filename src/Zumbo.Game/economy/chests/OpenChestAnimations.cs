/*
 * Builds the chest's animator in code. Controller makes an idle state the default, then gives each
 * name in OpenChest.Triggers its own state and any-state transition, so one string serves as
 * trigger, state and clip name. The name's prefix picks FirstClip or NextClip and its suffix picks
 * the gift object. Both builders pose the chest, then pass their clip to Gift, which adds the
 * gift's tracks and the two events.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Tweening;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// The opening chest's animator: one state per trigger. The first gift shakes the chest, throws the lid open
/// and lifts the gift out; each next gift pops out of the open chest. The gift's counter starts counting at
/// "StartAnimAmount" and every clip ends with "OnAnimEnded".
/// </summary>
public static class OpenChestAnimations
{
    public const float ShakeSeconds = 0.45f;
    /// <summary>
    /// Has to stay above ShakeSeconds + 0.35 (0.8 s), or the end event would come before the
    /// counter's start event.
    /// </summary>
    public const float FirstSeconds = 1.3f;
    public const float NextSeconds = 0.8f;

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("OpenChest");
        foreach (var trigger in OpenChest.Triggers)
        {
            c.AddTrigger(trigger);
        }

        var idle = c.AddState("Idle", new AnimationClip("Idle").Active("Chest/TopClosed", Key.Step(0f, true)).Active("Chest/TopOpened", Key.Step(0f, false))
            .Active("Inventory", Key.Step(0f, false)).Active("Hat", Key.Step(0f, false)));
        c.BaseLayer.DefaultState = idle;
        foreach (var trigger in OpenChest.Triggers)
        {
            var first = trigger.StartsWith("FirstOpen", StringComparison.Ordinal);
            // With neither suffix the gift is null: the clip still moves the chest and sends both
            // events, but shows no gift.
            var gift = trigger.EndsWith("Inventory", StringComparison.Ordinal) ? "Inventory" : trigger.EndsWith("Hat", StringComparison.Ordinal) ? "Hat" : null;
            var state = c.AddState(trigger, first ? FirstClip(trigger, gift) : NextClip(trigger, gift));
            var transition = c.BaseLayer.AddAnyStateTransition(state).OnTrigger(trigger);
            // Two gifts in a row may use the same trigger; without this the second would not
            // restart the state it is already in.
            transition.CanTransitionToSelf = true;
        }

        return c;
    }

    private static AnimationClip FirstClip(string name, string? gift)
    {
        // The lids swap at 0.45 s, just as the shake ends and the stretch peaks; the chest is back
        // to its normal size at 0.65 s.
        var clip = new AnimationClip(name)
            .Rotation("Chest", Key.At(0f, 0f), Key.At(0.1f, 6f), Key.At(0.2f, -6f), Key.At(0.3f, 5f), Key.At(0.4f, -3f), Key.At(ShakeSeconds, 0f))
            .Scale("Chest", Key.At(0f, Vector3.One), Key.Eased(ShakeSeconds, new Vector3(0.94f, 1.04f, 1f), Ease.OutCubic), Key.Eased(ShakeSeconds + 0.2f, Vector3.One, Ease.OutBack))
            .Active("Chest/TopClosed", Key.Step(0f, true), Key.Step(ShakeSeconds, false))
            .Active("Chest/TopOpened", Key.Step(0f, false), Key.Step(ShakeSeconds, true));
        return Gift(clip, gift, ShakeSeconds, FirstSeconds);
    }

    private static AnimationClip NextClip(string name, string? gift)
    {
        var clip = new AnimationClip(name)
            .Active("Chest/TopClosed", Key.Step(0f, false))
            .Active("Chest/TopOpened", Key.Step(0f, true))
            .Scale("Chest", Key.At(0f, new Vector3(1.05f, 0.95f, 1f)), Key.Eased(0.2f, Vector3.One, Ease.OutBack));
        return Gift(clip, gift, 0f, NextSeconds);
    }

    /// <summary>The gift rises out of the chest from <paramref name="from"/> and settles; the counter counts in its second half.</summary>
    private static AnimationClip Gift(AnimationClip clip, string? gift, float from, float end)
    {
        clip.Active("Inventory", Key.Step(0f, false)).Active("Hat", Key.Step(0f, false));
        if (gift != null)
        {
            clip.Active(gift, Key.Step(0f, false), Key.Step(from, true))
                .Scale(gift, Key.At(0f, new Vector3(0.2f)), Key.At(from, new Vector3(0.2f)), Key.Eased(from + 0.35f, Vector3.One, Ease.OutBack))
                .Alpha(gift, Key.At(0f, 0f), Key.At(from, 0f), Key.Eased(from + 0.2f, 1f, Ease.OutCubic));
        }

        // The counter starts at 0.8 s in a first clip and at 0.35 s in a next one, when the gift
        // reaches full size. The constant root scale moves nothing but puts a key at the end, past
        // the last gift key, so the tracks reach the end event.
        return clip.Event(from + 0.35f, OpenChest.StartAnimAmountEvent).Event(end, OpenChest.AnimEndedEvent)
            .Scale("", Key.At(0f, Vector3.One), Key.At(end, Vector3.One));
    }
}
