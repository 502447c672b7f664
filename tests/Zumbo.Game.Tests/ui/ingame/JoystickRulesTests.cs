/*
 * Checks the rules that turn a stick's deflection into inputs, for the drag joystick and for the
 * tap joystick's drag mode, and those that turn open directions into the hint's trigger name. Most
 * rules are static functions or plain controller calls and need no host. The tests that put an
 * InputPromtController on a game object create a headless host and make it current first.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.InGame;
using static Zumbo.Game.Gameplay.Actors.GameplayInput;
using static Zumbo.Game.UI.InGame.GameplayJoystickBtn;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The joysticks' direction rules and the idle hint's naming of directions.</summary>
public sealed class JoystickRulesTests
{
    /// <summary>
    /// Angles run counter-clockwise from the right, so 90 degrees is up; length is how far the
    /// stick leans, with 1 at the rim.
    /// </summary>
    private static Vector2 AtDegrees(float degrees, float length = 1f) =>
        new(MathF.Cos(degrees * MathF.PI / 180f) * length, MathF.Sin(degrees * MathF.PI / 180f) * length);

    /// <summary>
    /// The quarters meet at 45, 135, 225 and 315 degrees, and most cases lie one degree to either
    /// side of a boundary. A length of 0.5 still delivers, while 0.49 gives NULL.
    /// </summary>
    [Theory]
    [InlineData(44f, 1f, InputTypes.SWIPE_RIGHT)]
    [InlineData(46f, 1f, InputTypes.SWIPE_UP)]
    [InlineData(134f, 0.6f, InputTypes.SWIPE_UP)]
    [InlineData(180f, 0.5f, InputTypes.SWIPE_LEFT)]
    [InlineData(226f, 1f, InputTypes.SWIPE_DOWN)]
    [InlineData(314f, 1f, InputTypes.SWIPE_DOWN)]
    [InlineData(316f, 1f, InputTypes.SWIPE_RIGHT)]
    [InlineData(90f, 0.49f, InputTypes.NULL)]
    public void The_drag_joystick_delivers_the_quarter_it_leans_into_from_half_way(float degrees, float length, InputTypes expected) =>
        Assert.Equal(expected, JoystickController.InputFor(AtDegrees(degrees, length)));

    [Fact]
    public void Exactly_on_a_boundary_the_next_quarter_counter_clockwise_wins()
    {
        // (1, 1) lies at 45 degrees, between right and up, and goes to up; (1, -1) lies at 315,
        // between down and right, and goes to right.
        Assert.Equal(InputTypes.SWIPE_UP, JoystickController.InputFor(new Vector2(1, 1)));
        Assert.Equal(InputTypes.SWIPE_RIGHT, JoystickController.InputFor(new Vector2(1, -1)));
    }

    /// <summary>
    /// Comparisons such as less-than are false for NaN, so a rule that only rejects lengths below
    /// one half would let this deflection through.
    /// </summary>
    [Fact]
    public void A_deflection_that_is_not_a_number_delivers_nothing() =>
        Assert.Equal(InputTypes.NULL, JoystickController.InputFor(new Vector2(float.NaN, 0.2f)));

    [Fact]
    public void The_dead_zone_clears_a_small_deflection_and_the_rim_caps_a_large_one()
    {
        // The length of (0.1, 0.1) is about 0.14, under the dead zone of 0.2, so HandleInput sets
        // input to zero.
        var c = new JoystickController { deadZone = 0.2f, input = new Vector2(0.1f, 0.1f) };
        c.HandleInput(c.input.Length(), Vector2.Normalize(c.input), Vector2.One);
        Assert.Equal(Vector2.Zero, c.input);

        // (3, 4) has length 5, beyond the rim, so input becomes its unit vector (0.6, 0.8).
        c.input = new Vector2(3, 4);
        c.HandleInput(5, new Vector2(0.6f, 0.8f), Vector2.One);
        Assert.Equal(new Vector2(0.6f, 0.8f), c.input);
    }

    [Fact]
    public void A_horizontal_only_joystick_never_delivers_up_or_down()
    {
        // Unfiltered, this deflection would deliver up. FormatInput drops the vertical part, and
        // the 0.2 left over is short of half way.
        var c = new JoystickController { axisOptions = AxisOptions.Horizontal, input = new Vector2(0.2f, 0.9f) };
        c.FormatInput();
        Assert.Equal(InputTypes.NULL, JoystickController.InputFor(c.Direction));
        c.input = new Vector2(-0.7f, 0.9f);
        c.FormatInput();
        Assert.Equal(InputTypes.SWIPE_LEFT, JoystickController.InputFor(c.Direction));
    }

    /// <summary>
    /// Each axis is judged alone: 0.6 falls short of the line and 0.7072 passes it. When both pass,
    /// right is delivered before up and the shown direction is UP, the later of the two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, JoystickDirectionType.CENTER, new InputTypes[] { })]
    [InlineData(1f, 0f, JoystickDirectionType.RIGHT, new[] { InputTypes.SWIPE_RIGHT })]
    [InlineData(0f, -1f, JoystickDirectionType.DOWN, new[] { InputTypes.SWIPE_DOWN })]
    [InlineData(0.6f, 0.6f, JoystickDirectionType.CENTER, new InputTypes[] { })]
    [InlineData(0.7072f, 0.7072f, JoystickDirectionType.UP, new[] { InputTypes.SWIPE_RIGHT, InputTypes.SWIPE_UP })]
    [InlineData(float.NaN, 0f, JoystickDirectionType.CENTER, new InputTypes[] { })]
    public void The_tap_joysticks_drag_mode_clears_first_then_delivers_every_axis_past_the_line(float x, float y, JoystickDirectionType direction, InputTypes[] after)
    {
        var (inputs, d) = GameplayJoystick.DirectionsFor(new Vector2(x, y));
        // The order counts: NULL comes first even when nothing follows, so the previous input is
        // cleared before new ones arrive.
        Assert.Equal(new[] { InputTypes.NULL }.Concat(after), inputs);
        Assert.Equal(direction, d);
    }

    [Fact]
    public void The_drag_modes_knob_stays_in_the_unit_circle_and_a_base_without_travel_moves_nothing()
    {
        var far = GameplayJoystick.PointFor(new Vector2(1000, 0), Vector2.Zero, new Vector2(200, 200), new Vector2(50, 50));
        Assert.Equal(1f, far!.Value.Length(), 3);
        // Base and knob are the same size, which leaves no travel to divide by; the answer is null
        // instead of a point.
        Assert.Null(GameplayJoystick.PointFor(new Vector2(10, 0), Vector2.Zero, new Vector2(50, 50), new Vector2(50, 50)));
    }

    [Theory]
    [InlineData(EDirectionVector2Type.RIGHT, JoystickDirectionType.RIGHT)]
    [InlineData(EDirectionVector2Type.UP, JoystickDirectionType.UP)]
    [InlineData(EDirectionVector2Type.ZERO, JoystickDirectionType.CENTER)]
    public void The_maze_start_direction_maps_to_the_joystick(EDirectionVector2Type from, JoystickDirectionType to) =>
        Assert.Equal(to, GameplayJoystick.GetDirectionFromEnumVector2Type(from));

    [Fact]
    public void The_hint_names_directions_sorted_and_skips_the_empty_one()
    {
        // Given out of order and with a zero, the names come back alphabetical and without it, so
        // one set of directions has one trigger name.
        var names = InputPromtController.GetPromtDirections(new[] { DirectionVector2.right, DirectionVector2.zero, DirectionVector2.left });
        Assert.Equal(new[] { "LEFT", "RIGHT" }, names);
        Assert.Equal("LEFTRIGHT", InputPromtController.GetAnimState(names));
        Assert.Equal("DOWNUP", InputPromtController.GetAnimState(InputPromtController.GetPromtDirections(new[] { DirectionVector2.up, DirectionVector2.down })));
        Assert.Equal("DOWNLEFTRIGHTUP", InputPromtController.GetAnimState(InputPromtController.GetPromtDirections(new[] { DirectionVector2.up, DirectionVector2.down, DirectionVector2.left, DirectionVector2.right })));
        // An empty list falls back to DOWNUP, the same trigger as for up and down together.
        Assert.Equal("DOWNUP", InputPromtController.GetAnimState(new List<string>()));
    }

    [Fact]
    public void Every_set_of_open_directions_gets_the_trigger_its_sorted_names_join_to()
    {
        // The index is the direction's bit in the mask, in alphabetical order: down 1, left 2,
        // right 4, up 8. Mask 6 is therefore left and right, and joins to LEFTRIGHT.
        DirectionVector2[] byBit = [DirectionVector2.down, DirectionVector2.left, DirectionVector2.right, DirectionVector2.up];
        var host = Zumbo.Engine.Hosting.EngineHost.CreateHeadless(seed: 1);
        using (host.MakeCurrent())
        {
            var prompt = new Zumbo.Engine.Scene.GameObject("Promt").AddComponent<InputPromtController>();
            // Four directions make 16 sets, including the empty one at mask 0.
            for (var mask = 0; mask < 16; mask++)
            {
                // Given in the maze's order (left, right, up, down), as the round finds them.
                var open = InGameInputHints.DirectionsInOrder.Where(d => (mask & (1 << Array.IndexOf(byBit, d))) != 0).ToList();
                var joined = InputPromtController.GetAnimState(InputPromtController.GetPromtDirections(open));

                prompt.ShowInputPrompt(open);

                // The trigger found by mask and the one the shown prompt reports must both equal
                // the joined names, so a change to the naming has to reach all three.
                Assert.Equal(joined, InputPromtController.TriggerOf(mask));
                Assert.Equal(joined, prompt.GetAnimState());
            }

            // A list the four names do not make is joined as it is.
            prompt.currentPossibleDirections.Clear();
            prompt.currentPossibleDirections.AddRange(["UP", "UP"]);
            Assert.Equal("UPUP", prompt.GetAnimState());
        }
    }

    [Fact]
    public void Without_a_possible_direction_the_tap_hint_has_no_button_to_point_at()
    {
        var host = Zumbo.Engine.Hosting.EngineHost.CreateHeadless(seed: 1);
        using (host.MakeCurrent())
        {
            var prompt = new Zumbo.Engine.Scene.GameObject("Promt").AddComponent<InputPromtController>();
            prompt.ShowInputPrompt(Array.Empty<DirectionVector2>());
            // Set after ShowInputPrompt, so that the tap branch is the one in force for the calls
            // below.
            prompt.currentInput = GameplayInput.InputControlsType.TAP;
            // Must get through an empty list of directions without throwing; the position is then
            // null rather than some default button's.
            prompt.TapInputPrompt();
            Assert.Null(prompt.GetTapInputPosition());
        }
    }
}
