using System.Numerics;
using Raylib_cs;
using Zumbo.Engine.Input;
using Zumbo.Engine.UI;

namespace Zumbo.Desktop;

/// <summary>
/// Maps the window's input onto the engine's: the left mouse button is the single touch (origin moved to the
/// bottom-left, y up), arrows/WASD and the gamepad's d-pad or left stick are directions, Enter/Space confirm,
/// Escape is the back key, P pauses. The controller also fills the named buttons and axes the game reads.
/// </summary>
public sealed class RaylibInput
{
    private const float StickDeadZone = 0.25f;
    private const float StickAsKey = 0.5f;
    private const int Pad = 0;
    private const int MaxPads = 4;
    private readonly List<string> m_padNames = new();
    private readonly IRaylibInputSource m_source;
    private readonly HashSet<KeyboardKey> m_pressedThisFrame = new();
    private int m_padMask = -1;

    public RaylibInput(IRaylibInputSource? source = null) => m_source = source ?? new RaylibInputSource();

    public void Read(InputState input, int screenHeight)
    {
        input.BeginFrame();

        // A quick tap can go down and up between two frames; its press still counts as held for this frame.
        m_pressedThisFrame.Clear();
        for (var key = m_source.GetKeyPressed(); key != KeyboardKey.Null; key = m_source.GetKeyPressed())
        {
            m_pressedThisFrame.Add(key);
        }

        // The same for a click: pressed and released since the last frame, it is held for this one.
        var mouse = m_source.GetMousePosition();
        var held = m_source.IsMouseButtonDown(MouseButton.Left);
        held |= m_source.TakeMousePresses() > 0;
        input.SetTouch(held, new Vector2(mouse.X, screenHeight - mouse.Y));
        input.SetScroll(m_source.GetMouseWheelMove());

        var pad = m_source.IsGamepadAvailable(Pad);
        var stick = Vector2.Zero;
        if (pad)
        {
            // Gamepad y grows downwards; the engine's stick is y up like the world.
            stick = new Vector2(m_source.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -m_source.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone)
            {
                stick = Vector2.Zero;
            }
        }

        input.SetStick(stick);
        ReadController(input, pad);
        input.SetKey(GameKey.Up, Key(KeyboardKey.Up, KeyboardKey.W) || Button(pad, GamepadButton.LeftFaceUp) || stick.Y > StickAsKey);
        input.SetKey(GameKey.Down, Key(KeyboardKey.Down, KeyboardKey.S) || Button(pad, GamepadButton.LeftFaceDown) || stick.Y < -StickAsKey);
        input.SetKey(GameKey.Left, Key(KeyboardKey.Left, KeyboardKey.A) || Button(pad, GamepadButton.LeftFaceLeft) || stick.X < -StickAsKey);
        input.SetKey(GameKey.Right, Key(KeyboardKey.Right, KeyboardKey.D) || Button(pad, GamepadButton.LeftFaceRight) || stick.X > StickAsKey);
        input.SetKey(GameKey.Confirm, Key(KeyboardKey.Enter, KeyboardKey.Space) || Key(KeyboardKey.KpEnter) || Button(pad, GamepadButton.RightFaceDown));
        input.SetKey(GameKey.Back, Key(KeyboardKey.Escape) || Button(pad, GamepadButton.RightFaceRight));
        input.SetKey(GameKey.Pause, Key(KeyboardKey.P) || Button(pad, GamepadButton.MiddleRight));
        input.SetKey(GameKey.Action1, Key(KeyboardKey.Z) || Button(pad, GamepadButton.RightFaceLeft));
        input.SetKey(GameKey.Action2, Key(KeyboardKey.X) || Button(pad, GamepadButton.RightFaceUp));
        input.SetButton(Zumbo.Game.Modes.Events.GenericEvent_PowerupIcon.ReplayUnlockKey, Key(KeyboardKey.Q));
    }

    private static readonly (KeyboardKey Key, TextEditKey Edit)[] s_editKeys =
    {
        (KeyboardKey.Backspace, TextEditKey.Backspace),
        (KeyboardKey.Delete, TextEditKey.Delete),
        (KeyboardKey.Left, TextEditKey.Left),
        (KeyboardKey.Right, TextEditKey.Right),
        (KeyboardKey.Home, TextEditKey.Home),
        (KeyboardKey.End, TextEditKey.End),
        (KeyboardKey.Enter, TextEditKey.Submit),
        (KeyboardKey.KpEnter, TextEditKey.Submit),
        (KeyboardKey.Escape, TextEditKey.Cancel),
    };

    /// <summary>Typed characters and editing keys (with key repeat) for the focused input field.</summary>
    public void ReadText(TextInputQueue queue)
    {
        for (var code = m_source.GetCharPressed(); code > 0; code = m_source.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(code))
            {
                queue.Type(new System.Text.Rune(code));
            }
        }

        foreach (var (key, edit) in s_editKeys)
        {
            if (m_source.IsKeyPressed(key) || m_source.IsKeyPressedRepeat(key))
            {
                queue.Press(edit);
            }
        }
    }

    /// <summary>The controller's named buttons and axes (y up, as the stick), and the connected pads' names.</summary>
    private void ReadController(InputState input, bool pad)
    {
        var mask = 0;
        for (var i = 0; i < MaxPads; i++)
        {
            mask |= m_source.IsGamepadAvailable(i) ? 1 << i : 0;
        }

        if (mask != m_padMask)
        {
            m_padMask = mask;
            m_padNames.Clear();
            for (var i = 0; i < MaxPads; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    m_padNames.Add(m_source.GetGamepadName(i) ?? $"Gamepad {i}");
                }
            }

            input.SetJoysticks(m_padNames);
        }

        var up = Button(pad, GamepadButton.LeftFaceUp);
        var down = Button(pad, GamepadButton.LeftFaceDown);
        var left = Button(pad, GamepadButton.LeftFaceLeft);
        var right = Button(pad, GamepadButton.LeftFaceRight);
        input.SetButton("JoystickUp", up);
        input.SetButton("JoystickDown", down);
        input.SetButton("JoystickLeft", left);
        input.SetButton("JoystickRight", right);
        input.SetAxis("JoystickXDPad", (right ? 1f : 0f) - (left ? 1f : 0f));
        input.SetAxis("JoystickYDPad", (up ? 1f : 0f) - (down ? 1f : 0f));
        input.SetAxis("JoystickXLeftAnalog", Axis(pad, GamepadAxis.LeftX));
        input.SetAxis("JoystickYLeftAnalog", -Axis(pad, GamepadAxis.LeftY));
        input.SetAxis("JoystickXRightAnalog", Axis(pad, GamepadAxis.RightX));
        input.SetAxis("JoystickYRightAnalog", -Axis(pad, GamepadAxis.RightY));
    }

    private float Axis(bool pad, GamepadAxis axis)
    {
        if (!pad)
        {
            return 0f;
        }

        var v = m_source.GetGamepadAxisMovement(Pad, axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    private bool Key(KeyboardKey a, KeyboardKey b) => Key(a) || Key(b);

    private bool Key(KeyboardKey key) => m_source.IsKeyDown(key) || m_pressedThisFrame.Contains(key);

    private bool Button(bool pad, GamepadButton button) => pad && m_source.IsGamepadButtonDown(Pad, button);
}
