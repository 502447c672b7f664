/*
 * Tests the input a game sees frame by frame on a headless host. ScriptedInput queues touches,
 * keys and buttons, each RunFrame plays one frame of them, and the Reader component or the test
 * itself records the resulting state. The axis test sets values directly on the host's input and
 * follows the smoothing over time.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Input;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>Writes down what the game sees of the input in each Update.</summary>
    private sealed class Reader : Behaviour
    {
        public List<string> Seen { get; } = new();

        protected internal override void Update()
        {
            // The checks run in a fixed order, so each frame yields one predictable string, empty
            // when nothing is seen.
            var i = GameObject.Host.Input;
            var parts = new List<string>();
            if (i.TouchPressed)
            {
                parts.Add($"press@{i.TouchPosition.X}");
            }

            if (i.TouchHeld)
            {
                parts.Add("held");
            }

            if (i.TouchReleased)
            {
                parts.Add("release");
            }

            if (i.GetKeyDown(GameKey.Back))
            {
                parts.Add("back-down");
            }

            if (i.GetKeyUp(GameKey.Back))
            {
                parts.Add("back-up");
            }

            if (i.GetButtonDown("JoystickLeft"))
            {
                parts.Add("left-down");
            }

            Seen.Add(string.Join(",", parts));
        }
    }

    [Fact]
    public void ScriptedTapsKeysAndButtonsShowTheirEdgesForOneFrame()
    {
        var host = EngineHost.CreateHeadless();
        var reader = new GameObject("r").AddComponent<Reader>();
        // Gets the component started first, and clearing the list afterwards makes its first entry
        // the first scripted frame.
        host.RunFrame(1 / 60.0); // Start
        reader.Seen.Clear();
        // The tap presses in frame 1 and lifts in frame 2. The key waits one frame, goes down in
        // frame 2, is held through frame 3 and comes up in frame 4; frame 3 is empty because
        // holding is no edge.
        ScriptedInput.Of(host)
            .Tap(new Vector2(10, 20))
            .PressKey(GameKey.Back, frames: 2, framesAhead: 1)
            .PressButton("JoystickLeft", frames: 3);
        host.RunFrames(5);
        Assert.Equal(new[] { "press@10,held,left-down", "release,back-down", "", "back-up", "" }, reader.Seen);
        Assert.Equal(0, ScriptedInput.Of(host).Pending);
    }

    [Fact]
    public void DragMovesTheHeldTouchThenLiftsIt()
    {
        var host = EngineHost.CreateHeadless();
        ScriptedInput.Of(host).Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 4);
        var xs = new List<float>();
        for (var f = 0; f < 6; f++)
        {
            host.RunFrame(1 / 60.0);
            // -1 marks a frame without a touch. Four frames of movement give five positions, 0 to
            // 100 in steps of 25, and the lift comes in the sixth frame.
            xs.Add(host.Input.TouchHeld ? host.Input.TouchPosition.X : -1);
        }

        Assert.Equal(new[] { 0f, 25f, 50f, 75f, 100f, -1f }, xs);
        Assert.Equal(0, host.Input.TouchCount);
    }

    [Fact]
    public void SmoothedAxesEaseTowardsRawAndSnapOnReversal()
    {
        var host = EngineHost.CreateHeadless();
        var input = host.Input;
        input.SetAxis("JoystickXLeftAnalog", 1f);
        host.RunFrame(0.1);
        Assert.Equal(1f, input.GetAxisRaw("JoystickXLeftAnalog"));
        // The smoothed value moves 3 per second, so 0.1 seconds gives 0.3, and five more frames
        // reach the limit of 1.
        Assert.Equal(0.3f, input.GetAxis("JoystickXLeftAnalog"), 4);
        host.RunFrames(5, 0.1);
        Assert.Equal(1f, input.GetAxis("JoystickXLeftAnalog"));
        input.SetAxis("JoystickXLeftAnalog", -1f);
        host.RunFrame(0.1);
        // A change of sign restarts from 0, giving -0.3; easing down from 1 would give 0.7.
        Assert.Equal(-0.3f, input.GetAxis("JoystickXLeftAnalog"), 4);
        input.SetAxis("JoystickXLeftAnalog", 0f);
        host.RunFrame(0.05);
        // Letting go does not snap: -0.3 eases towards 0 by 0.15.
        Assert.Equal(-0.15f, input.GetAxis("JoystickXLeftAnalog"), 4);
        Assert.Equal(0f, input.GetAxis("unknown"));
        input.SetAxis("JoystickYDPad", 5f);
        // Raw values are clamped, so 5 reads as 1.
        Assert.Equal(1f, input.GetAxisRaw("JoystickYDPad"));
    }
}
