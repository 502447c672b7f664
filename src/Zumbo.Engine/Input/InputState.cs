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
/// bottom-left and y up, logical keys, and the gamepad's left stick. Backends (or tests) write it before the
/// frame; the game only reads it.
/// </summary>
public sealed class InputState
{
    private static readonly int s_keyCount = Enum.GetValues<GameKey>().Length;
    private readonly bool[] m_held = new bool[s_keyCount];
    private readonly bool[] m_wasHeld = new bool[s_keyCount];

    public bool TouchHeld { get; private set; }
    public bool TouchPressed { get; private set; }
    public bool TouchReleased { get; private set; }
    public Vector2 TouchPosition { get; private set; }
    public Vector2 Stick { get; private set; }
    public float ScrollDelta { get; private set; }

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
        ScrollDelta = 0;
    }

    public void SetKey(GameKey key, bool held) => m_held[(int)key] = held;

    public void SetStick(Vector2 stick) => Stick = stick;

    public void SetScroll(float delta) => ScrollDelta = delta;
}
