/*
 * Checks how an Animator moves between states, samples clips and raises clip events, by stepping a
 * headless engine host with chosen frame times. AnimatorTests builds a host and one UI object in
 * its constructor; a test then assigns a controller, sets triggers or parameters, runs frames and
 * reads back the state, the object's properties or the recorded events. The expected numbers rest
 * on two timing rules: a frame that takes a transition leaves the new state at time zero, while a
 * controller's starting state advances from its first frame. AnimatorSpriteRendererTests makes its
 * own host to drive a sprite renderer.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tests.Animation;

/// <summary>
/// xUnit makes a new instance for each test method, so no trigger, state or recorded event carries
/// over between tests.
/// </summary>
public class AnimatorTests
{
    private readonly EngineHost m_host;
    private readonly GameObject m_go;
    private readonly Animator m_animator;
    private readonly List<string> m_events = new();

    public AnimatorTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_go = UiObject.Create("thing");
        m_go.AddComponent<CanvasGroup>();
        m_animator = m_go.AddComponent<Animator>();
    }

    private void Frame(double dt = 0.1) => m_host.RunFrame(dt);

    /// <summary>
    /// Appends "event@state" in firing order. The state comes from the event itself, because the
    /// animator may already be in the next state when a test asserts. Events not named here leave
    /// no trace in the list.
    /// </summary>
    private void Record(params string[] names)
    {
        foreach (var n in names)
        {
            m_animator.Events.On(n, e => m_events.Add($"{e.Name}@{e.State.Name}"));
        }
    }

    [Fact]
    public void A_trigger_moves_once_and_is_consumed()
    {
        var c = new AnimatorController("c").AddTrigger("Go");
        var idle = c.AddState("Idle");
        var busy = c.AddState("Busy", new AnimationClip("busy", loop: true) { Length = 1 });
        idle.AddTransition(busy).OnTrigger("Go");
        // Both directions listen to the same trigger, so one left set after the first move could
        // carry Busy straight back to Idle.
        busy.AddTransition(idle).OnTrigger("Go");
        m_animator.Controller = c;

        m_animator.SetTrigger("Go");
        Assert.True(m_animator.IsTriggerSet("Go"));
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Busy"));
        Assert.False(m_animator.IsTriggerSet("Go"));
        Frame();
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Busy"));

        // A trigger no transition can take stays set until one can (or it is reset).
        var c2 = new AnimatorController("c2").AddTrigger("Go").AddParameter("Ready", AnimatorParameterType.Bool);
        var a = c2.AddState("A");
        var b = c2.AddState("B");
        a.AddTransition(b).OnTrigger("Go").When("Ready", ConditionMode.If);
        m_animator.Controller = c2;
        m_animator.SetTrigger("Go");
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        // Go is not set again here: reaching B proves that the trigger set before the previous
        // frame was still waiting.
        m_animator.SetBool("Ready", true);
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.False(m_animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void A_look_set_alone_is_not_undone_by_a_look_asked_for_while_it_showed()
    {
        var c = new AnimatorController("looks");
        var hashes = new List<int>();
        foreach (var look in new[] { "Current", "Completed" })
        {
            var state = c.AddState(look);
            c.AddTrigger(look);
            c.BaseLayer.AddAnyStateTransition(state).OnTrigger(look);
            hashes.Add(Animator.StringToHash(look));
        }

        m_animator.Controller = c;
        m_animator.SetTriggerAlone(hashes[0], hashes);
        Frame();
        // Asks for the look that already shows. The any-state transition does not re-enter its own
        // state, so this request could stay pending and later pull the animator back to Current.
        m_animator.SetTriggerAlone(hashes[0], hashes);
        Frame();
        m_animator.SetTriggerAlone(hashes[1], hashes);
        Frame();
        // The extra frame gives a leftover Current trigger its chance to undo the change to
        // Completed.
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Completed"));
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_and_samples_the_tracks()
    {
        var c = DefaultControllers.Popup();
        m_animator.Controller = c;
        Record(DefaultClips.PopupInDone);
        m_animator.SetTrigger("Show");
        // This frame only takes the transition into In, at clip time 0. The next one plays the
        // first 0.05 s, hence alpha 0.05 / 0.2 = 0.25 below.
        Frame(0.05);
        var info = m_animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("In"));
        Frame(0.05);
        var group = m_go.GetComponent<CanvasGroup>()!;
        Assert.Equal(0.25f, group.Alpha, 3); // 0.05 s into 0.2 s of linear alpha
        Assert.True(m_go.Transform.LocalScale.X > 0.9f);
        // These two frames bring the clip to 0.15 s, still short of its 0.2 s end; the one after
        // them reaches it and moves on to Shown.
        Frame(0.05);
        Frame(0.05);
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("In"));
        Frame(0.05);
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(new[] { "OnPopupInDone@In" }, m_events);
    }

    [Fact]
    public void Show_and_hide_triggers_that_change_nothing_are_taken_without_replaying_a_clip()
    {
        m_animator.Controller = DefaultControllers.Screen();
        var group = m_go.GetComponent<CanvasGroup>()!;
        // Starts from the hidden look, so that a hide clip replayed from full alpha would show as
        // a value above 0.
        group.Alpha = 0;
        m_animator.SetTrigger("Hide");
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Hidden"));
        Assert.False(m_animator.IsTriggerSet("Hide"));
        Assert.Equal(0f, group.Alpha);

        m_animator.SetTrigger("Show");
        m_host.RunFrames(5, 0.1);
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        // A redundant Show must be consumed as well: left pending, it could bring the screen back
        // after the Hide below.
        m_animator.SetTrigger("Show");
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        Assert.Equal(1f, group.Alpha, 3);

        m_animator.SetTrigger("Hide");
        m_host.RunFrames(5, 0.1);
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Hidden"));
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void Events_fire_exactly_once_when_a_frame_jumps_past_them_and_once_per_loop()
    {
        var clip = new AnimationClip("walk", loop: true) { Length = 1 }
            .Event(0f, "start").Event(0.25f, "step").Event(0.75f, "step2");
        var c = new AnimatorController("c");
        c.AddState("Walk", clip);
        m_animator.Controller = c;
        Record("start", "step", "step2");

        Frame(0.1);
        Assert.Equal(new[] { "start@Walk" }, m_events);
        m_events.Clear();
        m_host.RunFrame(0.3); // 0.1 -> 0.4 (the frame delta is capped at 1/3 s)
        Assert.Equal(new[] { "step@Walk" }, m_events);
        m_events.Clear();

        // Jump 2.5 loops at once by driving the animator directly.
        m_animator.Advance(2.5f); // 0.4 -> 2.9
        // From 0.4 to 2.9 the clip passes 0.75, then 1.0, 1.25 and 1.75, then 2.0, 2.25 and 2.75:
        // seven events in time order. Advance is called directly because a host frame could not
        // cover 2.5 s.
        Assert.Equal(new[] { "step2", "start", "step", "step2", "start", "step", "step2" }, m_events.Select(e => e.Split('@')[0]));
    }

    [Fact]
    public void Play_at_a_normalized_time_any_state_and_rebind_restore_defaults()
    {
        var clip = new AnimationClip("grow").Scale("", Key.At(0f, Vector3.One), Key.At(1f, new Vector3(3, 3, 1)));
        var c = new AnimatorController("c").AddParameter("Level", AnimatorParameterType.Int);
        var rest = c.AddState("Rest");
        var grow = c.AddState("Grow", clip);
        c.BaseLayer.AddAnyStateTransition(grow).When("Level", ConditionMode.Greater, 2);
        m_animator.Controller = c;

        m_animator.Play("Grow", 0, 0.5f);
        // Play samples at once, without a frame: halfway from 1 to 3 is 2.
        Assert.Equal(2f, m_go.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, m_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        m_animator.Rebind();
        Assert.Equal(1f, m_go.Transform.LocalScale.X, 3);
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));

        // Greater is strict, so Level 2 against a threshold of 2 must not leave Rest.
        m_animator.SetInteger("Level", 2);
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        m_animator.SetInteger("Level", 3);
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Grow"));
        // Level stays 3, so the any-state condition holds on these frames too. Two frames of 0.1 s
        // give about 0.2 of the one-second clip; restarting on each frame would keep it near 0.
        Frame();
        Frame();
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.15f); // any-state does not restart itself
        _ = rest;
    }

    [Fact]
    public void Button_controller_presses_releases_and_returns_to_normal_with_its_events()
    {
        m_animator.Controller = DefaultControllers.Button();
        Record(DefaultClips.ButtonPressedDone, DefaultClips.ButtonReleasedDone);
        m_animator.SetTrigger("NormalPressed");
        m_host.RunFrames(6, 1 / 60.0);
        Assert.Equal(DefaultClips.ButtonPressedScale, m_go.Transform.LocalScale.X, 3);
        m_animator.SetTrigger("NormalReleased");
        m_host.RunFrames(8, 1 / 60.0);
        Assert.True(m_animator.GetCurrentAnimatorStateInfo(0).IsName("Normal"));
        Assert.Equal(1f, m_go.Transform.LocalScale.X, 3);
        // The names are written out rather than taken from DefaultClips, so changing the value of
        // either constant fails here.
        Assert.Equal(new[] { "OnEndAnimNormalPressed@NormalPressed", "OnEndAnimNormalReleased@NormalReleased" }, m_events);
    }

    [Fact]
    public void Off_screen_ui_animators_with_culling_do_not_advance()
    {
        var canvas = UiObject.CreateCanvas("canvas");
        m_go.Transform.SetParent(canvas.Transform);
        m_go.Rect().AnchoredPosition = new Vector2(5000, 5000);
        m_animator.CullingMode = AnimatorCullingMode.CullCompletely;
        var c = new AnimatorController("c");
        c.AddState("Loop", new AnimationClip("l", loop: true) { Length = 1 });
        m_animator.Controller = c;

        Frame();
        Assert.Equal(0f, m_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        m_go.Rect().AnchoredPosition = Vector2.Zero;
        Frame();
        // Culled time is not made up: after two frames of 0.1 s only the visible one counts,
        // giving 0.1 and not 0.2.
        Assert.Equal(0.1f, m_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }
}

/// <summary>
/// Covers tracks that write to a SpriteRenderer on a plain GameObject, with no canvas or
/// CanvasGroup involved.
/// </summary>
public class AnimatorSpriteRendererTests
{
    [Fact]
    public void Colour_alpha_and_frame_tracks_drive_a_world_sprite()
    {
        var host = EngineHost.CreateHeadless();
        var go = new GameObject("aura");
        var sr = go.AddComponent<Zumbo.Engine.Rendering.SpriteRenderer>();
        // Two pixels of four bytes each, one per sprite. The pixel content does not matter, since
        // the test compares sprite references.
        var texture = new Zumbo.Engine.Rendering.Texture("t", 2, 1, new byte[8]);
        var a = new Zumbo.Engine.Rendering.Sprite("a", texture, new Zumbo.Engine.Rendering.RectInt(0, 0, 1, 1), Vector2.Zero, 1);
        var b = new Zumbo.Engine.Rendering.Sprite("b", texture, new Zumbo.Engine.Rendering.RectInt(1, 0, 1, 1), Vector2.Zero, 1);
        var clip = new AnimationClip("pulse", loop: true)
            .Color("", Key.Step(0f, Zumbo.Engine.Rendering.Color.FromHex("#FF0000")), Key.Step(1f, Zumbo.Engine.Rendering.Color.FromHex("#FF0000")))
            .Alpha("", Key.At(0f, 1f), Key.At(1f, 0f))
            .SpriteFrames("", Key.Step<Zumbo.Engine.Rendering.Sprite?>(0f, a), Key.Step<Zumbo.Engine.Rendering.Sprite?>(0.5f, b), Key.Step<Zumbo.Engine.Rendering.Sprite?>(1f, b));
        var c = new AnimatorController("c");
        c.AddState("Pulse", clip);
        go.AddComponent<Animator>().Controller = c;

        host.RunFrame(0.25);
        // The delta is capped at 1/3 s, so the clip stands near 0.25 + 0.333 = 0.583: past the 0.5
        // key that switches to b, with alpha near 0.417. Both colour keys are the same red, so the
        // fade comes from the alpha track.
        host.RunFrame(0.5);
        Assert.Same(b, sr.Sprite);
        Assert.Equal(1f, sr.Color.R);
        Assert.Equal(0f, sr.Color.G);
        Assert.InRange(sr.Color.A, 0.01f, 0.6f);
    }
}
