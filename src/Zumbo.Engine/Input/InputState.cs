using System.Numerics;

namespace Zumbo.Engine.Input;

/// <summary>Logical keys the game reads; the desktop backend maps keyboard and gamepad onto them.</summary>
public enum GameKey
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
    Pause,
    Action1,
    Action2,
}

/// <summary>
/// The input of the current frame: one touch (the mouse on desktop) in screen pixels with the origin at the
/// bottom-left and y up, logical keys, the gamepad's left stick, and named controller buttons and axes.
/// Backends (or tests) call <see cref="BeginFrame"/>, write it, then run the frame; the game only reads it.
/// </summary>
public sealed class InputState
{
    /// <summary>How fast a smoothed axis follows its raw value, in units per second.</summary>
    public const float AxisSensitivity = 3f;

    private static readonly int s_keyCount = Enum.GetValues<GameKey>().Length;
    private readonly bool[] m_held = new bool[s_keyCount];
    private readonly bool[] m_wasHeld = new bool[s_keyCount];
    private readonly Dictionary<string, bool> m_buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> m_buttonsBefore = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_axesRaw = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_axesSmooth = new(StringComparer.Ordinal);
    private readonly List<string> m_joysticks = new();

    public bool TouchHeld { get; private set; }
    public bool TouchPressed { get; private set; }
    public bool TouchReleased { get; private set; }
    public Vector2 TouchPosition { get; private set; }
    public Vector2 Stick { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>Touches down this frame: the single touch counts one while held.</summary>
    public int TouchCount => TouchHeld ? 1 : 0;

    /// <summary>Names of the connected controllers (empty when none).</summary>
    public IReadOnlyList<string> JoystickNames => m_joysticks;

    public bool GetKey(GameKey key) => m_held[(int)key];

    public bool GetKeyDown(GameKey key) => m_held[(int)key] && !m_wasHeld[(int)key];

    public bool GetKeyUp(GameKey key) => !m_held[(int)key] && m_wasHeld[(int)key];

    /// <summary>Sets this frame's touch; pressed and released are derived from the previous frame.</summary>
    public void SetTouch(bool held, Vector2 position)
    {
        TouchPressed = held && !TouchHeld;
        TouchReleased = !held && TouchHeld;
        TouchHeld = held;
        TouchPosition = position;
    }

    /// <summary>Starts a new frame: key edges are computed against the previous frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(m_held, m_wasHeld, s_keyCount);
        m_buttonsBefore.Clear();
        foreach (var (name, held) in m_buttons)
        {
            m_buttonsBefore[name] = held;
        }

        ScrollDelta = 0;
    }

    /// <summary>A named controller button ("JoystickUp"…) held this frame.</summary>
    public bool GetButton(string name) => m_buttons.GetValueOrDefault(name);

    /// <summary>The named button went down this frame.</summary>
    public bool GetButtonDown(string name) => GetButton(name) && !m_buttonsBefore.GetValueOrDefault(name);

    public bool GetButtonUp(string name) => !GetButton(name) && m_buttonsBefore.GetValueOrDefault(name);

    public void SetButton(string name, bool held) => m_buttons[name] = held;

    /// <summary>A named axis as the device reports it, in [-1, 1] (0 for an unknown axis).</summary>
    public float GetAxisRaw(string name) => m_axesRaw.GetValueOrDefault(name);

    /// <summary>The named axis eased towards its raw value (snapping through 0 when the direction reverses).</summary>
    public float GetAxis(string name) => m_axesSmooth.GetValueOrDefault(name);

    public void SetAxis(string name, float raw)
    {
        m_axesRaw[name] = Math.Clamp(float.IsNaN(raw) ? 0f : raw, -1f, 1f);
        m_axesSmooth.TryAdd(name, 0f);
    }

    public void SetJoysticks(IEnumerable<string> names)
    {
        m_joysticks.Clear();
        m_joysticks.AddRange(names);
    }

    /// <summary>Moves every smoothed axis towards its raw value; the host calls it once a frame.</summary>
    public void AdvanceAxes(float unscaledDelta)
    {
        var step = AxisSensitivity * MathF.Max(0f, unscaledDelta);
        foreach (var (name, raw) in m_axesRaw)
        {
            var value = m_axesSmooth.GetValueOrDefault(name);
            if (raw != 0f && MathF.Sign(raw) != MathF.Sign(value))
            {
                value = 0f;
            }

            m_axesSmooth[name] = value < raw ? MathF.Min(raw, value + step) : MathF.Max(raw, value - step);
        }
    }

    public void SetKey(GameKey key, bool held) => m_held[(int)key] = held;

    public void SetStick(Vector2 stick) => Stick = stick;

    public void SetScroll(float delta) => ScrollDelta = delta;
}
