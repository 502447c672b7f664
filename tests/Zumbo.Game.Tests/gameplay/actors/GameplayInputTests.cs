/*
 * Drives the gameplay input with simulated touches, keys and controller axes, and checks which
 * swipe events come out. Tests write into one InputState, run the reader frame by frame, and
 * collect what arrives as INPUT_DONE events in m_done. Frame_ and Drag play a finger on the plain
 * reader from the constructor. WithController builds a second reader with a connection watcher,
 * and Frames then runs that reader and the host together, because the watcher's periodic checks
 * advance with the host's frames.
 */
using System.Numerics;
using Zumbo.Engine.Input;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Tests.Persistence;
using Input = Zumbo.Game.Gameplay.Actors.GameplayInput.InputTypes;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class GameplayInputTests : PersistenceTestBase
{
    private const float Frame = 1f / 60f;
    private readonly InputState m_state = new();
    private readonly GameplayInput m_input;
    /// <summary>
    /// Filled by the event listener and not by a particular reader, so events from the controller
    /// tests' own reader land here as well.
    /// </summary>
    private readonly List<Input> m_done = new();

    public GameplayInputTests()
    {
        m_input = new GameplayInput(m_state);
        m_input.MyStart((int)GameplayInput.InputSensitivities.SENSITIVITY_MEDIUM, 0);
        LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.INPUT_DONE), d => m_done.Add((Input)d.valueInt));
    }

    /// <summary>One frame as the round runs it: a press reaches the input through the play-area zone first.</summary>
    private void Frame_(bool touch, Vector2 at, float dt = Frame)
    {
        // The frame is opened before the touch is set, so that TouchPressed is true just in the
        // frame where the finger comes down.
        m_state.BeginFrame();
        m_state.SetTouch(touch, at);
        if (m_state.TouchPressed)
        {
            m_input.OnTapOnGameplayInputZone();
        }

        m_input.MyUpdate(dt);
    }

    /// <summary>Presses at the start, drags to the end over <paramref name="frames"/> frames, lifts.</summary>
    private void Drag(Vector2 from, Vector2 to, int frames = 4, float dt = Frame)
    {
        // With the default 4 frames this makes six updates: the press, four moves and the lift.
        // From x 100 to 114 the moves are at 103.5, 107, 110.5 and 114, so the finger does not
        // rest on the way.
        Frame_(true, from, dt);
        for (var i = 1; i <= frames; i++)
        {
            Frame_(true, Vector2.Lerp(from, to, i / (float)frames), dt);
        }

        Frame_(false, to, dt);
    }

    [Fact]
    public void Without_a_screen_density_the_threshold_is_fifteen_pixels_and_a_shorter_swipe_is_ignored()
    {
        // The constructor passes a density of 0, which selects the fixed threshold. The drags of
        // 14 and 16 px lie on either side of it.
        Assert.Equal(15f, m_input.m_minSwipeDistPX);
        Drag(new Vector2(100, 100), new Vector2(114, 100));
        Assert.Empty(m_done);

        Drag(new Vector2(100, 100), new Vector2(116, 100));
        Assert.Equal([Input.SWIPE_RIGHT], m_done);
    }

    [Fact]
    public void The_threshold_follows_the_sensitivity_and_the_density()
    {
        // A second MyStart replaces the threshold set by the constructor: the setting for the
        // sensitivity times the density.
        m_input.MyStart((int)GameplayInput.InputSensitivities.SENSITIVITY_HIGH, 200);
        Assert.Equal(m_input.m_InputSettings.m_SensitivityHigh * 200, m_input.m_minSwipeDistPX, 3);
    }

    /// <summary>
    /// The move (-30, 29) is left because 30 beats 29. At (20, 20) neither axis is longer, so the
    /// vertical one is taken and the sign of y gives up; y grows upwards.
    /// </summary>
    [Theory]
    [InlineData(30, 10, Input.SWIPE_RIGHT)]
    [InlineData(-30, 29, Input.SWIPE_LEFT)]
    [InlineData(20, 20, Input.SWIPE_UP)]
    [InlineData(-20, -20, Input.SWIPE_DOWN)]
    [InlineData(20, -20, Input.SWIPE_DOWN)]
    [InlineData(5, 40, Input.SWIPE_UP)]
    public void The_longer_axis_gives_the_direction_and_an_exact_diagonal_is_vertical(float dx, float dy, Input expected)
    {
        Frame_(true, new Vector2(200, 200));
        Frame_(true, new Vector2(200 + dx, 200 + dy));
        Assert.Equal([expected], m_done);
    }

    [Fact]
    public void Switching_the_input_off_lets_go_of_the_held_finger_until_it_is_pressed_again()
    {
        // The finger ends 60 px from its press, four times the threshold, so the empty list can
        // come only from the press having been dropped. The lift and new press further down arm
        // the input again.
        Frame_(true, new Vector2(100, 100));
        m_input.SetActiveState(false);
        m_input.SetActiveState(true);
        Frame_(true, new Vector2(130, 100));
        Frame_(true, new Vector2(160, 100));
        Assert.Empty(m_done);

        Frame_(false, new Vector2(160, 100));
        Drag(new Vector2(100, 100), new Vector2(130, 100), frames: 1);
        Assert.Equal([Input.SWIPE_RIGHT], m_done);
    }

    [Fact]
    public void A_drag_that_turns_gives_both_directions_without_lifting()
    {
        // Both legs are 20 px, over the threshold of 15, and there is a single press, so the input
        // has to be ready for another swipe right after delivering one.
        Frame_(true, new Vector2(100, 100));
        Frame_(true, new Vector2(120, 100));
        Frame_(true, new Vector2(120, 120));
        Assert.Equal([Input.SWIPE_RIGHT, Input.SWIPE_UP], m_done);
    }

    /// <summary>
    /// A limit of 0 switches the time check off. With 1 s the drag is too slow: it is at 14.7 px
    /// after 1.1 s and passes 15 px only in the last frame, at 1.2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0f, 1)]
    public void A_drag_slower_than_the_longest_swipe_time_gives_nothing(float maxSwipeTime, int expected)
    {
        m_input.MaxSwipeTime = maxSwipeTime;
        Frame_(true, new Vector2(100, 100));
        for (var i = 1; i <= 12; i++)
        {
            // 1.2 s to cover 16 px, the finger never resting.
            Frame_(true, new Vector2(100 + (16f * i / 12f), 100), 0.1f);
        }

        Assert.Equal(expected, m_done.Count);
    }

    [Fact]
    public void Keyboard_and_touch_give_the_same_events()
    {
        Drag(new Vector2(300, 300), new Vector2(300, 280), 1);
        Drag(new Vector2(300, 300), new Vector2(280, 300), 1);
        // A copy is needed, because the list is cleared before the keys are played.
        var touch = m_done.ToList();
        m_done.Clear();

        // Each key goes through three frames: down, held, released. The lists match only if the
        // held and released frames add no event.
        foreach (var key in new[] { GameKey.Down, GameKey.Left })
        {
            m_state.BeginFrame();
            m_state.SetKey(key, true);
            m_input.MyUpdate(Frame);
            m_state.BeginFrame();
            m_input.MyUpdate(Frame);
            m_state.BeginFrame();
            m_state.SetKey(key, false);
            m_input.MyUpdate(Frame);
        }

        Assert.Equal([Input.SWIPE_DOWN, Input.SWIPE_LEFT], touch);
        Assert.Equal(touch, m_done);
    }

    /// <summary>
    /// The watcher reads this through a lambda at each check, so a test can pause and resume the
    /// round after the watcher is made.
    /// </summary>
    private bool m_roundInPlay = true;

    /// <summary>The run's controller watcher over the test's input, and a reader that asks it.</summary>
    private (ControllerInput Watcher, GameplayInput Reader) WithController()
    {
        var watcher = ControllerInput.Create(m_state, () => m_roundInPlay);
        var reader = new GameplayInput(m_state, 0, watcher);
        reader.MyStart((int)GameplayInput.InputSensitivities.SENSITIVITY_MEDIUM, 0);
        return (watcher, reader);
    }

    private void Frames(GameplayInput reader, int count)
    {
        // The reader runs before the host, so a connection the watcher notices in a host frame
        // reaches the reader in the next frame at the earliest.
        for (var i = 0; i < count; i++)
        {
            m_state.BeginFrame();
            reader.MyUpdate(Frame);
            Host.RunFrame(Frame);
        }
    }

    [Fact]
    public void A_controller_stick_delivers_every_frame_and_up_wins_over_left()
    {
        // The pad has to be listed before the watcher is made: three events in three frames need
        // the connection known before the first host frame.
        m_state.SetJoysticks(["pad"]);
        var (_, reader) = WithController();
        m_state.SetAxis("JoystickYLeftAnalog", 0.8f);
        m_state.SetAxis("JoystickXLeftAnalog", -0.8f);
        // Switching the input off stops swipes, as Inactive_input_delivers_no_swipes shows, but
        // the stick still delivers.
        reader.SetActiveState(false);
        Frames(reader, 3);

        Assert.Equal([Input.SWIPE_UP, Input.SWIPE_UP, Input.SWIPE_UP], m_done);
    }

    /// <summary>
    /// Exactly 0.5 is not beyond half way and gives nothing.
    /// </summary>
    [Theory]
    [InlineData("JoystickYDPad", -0.6f, Input.SWIPE_DOWN)]
    [InlineData("JoystickYRightAnalog", 0.6f, Input.SWIPE_UP)]
    [InlineData("JoystickXDPad", -0.6f, Input.SWIPE_LEFT)]
    [InlineData("JoystickXRightAnalog", 0.6f, Input.SWIPE_RIGHT)]
    [InlineData("JoystickXDPad", 0.5f, Input.NULL)]
    public void Each_axis_beyond_half_way_gives_its_direction(string axis, float value, Input expected)
    {
        m_state.SetJoysticks(["pad"]);
        var (_, reader) = WithController();
        m_state.SetAxis(axis, value);
        Frames(reader, 1);
        // NULL in a row means that no event is expected, not an event with that value.
        Assert.Equal(expected == Input.NULL ? [] : [expected], m_done);
    }

    [Fact]
    public void The_left_stick_goes_down_only_once_its_eased_value_passes_half_way()
    {
        m_state.SetJoysticks(["pad"]);
        var (_, reader) = WithController();
        m_state.SetAxis("JoystickYLeftAnalog", -0.8f);
        // The stick is already set to -0.8, yet nothing comes: down waits for the eased value,
        // whereas up on the same axis is delivered in the first frame.
        Frames(reader, 1);
        Assert.Empty(m_done);

        // Eased at three units a second, the stick passes −0.5 in its eleventh frame.
        for (var i = 0; i < 11; i++)
        {
            // Each call moves the eased value by 3/60 = 0.05, so ten calls reach 0.5, which is not
            // beyond half way, and the eleventh makes it 0.55.
            m_state.AdvanceAxes(Frame);
        }

        Frames(reader, 1);
        Assert.Equal([Input.SWIPE_DOWN], m_done);
    }

    [Fact]
    public void A_button_delivers_only_in_the_frame_it_goes_down()
    {
        m_state.SetJoysticks(["pad"]);
        var (_, reader) = WithController();
        // The button is set after the frame is opened, so the press belongs to this frame. The two
        // frames that follow still hold it down but carry no new press.
        m_state.BeginFrame();
        m_state.SetButton("JoystickRight", true);
        reader.MyUpdate(Frame);
        Frames(reader, 2);
        Assert.Equal([Input.SWIPE_RIGHT], m_done);
    }

    [Fact]
    public void The_controller_is_read_only_once_the_watcher_has_seen_it_connected_during_play()
    {
        var (watcher, reader) = WithController();
        m_state.SetAxis("JoystickXLeftAnalog", 0.8f);
        Frames(reader, 3);
        Assert.False(watcher.IsControllerConnected);
        Assert.Empty(m_done);

        // Plugged in while the round is paused: the flag keeps its value until play goes on.
        m_roundInPlay = false;
        // An empty name is a slot without a controller; one named slot anywhere in the list is
        // enough.
        m_state.SetJoysticks(["", "pad"]);
        // 40 frames are 0.67 s, longer than the half second between checks, so a check has fallen
        // due during the pause.
        Frames(reader, 40);
        Assert.False(watcher.IsControllerConnected);
        m_roundInPlay = true;
        // 31 frames are just over half a second, enough for one check wherever the last one fell.
        // How many swipes follow depends on that moment, so the list is only asked to contain one.
        Frames(reader, 31);
        Assert.True(watcher.IsControllerConnected);
        Assert.Contains(Input.SWIPE_RIGHT, m_done);

        // Unplugged: the next check turns it off again.
        m_state.SetJoysticks([""]);
        Frames(reader, 31);
        Assert.False(watcher.IsControllerConnected);
    }

    [Fact]
    public void Each_watcher_checks_on_its_own_half_second()
    {
        // The first watcher checks at 0, 0.5, 1.0 s; the second, made 0.3 s later, at 0.3, 0.8 s. A controller
        // plugged in at 0.35 s is seen by the first at 0.5 s, whatever the second's checks do.
        var first = ControllerInput.Create(m_state, () => true);
        // 18 frames are 0.3 s, 3 more make 0.35 s and 12 more 0.55 s: past the first watcher's
        // check at 0.5 s and short of the second's at 0.8 s.
        Frames(m_input, 18);
        var second = ControllerInput.Create(m_state, () => true);
        Frames(m_input, 3);
        m_state.SetJoysticks(["", "pad"]);
        Frames(m_input, 12);
        Assert.True(first.IsControllerConnected, "the first watcher waited on the second's checks");
        Assert.False(second.IsControllerConnected);
    }

    [Fact]
    public void Inactive_input_delivers_no_swipes()
    {
        m_input.SetActiveState(false);
        Drag(new Vector2(100, 100), new Vector2(160, 100));
        Assert.Empty(m_done);
    }

    [Fact]
    public void A_resting_finger_measures_its_swipe_from_where_it_rests()
    {
        Frame_(true, new Vector2(100, 100));
        Frame_(true, new Vector2(110, 100));
        for (var i = 0; i < 10; i++)
        {
            // Ten frames of 0.02 s hold the finger still for 0.2 s, long enough to count as
            // resting and move the start of the swipe here.
            Frame_(true, new Vector2(110, 100), 0.02f);
        }

        // 12 px up from the rest point, 10 px right and 12 px up from the press point: below the threshold from the rest.
        Frame_(true, new Vector2(110, 112));
        // In a straight line the finger is about 15.6 px from the press point, over the threshold,
        // but 12 px from the rest point. The next move makes that 26 px and delivers the swipe.
        Assert.Empty(m_done);
        Frame_(true, new Vector2(110, 126));
        Assert.Equal([Input.SWIPE_UP], m_done);
    }
}
