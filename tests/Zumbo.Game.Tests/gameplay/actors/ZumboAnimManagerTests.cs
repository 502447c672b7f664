/*
 * Checks how the hero's body animation picks, advances and restarts its frames, by stepping an
 * animation manager by hand and reading back the frame, the counter and the drawn sprite. xUnit
 * builds a new instance for each test, so each one starts from a fresh world, host and manager.
 * Tests usually force a state, run a number of fixed steps through Steps, and then compare. With a
 * frame time of 0.1 s and steps of 1/60 s, one picture lasts six steps, and the step counts below
 * rest on that.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class ZumboAnimManagerTests
{
    /// <summary>
    /// Six of these make 0.1 s, the AnimFrameTime given in Make; changing either value shifts the
    /// expected frame counts in this class.
    /// </summary>
    private const float Step = 1f / 60f;
    private readonly FixtureWorld m_world = new("#####", "#...#", "#####");
    private readonly ZumboAnimManager m_anim;

    /// <summary>
    /// Field initialisers run before this body, so m_world already exists when the headless host is
    /// created, while the manager is built only afterwards.
    /// </summary>
    public ZumboAnimManagerTests()
    {
        EngineHost.CreateHeadless(1, DateTime.UnixEpoch);
        m_anim = Make(ZumboArt.Default);
    }

    /// <summary>
    /// The manager and the hero refer to each other: the hero takes the manager in its constructor,
    /// and Init then hands the hero back. The manager must not be stepped before Init has run.
    /// </summary>
    private ZumboAnimManager Make(ZumboSkinData skin)
    {
        var anim = new ZumboAnimManager(new ZumboLooksRoundValues { Skin = skin, AnimFrameTime = 0.1f });
        anim.Init(new Hero(m_world, anim));
        return anim;
    }

    /// <summary>
    /// Passes the world step and the real step separately, so a test can stop the world with
    /// worldStep 0 while real time goes on.
    /// </summary>
    private void Steps(int n, float worldStep = Step)
    {
        for (var i = 0; i < n; i++)
        {
            m_anim.StepUpdate(worldStep, Step);
        }
    }

    /// <summary>
    /// The columns are x, y, whether the hero is moving, and the expected frame. Positive y is up,
    /// and a zero direction gives the idle picture whether moving or not.
    /// </summary>
    public static TheoryData<int, int, bool, string> Directions => new()
    {
        { 1, 0, true, "zumbo_move_right_0" },
        { -1, 0, true, "zumbo_move_left_0" },
        { 0, 1, true, "zumbo_move_up_0" },
        { 0, -1, true, "zumbo_move_down_0" },
        { 0, 0, true, "zumbo_idle" },
        { 1, 0, false, "zumbo_look_right" },
        { -1, 0, false, "zumbo_look_left" },
        { 0, 1, false, "zumbo_look_up" },
        { 0, -1, false, "zumbo_look_down" },
        { 0, 0, false, "zumbo_idle" },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Each_direction_shows_its_own_frames_from_the_next_step(int x, int y, bool moving, string frame)
    {
        var d = new DirectionVector2(x, y);
        // Starts from a known picture, so in the rows that expect another one the frame can only
        // come from the state requested below.
        m_anim.ForceAnimationNow(EZumboAnimState.LOOK_LEFT);
        if (moving)
        {
            m_anim.SetNextAnimState_ForDirection(d);
        }
        else
        {
            m_anim.SetNextAnimState_ForStaticDirection(d);
        }

        // The setters only queue a state; this step applies it, and the new state is expected at
        // its frame 0.
        m_anim.StepUpdate(Step, Step);
        Assert.Equal(frame, m_anim.CurrentFrame()!.name);
        Assert.Same(m_anim.CurrentFrame()!.sprite, m_anim.SpriteRenderer!.Sprite);
    }

    [Fact]
    public void A_state_asked_twice_in_one_step_takes_the_last_and_restarts_at_frame_zero()
    {
        m_anim.ForceAnimationNow(EZumboAnimState.MOVE_RIGHT);
        // Thirteen steps are two full frame times of six plus one step, so the counter stands at 2
        // and a restart at zero can be told apart.
        Steps(13);
        Assert.Equal(2, m_anim.animFrameCount);
        m_anim.SetNextAnimState(EZumboAnimState.MOVE_UP);
        m_anim.SetNextAnimState(EZumboAnimState.MOVE_LEFT);
        m_anim.StepUpdate(Step, Step);
        Assert.Equal(EZumboAnimState.MOVE_LEFT, m_anim.crtAnimState);
        Assert.Equal("zumbo_move_left_0", m_anim.CurrentFrame()!.name);
    }

    [Fact]
    public void Frames_advance_every_sixth_step_and_wrap_through_the_mouth_cycle()
    {
        m_anim.ForceAnimationNow(EZumboAnimState.MOVE_RIGHT);
        Steps(5);
        Assert.Equal(0, m_anim.animFrameCount);
        Steps(1);
        Assert.Equal(1, m_anim.animFrameCount);
        Assert.Equal("zumbo_move_right_1", m_anim.SpriteRenderer!.Sprite!.Name);
        // Together with the six steps before, this makes 24 steps, or four frames. The counter
        // itself does not wrap and reads 4, while the picture lookup wraps back to picture 0.
        Steps(18);
        Assert.Equal(4, m_anim.animFrameCount);
        Assert.Equal("zumbo_move_right_0", m_anim.SpriteRenderer!.Sprite!.Name);
    }

    [Fact]
    public void Frames_stand_still_when_the_world_stands_still_or_the_animation_is_frozen()
    {
        m_anim.ForceAnimationNow(EZumboAnimState.MOVE_DOWN);
        // Thirty steps would be five frames if real time drove the animation; the zero world step
        // keeps the counter at 0.
        Steps(30, worldStep: 0f);
        Assert.Equal(0, m_anim.animFrameCount);
        m_anim.SetFreeze(true);
        Steps(30);
        Assert.Equal(0, m_anim.animFrameCount);
        m_anim.SetFreeze(false);
        // Exactly six steps give frame 1, so the time spent frozen was not saved up and played
        // back.
        Steps(6);
        Assert.Equal(1, m_anim.animFrameCount);
    }

    [Fact]
    public void The_death_reports_its_end_once_and_then_draws_the_idle_frame()
    {
        m_anim.ForceAnimationNow(EZumboAnimState.DEATH);
        // One step short of the full length: the last death picture is still drawn and the world
        // has not yet been told of the end.
        Steps((6 * ZumboArt.DeathFrames) - 1);
        Assert.Equal(0, m_world.DeathAnimsEnded);
        Assert.Equal($"zumbo_death_{ZumboArt.DeathFrames - 1}", m_anim.SpriteRenderer!.Sprite!.Name);
        Steps(1);
        Assert.Equal(1, m_world.DeathAnimsEnded);
        Assert.Equal("zumbo_idle", m_anim.SpriteRenderer!.Sprite!.Name);
        // Ten more frame times pass in the finished death state, which must not report its end
        // again.
        Steps(60);
        Assert.Equal(1, m_world.DeathAnimsEnded);

        // A new death (after the round restarts) reports again.
        m_anim.ForceAnimationNow(EZumboAnimState.IDLE);
        m_anim.ForceAnimationNow(EZumboAnimState.DEATH);
        Steps(6 * ZumboArt.DeathFrames);
        Assert.Equal(2, m_world.DeathAnimsEnded);
    }

    [Fact]
    public void A_state_without_frames_draws_the_hero_transparent()
    {
        // Alters a skin from Build, not ZumboArt.Default, which the other tests here use as it is.
        var skin = ZumboArt.Build();
        skin.MOVE_UP = -1;
        var anim = Make(skin);
        anim.ForceAnimationNow(EZumboAnimState.MOVE_UP);
        // The missing picture shows as alpha 0 on the renderer, and the next state that has frames
        // must put alpha back to 1.
        Assert.Equal(0f, anim.SpriteRenderer!.Color.A);
        anim.ForceAnimationNow(EZumboAnimState.MOVE_LEFT);
        Assert.Equal(1f, anim.SpriteRenderer!.Color.A);
    }

    [Fact]
    public void Frame_lookups_wrap_and_refuse_missing_states()
    {
        var skin = ZumboArt.Default;
        Assert.Equal(ZumboArt.MoveFrames, skin.GetBodyNormalNbOfFrames(EZumboAnimState.MOVE_UP));
        // Index MoveFrames + 1 wraps around to picture 1.
        Assert.Equal("zumbo_move_up_1", skin.GetBodyNormal(EZumboAnimState.MOVE_UP, ZumboArt.MoveFrames + 1)!.name);
        Assert.Null(skin.GetSpriteData((EZumboAnimState)42));
        Assert.Null(new ZumboSkinData().GetBodyNormal(EZumboAnimState.IDLE, 0));
        Assert.Same(skin.GetLifeSprite()!.sprite, skin.GetAbilitySprite());
    }

    [Fact]
    public void The_save_brings_back_the_state_and_restarts_its_animation()
    {
        m_anim.ForceAnimationNow(EZumboAnimState.MOVE_LEFT);
        // Leaves the counter at 2, so the zero read from the loaded manager shows that the frame
        // position is not carried over, only the state.
        Steps(13);
        var record = m_anim.PrepareForSave();
        var other = Make(ZumboArt.Default);
        other.LoadFromSave(record);
        Assert.Equal(EZumboAnimState.MOVE_LEFT, other.crtAnimState);
        Assert.Equal(0, other.animFrameCount);
    }
}
