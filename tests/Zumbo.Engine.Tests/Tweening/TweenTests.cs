/*
 * Checks tweens and sequences by playing them on a headless host whose frames advance by a fixed
 * step, so that a number of frames stands for a known time and values can be worked out by hand.
 * Tweens are made through the static Tweens calls, or built directly and handed to Tweens.Manager,
 * and m_host's frames move them on. Values live in captured locals or in a game object's
 * transform, and callbacks write to lists, flags or counters that show their order and number. The
 * constructor makes the host before a test creates its first tween.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;

namespace Zumbo.Engine.Tests.Tweening;

public class TweenTests
{
    private readonly EngineHost m_host;

    public TweenTests() => m_host = EngineHost.CreateHeadless();

    /// <summary>
    /// Ten frames at the default step make one second of real time; TimeScale is applied on top of
    /// that.
    /// </summary>
    private void Frames(int n, double dt = 0.1) => m_host.RunFrames(n, dt);

    [Fact]
    public void Float_tween_reaches_its_end_fires_complete_then_kill_once()
    {
        var value = 0f;
        var log = new List<string>();
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        Frames(5);
        Assert.Equal(5f, value, 3);
        // Runs half a second past the end, to show that the value stays at 10 and the callbacks do
        // not fire again.
        Frames(10);
        Assert.Equal(10f, value, 3);
        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    [Fact]
    public void Delay_and_unscaled_time_are_honoured()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        m_host.Time.TimeScale = 0.5f;

        Frames(10); // 1 s real, 0.5 s game
        Assert.Equal(0f, scaled, 3);
        Assert.Equal(1f, unscaled, 3);
        // Game time reaches 1 s, of which the delay took 0.5 s, so the scaled tween is half-way.
        Frames(10);
        Assert.Equal(0.5f, scaled, 3);
    }

    [Fact]
    public void Sequence_places_appended_joined_inserted_and_prepended_items_and_fires_callbacks_once()
    {
        var a = 0f;
        var b = 0f;
        var log = new List<string>();
        // The timeline is: a from 0 to 1 s, b beside it from 0 to 0.5 s, a callback at 1 s, an
        // interval up to 1.5 s, and the second tween of a up to 2.5 s. The prepended callback has
        // no length and shifts nothing.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("after-a@" + a))
            .AppendInterval(0.5f)
            .Append(Tweens.To(() => a, v => a = v, 3f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add("inserted@" + b)) // b already shows the frame's time, 0.3 s
            .PrependCallback(() => log.Add("first"));
        seq.OnComplete(() => log.Add("done"));

        Assert.Equal(2.5f, seq.Duration, 3);
        Frames(5); // 0.5 s
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b, 3);
        Frames(10); // 1.5 s: the interval
        Assert.Equal(1f, a, 3);
        Frames(5); // 2.0 s: second tween half-way from 1 to 3
        // The second tween takes its start when it begins, where a is 1, so half-way is 2; a start
        // of 0 taken at building time would give 1.5.
        Assert.Equal(2f, a, 3);
        Frames(10);
        Assert.Equal(3f, a, 3);
        // The callback at 0.25 s fires in the frame that reaches 0.3 s, when b is 0.3 / 0.5 = 0.6.
        Assert.Equal(new[] { "first", "inserted@0.6", "after-a@1", "done" }, log);
    }

    [Fact]
    public void Prepending_pushes_everything_later_including_trailing_intervals()
    {
        var order = new List<string>();
        var x = 0f;
        // The callback starts at 0 and the interval ends at 1 s. Prepending the tween moves them
        // to 0.5 and 1.5 s, and the prepended interval moves everything by another 0.5 s: the
        // tween runs from 0.5 to 1 s, the callback is at 1 s and the end at 2 s.
        var seq = Tweens.Sequence()
            .AppendCallback(() => order.Add("was first"))
            .AppendInterval(1f)
            .Prepend(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("prepended done")))
            .PrependInterval(0.5f);

        Assert.Equal(2f, seq.Duration, 3);
        Frames(6); // 0.6 s: the prepended tween has begun
        // The tween is 0.1 s into its 0.5 s, which is a fifth of the way.
        Assert.Equal(0.2f, x, 3);
        Frames(15);
        // Both are due at 1 s; the tween's completion comes before the callback that follows it.
        Assert.Equal(new[] { "prepended done", "was first" }, order);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Yoyo_loops_play_back_and_fire_callbacks_in_both_directions()
    {
        var x = 0f;
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => log.Add("mid"))
            .SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => log.Add("step@" + MathF.Round(x)));

        Frames(15); // 1.5 s: half-way back
        Assert.Equal(5f, x, 3);
        // Goes to 3.1 s, past the third loop. That loop plays forwards, so the value ends at 10
        // and not at 0.
        Frames(16);
        Assert.Equal(10f, x, 3);
        Assert.False(seq.IsActive);
        // "mid" is crossed at 0.5, 1.5 and 2.5 s, and the steps fall at 1, 2 and 3 s. The value is
        // rounded in the log so that a tiny float error cannot change the text.
        Assert.Equal(new[] { "mid", "step@10", "mid", "step@0", "mid", "step@10" }, log);
    }

    [Fact]
    public void A_frame_that_jumps_over_whole_loops_still_fires_each_step_and_ends_right()
    {
        var x = 0f;
        var steps = 0;
        // An incremental loop goes on from where the one before ended: 0 to 1, 1 to 2, 2 to 3. One
        // frame of 0.3 s covers the three loops of 0.1 s.
        Tweens.To(() => x, v => x = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental).OnStepComplete(() => steps++);
        m_host.RunFrame(0.3);
        Assert.Equal(3, steps);
        Assert.Equal(3f, x, 3);
    }

    [Fact]
    public void Restart_loops_of_a_sequence_replay_from_the_start()
    {
        var x = 0f;
        var calls = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopType.Restart);
        Frames(15);
        // At 1.5 s the second loop is half-way from 0 to 4 again; had it started from the 4 it
        // found, the value would still be 4.
        Assert.Equal(2f, x, 3);
        Assert.Equal(1, calls);
        Frames(10);
        Assert.Equal(4f, x, 3);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Kill_by_target_mid_sequence_stops_only_that_target_and_the_timeline_plays_on()
    {
        var a = UiObjectFactory("a");
        var b = UiObjectFactory("b");
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(a.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnKill(() => log.Add("a killed")))
            .Join(b.Transform.TweenLocalPosition(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end"));

        Frames(5);
        // The transform is the tween's target, and the return value is the number of tweens
        // killed.
        Assert.Equal(1, Tweens.Kill(a.Transform));
        Frames(10);

        // a stays where the kill left it at 0.5 s, while b and the closing callback still run to
        // the end of the sequence.
        Assert.Equal(5f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(10f, b.Transform.LocalPosition.Y, 3);
        Assert.Equal(new[] { "a killed", "end" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_by_id_stops_its_callbacks_and_destroyed_targets_end_their_tweens()
    {
        var fired = false;
        Tweens.Sequence().AppendInterval(1f).AppendCallback(() => fired = true).SetId("intro");
        var go = UiObjectFactory("doomed");
        var killed = false;
        go.Transform.TweenScale(2f, 1f).OnKill(() => killed = true);

        Frames(3);
        Assert.Equal(1, Tweens.KillById("intro"));
        // Nobody kills this tween by hand; its target is gone, and the frames that follow must end
        // it and fire its kill callback.
        GameObject.Destroy(go);
        Frames(20);

        Assert.False(fired);
        Assert.True(killed);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_punch_returns_to_its_start()
    {
        var go = UiObjectFactory("p");
        var t = go.Transform;
        t.TweenLocalPosition(new Vector3(7, 0, 0), 5f);
        Tweens.Complete(t);
        // Checked without running a frame: Complete sets the end value at once.
        Assert.Equal(7f, t.LocalPosition.X, 3);

        t.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 5, 1f);
        Frames(2);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        // Passes the 0.3 s end. The scale is then compared without a tolerance, so the punch must
        // restore it exactly.
        Frames(3);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void Eases_start_at_zero_and_end_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // A curve that reached 1 just at the very end by a jump would fall outside this range; the
        // room above 1 is for curves that overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.1f);
    }

    [Fact]
    public void A_tween_made_ahead_plays_when_asked_and_again_from_where_its_value_is_then()
    {
        var value = 0f;
        var steps = 0;
        // Building a Tweener directly does not start it, so the three frames that follow leave the
        // value at 0.
        var pulse = new Tweener<float>(() => value, v => value = v, 10f, 1f, TweenMaths.Float).SetEase(Ease.Linear).OnStepComplete(() => steps++);
        Frames(3);
        Assert.Equal(0f, value);

        Tweens.Manager.Play(pulse);
        Frames(5);
        Assert.Equal(5f, value, 3);
        pulse.Kill();
        Assert.False(pulse.IsActive);

        // Played again, it starts from the value found at its first frame, and its callbacks fire again.
        value = 4f;
        Tweens.Manager.Play(pulse);
        Frames(5);
        // Starts from 4, so half-way to 10 is 4 + 6 * 0.5 = 7.
        Assert.Equal(7f, value, 3);
        Frames(6);
        Assert.Equal(10f, value, 3);
        Assert.True(pulse.IsComplete);
        // The first play was killed half-way and fired no step; the one counted comes from the
        // second play.
        Assert.Equal(1, steps);
        Assert.Equal(0, Tweens.Manager.ActiveCount);

        // Its given start stays given; one still playing starts over.
        pulse.From(2f);
        Tweens.Manager.Play(pulse);
        Frames(6);
        Tweens.Manager.Play(pulse);
        Frames(2);
        // Two frames after the restart: 2 + 8 * 0.2 = 3.6. Without the restart it would be eight
        // frames in, at 8.4.
        Assert.Equal(3.6f, value, 3);
        Assert.Equal(1, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void A_tween_is_played_once_however_often_it_is_killed_and_played_within_a_frame()
    {
        var value = 0f;
        var pulse = new Tweener<float>(() => value, v => value = v, 10f, 1f, TweenMaths.Float).SetEase(Ease.Linear);
        Tweens.Manager.Play(pulse);
        pulse.Kill();
        Tweens.Manager.Play(pulse);
        Tweens.Manager.Play(pulse);
        // Played three times but moved once per frame: 1 a frame gives 3, where a tween listed
        // twice would reach 6.
        Frames(3);

        Assert.Equal(3f, value, 3);
        // The manager's Play refuses a sequence.
        Assert.Throws<NotSupportedException>(() => Tweens.Manager.Play(new Sequence()));
    }

    [Fact]
    public void Playing_a_kept_tween_again_and_killing_it_by_target_or_id_allocate_nothing()
    {
        var target = new object();
        var value = 0f;
        var pulse = new Tweener<float>(() => value, v => value = v, 1f, 0.5f, TweenMaths.Float).SetLoops(-1, LoopType.Yoyo).SetTarget(target).SetId("pulse");
        // Outlasts the test under another target and no id, so the kills below have to pass over a
        // tween that does not match.
        Tweens.To(() => value, _ => { }, 1f, 100f).SetTarget(new object());

        var least = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Tweens.Manager.Play(pulse);
            // The frames lie inside the count, so the headless frame itself must not allocate
            // either.
            Frames(5);
            Tweens.Kill(target);
            Tweens.Manager.Play(pulse);
            Frames(2);
            Tweens.KillById("pulse");
            _ = Tweens.IsTweening(target);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void A_tween_whose_end_kills_others_lets_the_frame_run_every_other_tween()
    {
        var early = 0f;
        var late = 0f;
        var earlyTarget = new object();
        Tweens.To(() => early, v => early = v, 1f, 10f).SetEase(Ease.Linear).SetTarget(earlyTarget);
        // Ends in the first frame and kills a tween that was made before it, while the manager is
        // still going through that frame's tweens. The one made after it must not be skipped.
        Tweens.To(() => 0f, _ => { }, 1f, 0.05f).OnComplete(() => Tweens.Kill(earlyTarget));
        Tweens.To(() => late, v => late = v, 1f, 1f).SetEase(Ease.Linear);

        Frames(2);

        Assert.Equal(0.2f, late, 3);
        // It moved for one frame before the kill: 0.1 s of 10 s.
        Assert.Equal(0.01f, early, 3);
        Assert.Equal(1, Tweens.Manager.ActiveCount);
    }

    /// <summary>
    /// Makes a plain GameObject; the tests above count on it starting at position zero and scale
    /// one.
    /// </summary>
    private static GameObject UiObjectFactory(string name) => new(name);
}
